using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// Waits for a condition, but no longer than a number of real seconds from its creation: a scripted run
/// must go on (and say what failed) rather than hang when something in the world does not react.
/// </summary>
public sealed class WaitUntilOrTimeout : RoutineWait
{
    private readonly Func<bool> _condition;
    private readonly GameClock _clock;
    private readonly double _until;

    public WaitUntilOrTimeout(Func<bool> condition, GameClock clock, float seconds)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _condition = condition;
        _clock = clock;
        _until = clock.UnscaledTime + seconds;
    }

    public override bool IsComplete(EngineRuntime engine) => _condition() || _clock.UnscaledTime >= _until;
}
