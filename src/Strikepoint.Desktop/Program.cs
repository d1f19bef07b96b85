using Strikepoint.Desktop;

// Checking level files needs no window, no data folder and no sound.
if (args.Length > 0 && args[0] == Strikepoint.Content.CheckLevelCommand.Name)
{
    return Strikepoint.Content.CheckLevelCommand.Run(args[1..], Console.Out, Console.Error);
}

// The settings store's library loads meanwhile; most runs open the store soon.
Strikepoint.Engine.SettingsStoreFactory.PrepareLibrary();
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

// A replay is refused before anything opens when it is not this build's; it then runs in a folder of its own,
// so it writes nothing of the player's and finds there the player-made missions the recorded run could see.
Strikepoint.Content.RunReplayer? replay = null;
string? replayFolder = null;
if (options.ReplayPath is { } replayPath)
{
    replay = Strikepoint.Content.RunReplayer.Open(replayPath, out var replayError);
    if (replay is null)
    {
        Console.Error.WriteLine($"strikepoint: {replayError}");
        return 2;
    }

    replayFolder = Directory.CreateTempSubdirectory("strikepoint-replay-").FullName;
    options = HeadlessRun.ForReplay(options, replay, replayFolder);
}

try
{
    return Run(options, replay);
}
finally
{
    replay?.Dispose();
    if (replayFolder is not null)
    {
        try
        {
            Directory.Delete(replayFolder, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is the system's to clear.
        }
    }
}

static int Run(DesktopOptions options, Strikepoint.Content.RunReplayer? replay)
{
    // Nothing is opened or written before these two checks: without a display, or with another game on
    // the same folder, the game leaves the folder exactly as it found it.
    if (!options.Headless && OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
    {
        Console.Error.WriteLine($"strikepoint: {NoDisplayException.Text}");
        return 1;
    }

    if (!options.Headless && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) && !DisplayProbe.X11DisplayAnswers())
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

    if (options.Headless)
    {
        return HeadlessRun.Run(options, replay, Console.Out, Console.Error);
    }

    DesktopHost host;
    try
    {
        host = new DesktopHost(options, replay);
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
}
