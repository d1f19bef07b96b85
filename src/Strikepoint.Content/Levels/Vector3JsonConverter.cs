/*
 * Turns a three-number JSON array into a Vector3 and back through the helpers in
 * VectorJsonConverter. Array order is X, Y, Z in both directions, and a wrong length throws before
 * the vector is built.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Strikepoint.Content;

/// <summary>A Vector3 written as an array of 3 numbers.</summary>
public sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> f = stackalloc float[3];
        VectorJsonConverter.ReadNumbers(ref reader, f);
        return new Vector3(f[0], f[1], f[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        => VectorJsonConverter.WriteNumbers(writer, [value.X, value.Y, value.Z]);
}
