/*
 * Follows trigger events from the physics step to the EventProbe components on both colliders of a
 * pair. Tests build a zone and something to put in it, run frames through the host and compare the
 * counts of enters, stays and exits. Events come with physics steps, 50 a second, and not with
 * frames, which are shorter; a test must run at least two frames before the first event can
 * arrive. The cases cover standing still, stopped time, the ways of leaving, and the different
 * ways a collider can come to be a zone.
 */
using System.Numerics;

namespace Strikepoint.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Sets up an overlap that exists from the start, in a zone reaching 2 m from the origin each
    /// way. The body is either a sphere with a Rigidbody or a character, which gets none here and
    /// must be noticed all the same. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, EventProbe Zone, EventProbe Body) ZoneWithBodyInside(bool bodyIsCharacter = false)
    {
        EventProbe? zone = null;
        EventProbe? body = null;
        var host = PhysicsFixture.Host(s =>
        {
            zone = PhysicsFixture.Box(s, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<EventProbe>();
            if (bodyIsCharacter)
            {
                body = PhysicsFixture.Character(s, new Vector3(0, -1, 0)).SceneObject.AddComponent<EventProbe>();
            }
            else
            {
                var o = PhysicsFixture.Shape(s, "sphere", Vector3.Zero);
                o.AddComponent<Rigidbody>();
                body = o.AddComponent<EventProbe>();
            }
        });
        return (host, zone!, body!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stay_comes_once_per_physics_step_to_both_sides(bool character)
    {
        var (host, zone, body) = ZoneWithBodyInside(character);
        using (host)
        {
            // The first physics step falls in the second frame.
            host.Step(2);
            Assert.Equal(1, zone.Enters);
            Assert.Equal(1, body.Enters);
            // Clears the first step's events, so the stays below can be compared directly with the
            // steps run in the next second.
            zone.Reset();
            body.Reset();
            var before = host.Scene.Physics.StepCount;
            host.Advance(1f);
            Assert.Equal(50, host.Scene.Physics.StepCount - before);
            Assert.Equal(50, zone.Stays);
            Assert.Equal(50, body.Stays);
            // A lasting overlap must not start again or end while the body stays put.
            Assert.Equal(0, zone.Enters + zone.Exits);
        }
    }

    [Fact]
    public void No_steps_while_time_stands_still()
    {
        var (host, zone, _) = ZoneWithBodyInside();
        using (host)
        {
            host.Engine.Clock.TimeScale = 0;
            host.Advance(1f);
            // With time scaled to zero, a whole second of frames must bring no event, although the
            // body is already inside. The enter then arrives once time runs again, so it was
            // delayed and not lost.
            Assert.Equal(0, zone.Enters + zone.Stays);
            host.Engine.Clock.TimeScale = 1;
            host.Step(2);
            Assert.Equal(1, zone.Enters);
        }
    }

    [Theory]
    [InlineData("move")]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void Leaving_in_any_way_sends_one_exit(string how)
    {
        var (host, zone, body) = ZoneWithBodyInside();
        using (host)
        {
            host.Step(3);
            // Taken before the body is removed, because the check on LastOther needs the same
            // object afterwards, even when it has been destroyed.
            var obj = body.SceneObject;
            switch (how)
            {
                case "move":
                    obj.Transform.Position = new Vector3(0, 0, 10);
                    break;
                case "deactivate":
                    obj.SetActive(false);
                    break;
                case "disable":
                    obj.GetComponent<Collider>()!.Enabled = false;
                    break;
                default:
                    host.Scene.Destroy(obj);
                    break;
            }

            host.Step(5);
            Assert.Equal(1, zone.Exits);
            Assert.Same(obj, zone.LastOther!.SceneObject);
            // Later frames must add no stays: the pair has to be forgotten after its exit, not
            // merely reported as ended.
            var stays = zone.Stays;
            host.Step(5);
            Assert.Equal(stays, zone.Stays);
            Assert.Equal(1, zone.Enters);
        }
    }

    [Fact]
    public void Walking_through_a_zone_enters_and_exits_once()
    {
        EventProbe? zone = null;
        CharacterController? cc = null;
        using var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));
            zone = PhysicsFixture.Box(s, "zone", new Vector3(0, 1, 5), new Vector3(2, 2, 2), trigger: true).AddComponent<EventProbe>();
            cc = PhysicsFixture.Character(s, Vector3.Zero);
        });
        PhysicsFixture.Walk(host, cc!, new Vector3(0, 0, 5), 150);
        Assert.True(cc!.Transform.Position.Z > 9);
        Assert.Equal(1, zone!.Enters);
        Assert.Equal(1, zone.Exits);
        // The zone is 2 m deep, which takes 0.4 s at 5 m/s, or 20 physics steps. The character's
        // own width adds some more, and the range leaves room for it.
        Assert.InRange(zone.Stays, 10, 30);
    }

    /// <summary>
    /// The step asks a character only about zones, however the zone came to be one: scenery, a zone a script
    /// moves onto it, a solid switched to a zone while the character stands in it, a zone another character carries.
    /// </summary>
    [Theory]
    [InlineData("scenery zone")]
    [InlineData("moving zone")]
    [InlineData("solid turned zone")]
    [InlineData("carried zone")]
    public void A_character_enters_and_leaves_every_kind_of_zone_once(string kind)
    {
        CharacterController? cc = null;
        SceneObject? zone = null;
        using var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Box(s, "floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100)).IsStatic = true;
            cc = PhysicsFixture.Character(s, Vector3.Zero);
            switch (kind)
            {
                case "scenery zone":
                    zone = PhysicsFixture.Box(s, "zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
                    zone.IsStatic = true;
                    break;
                case "moving zone":
                    // Starts 30 m away, out of reach, until the test moves it over the character.
                    zone = PhysicsFixture.Box(s, "zone", new Vector3(0, 1, 30), new Vector3(2, 2, 2), trigger: true);
                    break;
                case "solid turned zone":
                    // Beside the character, not in its way, until it becomes a zone and grows over it.
                    zone = PhysicsFixture.Box(s, "zone", new Vector3(3, 1, 0), new Vector3(2, 2, 2));
                    break;
                default:
                    var carrier = PhysicsFixture.Character(s, new Vector3(0, 0, 30), "carrier");
                    zone = s.CreateObject("zone", new Vector3(0, 1, 30));
                    // As a child of the carrier the zone has no motion of its own; it travels when
                    // the carrier does.
                    zone.Transform.SetParent(carrier.Transform);
                    zone.AddComponent(new BoxCollider { Size = new Vector3(3, 2, 3), IsTrigger = true });
                    break;
            }
        });
        var probe = cc!.SceneObject.AddComponent<EventProbe>();
        // Settles the character. The scenery zone already covers it here and sends its enter in
        // these frames, which is why the switch below has no case for it.
        PhysicsFixture.Walk(host, cc, Vector3.Zero, 10);
        var box = zone!.GetComponent<BoxCollider>()!;
        switch (kind)
        {
            case "moving zone":
                zone.Transform.Position = new Vector3(0, 1, 0);
                break;
            case "solid turned zone":
                box.IsTrigger = true;
                // Widened from 2 to 8 about its centre at x = 3, the box now spans x = -1 to 7 and
                // covers the character at the origin. As a solid it spanned 2 to 4.
                box.Size = new Vector3(8, 2, 2);
                break;
            case "carried zone":
                // Moves the parent and leaves the zone's own transform alone, so the world has to
                // notice a change made higher up.
                zone.Transform.Parent!.Position = Vector3.Zero;
                break;
        }

        PhysicsFixture.Walk(host, cc, Vector3.Zero, 10);
        Assert.Equal(1, probe.Enters);
        Assert.Same(box, probe.LastOther);
        // Ten frames hold about eight physics steps, so more than three stays shows that the
        // overlap lasted and was not a single touch.
        Assert.True(probe.Stays > 3, $"{probe.Stays} stays");

        // Five metres towards -Z clears even the deepest zone, which ends 1.5 m from the origin.
        // The enter count must not rise on the way out.
        PhysicsFixture.Walk(host, cc, new Vector3(0, 0, -5), 60);
        Assert.Equal(1, probe.Enters);
        Assert.Equal(1, probe.Exits);
    }

    [Fact]
    public void Pairs_without_a_body_stay_silent()
    {
        EventProbe? zone = null;
        using var host = PhysicsFixture.Host(s =>
        {
            zone = PhysicsFixture.Box(s, "zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true).AddComponent<EventProbe>();
            // Sits wholly inside the zone, but neither object has a Rigidbody or a character, so
            // ten frames of overlap must bring no enter and no stay.
            PhysicsFixture.Box(s, "crate", Vector3.Zero, Vector3.One);
        });
        host.Step(10);
        Assert.Equal(0, zone!.Enters + zone.Stays);
    }
}
