namespace Strikepoint.Engine;

/// <summary>A character's moves while its world times them: how many, how long they took, and how many solids were near.</summary>
internal struct MoveTiming
{
    public int Moves;

    /// <summary>Stopwatch ticks spent inside the moves.</summary>
    public long Ticks;

    /// <summary>Solids that could block the character within each move's reach, summed over the moves.</summary>
    public long Near;
}
