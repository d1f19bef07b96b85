namespace Strikepoint.Content;

/// <summary>Start values of the hub's step-down counters for this level.</summary>
public sealed record CounterStartValues
{
    public int CountGenrator { get; init; } = 1;

    public int CountComputer { get; init; } = 1;

    public int CountMap { get; init; } = 1;
}
