namespace Strikepoint.Content;

/// <summary>Start-up choices from the command line that the game's content reacts to.</summary>
public sealed record GameOptions
{
    /// <summary>A level to open straight away: "story1:0".."story1:10", "story2:0".."story2:5" or "survival".</summary>
    public string? Level { get; init; }

    /// <summary>A level for the automatic player to win, written as <see cref="Level"/>.</summary>
    public string? Autoplay { get; init; }

    /// <summary>Fill rate of the stand-in ad networks, 0..1 (null: their own setting).</summary>
    public double? AdFill { get; init; }

    /// <summary>A scripted demonstration to run: "world" (key, locked door, bombs and end zone in its level).</summary>
    public string? Demo { get; init; }

    /// <summary>The automatic player's limits for "--bot human"; null plays with perfect aim and reactions.</summary>
    public BotLimits? HumanBot { get; init; }

    /// <summary>A difficulty to store before the first scene opens (0 Easy, 1 Normal, 2 Hard), or null to keep the stored one.</summary>
    public int? Difficulty { get; init; }

    /// <summary>Quit once a victory (exit 0) or failed (exit 1) window opens.</summary>
    public bool ExitOnEnd { get; init; }
}
