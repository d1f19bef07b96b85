/*
 * Shows briefings and hints, starts the mission and switches the weapon pack and door. Objective
 * fills the window, starts the typewriter and schedules the player search whose result, fPS, the
 * mission steps use. StartMission then copies the mission's numbers to the labels, swaps the
 * briefing for the gameplay window and marks the mission as started. ButtonSound is the click
 * shared by the rest of the class.
 */
using System.Globalization;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Game;

/// <summary>The objective window, the mission start, the weapon pack and the door switch.</summary>
public sealed partial class GameStateManager
{
    public void Objective(string hintTop, string hint)
    {
        objectiveWindow.SetActive(true);
        hintTopText.text = hintTop;
        hintText.text = hint;
        // The typewriter copies its label's text and then clears it, so the hint must be written
        // before this call. The static instance can outlast its object, hence the destroyed check.
        if (TextTyper.instance is { IsDestroyed: false } typer)
        {
            typer.TypeingStart();
        }

        // The player is created in the same step as the first briefing; look for it once it has started.
        Invoke(nameof(GetPlayer), 2f);
    }

    public void MissionHints(string HintText)
    {
        // Unlike Objective, this shows the text at once, without typing or a player search, and
        // hides the OK button.
        objectiveWindow.SetActive(true);
        hintTopText.text = "Hint";
        hintText.text = HintText;
        okButton.SceneObject.SetActive(false);
    }

    public void GetPlayer() => fPS = FindObjectOfType<FirstPersonController>();

    public void StartMission()
    {
        ButtonSound();
        if (IsOn(ProgressKeys.Survival))
        {
            // Hides each label's parent, so whatever else sits under it disappears too. The texts
            // are still filled in below, which does no harm while hidden.
            HideParent(gamePlaybullletsText);
            HideParent(gamePlaytargetsText);
            HideParent(gamePlaytimerText);
        }

        gamePlaytimerText.text = gamePlaytimeCount.ToString(CultureInfo.InvariantCulture);
        gamePlaytargetsText.text = gamePlayTargets.ToString(CultureInfo.InvariantCulture);
        gamePlaybullletsText.text = gamePlaybullets.ToString(CultureInfo.InvariantCulture);
        gameplayWindow.SetActive(true);
        objectiveWindow.SetActive(false);
        isStart = true;
    }

    public void ButtonSound() => soundSource.PlayOneShot(buttonclip);

    public void GunsUiHandler()
    {
        var animator = gunPack.GetComponent<Animator>();
        var image = gunPackButton.GetComponent<Image>();
        // gunCount works as a two-state switch: 0 becomes 1, opening the pack with picture 0, and
        // the next press returns it to 0 with picture 1. The two animator flags are always set to
        // opposite values.
        if (gunCount == 0)
        {
            gunCount = 1;
            animator?.SetBool("GunPackOn", true);
            animator?.SetBool("GunPackOff", false);
            SetPicture(image, 0);
        }
        else
        {
            gunCount = 0;
            animator?.SetBool("GunPackOn", false);
            animator?.SetBool("GunPackOff", true);
            SetPicture(image, 1);
        }
    }

    public void DoorControl()
    {
        // The clip plays only when the state turns true, so of two calls in a row just one is
        // heard.
        if (!doorState)
        {
            doorState = true;
            soundSource.PlayOneShot(doorClip);
        }
        else
        {
            doorState = false;
        }
    }

    public void ShowZipping()
    {
    }

    public void EnemyAIEnable()
    {
    }

    private static void HideParent(Text label) => label.SceneObject.Parent?.SetActive(false);

    private void SetPicture(Image? image, int index)
    {
        // With too few pictures in the array, the button keeps its present one.
        if (image is not null && index < gunPackButtonImageSwipe.Length)
        {
            image.Sprite = gunPackButtonImageSwipe[index];
        }
    }
}
