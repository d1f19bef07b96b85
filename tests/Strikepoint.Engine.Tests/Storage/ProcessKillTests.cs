using System.Diagnostics;

namespace Strikepoint.Engine.Tests.Storage;

public sealed class ProcessKillTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_value_written_by_a_process_that_is_then_killed_is_read_back_by_a_new_process()
    {
        using (var writer = StartChild("write", _dir.Path, "Cash", "150"))
        {
            // The child prints this only after SetInt returned.
            Assert.Equal("written", writer.StandardOutput.ReadLine());
            writer.Kill(); // SIGKILL on Linux: no finalizers, no close, no checkpoint.
            writer.WaitForExit();
            Assert.NotEqual(0, writer.ExitCode);
        }

        using var reader = StartChild("read", _dir.Path, "Cash");
        var output = reader.StandardOutput.ReadToEnd();
        reader.WaitForExit();
        Assert.Equal("150", output.Trim());
        Assert.Equal(0, reader.ExitCode);
    }

    private static Process StartChild(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Strikepoint.StoreChild.dll");
        // The CLI tells test hosts where its own dotnet is; fall back to the one on PATH.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var info = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            RedirectStandardError = false,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("could not start the store child process");
    }
}
