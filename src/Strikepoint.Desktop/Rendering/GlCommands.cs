using System.Runtime.InteropServices;

namespace Strikepoint.Desktop;

/// <summary>
/// OpenGL calls raylib does not offer. <see cref="Flush"/> hands what has been drawn so far to the driver without
/// waiting for it: a software renderer starts rasterising it on its own threads while this one goes on.
/// </summary>
internal static partial class GlCommands
{
    private static bool _unavailable;

    /// <summary>glFlush on the current context; does nothing where the GL library cannot be reached.</summary>
    public static void Flush()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            if (OperatingSystem.IsWindows())
            {
                WindowsFlush();
            }
            else if (OperatingSystem.IsLinux())
            {
                LinuxFlush();
            }
            else
            {
                _unavailable = true;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void LinuxFlush();

    [LibraryImport("opengl32.dll", EntryPoint = "glFlush")]
    private static partial void WindowsFlush();
}
