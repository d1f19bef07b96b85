using System.Diagnostics;

namespace Strikepoint.Engine;

/// <summary>
/// The build list and scene loading. Loads take effect at the end of a frame; an asynchronous load builds
/// its scene in slices of at most <see cref="AsyncBudgetMilliseconds"/> per frame so a loading bar moves.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineRuntime _engine;
    private bool _shutDown;
    private readonly List<SceneDefinition> _definitions = new();
    private SceneDefinition? _pendingImmediate;
    private AsyncLoad? _pendingAsync;

    internal SceneManager(EngineRuntime engine)
    {
        _engine = engine;
        Persistent = new Scene(engine, "DontDestroyOnLoad", -1);
        Persistent.Begin();
    }

    public double AsyncBudgetMilliseconds { get; set; } = 6;

    /// <summary>
    /// Set, an asynchronous load takes exactly this many build steps per frame instead of a slice of wall time, and
    /// scene builders wait for their workers rather than yield (<see cref="IsDeterministic"/>): the same run then takes
    /// the same frames however fast the machine is, as a recording and its replay must.
    /// </summary>
    public int? StepsPerFrame { get; set; }

    public bool IsDeterministic => StepsPerFrame is not null;

    public Scene? ActiveScene { get; private set; }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<SceneDefinition> Definitions => _definitions;

    public bool IsLoadPending => _pendingImmediate is not null || _pendingAsync is not null;

    /// <summary>Raised after a new scene became active (its objects have had Awake and OnEnable).</summary>
    public event Action<Scene>? SceneActivated;

    public void Register(SceneDefinition definition)
    {
        if (_definitions.Exists(d => d.BuildIndex == definition.BuildIndex || d.Name == definition.Name))
        {
            throw new ArgumentException($"Scene {definition.BuildIndex} '{definition.Name}' is registered twice.");
        }

        _definitions.Add(definition);
        _definitions.Sort((a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    /// <summary>Registers a scene, replacing one with the same index or name: for test fixtures that build scene after scene.</summary>
    public void RegisterOrReplace(SceneDefinition definition)
    {
        _definitions.RemoveAll(d => d.BuildIndex == definition.BuildIndex || d.Name == definition.Name);
        Register(definition);
    }

    public SceneDefinition Get(int buildIndex)
        => _definitions.Find(d => d.BuildIndex == buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}.");

    public SceneDefinition Get(string name)
        => _definitions.Find(d => d.Name == name) ?? throw new ArgumentException($"No scene named '{name}' in the build list.", nameof(name));

    /// <summary>Replaces the active scene at the end of this frame; the old scene's delayed calls and routines stop now.</summary>
    public void LoadScene(int buildIndex) => QueueImmediate(Get(buildIndex));

    public void LoadScene(string name) => QueueImmediate(Get(name));

    /// <summary>Starts building a scene over the next frames; it becomes active at the end of the frame in which it is built.</summary>
    public AsyncLoad LoadSceneAsync(int buildIndex)
    {
        var def = Get(buildIndex);
        var op = new AsyncLoad(def);
        if (_pendingAsync is not null)
        {
            _engine.Log.Write($"Scene load of '{_pendingAsync.Definition.Name}' replaced by '{def.Name}'.");
        }

        _pendingAsync = op;
        return op;
    }

    /// <summary>Loads a scene at once, outside the frame loop: used by hosts at start-up and by tests.</summary>
    public Scene LoadNow(int buildIndex)
    {
        var scene = BuildWhole(Get(buildIndex));
        Activate(scene);
        return scene;
    }

    /// <summary>
    /// The end of the program: the open scene and then the objects that outlive scenes are destroyed, so
    /// every destroy step runs (an ad manager's clean-up among them). Safe to call more than once.
    /// </summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        _shutDown = true;
        _pendingImmediate = null;
        _pendingAsync = null;
        var active = ActiveScene;
        ActiveScene = null;
        active?.Unload();
        Persistent.Unload();
    }

    public void MarkPersistent(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (root.Scene == Persistent)
        {
            return;
        }

        var from = root.Scene;
        from?.ReleaseForTransfer(root);
        Persistent.AddTransferred(root);
        if (from is not null)
        {
            // Its pending calls and routines now live as long as it does.
            from.Timers.MoveOwnedTo(Persistent.Timers, Persistent);
            from.Routines.MoveOwnedTo(Persistent.Routines, Persistent);
        }
    }

    internal void StepAsync()
    {
        var op = _pendingAsync;
        if (op is null || op.Built)
        {
            return;
        }

        try
        {
            if (op.Scene is null)
            {
                op.Scene = new Scene(_engine, op.Definition.Name, op.Definition.BuildIndex);
                op.Steps = op.Definition.Build(op.Scene).GetEnumerator();
            }

            var sw = Stopwatch.StartNew();
            var steps = 0;
            do
            {
                if (!op.Steps!.MoveNext())
                {
                    op.Built = true;
                    op.Progress = 0.9f;
                    break;
                }

                op.Progress = Math.Clamp(op.Steps.Current, 0f, 1f) * 0.9f;
            }
            while (StepsPerFrame is { } perFrame ? ++steps < perFrame : sw.Elapsed.TotalMilliseconds < AsyncBudgetMilliseconds);
        }
        catch (Exception ex)
        {
            op.Error = ex.Message;
            _engine.SceneLoadFailed(op.Definition.Name, ex);
            _pendingAsync = null;
            op.IsDone = true;
        }
    }

    /// <summary>Applies a pending load; called at the very end of a frame.</summary>
    internal void ApplyPending()
    {
        if (_pendingImmediate is not null)
        {
            var def = _pendingImmediate;
            _pendingImmediate = null;
            if (_pendingAsync is not null)
            {
                _pendingAsync.IsDone = true;
                _pendingAsync = null;
            }

            Scene scene;
            try
            {
                scene = BuildWhole(def);
            }
            catch (Exception ex)
            {
                _engine.SceneLoadFailed(def.Name, ex);
                return;
            }

            Activate(scene);
            return;
        }

        if (_pendingAsync is { Built: true } op)
        {
            _pendingAsync = null;
            Activate(op.Scene!);
            op.Progress = 1f;
            op.IsDone = true;
        }
    }

    private void QueueImmediate(SceneDefinition def)
    {
        _pendingImmediate = def;
        if (ActiveScene is not null)
        {
            ActiveScene.Timers.Clear();
            ActiveScene.Routines.Clear();
        }
    }

    private Scene BuildWhole(SceneDefinition def)
    {
        var scene = new Scene(_engine, def.Name, def.BuildIndex);
        foreach (var _ in def.Build(scene))
        {
        }

        return scene;
    }

    private void Activate(Scene scene)
    {
        // What the player did in the scene he leaves is on the disk before the next one starts.
        _engine.Store.Flush(StoreFlush.InPlay);
        var old = ActiveScene;
        ActiveScene = scene;
        old?.Unload();
        scene.Begin();
        SceneActivated?.Invoke(scene);
    }
}
