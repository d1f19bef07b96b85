/*
 * Pins down the order in which components receive their callbacks and what happens when objects
 * are activated, created, switched off or destroyed, also in the middle of a frame. Probe
 * components write entries such as "a.Update" to a shared journal, and the tests compare it with
 * the exact sequence expected. Loading a scene already triggers Awake and OnEnable; Start, Update,
 * LateUpdate and OnGUI come only from host.Step(). Tests clear the journal between phases so that
 * a comparison covers just the step in question.
 */
namespace Strikepoint.Engine.Tests;

public sealed class LifecycleTests
{
    /// <summary>
    /// xUnit creates a new instance per test, so the journal starts out empty in every one of them.
    /// </summary>
    private readonly List<string> _journal = new();

    [Fact]
    public void Calls_come_in_order_and_an_object_inactive_at_start_waits_until_activated()
    {
        using var host = new HeadlessHost();
        SceneObject? sleeper = null;
        host.LoadScene("t", s =>
        {
            s.CreateObject("a").AddComponent(new Probe { Label = "a", Journal = _journal });
            sleeper = s.CreateObject("b", active: false);
            sleeper.AddComponent(new Probe { Label = "b", Journal = _journal });
        });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _journal);

        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.OnGUI" }, _journal);

        host.Step(3);
        Assert.DoesNotContain(_journal, c => c.StartsWith("b.", StringComparison.Ordinal));

        _journal.Clear();
        // Activation calls Awake and OnEnable at once, inside SetActive, while Start waits for the
        // next frame.
        sleeper!.SetActive(true);
        Assert.Equal(new[] { "b.Awake", "b.OnEnable" }, _journal);
        host.Step();
        // The frame runs phase by phase across objects, not object by object, so both updates come
        // before the first LateUpdate.
        Assert.Equal(new[] { "b.Awake", "b.OnEnable", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate", "a.OnGUI", "b.OnGUI" }, _journal);

        _journal.Clear();
        // A second activation repeats OnEnable but not Awake, which runs once in a component's
        // life.
        sleeper.SetActive(false);
        sleeper.SetActive(true);
        Assert.Equal(new[] { "b.OnDisable", "b.OnEnable" }, _journal);
    }

    [Fact]
    public void A_child_under_an_inactive_parent_gets_nothing_until_the_parent_is_activated()
    {
        using var host = new HeadlessHost();
        SceneObject? parent = null;
        host.LoadScene("t", s =>
        {
            parent = s.CreateObject("parent", active: false);
            // The child itself is not switched off; it is inactive only because of its parent,
            // which is what ActiveInHierarchy reports.
            parent.AddChild("child").AddComponent(new Probe { Label = "c", Journal = _journal });
        });
        host.Step(2);
        Assert.Empty(_journal);
        Assert.False(parent!.FindChild("child")!.ActiveInHierarchy);

        parent.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate", "c.OnGUI" }, _journal);
    }

    /// <summary>
    /// The two cases destroy the victim's own object or the parent above it; the result must be the
    /// same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_destroyed_mid_frame_gets_no_further_calls(bool destroyParent)
    {
        using var host = new HeadlessHost();
        Probe? victim = null;
        SceneObject? root = null;
        host.LoadScene("t", s =>
        {
            // The killer is created first, so its Update runs before the victim's in the same
            // frame. The victim's missing Update therefore shows that destruction takes effect
            // within the walk.
            var killer = s.CreateObject("killer").AddComponent(new Probe { Label = "k", Journal = _journal });
            root = s.CreateObject("root");
            root.Tag = "Enemy";
            var holder = destroyParent ? root.AddChild("child") : root;
            holder.Tag = "Enemy";
            victim = holder.AddComponent(new Probe { Label = "v", Journal = _journal });
            killer.OnUpdate = () =>
            {
                // The frame count is already raised when Update runs, so 3 is the single step that
                // follows Step(2).
                if (s.Engine.Clock.FrameCount == 3)
                {
                    s.Destroy(root);
                    // A destroyed object disappears from tag lookups immediately, although its
                    // OnDisable and OnDestroy come only at the end of the frame.
                    Assert.Null(s.FindWithTag("Enemy"));
                }
            };
        });
        host.Step(2);
        // Both the delayed call and the coroutine are pending when the object dies, and neither
        // may reach the journal.
        victim!.Invoke(nameof(Probe.Ping), 0);
        victim.StartCoroutine(victim.Ticker());
        _journal.Clear();

        host.Step();
        Assert.Equal(new[] { "k.Update", "k.LateUpdate", "k.OnGUI", "v.OnDisable", "v.OnDestroy" }, _journal);
        Assert.True(victim.IsDestroyed);
        Assert.True(root!.IsDestroyed);

        _journal.Clear();
        host.Step(3);
        // Distinct folds the three identical frames into one, so any entry from the victim would
        // stand out.
        Assert.Equal(new[] { "k.Update", "k.LateUpdate", "k.OnGUI" }, _journal.Distinct());
        // The victim's pending call must be removed with it and not merely skipped.
        Assert.Equal(0, host.Scene.Timers.PendingCount);
    }

    [Fact]
    public void A_component_destroyed_alone_gets_no_further_calls_and_its_object_lives_on()
    {
        using var host = new HeadlessHost();
        Probe? a = null;
        Probe? b = null;
        host.LoadScene("t", s =>
        {
            var o = s.CreateObject("o");
            a = o.AddComponent(new Probe { Label = "a", Journal = _journal });
            b = o.AddComponent(new Probe { Label = "b", Journal = _journal });
        });
        host.Step();
        // Unlike a destroyed object, a component destroyed alone gets its last calls before
        // LateUpdate of the same frame. It also loses its Update, because a comes first on the
        // object.
        a!.OnUpdate = () => a.Scene.DestroyComponent(b!);
        _journal.Clear();
        host.Step();
        Assert.Equal(new[] { "a.Update", "b.OnDisable", "b.OnDestroy", "a.LateUpdate", "a.OnGUI" }, _journal);
        Assert.Same(a, a.SceneObject.GetComponent<Probe>());
        Assert.True(a.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Objects_created_during_a_frame_start_on_the_next()
    {
        using var host = new HeadlessHost();
        // Without this flag the spawner would create another object on every frame and the second
        // comparison would fail.
        var spawned = false;
        // The template builds an object that belongs to no scene yet; Instantiate brings it into
        // the scene and places it.
        var template = new ObjectTemplate("spawn", () =>
        {
            var o = new SceneObject("spawn");
            o.AddComponent(new Probe { Label = "s", Journal = _journal });
            return o;
        });
        host.LoadScene("t", s =>
        {
            var spawner = s.CreateObject("spawner").AddComponent<Probe>();
            spawner.OnUpdate = () =>
            {
                if (!spawned)
                {
                    spawned = true;
                    spawner.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
                }
            };
        });
        host.Step();
        // Awake and OnEnable run during the spawning frame, but Start and the frame callbacks wait
        // until the next one.
        Assert.Equal(new[] { "s.Awake", "s.OnEnable" }, _journal);
        _journal.Clear();
        host.Step();
        Assert.Equal(new[] { "s.Start", "s.Update", "s.LateUpdate", "s.OnGUI" }, _journal);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), host.FindActive("spawn")!.Transform.Position);
    }

    /// <summary>
    /// Switches itself off in Awake, before it was ever enabled, and records the calls it gets in a
    /// journal of its own.
    /// </summary>
    private sealed class SelfDisabling : Component
    {
        public List<string> Journal { get; } = new();

        public override void Awake()
        {
            Journal.Add("Awake");
            Enabled = false;
        }

        public override void OnEnable() => Journal.Add("OnEnable");

        public override void Start() => Journal.Add("Start");

        public override void Update() => Journal.Add("Update");

        public override void OnDisable() => Journal.Add("OnDisable");

        public override void OnDestroy() => Journal.Add("OnDestroy");
    }

    [Fact]
    public void A_component_switched_off_in_its_own_awake_gets_no_disable_until_it_was_enabled()
    {
        using var host = new HeadlessHost();
        SelfDisabling? c = null;
        host.LoadScene("t", s => c = s.CreateObject("o").AddComponent<SelfDisabling>());
        host.Step(2);
        // OnDisable is the counterpart of OnEnable, so it is left out here, where OnEnable never
        // ran. Start and Update are held back too.
        Assert.Equal(new[] { "Awake" }, c!.Journal);

        c.Enabled = true;
        host.Step();
        c.Enabled = false;
        // The component is already off, so destroying it adds OnDestroy without a second
        // OnDisable.
        host.Scene.DestroyComponent(c);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "OnDisable", "OnDestroy" }, c.Journal);
    }

    /// <summary>
    /// DestroyImmediate must finish within the call, whereas Destroy needs one more frame to
    /// complete.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_persistent_object_destroyed_through_the_level_leaves_the_persistent_scene(bool immediate)
    {
        using var host = new HeadlessHost();
        host.LoadScene("level", _ => { });
        var persistent = host.Engine.Scenes.Persistent;
        // The object belongs to the persistent scene but is destroyed through the level's scene,
        // so the request has to reach the scene that owns it.
        var manager = persistent.CreateObject("manager");
        manager.AddComponent(new Probe { Label = "m", Journal = _journal });
        if (immediate)
        {
            host.Scene.DestroyImmediate(manager);
        }
        else
        {
            host.Scene.Destroy(manager);
            host.Step();
        }

        Assert.True(manager.IsDestroyed);
        Assert.DoesNotContain(manager, persistent.Roots);
        Assert.Contains("m.OnDestroy", _journal);
    }

    [Fact]
    public void An_object_switched_off_and_on_again_during_the_frame_is_updated_once()
    {
        using var host = new HeadlessHost();
        SceneObject? effect = null;
        host.LoadScene("t", s =>
        {
            effect = s.CreateObject("effect");
            effect.AddComponent(new Probe { Label = "e", Journal = _journal });
            // Created after the effect, so the effect has had its Update by the time this one
            // runs.
            var restarter = s.CreateObject("restarter").AddComponent<Probe>();
            restarter.OnUpdate = () =>
            {
                // Re-running OnEnable this way is a common trick to restart an effect; the effect was
                // updated earlier in this very walk.
                if (s.Engine.Clock.FrameCount == 2)
                {
                    effect.SetActive(false);
                    effect.SetActive(true);
                }
            };
        });
        host.Step();
        _journal.Clear();
        host.Step();
        // Switching the object on again must not put it back into the running walk, or a second
        // e.Update would appear after e.OnEnable. LateUpdate and OnGUI still follow, since the
        // object is active by then.
        Assert.Equal(new[] { "e.Update", "e.OnDisable", "e.OnEnable", "e.LateUpdate", "e.OnGUI" }, _journal);
    }
}
