using System.Security.Cryptography;
using System.Text;
using Raylib_cs;

namespace Strikepoint.Desktop;

/// <summary>
/// A font's glyph atlas as raylib built it (glyph boxes, offsets, advances and the atlas pixels), kept in the data
/// folder's cache/fonts/ so later starts neither ask fontconfig for the file nor rasterise a few hundred glyphs
/// again. The file names the font file it was made from with its size and time; a changed font, other glyphs or a
/// file whose hash does not match its contents is built again.
/// </summary>
public static class FontAtlasCache
{
    // 03: atlases are cut down to the rows their glyphs use (02 kept raylib's whole, half-empty picture).
    private static readonly byte[] Magic = "SPFNT03\0"u8.ToArray();

    /// <summary>What one cached atlas holds, independent of raylib's native structures.</summary>
    public sealed record Atlas(string FontPath, long FontLength, long FontTicks, int BaseSize, int GlyphPadding, int Width, int Height, int Format, int Mipmaps, Glyph[] Glyphs, byte[] Pixels);

    public readonly record struct Glyph(int Value, int OffsetX, int OffsetY, int AdvanceX, float X, float Y, float W, float H);

    /// <summary>Cache file of one font request: the fontconfig pattern, the load size and the glyphs asked for.</summary>
    public static string PathFor(string folder, string pattern, int loadSize, int[] codepoints)
    {
        var text = new StringBuilder().Append(pattern).Append('|').Append(loadSize);
        foreach (var c in codepoints)
        {
            text.Append(',').Append(c);
        }

        var key = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())), 0, 8).ToLowerInvariant();
        return Path.Combine(folder, "cache", "fonts", $"font-{key}.bin");
    }

    /// <summary>The cached atlas when the file is whole and its font file is still the one it was made from.</summary>
    public static Atlas? TryRead(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < Magic.Length + 32 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            {
                return null;
            }

            var body = bytes.AsSpan(Magic.Length, bytes.Length - Magic.Length - 32);
            if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - 32)))
            {
                return null;
            }

            using var reader = new BinaryReader(new MemoryStream(body.ToArray()));
            var fontPath = reader.ReadString();
            var length = reader.ReadInt64();
            var ticks = reader.ReadInt64();
            var baseSize = reader.ReadInt32();
            var padding = reader.ReadInt32();
            var width = reader.ReadInt32();
            var height = reader.ReadInt32();
            var format = reader.ReadInt32();
            var mipmaps = reader.ReadInt32();
            var count = reader.ReadInt32();
            if (count is <= 0 or > 65536 || width is <= 0 or > 16384 || height is <= 0 or > 16384 || mipmaps != Levels(width, height))
            {
                return null;
            }

            var glyphs = new Glyph[count];
            for (var i = 0; i < count; i++)
            {
                glyphs[i] = new Glyph(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            }

            var pixels = reader.ReadBytes(reader.ReadInt32());
            var info = new FileInfo(fontPath);
            if (!info.Exists || info.Length != length || info.LastWriteTimeUtc.Ticks != ticks || pixels.Length != ChainBytes(width, height, pixels.Length == 0 ? 0 : BytesPerPixel(format)))
            {
                return null;
            }

            return new Atlas(fontPath, length, ticks, baseSize, padding, width, height, format, mipmaps, glyphs, pixels);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Writes beside and moves into place, so a reader never sees half a file.</summary>
    public static void Write(string path, Atlas atlas, Engine.DiagnosticLog? log)
    {
        try
        {
            var body = new MemoryStream();
            using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(atlas.FontPath);
                w.Write(atlas.FontLength);
                w.Write(atlas.FontTicks);
                w.Write(atlas.BaseSize);
                w.Write(atlas.GlyphPadding);
                w.Write(atlas.Width);
                w.Write(atlas.Height);
                w.Write(atlas.Format);
                w.Write(atlas.Mipmaps);
                w.Write(atlas.Glyphs.Length);
                foreach (var g in atlas.Glyphs)
                {
                    w.Write(g.Value);
                    w.Write(g.OffsetX);
                    w.Write(g.OffsetY);
                    w.Write(g.AdvanceX);
                    w.Write(g.X);
                    w.Write(g.Y);
                    w.Write(g.W);
                    w.Write(g.H);
                }

                w.Write(atlas.Pixels.Length);
                w.Write(atlas.Pixels);
            }

            var bytes = body.ToArray();
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + "." + Environment.ProcessId + ".tmp";
            using (var f = File.Create(temp))
            {
                f.Write(Magic);
                f.Write(bytes);
                f.Write(SHA256.HashData(bytes));
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Write($"Could not keep the font cache in {Path.GetDirectoryName(path)}: {ex.Message}");
        }
    }

    /// <summary>Reads a loaded raylib font back into an <see cref="Atlas"/> (the atlas pixels come from the GPU once).</summary>
    public static unsafe Atlas? FromFont(Font font, string fontPath)
    {
        var img = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            if (img.Data is null)
            {
                return null;
            }

            var bpp = BytesPerPixel((int)img.Format);
            if (bpp == 0)
            {
                return null;
            }

            var glyphs = new Glyph[font.GlyphCount];
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                var r = font.Recs[i];
                glyphs[i] = new Glyph(g.Value, g.OffsetX, g.OffsetY, g.AdvanceX, r.X, r.Y, r.Width, r.Height);
            }

            // Rows run top down, as the glyph boxes count them, so the used ones are the first.
            var height = UsedHeight(glyphs, font.GlyphPadding, img.Height);
            var pixels = WithMipmaps(new ReadOnlySpan<byte>(img.Data, img.Width * height * bpp), img.Width, height, bpp);
            var info = new FileInfo(fontPath);
            return new Atlas(fontPath, info.Length, info.LastWriteTimeUtc.Ticks, font.BaseSize, font.GlyphPadding, img.Width, height, (int)img.Format, Levels(img.Width, height), glyphs, pixels);
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    /// <summary>
    /// The rows of an atlas its glyphs reach (with their padding), rounded up to a power of two and at most
    /// <paramref name="height"/>. raylib lays the glyphs out from the top and makes the picture a power of two tall,
    /// which left the lower half of our 2048×1024 atlases empty: every start uploaded, and every cache read hashed,
    /// twice the bytes the text needs. A power of two keeps each mipmap texel averaging the same block of rows as in
    /// the whole picture, so text looks the same at every size.
    /// </summary>
    public static int UsedHeight(IReadOnlyList<Glyph> glyphs, int padding, int height)
    {
        var bottom = 1f;
        foreach (var g in glyphs)
        {
            bottom = MathF.Max(bottom, g.Y + g.H + padding);
        }

        var used = 1;
        while (used < bottom && used < height)
        {
            used <<= 1;
        }

        return Math.Min(used, height);
    }

    /// <summary>Mipmap levels raylib uploads for a texture of this size: halving until both sides are one pixel.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>Bytes of a whole mipmap chain (sides halve, never below one pixel).</summary>
    public static int ChainBytes(int width, int height, int bytesPerPixel)
    {
        var total = 0;
        for (var l = 0; l < Levels(width, height); l++)
        {
            total += Math.Max(1, width >> l) * Math.Max(1, height >> l) * bytesPerPixel;
        }

        return total;
    }

    /// <summary>The image followed by its mipmap chain, each level the 2×2 average of the one above (edges repeat on odd sides).</summary>
    public static byte[] WithMipmaps(ReadOnlySpan<byte> top, int width, int height, int bpp)
    {
        var all = new byte[ChainBytes(width, height, bpp)];
        top.CopyTo(all);
        var from = 0;
        var to = width * height * bpp;
        int w = width, h = height;
        for (var l = 1; l < Levels(width, height); l++)
        {
            int nw = Math.Max(1, w >> 1), nh = Math.Max(1, h >> 1);
            for (var y = 0; y < nh; y++)
            {
                int y0 = Math.Min(y * 2, h - 1), y1 = Math.Min((y * 2) + 1, h - 1);
                for (var x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(x * 2, w - 1), x1 = Math.Min((x * 2) + 1, w - 1);
                    var o = to + (((y * nw) + x) * bpp);
                    for (var c = 0; c < bpp; c++)
                    {
                        var sum = all[from + (((y0 * w) + x0) * bpp) + c] + all[from + (((y0 * w) + x1) * bpp) + c]
                            + all[from + (((y1 * w) + x0) * bpp) + c] + all[from + (((y1 * w) + x1) * bpp) + c];
                        all[o + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }

            from = to;
            to += nw * nh * bpp;
            w = nw;
            h = nh;
        }

        return all;
    }

    private static int BytesPerPixel(int format) => (PixelFormat)format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    /// <summary>A raylib font made from a cached atlas; its arrays come from raylib's allocator, so UnloadFont frees them.</summary>
    public static unsafe Font ToFont(Atlas atlas)
    {
        Texture2D tex;
        fixed (byte* p = atlas.Pixels)
        {
            var img = new Image { Data = p, Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.Mipmaps, Format = (PixelFormat)atlas.Format };
            tex = Raylib.LoadTextureFromImage(img);
        }

        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);

        var n = atlas.Glyphs.Length;
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(n * sizeof(Rectangle)));
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(n * sizeof(GlyphInfo)));
        for (var i = 0; i < n; i++)
        {
            var g = atlas.Glyphs[i];
            recs[i] = new Rectangle(g.X, g.Y, g.W, g.H);
            glyphs[i] = new GlyphInfo { Value = g.Value, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX };
        }

        return new Font { BaseSize = atlas.BaseSize, GlyphCount = n, GlyphPadding = atlas.GlyphPadding, Texture = tex, Recs = recs, Glyphs = glyphs };
    }
}
