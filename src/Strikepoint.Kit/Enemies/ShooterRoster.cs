using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// Who may fire at the player right now. However many soldiers see him, only as many as the difficulty
/// allows take aimed shots at once; the rest move, take cover or fire to keep his head down. A soldier that
/// has had its turn while others waited gives up its place for a while, so the fire comes from changing
/// directions rather than one gun at a time forever. A soldier holds its place by asking each look; one that
/// stops asking (lost sight, in cover, dead) loses it.
/// </summary>
public sealed class ShooterRoster
{
    /// <summary>Seconds a soldier keeps its place while others wait for one.</summary>
    public const float TurnSeconds = 4f;

    /// <summary>Seconds a soldier that gave up its place waits before asking again.</summary>
    public const float RestSeconds = 2f;

    /// <summary>A place not asked for in this long is free again.</summary>
    public const float StaleSeconds = 0.6f;

    private readonly List<Entry> _holders = new();
    private readonly Dictionary<object, float> _asked = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, float> _restUntil = new(ReferenceEqualityComparer.Instance);
    private Scene? _scene;

    /// <summary>How many soldiers hold a place now.</summary>
    public int Count => _holders.Count;

    /// <summary>The roster of a scene, made on first use (a new scene starts an empty one).</summary>
    public static ShooterRoster For(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var roster = scene.Engine.GetService<ShooterRoster>();
        if (roster is null || roster._scene != scene)
        {
            roster = new ShooterRoster { _scene = scene };
            scene.Engine.AddService(roster);
        }

        return roster;
    }

    /// <summary>Whether <paramref name="shooter"/> may take aimed shots now; call it at every look while it wants to.</summary>
    public bool Request(object shooter, float now, int cap)
    {
        ArgumentNullException.ThrowIfNull(shooter);
        Prune(now);
        _asked[shooter] = now;
        var index = IndexOf(shooter);
        if (index >= 0)
        {
            var e = _holders[index];
            if (now - e.Since >= TurnSeconds && SomeoneWaits(now))
            {
                _holders.RemoveAt(index);
                _restUntil[shooter] = now + RestSeconds;
                return false;
            }

            _holders[index] = e with { LastAsked = now };
            if (_holders.Count > Math.Max(cap, 0))
            {
                // The cap went down (a harder setting was left): the latest to join step back.
                _holders.RemoveAt(index);
                return false;
            }

            return true;
        }

        if (_restUntil.TryGetValue(shooter, out var rest) && now < rest)
        {
            return false;
        }

        if (_holders.Count >= cap)
        {
            return false;
        }

        _holders.Add(new Entry(shooter, now, now));
        return true;
    }

    /// <summary>Gives up a place at once (death, cover).</summary>
    public void Release(object shooter)
    {
        var index = IndexOf(shooter);
        if (index >= 0)
        {
            _holders.RemoveAt(index);
        }

        _asked.Remove(shooter);
    }

    public bool Holds(object shooter) => IndexOf(shooter) >= 0;

    private bool SomeoneWaits(float now)
    {
        foreach (var (who, at) in _asked)
        {
            if (now - at <= StaleSeconds && IndexOf(who) < 0 && !(_restUntil.TryGetValue(who, out var rest) && now < rest))
            {
                return true;
            }
        }

        return false;
    }

    private void Prune(float now)
    {
        for (var i = _holders.Count - 1; i >= 0; i--)
        {
            if (now - _holders[i].LastAsked > StaleSeconds)
            {
                _holders.RemoveAt(i);
            }
        }
    }

    private int IndexOf(object shooter)
    {
        for (var i = 0; i < _holders.Count; i++)
        {
            if (ReferenceEquals(_holders[i].Shooter, shooter))
            {
                return i;
            }
        }

        return -1;
    }

    private readonly record struct Entry(object Shooter, float Since, float LastAsked);
}
