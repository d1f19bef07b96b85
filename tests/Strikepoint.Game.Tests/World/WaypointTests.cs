using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.World;

public sealed class WaypointTests
{
    private static (WorldFixture F, Image Marker, Text Meter, SceneObject Target) Open(int level, Vector3 target, float survival = 0)
    {
        var f = new WorldFixture().Mode(survival > 0 ? 0 : 1, level);
        Image marker = null!;
        Text meter = null!;
        SceneObject t = null!;
        f.Open(s =>
        {
            var canvas = s.CreateObject("Marker Canvas");
            canvas.AddComponent<Canvas>();
            var m = canvas.AddChild("Marker");
            m.Tag = "Waypoint";
            m.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(40, 40), new Vector2(0.5f, 0.5f));
            marker = m.AddComponent<Image>();
            var label = canvas.AddChild("Meter");
            label.Tag = "Meter";
            label.AddComponent<RectTransform>();
            meter = label.AddComponent<Text>();
            t = s.CreateObject("Goal", target);
            t.Tag = "Target";
            var cam = WorldFixture.AddCamera(s, Vector3.Zero);
            cam.SceneObject.AddComponent<MissionWaypoint>();
        });
        f.Host.Step();
        return (f, marker, meter, t);
    }

    [Theory]
    [InlineData(12.9f, "12m")]
    [InlineData(0.4f, "0m")]
    public void Distance_reads_in_whole_metres(float distance, string text)
    {
        var (f, _, meter, _) = Open(3, new Vector3(0, 0, distance));
        using (f)
        {
            Assert.Equal(text, meter.text);
        }
    }

    [Theory]
    // Points behind the camera project mirrored: one a little to the left lands in the right half.
    [InlineData(0.5f, 1260f)] // behind, projecting into the left half: pinned right
    [InlineData(-0.5f, 20f)] // behind, projecting into the right half: pinned left
    public void A_target_behind_pins_the_marker_to_the_opposite_edge(float x, float expectedX)
    {
        var (f, marker, _, _) = Open(5, new Vector3(x, 0, -10));
        using (f)
        {
            var r = marker.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.Equal(expectedX, r.Center.X, 1);
        }
    }

    [Fact]
    public void A_target_ahead_puts_the_marker_over_it_and_far_right_pins_it_to_the_edge()
    {
        var (f, marker, _, target) = Open(5, new Vector3(0, 0, 10));
        using (f)
        {
            var r = marker.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.Equal(640f, r.Center.X, 1);
            Assert.Equal(360f, r.Center.Y, 1);
            target.Transform.Position = new Vector3(100, 0, 10);
            f.Host.Step();
            Assert.Equal(1260f, marker.GetComponent<RectTransform>()!.GetScreenRect().Center.X, 1);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void No_marker_in_the_levels_without_one(int level)
    {
        var (f, marker, meter, _) = Open(level, new Vector3(0, 0, 10));
        using (f)
        {
            Assert.False(marker.SceneObject.ActiveSelf);
            Assert.Equal(string.Empty, meter.text);
        }
    }

    [Theory]
    [InlineData(0f, 0f, false)] // dead ahead: over the crosshair
    [InlineData(0.3f, 0f, false)] // a little to the side: still close to it
    [InlineData(6f, 0f, true)] // well to the side
    [InlineData(0f, 5f, true)] // well above
    public void Near_the_crosshair_the_marker_fades_and_its_distance_steps_down(float x, float y, bool clear)
    {
        var (f, marker, meter, _) = Open(5, new Vector3(x, y, 10));
        using (f)
        {
            var r = marker.GetComponent<RectTransform>()!.GetScreenRect();
            var meterRect = meter.GetComponent<RectTransform>()!;
            var closeToCentre = Vector2.Distance(r.Center, new Vector2(640f, 360f)) < MissionWaypoint.FadeRadius;
            Assert.Equal(!clear, closeToCentre);
            if (clear)
            {
                Assert.Equal(1f, marker.Color.A, 3);
                Assert.Equal(Vector2.Zero, meterRect.AnchoredPosition);
            }
            else
            {
                Assert.True(marker.Color.A < 0.6f, $"alpha {marker.Color.A}");
                Assert.True(meterRect.AnchoredPosition.Y < -10f, "the distance steps down below the crosshair");
            }

            // The read-out itself is untouched by the fading.
            Assert.Equal(((int)new Vector3(x, y, 10).Length()).ToString(System.Globalization.CultureInfo.InvariantCulture) + "m", meter.text);
        }
    }

    [Fact]
    public void The_marker_comes_back_to_full_strength_when_it_leaves_the_centre()
    {
        var (f, marker, meter, target) = Open(5, new Vector3(0, 0, 10));
        using (f)
        {
            Assert.True(marker.Color.A < 0.3f);
            target.Transform.Position = new Vector3(8, 0, 10);
            f.Host.Step();
            Assert.Equal(1f, marker.Color.A, 3);
            Assert.Equal(Vector2.Zero, meter.GetComponent<RectTransform>()!.AnchoredPosition);
        }
    }
}
