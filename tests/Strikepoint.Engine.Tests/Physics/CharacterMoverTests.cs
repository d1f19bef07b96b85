/*
 * Drives a CharacterController through small scenes and checks where it ends up, what it reports
 * about its contacts and which contact events are sent. OnFloor builds the common scene, and
 * PhysicsFixture.Walk then moves the character frame by frame with a steady 5 m/s downward pull,
 * stepping the host after each move. Expected positions follow from speed times time at about 60
 * frames a second, so 60 frames at 4 m/s cover some 4 m. Tests that need a different pull, or the
 * flags of a single move, call Move themselves.
 */
using System.Numerics;

namespace Strikepoint.Engine.Tests.Physics;

public sealed class CharacterMoverTests
{
    /// <summary>
    /// Puts a floor with its top at y = 0 under the character, which starts 1 m up unless feet says
    /// otherwise. The extra shapes are added before the character. The controller is caught inside
    /// the build callback, which has to run before Host returns for cc to be set. The caller owns
    /// the host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, CharacterController Cc) OnFloor(Action<Scene>? extra = null, Vector3? feet = null)
    {
        CharacterController? cc = null;
        var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
            extra?.Invoke(s);
            cc = PhysicsFixture.Character(s, feet ?? new Vector3(0, 1, 0));
        });
        return (host, cc!);
    }

    [Fact]
    public void Falls_to_the_floor_and_stands_grounded()
    {
        var (host, cc) = OnFloor();
        using (host)
        {
            // No move has been made yet, so there is no ground contact to report. The 1 m fall at
            // 5 m/s then takes about 12 of the 60 frames.
            Assert.False(cc.IsGrounded);
            PhysicsFixture.Walk(host, cc, Vector3.Zero, 60);
            Assert.True(cc.IsGrounded);
            Assert.True((cc.LastFlags & CollisionFlags.Below) != 0);
            Assert.Equal(0f, cc.Transform.Position.Y, 2);
            Assert.Equal(0f, cc.Velocity.Y, 2);
        }
    }

    [Fact]
    public void Slides_along_a_wall_instead_of_stopping()
    {
        var (host, cc) = OnFloor(s => PhysicsFixture.Box(s, "wall", new Vector3(2, 1.5f, 0), new Vector3(1, 3, 40)));
        using (host)
        {
            PhysicsFixture.Walk(host, cc, new Vector3(4, 0, 4), 60);
            var p = cc.Transform.Position;
            // The wall's near face is at x = 2 - 0.5 = 1.5, so this range puts the character's
            // centre 0.39 to 0.45 short of it. Z must still show nearly the full 4 m, which proves
            // that the blocked half of the motion did not slow the other half.
            Assert.InRange(p.X, 1.05f, 1.11f);
            Assert.InRange(p.Z, 3.5f, 4.1f);
            Assert.True((cc.LastFlags & CollisionFlags.Sides) != 0);
            Assert.True(cc.IsGrounded);
            // Velocity has to report the motion achieved, not the one asked for: the part into the
            // wall is gone and the part along it is whole.
            Assert.Equal(0f, cc.Velocity.X, 2);
            Assert.Equal(4f, cc.Velocity.Z, 2);
        }
    }

    [Fact]
    public void A_jump_stops_under_a_ceiling()
    {
        var (host, cc) = OnFloor(s => PhysicsFixture.Box(s, "ceiling", new Vector3(0, 2.5f, 0), new Vector3(10, 1, 10)), Vector3.Zero);
        using (host)
        {
            PhysicsFixture.Walk(host, cc, Vector3.Zero, 5);
            // One bare move, with no downward pull and no host step, so the flags belong to this
            // jump alone. The ceiling's underside is at y = 2, which cuts the 1.5 m rise to about
            // 0.2 m. The short walk before it grounds the character, so the later check shows that
            // the jump cleared that state.
            var flags = cc.Move(new Vector3(0, 1.5f, 0));
            Assert.True((flags & CollisionFlags.Above) != 0);
            Assert.False(cc.IsGrounded);
            Assert.InRange(cc.Transform.Position.Y, 0.15f, 0.21f);
        }
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.5f, false)]
    public void Climbs_steps_up_to_the_step_offset(float height, bool climbs)
    {
        // Half the height as centre rests the step on the floor with its top at exactly that
        // height. It spans z = 3 to 7, and 120 frames at 3 m/s would cover 6 m, so a climber ends
        // on top while a blocked one stops just before z = 3.
        var (host, cc) = OnFloor(s => PhysicsFixture.Box(s, "step", new Vector3(0, height / 2, 5), new Vector3(4, height, 4)), Vector3.Zero);
        using (host)
        {
            PhysicsFixture.Walk(host, cc, new Vector3(0, 0, 3), 120);
            var p = cc.Transform.Position;
            if (climbs)
            {
                Assert.True(p.Z > 4, $"stopped at {p}");
                Assert.Equal(height, p.Y, 2);
            }
            else
            {
                Assert.InRange(p.Z, 2.5f, 2.65f);
                Assert.Equal(0f, p.Y, 2);
            }
        }
    }

    [Fact]
    public void Another_character_is_no_step_to_climb_onto()
    {
        CharacterController? low = null;
        var (host, cc) = OnFloor(
            s =>
            {
                // A character no taller than the step height, right in the walker's path.
                low = PhysicsFixture.Character(s, new Vector3(0, 0, 3), "crawler");
                low.Height = 0.3f;
                // Twice the radius equals the height, so the crawler is as round as a ball.
                low.Radius = 0.15f;
            },
            Vector3.Zero);
        using (host)
        {
            var highest = 0f;
            for (var i = 0; i < 120; i++)
            {
                // Presses the crawler to the floor without stepping the host; the one-frame walk
                // below does that for both characters.
                low!.Move(new Vector3(0, -5f, 0) * host.FrameTime);
                PhysicsFixture.Walk(host, cc, new Vector3(0, 0, 3), 1);
                // The peak is kept from every frame, because a brief climb could be over again by
                // the last one.
                highest = MathF.Max(highest, cc.Transform.Position.Y);
            }

            Assert.True(highest < 0.05f, $"climbed to {highest}");
            Assert.True(cc.IsGrounded);
        }
    }

    [Fact]
    public void Walks_down_stairs_without_leaving_the_ground()
    {
        var (host, cc) = OnFloor(
            s =>
            {
                for (var i = 0; i < 5; i++)
                {
                    // Tops run 1.25, 1, 0.75, 0.5 and 0.25, each on a tread half a metre deep, so
                    // the stairs end at z = 2.75 and the floor is one more equal drop.
                    var top = 1.25f - (i * 0.25f);
                    PhysicsFixture.Box(s, $"tread{i}", new Vector3(0, top / 2, 0.5f + (i * 0.5f)), new Vector3(3, top, 0.5f));
                }
            },
            new Vector3(0, 1.3f, 0.5f));
        using (host)
        {
            PhysicsFixture.Walk(host, cc, Vector3.Zero, 10);
            Assert.True(cc.IsGrounded);
            var airborne = 0;
            for (var i = 0; i < 70; i++)
            {
                // The pull is weak on purpose: 0.5 m/s gives under 1 cm a frame against drops of
                // 25 cm. Falling alone would leave the character in the air for many frames, so
                // the mover itself must keep it on the treads.
                cc.Move(new Vector3(0, -0.5f, 3f) * host.FrameTime);
                host.Step();
                airborne += cc.IsGrounded ? 0 : 1;
            }

            Assert.Equal(0, airborne);
            Assert.True(cc.Transform.Position.Z > 3.5f);
            Assert.Equal(0f, cc.Transform.Position.Y, 2);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(65f, false)]
    public void Walks_up_slopes_within_the_limit(float angle, bool climbs)
    {
        var (host, cc) = OnFloor(
            s =>
            {
                // Turned about X by a negative angle, the ramp rises towards +Z from about z = 4.5.
                var ramp = PhysicsFixture.Box(s, "ramp", new Vector3(0, 0, 5), new Vector3(4, 0.5f, 12));
                ramp.Transform.LocalEulerAngles = new Vector3(-angle, 0, 0);
            },
            Vector3.Zero);
        using (host)
        {
            PhysicsFixture.Walk(host, cc, new Vector3(0, 0, 3), 200);
            // Height tells the cases apart: 200 frames at 3 m/s are ample to pass 1 m on the 30
            // degree ramp, while at 65 degrees the character must stay below that. It has to be
            // grounded either way.
            Assert.Equal(climbs, cc.Transform.Position.Y > 1f);
            Assert.True(cc.IsGrounded);
        }
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(60f)]
    [InlineData(200f)]
    public void Never_passes_through_a_thin_wall(float speed)
    {
        // The sheet is 2 cm thick with its near face at z = 2.99. At 200 m/s one frame covers
        // about 3.3 m, so the very first move would end beyond it; looking for overlap at the end
        // of a move would miss the wall, and the path has to be swept.
        var (host, cc) = OnFloor(s => PhysicsFixture.Box(s, "sheet", new Vector3(0, 1.5f, 3), new Vector3(10, 3, 0.02f)), Vector3.Zero);
        using (host)
        {
            PhysicsFixture.Walk(host, cc, new Vector3(0, 0, speed), 30);
            Assert.InRange(cc.Transform.Position.Z, 2.5f, 2.6f);
        }
    }

    [Fact]
    public void Ignores_triggers_and_its_own_parts()
    {
        var (host, cc) = OnFloor(s => PhysicsFixture.Box(s, "zone", new Vector3(0, 1, 3), new Vector3(4, 2, 2), trigger: true), Vector3.Zero);
        using (host)
        {
            // The held box reaches from the character's centre to 1 m ahead. Taken for an
            // obstacle, it would block the walk from the first frame.
            var held = cc.SceneObject.AddChild("held", new Vector3(0, 1, 0.5f));
            held.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.2f, 1f) });
            PhysicsFixture.Walk(host, cc, new Vector3(0, 0, 3), 120);
            Assert.True(cc.Transform.Position.Z > 5.5f);
        }
    }

    [Fact]
    public void Contact_starts_and_ends_on_both_sides()
    {
        EventProbe? wall = null;
        var (host, cc) = OnFloor(s => wall = PhysicsFixture.Box(s, "wall", new Vector3(0, 1.5f, 3), new Vector3(10, 3, 1)).AddComponent<EventProbe>(), Vector3.Zero);
        using (host)
        {
            var mover = cc.SceneObject.AddComponent<EventProbe>();
            PhysicsFixture.Walk(host, cc, Vector3.Zero, 5);
            // This first start is the floor, which stays in contact throughout. That is why the
            // mover counts 2 once it meets the wall, yet has a single end after backing off.
            Assert.Equal(1, mover.ContactStarts);
            Assert.Equal("floor", mover.LastContact.Collider.Name);
            PhysicsFixture.Walk(host, cc, new Vector3(0, 0, 4), 60);
            Assert.Equal(1, wall!.ContactStarts);
            Assert.Equal(0, wall.ContactEnds);
            Assert.Equal(2, mover.ContactStarts);
            Assert.Equal("player", wall.LastContact.Collider.Name);
            // Each side gets the normal that points from the other collider towards itself: the
            // wall pushes the mover back along -Z and sees the mover's push along +Z.
            Assert.Equal(-1f, mover.LastContact.Normal.Z, 2);
            Assert.Equal(1f, wall.LastContact.Normal.Z, 2);
            PhysicsFixture.Walk(host, cc, new Vector3(0, 0, -4), 30);
            Assert.Equal(1, wall.ContactEnds);
            Assert.Equal(1, mover.ContactEnds);
            Assert.Equal(1, wall.ContactStarts);
        }
    }

    [Fact]
    public void Contact_between_two_characters_starts_once_while_they_push_and_ends_once_on_parting_or_removal()
    {
        CharacterController? other = null;
        var (host, cc) = OnFloor(s => other = PhysicsFixture.Character(s, new Vector3(0, 0, 3), "other"), Vector3.Zero);
        using (host)
        {
            var mover = cc.SceneObject.AddComponent<EventProbe>();
            var pushed = other!.SceneObject.AddComponent<EventProbe>();
            // Both characters settle first and the probes are then reset, so that the floor
            // contacts do not enter the counts below.
            PhysicsFixture.Walk(host, other, Vector3.Zero, 5);
            PhysicsFixture.Walk(host, cc, Vector3.Zero, 5);
            mover.Reset();
            pushed.Reset();

            // Pushing on for a second: one start, no end, whichever of the two moves.
            for (var i = 0; i < 60; i++)
            {
                PhysicsFixture.Walk(host, cc, new Vector3(0, 0, 3), 1);
                PhysicsFixture.Walk(host, other, Vector3.Zero, 1);
            }

            Assert.Equal(1, mover.ContactStarts);
            Assert.Equal(1, pushed.ContactStarts);
            Assert.Equal(0, mover.ContactEnds + pushed.ContactEnds);

            PhysicsFixture.Walk(host, cc, new Vector3(0, 0, -4), 30);
            Assert.Equal(1, mover.ContactEnds);
            Assert.Equal(1, pushed.ContactEnds);

            // Touching again, then the other one is taken away: the contact ends once more, and only once.
            PhysicsFixture.Walk(host, cc, new Vector3(0, 0, 4), 60);
            // Counts run on from the first touch, so 2 means one fresh start. The same holds for
            // the ends below: one for parting, one for the removal.
            Assert.Equal(2, mover.ContactStarts);
            other.SceneObject.SetActive(false);
            PhysicsFixture.Walk(host, cc, new Vector3(0, 0, 1), 30);
            Assert.Equal(2, mover.ContactEnds);
        }
    }
}
