using System.Collections;
using System.Globalization;
using Strikepoint.Engine;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Game;

/// <summary>Leaving the level: next, retry, home, continue, the interstitial on the way out, the loading bar.</summary>
public sealed partial class GameStateManager
{
    /// <summary>Scene progress stops at this value while the scene is still being built.</summary>
    private const float LoadCompleteProgress = 0.9f;

    public void Next()
    {
        ButtonSound();
        DisplayAd();
        Time.TimeScale = 1f;
        if (IsOn(ProgressKeys.Story1))
        {
            AdvanceLevel(ProgressKeys.LevelStory1, ProgressKeys.Story1LevelCount);
            Scenes.LoadScene(SceneNames.Game);
        }

        if (IsOn(ProgressKeys.Story2))
        {
            AdvanceLevel(ProgressKeys.LevelStory2, ProgressKeys.Story2LevelCount);
            Scenes.LoadScene(SceneNames.Story2);
        }
    }

    public void Retry()
    {
        ButtonSound();
        DisplayAd();
        if (IsOn(ProgressKeys.Story1))
        {
            Scenes.LoadScene(SceneNames.Game);
        }

        if (IsOn(ProgressKeys.Story2))
        {
            Scenes.LoadScene(SceneNames.Story2);
        }

        if (IsOn(ProgressKeys.Survival))
        {
            Scenes.LoadScene(SceneNames.Game);
        }
    }

    public void Home()
    {
        DisplayAd();
        this.LogEvent("Home_Button_Clicked");
        ButtonSound();
        StartCoroutine(nameof(LoadAsynchronously), SceneNames.MenuIndex);
    }

    public void MainMenu() => StartCoroutine(nameof(LoadAsynchronously), SceneNames.MenuIndex);

    public void Continue()
    {
        DisplayAd();
        Store.SetInt(ProgressKeys.SelectLevel, 1);
        ButtonSound();
        StartCoroutine(nameof(LoadAsynchronously), SceneNames.MenuIndex);
    }

    public void DisplayAd()
    {
        AdsManager.instance?.HideAdmobBanner();
        if (ZorvoAds.IsReady())
        {
            ZorvoAds.Show();
        }

        Log.Write(adsCounter.ToString(CultureInfo.InvariantCulture));
    }

    public IEnumerator LoadAsynchronously(int sceneIndex)
    {
        var operation = Scenes.LoadSceneAsync(sceneIndex);
        loadingScreen.SetActive(true);
        while (!operation.IsDone)
        {
            loadingSlider.value = Math.Clamp(operation.Progress / LoadCompleteProgress, 0f, 1f);

            // One frame, not game time: the bar has to move while the clock stands at 0.
            yield return null;
        }
    }

    /// <summary>The next level of the story, never past its last one (the next button is hidden there).</summary>
    private void AdvanceLevel(string levelKey, int levelCount)
    {
        var next = Math.Min(Store.GetInt(levelKey) + 1, levelCount - 1);
        Store.SetInt(levelKey, next);
        this.LogEvent("Restart_Level_" + Digits(next + 1));
    }
}
