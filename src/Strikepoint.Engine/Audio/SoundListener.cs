using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// The ears: sits on the camera. Spatial sources are placed relative to it. A few times a second it feels
/// round with short rays for walls and a ceiling; the share that hit is how enclosed the place is, and
/// past <see cref="SoundSpace.EnclosedFrom"/> sounds ring with a room's tail.
/// </summary>
public sealed class SoundListener : Component
{
    private const float ProbeReach = 9f;
    private const float ProbeEvery = 0.25f;
    private static readonly Vector3[] Probes =
    [
        Vector3.UnitY, Vector3.Normalize(new Vector3(1, 0.3f, 0)), Vector3.Normalize(new Vector3(-1, 0.3f, 0)),
        Vector3.Normalize(new Vector3(0, 0.3f, 1)), Vector3.Normalize(new Vector3(0, 0.3f, -1)),
        Vector3.Normalize(new Vector3(1, 0.6f, 1)), Vector3.Normalize(new Vector3(-1, 0.6f, -1)),
    ];

    private float _nextProbe;

    /// <summary>0 out in the open, 1 walled in with a roof overhead.</summary>
    public float Enclosure { get; private set; }

    /// <summary>What a probe ray may hit: the world, not characters or effects.</summary>
    public int ProbeMask { get; set; } = PhysicsLayers.DefaultRaycastLayers;

    /// <summary>The scene's active listener, if any.</summary>
    public static SoundListener? Current(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var l = engine.GetService<SoundListener>();
        return l is not null && !l.IsDestroyed && l.IsActiveAndEnabled ? l : null;
    }

    public override void OnEnable() => Engine.AddService(this);

    public override void Update()
    {
        if (Time.Time < _nextProbe)
        {
            return;
        }

        _nextProbe = Time.Time + ProbeEvery;
        Enclosure = Probe(Scene.Physics, Transform.Position, ProbeMask);
    }

    /// <summary>Share of the probe rays that meet something within reach; the roof counts double.</summary>
    public static float Probe(PhysicsWorld physics, Vector3 from, int mask)
    {
        ArgumentNullException.ThrowIfNull(physics);
        var hits = 0f;
        var total = 0f;
        for (var i = 0; i < Probes.Length; i++)
        {
            var w = i == 0 ? 2f : 1f;
            total += w;
            if (physics.Raycast(from, Probes[i], out _, ProbeReach, mask))
            {
                hits += w;
            }
        }

        return hits / total;
    }
}
