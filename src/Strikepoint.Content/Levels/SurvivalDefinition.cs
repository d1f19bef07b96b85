namespace Strikepoint.Content;

/// <summary>Settings of the survival spawner for the arena.</summary>
public sealed record SurvivalDefinition
{
    /// <summary>Real seconds after the mission starts before the first batch.</summary>
    public required float Delay { get; init; }

    public SoldierKind Kind { get; init; } = SoldierKind.Rifleman;
}
