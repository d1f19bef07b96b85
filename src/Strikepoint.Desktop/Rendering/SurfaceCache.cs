using System.Security.Cryptography;
using System.Text;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>
/// The surface patterns with their mipmaps, made on worker threads while the window opens and kept in the data
/// folder's cache/textures/ between runs. A file is named by a hash of what made it (the pattern, its size and this
/// build of the generator), so a new build makes its own; each file carries a hash of its pixels, and one that does
/// not match (cut short, overwritten, damaged) is made again and written anew.
/// </summary>
public static class SurfaceCache
{
    private static readonly byte[] Magic = "SPTEX01\0"u8.ToArray();

    /// <summary>Mipmap levels of a pattern: 256, 128 … 1.</summary>
    public static readonly int Levels = (int)Math.Log2(TextureSynth.Size) + 1;

    /// <summary>Bytes of one pattern with every mipmap level after the full-size one.</summary>
    public static readonly int ByteCount = ChainBytes(TextureSynth.Size);

    /// <summary>Starts making every pattern (from the cache where it can) on worker threads.</summary>
    public static Task<byte[][]> Prepare(string? folder, DiagnosticLog? log) => Task.Run(() => LoadAll(folder, log));

    public static byte[][] LoadAll(string? folder, DiagnosticLog? log)
    {
        var kinds = Enum.GetValues<SurfaceTexture>();
        var result = new byte[kinds.Length][];
        Parallel.For(0, kinds.Length, i => result[(int)kinds[i]] = LoadOrMake(folder, kinds[i], log));
        return result;
    }

    /// <summary>One pattern's pixels and mipmaps, read from the cache or made (and cached) when it has none or a damaged one.</summary>
    public static byte[] LoadOrMake(string? folder, SurfaceTexture kind, DiagnosticLog? log)
    {
        var path = folder is null ? null : PathFor(folder, kind);
        if (path is not null && File.Exists(path))
        {
            if (TryRead(path, out var cached))
            {
                return cached;
            }

            log?.Write($"Texture cache file {path} is damaged; making the pattern again.");
        }

        var pixels = WithMipmaps(TextureSynth.Generate(kind));
        if (path is not null)
        {
            TryWrite(path, pixels, log);
        }

        return pixels;
    }

    public static string PathFor(string folder, SurfaceTexture kind)
        => Path.Combine(folder, "cache", "textures", $"{kind.ToString().ToLowerInvariant()}-{Key(kind)}.bin");

    /// <summary>What the pattern is made from: its name, size and the build of the code that draws it.</summary>
    public static string Key(SurfaceTexture kind)
    {
        var build = typeof(TextureSynth).Assembly.ManifestModule.ModuleVersionId;
        var text = $"{kind}|{TextureSynth.Size}|{Levels}|{build}";
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)), 0, 8).ToLowerInvariant();
    }

    /// <summary>Appends the mipmap chain (2×2 averages down to one pixel) to a full-size RGBA pattern.</summary>
    public static byte[] WithMipmaps(byte[] top)
    {
        var size = TextureSynth.Size;
        var all = new byte[ByteCount];
        Buffer.BlockCopy(top, 0, all, 0, size * size * 4);
        var from = 0;
        var to = size * size * 4;
        for (var s = size / 2; s >= 1; s /= 2)
        {
            var src = s * 2;
            for (var y = 0; y < s; y++)
            {
                for (var x = 0; x < s; x++)
                {
                    var a = from + ((((y * 2) * src) + (x * 2)) * 4);
                    var b = a + (src * 4);
                    var o = to + (((y * s) + x) * 4);
                    for (var c = 0; c < 4; c++)
                    {
                        all[o + c] = (byte)((all[a + c] + all[a + 4 + c] + all[b + c] + all[b + 4 + c] + 2) >> 2);
                    }
                }
            }

            from = to;
            to += s * s * 4;
        }

        return all;
    }

    private static int ChainBytes(int size)
    {
        var total = 0;
        for (var s = size; s >= 1; s /= 2)
        {
            total += s * s * 4;
        }

        return total;
    }

    private static bool TryRead(string path, out byte[] pixels)
    {
        pixels = Array.Empty<byte>();
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length != Magic.Length + ByteCount + 32 || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            {
                return false;
            }

            var body = bytes.AsSpan(Magic.Length, ByteCount);
            if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(Magic.Length + ByteCount, 32)))
            {
                return false;
            }

            pixels = body.ToArray();
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Written beside and moved into place, so a reader never sees half a file; older builds' files go.</summary>
    private static void TryWrite(string path, byte[] pixels, DiagnosticLog? log)
    {
        try
        {
            var dir = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(dir);
            var temp = path + "." + Environment.ProcessId + ".tmp";
            using (var f = File.Create(temp))
            {
                f.Write(Magic);
                f.Write(pixels);
                f.Write(SHA256.HashData(pixels));
            }

            File.Move(temp, path, overwrite: true);
            var name = Path.GetFileName(path);
            var prefix = name[..(name.IndexOf('-') + 1)];
            foreach (var old in Directory.EnumerateFiles(dir, prefix + "*.bin"))
            {
                if (!string.Equals(Path.GetFileName(old), name, StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A read-only or full data folder only costs the next start the time to make the patterns again.
            log?.Write($"Could not keep the texture cache in {Path.GetDirectoryName(path)}: {ex.Message}");
        }
    }
}
