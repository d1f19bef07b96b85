namespace Strikepoint.Content;

/// <summary>
/// What checking one level file found: the definition when it is sound, the level whose rules it was held to,
/// and otherwise every problem (each naming the file, the line, the JSON path and what was expected).
/// </summary>
public sealed record LevelCheck(LevelDefinition? Definition, LevelId? Rules, IReadOnlyList<LevelFileException> Problems)
{
    public bool IsSound => Definition is not null;

    public static LevelCheck Failed(params LevelFileException[] problems) => new(null, null, problems);

    /// <summary>The first problem as one line, with how many more there are.</summary>
    public string? Summary => Problems.Count switch
    {
        0 => null,
        1 => Problems[0].Message,
        _ => $"{Problems[0].Message} (and {Problems.Count - 1} more)",
    };

    /// <summary>The definition, or the first problem thrown (its text counting the rest).</summary>
    public LevelDefinition DefinitionOrThrow()
    {
        if (Definition is not null)
        {
            return Definition;
        }

        var p = Problems[0];
        if (Problems.Count == 1)
        {
            throw p;
        }

        throw new LevelFileException(p.FileName, p.Line, p.JsonPath, $"{p.Problem} (and {Problems.Count - 1} more)", p.InnerException);
    }
}
