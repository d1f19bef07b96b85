/*
 * Checks the easing function, the state machine of Animator and its two clocks, mostly by driving
 * a small door controller through a headless host. Clips are plain callbacks that receive the
 * object and a time, so the tests read the pose back from the object's transform. One host.Step()
 * after loading lets the animator settle in its start state before triggers, flags or Play calls
 * are tried.
 */
using System.Numerics;

namespace Strikepoint.Engine.Tests;

public sealed class AnimationTests
{
    /// <summary>
    /// The trigger leads to Open from any state, whereas the flag is only looked at while in Open.
    /// The Open clip eases its angle, so half of its one second gives 90 * 0.5 = 45 degrees.
    /// </summary>
    private static AnimatorController DoorController() => new AnimatorController("Closed")
        .State(new AnimationClip("Closed", 1f, (o, t) => o.Transform.LocalEulerAngles = Vector3.Zero))
        .State(new AnimationClip("Open", 1f, (o, t) => o.Transform.LocalEulerAngles = new Vector3(0, 90f * Easing.EaseInOut(t), 0)))
        .State(new AnimationClip("Blink", 0.5f, (o, t) => o.Transform.LocalScale = new Vector3(1 + t), loop: true))
        .Transition(new AnimatorTransition(AnimatorTransition.AnyState, "Open", Trigger: "open"))
        .Transition(new AnimatorTransition("Open", "Closed", Flag: "shut"));

    /// <summary>
    /// For f = 0.25 the sum is 3 * 0.0625 - 2 * 0.015625 = 0.15625. Inputs outside 0 to 1 take the
    /// value of the nearer end.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Ease_in_out_is_three_f_squared_minus_two_f_cubed_clamped(float f, float expected)
    {
        Assert.Equal(expected, Easing.EaseInOut(f), 5);
        // The curve runs from value 10 at time 0 to value 30 at time 2, so f is doubled to get a
        // time; f = 0.25 gives 13.125 at time 0.5.
        Assert.Equal(10 + (expected * 20), EaseCurve.EaseInOut(0, 10, 2, 30).Evaluate(f * 2), 4);
    }

    [Fact]
    public void Triggers_and_flags_move_between_states_and_the_state_drives_the_object()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        Animator? anim = null;
        host.LoadScene("t", s =>
        {
            anim = s.CreateObject("door").AddComponent<Animator>();
            anim.Controller = DoorController();
        });
        host.Step();
        Assert.Equal("Closed", anim!.CurrentState);

        // The state changes inside SetTrigger, with no frame in between, and the transition uses
        // the trigger up.
        anim.SetTrigger("open");
        Assert.Equal("Open", anim.CurrentState);
        Assert.False(anim.IsTriggerSet("open"));
        host.Step(5);
        Assert.Equal(45f, anim.Transform.LocalEulerAngles.Y, 1);
        // That makes 1.5 seconds in a one-second clip that does not loop, so the pose must hold at
        // its end.
        host.Step(10);
        Assert.Equal(90f, anim.Transform.LocalEulerAngles.Y, 1);

        anim.SetBool("shut", true);
        Assert.Equal("Closed", anim.CurrentState);
        Assert.True(anim.GetBool("shut"));
        // Setting a flag leaves no entry here, even when it causes a transition.
        Assert.Equal(new[] { "open" }, anim.FiredTriggers);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.6f)]
    public void At_time_scale_zero_only_unscaled_animators_move(bool unscaled, float expectedTime)
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        Animator? anim = null;
        host.LoadScene("t", s =>
        {
            anim = s.CreateObject("ui").AddComponent<Animator>();
            anim.Controller = DoorController();
            anim.UseUnscaledTime = unscaled;
        });
        host.Step();
        anim!.Play("Open");
        host.Engine.Clock.TimeScale = 0;
        // Six frames of 0.1 seconds cover 0.6 of the one-second clip in unscaled time and nothing
        // in scaled time.
        host.Step(6);
        Assert.Equal(expectedTime, anim.NormalizedTime, 3);
    }

    [Fact]
    public void Playing_an_unknown_state_is_logged_and_changes_nothing()
    {
        using var host = new HeadlessHost();
        Animator? anim = null;
        host.LoadScene("t", s => (anim = s.CreateObject("door").AddComponent<Animator>()).Controller = DoorController());
        host.Step();
        anim!.Play("Opne");
        Assert.Equal("Closed", anim.CurrentState);
        Assert.Equal("Animator on 'door' has no state 'Opne'.", host.Log.Lines[^1]);
    }
}
