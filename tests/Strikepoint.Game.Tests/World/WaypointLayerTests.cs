/*
 * Checks the drawing order of the waypoint marker against the death fade and five windows. Items
 * in the draw list are painted in order, so a lower index lies underneath.
 */
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Game.Tests.World;

public sealed class WaypointLayerTests
{
    [Theory]
    [InlineData("DeathFade")]
    [InlineData("FailedWindow")]
    [InlineData("VictoryWindow")]
    [InlineData("PauseWindow")]
    [InlineData("ObjectiveWindow")]
    [InlineData("GameplayWindow")]
    public void The_marker_draws_under_the_death_fade_and_every_window(string cover)
    {
        using var f = new WorldFixture().Mode(1, 3);
        f.Open(s =>
        {
            WaypointMarker.Build(s);
            var (fadeRoot, fade) = ControlCanvasBuilder.BuildDeathFade();
            // The fade is switched on and made opaque by hand, so that it has something to draw.
            fade.Enabled = true;
            fade.Color = new Color(0, 0, 0, 1);
            s.Add(fadeRoot);
        });
        f.Scene.FindByName(cover)!.SetActive(true);

        var order = new UiDrawList();
        order.Build(f.Host.Engine);
        var items = order.Items.ToList();
        var marker = items.FindIndex(i => i.Object.Name == "Waypoint");
        // Finds the first item on the covering canvas, so even its lowest layer must come after
        // the marker.
        var over = items.FindIndex(i => i.Canvas.SceneObject.Name == cover);
        Assert.True(marker >= 0, "the marker is drawn");
        Assert.True(over >= 0, $"{cover} is drawn");
        Assert.True(marker < over, $"the marker (item {marker}) draws after {cover} (item {over})");
    }
}
