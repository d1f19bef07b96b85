using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// Gunshots that soldiers can hear. Shots are kept in a short ring so a listener that checks a few times a
/// second still hears every shot since its last check, without the shooter knowing who listens.
/// </summary>
public sealed class KitNoise
{
    private const int Capacity = 16;
    private readonly Vector3[] _positions = new Vector3[Capacity];
    private readonly float[] _radii = new float[Capacity];
    private readonly bool[] _fromPlayer = new bool[Capacity];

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

    public void Report(Vector3 position, float radius, bool fromPlayer)
    {
        var i = Sequence % Capacity;
        _positions[i] = position;
        _radii[i] = radius;
        _fromPlayer[i] = fromPlayer;
        Sequence++;
    }

    /// <summary>The nearest player shot reported after <paramref name="lastSeen"/> that carries to <paramref name="listener"/>.</summary>
    public bool TryHearPlayer(Vector3 listener, ref int lastSeen, out Vector3 source)
    {
        source = default;
        var first = Math.Max(lastSeen, Sequence - Capacity);
        var best = float.MaxValue;
        for (var s = first; s < Sequence; s++)
        {
            var i = s % Capacity;
            if (!_fromPlayer[i])
            {
                continue;
            }

            var d = Vector3.DistanceSquared(_positions[i], listener);
            if (d <= _radii[i] * _radii[i] && d < best)
            {
                best = d;
                source = _positions[i];
            }
        }

        lastSeen = Sequence;
        return best < float.MaxValue;
    }
}
