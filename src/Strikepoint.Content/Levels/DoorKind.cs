using System.Text.Json.Serialization;

namespace Strikepoint.Content;

/// <summary>How a door opens.</summary>
[JsonConverter(typeof(NamedEnumConverter<DoorKind>))]
public enum DoorKind
{
    /// <summary>Opens with the door switch while looked at.</summary>
    SimpleDoor,
    /// <summary>Like a simple door, once its key is taken.</summary>
    LockedDoor,
    /// <summary>A generator-room door that the switch never opens.</summary>
    Genrator,
    /// <summary>Swings about a hinge built at start, one eased move per use.</summary>
    Rotating,
    /// <summary>Opens while the player stands in the zone in front of it.</summary>
    Tower,
}
