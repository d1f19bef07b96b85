using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>Rewarded-video offers inside a level: 100 coins, a doubled reward, skipping the level.</summary>
public sealed partial class GameStateManager
{
    private const int CoinsPurpose = 1;
    private const int SkipLevelPurpose = 2;
    private const int DoubleRewardPurpose = 3;

    public void AskFor100Coins()
    {
        AdsManager.instance?.HideAdmobBanner();
        ButtonSound();
        ask100Coins.SetActive(true);
        advertisingWindow.SetActive(true);
    }

    public void AskForDoubleReward()
    {
        if (_doubleRewardPaid)
        {
            return;
        }

        AdsManager.instance?.HideAdmobBanner();
        ButtonSound();
        askDoubleReward.SetActive(true);
        advertisingWindow.SetActive(true);
    }

    public void AskForSkipCoins()
    {
        this.LogEvent("Skip_Level_Ask");
        AdsManager.instance?.HideAdmobBanner();
        ButtonSound();
        askSkipLeel.SetActive(true);
        advertisingWindow.SetActive(true);
    }

    public void YesWant100Coins()
    {
        AdsManager.instance?.HideAdmobBanner();
        ButtonSound();
        ask100Coins.SetActive(false);
        advertisingWindow.SetActive(false);
        if (IsRewardedVideoLoaded())
        {
            ShowRewardedVideo(CoinsPurpose);
        }
        else
        {
            AdNotAvailable();
        }
    }

    public void YesWantDoubleReward()
    {
        askDoubleReward.SetActive(false);
        ButtonSound();
        advertisingWindow.SetActive(false);
        if (IsRewardedVideoLoaded())
        {
            ShowRewardedVideo(DoubleRewardPurpose);
        }
        else
        {
            AdNotAvailable();
        }
    }

    public void YesWantToSkipLevel()
    {
        this.LogEvent("Yes_Skip_Level");
        ButtonSound();
        if (IsRewardedVideoLoaded())
        {
            this.LogEvent("Ad_Run_Skip_Level");
            askSkipLeel.SetActive(false);
            advertisingWindow.SetActive(false);
            ShowRewardedVideo(SkipLevelPurpose);
        }
        else
        {
            this.LogEvent("No_Ad_Run_Skip_Level");
            AdNotAvailable();
        }
    }

    public void AdNotAvailable()
    {
        advertisingWindow.SetActive(true);
        skipCompleteWindow.SetActive(false);
        got100CointWindow.SetActive(false);
        gotDoubleRewardedWindow.SetActive(false);
        ask100Coins.SetActive(false);
        askDoubleReward.SetActive(false);
        askSkipLeel.SetActive(false);
        adNotAvailbleWind.SetActive(true);
    }

    public void Got100CoinsComplete()
    {
        Coins.Add(Store, VictoryCoins);
        Store.Flush(StoreFlush.InPlay);
        advertisingWindow.SetActive(true);
        got100CointWindow.SetActive(true);
    }

    public void DoubleRewarded()
    {
        // One doubling per victory: a second video (or a reward delivered twice) pays nothing more.
        if (!_victoryOpened || _doubleRewardPaid)
        {
            Log.Write("A double reward arrived with no victory left to double; nothing paid.");
            return;
        }

        _doubleRewardPaid = true;
        doubleRewardButton?.SceneObject.SetActive(false);
        Coins.Add(Store, VictoryCoins);
        Store.Flush(StoreFlush.InPlay);
        advertisingWindow.SetActive(true);
        gotDoubleRewardedWindow.SetActive(true);
    }

    public void SkipLevelComplete()
    {
        this.LogEvent("Complete_Skip_Level");
        skipCompleteWindow.SetActive(true);
        advertisingWindow.SetActive(true);

        // A skip is this level's outcome unless a victory already paid for it; bought from the failed
        // window it turns that failure into the won level the player paid for with the video.
        if (_victoryOpened)
        {
            return;
        }

        // Bought from the pause or the briefing, the skip must not leave that window over the victory.
        failedWindow.SetActive(false);
        pauseWindow.SetActive(false);
        objectiveWindow.SetActive(false);
        OpenVictory();
    }

    /// <summary>Shows a rewarded video for this level: its reward belongs to this level and to no later one.</summary>
    private void ShowRewardedVideo(int purpose)
    {
        var ads = AdsManager.instance!;
        ads.RewardOfferedBy = this;
        ads.ShowAdmobRewardBasedVideo(purpose);
    }

    private static bool IsRewardedVideoLoaded() => AdsManager.instance?.rewardBasedVideo?.IsLoaded() == true;
}
