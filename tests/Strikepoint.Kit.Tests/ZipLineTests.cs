/*
 * Checks the zip line on a small hand-built scene: who can hook on, how the ride runs and the ways
 * it ends. Build lays out ground, platform, railing and cable and spawns the player; a test then
 * steps the host so the player settles, presses the use key and steps on to the state it wants to
 * judge. Results are read from both sides, the line's IsRiding and the player's IsCarried and
 * position. Build hands the fixture over undisposed, so each test wraps its work in a using block.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

public sealed class ZipLineTests
{
    // A platform 4 m up with a railing on the cable side, and a cable from above the railing 40 m downhill.
    private static readonly Vector3 From = new(0, 7.2f, 1.6f);
    /// <summary>
    /// Along a straight cable the height falls 3.7 m over 38.4 m of z, so at z = 15 it is 7.2 - 3.7
    /// * 13.4 / 38.4, about 5.9 m.
    /// </summary>
    private static readonly Vector3 To = new(0, 3.5f, 40f);

    private static (KitFixture F, ZipLine Line, FirstPersonController P) Build(Vector3 start, Vector3? wallAt = null)
    {
        var f = new KitFixture();
        // Boxes are given by centre and full size: the ground's top is at -0.5 + 0.5 = 0 and the
        // platform's at 2 + 2 = 4. The railing fills y 4 to 5 at z 1.4 to 1.5, so it stands
        // between the usual start at z = 0.6 and the cable.
        Solid(f, "Ground", new Vector3(0, -0.5f, 20), new Vector3(40, 1, 80));
        Solid(f, "Platform", new Vector3(0, 2f, 0), new Vector3(3, 4, 3));
        Solid(f, "Railing", new Vector3(0, 4.5f, 1.45f), new Vector3(3, 1, 0.1f));
        if (wallAt is { } w)
        {
            Solid(f, "Wall", w, new Vector3(10, 12, 0.5f));
        }

        var line = f.Add("Zip line", new ZipLine { From = From, To = To });
        var p = f.SpawnPlayer(start);
        return (f, line, p);
    }

    private static void Solid(KitFixture f, string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = centre;
        o.AddComponent(new BoxCollider { Size = size });
        f.Scene.Add(o);
    }

    private static void Hook(KitFixture f, ZipLine line)
    {
        // Checking here makes a failed hook-on show up at once, not as a puzzling position later
        // in the test.
        f.Host.PressKey(Key.E);
        Assert.True(line.IsRiding);
    }

    /// <summary>
    /// The first two rows share a spot on the platform and differ only in the key press, so
    /// nearness alone must not start a ride. The last two press the key on the ground, behind the
    /// platform and 8 m to its side.
    /// </summary>
    [Theory]
    [InlineData(0f, 4.05f, 0.6f, true, true)]
    [InlineData(0f, 4.05f, 0.6f, false, false)]
    [InlineData(0f, 0.05f, -10f, true, false)]
    [InlineData(8f, 0.05f, 3f, true, false)]
    public void The_use_key_hooks_on_only_near_the_upper_end(float x, float y, float z, bool pressUse, bool rides)
    {
        var (f, line, p) = Build(new Vector3(x, y, z));
        using (f)
        {
            f.Host.Step(10);
            if (pressUse)
            {
                f.Host.PressKey(Key.E);
            }
            else
            {
                f.Host.Step(2);
            }

            Assert.Equal(rides, line.IsRiding);
            Assert.Equal(rides, p.IsCarried);
        }
    }

    [Fact]
    public void The_use_key_is_read_from_the_players_binding()
    {
        var (f, line, _) = Build(new Vector3(0, 4.05f, 0.6f));
        using (f)
        {
            // The binding changes after the player and the line exist, so a key remembered from
            // setup would fail. E is tried first, while nobody is riding, so that its false result
            // means something.
            f.Host.Store.SetString(KitBindings.KeyOf(KitAction.Use), "F");
            f.Host.Step(10);
            f.Host.PressKey(Key.E);
            Assert.False(line.IsRiding);

            f.Host.PressKey(Key.F);
            Assert.True(line.IsRiding);
        }
    }

    [Fact]
    public void The_ride_clears_the_railing_speeds_up_and_sets_the_player_down_at_the_far_end()
    {
        var (f, line, p) = Build(new Vector3(0, 4.05f, 0.6f));
        using (f)
        {
            f.Host.Step(10);
            Hook(f, line);
            var top = 0f;
            var rode = f.Host.StepUntil(
                () =>
                {
                    // The condition also samples the speed each time it is evaluated, because the
                    // peak can't be read once the ride is over.
                    top = MathF.Max(top, line.Speed);
                    return !line.IsRiding;
                },
                50 * 30);
            Assert.True(rode);
            // The ride ends at the cable, above the ground, so the player still has to drop. The
            // result is not checked here; a player left in the air fails the height range below.
            f.Host.StepUntil(() => p.IsGrounded, 50 * 3);

            var at = p.Transform.Position;
            Assert.InRange(at.Z, To.Z - 2.5f, To.Z + 2.5f);
            Assert.InRange(at.Y, -0.05f, 0.3f);
            Assert.InRange(top, line.StartSpeed + 3f, line.TopSpeed);
            Assert.False(p.IsCarried);
            Assert.Equal(p.MaxHealth, p.Health);
        }
    }

    [Fact]
    public void The_rider_is_free_to_look_around()
    {
        var (f, line, p) = Build(new Vector3(0, 4.05f, 0.6f));
        using (f)
        {
            f.Host.Step(10);
            Hook(f, line);
            f.Host.Step(60);
            var yaw = p.Yaw;
            f.Engine.Input.AddMouseDelta(new Vector2(200, 0));
            f.Host.Step();

            Assert.NotEqual(yaw, p.Yaw);
            Assert.True(line.IsRiding);
        }
    }

    [Fact]
    public void A_rider_who_dies_falls_from_the_line()
    {
        var (f, line, p) = Build(new Vector3(0, 4.05f, 0.6f));
        using (f)
        {
            f.Host.Step(10);
            Hook(f, line);
            f.Host.Step(100);
            // The damage must exceed the player's health, or the case would test a wounded rider,
            // not a dead one.
            p.ApplyDamage(500f);
            f.Host.Step();

            Assert.False(line.IsRiding);
            Assert.False(p.IsCarried);
            Assert.True(f.Host.StepUntil(() => p.IsGrounded, 50 * 3));
        }
    }

    [Fact]
    public void A_stopped_clock_holds_the_rider_where_they_are()
    {
        var (f, line, p) = Build(new Vector3(0, 4.05f, 0.6f));
        using (f)
        {
            f.Host.Step(10);
            Hook(f, line);
            f.Host.Step(100);
            f.Engine.Clock.TimeScale = 0f;
            var held = p.Transform.Position;
            // Frames still run while the time scale is 0, so the exact match shows that the ride
            // moves by scaled time and not by frame count.
            f.Host.Step(50);
            Assert.Equal(held, p.Transform.Position);
            Assert.True(line.IsRiding);

            f.Engine.Clock.TimeScale = 1f;
            f.Host.Step(10);
            Assert.True(p.Transform.Position.Z > held.Z);
        }
    }

    [Fact]
    public void Jump_lets_go_early_and_the_player_falls_under_gravity()
    {
        var (f, line, p) = Build(new Vector3(0, 4.05f, 0.6f));
        using (f)
        {
            f.Host.Step(10);
            Hook(f, line);
            f.Host.Step(150);
            var high = p.Transform.Position;
            // Enough height must remain for the fall of more than 0.5 m expected below; a rider
            // already near the ground could not show it.
            Assert.True(high.Y > 3f);

            f.Host.PressKey(Key.Space);
            Assert.False(line.IsRiding);
            Assert.False(p.IsCarried);
            f.Host.Step(20);
            Assert.True(p.Transform.Position.Y < high.Y - 0.5f);
            Assert.True(f.Host.StepUntil(() => p.IsGrounded, 50 * 3));
            // Landing short of z = 30 tells an early release from a ride that simply reached its
            // end at z = 40.
            Assert.True(p.Transform.Position.Z < To.Z - 10f);
        }
    }

    [Fact]
    public void Scenery_across_the_cable_stops_the_rider_and_they_let_go_outside_it()
    {
        var (f, line, p) = Build(new Vector3(0, 4.05f, 0.6f), wallAt: new Vector3(0, 6, 15));
        using (f)
        {
            f.Host.Step(10);
            Hook(f, line);
            Assert.True(f.Host.StepUntil(() => !line.IsRiding, 50 * 30));
            f.Host.Step(50);

            // The wall is 0.5 m thick around z = 15, so its near face is at 14.75. It spans y 0 to
            // 12 and so crosses the cable at about 5.9 m.
            Assert.True(p.Transform.Position.Z < 15f - 0.25f);
        }
    }
}
