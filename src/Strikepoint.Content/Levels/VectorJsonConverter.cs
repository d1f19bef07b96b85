/*
 * Picks the JSON converter for a vector type and holds the array reading and writing that those
 * converters share. The serializer asks CanConvert first and then CreateConverter; the converter
 * it gets calls back into ReadNumbers or WriteNumbers with a span whose length sets the array
 * size.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Strikepoint.Content;

/// <summary>Vectors are written as arrays of numbers: [x, y, z]. Hands out the converter for each size.</summary>
public sealed class VectorJsonConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert)
        => typeToConvert == typeof(Vector2) || typeToConvert == typeof(Vector3) || typeToConvert == typeof(Vector4);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        if (typeToConvert == typeof(Vector2))
        {
            return new Vector2JsonConverter();
        }

        // The fallback is Vector4 without a check, which holds only while CanConvert admits just
        // these three types.
        return typeToConvert == typeof(Vector3) ? new Vector3JsonConverter() : new Vector4JsonConverter();
    }

    /// <summary>Reads exactly <c>into.Length</c> finite numbers from an array.</summary>
    internal static void ReadNumbers(ref Utf8JsonReader reader, scoped Span<float> into)
    {
        var n = into.Length;
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"expected an array of {n} numbers");
        }

        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count test runs before the store, so a third number for a Vector2 throws here
            // instead of indexing past the span.
            if (reader.TokenType != JsonTokenType.Number || count >= n)
            {
                throw new JsonException($"expected an array of {n} numbers");
            }

            var v = reader.GetSingle();
            if (!float.IsFinite(v))
            {
                throw new JsonException("expected finite numbers");
            }

            into[count++] = v;
        }

        // Catches short arrays: [1, 2] read into three slots ends with count 2 and throws.
        if (count != n)
        {
            throw new JsonException($"expected an array of {n} numbers; found {count}");
        }
    }

    internal static void WriteNumbers(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var v in values)
        {
            writer.WriteNumberValue(v);
        }

        writer.WriteEndArray();
    }
}
