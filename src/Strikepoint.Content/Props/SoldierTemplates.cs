using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>
/// Stand-in soldier bodies: a capsule collider on the enemy layer, tagged "Enemy", with the kit's damage
/// and AI components, drawn with a bright armband and helmet so they read at a distance. The kit's own
/// soldier replaces these through <see cref="GameplaySceneOptions.EnemyTemplate"/>.
/// </summary>
public static class SoldierTemplates
{
    private static readonly Dictionary<SoldierKind, ObjectTemplate> Cache = [];

    public static ObjectTemplate For(SoldierKind kind)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(kind, out var t))
            {
                t = new ObjectTemplate("Soldier " + NamedEnumConverter<SoldierKind>.NameOf(kind), () => Build(kind));
                Cache[kind] = t;
            }

            return t;
        }
    }

    public static SceneObject Build(SoldierKind kind)
    {
        var o = new SceneObject("Soldier " + NamedEnumConverter<SoldierKind>.NameOf(kind))
        {
            Tag = "Enemy",
            Layer = PhysicsLayers.Enemy,
        };
        var (uniform, height, band) = kind switch
        {
            SoldierKind.Gunner => (new Color(0.25f, 0.28f, 0.2f), 1.9f, new Color(1f, 0.2f, 0.1f)),
            SoldierKind.Officer => (new Color(0.55f, 0.48f, 0.34f), 1.8f, new Color(1f, 0.85f, 0.1f)),
            _ => (new Color(0.36f, 0.4f, 0.26f), 1.8f, new Color(1f, 0.3f, 0.15f)),
        };
        var cloth = PropMaterials.Get(uniform, SurfaceTexture.Camouflage, 0.6f);
        var dark = PropMaterials.Get(uniform * 0.6f, SurfaceTexture.Camouflage, 0.6f);
        var skin = PropMaterials.Get(new Color(0.76f, 0.58f, 0.45f));
        var legs = height * 0.48f;
        PropKit.Draw(o, PrimitiveShape.Box, new(-0.13f, legs / 2, 0), new(0.2f, legs, 0.24f), dark);
        PropKit.Draw(o, PrimitiveShape.Box, new(0.13f, legs / 2, 0), new(0.2f, legs, 0.24f), dark);
        PropKit.Draw(o, PrimitiveShape.Box, new(0, legs + 0.32f, 0), new(0.52f, 0.64f, 0.3f), cloth);
        PropKit.Draw(o, PrimitiveShape.Box, new(0, legs + 0.35f, 0), new(0.62f, 0.1f, 0.34f), PropMaterials.Signal(band));
        PropKit.Draw(o, PrimitiveShape.Sphere, new(0, height - 0.17f, 0), new(0.26f, 0.28f, 0.26f), skin);
        PropKit.Draw(o, PrimitiveShape.Sphere, new(0, height - 0.08f, 0), new(0.32f, 0.18f, 0.32f), kind == SoldierKind.Officer ? PropMaterials.Get(new Color(0.6f, 0.1f, 0.1f)) : dark);
        PropKit.Draw(o, PrimitiveShape.Box, new(0.22f, legs + 0.3f, 0.35f), new(0.07f, 0.1f, 0.8f), PropMaterials.Get(new Color(0.1f, 0.1f, 0.1f), SurfaceTexture.Metal));
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, height / 2, 0);
        capsule.Radius = 0.35f;
        capsule.Height = height;
        o.AddComponent<Rigidbody>();
        o.AddComponent<CharacterDamage>().HitPoints = kind == SoldierKind.Gunner ? 150f : 100f;
        o.AddComponent<EnemyAI>();
        return o;
    }
}
