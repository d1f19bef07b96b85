/*
 * Builds each shipped level and probes a small sphere at the points where the player, soldiers,
 * zones, bombs and keys need free room. The local function Blocked does the probing and reuses one
 * hit list, which it clears on each call. Problems are gathered first and asserted once at the
 * end, so one failure names each buried object in the level.
 */
using System.Numerics;
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content.Tests;

/// <summary>Placement checks on the built levels: nothing the player must stand at is buried in scenery.</summary>
public class LevelReachabilityTests
{
    public static TheoryData<string> AllLevels() => ShippedLevelTests.AllLevels();

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Spawns_soldiers_and_goals_stand_in_the_open(string level)
    {
        Assert.True(LevelId.TryParse(level, out var id));
        var parts = LevelBuilder.BuildNow(id.Value, LevelLibrary.Load(id.Value).Definition!);
        GameStatics.ResetForNewProgram();
        using var host = new HeadlessHost();
        host.LoadScene("level", s =>
        {
            s.Add(parts.Root);
            parts.Root.SetActive(true);
        });
        // Positions are read from the transforms after these steps, so a soldier is probed where
        // he then stands, not at the raw value from the file.
        host.Step(2);
        var physics = host.Scene.Physics;
        var hits = new List<Collider>();

        // Solid scenery only: soldiers, the player and triggers do not count as being in the way.
        bool Blocked(Vector3 p, SceneObject? own)
        {
            hits.Clear();
            physics.OverlapSphere(p, 0.35f, hits, PhysicsLayers.AllLayers & ~(1 << PhysicsLayers.Enemy), QueryTriggers.Ignore);
            // An object's own colliders, and those of its children, do not count against it. The
            // player spawn passes null, so there any hit counts.
            return hits.Exists(c => own is null || (c.SceneObject != own && !c.SceneObject.Transform.IsChildOf(own.Transform)));
        }

        var problems = new List<string>();
        var spawn = parts.PlayerSpawn.Transform.Position;
        // Raised by 0.5 with a radius of 0.35, the sphere's lowest point is 0.15 above the spawn,
        // which keeps level ground from counting as an obstacle.
        if (Blocked(spawn + new Vector3(0, 0.5f, 0), null))
        {
            problems.Add("player spawn");
        }

        foreach (var s in parts.Soldiers)
        {
            if (Blocked(s.Transform.Position + new Vector3(0, 0.9f, 0), s))
            {
                problems.Add($"soldier at {s.Transform.Position}");
            }
        }

        foreach (var z in parts.Zones)
        {
            // Solid markers are skipped because they block on purpose.
            if (z.Definition.Kind != ZoneKind.MissionCompleteSolid && Blocked(z.Object.Transform.Position + new Vector3(0, 0.9f, 0), z.Object))
            {
                problems.Add($"zone {z.Object.Name}");
            }
        }

        foreach (var m in parts.MissionObjects)
        {
            // The "or" belongs to the pattern, so this reads as (Bomb or BombSpot) and Blocked;
            // other kinds are not probed.
            if (m.Definition.Kind is MissionObjectKind.Bomb or MissionObjectKind.BombSpot && Blocked(m.Object.Transform.Position + new Vector3(0, 0.9f, 0), m.Object))
            {
                problems.Add($"{m.Object.Name}");
            }
        }

        foreach (var k in parts.Keys)
        {
            // Probes one unit along world +Z from the key, not at the key itself, whatever way the
            // key is turned.
            if (Blocked(k.Object.Transform.Position + new Vector3(0, 0.9f, 1.0f), k.Object))
            {
                problems.Add($"{k.Object.Name}");
            }
        }

        Assert.True(problems.Count == 0, $"{level}: buried in scenery: {string.Join(", ", problems)}");
    }
}
