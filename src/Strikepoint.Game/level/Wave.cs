using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>One wave of the story spawner: how many copies of which enemy.</summary>
public sealed record Wave
{
    public int EnemiesPerWave { get; init; }

    public ObjectTemplate? Enemy { get; init; }
}
