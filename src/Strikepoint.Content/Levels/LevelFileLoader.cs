using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Strikepoint.Content;

/// <summary>
/// Reads and checks level files. Parsing touches no scene, so it may run on a worker thread; every
/// problem comes back as a <see cref="LevelFileException"/> naming the file, the line, the JSON path and
/// what was expected.
/// </summary>
public static partial class LevelFileLoader
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>Files past this size are refused unread: no level comes near it, and a player's folder is outside input.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Deepest nesting a level needs is 5 (a route's point's coordinate); anything far deeper is refused early.</summary>
    public const int MaxDepth = 16;

    /// <summary>Parses and checks one level; with an id, also checks that its mission can be played.</summary>
    public static LevelDefinition Parse(string fileName, string json, LevelId? id = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Parse(fileName, Encoding.UTF8.GetBytes(json), id);
    }

    public static LevelDefinition Parse(string fileName, byte[] utf8, LevelId? id = null)
        => Check(fileName, utf8, id).DefinitionOrThrow();

    /// <summary>
    /// Checks one level and gathers every problem found: a file whose JSON shape is wrong stops at that first
    /// problem (nothing after it can be read), range and consistency problems are all listed.
    /// With <paramref name="id"/> the file is checked as that shipped level; with <paramref name="custom"/> as a
    /// player-made mission, whose <c>playsAs</c> names the level whose rules it must satisfy.
    /// </summary>
    public static LevelCheck Check(string fileName, byte[] utf8, LevelId? id = null, bool custom = false)
    {
        ArgumentNullException.ThrowIfNull(utf8);
        if (utf8.Length > MaxFileBytes)
        {
            return LevelCheck.Failed(new LevelFileException(fileName, 0, "$", $"the file is {utf8.Length} bytes; a level file may hold at most {MaxFileBytes}"));
        }

        LevelDefinition? def;
        try
        {
            def = JsonSerializer.Deserialize<LevelDefinition>(utf8, Options);
        }
        catch (JsonException ex)
        {
            var line = ex.LineNumber is { } l ? (int)l + 1 : 0;
            return LevelCheck.Failed(new LevelFileException(fileName, line, ex.Path ?? "$", Describe(ex), ex));
        }

        if (def is null)
        {
            return LevelCheck.Failed(new LevelFileException(fileName, 1, "$", "expected an object describing the level; found null"));
        }

        def = def with { FileName = fileName };
        var lines = JsonLineIndex.Build(utf8);
        var problems = new List<LevelProblem>();
        LevelValidator.Check(def, problems);
        var rules = RulesOf(def, id, custom, problems);
        if (rules is { } level && problems.Count == 0)
        {
            LevelMissionRules.Check(level, def, problems);
        }

        if (problems.Count > 0)
        {
            return LevelCheck.Failed([.. problems.Select(p => new LevelFileException(fileName, lines.LineOf(p.Path), p.Path, p.Message))]);
        }

        return new LevelCheck(def, rules, []);
    }

    /// <summary>Reads a level file from disk, refusing one larger than <see cref="MaxFileBytes"/> before reading it.</summary>
    public static LevelDefinition LoadFile(string path, LevelId? id = null) => CheckFile(path, Path.GetFileName(path), id).DefinitionOrThrow();

    /// <summary>Reads and checks a file from disk; problems name it as <paramref name="shownName"/>.</summary>
    public static LevelCheck CheckFile(string path, string shownName, LevelId? id = null, bool custom = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                return LevelCheck.Failed(new LevelFileException(shownName, 0, "$", $"the file is {stream.Length} bytes; a level file may hold at most {MaxFileBytes}"));
            }

            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return LevelCheck.Failed(new LevelFileException(shownName, 0, "$", $"the file could not be read ({ex.Message})", ex));
        }

        return Check(shownName, bytes, id, custom);
    }

    /// <summary>The level whose mission rules the file must satisfy, adding a problem where <c>playsAs</c> is wrong.</summary>
    private static LevelId? RulesOf(LevelDefinition def, LevelId? id, bool custom, List<LevelProblem> problems)
    {
        if (!custom)
        {
            if (def.PlaysAs is not null)
            {
                problems.Add(new LevelProblem("$.playsAs", "expected no playsAs in a shipped level: its place in the story gives its rules"));
            }

            return id;
        }

        if (def.PlaysAs is null)
        {
            problems.Add(new LevelProblem("$", "missing required field(s) 'playsAs' (the level whose rules this mission plays by, e.g. \"story1:1\")"));
            return null;
        }

        if (!LevelId.TryParse(def.PlaysAs, out var rules))
        {
            problems.Add(new LevelProblem("$.playsAs", $"expected a level written story1:0 … story1:10, story2:0 … story2:5 or survival; found \"{def.PlaysAs}\""));
            return null;
        }

        return rules;
    }

    /// <summary>Like <see cref="Parse(string, string, LevelId?)"/>, with the problem as text instead of an exception.</summary>
    public static bool TryLoad(string fileName, string json, [NotNullWhen(true)] out LevelDefinition? definition, [NotNullWhen(false)] out string? error, LevelId? id = null)
    {
        // Only LevelFileException becomes text; a null json still throws ArgumentNullException.
        try
        {
            definition = Parse(fileName, json, id);
            error = null;
            return true;
        }
        catch (LevelFileException ex)
        {
            definition = null;
            error = ex.Message;
            return false;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            WriteIndented = true,
            MaxDepth = MaxDepth,
        };
        o.Converters.Add(new VectorJsonConverter());
        o.Converters.Add(new ColorJsonConverter());
        o.Converters.Add(new SurfaceTextureJsonConverter());
        o.MakeReadOnly(populateMissingResolver: true);
        return o;
    }

    /// <summary>The serializer's message without its position suffix, in the words of a level file.</summary>
    private static string Describe(JsonException ex)
    {
        var msg = ex.Message;
        var cut = msg.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0)
        {
            msg = msg[..cut];
        }

        // The tests run from specific to broad. A message that already starts with "expected" is
        // in the wording used for level files and is kept as it is.
        if (msg.StartsWith("expected", StringComparison.Ordinal))
        {
            return msg;
        }

        if (msg.Contains("doesn't allow setting null values", StringComparison.Ordinal) || msg.Contains("null value", StringComparison.OrdinalIgnoreCase))
        {
            return "expected a value; found null";
        }

        var missing = MissingRequired().Match(msg);
        if (missing.Success)
        {
            // The pattern's greedy group also takes the closing full stop, hence the TrimEnd.
            return $"missing required field(s) {missing.Groups[1].Value.TrimEnd('.')}";
        }

        var unmapped = Unmapped().Match(msg);
        if (unmapped.Success)
        {
            return $"unknown field \"{unmapped.Groups[1].Value}\" (check its spelling)";
        }

        var convert = CannotConvert().Match(msg);
        if (convert.Success)
        {
            return "expected " + TypeWords(convert.Groups[1].Value);
        }

        // This test is broad, so it stays below the field tests: an unknown field called
        // "expectedTime" would otherwise be reported as invalid JSON.
        if (msg.Contains("is an invalid", StringComparison.Ordinal) || msg.Contains("expected", StringComparison.OrdinalIgnoreCase))
        {
            return "not valid JSON here: " + msg.TrimEnd('.');
        }

        // A message that matches no test is still shown, in the serializer's own words.
        return msg.TrimEnd('.');
    }

    /// <summary>
    /// Lists are tested before the last arm because a list's type name also contains its element
    /// type. The last arm drops the namespace and the word Definition, so
    /// Strikepoint.Content.TerrainDefinition becomes "an object (Terrain)".
    /// </summary>
    private static string TypeWords(string type) => type switch
    {
        "System.Single" or "System.Double" or "System.Nullable`1[System.Single]" => "a number",
        "System.Int32" => "a whole number",
        "System.String" => "a text in quotes",
        "System.Boolean" => "true or false",
        _ when type.Contains("IReadOnlyList", StringComparison.Ordinal) || type.Contains("List`1", StringComparison.Ordinal) => "an array",
        _ => "an object (" + type[(type.LastIndexOf('.') + 1)..].Replace("Definition", "", StringComparison.Ordinal) + ")",
    };

    [GeneratedRegex("missing required properties including: (.*)\\.?$")]
    private static partial Regex MissingRequired();

    [GeneratedRegex("The JSON property '([^']*)' could not be mapped")]
    private static partial Regex Unmapped();

    /// <summary>
    /// Dots count only between name parts, so the sentence's closing full stop stays out:
    /// "converted to System.Int32." yields System.Int32, as TypeWords needs.
    /// </summary>
    [GeneratedRegex("could not be converted to ([^ .]+(?:\\.[^ .]+)*)")]
    private static partial Regex CannotConvert();
}
