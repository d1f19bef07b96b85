/*
 * Checks the two caches on disk that spare work at start: SurfaceCache for generated patterns and
 * FontAtlasCache for font atlases. Each test has its own temporary folder, writes through the
 * cache, and then reads back untouched or spoiled files. A cache hit is told from a remake by the
 * file's last write time, and correct content by comparing bytes. A spoiled pattern is made again
 * within the same call, whereas a spoiled atlas is answered with null. The remaining tests cover
 * the sizes and contents of mipmap chains.
 */
using Strikepoint.Engine;

namespace Strikepoint.Desktop.Tests;

public sealed class StartCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("strikepoint-cache-test").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_pattern_is_made_once_then_read_back_the_same()
    {
        var made = SurfaceCache.LoadOrMake(_folder, SurfaceTexture.Brick, null);
        var path = SurfaceCache.PathFor(_folder, SurfaceTexture.Brick);
        Assert.True(File.Exists(path));
        var written = File.GetLastWriteTimeUtc(path);

        var read = SurfaceCache.LoadOrMake(_folder, SurfaceTexture.Brick, null);
        Assert.Equal(made, read);
        Assert.Equal(written, File.GetLastWriteTimeUtc(path));
        // Comparing with a newly generated pattern as well catches a cache that gives back the
        // same wrong bytes twice.
        Assert.Equal(SurfaceCache.WithMipmaps(TextureSynth.Generate(SurfaceTexture.Brick)), read);
    }

    public static TheoryData<string> Damages() => new() { "flipped byte", "cut short", "empty", "other file" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cache_file_is_made_again_and_rewritten(string damage)
    {
        // This first load also writes the file that is damaged below, and keeps the bytes the
        // repaired one must equal.
        var good = SurfaceCache.LoadOrMake(_folder, SurfaceTexture.Metal, null);
        var path = SurfaceCache.PathFor(_folder, SurfaceTexture.Metal);
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "flipped byte":
                // Changes one byte in the middle and leaves the length alone, so the damage can be
                // noticed only from the content.
                bytes[bytes.Length / 2] ^= 0x5A;
                File.WriteAllBytes(path, bytes);
                break;
            case "cut short":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 3)]);
                break;
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
            default:
                File.WriteAllText(path, "not a texture");
                break;
        }

        // The log is given to this load alone, so the line about damage looked for below must come
        // from the repair.
        using var log = new DiagnosticLog(toStderr: false);
        var again = SurfaceCache.LoadOrMake(_folder, SurfaceTexture.Metal, log);
        Assert.Equal(good, again);

        // Rewritten whole: the next start reads it without making it again.
        Assert.Equal(8 + SurfaceCache.ByteCount + 32, new FileInfo(path).Length);
        // Read after the repair: if the next load leaves this time unchanged, it used the
        // rewritten file.
        var rewritten = File.GetLastWriteTimeUtc(path);
        Assert.Equal(good, SurfaceCache.LoadOrMake(_folder, SurfaceTexture.Metal, null));
        Assert.Equal(rewritten, File.GetLastWriteTimeUtc(path));
        Assert.Contains(log.Lines, l => l.Contains("damaged", StringComparison.Ordinal) && l.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_pattern_has_its_own_file_and_a_whole_mipmap_chain()
    {
        // The folder starts empty, so this makes every pattern. The result is indexed by the
        // enum's value, as the Sand check below relies on.
        var all = SurfaceCache.LoadAll(_folder, null);
        var kinds = Enum.GetValues<SurfaceTexture>();
        Assert.Equal(kinds.Length, all.Length);
        Assert.All(all, p => Assert.Equal(SurfaceCache.ByteCount, p.Length));
        Assert.Equal(kinds.Length, Directory.GetFiles(Path.Combine(_folder, "cache", "textures")).Length);
        Assert.Equal(kinds.Length, kinds.Select(SurfaceCache.Key).Distinct().Count());

        // The last level is the one-pixel average of the whole pattern.
        var top = TextureSynth.Generate(SurfaceTexture.Sand);
        // Averages the first channel, which is every fourth byte. The chain's last four bytes are
        // its one-pixel level, and a margin of 2 allows for rounding at each halving.
        var mean = (int)Math.Round(Enumerable.Range(0, top.Length / 4).Average(i => (double)top[i * 4]));
        Assert.InRange(all[(int)SurfaceTexture.Sand][^4], mean - 2, mean + 2);
    }

    [Fact]
    public void A_font_atlas_comes_back_whole_and_not_once_its_font_or_file_changes()
    {
        var fontPath = Path.Combine(_folder, "Some.ttf");
        // Four arbitrary bytes will do, because the font is not parsed here; the atlas only notes
        // its path, length and write time.
        File.WriteAllBytes(fontPath, new byte[] { 1, 2, 3, 4 });
        var info = new FileInfo(fontPath);
        // An 8 × 4 picture with two bytes a pixel, grey and alpha. Its levels are 8 × 4, 4 × 2, 2
        // × 1 and 1 × 1, hence the 4 mipmaps expected below.
        var pixels = FontAtlasCache.WithMipmaps(Enumerable.Range(0, 8 * 4 * 2).Select(i => (byte)i).ToArray(), 8, 4, 2);
        var atlas = new FontAtlasCache.Atlas(fontPath, info.Length, info.LastWriteTimeUtc.Ticks, 64, 4, 8, 4, (int)Raylib_cs.PixelFormat.UncompressedGrayAlpha, FontAtlasCache.Levels(8, 4),
            new[] { new FontAtlasCache.Glyph(65, 1, 2, 30, 0, 0, 4, 4), new FontAtlasCache.Glyph(66, 0, 3, 28, 4, 0, 4, 4) }, pixels);
        var path = FontAtlasCache.PathFor(_folder, "DejaVu Sans", 64, new[] { 65, 66 });
        FontAtlasCache.Write(path, atlas, null);

        var back = FontAtlasCache.TryRead(path);
        Assert.NotNull(back);
        Assert.Equal(atlas.Glyphs, back.Glyphs);
        Assert.Equal(atlas.Pixels, back.Pixels);
        Assert.Equal(4, back.Mipmaps);
        // The set of characters is part of the file's name, so asking for 67 instead of 66 leads
        // to another file.
        Assert.NotEqual(path, FontAtlasCache.PathFor(_folder, "DejaVu Sans", 64, new[] { 65, 67 }));

        var bytes = File.ReadAllBytes(path);
        // A single flipped bit keeps the length, yet the atlas must be refused as a whole.
        bytes[^40] ^= 1;
        File.WriteAllBytes(path, bytes);
        Assert.Null(FontAtlasCache.TryRead(path));

        // The good file is put back first, so that the next null can only be due to the changed
        // font. The font grows by a byte, which shows even if the clock has not visibly moved on.
        FontAtlasCache.Write(path, atlas, null);
        File.WriteAllBytes(fontPath, new byte[] { 1, 2, 3, 4, 5 });
        Assert.Null(FontAtlasCache.TryRead(path));
    }

    [Theory]
    [InlineData(466f, 4, 1024, 512)] // the regular atlas of the game's text: its glyphs end at row 466
    [InlineData(508f, 4, 1024, 512)] // exactly a power of two with the padding
    [InlineData(509f, 4, 1024, 1024)]
    [InlineData(1020f, 4, 1024, 1024)] // never taller than the picture
    [InlineData(3f, 0, 16, 4)]
    public void An_atlas_keeps_the_power_of_two_rows_its_glyphs_reach(float glyphBottom, int padding, int height, int expected)
    {
        // The second glyph is placed to end exactly at glyphBottom. With padding 4, 508 gives 512
        // and stays there, while 509 gives 513 and needs 1024.
        var glyphs = new[] { new FontAtlasCache.Glyph(65, 0, 0, 10, 0, 0, 8, 2), new FontAtlasCache.Glyph(66, 0, 0, 10, 8, glyphBottom - 10, 8, 10) };
        Assert.Equal(expected, FontAtlasCache.UsedHeight(glyphs, padding, height));
    }

    [Fact]
    public void A_cut_down_atlas_has_the_glyphs_mipmaps_of_the_whole_one()
    {
        // 8×16, glyph pixels in the top five rows.
        const int w = 8, h = 16, content = 5;
        var whole = new byte[w * h];
        for (var i = 0; i < w * content; i++)
        {
            // The values run from 1 to 250, so a glyph pixel is never 0 and cannot be mistaken for
            // the blank rows below.
            whole[i] = (byte)(1 + (i * 7 % 250));
        }

        // Five rows without padding are rounded up to 8, half of the whole atlas.
        var cut = FontAtlasCache.UsedHeight(new[] { new FontAtlasCache.Glyph(65, 0, 0, 10, 0, 0, w, content) }, 0, h);
        var full = FontAtlasCache.WithMipmaps(whole, w, h, 1);
        var part = FontAtlasCache.WithMipmaps(whole.AsSpan(0, w * cut), w, cut, 1);

        // Every level the text is drawn from must hold the rows its glyphs reach there, as the whole atlas has them
        // (a cut at row 5 would drop row 4 from the first mipmap: odd rows are not carried down).
        int fullAt = 0, partAt = 0;
        for (var level = 0; (1 << level) <= cut; level++)
        {
            int lw = Math.Max(1, w >> level), lh = Math.Max(1, h >> level), ph = Math.Max(1, cut >> level);
            // The content's five rows divided by the level's scale and rounded up: 5, 3, 2 and 1
            // for levels 0 to 3, against 8, 4, 2 and 1 rows kept.
            var need = (content + (1 << level) - 1) >> level;
            Assert.True(ph >= need, $"level {level} keeps {ph} rows of the {need} its glyphs reach");
            Assert.Equal(full.AsSpan(fullAt, lw * need).ToArray(), part.AsSpan(partAt, lw * need).ToArray());
            // The chains have different heights, so each offset moves on by its own level's size:
            // 128 and 64 bytes after the first.
            fullAt += lw * lh;
            partAt += lw * ph;
        }
    }

    [Fact]
    public void Mipmaps_of_an_odd_sized_image_halve_to_one_pixel()
    {
        Assert.Equal(4, FontAtlasCache.Levels(8, 3));
        var chain = FontAtlasCache.WithMipmaps(Enumerable.Repeat((byte)200, 8 * 3).ToArray(), 8, 3, 1);
        // The height 3 halves to 1, not 2, and then stays at 1 while the width goes on halving.
        Assert.Equal((8 * 3) + (4 * 1) + (2 * 1) + 1, chain.Length);
        // An even image must stay even; a blank or wrongly weighted pixel at the odd edge would
        // pull the average away from 200.
        Assert.All(chain, b => Assert.Equal(200, b));
    }
}
