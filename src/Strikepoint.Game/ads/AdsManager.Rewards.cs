/*
 * Maps AdMob purpose codes to the manager's reward flags and offers the rewarded placements of the
 * Zorvo network. On the AdMob side, the rewarded handler passes the stored purpose code to Route,
 * which raises one flag; RewardRouter takes that flag on its next frame and grants or drops it. On
 * the Zorvo side, each public method hands its own callback to ShowZorvoRewarded, and a callback
 * that does anything writes one log line for a finished video. Flags are raised only in Route, so
 * the Zorvo callbacks do not touch them.
 */
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Game;

/// <summary>Purpose codes, the reward flags and the Zorvo rewarded placements.</summary>
public sealed partial class AdsManager
{
    public void ShowZorvoRewardedVideoForDoubleReward() => ShowZorvoRewarded(AdCallbackhandlerForDoubleReward);

    public void ShowZorvoRewardedVideoForSkipLevel() => ShowZorvoRewarded(AdCallbackhandlerForSkipLevel);

    public void ShowZorvoRewardedVideoForGameplayCoins() => ShowZorvoRewarded(AdCallbackhandlerForGameplayCoins);

    public void ShowZorvoRewardedVideoForCharacterSelectCoins() => ShowZorvoRewarded(AdCallbackhandlerForCharacterSelectCoins);

    public void ShowZorvoRewardedVideoForGunSelectCoins() => ShowZorvoRewarded(AdCallbackhandlerForGunSelectCoins);

    public void ShowZorvoRewardedVideoForMainMenu() => ShowZorvoRewarded(AdCallbackhandlerForMainMenu);

    public void ShowZorvoRewardedVideoForLevelSelection() => ShowZorvoRewarded(AdCallbackhandlerForLevelSelection);

    public void ShowZorvoRewardedVideoForMapUnlock(int p)
    {
        // Kept apart from admobRewardPurpose, which is the field Route is called with.
        purpose = p;
        ShowZorvoRewarded(AdCallbackhandlerForMapUnlock);
    }

    /// <summary>Sets the flag a purpose code names; 0 and unknown codes set nothing. One bool write, no lock: it runs on AdMob's thread too.</summary>
    private void Route(int code)
    {
        // Codes 8 to 11 stand for map1 to map4. Code 1, for example, sets gameplayNativeReward,
        // which RewardRouter turns into a call on the open level or, with no level open, 100 added
        // to the stored cash.
        switch (code)
        {
            case 1: Volatile.Write(ref gameplayNativeReward, true); break;
            case 2: Volatile.Write(ref skipLevel, true); break;
            case 3: Volatile.Write(ref doubleReward, true); break;
            case 4: Volatile.Write(ref characterSelectionReward, true); break;
            case 5: Volatile.Write(ref mainMenuReward, true); break;
            case 6: Volatile.Write(ref levelSelectionReward, true); break;
            case 7: Volatile.Write(ref gunSelectionReward, true); break;
            case 8: Volatile.Write(ref map1, true); break;
            case 9: Volatile.Write(ref map2, true); break;
            case 10: Volatile.Write(ref map3, true); break;
            case 11: Volatile.Write(ref map4, true); break;
            default: break;
        }
    }

    private void RewardToFalse()
    {
        mainMenuReward = false;
        levelSelectionReward = false;
        map1 = false;
        map2 = false;
        map3 = false;
        map4 = false;
        characterSelectionReward = false;
        gunSelectionReward = false;
        gameplayNativeReward = false;
        doubleReward = false;
        skipLevel = false;
    }

    private static void ShowZorvoRewarded(Action<ZorvoShowResult> handler)
    {
        var options = new ZorvoShowOptions { ResultCallback = handler };
        // When the placement is not ready the call ends here: nothing is shown, logged or retried,
        // and the handler is not passed on.
        if (ZorvoAds.IsReady(ZorvoAds.RewardedPlacement))
        {
            ZorvoAds.Show(ZorvoAds.RewardedPlacement, options);
        }
    }

    private void AdCallbackhandlerForDoubleReward(ZorvoShowResult result)
    {
    }

    private void AdCallbackhandlerForSkipLevel(ZorvoShowResult result)
    {
    }

    private void AdCallbackhandlerForGameplayCoins(ZorvoShowResult result) => WriteIfFinished(result, "Gameplay Coins Handler");

    private void AdCallbackhandlerForCharacterSelectCoins(ZorvoShowResult result) => WriteIfFinished(result, "Character Select Handler");

    private void AdCallbackhandlerForGunSelectCoins(ZorvoShowResult result) => WriteIfFinished(result, "Character Select Handler");

    private void AdCallbackhandlerForMainMenu(ZorvoShowResult result) => WriteIfFinished(result, "Main Menu Handler");

    private void AdCallbackhandlerForLevelSelection(ZorvoShowResult result) => WriteIfFinished(result, "Level Selection Handler");

    private void AdCallbackhandlerForMapUnlock(ZorvoShowResult result) => WriteIfFinished(result, "Level Selection Handler");

    private void WriteIfFinished(ZorvoShowResult result, string line)
    {
        // Any result other than Finished leaves no trace in the log.
        if (result == ZorvoShowResult.Finished)
        {
            Write(line);
        }
    }
}
