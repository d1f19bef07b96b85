/*
 * Takes the levels one after another, giving each a new host that is disposed before the next
 * begins. A level's parts are built first, then attached to the scene with a camera, warmed up for
 * 300 frames and timed frame by frame through FrameTimings. One result line is printed per level,
 * so a long run reports as it goes.
 */
using System.Diagnostics;
using System.Numerics;
using Strikepoint.Content;
using Strikepoint.Engine;

namespace Strikepoint.Bench;

/// <summary>
/// Headless frame cost of each level shown on its own with its standing soldiers active and a camera at
/// the player's spawn: median and 99th percentile milliseconds and bytes allocated per frame.
/// Options: --frames N (default 1200), --level L (one level, written "story1:3").
/// </summary>
public sealed class LevelFrameBenchmark : IBenchmark
{
    public string Name => "levelframes";

    public string Description => "each level with its soldiers on the headless host: median/p99 frame cost and bytes per frame";

    public void Run(string[] args)
    {
        var frames = 1200;
        IReadOnlyList<LevelId> levels = LevelId.All;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0)
            {
                frames = n;
                i++;
            }
            else if (args[i] == "--level" && i + 1 < args.Length && LevelId.TryParse(args[i + 1], out var id))
            {
                // Replaces the whole list, so if the option is repeated the last level wins.
                levels = [id.Value];
                i++;
            }
            else
            {
                Console.Error.WriteLine($"levelframes: unknown option '{args[i]}' (expected --frames N or --level L).");
                return;
            }
        }

        foreach (var id in levels)
        {
            using var host = new HeadlessHost();
            // Building happens before the scene is loaded and well before timing starts, so its
            // cost is in neither the frame times nor the bytes.
            var parts = LevelBuilder.BuildNow(id, LevelLibrary.Load(id).Definition!);
            var scene = host.LoadScene(id.ToString(), s =>
            {
                s.Add(parts.Root);
                parts.Root.SetActive(true);
                // The camera sits 1.7 above the spawn position, standing in for a player, since no
                // player is created here.
                var cam = s.CreateObject("Camera", parts.PlayerSpawn.Transform.Position + new Vector3(0, 1.7f, 0));
                cam.Tag = "MainCamera";
                cam.AddComponent<Camera>();
            });

            host.Step(300);
            var timings = new FrameTimings(frames);
            var sw = new Stopwatch();
            // Read after the timings array and stopwatch exist, so their allocations are left out.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var f = 0; f < frames; f++)
            {
                sw.Restart();
                host.Engine.Frame(host.FrameTime);
                timings.Add(sw.ElapsedTicks);
            }

            // Taken before the objects are counted and the line is formatted, as both allocate.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var objects = 0;
            scene.ForEachObject(_ => objects++);
            Console.WriteLine($"{id,-10} median {timings.PercentileMilliseconds(50):F3} ms  p99 {timings.PercentileMilliseconds(99):F3} ms  {(double)bytes / frames,7:F1} B/frame  {objects,4} objects  {scene.Physics.ColliderCount,4} colliders  {parts.Soldiers.Count} soldiers");
        }
    }
}
