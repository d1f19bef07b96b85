/*
 * Runs one seeded scene twice over: first untimed to settle it, then for the requested number of
 * frames with each frame timed on its own. Run parses the options, has Build fill the scene
 * through the host, picks the broadphase and feeds the tick counts to FrameTimings, which turns
 * them into percentiles. Allocation and collection counters are read on either side of the timed
 * loop, so the order of setup, warm-up, counters, loop and report decides what the printed figures
 * include.
 */
using System.Diagnostics;
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Bench;

/// <summary>
/// The engine's frame cost: 500 static colliders (some trigger zones) and 50 moving bodies (script-moved
/// rigid bodies and walking characters that ray cast every frame), stepped on the headless host.
/// Options: --frames N (default 10000), --broadphase tree|grid|brute (default tree).
/// </summary>
public sealed class EngineBenchmark : IBenchmark
{
    public string Name => "engine";

    public string Description => "500 static colliders + 50 moving bodies for 10,000 frames: median/p99 frame cost and bytes per frame";

    public void Run(string[] args)
    {
        var frames = 10_000;
        var broadphase = BroadphaseKind.Tree;
        for (var i = 0; i < args.Length; i++)
        {
            // The value is checked before it is consumed, so a missing, non-numeric or
            // non-positive count falls through to the error branch and ends the run. The extra
            // increment then steps over the value.
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0)
            {
                frames = n;
                i++;
            }
            else if (args[i] == "--broadphase" && i + 1 < args.Length && TryParseBroadphase(args[i + 1], out broadphase))
            {
                i++;
            }
            else
            {
                Console.Error.WriteLine($"engine: unknown option '{args[i]}' (expected --frames N or --broadphase tree|grid|brute).");
                return;
            }
        }

        using var host = new HeadlessHost();
        var scene = host.LoadScene("bench", Build);
        // Set before the warm-up, so the chosen broadphase has already run for 3000 frames when
        // timing begins.
        scene.Physics.Broadphase = broadphase;

        // Warm up: first Starts, buffers growing to their working size, and the JIT's tiering settling
        // (with tiered compilation on, its late re-compilations show up as a few hundred bytes in the window).
        host.Step(3000);
        // Created before the allocation counter is read, which keeps its array out of the bytes
        // per frame.
        var timings = new FrameTimings(frames);
        var stopwatch = new Stopwatch();
        // Counts only bytes allocated on this thread; work the engine did on another thread would
        // not show here.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        for (var f = 0; f < frames; f++)
        {
            stopwatch.Restart();
            host.Engine.Frame(host.FrameTime);
            // The elapsed ticks are read before Add runs, so storing the sample costs the frame
            // nothing.
            timings.Add(stopwatch.ElapsedTicks);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var gcs = GC.CollectionCount(0) - gcBefore;
        var walkers = scene.FindObjectsOfType<BenchWalker>();
        // The walkers' counters start at zero in the warm-up and are not reset, so this total
        // covers the 3000 warm-up frames as well as the timed ones.
        var rayHits = 0;
        foreach (var w in walkers)
        {
            rayHits += w.RayHits;
        }

        Console.WriteLine($"engine benchmark ({broadphase}): {scene.Physics.ColliderCount} colliders, {frames} frames, {scene.Physics.StepCount} physics steps");
        Console.WriteLine($"  frame cost   median {timings.PercentileMilliseconds(50):F4} ms   p99 {timings.PercentileMilliseconds(99):F4} ms   mean {timings.MeanMilliseconds():F4} ms");
        Console.WriteLine($"  allocations  {(double)allocated / frames:F1} bytes/frame ({allocated} bytes total, {gcs} gen-0 collections)");
        Console.WriteLine($"  activity     {scene.Physics.PairCount} touching pairs at the end, {rayHits} ray hits");
    }

    /// <summary>
    /// Unknown text, including different casing such as "Tree", maps to -1 and returns false. The
    /// caller's variable is overwritten even then, which is harmless only because Run returns on
    /// failure.
    /// </summary>
    private static bool TryParseBroadphase(string text, out BroadphaseKind kind)
    {
        kind = text switch
        {
            "tree" => BroadphaseKind.Tree,
            "grid" => BroadphaseKind.Grid,
            "brute" => BroadphaseKind.BruteForce,
            _ => (BroadphaseKind)(-1),
        };
        return (int)kind >= 0;
    }

    private static void Build(Scene s)
    {
        // The fixed seed gives the same layout on each run, so results can be compared. All random
        // values come from this one sequence, so adding or reordering a draw changes every object
        // built after it.
        var rng = new Random(42);
        // Centred half a unit down with a height of 1, the floor has its top face at y = 0, which
        // the heights below rely on.
        var floor = s.CreateObject("floor", new Vector3(0, -0.5f, 0));
        floor.IsStatic = true;
        floor.AddComponent(new BoxCollider { Size = new Vector3(120, 1, 120) });

        // Walls around the yard keep the walkers on the floor.
        for (var side = 0; side < 4; side++)
        {
            // Sides 0 and 1 stand at x = -58 and 58 and are long in z; sides 2 and 3 stand at z =
            // -58 and 58 and are long in x.
            var along = side < 2;
            var sign = side % 2 == 0 ? -1f : 1f;
            var wall = floor.AddChild($"wall{side}", along ? new Vector3(sign * 58, 2, 0) : new Vector3(0, 2, sign * 58));
            wall.IsStatic = true;
            wall.AddComponent(new BoxCollider { Size = along ? new Vector3(1, 4, 120) : new Vector3(120, 4, 1) });
        }

        for (var i = 0; i < 495; i++)
        {
            // Rows of 25, spaced 4.4 in x and 5.5 in z; the integer division picks the row. For i
            // = 27 that is column 2, row 1, giving x = -44.2 and z = -47.5.
            var pos = new Vector3((i % 25 * 4.4f) - 53f, 0, (i / 25 * 5.5f) - 53f);
            var o = s.CreateObject($"static{i}", pos);
            o.IsStatic = true;
            // Two in five are boxes, then one capsule, one sphere and one trigger zone, so 99 of
            // the 495 are triggers. Each case lifts the object by half its height to rest it on
            // the floor.
            switch (i % 5)
            {
                case 0:
                case 1:
                    o.Transform.LocalPosition += new Vector3(0, 0.75f, 0);
                    o.Transform.LocalEulerAngles = new Vector3(0, rng.Next(0, 90), 0);
                    o.AddComponent(new BoxCollider { Size = new Vector3(1 + rng.NextSingle(), 1.5f, 1 + rng.NextSingle()) });
                    break;
                case 2:
                    o.Transform.LocalPosition += new Vector3(0, 1.5f, 0);
                    o.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 3f });
                    break;
                case 3:
                    o.Transform.LocalPosition += new Vector3(0, 0.5f, 0);
                    o.AddComponent(new SphereCollider { Radius = 0.5f });
                    break;
                default:
                    o.Transform.LocalPosition += new Vector3(0, 1f, 0);
                    o.AddComponent(new BoxCollider { Size = new Vector3(2.5f, 2f, 2.5f), IsTrigger = true });
                    break;
            }
        }

        for (var i = 0; i < 35; i++)
        {
            var o = s.CreateObject($"body{i}", new Vector3((rng.NextSingle() * 90) - 45, 0.6f + rng.NextSingle(), (rng.NextSingle() * 90) - 45));
            o.AddComponent<Rigidbody>();
            if (i % 2 == 0)
            {
                // Only even i gets here, so i % 6 picks 0, 6, 12, 18, 24 and 30: six trigger
                // spheres among 18.
                o.AddComponent(new SphereCollider { Radius = 0.4f, IsTrigger = i % 6 == 0 });
            }
            else
            {
                o.AddComponent(new BoxCollider { Size = new Vector3(0.8f) });
            }

            // Start points lie within 45 of the middle and orbits reach less than 6 further, so
            // bodies stay inside the walls at 58.
            o.AddComponent(new BenchOrbiter { Radius = 2 + (rng.NextSingle() * 4), Speed = 0.5f + rng.NextSingle(), Phase = rng.NextSingle() * 6.28f });
        }

        for (var i = 0; i < 15; i++)
        {
            // The 2.75 offset is half a row spacing, so walkers start midway between rows of
            // statics. For i = 10, x = 18 and z = -44.75.
            var o = s.CreateObject($"walker{i}", new Vector3((i * 6.6f) - 48f, 0.2f, 2.75f - 53f + (5.5f * (i % 9))));
            // BenchWalker fetches this component in Start and uses it unchecked in Update, so a
            // walker needs both.
            o.AddComponent(new CharacterController());
            o.AddComponent(new BenchWalker { Speed = 2.5f + (i % 3), Heading = i * 0.7f });
        }
    }
}
