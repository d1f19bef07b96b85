namespace Strikepoint.Desktop;

/// <summary>What the command line asked the desktop host to do.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }

    /// <summary>null: follow the stored "opt.Fullscreen" setting.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>Anti-aliasing for this run ("auto", "off", "2", "4", "8"); null follows the stored choice.</summary>
    public string? Msaa { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before the screenshot is taken and the host exits (0: run until closed).</summary>
    public int Frames { get; init; }

    public int? SceneIndex { get; init; }

    public string? Sandbox { get; init; }

    public string? Level { get; init; }

    public string? Autoplay { get; init; }

    /// <summary>A scripted demonstration by name ("world").</summary>
    public string? Demo { get; init; }

    public bool ExitOnEnd { get; init; }

    public double? AdFill { get; init; }

    public int? Seed { get; init; }

    /// <summary>Exit 1 when the screenshot is a single colour (the CI smoke check).</summary>
    public bool CheckScreenshot { get; init; }

    public bool ShowHelp { get; init; }
}
