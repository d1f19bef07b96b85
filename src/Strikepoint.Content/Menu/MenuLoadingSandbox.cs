using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>The menu scene frozen on its loading screen with the bar part-way, for looking at the loading screen.</summary>
public sealed class MenuLoadingSandbox : ISandboxScene
{
    public string Name => "menu-loading";

    public string Description => "The menu's loading screen with the bar at 60%.";

    public void Build(Scene scene)
    {
        foreach (var _ in MenuSceneBuilder.Build(scene))
        {
        }

        scene.FindByName("LoadingScreen")!.SetActive(true);
        scene.FindByName("LoadingBar")!.GetComponent<Slider>()!.value = 0.6f;
    }
}
