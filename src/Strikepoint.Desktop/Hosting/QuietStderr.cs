using System.Runtime.InteropServices;

namespace Strikepoint.Desktop;

/// <summary>
/// Holds back what native libraries print straight to the process's standard output and error while a
/// call runs. The sound libraries report a machine without a sound card in some thirty lines of their
/// own; the game says it once, in its own words.
/// </summary>
internal static partial class QuietStderr
{
    private const int StdoutFd = 1;
    private const int StderrFd = 2;

    public static void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }

        Console.Out.Flush();
        Console.Error.Flush();
        var savedOut = Dup(StdoutFd);
        var savedErr = Dup(StderrFd);
        var devNull = savedOut < 0 || savedErr < 0 ? -1 : Open("/dev/null", 1 /* O_WRONLY */);
        if (devNull < 0)
        {
            CloseIfOpen(savedOut);
            CloseIfOpen(savedErr);
            action();
            return;
        }

        Dup2(devNull, StdoutFd);
        Dup2(devNull, StderrFd);
        Close(devNull);
        try
        {
            action();
        }
        finally
        {
            // The C library buffers what it prints to a pipe; out with it while it still goes nowhere.
            Fflush(IntPtr.Zero);
            Dup2(savedOut, StdoutFd);
            Dup2(savedErr, StderrFd);
            Close(savedOut);
            Close(savedErr);
        }
    }

    private static void CloseIfOpen(int fd)
    {
        if (fd >= 0)
        {
            Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int Fflush(IntPtr stream);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
