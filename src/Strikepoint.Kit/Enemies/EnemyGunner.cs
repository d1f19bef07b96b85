using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// A soldier's trigger finger: bursts with pauses, aimed shots whose chance to hit comes from the
/// <see cref="FireModel"/>, and, for a soldier without a firing place in the <see cref="ShooterRoster"/>,
/// bursts sent past the player to keep his head down.
/// </summary>
public sealed class EnemyGunner
{
    private readonly Component _owner;
    private int _burstLeft;
    private float _nextShotAt;
    private float _burstPauseUntil;
    private int _roundsSinceChange;
    private float _suppressAt;

    public EnemyGunner(Component owner)
    {
        _owner = owner;
    }

    public int ShotsFired { get; private set; }

    public int ShotsHit { get; private set; }

    public SoldierRig? Rig { get; set; }

    public AudioSource? Audio { get; set; }

    public AudioClip? FireClip { get; set; }

    /// <summary>Ends the burst under way (a new state).</summary>
    public void ResetBurst() => _burstLeft = 0;

    /// <summary>
    /// Fires when the weapon is ready: at the player when <paramref name="aimed"/> (with the chance of
    /// <paramref name="shot"/>), else a burst now and then that passes him by.
    /// </summary>
    public void Fire(float now, EnemyKind kind, Difficulty difficulty, FirstPersonController target, bool aimed, in FireModel.Shot shot, Vector3 heardAt)
    {
        if (now < _burstPauseUntil || now < _nextShotAt)
        {
            return;
        }

        if (!aimed && _burstLeft <= 0)
        {
            if (now < _suppressAt)
            {
                return;
            }

            _suppressAt = now + (kind.SuppressInterval * _owner.Device.RandomRange(0.7f, 1.3f));
        }

        var device = _owner.Device;
        if (_burstLeft <= 0)
        {
            _burstLeft = device.RandomRange(kind.BurstMin, kind.BurstMax + 1);
        }

        var weapon = kind.Weapon;
        _nextShotAt = now + weapon.FireInterval;
        _burstLeft--;
        _roundsSinceChange++;
        if (_burstLeft <= 0)
        {
            _burstPauseUntil = now + (kind.BurstPause * device.RandomRange(0.7f, 1.3f));

            // A magazine's worth fired: he changes it in the pause after the burst (only seen; the pause is the same).
            if (_roundsSinceChange >= kind.Weapon.MagazineSize)
            {
                _roundsSinceChange = 0;
                Rig?.Reload(_burstPauseUntil - now);
            }
        }

        var owner = _owner.Transform.Position;
        var muzzle = Rig?.MuzzleFlash?.Transform.Position ?? (owner + new Vector3(0, 1.4f * kind.BodyScale, 0));
        var body = EnemySenses.TargetPoint(target);
        var hits = aimed && device.RandomValue < FireModel.HitChance(kind, difficulty, shot);
        var aimPoint = hits ? OnBody(device, target, body) : PastBody(device, muzzle, body);
        var dir = aimPoint - muzzle;
        var len = dir.Length();
        if (len < 1e-3f)
        {
            return;
        }

        dir /= len;
        var physics = _owner.Scene.Physics;
        Vector3 end;
        ShotsFired++;
        if (physics.Raycast(muzzle, dir, out var hit, weapon.Range, EnemySenses.SightMask))
        {
            end = hit.Point;
            var player = hit.Collider.SceneObject.GetComponentInParent<FirstPersonController>();
            if (player is not null)
            {
                ShotsHit++;
                var damage = weapon.Damage * KitMath.Falloff(hit.Distance, weapon.FalloffStart, weapon.Range) * difficulty.DamageScale;
                player.ApplyDamage(damage, owner);
            }
            else
            {
                KitEffects.For(_owner.Scene).Impact(hit.Point, hit.Normal, KitEffects.KindFor(hit.Collider));
            }
        }
        else
        {
            end = muzzle + (dir * weapon.Range);
        }

        KitEffects.For(_owner.Scene).Tracer(muzzle, end);
        Rig?.Fire();
        Audio?.PlayOneShot(FireClip);
        KitNoise.For(_owner.Engine).Report(owner, weapon.NoiseRadius * 0.6f, interest: heardAt);
    }

    /// <summary>A point on the player's body: somewhere between the hips and the head.</summary>
    private static Vector3 OnBody(DeviceServices device, FirstPersonController target, Vector3 chest)
    {
        var feet = target.Transform.Position;
        var y = MathUtil.Lerp(feet.Y + 0.5f, chest.Y + 0.15f, device.RandomValue);
        return new Vector3(chest.X + device.RandomRange(-0.12f, 0.12f), y, chest.Z + device.RandomRange(-0.12f, 0.12f));
    }

    /// <summary>A point well to one side of, above or below the player: the round cracks past him.</summary>
    private static Vector3 PastBody(DeviceServices device, Vector3 muzzle, Vector3 chest)
    {
        var dir = chest - muzzle;
        var flat = KitMath.Flat(dir);
        var side = flat.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(new Vector3(flat.Z, 0, -flat.X));
        var sideways = (device.RandomValue < 0.5f ? -1f : 1f) * device.RandomRange(0.9f, 2.2f);
        var upDown = device.RandomRange(-1.1f, 1.4f);
        // Past the player rather than at his feet, so the miss shows as a passing tracer and a distant impact.
        return chest + (side * sideways) + new Vector3(0, upDown, 0) + (dir * 0.5f);
    }
}
