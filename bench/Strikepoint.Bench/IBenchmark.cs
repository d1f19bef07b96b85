namespace Strikepoint.Bench;

/// <summary>A benchmark the dispatcher can run by name; add a class implementing this and it is found.</summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    void Run(string[] args);
}
