using System.Collections;
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// The level window: shows the chosen story's grid with its locked and unlocked buttons, records the chosen
/// level and loads the story's scene behind the loading bar.
/// </summary>
public sealed class LevelSelection : Component
{
    public List<Image> lockLevel_Story_1 = new();

    public List<Button> levels_Story_1 = new();

    public List<Image> lockLevel_Story_2 = new();

    public List<Button> levels_Story_2 = new();

    public List<SceneObject> stories = new();

    public SceneObject? levelWindow;

    public SceneObject? modelWin;

    public Text? Cash;

    public SceneObject? loadingScreen;

    public Slider? loadingSlider;

    // The window rebuilds its locks and grid from the stored mode each time it opens.
    public override void OnEnable()
    {
        CheckLock();
        Hide_Stories();
        if (Store.GetInt(ProgressKeys.Story1) == 1 && stories.Count > 0)
        {
            stories[0].SetActive(true);
        }

        if (Store.GetInt(ProgressKeys.Story2) == 1 && stories.Count > 1)
        {
            stories[1].SetActive(true);
        }
    }

    public void CheckLock()
    {
        ApplyLocks(Store.GetInt(ProgressKeys.UnLevelStory1), levels_Story_1, lockLevel_Story_1);
        ApplyLocks(Store.GetInt(ProgressKeys.UnLevelStory2), levels_Story_2, lockLevel_Story_2);
    }

    public void Hide_Stories()
    {
        foreach (var s in stories)
        {
            s.SetActive(false);
        }
    }

    public void LevelSelect(int a)
    {
        GameMenu.instance?.ButtonSound();
        if (Store.GetInt(ProgressKeys.Story1) == 1)
        {
            Store.SetInt(ProgressKeys.LevelStory1, a);
            StartCoroutine(LoadAsynchronously(SceneNames.GameIndex));
        }

        if (Store.GetInt(ProgressKeys.Story2) == 1)
        {
            Store.SetInt(ProgressKeys.LevelStory2, a);
            StartCoroutine(LoadAsynchronously(SceneNames.Story2Index));
        }
    }

    public void BackFromLevelToMode()
    {
        GameMenu.instance?.ButtonSound();
        levelWindow?.SetActive(false);
        modelWin?.SetActive(true);
    }

    /// <summary>Loads a scene in the background behind the loading screen; start it on this component.</summary>
    public IEnumerator LoadAsynchronously(int sceneIndex)
    {
        var operation = Scenes.LoadSceneAsync(sceneIndex);
        loadingScreen?.SetActive(true);
        while (!operation.IsDone)
        {
            if (loadingSlider is not null)
            {
                loadingSlider.value = Math.Clamp(operation.Progress / 0.9f, 0f, 1f);
            }

            yield return null;
        }
    }

    // Lock pictures stay switched off once a level is open: only their drawing is disabled, never re-enabled.
    private static void ApplyLocks(int unlocked, List<Button> buttons, List<Image> locks)
    {
        foreach (var b in buttons)
        {
            b.Interactable = false;
        }

        for (var i = 0; i < unlocked && i < buttons.Count; i++)
        {
            buttons[i].Interactable = true;
            if (i < locks.Count)
            {
                locks[i].Enabled = false;
            }
        }
    }
}
