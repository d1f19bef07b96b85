namespace Strikepoint.Engine;

/// <summary>A transition into <see cref="To"/>, taken when its trigger fires or its flag takes the given value.</summary>
public sealed record AnimatorTransition(string From, string To, string? Trigger = null, string? Flag = null, bool FlagValue = true)
{
    public const string AnyState = "*";
}

/// <summary>The states and transitions an <see cref="Animator"/> plays; shared between animators.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorController(string defaultState)
    {
        DefaultState = defaultState;
    }

    public string DefaultState { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorController State(AnimationClip clip)
    {
        _states[clip.Name] = clip;
        return this;
    }

    public AnimatorController Transition(AnimatorTransition t)
    {
        _transitions.Add(t);
        return this;
    }

    public AnimationClip? GetState(string name) => _states.TryGetValue(name, out var c) ? c : null;
}
