/*
 * Holds the state table and transition list, filled by chained State and Transition calls that
 * return the same controller. Animators look clips up by name and scan transitions in the order
 * added, so an earlier match wins.
 */
namespace Strikepoint.Engine;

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
        // A later clip with the same name replaces the earlier one.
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
