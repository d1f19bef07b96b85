/*
 * Covers what the game draws or captures on top of its scenes: the frame-rate overlay and numbered
 * screenshots. Most checks open a MenuHarness, step frames and read the GUI labels or the device's
 * pending captures; the time scale check uses a bare HeadlessHost.
 */
using System.Globalization;
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Menu;

public sealed class PresentationTests
{
    [Fact]
    public void Overlay_labels_take_their_sizes_from_the_screen_height()
    {
        var store = MenuHarness.AfterFirstRun();
        store.SetInt(OptionKeys.ShowFps, 1);
        using var m = new MenuHarness(store, width: 1920, height: 1080);
        m.Host.Step(120);
        Assert.Equal(300, m.Host.Device.TargetFrameRate);

        var labels = m.Host.Engine.Gui.Labels;
        Assert.Equal(2, labels.Count);
        // These pixel sizes hold for a height of 1080 only; another harness size needs new
        // numbers.
        Assert.Equal(new Rect(0, 0, 1920, 21), labels[0].Rect);
        Assert.Equal(21, labels[0].FontSize);
        Assert.Equal(new Rect(0, 100, 1920, 7), labels[1].Rect);
        Assert.Equal(new Color(0, 0, 1, 1), labels[0].Color);
        Assert.Equal(TextAnchor.UpperLeft, labels[1].Alignment);

        var fps = m.Get<FPSDisplay>("FPSDisplay");
        var expected = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", fps.deltaTime * 1000f, 1f / fps.deltaTime);
        Assert.Equal(expected, labels[0].Text);
        // The line before derives the text from the component's own deltaTime, which proves the
        // format; this literal proves the value, since 1/60 s is 16.7 ms.
        Assert.Equal("16.7 ms (60 fps)", labels[0].Text);
        Assert.Equal(m.Host.Device.VSyncCount.ToString(CultureInfo.InvariantCulture), labels[1].Text);
    }

    [Fact]
    public void Overlay_is_hidden_unless_switched_on_and_the_switch_shows_it()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        m.Host.Step();
        // The frame-rate target is set even while the overlay is hidden.
        Assert.Equal(300, m.Host.Device.TargetFrameRate);
        Assert.Empty(m.Host.Engine.Gui.Labels);

        m.Click("SettingsButton");
        m.Click("TabDisplay");
        m.Click("ShowFpsToggle");
        Assert.Equal(1, m.Store.GetInt(OptionKeys.ShowFps));
        Assert.Equal(2, m.Host.Engine.Gui.Labels.Count);
    }

    [Fact]
    public void Held_return_captures_numbered_screenshots_one_per_frame()
    {
        using var m = new MenuHarness(MenuHarness.AfterFirstRun());
        // The key is read as held, not as newly pressed: two frames down give Screen0 and Screen1,
        // and the frame after release adds none. The stored counter ends at 2, the next free
        // number.
        m.Host.HoldKey(Key.Return, true);
        m.Host.Step(2);
        m.Host.HoldKey(Key.Return, false);
        m.Host.Step();

        var shots = m.Host.Device.PendingCaptures.Select(c => c.Path).ToArray();
        Assert.Equal(2, shots.Length);
        Assert.Equal(Path.Combine(m.Host.Device.DataFolder, "screenshots", "Screen0.png"), shots[0]);
        Assert.Equal("Screen1.png", Path.GetFileName(shots[1]));
        Assert.Equal(2, m.Store.GetInt("Screen"));
    }

    [Fact]
    public void Screenshot_object_sets_the_time_scale_to_one_at_start()
    {
        using var host = new HeadlessHost();
        host.LoadScene("shots", s => s.CreateObject("ScreenShoots").AddComponent(new ScreenShoots()));
        // The clock is stopped after loading but before the first frame, so the 1 read below can
        // only come from that frame.
        host.Engine.Clock.TimeScale = 0;
        host.Step();
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
    }
}
