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
            // The child prints these after SetInt returned and after the flush said the value is on the disk.
            Assert.Equal("written", writer.StandardOutput.ReadLine());
            Assert.Equal("flushed", writer.StandardOutput.ReadLine());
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

    [Fact]
    public void A_change_acknowledged_by_the_flush_survives_a_kill_whole()
    {
        using (var writer = StartChild("write", _dir.Path, "UnLevel_Story_1", "2", "Cash", "150"))
        {
            Assert.Equal("written", writer.StandardOutput.ReadLine());
            Assert.Equal("flushed", writer.StandardOutput.ReadLine());
            writer.Kill();
            writer.WaitForExit();
        }

        Assert.Equal(new[] { "2", "150" }, Read("UnLevel_Story_1", "Cash"));
    }

    [Fact]
    public void A_write_the_flush_never_acknowledged_may_be_lost_but_never_breaks_the_file()
    {
        // Queued and killed at once: the value may or may not have reached the disk; the file must open either way.
        using (var writer = StartChild("queue", _dir.Path, "Cash", "250"))
        {
            Assert.Equal("queued", writer.StandardOutput.ReadLine());
            writer.Kill();
            writer.WaitForExit();
        }

        var cash = Assert.Single(Read("Cash"));
        Assert.Contains(cash, new[] { "250", "absent" });
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.corrupt-*"));
    }

    private string[] Read(params string[] keys)
    {
        using var reader = StartChild(new[] { "read", _dir.Path }.Concat(keys).ToArray());
        var output = reader.StandardOutput.ReadToEnd();
        reader.WaitForExit();
        Assert.Equal(0, reader.ExitCode);
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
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
