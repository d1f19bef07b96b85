/*
 * Opens the sandbox on the victory window without paying its reward.
 */
namespace Strikepoint.Content;

public sealed class HudVictorySandbox : HudSandbox
{
    protected override string Window => "victory";
}
