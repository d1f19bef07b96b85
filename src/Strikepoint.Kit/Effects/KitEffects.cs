/*
 * Shows shots by moving and enabling renderers that were built beforehand. Callers fetch the
 * instance through For, then call Tracer or Impact, which take the next slot of a ring and store
 * the time at which its effect ends. Update disables slots whose time has passed and counts those
 * still showing. A mark, its dust puff and their end time share one index across three arrays, so
 * these must be changed together.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// Short-lived shot effects (tracers and impact marks) drawn from fixed pools, so a firefight creates no
/// objects and no garbage. Created on first use in each scene; the oldest effect is recycled when a pool runs out.
/// </summary>
public sealed class KitEffects : Component
{
    private const int TracerCount = 32;
    private const int ImpactCount = 48;
    private const float TracerLife = 0.06f;
    private const float ImpactLife = 6f;

    private static readonly Material TracerMaterial = new(new Color(1f, 0.8f, 0.4f), Emission: 0.8f);
    private static readonly Material ImpactMaterial = new(new Color(0.08f, 0.07f, 0.06f));
    private static readonly Material DustMaterial = new(new Color(0.62f, 0.56f, 0.46f), Emission: 0.2f);

    private readonly MeshRenderer[] _tracers = new MeshRenderer[TracerCount];
    private readonly float[] _tracerUntil = new float[TracerCount];
    private readonly MeshRenderer[] _impacts = new MeshRenderer[ImpactCount];
    private readonly MeshRenderer[] _dust = new MeshRenderer[ImpactCount];
    private readonly float[] _impactUntil = new float[ImpactCount];
    private int _nextTracer;
    private int _nextImpact;

    public int ActiveTracers { get; private set; }

    public int ActiveImpacts { get; private set; }

    /// <summary>The scene's effect pools, made on first use.</summary>
    public static KitEffects For(Scene scene)
    {
        var fx = scene.Engine.GetService<KitEffects>();
        // The engine holds the service, so it can outlast a scene; an instance that is destroyed
        // or belongs to another scene is replaced by a new one.
        if (fx is not null && !fx.IsDestroyed && fx.SceneObject.Scene == scene)
        {
            return fx;
        }

        var root = new SceneObject("KitEffects") { Layer = PhysicsLayers.IgnoreRaycast };
        fx = root.AddComponent<KitEffects>();
        // Filled before the object joins the scene, because Update reads each slot without a null
        // check.
        fx.Build(root);
        scene.Add(root);
        scene.Engine.AddService(fx);
        return fx;
    }

    public void Tracer(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var len = d.Length();
        // Skips streaks too short to matter, and also keeps the division by len below away from
        // zero.
        if (len < 0.5f)
        {
            return;
        }

        var i = _nextTracer;
        // After slot 31 comes slot 0 again, so a 33rd streak takes over the first one even if it
        // still shows.
        _nextTracer = (_nextTracer + 1) % TracerCount;
        var r = _tracers[i];
        // A short streak part-way down the shot path reads as a bullet, a full-length beam as a laser; it
        // also stops well short of the end, so shots at the player never streak across his own face.
        var dir = d / len;
        // A path of 10 gives a start of 1.2 and a streak of 4, so it covers 1.2 to 5.2; a path of
        // 2 covers 0.3 to 1.1. The box is centred on its position, hence the half streak added
        // below.
        var startAt = MathF.Min(1.2f, len * 0.15f);
        var streak = MathF.Min(len * 0.4f, 5f);
        r.Transform.Position = from + (dir * (startAt + (streak * 0.5f)));
        // The up vector must not run parallel to the view direction, so near-vertical shots use Z
        // instead of Y.
        r.Transform.Rotation = MathUtil.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        r.Size = new Vector3(0.012f, 0.012f, streak);
        r.Enabled = true;
        _tracerUntil[i] = Time.Time + TracerLife;
    }

    public void Impact(Vector3 point, Vector3 normal)
    {
        var i = _nextImpact;
        _nextImpact = (_nextImpact + 1) % ImpactCount;
        // Normalizing a zero vector would give NaN, so a missing normal counts as pointing
        // straight up.
        var n = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var rot = MathUtil.LookRotation(n, MathF.Abs(n.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY);
        var mark = _impacts[i];
        // The mark is 0.01 thick along the normal, so lifting its centre by 0.006 leaves its back
        // face 0.001 clear of the surface and avoids flicker.
        mark.Transform.Position = point + (n * 0.006f);
        mark.Transform.Rotation = rot;
        mark.Enabled = true;
        var dust = _dust[i];
        dust.Transform.Position = point + (n * 0.08f);
        dust.Enabled = true;
        _impactUntil[i] = Time.Time + ImpactLife;
    }

    public override void Update()
    {
        var now = Time.Time;
        var tracers = 0;
        for (var i = 0; i < TracerCount; i++)
        {
            if (_tracers[i].Enabled)
            {
                if (now >= _tracerUntil[i])
                {
                    _tracers[i].Enabled = false;
                }
                else
                {
                    tracers++;
                }
            }
        }

        var impacts = 0;
        for (var i = 0; i < ImpactCount; i++)
        {
            // Subtracting ImpactLife gives back the moment of impact: a hit at time 10 stores 16,
            // its dust goes at 10.12 and its mark at 16.
            if (_dust[i].Enabled && now >= _impactUntil[i] - ImpactLife + 0.12f)
            {
                _dust[i].Enabled = false;
            }

            if (_impacts[i].Enabled)
            {
                if (now >= _impactUntil[i])
                {
                    _impacts[i].Enabled = false;
                }
                else
                {
                    impacts++;
                }
            }
        }

        // The counts are as of the last Update; an effect started afterwards is not in them until
        // the next one.
        ActiveTracers = tracers;
        ActiveImpacts = impacts;
    }

    private void Build(SceneObject root)
    {
        for (var i = 0; i < TracerCount; i++)
        {
            var t = root.AddChild("Tracer");
            _tracers[i] = t.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = TracerMaterial, CastShadows = false, Enabled = false });
        }

        for (var i = 0; i < ImpactCount; i++)
        {
            var m = root.AddChild("Impact");
            _impacts[i] = m.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = ImpactMaterial, Size = new Vector3(0.07f, 0.07f, 0.01f), CastShadows = false, Enabled = false });
            var d = root.AddChild("Dust");
            _dust[i] = d.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Sphere, Material = DustMaterial, Size = new Vector3(0.14f), CastShadows = false, Enabled = false });
        }
    }
}
