using System.Diagnostics;
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Bench;

/// <summary>
/// The first-person kit under load: 30 soldiers in an obstacle course chase and shoot a player who runs in
/// circles, on the headless host. Reports the frame cost with the kit's actors, the same course without
/// them (so the difference is the kit's share, path finding, sight rays and character moves included),
/// and bytes allocated per frame. Options: --frames N (default 10000), --enemies N (default 30).
/// </summary>
public sealed class KitBenchmark : IBenchmark
{
    private const int WarmUpFrames = 900;

    public string Name => "kit";

    public string Description => "30 soldiers chasing and shooting the player in an obstacle course, 10,000 frames: median/p99 kit cost and bytes per frame";

    public void Run(string[] args)
    {
        var frames = 10_000;
        var enemies = 30;
        if (args.Length > 0 && args[0] == "--crowd")
        {
            Crowd(args.Length > 2 && args[1] == "--frames" && int.TryParse(args[2], out var cf) && cf > 0 ? cf : 2000);
            return;
        }

        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0)
            {
                frames = n;
                i++;
            }
            else if (args[i] == "--enemies" && i + 1 < args.Length && int.TryParse(args[i + 1], out var e) && e >= 0)
            {
                enemies = e;
                i++;
            }
            else
            {
                Console.Error.WriteLine($"kit: unknown option '{args[i]}' (expected --frames N or --enemies N).");
                return;
            }
        }

        var baseline = Measure(frames, 0, withPlayer: false, out _, out _);
        var loaded = Measure(frames, enemies, withPlayer: true, out var stats, out var allocated);
        Console.WriteLine($"kit benchmark: {enemies} soldiers + player in a 60 m obstacle course, {frames} frames");
        Console.WriteLine($"  frame with kit      median {loaded.PercentileMilliseconds(50):F4} ms   p99 {loaded.PercentileMilliseconds(99):F4} ms   mean {loaded.MeanMilliseconds():F4} ms");
        Console.WriteLine($"  frame without kit   median {baseline.PercentileMilliseconds(50):F4} ms   p99 {baseline.PercentileMilliseconds(99):F4} ms");
        Console.WriteLine($"  kit share           median {loaded.PercentileMilliseconds(50) - baseline.PercentileMilliseconds(50):F4} ms   p99 {loaded.PercentileMilliseconds(99) - baseline.PercentileMilliseconds(99):F4} ms");
        Console.WriteLine($"  allocations         {(double)allocated / frames:F1} bytes/frame ({allocated} bytes total)");
        Console.WriteLine($"  activity            {stats}");
    }

    /// <summary>
    /// Crowds of 10, 30, 100 and 300 soldiers in the same course. The per-soldier figure is the time spent in the
    /// soldiers' own character moves (the mover times each move while the benchmark asks it to) divided by the
    /// soldiers and frames, which stays flat while a soldier's move costs the same however many others there are.
    /// Beside it the whole frame: its mean and p99, and its mean over the player-only course's divided by the soldiers
    /// (their sensing, decisions, path searches and sight rays included). A throwaway course runs first so that every
    /// row is measured with the code the runtime settles on, not its first quick compilation of it.
    /// </summary>
    private static void Crowd(int frames)
    {
        Measure(frames, 100, withPlayer: true, out _, out _);
        var baseline = Measure(frames, 0, withPlayer: true, out _, out _);
        Console.WriteLine($"kit crowd benchmark: soldiers + player in a 60 m obstacle course, {frames} frames each after {WarmUpFrames} of warm-up");
        Console.WriteLine($"  mover: time in the soldiers' character moves per soldier and frame; solids near: what could block a soldier within a move's reach (the floor, walls, crates, other soldiers)");
        Console.WriteLine($"  frame share: frame mean over the player-only course ({baseline.MeanMilliseconds():F3} ms) per soldier");
        foreach (var n in new[] { 10, 30, 100, 300 })
        {
            var loaded = Measure(frames, n, withPlayer: true, out _, out var allocated, out var moved);
            var share = loaded.MeanMilliseconds() - baseline.MeanMilliseconds();
            var mover = moved.Ticks * 1e6 / Stopwatch.Frequency / frames / n;
            var near = moved.Moves > 0 ? moved.Near / (double)moved.Moves : 0;
            var perNear = moved.Near > 0 ? moved.Ticks * 1e6 / Stopwatch.Frequency / moved.Near : 0;
            Console.WriteLine($"crowd {n,3} soldiers: mover {mover:F2} us per soldier ({moved.Moves / (double)frames / n:F2} moves each a frame, {near:F1} solids near each move, {perNear:F3} us per solid near), frame mean {loaded.MeanMilliseconds():F3} ms, p99 {loaded.PercentileMilliseconds(99):F3} ms, frame share {share * 1000.0 / n:F1} us per soldier, {(double)allocated / frames:F1} B/frame");
        }
    }

    private static FrameTimings Measure(int frames, int enemies, bool withPlayer, out string stats, out long allocated)
        => Measure(frames, enemies, withPlayer, out stats, out allocated, out _);

    /// <summary>Runs the course; <paramref name="soldiersMoved"/> sums the soldiers' own character moves over the measured frames.</summary>
    private static FrameTimings Measure(int frames, int enemies, bool withPlayer, out string stats, out long allocated, out MoveTiming soldiersMoved)
    {
        using var host = new HeadlessHost();
        var scene = host.LoadScene("kit-bench", s => Build(s, enemies, withPlayer));
        var player = scene.FindObjectOfType<FirstPersonController>();
        host.HoldKey(Key.W, true);
        // Warm up: JIT, first Starts, the navigation grid and buffers growing to their working size.
        for (var f = 0; f < WarmUpFrames; f++)
        {
            // The player must outlive the run (the point is the soldiers' work, not the death screen),
            // so he is healed back to full before each frame, as a medic would.
            player?.Heal(100f);
            host.Input.AddMouseDelta(new Vector2(2.2f, 0));
            host.Step();
        }

        var ais = scene.FindObjectsOfType<EnemyAI>();
        var bodies = new List<CharacterController>();
        foreach (var ai in ais)
        {
            if (ai.GetComponent<CharacterController>() is { } body)
            {
                bodies.Add(body);
                body.Timing = default;
            }
        }

        scene.Physics.TimesMoves = true;
        var timings = new FrameTimings(frames);
        var sw = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var mouse = new Vector2(2.2f, 0);
        for (var f = 0; f < frames; f++)
        {
            player?.Heal(100f);
            host.Input.AddMouseDelta(mouse);
            sw.Restart();
            host.Engine.Frame(host.FrameTime);
            timings.Add(sw.ElapsedTicks);
        }

        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        scene.Physics.TimesMoves = false;
        soldiersMoved = default;
        foreach (var body in bodies)
        {
            soldiersMoved.Ticks += body.Timing.Ticks;
            soldiersMoved.Moves += body.Timing.Moves;
            soldiersMoved.Near += body.Timing.Near;
        }

        int shots = 0, hits = 0, attacking = 0;
        foreach (var ai in ais)
        {
            shots += ai.ShotsFired;
            hits += ai.ShotsHit;
            attacking += ai.State == EnemyState.Attack ? 1 : 0;
        }

        stats = $"{shots} enemy shots, {hits} hits on the player, {attacking} soldiers attacking at the end, {NavGrid.BuildCount} grid builds so far";
        return timings;
    }

    private static void Build(Scene s, int enemies, bool withPlayer)
    {
        var floor = s.CreateObject("Floor", new Vector3(0, -0.5f, 0));
        floor.IsStatic = true;
        floor.AddComponent(new BoxCollider { Size = new Vector3(60, 1, 60) });
        for (var side = 0; side < 4; side++)
        {
            var horizontal = side < 2;
            var sign = side % 2 == 0 ? -1f : 1f;
            var w = s.CreateObject("Wall", horizontal ? new Vector3(0, 1.5f, sign * 30f) : new Vector3(sign * 30f, 1.5f, 0));
            w.IsStatic = true;
            w.AddComponent(new BoxCollider { Size = horizontal ? new Vector3(60, 3, 0.5f) : new Vector3(0.5f, 3, 60) });
        }

        // Crates and wall pieces on a staggered lattice: plenty of corners to path around and hide behind.
        var rng = new Random(5);
        for (var gz = -3; gz <= 3; gz++)
        {
            for (var gx = -3; gx <= 3; gx++)
            {
                if ((gx + gz) % 2 != 0 || (gx == 0 && gz == 0))
                {
                    continue;
                }

                var o = s.CreateObject("Obstacle", new Vector3((gx * 7.5f) + (rng.NextSingle() * 2f), 1f, (gz * 7.5f) + (rng.NextSingle() * 2f)));
                o.IsStatic = true;
                var long_ = rng.Next(2) == 0;
                o.AddComponent(new BoxCollider { Size = long_ ? new Vector3(4f, 2f, 0.6f) : new Vector3(1.4f, 2f, 1.4f) });
            }
        }

        for (var i = 0; i < enemies; i++)
        {
            var a = i / (float)Math.Max(1, enemies) * MathF.PI * 2f;
            var kind = i % 5 == 0 ? EnemyKind.Heavy : EnemyKind.Rifleman;
            s.Instantiate(KitTemplates.Soldier(kind), new Vector3(MathF.Sin(a) * 24f, 0.05f, MathF.Cos(a) * 24f), MathUtil.FromEulerDegrees(0, (a * MathUtil.Rad2Deg) + 180f, 0));
        }

        if (withPlayer)
        {
            s.Instantiate(KitTemplates.Player(), new Vector3(0, 0.05f, -4f), Quaternion.Identity);
        }
    }
}
