using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Bench;

/// <summary>A script-moved body circling its start point, as patrolling props and projectiles would move.</summary>
public sealed class BenchOrbiter : Component
{
    private Vector3 _centre;

    public float Radius { get; set; } = 3f;

    public float Speed { get; set; } = 1f;

    public float Phase { get; set; }

    public override void Start() => _centre = Transform.Position;

    public override void Update()
    {
        var a = Phase + (Time.Time * Speed);
        Transform.Position = _centre + new Vector3(MathF.Cos(a) * Radius, 0, MathF.Sin(a) * Radius);
    }
}
