using Strikepoint.Desktop;

// Checking level files needs no window, no data folder and no sound.
if (args.Length > 0 && args[0] == Strikepoint.Content.CheckLevelCommand.Name)
{
    return Strikepoint.Content.CheckLevelCommand.Run(args[1..], Console.Out, Console.Error);
}

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"strikepoint: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    Console.WriteLine(Strikepoint.Content.CheckLevelCommand.Usage + "   check level files without a window (exit 0 when all are sound)");
    return 0;
}

// Names and indices that cannot exist are refused before a window opens.
if (options.Sandbox is not null && !Strikepoint.Content.GameSetup.Sandboxes().ContainsKey(options.Sandbox))
{
    Console.Error.WriteLine($"strikepoint: no sandbox named '{options.Sandbox}' (known: {string.Join(", ", Strikepoint.Content.GameSetup.Sandboxes().Keys)})");
    return 2;
}

if (options.SceneIndex is { } sceneIndex && !Strikepoint.Content.GameSetup.BuildList().Any(d => d.BuildIndex == sceneIndex))
{
    Console.Error.WriteLine($"strikepoint: no scene with build index {sceneIndex}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

// Nothing is opened or written before these two checks: without a display, or with another game on
// the same folder, the game leaves the folder exactly as it found it.
if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
    && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
{
    Console.Error.WriteLine($"strikepoint: {NoDisplayException.Text}");
    return 1;
}

if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && !DisplayProbe.X11DisplayAnswers())
{
    Console.Error.WriteLine($"strikepoint: {NoDisplayException.Text}");
    return 1;
}

var folder = HostStorage.ResolveDataFolder(options.DataDir);
using var instance = Strikepoint.Engine.InstanceLock.TryAcquire(folder);
if (instance is null)
{
    Console.Error.WriteLine(Strikepoint.Engine.InstanceLock.AlreadyRunning);
    HostStorage.TellRunningLog(folder, Strikepoint.Engine.InstanceLock.AlreadyRunning);
    return 3;
}

DesktopHost host;
try
{
    host = new DesktopHost(options);
}
catch (NoDisplayException ex)
{
    Console.Error.WriteLine($"strikepoint: {ex.Message}");
    return 1;
}

using var owned = host;
if (!host.Start(out var startError))
{
    Console.Error.WriteLine($"strikepoint: {startError}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

return host.Run();
