namespace Strikepoint.Engine;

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
