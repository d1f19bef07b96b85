using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>
/// A quiet range for looking at the guns and the soldiers by hand: the player with the full loadout, target
/// panels of metal, wood, snow, sand and concrete 8 m ahead, and soldiers without brains who never shoot back:
/// one standing (shoot him to see the flinch and the fall), one walking and one running across, one firing
/// into the air.
/// </summary>
public sealed class ArmourySandbox : ISandboxScene
{
    private static readonly Material Ground = new(new Color(0.5f, 0.47f, 0.4f), SurfaceTexture.Sand, 10f);
    private static readonly (string Name, Material Material, Vector3 Size)[] Panels =
    [
        ("Metal", new Material(new Color(0.45f, 0.5f, 0.52f), SurfaceTexture.Metal, 1f), new Vector3(1.8f, 2f, 0.2f)),
        ("Wood", new Material(new Color(0.55f, 0.4f, 0.24f), SurfaceTexture.Wood, 1f), new Vector3(1.8f, 2f, 0.3f)),
        ("Snow", new Material(new Color(0.92f, 0.94f, 0.97f), SurfaceTexture.Snow, 2f), new Vector3(1.8f, 1.4f, 1.2f)),
        ("Sand", new Material(new Color(0.78f, 0.66f, 0.45f), SurfaceTexture.Sand, 2f), new Vector3(1.8f, 1.2f, 1.2f)),
        ("Concrete", new Material(new Color(0.62f, 0.6f, 0.56f), SurfaceTexture.Concrete, 2f), new Vector3(1.8f, 2f, 0.4f)),
    ];

    public string Name => "armoury";

    public string Description => "The player's guns, surface panels for hits and soldiers who stand, walk, run and fire without fighting back.";

    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var es = scene.CreateObject("EventSystem");
        es.AddComponent<EventSystem>();
        es.AddComponent<StandaloneInputModule>();
        Block(scene, "Floor", new Vector3(0, -0.25f, 20f), new Vector3(80f, 0.5f, 80f), Ground);
        for (var i = 0; i < Panels.Length; i++)
        {
            var (name, material, size) = Panels[i];
            // Two on the left, three on the right, a clear lane down the middle to the standing soldier.
            var x = i < 2 ? -7f + (i * 2.5f) : 4.5f + ((i - 2) * 2.5f);
            Block(scene, name, new Vector3(x, size.Y * 0.5f, 6f), size, material);
        }

        var sounds = KitSoundSet.From(scene.Engine.GetService<SoundBank>() ?? new SoundBank());
        var standing = Posed(scene, EnemyKind.Rifleman, sounds, new Vector3(0f, 0, 10f), 180f);
        standing.AddComponent(new SandboxSoldierDriver());
        var firer = Posed(scene, EnemyKind.Heavy, sounds, new Vector3(3.5f, 0, 13f), 250f);
        firer.AddComponent(new SandboxSoldierDriver { FireEvery = 0.35f });
        var walker = Posed(scene, EnemyKind.Rifleman, sounds, new Vector3(-6f, 0, 12f), 90f);
        walker.AddComponent(new SandboxSoldierDriver { From = new Vector3(-6f, 0, 12f), To = new Vector3(-1.5f, 0, 12f), Speed = 1.6f });
        var runner = Posed(scene, EnemyKind.Rifleman, sounds, new Vector3(9f, 0, 18f), 270f);
        runner.AddComponent(new SandboxSoldierDriver { From = new Vector3(9f, 0, 18f), To = new Vector3(-9f, 0, 18f), Speed = 4.2f });
        scene.CreateObject("Peppering").AddComponent<SandboxPeppering>();

        // A charge that goes off every few seconds down the range, for the flash and the smoke.
        var charge = scene.CreateObject("Charge", new Vector3(-3f, 0.1f, 20f));
        charge.AddComponent<AudioSource>();
        charge.AddComponent(new SandboxCharge { Clip = scene.Engine.GetService<SoundBank>()?.Get("explosion") });
        scene.Instantiate(KitTemplates.Player(sounds), new Vector3(0, 0.05f, 0), Quaternion.Identity);
    }

    private static SceneObject Posed(Scene scene, EnemyKind kind, KitSounds sounds, Vector3 at, float yaw)
    {
        var soldier = KitTemplates.BuildSoldier(kind, sounds);
        soldier.Transform.Position = at;
        soldier.Transform.Rotation = MathUtil.FromEulerDegrees(0, yaw, 0);
        soldier.GetComponent<EnemyAI>()!.Enabled = false;
        scene.Add(soldier);
        return soldier;
    }

    private static void Block(Scene scene, string name, Vector3 center, Vector3 size, Material material)
    {
        var o = new SceneObject(name) { IsStatic = true };
        o.Transform.LocalPosition = center;
        o.AddComponent(new MeshRenderer { Material = material, Size = size });
        o.AddComponent(new BoxCollider { Size = size });
        scene.Add(o);
    }
}

/// <summary>Walks a brainless soldier to and fro between two points, or has him fire into the air, for the armoury.</summary>
public sealed class SandboxSoldierDriver : Component
{
    private SoldierRig? _rig;
    private CharacterDamage? _damage;
    private bool _outbound = true;
    private float _nextShot;

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    /// <summary>Walking speed, m/s; 0 stands still.</summary>
    public float Speed { get; set; }

    /// <summary>Seconds between shots into the air; 0 never fires.</summary>
    public float FireEvery { get; set; }

    public override void Start()
    {
        _rig = GetComponent<SoldierRig>();
        _damage = GetComponent<CharacterDamage>();
        if (_damage is not null)
        {
            // Without a brain nobody else makes him flinch.
            _damage.Damaged += (_, _) => _rig?.Flinch();
            _damage.Died += _ => _rig?.Die(1f);
        }
    }

    public override void Update()
    {
        if (_rig is null || _rig.Dead || (_damage is not null && _damage.IsDead))
        {
            if (_rig is not null)
            {
                _rig.MoveSpeed = 0;
            }

            return;
        }

        if (FireEvery > 0)
        {
            _rig.Aiming = true;
            if (Time.Time >= _nextShot)
            {
                _rig.Fire();
                _nextShot = Time.Time + FireEvery;
            }
        }

        if (Speed <= 0)
        {
            return;
        }

        var target = _outbound ? To : From;
        var pos = Transform.Position;
        var to = new Vector3(target.X - pos.X, 0, target.Z - pos.Z);
        var dist = to.Length();
        if (dist < 0.1f)
        {
            _outbound = !_outbound;
            return;
        }

        var step = MathF.Min(dist, Speed * Time.DeltaTime);
        Transform.Position = pos + (to / dist * step);
        Transform.Rotation = MathUtil.LookRotation(to / dist, Vector3.UnitY);
        _rig.MoveSpeed = Speed;
    }
}

/// <summary>Sets off an explosion where it stands every <see cref="Every"/> seconds (armoury only).</summary>
public sealed class SandboxCharge : Component
{
    private float _next = 2f;

    public float Every { get; set; } = 6f;

    public AudioClip? Clip { get; set; }

    public override void Update()
    {
        if (Time.Time < _next)
        {
            return;
        }

        _next = Time.Time + Every;
        KitEffects.For(Scene).Explosion(Transform.Position);
        GetComponent<AudioSource>()?.PlayOneShot(Clip);
    }
}

/// <summary>Every second or so, bursts of hits on the armoury's panels (what each surface throws up), for pictures.</summary>
public sealed class SandboxPeppering : Component
{
    private float _next = 1f;

    public override void Update()
    {
        if (Time.Time < _next)
        {
            return;
        }

        _next = Time.Time + 1.2f;
        var fx = KitEffects.For(Scene);
        foreach (var o in Scene.Roots)
        {
            if (!o.IsStatic || o.Name == "Floor" || o.GetComponent<MeshRenderer>() is not { } r)
            {
                continue;
            }

            // The face towards the player, a hand's width off its middle.
            var front = o.Transform.Position + new Vector3(0, 0.2f, -(r.Size.Z * 0.5f) - 0.001f);
            for (var i = 0; i < 2; i++)
            {
                var at = front + new Vector3(Device.Looks.Range(-0.4f, 0.4f), Device.Looks.Range(-0.3f, 0.3f), 0);
                fx.Impact(at, -Vector3.UnitZ, KitEffects.KindFor(r.Material.Texture));
            }
        }
    }
}
