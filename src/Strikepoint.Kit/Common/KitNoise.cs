using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// Gunshots that soldiers can hear. Each shot carries the place worth looking at: the player's own position for
/// his shots, the player's last known position for a soldier's, so comrades come to help. Shots are kept in a
/// short ring so a listener that checks a few times a second still hears every shot since its last check.
/// </summary>
public sealed class KitNoise
{
    private const int Capacity = 16;
    private readonly Vector3[] _positions = new Vector3[Capacity];
    private readonly float[] _radii = new float[Capacity];
    private readonly Vector3[] _interest = new Vector3[Capacity];

    /// <summary>Counts every report ever made; listeners remember the last one they looked at.</summary>
    public int Sequence { get; private set; }

    public static KitNoise For(EngineRuntime engine)
    {
        var n = engine.GetService<KitNoise>();
        if (n is null)
        {
            n = new KitNoise();
            engine.AddService(n);
        }

        return n;
    }

    /// <summary>A shot at <paramref name="position"/> heard up to <paramref name="radius"/> away; listeners go and look at <paramref name="interest"/>.</summary>
    public void Report(Vector3 position, float radius, Vector3 interest)
    {
        var i = Sequence % Capacity;
        _positions[i] = position;
        _radii[i] = radius;
        _interest[i] = interest;
        Sequence++;
    }

    /// <summary>The nearest shot reported after <paramref name="lastSeen"/> that carries to <paramref name="listener"/>, and where to look.</summary>
    public bool TryHear(Vector3 listener, ref int lastSeen, out Vector3 interest)
    {
        interest = default;
        var first = Math.Max(lastSeen, Sequence - Capacity);
        var best = float.MaxValue;
        for (var s = first; s < Sequence; s++)
        {
            var i = s % Capacity;
            var d = Vector3.DistanceSquared(_positions[i], listener);
            if (d <= _radii[i] * _radii[i] && d < best)
            {
                best = d;
                interest = _interest[i];
            }
        }

        lastSeen = Sequence;
        return best < float.MaxValue;
    }
}
