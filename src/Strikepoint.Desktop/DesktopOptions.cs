using Strikepoint.Content;

namespace Strikepoint.Desktop;

/// <summary>What the command line asked the desktop host to do; <see cref="Game"/> is handed to the game whole.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }

    /// <summary>null: follow the stored "opt.Fullscreen" setting.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>Anti-aliasing for this run ("auto", "off", "2", "4", "8"); null follows the stored choice.</summary>
    public string? Msaa { get; init; }

    /// <summary>"auto", "pixel" or "vertex" (<see cref="Desktop.LightPath"/>); null is "auto".</summary>
    public string? LightPath { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before the screenshot is taken and the host exits (0: run until closed).</summary>
    public int Frames { get; init; }

    public int? SceneIndex { get; init; }

    public string? Sandbox { get; init; }

    /// <summary>The run seed of the device's random numbers (null: one is picked).</summary>
    public int? Seed { get; init; }

    /// <summary>Exit 1 when the screenshot is a single colour (the CI smoke check).</summary>
    public bool CheckScreenshot { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>Write the run to this recording.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this recording back instead of live input.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>"normal" plays a replay at the recorded pace, "max" as fast as it goes.</summary>
    public string ReplaySpeed { get; init; } = "normal";

    /// <summary>Run without a window (a replay, or the automatic player).</summary>
    public bool Headless { get; init; }

    /// <summary>
    /// The choices the game's content reacts to (level, automatic player, demo, ad fill, ...). The host passes this
    /// record on as it is, so an option the game reads cannot be lost on the way.
    /// </summary>
    public GameOptions Game { get; init; } = new();

    /// <summary>
    /// The human bot's limits changed. The limits can come before or after "--bot human" on the line, so they
    /// are kept here until the end of parsing; <see cref="GameOptions.HumanBot"/> takes them when the bot is human.
    /// </summary>
    public DesktopOptions WithBotLimits(Func<BotLimits, BotLimits> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        var limits = change(BotLimits);
        return this with { BotLimits = limits, Game = Game.HumanBot is null ? Game : Game with { HumanBot = limits } };
    }

    /// <summary>The human bot's limits as given so far.</summary>
    public BotLimits BotLimits { get; init; } = new();

    public DesktopOptions WithGame(Func<GameOptions, GameOptions> change)
    {
        ArgumentNullException.ThrowIfNull(change);
        return this with { Game = change(Game) };
    }
}
