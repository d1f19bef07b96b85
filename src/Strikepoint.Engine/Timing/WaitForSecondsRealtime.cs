namespace Strikepoint.Engine;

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
