/*
 * Checks how a level ends: the payout, unlocks, events and windows of victory and failure, both
 * immediate and delayed. Each test seeds the store through HubFixture, opens the hub, triggers an
 * outcome and, for delayed ones, advances game time past the delay. A level ends once, so the
 * first outcome to run blocks later ones. Levels are stored from zero but logged from one, and a
 * victory adds 100 to cash.
 */
namespace Strikepoint.Game.Tests.Mission;

public sealed class OutcomeTests
{
    [Fact]
    public void Victory_on_a_fresh_store_pays_unlocks_and_logs()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();

        hub.GameVictoryWithDelay(5f);
        // Play stops and the controls vanish at the call itself, not when the delay has run out.
        Assert.False(hub.isStart);
        Assert.False(hub.gameplayWindow.ActiveSelf);
        Assert.False(f.ControlCanvas!.ActiveSelf);
        // The extra 0.05 s carries the clock safely over the five-second delay despite its frame
        // steps.
        f.Advance(5.05f);

        Assert.Equal(150, f.Store.GetInt("Cash"));
        Assert.Equal(2, f.Store.GetInt("UnLevel_Story_1"));
        Assert.Equal(["Story_1_level_complete_1"], f.Sink.Events);
        // The window shows the reward of this victory, not the new total of 150.
        Assert.Equal("100", hub.rewardText.text);
        Assert.True(hub.victoryWindow.ActiveSelf);
        Assert.True(hub.nextBtn.SceneObject.ActiveSelf);
        Assert.Equal(0f, f.Clock.TimeScale);
        Assert.Equal(1, f.Host.Audio.CountPlayed("hud_victory"));
    }

    /// <summary>
    /// Columns are story, level from zero, unlocked count before and after, and whether the next
    /// button shows. The count grows when level + 1 equals it and the story has more levels: level
    /// 4 with 5 unlocked gives 6, but level 9 with 11 unlocked leaves 11.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> UnlockCases => new()
    {
        { 1, 0, 3, 3, true },     // a level won before: coins again, nothing unlocked
        { 1, 4, 5, 6, true },     // the last unlocked level opens the next one
        { 1, 9, 11, 11, true },
        { 1, 10, 11, 11, false }, // last level of story 1: no next, and no twelfth level unlocked
        { 2, 4, 5, 6, true },
        { 2, 5, 6, 6, false },    // last level of story 2
        { 2, 2, 6, 6, true },
    };

    [Theory]
    [MemberData(nameof(UnlockCases))]
    public void Victory_unlocks_only_after_the_last_unlocked_level_and_never_past_the_story(int story, int level, int unlockedBefore, int unlockedAfter, bool nextShown)
    {
        var unlockKey = story == 1 ? "UnLevel_Story_1" : "UnLevel_Story_2";
        // Cash starts at 700 so that the payout is seen to be added to an existing balance, giving
        // 800.
        using var f = new HubFixture().FirstRun().Mode(story, level).Set(unlockKey, unlockedBefore).Set("Cash", 700);
        var hub = f.Open();

        hub.Victory();

        Assert.Equal(800, f.Store.GetInt("Cash"));
        Assert.Equal(unlockedAfter, f.Store.GetInt(unlockKey));
        Assert.Equal(nextShown, hub.nextBtn.SceneObject.ActiveSelf);
        Assert.True(f.Host.FindActive("VictoryRetryButton") is not null && f.Host.FindActive("VictoryHomeButton") is not null);
        Assert.Equal([(story == 1 ? "Story_1_level_complete_" : "Story_2_level_complete_") + (level + 1)], f.Sink.Events);
    }

    [Theory]
    [InlineData(0, new[] { false, true, false, true, false })]
    [InlineData(1, new[] { false, false, false, false, false })]
    public void Rating_prompt_comes_with_every_second_victory_until_answered(int rateUs, bool[] prompts)
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0).Set("RateUs", rateUs);
        var shown = new List<bool>();
        foreach (var _ in prompts)
        {
            // The hub is opened anew each round on the same fixture, so the count of victories has
            // to outlast a single level.
            var hub = f.Open();
            hub.Victory();
            shown.Add(hub.rateusWindow.ActiveSelf);
        }

        Assert.Equal(prompts, shown);
        // One log line is expected per prompt: two over five victories, at the second and fourth,
        // and none when the question was already answered.
        Assert.Equal(rateUs == 0 ? 2 : 0, f.Host.Log.Count("2"));
    }

    [Fact]
    public void Survival_failure_shows_the_kills_and_logs_them()
    {
        using var f = new HubFixture().FirstRun().Mode(0);
        var hub = f.Open();
        hub.StartMission();
        // The count is set directly to stand for seven kills, as no enemies are needed to test the
        // report.
        hub.survivalEnemyCount = 7;

        hub.GameFailedWithDelay(2);
        Assert.False(hub.gameplayWindow.ActiveSelf);
        Assert.False(f.ControlCanvas!.ActiveSelf);
        // Sampling at 1.9 s and again at 2.1 s brackets the two-second delay, so a window that
        // opens early fails too.
        f.Advance(1.9f);
        Assert.False(hub.failedWindow.ActiveSelf);
        f.Advance(0.2f);

        Assert.True(hub.failedWindow.ActiveSelf);
        Assert.True(hub.survivalFailedPanel.ActiveSelf);
        Assert.Equal("7", hub.survivalFailedCountText.text);
        // Survival offers no level to skip, so the button is hidden here, while the story failures
        // below expect it.
        Assert.False(hub.skipButtonLevelFailedWindow.SceneObject.ActiveSelf);
        Assert.Equal(["Survival_Level_Fail", "7_Enemy_Killed_In_Survival"], f.Sink.Events);
        Assert.Equal(0f, f.Clock.TimeScale);
    }

    [Theory]
    [InlineData(1, 2, "Story_1_level_fail_3")]
    [InlineData(2, 0, "Story_2_level_fail_1")]
    public void Story_failure_logs_the_level_counted_from_one(int story, int level, string expected)
    {
        using var f = new HubFixture().FirstRun().Mode(story, level);
        var hub = f.Open();
        hub.GameFailed();
        Assert.Equal([expected], f.Sink.Events);
        Assert.False(hub.survivalFailedPanel.ActiveSelf);
        Assert.True(hub.skipButtonLevelFailedWindow.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1f, 2, true)]  // victory first, then the player dies during its delay
    [InlineData(5f, 2, false)] // the player dies during a victory delay and fails first
    public void Of_two_pending_outcomes_the_first_wins_and_the_other_never_runs(float victoryDelay, int failDelay, bool victoryWins)
    {
        using var f = new HubFixture().FirstRun().Mode(1, 3).Set("UnLevel_Story_1", 4);
        var hub = f.Open();
        hub.GameVictoryWithDelay(victoryDelay);
        hub.GameFailedWithDelay(failDelay);

        // Stops just after the shorter delay, when one outcome has run and the other would still
        // be waiting.
        f.Advance(MathF.Min(victoryDelay, failDelay) + 0.1f);
        Assert.Equal(victoryWins, hub.victoryWindow.ActiveSelf);
        Assert.Equal(!victoryWins, hub.failedWindow.ActiveSelf);

        // Whatever restarts game time behind the window, the other outcome stays dropped.
        f.Clock.TimeScale = 1f;
        // Ten seconds exceed both delays, so the losing outcome would have run by now if it were
        // still pending.
        f.Advance(10f);
        Assert.Equal(victoryWins, hub.victoryWindow.ActiveSelf);
        Assert.Equal(!victoryWins, hub.failedWindow.ActiveSelf);
        Assert.Equal(victoryWins ? 150 : 50, f.Store.GetInt("Cash"));
        // Level 3 is the last of 4 unlocked levels, so a win opens a fifth and a failure leaves 4.
        Assert.Equal(victoryWins ? 5 : 4, f.Store.GetInt("UnLevel_Story_1"));
        Assert.Equal([victoryWins ? "Story_1_level_complete_4" : "Story_1_level_fail_4"], f.Sink.Events);
    }

    [Fact]
    public void A_victory_called_directly_after_the_window_opened_pays_nothing()
    {
        using var f = new HubFixture().FirstRun().Mode(1, 0);
        var hub = f.Open();
        hub.Victory();
        // Neither the second victory nor the later failure may take effect: cash stays at 50 + 100
        // and the failed window stays shut.
        hub.Victory();
        hub.GameFailed();
        Assert.Equal(150, f.Store.GetInt("Cash"));
        Assert.False(hub.failedWindow.ActiveSelf);
    }

    [Fact]
    public void Outcomes_run_safely_before_the_player_is_found()
    {
        // Without a player fPS stays null, so each call below must cope with that instead of
        // throwing. The failure still has to arrive after its two seconds.
        using var f = new HubFixture(withPlayer: false).FirstRun().Mode(1, 0);
        var hub = f.Open();
        Assert.Null(hub.fPS);
        hub.GameFailedWithDelay(2);
        hub.PauseGame();
        hub.UnPauseGame();
        hub.SurvivalModeEnemyCount();
        hub.EscapeCutScene();
        f.Advance(2.1f);
        Assert.True(hub.failedWindow.ActiveSelf);
    }
}
