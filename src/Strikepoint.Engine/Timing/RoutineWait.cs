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
