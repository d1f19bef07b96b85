using System.Text.Json;
using System.Text.Json.Serialization;

namespace Strikepoint.Content;

/// <summary>
/// Reads an enumeration from its camel-case name ("lockedDoor", "bombSpot") and answers an unknown
/// name with the list of names it accepts, so a typo in a level file says what would have been right.
/// </summary>
public sealed class NamedEnumConverter<T> : JsonConverter<T>
    where T : struct, Enum
{
    private static readonly Dictionary<string, T> ByName = BuildNames();
    private static readonly string Accepted = string.Join(", ", ByName.Keys);

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"expected one of {Accepted} (as text)");
        }

        var text = reader.GetString() ?? "";
        if (ByName.TryGetValue(text, out var value))
        {
            return value;
        }

        throw new JsonException($"expected one of {Accepted}; found \"{text}\"");
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteStringValue(LevelNames.Of(value));
    }

    private static Dictionary<string, T> BuildNames()
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var v in Enum.GetValues<T>())
        {
            map[LevelNames.Of(v)] = v;
        }

        return map;
    }
}

/// <summary>The camel-case names level files use for enumeration values ("lockedDoor" for LockedDoor).</summary>
public static class LevelNames
{
    public static string Of<T>(T value)
        where T : struct, Enum
    {
        var name = value.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }
}
