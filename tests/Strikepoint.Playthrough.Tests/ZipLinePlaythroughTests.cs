/*
 * Rides the zip line in the real first level and checks that the landing wins the mission. The
 * level is prepared and loaded by hand, not through PlaythroughRun.Open, which would add an
 * AutoPlayer to the scene. The briefing is closed first, then the player is placed at the cable's
 * upper end and hooks on with the use key.
 */
using System.Numerics;
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Kit;

namespace Strikepoint.Playthrough.Tests;

public sealed class ZipLinePlaythroughTests
{
    [Fact]
    public void Riding_the_ridge_line_cable_lands_in_the_end_zone_and_wins_as_before()
    {
        using var run = new PlaythroughRun();
        var scene = LevelLauncher.Prepare(run.Store, new LevelId(Campaign.Story1, 0));
        run.Host.Engine.Scenes.LoadNow(scene);
        run.Host.Step(5);
        Assert.True(run.Host.StepUntil(() => run.Hub.okButton.IsActiveAndEnabled, 200));
        run.Hub.okButton.Press();
        run.Host.Step(5);

        var line = run.Host.Scene.FindObjectOfType<ZipLine>()!;
        var player = run.Host.Scene.FindObjectOfType<FirstPersonController>()!;

        // On the watchtower's platform, by the railing under the cable's upper end.
        player.Transform.Position = new Vector3(line.From.X, 7.05f, line.From.Z - 1.1f);
        run.Host.Step(10);
        Assert.False(line.IsRiding);
        Assert.True(line.Prompt!.Enabled);
        Assert.Equal("Press E to ride the zip line", line.Prompt.Value);

        run.Host.PressKey(Key.E);
        Assert.True(line.IsRiding);
        Assert.False(line.Prompt.Enabled);

        // Nothing steers the player after the key press, so the victory has to come from where the
        // cable sets them down.
        Assert.True(run.Host.StepUntil(() => run.Hub.victoryWindow.ActiveSelf, 50 * 40));
        Assert.False(line.IsRiding);
        Assert.False(player.IsDead);
        Assert.Equal("we got map, Mission Complete", run.Hub.hintText.text);
        var at = player.Transform.Position;
        // Only x and z count; the cable's end is a point on the line, not the height the player
        // stands at.
        Assert.InRange(new Vector2(at.X - line.To.X, at.Z - line.To.Z).Length(), 0f, 3f);
    }
}
