/*
 * Checks the transform maths on loose SceneObjects, with no host or scene: reparenting, Euler
 * angles in degrees and the guard against cycles. Directions are compared through Near, with +Z as
 * forward and +Y as up.
 */
using System.Numerics;

namespace Strikepoint.Engine.Tests;

public sealed class TransformTests
{
    /// <summary>
    /// Allows a small distance because rotating by 90 degrees in floats leaves rounding errors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_only_when_asked(bool worldPositionStays)
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child");
        child.Transform.LocalPosition = new Vector3(0, 1, 1);

        child.Transform.SetParent(parent.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(0, 1, 1), child.Transform.Position);
            Near(Vector3.UnitZ, child.Transform.Forward);
            // The parent scales by 2, so the child's local scale has to become 0.5 for its world
            // scale to stay 1.
            Near(Vector3.One, child.Transform.LossyScale);
        }
        else
        {
            // Local (0,1,1) under a parent turned 90° right and scaled by 2: forward 1 becomes +X 2.
            Near(new Vector3(12, 2, 0), child.Transform.Position);
            Near(Vector3.UnitX, child.Transform.Forward);
        }

        Assert.Same(parent, child.Parent);
        Assert.Same(child, parent.FindChild("child"));
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 30)]
    [InlineData(-20, 0, 0)]
    public void Euler_angles_read_back_what_was_set(float x, float y, float z)
    {
        var t = new SceneObject("o").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        var again = MathUtil.FromEulerDegrees(back);
        // Compares rotations and not angles, since different angles can describe one rotation. The
        // absolute value is needed because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.9999f, $"{back} does not give the same rotation");
        // An input of -20 must be reported within the range, for instance as 340.
        Assert.InRange(back.X, 0f, 360f);
    }

    [Fact]
    public void Euler_angles_apply_roll_then_pitch_then_yaw_in_a_left_handed_frame()
    {
        var t = new SceneObject("o").Transform;
        t.LocalEulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, t.Forward); // pitch +90 looks down
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward); // yaw +90 turns right
        t.LocalEulerAngles = new Vector3(0, 90, 90);
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitZ, t.Up); // roll first about the old forward axis: up swings to -X, then yaw brings it to +Z
    }

    [Fact]
    public void A_parent_cannot_become_the_child_of_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = a.AddChild("b");
        // b is already below a, so accepting this would close a loop and a walk up the parents
        // would never end.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
