using System.Text.Json.Serialization;

namespace Strikepoint.Content;

/// <summary>The scenery a level file can place; each has a builder in <see cref="PropFactory"/>.</summary>
[JsonConverter(typeof(NamedEnumConverter<PropKind>))]
public enum PropKind
{
    /// <summary>A plain solid block (hills, platforms, plinths).</summary>
    Box,
    /// <summary>A wedge rising along the prop's forward direction.</summary>
    Ramp,
    Wall,
    /// <summary>Four walls and a flat roof with a doorway in the front (−Z) wall.</summary>
    Building,
    /// <summary>Like a building but open in front: a shed or a garage.</summary>
    Shed,
    /// <summary>A watchtower: legs, a railed platform and a ramp of stairs up to it.</summary>
    Tower,
    Fence,
    Crate,
    Barrel,
    Sandbags,
    Tent,
    Container,
    Truck,
    Jeep,
    Tree,
    Pine,
    Rock,
    Lamp,
    Pier,
    Water,
    Road,
    /// <summary>A harbour gantry crane straddling the quay.</summary>
    Crane,
    /// <summary>A radar dish on a lattice mast.</summary>
    Radar,
}
