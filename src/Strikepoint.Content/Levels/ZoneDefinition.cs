using System.Numerics;

namespace Strikepoint.Content;

/// <summary>A box-shaped zone standing on the ground at <see cref="Position"/>.</summary>
public sealed record ZoneDefinition
{
    public required ZoneKind Kind { get; init; }

    public required Vector3 Position { get; init; }

    public Vector3 Size { get; init; } = new(3f, 2.5f, 3f);

    public float Yaw { get; init; }

    public string? Name { get; init; }

    /// <summary>Zip line: where the cable starts (the top of its tower).</summary>
    public Vector3? LineFrom { get; init; }

    /// <summary>Edge climb: centre of the climb trigger that the zone switches on.</summary>
    public Vector3? ClimbTarget { get; init; }

    /// <summary>Edge climb: size of that trigger.</summary>
    public Vector3 ClimbSize { get; init; } = new(2f, 2f, 2f);

    /// <summary>The object name the zone gets when the file gives none.</summary>
    public string ObjectName => Name ?? Kind switch
    {
        ZoneKind.ZipLineEnd => "ZipLineEnd",
        ZoneKind.EndZone => "EndZone",
        ZoneKind.MissionComplete => "MissionComplete",
        ZoneKind.MissionCompleteSolid => "MissionCompleteMarker",
        _ => "EdgeClimb",
    };
}
