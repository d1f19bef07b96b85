namespace Strikepoint.Content;

/// <summary>
/// "strikepoint check-level FILE...": checks level files without opening a window. A file named like a shipped
/// level (story1_03.json) is held to that level's rules; any other is a player-made mission, held to the rules of
/// its playsAs. Every problem is one line "FILE: line L, PATH: message"; the exit code is 0 when all are sound.
/// </summary>
public static class CheckLevelCommand
{
    public const string Name = "check-level";

    public const string Usage = "usage: strikepoint check-level FILE...";

    public static int Run(IReadOnlyList<string> files, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        if (files.Count == 0)
        {
            errors.WriteLine("strikepoint: check-level needs at least one level file");
            errors.WriteLine(Usage);
            return 2;
        }

        var sound = true;
        foreach (var file in files)
        {
            var check = Check(file);
            if (check.IsSound)
            {
                output.WriteLine($"{file}: sound ({(check.Rules is { } r ? "plays as " + r : "no mission rules")})");
                continue;
            }

            sound = false;
            foreach (var p in check.Problems)
            {
                output.WriteLine(p.Message);
            }
        }

        return sound ? 0 : 1;
    }

    /// <summary>Checks one file, naming it as it was written on the command line.</summary>
    public static LevelCheck Check(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (!File.Exists(file))
        {
            return LevelCheck.Failed(new LevelFileException(file, 0, "$", Directory.Exists(file) ? "is a folder, not a level file" : "no such file"));
        }

        var shipped = LevelId.All.Cast<LevelId?>().FirstOrDefault(id => string.Equals(id!.Value.FileName, Path.GetFileName(file), StringComparison.OrdinalIgnoreCase));
        return LevelFileLoader.CheckFile(file, file, shipped, custom: shipped is null);
    }
}
