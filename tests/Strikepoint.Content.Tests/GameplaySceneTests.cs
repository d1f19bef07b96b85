using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content.Tests;

public class GameplaySceneTests
{
    /// <summary>
    /// The parts come back through the Wire callback, which has to run before LoadScene returns;
    /// otherwise the result is null despite the "!". A source replaces the way levels are loaded,
    /// one call per level id.
    /// </summary>
    private static GameplaySceneParts Load(HeadlessHost host, GameplaySceneKind kind, Func<LevelId, LevelLoadResult>? source = null)
    {
        GameplaySceneParts? parts = null;
        var options = new GameplaySceneOptions { Wire = p => parts = p };
        var index = kind == GameplaySceneKind.Story2 ? Game.SceneNames.Story2Index : Game.SceneNames.GameIndex;
        host.LoadScene(new SceneDefinition(index, kind.ToString(), s => GameplayScene.Build(s, kind, options, source)));
        return parts!;
    }

    [Theory]
    [InlineData(GameplaySceneKind.Story1AndSurvival, 12, "Level_Survival")]
    [InlineData(GameplaySceneKind.Story2, 6, "Level_Story2_05")]
    public void A_gameplay_scene_holds_one_inactive_root_per_level_in_loader_order(GameplaySceneKind kind, int count, string last)
    {
        // Must come before the new host: state left by an earlier test would otherwise meet a
        // second engine in the same process.
        GameStatics.ResetForNewProgram();
        using var host = new HeadlessHost();
        var parts = Load(host, kind);
        Assert.Equal(count, parts.LevelRoots.Count);
        Assert.Equal(last, parts.LevelRoots[^1].Name);
        Assert.All(parts.LevelRoots, r => Assert.False(r.ActiveSelf));
        Assert.All(parts.LevelRoots, r => Assert.Contains(r, host.Scene.Roots));
        Assert.Equal(kind == GameplaySceneKind.Story1AndSurvival, parts.Survival is not null);
        // The levels' soldiers exist but sit under inactive roots, so a search by tag must not
        // find them. Showing a level, tested below, is what makes them count.
        Assert.Null(host.Engine.FindWithTag("Enemy"));
    }

    [Fact]
    public void The_built_in_yard_passes_the_checks_of_a_level_file_and_of_the_arena()
    {
        var problems = new List<LevelProblem>();
        // This yard takes the place of a damaged arena, so it must itself pass both sets of
        // checks: the general ones and the mission rules of survival.
        var yard = FallbackLevel.Create("test");
        LevelValidator.Check(yard, problems);
        LevelMissionRules.Check(LevelId.Survival, yard, problems);
        Assert.Empty(problems);
    }

    [Fact]
    public void A_damaged_arena_is_replaced_by_a_yard_the_survival_spawner_can_use()
    {
        GameStatics.ResetForNewProgram();
        using var host = new HeadlessHost();
        // Only the arena gets "{}", which is well-formed JSON without any of the required fields;
        // the story levels load as usual.
        var parts = Load(host, GameplaySceneKind.Story1AndSurvival, id => id.Campaign == Campaign.Survival
            ? LevelLibrary.LoadUncached(id, "{}")
            : LevelLibrary.Load(id));
        var arena = parts.Survival!;
        Assert.Equal("Level_Survival", arena.Root.Name);
        // The error stays on the replaced level while its definition, spawns and routes are filled
        // in, so the fallback can be played and still be told from a sound load.
        Assert.NotNull(arena.LoadError);
        Assert.NotNull(arena.Definition.Survival);
        Assert.NotEmpty(arena.EnemySpawns);
        Assert.NotEmpty(arena.PatrolRoutes);
        Assert.Contains(host.Log.Lines, l => l.Contains("survival.json", StringComparison.Ordinal) && l.Contains("bare yard", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_build_list_loads_a_gameplay_scene_asynchronously_with_a_moving_bar(int buildIndex)
    {
        GameStatics.ResetForNewProgram();
        using var host = new HeadlessHost();
        GameSetup.Configure(host.Engine, new GameOptions());
        var load = host.Engine.Scenes.LoadSceneAsync(buildIndex);
        var last = 0f;
        var steps = 0;
        // The cap turns a load that never finishes into a failed IsDone check after 10000 steps,
        // instead of a test run that hangs.
        while (!load.IsDone && steps++ < 10000)
        {
            host.Step();
            Assert.True(load.Progress >= last, "the bar never moves back");
            last = load.Progress;
        }

        Assert.True(load.IsDone);
        Assert.Null(load.Error);
        Assert.Equal(buildIndex, host.Scene.BuildIndex);
        Assert.Equal(1f, load.Progress);
    }

    [Fact]
    public void Showing_a_level_applies_its_sky_and_brings_its_soldiers_into_play()
    {
        GameStatics.ResetForNewProgram();
        using var host = new HeadlessHost();
        var parts = Load(host, GameplaySceneKind.Story1AndSurvival);
        var level = parts.StoryLevel(3)!;
        level.Root.SetActive(true);
        // One step lets the newly activated objects take effect before the environment and the
        // tags are read.
        host.Step();
        Assert.Equal(level.Definition.Theme.Sky, host.Scene.Environment.SkyColor);
        Assert.Equal(level.Definition.Theme.AmbientSound, host.Scene.Environment.AmbientSound);
        // Equality also shows that soldiers of the levels still hidden are not counted.
        Assert.Equal(level.Soldiers.Count, host.Engine.CountWithTag("Enemy"));
        Assert.Same(level.Target, host.Engine.FindWithTag("Target"));
        // Single fails unless the level has exactly one computer, so the tag search has one
        // possible answer.
        Assert.Same(level.MissionObjects.Single(m => m.Definition.Kind == MissionObjectKind.Computer).Object, host.Engine.FindWithTag("Computer"));
    }

    [Fact]
    public void A_damaged_level_file_is_replaced_by_the_first_level_and_the_reason_is_logged()
    {
        GameStatics.ResetForNewProgram();
        using var host = new HeadlessHost();
        // The text breaks off after the colon, so this is a syntax error, unlike the arena's
        // missing fields above.
        var parts = Load(host, GameplaySceneKind.Story2, id => id.Index == 2
            ? LevelLibrary.LoadUncached(id, "{ \"name\": ")
            : LevelLibrary.Load(id));
        Assert.Equal(6, parts.LevelRoots.Count);
        // Root and content part ways here: the root keeps the name of level 2, so lookups by name
        // still work, while the definition is the very object used by level 0.
        Assert.Equal("Level_Story2_02", parts.Levels[2].Root.Name);
        Assert.Same(parts.Levels[0].Definition, parts.Levels[2].Definition);
        Assert.NotNull(parts.Levels[2].LoadError);
        Assert.Contains(host.Log.Lines, l => l.Contains("story2:2", StringComparison.Ordinal) && l.Contains("story2_02.json", StringComparison.Ordinal));
    }
}
