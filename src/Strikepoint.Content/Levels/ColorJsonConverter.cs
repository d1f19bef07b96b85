/*
 * Converts between engine colours and hex strings in JSON. Reading accepts only string tokens that
 * Color can parse and reports anything else as a JsonException.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>Colours are written "#rrggbb" or "#rrggbbaa".</summary>
public sealed class ColorJsonConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        if (Color.TryParseHex(text, out var c))
        {
            return c;
        }

        // Text is null when the token was not a string, so the message quotes a found value only
        // when there is one.
        throw new JsonException(text is null ? "expected a colour written \"#rrggbb\"" : $"expected a colour written \"#rrggbb\"; found \"{text}\"");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
    {
        ArgumentNullException.ThrowIfNull(writer);
        // Clamps before scaling, so each channel fits two hex digits. A colour of (1, 0.82, 0.2)
        // gives 255, 209 and 51, written "#ffd133".
        static int B(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        writer.WriteStringValue(string.Create(CultureInfo.InvariantCulture, $"#{B(value.R):x2}{B(value.G):x2}{B(value.B):x2}"));
    }
}
