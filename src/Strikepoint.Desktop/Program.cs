using Strikepoint.Desktop;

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
    return 0;
}

using var host = new DesktopHost(options);
if (!host.Start(out var startError))
{
    Console.Error.WriteLine($"strikepoint: {startError}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

return host.Run();
