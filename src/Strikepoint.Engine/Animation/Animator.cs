/*
 * Plays one clip at a time on its SceneObject. Play finds a state in the controller, rewinds it
 * and samples it at 0; Update then advances the time and samples the normalised position, wrapping
 * looping clips and following Next when others end. SetTrigger and SetBool store their value and
 * then call EvaluateTransitions, which may call Play. Update does not scan transitions, so a
 * stored trigger or flag is looked at only when one of those two calls is made.
 */
namespace Strikepoint.Engine;

/// <summary>
/// Plays the states of a controller: Play by name, triggers and bool flags that fire transitions.
/// Without a controller it still records its flags and triggers, which is all some scripts need.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly List<string> _firedTriggers = new();
    private AnimationClip? _clip;
    private float _time;

    public AnimatorController? Controller { get; set; }

    /// <summary>UI animations keep playing while the game clock is stopped.</summary>
    public bool UseUnscaledTime { get; set; }

    public string? CurrentState => _clip?.Name;

    /// <summary>
    /// Passes 1 while a finished clip is held: 3 seconds into a 2 second clip gives 1.5.
    /// </summary>
    public float NormalizedTime => _clip is null ? 0 : _time / _clip.Duration;

    /// <summary>Every trigger fired so far, in order (for tests and the debug overlay).</summary>
    public IReadOnlyList<string> FiredTriggers => _firedTriggers;

    public void Play(string state)
    {
        var clip = Controller?.GetState(state);
        if (clip is null)
        {
            Engine.Log.Write($"Animator on '{Name}' has no state '{state}'.");
            return;
        }

        _clip = clip;
        _time = 0;
        clip.Sample(SceneObject, 0);
    }

    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        _firedTriggers.Add(name);
        if (_firedTriggers.Count > 64)
        {
            // Only the newest 64 names are kept, so the list cannot grow without end.
            _firedTriggers.RemoveAt(0);
        }

        EvaluateTransitions();
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetBool(string name, bool value)
    {
        _flags[name] = value;
        EvaluateTransitions();
    }

    public bool GetBool(string name) => _flags.TryGetValue(name, out var v) && v;

    public override void Start()
    {
        // A state already started by an earlier Play call is kept rather than replaced by the
        // default.
        if (_clip is null && Controller is not null)
        {
            Play(Controller.DefaultState);
        }
    }

    public override void Update()
    {
        if (_clip is null)
        {
            return;
        }

        _time += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (_time >= _clip.Duration)
        {
            if (_clip.Loop)
            {
                // The remainder carries over so the loop keeps its rhythm: 0.6 into a 0.5 second
                // clip continues at 0.1.
                _time %= _clip.Duration;
            }
            else
            {
                _clip.Sample(SceneObject, 1f);
                if (_clip.Next is not null)
                {
                    Play(_clip.Next);
                }

                return;
            }
        }

        _clip.Sample(SceneObject, _time / _clip.Duration);
    }

    private void EvaluateTransitions()
    {
        if (Controller is null)
        {
            return;
        }

        foreach (var t in Controller.Transitions)
        {
            if (t.From != AnimatorTransition.AnyState && t.From != CurrentState)
            {
                continue;
            }

            // A trigger is consumed by the first matching transition, and one that matches nothing
            // stays set. The flag case demands a different current state, otherwise each SetBool
            // call would restart the clip that the flag already selected.
            var fire = t.Trigger is not null ? _triggers.Remove(t.Trigger) : t.Flag is not null && GetBool(t.Flag) == t.FlagValue && CurrentState != t.To;
            if (fire && SceneObject.Scene is not null)
            {
                Play(t.To);
                return;
            }
        }
    }
}
