/*
 * Checks MissionWaypoint: where it puts the marker on a 1280 by 720 screen, what distance it
 * writes, when it fades and which object it points at. Open builds a small scene with a tagged
 * marker, read-out and target and a camera at the origin looking along positive Z, then runs a
 * frame. Tests that move the target or the player step the host again before reading, since the
 * marker follows on a frame. Each test disposes the fixture that Open returns.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.World;

public sealed class WaypointTests
{
    /// <summary>
    /// Builds the scene in dependency order: the tagged objects and any extra layout exist before
    /// the waypoint component joins the camera. A survival value above zero selects survival mode,
    /// otherwise story 1 with the given level.
    /// </summary>
    private static (WorldFixture F, Image Marker, Text Meter, SceneObject Target) Open(int level, Vector3 target, float survival = 0, Action<Scene>? layout = null)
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
            // The marker is 40 pixels wide and centred on its pivot, so pinned to a screen edge
            // its centre lies 20 pixels inside: at X 20 or 1260.
            m.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(40, 40), new Vector2(0.5f, 0.5f));
            marker = m.AddComponent<Image>();
            var label = canvas.AddChild("Meter");
            label.Tag = "Meter";
            label.AddComponent<RectTransform>();
            meter = label.AddComponent<Text>();
            t = s.CreateObject("Goal", target);
            t.Tag = "Target";
            layout?.Invoke(s);
            var cam = WorldFixture.AddCamera(s, Vector3.Zero);
            cam.SceneObject.AddComponent<MissionWaypoint>();
        });
        f.Host.Step();
        return (f, marker, meter, t);
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 12.9 reads 12m, and anything below one metre reads 0m.
    /// </summary>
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
            // At 100 to the side and 10 ahead the target is far outside the view, so the marker
            // stops at 1280 - 20 = 1260.
            target.Transform.Position = new Vector3(100, 0, 10);
            f.Host.Step();
            Assert.Equal(1260f, marker.GetComponent<RectTransform>()!.GetScreenRect().Center.X, 1);
        }
    }

    /// <summary>
    /// In these levels the marker is switched off and the read-out emptied, although the scene does
    /// contain a target straight ahead.
    /// </summary>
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
            // Confirms first that the row really falls on the intended side of FadeRadius;
            // otherwise the checks below would test the wrong case.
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

    /// <summary>
    /// Fading must be undone, not just applied: the same marker starts faint at the centre, then
    /// regains full alpha and its read-out returns to the unshifted position once the target moves
    /// aside.
    /// </summary>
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

    /// <summary>
    /// Distances are taken from the camera at the origin, which stays put while the player body
    /// moves. The bombs lie about 8.5, 15.7 and 35.1 away, so the nearest remaining one follows the
    /// array order.
    /// </summary>
    [Fact]
    public void After_a_bomb_is_taken_the_marker_points_at_the_nearest_one_left_then_at_the_target()
    {
        // Pinewood Camp's layout: three bombs to pick up, the level's single target sitting on the first.
        Vector3[] bombs = [new(-8, 0, -3), new(14, 0, 7), new(-2, 0, 35)];
        var zones = new SceneObject[3];
        var (f, _, meter, target) = Open(2, bombs[0], layout: s =>
        {
            for (var i = 0; i < 3; i++)
            {
                zones[i] = WorldFixture.AddBox(s, $"Collect {i + 1} Bomb", bombs[i], new Vector3(2, 2, 2), trigger: true);
                zones[i].AddComponent<PlantBomb>();
            }
        });
        var waypoint = f.Scene.FindObjectOfType<MissionWaypoint>()!;
        using (f)
        {
            Assert.Same(zones[0], waypoint.Pointed);

            // Placing the body inside a trigger box collects that bomb, and the five frames let
            // the pickup happen and the waypoint choose again.
            var body = WorldFixture.AddPlayerBody(f.Scene, bombs[0]);
            f.Host.Step(5);
            Assert.True(zones[0].IsDestroyed);
            Assert.Same(zones[1], waypoint.Pointed);
            // The second bomb at (14, 0, 7) is the square root of 245 away, about 15.65, hence
            // 15m.
            Assert.Equal("15m", meter.text);

            body.Transform.Position = bombs[1];
            f.Host.Step(5);
            Assert.Same(zones[2], waypoint.Pointed);
            Assert.Equal("35m", meter.text);

            body.Transform.Position = bombs[2];
            f.Host.Step(5);
            // With no bomb left the waypoint falls back to the tagged target. It shares its
            // position with the first bomb, so the test compares the object itself and not the
            // distance.
            Assert.Same(target, waypoint.Pointed);
        }
    }
}
