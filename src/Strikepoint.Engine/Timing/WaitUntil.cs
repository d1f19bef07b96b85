/*
 * Holds a routine until its condition returns true, testing first at the yield itself, then once
 * per runner pass.
 */
namespace Strikepoint.Engine;

public sealed class WaitUntil : RoutineWait
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition)
    {
        _condition = condition;
    }

    public override bool IsComplete(EngineRuntime engine) => _condition();
}
