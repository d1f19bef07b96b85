/*
 * Checks how DataFolder.Resolve picks the data folder from an argument and environment values, and
 * that the result is an absolute path.
 */
namespace Strikepoint.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Blank values count as unset, and a relative XDG path is passed over for home. The
    /// "strikepoint" subfolder is added only under XDG or home, not to an explicit choice.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/cli")]
    [InlineData(null, "/env", "/xdg", "/env")]
    [InlineData("", "  ", "/xdg", "/xdg/strikepoint")]
    [InlineData(null, null, "/xdg", "/xdg/strikepoint")]
    [InlineData(null, null, "relative/xdg", "/home/ann/.local/share/strikepoint")]
    [InlineData(null, null, null, "/home/ann/.local/share/strikepoint")]
    [InlineData("~/games/sp", null, null, "/home/ann/games/sp")]
    [InlineData(null, "/env/../other/", null, "/other/")]
    public void The_first_of_argument_environment_xdg_and_home_wins(string? argument, string? env, string? xdg, string expected)
    {
        var vars = new Dictionary<string, string?>
        {
            ["STRIKEPOINT_DATA_DIR"] = env,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = "/home/ann",
        };
        // The lookup is passed in, so the process's real environment is not touched.
        Assert.Equal(expected, DataFolder.Resolve(argument, k => vars.GetValueOrDefault(k)));
    }

    [Fact]
    public void A_relative_argument_is_made_absolute()
    {
        var resolved = DataFolder.Resolve("data", _ => null);
        Assert.True(Path.IsPathRooted(resolved));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "data"), resolved);
    }
}
