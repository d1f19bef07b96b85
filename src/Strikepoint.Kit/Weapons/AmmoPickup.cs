using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// The rifle a fallen soldier dropped: walking over it takes its rounds for the player's rifle (or, without
/// one, for the weapon in hand). A player whose rifle is full leaves it lying for later.
/// </summary>
public sealed class AmmoPickup : Component
{
    /// <summary>How close (metres, on the ground plane) the player must come.</summary>
    public const float Reach = 1.4f;

    private FirstPersonController? _player;
    private float _findAt;

    public int Rounds { get; set; } = 30;

    public AudioClip? PickupClip { get; set; }

    /// <summary>Rounds this pickup has given; it disappears once it has given all it holds.</summary>
    public int Given { get; private set; }

    public override void Update()
    {
        var now = Time.Time;
        if ((_player is null || _player.IsDestroyed) && now >= _findAt)
        {
            _player = FindObjectOfType<FirstPersonController>();
            _findAt = now + 1f;
        }

        var player = _player;
        if (player is null || player.IsDead)
        {
            return;
        }

        var d = player.Transform.Position - Transform.Position;
        if ((d.X * d.X) + (d.Z * d.Z) > Reach * Reach || MathF.Abs(d.Y) > 1.6f)
        {
            return;
        }

        var weapon = RifleOf(player) ?? player.CurrentWeapon;
        if (weapon is null)
        {
            return;
        }

        var taken = weapon.AddAmmo(Rounds - Given);
        if (taken <= 0)
        {
            return;
        }

        Given += taken;
        player.GetComponent<AudioSource>()?.PlayOneShot(PickupClip);
        if (Given >= Rounds)
        {
            Destroy(SceneObject);
        }
    }

    private static Weapon? RifleOf(FirstPersonController player)
    {
        var switcher = player.Switcher;
        if (switcher is null)
        {
            return null;
        }

        foreach (var w in switcher.Weapons)
        {
            if (w.Definition.Model == WeaponModelStyle.Rifle && w.IsStarted)
            {
                return w;
            }
        }

        return null;
    }
}
