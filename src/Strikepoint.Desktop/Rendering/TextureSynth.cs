/*
 * Computes every pixel on its own: Generate walks the square, Sample turns one position into a
 * colour by pattern, and ToByte packs it. Sample builds its variation from Noise and from Fbm,
 * which layers Noise; both rest on Hash, a fixed function of lattice point and seed. No state is
 * kept, so equal input gives equal bytes and SurfaceCache can generate patterns in parallel before
 * adding mipmaps.
 */
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>
/// Generates the tileable surface patterns as RGBA bytes (no window needed). Patterns are mostly light so the
/// material colour multiplied over them stays recognisable; the coloured ones (brick, camouflage...) carry their own hue.
/// </summary>
public static class TextureSynth
{
    /// <summary>
    /// SurfaceCache halves this down to 1 for the mipmap chain, and Sample spaces seams and planks
    /// by literal 128 and 64 texels, so a new size must stay a power of two and those literals be
    /// revisited.
    /// </summary>
    public const int Size = 256;

    public static byte[] Generate(SurfaceTexture kind)
    {
        var px = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (r, g, b) = Sample(kind, x, y);
                // Rows follow one another, four bytes a pixel: x = 3, y = 2 starts at (2 * 256 +
                // 3) * 4 = 2060.
                var i = ((y * Size) + x) * 4;
                px[i] = ToByte(r);
                px[i + 1] = ToByte(g);
                px[i + 2] = ToByte(b);
                px[i + 3] = 255;
            }
        }

        return px;
    }

    /// <summary>
    /// Patterns may overshoot 1, so the clamp is needed: a snow sparkle of 1.07 gives 272, stored
    /// as 255 instead of wrapping to 16.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f), 0, 255);

    private static (float R, float G, float B) Sample(SurfaceTexture kind, int x, int y)
    {
        // Both run from 0 to 255/256 and never reach 1; the next texel is the first one of the
        // repeated tile.
        float u = x / (float)Size, v = y / (float)Size;
        switch (kind)
        {
            case SurfaceTexture.Concrete:
                {
                    var n = (Fbm(u, v, 8, 4, 11) * 0.18f) + (Noise(u, v, 64, 12) * 0.08f);
                    var k = 0.78f + n;
                    return (k, k, k * 0.98f);
                }

            case SurfaceTexture.Metal:
                {
                    // Brushed streaks along U, a faint panel seam and rivets.
                    var streak = (Noise(u, v, 1, 64, 21) * 0.3f) + (Noise(u, v, 128, 22) * 0.12f);
                    var seam = (x % 128 < 2 || y % 128 < 2) ? -0.25f : 0f;
                    // Measured from a point 8 texels inside each 128-texel panel; a squared
                    // distance under 10 makes a dot about 3 texels in radius.
                    var rx = (x % 128) - 8;
                    var ry = (y % 128) - 8;
                    var rivet = (rx * rx) + (ry * ry) < 10 ? 0.15f : 0f;
                    var k = 0.72f + (streak * 0.5f) + seam + rivet;
                    return (k, k * 1.01f, k * 1.04f);
                }

            case SurfaceTexture.Sand:
                {
                    // The 6 turns down the tile must stay a whole number or the ripples break at
                    // the edge; the noise only shifts their phase.
                    var ripple = MathF.Sin((v * MathF.Tau * 6f) + (Fbm(u, v, 4, 3, 31) * 6f)) * 0.05f;
                    var k = 0.85f + ripple + (Noise(u, v, 128, 32) * 0.1f) - 0.05f;
                    return (k, k * 0.9f, k * 0.7f);
                }

            case SurfaceTexture.Camouflage:
                {
                    var a = Fbm(u, v, 4, 3, 41);
                    var b2 = Fbm(u, v, 6, 3, 42);
                    // Order decides overlaps: a = 0.6 wins whatever b2 is, while a = 0.5 with b2 =
                    // 0.6 takes the second colour.
                    if (a > 0.58f)
                    {
                        return (0.25f, 0.22f, 0.16f);
                    }

                    if (b2 > 0.55f)
                    {
                        return (0.55f, 0.47f, 0.3f);
                    }

                    return a > 0.45f ? (0.32f, 0.4f, 0.22f) : (0.45f, 0.52f, 0.3f);
                }

            case SurfaceTexture.Wood:
                {
                    var grain = (MathF.Sin((u * MathF.Tau * 10f) + (Fbm(u, v, 2, 3, 51) * 10f)) * 0.5f) + 0.5f;
                    var plank = (y % 64) < 2 ? 0.55f : 1f;
                    var k = (0.62f + (grain * 0.22f) + (Noise(u, v, 64, 52) * 0.06f)) * plank;
                    return (k, k * 0.72f, k * 0.45f);
                }

            case SurfaceTexture.Grass:
                {
                    var blades = Noise(u, v, 128, 61) * 0.25f;
                    var patches = Fbm(u, v, 4, 3, 62) * 0.3f;
                    var k = 0.55f + blades + patches;
                    return (k * 0.8f, k, k * 0.65f);
                }

            case SurfaceTexture.Snow:
                {
                    var k = 0.9f + (Fbm(u, v, 8, 3, 71) * 0.1f) - 0.03f;
                    // With 256 cells each texel lands exactly on a lattice point, so this reads
                    // raw hashes and lights roughly 3% of texels.
                    var sparkle = Noise(u, v, 256, 72) > 0.97f ? 0.1f : 0f;
                    return (k + sparkle, k + sparkle, Math.Min(1f, k + 0.05f + sparkle));
                }

            case SurfaceTexture.Brick:
                {
                    const int rows = 8;
                    var rowH = Size / rows;
                    var row = y / rowH;
                    // Bricks are 64 texels wide and odd rows shift by 32, so in row 1 a brick's
                    // left joint starts at x = 32.
                    var bx = (x + ((row % 2) * (Size / 8))) % (Size / 4);
                    var mortar = (y % rowH) < 3 || bx < 3;
                    if (mortar)
                    {
                        return (0.75f, 0.73f, 0.7f);
                    }

                    var tone = Hash(row, (x + ((row % 2) * 32)) / (Size / 4), 81) * 0.15f;
                    var k = 0.8f + tone + (Noise(u, v, 64, 82) * 0.08f) - 0.04f;
                    return (k * 0.75f, k * 0.36f, k * 0.27f);
                }

            case SurfaceTexture.Asphalt:
                {
                    var grit = Noise(u, v, 256, 91);
                    var k = 0.42f + (grit * 0.12f) + (Fbm(u, v, 4, 3, 92) * 0.08f);
                    return (k, k, k * 1.02f);
                }

            case SurfaceTexture.Water:
                {
                    var w = MathF.Sin((u * MathF.Tau * 6f) + (Fbm(u, v, 4, 3, 101) * 4f)) * 0.5f + 0.5f;
                    var k = 0.6f + (w * 0.25f);
                    return (k * 0.35f, k * 0.6f, k * 0.85f);
                }

            default:
                // White leaves the material colour unchanged when multiplied; None ends up here.
                return (1f, 1f, 1f);
        }
    }

    /// <summary>Tileable value noise: <paramref name="period"/> lattice cells across the texture.</summary>
    private static float Noise(float u, float v, int period, int seed) => Noise(u, v, period, period, seed);

    /// <summary>Tileable value noise with its own cell count across and down (streaks stretch along the smaller one).</summary>
    private static float Noise(float u, float v, int periodX, int periodY, int seed)
    {
        var fx = u * periodX;
        var fy = v * periodY;
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = Smooth(fx - x0);
        var ty = Smooth(fy - y0);
        // Wrapping the corners makes the last cell blend back into the first, which hides the
        // tile's edge. With periodX = 1, as for metal, both columns wrap to 0, so the value is
        // constant along U.
        var a = Hash(Wrap(x0, periodX), Wrap(y0, periodY), seed);
        var b = Hash(Wrap(x0 + 1, periodX), Wrap(y0, periodY), seed);
        var c = Hash(Wrap(x0, periodX), Wrap(y0 + 1, periodY), seed);
        var d = Hash(Wrap(x0 + 1, periodX), Wrap(y0 + 1, periodY), seed);
        return Lerp(Lerp(a, b, tx), Lerp(c, d, tx), ty);
    }

    private static float Fbm(float u, float v, int period, int octaves, int seed)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (var o = 0; o < octaves; o++)
        {
            // Each octave doubles the cells and halves the weight; whole periods keep it tileable.
            // Three octaves weigh 0.5, 0.25 and 0.125, and dividing by their sum, 0.875, keeps the
            // result within 0 to 1.
            sum += Noise(u, v, period << o, seed + o) * amp;
            norm += amp;
            amp *= 0.5f;
        }

        return sum / norm;
    }

    /// <summary>
    /// The remainder in C# keeps the sign, hence the second step: with period 8, -1 becomes 7 and 8
    /// becomes 0.
    /// </summary>
    private static int Wrap(int i, int period) => ((i % period) + period) % period;

    /// <summary>
    /// The slope is zero at 0 and 1, so neighbouring cells meet without a visible crease.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Hash(int x, int y, int seed)
    {
        // The products overflow int from x = 6 on; wrapping is part of the mixing and must not
        // throw.
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // A float holds 24 bits exactly, so the result spans 0 to 1, both ends included.
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
