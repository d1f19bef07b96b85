using System.Globalization;
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// Victory and failure. A level has one outcome: the first victory or failure to open its window wins,
/// and every outcome still pending after it is dropped. Without this, the bomb rule (which asks for a
/// victory on every frame) and repeated counter presses would leave victories waiting behind the window,
/// each paying 100 coins again as soon as game time ran.
/// </summary>
public sealed partial class GameStateManager
{
    private const int VictoryCoins = 100;
    private const int VictoriesPerRatingPrompt = 2;

    private bool _outcomeOpened;
    private bool _victoryOpened;
    private bool _doubleRewardPaid;

    /// <summary>True once the victory or failed window has opened in this level.</summary>
    public bool IsOutcomeOpen => _outcomeOpened;

    public void GameFailedWithDelay(int t)
    {
        if (_outcomeOpened)
        {
            return;
        }

        gameplayWindow.SetActive(false);
        Invoke(nameof(GameFailed), t);
        SetControlCanvas(false);
    }

    public void GameFailed()
    {
        if (_outcomeOpened)
        {
            return;
        }

        CloseOutcomeBook();
        AdsManager.instance?.HideAdmobBanner();
        if (IsOn(ProgressKeys.Survival))
        {
            skipButtonLevelFailedWindow.SceneObject.SetActive(false);
            survivalFailedPanel.SetActive(true);
            survivalFailedCountText.text = Digits(survivalEnemyCount);
            this.LogEvent("Survival_Level_Fail");
            this.LogEvent(Digits(survivalEnemyCount) + "_Enemy_Killed_In_Survival");
        }

        if (IsOn(ProgressKeys.Story1))
        {
            this.LogEvent("Story_1_level_fail_" + Digits(Store.GetInt(ProgressKeys.LevelStory1) + 1));
        }

        if (IsOn(ProgressKeys.Story2))
        {
            this.LogEvent("Story_2_level_fail_" + Digits(Store.GetInt(ProgressKeys.LevelStory2) + 1));
        }

        if (IsCustomRun)
        {
            skipButtonLevelFailedWindow.SceneObject.SetActive(false);
        }

        gameplayWindow.SetActive(false);
        failedWindow.SetActive(true);
        Store.Flush(StoreFlush.InPlay);
        soundSource.PlayOneShot(loseClip);
        SetControlCanvas(false);
        Time.TimeScale = 0f;
    }

    public void GameVictoryWithDelay(float t)
    {
        if (_outcomeOpened)
        {
            return;
        }

        isStart = false;
        musicSource.Pause();
        gameplayWindow.SetActive(false);
        Invoke(nameof(Victory), t);
        SetControlCanvas(false);
    }

    public void Victory()
    {
        if (_outcomeOpened)
        {
            return;
        }

        OpenVictory();
    }

    private void OpenVictory()
    {
        CloseOutcomeBook();
        _victoryOpened = true;
        AdsManager.instance?.HideAdmobBanner();
        SetControlCanvas(false);

        if (Store.GetInt(ProgressKeys.RateUs) != 1)
        {
            countRate++;
            if (countRate >= VictoriesPerRatingPrompt)
            {
                Log.Write(countRate.ToString(CultureInfo.InvariantCulture));
                countRate = 0;
                rateusWindow.SetActive(true);
            }
        }

        // The unlock and the coins are one change: a game killed in between must not keep one without the other.
        using (Store.BeginChange())
        {
            if (IsOn(ProgressKeys.Story1))
            {
                CompleteStoryLevel("Story_1_level_complete_", ProgressKeys.LevelStory1, ProgressKeys.UnLevelStory1, ProgressKeys.Story1LevelCount);
            }

            if (IsOn(ProgressKeys.Story2))
            {
                CompleteStoryLevel("Story_2_level_complete_", ProgressKeys.LevelStory2, ProgressKeys.UnLevelStory2, ProgressKeys.Story2LevelCount);
            }

            if (!IsCustomRun)
            {
                Coins.Add(Store, VictoryCoins);
            }
        }

        var coins = VictoryCoins;
        if (IsCustomRun)
        {
            // A player-made mission pays nothing, so neither the reward nor its doubling is offered.
            coins = 0;
            nextBtn.SceneObject.SetActive(false);
            victoryWindow.FindDescendant("DoubleRewardButton")?.SetActive(false);
        }

        Store.Flush(StoreFlush.InPlay);
        rewardText.text = Digits(coins);
        soundSource.PlayOneShot(victoryClip);
        victoryWindow.SetActive(true);
        gameplayWindow.SetActive(false);
        Time.TimeScale = 0f;
    }

    private void CompleteStoryLevel(string completeEvent, string levelKey, string unlockedKey, int levelCount)
    {
        var level = Store.GetInt(levelKey);
        this.LogEvent(completeEvent + Digits(level + 1));

        // Only finishing the last unlocked level opens the next one, and never one the story doesn't have.
        var unlocked = Store.GetInt(unlockedKey);
        if (level + 1 == unlocked && unlocked < levelCount)
        {
            Store.SetInt(unlockedKey, unlocked + 1);
        }

        if (level >= levelCount - 1)
        {
            nextBtn.SceneObject.SetActive(false);
        }
    }

    /// <summary>From here on this level's outcome is decided: drop whatever else is still waiting.</summary>
    private void CloseOutcomeBook()
    {
        _outcomeOpened = true;
        CancelInvoke(nameof(Victory));
        CancelInvoke(nameof(GameFailed));
    }
}
