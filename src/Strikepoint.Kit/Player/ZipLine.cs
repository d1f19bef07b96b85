using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// A cable the player rides from <see cref="From"/> (its upper end) to <see cref="To"/>: the Use key near the
/// upper end hooks on, the trolley runs downhill gathering speed up to <see cref="TopSpeed"/>, and the player
/// drops off at the far end or lets go early with Jump. The rider is moved through the character mover, so
/// scenery still stops them; a ride held back by something it cannot pass lets go.
/// </summary>
public sealed class ZipLine : Component
{
    private FirstPersonController? _player;
    private float _blockedFor;
    private KitBinding _promptFor = KitBinding.None;

    public Vector3 From { get; set; }

    public Vector3 To { get; set; }

    /// <summary>How far from the point under the upper end (across the ground) the player can hook on.</summary>
    public float HookRange { get; set; } = 2.6f;

    /// <summary>From the cable down to the rider's feet.</summary>
    public float HangDepth { get; set; } = 2.0f;

    public float StartSpeed { get; set; } = 3f;

    public float TopSpeed { get; set; } = 12f;

    /// <summary>How far the cable gives under the rider at mid-span.</summary>
    public float Sag { get; set; } = 0.45f;

    /// <summary>The hint shown while the player can hook on; its text names the player's Use key.</summary>
    public Text? Prompt { get; set; }

    /// <summary>A plate behind the hint so it reads against a bright sky; shown and hidden with it.</summary>
    public Image? PromptBacking { get; set; }

    /// <summary>The trolley's whirr, looped while riding and louder with speed (optional).</summary>
    public AudioSource? Whirr { get; set; }

    public FirstPersonController? Rider { get; private set; }

    public bool IsRiding => Rider is not null;

    /// <summary>How far along the cable the trolley is, in metres.</summary>
    public float Travelled { get; private set; }

    public float Speed { get; private set; }

    public float Length => Vector3.Distance(From, To);

    /// <summary>Whether the player stands where the Use key would hook them on.</summary>
    public bool CanHook(FirstPersonController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (player.IsDead || !player.HasControl || player.IsCarried)
        {
            return false;
        }

        var p = player.Transform.Position;
        var flat = new Vector2(p.X - From.X, p.Z - From.Z).Length();
        var below = From.Y - p.Y;
        return flat <= HookRange && below >= 0.5f && below <= HangDepth + 2.5f;
    }

    public override void Update()
    {
        _player ??= Scene.FindObjectOfType<FirstPersonController>();
        var player = _player;
        if (player is null)
        {
            return;
        }

        if (Rider is null)
        {
            var near = CanHook(player);
            if (Prompt is not null)
            {
                Prompt.Enabled = near;
                if (PromptBacking is not null)
                {
                    PromptBacking.Enabled = near;
                }

                if (near)
                {
                    var use = KitBindings.Get(Store, KitAction.Use);
                    if (use != _promptFor || Prompt.Value.Length == 0)
                    {
                        // Built only when the binding changes: the hint stays up for many frames.
                        _promptFor = use;
                        Prompt.Value = PromptText(use);
                    }
                }
            }

            // The binding is read now, so a key changed in the options applies at once.
            if (near && KitBindings.IsDown(Store, Input, KitAction.Use))
            {
                Hook(player);
            }

            return;
        }

        Ride(Rider, Time.DeltaTime);
    }

    public static string PromptText(KitBinding use)
    {
        var key = use.Mouse is { } m ? "Mouse" + (int)m : use.Key.ToString();
        return "Press " + key + " to ride the zip line";
    }

    private void Hook(FirstPersonController player)
    {
        Rider = player;
        Travelled = 0;
        Speed = 0;
        _blockedFor = 0;
        player.BeginCarry();
        if (Whirr is not null)
        {
            Whirr.Loop = true;
            Whirr.Volume = 0.15f;
            Whirr.Play();
        }
        if (Prompt is not null)
        {
            Prompt.Enabled = false;
        }

        if (PromptBacking is not null)
        {
            PromptBacking.Enabled = false;
        }
    }

    private void Ride(FirstPersonController rider, float dt)
    {
        // A stopped clock (pause, a result window) holds the rider where they are.
        if (dt <= 0f)
        {
            if (Whirr is { IsPaused: false } paused)
            {
                paused.Pause();
            }

            return;
        }

        if (Whirr is { IsPaused: true } held)
        {
            held.UnPause();
        }

        var length = Length;
        var dir = length > 1e-3f ? (To - From) / length : Vector3.UnitZ;
        if (rider.IsDead || KitBindings.IsDown(Store, Input, KitAction.Jump) || Input.GetGamepadButtonDown(GamepadButton.South))
        {
            LetGo(rider, dir);
            return;
        }

        var feet = rider.Transform.Position;
        var target = PointAt(Travelled, length, dir);
        var gap = target - feet;
        var hoisting = gap.Length() > 0.08f && Speed <= 0f;
        Vector3 motion;
        if (hoisting)
        {
            // Hooked on: the trolley takes the rider's weight and lifts them to it; a railing in the way holds
            // them back until their feet are over it.
            motion = gap.Length() > 3f * dt ? Vector3.Normalize(gap) * (3f * dt) : gap;
            if (gap.Length() <= 0.1f)
            {
                Speed = StartSpeed;
            }
        }
        else
        {
            Speed = MathF.Max(Speed, StartSpeed);
            var downhill = MathF.Max(0f, -dir.Y) * 9.81f;
            Speed = MathF.Min(TopSpeed, Speed + ((downhill + 1.6f - (0.008f * Speed * Speed)) * dt));

            // The last stretch is braked so the rider is set down, not thrown at the landing post.
            var left = length - Travelled;
            Speed = MathF.Min(Speed, 2f + MathF.Sqrt(2f * 5f * MathF.Max(left, 0f)));
            Travelled = MathF.Min(length, Travelled + (Speed * dt));
            motion = PointAt(Travelled, length, dir) - feet;
        }

        if (Whirr is not null)
        {
            Whirr.Volume = 0.15f + (0.55f * Math.Clamp(Speed / TopSpeed, 0f, 1f));
        }

        var before = rider.Transform.Position;
        rider.CarryBy(motion);
        var moved = rider.Transform.Position - before;
        _blockedFor = (motion - moved).Length() > 0.5f * MathF.Max(motion.Length(), 0.02f) ? _blockedFor + dt : 0f;
        if (_blockedFor > (hoisting ? 2.5f : 0.6f) || Travelled >= length - 0.3f)
        {
            LetGo(rider, dir);
        }
    }

    private Vector3 PointAt(float s, float length, Vector3 dir)
    {
        var t = length > 1e-3f ? Math.Clamp(s / length, 0f, 1f) : 1f;
        var bow = 4f * t * (1f - t);
        var across = Vector3.Normalize(new Vector3(dir.Z, 0, -dir.X) + new Vector3(1e-5f, 0, 0));
        var sway = across * (MathF.Sin(Time.Time * 1.7f) * 0.08f * bow);
        return From + (dir * s) - new Vector3(0, HangDepth + (Sag * bow), 0) + sway;
    }

    private void LetGo(FirstPersonController rider, Vector3 dir)
    {
        var v = dir * Speed;
        rider.EndCarry(new Vector3(v.X, 0, v.Z));
        Rider = null;
        Speed = 0;
        Whirr?.Stop();
    }
}
