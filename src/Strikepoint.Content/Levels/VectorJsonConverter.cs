using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Strikepoint.Content;

/// <summary>Vectors are written as arrays of numbers: [x, y, z].</summary>
public sealed class VectorJsonConverter : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert)
        => typeToConvert == typeof(Vector2) || typeToConvert == typeof(Vector3) || typeToConvert == typeof(Vector4);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        if (typeToConvert == typeof(Vector2))
        {
            return new V2();
        }

        return typeToConvert == typeof(Vector3) ? new V3() : new V4();
    }

    private static void ReadNumbers(ref Utf8JsonReader reader, scoped Span<float> into)
    {
        var n = into.Length;
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException($"expected an array of {n} numbers");
        }

        var count = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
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

        if (count != n)
        {
            throw new JsonException($"expected an array of {n} numbers; found {count}");
        }
    }

    private static void WriteNumbers(Utf8JsonWriter writer, ReadOnlySpan<float> values)
    {
        writer.WriteStartArray();
        foreach (var v in values)
        {
            writer.WriteNumberValue(v);
        }

        writer.WriteEndArray();
    }

    private sealed class V2 : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> f = stackalloc float[2];
            ReadNumbers(ref reader, f);
            return new Vector2(f[0], f[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
            => WriteNumbers(writer, [value.X, value.Y]);
    }

    private sealed class V3 : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> f = stackalloc float[3];
            ReadNumbers(ref reader, f);
            return new Vector3(f[0], f[1], f[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
            => WriteNumbers(writer, [value.X, value.Y, value.Z]);
    }

    private sealed class V4 : JsonConverter<Vector4>
    {
        public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> f = stackalloc float[4];
            ReadNumbers(ref reader, f);
            return new Vector4(f[0], f[1], f[2], f[3]);
        }

        public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options)
            => WriteNumbers(writer, [value.X, value.Y, value.Z, value.W]);
    }
}
