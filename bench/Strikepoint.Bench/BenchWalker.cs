using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Bench;

/// <summary>A character that walks with gravity, turns when it meets a wall and looks ahead with a ray each frame, like an enemy on patrol.</summary>
public sealed class BenchWalker : Component
{
    private CharacterController? _cc;
    private Vector3 _heading;
    private float _fall;

    public float Speed { get; set; } = 3f;

    public float Heading { get; set; }

    public int RayHits { get; private set; }

    public override void Start()
    {
        _cc = GetComponent<CharacterController>();
        _heading = new Vector3(MathF.Sin(Heading), 0, MathF.Cos(Heading));
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        _fall = _cc!.IsGrounded ? -1f : _fall - (9.81f * dt);
        var flags = _cc.Move(((_heading * Speed) + new Vector3(0, _fall, 0)) * dt);
        if ((flags & CollisionFlags.Sides) != 0)
        {
            _heading = new Vector3(-_heading.Z, 0, _heading.X);
        }

        var eye = Transform.Position + new Vector3(0, 1.6f, 0);
        if (Scene.Physics.Raycast(eye, _heading, out _, 30f))
        {
            RayHits++;
        }
    }
}
