/*
 * Compares the physics world's ray, overlap and sphere cast queries across three broadphase kinds
 * on one scene of 300 mixed shapes and a ground slab. Each of three rounds draws 150 queries, runs
 * the same list under each kind, turns the results into text and demands equal lists. Between
 * rounds the scene is moved, thinned and switched about, so later rounds test how each kind keeps
 * up with change. Fixed random seeds make a failing query repeatable.
 */
using System.Numerics;

namespace Strikepoint.Engine.Tests.Physics;

public sealed class BroadphaseTests
{
    /// <summary>
    /// The first kind listed supplies the reference answers in each round and the others are
    /// compared with it, so a mismatch says that two kinds differ, not which one is wrong.
    /// </summary>
    private static readonly BroadphaseKind[] Kinds = { BroadphaseKind.Tree, BroadphaseKind.Grid, BroadphaseKind.BruteForce };

    /// <summary>
    /// Every broadphase must give exactly the answers of testing every collider, also after things move and leave,
    /// and after scenery, moving things and trigger zones (which the tree keeps apart) change from one kind to another.
    /// </summary>
    [Fact]
    public void Tree_and_grid_answer_like_testing_every_collider()
    {
        using var host = PhysicsFixture.Host(s =>
        {
            var rng = new Random(7);
            for (var i = 0; i < 300; i++)
            {
                // Shape, layer, static flag and trigger flag follow remainders by 3, 4, 5 and 7,
                // which share no factor, so the properties mix freely. Shape 16, for example, is a
                // static trigger sphere on the enemy layer.
                var kind = (i % 3) switch { 0 => "box", 1 => "sphere", _ => "capsule" };
                var o = PhysicsFixture.Shape(s, kind, new Vector3((rng.NextSingle() * 80) - 40, rng.NextSingle() * 6, (rng.NextSingle() * 80) - 40));
                // The index makes the name unique, which lets the answers compare colliders by
                // name.
                o.Name = $"{kind}{i}";
                o.Transform.LocalScale = new Vector3(0.5f + (rng.NextSingle() * 3), 0.5f + rng.NextSingle(), 0.5f + (rng.NextSingle() * 3));
                o.Transform.LocalEulerAngles = new Vector3(0, rng.Next(0, 360), 0);
                o.Layer = i % 4 == 0 ? PhysicsLayers.Enemy : 0;
                o.IsStatic = i % 5 == 1;
                o.GetComponent<Collider>()!.IsTrigger = i % 7 == 2;
            }

            PhysicsFixture.Box(s, "ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200));
        });
        var physics = host.Scene.Physics;
        var rng = new Random(11);
        for (var round = 0; round < 3; round++)
        {
            // Drawn once per round, before the loop over kinds: drawing inside it would advance
            // the generator and give each kind different questions.
            var queries = new List<(Vector3 Origin, Vector3 Dir, float Reach, int Mask, float Radius)>();
            for (var q = 0; q < 150; q++)
            {
                // Every fifth query has no end to its reach and every third sees the enemy layer
                // alone, so queries 0, 15, 30 and so on combine both.
                queries.Add((
                    new Vector3((rng.NextSingle() * 100) - 50, rng.NextSingle() * 8, (rng.NextSingle() * 100) - 50),
                    Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, (rng.NextSingle() - 0.7f) * 0.5f, rng.NextSingle() - 0.5f)),
                    q % 5 == 0 ? float.PositiveInfinity : rng.NextSingle() * 60,
                    q % 3 == 0 ? 1 << PhysicsLayers.Enemy : PhysicsLayers.DefaultRaycastLayers,
                    rng.NextSingle() * 4));
            }

            List<string>? expected = null;
            foreach (var kind in Kinds)
            {
                physics.Broadphase = kind;
                var answers = new List<string>();
                foreach (var (origin, dir, reach, mask, radius) in queries)
                {
                    var ray = physics.Raycast(origin, dir, out var h, reach, mask) ? $"{h.Collider.Name}@{h.Distance:F4}" : "miss";
                    var zone = physics.Raycast(new Ray(origin, dir), out var zh, reach, mask, QueryTriggers.Collide) ? $"{zh.Collider.Name}@{zh.Distance:F4}" : "miss";
                    var all = new List<RaycastHit>();
                    physics.RaycastAll(new Ray(origin, dir), reach, all, mask);
                    var near = new List<Collider>();
                    physics.OverlapSphere(origin, radius, near, mask);
                    var cast = physics.SphereCast(new Ray(origin, dir), 0.3f, out var sh, 40, mask) ? $"{sh.Collider.Name}@{sh.Distance:F4}" : "miss";
                    // Names from RaycastAll stay in the order returned, so that order must agree
                    // too. Overlap names are sorted, because their order is not part of the
                    // comparison.
                    answers.Add($"{ray} | {zone} | {string.Join(",", all.Select(a => a.Collider.Name))} | {string.Join(",", near.Select(c => c.Name).Order())} | {cast}");
                }

                expected ??= answers;
                Assert.Equal(expected, answers);
            }

            // Move a third of the shapes and drop some, then ask again.
            var roots = host.Scene.Roots.ToArray();
            // The start shifts with the round: 0, 3, 6 first, then 1, 4, 7. Stopping one short of
            // the end is meant to leave out the ground, which was created last.
            for (var i = round; i < roots.Length - 1; i += 3)
            {
                roots[i].Transform.Position += new Vector3(rng.NextSingle() * 10, 0, rng.NextSingle() * -10);
            }

            // Nothing switches these back on, so each later round queries a thinner world.
            for (var i = round; i < roots.Length - 1; i += 17)
            {
                roots[i].SetActive(false);
            }

            // Some scenery starts to move, some moving things settle, some solids become zones and back; the
            // fixed step is where the world notices.
            for (var i = round + 1; i < roots.Length - 1; i += 11)
            {
                roots[i].IsStatic = !roots[i].IsStatic;
                if (roots[i].GetComponent<Collider>() is { } c)
                {
                    c.IsTrigger = !c.IsTrigger;
                }
            }

            host.Step();
        }
    }
}
