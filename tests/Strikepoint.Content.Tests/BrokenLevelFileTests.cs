/*
 * Checks that the level file loader turns bad input into an error that says where and what is
 * wrong. One valid text serves as the base: the first test proves that it parses, and the theory
 * then damages it by one replacement per case, so the rejection can only come from that damage.
 * The last two tests cover the other entry points, TryLoad with its reason as an out value and
 * LoadFile with a path that does not exist.
 */
using Strikepoint.Content;

namespace Strikepoint.Content.Tests;

public class BrokenLevelFileTests
{
    private const string FileName = "story1_04.json";

    /// <summary>
    /// The parts refer to one another: the soldier walks route "loop", the key opens door "Shed",
    /// and the generator is what the mission of story1:4 needs. The cases below search for exact
    /// fragments of this text, spacing included, and each fragment occurs once. An edit here must
    /// keep that so, since Replace changes all the places it finds.
    /// </summary>
    private const string Valid = """
        {
          "name": "Test yard",
          "place": "yard",
          "theme": { "sky": "#8090a0", "horizon": "#c0c0c0", "ambient": "#404040", "fog": "#a0a0a0", "ambientSound": "ambient_wind" },
          "terrain": { "width": 100, "depth": 100 },
          "briefing": { "topText": "Test", "hintText": "Switch the generator off." },
          "mission": { "time": 60, "targets": 1, "bullets": 30 },
          "player": { "position": [0, 1, -40] },
          "patrolRoutes": [ { "name": "loop", "points": [[0, 0, 0], [5, 0, 0]] } ],
          "soldiers": [ { "position": [3, 0, 3], "route": "loop" } ],
          "props": [
            { "kind": "crate", "position": [1, 0, 1] },
            { "kind": "building", "position": [10, 0, 10], "color": "#a08060" }
          ],
          "missionObjects": [ { "kind": "generator", "position": [0, 0, 20] } ],
          "doors": [ { "name": "Shed", "kind": "lockedDoor", "position": [10, 0, 6] } ],
          "keys": [ { "doorName": "Shed", "position": [-5, 0, 0] } ]
        }
        """;

    [Fact]
    public void The_base_file_of_these_cases_is_valid()
    {
        // The level id brings in that level's mission rules besides the checks of the format,
        // which is why the base needs its generator.
        var def = LevelFileLoader.Parse(FileName, Valid, new LevelId(Campaign.Story1, 4));
        Assert.Equal("Test yard", def.Name);
        Assert.Equal(FileName, def.FileName);
    }

    /// <summary>Each case damages the valid file by one replacement; the error names the file, the place and the expectation.</summary>
    [Theory]
    [InlineData("bad JSON", "\"targets\": 1,", "\"targets\": 1 1,", "$.mission", "not valid JSON here: '1' is invalid after a value")]
    [InlineData("misspelt field", "\"briefing\":", "\"briefingX\":", "$.briefingX", "unknown field \"briefingX\" (check its spelling)")]
    [InlineData("missing required", "\"mission\": { \"time\": 60, ", "\"mission\": { ", "$.mission", "missing required field(s) 'time'")]
    [InlineData("wrong type", "\"time\": 60", "\"time\": \"soon\"", "$.mission.time", "expected a number")]
    [InlineData("unknown prop kind", "\"kind\": \"crate\"", "\"kind\": \"bilding\"", "$.props[0].kind", "expected one of box, ramp, wall, building")]
    [InlineData("out of range position", "[10, 0, 10]", "[999, 0, 10]", "$.props[1].position", "expected a point on the terrain")]
    [InlineData("null name", "\"name\": \"Test yard\"", "\"name\": null", "$.name", "expected a value; found null")]
    [InlineData("short vector", "[-5, 0, 0]", "[-5, 0]", "$.keys[0].position", "expected an array of 3 numbers")]
    [InlineData("bad colour", "\"#a08060\"", "\"#a0806\"", "$.props[1].color", "expected a colour written \"#rrggbb\"")]
    [InlineData("key for no door", "\"doorName\": \"Shed\"", "\"doorName\": \"Barn\"", "$.keys[0].doorName", "expected the name of a door of this level; found \"Barn\"")]
    [InlineData("unknown route", "\"route\": \"loop\"", "\"route\": \"lap\"", "$.soldiers[0].route", "expected the name of a patrol route")]
    [InlineData("negative size", "\"position\": [10, 0, 6] }", "\"position\": [10, 0, 6], \"size\": [1, -2, 0.1] }", "$.doors[0].size", "expected three sizes above 0")]
    [InlineData("fog ends before it starts", "\"ambientSound\": \"ambient_wind\"", "\"ambientSound\": \"ambient_wind\", \"fogStart\": 90, \"fogEnd\": 30", "$.theme.fogEnd", "greater than fogStart")]
    [InlineData("exposure out of range", "\"ambientSound\": \"ambient_wind\"", "\"ambientSound\": \"ambient_wind\", \"exposure\": 9", "$.theme.exposure", "expected")]
    [InlineData("clouds out of range", "\"ambientSound\": \"ambient_wind\"", "\"ambientSound\": \"ambient_wind\", \"clouds\": -1", "$.theme.clouds", "expected")]
    [InlineData("null list entry", "{ \"kind\": \"crate\", \"position\": [1, 0, 1] },", "null,", "$.props[0]", "expected an object; found null")]
    [InlineData("mission object missing", "\"kind\": \"generator\"", "\"kind\": \"computer\"", "$.missionObjects", "expected a \"generator\" to switch off")]
    public void A_damaged_file_is_rejected_with_file_path_line_and_expectation(string why, string find, string replace, string path, string expected)
    {
        // Replace returns the text unchanged when it finds nothing. This check makes a stale
        // fragment fail as such, not as a puzzling "no exception thrown".
        Assert.Contains(find, Valid, StringComparison.Ordinal);
        var text = Valid.Replace(find, replace, StringComparison.Ordinal);
        var ex = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse(FileName, text, new LevelId(Campaign.Story1, 4)));
        // The line number is left open here and compared separately below, so the cases need not
        // spell it out.
        Assert.StartsWith(FileName + ": line ", ex.Message, StringComparison.Ordinal);
        Assert.Equal(path, ex.JsonPath);
        Assert.Contains(path, ex.Message, StringComparison.Ordinal);
        Assert.Contains(expected, ex.Message, StringComparison.Ordinal);
        // The case's label serves as the failure message here.
        Assert.True(ex.Line >= 1, why);
        var at = text.IndexOf(replace, StringComparison.Ordinal);
        // A missing field has no value in the text whose line could be compared, so that case only
        // has to report a line of at least 1.
        if (why != "missing required")
        {
            // The reported line is the line of the damaged value.
            Assert.Equal(text[..at].Count(c => c == '\n') + 1, ex.Line);
        }
    }

    [Fact]
    public void TryLoad_gives_the_reason_instead_of_throwing()
    {
        // The text is well-formed JSON but its root is an array, so the refusal is about the shape
        // of the file and not its syntax. No level id is passed; the name is the only hint of the
        // level.
        Assert.False(LevelFileLoader.TryLoad("story2_03.json", "[1, 2]", out var def, out var error));
        Assert.Null(def);
        Assert.StartsWith("story2_03.json: line 1", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_read_names_itself()
    {
        // The folder is missing too, so opening the file fails before there is any text to parse.
        // The failure must still arrive as a LevelFileException, and its message must start with
        // the bare file name, not the full path.
        var ex = Assert.Throws<LevelFileException>(() => LevelFileLoader.LoadFile(Path.Combine(Path.GetTempPath(), "no-such-dir-strikepoint", "story1_09.json")));
        Assert.StartsWith("story1_09.json: ", ex.Message, StringComparison.Ordinal);
    }
}
