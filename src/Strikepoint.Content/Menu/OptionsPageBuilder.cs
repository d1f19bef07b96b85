/*
 * Fills two option pages with widgets and ties each one to a DesktopOptions in both directions. A
 * widget's change event or click calls a method on the options object, and the widget or its value
 * label is stored in a field there so the options object can reach it later. The two page methods
 * don't call each other and share just the row size; a window passes the same options object to
 * both. Key rebinding goes through a KeyBindingPanel created on the controls page, which holds its
 * own buttons, labels and overlay.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>
/// The display and controls pages of the desktop options, bound to a <see cref="DesktopOptions"/>. Any window
/// that offers the options (the menu's settings, a pause window) builds them through here.
/// </summary>
public static class OptionsPageBuilder
{
    /// <summary>
    /// Size of one option row. Columns start at x 20 and 570, so a 520 wide row ends at 540 and
    /// leaves a gap of 30 before the right column. On the display page rows step down by 60, which
    /// leaves 6 between them.
    /// </summary>
    private static readonly Vector2 Row = new(520, 54);

    /// <summary>
    /// Call this once per options object: the widget fields are simply overwritten, but
    /// crosshairSwatches is appended to, so a second call would leave the first page's swatches at
    /// the front of the list.
    /// </summary>
    public static void BuildDisplayPage(SceneObject page, DesktopOptions options)
    {
        const float left = 20f;
        const float right = 570f;
        UiFactory.Heading(page, "WINDOW", UiFactory.TopLeft, new Vector2(left, -6), 520);
        // UiFactory sets the starting state without notifying, and the listener is attached
        // afterwards, so building the page never calls the setter. The literal is just what the
        // box shows until something else sets it.
        options.fullscreenToggle = UiFactory.Toggle(page, "FullscreenToggle", "Fullscreen", UiFactory.TopLeft, new Vector2(left, -42), Row, false);
        options.fullscreenToggle.OnValueChanged.AddListener(options.SetFullscreen);
        options.vsyncToggle = UiFactory.Toggle(page, "VSyncToggle", "Vertical sync", UiFactory.TopLeft, new Vector2(left, -102), Row, true);
        options.vsyncToggle.OnValueChanged.AddListener(options.SetVSync);
        // A stepper row: caption on the left, then the two arrows and the value placed by offsets
        // from the right edge. Going inwards, the up arrow takes 12 to 56, the value 64 to 200 and
        // the down arrow 206 to 250, so a wider value would run into an arrow.
        var cap = UiFactory.Box(page, "FrameCapRow", UiFactory.TopLeft, new Vector2(left, -162), Row);
        UiFactory.Label(cap, "Caption", "Frame cap", UiFactory.Left, new Vector2(12, 0), new Vector2(220, Row.Y), 22, TextAnchor.MiddleLeft);
        UiFactory.Button(cap, "FrameCapDown", "<", UiFactory.Right, new Vector2(-206, 0), new Vector2(44, 42), options.PreviousFrameCap, fontSize: 24);
        // The arrows call the options object and don't touch this text, so the label is handed
        // over for that object to update. "Off" is a starting text, not read from a setting.
        options.frameCapValue = UiFactory.Label(cap, "Value", "Off", UiFactory.Right, new Vector2(-64, 0), new Vector2(136, Row.Y), 22, TextAnchor.MiddleCenter, MenuTheme.Accent, bold: true);
        UiFactory.Button(cap, "FrameCapUp", ">", UiFactory.Right, new Vector2(-12, 0), new Vector2(44, 42), options.NextFrameCap, fontSize: 24);
        options.showFpsToggle = UiFactory.Toggle(page, "ShowFpsToggle", "Frame time overlay", UiFactory.TopLeft, new Vector2(left, -222), Row, false);
        options.showFpsToggle.OnValueChanged.AddListener(options.SetShowFps);
        options.pauseOnFocusLossToggle = UiFactory.Toggle(page, "PauseOnFocusLossToggle", "Pause when the window loses focus", UiFactory.TopLeft, new Vector2(left, -282), Row, true);
        options.pauseOnFocusLossToggle.OnValueChanged.AddListener(options.SetPauseOnFocusLoss);
        var msaa = UiFactory.Box(page, "MsaaRow", UiFactory.TopLeft, new Vector2(left, -342), Row);
        UiFactory.Label(msaa, "Caption", "Anti-aliasing", UiFactory.Left, new Vector2(12, 0), new Vector2(220, Row.Y), 22, TextAnchor.MiddleLeft);
        UiFactory.Button(msaa, "MsaaDown", "<", UiFactory.Right, new Vector2(-206, 0), new Vector2(44, 42), options.PreviousMsaa, fontSize: 24);
        options.msaaValue = UiFactory.Label(msaa, "Value", "Auto", UiFactory.Right, new Vector2(-64, 0), new Vector2(136, Row.Y), 22, TextAnchor.MiddleCenter, MenuTheme.Accent, bold: true);
        UiFactory.Button(msaa, "MsaaUp", ">", UiFactory.Right, new Vector2(-12, 0), new Vector2(44, 42), options.NextMsaa, fontSize: 24);
        // Placed directly under the anti-aliasing row (-342 - 54 = -396) and empty at first, so it
        // shows nothing until a text is set.
        options.msaaNote = UiFactory.Label(page, "MsaaNote", string.Empty, UiFactory.TopLeft, new Vector2(left, -396), new Vector2(520, 30), 18, TextAnchor.MiddleLeft, MenuTheme.Accent);

        UiFactory.Heading(page, "VIEW", UiFactory.TopLeft, new Vector2(right, -6), 520);
        // Range and starting value come from OptionKeys, so the slider can't drift from the limits
        // declared there. The value label comes back through the out parameter with no text, and
        // no listener runs during building, so the number must be filled in separately.
        options.brightnessSlider = UiFactory.Slider(page, "BrightnessSlider", "Brightness", UiFactory.TopLeft, new Vector2(right, -42), Row, OptionKeys.Brightness.Min, OptionKeys.Brightness.Max, OptionKeys.Brightness.Default, out var bright);
        options.brightnessValue = bright;
        options.brightnessSlider.OnValueChanged.AddListener(options.SetBrightness);
        options.fieldOfViewSlider = UiFactory.Slider(page, "FieldOfViewSlider", "Field of view", UiFactory.TopLeft, new Vector2(right, -102), Row, OptionKeys.FieldOfView.Min, OptionKeys.FieldOfView.Max, OptionKeys.FieldOfView.Default, out var fov);
        options.fieldOfViewValue = fov;
        options.fieldOfViewSlider.OnValueChanged.AddListener(options.SetFieldOfView);
        options.viewBobToggle = UiFactory.Toggle(page, "ViewBobToggle", "View bob", UiFactory.TopLeft, new Vector2(right, -162), Row, true);
        options.viewBobToggle.OnValueChanged.AddListener(options.SetViewBob);

        var colours = UiFactory.Box(page, "CrosshairColorRow", UiFactory.TopLeft, new Vector2(right, -222), Row);
        UiFactory.Label(colours, "Caption", "Crosshair", UiFactory.Left, new Vector2(12, 0), new Vector2(140, Row.Y), 22, TextAnchor.MiddleLeft);
        options.crosshairPreview = UiFactory.Panel(colours, "CrosshairPreview", UiFactory.Left, new Vector2(128, 0), new Vector2(14, 14), Color.White);
        // The preview is only a picture, so it is kept from catching the pointer.
        options.crosshairPreview.RaycastTarget = false;
        for (var i = 0; i < OptionKeys.CrosshairChoices.Count; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy each swatch
            // would pass the final i, which equals the count and is past the last choice.
            var index = i;
            // A choice that doesn't parse as a colour still gets a swatch, in white, so swatch
            // positions keep matching the indexes in CrosshairChoices.
            var c = Color.TryParseHex(OptionKeys.CrosshairChoices[i], out var parsed) ? parsed : Color.White;
            // Swatches are 44 wide and 56 apart. The sixth ends at 176 + 280 + 44 = 500, inside
            // the 520 row; a seventh would end at 556 and stick out.
            var swatch = UiFactory.Button(colours, "CrosshairColor" + i, string.Empty, UiFactory.Left, new Vector2(176 + (i * 56), 0), new Vector2(44, 40), () => options.SetCrosshairColor(index), fill: c);
            options.crosshairSwatches.Add(swatch);
        }

        options.crosshairSizeSlider = UiFactory.Slider(page, "CrosshairSizeSlider", "Crosshair size", UiFactory.TopLeft, new Vector2(right, -282), Row, OptionKeys.CrosshairSize.Min, OptionKeys.CrosshairSize.Max, OptionKeys.CrosshairSize.Default, out var size);
        options.crosshairSizeValue = size;
        options.crosshairSizeSlider.OnValueChanged.AddListener(options.SetCrosshairSize);

        // How hard the soldiers fight: applies from their next shot, in a level as much as in the menu.
        var difficulty = UiFactory.Box(page, "DifficultyRow", UiFactory.TopLeft, new Vector2(right, -342), Row);
        UiFactory.Label(difficulty, "Caption", "Difficulty", UiFactory.Left, new Vector2(12, 0), new Vector2(220, Row.Y), 22, TextAnchor.MiddleLeft);
        UiFactory.Button(difficulty, "DifficultyDown", "<", UiFactory.Right, new Vector2(-206, 0), new Vector2(44, 42), options.PreviousDifficulty, fontSize: 24);
        options.difficultyValue = UiFactory.Label(difficulty, "Value", "Normal", UiFactory.Right, new Vector2(-64, 0), new Vector2(136, Row.Y), 22, TextAnchor.MiddleCenter, MenuTheme.Accent, bold: true);
        UiFactory.Button(difficulty, "DifficultyUp", ">", UiFactory.Right, new Vector2(-12, 0), new Vector2(44, 42), options.NextDifficulty, fontSize: 24);
    }

    /// <summary>
    /// The overlay gets its own parent because a group stretches over whatever holds it: under the
    /// page it would dim only the page area, while under the window root it covers the whole
    /// window.
    /// </summary>
    public static void BuildControlsPage(SceneObject page, DesktopOptions options, SceneObject overlayParent)
    {
        const float left = 20f;
        const float right = 570f;
        UiFactory.Heading(page, "MOUSE AND GAMEPAD", UiFactory.TopLeft, new Vector2(left, -6), 1000);
        options.mouseSensitivitySlider = UiFactory.Slider(page, "MouseSensitivitySlider", "Mouse sensitivity", UiFactory.TopLeft, new Vector2(left, -36), Row, OptionKeys.MouseSensitivity.Min, OptionKeys.MouseSensitivity.Max, OptionKeys.MouseSensitivity.Default, out var sens);
        options.mouseSensitivityValue = sens;
        options.mouseSensitivitySlider.OnValueChanged.AddListener(options.SetMouseSensitivity);
        options.invertYToggle = UiFactory.Toggle(page, "InvertYToggle", "Invert vertical look", UiFactory.TopLeft, new Vector2(right, -36), Row, false);
        options.invertYToggle.OnValueChanged.AddListener(options.SetInvertY);
        options.gamepadDeadZoneSlider = UiFactory.Slider(page, "GamepadDeadZoneSlider", "Stick dead zone", UiFactory.TopLeft, new Vector2(left, -88), Row, OptionKeys.GamepadDeadZone.Min, OptionKeys.GamepadDeadZone.Max, OptionKeys.GamepadDeadZone.Default, out var dead);
        options.gamepadDeadZoneValue = dead;
        options.gamepadDeadZoneSlider.OnValueChanged.AddListener(options.SetGamepadDeadZone);
        options.gamepadLookSpeedSlider = UiFactory.Slider(page, "GamepadLookSpeedSlider", "Stick look speed", UiFactory.TopLeft, new Vector2(right, -88), Row, OptionKeys.GamepadLookSpeed.Min, OptionKeys.GamepadLookSpeed.Max, OptionKeys.GamepadLookSpeed.Default, out var look);
        options.gamepadLookSpeedValue = look;
        options.gamepadLookSpeedSlider.OnValueChanged.AddListener(options.SetGamepadLookSpeed);

        UiFactory.Heading(page, "KEY BINDINGS  ·  click an action, then press a key or mouse button", UiFactory.TopLeft, new Vector2(left, -146), 1000);
        // Created before the loop because the button callbacks capture it and the loop fills its
        // lists.
        var bindings = page.AddComponent(new KeyBindingPanel());
        options.keyBindings = bindings;
        var actions = OptionKeys.BindActions;
        for (var i = 0; i < actions.Count; i++)
        {
            // Cells fill downwards, five to a column. Index 7 gives column 1, row 2, so x = 20 +
            // 356 = 376 and y = -180 - 88 = -268. Three columns end at 20 + 712 + 340 = 1072, so
            // more than 15 actions would start a fourth at 1088.
            var col = i / 5;
            var row = i % 5;
            var cell = UiFactory.Box(page, "Bind" + actions[i] + "Row", UiFactory.TopLeft, new Vector2(left + (col * 356), -180 - (row * 44)), new Vector2(340, 40));
            UiFactory.Label(cell, "Caption", KeyBindingPanel.ActionTitle(actions[i]), UiFactory.Left, new Vector2(8, 0), new Vector2(170, 42), 20, TextAnchor.MiddleLeft);
            var index = i;
            // The index passed on is the action's place in BindActions, and also its place in
            // bindButtons and bindLabels, so the three must stay in the same order.
            var b = UiFactory.Button(cell, "Bind" + actions[i], string.Empty, UiFactory.Right, new Vector2(-4, 0), new Vector2(160, 36), () => bindings.BeginRebind(index));
            // Button makes no caption for an empty string and doesn't return the one it makes, so
            // the label is added here to keep a reference to it.
            var label = UiFactory.Caption(b.SceneObject, string.Empty, 19, MenuTheme.Accent, bold: true, inset: 2);
            bindings.bindButtons.Add(b);
            bindings.bindLabels.Add(label);
        }

        // Starts inactive, so the dimmer and prompt stay hidden until the overlay is activated.
        var overlay = UiFactory.Group(overlayParent, "RebindOverlay", active: false);
        overlay.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.75f) });
        var box = UiFactory.Panel(overlay, "Panel", UiFactory.Center, Vector2.Zero, new Vector2(640, 200), MenuTheme.Panel, MenuTheme.Accent).SceneObject;
        bindings.listeningPrompt = UiFactory.Label(box, "Prompt", string.Empty, UiFactory.Center, Vector2.Zero, new Vector2(600, 160), 26, TextAnchor.MiddleCenter, MenuTheme.Text, bold: true);
        bindings.listeningOverlay = overlay;
    }
}
