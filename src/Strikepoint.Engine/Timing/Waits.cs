namespace Strikepoint.Engine;

/// <summary>Something a routine can yield to wait on. Yielding null waits exactly one frame.</summary>
public abstract class RoutineWait
{
    /// <summary>Checked once per frame; true lets the routine resume.</summary>
    public abstract bool IsComplete(EngineRuntime engine);

    internal virtual void Begin(EngineRuntime engine)
    {
    }
}

/// <summary>Waits for seconds of game time: stands still while the time scale is 0.</summary>
public sealed class WaitForSeconds : RoutineWait
{
    private float _until;

    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }

    public override bool IsComplete(EngineRuntime engine) => engine.Clock.Time + DelayedCalls.DueSlack >= _until;

    internal override void Begin(EngineRuntime engine) => _until = engine.Clock.Time + Seconds;
}

/// <summary>Waits for seconds of real time: keeps running while the game is paused.</summary>
public sealed class WaitForSecondsRealtime : RoutineWait
{
    private double _until;

    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }

    public override bool IsComplete(EngineRuntime engine) => engine.Clock.RealtimeSinceStartup >= _until - 1e-6;

    internal override void Begin(EngineRuntime engine) => _until = engine.Clock.RealtimeSinceStartup + Seconds;
}

public sealed class WaitUntil : RoutineWait
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition)
    {
        _condition = condition;
    }

    public override bool IsComplete(EngineRuntime engine) => _condition();
}
