/*
 * Builds the queue of goals for a level, which the stepping code then takes from the front one at
 * a time. The queue opens with the fight, goes on to the level's objective and closes with a goal
 * that waits for the outcome. Scene objects are looked up while planning, so an objective whose
 * object is not found at that moment adds no goal and the plan goes on without it.
 */
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

public sealed partial class AutoPlayer
{
    /// <summary>
    /// These are selectors rather than buttons: Use calls them with the hub on each try, so the
    /// button is read from the hub then, not when the plan is made.
    /// </summary>
    private static Func<GameStateManager, Button?> ComputerButton { get; } = h => h.computerkBtn;

    private static Func<GameStateManager, Button?> GeneratorButton { get; } = h => h.genratorOffBtn;

    private static Func<GameStateManager, Button?> TruckButton { get; } = h => h.EscapeTruckBtn;

    /// <summary>The mission of each level, as its briefing tells it: first the soldiers, then the objective.</summary>
    private void Plan()
    {
        _goals.Clear();
        _goals.Enqueue(new Goal(GoalKind.KillAll, "clear the soldiers"));
        // A level without a case here, survival included, gets only the fight and the wait.
        switch (Level.Campaign, Level.Index)
        {
            case (Campaign.Story1, 2) or (Campaign.Story2, 1):
                for (var n = 1; n <= 3; n++)
                {
                    VisitNamed($"Collect {n} Bomb");
                }

                break;
            case (Campaign.Story1, 7) or (Campaign.Story2, 2) or (Campaign.Story2, 3) or (Campaign.Story2, 4):
                for (var n = 1; n <= 3; n++)
                {
                    VisitNamed($"Bom spot {n}");
                }

                break;
            case (Campaign.Story1, 3):
                UseTagged("Computer", ComputerButton);
                break;
            case (Campaign.Story1, 4):
                // Objects under either tag are worked with the same hub button.
                UseTagged("Generator", GeneratorButton);
                UseTagged("GenratorOffBtn", GeneratorButton);
                break;
            case (Campaign.Story1, 9) or (Campaign.Story2, 5):
                UseTagged("EscapeTruck", TruckButton);
                break;
            case (Campaign.Story1, 0) or (Campaign.Story1, 6):
                VisitComponent<ZippingPlayer>("the end zone");
                break;
            case (Campaign.Story1, 10):
                VisitComponent<MissionComplete>("the mission-complete zone");
                break;
        }

        _goals.Enqueue(new Goal(GoalKind.Wait, "wait for the outcome"));
    }

    private void VisitNamed(string name)
    {
        // Every level of the scene has its own copies; only the shown level's count.
        var obj = FindActiveByName(name);
        if (obj is not null)
        {
            _goals.Enqueue(new Goal(GoalKind.Visit, "reach " + name) { Target = obj });
        }
    }

    /// <summary>
    /// Inactive roots are skipped whole. Under an active root the one match FindDescendant returns
    /// is tested, and if it is inactive the search moves on to the next root.
    /// </summary>
    private SceneObject? FindActiveByName(string name)
    {
        foreach (var root in Scene.Roots)
        {
            if (!root.ActiveInHierarchy)
            {
                continue;
            }

            if (root.Name == name)
            {
                return root;
            }

            var found = root.FindDescendant(name);
            if (found is not null && found.ActiveInHierarchy)
            {
                return found;
            }
        }

        return null;
    }

    private void VisitComponent<T>(string what)
        where T : Component
    {
        var c = Scene.FindObjectOfType<T>();
        if (c is not null)
        {
            _goals.Enqueue(new Goal(GoalKind.Visit, "reach " + what) { Target = c.SceneObject });
        }
    }

    /// <summary>
    /// Queues one goal per tagged object, in the order the engine lists them.
    /// </summary>
    private void UseTagged(string tag, Func<GameStateManager, Button?> button)
    {
        var found = new List<SceneObject>();
        Engine.FindObjectsWithTag(tag, found);
        foreach (var o in found)
        {
            _goals.Enqueue(new Goal(GoalKind.Use, "use " + o.Name) { Target = o, Button = button });
        }
    }
}
