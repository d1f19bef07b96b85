using System.Text;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>
/// Records a run as it is played: the header before the first scene opens, then every frame's length and input,
/// and the state hash at every second of game time. Registered with the engine as its frame tap and as a service.
/// </summary>
public sealed class RunRecorder : IFrameTap, IDisposable
{
    /// <summary>Build steps an asynchronous scene load takes per frame while a run is recorded or replayed.</summary>
    public const int LoadStepsPerFrame = 4;

    private readonly RecordingWriter _writer;
    private readonly InputSnapshot _input = new();
    private int _lastSecond;
    private ulong _chain;
    private bool _finished;

    private RunRecorder(string path, RecordingWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    /// <summary>The recording's file.</summary>
    public string Path { get; }

    public long Frames => _writer.Frames;

    /// <summary>
    /// Starts recording <paramref name="engine"/>'s run to <paramref name="path"/>; call before the game is configured,
    /// so the stored settings are taken as the run found them. Null with the reason when the file cannot be written.
    /// </summary>
    public static RunRecorder? Start(EngineRuntime engine, string path, GameOptions game, int sceneIndex, out string? error)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(game);
        var header = new RecordingHeader
        {
            BuildId = BuildIdentity.Id,
            Version = BuildIdentity.Version,
            Game = game,
            SceneIndex = sceneIndex,
            Seed = engine.Device.Seed,
            ScreenWidth = engine.Device.ScreenWidth,
            ScreenHeight = engine.Device.ScreenHeight,
            QualityLevel = engine.Device.QualityLevel,
            Settings = SettingsOf(engine.BaseStore),
            CustomMissions = MissionsOf(engine.Device.DataFolder),
        };

        RecordingWriter writer;
        try
        {
            writer = RecordingWriter.Create(path, header);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: the recording could not be written ({ex.Message})";
            return null;
        }

        error = null;
        var recorder = new RunRecorder(path, writer);
        engine.Scenes.StepsPerFrame = LoadStepsPerFrame;
        engine.FrameTap = recorder;
        engine.AddService(recorder);
        engine.Log.Write($"Recording this run to {path} (build {header.BuildId}, seed {header.Seed}).");
        return recorder;
    }

    public float BeforeFrame(EngineRuntime engine, float realSeconds)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Input.Capture(_input);
        _writer.Frame(realSeconds, _input, engine.Device.ScreenWidth, engine.Device.ScreenHeight);
        return realSeconds;
    }

    public void AfterFrame(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        RunPlayback.Settle(engine);
        var second = RunPlayback.SecondOf(engine);
        if (second > _lastSecond)
        {
            _lastSecond = second;
            var hash = StateHash.Compute(engine);
            _chain = StateHash.Chain(_chain, second, hash);
            _writer.Hash(second, hash);
        }
    }

    /// <summary>Writes how the run ended and returns the state-hash line both the run and its replay print.</summary>
    public string Finish(EngineRuntime engine, int exitCode)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var hash = StateHash.Final(engine, _chain);
        if (!_finished)
        {
            _finished = true;
            _writer.End(exitCode, hash);
        }

        return RunPlayback.HashLine(hash);
    }

    public void Dispose() => _writer.Dispose();

    /// <summary>The stored settings, less the player's name (a recording is made to be handed on).</summary>
    private static List<RecordedSetting> SettingsOf(ISettingsStore store)
    {
        var list = new List<RecordedSetting>();
        if (store is MemorySettingsStore memory)
        {
            foreach (var (key, value) in memory.Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                if (key != ProgressKeys.PlayerName)
                {
                    list.Add(RecordedSetting.From(key, value));
                }
            }
        }

        return list;
    }

    private static List<RecordedMission> MissionsOf(string dataFolder)
    {
        var list = new List<RecordedMission>();
        foreach (var m in CustomMissions.List(dataFolder))
        {
            var path = System.IO.Path.Combine(CustomMissions.FolderOf(dataFolder), m.Name + ".json");
            if (!CustomMissions.IsValidName(m.Name) || !File.Exists(path) || new FileInfo(path).Length > LevelFileLoader.MaxFileBytes)
            {
                continue;
            }

            try
            {
                list.Add(new RecordedMission(m.Name, File.ReadAllText(path, Encoding.UTF8)));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A file the run could not read either: the replay will not find it, as the run did not.
            }
        }

        return list;
    }
}
