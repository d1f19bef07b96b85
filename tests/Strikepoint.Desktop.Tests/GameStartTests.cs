/*
 * Follows game options from the command line, through DesktopHost.StartGame, into a game running
 * on a headless host. The theory takes one row of the table at a time, starts the game, steps once
 * and then looks for the option's effect in the scene, the store or the ad platforms. A second
 * test uses reflection to prove that the rows together touch every public property of GameOptions,
 * so table, switch and options have to change together. The game keeps static state, which is
 * reset before and after each run.
 */
using System.Reflection;
using Strikepoint.Content;
using Strikepoint.Desktop;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Desktop.Tests;

/// <summary>Every option the game reads goes from the command line through the host's start-up into the running game.</summary>
[Collection(nameof(GameStartTests))]
public sealed class GameStartTests
{
    /// <summary>One command line per game option, and what the running game shows of it.</summary>
    public static readonly TheoryData<string, string[]> GameOptionLines = new()
    {
        { "ad fill", new[] { "--ad-fill", "0.25" } },
        { "level", new[] { "--level", "story1:4" } },
        { "automatic player", new[] { "--autoplay", "story2:1" } },
        { "demo", new[] { "--demo", "world" } },
        { "exit on end", new[] { "--exit-on-end" } },
        { "difficulty", new[] { "--difficulty", "hard", "--level", "story1:1" } },
        { "human bot", new[] { "--autoplay", "story1:2", "--bot", "human", "--bot-aim-error", "2" } },
    };

    [Theory]
    [MemberData(nameof(GameOptionLines))]
    public void A_game_option_on_the_command_line_reaches_the_running_game(string what, string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        // Parse's own reason serves as the failure message, so a bad row explains itself.
        Assert.True(options is not null, error);
        // A fresh folder per run keeps stored progress and settings of one row from answering the
        // checks of another.
        using var host = new HeadlessHost(dataFolder: Path.Combine(Path.GetTempPath(), "strikepoint-start-" + Guid.NewGuid().ToString("N")));
        // Clears what an earlier test may have left in statics; the finally block does the same
        // for the next one, even when an assertion throws.
        GameStatics.ResetForNewProgram();
        try
        {
            Assert.True(DesktopHost.StartGame(host.Engine, options, out error), error);
            host.Step();
            var store = host.Store;
            switch (what)
            {
                case "ad fill":
                    // One option must reach three platforms, which are read through statics and
                    // not through the host.
                    Assert.All(new AdNetworkPlatform[] { MobileAds.Platform, AudienceNetwork.Platform, ZorvoAds.Platform }, p => Assert.Equal(0.25, p.Settings.FillRate));
                    break;
                case "level":
                    Assert.Equal(SceneNames.GameIndex, host.Scene.BuildIndex);
                    // "story1:4" is split: the campaign is marked by Story1 = 1, and the number
                    // after the colon lands in Level_Story_1.
                    Assert.Equal((1, 4), (store.GetInt("Story1"), store.GetInt("Level_Story_1")));
                    // Choosing a level must not bring in the automatic player, which would take
                    // the controls.
                    Assert.Null(host.Scene.FindByName("AutoPlayer"));
                    break;
                case "automatic player":
                    // The second campaign has a scene of its own, so this row also proves that the
                    // campaign part of "story2:1" is used.
                    Assert.Equal(SceneNames.Story2Index, host.Scene.BuildIndex);
                    Assert.Equal(new LevelId(Campaign.Story2, 1), host.Scene.FindObjectsOfType<AutoPlayer>().Single().Level);
                    break;
                case "demo":
                    Assert.Single(host.Scene.FindObjectsOfType<WorldDemo>());
                    Assert.Equal(WorldDemo.DemoLevel.Index, store.GetInt("Level_Story_1"));
                    break;
                case "exit on end":
                    // The exit watcher sits among the persistent objects, not in the current
                    // scene. No level was named, so the game is still at the menu.
                    Assert.Single(host.Engine.Scenes.Persistent.FindObjectsOfType<OutcomeExit>());
                    Assert.Equal(SceneNames.MenuIndex, host.Scene.BuildIndex);
                    break;
                case "human bot":
                    Assert.Equal(2f, host.Scene.FindObjectsOfType<AutoPlayer>().Single().HumanLimits!.AimErrorDegrees);
                    break;
                case "difficulty":
                    // Checks both ends: the number in the store, and the profile the game derives
                    // from it.
                    Assert.Equal(Kit.Difficulty.Hard, store.GetInt(Kit.KitSettings.Difficulty));
                    Assert.Equal(Kit.Difficulty.HardProfile, Kit.Difficulty.Current(store));
                    break;
                default:
                    // A row whose label has no case fails here instead of passing unchecked.
                    Assert.Fail($"no check for '{what}'");
                    break;
            }
        }
        finally
        {
            GameStatics.ResetForNewProgram();
        }
    }

    [Fact]
    public void Every_game_option_has_a_command_line_in_the_table_above()
    {
        // A new game option needs a row above, so that its way from the command line to the game is checked.
        var untouched = typeof(GameOptions).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Select(p => p.Name)
            .ToHashSet(StringComparer.Ordinal);
        // Serves as the yardstick: a property counts as covered once some row gives it a value
        // other than its default. A row that merely repeats a default proves nothing and leaves
        // the name in the set.
        var defaults = new GameOptions();
        foreach (var row in GameOptionLines)
        {
            var parsed = CommandLine.Parse((string[])row[1], out _)!.Game;
            foreach (var p in typeof(GameOptions).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                // The static Equals copes with properties that are null on either side.
                if (!Equals(p.GetValue(parsed), p.GetValue(defaults)))
                {
                    untouched.Remove(p.Name);
                }
            }
        }

        // Names left over are the options without a row, and the failure lists them.
        Assert.Empty(untouched);
    }
}
