/*
 * Builds a scene with scripts, a canvas, a button and an input field, warms it up, and then checks
 * that 200 further frames add nothing to the thread's allocation counter. The Spinner components
 * give the frames transform writes and a tag lookup to do, so those paths are measured along with
 * the engine's loop. The warm-up must come before the first reading, because first-time work may
 * allocate.
 */
using System.Numerics;

namespace Strikepoint.Engine.Tests;

/// <summary>The frame loop must not allocate in steady state: a byte count, not a timing, so it is exact.</summary>
public sealed class AllocationTests
{
    private sealed class Spinner : Component
    {
        public override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);

        public override void LateUpdate() => _ = Engine.FindWithTag("Player");
    }

    [Fact]
    public void A_steady_frame_with_scripts_ui_and_a_hovered_button_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.LoadScene("steady", s =>
        {
            for (var i = 0; i < 50; i++)
            {
                var o = s.CreateObject($"spinner{i}", new Vector3(i, 0, 0));
                o.AddComponent<Spinner>();
                o.AddChild("child").AddComponent<Spinner>();
            }

            s.CreateObject("player").Tag = "Player";
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var button = canvas.AddChild("OK");
            button.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            var field = canvas.AddChild("Name");
            field.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -200), new Vector2(200, 80));
            field.AddComponent<InputField>();
            var es = s.CreateObject("EventSystem");
            es.AddComponent<EventSystem>();
            es.AddComponent<StandaloneInputModule>();
        });
        // The button is anchored at 0.5, 0.5 with no offset, so a pointer at the centre of a 1280
        // by 720 screen rests on it.
        host.MovePointer(new Vector2(640, 360));
        host.Step(300);
        // Reading the camera once here keeps the cost of a first lookup out of the measured span.
        _ = host.Engine.MainCamera;

        // The counter covers the current thread only, so allocations made on another thread would
        // not show up.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(200);
        _ = host.Engine.MainCamera;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
