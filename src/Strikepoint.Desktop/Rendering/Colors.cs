/*
 * Converts float colours to bytes, with an optional extra alpha factor, and multiplies colours
 * channel by channel.
 */
namespace Strikepoint.Desktop;

/// <summary>Engine colours (0..1 floats) to raylib's bytes.</summary>
public static class Colors
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c)
        => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Raylib_cs.Color ToRaylib(Engine.Color c, float alpha)
        => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    public static Engine.Color Multiply(Engine.Color a, Engine.Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Adding 0.5 rounds to nearest: 0.5 becomes 128. Values outside 0..1 are clamped.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
