using System.Runtime.InteropServices;

namespace Strikepoint.Desktop;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers before the window library is started: that
/// library crashes the process outright when the display it was given is not there.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>False only when an X display is named and does not answer; true when it answers or cannot be asked.</summary>
    public static bool X11DisplayAnswers()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return true;
        }

        try
        {
            // A display that has only just started (or is busy taking another client) may refuse for a moment.
            for (var attempt = 0; attempt < 5; attempt++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    // Kept for the pointer reader: an X server whose last client leaves resets itself, and the
                    // next connection (the window's) would wait for that.
                    var before = Interlocked.Exchange(ref _kept, display);
                    if (before != IntPtr.Zero)
                    {
                        _ = XCloseDisplay(before);
                    }

                    return true;
                }

                Thread.Sleep(200);
            }

            return false;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library here the window library cannot use X either; let it say what it finds.
            return true;
        }
    }

    private static IntPtr _kept;

    /// <summary>The connection the last successful probe made, now the caller's to use and close (zero when there is none).</summary>
    public static IntPtr TakeConnection() => Interlocked.Exchange(ref _kept, IntPtr.Zero);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
