using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>Circles a point at a fixed height, always looking at it; the renderer showcase's camera.</summary>
public sealed class SampleOrbitCamera : Component
{
    public Vector3 Target { get; set; }

    public float Radius { get; set; } = 22f;

    public float Height { get; set; } = 9f;

    /// <summary>Degrees per second; 0 holds still.</summary>
    public float Speed { get; set; } = 8f;

    /// <summary>Angle around the target in degrees; 0 looks along +Z.</summary>
    public float Angle { get; set; }

    public override void Start() => Place();

    public override void LateUpdate()
    {
        Angle += Speed * Time.DeltaTime;
        Place();
    }

    public void Place()
    {
        var a = Angle * MathUtil.Deg2Rad;
        Transform.Position = Target + new Vector3(-MathF.Sin(a) * Radius, Height, -MathF.Cos(a) * Radius);
        Transform.LookAt(Target);
    }
}
