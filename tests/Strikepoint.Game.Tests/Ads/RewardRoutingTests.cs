/*
 * Checks the path of a rewarded video from AdsManager to the player: a purpose code picks one bool
 * flag, and a router turns raised flags into coins or into calls on the open level. The first
 * tests build the fixture without the router, so a raised flag stays up and can be read directly.
 * The later ones pass router: true and look at the Cash key, the recorded level calls and the
 * cleared flags. Time and ad events move only when a test asks: loads are answered before a show,
 * the clock is advanced to play the video, and a drain or step comes before the results are read.
 */
using Strikepoint.Engine;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Game.Tests.Ads;

public sealed class RewardRoutingTests
{
    /// <summary>
    /// The order counts: one test compares it with the order reflection gives. The purpose test
    /// walks the same list to prove that the flags not named stay false.
    /// </summary>
    private static readonly string[] FlagNames =
    {
        "mainMenuReward", "levelSelectionReward", "map1", "map2", "map3", "map4",
        "characterSelectionReward", "gunSelectionReward", "gameplayNativeReward", "doubleReward", "skipLevel",
    };

    [Fact]
    public void The_eleven_flags_are_public_bools_in_declared_order()
    {
        // GetFields without binding flags returns public fields only, so a flag made private or
        // turned into a property drops out and fails the comparison.
        var fields = typeof(AdsManager).GetFields().Where(f => f.FieldType == typeof(bool) && FlagNames.Contains(f.Name)).Select(f => f.Name);
        Assert.Equal(FlagNames, fields);
    }

    [Theory]
    [InlineData(1, "gameplayNativeReward")]
    [InlineData(2, "skipLevel")]
    [InlineData(3, "doubleReward")]
    [InlineData(4, "characterSelectionReward")]
    [InlineData(5, "mainMenuReward")]
    [InlineData(6, "levelSelectionReward")]
    [InlineData(7, "gunSelectionReward")]
    [InlineData(8, "map1")]
    [InlineData(9, "map2")]
    [InlineData(10, "map3")]
    [InlineData(11, "map4")]
    [InlineData(0, null)]
    [InlineData(12, null)]
    [InlineData(-1, null)]
    public void An_admob_reward_sets_the_flag_its_purpose_names(int code, string? flag)
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        m.admobRewardPurpose = code;
        // The handler is called directly and no video is shown, so only the mapping from code to
        // flag is under test.
        m.HandleRewardBasedVideoRewarded(m.rewardBasedVideo, new Reward("coins", 10));
        Assert.Contains("HandleRewardBasedVideoRewarded event received for 10 coins", f.Log.Lines);
        foreach (var name in FlagNames)
        {
            // With code 3 the comparison is true for doubleReward alone, so the other ten must be
            // false. With 0, 12 or -1 the expected flag is null, no name equals it, and all eleven
            // must be false.
            Assert.Equal(name == flag, (bool)typeof(AdsManager).GetField(name)!.GetValue(m)!);
        }
    }

    [Fact]
    public void A_video_played_to_the_end_earns_its_flag_and_one_closed_early_earns_nothing()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        f.AnswerLoads();
        m.ShowAdmobRewardBasedVideo(3);
        // The extra 0.1 s carries the clock past the reward point. The reward comes while the
        // video is still open, so the flag is checked before the close.
        f.Host.Advance(f.Networks.AdMob.Settings.RewardedSeconds + 0.1f);
        f.Drain();
        Assert.True(m.doubleReward);
        f.ClickClose();
        f.Drain();
        Assert.False(f.Overlay.IsShowingFullScreen);
        Assert.Contains("HandleRewardBasedVideoClosed event received", f.Log.Lines);
        Assert.Contains("Closed Or Something else", f.Log.Lines);

        f.AnswerLoads();
        // No router runs in this fixture, so the flag from the first round stays up until it is
        // lowered by hand.
        m.doubleReward = false;
        m.ShowAdmobRewardBasedVideo(1);
        f.Host.Advance(1);
        f.ClickClose();
        f.Drain();
        Assert.False(m.gameplayNativeReward);
        // Counted over both rounds: two closes but one reward, so the early close raised no reward
        // event.
        Assert.Equal(1, f.Log.Count("HandleRewardBasedVideoRewarded event received for 10 coins"));
        Assert.Equal(2, f.Log.Count("HandleRewardBasedVideoClosed event received"));
    }

    [Fact]
    public void After_a_close_a_new_video_is_asked_for_when_none_is_coming()
    {
        using var f = new AdsFixture();
        var m = f.Manager;
        f.Host.LoadScene("Game", _ => { }, buildIndex: 1);
        f.AnswerLoads();
        // Set after the first load was answered: that video can still be shown, while each later
        // request comes back empty.
        f.Networks.AdMob.Settings.FillRate = 0;
        m.ShowAdmobRewardBasedVideo(1);
        f.Host.Advance(1);
        // Showing the video already asked for a replacement, the second load. That request has
        // ended unfilled, so nothing is coming when this video closes.
        Assert.Equal(2, m.rewardBasedVideo.LoadCount);
        Assert.False(m.rewardBasedVideo.IsLoading);
        f.ClickClose();
        f.Drain();
        f.Host.Step();
        Assert.Equal(3, m.rewardBasedVideo.LoadCount);
    }

    [Fact]
    public void Coins_earned_in_the_menu_are_paid_once_with_a_confirmation()
    {
        using var f = new AdsFixture(router: true);
        f.Host.Store.SetInt("Cash", 50);
        f.AnswerLoads();
        f.Manager.ShowAdmobRewardBasedVideo(1);
        f.Host.Advance(f.Networks.AdMob.Settings.RewardedSeconds + 0.1f);
        f.Drain();

        // The game is still suspended behind the video: nothing is paid until it closes.
        f.Host.Step(3);
        Assert.Equal(50, f.Host.Store.GetInt("Cash"));
        f.ClickClose();
        f.Host.Step(30);
        // 50 from the store plus 100 for purpose 1. Thirty frames have run, so a flag paid more
        // than once would show as 250 or more.
        Assert.Equal(150, f.Host.Store.GetInt("Cash"));
        Assert.False(f.Manager.gameplayNativeReward);
        Assert.True(f.Router.IsConfirmationShown);
        Assert.Contains(f.Host.Engine.Gui.Labels, l => l.Text == RewardRouter.CoinsConfirmation);
        f.Host.Advance(RewardRouter.ConfirmationSeconds + 0.1f);
        Assert.False(f.Router.IsConfirmationShown);
    }

    [Fact]
    public void Level_rewards_go_to_the_open_level_once_each_and_other_flags_are_cleared()
    {
        using var f = new AdsFixture(router: true);
        Level? level = null;
        f.Host.LoadScene("Game", s => level = s.CreateObject("Hub").AddComponent<Level>(), buildIndex: 1);
        var m = f.Manager;
        m.RewardOfferedBy = level; // the level's own offers started the videos
        m.gameplayNativeReward = true;
        m.doubleReward = true;
        m.skipLevel = true;
        m.map2 = true;
        m.characterSelectionReward = true;
        // Several frames, so that a flag left standing would repeat its call and spoil the exact
        // list below.
        f.Host.Step(10);
        Assert.Equal(new[] { "coins", "double", "skip" }, level!.Calls);
        Assert.False(m.map2 || m.characterSelectionReward || m.gameplayNativeReward || m.doubleReward || m.skipLevel);
        // The coin reward was handed to the level, whose stub stores nothing, so a changed Cash
        // would mean the router had paid it as well.
        Assert.Equal(0, f.Host.Store.GetInt("Cash"));
    }

    [Fact]
    public void Level_only_rewards_earned_outside_a_level_are_dropped_not_kept_for_the_next_level()
    {
        using var f = new AdsFixture(router: true);
        f.Manager.doubleReward = true;
        f.Manager.skipLevel = true;
        // This frame runs with no level open, and it is here that both flags must be dropped. The
        // level loaded afterwards would otherwise receive them.
        f.Host.Step();
        Level? level = null;
        f.Host.LoadScene("Game", s => level = s.CreateObject("Hub").AddComponent<Level>(), buildIndex: 1);
        f.Host.Step(5);
        Assert.Empty(level!.Calls);
    }

    [Fact]
    public void Flags_raised_from_another_thread_are_each_granted_once()
    {
        using var f = new AdsFixture(router: true);
        f.Host.Store.SetInt("Cash", 0);
        var m = f.Manager;
        m.admobRewardPurpose = 1;
        using var done = new ManualResetEventSlim();
        var t = new Thread(() =>
        {
            m.HandleRewardBasedVideoRewarded(null, new Reward("coins", 10));
            done.Set();
        });
        t.Start();
        // The wait ends only after the handler has returned on the other thread, so its work is
        // done before the first of the 20 frames.
        Assert.True(done.Wait(AdsFixture.ListenerWait));
        f.Host.Step(20);
        // The event speaks of 10 coins, yet 100 are paid: the amount follows from the flag and not
        // from the Reward.
        Assert.Equal(100, f.Host.Store.GetInt("Cash"));
    }

    /// <summary>
    /// Records the calls in order instead of acting on them, so a test can check which rewards
    /// arrived, how often and in what sequence.
    /// </summary>
    private sealed class Level : Component, ILevelRewards
    {
        public List<string> Calls { get; } = new();

        public void Got100CoinsComplete() => Calls.Add("coins");

        public void DoubleRewarded() => Calls.Add("double");

        public void SkipLevelComplete() => Calls.Add("skip");
    }
}
