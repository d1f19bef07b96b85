/*
 * Opens the sandbox on a paused mission with options showing.
 */
namespace Strikepoint.Content;

public sealed class HudPauseOptionsSandbox : HudSandbox
{
    protected override string Window => "pause-options";
}
