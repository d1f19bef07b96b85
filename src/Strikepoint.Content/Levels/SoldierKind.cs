using System.Text.Json.Serialization;

namespace Strikepoint.Content;

/// <summary>The soldier templates a level can ask for.</summary>
[JsonConverter(typeof(NamedEnumConverter<SoldierKind>))]
public enum SoldierKind
{
    Rifleman,
    Gunner,
    Officer,
}
