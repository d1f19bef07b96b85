using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>The name entry window: stores what the player typed and returns to the menu.</summary>
public sealed class PlayerName : Component
{
    public SceneObject? playerNameWindow;

    public SceneObject? menuWindow;

    public InputField? nameInputField;

    public void CreatePlayer()
    {
        // The field itself refuses control characters and keeps to its length limit.
        Store.SetString(ProgressKeys.PlayerName, nameInputField?.text ?? string.Empty);
        playerNameWindow?.SetActive(false);
        menuWindow?.SetActive(true);
    }
}
