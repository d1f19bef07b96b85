/*
 * Reacts to the player at the end of a level by counting objects tagged "Enemy". Entering the
 * trigger with none left asks the hub for victory; bumping into the solid form does not request
 * victory and at most shows a hint, which method hides again after a delay.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>An end zone that first demands that every soldier is dead (trigger), or a marker that says what is left (solid).</summary>
public sealed class MissionComplete : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Player"))
        {
            return;
        }

        var hub = GameStateManager.instane;
        if (Engine.CountWithTag("Enemy") > 0)
        {
            hub?.Objective("Hint", "Kill soliders first.");
        }
        else
        {
            hub?.GameVictoryWithDelay(0.5f);
            Log.Write("Mission 1 Complete. ");
        }
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag("Player"))
        {
            return;
        }

        var hub = GameStateManager.instane;
        if (Engine.CountWithTag("Enemy") == 0)
        {
            Log.Write("Mission 1 Complete. ");
            // Clears the objective window a second later; requesting victory is left to the
            // trigger path.
            Invoke(nameof(method), 1f);
            return;
        }

        if (Store.GetInt(ProgressKeys.Story1) == 1)
        {
            hub?.Objective("Hint", "Kill soliders first.");
            Invoke(nameof(method), 4f);
        }

        if (Store.GetInt(ProgressKeys.Story2) == 1)
        {
            // Level 3 gives "Place the bomb first"; a level outside 0 to 4 gives null, so no hint
            // is shown here and no hiding is scheduled.
            var text = Store.GetInt(ProgressKeys.LevelStory2) switch
            {
                1 => "Pick the bombs first",
                2 or 3 or 4 => "Place the bomb first",
                0 => "Kill soliders first.",
                _ => null,
            };
            if (text is not null)
            {
                hub?.Objective("Hint", text);
                Invoke(nameof(method), 4f);
            }
        }
    }

    private void method() => GameStateManager.instane?.objectiveWindow?.SetActive(false);
}
