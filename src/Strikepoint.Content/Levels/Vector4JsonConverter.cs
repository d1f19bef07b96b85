/*
 * Turns a four-number JSON array into a Vector4 and back through the helpers in
 * VectorJsonConverter. Read and Write must keep the same X, Y, Z, W order, or a saved value would
 * load with swapped components.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Strikepoint.Content;

/// <summary>A Vector4 written as an array of 4 numbers.</summary>
public sealed class Vector4JsonConverter : JsonConverter<Vector4>
{
    public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Span<float> f = stackalloc float[4];
        VectorJsonConverter.ReadNumbers(ref reader, f);
        return new Vector4(f[0], f[1], f[2], f[3]);
    }

    public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options)
        => VectorJsonConverter.WriteNumbers(writer, [value.X, value.Y, value.Z, value.W]);
}
