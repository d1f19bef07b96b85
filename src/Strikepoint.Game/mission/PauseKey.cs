using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// Escape (or the gamepad's Start) works the pause window on the desktop, where the pause button sits on
/// the game-play window while the player controller holds the cursor: it opens the window during play
/// and resumes from it, as the two buttons do.
/// </summary>
public sealed class PauseKey : Component
{
    public Key PauseKeyCode = Key.Escape;

    /// <summary>The options window opened from the pause window, if the display has one: the key closes it first.</summary>
    public SceneObject? optionsWindow;

    private SceneObject? _rebindOverlay;
    private bool _wasRebinding;

    /// <summary>
    /// Whether a key was being rebound when the last frame ended: the rebinding panel may take its Escape
    /// (and close its prompt) before this component looks, and that Escape must not also close the options.
    /// </summary>
    public override void LateUpdate() => _wasRebinding = IsRebinding();

    public override void Update()
    {
        if (!Input.GetKeyDown(PauseKeyCode) && !Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            return;
        }

        var hub = GameStateManager.instane;
        if (hub is null || hub.IsDestroyed || hub.IsOutcomeOpen)
        {
            return;
        }

        if (hub.pauseWindow.ActiveSelf && optionsWindow is not null && optionsWindow.ActiveSelf)
        {
            // While a key is being rebound the key is the answer (Escape cancels there); otherwise it goes back.
            if (!_wasRebinding && !IsRebinding())
            {
                optionsWindow.SetActive(false);
            }
        }
        else if (hub.pauseWindow.ActiveSelf)
        {
            // An open offer is answered first: resuming under it would run the level behind the panel.
            if (!hub.advertisingWindow.ActiveSelf)
            {
                hub.UnPauseGame();
            }
        }
        else if (hub.gameplayWindow.ActiveSelf)
        {
            hub.PauseGame();
        }
    }

    private bool IsRebinding()
    {
        if (optionsWindow is null)
        {
            return false;
        }

        _rebindOverlay ??= optionsWindow.FindChild("RebindOverlay");
        return _rebindOverlay is { ActiveSelf: true };
    }
}
