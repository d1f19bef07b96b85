/*
 * Checks what LevelLoader and LevelManager do when a level scene opens. OpenWithLevels stores a
 * mode and level, then builds a scene with inactive level roots, so a root found active was
 * switched on during opening. The tests compare the active roots with the analytics events, the
 * log and the stored level, including stored levels that do not exist. The last test builds its
 * own scene to watch the manager create the player and the event dispatcher.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.World;

public sealed class LevelBootstrapTests
{
    /// <summary>
    /// Runs setup before opening the scene, because the stored mode and level must be in place when
    /// the loader starts. The roots and the wave object are captured from inside the build
    /// callback. The fixture is returned open, so the caller has to dispose it.
    /// </summary>
    private static (WorldFixture F, SceneObject[] Roots, SceneObject Waves) OpenWithLevels(Action<WorldFixture> setup, int levelCount = 4, bool testing = false, int index = 1)
    {
        var f = new WorldFixture();
        setup(f);
        SceneObject[] roots = [];
        SceneObject waves = null!;
        f.Open(s =>
        {
            roots = Enumerable.Range(0, levelCount).Select(i => s.CreateObject("Level " + i, active: false)).ToArray();
            waves = s.CreateObject("Waves", active: false);
            var loader = s.CreateObject("Loader").AddComponent<LevelLoader>();
            loader.levels = roots;
            loader.isTesting = testing;
            loader.index = index;
            var manager = s.CreateObject("Manager").AddComponent<LevelManager>();
            manager.EnemyWaveSystem = waves;
            manager.topText = "Briefing";
            manager.hintText = "Do the thing.";
        });
        return (f, roots, waves);
    }

    /// <summary>
    /// Stored levels count from 0 but event names from 1: story 2 with level 2 shows root 2 and
    /// logs number 3. Survival shows the last of the four roots and leaves the wave object
    /// inactive. In testing mode the loader's own index wins over the stored level; it counts from
    /// 1, so 3 shows root 2, and no start is logged.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 1, new[] { 3 }, new[] { "level_start_survival" })]
    [InlineData(1, 0, false, 1, new[] { 0 }, new[] { "level_start_1" })]
    [InlineData(2, 2, false, 1, new[] { 2 }, new[] { "Story_2_Level_start_3" })]
    [InlineData(1, 1, true, 3, new[] { 2 }, new string[0])]
    public void Loader_activates_the_chosen_root_and_logs_its_start(int story, int level, bool testing, int index, int[] shown, string[] events)
    {
        var (f, roots, waves) = OpenWithLevels(x => x.Mode(story, level), testing: testing, index: index);
        using (f)
        {
            Assert.Equal(shown, roots.Select((r, i) => (r, i)).Where(t => t.r.ActiveSelf).Select(t => t.i));
            Assert.Equal(events, f.Sink.Events);
            Assert.Equal(story != 0, waves.ActiveSelf);
            Assert.Equal("Briefing", f.Hub.hintTopText.text);
        }
    }

    /// <summary>
    /// The two flags are checked independently, so with both set neither level hides the other, and
    /// the event order shows that story 1 is handled first.
    /// </summary>
    [Fact]
    public void Both_story_flags_show_both_levels_story_one_first()
    {
        var (f, roots, _) = OpenWithLevels(x =>
        {
            x.Store.SetInt("Story1", 1);
            x.Store.SetInt("Story2", 1);
            x.Store.SetInt("Level_Story_1", 0);
            x.Store.SetInt("Level_Story_2", 1);
        });
        using (f)
        {
            Assert.True(roots[0].ActiveSelf && roots[1].ActiveSelf);
            Assert.Equal(new[] { "level_start_1", "Story_2_Level_start_2" }, f.Sink.Events);
        }
    }

    /// <summary>
    /// With four roots, 42 has nothing to show. The loader falls back to root 0 and the log names
    /// the rejected number, so the fallback can be traced.
    /// </summary>
    [Fact]
    public void A_stored_level_without_content_shows_the_first_level_and_says_why()
    {
        var (f, roots, _) = OpenWithLevels(x => x.Mode(1, 42));
        using (f)
        {
            Assert.True(roots[0].ActiveSelf);
            Assert.Contains(f.Host.Log.Lines, l => l.Contains("42", StringComparison.Ordinal) && l.Contains("first level", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(1, 11)] // one past story 1's last level: the survival arena's slot in this scene
    [InlineData(1, -1)]
    [InlineData(2, 6)]
    public void A_stored_level_outside_its_story_opens_the_first_level_and_is_put_right(int story, int level)
    {
        // Twelve roots make index 11 a real one, so a check against the array length alone would
        // accept it and open the survival arena. The limit has to come from the story.
        var (f, roots, _) = OpenWithLevels(x => x.Mode(story, level), levelCount: 12);
        using (f)
        {
            Assert.Equal(new[] { 0 }, roots.Select((r, i) => (r, i)).Where(t => t.r.ActiveSelf).Select(t => t.i));
            // The stored value itself is corrected to 0, not merely ignored for this opening.
            Assert.Equal(0, f.Store.GetInt(story == 1 ? "Level_Story_1" : "Level_Story_2"));
            Assert.Equal(story == 1 ? "level_start_1" : "Story_2_Level_start_1", Assert.Single(f.Sink.Events));
        }
    }

    [Fact]
    public void Manager_creates_one_event_dispatcher_and_the_player_at_the_first_spawn_point()
    {
        using var f = new WorldFixture().Mode(1, 0);
        // Counts how often the template is instantiated. Both prefab entries share the template,
        // so a second player made from either entry would raise the count to 2.
        var made = 0;
        var template = new ObjectTemplate("P", () =>
        {
            made++;
            return new SceneObject("PlayerCopy");
        });
        f.Open(s =>
        {
            var sp = s.CreateObject("Spawn", new System.Numerics.Vector3(3, 1, 4)).Transform;
            var other = s.CreateObject("Spawn2", new System.Numerics.Vector3(9, 9, 9)).Transform;
            var m = s.CreateObject("Manager").AddComponent<LevelManager>();
            m.playerPrefabs = [template, template];
            m.playerSpawnPoints = [sp, other];
        });
        Assert.Equal(1, made);
        Assert.Equal(new System.Numerics.Vector3(3, 1, 4), f.Host.FindActive("PlayerCopy")!.Transform.Position);
        Assert.Single(f.Scene.FindObjectsOfType<EventSystem>());
    }
}
