/*
 * Checks overlap queries, sphere casts, trigger overlap between pairs of shapes and the quick
 * apart test against distances worked out by hand. Most tests build a tiny scene through
 * PhysicsFixture and ask the world one question, with values just inside and just outside the
 * limit. The pairing test goes through the physics step and counts trigger enters on an
 * EventProbe. The last test needs no scene: it calls ShapeDistance directly on random rounded
 * shapes.
 */
using System.Numerics;

namespace Strikepoint.Engine.Tests.Physics;

public sealed class OverlapTests
{
    [Theory]
    [InlineData("box", 1.4f, true)]
    [InlineData("box", 1.6f, false)]
    [InlineData("sphere", 1.4f, true)]
    [InlineData("sphere", 1.6f, false)]
    [InlineData("capsule", 1.4f, true)]
    [InlineData("capsule", 1.6f, false)]
    public void OverlapSphere_finds_shapes_within_reach(string kind, float centreDistance, bool expected)
    {
        // A radius-1 probe reaches a unit shape whose surface is half a unit nearer than its centre.
        using var host = PhysicsFixture.Host(s => PhysicsFixture.Shape(s, kind, new Vector3(centreDistance, 0, 0)));
        var found = new List<Collider>();
        var n = host.Scene.Physics.OverlapSphere(Vector3.Zero, 1f, found);
        Assert.Equal(expected ? 1 : 0, n);
        // CheckSphere must give the same verdict as the list query without collecting anything.
        Assert.Equal(expected, host.Scene.Physics.CheckSphere(Vector3.Zero, 1f));
    }

    [Fact]
    public void OverlapSphere_respects_masks_and_triggers()
    {
        using var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Box(s, "pickup", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true, layer: PhysicsLayers.Pickup);
            PhysicsFixture.Box(s, "enemy", new Vector3(-0.5f, 0, 0), Vector3.One, layer: PhysicsLayers.Enemy);
            PhysicsFixture.Box(s, "far", new Vector3(30, 0, 0), Vector3.One);
        });
        var physics = host.Scene.Physics;
        var found = new List<Collider>();
        // The two near boxes meet at the origin, so both are in reach, and a query without further
        // arguments counts the trigger as well. The third box is far outside and must not appear.
        Assert.Equal(2, physics.OverlapSphere(Vector3.Zero, 1f, found));
        // Emptied between queries so that the first entry can come only from the next one.
        found.Clear();
        Assert.Equal(1, physics.OverlapSphere(Vector3.Zero, 1f, found, PhysicsLayers.AllLayers, QueryTriggers.Ignore));
        Assert.Equal("enemy", found[0].Name);
        found.Clear();
        Assert.Equal(1, physics.OverlapSphere(Vector3.Zero, 1f, found, 1 << PhysicsLayers.Pickup));
        Assert.Equal("pickup", found[0].Name);
    }

    /// <summary>
    /// Over the face the distance is 4.5 + 0.5 - 1 = 4. Beyond the edge at 0.5 the sphere's curve
    /// meets it later: offset 0.9 is 0.4 past, so the contact lies sqrt(1 - 0.16) = 0.9165 ahead of
    /// the centre and the distance is 5 - 0.9165 = 4.0835. Offset 1.6 is 1.1 past, more than the
    /// radius. A negative expectation stands for a miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f)]
    [InlineData(0.4f, 4f)]
    [InlineData(0.9f, 4.0835f)]
    [InlineData(1.2f, 4.2859f)]
    [InlineData(1.6f, -1f)]
    public void SphereCast_meets_faces_and_rounded_edges(float offsetX, float expectedDistance)
    {
        // Box face at z = 4.5, its edge at x = 0.5; the swept sphere has radius 1.
        using var host = PhysicsFixture.Host(s => PhysicsFixture.Box(s, "crate", new Vector3(0, 0, 5), Vector3.One));
        var hit = host.Scene.Physics.SphereCast(new Ray(new Vector3(offsetX, 0, -0.5f), Vector3.UnitZ), 1f, out var h, 50);
        Assert.Equal(expectedDistance >= 0, hit);
        if (hit)
        {
            Assert.Equal(expectedDistance, h.Distance, 3);
            Assert.Equal("crate", h.Collider.Name);
        }
    }

    /// <summary>
    /// In the 45 degree row the reach is 0.5 + 0.707 = 1.207, which exceeds 1.15. In the last row
    /// the centres are 1.1 apart on both axes, about 1.56 along the diagonal, where the turned
    /// boxes need 1; their bounds reach 0.707 each and so still overlap.
    /// </summary>
    [Theory]
    [InlineData("box", "box", 0.95f, 0f, true)]
    [InlineData("box", "box", 1.05f, 0f, false)]
    [InlineData("box", "sphere", 0.95f, 0f, true)]
    [InlineData("sphere", "box", 1.05f, 0f, false)]
    [InlineData("capsule", "box", 0.95f, 0f, true)]
    [InlineData("box", "capsule", 1.05f, 0f, false)]
    [InlineData("capsule", "capsule", 0.95f, 0f, true)]
    [InlineData("sphere", "capsule", 1.05f, 0f, false)]
    [InlineData("sphere", "sphere", 0.95f, 0f, true)]
    [InlineData("box", "box", 1.15f, 45f, true)]
    [InlineData("box", "box", 1.1f, -45f, false)]
    public void Shapes_overlap_in_every_pairing(string first, string second, float gap, float turn, bool expected)
    {
        // Unit shapes touch at a centre distance of 1; a turned box reaches 0.707 along its diagonal.
        // With turn < 0 both boxes are turned and set apart along the diagonal, where their bounds overlap but they do not.
        EventProbe? probe = null;
        using var host = PhysicsFixture.Host(s =>
        {
            var a = PhysicsFixture.Shape(s, first, Vector3.Zero);
            a.GetComponent<Collider>()!.IsTrigger = true;
            // A pair needs a body on one side before the step reports it, so without this the
            // probe would stay at zero even for overlapping shapes.
            a.AddComponent<Rigidbody>();
            probe = a.AddComponent<EventProbe>();
            var b = PhysicsFixture.Shape(s, second, turn >= 0 ? new Vector3(gap, 0, 0) : new Vector3(gap, 0, gap));
            b.Transform.LocalEulerAngles = new Vector3(0, MathF.Abs(turn), 0);
            a.Transform.LocalEulerAngles = new Vector3(0, turn < 0 ? 45 : 0, 0);
        });
        // Three frames are enough to include a physics step, and a lasting overlap still counts as
        // one enter.
        host.Step(3);
        Assert.Equal(expected ? 1 : 0, probe!.Enters);
    }

    /// <summary>The mover skips the exact distance for rounded shapes the quick test calls apart: it must never call touching ones apart.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.02f)]
    public void The_quick_apart_test_never_parts_shapes_within_reach(float margin)
    {
        var rng = new Random(21);
        var parted = 0;
        for (var i = 0; i < 4000; i++)
        {
            WorldShape Round()
            {
                var p0 = new Vector3(rng.NextSingle() * 3, rng.NextSingle() * 3, rng.NextSingle() * 3);
                // About one shape in three gets no arm and is a plain sphere; the rest are
                // capsules leaning in random directions.
                var arm = rng.Next(3) == 0 ? Vector3.Zero : new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() * 2, rng.NextSingle() - 0.5f);
                return WorldShape.Round(p0, p0 + arm, 0.1f + (rng.NextSingle() * 0.5f));
            }

            var a = Round();
            var b = Round();
            // Just the answer "apart" is checked. Failing to part two distant shapes costs an
            // exact distance and is allowed, whereas parting close ones would lose a contact.
            if (ShapeDistance.RoundsApart(a, b, margin))
            {
                parted++;
                Assert.True(ShapeDistance.Separation(a, b, out _, out _) > margin, $"pair {i} is within {margin} but was called apart");
            }
        }

        // Upright capsules side by side, as in a crowd: a hair apart is within reach, a step apart is not.
        var left = WorldShape.Round(new Vector3(0, 0.4f, 0), new Vector3(0, 1.4f, 0), 0.4f);
        // Two radii make 0.8, so a shift of 0.801 leaves a gap of 0.001, inside the margin. The
        // diagonal shift below is 0.849 long and leaves 0.049, although 0.6 on either axis alone
        // would still overlap.
        Assert.False(ShapeDistance.RoundsApart(left, left.Translated(new Vector3(0.801f, 0, 0)), 0.02f));
        Assert.True(ShapeDistance.RoundsApart(left, left.Translated(new Vector3(0.6f, 0, 0.6f)), margin));
        // Without this, a quick test that never parted anything would pass the loop unchecked.
        Assert.True(parted > 1000, $"only {parted} of 4000 pairs called apart");
    }
}
