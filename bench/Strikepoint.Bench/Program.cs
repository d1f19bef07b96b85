using System.Reflection;
using Strikepoint.Bench;

// Usage: dotnet run -c Release --project bench/Strikepoint.Bench -- <name> [options]; no name lists the benchmarks.
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0 || args[0] is "--list" or "-l" or "--help" or "-h")
{
    Console.WriteLine("Benchmarks (run one with: dotnet run -c Release --project bench/Strikepoint.Bench -- <name>):");
    foreach (var b in benchmarks)
    {
        Console.WriteLine($"  {b.Name,-16} {b.Description}");
    }

    return 0;
}

var chosen = benchmarks.FirstOrDefault(b => string.Equals(b.Name, args[0], StringComparison.OrdinalIgnoreCase));
if (chosen is null)
{
    Console.Error.WriteLine($"No benchmark named '{args[0]}'. Known: {string.Join(", ", benchmarks.Select(b => b.Name))}.");
    return 2;
}

#if DEBUG
Console.WriteLine("Warning: a Debug build; figures are only meaningful with -c Release.");
#endif
chosen.Run(args[1..]);
return 0;
