namespace Strikepoint.Content;

/// <summary>One wave: how many soldiers of which kind.</summary>
public sealed record WaveDefinition
{
    public required int Count { get; init; }

    public SoldierKind Kind { get; init; } = SoldierKind.Rifleman;
}
