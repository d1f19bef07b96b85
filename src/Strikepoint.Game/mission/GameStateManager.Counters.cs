/*
 * Counts mission steps and turns them into sounds, hints and, for some steps, a delayed victory.
 * Bombs count up, with the stored story and level choosing the clip and wording; that path shows
 * text but requests no victory itself. Generators, computers and maps count down through StepDown,
 * which requests the victory at the last step. The truck escape plays its cutscene and requests
 * one too, while survival kills only update the display and heal the player. Hints go through
 * Objective, which opens the objective window.
 */
using System.Globalization;
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>Mission steps: bombs, generators, computers, maps, the escape truck and survival kills.</summary>
public sealed partial class GameStateManager
{
    public void CountBomb()
    {
        // Counted before the mode and level are checked, so the total rises even where no hint is
        // shown.
        countBomb++;
        if (IsOn(ProgressKeys.Story1))
        {
            var level = Store.GetInt(ProgressKeys.LevelStory1);
            if (level == 2)
            {
                soundSource.PlayOneShot(bombPickClip);
                // The first two bombs show their number and the third shows the completion text,
                // so this wording expects three bombs in the level.
                Hint(countBomb <= 2 ? "-Bomb Picked: " + Digits(countBomb) : " All Bombs Picked, Mission Complete.");
            }
            else if (level == 7)
            {
                soundSource.PlayOneShot(bombPlantClip);
                Hint(countBomb <= 2 ? "-Bomb Placed: " + Digits(countBomb) : " All Bombs Placed, Mission Complete.");
            }
        }

        if (IsOn(ProgressKeys.Story2))
        {
            var level = Store.GetInt(ProgressKeys.LevelStory2);
            if (level == 1)
            {
                soundSource.PlayOneShot(bombPickClip);
                Hint(countBomb <= 2 ? "-Bomb Picked: " + Digits(countBomb) : " All Bombs Picked, Mission Complete.");
            }
            else if (level is 2 or 3 or 4)
            {
                // These levels need a single bomb, so the completion text appears whatever the
                // count is.
                soundSource.PlayOneShot(bombPlantClip);
                Hint("  Bomb Placed, Mission Complete.");
            }
        }
    }

    public void CountGenrator() => StepDown(ref countGenrator, genratorOffClip, "  Genrator Off, Mission Complete.", 5f);

    public void CountComputer() => StepDown(ref countComputer, computerOffClip, "  server is now hacked, Mission Complete.", 6f);

    public void CountMap() => StepDown(ref countMap, mapOffClip, "got the militry base map, Mission Complete.", 6f);

    public void EscapeTheTruckBtn() => EscapeCutScene();

    public void EscapeCutScene()
    {
        cusceneObj = FindWithTag("CutSceneObj");
        // The field can still refer to a player whose object is gone, so it is tested for
        // destruction as well as null.
        if (fPS is { IsDestroyed: false })
        {
            fPS.SceneObject.SetActive(false);
        }

        if (cusceneObj is null)
        {
            // The truck still gets the player out; only the film of it is missing.
            Log.Write("EscapeCutScene: no object tagged CutSceneObj in this scene.");
        }
        else if (cusceneObj.Transform.Children.Count >= 2)
        {
            // Child 0 is switched on and child 1 off, so the order of children under the tagged
            // object matters.
            cusceneObj.GetChild(0).SetActive(true);
            cusceneObj.GetChild(1).SetActive(false);
        }
        else
        {
            Log.Write("EscapeCutScene: the CutSceneObj object needs two children.");
        }

        GameVictoryWithDelay(10);
    }

    public void SurvivalModeEnemyCount()
    {
        survivalEnemyCount++;
        SurvivalHealthText.GetComponent<Animator>()?.SetTrigger("Health");
        SurvivalEnemyCountText.text = "Enemy Killed " + Digits(survivalEnemyCount);
        // GetPlayer fills this field only after a delay, so an early kill is counted without
        // healing.
        if (fPS is { IsDestroyed: false })
        {
            fPS.Heal(10f, false);
        }
    }

    // Pressed again after the last step the counter goes below 0 and asks for one more victory;
    // the outcome rule drops it.
    private void StepDown(ref int counter, AudioClip? clip, string finalText, float victoryDelay)
    {
        soundSource.PlayOneShot(clip);
        // The counter is passed by ref, so the mission's own field changes. Starting at 3, the
        // calls show "Off 2 more.", then "Off 1 more.", and the third reaches 0, shows the final
        // text and requests the victory after victoryDelay.
        counter--;
        if (counter >= 1)
        {
            Hint(" Off " + Digits(counter) + " more.");
            return;
        }

        Hint(finalText);
        GameVictoryWithDelay(victoryDelay);
    }

    private void Hint(string text) => Objective("Hint", text);

    private static string Digits(int value) => value.ToString(CultureInfo.InvariantCulture);
}
