/*
 * Holds two judges of a level file against each other: the JSON schema, run by SchemaErrors, and
 * the game's own loader, run by Check. The breakage tests swap one piece of text in the example
 * mission and give the result to both, expecting either a shared refusal or one from the checker
 * alone. A reflection test then compares the schema's property lists with the definition types.
 * Schema and example are read from the test's output directory, so the build must copy them there.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Json.Schema;
using Strikepoint.Content;

namespace Strikepoint.Content.Tests;

/// <summary>
/// docs/level.schema.json, which editors use to complete and check level files, must agree with the game's own
/// checker: it accepts every shipped level and the example, it rejects what the checker rejects for its shape, and it
/// knows every field the game reads.
/// </summary>
public sealed class LevelSchemaTests
{
    /// <summary>
    /// Parsed on first use and then shared by the theory rows. A missing or malformed schema file
    /// therefore fails the tests that evaluate it, not the loading of this class.
    /// </summary>
    private static readonly Lazy<JsonSchema> Schema = new(() => JsonSchema.FromText(File.ReadAllText(SchemaPath)));

    /// <summary>
    /// JsonDocument refuses comments and trailing commas by default. Without these options a level
    /// file that uses them would throw before the schema was consulted.
    /// </summary>
    private static readonly JsonDocumentOptions Jsonc = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static string SchemaPath => Path.Combine(AppContext.BaseDirectory, "level.schema.json");

    /// <summary>
    /// Read afresh on each access. The tests edit the returned string and never the file, so one
    /// row's damage cannot reach the next.
    /// </summary>
    private static string Example => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "examples", "cold-quarry.json"));

    public static TheoryData<string> ShippedLevels => [.. LevelId.All.Select(id => id.ToString())];

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_points_at_the_schema_and_both_the_schema_and_the_checker_accept_it(string level)
    {
        Assert.True(LevelId.TryParse(level, out var id));
        var text = LevelLibrary.ReadText(id.Value)!;
        // Compared as literal text: the path is relative to the level file in the source tree, so
        // moving the levels or the schema to another depth means changing the files and this line
        // together.
        Assert.Equal("../../../docs/level.schema.json", JsonNode.Parse(text, documentOptions: Jsonc)!["$schema"]!.GetValue<string>());
        Assert.Equal([], SchemaErrors(text));
        // The text just given to the schema is passed on here, so both verdicts are about the same
        // content.
        Assert.True(LevelLibrary.LoadUncached(id.Value, text).IsValid);
    }

    [Fact]
    public void The_example_mission_is_accepted_by_both()
    {
        Assert.Equal([], SchemaErrors(Example));
        Assert.True(Check(Example).IsSound);
    }

    /// <summary>Damage of the file's shape, types, names and ranges: both refuse it.</summary>
    [Theory]
    [InlineData("misspelt field", "\"briefing\":", "\"briefingX\":")]
    [InlineData("missing required field", "\"mission\": { \"time\": 300, ", "\"mission\": { ")]
    [InlineData("playsAs not a level", "\"story1:1\"", "\"story1:11\"")]
    [InlineData("wrong type", "\"time\": 300", "\"time\": \"soon\"")]
    [InlineData("unknown prop kind", "\"kind\": \"shed\"", "\"kind\": \"sheed\"")]
    [InlineData("unknown texture", "\"texture\": \"snow\"", "\"texture\": \"ice\"")]
    [InlineData("bad colour", "\"#e8edf2\"", "\"#e8edf\"")]
    [InlineData("short vector", "[-40, 0.05, -45]", "[-40, 0.05]")]
    [InlineData("size not above 0", "\"size\": [10, 3, 6]", "\"size\": [10, 0, 6]")]
    [InlineData("size too large", "\"size\": [10, 3, 6]", "\"size\": [10, 3, 600]")]
    [InlineData("null name", "\"name\": \"Cold Quarry\"", "\"name\": null")]
    [InlineData("empty text", "\"place\": \"snowed-in stone quarry\"", "\"place\": \"\"")]
    [InlineData("sun too strong", "\"sunIntensity\": 0.9", "\"sunIntensity\": 9")]
    [InlineData("clouds out of range", "\"sunIntensity\": 0.9,", "\"sunIntensity\": 0.9, \"clouds\": 2,")]
    [InlineData("terrain too small", "\"width\": 120", "\"width\": 10")]
    [InlineData("counter out of range", "\"mission\":", "\"counters\": { \"countMap\": 0 }, \"mission\":")]
    [InlineData("wave of no soldiers", "\"mission\":", "\"enemySpawns\": [ { \"position\": [0, 0, 50] } ], \"waves\": { \"list\": [ { \"count\": 0 } ] }, \"mission\":")]
    [InlineData("route of one point", "[[-6, 0, 14], [8, 0, 14], [8, 0, 24], [-6, 0, 24]]", "[[-6, 0, 14]]")]
    [InlineData("scatter of none", "\"count\": 40", "\"count\": 0")]
    [InlineData("unknown soldier kind", "\"kind\": \"gunner\"", "\"kind\": \"sniper\"")]
    [InlineData("unknown mission object", "\"kind\": \"target\"", "\"kind\": \"targte\"")]
    [InlineData("null list entry", "{ \"kind\": \"crate\", \"position\": [6, 0, 8] },", "null,")]
    public void A_broken_shape_is_refused_by_both(string why, string find, string replace)
    {
        // Guards the row itself. If the example were reworded and the find text vanished, Replace
        // would return it unchanged and the failure would wrongly point at the checker.
        Assert.Contains(find, Example, StringComparison.Ordinal);
        // Some rows damage a value in place, while others add a section the edit needs: the
        // counters and waves rows put a whole bad block in front of "mission", which stays as it
        // was.
        var text = Example.Replace(find, replace, StringComparison.Ordinal);
        Assert.False(Check(text).IsSound, why + ": the checker accepted it");
        Assert.NotEmpty(SchemaErrors(text));
    }

    /// <summary>What only the checker can see, because it needs the rest of the file: the schema lets these pass.</summary>
    [Theory]
    [InlineData("point off the terrain", "[14, 0, 6]", "[99, 0, 6]")]
    [InlineData("route that does not exist", "\"route\": \"pit\"", "\"route\": \"pitt\"")]
    [InlineData("mission of the rules missing", "\"story1:1\"", "\"story1:3\"")]
    [InlineData("fog ends before it starts", "\"fogEnd\": 140", "\"fogEnd\": 20")]
    [InlineData("a player-made file without playsAs (the one schema serves shipped files too)", "\"playsAs\": \"story1:1\",", "")]
    public void A_broken_reference_is_the_checkers_alone(string why, string find, string replace)
    {
        // These edits keep shape, types and ranges legal. A fogEnd of 20, for instance, is an
        // acceptable number by itself and is wrong only beside the distance where the fog starts,
        // a comparison the schema does not make.
        Assert.Contains(find, Example, StringComparison.Ordinal);
        var text = Example.Replace(find, replace, StringComparison.Ordinal);
        Assert.False(Check(text).IsSound, why);
        Assert.Equal([], SchemaErrors(text));
    }

    /// <summary>Every field the game reads from a level file is in the schema, and the schema invents none.</summary>
    [Theory]
    [InlineData("", typeof(LevelDefinition))]
    [InlineData("theme", typeof(LevelTheme))]
    [InlineData("terrain", typeof(TerrainDefinition))]
    [InlineData("briefing", typeof(BriefingDefinition))]
    [InlineData("mission", typeof(MissionValues))]
    [InlineData("counters", typeof(CounterStartValues))]
    [InlineData("waves", typeof(WaveListDefinition))]
    [InlineData("waves.list[]", typeof(WaveDefinition))]
    [InlineData("patrolRoutes[]", typeof(PatrolRouteDefinition))]
    [InlineData("soldiers[]", typeof(SoldierDefinition))]
    [InlineData("props[]", typeof(PropDefinition))]
    [InlineData("scatter[]", typeof(ScatterDefinition))]
    [InlineData("missionObjects[]", typeof(MissionObjectDefinition))]
    [InlineData("doors[]", typeof(DoorDefinition))]
    [InlineData("keys[]", typeof(KeyDefinition))]
    [InlineData("zones[]", typeof(ZoneDefinition))]
    [InlineData("survival", typeof(SurvivalDefinition))]
    [InlineData("$defs.spawnPoint", typeof(SpawnPointDefinition))]
    public void The_schema_knows_exactly_the_fields_the_game_reads(string where, Type type)
    {
        var node = JsonNode.Parse(File.ReadAllText(SchemaPath))!;
        // Walks from the schema root to the node that describes the type. For "waves.list[]" it
        // enters properties.waves, then properties.list, and the "[]" suffix moves it on to that
        // list's items. An empty path stays at the root. References are not followed, so a shared
        // definition is named through $defs.
        foreach (var step in where.Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            var list = step.EndsWith("[]", StringComparison.Ordinal);
            var name = list ? step[..^2] : step;
            // The fallback to node[name] serves the step after "$defs": that node has no
            // "properties" object, and "spawnPoint" is its direct child.
            node = name == "$defs" ? node["$defs"]! : (node["properties"]?[name] ?? node[name])!;
            node = list ? node["items"]! : node;
        }

        // The keyword must be present and false. This is what makes the schema refuse a misspelt
        // field such as "briefingX" instead of ignoring it.
        Assert.False(node["additionalProperties"]!.GetValue<bool>());
        // Both lists are sorted ordinally, so the order of declaration in the schema or the class
        // does not matter.
        var inSchema = node["properties"]!.AsObject().Select(p => p.Key).Order(StringComparer.Ordinal);
        // A property counts as read if it is public and has a setter, init-only ones included, and
        // carries no JsonIgnore attribute. An explicit JSON name wins; otherwise the name is
        // camel-cased, so SunIntensity is looked for as "sunIntensity". A new property on a
        // definition type fails this test until the schema lists it.
        var read = type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.CanWrite && p.GetCustomAttribute<JsonIgnoreAttribute>() is null)
            .Select(p => p.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? JsonNamingPolicy.CamelCase.ConvertName(p.Name))
            .Order(StringComparer.Ordinal);
        Assert.Equal(read, inSchema);
    }

    /// <summary>
    /// Checks the text as a player-made file. That is why leaving out playsAs is refused here,
    /// while the schema, which serves shipped files too, accepts it.
    /// </summary>
    private static LevelCheck Check(string text) => LevelFileLoader.Check("quarry.json", System.Text.Encoding.UTF8.GetBytes(text), custom: true);

    private static string[] SchemaErrors(string text)
    {
        // The spread below builds the whole array of strings before the method returns, so nothing
        // reads the document after it is disposed.
        using var doc = JsonDocument.Parse(text, Jsonc);
        // List output flattens nested results, so an error deep in the file appears directly in
        // Details with its location. Entries without errors are filtered out.
        var result = Schema.Value.Evaluate(doc.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        return result.IsValid
            ? []
            : [.. (result.Details ?? []).Where(d => d.Errors is not null).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}"))];
    }
}
