using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>Explosions at set moments after the object is shown, at points in its own space (the escape's charges).</summary>
public sealed class TimedBlasts : Component
{
    private float _shownAt;
    private int _next;

    /// <summary>Seconds after showing, where (local), and how big.</summary>
    public IReadOnlyList<(float At, Vector3 Where, float Size)> Blasts { get; init; } = [];

    /// <summary>How many have gone off since the object was last shown.</summary>
    public int Fired => _next;

    public override void OnEnable()
    {
        _shownAt = Time.Time;
        _next = 0;
    }

    public override void Update()
    {
        while (_next < Blasts.Count && Time.Time - _shownAt >= Blasts[_next].At)
        {
            var (_, where, size) = Blasts[_next];
            _next++;
            var at = Transform.TransformPoint(where);
            KitEffects.For(Scene).Explosion(at, size);
            var clip = Engine.GetService<SoundBank>()?.Get("explosion");
            var source = GetComponent<AudioSource>();
            source?.PlayOneShot(clip, MathF.Min(1f, 0.6f + (0.2f * size)));
        }
    }
}
