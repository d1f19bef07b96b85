using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// Plays a recording back: each frame gets the recorded length and input (nothing live), and at every second of game
/// time the state hash is compared with the recorded one; the first that differs stops the replay.
/// </summary>
public sealed class RunReplayer : IFrameTap, IDisposable
{
    private readonly RecordingReader _reader;
    private int _lastSecond;
    private ulong _chain;
    private bool _hasFrame;

    private RunReplayer(string path, RecordingReader reader)
    {
        Path = path;
        _reader = reader;
        _hasFrame = _reader.Next() == RecordKind.Frame;
    }

    public string Path { get; }

    public RecordingHeader Header => _reader.Header;

    /// <summary>True while a recorded frame is waiting to be played.</summary>
    public bool HasFrame => _hasFrame && Divergence is null;

    public long FramesPlayed { get; private set; }

    /// <summary>True when the person watching ended the replay before the recording did.</summary>
    public bool StoppedEarly { get; private set; }

    /// <summary>Seconds whose state was compared with the recording, and found equal.</summary>
    public int SecondsCompared { get; private set; }

    /// <summary>Set at the first second whose state differs: "replay diverged at T s: expected H1, got H2".</summary>
    public string? Divergence { get; private set; }

    /// <summary>How the recorded run ended, when its end record was written.</summary>
    public (int ExitCode, ulong FinalHash, long Frames)? RecordedEnd => _reader.EndRecord;

    /// <summary>True when the file stops before its end record (the recorded run died or the file was cut).</summary>
    public bool WasCut => _reader.WasCut || _reader.EndRecord is null;

    /// <summary>Opens a recording made by this very build; null with a clear reason otherwise.</summary>
    public static RunReplayer? Open(string path, out string? error)
    {
        var reader = RecordingReader.Open(path, out error);
        if (reader is null)
        {
            return null;
        }

        var h = reader.Header;
        if (h.BuildId != BuildIdentity.Id)
        {
            reader.Dispose();
            error = $"{path}: recorded by another build of Strikepoint (build {h.BuildId}, version {h.Version}); this is build {BuildIdentity.Id}, version {BuildIdentity.Version}. A recording plays back only on the build that made it.";
            return null;
        }

        return new RunReplayer(path, reader);
    }

    /// <summary>A store holding exactly the settings the recorded run found; the player's own store is never touched.</summary>
    public MemorySettingsStore CreateStore()
    {
        var store = new MemorySettingsStore();
        foreach (var s in Header.Settings)
        {
            s.WriteTo(store);
        }

        return store;
    }

    /// <summary>Writes the recorded run's player-made missions into <paramref name="dataFolder"/>'s levels/.</summary>
    public void WriteMissions(string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        if (Header.CustomMissions.Count == 0)
        {
            return;
        }

        var folder = Directory.CreateDirectory(CustomMissions.FolderOf(dataFolder)).FullName;
        foreach (var m in Header.CustomMissions)
        {
            // Names come from a file handed on by someone else: only plain names are written.
            if (CustomMissions.IsValidName(m.Name))
            {
                File.WriteAllText(System.IO.Path.Combine(folder, m.Name + ".json"), m.Text);
            }
        }
    }

    /// <summary>Makes this replay drive <paramref name="engine"/>; call before the game is configured.</summary>
    public void Attach(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.StepsPerFrame = RunRecorder.LoadStepsPerFrame;
        engine.FrameTap = this;
        engine.AddService(this);
    }

    public float BeforeFrame(EngineRuntime engine, float realSeconds)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!_hasFrame)
        {
            return 0f;
        }

        engine.Input.Restore(_reader.Input);
        engine.Device.ScreenWidth = _reader.ScreenWidth;
        engine.Device.ScreenHeight = _reader.ScreenHeight;
        return _reader.FrameSeconds;
    }

    public void AfterFrame(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!_hasFrame)
        {
            return;
        }

        FramesPlayed++;
        RunPlayback.Settle(engine);
        var second = RunPlayback.SecondOf(engine);
        ulong? ours = null;
        if (second > _lastSecond)
        {
            _lastSecond = second;
            ours = StateHash.Compute(engine);
            _chain = StateHash.Chain(_chain, second, ours.Value);
        }

        var kind = _reader.Next();
        var compared = false;
        while (kind == RecordKind.Hash)
        {
            var (s, expected) = _reader.HashRecord;
            compared = true;
            if (ours is not { } got || s != second)
            {
                Diverge(s, expected, ours is null ? "no state (the replay had not reached that second)" : StateHash.Format(ours.Value) + $" at {second} s");
                return;
            }

            if (got != expected)
            {
                Diverge(s, expected, StateHash.Format(got));
                return;
            }

            SecondsCompared++;
            kind = _reader.Next();
        }

        if (ours is { } extra && !compared && kind != RecordKind.None && kind != RecordKind.End)
        {
            Divergence = $"replay diverged at {second} s: expected no new second yet, got {StateHash.Format(extra)}";
            return;
        }

        _hasFrame = kind == RecordKind.Frame;
    }

    /// <summary>The state-hash line at the end, and whether it is the recorded run's own final state.</summary>
    public string Finish(EngineRuntime engine, out bool matchesRecording)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var hash = StateHash.Final(engine, _chain);
        matchesRecording = Divergence is null && (StoppedEarly || RecordedEnd is not { } end || end.FinalHash == hash);
        if (Divergence is null && !StoppedEarly && RecordedEnd is { } e && e.FinalHash != hash)
        {
            Divergence = $"replay diverged at the end: expected {StateHash.Format(e.FinalHash)}, got {StateHash.Format(hash)}";
        }

        return RunPlayback.HashLine(hash);
    }

    /// <summary>Ends the replay here: what was played was compared, the rest is not played.</summary>
    public void StopEarly() => StoppedEarly = true;

    public void Dispose() => _reader.Dispose();

    private void Diverge(int second, ulong expected, string got)
        => Divergence = $"replay diverged at {second} s: expected {StateHash.Format(expected)}, got {got}";
}
