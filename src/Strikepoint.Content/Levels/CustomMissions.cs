using System.Text.RegularExpressions;

namespace Strikepoint.Content;

/// <summary>
/// Player-made missions: level files in the <c>levels/</c> folder of the data folder. Everything about them is
/// outside input, so a name is only ever a plain file name (letters, digits, '-' and '_'), a file is read only when
/// it is a regular file of bounded size directly inside that folder, and a broken one comes back with its reason.
/// </summary>
public static partial class CustomMissions
{
    public const string FolderName = "levels";

    /// <summary>How "--level custom:NAME" writes one.</summary>
    public const string Prefix = "custom:";

    public const int MaxNameLength = 48;

    /// <summary>The mode window lists at most this many (a folder of thousands must not build thousands of buttons).</summary>
    public const int MaxListed = 60;

    public static string FolderOf(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>A name that can only ever mean one file directly inside the folder.</summary>
    public static bool IsValidName(string? name) => name is not null && name.Length <= MaxNameLength && NamePattern().IsMatch(name);

    /// <summary>"custom:NAME" → NAME; null when the text is not written that way.</summary>
    public static string? NameIn(string? text)
        => text is not null && text.Trim().StartsWith(Prefix, StringComparison.OrdinalIgnoreCase) ? text.Trim()[Prefix.Length..] : null;

    /// <summary>Reads and checks one mission by name; never throws for a bad name or file, it returns the reason.</summary>
    public static CustomMission Load(string dataFolder, string name)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        if (!IsValidName(name))
        {
            return new CustomMission(name, null, null, $"'{name}' is not a custom mission name: use up to {MaxNameLength} letters, digits, '-' or '_' (the file levels/NAME.json)");
        }

        var folder = Path.GetFullPath(FolderOf(dataFolder));
        var path = Path.Combine(folder, name + ".json");
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            return new CustomMission(name, null, null, $"{name}.json: no such file in {folder}");
        }

        // A link could point anywhere on the machine; the player copies the file itself into the folder.
        if (file.LinkTarget is not null || !string.Equals(file.DirectoryName, folder, StringComparison.Ordinal))
        {
            return new CustomMission(name, null, null, $"{name}.json: is a link, not a level file; copy the file itself into {FolderName}/");
        }

        try
        {
            var check = LevelFileLoader.CheckFile(path, file.Name, custom: true);
            return check.IsSound
                ? new CustomMission(name, check.Definition, check.Rules, null)
                : new CustomMission(name, null, null, check.Summary);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A fault of the checks themselves must not take the menu down.
            return new CustomMission(name, null, null, $"{file.Name}: the level could not be checked ({ex.GetType().Name}: {ex.Message})");
        }
    }

    /// <summary>
    /// Every *.json file of the folder, sorted by name, at most <see cref="MaxListed"/>; a file whose name is not a
    /// valid mission name is listed with that reason. A missing or unreadable folder gives an empty list.
    /// </summary>
    public static IReadOnlyList<CustomMission> List(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        var folder = FolderOf(dataFolder);
        string[] files;
        try
        {
            if (!Directory.Exists(folder))
            {
                return [];
            }

            files = Directory.GetFiles(folder, "*.json", SearchOption.TopDirectoryOnly);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [new CustomMission("", null, null, $"{FolderName}/ could not be read ({ex.Message})")];
        }

        Array.Sort(files, StringComparer.Ordinal);
        var result = new List<CustomMission>();
        foreach (var f in files.Take(MaxListed))
        {
            var fileName = Path.GetFileName(f);
            var name = Path.GetFileNameWithoutExtension(f);
            result.Add(IsValidName(name) ? Load(dataFolder, name) : new CustomMission(name, null, null, $"{fileName}: rename the file to letters, digits, '-' or '_' (at most {MaxNameLength}) to play it"));
        }

        return result;
    }

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_-]*\\z")]
    private static partial Regex NamePattern();
}

/// <summary>One player-made mission: its file name without ".json", and its definition and rules, or why it cannot be played.</summary>
public sealed record CustomMission(string Name, LevelDefinition? Definition, LevelId? PlaysAs, string? Error)
{
    public bool IsPlayable => Definition is not null && PlaysAs is not null;

    /// <summary>What its button says: the level's own name.</summary>
    public string Title => Definition?.Name ?? Name;
}
