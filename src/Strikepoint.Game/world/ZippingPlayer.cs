/*
 * Ends a story 1 level when the player enters: LevelStory1 selects a hint and a delay, and both go
 * to the hub before the zone switches itself off.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>The end zone of a story 1 mission: the hint and the delayed victory for the current level.</summary>
public sealed class ZippingPlayer : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player") || Store.GetInt(ProgressKeys.Story1) != 1)
        {
            return;
        }

        // Level 6 reuses the level 5 hint but passes a delay of 10 instead of 5. Levels without a
        // row, such as 1 and 2, give null and leave the zone active.
        var (hint, delay) = Store.GetInt(ProgressKeys.LevelStory1) switch
        {
            0 => ("we got map, Mission Complete", 5f),
            3 => ("Security system is hacked, Mission Complete", 5f),
            4 => ("Special military VR Kit is grapped, Mission Complete", 5f),
            5 => ("suitcase in our hand, Mission Complete", 5f),
            6 => ("suitcase in our hand, Mission Complete", 10f),
            7 => ("Hostage is now save, Mission Complete", 5f),
            8 => ("YOU GOT MEDICAL KIT, Mission Complete", 5f),
            9 => ("helicopter will be there soon to get you out, Mission Complete", 7f),
            _ => (null, 0f),
        };
        if (hint is null)
        {
            return;
        }

        var hub = GameStateManager.instane;
        hub?.Objective("Hint", hint);
        hub?.GameVictoryWithDelay(delay);
        // Switched off so that walking in again does not request victory twice.
        SceneObject.SetActive(false);
    }
}
