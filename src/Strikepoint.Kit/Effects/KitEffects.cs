using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>What a bullet throws up when it hits, by what it hits.</summary>
public enum ImpactKind
{
    /// <summary>Sand, earth, grass: a brown puff.</summary>
    Dust,

    /// <summary>Metal: bright sparks that fall.</summary>
    Sparks,

    /// <summary>Wood: splinters.</summary>
    Splinters,

    /// <summary>Snow: a slow white puff.</summary>
    Snow,

    /// <summary>Concrete, brick, asphalt: grey chips and dust.</summary>
    Stone,

    /// <summary>Water: a splash.</summary>
    Splash,

    /// <summary>A soldier: a red puff.</summary>
    Blood,
}

/// <summary>
/// Short-lived shot effects drawn from fixed pools, so a firefight creates no objects and no garbage:
/// tracers, bullet marks that shrink away, particles by surface (dust, sparks, splinters, snow, chips,
/// splashes, blood), spent cases and explosions with a flash and smoke. Created on first use in each
/// scene; the oldest effect is recycled when a pool runs out. Every random look comes from the looks stream.
/// </summary>
public sealed class KitEffects : Component
{
    private const int TracerCount = 32;
    private const int ImpactCount = 48;
    private const int ParticleCount = 192;
    private const float TracerLife = 0.06f;
    private const float ImpactLife = 8f;
    private const float MarkFade = 1.5f;

    /// <summary>
    /// The widest an impact's particle may grow, as a share of its distance from the eye: 0.18 m at 1 m, about a
    /// sixth of the view's height at any distance, so a near miss beside the player reads but never blinds him.
    /// </summary>
    public const float MaxViewShare = 0.18f;

    /// <summary>Within this many metres of the eye an impact throws up half as many particles.</summary>
    public const float ThinWithin = 2f;

    private static readonly Material TracerMaterial = new(new Color(1f, 0.8f, 0.4f), Emission: 0.8f);
    private static readonly Material ImpactMaterial = new(new Color(0.08f, 0.07f, 0.06f));
    private static readonly Material SnowMarkMaterial = new(new Color(0.55f, 0.62f, 0.72f));
    private static readonly Material DirtMarkMaterial = new(new Color(0.24f, 0.19f, 0.13f));
    private static readonly Material MetalMarkMaterial = new(new Color(0.62f, 0.62f, 0.6f), SurfaceTexture.Metal, 1f);
    private static readonly Material DustMaterial = new(new Color(0.62f, 0.55f, 0.42f), Emission: 0.15f);
    private static readonly Material SparkMaterial = new(new Color(1f, 0.82f, 0.4f), Emission: 1.5f);
    private static readonly Material SplinterMaterial = new(new Color(0.62f, 0.45f, 0.26f), SurfaceTexture.Wood, 1f);
    private static readonly Material SnowMaterial = new(new Color(0.95f, 0.96f, 1f), Emission: 0.25f);
    private static readonly Material StoneMaterial = new(new Color(0.55f, 0.54f, 0.52f), Emission: 0.1f);
    private static readonly Material SplashMaterial = new(new Color(0.75f, 0.85f, 0.95f), Emission: 0.3f);
    private static readonly Material BloodMaterial = new(new Color(0.5f, 0.04f, 0.03f), Emission: 0.1f);
    private static readonly Material BrassMaterial = new(new Color(0.85f, 0.65f, 0.3f), SurfaceTexture.Metal, 1f);
    private static readonly Material SmokeMaterial = new(new Color(0.42f, 0.41f, 0.4f), Emission: 0.12f);
    private static readonly Material FireMaterial = new(new Color(1f, 0.62f, 0.25f), Emission: 1.8f);

    private readonly MeshRenderer[] _tracers = new MeshRenderer[TracerCount];
    private readonly float[] _tracerUntil = new float[TracerCount];
    private readonly MeshRenderer[] _impacts = new MeshRenderer[ImpactCount];
    private readonly float[] _impactUntil = new float[ImpactCount];
    private readonly float[] _impactSize = new float[ImpactCount];
    private readonly Particle[] _particles = new Particle[ParticleCount];
    private Light? _flash;
    private float _flashUntil;
    private int _nextTracer;
    private int _nextImpact;
    private int _nextParticle;
    private float _floor;
    private bool _capping;
    private bool _thin;
    private Vector3 _eye;
    private bool _eyeKnown;

    public int ActiveTracers { get; private set; }

    public int ActiveImpacts { get; private set; }

    public int ActiveParticles { get; private set; }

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

    /// <summary>What a hit on this surface pattern throws up.</summary>
    public static ImpactKind KindFor(SurfaceTexture surface) => surface switch
    {
        SurfaceTexture.Metal => ImpactKind.Sparks,
        SurfaceTexture.Wood => ImpactKind.Splinters,
        SurfaceTexture.Snow => ImpactKind.Snow,
        SurfaceTexture.Concrete or SurfaceTexture.Brick or SurfaceTexture.Asphalt => ImpactKind.Stone,
        SurfaceTexture.Water => ImpactKind.Splash,
        _ => ImpactKind.Dust,
    };

    /// <summary>The surface of what a ray hit: the collider's own drawing, else its parent's or first child's.</summary>
    public static ImpactKind KindFor(Collider? collider)
    {
        var o = collider?.SceneObject;
        if (o is null)
        {
            return ImpactKind.Dust;
        }

        var r = o.GetComponent<MeshRenderer>() ?? o.Transform.Parent?.Owner.GetComponent<MeshRenderer>();
        if (r is null)
        {
            var children = o.Transform.Children;
            for (var i = 0; i < children.Count && r is null; i++)
            {
                r = children[i].Owner.GetComponent<MeshRenderer>();
            }
        }

        return r is null ? ImpactKind.Dust : KindFor(r.Material.Texture);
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

    /// <summary>The widest an impact's particle may be at this distance (metres) from the eye.</summary>
    public static float SizeLimitAt(float distance) => MaxViewShare * MathF.Max(distance, 0.05f);

    /// <summary>A bullet hole and a puff of dust (what a hit on an unknown surface shows).</summary>
    public void Impact(Vector3 point, Vector3 normal) => Impact(point, normal, ImpactKind.Dust);

    /// <summary>A bullet hole and what the surface throws up.</summary>
    public void Impact(Vector3 point, Vector3 normal, ImpactKind kind)
    {
        var n = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Vector3.UnitY;
        FindEye();
        var near = _eyeKnown && Vector3.Distance(point, _eye) < ThinWithin;
        _capping = true;
        _thin = near;
        if (kind != ImpactKind.Blood && kind != ImpactKind.Splash)
        {
            var i = _nextImpact;
            _nextImpact = (_nextImpact + 1) % ImpactCount;
            var mark = _impacts[i];
            mark.Transform.Position = point + (n * 0.006f);
            mark.Transform.Rotation = MathUtil.LookRotation(n, MathF.Abs(n.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Looks(0f, MathF.PI));
            var s = kind == ImpactKind.Snow ? 0.09f : kind == ImpactKind.Sparks ? 0.05f : 0.07f;
            mark.Size = new Vector3(s, s, 0.01f);
            // A dent in snow is blue-grey, in earth a darker brown, on steel a bright scrape; elsewhere a dark hole.
            mark.Material = kind switch
            {
                ImpactKind.Snow => SnowMarkMaterial,
                ImpactKind.Dust => DirtMarkMaterial,
                ImpactKind.Sparks => MetalMarkMaterial,
                _ => ImpactMaterial,
            };
            _impactSize[i] = s;
            mark.Enabled = true;
            _impactUntil[i] = Time.Time + ImpactLife;
        }

        switch (kind)
        {
            case ImpactKind.Sparks:
                Burst(point, n, SparkMaterial, PrimitiveShape.Box, 12, 6f, 0.9f, new Vector3(0.014f, 0.014f, 0.09f), 0.35f, gravity: 9.8f, drag: 0.5f, grow: -0.6f);
                Burst(point, n, StoneMaterial, PrimitiveShape.Sphere, 2, 0.6f, 0.4f, new Vector3(0.11f), 0.4f, gravity: -0.3f, drag: 2f, grow: 1.5f);
                break;
            case ImpactKind.Splinters:
                Burst(point, n, SplinterMaterial, PrimitiveShape.Box, 7, 3.2f, 0.8f, new Vector3(0.018f, 0.018f, 0.09f), 0.8f, gravity: 9.8f, drag: 0.8f, grow: 0f);
                Burst(point, n, DustMaterial, PrimitiveShape.Sphere, 3, 0.8f, 0.5f, new Vector3(0.12f), 0.45f, gravity: -0.2f, drag: 2f, grow: 1.2f);
                break;
            case ImpactKind.Snow:
                Burst(point, n, SnowMaterial, PrimitiveShape.Sphere, 10, 1.8f, 0.9f, new Vector3(0.15f), 0.9f, gravity: 1.2f, drag: 2.5f, grow: 1.2f);
                break;
            case ImpactKind.Stone:
                Burst(point, n, StoneMaterial, PrimitiveShape.Box, 6, 3.5f, 0.8f, new Vector3(0.03f), 0.55f, gravity: 9.8f, drag: 0.5f, grow: 0f);
                Burst(point, n, StoneMaterial, PrimitiveShape.Sphere, 4, 0.9f, 0.5f, new Vector3(0.15f), 0.6f, gravity: -0.2f, drag: 2f, grow: 1.4f);
                break;
            case ImpactKind.Splash:
                Burst(point, Vector3.UnitY, SplashMaterial, PrimitiveShape.Sphere, 8, 2.8f, 0.35f, new Vector3(0.05f), 0.6f, gravity: 9.8f, drag: 0.3f, grow: 0.4f);
                break;
            case ImpactKind.Blood:
                Burst(point, n, BloodMaterial, PrimitiveShape.Sphere, 8, 1.8f, 0.8f, new Vector3(0.06f), 0.45f, gravity: 6f, drag: 1.5f, grow: 0.5f);
                Burst(point, n, BloodMaterial, PrimitiveShape.Sphere, 2, 0.3f, 0.2f, new Vector3(0.2f), 0.28f, gravity: 0f, drag: 3f, grow: 1.5f);
                break;
            default:
                Burst(point, n, DustMaterial, PrimitiveShape.Sphere, 7, 1.5f, 0.7f, new Vector3(0.16f), 0.7f, gravity: 0.8f, drag: 2.2f, grow: 1.4f);
                Burst(point, n, DustMaterial, PrimitiveShape.Box, 4, 2.5f, 0.6f, new Vector3(0.025f), 0.5f, gravity: 9.8f, drag: 0.5f, grow: 0f);
                break;
        }

        _thin = false;
        _capping = false;
    }

    /// <summary>Where the main camera looks from, for the size cap of impact particles; none in a scene without one.</summary>
    private void FindEye()
    {
        var camera = Engine.MainCamera;
        _eyeKnown = camera is not null;
        _eye = camera?.Transform.Position ?? default;
    }

    /// <summary>A particle's size held to the cap for its distance from the eye, keeping its shape.</summary>
    private Vector3 Capped(Vector3 size, Vector3 at)
    {
        var limit = SizeLimitAt(Vector3.Distance(at, _eye));
        var widest = MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        return widest > limit ? size * (limit / widest) : size;
    }

    /// <summary>A spent case thrown out of the ejection port, to the right and up, tumbling to the ground.</summary>
    public void Casing(Vector3 port, Vector3 right, Vector3 up, float size = 1f, float speed = 1f)
    {
        _floor = FloorBelow(port);
        var v = ((right * Looks(1.6f, 2.4f)) + (up * Looks(1.2f, 1.9f)) + (Vector3.Cross(right, up) * Looks(-0.4f, 0.2f))) * speed;
        Emit(port, v, BrassMaterial, PrimitiveShape.Cylinder, new Vector3(0.011f, 0.026f, 0.011f) * size, 1.1f, gravity: 9.8f, drag: 0.2f, grow: 0f, spin: true);
    }

    /// <summary>An explosion: a flash that lights the scene, a ball of fire, debris and a column of smoke.</summary>
    public void Explosion(Vector3 at, float size = 1f)
    {
        // The flash: one bright core that swells and is gone, then a churning ball of fire.
        Emit(at + (Vector3.UnitY * 0.6f * size), Vector3.Zero, FireMaterial, PrimitiveShape.Sphere, new Vector3(1.6f * size), 0.16f, gravity: 0f, drag: 0f, grow: 1.2f, spin: false);
        Burst(at, Vector3.UnitY, FireMaterial, PrimitiveShape.Sphere, 12, 4.5f * size, 1.1f, new Vector3(0.8f * size), 0.45f, gravity: -1f, drag: 4.5f, grow: 2.2f, jitter: 0.6f * size);
        Burst(at, Vector3.UnitY, StoneMaterial, PrimitiveShape.Box, 12, 9f * size, 0.8f, new Vector3(0.09f * size), 1.4f, gravity: 9.8f, drag: 0.3f, grow: 0f);
        Burst(at + (Vector3.UnitY * 0.6f * size), Vector3.UnitY, SmokeMaterial, PrimitiveShape.Sphere, 16, 0.9f * size, 1.4f, new Vector3(1.0f * size), 4f, gravity: -0.3f, drag: 0.9f, grow: 2.4f, jitter: 1.4f * size);
        if (_flash is not null)
        {
            _flash.Transform.Position = at + (Vector3.UnitY * 1.5f);
            _flash.Range = 18f * size;
            _flash.Enabled = true;
            _flashUntil = Time.Time + 0.12f;
        }
    }

    public override void Update()
    {
        var now = Time.Time;
        var dt = Time.DeltaTime;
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
            var mark = _impacts[i];
            if (!mark.Enabled)
            {
                continue;
            }

            var left = _impactUntil[i] - now;
            if (left <= 0f)
            {
                mark.Enabled = false;
                continue;
            }

            // Marks shrink away over their last moments rather than popping out.
            if (left < MarkFade)
            {
                var s = _impactSize[i] * MathF.Max(0.05f, left / MarkFade);
                mark.Size = new Vector3(s, s, 0.01f);
            }

            impacts++;
        }

        if (_flash is not null && _flash.Enabled && now >= _flashUntil)
        {
            _flash.Enabled = false;
        }

        ActiveTracers = tracers;
        ActiveImpacts = impacts;
        if (ActiveParticles > 0)
        {
            // The eye moves and puffs drift: the cap follows both every frame.
            FindEye();
        }

        ActiveParticles = StepParticles(dt);
    }

    private int StepParticles(float dt)
    {
        var alive = 0;
        for (var i = 0; i < ParticleCount; i++)
        {
            ref var p = ref _particles[i];
            if (p.Life <= 0f)
            {
                continue;
            }

            p.Life -= dt;
            if (p.Life <= 0f)
            {
                p.Renderer.Enabled = false;
                continue;
            }

            p.Velocity += Vector3.UnitY * (-p.Gravity * dt);
            p.Velocity *= MathF.Exp(-p.Drag * dt);
            var t = p.Renderer.Transform;
            var pos = t.Position + (p.Velocity * dt);
            // Bits that fall stop on the ground they came from, rather than sinking through it.
            if (p.Gravity > 0f && pos.Y < p.Floor)
            {
                pos.Y = p.Floor;
                p.Velocity = new Vector3(p.Velocity.X * 0.3f, -p.Velocity.Y * 0.25f, p.Velocity.Z * 0.3f);
            }

            t.Position = pos;
            if (p.Spin)
            {
                t.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, 25f * dt);
            }

            var age = 1f - (p.Life / p.MaxLife);
            var scale = MathF.Max(0.05f, (1f + (p.Grow * age)) * (age > 0.7f ? 1f - ((age - 0.7f) / 0.3f * 0.85f) : 1f));
            var size = p.Size * scale;
            p.Renderer.Size = p.Capped && _eyeKnown ? Capped(size, pos) : size;
            alive++;
        }

        return alive;
    }

    private void Burst(Vector3 at, Vector3 normal, Material m, PrimitiveShape shape, int count, float speed, float spread, Vector3 size, float life, float gravity, float drag, float grow, float jitter = 0f)
    {
        var (u, v) = Basis(normal);
        _floor = gravity > 0f ? FloorBelow(at + (normal * 0.05f)) : float.NegativeInfinity;
        if (_thin)
        {
            count = Math.Max(1, count / 2);
        }

        for (var k = 0; k < count; k++)
        {
            var dir = normal + (u * Looks(-spread, spread)) + (v * Looks(-spread, spread));
            dir = Vector3.Normalize(dir);
            var s = size * Looks(0.7f, 1.3f);
            var from = at + (normal * 0.02f) + (jitter > 0f ? new Vector3(Looks(-jitter, jitter), Looks(0f, jitter), Looks(-jitter, jitter)) : Vector3.Zero);
            Emit(from, dir * (speed * Looks(0.5f, 1.1f)), m, shape, s, life * Looks(0.7f, 1.2f), gravity, drag, grow, spin: shape == PrimitiveShape.Box && s.Z <= s.X * 2f);
        }
    }

    private void Emit(Vector3 at, Vector3 velocity, Material m, PrimitiveShape shape, Vector3 size, float life, float gravity, float drag, float grow, bool spin)
    {
        var i = _nextParticle;
        _nextParticle = (_nextParticle + 1) % ParticleCount;
        ref var p = ref _particles[i];
        var r = p.Renderer;
        r.Material = m;
        r.Shape = shape;
        var capped = _capping && _eyeKnown;
        r.Size = capped ? Capped(size, at) : size;
        r.Transform.Position = at;
        r.Transform.Rotation = spin ? MathUtil.FromEulerDegrees(Looks(0f, 360f), Looks(0f, 360f), 0f) : MathUtil.LookRotation(velocity.LengthSquared() > 1e-6f ? Vector3.Normalize(velocity) : Vector3.UnitZ, Vector3.UnitY);
        r.Enabled = true;
        p.Velocity = velocity;
        p.Size = size;
        p.Life = life;
        p.MaxLife = life;
        p.Gravity = gravity;
        p.Drag = drag;
        p.Grow = grow;
        p.Spin = spin;
        p.Floor = _floor;
        p.Capped = capped;
    }

    /// <summary>Height of the first surface under a point (what falling bits land on).</summary>
    private float FloorBelow(Vector3 from)
        => Scene.Physics.Raycast(from, -Vector3.UnitY, out var hit, 30f, Weapon.ShotMask & ~(1 << PhysicsLayers.Enemy)) ? hit.Point.Y : from.Y - 30f;

    private float Looks(float min, float max) => Device.Looks.Range(min, max);

    private static (Vector3 U, Vector3 V) Basis(Vector3 n)
    {
        var u = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        return (u, Vector3.Cross(n, u));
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
        }

        for (var i = 0; i < ParticleCount; i++)
        {
            var o = root.AddChild("Particle");
            _particles[i].Renderer = o.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Sphere, Material = DustMaterial, CastShadows = false, Enabled = false });
        }

        var flash = root.AddChild("ExplosionFlash");
        _flash = flash.AddComponent(new Light { Color = new Color(1f, 0.7f, 0.4f), Intensity = 4f, Range = 18f, Enabled = false });
    }

    private struct Particle
    {
        public MeshRenderer Renderer;
        public Vector3 Velocity;
        public Vector3 Size;
        public float Life;
        public float MaxLife;
        public float Gravity;
        public float Drag;
        public float Grow;
        public float Floor;
        public bool Spin;
        public bool Capped;
    }
}
