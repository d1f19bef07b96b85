/*
 * Turns the argument list into a DesktopOptions record, or into null plus a one-line reason. Parse
 * walks the arguments once, replacing the record with an updated copy for each option. TryValue
 * and TryInt read an option's value and move the shared index past it. Rules that involve two
 * options are checked after the walk, so the order in which options are typed does not matter to
 * them. The first problem found ends parsing.
 */
using System.Globalization;

namespace Strikepoint.Desktop;

/// <summary>Parses the host's command line; any unknown option or bad value is an error with a reason.</summary>
public static class CommandLine
{
    /// <summary>
    /// Plain text that nothing ties to the parser: a new option needs a line here as well as a case
    /// in Parse, and the defaults quoted here repeat those in DesktopOptions and the 60 set in
    /// Parse.
    /// </summary>
    public const string Usage = """
        usage: strikepoint [options]
          --data-dir DIR        folder for settings, logs and screenshots
          --windowed            open in a window
          --fullscreen          open full screen
          --width W             window width in pixels (default 1280)
          --height H            window height in pixels (default 720)
          --screenshot FILE     save a PNG after --frames frames, then exit
          --frames N            frames to run before the screenshot (default 60 with --screenshot)
          --check-screenshot    exit 1 if the saved screenshot is a single colour
          --scene INDEX         open a scene of the build list by index
          --sandbox NAME        open a sandbox scene by name
          --level L             open a level straight away (story1:0, story2:3, survival)
          --autoplay L          let the automatic player win a level
          --demo NAME           run a scripted demonstration (world: key, door, bombs, end zone)
          --exit-on-end         quit when a victory or failed window opens
          --ad-fill F           fill rate of the stand-in ad networks, 0..1
          --seed N              seed of the random numbers
          --help                show this text
        """;

    /// <summary>Returns the options, or null with <paramref name="error"/> set.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new DesktopOptions();
        // Remembers that --frames was typed, so that the screenshot default does not replace the
        // user's number.
        var framesGiven = false;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--help":
                case "-h":
                    // Parsing goes on after this, so a later unknown option still gives an error
                    // instead of the help text.
                    o = o with { ShowHelp = true };
                    break;
                case "--windowed":
                    // Fullscreen has three states: without this option or --fullscreen it stays
                    // null and the stored setting decides. If both are given, the later one wins,
                    // as with any repeated option.
                    o = o with { Fullscreen = false };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--exit-on-end":
                    o = o with { ExitOnEnd = true };
                    break;
                case "--check-screenshot":
                    o = o with { CheckScreenshot = true };
                    break;
                case "--data-dir":
                    // The index goes by ref: on success it rests on the value, and the loop's own
                    // increment then moves to the next option.
                    if (!TryValue(args, ref i, out var dir, out error))
                    {
                        return null;
                    }

                    o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out var shot, out error))
                    {
                        return null;
                    }

                    o = o with { ScreenshotPath = shot };
                    break;
                case "--sandbox":
                    if (!TryValue(args, ref i, out var sandbox, out error))
                    {
                        return null;
                    }

                    o = o with { Sandbox = sandbox };
                    break;
                case "--level":
                    if (!TryValue(args, ref i, out var level, out error))
                    {
                        return null;
                    }

                    o = o with { Level = level };
                    break;
                case "--autoplay":
                    if (!TryValue(args, ref i, out var auto, out error))
                    {
                        return null;
                    }

                    o = o with { Autoplay = auto };
                    break;
                case "--demo":
                    if (!TryValue(args, ref i, out var demo, out error))
                    {
                        return null;
                    }

                    o = o with { Demo = demo };
                    break;
                case "--width":
                    // Both bounds are inclusive, so 320 and 7680 are accepted and 319 is refused.
                    if (!TryInt(args, ref i, 320, 7680, out var w, out error))
                    {
                        return null;
                    }

                    o = o with { Width = w };
                    break;
                case "--height":
                    if (!TryInt(args, ref i, 200, 4320, out var h, out error))
                    {
                        return null;
                    }

                    o = o with { Height = h };
                    break;
                case "--frames":
                    // Zero is refused because Frames = 0 already means running until the window is
                    // closed.
                    if (!TryInt(args, ref i, 1, 10_000_000, out var n, out error))
                    {
                        return null;
                    }

                    framesGiven = true;
                    o = o with { Frames = n };
                    break;
                case "--scene":
                    if (!TryInt(args, ref i, 0, 1000, out var scene, out error))
                    {
                        return null;
                    }

                    o = o with { SceneIndex = scene };
                    break;
                case "--seed":
                    // The whole int range is allowed, so only text that is not a whole number, or
                    // one too large for an int, is refused.
                    if (!TryInt(args, ref i, int.MinValue, int.MaxValue, out var seed, out error))
                    {
                        return null;
                    }

                    o = o with { Seed = seed };
                    break;
                case "--ad-fill":
                    if (!TryValue(args, ref i, out var fillText, out error))
                    {
                        return null;
                    }

                    // The range test is written as a negated "inside" check so that NaN, which
                    // parses but fails every comparison, is refused too. The invariant culture
                    // makes 0.5 read the same on machines that use a decimal comma.
                    if (!double.TryParse(fillText, NumberStyles.Float, CultureInfo.InvariantCulture, out var fill) || !(fill >= 0 && fill <= 1))
                    {
                        error = $"--ad-fill wants a number from 0 to 1, not '{fillText}'";
                        return null;
                    }

                    o = o with { AdFill = fill };
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }

        if (o.SceneIndex is not null && o.Sandbox is not null)
        {
            error = "--scene and --sandbox cannot be combined";
            return null;
        }

        if (o.Demo is not null && (o.Level is not null || o.Autoplay is not null))
        {
            error = "--demo cannot be combined with --level or --autoplay";
            return null;
        }

        // With --screenshot alone the run lasts 60 frames; with --screenshot and --frames 5 it
        // lasts 5. Without either, Frames stays 0.
        if (o.ScreenshotPath is not null && !framesGiven)
        {
            o = o with { Frames = 60 };
        }

        if (o.CheckScreenshot && o.ScreenshotPath is null)
        {
            error = "--check-screenshot needs --screenshot FILE";
            return null;
        }

        return o;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value, out string? error)
    {
        // A following argument that starts with two dashes counts as the next option, so
        // "--data-dir --windowed" reports a missing value. A single dash passes, which is what
        // lets "--seed -5" work.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = string.Empty;
            error = $"{args[i]} needs a value";
            return false;
        }

        // Increments before reading, leaving the index on the value just consumed.
        value = args[++i];
        error = null;
        return true;
    }

    private static bool TryInt(IReadOnlyList<string> args, ref int i, int min, int max, out int value, out string? error)
    {
        value = 0;
        // Saved now because TryValue moves the index, after which args[i] would be the value and
        // not the option name the message needs.
        var name = args[i];
        if (!TryValue(args, ref i, out var text, out error))
        {
            return false;
        }

        // Text that overflows an int fails in TryParse and gets the same message as a number
        // outside the range.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            error = $"{name} wants a whole number from {min} to {max}, not '{text}'";
            return false;
        }

        return true;
    }
}
