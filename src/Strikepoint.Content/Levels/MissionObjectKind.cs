using System.Text.Json.Serialization;

namespace Strikepoint.Content;

/// <summary>What a mission object is for; the kind fixes its object name and tag.</summary>
[JsonConverter(typeof(NamedEnumConverter<MissionObjectKind>))]
public enum MissionObjectKind
{
    /// <summary>"Collect N Bomb": a bomb to pick up (N = <see cref="MissionObjectDefinition.Number"/>).</summary>
    Bomb,
    /// <summary>"Bom spot N": a place to plant a bomb; carries the bomb model shown once planted.</summary>
    BombSpot,
    /// <summary>Tag "Computer".</summary>
    Computer,
    /// <summary>Tag "Map": the base map on its table.</summary>
    Map,
    /// <summary>Tag "Generator".</summary>
    Generator,
    /// <summary>Tag "GenratorOffBtn": a switch box that turns generators off in any level.</summary>
    GeneratorSwitch,
    /// <summary>The escape truck (tag "EscapeTruck") inside the cut-scene object (tag "CutSceneObj").</summary>
    EscapeTruck,
    /// <summary>Tag "Target": where the waypoint marker points.</summary>
    Target,
}
