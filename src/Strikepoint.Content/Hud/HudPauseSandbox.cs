/*
 * Opens the sandbox on a started mission, then pauses it.
 */
namespace Strikepoint.Content;

public sealed class HudPauseSandbox : HudSandbox
{
    protected override string Window => "pause";
}
