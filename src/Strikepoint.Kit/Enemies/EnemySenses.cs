using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// A soldier's eyes and ears: a view cone with a line of sight that walls block, never reaching further on a
/// first contact than the player himself can see through the level's haze, and the gunfire the kit reports.
/// </summary>
public sealed class EnemySenses
{
    /// <summary>What soldiers' eyes and bullets stop at: the world and the player, never other soldiers.</summary>
    public const int SightMask = ~((1 << PhysicsLayers.Enemy) | (1 << PhysicsLayers.IgnoreRaycast) | (1 << PhysicsLayers.ViewModel) | (1 << PhysicsLayers.Pickup));

    /// <summary>The world alone, for cover tests.</summary>
    public const int WorldMask = SightMask & ~(1 << PhysicsLayers.Player);

    /// <summary>Share of the haze's depth (from its start to where it hides everything) in which a soldier still stands out.</summary>
    public const float HazeVisibleShare = 0.6f;

    private readonly Component _owner;
    private int _heardSequence;

    public EnemySenses(Component owner)
    {
        _owner = owner;
    }

    /// <summary>How far the player can make out a soldier in <paramref name="environment"/>'s haze.</summary>
    public static float PlayerViewDistance(SceneEnvironment environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        return environment.FogStart + (HazeVisibleShare * MathF.Max(0f, environment.FogEnd - environment.FogStart));
    }

    /// <summary>
    /// Whether a soldier with eyes at <paramref name="eye"/>, facing <paramref name="yaw"/>, sees the target: in
    /// range, inside the view cone (or very close) and with nothing solid on the line to the target's chest.
    /// An engaged soldier keeps track over a wider cone and further, but a first contact never starts beyond
    /// what the player can see.
    /// </summary>
    public bool CanSee(FirstPersonController target, EnemyKind kind, Vector3 eye, float yaw, bool engaged)
    {
        // A player answering a window of the game (the briefing above all) cannot fight back: he is no target then.
        if (target.IsDead || !target.SceneObject.ActiveInHierarchy || target.PointerTakenByGame)
        {
            return false;
        }

        var chest = TargetPoint(target);
        var to = chest - eye;
        var dist = to.Length();
        var playerSees = PlayerViewDistance(_owner.Scene.Environment);
        var range = engaged ? MathF.Min(kind.ViewDistance * 1.4f, MathF.Max(playerSees, kind.ViewDistance)) : MathF.Min(kind.ViewDistance, playerSees);
        if (dist > range || dist < 1e-3f)
        {
            return dist < 1e-3f;
        }

        var cone = engaged ? 220f : kind.ViewAngle;
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0, yaw, 0));
        if (dist > 2.5f && MathUtil.Angle(forward, KitMath.Flat(to)) > cone * 0.5f)
        {
            return false;
        }

        if (!_owner.Scene.Physics.Raycast(eye, to / dist, out var hit, dist + 0.6f, SightMask))
        {
            return true;
        }

        return hit.Collider.SceneObject.GetComponentInParent<FirstPersonController>() == target;
    }

    /// <summary>Whether something solid hides the target's hips from <paramref name="eye"/> (he fights from cover).</summary>
    public bool TargetInCover(FirstPersonController target, Vector3 eye)
    {
        var hips = target.Transform.Position + new Vector3(0, 0.45f, 0);
        return _owner.Scene.Physics.Linecast(eye, hips, out _, WorldMask);
    }

    /// <summary>The nearest gunfire since the last call, if any was loud enough to reach <paramref name="listener"/>.</summary>
    public bool TryHear(Vector3 listener, out Vector3 source)
        => KitNoise.For(_owner.Engine).TryHear(listener, ref _heardSequence, out source);

    /// <summary>Where soldiers aim on the player: the chest, or lower while he crouches.</summary>
    public static Vector3 TargetPoint(FirstPersonController t) => t.Transform.Position + new Vector3(0, MathF.Max(0.6f, t.EyeHeight - 0.3f), 0);
}
