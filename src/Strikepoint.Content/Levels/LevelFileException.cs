namespace Strikepoint.Content;

/// <summary>A level file that cannot be used: names the file, the line and JSON path, and what was expected.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException()
    {
    }

    public LevelFileException(string message)
        : base(message)
    {
    }

    public LevelFileException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public LevelFileException(string fileName, int line, string path, string problem, Exception? inner = null)
        : base(Format(fileName, line, path, problem), inner)
    {
        FileName = fileName;
        Line = line;
        JsonPath = path;
        Problem = problem;
    }

    public string FileName { get; } = "";

    /// <summary>1-based line of the offending value, 0 when unknown.</summary>
    public int Line { get; }

    /// <summary>Where in the document, written as "$.props[3].kind".</summary>
    public string JsonPath { get; } = "$";

    public string Problem { get; } = "";

    private static string Format(string fileName, int line, string path, string problem)
        => line > 0 ? $"{fileName}: line {line}, {path}: {problem}" : $"{fileName}: {path}: {problem}";
}
