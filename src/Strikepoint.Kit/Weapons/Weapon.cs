using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// A player weapon at run time: its ammunition, the trigger, reloads and hit-scan shots. The fixed numbers
/// live in <see cref="Definition"/>; the ammunition values are copied from it at start-up, after which the
/// game's start-up hook may overwrite them (survival hands out practically endless rounds).
/// </summary>
public sealed class Weapon : Component
{
    /// <summary>What player shots can hit: everything but the player's own capsule and view models.</summary>
    public const int ShotMask = ~((1 << PhysicsLayers.Player) | (1 << PhysicsLayers.ViewModel) | (1 << PhysicsLayers.IgnoreRaycast));

    private float _nextShotTime;
    private float _reloadEnd;
    private float _reloadStart;
    private float _bloom;
    private float _kick;
    private float _flashUntil;
    private bool _reloadInterrupted;
    private FirstPersonController? _owner;
    private WeaponSwitcher? _switcher;
    private AudioSource? _audio;
    private EventSystem? _events;
    private SceneObject? _model;
    private float _findEventsAt;

    public Weapon()
    {
        Definition = WeaponCatalog.AssaultRifle;
    }

    public Weapon(WeaponDefinition definition)
    {
        Definition = definition;
    }

    public WeaponDefinition Definition { get; set; }

    /// <summary>Spare rounds carried (not in the magazine).</summary>
    public int totalAmmo { get; set; }

    /// <summary>Rounds in the magazine.</summary>
    public int bulletsLeft { get; set; }

    public int bulletsPerMag { get; set; }

    /// <summary>Rounds one reload cycle loads.</summary>
    public int bulletsToReload { get; set; }

    /// <summary>Most spare rounds the weapon can carry.</summary>
    public int maxAmmo { get; set; }

    public bool IsReloading { get; private set; }

    /// <summary>0..1 through the current reload cycle (one shell's or one magazine's), below 0 when not reloading.</summary>
    public float ReloadProgress => IsReloading ? MathUtil.Clamp01((Time.Time - _reloadStart) / MathF.Max(0.01f, _reloadEnd - _reloadStart)) : -1f;

    /// <summary>Game time of the last shot fired.</summary>
    public float LastShotTime { get; private set; } = float.NegativeInfinity;

    /// <summary>True once the kit's start-up has run (and the game's start-up hook after it).</summary>
    public bool IsStarted { get; private set; }

    /// <summary>0 from the hip, 1 fully aimed down the sights.</summary>
    public float AimBlend { get; private set; }

    /// <summary>Current spread half-angle in degrees, for the crosshair.</summary>
    public float CurrentSpread { get; private set; }

    public int ShotsFired { get; private set; }

    /// <summary>Scoped weapons zoom hard and hide the gun once aimed, leaving the reticle.</summary>
    public bool IsScoped => Definition.AimZoom < 0.5f;

    /// <summary>True while a scoped weapon is fully aimed (its model hidden, the reticle shown).</summary>
    public bool IsLookingThroughScope => IsScoped && AimBlend > 0.85f;

    /// <summary>The first-person model's moving parts (magazine, pump or bolt), for the view-model animation.</summary>
    public WeaponModel? ViewModel { get; set; }

    /// <summary>The flash at the muzzle, shown for a moment after each shot.</summary>
    public SceneObject? MuzzleFlash { get; set; }

    /// <summary>Hip-fire pose of the view model under the camera.</summary>
    public Vector3 HipPosition { get; set; } = new(0.21f, -0.23f, 0.62f);

    /// <summary>Pose while aiming: centred under the eye.</summary>
    public Vector3 AimPosition { get; set; } = new(0f, -0.125f, 0.42f);

    public AudioClip? FireClip { get; set; }

    public AudioClip? ReloadClip { get; set; }

    public AudioClip? DryFireClip { get; set; }

    public AudioClip? HitClip { get; set; }

    /// <summary>Rounds a reload cycle moves from the spare ammunition into the magazine.</summary>
    public static int ReloadAmount(int bulletsLeft, int bulletsPerMag, int bulletsToReload, int totalAmmo)
    {
        var room = bulletsPerMag - bulletsLeft;
        return Math.Max(0, Math.Min(Math.Min(room, bulletsToReload), totalAmmo));
    }

    /// <summary>Whether a reload would load anything now.</summary>
    public bool CanReload => !IsReloading && ReloadAmount(bulletsLeft, bulletsPerMag, bulletsToReload, totalAmmo) > 0;

    /// <summary>Adds spare rounds up to <see cref="maxAmmo"/>; returns how many were taken.</summary>
    public int AddAmmo(int rounds)
    {
        var taken = Math.Clamp(maxAmmo - totalAmmo, 0, Math.Max(0, rounds));
        totalAmmo += taken;
        return taken;
    }

    public override void Start()
    {
        // The kit's own start-up: ammunition from the definition, references to the owner.
        bulletsPerMag = Definition.MagazineSize;
        bulletsLeft = Definition.MagazineSize;
        bulletsToReload = Definition.RoundsPerReload;
        totalAmmo = Definition.StartingAmmo;
        maxAmmo = Definition.MaxAmmo;
        _owner = SceneObject.GetComponentInParent<FirstPersonController>();
        _switcher = SceneObject.GetComponentInParent<WeaponSwitcher>();
        _audio = _owner?.GetComponent<AudioSource>() ?? GetComponent<AudioSource>();
        Transform.LocalPosition = HipPosition;
        MuzzleFlash?.SetActive(false);
        IsStarted = true;

        // Last step, by contract: the game's hook sees the kit's values and may replace them.
        KitHooks.For(Engine).WeaponStartup?.Invoke(this);
    }

    public override void OnDisable()
    {
        // Holstering cancels a reload half-way, as in most shooters; the rounds stay where they were.
        IsReloading = false;
        AimBlend = 0;
        MuzzleFlash?.SetActive(false);
    }

    /// <summary>Starts a reload if it would load anything.</summary>
    public void Reload()
    {
        if (!CanReload)
        {
            return;
        }

        IsReloading = true;
        _reloadInterrupted = false;
        _reloadStart = Time.Time;
        _reloadEnd = Time.Time + Definition.ReloadTime;
        _audio?.PlayOneShot(ReloadClip);
    }

    public override void Update()
    {
        var now = Time.Time;
        var dt = Time.DeltaTime;
        if (IsReloading && now >= _reloadEnd)
        {
            FinishReloadCycle();
        }

        if (MuzzleFlash is not null && MuzzleFlash.ActiveSelf && now >= _flashUntil)
        {
            MuzzleFlash.SetActive(false);
        }

        var owner = _owner;
        var control = owner is not null && owner.HasControl && (_switcher is null || !_switcher.IsSwitching);
        var input = Input;
        var store = Store;
        var aiming = control && !IsReloading && (KitBindings.IsHeld(store, input, KitAction.Aim) || input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0.5f);
        AimBlend = MathUtil.MoveTowards(AimBlend, aiming ? 1f : 0f, dt * 6f);
        _bloom = MathF.Max(0f, _bloom - (dt * 6f * MathF.Max(Definition.SpreadPerShot, 0.5f)));
        _kick = MathUtil.MoveTowards(_kick, 0f, dt * 0.6f);
        var moving = owner is not null && owner.PlanarSpeed > 0.5f ? 1.5f : 1f;
        var stance = owner is not null && owner.IsCrouching ? 0.7f : 1f;
        CurrentSpread = (MathUtil.Lerp(Definition.HipSpread, Definition.AimSpread, AimBlend) * moving * stance) + _bloom;

        if (IsScoped)
        {
            var model = _model ??= SceneObject.FindChild("Model");
            if (model is not null && model.ActiveSelf == IsLookingThroughScope)
            {
                model.SetActive(!IsLookingThroughScope);
            }
        }

        var bob = owner?.ViewModelBob ?? Vector3.Zero;
        Transform.LocalPosition = Vector3.Lerp(HipPosition, AimPosition, Easing.EaseInOut(AimBlend)) + (bob * (1f - (0.8f * AimBlend))) + new Vector3(0, 0, -_kick);

        if (!control)
        {
            return;
        }

        if (KitBindings.IsDown(store, input, KitAction.Reload) || input.GetGamepadButtonDown(GamepadButton.West))
        {
            Reload();
        }

        var padTrigger = input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0.5f || input.GetGamepadButton(GamepadButton.RightShoulder);
        // A tap pressed and released inside one frame shows only as a press: it still fires one round from an
        // automatic, as a quick tap of a real trigger does.
        var trigger = Definition.Automatic
            ? KitBindings.IsHeld(store, input, KitAction.Fire) || KitBindings.IsDown(store, input, KitAction.Fire) || padTrigger
            : KitBindings.IsDown(store, input, KitAction.Fire) || input.GetGamepadButtonDown(GamepadButton.RightShoulder);
        // A click meant for a button on screen is not a shot.
        if (trigger && !owner!.PointerTakenByGame && !IsPointerOverUi())
        {
            TryFire();
        }
    }

    /// <summary>Fires once if the weapon is ready; an empty magazine clicks and starts a reload.</summary>
    public bool TryFire()
    {
        var now = Time.Time;
        if (now < _nextShotTime || _owner is { IsDead: true })
        {
            return false;
        }

        if (IsReloading)
        {
            // Shell-by-shell loading can be cut short by the trigger once a shell is in.
            if (Definition.ChainReload && bulletsLeft > 0)
            {
                _reloadInterrupted = true;
            }

            return false;
        }

        if (bulletsLeft <= 0)
        {
            _nextShotTime = now + 0.25f;
            _audio?.PlayOneShot(DryFireClip);
            Reload();
            return false;
        }

        bulletsLeft--;
        ShotsFired++;
        LastShotTime = now;
        _nextShotTime = now + Definition.FireInterval;
        FireRounds();
        _bloom = MathF.Min(_bloom + Definition.SpreadPerShot, Definition.HipSpread * 2f);
        _kick = MathF.Min(_kick + (0.02f * Definition.Recoil), 0.12f);
        _owner?.AddRecoil(Definition.Recoil, Device.RandomRange(-0.35f, 0.35f) * Definition.Recoil);
        _audio?.PlayOneShot(FireClip);
        if (MuzzleFlash is not null)
        {
            MuzzleFlash.SetActive(true);
            MuzzleFlash.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Device.Looks.Range(0f, MathF.PI));
            _flashUntil = now + 0.05f;
        }

        if (bulletsLeft <= 0)
        {
            Reload();
        }

        return true;
    }

    private void FireRounds()
    {
        var cam = _owner?.Camera;
        var origin = cam?.Transform.Position ?? Transform.Position;
        var rot = cam?.Transform.Rotation ?? Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var muzzle = MuzzleFlash?.Transform.Position ?? origin;
        var physics = Scene.Physics;
        var effects = KitEffects.For(Scene);
        var hitAny = false;
        var killed = false;
        for (var p = 0; p < Definition.Pellets; p++)
        {
            var dir = KitMath.RandomInCone(Device, forward, right, up, CurrentSpread);
            Vector3 end;
            if (physics.Raycast(origin, dir, out var hit, Definition.Range, ShotMask))
            {
                end = hit.Point;
                var target = hit.Collider.SceneObject.GetComponentInParent<CharacterDamage>();
                if (target is not null && !target.IsDead)
                {
                    var dmg = Definition.Damage * KitMath.Falloff(hit.Distance, Definition.FalloffStart, Definition.Range);
                    if (target.IsHeadshot(hit.Point))
                    {
                        dmg *= Definition.HeadshotMultiplier;
                    }

                    effects.Impact(hit.Point, -dir, ImpactKind.Blood);
                    target.ApplyDamage(dmg, origin);
                    hitAny = true;
                    killed |= target.IsDead;
                }
                else if (target is null)
                {
                    effects.Impact(hit.Point, hit.Normal, KitEffects.KindFor(hit.Collider));
                }
            }
            else
            {
                end = origin + (dir * Definition.Range);
            }

            if (p < 3)
            {
                effects.Tracer(muzzle, end);
            }
        }

        if (ViewModel is { } model)
        {
            var root = model.Root.Transform;
            // A hand's breadth from the eye a true-size case looks like a shell: smaller, and thrown out of the
            // picture quickly, it reads as brass flicking away.
            var caseSize = Definition.Model == WeaponModelStyle.Shotgun ? 0.9f : Definition.Model == WeaponModelStyle.Sniper ? 0.7f : 0.5f;
            effects.Casing(Vector3.Transform(model.Ejection, root.WorldMatrix), right, up, caseSize, speed: 1.8f);
        }

        KitNoise.For(Engine).Report(origin, Definition.NoiseRadius, interest: _owner?.Transform.Position ?? origin);
        if (hitAny)
        {
            _owner?.Hud?.ShowHitMarker(killed);
            _audio?.PlayOneShot(HitClip, 0.6f);
        }
    }

    // Looked up only when the trigger is pulled, so a scene without a dispatcher costs nothing per frame.
    private bool IsPointerOverUi()
    {
        if ((_events is null || _events.IsDestroyed) && Time.UnscaledTime >= _findEventsAt)
        {
            _events = FindObjectOfType<EventSystem>();
            _findEventsAt = Time.UnscaledTime + 1f;
        }

        return _events is not null && !_events.IsDestroyed && _events.IsPointerOverUi;
    }

    private void FinishReloadCycle()
    {
        var n = ReloadAmount(bulletsLeft, bulletsPerMag, bulletsToReload, totalAmmo);
        bulletsLeft += n;
        totalAmmo -= n;
        IsReloading = false;
        if (Definition.ChainReload && !_reloadInterrupted && CanReload)
        {
            Reload();
        }
    }
}
