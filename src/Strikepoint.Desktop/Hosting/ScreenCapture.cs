/*
 * Reads the window's pixels into an image, optionally enlarges it and exports it, and separately
 * reloads a picture to test that it isn't blank. Each method owns the native image it loads and
 * unloads it in a finally block, so early returns and exceptions don't leak it. The two share no
 * state.
 */
using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>Writes the drawn picture to PNG files (raylib's own capture drops folder names, so this reads the screen itself).</summary>
public static class ScreenCapture
{
    public static bool Save(string path, int sizeMultiplier, DiagnosticLog log)
    {
        try
        {
            // The full path gives a bare file name the current directory as its folder, so only a
            // root path has none.
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Write($"Screenshot {path}: cannot create its folder ({ex.Message}).");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (sizeMultiplier > 1)
            {
                // Both sides grow alike: 1280x720 with a multiplier of 2 becomes 2560x1440.
                Raylib.ImageResize(ref image, image.Width * sizeMultiplier, image.Height * sizeMultiplier);
            }

            var ok = (bool)Raylib.ExportImage(image, path);
            log.Write(ok ? $"Screenshot saved: {path}" : $"Screenshot {path}: could not be written.");
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Whether a saved picture has more than one colour (a blank window is one colour).</summary>
    public static unsafe bool HasDetail(string path, out string reason)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // A failed load shows up as an empty image, not an exception, and reading the corner
            // below needs at least one pixel.
            if (image.Width == 0 || image.Height == 0)
            {
                reason = $"{path}: not a readable picture";
                return false;
            }

            var first = Raylib.GetImageColor(image, 0, 0);
            var distinct = 0;
            // Sampling every seventh column and row keeps this quick: 1280x720 needs 183 x 103
            // reads.
            for (var y = 0; y < image.Height; y += 7)
            {
                for (var x = 0; x < image.Width; x += 7)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.R != first.R || c.G != first.G || c.B != first.B)
                    {
                        distinct++;
                    }
                }
            }

            reason = distinct == 0 ? $"{path}: the picture is a single colour" : $"{path}: {image.Width}x{image.Height}, {distinct} sampled pixels differ from the corner";
            return distinct > 0;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
