namespace Strikepoint.Desktop.Tests;

/// <summary>Presses the X server reports, matched against what the window library shows, frame by frame.</summary>
public sealed class QuickClickTests
{
    /// <summary>Each frame: presses the server reported, whether the library showed a press; expected lost presses per frame.</summary>
    public static TheoryData<string, (int Fresh, bool Shown)[], int[]> Frames => new()
    {
        // The library saw the press in the same frame as the server: nothing extra.
        { "seen together", new[] { (1, true), (0, false), (0, false) }, new[] { 0, 0, 0 } },
        // The server was a moment earlier; the library shows it the frame after: still nothing extra.
        { "seen a frame later", new[] { (1, false), (0, true), (0, false) }, new[] { 0, 0, 0 } },
        // Pressed and released between two polls: the library never shows it, so it counts a frame late.
        { "quick click", new[] { (1, false), (0, false), (0, false) }, new[] { 0, 1, 0 } },
        // Two quick clicks in one frame: both count.
        { "two quick clicks", new[] { (2, false), (0, false) }, new[] { 0, 2 } },
        // A held press the library shows while the server's next quick click is lost.
        { "held then quick", new[] { (1, true), (1, false), (0, false) }, new[] { 0, 0, 1 } },
        // No press anywhere: nothing.
        { "nothing", new[] { (0, false), (0, false) }, new[] { 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_press_counts_once_however_quick(string what, (int Fresh, bool Shown)[] frames, int[] expectedLost)
    {
        var pending = 0;
        for (var i = 0; i < frames.Length; i++)
        {
            var lost = RawPointerClicks.LostPresses(ref pending, frames[i].Fresh, frames[i].Shown);
            Assert.True(expectedLost[i] == lost, $"{what}: frame {i} lost {lost}, expected {expectedLost[i]}");
        }
    }
}
