using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// A button target that opens and closes windows the menu code leaves to the scene: the rating window,
/// the player-name window, closing a pop-up frame. Plays the menu's click.
/// </summary>
public sealed class WindowSwitch : Component
{
    public List<SceneObject> show = new();

    public List<SceneObject> hide = new();

    public bool playClick = true;

    public void Switch()
    {
        foreach (var o in hide)
        {
            o.SetActive(false);
        }

        foreach (var o in show)
        {
            o.SetActive(true);
        }

        if (playClick)
        {
            GameMenu.instance?.ButtonSound();
        }
    }
}
