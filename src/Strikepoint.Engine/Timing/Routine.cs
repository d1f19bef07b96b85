/*
 * Steps an iterator body and the iterators it yields, using a stack whose top is the one now
 * running. Step advances until a wait is recorded, in Waiting or in WaitOneFrame with ResumeFrame,
 * or until the stack empties and Finish is called. A routine is itself a wait, complete once
 * finished, so another routine can yield it.
 */
using System.Collections;

namespace Strikepoint.Engine;

/// <summary>A running step-wise routine. Nested enumerators yielded by a step run to completion first.</summary>
public sealed class Routine : RoutineWait
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public string? Name { get; }

    public bool IsFinished { get; private set; }

    internal RoutineWait? Waiting { get; set; }

    internal bool WaitOneFrame { get; set; }

    internal int ResumeFrame { get; set; }

    public override bool IsComplete(EngineRuntime engine) => IsFinished;

    internal void Finish()
    {
        IsFinished = true;
        _stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step(EngineRuntime engine)
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Finish();
                engine.ComponentFailed(Owner, $"routine {Name ?? RoutineRunner.IteratorName(top)}", ex);
                return;
            }

            // The body may have finished this routine from inside MoveNext; the stack is then
            // empty, and the Pop below would throw.
            if (IsFinished)
            {
                return;
            }

            if (!moved)
            {
                _stack.Pop();
                // The enclosing iterator resumes in this same call, so ending a nested one costs
                // no frame.
                continue;
            }

            switch (top.Current)
            {
                case null:
                    WaitOneFrame = true;
                    // A null yielded in frame 41 gives 42.
                    ResumeFrame = engine.Clock.FrameCount + 1;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case RoutineWait wait:
                    wait.Begin(engine);
                    // An already complete wait lets the body run on at once, but the two timed
                    // waits are recorded even then.
                    if (wait.IsComplete(engine) && wait is not WaitForSeconds && wait is not WaitForSecondsRealtime)
                    {
                        continue;
                    }

                    Waiting = wait;
                    return;
                default:
                    WaitOneFrame = true;
                    ResumeFrame = engine.Clock.FrameCount + 1;
                    return;
            }
        }

        Finish();
    }
}
