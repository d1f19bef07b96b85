/*
 * Covers player-made missions, from the name typed by a player to a listed or loaded level. Each
 * test puts files into the mission folder of a temporary data folder, then asks CustomMissions to
 * load one by name or to list them. Faults are expected as entries that are not playable and carry
 * an Error, not as exceptions, so one bad file cannot hide the rest. The last test turns to
 * LevelFileLoader directly, for the opposite rule on shipped levels.
 */
using Strikepoint.Content;

namespace Strikepoint.Content.Tests;

public sealed class CustomMissionsTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("sp-custom-").FullName;

    /// <summary>
    /// Reading this property creates the folder if it is missing and otherwise returns the existing
    /// one. A test that needs the folder to be absent must therefore not touch it.
    /// </summary>
    private string Levels => Directory.CreateDirectory(CustomMissions.FolderOf(_data)).FullName;

    private static string Example => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "examples", "cold-quarry.json"));

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The refused names cover path steps, both kinds of slash, a leading dot or dash, spaces, an
    /// extension and excessive length. The trailing line break has its own case because a .NET
    /// regex that ends in $ would let it through.
    /// </summary>
    [Theory]
    [InlineData("cold-quarry", true)]
    [InlineData("Mission_2", true)]
    [InlineData("../cold-quarry", false)]
    [InlineData("..", false)]
    [InlineData("sub/cold-quarry", false)]
    [InlineData("sub\\cold-quarry", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData(".hidden", false)]
    [InlineData("-starts-with-dash", false)]
    [InlineData("", false)]
    [InlineData("name\n", false)]
    [InlineData("na me", false)]
    [InlineData("cold-quarry.json", false)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", false)]
    public void A_name_can_only_ever_mean_one_plain_file_in_the_folder(string name, bool valid)
    {
        Assert.Equal(valid, CustomMissions.IsValidName(name));
        if (!valid)
        {
            // Load has to apply the name rule itself: a caller that skipped IsValidName gets an
            // unplayable mission with the reason, not a file from elsewhere.
            var m = CustomMissions.Load(_data, name);
            Assert.False(m.IsPlayable);
            Assert.Contains("not a custom mission name", m.Error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_sound_file_loads_with_its_name_title_and_the_rules_it_plays_by()
    {
        File.WriteAllText(Path.Combine(Levels, "cold-quarry.json"), Example);
        var m = CustomMissions.Load(_data, "cold-quarry");
        // The mission's own error is the failure message, so a broken example file explains itself
        // in the test output.
        Assert.True(m.IsPlayable, m.Error);
        Assert.Equal(("cold-quarry", "Cold Quarry", new LevelId(Campaign.Story1, 1)), (m.Name, m.Title, m.PlaysAs!.Value));
    }

    [Fact]
    public void A_copy_of_a_shipped_level_with_a_playsAs_plays_as_that_level()
    {
        var text = LevelLibrary.ReadText(new LevelId(Campaign.Story1, 3))!;
        // Puts playsAs in as the first field: TrimStart makes the opening brace the first
        // character, [1..] drops it, and the new text supplies another.
        text = "{ \"playsAs\": \"story1:3\"," + text.TrimStart()[1..];
        File.WriteAllText(Path.Combine(Levels, "my-base.json"), text);
        var m = CustomMissions.Load(_data, "my-base");
        Assert.True(m.IsPlayable, m.Error);
        Assert.Equal(new LevelId(Campaign.Story1, 3), m.PlaysAs);
    }

    /// <summary>Each broken file is listed with a reason naming it; none stops the others from being listed.</summary>
    [Theory]
    [InlineData("no-plays-as", "\"playsAs\": \"story1:1\",", "", "no-plays-as.json: line 1, $: missing required field(s) 'playsAs'")]
    [InlineData("bad-plays-as", "\"story1:1\"", "\"story9:1\"", "bad-plays-as.json: line 6, $.playsAs: expected a level written")]
    [InlineData("wrong-rules", "\"story1:1\"", "\"story1:3\"", "wrong-rules.json: line 59, $.missionObjects: expected a \"computer\"")]
    [InlineData("bad-json", "\"name\": \"Cold Quarry\",", "\"name\": \"Cold Quarry\" \"x\",", "bad-json.json: line 7, $")]
    [InlineData("deep", "\"missionObjects\": [", "\"zzz\": [[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]], \"missionObjects\": [", "deep.json: line 59, $.zzz")]
    public void A_broken_file_is_listed_with_its_reason(string name, string find, string replace, string expected)
    {
        // Guards against a fragment that no longer occurs in the example; the file would then stay
        // sound and the case would test nothing.
        Assert.Contains(find, Example, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(Levels, name + ".json"), Example.Replace(find, replace, StringComparison.Ordinal));
        // The name sorts after those of the broken files, so the sound mission is expected second
        // in the list, for example after "wrong-rules".
        File.WriteAllText(Path.Combine(Levels, "zz-sound.json"), Example);
        var list = CustomMissions.List(_data);
        Assert.Equal([name, "zz-sound"], list.Select(m => m.Name));
        Assert.False(list[0].IsPlayable);
        Assert.StartsWith(expected, list[0].Error, StringComparison.Ordinal);
        Assert.True(list[1].IsPlayable, list[1].Error);
    }

    [Fact]
    public void An_oversized_file_is_refused_unread()
    {
        // The spaces are legal JSON whitespace of one byte each, so the file is MaxFileBytes + 3
        // bytes long and size is the first thing wrong with it. The expected text speaks of the
        // limit, not of missing fields.
        File.WriteAllText(Path.Combine(Levels, "huge.json"), new string(' ', LevelFileLoader.MaxFileBytes + 1) + "{}");
        var m = Assert.Single(CustomMissions.List(_data));
        Assert.False(m.IsPlayable);
        Assert.Contains("may hold at most", m.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_link_out_of_the_folder_and_a_badly_named_file_are_listed_but_never_read()
    {
        // The link's target holds a sound mission, so being a link is the only ground for refusing
        // it. The same goes for "has space.json", whose content is sound as well.
        var outside = Path.Combine(_data, "outside.json");
        File.WriteAllText(outside, Example);
        File.CreateSymbolicLink(Path.Combine(Levels, "linked.json"), outside);
        File.WriteAllText(Path.Combine(Levels, "has space.json"), Example);
        var list = CustomMissions.List(_data);
        Assert.Equal(["has space", "linked"], list.Select(m => m.Name));
        Assert.All(list, m => Assert.False(m.IsPlayable));
        Assert.Contains("rename the file", list[0].Error, StringComparison.Ordinal);
        Assert.Contains("is a link", list[1].Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_folder_lists_nothing_and_a_missing_file_says_so()
    {
        // Levels is not read in this test, so the folder does not exist yet. Both calls must cope
        // with that: the list is empty, and the load reports the file as missing.
        Assert.Empty(CustomMissions.List(_data));
        Assert.Contains("no such file", CustomMissions.Load(_data, "nothing").Error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The prefix counts in any letter case and with spaces around the text, but the colon is
    /// required: "customx" gives null, as a shipped level's "story1:1" does.
    /// </summary>
    [Theory]
    [InlineData("custom:cold-quarry", "cold-quarry")]
    [InlineData(" CUSTOM:x ", "x")]
    [InlineData("story1:1", null)]
    [InlineData("customx", null)]
    public void The_command_line_writes_a_custom_mission_as_custom_NAME(string text, string? name)
        => Assert.Equal(name, CustomMissions.NameIn(text));

    [Fact]
    public void A_shipped_level_must_not_name_whose_rules_it_plays_by()
    {
        // The same edit that makes a copy playable under a custom name. Here the text is parsed as
        // story1:3 itself, and the field is refused although it names the right level.
        var text = "{ \"playsAs\": \"story1:3\"," + LevelLibrary.ReadText(new LevelId(Campaign.Story1, 3))!.TrimStart()[1..];
        var ex = Assert.Throws<LevelFileException>(() => LevelFileLoader.Parse("story1_03.json", text, new LevelId(Campaign.Story1, 3)));
        Assert.Equal("$.playsAs", ex.JsonPath);
    }
}
