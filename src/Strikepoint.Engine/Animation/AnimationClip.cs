namespace Strikepoint.Engine;

/// <summary>
/// A named animation state: over <see cref="Duration"/> seconds it samples <see cref="Sample"/> with the
/// normalised time 0..1 (looping or holding the last pose) on the animated object.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration, Action<SceneObject, float> sample, bool loop = false)
    {
        Name = name;
        Duration = MathF.Max(0.0001f, duration);
        Sample = sample;
        Loop = loop;
    }

    public string Name { get; }

    public float Duration { get; }

    public bool Loop { get; }

    public Action<SceneObject, float> Sample { get; }

    /// <summary>State to move to when a non-looping clip ends (null: hold).</summary>
    public string? Next { get; init; }
}
