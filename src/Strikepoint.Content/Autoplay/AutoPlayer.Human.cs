using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>
/// The fight as a person plays it. Only soldiers on screen and not hidden behind something count as seen;
/// one is answered only after the reaction time has passed since he came into view; the view turns at a
/// limited rate towards a point off the soldier by a random aim error (drawn again every few tenths of a
/// second, as a hand corrects); the trigger is pulled once the view is on that point. Fire from out of view
/// turns the view the way the damage indicator shows. With nobody known, the player walks the level's paths
/// towards the nearest soldier's part of the level, as someone who has learnt the level would, and reloads.
/// </summary>
public sealed partial class AutoPlayer
{
    private const float AimRefreshSeconds = 0.35f;
    private const float FireWithinDegrees = 1.2f;
    private const float ThreatSeconds = 2.5f;

    private readonly Dictionary<SceneObject, float> _inViewSince = new();
    private readonly List<SceneObject> _inView = new();
    private readonly List<Vector3> _walkPath = new(256);
    private SceneObject? _engaged;
    private SceneObject? _nearestSoldier;
    private float _aimYawError;
    private float _aimPitchError;
    private float _aimRefreshAt;
    private Vector3? _threat;
    private float _threatUntil;
    private float _lastDamageSeen = float.NegativeInfinity;
    private float _walkPlanAt;
    private int _walkIndex;
    private Vector3 _stuckFrom;
    private float _stuckCheckAt;
    private float _sidestepUntil;
    private float _sidestepSide = 1f;

    /// <summary>The limits of a person (the "human" bot), or null for perfect aim and instant reactions.</summary>
    public BotLimits? HumanLimits { get; set; }

    /// <summary>Rounds fired by the automatic player.</summary>
    public int ShotsTaken { get; private set; }

    /// <summary>The soldiers the player counts as seen this frame: on screen, not hidden, within the haze.</summary>
    public IReadOnlyList<SceneObject> SoldiersInView => _inView;

    /// <summary>The soldier being fought, once the reaction time has passed.</summary>
    public SceneObject? Engaged => _engaged;

    /// <summary>
    /// What a person takes in this frame: which live soldiers are on screen and not hidden, where fire came
    /// from, and which soldier to answer (one seen for at least the reaction time). Returns the soldier being
    /// answered, or null.
    /// </summary>
    public SceneObject? Watch(FirstPersonController player)
    {
        ArgumentNullException.ThrowIfNull(player);
        var limits = HumanLimits ?? new BotLimits { ReactionSeconds = 0f };
        var now = Time.Time;
        _enemies.Clear();
        Engine.FindObjectsWithTag("Enemy", _enemies);
        _nearestSoldier = null;
        var best = float.MaxValue;
        for (var i = _enemies.Count - 1; i >= 0; i--)
        {
            var e = _enemies[i];
            if (e.GetComponent<CharacterDamage>() is not { IsDead: false })
            {
                _enemies.RemoveAt(i);
                continue;
            }

            var d = Vector3.DistanceSquared(e.Transform.Position, player.Transform.Position);
            if (d < best)
            {
                best = d;
                _nearestSoldier = e;
            }
        }

        LookAround(player, now);
        if (player.LastDamageTime > _lastDamageSeen && player.LastDamageFrom is { } from)
        {
            _lastDamageSeen = player.LastDamageTime;
            _threat = from;
            _threatUntil = now + ThreatSeconds;
        }

        if (_engaged is not null && !_inViewSince.ContainsKey(_engaged))
        {
            _engaged = null;
        }

        if (_engaged is null)
        {
            var pick = ReadyTarget(player, now, limits);
            if (pick is not null)
            {
                _engaged = pick;
                _aimRefreshAt = 0;
            }
        }

        return _engaged;
    }

    /// <summary>Engages soldiers with a person's limits; false when none is alive.</summary>
    private bool FightAsHuman(FirstPersonController player, BotLimits limits)
    {
        var now = Time.Time;
        var dt = Time.DeltaTime;
        Watch(player);
        if (_nearestSoldier is not { } nearest)
        {
            HoldKeys(false, false);
            _engaged = null;
            return false;
        }

        ChooseWeapon(player);
        var weapon = player.CurrentWeapon;
        if (_engaged is { } far && weapon is not null
            && Vector3.Distance(player.Transform.Position, far.Transform.Position) > EngageRange(weapon))
        {
            // Too far to hit with this gun: close in first, as a person would rather than spray.
            WalkTowards(player, far.Transform.Position, now, dt, limits);
            return true;
        }

        if (_engaged is { } target)
        {
            HoldKeys(false, true);
            if (now >= _aimRefreshAt)
            {
                _aimRefreshAt = now + AimRefreshSeconds;
                _aimYawError = Gaussian() * limits.AimErrorDegrees;
                _aimPitchError = Gaussian() * limits.AimErrorDegrees;
            }

            var (yaw, pitch) = AnglesTo(player, _aimAt.TryGetValue(target, out var point) ? point : ChestOf(target));
            var off = TurnTowards(player, yaw + _aimYawError, pitch + _aimPitchError, limits.TurnRateDegrees * dt);
            if (weapon is not null && !weapon.IsReloading)
            {
                if (weapon.bulletsLeft <= 0)
                {
                    weapon.Reload();
                }
                else if (off <= FireWithinDegrees && SpreadSettled(weapon) && weapon.TryFire())
                {
                    ShotsTaken++;
                }
            }

            if (target.GetComponent<CharacterDamage>() is { IsDead: true })
            {
                _kills++;
                _engaged = null;
            }

            return true;
        }

        if (weapon is not null && !weapon.IsReloading && weapon.bulletsLeft < weapon.bulletsPerMag * 0.6f && weapon.CanReload)
        {
            // A quiet moment: top up the magazine.
            weapon.Reload();
        }

        if (_threat is { } threat && now < _threatUntil)
        {
            // Hit from out of view: stop and turn the way the damage indicator points.
            HoldKeys(false, false);
            var (yaw, _) = AnglesTo(player, threat + new Vector3(0, 1.4f, 0));
            TurnTowards(player, yaw, 0f, limits.TurnRateDegrees * dt);
            return true;
        }

        WalkTowards(player, LowOnRounds(player) && NearestRounds(player) is { } rounds ? rounds : nearest.Transform.Position, now, dt, limits);
        return true;
    }

    /// <summary>How far a person opens fire with this weapon: about where its rounds start to lose their bite.</summary>
    private static float EngageRange(Weapon weapon) => Math.Clamp(weapon.Definition.FalloffStart, 20f, 60f);

    /// <summary>Fire in bursts: let the spread come back before the next.</summary>
    private static bool SpreadSettled(Weapon weapon)
        => !weapon.Definition.Automatic || weapon.CurrentSpread <= (weapon.Definition.AimSpread * 1.6f) + 0.1f;

    private static bool LowOnRounds(FirstPersonController player)
    {
        var switcher = player.Switcher;
        if (switcher is null)
        {
            return false;
        }

        var rounds = 0;
        foreach (var w in switcher.Weapons)
        {
            if (w.Definition.Model == WeaponModelStyle.Rifle)
            {
                rounds += w.totalAmmo + w.bulletsLeft;
            }
        }

        return rounds < 90;
    }

    /// <summary>The nearest fallen soldier's weapon within sight distance, to take its rounds.</summary>
    private Vector3? NearestRounds(FirstPersonController player)
    {
        Vector3? best = null;
        var bestD = 40f * 40f;
        foreach (var p in Scene.FindObjectsOfType<AmmoPickup>())
        {
            var d = Vector3.DistanceSquared(p.Transform.Position, player.Transform.Position);
            if (d < bestD)
            {
                bestD = d;
                best = p.Transform.Position;
            }
        }

        return best;
    }

    /// <summary>Which soldiers are seen this frame, and since when each has been.</summary>
    private void LookAround(FirstPersonController player, float now)
    {
        _inView.Clear();
        var camera = player.Camera;
        var eye = player.Transform.Position + new Vector3(0, player.EyeHeight, 0);
        var haze = EnemySenses.PlayerViewDistance(Scene.Environment);
        foreach (var e in _enemies)
        {
            var chest = ChestOf(e);
            if (Vector3.Distance(eye, chest) > haze || !OnScreen(camera, eye, chest))
            {
                continue;
            }

            // Aim at what shows: the chest, or the head above a wall.
            var head = chest + new Vector3(0, 0.3f, 0);
            if (ClearLine(eye, chest, e))
            {
                _inView.Add(e);
                _aimAt[e] = chest;
            }
            else if (ClearLine(eye, head, e))
            {
                _inView.Add(e);
                _aimAt[e] = head;
            }
        }

        // Forget whoever left the view; a soldier seen again starts his reaction time anew.
        _forget.Clear();
        foreach (var seen in _inViewSince.Keys)
        {
            if (!_inView.Contains(seen))
            {
                _forget.Add(seen);
            }
        }

        foreach (var gone in _forget)
        {
            _inViewSince.Remove(gone);
            _aimAt.Remove(gone);
        }

        foreach (var e in _inView)
        {
            _inViewSince.TryAdd(e, now);
        }
    }

    private readonly List<SceneObject> _forget = new();
    private readonly Dictionary<SceneObject, Vector3> _aimAt = new();

    /// <summary>The nearest soldier in view whose reaction time has run out.</summary>
    private SceneObject? ReadyTarget(FirstPersonController player, float now, BotLimits limits)
    {
        SceneObject? pick = null;
        var best = float.MaxValue;
        foreach (var e in _inView)
        {
            if (now - _inViewSince[e] < limits.ReactionSeconds)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(e.Transform.Position, player.Transform.Position);
            if (d < best)
            {
                best = d;
                pick = e;
            }
        }

        return pick;
    }

    private bool OnScreen(Camera? camera, Vector3 eye, Vector3 point)
    {
        if (camera is null)
        {
            return false;
        }

        var local = Vector3.Transform(point - eye, Quaternion.Inverse(camera.Transform.Rotation));
        if (local.Z <= 0.1f)
        {
            return false;
        }

        var tanY = MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var aspect = Device.ScreenHeight > 0 ? (float)Device.ScreenWidth / Device.ScreenHeight : 16f / 9f;
        return MathF.Abs(local.Y / local.Z) <= tanY && MathF.Abs(local.X / local.Z) <= tanY * aspect;
    }

    private static Vector3 ChestOf(SceneObject enemy)
        => enemy.Transform.Position + new Vector3(0, (enemy.GetComponent<CharacterDamage>()?.HeadHeight ?? 1.45f) - 0.3f, 0);

    private static (float Yaw, float Pitch) AnglesTo(FirstPersonController player, Vector3 point)
    {
        var eye = player.Transform.Position + new Vector3(0, player.EyeHeight, 0);
        var d = point - eye;
        var flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        return (KitMath.YawOf(d), -MathF.Atan2(d.Y, flat) * MathUtil.Rad2Deg);
    }

    /// <summary>Turns the view by at most <paramref name="maxStep"/> degrees towards a yaw and pitch; returns how far off it still is.</summary>
    public static float TurnTowards(FirstPersonController player, float yaw, float pitch, float maxStep)
    {
        ArgumentNullException.ThrowIfNull(player);
        var dy = KitMath.DeltaAngle(player.Yaw, yaw);
        var dp = pitch - player.Pitch;
        var off = MathF.Sqrt((dy * dy) + (dp * dp));
        var k = off <= maxStep || off < 1e-4f ? 1f : maxStep / off;
        var newYaw = (player.Yaw + (dy * k)) * MathUtil.Deg2Rad;
        var newPitch = Math.Clamp(player.Pitch + (dp * k), -85f, 85f) * MathUtil.Deg2Rad;
        var eye = player.Transform.Position + new Vector3(0, player.EyeHeight, 0);
        var dir = new Vector3(MathF.Sin(newYaw) * MathF.Cos(newPitch), -MathF.Sin(newPitch), MathF.Cos(newYaw) * MathF.Cos(newPitch));
        player.LookAt(eye + (dir * 10f));
        return off * (1f - k);
    }

    /// <summary>Walks the grid's path towards a point, turning at the limited rate and stepping round what it sticks on.</summary>
    private void WalkTowards(FirstPersonController player, Vector3 goal, float now, float dt, BotLimits limits)
    {
        var pos = player.Transform.Position;
        if (now >= _walkPlanAt)
        {
            _walkPlanAt = now + 1.5f;
            _walkIndex = 0;
            if (!NavGrid.For(Scene, pos.Y).FindPath(pos, goal, _walkPath))
            {
                _walkPath.Clear();
            }
        }

        while (_walkIndex < _walkPath.Count && KitMath.Flat(_walkPath[_walkIndex] - pos).LengthSquared() < 0.6f * 0.6f)
        {
            _walkIndex++;
        }

        var next = _walkIndex < _walkPath.Count ? _walkPath[_walkIndex] : goal;
        var (yaw, _) = AnglesTo(player, next + new Vector3(0, player.EyeHeight, 0));
        var off = TurnTowards(player, yaw, 0f, limits.TurnRateDegrees * dt);
        var forward = off < 35f;
        if (now >= _stuckCheckAt)
        {
            if (forward && KitMath.Flat(pos - _stuckFrom).LengthSquared() < 0.3f * 0.3f)
            {
                _sidestepUntil = now + 0.8f;
                _sidestepSide = -_sidestepSide;
                _walkPlanAt = now;
            }

            _stuckFrom = pos;
            _stuckCheckAt = now + 1.5f;
        }

        Input.SetKey(Key.W, forward);
        var sidestep = now < _sidestepUntil;
        Input.SetKey(Key.A, sidestep && _sidestepSide < 0);
        Input.SetKey(Key.D, sidestep && _sidestepSide > 0);
        Input.SetKey(Key.Space, sidestep);
        Input.SetMouseButton(MouseButton.Right, false);
    }

    /// <summary>Lets go of the walking keys; holds the aim button while fighting.</summary>
    private void HoldKeys(bool walk, bool aim)
    {
        Input.SetKey(Key.W, walk);
        Input.SetKey(Key.A, false);
        Input.SetKey(Key.D, false);
        Input.SetKey(Key.Space, false);
        Input.SetMouseButton(MouseButton.Right, aim);
    }

    /// <summary>A standard normal draw from the play numbers, so a seed repeats the run.</summary>
    private float Gaussian()
    {
        var u1 = MathF.Max(1e-6f, Device.RandomValue);
        var u2 = Device.RandomValue;
        return MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Cos(MathF.Tau * u2);
    }
}
