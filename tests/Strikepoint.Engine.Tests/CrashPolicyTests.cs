/*
 * Makes a script throw from a chosen callback, coroutine or delayed call and checks that the
 * engine contains the failure. Faulty throws at the place named by its FailIn text, while Ticker
 * components on the same object and on another one count frames to show that they were not
 * disturbed. The first test turns FailuresAreErrors off in order to inspect the recorded failure;
 * the second keeps the host's default and expects the failure to come out of Step.
 */
using System.Collections;
using System.Numerics;
using Strikepoint.Engine.Tests.Physics;

namespace Strikepoint.Engine.Tests;

/// <summary>A script that throws is logged with its object's name and switched off; everything else plays on.</summary>
public sealed class CrashPolicyTests
{
    /// <summary>
    /// These texts serve twice: they select where Faulty throws, and they must equal the Call text
    /// that the engine records. Changing one side alone breaks the match.
    /// </summary>
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnGUI")]
    [InlineData("OnTriggerEnter")]
    [InlineData("routine Fail")]
    [InlineData("delayed call Explode")]
    public void A_throwing_script_is_logged_by_name_and_switched_off_while_the_game_runs_on(string call)
    {
        Faulty? faulty = null;
        Ticker? neighbour = null;
        Ticker? elsewhere = null;
        // With the default setting the host would throw the failure again and end the test before
        // its assertions.
        using var host = new HeadlessHost { FailuresAreErrors = false };
        host.LoadScene("crash", s =>
        {
            var crate = PhysicsFixture.Shape(s, "box", Vector3.Zero);
            crate.Name = "Broken crate";
            crate.GetComponent<Collider>()!.IsTrigger = true;
            crate.AddComponent<Rigidbody>();
            // This one sits on the same object as the faulty script, so it shows that the
            // component is switched off and not its object.
            neighbour = crate.AddComponent<Ticker>();
            faulty = crate.AddComponent(new Faulty { FailIn = call });
            // The second box lies half a unit from the trigger crate, so that the two overlap and
            // OnTriggerEnter is called.
            PhysicsFixture.Shape(s, "box", new Vector3(0.5f, 0, 0));
            elsewhere = s.CreateObject("Lamp").AddComponent<Ticker>();
        });
        // The engine calls the other hooks by itself, but a coroutine and a delayed call have to
        // be started by the script's user.
        if (call.StartsWith("routine", StringComparison.Ordinal))
        {
            faulty!.StartCoroutine(faulty.Fail());
        }
        else if (call.StartsWith("delayed", StringComparison.Ordinal))
        {
            faulty!.Invoke(nameof(Faulty.Explode), 0.05f);
        }

        host.Step(30);
        // The count is taken after the failure, so any later Update of the switched-off script
        // would make the two values differ. It may be 0, as when Awake throws.
        var updatesAtFailure = faulty!.Updates;
        host.Step(30);

        // Exactly one record is expected after 60 frames, so a callback that throws every time
        // must not be called again.
        var failure = Assert.Single(host.Engine.Failures);
        Assert.Equal(("Broken crate", nameof(Faulty), call), (failure.ObjectName, failure.ComponentType, failure.Call));
        Assert.Equal("boom", failure.Exception.Message);
        Assert.Contains(host.Log.Lines, l => l.Contains($"{call} of Faulty on 'Broken crate' failed", StringComparison.Ordinal) && l.Contains("switched off", StringComparison.Ordinal));
        Assert.True(faulty.HasFailed);
        Assert.False(faulty.Enabled);
        Assert.Equal(updatesAtFailure, faulty.Updates);
        Assert.Equal(60, neighbour!.Updates);
        Assert.Equal(60, elsewhere!.Updates);
        Assert.Equal(60, host.Engine.Clock.FrameCount);
    }

    [Fact]
    public void The_headless_host_throws_a_contained_failure_again_so_a_test_cannot_pass_over_it()
    {
        using var host = new HeadlessHost();
        host.LoadScene("S", s => s.CreateObject("Broken crate").AddComponent(new Faulty { FailIn = "Update" }));
        var thrown = Assert.Throws<InvalidOperationException>(() => host.Step(5));
        Assert.Contains("Update of Faulty on 'Broken crate' failed", thrown.Message, StringComparison.Ordinal);
        Assert.Equal("boom", thrown.InnerException!.Message);
        // The failure is thrown once only; with the script switched off, the later frames run
        // through.
        host.Step(5);
    }

    private sealed class Ticker : Component
    {
        public int Updates { get; private set; }

        public override void Update() => Updates++;
    }

    private sealed class Faulty : Component
    {
        public string FailIn { get; init; } = string.Empty;

        public int Updates { get; private set; }

        public override void Awake() => Throw("Awake");

        public override void OnEnable() => Throw("OnEnable");

        public override void Start() => Throw("Start");

        /// <summary>
        /// The first three updates pass and the fourth throws, which proves that a script can fail
        /// after it has run normally. The count rises before the throw, so the failing call is
        /// included.
        /// </summary>
        public override void Update()
        {
            Updates++;
            if (Updates > 3)
            {
                Throw("Update");
            }
        }

        public override void LateUpdate() => Throw("LateUpdate");

        public override void OnGUI(ImmediateGui gui) => Throw("OnGUI");

        public override void OnTriggerEnter(Collider other) => Throw("OnTriggerEnter");

        public IEnumerator Fail()
        {
            // Yielding first puts the throw in a later resumption of the routine, outside the code
            // that started it.
            yield return null;
            if (FailIn.StartsWith("routine", StringComparison.Ordinal))
            {
                throw new InvalidOperationException("boom");
            }
        }

        public void Explode() => Throw("delayed call Explode");

        /// <summary>
        /// Does nothing unless the text matches exactly, so a single Faulty fails in one place per
        /// test case.
        /// </summary>
        private void Throw(string call)
        {
            if (FailIn == call)
            {
                throw new InvalidOperationException("boom");
            }
        }
    }
}
