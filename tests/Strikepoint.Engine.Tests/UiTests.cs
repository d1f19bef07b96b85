/*
 * Drives the UI widgets through a headless host, from pointer and key input down to the bound
 * handlers. Build creates a canvas with two buttons and a toggle wired to a Hub, which records the
 * calls it receives, and runs one frame before handing the parts over. Tests then click, move the
 * pointer or press keys, and compare Hub.Calls with the calls expected. The last two tests build
 * smaller scenes of their own, one without an event system and one with a text field. Raw input
 * set on Host.Input needs a Step afterwards to be processed, whereas the tests call Click and
 * PressKey without one.
 */
using System.Numerics;

namespace Strikepoint.Engine.Tests;

public sealed class UiTests
{
    /// <summary>
    /// Stands in for game code as a listener. It is a component so that a test can check whether
    /// its Enabled flag survives a handler that throws.
    /// </summary>
    private sealed class Hub : Component
    {
        public List<string> Calls { get; } = new();

        public void StartMission()
        {
            Calls.Add(nameof(StartMission));
            // Gives the click test a side effect to look for: the request must still be set after
            // the click has been fully handled.
            Input.CursorLockRequested = true;
        }

        public void Home() => Calls.Add(nameof(Home));

        /// <summary>
        /// Throws without recording anything, so an empty Calls list says nothing about whether it
        /// ran; the failure entry does.
        /// </summary>
        public void Broken() => throw new InvalidOperationException("boom");

        public void SoundToggle(bool on) => Calls.Add($"Sound={on}");
    }

    /// <summary>
    /// The test that receives this owns Host and has to dispose it.
    /// </summary>
    private sealed record Ui(HeadlessHost Host, Hub Hub, Button Ok, Button Home, Toggle Sound, SceneObject Window);

    /// <summary>
    /// Passing more than one event system creates duplicate dispatchers, which lets a test check
    /// that a click is still delivered once.
    /// </summary>
    private static Ui Build(int eventSystems = 1)
    {
        var host = new HeadlessHost();
        // These are filled inside the scene callback, so they start as null. The null-forgiving
        // marks in the return rely on the callback having run by then.
        Hub? hub = null;
        Button? ok = null;
        Button? home = null;
        Toggle? sound = null;
        SceneObject? window = null;
        host.LoadScene("ui", s =>
        {
            hub = s.CreateObject("hub").AddComponent<Hub>();
            var canvasObj = s.CreateObject("Canvas");
            canvasObj.AddComponent<Canvas>();
            canvasObj.AddComponent<RectTransform>().Stretch();
            window = canvasObj.AddChild("Window");
            window.AddComponent<RectTransform>().Stretch();
            ok = AddButton(window, "OK", new Vector2(0, 0));
            ok.OnClick.AddListener(hub.StartMission);
            // Both buttons are 80 high and their centres lie 200 apart, which leaves a gap of 120,
            // so a pointer on one cannot hit the other. OK is added first, and the keyboard test
            // depends on that order.
            home = AddButton(window, "HomeBtn", new Vector2(0, -200));
            home.OnClick.AddListener(hub.Home);

            var toggleObj = window.AddChild("SoundToggle");
            toggleObj.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 0), new Vector2(60, 60));
            toggleObj.AddComponent<Image>();
            sound = toggleObj.AddComponent<Toggle>();
            sound.OnValueChanged.AddListener(hub.SoundToggle);

            for (var i = 0; i < eventSystems; i++)
            {
                var es = s.CreateObject("EventSystem");
                es.AddComponent<EventSystem>();
                es.AddComponent<StandaloneInputModule>();
            }
        });
        host.Step();
        return new Ui(host, hub!, ok!, home!, sound!, window!);

        static Button AddButton(SceneObject parent, string name, Vector2 pos)
        {
            var o = parent.AddChild(name);
            o.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), pos, new Vector2(200, 80), new Vector2(0.5f, 0.5f));
            var image = o.AddComponent<Image>();
            var label = o.AddChild("Text");
            // The label covers the whole button, so a click in the middle also lies over the text
            // and must still reach the Button on the parent.
            label.AddComponent<RectTransform>().Stretch();
            label.AddComponent<Text>().text = name;
            var b = o.AddComponent<Button>();
            b.TargetGraphic = image;
            return b;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_click_through_the_dispatcher_reaches_the_bound_operation_once(int eventSystems)
    {
        var ui = Build(eventSystems);
        using var _ = ui.Host;
        ui.Host.Click("OK");
        // With two event systems a second entry would appear here if both dispatched the same
        // click.
        Assert.Equal(new[] { "StartMission" }, ui.Hub.Calls);
        Assert.Equal(new[] { "Hub.StartMission" }, ui.Ok.OnClick.TargetNames);
        Assert.True(ui.Host.Input.CursorLockRequested); // the click kept what the operation asked for
        // Cleared so that the next click starts without a pending lock request.
        ui.Host.Input.CursorLockRequested = false;

        ui.Host.Click("SoundToggle");
        Assert.True(ui.Sound.IsOn);
        Assert.Equal("Sound=True", ui.Hub.Calls[^1]);
    }

    [Fact]
    public void Hover_and_press_show_their_looks_and_a_release_elsewhere_is_not_a_click()
    {
        var ui = Build();
        using var _ = ui.Host;
        var input = ui.Host.Input;
        Assert.Equal(ui.Ok.NormalColor, ui.Ok.CurrentTint);

        // The point is 30 above the centre, while half the button's height is 40, so it is off the
        // middle but still inside.
        ui.Host.MovePointer(ui.Ok.GetComponent<RectTransform>()!.GetScreenRect().Center + new Vector2(0, 30));
        ui.Host.Step();
        Assert.True(ui.Ok.IsHovered);
        Assert.Equal(ui.Ok.HighlightedColor, ui.Ok.CurrentTint);
        Assert.True(ui.Host.Engine.CurrentEventSystem!.IsPointerOverUi);

        input.SetMouseButton(MouseButton.Left, true);
        ui.Host.Step();
        Assert.True(ui.Ok.IsPressed);
        Assert.Equal(ui.Ok.PressedColor, ui.Ok.CurrentTint);

        // The pointer leaves while the mouse button is still down, and a frame runs before the
        // release. The release therefore happens away from the button that took the press.
        ui.Host.MovePointer(new Vector2(5, 5));
        ui.Host.Step();
        input.SetMouseButton(MouseButton.Left, false);
        ui.Host.Step();
        Assert.False(ui.Ok.IsPressed);
        Assert.False(ui.Ok.IsHovered);

        // The press selected it (for keyboard and gamepad), which keeps the highlight.
        Assert.True(ui.Ok.IsSelected);
        Assert.Equal(ui.Ok.HighlightedColor, ui.Ok.CurrentTint);
        Assert.Empty(ui.Hub.Calls);
    }

    [Fact]
    public void A_handler_that_throws_switches_off_its_button_only_and_the_other_widgets_still_answer()
    {
        var ui = Build();
        using var _ = ui.Host;
        // Lets the test go on after the handler throws and read the failure from Engine.Failures.
        ui.Host.FailuresAreErrors = false;
        // Build already bound StartMission. Removing it and adding it again after Broken puts the
        // throwing handler first.
        ui.Ok.OnClick.RemoveAllListeners();
        ui.Ok.OnClick.AddListener(ui.Hub.Broken);
        ui.Ok.OnClick.AddListener(ui.Hub.StartMission);

        ui.Host.Click("OK");

        var failure = Assert.Single(ui.Host.Engine.Failures);
        // The failure is charged to the Button that raised the event, not to the Hub whose method
        // threw. That is why the button is switched off and the Hub stays enabled.
        Assert.Equal(("OK", nameof(Button), "handler Hub.Broken"), (failure.ObjectName, failure.ComponentType, failure.Call));
        Assert.False(ui.Ok.Enabled);
        Assert.True(ui.Hub.Enabled);
        // StartMission was bound after Broken and did not run, so an exception ends the round of
        // listeners for that click.
        Assert.Empty(ui.Hub.Calls);
        ui.Host.Click("HomeBtn");
        ui.Host.Click("SoundToggle");
        Assert.Equal(new[] { "Home", "Sound=True" }, ui.Hub.Calls);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    [InlineData("hidden")]
    public void A_button_that_is_not_interactable_or_not_shown_does_nothing(string how)
    {
        var ui = Build();
        using var _ = ui.Host;
        switch (how)
        {
            case "button":
                ui.Ok.Interactable = false;
                // The tint is checked without a Step in between, so it has to follow Interactable
                // at once.
                Assert.Equal(ui.Ok.DisabledColor, ui.Ok.CurrentTint);
                ui.Host.Click("OK");
                break;
            case "group":
                // The group sits on the parent window while the button's own flag stays untouched,
                // so the block must be inherited.
                ui.Window.AddComponent<CanvasGroup>().Interactable = false;
                ui.Host.Click("OK");
                break;
            default:
                // Taken while the button is still shown. Host.Click refuses a hidden object by
                // throwing, so the press is made by hand at the place where the button was.
                var rect = ui.Ok.GetComponent<RectTransform>()!.GetScreenRect();
                ui.Ok.SceneObject.SetActive(false);
                Assert.Throws<InvalidOperationException>(() => ui.Host.Click("OK"));
                ui.Host.MovePointer(rect.Center);
                ui.Host.Input.SetMouseButton(MouseButton.Left, true);
                ui.Host.Step();
                ui.Host.Input.SetMouseButton(MouseButton.Left, false);
                ui.Host.Step();
                break;
        }

        Assert.Empty(ui.Hub.Calls);
    }

    [Fact]
    public void Keyboard_navigation_selects_in_draw_order_and_return_presses()
    {
        var ui = Build();
        using var _ = ui.Host;
        // Nothing is selected yet, so Tab picks the first widget, OK. Down then moves to HomeBtn,
        // and Return triggers only the one selected at that moment.
        ui.Host.PressKey(Key.Tab);
        Assert.True(ui.Ok.IsSelected);
        ui.Host.PressKey(Key.Down);
        Assert.True(ui.Home.IsSelected);
        Assert.False(ui.Ok.IsSelected);
        ui.Host.PressKey(Key.Return);
        Assert.Equal(new[] { "Home" }, ui.Hub.Calls);
    }

    [Fact]
    public void Without_a_dispatcher_a_click_is_refused_with_a_clear_message()
    {
        using var host = new HeadlessHost();
        host.LoadScene("ui", s =>
        {
            var c = s.CreateObject("Canvas");
            c.AddComponent<Canvas>();
            var b = c.AddChild("OK");
            b.AddComponent<RectTransform>();
            b.AddComponent<Button>();
        });
        // The scene has a canvas and a button but no event system, so the click must fail loudly
        // instead of being silently lost.
        var ex = Assert.Throws<InvalidOperationException>(() => host.Click("OK"));
        Assert.Contains("EventSystem", ex.Message);
    }

    /// <summary>
    /// With a limit of 5, the letters of "Agent" fill the field, and neither the control character
    /// nor the rest gets in. A limit of 0 means no limit, so the 11 characters of "Agent Smith"
    /// stay.
    /// </summary>
    [Theory]
    [InlineData(5, "Agent\u0007 Smith", "Agent")]
    [InlineData(0, "Agent Smith", "Agent Smith")]
    public void Typing_into_a_field_keeps_printable_text_within_the_limit_and_return_ends_the_edit(int limit, string typed, string expected)
    {
        using var host = new HeadlessHost();
        InputField? field = null;
        var ended = new List<string>();
        host.LoadScene("ui", s =>
        {
            var c = s.CreateObject("Canvas");
            c.AddComponent<Canvas>();
            var f = c.AddChild("NameField");
            f.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 60));
            f.AddComponent<Image>();
            field = f.AddComponent<InputField>();
            field.CharacterLimit = limit;
            field.OnEndEdit.AddListener(ended.Add);
            s.CreateObject("EventSystem").AddComponent<EventSystem>().SceneObject.AddComponent<StandaloneInputModule>();
        });
        host.Step();
        // The click gives the field focus, which the test confirms before it types.
        host.Click("NameField");
        Assert.True(field!.IsFocused);
        host.Type(typed);
        host.PressKey(Key.Return);
        Assert.Equal(expected, field.text);
        // The list must hold exactly one entry, so Return raises the end of the edit once and with
        // the final text.
        Assert.Equal(new[] { expected }, ended);
        Assert.False(field.IsFocused);
    }
}
