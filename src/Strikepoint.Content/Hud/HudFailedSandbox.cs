/*
 * Gives the HudSandbox base class the window name "failed".
 */
namespace Strikepoint.Content;

public sealed class HudFailedSandbox : HudSandbox
{
    protected override string Window => "failed";
}
