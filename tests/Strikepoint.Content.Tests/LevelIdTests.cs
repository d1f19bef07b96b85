/*
 * Pins down how level names such as "story1:10" turn into ids, file names and root names, which
 * texts are refused, and which levels exist in which order.
 */
using Strikepoint.Content;

namespace Strikepoint.Content.Tests;

public class LevelIdTests
{
    /// <summary>
    /// File and root names pad the index to two digits, while ToString does not: " Story2:5 " is
    /// trimmed and lowercased to "story2:5" but maps to story2_05.json. The arena takes no index.
    /// </summary>
    [Theory]
    [InlineData("story1:0", "story1_00.json", "Level_Story1_00")]
    [InlineData("story1:10", "story1_10.json", "Level_Story1_10")]
    [InlineData(" Story2:5 ", "story2_05.json", "Level_Story2_05")]
    [InlineData("survival", "survival.json", "Level_Survival")]
    public void Level_names_map_to_their_file_and_root(string text, string file, string root)
    {
        Assert.True(LevelId.TryParse(text, out var id));
        Assert.Equal(file, id.Value.FileName);
        Assert.Equal(root, id.Value.RootName);
        Assert.Equal(text.Trim().ToLowerInvariant(), id.Value.ToString());
    }

    /// <summary>
    /// 11 and 6 are the first indexes past the end of story 1 and story 2. A story without an index
    /// and an index with trailing letters are refused too.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("story1:11")]
    [InlineData("story2:6")]
    [InlineData("story1:-1")]
    [InlineData("story3:0")]
    [InlineData("story1")]
    [InlineData("story1:1x")]
    public void Anything_else_is_no_level(string? text) => Assert.False(LevelId.TryParse(text, out _));

    /// <summary>
    /// The 18 levels are 11 of story 1, 6 of story 2 and the arena. Distinct file names rule out
    /// two ids sharing a file.
    /// </summary>
    [Fact]
    public void Every_level_is_shipped_once_in_loader_order()
    {
        Assert.Equal(18, LevelId.All.Count);
        Assert.Equal(LevelId.All.Count, LevelId.All.Select(i => i.FileName).Distinct().Count());
        Assert.Equal(LevelId.Survival, GameplayScene.LevelsOf(GameplaySceneKind.Story1AndSurvival)[^1]);
        Assert.Equal(6, GameplayScene.LevelsOf(GameplaySceneKind.Story2).Count);
    }
}
