using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// Holds the player's weapons (its child objects) and switches between them with a short lower-and-raise:
/// the old weapon goes down, the new one is shown while out of sight, then comes up. The game's switch hook
/// runs once at the end of every completed switch, when the selected weapon is shown and the others hidden.
/// </summary>
public sealed class WeaponSwitcher : Component
{
    private readonly List<Weapon> _weapons = new();
    private FirstPersonController? _owner;
    private SwitchPhase _phase;
    private float _blend;
    private int _target = -1;

    private enum SwitchPhase
    {
        Idle,
        Lowering,
        Raising,
    }

    /// <summary>Seconds for each half of a switch.</summary>
    public float LowerTime { get; set; } = 0.18f;

    public IReadOnlyList<Weapon> Weapons => _weapons;

    public int CurrentIndex { get; private set; } = -1;

    public Weapon? CurrentWeapon => CurrentIndex >= 0 && CurrentIndex < _weapons.Count ? _weapons[CurrentIndex] : null;

    public bool IsSwitching => _phase != SwitchPhase.Idle;

    /// <summary>Switches that ran to the end (each one raised the hook once).</summary>
    public int CompletedSwitches { get; private set; }

    public AudioClip? SwitchClip { get; set; }

    public override void Awake()
    {
        CollectWeapons();
        CurrentIndex = -1;
        for (var i = 0; i < _weapons.Count; i++)
        {
            if (_weapons[i].SceneObject.ActiveSelf && CurrentIndex < 0)
            {
                CurrentIndex = i;
            }
        }

        if (CurrentIndex < 0 && _weapons.Count > 0)
        {
            CurrentIndex = 0;
        }

        // The first weapon is simply drawn: that is not a switch, so no hook.
        for (var i = 0; i < _weapons.Count; i++)
        {
            _weapons[i].SceneObject.SetActive(i == CurrentIndex);
        }
    }

    public override void Start()
    {
        _owner = SceneObject.GetComponentInParent<FirstPersonController>();
    }

    /// <summary>Starts a switch to the weapon in slot <paramref name="index"/> (0-based); ignored for the current one.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= _weapons.Count)
        {
            return;
        }

        if (_phase == SwitchPhase.Idle && index == CurrentIndex)
        {
            return;
        }

        if (_phase == SwitchPhase.Lowering && index == _target)
        {
            return;
        }

        _target = index;
        // Changing one's mind while the new weapon comes up sends it back down: that switch never completed.
        _phase = SwitchPhase.Lowering;
        if (SceneObject.Scene is not null)
        {
            _owner?.GetComponent<AudioSource>()?.PlayOneShot(SwitchClip, 0.7f);
        }
    }

    public void Next() => Select(Wrap((IsSwitching ? _target : CurrentIndex) + 1));

    public void Previous() => Select(Wrap((IsSwitching ? _target : CurrentIndex) - 1));

    public override void Update()
    {
        if (_owner is null || _owner.HasControl)
        {
            ReadInput();
        }

        if (_phase == SwitchPhase.Idle)
        {
            return;
        }

        var step = Time.DeltaTime / MathF.Max(0.01f, LowerTime);
        if (_phase == SwitchPhase.Lowering)
        {
            _blend = MathF.Min(1f, _blend + step);
            if (_blend >= 1f)
            {
                ShowOnly(_target);
                _phase = SwitchPhase.Raising;
            }
        }
        else
        {
            _blend = MathF.Max(0f, _blend - step);
            if (_blend <= 0f)
            {
                _phase = SwitchPhase.Idle;
                CompletedSwitches++;
                KitHooks.For(Engine).WeaponSwitched?.Invoke(this);
            }
        }

        ApplyPose();
    }

    private void ReadInput()
    {
        var input = Input;
        var store = Store;
        if (KitBindings.IsDown(store, input, KitAction.Weapon1))
        {
            Select(0);
        }
        else if (KitBindings.IsDown(store, input, KitAction.Weapon2))
        {
            Select(1);
        }
        else if (KitBindings.IsDown(store, input, KitAction.Weapon3))
        {
            Select(2);
        }
        else
        {
            for (var k = Key.Alpha4; k <= Key.Alpha9; k++)
            {
                if (input.GetKeyDown(k))
                {
                    Select(k - Key.Alpha1);
                }
            }
        }

        var next = KitBindings.Get(store, KitAction.NextWeapon);
        if ((!next.IsNone && next.IsDown(input)) || input.GetGamepadButtonDown(GamepadButton.North) || input.GetGamepadButtonDown(GamepadButton.DpadRight))
        {
            Next();
        }
        else if (input.GetGamepadButtonDown(GamepadButton.DpadLeft))
        {
            Previous();
        }
        else if (input.MouseWheel < 0)
        {
            Next();
        }
        else if (input.MouseWheel > 0)
        {
            Previous();
        }
    }

    private void ShowOnly(int index)
    {
        // Hide first, then show, so at no moment are two weapons out.
        for (var i = 0; i < _weapons.Count; i++)
        {
            if (i != index)
            {
                _weapons[i].SceneObject.SetActive(false);
            }
        }

        _weapons[index].SceneObject.SetActive(true);
        CurrentIndex = index;
    }

    private void ApplyPose()
    {
        var e = Easing.EaseInOut(_blend);
        Transform.LocalPosition = new Vector3(0, -0.3f * e, -0.05f * e);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 40f * MathUtil.Deg2Rad * e);
    }

    private int Wrap(int i) => _weapons.Count == 0 ? 0 : ((i % _weapons.Count) + _weapons.Count) % _weapons.Count;

    private void CollectWeapons()
    {
        _weapons.Clear();
        foreach (var child in Transform.Children)
        {
            var w = child.Owner.GetComponent<Weapon>();
            if (w is not null)
            {
                _weapons.Add(w);
            }
        }
    }
}
