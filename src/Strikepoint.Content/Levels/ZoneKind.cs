using System.Text.Json.Serialization;

namespace Strikepoint.Content;

/// <summary>What walking into a zone does.</summary>
[JsonConverter(typeof(NamedEnumConverter<ZoneKind>))]
public enum ZoneKind
{
    /// <summary>The end of the zip line (story 1 level 0); an end zone with a cable drawn to it.</summary>
    ZipLineEnd,
    /// <summary>An end zone: extraction point, suitcase, hostage, medical kit …</summary>
    EndZone,
    /// <summary>A trigger that wins once no soldier is left.</summary>
    MissionComplete,
    /// <summary>A solid marker that answers with a hint while soldiers (or bombs) are left.</summary>
    MissionCompleteSolid,
    /// <summary>A zone at the foot of a ledge that switches on the climb trigger at its top.</summary>
    EdgeClimb,
}
