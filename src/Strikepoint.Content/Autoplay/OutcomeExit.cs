using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>
/// For scripted runs: quits with 0 once a victory window opens and with 1 once a failed window opens.
/// The store writes through and the analytics log flushes per event, so both are on disk by then.
/// </summary>
public sealed class OutcomeExit : Component
{
    public override void Update()
    {
        var hub = GameStateManager.instane;
        if (hub is null || hub.SceneObject.IsDestroyed || Device.QuitRequested)
        {
            return;
        }

        // A demo takes its last picture of the outcome window before the program goes.
        // A demo that stopped short fails the run as a lost level would.
        if (FindObjectOfType<WorldDemo>() is { } demo)
        {
            if (!demo.Finished)
            {
                return;
            }

            if (!demo.Succeeded)
            {
                Log.Write("World demo stopped short; exiting with 1.");
                Device.Quit(1);
                return;
            }
        }

        if (hub.victoryWindow.ActiveSelf)
        {
            Log.Write("Victory window open; exiting with 0.");
            Device.Quit(0);
        }
        else if (hub.failedWindow.ActiveSelf)
        {
            Log.Write("Failed window open; exiting with 1.");
            Device.Quit(1);
        }
    }
}
