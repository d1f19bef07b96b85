/*
 * Turns a two-number JSON array into a Vector2 and back, leaving the token checks to
 * VectorJsonConverter. ReadNumbers either fills both slots or throws, so a vector is never built
 * from a short array.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Strikepoint.Content;

/// <summary>A Vector2 written as an array of 2 numbers.</summary>
public sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> f = stackalloc float[2];
        VectorJsonConverter.ReadNumbers(ref reader, f);
        return new Vector2(f[0], f[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        => VectorJsonConverter.WriteNumbers(writer, [value.X, value.Y]);
}
