using System.Text.Json.Serialization;

namespace Strikepoint.Content;

/// <summary>The story levels' enemy waves, created one soldier at a time at the enemy spawn points.</summary>
public sealed record WaveListDefinition
{
    [JsonPropertyName("TimeBetweenEnemies")]
    public float TimeBetweenEnemies { get; init; } = 2f;

    public IReadOnlyList<WaveDefinition> List { get; init; } = [];
}
