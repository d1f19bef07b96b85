/*
 * Checks that the failed window's visible buttons stay centred in their panel, both in survival,
 * where one is hidden, and in a story.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.Mission;

public sealed class FailedWindowLayoutTests
{
    [Theory]
    [InlineData(0, 2)] // survival: the skip button is hidden, the other two close up round the centre
    [InlineData(1, 3)]
    public void The_failed_windows_buttons_sit_centred_whatever_the_rules_hide(int story, int buttons)
    {
        using var f = new HubFixture().FirstRun().Mode(story);
        var hub = f.Open();
        hub.GameFailedWithDelay(2);
        f.Advance(2.2f);
        Assert.True(hub.failedWindow.ActiveSelf);

        var shown = new[] { "FailedRetryButton", "FailedHomeButton", "FailedSkipButton" }
            .Select(n => f.Host.FindActive(n))
            .Where(o => o is not null)
            .Select(o => o!.GetComponent<RectTransform>()!.GetScreenRect())
            .ToList();
        Assert.Equal(buttons, shown.Count);
        var left = shown.Min(r => r.X);
        var right = shown.Max(r => r.XMax);
        var panel = f.Host.FindActive("FailedPanel")!.GetComponent<RectTransform>()!.GetScreenRect();
        // Compared to one decimal place, which leaves room for layout rounding.
        Assert.Equal(panel.Center.X, (left + right) / 2f, 1);
    }
}
