using System.Numerics;

namespace Strikepoint.Content;

/// <summary>An object a mission counts or the ray acts on. Its name and tag come from <see cref="Kind"/>.</summary>
public sealed record MissionObjectDefinition
{
    public required MissionObjectKind Kind { get; init; }

    /// <summary>1..3 for bombs and bomb spots; ignored otherwise.</summary>
    public int Number { get; init; }

    public required Vector3 Position { get; init; }

    public float Yaw { get; init; }

    /// <summary>The object name the game looks for ("Collect 2 Bomb", "Bom spot 1", "Computer" …).</summary>
    public string ObjectName => Kind switch
    {
        MissionObjectKind.Bomb => $"Collect {Number} Bomb",
        MissionObjectKind.BombSpot => $"Bom spot {Number}",
        MissionObjectKind.Computer => "Computer",
        MissionObjectKind.Map => "Map",
        MissionObjectKind.Generator => "Generator",
        MissionObjectKind.GeneratorSwitch => "GenratorOffBtn",
        MissionObjectKind.EscapeTruck => "EscapeTruck",
        _ => "Target",
    };

    /// <summary>The tag the interaction ray or the waypoint marker compares.</summary>
    public string Tag => Kind switch
    {
        MissionObjectKind.Computer => "Computer",
        MissionObjectKind.Map => "Map",
        MissionObjectKind.Generator => "Generator",
        MissionObjectKind.GeneratorSwitch => "GenratorOffBtn",
        MissionObjectKind.EscapeTruck => "EscapeTruck",
        MissionObjectKind.Target => "Target",
        _ => "Untagged",
    };
}
