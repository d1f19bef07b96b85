using System.Runtime.InteropServices;

namespace Strikepoint.Desktop;

/// <summary>
/// Holds back what native libraries print straight to the process's standard error while a call runs.
/// The sound library reports a machine without a sound card in some thirty lines of its own; the game
/// says it once, in its own words.
/// </summary>
internal static partial class QuietStderr
{
    private const int StderrFd = 2;

    public static void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }

        Console.Error.Flush();
        var saved = Dup(StderrFd);
        var devNull = saved < 0 ? -1 : Open("/dev/null", 1 /* O_WRONLY */);
        if (devNull < 0)
        {
            if (saved >= 0)
            {
                Close(saved);
            }

            action();
            return;
        }

        Dup2(devNull, StderrFd);
        Close(devNull);
        try
        {
            action();
        }
        finally
        {
            Dup2(saved, StderrFd);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);
}
