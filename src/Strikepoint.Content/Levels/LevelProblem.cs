namespace Strikepoint.Content;

/// <summary>One thing wrong with a level: where (a JSON path) and what was expected.</summary>
public readonly record struct LevelProblem(string Path, string Message);
