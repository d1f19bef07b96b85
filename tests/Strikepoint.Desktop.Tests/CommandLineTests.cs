/*
 * Pins down how CommandLine turns an argument array into options, and how it words its refusals.
 * Parse hands back an options object with a null error, or null with the reason in the out
 * parameter, so a caller must look at one before using the other. Many tests drop the error and
 * use the result directly, so an unexpected refusal there shows up as a null reference rather than
 * as a message. The usage text is checked against the option table, which is the single list both
 * must agree with.
 */
using Strikepoint.Desktop;

namespace Strikepoint.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void FullCommandLineIsRead()
    {
        // The seed's "-7" must be taken as a value although it starts with a dash, while
        // "--data-dir --windowed" is refused further down as a missing value. A parser that
        // treated a single leading dash as a new option would break negative seeds.
        var o = CommandLine.Parse(
            new[] { "--data-dir", "/tmp/d", "--fullscreen", "--width", "1920", "--height", "1080", "--screenshot", "x.png", "--frames", "30", "--sandbox", "sample", "--level", "story1:3", "--autoplay", "story1:3", "--exit-on-end", "--ad-fill", "0.25", "--seed", "-7" },
            out var error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.True(o.Fullscreen);
        Assert.Equal((1920, 1080), (o.Width, o.Height));
        Assert.Equal(("x.png", 30), (o.ScreenshotPath, o.Frames));
        Assert.Equal("sample", o.Sandbox);
        Assert.Equal(("story1:3", "story1:3"), (o.Game.Level, o.Game.Autoplay));
        Assert.True(o.Game.ExitOnEnd);
        Assert.Equal(0.25, o.Game.AdFill);
        Assert.Equal(-7, o.Seed);
    }

    /// <summary>
    /// The three spellings differ in case on purpose of the lookup: names match without regard to
    /// case, and the stored number is the position in easy, normal, hard, so "HARD" gives 2.
    /// </summary>
    [Theory]
    [InlineData("easy", 0)]
    [InlineData("Normal", 1)]
    [InlineData("HARD", 2)]
    public void DifficultyIsReadByName(string name, int level)
        => Assert.Equal(level, CommandLine.Parse(new[] { "--difficulty", name }, out _)!.Game.Difficulty);

    /// <summary>
    /// The second row gives the limits before "--bot human". Parse therefore cannot reject a limit
    /// when it meets it; whether the human bot was chosen is known only once the arguments have
    /// been read.
    /// </summary>
    [Theory]
    [InlineData("--bot", "human", "--bot-reaction", "0.5", "--bot-turn-rate", "200", "--bot-aim-error", "2.5")]
    [InlineData("--bot-reaction", "0.5", "--bot-turn-rate", "200", "--bot-aim-error", "2.5", "--bot", "human")]
    public void TheHumanBotTakesItsLimitsInAnyOrder(params string[] bot)
    {
        var o = CommandLine.Parse(new[] { "--autoplay", "story1:1", "--seed", "3" }.Concat(bot).ToArray(), out var error)!;
        Assert.Null(error);
        // Compares by value, so BotLimits must keep value equality. The three numbers differ from
        // the defaults of 0.30, 300 and 1.0, so a limit that was dropped would show.
        Assert.Equal(new Content.BotLimits { ReactionSeconds = 0.5f, TurnRateDegrees = 200f, AimErrorDegrees = 2.5f }, o.Game.HumanBot);
        Assert.Equal(3, o.Seed);
    }

    /// <summary>
    /// Leaving out --bot and naming "perfect" must give the same result: HumanBot stays null, and
    /// null is what marks the perfect bot.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", "story1:1")]
    [InlineData("--autoplay", "story1:1", "--bot", "perfect")]
    public void ThePerfectBotStaysTheDefault(params string[] args)
    {
        var o = CommandLine.Parse(args, out var error)!;
        Assert.Null(error);
        Assert.Null(o.Game.HumanBot);
        // The default limits are written out as literals, so changing one in BotLimits fails here
        // until this line is changed too.
        Assert.Equal((0.30f, 300f, 1.0f), (new Content.BotLimits().ReactionSeconds, new Content.BotLimits().TurnRateDegrees, new Content.BotLimits().AimErrorDegrees));
    }

    [Fact]
    public void DemoIsReadByName()
        => Assert.Equal("world", CommandLine.Parse(new[] { "--demo", "world", "--exit-on-end" }, out _)!.Game.Demo);

    [Fact]
    public void NoArgumentsMeansWindowFollowsSettingsAndRunsUntilClosed()
    {
        var o = CommandLine.Parse(Array.Empty<string>(), out _)!;
        // Fullscreen has three states: null means the command line said nothing, which leaves the
        // choice open, and must not be turned into false.
        Assert.Null(o.Fullscreen);
        // Zero can stand for "no frame limit" because "--frames 0" is refused, the accepted range
        // starting at 1.
        Assert.Equal(0, o.Frames);
        Assert.Equal((1280, 720), (o.Width, o.Height));
    }

    /// <summary>
    /// The 60 applies when --frames is absent; the full command line above gives 30 next to a
    /// screenshot and keeps 30.
    /// </summary>
    [Fact]
    public void ScreenshotWithoutFramesRunsSixtyFrames()
        => Assert.Equal(60, CommandLine.Parse(new[] { "--screenshot", "a.png" }, out _)!.Frames);

    /// <summary>
    /// Each row holds the exact message first and then the arguments. Text that is no number and a
    /// number out of range share one message, as "wide" and "50" show. NaN needs care, since it
    /// compares false with both bounds and would slip past a plain "below minimum or above maximum"
    /// test. "--bot-reaction -1" without a human bot must report the range, so values are checked
    /// before combinations of options.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--width needs a value", "--width")]
    [InlineData("--width wants a whole number from 320 to 7680, not 'wide'", "--width", "wide")]
    [InlineData("--height wants a whole number from 200 to 4320, not '50'", "--height", "50")]
    [InlineData("--frames wants a whole number from 1 to 10000000, not '0'", "--frames", "0")]
    [InlineData("--ad-fill wants a number from 0 to 1, not '1.5'", "--ad-fill", "1.5")]
    [InlineData("--ad-fill wants a number from 0 to 1, not 'NaN'", "--ad-fill", "NaN")]
    [InlineData("--scene wants a whole number from 0 to 1000, not '-1'", "--scene", "-1")]
    [InlineData("--data-dir needs a value", "--data-dir", "--windowed")]
    [InlineData("--data-dir needs a folder name, not an empty one", "--data-dir", "")]
    [InlineData("--data-dir needs a folder name, not an empty one", "--data-dir", "  ")]
    [InlineData("--scene and --sandbox cannot be combined", "--scene", "1", "--sandbox", "sample")]
    [InlineData("--check-screenshot needs --screenshot FILE", "--check-screenshot")]
    [InlineData("--demo needs a value", "--demo")]
    [InlineData("--difficulty wants one of easy, normal, hard, not 'brutal'", "--difficulty", "brutal")]
    [InlineData("--bot wants one of perfect, human, not 'cheater'", "--autoplay", "story1:1", "--bot", "cheater")]
    [InlineData("--bot human needs --autoplay L", "--bot", "human")]
    [InlineData("--bot-reaction, --bot-turn-rate and --bot-aim-error need --bot human", "--autoplay", "story1:1", "--bot-reaction", "0.5")]
    [InlineData("--bot-reaction wants a number from 0 to 5, not '-1'", "--bot-reaction", "-1")]
    [InlineData("--bot-turn-rate wants a number from 10 to 3600, not 'fast'", "--bot-turn-rate", "fast")]
    [InlineData("--bot-aim-error wants a number from 0 to 20, not 'NaN'", "--bot-aim-error", "NaN")]
    [InlineData("--demo cannot be combined with --level or --autoplay", "--demo", "world", "--level", "story1:1")]
    [InlineData("--replay plays what the recording says: it cannot be combined with --record, --level, --autoplay, --demo, --sandbox, --scene, --seed, --difficulty, --ad-fill or --bot", "--replay", "a.rec", "--level", "story1:1")]
    [InlineData("--replay plays what the recording says: it cannot be combined with --record, --level, --autoplay, --demo, --sandbox, --scene, --seed, --difficulty, --ad-fill or --bot", "--replay", "a.rec", "--record", "b.rec")]
    [InlineData("--replay plays what the recording says: it cannot be combined with --record, --level, --autoplay, --demo, --sandbox, --scene, --seed, --difficulty, --ad-fill or --bot", "--replay", "a.rec", "--seed", "3")]
    [InlineData("--replay-speed needs --replay FILE", "--replay-speed", "max")]
    [InlineData("--replay-speed wants one of normal, max, not 'fast'", "--replay", "a.rec", "--replay-speed", "fast")]
    [InlineData("--headless needs --replay, --autoplay or --demo: without a window nobody can play", "--headless", "--level", "story1:1")]
    [InlineData("--record records the game, not a sandbox", "--record", "a.rec", "--sandbox", "sample")]
    public void BadCommandLinesAreRefusedWithAReason(string expected, params string[] args)
    {
        // A refusal must return null as well as a message, because callers tell success from
        // failure by the result.
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void The_usage_has_one_aligned_line_per_option_of_the_table()
    {
        var lines = CommandLine.Usage.Split('\n');
        Assert.Equal("usage: strikepoint [options]", lines[0]);
        // The count comes before the loop because Zip stops quietly at the shorter side, which
        // would hide a missing or surplus line.
        Assert.Equal(CommandLine.Options.Count, lines.Length - 1);
        foreach (var (option, line) in CommandLine.Options.Zip(lines.Skip(1)))
        {
            var head = option.ValueName is null ? option.Name : $"{option.Name} {option.ValueName}";
            // The space after the head proves that the name ends there and does not run into the
            // help text.
            Assert.StartsWith($"  {head} ", line, StringComparison.Ordinal);
            // Help starts at column 24. For "--data-dir DIR" that is 2 spaces, 14 characters and 8
            // of padding; a name with its value can take at most 21 characters before the gap is
            // gone.
            Assert.Equal(option.Help, line[24..]);
        }

        Assert.Equal("  --data-dir DIR        folder for settings, logs and screenshots", lines[1]);
        // Names and aliases share one namespace: a repeated one would leave it unclear which
        // option an argument means. The comparison is ordinal, so "-h" and "-H" would count as
        // two.
        var names = CommandLine.Options.SelectMany(o => o.Aliases.Prepend(o.Name)).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }

    /// <summary>
    /// Asking for help is a successful parse: it returns options with ShowHelp set, not null with
    /// an error.
    /// </summary>
    [Theory]
    [InlineData("-h")]
    [InlineData("--help")]
    public void Help_is_found_by_name_and_alias(string arg)
        => Assert.True(CommandLine.Parse(new[] { arg }, out _)!.ShowHelp);
}
