/*
 * Checks that values belonging together are committed to the settings store together, and that an
 * incomplete first run is recognised and completed. The tests read CommittedChanges, where each
 * entry lists the keys and values written in one commit, so both grouping and order can be
 * asserted. FirstRunValues is tried on bare in-memory stores and again through the menu; victories
 * go through HubFixture. The coin tests cover the ceiling of the integer range.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Mission;

/// <summary>Each logical change of progress reaches the disk whole: a kill keeps all of it or none.</summary>
public sealed class ProgressChangeTests
{
    [Fact]
    public void A_victory_writes_the_unlock_and_the_coins_as_one_change()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        // The first run, the mode and the opening of the level may already have committed changes,
        // so the count is taken here and those are skipped below.
        var before = f.Store.CommittedChanges.Count;

        hub.Victory();

        var change = Assert.Single(f.Store.CommittedChanges.Skip(before));
        Assert.Equal(new[] { "UnLevel_Story_1", "Cash" }, change.Select(op => op.Key).ToArray());
        // Winning level 0 raises the unlock value to 2, and the 50 starting coins plus 100 for the
        // victory give 150.
        Assert.Equal(new[] { 2, 150 }, change.Select(op => op.Value.Int).ToArray());
    }

    [Fact]
    public void The_first_run_is_one_change_with_its_marker_last()
    {
        var store = new MemorySettingsStore();
        FirstRunValues.Write(store);

        var change = Assert.Single(store.CommittedChanges);
        // With the marker last, a list of writes that breaks off early lacks FirstRun and is not
        // mistaken for a finished first run.
        Assert.Equal("FirstRun", change[^1].Key);
        Assert.Equal(13, change.Length);
        Assert.True(FirstRunValues.IsComplete(store));
    }

    /// <summary>
    /// Each row lists the keys present and whether they amount to a complete first run. The third
    /// row has the marker yet is still incomplete, so the marker alone is not enough.
    /// </summary>
    public static TheoryData<string[], bool> Stores => new()
    {
        { Array.Empty<string>(), false },                        // a new player
        { new[] { "MusicVolume", "SoundVolume", "Amplify" }, false }, // killed half-way, marker never written
        { new[] { "FirstRun", "MusicVolume", "Cash" }, false },  // an older build's marker-first start, killed half-way
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_store_without_every_first_run_value_is_not_a_complete_first_run(string[] keys, bool complete)
    {
        var store = new MemorySettingsStore();
        foreach (var k in keys)
        {
            store.SetInt(k, k == "FirstRun" ? 3 : 1);
        }

        Assert.Equal(complete, FirstRunValues.IsComplete(store));
    }

    [Fact]
    public void A_marker_without_its_values_gets_the_missing_ones_back_and_keeps_the_rest()
    {
        // What an older build left when killed between its first writes: the marker and a few values.
        var store = new MemorySettingsStore();
        store.SetInt("FirstRun", 3);
        store.SetFloat("MusicVolume", 0.5f);
        store.SetInt("Cash", 250);
        // Without a path or error output the log is read back through Lines, which is how the
        // repair message is counted below.
        var log = new DiagnosticLog(path: null, toStderr: false);

        var repaired = FirstRunValues.Repair(store, log);

        Assert.Contains("UnLevel_Story_1", repaired);
        Assert.DoesNotContain("Cash", repaired);
        Assert.Equal(1, store.GetInt("UnLevel_Story_1"));
        Assert.Equal(1, store.GetInt("UnLevel_Story_2"));
        Assert.Equal(250, store.GetInt("Cash"));
        Assert.True(FirstRunValues.IsComplete(store));
        // One line covers the whole repair, however many values it restored. The second call then
        // finds nothing missing and returns an empty list, so repairing again is harmless.
        Assert.Single(log.Lines);
        Assert.Empty(FirstRunValues.Repair(store, log));
    }

    /// <summary>
    /// Cash without the marker counts as a new player, so Repair returns nothing and leaves the
    /// unlock key absent; the values are left for the first run to write.
    /// </summary>
    [Fact]
    public void Without_the_marker_nothing_is_repaired_the_player_is_new()
    {
        var store = new MemorySettingsStore();
        store.SetInt("Cash", 50);
        Assert.Empty(FirstRunValues.Repair(store));
        Assert.False(store.HasKey("UnLevel_Story_1"));
    }

    /// <summary>
    /// In the second row 2,147,483,597 + 100 passes the largest int by 50; plain addition would
    /// wrap to a negative balance, so the sum stops at int.MaxValue. The returned value and the
    /// stored one must agree.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 150)]
    [InlineData(int.MaxValue - 50, 100, int.MaxValue)]
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    public void Coins_saturate_instead_of_wrapping(int before, int add, int after)
    {
        var store = new MemorySettingsStore();
        store.SetInt("Cash", before);
        Assert.Equal(after, Coins.Add(store, add));
        Assert.Equal(after, store.GetInt("Cash"));
    }

    /// <summary>
    /// Takes the same ceiling through a real victory: only 10 coins fit below the maximum, so the
    /// 100 earned must fill the balance and not wrap it.
    /// </summary>
    [Fact]
    public void A_victory_at_the_coin_ceiling_keeps_the_ceiling()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0).Set("Cash", int.MaxValue - 10);
        f.Open().Victory();
        Assert.Equal(int.MaxValue, f.Store.GetInt("Cash"));
    }

    [Fact]
    public void A_level_opened_from_the_command_line_writes_its_mode_and_level_as_one_change()
    {
        var store = new MemorySettingsStore();
        Strikepoint.Content.LevelLauncher.Prepare(store, new Strikepoint.Content.LevelId(Strikepoint.Content.Campaign.Story2, 3));

        Assert.Equal(2, store.CommittedChanges.Count); // the first run, then the choice
        // All three mode flags are written, so a flag from an earlier choice cannot stay set
        // beside the new one. The level key is the one of the chosen story, here story 2.
        Assert.Equal(new[] { "Story1", "Story2", "Survival", "Level_Story_2" }, store.CommittedChanges[1].Select(op => op.Key).ToArray());
    }

    /// <summary>
    /// Values without the marker mean the first run never finished, so the menu must ask for
    /// consent and hold back its main window.
    /// </summary>
    [Fact]
    public void A_first_run_cut_short_shows_the_consent_panel_again()
    {
        var store = new MemorySettingsStore();
        store.SetFloat("MusicVolume", 0.5f);
        store.SetInt("Amplify", 1);
        using var m = new Menu.MenuHarness(store);
        Assert.True(m.IsActive("GDPRPanel"));
        Assert.False(m.IsActive("MainMenuWindow"));
    }

    /// <summary>
    /// Here the marker is present, so the player counts as known: the main window opens, the
    /// missing unlock returns as 1 and the 450 coins survive.
    /// </summary>
    [Fact]
    public void A_menu_start_puts_back_what_an_older_start_left_missing()
    {
        var store = new MemorySettingsStore();
        store.SetInt("FirstRun", 3);
        store.SetInt("Cash", 450);
        using var m = new Menu.MenuHarness(store);
        Assert.True(m.IsActive("MainMenuWindow"));
        Assert.Equal(1, store.GetInt("UnLevel_Story_1"));
        Assert.Equal(450, store.GetInt("Cash"));
    }
}
