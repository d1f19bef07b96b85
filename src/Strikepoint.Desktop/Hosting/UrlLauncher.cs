using System.Diagnostics;

namespace Strikepoint.Desktop;

/// <summary>Hands a checked web address to the desktop's opener as a single argument (no shell involved).</summary>
public static class UrlLauncher
{
    public static void Open(string url)
    {
        var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(url);
        using var p = Process.Start(psi);
    }
}
