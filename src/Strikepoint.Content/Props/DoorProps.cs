/*
 * Assembles doors and key pickups from drawn primitives and box colliders. Build makes the root
 * and frame first, then either returns early with a bare scaled panel or hangs the panel on an
 * animated pivot, adding a trigger volume for tower doors. The swing clips call Approach, which
 * reads the pivot's present yaw and stores nothing itself, so one static controller can serve many
 * doors. Callers get a BuiltDoor whose animator and trigger may be null, depending on the kind.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// Doors and keys. A switch-operated door is a frame, a pivot at its left edge carrying an animator with
/// "Open" and "Close" states, and the panel (tag "Door", solid) under the pivot. A rotating door is a
/// bare panel scaled to its size in world units, because it builds its own hinge from its scale.
/// </summary>
public static class DoorProps
{
    public const float OpenAngle = -100f;
    private const float SwingSeconds = 0.8f;

    /// <summary>
    /// Both clips act on the object they are handed, here the pivot, so no door is captured when
    /// this table is built. AnyState lets the "Open" trigger start the swing whichever state is
    /// playing.
    /// </summary>
    private static readonly AnimatorController Swing = new AnimatorController("Close")
        .State(new AnimationClip("Open", SwingSeconds, (o, t) => Approach(o, OpenAngle, t)))
        .State(new AnimationClip("Close", SwingSeconds, (o, t) => Approach(o, 0f, t)))
        .Transition(new AnimatorTransition(AnimatorTransition.AnyState, "Open", Trigger: "Open"));

    private static readonly Material LockedPaint = PropMaterials.Get(new Color(0.55f, 0.12f, 0.1f), SurfaceTexture.Metal);
    private static readonly Material PlainPaint = PropMaterials.Get(new Color(0.42f, 0.3f, 0.18f), SurfaceTexture.Wood);
    private static readonly Material KeyGold = PropMaterials.Signal(new Color(1f, 0.8f, 0.2f));

    public static BuiltDoor Build(DoorDefinition def)
    {
        ArgumentNullException.ThrowIfNull(def);
        var s = def.Size;
        var root = PropKit.Root(def.Name + " door", def.Position, def.Yaw, isStatic: false);
        Frame(root, s);
        var paint = def.Kind == DoorKind.LockedDoor ? LockedPaint : def.Kind == DoorKind.Genrator ? PropMaterials.Get(new Color(0.75f, 0.6f, 0.1f), SurfaceTexture.Metal) : PlainPaint;

        if (def.Kind == DoorKind.Rotating)
        {
            var panel = root.AddChild(def.Name, new Vector3(0, s.Y / 2, 0));
            panel.Tag = "Door";
            // Scale alone carries the size, so the box and collider below stay at one unit.
            // Passing s to them as well would square it: a panel 2 high would come out 4 high.
            panel.Transform.LocalScale = s;
            PropKit.Draw(panel, PrimitiveShape.Box, Vector3.Zero, Vector3.One, paint);
            PropKit.Solid(panel, Vector3.Zero, Vector3.One);
            return new BuiltDoor(def, root, panel, null, null);
        }

        // The leaf is pushed back by the same half width, so the closed panel is centred in the
        // frame yet turns about its edge. At a width of 1.2 the two offsets are -0.6 and +0.6.
        var pivot = root.AddChild("Pivot", new Vector3(-s.X / 2, 0, 0));
        var anim = pivot.AddComponent<Animator>();
        anim.Controller = Swing;
        var leaf = pivot.AddChild(def.Name, new Vector3(s.X / 2, s.Y / 2, 0));
        leaf.Tag = "Door";
        PropKit.Draw(leaf, PrimitiveShape.Box, Vector3.Zero, s, paint);
        PropKit.Draw(leaf, PrimitiveShape.Sphere, new(s.X * 0.38f, -0.1f, -s.Z), new(0.1f, 0.1f, 0.1f), PropMaterials.Metal);
        PropKit.Solid(leaf, Vector3.Zero, s);

        SceneObject? trigger = null;
        if (def.Kind == DoorKind.Tower)
        {
            // Centred 1.6 out and 3 deep, the volume spans z from -3.1 to -0.1, wholly on the -Z
            // side of the door.
            trigger = root.AddChild(def.Name + " trigger", new Vector3(0, s.Y / 2, -1.6f));
            trigger.Layer = PhysicsLayers.IgnoreRaycast;
            PropKit.Solid(trigger, Vector3.Zero, new(s.X + 1.5f, s.Y, 3f), trigger: true);
        }

        return new BuiltDoor(def, root, leaf, anim, trigger);
    }

    public static SceneObject Key(KeyDefinition def)
    {
        ArgumentNullException.ThrowIfNull(def);
        var o = PropKit.Root(def.DoorName + " key", def.Position, 0, isStatic: false);
        o.Layer = PhysicsLayers.IgnoreRaycast;
        PropKit.Draw(o, PrimitiveShape.Cylinder, new(0, 0.45f, 0), new(0.5f, 0.9f, 0.5f), PropMaterials.DarkMetal);
        PropKit.Draw(o, PrimitiveShape.Box, new(0, 1.05f, 0), new(0.08f, 0.3f, 0.03f), KeyGold);
        PropKit.Draw(o, PrimitiveShape.Cylinder, new(0, 1.26f, 0), new(0.16f, 0.03f, 0.16f), KeyGold).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        PropKit.Draw(o, PrimitiveShape.Cylinder, new(0, 1.8f, 0), new(0.05f, 1.2f, 0.05f), KeyGold);
        PropKit.Solid(o, new(0, 0.9f, 0), new(1.2f, 1.8f, 1.2f), trigger: true);
        return o;
    }

    private static void Frame(SceneObject root, Vector3 s)
    {
        var m = PropMaterials.DarkWood;
        // Post centres lie half a post width outside the opening, so the full s.X stays clear. The
        // lintel adds 0.32 to cover both posts.
        PropKit.Draw(root, PrimitiveShape.Box, new(-(s.X / 2) - 0.08f, s.Y / 2, 0), new(0.16f, s.Y, s.Z + 0.1f), m);
        PropKit.Draw(root, PrimitiveShape.Box, new((s.X / 2) + 0.08f, s.Y / 2, 0), new(0.16f, s.Y, s.Z + 0.1f), m);
        PropKit.Draw(root, PrimitiveShape.Box, new(0, s.Y + 0.08f, 0), new(s.X + 0.32f, 0.16f, s.Z + 0.1f), m);
    }

    /// <summary>
    /// Eases from wherever the door stands towards the target yaw. Being relative, it also copes with the
    /// state being played again every frame while the door is looked at.
    /// </summary>
    private static void Approach(SceneObject pivot, float targetYaw, float t)
    {
        var e = Easing.EaseInOut(Math.Clamp(t, 0f, 1f));
        var current = pivot.Transform.LocalEulerAngles.Y;
        // Angles above 180 become negative, so an open door read as 260 counts as -100. Otherwise
        // closing would sweep 260 degrees instead of 100.
        if (current > 180f)
        {
            current -= 360f;
        }

        // The fraction applies to the gap still left, so repeated calls close in faster than the
        // curve alone. From 0 towards -100, a fraction of 0.5 gives -50, and the same fraction
        // again gives -75.
        var yaw = current + ((targetYaw - current) * MathF.Max(e, t));
        pivot.Transform.LocalRotation = PropKit.Yaw(yaw);
    }
}
