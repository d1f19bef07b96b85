using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// Escape (or the gamepad's East button) in the menu answers the window on top as its own way back would:
/// the settings' BACK, the level and mode windows' BACK, a pop-up's NO THANKS or OK, the rating's LATER, the
/// call sign's CANCEL. The consent panel has no way back and is left alone; a key being rebound takes Escape
/// as its answer instead.
/// </summary>
public sealed class MenuEscapeKey : Component
{
    /// <summary>Each window with the button that leaves it, the one drawn on top first.</summary>
    public List<(SceneObject Window, Button Back)> ways { get; } = new();

    /// <summary>The settings' rebinding prompt: while it shows, Escape is its answer.</summary>
    public SceneObject? rebindOverlay { get; set; }

    private bool _wasRebinding;

    public override void LateUpdate() => _wasRebinding = rebindOverlay is { ActiveInHierarchy: true };

    public override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetGamepadButtonDown(GamepadButton.East))
        {
            return;
        }

        if (_wasRebinding || rebindOverlay is { ActiveInHierarchy: true })
        {
            return;
        }

        foreach (var (window, back) in ways)
        {
            if (window.ActiveInHierarchy && back.SceneObject.ActiveInHierarchy)
            {
                back.Press();
                return;
            }
        }
    }

    /// <summary>Adds a window and the button named <paramref name="backName"/> inside it, if both are there.</summary>
    public void Add(SceneObject? window, string backName)
    {
        if (window?.FindDescendant(backName)?.GetComponent<Button>() is { } back)
        {
            ways.Add((window, back));
        }
    }
}
