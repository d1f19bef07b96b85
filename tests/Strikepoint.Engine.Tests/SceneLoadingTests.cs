/*
 * Runs scene loads in a headless host and checks what the old scene, the new scene and persistent
 * objects go through, frame by frame. A test registers a target scene, loads a menu scene, asks
 * for the target and then steps the host, because a load asked of the engine takes effect only as
 * frames run. Probes from the test body and from the built scene write to one shared journal, so
 * the order of its entries shows the order of events across both scenes. xUnit makes a new
 * instance for each test, which gives each an empty journal.
 */
using System.Collections;

namespace Strikepoint.Engine.Tests;

public sealed class SceneLoadingTests
{
    private readonly List<string> _journal = new();

    /// <summary>Shows a loading bar the way the game's loading screens do: progress / 0.9, clamped, once per frame.</summary>
    private sealed class Loader : Component
    {
        public List<float> Bar { get; } = new();

        public AsyncLoad? Load { get; private set; }

        /// <summary>
        /// Load is set before the first yield and stays readable afterwards, so a test can ask for
        /// progress and error through the loader even when its scene has been replaced. With
        /// Progress at 0.18 the bar shows 0.18 / 0.9 = 0.2.
        /// </summary>
        public IEnumerator LoadAsynchronously(int index)
        {
            Load = Scenes.LoadSceneAsync(index);
            while (!Load.IsDone)
            {
                Bar.Add(Math.Clamp(Load.Progress / 0.9f, 0f, 1f));
                yield return null;
            }
        }
    }

    private sealed class Keeper : Component
    {
        public int Updates { get; private set; }

        public List<string> Ticks { get; } = new();

        /// <summary>
        /// Moves the object out of the scene being loaded as soon as it wakes, so a later load does
        /// not destroy it.
        /// </summary>
        public override void Awake() => DontDestroyOnLoad(SceneObject);

        public override void Update() => Updates++;

        public IEnumerator Tick()
        {
            while (true)
            {
                // Records the active scene's name on each pass, so an entry "Game" can only come
                // from a pass made after the switch.
                Ticks.Add(Scenes.ActiveScene!.Name);
                yield return null;
            }
        }

        public void Later() => Ticks.Add("later");
    }

    /// <summary>
    /// The objects are made as soon as the build function is called, and the empty progress
    /// sequence leaves no further steps. The extra action runs last, after the loader object
    /// exists.
    /// </summary>
    private static SceneDefinition Menu(Action<Scene>? extra = null) => new(0, "Menu", s =>
    {
        s.CreateObject("loader").AddComponent<Loader>();
        extra?.Invoke(s);
        return Array.Empty<float>();
    });

    /// <summary>A scene whose build yields after each of its <paramref name="steps"/> chunks of work.</summary>
    private SceneDefinition Slow(int steps) => new(1, "Game", s => Build(s, steps));

    /// <summary>
    /// Being an iterator, this creates nothing until the loader asks for the next value; each
    /// request makes one object and then reports the share done. With 5 steps the values are 0.2,
    /// 0.4, 0.6, 0.8 and 1.
    /// </summary>
    private IEnumerable<float> Build(Scene s, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            s.CreateObject($"chunk{i}").AddComponent(new Probe { Label = $"chunk{i}", Journal = _journal });
            yield return (i + 1f) / steps;
        }
    }

    [Fact]
    public void An_async_load_spreads_its_work_over_frames_and_its_progress_reaches_done()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(Slow(5));
        host.Engine.Scenes.AsyncBudgetMilliseconds = 0; // one chunk per frame, whatever the machine's speed
        host.LoadScene(Menu());
        var loader = host.Scene.FindObjectOfType<Loader>()!;

        loader.StartCoroutine(loader.LoadAsynchronously(1));
        Assert.True(host.StepUntil(() => loader.Load!.IsDone, maxFrames: 20));

        Assert.Equal("Game", host.Scene.Name);
        Assert.Equal(1f, loader.Load!.Progress);
        Assert.Null(loader.Load.Error);

        // The bar moved in steps while the scene was built (the last frame finds the build finished),
        // and nothing of it woke before it was active.
        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f, 1f }, loader.Bar.Select(b => MathF.Round(b, 3)));
        Assert.Equal(new[] { "chunk0.Awake", "chunk0.OnEnable" }, _journal.Take(2));
    }

    [Fact]
    public void A_failing_scene_build_reports_done_with_the_error_and_keeps_the_old_scene()
    {
        // The failure is provoked on purpose, so the host must not turn it into a test error.
        using var host = new HeadlessHost { FailuresAreErrors = false };
        host.Engine.Scenes.Register(new SceneDefinition(1, "Broken", Broken));
        host.LoadScene(Menu());
        var op = host.Engine.Scenes.LoadSceneAsync(1);
        // Two frames are enough for both steps of the build: the yielded 0.5 and the throw.
        host.Step(2);
        Assert.True(op.IsDone);
        Assert.Contains("level file is bad", op.Error);
        Assert.Equal("Menu", host.Scene.Name);
        Assert.Contains(host.Log.Lines, l => l.StartsWith("Loading scene 'Broken' failed", StringComparison.Ordinal));

        // The throw comes only when the value after 0.5 is requested, so the load fails halfway,
        // not at the call that starts it.
        static IEnumerable<float> Broken(Scene s)
        {
            yield return 0.5f;
            throw new InvalidDataException("level file is bad");
        }
    }

    [Fact]
    public void Loading_drops_the_old_scenes_calls_at_once_and_takes_effect_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(Slow(1));
        Probe? p = null;
        host.LoadScene(Menu(s => p = s.CreateObject("old").AddComponent(new Probe { Label = "old", Journal = _journal })));
        host.Step();
        // Leaves a delayed call and a routine pending on the old scene. The journal is cleared
        // afterwards, so an "old.Ping" or "old.tick" seen later would have come from the frame
        // that loads.
        p!.Invoke(nameof(Probe.Ping), 0.05f);
        p.StartCoroutine(p.Ticker());
        _journal.Clear();

        // Asks for the load in the middle of a frame, from the old scene's own Update, to show
        // that LateUpdate and OnGUI still follow before the scene is torn down.
        p.OnUpdate = () => host.Engine.Scenes.LoadScene("Game");
        host.Step();

        // The rest of the frame still ran for the old scene, but no delayed call or routine of it.
        Assert.Equal(new[] { "old.Update", "old.LateUpdate", "old.OnGUI", "old.OnDisable", "old.OnDestroy", "chunk0.Awake", "chunk0.OnEnable" }, _journal);
        Assert.Equal("Game", host.Scene.Name);
    }

    [Fact]
    public void Persistent_objects_survive_a_load_with_their_routines_and_delayed_calls()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(Slow(1));
        host.LoadScene(Menu(s => s.CreateObject("keeper").AddComponent<Keeper>()));
        // Searched through the engine, not the scene, since the keeper already belongs to the
        // persistent scene at this point.
        var keeper = host.Engine.FindObjectOfType<Keeper>()!;
        Assert.Same(host.Engine.Scenes.Persistent, keeper.SceneObject.Scene);
        keeper.StartCoroutine(keeper.Tick());
        keeper.Invoke(nameof(Keeper.Later), 0.5f);
        host.Step(2);

        host.Engine.Scenes.LoadScene("Game");
        host.Step(40);

        Assert.Equal("Game", host.Scene.Name);
        Assert.False(keeper.IsDestroyed);
        // 2 frames before the load and 40 after it: the switch costs the keeper no Update and
        // gives it no extra one.
        Assert.Equal(42, keeper.Updates);
        Assert.Contains("Game", keeper.Ticks);
        Assert.Contains("later", keeper.Ticks);
        Assert.Same(keeper.SceneObject, host.FindActive("keeper"));
    }

    [Fact]
    public void An_object_marked_persistent_while_its_scene_is_built_wakes_when_the_scene_starts()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(Slow(1));
        Probe? p = null;
        host.LoadScene(Menu(s =>
        {
            var o = s.CreateObject("manager");
            p = o.AddComponent(new Probe { Label = "m", Journal = _journal });
            // Marked while the build is still running, before the object has woken. It must still
            // get Awake, OnEnable and Start once each, in that order, ahead of its first Update.
            host.Engine.Scenes.MarkPersistent(o);
        }));
        host.Step();
        host.Engine.Scenes.LoadScene("Game");
        host.Step(2);
        Assert.Equal(new[] { "m.Awake", "m.OnEnable", "m.Start" }, _journal.Where(j => j.StartsWith("m.", StringComparison.Ordinal)).Take(3));
        // One frame in the menu and two after the load was requested.
        Assert.Equal(3, _journal.Count(j => j == "m.Update"));
        Assert.False(p!.IsDestroyed);
    }

    [Fact]
    public void A_test_host_can_load_one_quick_scene_after_another()
    {
        using var host = new HeadlessHost();
        host.LoadScene("first", s => s.CreateObject("a"));
        host.LoadScene("second", s => s.CreateObject("b"));
        Assert.Equal("second", host.Scene.Name);
        Assert.NotNull(host.FindActive("b"));
        Assert.Null(host.FindActive("a"));
        // Index 90 is refused with an exception even though the name "third" has not been used
        // before.
        Assert.Throws<ArgumentException>(() => host.Engine.Scenes.Register(new SceneDefinition(90, "third", _ => Array.Empty<float>())));
    }

    [Fact]
    public void An_object_parented_under_a_persistent_one_moves_with_it_and_keeps_running()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(Slow(1));
        Probe? child = null;
        host.LoadScene(Menu(s =>
        {
            s.CreateObject("keeper").AddComponent<Keeper>();
            child = s.CreateObject("banner").AddComponent(new Probe { Label = "banner", Journal = _journal });
        }));
        host.Step();
        var keeper = host.Engine.FindObjectOfType<Keeper>()!;
        // The delayed call is made while the banner still belongs to the menu scene, so it has to
        // move along when the parent changes.
        child!.Invoke(nameof(Probe.Ping), 0.5f);
        // Taking a persistent parent is enough to change the child's scene; the banner itself is
        // never marked.
        child.Transform.SetParent(keeper.Transform);
        Assert.Same(host.Engine.Scenes.Persistent, child.SceneObject.Scene);

        host.Engine.Scenes.LoadScene("Game");
        // Cleared after the request but before the frame that carries it out, so the 40 updates
        // counted below include the frame of the switch.
        _journal.Clear();
        host.Step(40);
        Assert.Equal(40, _journal.Count(j => j == "banner.Update"));
        Assert.Single(_journal, "banner.Ping");
        Assert.DoesNotContain("banner.OnDestroy", _journal);
    }
}
