using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>Sits on a level root: when the level is shown, its sky, light, fog and ambient loop become the scene's.</summary>
public sealed class LevelEnvironment : Component
{
    public LevelTheme? Theme { get; set; }

    public override void OnEnable() => Theme?.ApplyTo(Scene.Environment);
}
