/*
 * Turns a mission object definition into a tagged scene object with its drawn parts and, for most
 * kinds, one collider. Build creates the root, then a switch on the kind adds the parts: bombs and
 * bomb spots get a beacon and a walk-in trigger, while the computer, map, generator and switch get
 * a solid box. The escape truck is handed over whole to EscapeScene. PlantedBomb is a separate
 * entry point that reuses BombModel, so the carried and the planted bomb look alike.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// The objects a mission counts: bombs, bomb spots, computer, map table, generator, switch box, the
/// waypoint target and the escape truck. The tagged object carries the collider itself, because the
/// interaction ray reads the tag of the collider it hits.
/// </summary>
public static class MissionProps
{
    private static readonly Color BombRed = new(0.95f, 0.15f, 0.1f);
    private static readonly Color SpotOrange = new(1f, 0.55f, 0.1f);

    public static SceneObject Build(MissionObjectDefinition def)
    {
        ArgumentNullException.ThrowIfNull(def);
        var o = PropKit.Root(def.ObjectName, def.Position, def.Yaw, isStatic: false);
        o.Tag = def.Tag;
        // A kind without a case here comes back as an empty object that still has its name, tag
        // and place.
        switch (def.Kind)
        {
            case MissionObjectKind.Bomb:
                BombModel(o, Vector3.Zero);
                Beacon(o, BombRed, 2.2f);
                Trigger(o, new(1.6f, 1.8f, 1.6f));
                break;
            case MissionObjectKind.BombSpot:
                // The dark disc on the next line is narrower and its top is 0.01 higher (0.06
                // against 0.05), so the orange one shows only as a ring 0.3 wide.
                PropKit.Draw(o, PrimitiveShape.Cylinder, new(0, 0.03f, 0), new(2.2f, 0.04f, 2.2f), PropMaterials.Signal(SpotOrange));
                PropKit.Draw(o, PrimitiveShape.Cylinder, new(0, 0.04f, 0), new(1.6f, 0.04f, 1.6f), PropMaterials.Get(new Color(0.15f, 0.12f, 0.1f)));
                Beacon(o, SpotOrange, 3f);
                Trigger(o, new(2f, 2f, 2f));
                break;
            case MissionObjectKind.Computer:
                PropKit.Draw(o, PrimitiveShape.Box, new(0, 0.38f, 0), new(1.4f, 0.76f, 0.7f), PropMaterials.DarkMetal);
                PropKit.Draw(o, PrimitiveShape.Box, new(0, 1.05f, 0.1f), new(0.9f, 0.6f, 0.08f), PropMaterials.Get(new Color(0.1f, 0.1f, 0.12f)));
                // The screen's back face touches the casing's front at z 0.06, so it shows on the
                // -Z side, where the user stands.
                PropKit.Draw(o, PrimitiveShape.Box, new(0, 1.05f, 0.05f), new(0.8f, 0.5f, 0.02f), PropMaterials.Signal(new Color(0.2f, 0.85f, 0.95f)));
                PropKit.Draw(o, PrimitiveShape.Box, new(0.9f, 0.9f, 0.1f), new(0.4f, 1.8f, 0.6f), PropMaterials.Get(new Color(0.18f, 0.2f, 0.22f), SurfaceTexture.Metal));
                // One box covers both desk and cabinet: x runs from -0.75 to 1.15, around drawn
                // parts that reach from -0.7 to 1.1. That is why its centre is shifted 0.2
                // sideways.
                PropKit.Solid(o, new(0.2f, 0.75f, 0.05f), new(1.9f, 1.5f, 0.8f));
                break;
            case MissionObjectKind.Map:
                PropKit.Draw(o, PrimitiveShape.Box, new(0, 0.45f, 0), new(1.8f, 0.9f, 1.1f), PropMaterials.Wood);
                PropKit.Draw(o, PrimitiveShape.Box, new(0, 0.91f, 0), new(1.5f, 0.02f, 0.9f), PropMaterials.Signal(new Color(0.9f, 0.85f, 0.6f)));
                // Sheet and patches are stacked without sharing a face: the table ends at 0.90,
                // the sheet at 0.92 and the patches at 0.93. Coplanar tops would flicker.
                PropKit.Draw(o, PrimitiveShape.Box, new(-0.3f, 0.925f, 0.1f), new(0.4f, 0.01f, 0.3f), PropMaterials.Get(new Color(0.3f, 0.5f, 0.3f)));
                PropKit.Draw(o, PrimitiveShape.Box, new(0.35f, 0.925f, -0.2f), new(0.3f, 0.01f, 0.2f), PropMaterials.Get(BombRed));
                PropKit.Solid(o, new(0, 0.5f, 0), new(1.8f, 1f, 1.1f));
                break;
            case MissionObjectKind.Generator:
                PropKit.Draw(o, PrimitiveShape.Box, new(0, 0.8f, 0), new(2.4f, 1.6f, 1.4f), PropMaterials.Get(new Color(0.3f, 0.42f, 0.3f), SurfaceTexture.Metal));
                PropKit.Draw(o, PrimitiveShape.Box, new(0, 1.2f, -0.71f), new(2.2f, 0.2f, 0.02f), PropMaterials.Signal(new Color(1f, 0.8f, 0.1f)));
                PropKit.Draw(o, PrimitiveShape.Cylinder, new(0.8f, 1.9f, 0.3f), new(0.2f, 0.8f, 0.2f), PropMaterials.DarkMetal);
                PropKit.Draw(o, PrimitiveShape.Sphere, new(-0.8f, 1.7f, -0.5f), new(0.2f, 0.2f, 0.2f), PropMaterials.Signal(new Color(0.2f, 1f, 0.2f)));
                // The collider matches the housing only; the exhaust and the lamp rise above it
                // and block nothing.
                PropKit.Solid(o, new(0, 0.8f, 0), new(2.4f, 1.6f, 1.4f));
                break;
            case MissionObjectKind.GeneratorSwitch:
                PropKit.Draw(o, PrimitiveShape.Box, new(0, 0.6f, 0), new(0.12f, 1.2f, 0.12f), PropMaterials.DarkMetal);
                PropKit.Draw(o, PrimitiveShape.Box, new(0, 1.35f, 0), new(0.6f, 0.7f, 0.3f), PropMaterials.Get(new Color(0.85f, 0.75f, 0.15f), SurfaceTexture.Metal));
                PropKit.Draw(o, PrimitiveShape.Box, new(0.15f, 1.4f, -0.2f), new(0.08f, 0.35f, 0.08f), PropMaterials.Signal(BombRed));
                // Far wider than the 0.12 post and taller than the box, so a player need not aim
                // exactly at the lever to hit the tagged collider.
                PropKit.Solid(o, new(0, 1f, 0), new(0.7f, 2f, 0.5f));
                break;
            // No collider is added, so the pillar can be walked through.
            case MissionObjectKind.Target:
                // An empty marker: the waypoint points here. A faint pillar helps the eye follow it.
                PropKit.Draw(o, PrimitiveShape.Cylinder, new(0, 6f, 0), new(0.25f, 12f, 0.25f), PropMaterials.Get(new Color(0.4f, 1f, 0.5f, 0.5f), SurfaceTexture.None, 1f, 0.8f));
                break;
            case MissionObjectKind.EscapeTruck:
                // This result replaces o, so def.ObjectName and def.Tag have no effect for this
                // kind; EscapeScene sets its own names and tags.
                return EscapeScene.Build(def);
        }

        return o;
    }

    /// <summary>The bomb model shown at a spot once planted; starts hidden.</summary>
    public static SceneObject PlantedBomb(int number, Vector3 position)
    {
        // The number only goes into the name. The object has no tag or collider, and the caller
        // has to activate it when the bomb is planted.
        var o = new SceneObject($"Planted bomb {number}", active: false);
        o.Transform.LocalPosition = position;
        BombModel(o, Vector3.Zero);
        PropKit.Draw(o, PrimitiveShape.Sphere, new(0, 0.75f, 0), new(0.12f, 0.12f, 0.12f), PropMaterials.Signal(BombRed));
        return o;
    }

    /// <summary>
    /// Parts are placed from the underside of the case, so passing zero rests the bomb on the
    /// object's origin. The cylinder is half sunk into the case, whose top is at 0.5.
    /// </summary>
    private static void BombModel(SceneObject o, Vector3 at)
    {
        PropKit.Draw(o, PrimitiveShape.Box, at + new Vector3(0, 0.25f, 0), new(0.8f, 0.5f, 0.5f), PropMaterials.Get(new Color(0.2f, 0.22f, 0.18f), SurfaceTexture.Metal));
        PropKit.Draw(o, PrimitiveShape.Cylinder, at + new Vector3(-0.2f, 0.55f, 0), new(0.18f, 0.2f, 0.18f), PropMaterials.Get(new Color(0.4f, 0.3f, 0.1f)));
        PropKit.Draw(o, PrimitiveShape.Box, at + new Vector3(0.15f, 0.51f, 0), new(0.3f, 0.03f, 0.2f), PropMaterials.Signal(BombRed));
    }

    /// <summary>A thin glowing pole above the object, visible over walls from afar.</summary>
    private static void Beacon(SceneObject o, Color c, float height)
        => PropKit.Draw(o, PrimitiveShape.Cylinder, new(0, height / 2, 0), new(0.06f, height, 0.06f), PropMaterials.Signal(c));

    /// <summary>
    /// Raises the box by half its height so that it starts at the object's origin: a height of 1.8
    /// is centred at 0.9. The layer is set on the whole object, so use this only for things found
    /// by walking into them, not by the interaction ray.
    /// </summary>
    private static void Trigger(SceneObject o, Vector3 size)
    {
        o.Layer = PhysicsLayers.IgnoreRaycast;
        PropKit.Solid(o, new(0, size.Y / 2, 0), size, trigger: true);
    }
}
