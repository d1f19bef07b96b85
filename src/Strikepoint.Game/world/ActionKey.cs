using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Game;

/// <summary>
/// The use key (E unless the player rebound it): presses whichever action button the interaction ray shows, so the
/// player need not free the mouse while looking at a door, generator, computer, map or truck.
/// </summary>
public sealed class ActionKey : Component
{
    public override void Update()
    {
        // Read at the moment of use, so a binding changed in the options applies at once.
        if (!KitBindings.IsDown(Store, Input, KitAction.Use) && !Input.GetGamepadButtonDown(GamepadButton.West))
        {
            return;
        }

        var hub = GameStateManager.instane;
        if (hub is null || hub.gameplayWindow is null || !hub.gameplayWindow.ActiveInHierarchy)
        {
            return;
        }

        if (Press(hub.doorOpen) || Press(hub.genratorOffBtn) || Press(hub.computerkBtn) || Press(hub.mapBtn) || Press(hub.EscapeTruckBtn))
        {
            return;
        }
    }

    private static bool Press(Button? button)
    {
        if (button is null || !button.SceneObject.ActiveInHierarchy || !button.Interactable)
        {
            return false;
        }

        button.Press();
        return true;
    }
}
