/*
 * Records the chosen mode and moves the player on, either to the level window or straight into a
 * scene. The mode methods store one flag as 1 and the other two as 0, which the level code later
 * reads to pick its rules. Loading runs as a coroutine that updates the slider once per frame
 * until the scene is done. The ad pop-ups share one outer frame with a panel for the offer and
 * another for "no ad". Window references are optional, and an unset one is skipped.
 */
using System.Collections;
using System.Globalization;
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>The mode window: records the chosen mode and opens the level window, or loads survival at once.</summary>
public sealed class ModeSelection : Component
{
    public SceneObject? rewardedPopUpWndow;

    public SceneObject? adPopUpPnael;

    public SceneObject? noAdPopUpPnael;

    public SceneObject? modeSelectionWindow;

    public SceneObject? mainMenuWindow;

    public SceneObject? levelSelectionWindow;

    public Text? Cash;

    public SceneObject? loadingScreen;

    public Slider? loadingSlider;

    public void Story1()
    {
        Click();
        // The three flags are written as one group and must stay exclusive. GameStateManager tests
        // them with separate ifs, so two flags at 1 would, for example, make Retry request a scene
        // for each.
        using (Store.BeginChange())
        {
            Store.SetInt(ProgressKeys.Story2, 0);
            Store.SetInt(ProgressKeys.Survival, 0);
            Store.SetInt(ProgressKeys.Story1, 1);
        }

        levelSelectionWindow?.SetActive(true);
        modeSelectionWindow?.SetActive(false);
    }

    public void Story2()
    {
        Click();
        using (Store.BeginChange())
        {
            Store.SetInt(ProgressKeys.Story2, 1);
            Store.SetInt(ProgressKeys.Survival, 0);
            Store.SetInt(ProgressKeys.Story1, 0);
        }

        levelSelectionWindow?.SetActive(true);
        modeSelectionWindow?.SetActive(false);
    }

    public void SurvivalMode()
    {
        Click();
        using (Store.BeginChange())
        {
            Store.SetInt(ProgressKeys.Survival, 1);
            Store.SetInt(ProgressKeys.Story2, 0);
            Store.SetInt(ProgressKeys.Story1, 0);
        }

        Log.Write(Store.GetInt(ProgressKeys.Survival).ToString(CultureInfo.InvariantCulture));
        // Loading starts after the flags are stored, because the level reads them to know it is a
        // survival run.
        StartCoroutine(LoadAsynchronously(SceneNames.GameIndex));
    }

    /// <summary>Loads the scene of a player-made mission the list has just prepared (its choice is in memory only).</summary>
    public void PlayCustomMission(int sceneIndex)
    {
        Click();
        StartCoroutine(LoadAsynchronously(sceneIndex));
    }

    public void BackFromModeSelectionToManu()
    {
        Click();
        mainMenuWindow?.SetActive(true);
        modeSelectionWindow?.SetActive(false);
    }

    public void RewardedAdPopUp()
    {
        rewardedPopUpWndow?.SetActive(true);
        adPopUpPnael?.SetActive(true);
    }

    public void noAdAvailblePanel()
    {
        rewardedPopUpWndow?.SetActive(true);
        noAdPopUpPnael?.SetActive(true);
    }

    public void ShowRewardedAdFor100()
    {
        // The offer closes first in both cases; without a loaded video, noAdAvailblePanel opens
        // the shared frame again with the other panel.
        rewardedPopUpWndow?.SetActive(false);
        adPopUpPnael?.SetActive(false);
        var ads = AdsManager.instance;
        if (ads is not null && ads.rewardBasedVideo.IsLoaded())
        {
            // An offer made from the menu belongs to no level, so an owner set by an earlier
            // in-level offer is cleared before the video starts.
            ads.RewardOfferedBy = null;
            ads.ShowAdmobRewardBasedVideo(0);
        }
        else
        {
            noAdAvailblePanel();
        }
    }

    /// <summary>Loads a scene in the background behind the loading screen; start it on this component.</summary>
    public IEnumerator LoadAsynchronously(int sceneIndex)
    {
        var operation = Scenes.LoadSceneAsync(sceneIndex);
        loadingScreen?.SetActive(true);
        while (!operation.IsDone)
        {
            // Progress holds at 0.9 while the scene is being built, so it is stretched to fill the
            // bar: 0.45 gives 0.5 and 0.9 gives 1. The clamp keeps later values from passing 1.
            var progress = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            if (loadingSlider is not null)
            {
                loadingSlider.value = progress;
            }

            Log.Write(progress.ToString(CultureInfo.InvariantCulture));
            // Waits one frame; without this the loop would never give the engine a chance to
            // finish the load or redraw the bar.
            yield return null;
        }
    }

    private static void Click() => GameMenu.instance?.ButtonSound();
}
