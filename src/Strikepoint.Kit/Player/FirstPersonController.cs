using System.Collections;
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// The player: a capsule on the engine's character mover that walks, runs, crouches and jumps, looks with
/// mouse or gamepad, takes damage from soldiers and falls, heals, and dies. The game finds it by type.
/// It only reads input while it has control: alive, enabled and with its control canvas shown.
/// </summary>
public sealed partial class FirstPersonController : Component
{
    public const float FadeSeconds = 1.2f;

    private CharacterController? _mover;
    private AudioSource? _audio;
    private WeaponSwitcher? _switcher;
    private float _yaw;
    private float _pitch;
    private float _recoilPitch;
    private float _verticalSpeed;
    private float _airPeak;
    private bool _wasGrounded = true;
    private float _stepDistance;
    private int _footIndex;
    private bool _hadControl;
    private Vector3 _planarVelocity;

    public float Health { get; set; } = 100f;

    public float MaxHealth { get; set; } = 100f;

    public bool IsDead { get; private set; }

    /// <summary>The kit's heads-up canvas (crosshair, health, ammunition); hiding it also stops player input.</summary>
    public SceneObject? ControlCanvas { get; set; }

    /// <summary>The full-screen image that fades to black on death.</summary>
    public Image? FadeImage { get; set; }

    public Camera? Camera { get; set; }

    public KitHud? Hud => ControlCanvas?.GetComponent<KitHud>();

    public float WalkSpeed { get; set; } = 4.3f;

    public float RunSpeed { get; set; } = 7f;

    public float CrouchSpeed { get; set; } = 2.1f;

    public float JumpSpeed { get; set; } = 5.4f;

    public float Gravity { get; set; } = 18f;

    public float StandHeight { get; set; } = 1.8f;

    public float CrouchHeight { get; set; } = 1.15f;

    /// <summary>Falls faster than this (m/s at landing) hurt.</summary>
    public float SafeFallSpeed { get; set; } = 11.5f;

    public float FallDamagePerSpeed { get; set; } = 9f;

    /// <summary>Metres walked per footstep.</summary>
    public float StepLength { get; set; } = 2.1f;

    public IReadOnlyList<AudioClip>? FootstepClips { get; set; }

    public AudioClip? JumpClip { get; set; }

    public AudioClip? LandClip { get; set; }

    public AudioClip? HurtClip { get; set; }

    public AudioClip? DeathClip { get; set; }

    /// <summary>Repeats every <see cref="LowHealthBeat"/> seconds while health is at or below <see cref="LowHealthLevel"/>.</summary>
    public AudioClip? LowHealthClip { get; set; }

    public float LowHealthLevel { get; set; } = 30f;

    public float LowHealthBeat { get; set; } = 0.85f;

    /// <summary>
    /// Whether health comes back by itself after <see cref="RegenerationDelay"/> seconds without damage. The game
    /// turns it off where kills heal instead (survival).
    /// </summary>
    public bool Regenerates { get; set; } = true;

    public float RegenerationDelay { get; set; } = 4.5f;

    /// <summary>Health points a second once regeneration runs.</summary>
    public float RegenerationRate { get; set; } = 15f;

    /// <summary>Where the last damage that came from someone came from (what the damage indicator shows).</summary>
    public Vector3? LastDamageFrom { get; private set; }

    /// <summary>Game time of the last damage taken.</summary>
    public float LastDamageTime { get; private set; } = float.NegativeInfinity;

    /// <summary>Whether the low-health warning is sounding.</summary>
    public bool IsLowHealthWarning { get; private set; }

    public bool IsCrouching { get; private set; }

    public bool IsRunning { get; private set; }

    public bool IsGrounded => _mover?.IsGrounded ?? true;

    /// <summary>Horizontal speed of the last frame, m/s.</summary>
    public float PlanarSpeed { get; private set; }

    /// <summary>Eye height above the feet right now (crouching lowers it smoothly).</summary>
    public float EyeHeight { get; private set; } = 1.62f;

    /// <summary>Landing dip of the view, metres (springs back).</summary>
    public float LandingDip { get; private set; }

    /// <summary>Phase of the head bob, advancing with distance walked.</summary>
    public float BobPhase { get; private set; }

    /// <summary>How much the view model sways with the bob this frame.</summary>
    public Vector3 ViewModelBob { get; private set; }

    /// <summary>Whether the player reads input: alive, active, enabled and the control canvas shown.</summary>
    public bool HasControl => !IsDead && IsActiveAndEnabled && (ControlCanvas is null || ControlCanvas.ActiveInHierarchy);

    public Weapon? CurrentWeapon => _switcher?.CurrentWeapon;

    public WeaponSwitcher? Switcher => _switcher;

    /// <summary>Time the fade to black began (game time), or null while alive.</summary>
    public float? FadeStartTime { get; private set; }

    public float Yaw => _yaw;

    /// <summary>True in a frame where something else released the cursor this controller asked for.</summary>
    public bool PointerTakenByGame { get; private set; }

    public float Pitch => _pitch;

    public override void Awake()
    {
        _mover = GetComponent<CharacterController>();
        _audio = GetComponent<AudioSource>();
        _switcher = GetComponentInChildren<WeaponSwitcher>(includeInactive: true);
        Camera ??= GetComponentInChildren<Camera>(includeInactive: true);
        if (FadeImage is not null)
        {
            FadeImage.Color = Color.Black.WithAlpha(0f);
            FadeImage.Enabled = false;
        }
    }

    public override void Start()
    {
        // A level may have been loaded while the clock stood still (a victory or failure window).
        Time.TimeScale = 1f;
        _yaw = Transform.EulerAngles.Y;
        Transform.Rotation = MathUtil.FromEulerDegrees(0, _yaw, 0);
        if (_mover is not null)
        {
            _mover.Height = StandHeight;
            _mover.Center = new Vector3(0, StandHeight * 0.5f, 0);
        }
    }

    public override void OnDisable()
    {
        if (_hadControl)
        {
            Input.CursorLockRequested = false;
            _hadControl = false;
        }
    }

    /// <summary>Heals by <paramref name="amount"/>; the hunger-and-thirst flag is accepted and ignored.</summary>
    public void Heal(float amount, bool hungerAndThirst = false)
    {
        if (IsDead || !(amount > 0))
        {
            return;
        }

        Health = Math.Min(MaxHealth, Health + amount);
    }

    public void ApplyDamage(float amount) => ApplyDamage(amount, null);

    /// <summary>Takes damage; <paramref name="from"/> (the attacker's position) drives the damage-direction indicator.</summary>
    public void ApplyDamage(float amount, Vector3? from)
    {
        if (IsDead || !(amount > 0))
        {
            return;
        }

        Health = MathF.Max(0f, Health - amount);
        LastDamageTime = Time.Time;
        if (from is { } source)
        {
            LastDamageFrom = source;
            Hud?.ShowDamageFrom(source);
        }

        if (Health > 0)
        {
            _audio?.PlayOneShot(HurtClip);
            return;
        }

        Die();
    }

    /// <summary>Turns the view to look at a world point (for scripted moments and the automatic player).</summary>
    public void LookAt(Vector3 worldPoint)
    {
        if (IsDead)
        {
            return;
        }

        var eye = Transform.Position + new Vector3(0, EyeHeight, 0);
        var d = worldPoint - eye;
        var flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        if (flat < 1e-4f && MathF.Abs(d.Y) < 1e-4f)
        {
            return;
        }

        _yaw = MathUtil.Wrap360(KitMath.YawOf(d));
        _pitch = Math.Clamp(-MathF.Atan2(d.Y, flat) * MathUtil.Rad2Deg, -85f, 85f);
        _recoilPitch = 0;
        Transform.Rotation = MathUtil.FromEulerDegrees(0, _yaw, 0);
        if (Camera is not null)
        {
            Camera.Transform.LocalRotation = MathUtil.FromEulerDegrees(_pitch, 0, 0);
        }
    }

    /// <summary>Kicks the view up (and a little sideways) after a shot; it settles back on its own.</summary>
    public void AddRecoil(float pitchDegrees, float yawDegrees)
    {
        _recoilPitch = MathF.Min(_recoilPitch + pitchDegrees, 25f);
        _yaw += yawDegrees * 0.3f;
    }

    public override void Update()
    {
        // We asked for the cursor last frame; if it was let go since, a window of the game wants the
        // pointer (the briefing leaves the controls on): moving the mouse to its button must not turn the view.
        PointerTakenByGame = _hadControl && !Input.CursorLockRequested;
        var heldBefore = _hadControl;
        var control = HasControl;
        if (control != _hadControl)
        {
            Input.CursorLockRequested = control;
            _hadControl = control;
        }
        else if (control)
        {
            // Others (menus) may have let go of the cursor; while we play, we keep asking.
            Input.CursorLockRequested = true;
        }

        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        // On the frame control is taken the cursor is not captured yet: the mouse moved a free pointer
        // (at a level's start, raylib reports its jump to the window centre), and that must not turn the view.
        if (control && heldBefore && !PointerTakenByGame)
        {
            Look(dt);
        }

        Move(dt, control);
        UpdateCamera(dt);
        Recover(dt);
    }

    private float _nextBeatAt;

    private void Recover(float dt)
    {
        if (IsDead)
        {
            IsLowHealthWarning = false;
            return;
        }

        var now = Time.Time;
        if (Regenerates && Health < MaxHealth && now - LastDamageTime >= RegenerationDelay)
        {
            Health = MathF.Min(MaxHealth, Health + (RegenerationRate * dt));
        }

        IsLowHealthWarning = Health <= LowHealthLevel;
        if (IsLowHealthWarning && now >= _nextBeatAt)
        {
            _nextBeatAt = now + LowHealthBeat;
            _audio?.PlayOneShot(LowHealthClip);
        }
    }

    private void Die()
    {
        IsDead = true;
        Health = 0;
        _audio?.PlayOneShot(DeathClip);
        Input.CursorLockRequested = false;
        _hadControl = false;
        CurrentWeapon?.SceneObject.SetActive(false);
        StartCoroutine(FadeToBlack());

        // The hook comes after the kit's own effects: sound, controls off and the fade under way.
        KitHooks.For(Engine).PlayerDeath?.Invoke(this);
    }

    private IEnumerator FadeToBlack()
    {
        FadeStartTime = Time.Time;
        if (FadeImage is null)
        {
            yield break;
        }

        FadeImage.Enabled = true;
        FadeImage.Color = Color.Black.WithAlpha(0f);
        var t = 0f;
        while (t < FadeSeconds)
        {
            FadeImage.Color = Color.Black.WithAlpha(MathUtil.Clamp01(t / FadeSeconds));
            yield return null;
            t += Time.DeltaTime;
        }

        FadeImage.Color = Color.Black;
    }
}
