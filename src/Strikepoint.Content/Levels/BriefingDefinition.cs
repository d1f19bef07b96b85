namespace Strikepoint.Content;

/// <summary>What the objective window says when the level opens: the title line and the body.</summary>
public sealed record BriefingDefinition
{
    public required string TopText { get; init; }

    public required string HintText { get; init; }
}
