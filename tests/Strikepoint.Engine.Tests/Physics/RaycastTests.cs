/*
 * Checks what raycasts, linecasts and sphere casts report: reach, layer masks, triggers, order of
 * hits, camera rays and transformed boxes. Each test builds a small scene through
 * PhysicsFixture.Host, mostly along +Z from the origin, and queries Scene.Physics without stepping
 * the host. The queries must therefore work on a freshly loaded scene, and the last test also
 * requires them to reflect moves, disabling and destruction at once.
 */
using System.Numerics;

namespace Strikepoint.Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Theory]
    [InlineData("box", 2.5f, 2f, false)]
    [InlineData("box", 2.5f, 3f, true)]
    [InlineData("sphere", 2.5f, 2f, false)]
    [InlineData("sphere", 1.9f, 2f, true)]
    [InlineData("capsule", 2.5f, 2f, false)]
    [InlineData("capsule", 2.0f, 2f, true)]
    public void Reach_decides_whether_a_collider_is_hit(string kind, float surfaceDistance, float reach, bool expected)
    {
        // Every unit shape has its near face half a unit before its centre.
        using var host = PhysicsFixture.Host(s => PhysicsFixture.Shape(s, kind, new Vector3(0, 0, surfaceDistance + 0.5f)));
        // Reach is measured to the surface and is inclusive: the capsule case with both values at
        // 2 must hit, while a surface at 2.5 with reach 2 must not.
        var hit = host.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, reach);
        Assert.Equal(expected, hit);
        if (expected)
        {
            Assert.Equal(surfaceDistance, h.Distance, 3);
            Assert.Equal(surfaceDistance, h.Point.Z, 3);
            Assert.Equal(-1f, h.Normal.Z, 3);
            Assert.Equal(kind, h.Collider.Name);
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void Ray_passing_beside_a_shape_misses_it_without_a_reach_limit(string kind)
    {
        using var host = PhysicsFixture.Host(s => PhysicsFixture.Shape(s, kind, new Vector3(0, 0, 5)));
        // The shapes extend 0.5 sideways, so a ray at x = 0.6 passes 0.1 beside them.
        Assert.False(host.Scene.Physics.Raycast(new Vector3(0.6f, 0, 0), Vector3.UnitZ, out _));
        // A swept sphere of radius 0.6 at x = 1.2 comes no nearer than x = 0.6, which leaves the
        // same gap of 0.1.
        Assert.False(host.Scene.Physics.SphereCast(new Ray(new Vector3(1.2f, 0, 0), Vector3.UnitZ), 0.6f, out _, float.PositiveInfinity));
        // This ray passes over the top, and y = 1.1 has to clear the capsule as well as the lower
        // shapes.
        Assert.Equal(0, host.Scene.Physics.RaycastAll(new Ray(new Vector3(0, 1.1f, 0), Vector3.UnitZ), float.PositiveInfinity, new List<RaycastHit>()));
    }

    [Theory]
    [InlineData(PhysicsLayers.Enemy, PhysicsLayers.DefaultRaycastLayers, true)]
    [InlineData(PhysicsLayers.Enemy, 1 << PhysicsLayers.Default, false)]
    [InlineData(PhysicsLayers.Enemy, 1 << PhysicsLayers.Enemy, true)]
    [InlineData(PhysicsLayers.IgnoreRaycast, PhysicsLayers.DefaultRaycastLayers, false)]
    [InlineData(PhysicsLayers.IgnoreRaycast, PhysicsLayers.AllLayers, true)]
    public void Layer_masks_filter_by_the_object_layer(int layer, int mask, bool expected)
    {
        using var host = PhysicsFixture.Host(s => PhysicsFixture.Box(s, "target", new Vector3(0, 0, 5), Vector3.One, layer: layer));
        // The layer is a number while the mask is a set of bits. IgnoreRaycast is absent from the
        // default mask but present in AllLayers, so the same object is missed or hit depending on
        // the mask alone.
        Assert.Equal(expected, host.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100, mask));
    }

    [Theory]
    [InlineData(QueryTriggers.Ignore, "wall")]
    [InlineData(QueryTriggers.Collide, "zone")]
    public void Triggers_are_seen_only_when_asked(QueryTriggers triggers, string expected)
    {
        using var host = PhysicsFixture.Host(s =>
        {
            PhysicsFixture.Box(s, "zone", new Vector3(0, 0, 3), Vector3.One, trigger: true);
            PhysicsFixture.Box(s, "wall", new Vector3(0, 0, 6), Vector3.One);
        });
        // The trigger stands in front of the wall, so the name of the nearest hit shows whether
        // triggers were considered.
        Assert.True(host.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 100, PhysicsLayers.AllLayers, triggers));
        Assert.Equal(expected, h.Collider.Name);
    }

    [Fact]
    public void Ray_through_the_viewport_centre_hits_what_the_camera_faces()
    {
        using var host = PhysicsFixture.Host(s =>
        {
            var cam = s.CreateObject("cam", new Vector3(1, 1.6f, 0));
            cam.AddComponent<Camera>();
            cam.Transform.LookAt(new Vector3(10, 1.6f, 10));
            PhysicsFixture.Box(s, "target", new Vector3(10, 1.6f, 10), Vector3.One);
            // The decoy stands straight along +Z from the camera, so a ray that ignored the
            // camera's rotation would hit it instead of the target.
            PhysicsFixture.Box(s, "decoy", new Vector3(1, 1.6f, 10), Vector3.One);
        });
        var ray = host.Engine.MainCamera!.ViewportPointToRay(0.5f, 0.5f);
        Assert.True(host.Scene.Physics.Raycast(ray, out var h, 50));
        Assert.Equal("target", h.Collider.Name);
        // The target is about 13.5 units away and only half a unit high either side of the aim, so
        // a ray near the edge of the viewport passes it.
        Assert.False(host.Scene.Physics.Raycast(host.Engine.MainCamera.ViewportPointToRay(0.5f, 0.95f), out _, 50));
    }

    [Fact]
    public void Turned_and_scaled_box_is_hit_on_its_real_faces()
    {
        using var host = PhysicsFixture.Host(s =>
        {
            var o = PhysicsFixture.Box(s, "slab", new Vector3(0, 0, 10), Vector3.One);
            o.Transform.LocalScale = new Vector3(4, 1, 1);
            o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        });

        // Turned a quarter, the 4-unit length now runs along Z: the near face sits at 10 - 2.
        Assert.True(host.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal(8f, h.Distance, 3);
        // Unturned, the slab would span x = -2 to 2 and catch this ray; after the turn it reaches
        // only 0.5 to each side.
        Assert.False(host.Scene.Physics.Raycast(new Vector3(1, 0, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void RaycastAll_returns_every_hit_nearest_first_and_rays_leave_their_own_collider()
    {
        using var host = PhysicsFixture.Host(s =>
        {
            // Created out of order, so the sorted result cannot come from creation order.
            PhysicsFixture.Box(s, "far", new Vector3(0, 0, 9), Vector3.One);
            PhysicsFixture.Box(s, "near", new Vector3(0, 0, 3), Vector3.One);
            PhysicsFixture.Shape(s, "sphere", new Vector3(0, 0, 6));
            // The character encloses the ray's origin. A ray that starts inside a collider must
            // not report it, which leaves three hits from four colliders.
            PhysicsFixture.Character(s, new Vector3(0, -1, 0));
        });
        var hits = new List<RaycastHit>();
        var n = host.Scene.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 100, hits);
        Assert.Equal(3, n);
        Assert.Equal(new[] { "near", "sphere", "far" }, hits.Select(h => h.Collider.Name));
    }

    [Fact]
    public void Moved_disabled_and_destroyed_colliders_are_seen_at_once()
    {
        SceneObject? target = null;
        using var host = PhysicsFixture.Host(s => target = PhysicsFixture.Box(s, "target", new Vector3(0, 0, 5), Vector3.One));
        var physics = host.Scene.Physics;
        // No host step follows any of the changes below, so the queries themselves have to see the
        // new state.
        target!.Transform.Position = new Vector3(0, 0, 20);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        // The near face lies half a unit before the centre: 20 - 0.5.
        Assert.Equal(19.5f, h.Distance, 3);
        target.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        target.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(physics.Linecast(Vector3.Zero, new Vector3(0, 0, 30), out _));
        // A linecast ends at its second point, and z = 19 is half a unit short of the face at
        // 19.5.
        Assert.False(physics.Linecast(Vector3.Zero, new Vector3(0, 0, 19), out _));
        host.Scene.DestroyImmediate(target);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(0, physics.ColliderCount);
    }
}
