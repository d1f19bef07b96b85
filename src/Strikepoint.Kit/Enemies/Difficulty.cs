using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// How hard the soldiers fight. It scales only what they do (how quickly they fire after spotting the player,
/// how fast their aim settles, how well they hit, how many fire at once, how much a hit hurts), never the
/// missions. The soldiers read the stored choice at every shot, so a change in the options applies at once.
/// </summary>
public sealed record Difficulty
{
    public const int Easy = 0;
    public const int Normal = 1;
    public const int Hard = 2;

    public const int Default = Normal;

    /// <summary>The names the options and the command line use, by stored value.</summary>
    public static readonly IReadOnlyList<string> Names = new[] { "Easy", "Normal", "Hard" };

    public static readonly Difficulty EasyProfile = new()
    {
        Level = Easy,
        ReactionScale = 1.6f,
        SettleScale = 1.6f,
        AccuracyScale = 0.55f,
        ShooterCap = 1,
        DamageScale = 0.6f,
    };

    public static readonly Difficulty NormalProfile = new()
    {
        Level = Normal,
        ReactionScale = 1f,
        SettleScale = 1f,
        AccuracyScale = 1f,
        ShooterCap = 2,
        DamageScale = 1f,
    };

    public static readonly Difficulty HardProfile = new()
    {
        Level = Hard,
        ReactionScale = 0.5f,
        SettleScale = 0.5f,
        AccuracyScale = 2.0f,
        ShooterCap = 3,
        DamageScale = 1.8f,
    };

    public int Level { get; init; }

    /// <summary>Multiplies a soldier's first-shot delay.</summary>
    public float ReactionScale { get; init; } = 1f;

    /// <summary>Multiplies the time a soldier's aim takes to settle.</summary>
    public float SettleScale { get; init; } = 1f;

    /// <summary>Multiplies the chance that a shot hits.</summary>
    public float AccuracyScale { get; init; } = 1f;

    /// <summary>How many soldiers may fire at the player at the same time.</summary>
    public int ShooterCap { get; init; } = 2;

    /// <summary>Multiplies the damage of a hit on the player.</summary>
    public float DamageScale { get; init; } = 1f;

    public string Name => Names[Level];

    public static Difficulty ForLevel(int level) => level switch
    {
        Easy => EasyProfile,
        Hard => HardProfile,
        _ => NormalProfile,
    };

    /// <summary>The stored choice; absent or out-of-range values read as Normal.</summary>
    public static int ReadLevel(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return KitSettings.Difficulty.Read(store);
    }

    public static Difficulty Current(ISettingsStore store) => ForLevel(ReadLevel(store));

    /// <summary>"easy", "Normal", "HARD" or "0".."2"; false for anything else.</summary>
    public static bool TryParse(string? text, out int level)
    {
        level = Default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        for (var i = 0; i < Names.Count; i++)
        {
            if (string.Equals(text.Trim(), Names[i], StringComparison.OrdinalIgnoreCase) || text.Trim() == i.ToString(System.Globalization.CultureInfo.InvariantCulture))
            {
                level = i;
                return true;
            }
        }

        return false;
    }
}
