/*
 * Turns a door between two yaw rotations, eased over 1 / Speed seconds a move. Start prepares what
 * is turned: with Zorvo3DUnits and Centered it builds a hinge object at the door's edge and
 * parents the door to it, otherwise the door's own transform turns. Move then runs a coroutine
 * that works out both ends, lets State choose between them and turns one step per frame. Start has
 * to run before Move, since it records RotationOffset and makes the hinge.
 */
using System.Collections;
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// A door that swings about a hinge with an eased motion, alternating between its closed and open
/// rotation at each move, optionally a limited number of times.
/// </summary>
public sealed class DoorRotationLite : Component
{
    public enum SideOfRotation
    {
        Left = 0,
        Right = 1,
    }

    public enum PositionOfHinge
    {
        Left = 0,
        Right = 1,
    }

    public enum ScaleOfDoor
    {
        Zorvo3DUnits = 0,
        Other = 1,
    }

    public enum PositionOfPivot
    {
        Centered = 0,
        CorrectlyPositioned = 1,
    }

    public float InitialAngle;

    public float RotationAngle = 90f;

    public SideOfRotation RotationSide = SideOfRotation.Left;

    public float Speed = 3f;

    /// <summary>
    /// Zero means no limit, and MovesDone then stays at 0; with 2, a third Move ends without
    /// turning anything.
    /// </summary>
    public int TimesMoveable;

    public PositionOfHinge HingePosition = PositionOfHinge.Left;

    public ScaleOfDoor DoorScale = ScaleOfDoor.Zorvo3DUnits;

    public PositionOfPivot PivotPosition = PositionOfPivot.Centered;

    /// <summary>
    /// True while a move runs. Move does not test it, so start a move only while it is false, or
    /// two routines turn the same transform.
    /// </summary>
    public bool RotationPending;

    public bool VisualizeHinge;

    public Color HingeColor = new(1f, 235f / 255f, 4f / 255f, 1f);

    private SceneObject? hinge;
    private Quaternion FinalRot;
    private Quaternion InitialRot;
    /// <summary>
    /// 0 aims at FinalRot and 1 at InitialRot. It flips only when a move starts, so between moves
    /// it still names the end last aimed at.
    /// </summary>
    private int State;
    private int TimesRotated;
    private Quaternion RotationOffset;

    public SceneObject? Hinge => hinge;

    public int MovesDone => TimesRotated;

    public int NextState => State;

    private bool UsesHinge => DoorScale == ScaleOfDoor.Zorvo3DUnits && PivotPosition == PositionOfPivot.Centered;

    public override void Start()
    {
        SceneObject.Tag = "Door";
        RotationOffset = Transform.Rotation;
        if (!UsesHinge)
        {
            return;
        }

        hinge = new SceneObject("hinge");
        var theta = Transform.EulerAngles.Y * 3.1415927f / 180f;
        var c = MathF.Cos(theta);
        var s = MathF.Sin(theta);
        var p = Transform.Position;
        var sc = Transform.LocalScale;
        var e = Transform.LocalEulerAngles;
        var wide = sc.X > sc.Z;
        // The hinge sits half a width from the centre, along the longer of X and Z, turned by the
        // door's yaw. At yaw 0, a door at the origin with scale X 2 and Z 0.1 gets its Left hinge
        // at X -1.
        var h = (HingePosition, wide) switch
        {
            (PositionOfHinge.Left, true) => new Vector3(p.X - (c * sc.X / 2f), p.Y, p.Z + (s * sc.X / 2f)),
            (PositionOfHinge.Left, false) => new Vector3(p.X + (s * sc.Z / 2f), p.Y, p.Z + (c * sc.Z / 2f)),
            (PositionOfHinge.Right, true) => new Vector3(p.X + (c * sc.X / 2f), p.Y, p.Z - (s * sc.X / 2f)),
            _ => new Vector3(p.X - (s * sc.Z / 2f), p.Y, p.Z - (c * sc.Z / 2f)),
        };
        hinge.Transform.Position = h;
        Scene.Add(hinge);
        Transform.SetParent(hinge.Transform, worldPositionStays: true);
        // Turned only after parenting, so the door swings along with it; turned earlier, the door
        // would have kept its world pose.
        hinge.Transform.LocalEulerAngles = new Vector3(e.X, -InitialAngle, e.Z);
        if (VisualizeHinge)
        {
            var cube = Scene.CreateObject("hinge marker", h);
            cube.Transform.LocalScale = new Vector3(0.25f, 0.25f, 0.25f);
            cube.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = new Material(HingeColor) });
        }
    }

    /// <summary>One move towards the other end; runs over the next frames.</summary>
    public void Move() => StartCoroutine(MoveRoutine());

    private IEnumerator MoveRoutine()
    {
        RotationPending = true;
        var curve = EaseCurve.EaseInOut(0, 0, 1, 1);
        var progress = 0f;
        var turned = Transform;
        // With InitialAngle 10 and RotationAngle 90, the closed yaw is -10 and the open one -100
        // for Left or 80 for Right.
        InitialRot = MathUtil.FromEulerDegrees(0, -InitialAngle, 0);
        FinalRot = RotationSide == SideOfRotation.Left
            ? MathUtil.FromEulerDegrees(0, -InitialAngle - RotationAngle, 0)
            : MathUtil.FromEulerDegrees(0, RotationAngle - InitialAngle, 0);
        if (UsesHinge && hinge is not null)
        {
            turned = hinge.Transform;
            RotationOffset = Quaternion.Identity;
        }

        if (TimesMoveable != 0 && TimesRotated >= TimesMoveable)
        {
            RotationPending = false;
            yield break;
        }

        var atEnd = (State == 1 ? InitialRot : FinalRot) * RotationOffset;
        // A dot above 0.999999 means within about 0.16 degrees of the end State names, so the door
        // must head for the other one.
        if (Quaternion.Dot(turned.Rotation, atEnd) > 0.999999f)
        {
            State = State == 1 ? 0 : 1;
        }

        var target = (State == 1 ? InitialRot : FinalRot) * RotationOffset;
        var duration = 1f / Speed;
        // The last pass carries progress beyond duration, so f reaches 1 and the door lands on
        // target, although each step blends from the current rotation, not from the start.
        while (progress <= duration)
        {
            progress += Time.DeltaTime;
            var f = Math.Clamp(progress / duration, 0f, 1f);
            var eased = curve.Evaluate(f);
            turned.Rotation = Quaternion.Normalize(Quaternion.Lerp(turned.Rotation, target, eased));
            yield return null;
        }

        TimesRotated = TimesMoveable != 0 ? TimesRotated + 1 : 0;
        RotationPending = false;
    }
}
