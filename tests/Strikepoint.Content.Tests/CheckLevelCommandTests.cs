/*
 * Exercises the level checking command through its exit code and its printed lines: 0 when the
 * files are sound, 1 when any has a problem, 2 when no file is given. Each test writes its files
 * into a temporary folder with Write, then Run passes their paths to the command and splits what
 * it printed into lines. The expected lines are compared whole and in order, so wording and file
 * order are both part of the contract.
 */
using Strikepoint.Content;

namespace Strikepoint.Content.Tests;

public sealed class CheckLevelCommandTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so each test gets an empty folder of its
    /// own, which Dispose removes with its contents.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sp-check-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Example => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "examples", "cold-quarry.json"));

    [Fact]
    public void Sound_files_exit_0_and_a_shipped_file_is_held_to_its_own_level()
    {
        var custom = Write("quarry.json", Example);
        // This text has no playsAs; its file name alone ties it to story1:3. The quarry file gets
        // its level from the playsAs inside it.
        var shipped = Write("story1_03.json", LevelLibrary.ReadText(new LevelId(Campaign.Story1, 3))!);
        var (code, output) = Run(custom, shipped);
        Assert.Equal(0, code);
        Assert.Equal([$"{custom}: sound (plays as story1:1)", $"{shipped}: sound (plays as story1:3)"], output);
    }

    [Fact]
    public void Every_problem_of_every_file_is_one_line_naming_the_file_the_line_and_the_path_and_the_exit_is_1()
    {
        // Two faults in different sections of one file: 9 is above the limit of 4, and x = 99 is
        // beyond 60. Both must be reported, so the check may not stop at the first.
        var twoProblems = Write("two.json", Example.Replace("\"sunIntensity\": 0.9", "\"sunIntensity\": 9", StringComparison.Ordinal).Replace("[14, 0, 6]", "[99, 0, 6]", StringComparison.Ordinal));
        var badJson = Write("bad.json", "{\n  \"name\": \"x\",\n  \"place\": ,\n}");

        // The same text under a shipped name must satisfy that level's mission instead of its playsAs.
        var asShipped = Write("story1_04.json", Example.Replace("\"playsAs\": \"story1:1\",", "", StringComparison.Ordinal));
        // Placed after the broken files to show that they do not end the run.
        var sound = Write("sound.json", Example);
        var missing = Path.Combine(_dir, "missing.json");

        var (code, output) = Run(twoProblems, badJson, asShipped, sound, missing);
        Assert.Equal(1, code);
        // The line numbers are those of cold-quarry.json, so adding or removing lines there
        // changes them. Taking out playsAs leaves its line break behind, which keeps the later
        // lines where they were.
        Assert.Equal(
            [
                $"{twoProblems}: line 18, $.theme.sunIntensity: expected a value from 0 to 4; found 9",
                $"{twoProblems}: line 33, $.soldiers[1].position: expected a point on the terrain (|x| ≤ 60, |z| ≤ 60, -10 ≤ y ≤ 120); found [99, 0, 6]",
                $"{badJson}: line 3, $.place: not valid JSON here: ',' is an invalid start of a value",
                $"{asShipped}: line 59, $.missionObjects: expected a \"generator\" to switch off: the mission needs it",
                $"{sound}: sound (plays as story1:1)",
                $"{missing}: $: no such file",
            ],
            output);
    }

    [Fact]
    public void No_file_is_a_usage_error()
        => Assert.Equal(2, CheckLevelCommand.Run([], TextWriter.Null, TextWriter.Null));

    private string Write(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The second writer is discarded, so only the first one's lines are compared. The text ends
    /// with a line break, and RemoveEmptyEntries drops the empty piece that the split leaves after
    /// it.
    /// </summary>
    private static (int Code, string[] Output) Run(params string[] files)
    {
        var output = new StringWriter();
        var code = CheckLevelCommand.Run(files, output, TextWriter.Null);
        return (code, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
