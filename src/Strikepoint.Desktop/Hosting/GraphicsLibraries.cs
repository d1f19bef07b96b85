using System.Runtime.InteropServices;

namespace Strikepoint.Desktop;

/// <summary>
/// Loads the X and OpenGL libraries the window library will ask for, while the store is being opened: mapping and
/// linking them (the Mesa driver with its compiler above all) is a good part of opening a window. The window
/// library then finds them loaded. A library that is not there is skipped; nothing else changes.
/// </summary>
internal static class GraphicsLibraries
{
    // In the order the window library and the GL dispatcher load them.
    private static readonly string[] Libraries =
    {
        "libX11.so.6", "libX11-xcb.so.1", "libXext.so.6", "libXrender.so.1", "libXrandr.so.2", "libXinerama.so.1",
        "libXcursor.so.1", "libXi.so.6", "libGLX.so.0", "libGL.so.1", "libGLX_mesa.so.0",
    };

    // Mesa's drivers are one shared file under many names, so loading one readies any of them.
    private static readonly string[] DriverFolders =
    {
        "/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri", "/usr/lib/aarch64-linux-gnu/dri",
    };

    private const string Driver = "swrast_dri.so";

    /// <summary>Loads what it can find (an X display only); how many libraries were loaded.</summary>
    public static int Preload()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return 0;
        }

        var loaded = 0;
        foreach (var name in Libraries)
        {
            loaded += NativeLibrary.TryLoad(name, out _) ? 1 : 0;
        }

        if (FindDriver() is { } driver)
        {
            loaded += NativeLibrary.TryLoad(driver, out _) ? 1 : 0;
        }

        return loaded;
    }

    private static string? FindDriver()
    {
        var asked = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH");
        var folders = string.IsNullOrEmpty(asked) ? DriverFolders : asked.Split(':', StringSplitOptions.RemoveEmptyEntries);
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, Driver);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }
}
