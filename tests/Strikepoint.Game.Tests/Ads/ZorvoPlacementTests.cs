/*
 * Covers the Zorvo side of AdsManager, where a finished rewarded video leads at most to a log line
 * and never to a reward flag. The Operations table feeds two theories, one for finished videos and
 * one for skipped or failed ones, and Call starts each operation by name through reflection. The
 * remaining tests use a fill of 0 to see what happens when a placement has nothing to show.
 */
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Game.Tests.Ads;

public sealed class ZorvoPlacementTests
{
    /// <summary>
    /// Pairs each operation with the line it logs when finished, null meaning none. Gun select
    /// shares the character select line and map unlock the level selection line, so the text alone
    /// does not tell which operation ran.
    /// </summary>
    public static TheoryData<string, string?> Operations => new()
    {
        { nameof(AdsManager.ShowZorvoRewardedVideoForDoubleReward), null },
        { nameof(AdsManager.ShowZorvoRewardedVideoForSkipLevel), null },
        { nameof(AdsManager.ShowZorvoRewardedVideoForGameplayCoins), "Gameplay Coins Handler" },
        { nameof(AdsManager.ShowZorvoRewardedVideoForCharacterSelectCoins), "Character Select Handler" },
        { nameof(AdsManager.ShowZorvoRewardedVideoForGunSelectCoins), "Character Select Handler" },
        { nameof(AdsManager.ShowZorvoRewardedVideoForMainMenu), "Main Menu Handler" },
        { nameof(AdsManager.ShowZorvoRewardedVideoForLevelSelection), "Level Selection Handler" },
        { nameof(AdsManager.ShowZorvoRewardedVideoForMapUnlock), "Level Selection Handler" },
    };

    /// <summary>
    /// Has to contain each line named in Operations, since only the lines listed here are counted.
    /// </summary>
    private static readonly string[] HandlerLines = { "Gameplay Coins Handler", "Character Select Handler", "Main Menu Handler", "Level Selection Handler" };

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_finished_video_writes_only_its_handlers_line_and_sets_no_flag(string operation, string? line)
    {
        using var f = new AdsFixture();
        f.AnswerLoads();
        Call(f.Manager, operation);
        Assert.True(f.Overlay.IsShowingFullScreen);
        f.Host.Advance(f.Networks.Zorvo.Settings.RewardedSeconds + 0.1f);
        f.ClickClose();
        foreach (var l in HandlerLines)
        {
            // For a row with null no line matches, so every count must be 0; for gun select only
            // the character select line must be there, once.
            Assert.Equal(l == line ? 1 : 0, f.Log.Count(l));
        }

        AssertNoFlag(f.Manager);
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void A_skipped_or_failed_video_writes_nothing(string operation, string? line)
    {
        using var f = new AdsFixture();
        f.AnswerLoads();
        Call(f.Manager, operation);
        // One second is less than the rewarded length, so the close counts as a skip. The second
        // round then ends in a failure through AbandonCurrent.
        f.Host.Advance(1);
        f.ClickClose();
        f.AnswerLoads();
        Call(f.Manager, operation);
        f.Overlay.AbandonCurrent();
        // Two shows prove that both videos really ran, so the missing lines are not due to nothing
        // having been shown.
        Assert.Equal(2, f.Networks.Zorvo.Placement(ZorvoAds.RewardedPlacement)!.ShowCount);
        Assert.All(HandlerLines, l => Assert.False(f.Log.Contains(l)));
        Assert.NotNull(operation);
        // The shared table supplies two values per row, so this method must accept line although
        // its result does not depend on it.
        _ = line;
    }

    [Fact]
    public void Nothing_happens_when_the_placement_is_not_ready_but_the_map_purpose_is_kept()
    {
        using var f = new AdsFixture(fill: 0);
        f.AnswerLoads();
        var lines = f.Log.Lines.Count;
        f.Manager.ShowZorvoRewardedVideoForMapUnlock(3);
        // The purpose is stored even though no video follows, so a failed attempt still overwrites
        // the previous value.
        Assert.Equal(3, f.Manager.purpose);
        Assert.False(f.Overlay.IsShowingFullScreen);
        Assert.Equal(lines, f.Log.Lines.Count);
    }

    [Fact]
    public void The_zorvo_interstitial_is_asked_for_without_a_readiness_check()
    {
        using var f = new AdsFixture(fill: 0);
        f.AnswerLoads();
        f.Manager.ShowZorvoAd();
        Assert.False(f.Overlay.IsShowingFullScreen);
        f.Networks.Zorvo.Placement(null)!.Fill();
        f.Manager.ShowZorvoAd();
        Assert.Same(f.Networks.Zorvo.Placement(ZorvoAds.DefaultPlacement), f.Overlay.Current);
    }

    private static void Call(AdsManager m, string operation)
    {
        var method = typeof(AdsManager).GetMethod(operation)!;
        // An operation with one parameter gets 3, a map number; the others get null, which Invoke
        // takes as no arguments.
        method.Invoke(m, method.GetParameters().Length == 1 ? new object[] { 3 } : null);
    }

    private static void AssertNoFlag(AdsManager m)
        => Assert.False(m.mainMenuReward || m.levelSelectionReward || m.map1 || m.map2 || m.map3 || m.map4
            || m.characterSelectionReward || m.gunSelectionReward || m.gameplayNativeReward || m.doubleReward || m.skipLevel);
}
