namespace Strikepoint.Content;

/// <summary>The three numbers the game-play window shows while the mission runs.</summary>
public sealed record MissionValues
{
    public required float Time { get; init; }

    public required float Targets { get; init; }

    public required float Bullets { get; init; }
}
