/*
 * Measures and draws text with a regular and a bold font whose glyph atlases come from a disk
 * cache, read on a worker thread, or are built from a font file. Load, run by the constructor or
 * on first use, waits for that read, puts the fonts on the GPU and falls back to raylib's default
 * font. Draw has BreakLines fill the shared list _lines, then places each line through DrawRun.
 * Advance supplies the glyph widths for measuring, breaking and drawing, so the three agree. The
 * shared list and the GPU calls tie this work to the drawing thread.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>
/// Text with a real TrueType font: loaded once at a large size with mipmaps and trilinear filtering so it stays
/// smooth when drawn small. Lays out glyph by glyph (alignment, word wrap, shadow) without allocating per frame.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    /// <summary>
    /// Advance scales from this size down to the drawn one. It is also part of the cache file's
    /// name, as are the code points and their order, so changing any of them leads to a different
    /// cache file.
    /// </summary>
    private const int LoadSize = 64;
    private const int FirstCodepoint = 32;
    private const int LastCodepoint = 0x17F;

    private static readonly int[] ExtraCodepoints = { 0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2192, 0x2191, 0x2193, 0x00D7, 0x2605, 0x2713 };

    private readonly DiagnosticLog _log;
    private readonly string? _cacheFolder;
    private readonly Task<FontAtlasCache.Atlas?[]> _cached;
    private Font _regular;
    private Font _bold;
    /// <summary>
    /// True when the font was made here and Dispose must unload it; false for raylib's default
    /// font, which raylib frees itself.
    /// </summary>
    private bool _ownsRegular;
    private bool _ownsBold;
    private bool _loaded;
    /// <summary>
    /// Refilled by each Draw and kept to avoid allocating. Start and Length index into the text of
    /// that call, so the entries mean nothing after it.
    /// </summary>
    private readonly List<(int Start, int Length, float Width)> _lines = new();

    /// <summary>
    /// Serves both as the fontconfig query and as part of the cache key.
    /// </summary>
    private const string RegularPattern = "DejaVu Sans";
    private const string BoldPattern = "DejaVu Sans:bold";

    /// <param name="log">Where a missing font is told.</param>
    /// <param name="cacheFolder">Data folder whose cache/fonts/ keeps the glyph atlases between runs; null builds them every time.</param>
    /// <param name="cached">The cached atlases being read (<see cref="ReadCache"/>); null reads them here.</param>
    /// <param name="loadNow">False leaves the fonts' upload for <see cref="Load"/> (or the first text measured or drawn).</param>
    public TextDrawer(DiagnosticLog log, string? cacheFolder = null, Task<FontAtlasCache.Atlas?[]>? cached = null, bool loadNow = true)
    {
        _log = log;
        _cacheFolder = cacheFolder;
        // Load takes slot 0 as regular and slot 1 as bold without checking, so a task passed in
        // must keep that order.
        _cached = cached ?? ReadCache(cacheFolder);
        if (loadNow)
        {
            Load();
        }
    }

    /// <summary>True once the fonts are on the GPU.</summary>
    public bool IsLoaded => _loaded;

    public bool IsTrueType
    {
        get
        {
            // Reading this property can upload fonts, so it belongs on the drawing thread too.
            Load();
            return _ownsRegular;
        }
    }

    /// <summary>Puts the fonts on the GPU (from the cached atlases where they are whole); the drawing thread only, once.</summary>
    public void Load()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        var codepoints = Codepoints();
        // Blocks until the worker has finished reading.
        var atlases = _cached.GetAwaiter().GetResult();
        (_regular, _ownsRegular) = LoadCached(_cacheFolder, atlases[0], RegularPattern, "DejaVuSans.ttf", codepoints, _log);
        (_bold, _ownsBold) = LoadCached(_cacheFolder, atlases[1], BoldPattern, "DejaVuSans-Bold.ttf", codepoints, _log);
        if (!_ownsRegular)
        {
            _log.Write("No TrueType font found (tried fontconfig and the usual DejaVu paths); using raylib's pixel font.");
        }

        if (!_ownsBold)
        {
            // Bold text then uses the regular font; _ownsBold stays false, so Dispose does not
            // free the shared font twice.
            _bold = _regular;
        }
    }

    /// <summary>Reads the cached regular and bold atlases on a worker thread (null for one not cached or not whole).</summary>
    public static Task<FontAtlasCache.Atlas?[]> ReadCache(string? folder)
    {
        if (folder is null)
        {
            // Two nulls keep both slots readable in Load, where null means building from the font
            // file.
            return Task.FromResult(new FontAtlasCache.Atlas?[2]);
        }

        var codepoints = Codepoints();
        return Task.Run(() => new[]
        {
            FontAtlasCache.TryRead(FontAtlasCache.PathFor(folder, RegularPattern, LoadSize, codepoints)),
            FontAtlasCache.TryRead(FontAtlasCache.PathFor(folder, BoldPattern, LoadSize, codepoints)),
        });
    }

    public float Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        Load();
        var font = bold ? _bold : _regular;
        var width = 0f;
        var lineWidth = 0f;
        // No wrap width is taken, so just line breaks split the text. The widest line counts, and
        // empty text gives 0.
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                width = Math.Max(width, lineWidth);
                lineWidth = 0;
                continue;
            }

            lineWidth += Advance(font, ch, size);
        }

        return Math.Max(width, lineWidth);
    }

    /// <summary>Draws <paramref name="text"/> inside a top-left-origin rectangle.</summary>
    public void Draw(ReadOnlySpan<char> text, Rectangle rect, float size, TextAnchor alignment, Raylib_cs.Color color, bool bold, bool shadow, bool wrap)
    {
        Load();
        if (text.IsEmpty || size < 1f || color.A == 0)
        {
            return;
        }

        var font = bold ? _bold : _regular;
        BreakLines(font, text, size, wrap ? rect.Width : float.MaxValue);
        var lineHeight = size * 1.2f;
        var blockHeight = lineHeight * _lines.Count;
        // This relies on TextAnchor counting row by row: the quotient picks top, middle or bottom,
        // the remainder left, centre or right. Value 5 gives 5 / 3 = 1, middle, and 5 % 3 = 2,
        // right.
        var vertical = (int)alignment / 3;
        var horizontal = (int)alignment % 3;
        var y = vertical switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) * 0.5f),
            _ => rect.Y + rect.Height - blockHeight,
        };

        var shadowColour = new Raylib_cs.Color(0, 0, 0, (int)(color.A * 0.6f));
        var shadowOffset = Math.Max(1f, size * 0.06f);
        foreach (var (start, length, lineWidth) in _lines)
        {
            var x = horizontal switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - lineWidth) * 0.5f),
                _ => rect.X + rect.Width - lineWidth,
            };

            if (shadow)
            {
                // The shadow goes first so that the line's own glyphs cover it.
                DrawRun(font, text, start, length, new Vector2(x + shadowOffset, y + shadowOffset), size, shadowColour);
            }

            DrawRun(font, text, start, length, new Vector2(x, y), size, color);
            y += lineHeight;
        }
    }

    public void Dispose()
    {
        if (!_loaded)
        {
            return;
        }

        if (_ownsBold && _bold.Texture.Id != _regular.Texture.Id)
        {
            Raylib.UnloadFont(_bold);
        }

        if (_ownsRegular)
        {
            Raylib.UnloadFont(_regular);
        }
    }

    private static void DrawRun(Font font, ReadOnlySpan<char> text, int start, int length, Vector2 pos, float size, Raylib_cs.Color color)
    {
        for (var i = start; i < start + length; i++)
        {
            var ch = text[i];
            if (ch != ' ')
            {
                // Rounding applies to the drawn position alone; pos keeps its fractions so errors
                // do not add up. Advances of 7.4 put glyphs at 0, 7 and 15.
                Raylib.DrawTextCodepoint(font, ch, new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y)), size, color);
            }

            pos.X += Advance(font, ch, size);
        }
    }

    private static unsafe float Advance(Font font, int codepoint, float size)
    {
        var index = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[index];
        // A glyph without an advance counts with the width of its box. An advance of 38 in a font
        // loaded at 64 becomes 38 * 16 / 64 = 9.5 at size 16.
        var adv = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width;
        return adv * size / Math.Max(1, font.BaseSize);
    }

    /// <summary>
    /// Fills _lines greedily, breaking at the last space that fits. With glyphs 10 wide and a limit
    /// of 50, "one two" overflows at 'w' (50 + 10): "one" is stored with width 30, the next line
    /// starts at 't', and 'w' and 'o' bring it to 30.
    /// </summary>
    private void BreakLines(Font font, ReadOnlySpan<char> text, float size, float maxWidth)
    {
        _lines.Clear();
        var lineStart = 0;
        var lineWidth = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                _lines.Add((lineStart, i - lineStart, lineWidth));
                lineStart = i + 1;
                lineWidth = 0;
                lastSpace = -1;
                continue;
            }

            var adv = Advance(font, ch, size);
            if (ch == ' ')
            {
                lastSpace = i;
                widthAtSpace = lineWidth;
            }

            // Requiring i > lineStart leaves at least one glyph on a line, so a limit narrower
            // than a glyph still moves forward.
            if (lineWidth + adv > maxWidth && i > lineStart)
            {
                // A space at the very start of a line is no break point, as it would leave an
                // empty line. The space broken at belongs to neither line's range.
                if (lastSpace > lineStart)
                {
                    _lines.Add((lineStart, lastSpace - lineStart, widthAtSpace));
                    lineStart = lastSpace + 1;
                    lineWidth = 0;
                    // Measures again the glyphs carried over to the new line; the current one is
                    // added at the end of the loop body.
                    for (var k = lineStart; k < i; k++)
                    {
                        lineWidth += Advance(font, text[k], size);
                    }
                }
                else
                {
                    // A word too long for the line is cut before the current glyph.
                    _lines.Add((lineStart, i - lineStart, lineWidth));
                    lineStart = i;
                    lineWidth = 0;
                }

                lastSpace = -1;
            }

            lineWidth += adv;
        }

        // The rest is stored even when empty, so there is at least one line, and a trailing line
        // break adds an empty one to the block's height.
        _lines.Add((lineStart, text.Length - lineStart, lineWidth));
    }

    /// <summary>The glyphs every font is loaded with: Latin-1, Latin Extended-A and the few symbols the game prints.</summary>
    private static int[] Codepoints()
    {
        // 32 to 383 makes 352 code points, and the 16 extras follow from index 352.
        var codepoints = new int[(LastCodepoint - FirstCodepoint + 1) + ExtraCodepoints.Length];
        for (var i = FirstCodepoint; i <= LastCodepoint; i++)
        {
            codepoints[i - FirstCodepoint] = i;
        }

        ExtraCodepoints.CopyTo(codepoints, LastCodepoint - FirstCodepoint + 1);
        return codepoints;
    }

    /// <summary>The font from its cached atlas when there is one, else found, rasterised and cached.</summary>
    private static (Font Font, bool Owned) LoadCached(string? folder, FontAtlasCache.Atlas? atlas, string pattern, string fileName, int[] codepoints, DiagnosticLog log)
    {
        var cachePath = folder is null ? null : FontAtlasCache.PathFor(folder, pattern, LoadSize, codepoints);
        if (cachePath is not null && atlas is not null)
        {
            var font = FontAtlasCache.ToFont(atlas);
            // A texture id of 0 means the upload failed; the font is then built from its file.
            if (font.Texture.Id != 0)
            {
                return (font, true);
            }
        }

        var path = FindFont(pattern, fileName);
        var (loaded, owned) = Load(path, codepoints, out var before);
        // The default font is not cached, nor is a font whose atlas could not be read back.
        if (owned && cachePath is not null && before is not null)
        {
            FontAtlasCache.Write(cachePath, before, log);
        }

        return (loaded, owned);
    }

    private static Font WithMipmaps(Font font)
    {
        // Font is a struct, so the changed texture has to be stored back and the caller must use
        // the returned copy. Mipmaps come before the filter, since trilinear filtering needs them.
        var tex = font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        font.Texture = tex;
        return font;
    }

    private static (Font Font, bool Owned) Load(string? path, int[] codepoints, out FontAtlasCache.Atlas? atlas)
    {
        atlas = null;
        if (path is not null)
        {
            var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
            // raylib can hand back its default font when a file does not load, so the texture id
            // is compared as well; otherwise Dispose would unload raylib's own font.
            if (Raylib.IsFontValid(font) && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                // FromFont may give null; the font is used all the same and just not cached.
                atlas = FontAtlasCache.FromFont(font, path);
                return (WithMipmaps(font), true);
            }
        }

        return (Raylib.GetFontDefault(), false);
    }

    /// <summary>Asks fontconfig (as an argument list, never through a shell), then tries the usual install paths.</summary>
    private static string? FindFont(string pattern, string fileName)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is not null)
            {
                // Reading to the end before waiting keeps the child from blocking on a full output
                // pipe.
                var output = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(3000);
                // fc-match names its nearest match even when the family asked for is absent, so
                // this can be another font. Anything but an existing .ttf file leads on to the
                // fixed paths.
                if (output.Length > 0 && File.Exists(output) && output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
                {
                    return output;
                }
            }
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this machine: fall through to the known paths.
        }

        string[] candidates =
        {
            Path.Combine("/usr/share/fonts/truetype/dejavu", fileName),
            Path.Combine("/usr/share/fonts/TTF", fileName),
            Path.Combine("/usr/share/fonts/dejavu", fileName),
            Path.Combine(AppContext.BaseDirectory, "fonts", fileName),
        };
        foreach (var c in candidates)
        {
            if (File.Exists(c))
            {
                return c;
            }
        }

        return null;
    }
}
