/*
 * Covers two kinds of door: an animated one that may need a key, and one that swings round a hinge
 * it creates itself. Scenes are built in the callback given to WorldFixture.Open, and the host is
 * stepped before checks that depend on start-up, triggers or movement. Key tests read the animator
 * state, while hinge tests compare positions and rotations and count frames exactly.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.World;

public sealed class DoorTests
{
    /// <summary>
    /// Builds a door whose object name doubles as the name its key must match. The clips have empty
    /// bodies because the tests look just at which state the animator is in.
    /// </summary>
    private static DoorHandle AddDoor(Scene s, string name, DoorHandle.Doortype type, Vector3 at)
    {
        var o = WorldFixture.AddBox(s, name, at, new Vector3(1, 2, 0.2f), "Door");
        var anim = o.AddComponent(new Animator
        {
            Controller = new AnimatorController("Close")
                .State(new AnimationClip("Open", 0.5f, (_, _) => { }))
                .State(new AnimationClip("Close", 0.5f, (_, _) => { })),
        });
        return o.AddComponent(new DoorHandle { doortype = type, anim = anim, doorName = name });
    }

    [Fact]
    public void A_locked_door_obeys_only_after_its_key_and_one_key_opens_both_doors_of_its_name()
    {
        using var f = new WorldFixture().Mode(1, 1);
        DoorHandle a = null!;
        DoorHandle b = null!;
        DoorHandle other = null!;
        f.Open(s =>
        {
            a = AddDoor(s, "Armoury", DoorHandle.Doortype.lockedDoor, new Vector3(0, 1, 5));
            b = AddDoor(s, "Armoury", DoorHandle.Doortype.lockedDoor, new Vector3(5, 1, 5));
            // This name differs in case alone, which shows that a key matches names exactly.
            other = AddDoor(s, "armoury", DoorHandle.Doortype.lockedDoor, new Vector3(9, 1, 5));
            var key = WorldFixture.AddBox(s, "Key", new Vector3(0, 1, -5), Vector3.One, trigger: true);
            key.AddComponent(new DoorKey { doorName = "Armoury" });
        });
        // The door is asked to open before the key is held, and must refuse.
        a.DoorState(true);
        f.Host.Step();
        Assert.NotEqual("Open", a.anim!.CurrentState);

        // The body is placed right on the key's trigger, so the following steps register the
        // pickup without any walking.
        WorldFixture.AddPlayerBody(f.Scene, new Vector3(0, 1, -5));
        f.Host.Step(3);
        Assert.True(a.doorKey && b.doorKey);
        Assert.False(other.doorKey);
        Assert.Equal("You have Key to controll Door.", f.Hub.hintText.text);
        // The key is used up on pickup, yet both doors of its name keep their unlocked state.
        Assert.Null(f.Host.FindActive("Key"));
        a.DoorState(true);
        b.DoorState(true);
        Assert.Equal(("Open", "Open"), (a.anim.CurrentState, b.anim!.CurrentState));
        a.DoorState(false);
        Assert.Equal("Close", a.anim.CurrentState);
    }

    [Fact]
    public void Hinge_of_a_two_unit_door_at_yaw_zero_sits_at_its_left_edge()
    {
        using var f = new WorldFixture().Mode(1, 1);
        DoorRotationLite door = null!;
        f.Open(s =>
        {
            var o = s.CreateObject("Gate", new Vector3(4, 1, 7));
            o.Transform.LocalScale = new Vector3(2, 2, 0.1f);
            door = o.AddComponent<DoorRotationLite>();
        });
        f.Host.Step();
        Assert.Equal("Door", door.Tag);
        Assert.Equal("hinge", door.Hinge!.Name);
        var h = door.Hinge.Transform.Position;
        // The door is centred at x = 4 and is 2 wide, so its left edge lies at 4 - 1 = 3. Depth
        // stays at 7.
        Assert.Equal(3f, h.X, 4);
        Assert.Equal(7f, h.Z, 4);
        // Adding the hinge must not shift the door itself.
        Assert.Equal(new Vector3(4, 1, 7).X, door.Transform.Position.X, 3);
    }

    [Fact]
    public void A_move_at_speed_three_ends_exactly_at_a_third_of_a_second_and_a_limit_of_two_holds()
    {
        using var f = new WorldFixture().Mode(1, 1);
        DoorRotationLite door = null!;
        f.Open(s =>
        {
            var o = s.CreateObject("Gate", new Vector3(0, 1, 0));
            o.Transform.LocalScale = new Vector3(1.5f, 2, 0.1f);
            // At speed 3 a move takes 1/3 s, and the limit allows two moves in all.
            door = o.AddComponent(new DoorRotationLite { Speed = 3, TimesMoveable = 2 });
        });
        f.Host.Step();
        var hinge = door.Hinge!.Transform;
        var open = MathUtil.FromEulerDegrees(0, -90, 0);
        door.Move();
        Assert.True(door.RotationPending);

        // 0.02 s frames: the summed time reaches 1/3 s in the 17th frame of the move (the first ran with the call).
        f.Host.Step(15);
        Assert.True(door.RotationPending);
        f.Host.Step(1);
        // A dot product near 1 means that the two rotations are practically the same, here the
        // hinge turned by -90 degrees.
        Assert.True(Quaternion.Dot(hinge.Rotation, open) > 0.999999f);
        Assert.True(door.RotationPending);
        f.Host.Step(1);
        Assert.False(door.RotationPending);

        door.Move();
        // Twenty frames are more than a move needs, so the second one has fully swung the door
        // back to its starting rotation.
        f.Host.Step(20);
        Assert.True(Quaternion.Dot(hinge.Rotation, Quaternion.Identity) > 0.999999f);
        Assert.Equal(2, door.MovesDone);
        // Both allowed moves are spent, so this call starts nothing and the door stays closed.
        door.Move();
        Assert.False(door.RotationPending);
        f.Host.Step(20);
        Assert.True(Quaternion.Dot(hinge.Rotation, Quaternion.Identity) > 0.999999f);
    }
}
