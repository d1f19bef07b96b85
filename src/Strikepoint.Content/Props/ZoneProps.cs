/*
 * Builds mission zones as a visible marker plus a box collider, and returns both in a BuiltZone.
 * Build places the zone under the given parent, draws the marker for its kind, then sets the layer
 * and adds a trigger box. The solid mission-complete kind returns before those last steps with a
 * blocking collider instead. Edge-climb zones get a second, disabled trigger, and zip-line ends
 * may get a cable and post; these are siblings of the zone, because their positions are in the
 * parent's space.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// Trigger zones with a marker the player can see: a glowing pad for end zones, a cable for the zip line,
/// a green mast for the solid mission-complete marker. Zones sit on the ignore-raycast layer so neither
/// the interaction ray nor bullets stop at them.
/// </summary>
public static class ZoneProps
{
    private static readonly Color EndGreen = new(0.25f, 1f, 0.4f);
    private static readonly Color ZipBlue = new(0.3f, 0.7f, 1f);

    public static BuiltZone Build(ZoneDefinition def, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(def);
        ArgumentNullException.ThrowIfNull(parent);
        var s = def.Size;
        var o = PropKit.Root(def.ObjectName, def.Position, def.Yaw, isStatic: false);
        parent.AddChild(o);
        BoxCollider? climb = null;
        switch (def.Kind)
        {
            case ZoneKind.MissionCompleteSolid:
                PropKit.Draw(o, PrimitiveShape.Box, new(0, s.Y / 2, 0), s, PropMaterials.Get(new Color(0.2f, 0.3f, 0.22f), SurfaceTexture.Metal));
                PropKit.Draw(o, PrimitiveShape.Box, new(0, s.Y * 0.7f, -(s.Z / 2) - 0.01f), new(s.X * 0.7f, s.Y * 0.2f, 0.02f), PropMaterials.Signal(EndGreen));
                PropKit.Draw(o, PrimitiveShape.Cylinder, new(0, s.Y + 1.5f, 0), new(0.08f, 3f, 0.08f), PropMaterials.DarkMetal);
                PropKit.Draw(o, PrimitiveShape.Sphere, new(0, s.Y + 3f, 0), new(0.3f, 0.3f, 0.3f), PropMaterials.Signal(EndGreen));
                // A solid box rather than a trigger, so the player is stopped by this marker
                // instead of walking into it.
                PropKit.Solid(o, new(0, s.Y / 2, 0), s);
                return new BuiltZone(def, o, null);
            case ZoneKind.EdgeClimb:
                {
                    // Without a climb target the climb trigger is placed at the zone's own
                    // position.
                    var target = def.ClimbTarget ?? def.Position;
                    var top = PropKit.Root("ClimbTrigger", target, def.Yaw, isStatic: false);
                    top.Layer = PhysicsLayers.IgnoreRaycast;
                    // Centred on the target itself, unlike the zone box below, which is raised by
                    // half its height to stand on its position.
                    climb = PropKit.Solid(top, Vector3.Zero, def.ClimbSize, trigger: true);
                    // Starts off, so it detects nothing until other code enables it through the
                    // returned BuiltZone.
                    climb.Enabled = false;
                    parent.AddChild(top);
                    PropKit.Draw(o, PrimitiveShape.Box, new(0, 0.02f, 0), new(s.X, 0.02f, s.Z), PropMaterials.Get(new Color(0.9f, 0.9f, 0.3f, 0.6f)));
                    break;
                }

            case ZoneKind.ZipLineEnd:
                Pad(o, s, ZipBlue);
                // Without a start point the zone still gets its pad and trigger, but no cable or
                // post.
                if (def.LineFrom is { } from)
                {
                    Cable(parent, from, CableEnd(def));
                }

                break;
            default:
                Pad(o, s, EndGreen);
                break;
        }

        o.Layer = PhysicsLayers.IgnoreRaycast;
        // The trigger rises from the zone's position to the full height of its size, over the same
        // footprint as the marker.
        PropKit.Solid(o, new(0, s.Y / 2, 0), s, trigger: true);
        return new BuiltZone(def, o, climb);
    }

    /// <summary>Where the zip-line cable meets its landing post: above the zone, out of a walker's way.</summary>
    public static Vector3 CableEnd(ZoneDefinition def)
    {
        ArgumentNullException.ThrowIfNull(def);
        // A zone at y = 0 with a height of 3 puts the cable end at y = 4.5. Yaw has no effect, as
        // the offset is purely vertical.
        return def.Position + new Vector3(0, def.Size.Y + 1.5f, 0);
    }

    private static void Pad(SceneObject o, Vector3 s, Color c)
    {
        PropKit.Draw(o, PrimitiveShape.Cylinder, new(0, 0.03f, 0), new(s.X, 0.04f, s.Z), PropMaterials.Get(c.WithAlpha(0.55f), SurfaceTexture.None, 1f, 0.7f));
        PropKit.Draw(o, PrimitiveShape.Cylinder, new((s.X / 2) - 0.2f, 1.5f, 0), new(0.08f, 3f, 0.08f), PropMaterials.DarkMetal);
        // The sign starts just outside the post: on a pad 4 wide the post is centred at x = 1.8
        // and the sign spans 1.85 to 2.75.
        PropKit.Draw(o, PrimitiveShape.Box, new((s.X / 2) + 0.3f, 2.7f, 0), new(0.9f, 0.5f, 0.03f), PropMaterials.Signal(c));
    }

    /// <summary>The zip-line cable: a thin box from the tower top to the landing, with a pole at the landing.</summary>
    private static void Cable(SceneObject parent, Vector3 from, Vector3 to)
    {
        var delta = to - from;
        var length = delta.Length();
        // Skips cables too short to show, and also keeps the division by length below away from
        // zero.
        if (length < 0.5f)
        {
            return;
        }

        var cable = new SceneObject("Zip line") { IsStatic = true };
        cable.Transform.LocalPosition = (from + to) / 2;
        var dir = delta / length;
        // Turns the box's long Z axis onto the line. A positive pitch points +Z down, hence the
        // minus sign: a cable dropping 10 over a distance of 10 has dir.Y of about −0.707 and a
        // pitch of +45 degrees.
        cable.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dir.X, dir.Z), -MathF.Asin(dir.Y), 0);
        PropKit.Draw(cable, PrimitiveShape.Box, Vector3.Zero, new(0.05f, 0.05f, length), PropMaterials.Get(new Color(0.15f, 0.15f, 0.15f), SurfaceTexture.Metal));
        parent.AddChild(cable);
        var pole = new SceneObject("Zip line post") { IsStatic = true };
        // The post stands on y = 0 of the parent's space and is to.Y tall, whatever the height of
        // the zone itself.
        pole.Transform.LocalPosition = new Vector3(to.X, 0, to.Z);
        PropKit.Draw(pole, PrimitiveShape.Cylinder, new(0, to.Y / 2, 0), new(0.25f, to.Y, 0.25f), PropMaterials.DarkWood);
        parent.AddChild(pole);
    }
}
