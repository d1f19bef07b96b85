/*
 * Maps SurfaceTexture values to and from JSON by handing both directions to one private
 * NamedEnumConverter, so the accepted names and the handling of bad ones are decided there and
 * this wrapper adds no rule.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>The engine's surface patterns by camel-case name ("concrete", "camouflage").</summary>
public sealed class SurfaceTextureJsonConverter : JsonConverter<SurfaceTexture>
{
    private readonly NamedEnumConverter<SurfaceTexture> _inner = new();

    public override SurfaceTexture Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        => _inner.Read(ref reader, typeToConvert, options);

    public override void Write(Utf8JsonWriter writer, SurfaceTexture value, JsonSerializerOptions options)
        => _inner.Write(writer, value, options);
}
