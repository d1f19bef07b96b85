/*
 * Works through the queued goals, advancing at most one per frame: Step takes a goal, times it,
 * and passes it to a fight, a teleport or a button press until it ends and _current becomes null.
 * Fight hands over to FightAsHuman when limits are set; otherwise it jumps to a spot near the
 * closest soldier, snaps the view onto him and fires in the same call. Fight must refill _enemies
 * before FindFiringSpot runs, because SeenByOthers reads that shared list. Sight tests go through
 * ClearLine, and spots to stand on come from GroundAt.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Kit;

namespace Strikepoint.Content;

public sealed partial class AutoPlayer
{
    /// <summary>
    /// Seconds of summed frame time before a goal is dropped. A KillAll goal under HumanLimits gets
    /// four times this, 480 s.
    /// </summary>
    private const float GoalTimeout = 120f;
    /// <summary>
    /// Radius of the widest ring of firing spots; the inner rings are 9 and 7. A soldier beyond 1.5
    /// times this, 16.5, makes Fight look for a new spot.
    /// </summary>
    private const float FightRange = 11f;
    private int _kills;
    /// <summary>
    /// The soldier the present firing spot was chosen for. Setting it to null forces a new search
    /// on the next fighting frame.
    /// </summary>
    private SceneObject? _aimed;
    /// <summary>
    /// Where the player stood when Fight first found a live soldier, stored before that fight's
    /// first teleport and used as the place to reload.
    /// </summary>
    private Vector3? _safeSpot;

    public int Kills => _kills;


    private void Step(FirstPersonController player, GameStateManager hub)
    {
        if (!player.SceneObject.ActiveInHierarchy)
        {
            Status = "watching the escape";
            return;
        }

        if (_current is null)
        {
            if (_goals.Count == 0)
            {
                return;
            }

            _current = _goals.Dequeue();
            _goalTime = 0;
            Status = _current.Description;
        }

        // Besides the timeout, this clock ends a Visit after 3 s and sets the angle from which Use
        // approaches its object.
        _goalTime += Time.DeltaTime;
        // A person walks the level instead of jumping to the soldiers, so clearing them takes longer.
        var timeout = HumanLimits is null || _current.Kind != GoalKind.KillAll ? GoalTimeout : GoalTimeout * 4f;
        // A goal that runs out of time is dropped, not retried, and the next one starts on the
        // following frame. Wait is exempt and has no exit in this method; play then ends when
        // Update sees the victory or failure window.
        if (_goalTime > timeout && _current.Kind != GoalKind.Wait)
        {
            Log.Write($"Autoplay gave up on '{_current.Description}' after {timeout} s.");
            _current = null;
            return;
        }

        switch (_current.Kind)
        {
            case GoalKind.KillAll:
                // An empty field alone does not finish the goal: between waves Fight returns
                // false, yet the goal stays until the wave system is done too.
                if (!Fight(player) && NoMoreSoldiersToCome())
                {
                    _current = null;
                }

                break;
            case GoalKind.Visit:
                if (_current.Target is null || _current.Target.IsDestroyed || !_current.Target.ActiveInHierarchy || _goalTime > 3f)
                {
                    _current = null;
                    break;
                }

                // Repeated each frame, so the player is held on the target until it is switched
                // off, destroyed or 3 s have passed.
                Teleport(player, GroundAt(_current.Target.Transform.Position));
                break;
            case GoalKind.Use:
                if (!hub.isStart || _current.Target is null || !_current.Target.ActiveInHierarchy)
                {
                    // A victory is already on its way (or the object is gone): nothing more to press.
                    _current = null;
                    break;
                }

                if (Use(player, hub, _current))
                {
                    _current = null;
                }

                break;
            case GoalKind.Wait:
                if (!Passive)
                {
                    Fight(player);
                }

                break;
        }
    }

    /// <summary>Engages the nearest live soldier; false when none is alive.</summary>
    private bool Fight(FirstPersonController player)
    {
        if (HumanLimits is { } limits)
        {
            return FightAsHuman(player, limits);
        }

        if (Level.Campaign == Campaign.Survival && SurvivalKillsBeforeYielding > 0 && _kills >= SurvivalKillsBeforeYielding)
        {
            // Set before the TakeCover call below, so this same call already lets go of the crouch
            // and aim buttons and fires no shot.
            Passive = true;
        }

        _enemies.Clear();
        Engine.FindObjectsWithTag("Enemy", _enemies);
        SceneObject? nearest = null;
        var best = float.MaxValue;
        foreach (var e in _enemies)
        {
            var d = Vector3.DistanceSquared(e.Transform.Position, player.Transform.Position);
            // A soldier without CharacterDamage fails the pattern and is passed over, just like a
            // dead one.
            if (d < best && e.GetComponent<CharacterDamage>() is { IsDead: false })
            {
                best = d;
                nearest = e;
            }
        }

        if (nearest is null)
        {
            TakeCover(false);
            return false;
        }

        TakeCover(!Passive);

        _safeSpot ??= player.Transform.Position;
        var current = player.CurrentWeapon;
        // With 4 rounds or fewer and CanReload false, this is skipped and the last rounds are
        // fired. During a reload it returns true every frame, so the goal does not end.
        if (!Passive && current is not null && (current.IsReloading || (current.bulletsLeft <= 4 && current.CanReload)))
        {
            // Nobody reloads in the open: fall back to where the level began until the magazine is full.
            if (!current.IsReloading)
            {
                current.Reload();
            }

            TakeCover(false);
            Teleport(player, _safeSpot.Value);
            // The player has left his firing spot, so a fresh one must be found after the reload.
            _aimed = null;
            return true;
        }

        var damage = nearest.GetComponent<CharacterDamage>();
        // Despite the name, this point is 0.12 above HeadHeight, unlike ChestOf, which goes 0.3
        // below it.
        var chest = nearest.Transform.Position + new Vector3(0, (damage?.HeadHeight ?? 1.45f) + 0.12f, 0);
        // Keeps the spot while the soldier is the same, visible and near enough; best is a squared
        // distance, hence the root. If no spot is found, the player stays where he is.
        if (_aimed != nearest || !ClearShot(player, chest, nearest) || MathF.Sqrt(best) > FightRange * 1.5f)
        {
            var spot = FindFiringSpot(player, nearest, chest);
            if (spot is { } s)
            {
                Teleport(player, s);
            }

            _aimed = nearest;
        }

        // Must follow the teleport, since the direction depends on where the player stands, and
        // precede the shot.
        player.LookAt(chest);
        if (!Passive)
        {
            ChooseWeapon(player);
            // Read again because ChooseWeapon may have changed it.
            var weapon = player.CurrentWeapon;
            if (weapon is not null && !weapon.IsReloading && weapon.TryFire())
            {
                ShotsTaken++;
            }
        }

        // He was alive when picked above, so his death is counted once; the next call's search
        // skips him.
        if (nearest.GetComponent<CharacterDamage>() is { IsDead: true })
        {
            _kills++;
            _aimed = null;
        }

        return true;
    }

    /// <summary>Crouched and aiming down the sights while a fight is on, as a careful player holds the keys.</summary>
    private void TakeCover(bool on)
    {
        Input.SetKey(Key.LeftControl, on);
        Input.SetMouseButton(MouseButton.Right, on);
    }

    /// <summary>The rifle while it has rounds, else whatever still has some.</summary>
    private static void ChooseWeapon(FirstPersonController player)
    {
        var switcher = player.Switcher;
        if (switcher is null || switcher.IsSwitching)
        {
            return;
        }

        var current = switcher.CurrentWeapon;
        if (current is not null && current.Definition.Name == "Assault Rifle" && (current.bulletsLeft > 0 || current.totalAmmo > 0))
        {
            return;
        }

        var weapons = switcher.Weapons;
        var pick = -1;
        for (var i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            // A weapon never drawn has not loaded its rounds yet.
            if (w.IsStarted && w.bulletsLeft <= 0 && w.totalAmmo <= 0)
            {
                continue;
            }

            // The first weapon with rounds is taken, but the rifle replaces it wherever it stands
            // in the list. If all are empty, pick stays -1 and nothing is switched.
            if (w.Definition.Name == "Assault Rifle" || pick < 0)
            {
                pick = i;
            }
        }

        if (pick >= 0 && pick != switcher.CurrentIndex)
        {
            switcher.Select(pick);
        }
    }

    private bool NoMoreSoldiersToCome()
    {
        var waves = EnemyWaveSystem.instance;
        // A wave system that is destroyed, inactive or belongs to another scene counts as
        // finished, so a leftover static instance cannot hold up the goal.
        var wavesDone = waves is null || waves.SceneObject.IsDestroyed || waves.Scene != Scene || !waves.SceneObject.ActiveInHierarchy;
        return Level.Campaign != Campaign.Survival && wavesDone;
    }

    /// <summary>Stands within reach of the object, looks at it, and presses the button once the ray shows it.</summary>
    private bool Use(FirstPersonController player, GameStateManager hub, Goal goal)
    {
        var target = goal.Target!;
        var collider = target.GetComponentInChildren<Collider>();
        var centre = collider?.WorldBounds.Center ?? target.Transform.Position + new Vector3(0, 1, 0);
        var button = goal.Button?.Invoke(hub);
        // Checked before moving, so the stand and view set by one call are judged in a later one.
        if (button is not null && button.SceneObject.ActiveSelf)
        {
            button.Press();
            return true;
        }

        // Walk round the object until the view ray finds it.
        var angle = _goalTime * 1.7f;
        // At 1.7 radians per second, a full circle takes about 3.7 s.
        var dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
        // The closest point to one 20 units out lies on the side facing that way; the player then
        // stands 0.9 outside it.
        var surface = collider?.ClosestPoint(centre + (dir * 20f)) ?? centre;
        var stand = GroundAt(new Vector3(surface.X, centre.Y, surface.Z) + (dir * 0.9f));
        Teleport(player, stand);
        // Looks no higher than 1.2 above the floor: a centre 3 up is viewed at 1.2, a centre 0.8
        // up at 0.8.
        player.LookAt(new Vector3(surface.X, MathF.Min(centre.Y, stand.Y + 1.2f), surface.Z));
        return false;
    }

    /// <summary>
    /// A place near the soldier with a clear shot at him, preferring one that the other soldiers cannot see,
    /// as a careful player would pick his angle.
    /// </summary>
    private Vector3? FindFiringSpot(FirstPersonController player, SceneObject enemy, Vector3 aim)
    {
        var from = player.Transform.Position - enemy.Transform.Position;
        var baseAngle = MathF.Atan2(from.X, from.Z);
        Vector3? fallback = null;
        for (var ring = 0; ring < 3; ring++)
        {
            var radius = FightRange - (ring * 2f);
            for (var i = 0; i < 16; i++)
            {
                // Fans out from the player's present side, alternating left and right: i = 2 and 3
                // give 22.5 degrees either way, 14 and 15 give 157.5.
                var a = baseAngle + ((i % 2 == 0 ? 1 : -1) * (i / 2) * (MathF.PI / 8f));
                var p = enemy.Transform.Position + new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
                var ground = GroundAt(p);
                // A large height difference means the ray found another level, such as a roof or a
                // pit.
                if (MathF.Abs(ground.Y - enemy.Transform.Position.Y) > 2.5f)
                {
                    continue;
                }

                // The sphere spans 0.55 to 1.45 above the spot, so level floor does not block it;
                // the player's own layer is masked out.
                if (Scene.Physics.CheckSphere(ground + new Vector3(0, 1f, 0), 0.45f, ~(1 << PhysicsLayers.Player) & PhysicsLayers.DefaultRaycastLayers & ~(1 << PhysicsLayers.ViewModel)))
                {
                    continue;
                }

                var eye = ground + new Vector3(0, player.EyeHeight, 0);
                if (!ClearLine(eye, aim, enemy))
                {
                    continue;
                }

                if (!SeenByOthers(eye, enemy))
                {
                    return ground;
                }

                // Remembers the first exposed spot, used only if every ring lacks a hidden one.
                fallback ??= ground;
            }
        }

        return fallback;
    }

    private bool SeenByOthers(Vector3 eye, SceneObject target)
    {
        foreach (var other in _enemies)
        {
            if (other == target || other.GetComponent<CharacterDamage>() is not { IsDead: false })
            {
                continue;
            }

            var otherEye = other.Transform.Position + new Vector3(0, 1.6f, 0);
            if (Vector3.DistanceSquared(otherEye, eye) < 45f * 45f && ClearLine(otherEye, eye, null))
            {
                return true;
            }
        }

        return false;
    }

    private bool ClearShot(FirstPersonController player, Vector3 chest, SceneObject enemy)
        => ClearLine(player.Transform.Position + new Vector3(0, player.EyeHeight, 0), chest, enemy);

    private bool ClearLine(Vector3 eye, Vector3 chest, SceneObject? enemy)
    {
        var dir = chest - eye;
        var len = dir.Length();
        // Avoids dividing by a length near zero below.
        if (len < 0.01f)
        {
            return true;
        }

        // With a soldier given, the ray runs 0.5 past the point and may hit him or his child
        // objects. With null it stops at the point, and any hit on the world mask blocks it.
        var mask = enemy is null ? EnemyAI.WorldMask : Weapon.ShotMask;
        if (!Scene.Physics.Raycast(eye, dir / len, out var hit, enemy is null ? len : len + 0.5f, mask))
        {
            return true;
        }

        return enemy is not null && hit.Collider.SceneObject.Transform.IsChildOf(enemy.Transform);
    }

    /// <summary>The floor under a point (or the point itself when there is none).</summary>
    private Vector3 GroundAt(Vector3 p)
    {
        // Leaving out players and soldiers keeps a body under the point from being taken for the
        // floor.
        var mask = PhysicsLayers.DefaultRaycastLayers & ~(1 << PhysicsLayers.Player) & ~(1 << PhysicsLayers.Enemy) & ~(1 << PhysicsLayers.ViewModel);
        // From just above the point: from higher up the ray would land on the roof of the building it stands in.
        if (Scene.Physics.Raycast(new Vector3(p.X, p.Y + 1.2f, p.Z), -Vector3.UnitY, out var hit, 12f, mask))
        {
            // Lifted 0.05 so the player does not start exactly on the surface.
            return hit.Point + new Vector3(0, 0.05f, 0);
        }

        return p;
    }

    private static void Teleport(FirstPersonController player, Vector3 to) => player.Transform.Position = to;
}
