namespace Strikepoint.Content;

/// <summary>The outcome of reading one shipped level: its definition, or why it could not be used.</summary>
public sealed record LevelLoadResult(LevelId Id, LevelDefinition? Definition, string? Error)
{
    public bool IsValid => Definition is not null;
}
