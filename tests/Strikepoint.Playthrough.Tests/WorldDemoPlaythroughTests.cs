/*
 * Runs the scripted world demo to its end and checks the order of its steps, the state of the
 * world at each and the screenshots it asks for. The first test samples the demo while the host
 * steps it, because some states are gone by the time it finishes. The second asks for an unknown
 * demo and expects a refusal that names a known one.
 */
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Playthrough.Tests;

public sealed class WorldDemoPlaythroughTests
{
    [Fact]
    public void The_world_demo_takes_the_key_opens_the_door_plants_a_bomb_and_wins_in_the_end_zone()
    {
        using var run = new PlaythroughRun();
        Assert.True(GameSetup.OpenFirstScene(run.Host.Engine, new GameOptions { Demo = "world" }, 0, out var error), error);
        var demo = run.Host.Scene.FindObjectOfType<WorldDemo>()!;

        var doorKeyed = false;
        var doorOpen = false;
        var bombs = 0;
        bool? endShownBeforeVictory = null;
        Assert.True(run.Host.StepUntil(
            () =>
            {
                // The |= latches the result, so the door needs to be seen keyed in just one sample
                // after the key step.
                doorKeyed |= demo.Steps.Contains("key") && demo.Door!.doorKey;
                doorOpen |= demo.Steps.Contains("door") && demo.Door!.anim!.CurrentState == "Open";
                if (demo.Steps.Contains("bomb"))
                {
                    // Max keeps the highest count seen, so a bomb that is used up later still
                    // counts as 1.
                    bombs = Math.Max(bombs, run.Hub.countBomb);
                }

                // Four steps means "end" is recorded and "victory" is not. The null check keeps
                // the first such sample, which must find the victory window still closed.
                if (demo.Steps.Count == 4 && endShownBeforeVictory is null)
                {
                    endShownBeforeVictory = !run.Hub.victoryWindow.ActiveSelf;
                }

                return demo.Finished;
            },
            120 * 50), $"the demo stopped at '{demo.Status}'");

        Assert.True(demo.Succeeded, demo.Status);
        Assert.Equal(new[] { "key", "door", "bomb", "end", "victory" }, demo.Steps);
        Assert.True(doorKeyed);
        Assert.True(doorOpen);
        Assert.Equal(1, bombs);
        Assert.StartsWith("Hostage is now save", run.Hub.hintText.text, StringComparison.Ordinal);
        Assert.True(endShownBeforeVictory);
        Assert.True(run.Hub.victoryWindow.ActiveSelf);
        Assert.False(run.Hub.failedWindow.ActiveSelf);
        // The captures are read from the device's pending list, so the test compares file names
        // and order and needs no image on disk.
        Assert.Equal(
            new[] { "world-key.png", "world-door.png", "world-bomb.png", "world-end.png", "world-victory.png" },
            run.Host.Device.PendingCaptures.Select(c => Path.GetFileName(c.Path)));
    }

    [Fact]
    public void An_unknown_demo_is_refused_with_the_known_names()
    {
        using var run = new PlaythroughRun();
        Assert.False(GameSetup.OpenFirstScene(run.Host.Engine, new GameOptions { Demo = "sky" }, 0, out var error));
        Assert.Contains("world", error, StringComparison.Ordinal);
    }
}
