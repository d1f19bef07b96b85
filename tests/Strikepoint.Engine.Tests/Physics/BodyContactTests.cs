/*
 * Pushes a crate into a wall by writing its position each frame, then pulls it away, while an
 * EventProbe on both objects counts contact calls. The same path runs with and without a
 * Rigidbody: one start and one end are expected with it, none without.
 */
using System.Numerics;

namespace Strikepoint.Engine.Tests.Physics;

public sealed class BodyContactTests
{
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Script_moved_bodies_start_and_end_contacts_with_solids(bool withBody, int expected)
    {
        EventProbe? crate = null;
        EventProbe? wall = null;
        using var host = PhysicsFixture.Host(s =>
        {
            var c = PhysicsFixture.Box(s, "crate", Vector3.Zero, Vector3.One);
            if (withBody)
            {
                c.AddComponent<Rigidbody>();
            }

            crate = c.AddComponent<EventProbe>();
            wall = PhysicsFixture.Box(s, "wall", new Vector3(3, 0, 0), new Vector3(1, 4, 4)).AddComponent<EventProbe>();
        });
        for (var i = 0; i < 60; i++)
        {
            // The crate stops at x = 2.2, so its face at 2.7 ends 0.2 inside the wall's near face
            // at 2.5.
            crate!.Transform.Position = new Vector3(MathF.Min(i * 0.05f, 2.2f), 0, 0);
            host.Step();
        }

        Assert.Equal(expected, crate!.ContactStarts);
        Assert.Equal(expected, wall!.ContactStarts);
        Assert.Equal(0, crate.ContactEnds);
        if (withBody)
        {
            Assert.Equal(-1f, crate.LastContact.Normal.X, 3);
            Assert.Equal("wall", crate.LastContact.Collider.Name);
        }

        crate.Transform.Position = new Vector3(-5, 0, 0);
        host.Step(3);
        Assert.Equal(expected, crate.ContactEnds);
        Assert.Equal(expected, wall.ContactEnds);
    }
}
