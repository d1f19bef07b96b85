/*
 * Turns the argument list into a DesktopOptions value. Parse walks the arguments, finds the row
 * for each with Find and lets that row's Apply setter return a changed copy of the options; a null
 * from the setter ends the parse with its reason. After the last argument, Check judges
 * combinations, using the set of names given to tell a typed value from a default. The
 * CommandOption factories build the setters, so a table row carries the range or words it accepts,
 * and BuildUsage prints the same rows.
 */
using System.Globalization;
using System.Text;
using Strikepoint.Content;

namespace Strikepoint.Desktop;

/// <summary>
/// The host's command line. Every option is one row of <see cref="Options"/>: its name, value, line of the usage
/// text and what it sets; parsing and the usage both read the table. Any unknown option or bad value is an error
/// with a reason.
/// </summary>
public static class CommandLine
{
    /// <summary>Where the help text starts after the indent: option names and values are padded to this width.</summary>
    private const int HelpColumn = 22;

    /// <summary>The options in the order the usage lists them.</summary>
    public static IReadOnlyList<CommandOption> Options { get; } = new[]
    {
        CommandOption.Text("--data-dir", "DIR", "folder for settings, logs and screenshots", (o, v) => o with { DataDir = v }),
        CommandOption.Flag("--windowed", "open in a window", o => o with { Fullscreen = false }),
        CommandOption.Flag("--fullscreen", "open full screen", o => o with { Fullscreen = true }),
        CommandOption.Int("--width", "W", "window width in pixels (default 1280)", 320, 7680, (o, v) => o with { Width = v }),
        CommandOption.Int("--height", "H", "window height in pixels (default 720)", 200, 4320, (o, v) => o with { Height = v }),
        CommandOption.Text("--screenshot", "FILE", "save a PNG after --frames frames, then exit", (o, v) => o with { ScreenshotPath = v }),
        CommandOption.Int("--frames", "N", "frames to run before the screenshot (default 60 with --screenshot)", 1, 10_000_000, (o, v) => o with { Frames = v }),
        CommandOption.Flag("--check-screenshot", "exit 1 if the saved screenshot is a single colour", o => o with { CheckScreenshot = true }),
        CommandOption.Int("--scene", "INDEX", "open a scene of the build list by index", 0, 1000, (o, v) => o with { SceneIndex = v }),
        CommandOption.Text("--sandbox", "NAME", "open a sandbox scene by name", (o, v) => o with { Sandbox = v }),
        CommandOption.Text("--level", "L", "open a level straight away (story1:0, story2:3, survival, custom:NAME)", (o, v) => o.WithGame(g => g with { Level = v })),
        CommandOption.Text("--autoplay", "L", "let the automatic player win a level (also custom:NAME)", (o, v) => o.WithGame(g => g with { Autoplay = v })),
        CommandOption.Choice("--bot", "perfect|human", "how the automatic player plays (default perfect)", new[] { "perfect", "human" }, (o, v) => o.WithGame(g => g with { HumanBot = v == "human" ? o.BotLimits : null })),
        CommandOption.Number("--bot-reaction", "S", "human bot: seconds before it answers a soldier (default 0.30)", 0f, 5f, (o, v) => o.WithBotLimits(l => l with { ReactionSeconds = v })),
        CommandOption.Number("--bot-turn-rate", "DEG/S", "human bot: fastest turn of the view (default 300)", 10f, 3600f, (o, v) => o.WithBotLimits(l => l with { TurnRateDegrees = v })),
        CommandOption.Number("--bot-aim-error", "DEG", "human bot: aim error, standard deviation in degrees (default 1.0)", 0f, 20f, (o, v) => o.WithBotLimits(l => l with { AimErrorDegrees = v })),
        CommandOption.Text("--demo", "NAME", "run a scripted demonstration (world: key, door, bombs, end zone)", (o, v) => o.WithGame(g => g with { Demo = v })),
        CommandOption.Flag("--exit-on-end", "quit when a victory or failed window opens", o => o.WithGame(g => g with { ExitOnEnd = true })),
        CommandOption.Fraction("--ad-fill", "F", "fill rate of the stand-in ad networks, 0..1", (o, v) => o.WithGame(g => g with { AdFill = v })),
        CommandOption.Choice("--light-path", "WAY", "auto, pixel (sun shadows) or vertex lighting; auto: per pixel on a graphics card at High and above", LightPath.Choices, (o, v) => o with { LightPath = v }),
        CommandOption.Int("--seed", "N", "seed of the random numbers", int.MinValue, int.MaxValue, (o, v) => o with { Seed = v }),
        CommandOption.Choice("--difficulty", "NAME", "easy, normal or hard (stored as the game's difficulty)", new[] { "easy", "normal", "hard" }, (o, v) => o.WithGame(g => g with { Difficulty = Kit.Difficulty.TryParse(v, out var d) ? d : Kit.Difficulty.Default })),
        CommandOption.Text("--record", "FILE", "write the run to a recording FILE (frame times, input, state hashes)", (o, v) => o with { RecordPath = v }),
        CommandOption.Text("--replay", "FILE", "play a recording back with no live input", (o, v) => o with { ReplayPath = v }),
        CommandOption.Choice("--replay-speed", "SPEED", "normal (as recorded) or max (as fast as possible)", new[] { "normal", "max" }, (o, v) => o with { ReplaySpeed = v }),
        CommandOption.Flag("--headless", "with --replay, --autoplay or --demo: run without a window", o => o with { Headless = true }),
        CommandOption.Flag("--help", "show this text", o => o with { ShowHelp = true }, "-h"),
    };

    /// <summary>The usage text, one line per row of <see cref="Options"/>.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>Returns the options, or null with <paramref name="error"/> set.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        error = null;
        var o = new DesktopOptions();
        // Collects the options that were typed, which the finished options cannot show when a
        // typed value equals the default.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            // Names match exactly, case included, so "--Windowed" is an unknown option.
            var option = Find(args[i]);
            if (option is null)
            {
                error = $"unknown option '{args[i]}'";
                return null;
            }

            string? value = null;
            // A switch leaves value null and consumes nothing more, so in "--windowed 5" the 5 is
            // looked up as an option and rejected.
            if (option.ValueName is not null)
            {
                // A following option is never taken for a value: "--data-dir --windowed" is a missing directory.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{args[i]} needs a value";
                    return null;
                }

                // Steps i past the value so the loop does not read it as an option. Only a double
                // dash is refused above, which lets "--seed -5" through with its negative number.
                value = args[++i];
            }

            // Rows apply in the order typed, each on the result of the one before, so the last of
            // two opposing options wins: "--windowed --fullscreen" ends with Fullscreen true.
            var applied = option.Apply(o, value, out error);
            // The setter has already filled error, so the first bad value ends the parse and later
            // arguments are not looked at.
            if (applied is null)
            {
                return null;
            }

            o = applied;
            // Records the row's own name and not the typed text, so "-h" is stored as "--help" and
            // Check needs to know only the long names.
            given.Add(option.Name);
        }

        // Combinations wait until here because options may come in any order; a test inside the
        // loop could miss one typed later.
        return Check(o, given, out error);
    }

    /// <summary>The row for a name or alias as typed, or null.</summary>
    public static CommandOption? Find(string name)
        => Options.FirstOrDefault(o => o.Name == name || o.Aliases.Contains(name, StringComparer.Ordinal));

    /// <summary>What no single row can judge: combinations and defaults that depend on another option.</summary>
    private static DesktopOptions? Check(DesktopOptions o, HashSet<string> given, out string? error)
    {
        // The tests below run in order and return at the first failure, so one reason is reported
        // even if several combinations are wrong.
        error = null;
        if (o.SceneIndex is not null && o.Sandbox is not null)
        {
            error = "--scene and --sandbox cannot be combined";
            return null;
        }

        // Only --demo is exclusive here; --level and --autoplay may be given together as far as
        // this test goes.
        if (o.Game.Demo is not null && (o.Game.Level is not null || o.Game.Autoplay is not null))
        {
            error = "--demo cannot be combined with --level or --autoplay";
            return null;
        }

        // The "perfect" choice stores null in HumanBot, so "--bot perfect" on its own passes this
        // test.
        if (o.Game.HumanBot is not null && o.Game.Autoplay is null)
        {
            error = "--bot human needs --autoplay L";
            return null;
        }

        // Asks for the typed names and not the limits' values, so "--bot-reaction 0.30" is refused
        // without the human bot even though it only repeats the default.
        if (o.Game.HumanBot is null && (given.Contains("--bot-reaction") || given.Contains("--bot-turn-rate") || given.Contains("--bot-aim-error")))
        {
            error = "--bot-reaction, --bot-turn-rate and --bot-aim-error need --bot human";
            return null;
        }

        // Applied after parsing because --frames may follow --screenshot. "--screenshot a.png"
        // gets 60 frames, while adding "--frames 5" in either position keeps 5.
        if (o.ScreenshotPath is not null && !given.Contains("--frames"))
        {
            o = o with { Frames = 60 };
        }

        // An empty folder name would quietly fall back to the default folder: the player's own save.
        if (given.Contains("--data-dir") && string.IsNullOrWhiteSpace(o.DataDir))
        {
            error = "--data-dir needs a folder name, not an empty one";
            return null;
        }

        // Refuses options that would compete with the recording; display options such as
        // --windowed and --width still pass. Difficulty, ad fill and the bot options are tested by
        // typed name, which also catches "--bot perfect", whose stored null looks the same as no
        // bot. The "--bot" prefix covers --bot and its three tuning options, and would cover a new
        // option that starts the same way.
        if (o.ReplayPath is not null && (o.RecordPath is not null || o.Game.Level is not null || o.Game.Autoplay is not null || o.Game.Demo is not null
            || o.Sandbox is not null || o.SceneIndex is not null || o.Seed is not null || given.Contains("--difficulty") || given.Contains("--ad-fill")
            || given.Any(g => g.StartsWith("--bot", StringComparison.Ordinal))))
        {
            error = "--replay plays what the recording says: it cannot be combined with --record, --level, --autoplay, --demo, --sandbox, --scene, --seed, --difficulty, --ad-fill or --bot";
            return null;
        }

        // Tests the typed name, so even an explicit "--replay-speed normal" needs a recording to
        // play.
        if (given.Contains("--replay-speed") && o.ReplayPath is null)
        {
            error = "--replay-speed needs --replay FILE";
            return null;
        }

        // Each of the three accepted options supplies the play itself; --level only picks where to
        // start, so it is not enough.
        if (o.Headless && o.ReplayPath is null && o.Game.Autoplay is null && o.Game.Demo is null)
        {
            error = "--headless needs --replay, --autoplay or --demo: without a window nobody can play";
            return null;
        }

        // Only a sandbox is refused: --record together with --scene passes.
        if (o.RecordPath is not null && o.Sandbox is not null)
        {
            error = "--record records the game, not a sandbox";
            return null;
        }

        if (o.CheckScreenshot && o.ScreenshotPath is null)
        {
            error = "--check-screenshot needs --screenshot FILE";
            return null;
        }

        // May be a different object from the one passed in, since the 60-frame default makes a
        // copy; Parse must hand on this result and not its own variable.
        return o;
    }

    /// <summary>
    /// Runs while the class initialises, and static initialisers run in the order they are written:
    /// Options has to stay declared above Usage, or the loop would meet null.
    /// </summary>
    private static string BuildUsage()
    {
        var text = new StringBuilder("usage: strikepoint [options]");
        foreach (var option in Options)
        {
            var head = option.ValueName is null ? option.Name : $"{option.Name} {option.ValueName}";
            // The newline goes before each row, so the text has none at its end. The head is
            // padded to 21 characters and a separate space follows: "--bot-turn-rate DEG/S" is
            // exactly 21 long and still stays apart from its help. A longer head is not cut; it
            // only pushes its own help to the right.
            text.Append('\n').Append("  ").Append(head.PadRight(HelpColumn - 1)).Append(' ').Append(option.Help);
        }

        return text.ToString();
    }
}

/// <summary>
/// One command-line option: its name (and any short aliases), the placeholder of its value (null for a switch),
/// its line of help, and how a value changes the options.
/// </summary>
public sealed class CommandOption
{
    /// <summary>
    /// A delegate of its own because the Func types cannot carry an out parameter. The contract is
    /// either a result with error null, or null with error set; Parse relies on it and returns the
    /// error without checking it.
    /// </summary>
    public delegate DesktopOptions? Setter(DesktopOptions options, string? value, out string? error);

    /// <summary>
    /// Private, so rows come from the factories below, which keep valueName and the setter in step:
    /// Flag passes null and ignores the value, while the others pass a placeholder and so have
    /// Parse supply a value.
    /// </summary>
    private CommandOption(string name, string? valueName, string help, Setter apply, IReadOnlyList<string> aliases)
    {
        Name = name;
        ValueName = valueName;
        Help = help;
        Apply = apply;
        Aliases = aliases;
    }

    /// <summary>
    /// Has to match what the user types, dashes included. Check also looks options up by this text
    /// in its set of given names, so renaming a row means changing the strings there too.
    /// </summary>
    public string Name { get; }

    /// <summary>The value's placeholder in the usage ("DIR", "N"); null for an option that takes no value.</summary>
    public string? ValueName { get; }

    public string Help { get; }

    /// <summary>
    /// Only Flag accepts aliases; the other factories pass an empty array, so Find can call
    /// Contains without a null test.
    /// </summary>
    public IReadOnlyList<string> Aliases { get; }

    /// <summary>The options with this one applied, or null with the reason.</summary>
    public Setter Apply { get; }

    /// <summary>An option without a value.</summary>
    public static CommandOption Flag(string name, string help, Func<DesktopOptions, DesktopOptions> set, params string[] aliases)
        => new(name, null, help, (DesktopOptions o, string? _, out string? error) =>
        {
            // A switch has nothing to validate, so it clears the error and cannot fail.
            error = null;
            return set(o);
        }, aliases);

    /// <summary>An option whose value is taken as written.</summary>
    public static CommandOption Text(string name, string valueName, string help, Func<DesktopOptions, string, DesktopOptions> set)
        => new(name, valueName, help, (DesktopOptions o, string? v, out string? error) =>
        {
            // The value is not null here, because Parse calls the setter of a row with a ValueName
            // only once it has an argument for it. An empty string is still possible and passes;
            // Check refuses a blank one for --data-dir.
            error = null;
            return set(o, v!);
        }, Array.Empty<string>());

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static CommandOption Int(string name, string valueName, string help, int min, int max, Func<DesktopOptions, int, DesktopOptions> set)
        => new(name, valueName, help, (DesktopOptions o, string? v, out string? error) =>
        {
            // Both ends are allowed: for --width 320 passes and 319 fails. A fraction such as
            // "1280.5", a grouped "1,280" or a number too large for an int fails in TryParse and
            // gets the same message as one out of range.
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            {
                error = $"{name} wants a whole number from {min} to {max}, not '{v}'";
                return null;
            }

            error = null;
            return set(o, n);
        }, Array.Empty<string>());

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static CommandOption Number(string name, string valueName, string help, float min, float max, Func<DesktopOptions, float, DesktopOptions> set)
        => new(name, valueName, help, (DesktopOptions o, string? v, out string? error) =>
        {
            // The range test is written as a negated "inside" because float parsing accepts NaN,
            // and comparisons with NaN are false: "f < min || f > max" would let it through.
            // Infinity parses too, and fails against the upper bound.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !(f >= min && f <= max))
            {
                // The limits are printed with the invariant culture, as the value is parsed, so
                // the message shows a decimal point and not a comma the parser would refuse.
                error = $"{name} wants a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, not '{v}'";
                return null;
            }

            error = null;
            return set(o, f);
        }, Array.Empty<string>());

    /// <summary>A number from 0 to 1.</summary>
    public static CommandOption Fraction(string name, string valueName, string help, Func<DesktopOptions, double, DesktopOptions> set)
        => new(name, valueName, help, (DesktopOptions o, string? v, out string? error) =>
        {
            // Takes both ends, so 0, 0.25 and 1 pass, while 1.01, "50%" and NaN fail; NaN is
            // caught because the negated test turns its false comparisons into a refusal.
            if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !(f >= 0 && f <= 1))
            {
                error = $"{name} wants a number from 0 to 1, not '{v}'";
                return null;
            }

            error = null;
            return set(o, f);
        }, Array.Empty<string>());

    /// <summary>One of a fixed set of words (compared without regard to case; the stored word is the set's own).</summary>
    public static CommandOption Choice(string name, string valueName, string help, IReadOnlyList<string> choices, Func<DesktopOptions, string, DesktopOptions> set)
        => new(name, valueName, help, (DesktopOptions o, string? v, out string? error) =>
        {
            // Hands on the word from the list and not the typed one. The setters compare exactly,
            // as in v == "human", so passing "HUMAN" through unchanged would quietly select the
            // perfect bot.
            var match = choices.FirstOrDefault(c => string.Equals(c, v, StringComparison.OrdinalIgnoreCase));
            if (match is null)
            {
                // Lists the words from the same collection that was searched, so a choice added to
                // a row appears in the message too.
                error = $"{name} wants one of {string.Join(", ", choices)}, not '{v}'";
                return null;
            }

            error = null;
            return set(o, match);
        }, Array.Empty<string>());
}
