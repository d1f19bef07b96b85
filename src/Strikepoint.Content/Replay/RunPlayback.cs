using Strikepoint.Engine;
using Strikepoint.Sdk.Ads;

namespace Strikepoint.Content;

/// <summary>What a recorded run and its replay do alike, so both see the same game.</summary>
public static class RunPlayback
{
    /// <summary>The line both print at the end of a run: the record's and the replay's are equal when they played alike.</summary>
    public static string HashLine(ulong hash) => "state-hash: " + StateHash.Format(hash);

    /// <summary>Whole seconds of game time so far; a hash is taken each time it moves on.</summary>
    public static int SecondOf(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return (int)Math.Floor(engine.Clock.Time);
    }

    /// <summary>
    /// Lets what other threads owe this frame arrive before the next one: the ad network's listener delivers its
    /// events on a thread of its own, and a replay must see them at the same frame as the run did.
    /// </summary>
    public static void Settle(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.GetService<AdNetworks>()?.AdMob.Listener.WaitIdle(TimeSpan.FromSeconds(1));
    }

    /// <summary>
    /// Ends a recorded or replayed run: the recorder writes its end record, and both print the state-hash line. For a
    /// replay, returns the exit code it ends with: the recorded run's own, or 4 when it diverged. Null for other runs.
    /// </summary>
    public static int? End(EngineRuntime engine, int exitCode, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(errors);
        if (engine.GetService<RunRecorder>() is { } recorder)
        {
            output.WriteLine(recorder.Finish(engine, exitCode));
            engine.Log.Write($"Recording {recorder.Path} written: {recorder.Frames} frames.");
            recorder.Dispose();
            return null;
        }

        if (engine.GetService<RunReplayer>() is not { } replay)
        {
            return null;
        }

        var line = replay.Finish(engine, out _);
        engine.Log.Write($"Replay of {replay.Path}: {replay.FramesPlayed} frames played, {replay.SecondsCompared} seconds of game time compared with the recording.");
        if (replay.Divergence is { } diverged)
        {
            errors.WriteLine(diverged);
            output.WriteLine(line);
            replay.Dispose();
            return DivergedExitCode;
        }

        if (replay.StoppedEarly)
        {
            errors.WriteLine($"{replay.Path}: replay stopped after frame {replay.FramesPlayed}; every second up to there matched the recording.");
            output.WriteLine(line);
            replay.Dispose();
            return 0;
        }

        if (replay.WasCut)
        {
            errors.WriteLine($"{replay.Path}: the recording stops after frame {replay.FramesPlayed} without its end (the recorded run did not finish); played to its last frame.");
        }

        output.WriteLine(line);
        var code = replay.RecordedEnd?.ExitCode ?? exitCode;
        replay.Dispose();
        return code;
    }

    /// <summary>The exit code of a replay whose state parted from the recording.</summary>
    public const int DivergedExitCode = 4;

    /// <summary>A crash names the recording it happened in, so the report carries its own way to reproduce it.</summary>
    public static void TellCrash(EngineRuntime engine, Exception error)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(error);
        if (engine.GetService<RunRecorder>() is { } recorder)
        {
            engine.Log.Error($"The game crashed after frame {recorder.Frames} of a recorded run ({error.GetType().Name}: {error.Message}). The recording {recorder.Path} plays it again up to the crash: strikepoint --replay {recorder.Path}");
            recorder.Dispose();
        }
        else if (engine.GetService<RunReplayer>() is { } replay)
        {
            engine.Log.Error($"The game crashed at frame {replay.FramesPlayed + 1} of the replay of {replay.Path} ({error.GetType().Name}: {error.Message}); the same recording repeats it.");
        }
    }
}
