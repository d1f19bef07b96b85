/*
 * Gives the HudSandbox base class the window name "gameplay".
 */
namespace Strikepoint.Content;

public sealed class HudGameplaySandbox : HudSandbox
{
    protected override string Window => "gameplay";
}
