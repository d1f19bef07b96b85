using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>
/// The heads-up display over the kit's test range with one window opened, for looking at it by hand
/// ("--sandbox hud-victory") and for the documentation screenshots.
/// </summary>
public abstract class HudSandbox : ISandboxScene
{
    public string Name => "hud-" + Window;

    public string Description => $"The in-level heads-up display over the test range, showing the {Window} window.";

    /// <summary>One of the names <see cref="HudSandboxDriver"/> knows.</summary>
    protected abstract string Window { get; }

    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        new TestRangeScene().Build(scene);

        // The range's soldiers would have the player down before anyone looks at the windows.
        foreach (var soldier in scene.FindObjectsOfType<EnemyAI>(includeInactive: true))
        {
            var root = soldier.SceneObject;
            while (root.Parent is not null)
            {
                root = root.Parent;
            }

            scene.DestroyImmediate(root);
        }

        var hub = HudBuilder.Build(scene);
        hub.gamePlaytimeCount = 180f;
        hub.gamePlayTargets = 4f;
        hub.gamePlaybullets = 120f;
        var driver = new SceneObject("HudSandboxDriver");
        driver.AddComponent<HudSandboxDriver>().window = Window;
        scene.Add(driver);
    }
}
