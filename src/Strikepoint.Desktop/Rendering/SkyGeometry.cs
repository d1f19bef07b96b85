using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>
/// Where the sky's pieces sit and what they look like, without a window: the horizon line, the disc of the
/// sun or moon, the stars, the cloud ring and the sprites' pixels. Layouts are fixed (hashed), never drawn
/// from a random stream, so every run and every picture shows the same sky.
/// </summary>
public static class SkyGeometry
{
    public const int StarCount = 160;
    public const int MaxClouds = 18;
    public const int CloudTextureWidth = 128;
    public const int CloudTextureHeight = 64;
    public const int GlowTextureSize = 64;

    /// <summary>
    /// The disc is drawn no higher than this above the horizon (radians): levels light from high up, and a
    /// disc straight overhead would never be seen. It keeps the light's compass bearing.
    /// </summary>
    public const float MaxDiscElevation = 0.42f;

    /// <summary>Screen row of the horizon for a camera of the given pitch.</summary>
    public static float HorizonY(float fieldOfView, Quaternion rotation, int height)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var flat = new Vector3(forward.X, 0, forward.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return forward.Y > 0 ? height * 2f : -height;
        }

        var local = Vector3.Transform(Vector3.Normalize(flat), Quaternion.Inverse(rotation));
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var ndcY = local.Z <= 1e-4f ? (forward.Y > 0 ? -4f : 4f) : local.Y / (local.Z * tanHalf);
        return (1f - ndcY) * 0.5f * height;
    }

    /// <summary>Direction from the eye to the drawn sun or moon disc.</summary>
    public static Vector3 DiscDirection(Vector3 sunDirection)
    {
        var toSun = sunDirection.LengthSquared() > 1e-6f ? -Vector3.Normalize(sunDirection) : Vector3.UnitY;
        var flat = new Vector2(toSun.X, toSun.Z);
        var len = flat.Length();
        if (len < 1e-4f)
        {
            flat = new Vector2(0, 1);
            len = 1;
        }

        var elevation = MathF.Min(MathF.Asin(Math.Clamp(toSun.Y, -1f, 1f)), MaxDiscElevation);
        var c = MathF.Cos(elevation);
        return new Vector3(flat.X / len * c, MathF.Sin(elevation), flat.Y / len * c);
    }

    /// <summary>How many of the cloud ring's clouds show for a cloud cover of 0..1.</summary>
    public static int CloudCount(float cover) => (int)MathF.Round(Math.Clamp(cover, 0f, 1f) * MaxClouds);

    /// <summary>Cloud <paramref name="index"/> of the ring: its direction, angular width (radians) and height-to-width ratio.</summary>
    public static (Vector3 Direction, float Width, float Aspect, bool Flip) Cloud(int index, float time)
    {
        // Spread round the whole compass, low and mid sky, drifting slowly east.
        var azimuth = ((index * 2.399963f) + (Hash(index, 3) * 0.6f) + (time * 0.004f)) % (MathF.PI * 2f);
        var elevation = 0.05f + (Hash(index, 5) * 0.32f);
        var c = MathF.Cos(elevation);
        var dir = new Vector3(MathF.Sin(azimuth) * c, MathF.Sin(elevation), MathF.Cos(azimuth) * c);
        var width = 0.35f + (Hash(index, 7) * 0.45f);
        var aspect = 0.32f + (Hash(index, 11) * 0.2f);
        return (dir, width, aspect, Hash(index, 13) > 0.5f);
    }

    /// <summary>Clouds are lit by the sky and the sun; at night they are dim grey-blue shapes against the stars.</summary>
    public static Color CloudColour(SceneEnvironment env)
    {
        ArgumentNullException.ThrowIfNull(env);
        if (env.IsNight)
        {
            return Color.Lerp(env.SkyColor, new Color(0.45f, 0.5f, 0.62f), 0.55f);
        }

        var lit = new Color(
            Math.Min(1f, 0.55f + (0.45f * env.SunColor.R * MathF.Min(env.SunIntensity, 1f))),
            Math.Min(1f, 0.55f + (0.45f * env.SunColor.G * MathF.Min(env.SunIntensity, 1f))),
            Math.Min(1f, 0.55f + (0.45f * env.SunColor.B * MathF.Min(env.SunIntensity, 1f))));
        return Color.Lerp(lit, env.HorizonColor, 0.25f);
    }

    /// <summary>Star <paramref name="index"/>: direction above the horizon and brightness 0..1.</summary>
    public static (Vector3 Direction, float Brightness) Star(int index)
    {
        var azimuth = Hash(index, 17) * MathF.PI * 2f;
        var elevation = MathF.Asin(0.06f + (Hash(index, 19) * 0.94f));
        var c = MathF.Cos(elevation);
        return (new Vector3(MathF.Sin(azimuth) * c, MathF.Sin(elevation), MathF.Cos(azimuth) * c), Hash(index, 23));
    }

    /// <summary>A soft white cloud: lumpy billows on top, a flatter base, alpha falling to nothing at every edge.</summary>
    public static byte[] CloudPixels()
    {
        var px = new byte[CloudTextureWidth * CloudTextureHeight * 4];
        for (var y = 0; y < CloudTextureHeight; y++)
        {
            for (var x = 0; x < CloudTextureWidth; x++)
            {
                var u = (x + 0.5f) / CloudTextureWidth;
                var v = (y + 0.5f) / CloudTextureHeight;
                // Three overlapping puffs make the outline; noise breaks it up.
                var d = MathF.Min(Puff(u, v, 0.32f, 0.58f, 0.2f, 0.34f), MathF.Min(Puff(u, v, 0.55f, 0.48f, 0.24f, 0.42f), Puff(u, v, 0.75f, 0.6f, 0.18f, 0.3f)));
                var n = (ValueNoise(u * 8f, v * 4f, 31) * 0.5f) + (ValueNoise(u * 16f, v * 8f, 37) * 0.25f);
                var a = Math.Clamp((1f - d) * 2.2f + ((n - 0.35f) * 0.9f) - 0.2f, 0f, 1f);
                a *= Math.Clamp((0.95f - v) * 6f, 0f, 1f);
                // Shade: brighter tops, greyer base.
                var shade = 0.78f + (0.22f * (1f - v)) + ((n - 0.37f) * 0.15f);
                var i = ((y * CloudTextureWidth) + x) * 4;
                var s = (byte)Math.Clamp((int)(shade * 255f), 0, 255);
                px[i] = s;
                px[i + 1] = s;
                px[i + 2] = (byte)Math.Min(255, s + 6);
                px[i + 3] = (byte)(a * a * (3f - (2f * a)) * 255f);
            }
        }

        return px;
    }

    /// <summary>A round white glow fading from the centre, for the sun's halo and the moon's.</summary>
    public static byte[] GlowPixels()
    {
        var px = new byte[GlowTextureSize * GlowTextureSize * 4];
        for (var y = 0; y < GlowTextureSize; y++)
        {
            for (var x = 0; x < GlowTextureSize; x++)
            {
                var dx = ((x + 0.5f) / GlowTextureSize * 2f) - 1f;
                var dy = ((y + 0.5f) / GlowTextureSize * 2f) - 1f;
                var r = MathF.Sqrt((dx * dx) + (dy * dy));
                var a = MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 2.2f);
                var i = ((y * GlowTextureSize) + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        }

        return px;
    }

    private static float Puff(float u, float v, float cx, float cy, float rx, float ry)
    {
        var dx = (u - cx) / rx;
        var dy = (v - cy) / ry;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    private static float ValueNoise(float x, float y, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var tx = x - x0;
        var ty = y - y0;
        tx = tx * tx * (3f - (2f * tx));
        ty = ty * ty * (3f - (2f * ty));
        var a = Hash2(x0, y0, seed);
        var b = Hash2(x0 + 1, y0, seed);
        var c = Hash2(x0, y0 + 1, seed);
        var d = Hash2(x0 + 1, y0 + 1, seed);
        return a + ((b - a) * tx) + (((c + ((d - c) * tx)) - (a + ((b - a) * tx))) * ty);
    }

    private static float Hash(int i, int salt) => Hash2(i, salt, 0x5ca1ab1e);

    private static float Hash2(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>The camera as the sky sees it: directions to screen points.</summary>
    public readonly struct View
    {
        private readonly Quaternion _inverse;
        private readonly float _tanY;
        private readonly float _tanX;

        public View(float fieldOfView, Quaternion rotation, int width, int height)
        {
            FieldOfView = fieldOfView;
            Width = width;
            Height = height;
            _inverse = Quaternion.Inverse(rotation);
            _tanY = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
            _tanX = _tanY * (height == 0 ? 1f : (float)width / height);
        }

        public float FieldOfView { get; }

        public int Width { get; }

        public int Height { get; }

        /// <summary>Screen point of a direction from the eye, or null when it is behind the camera or well off screen.</summary>
        public Vector2? ToScreen(Vector3 direction)
        {
            var local = Vector3.Transform(direction, _inverse);
            if (local.Z <= 0.05f)
            {
                return null;
            }

            var x = local.X / (local.Z * _tanX);
            var y = local.Y / (local.Z * _tanY);
            if (MathF.Abs(x) > 1.6f || MathF.Abs(y) > 1.6f)
            {
                return null;
            }

            return new Vector2((1f + x) * 0.5f * Width, (1f - y) * 0.5f * Height);
        }
    }
}
