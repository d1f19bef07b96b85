using Strikepoint.Engine;

namespace Strikepoint.Engine.Tests;

public sealed class LifecycleTests
{
    private sealed class Probe : Component
    {
        public static List<string> Calls { get; } = new();

        public string Label { get; set; } = "p";

        public override void Awake() => Calls.Add($"{Label}.Awake");

        public override void OnEnable() => Calls.Add($"{Label}.OnEnable");

        public override void Start() => Calls.Add($"{Label}.Start");

        public override void Update() => Calls.Add($"{Label}.Update");

        public override void OnDisable() => Calls.Add($"{Label}.OnDisable");

        public override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");

        public void Ping() => Calls.Add($"{Label}.Ping");
    }

    [Fact]
    public void Lifecycle_runs_in_order_and_inactive_objects_wait()
    {
        Probe.Calls.Clear();
        using var host = new HeadlessHost();
        SceneObject? sleeper = null;
        host.LoadScene("t", s =>
        {
            s.CreateObject("a").AddComponent(new Probe { Label = "a" });
            sleeper = s.CreateObject("b", active: false);
            sleeper.AddComponent(new Probe { Label = "b" });
        });
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Probe.Calls);
        host.Step();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update" }, Probe.Calls);
        Probe.Calls.Clear();
        sleeper!.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "b.Awake", "b.OnEnable", "a.Update", "b.Start", "b.Update" }.OrderBy(x => x), Probe.Calls.OrderBy(x => x));
        Probe.Calls.Clear();
        host.Scene.Destroy(sleeper);
        host.Step();
        Assert.Contains("b.OnDestroy", Probe.Calls);
        Probe.Calls.Clear();
        host.Step();
        Assert.Equal(new[] { "a.Update" }, Probe.Calls);
    }

    [Fact]
    public void Delayed_calls_wait_while_time_scale_is_zero()
    {
        Probe.Calls.Clear();
        using var host = new HeadlessHost(frameTime: 0.1f);
        Probe? p = null;
        host.LoadScene("t", s => p = s.CreateObject("a").AddComponent(new Probe { Label = "a" }));
        p!.Invoke(nameof(Probe.Ping), 0.5f);
        host.Engine.Clock.TimeScale = 0;
        host.Step(20);
        Assert.DoesNotContain("a.Ping", Probe.Calls);
        host.Engine.Clock.TimeScale = 1;
        host.Step(6);
        Assert.Single(Probe.Calls, "a.Ping");
    }
}
