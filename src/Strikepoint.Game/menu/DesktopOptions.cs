/*
 * Connects the controls of an options panel to the settings store in both directions. Opening the
 * panel runs Refresh, which pushes stored values into the sliders and toggles while the
 * _refreshing flag holds back writes from their handlers. A player's change goes the other way: a
 * setter rounds or steps the value and writes it under its key, and UpdateValueLabels then reads
 * the store again, so the numeric labels show what was stored rather than what the control sent.
 * Vertical sync and the frame-time overlay are also applied at once, in their setters and in
 * ResetToDefaults.
 */
using System.Globalization;
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// The options desktop players expect beyond the phone game's settings: view, mouse, gamepad, display and
/// crosshair. Every change is written to the store at once; the kit and the desktop host read the keys when
/// they use them. Each time the panel opens it shows what is stored.
/// </summary>
public sealed class DesktopOptions : Component
{
    public Slider? fieldOfViewSlider;
    public Text? fieldOfViewValue;
    public Slider? mouseSensitivitySlider;
    public Text? mouseSensitivityValue;
    public Toggle? invertYToggle;
    public Slider? gamepadDeadZoneSlider;
    public Text? gamepadDeadZoneValue;
    public Slider? gamepadLookSpeedSlider;
    public Text? gamepadLookSpeedValue;
    public Toggle? fullscreenToggle;
    public Toggle? vsyncToggle;
    public Text? frameCapValue;
    public Toggle? showFpsToggle;
    public Text? msaaValue;

    /// <summary>Says when the anti-aliasing shown is not yet the window's (it changes at the next start).</summary>
    public Text? msaaNote;

    /// <summary>Shows the difficulty's name ("Easy", "Normal", "Hard").</summary>
    public Text? difficultyValue;

    /// <summary>The scene's frame-time overlay object, shown and hidden by the overlay switch.</summary>
    public SceneObject? fpsDisplay;

    /// <summary>
    /// Position i here stands for position i of OptionKeys.CrosshairChoices, the same index
    /// SetCrosshairColor takes, so both lists must keep the same order.
    /// </summary>
    public List<Button> crosshairSwatches = new();
    public Image? crosshairPreview;
    public Slider? crosshairSizeSlider;
    public Text? crosshairSizeValue;
    public Toggle? viewBobToggle;
    public Slider? brightnessSlider;
    public Text? brightnessValue;
    public Toggle? pauseOnFocusLossToggle;
    public KeyBindingPanel? keyBindings;

    private static readonly Color SelectedSwatchEdge = new(0.96f, 0.62f, 0.12f);

    /// <summary>
    /// True only while Refresh fills the controls; WriteFloat and WriteFlag then return without
    /// storing, so showing a value cannot write it back or play a click.
    /// </summary>
    private bool _refreshing;

    public override void OnEnable() => Refresh();

    /// <summary>Shows the stored options without writing anything back.</summary>
    public void Refresh()
    {
        _refreshing = true;
        // The finally block matters: if a read threw and the flag stayed true, slider and toggle
        // changes would be dropped silently until a later Refresh finished.
        try
        {
            var s = Store;
            ShowSlider(fieldOfViewSlider, OptionKeys.FieldOfView.Read(s));
            ShowSlider(mouseSensitivitySlider, OptionKeys.MouseSensitivity.Read(s));
            ShowSlider(gamepadDeadZoneSlider, OptionKeys.GamepadDeadZone.Read(s));
            ShowSlider(gamepadLookSpeedSlider, OptionKeys.GamepadLookSpeed.Read(s));
            ShowSlider(crosshairSizeSlider, OptionKeys.CrosshairSize.Read(s));
            ShowSlider(brightnessSlider, OptionKeys.Brightness.Read(s));
            invertYToggle?.SetIsOnWithoutNotify(OptionKeys.InvertY.Read(s));
            fullscreenToggle?.SetIsOnWithoutNotify(OptionKeys.Fullscreen.Read(s));
            vsyncToggle?.SetIsOnWithoutNotify(OptionKeys.VSync.Read(s));
            showFpsToggle?.SetIsOnWithoutNotify(OptionKeys.ShowFps.Read(s));
            viewBobToggle?.SetIsOnWithoutNotify(OptionKeys.ViewBob.Read(s));
            pauseOnFocusLossToggle?.SetIsOnWithoutNotify(OptionKeys.PauseOnFocusLoss.Read(s));
            UpdateValueLabels();
            keyBindings?.Refresh();
        }
        finally
        {
            _refreshing = false;
        }
    }

    public void SetFieldOfView(float degrees) => WriteFloat(OptionKeys.FieldOfView, MathF.Round(degrees));

    /// <summary>
    /// Snaps to steps of 0.05: 1.23 × 20 = 24.6 rounds to 25, and 25 / 20 stores 1.25, which fits
    /// the two-decimal label.
    /// </summary>
    public void SetMouseSensitivity(float value) => WriteFloat(OptionKeys.MouseSensitivity, MathF.Round(value * 20f) / 20f);

    public void SetInvertY(bool on) => WriteFlag(OptionKeys.InvertY, on);

    /// <summary>
    /// Snaps to hundredths, so 0.123 becomes 12 / 100 = 0.12.
    /// </summary>
    public void SetGamepadDeadZone(float value) => WriteFloat(OptionKeys.GamepadDeadZone, MathF.Round(value * 100f) / 100f);

    public void SetGamepadLookSpeed(float value) => WriteFloat(OptionKeys.GamepadLookSpeed, MathF.Round(value * 20f) / 20f);

    public void SetFullscreen(bool on) => WriteFlag(OptionKeys.Fullscreen, on);

    public void SetVSync(bool on)
    {
        WriteFlag(OptionKeys.VSync, on);
        // WriteFlag's early return does not leave this method, so the flag is checked again before
        // the device is touched.
        if (!_refreshing)
        {
            Device.VSyncCount = on ? 1 : 0;
        }
    }

    /// <summary>Harder soldiers from their next shot on; wraps from Hard to Easy.</summary>
    public void NextDifficulty() => StepDifficulty(1);

    public void PreviousDifficulty() => StepDifficulty(-1);

    public void NextFrameCap() => StepFrameCap(1);

    public void NextMsaa() => StepMsaa(1);

    public void PreviousMsaa() => StepMsaa(-1);

    public void PreviousFrameCap() => StepFrameCap(-1);

    public void SetShowFps(bool on)
    {
        WriteFlag(OptionKeys.ShowFps, on);
        if (!_refreshing)
        {
            fpsDisplay?.SetActive(on);
        }
    }

    public void SetCrosshairColor(int index)
    {
        // An index outside the choices is ignored before anything is stored or played.
        if (index < 0 || index >= OptionKeys.CrosshairChoices.Count)
        {
            return;
        }

        Store.SetString(OptionKeys.CrosshairColor, OptionKeys.CrosshairChoices[index]);
        Click();
        UpdateValueLabels();
    }

    /// <summary>
    /// Snaps to tenths to match the one-decimal label: 1.26 becomes 13 / 10 = 1.3.
    /// </summary>
    public void SetCrosshairSize(float value) => WriteFloat(OptionKeys.CrosshairSize, MathF.Round(value * 10f) / 10f);

    public void SetViewBob(bool on) => WriteFlag(OptionKeys.ViewBob, on);

    public void SetBrightness(float value) => WriteFloat(OptionKeys.Brightness, MathF.Round(value * 20f) / 20f);

    public void SetPauseOnFocusLoss(bool on) => WriteFlag(OptionKeys.PauseOnFocusLoss, on);

    /// <summary>
    /// Refresh sets the toggles without notifying, so SetVSync and SetShowFps do not run; the
    /// device and the overlay are therefore given their defaults here. Refresh comes last because
    /// it must read the store after the reset.
    /// </summary>
    public void ResetToDefaults()
    {
        OptionKeys.ResetToDefaults(Store);
        Device.VSyncCount = OptionKeys.VSync.Default ? 1 : 0;
        fpsDisplay?.SetActive(OptionKeys.ShowFps.Default);
        Click();
        Refresh();
    }

    private static void Click() => GameMenu.instance?.ButtonSound();

    private static void ShowSlider(Slider? slider, float value) => slider?.SetValueWithoutNotify(value);

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }

    /// <summary>
    /// Plays no click, unlike WriteFlag, so a slider that reports many values during a drag stays
    /// silent.
    /// </summary>
    private void WriteFloat(string key, float value)
    {
        if (_refreshing)
        {
            return;
        }

        Store.SetFloat(key, value);
        UpdateValueLabels();
    }

    /// <summary>
    /// Leaves the value labels alone because none of them shows a flag; the toggle itself already
    /// displays the new state.
    /// </summary>
    private void WriteFlag(string key, bool on)
    {
        if (_refreshing)
        {
            return;
        }

        OptionKeys.WriteFlag(Store, key, on);
        Click();
    }

    private void StepDifficulty(int direction)
    {
        var count = Kit.Difficulty.Names.Count;
        // Adding count before the remainder keeps the result from going negative, since % takes
        // the sign of its left side. With three names, stepping back from 0 gives (0 - 1 + 3) % 3
        // = 2, and stepping forward from 2 gives 0.
        var level = (Kit.Difficulty.ReadLevel(Store) + direction + count) % count;
        Store.SetInt(OptionKeys.Difficulty, level);
        Click();
        UpdateValueLabels();
    }

    private void StepFrameCap(int direction)
    {
        var choices = OptionKeys.FrameCapChoices;
        var current = OptionKeys.ReadFrameCap(Store);
        // A stored cap that matches no choice counts as position 0, so a step forward from it
        // lands on position 1.
        var index = 0;
        for (var i = 0; i < choices.Count; i++)
        {
            if (choices[i] == current)
            {
                index = i;
            }
        }

        index = (index + direction + choices.Count) % choices.Count;
        Store.SetInt(OptionKeys.FrameCap, choices[index]);
        Click();
        UpdateValueLabels();
    }

    private void StepMsaa(int direction)
    {
        var choices = OptionKeys.MsaaChoices;
        // IndexOf gives -1 for a choice that is not listed; Math.Max turns that into 0, so
        // stepping starts from the first entry.
        var index = Math.Max(0, IndexOf(choices, OptionKeys.ReadMsaa(Store)));
        index = (index + direction + choices.Count) % choices.Count;
        Store.SetString(OptionKeys.Msaa, choices[index]);
        Click();
        UpdateValueLabels();
    }

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>"Auto (4×)", "Off", "8×": auto shows what the window got when the window was opened by that choice.</summary>
    public static string MsaaLabel(string choice, int? windowSamples) => choice switch
    {
        "auto" => windowSamples is null ? "Auto" : windowSamples > 0 ? $"Auto ({windowSamples}×)" : "Auto (off)",
        "off" => "Off",
        _ => choice + "×",
    };

    private void UpdateValueLabels()
    {
        var s = Store;
        // The invariant culture keeps the decimal separator a point whatever the system's
        // language, so 1.25 does not turn into 1,25.
        var inv = CultureInfo.InvariantCulture;
        SetText(fieldOfViewValue, OptionKeys.FieldOfView.Read(s).ToString("0", inv) + "°");
        SetText(mouseSensitivityValue, OptionKeys.MouseSensitivity.Read(s).ToString("0.00", inv));
        SetText(gamepadDeadZoneValue, OptionKeys.GamepadDeadZone.Read(s).ToString("0.00", inv));
        SetText(gamepadLookSpeedValue, OptionKeys.GamepadLookSpeed.Read(s).ToString("0.00", inv));
        SetText(crosshairSizeValue, OptionKeys.CrosshairSize.Read(s).ToString("0.0", inv) + "×");
        // Brightness is stored as a factor and shown as a percentage: 1.05 reads "105%".
        SetText(brightnessValue, (OptionKeys.Brightness.Read(s) * 100f).ToString("0", inv) + "%");
        SetText(difficultyValue, Kit.Difficulty.Current(s).Name);
        var cap = OptionKeys.ReadFrameCap(s);
        SetText(frameCapValue, cap == 0 ? "Off" : cap.ToString(inv) + " fps");
        var msaa = OptionKeys.ReadMsaa(s);
        var atStart = Device.MsaaChoiceAtStart;
        // The sample count belongs to the choice the window was opened with, so it is passed only
        // while that choice is still the stored one; otherwise null makes "auto" read plainly
        // "Auto".
        SetText(msaaValue, MsaaLabel(msaa, atStart == msaa ? Device.WindowSamples : null));
        var asked = OptionKeys.ParseMsaa(msaa);
        // A pending change is reported first, because comparing samples means something only when
        // the window was opened with the stored choice. After that, a request for 8 that got 4
        // names both numbers. With no recorded start choice the note stays empty.
        var note = atStart is not null && atStart != msaa ? "Anti-aliasing changes at the next start"
            : atStart is not null && asked > 0 && Device.WindowSamples != asked ? $"The window could take {Device.WindowSamples} samples, not {asked}"
            : string.Empty;
        SetText(msaaNote, note);
        var colour = OptionKeys.ReadCrosshairColorText(s);
        if (crosshairPreview is not null)
        {
            crosshairPreview.Color = OptionKeys.ReadCrosshairColor(s);
        }

        // Stops at the shorter of the two lists. Letter case is ignored in the match, and a stored
        // colour that equals no choice leaves these swatches without an edge.
        for (var i = 0; i < crosshairSwatches.Count && i < OptionKeys.CrosshairChoices.Count; i++)
        {
            var image = crosshairSwatches[i].Image;
            if (image is not null)
            {
                image.Outline = string.Equals(OptionKeys.CrosshairChoices[i], colour, StringComparison.OrdinalIgnoreCase) ? SelectedSwatchEdge : Color.Clear;
            }
        }
    }
}
