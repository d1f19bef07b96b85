/*
 * Opens the sandbox with the sample mission briefing on screen.
 */
namespace Strikepoint.Content;

public sealed class HudObjectiveSandbox : HudSandbox
{
    protected override string Window => "objective";
}
