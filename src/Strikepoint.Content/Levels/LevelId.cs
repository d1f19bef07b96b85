/*
 * Identifies a level by campaign and index, and derives its file name, root object name and text
 * form from that pair. TryParse reads the text form back and checks the index against the story's
 * count, which the constructor does not do. The two counts also size the Story1 and Story2 lists
 * that make up All.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Strikepoint.Content;

/// <summary>A level as the command line and the logs write it: "story1:0".."story1:10", "story2:0".."story2:5", "survival".</summary>
public readonly record struct LevelId(Campaign Campaign, int Index)
{
    /// <summary>
    /// Raising a count extends both the story's list and the indexes TryParse accepts, so the added
    /// index needs its level file. A count of 11 makes 10 the last index.
    /// </summary>
    public const int Story1Count = 11;
    public const int Story2Count = 6;

    public static readonly LevelId Survival = new(Campaign.Survival, 0);

    /// <summary>The level file's name: "story1_03.json", "story2_00.json", "survival.json".</summary>
    public string FileName => Campaign switch
    {
        Campaign.Story1 => string.Create(CultureInfo.InvariantCulture, $"story1_{Index:00}.json"),
        Campaign.Story2 => string.Create(CultureInfo.InvariantCulture, $"story2_{Index:00}.json"),
        _ => "survival.json",
    };

    /// <summary>Name of the level's root object in its scene.</summary>
    public string RootName => Campaign switch
    {
        Campaign.Story1 => string.Create(CultureInfo.InvariantCulture, $"Level_Story1_{Index:00}"),
        Campaign.Story2 => string.Create(CultureInfo.InvariantCulture, $"Level_Story2_{Index:00}"),
        _ => "Level_Survival",
    };

    /// <summary>
    /// Static initializers run in textual order, so Survival, Story1 and Story2 must stay above
    /// All, which copies them.
    /// </summary>
    public static IReadOnlyList<LevelId> Story1 { get; } = Enumerable.Range(0, Story1Count).Select(i => new LevelId(Campaign.Story1, i)).ToArray();

    public static IReadOnlyList<LevelId> Story2 { get; } = Enumerable.Range(0, Story2Count).Select(i => new LevelId(Campaign.Story2, i)).ToArray();

    /// <summary>Every shipped level: story 1, survival, story 2.</summary>
    public static IReadOnlyList<LevelId> All { get; } = [.. Story1, Survival, .. Story2];

    public static bool TryParse(string? text, [NotNullWhen(true)] out LevelId? id)
    {
        id = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var t = text.Trim().ToLowerInvariant();
        if (t == "survival")
        {
            id = Survival;
            return true;
        }

        var colon = t.IndexOf(':');
        // NumberStyles.None admits digits alone, so a sign or space fails and index cannot be
        // negative; "story1:03" gives 3.
        if (colon < 0 || !int.TryParse(t.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
        {
            return false;
        }

        var story = t[..colon];
        // Only the upper bound needs a test: "story2:5" passes, while "story2:6" leaves id null.
        if (story == "story1" && index < Story1Count)
        {
            id = new LevelId(Campaign.Story1, index);
        }
        else if (story == "story2" && index < Story2Count)
        {
            id = new LevelId(Campaign.Story2, index);
        }

        return id is not null;
    }

    public override string ToString() => Campaign switch
    {
        Campaign.Story1 => string.Create(CultureInfo.InvariantCulture, $"story1:{Index}"),
        Campaign.Story2 => string.Create(CultureInfo.InvariantCulture, $"story2:{Index}"),
        _ => "survival",
    };
}
