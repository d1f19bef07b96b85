/*
 * Checks delayed calls, coroutine waits and the game clock by counting frames. Start gives most
 * tests a host with a fixed frame time and one Probe whose startup entries are already cleared
 * away. A delay then equals a known number of steps, for example 0.5 s at 0.1 s per frame is five.
 * Waiter stamps its entries with the frame number, and Canceller removes another component's
 * pending call.
 */
using System.Collections;

namespace Strikepoint.Engine.Tests;

public sealed class TimingTests
{
    private readonly List<string> _journal = new();

    private sealed class Waiter : Component
    {
        public List<string> Journal { get; } = new();

        public IEnumerator GameSeconds(float seconds)
        {
            Journal.Add("begin");
            yield return new WaitForSeconds(seconds);
            Journal.Add($"game@{Time.FrameCount}");
        }

        public IEnumerator RealSeconds(float seconds)
        {
            yield return new WaitForSecondsRealtime(seconds);
            Journal.Add($"real@{Time.FrameCount}");
        }

        public IEnumerator Nested()
        {
            // Yielding another routine holds this one until the inner one has ended.
            yield return GameSeconds(0.5f);
            Journal.Add("after-nested");
        }
    }

    /// <summary>
    /// Steps once and clears the journal, so that Awake, OnEnable, Start and the first Update do
    /// not disturb the counts. The caller owns the host and must dispose it.
    /// </summary>
    private (HeadlessHost Host, Probe Probe) Start(float frameTime = 0.1f)
    {
        var host = new HeadlessHost(frameTime: frameTime);
        Probe? p = null;
        host.LoadScene("t", s => p = s.CreateObject("a").AddComponent(new Probe { Label = "a", Journal = _journal }));
        host.Step();
        _journal.Clear();
        return (host, p!);
    }

    [Fact]
    public void Delayed_calls_stand_still_at_time_scale_zero_and_resume_after()
    {
        var (host, p) = Start();
        using var _ = host;
        p.Invoke(nameof(Probe.Ping), 0.5f);
        host.Step(2);
        host.Engine.Clock.TimeScale = 0;
        // These 50 frames add no game time. The call has used 0.2 s of its 0.5 s, so it needs
        // three more frames once the scale is back at 1.
        host.Step(50);
        Assert.DoesNotContain("a.Ping", _journal);
        Assert.Equal(1, host.Scene.Timers.CountPending(p, nameof(Probe.Ping)));

        host.Engine.Clock.TimeScale = 1;
        host.Step(2);
        Assert.DoesNotContain("a.Ping", _journal);
        host.Step();
        Assert.Single(_journal, "a.Ping");
    }

    [Fact]
    public void Each_invoke_schedules_one_more_call_and_a_call_cancelled_earlier_in_the_same_frame_does_not_run()
    {
        var (host, p) = Start();
        using var _ = host;
        p.Invoke(nameof(Probe.Ping), 0.2f);
        // A second call under the same name is added to the first and does not replace it.
        p.Invoke(nameof(Probe.Ping), 0.2f);
        Assert.Equal(2, host.Scene.Timers.CountPending(p, nameof(Probe.Ping)));
        host.Step(2);
        Assert.Equal(2, _journal.Count(c => c == "a.Ping"));

        _journal.Clear();
        var canceller = host.Scene.CreateObject("c").AddComponent<Canceller>();
        canceller.Target = p;
        // Must be scheduled before Pong. Both are due in the same frame, and the test relies on
        // the earlier one running first.
        canceller.Invoke(nameof(Canceller.CancelPong), 0.1f);
        p.Invoke(nameof(Probe.Pong), 0.1f);
        host.Step(3);
        Assert.DoesNotContain("a.Pong", _journal);
    }

    [Fact]
    public void A_call_due_after_a_whole_number_of_frames_runs_on_that_frame()
    {
        // 1/60 has no exact float value, so sixty frames may add up to slightly less than 1. The
        // call must still run on frame 60 and not slip to 61.
        var (host, p) = Start(frameTime: 1f / 60f);
        using var _ = host;
        p.Invoke(nameof(Probe.Ping), 1f);
        host.Step(59);
        Assert.DoesNotContain("a.Ping", _journal);
        host.Step();
        Assert.Single(_journal, "a.Ping");
    }

    [Fact]
    public void An_unknown_operation_name_is_refused_at_the_call()
    {
        var (host, p) = Start();
        using var _ = host;
        // The name is checked when the call is scheduled, so a typo shows up here and not a second
        // later.
        var ex = Assert.Throws<ArgumentException>(() => p.Invoke("NoSuchThing", 1));
        Assert.Contains("NoSuchThing", ex.Message);
    }

    [Fact]
    public void Game_time_waits_stand_still_while_paused_and_real_time_waits_keep_running()
    {
        var (host, _) = Start();
        using var h = host;
        var w = host.Scene.CreateObject("w").AddComponent<Waiter>();
        host.Step();
        w.StartCoroutine(w.GameSeconds(0.3f));
        w.StartCoroutine(w.RealSeconds(0.3f));
        // Both waits last three frames of 0.1 s. The real-time one ends during the pause, at +3,
        // and the other after ten paused frames and three running ones, at +13.
        var startFrame = host.Engine.Clock.FrameCount;
        host.Engine.Clock.TimeScale = 0;
        host.Step(10);
        Assert.Equal(new[] { "begin", $"real@{startFrame + 3}" }, w.Journal);

        host.Engine.Clock.TimeScale = 1;
        host.Step(3);
        Assert.Equal($"game@{startFrame + 13}", w.Journal[^1]);
    }

    [Fact]
    public void Routines_started_by_name_with_an_argument_and_nested_routines_run_to_the_end()
    {
        var (host, _) = Start();
        using var h = host;
        var w = host.Scene.CreateObject("w").AddComponent<Waiter>();
        host.Step();
        w.StartCoroutine(nameof(Waiter.GameSeconds), 0.2f);
        w.StartCoroutine(w.Nested());
        host.Step(10);
        Assert.Contains("after-nested", w.Journal);
        // One entry comes from the routine started by name, the other from the GameSeconds that
        // Nested waits for.
        Assert.Equal(2, w.Journal.Count(j => j.StartsWith("game@", StringComparison.Ordinal)));
        Assert.Equal(0, host.Scene.Routines.Count);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_cannot_start_on_an_inactive_one()
    {
        var (host, p) = Start();
        using var _ = host;
        p.StartCoroutine(p.Ticker());
        host.Step(2);
        // One tick at once when the routine starts, then one for each of the two frames.
        Assert.Equal(3, _journal.Count(c => c == "a.tick"));

        p.SceneObject.SetActive(false);
        host.Step(2);
        // Switching the object back on does not revive the routine, so the count stays at 3.
        p.SceneObject.SetActive(true);
        host.Step(2);
        Assert.Equal(3, _journal.Count(c => c == "a.tick"));

        // A switched-off component's routine runs on and still stops with its object.
        p.SceneObject.SetActive(true);
        p.Enabled = false;
        // Starting still works while only the component is disabled: 3 earlier ticks, one at the
        // start and two frames make 6.
        p.StartCoroutine(p.Ticker());
        host.Step(2);
        Assert.Equal(6, _journal.Count(c => c == "a.tick"));
        p.SceneObject.SetActive(false);
        host.Step(2);
        Assert.Equal(6, _journal.Count(c => c == "a.tick"));

        // The object is inactive here. The caller gets a routine that is already finished, not an
        // exception, and the reason goes to the log.
        var r = p.StartCoroutine(p.Ticker());
        Assert.True(r.IsFinished);
        Assert.Contains("Coroutine 'Ticker' couldn't be started because the game object 'a' is inactive!", host.Log.Lines[^1]);
    }

    /// <summary>
    /// A frame counts for at most 0.1 s and never for less than 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f)]
    [InlineData(5f, 0.1f)]
    [InlineData(-1f, 0f)]
    public void One_slow_frame_is_clamped_and_the_time_scale_applies(float realSeconds, float expectedUnscaled)
    {
        var clock = new GameClock { TimeScale = 0.5f };
        clock.Advance(realSeconds);
        Assert.Equal(expectedUnscaled, clock.UnscaledDeltaTime);
        Assert.Equal(expectedUnscaled * 0.5f, clock.DeltaTime);
        // The real-time total is not cut to 0.1: a frame of 5 s adds all 5. Only a negative length
        // counts as 0.
        Assert.Equal(Math.Max(0, realSeconds), clock.RealtimeSinceStartup, 5);
    }

    /// <summary>
    /// Anything below 0.001 is raised to it. NaN needs its own case because every ordered
    /// comparison with it is false.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.001f)]
    [InlineData(-1f, 0.001f)]
    [InlineData(float.NaN, 0.001f)]
    [InlineData(0.01f, 0.01f)]
    public void The_physics_step_length_stays_usable(float set, float expected)
    {
        using var host = new HeadlessHost();
        host.LoadScene("t", _ => { });
        host.Engine.Clock.FixedDeltaTime = set;
        Assert.Equal(expected, host.Engine.Clock.FixedDeltaTime);
        host.Step(3);
        Assert.Equal(3, host.Engine.Clock.FrameCount);
    }

    private sealed class Canceller : Component
    {
        /// <summary>
        /// Has to be set before the delayed CancelPong runs.
        /// </summary>
        public Probe? Target { get; set; }

        public void CancelPong() => Target!.CancelInvoke(nameof(Probe.Pong));
    }
}
