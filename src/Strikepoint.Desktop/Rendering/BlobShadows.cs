/*
 * Draws a fake contact shadow for each suitable renderer, using raylib's immediate batch instead
 * of shadow maps. Draw filters the list, finds the ground through FindGround and stacks two calls
 * to Disc, which scales the precomputed ring. Render state is changed for the whole pass and put
 * back at the end.
 */
using System.Numerics;
using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>
/// Soft dark discs under dynamic objects (two stacked translucent discs from the shape batch), laid on the ground
/// found by a downward ray, or at the object's base while the physics world cannot answer.
/// </summary>
public sealed class BlobShadows
{
    private const int Segments = 16;
    private static readonly Raylib_cs.Color Shade = new(0, 0, 0, 55);
    private static readonly Vector2[] Ring = BuildRing();
    private readonly List<RaycastHit> _hits = new();
    /// <summary>
    /// Latched by the first NotImplementedException, so later calls skip the ray and don't pay for
    /// an exception per object.
    /// </summary>
    private bool _physicsUnavailable;

    /// <summary>Draws up to <paramref name="maxCount"/> shadows within <paramref name="maxDistance"/>; returns the discs drawn.</summary>
    public int Draw(List<MeshRenderer> renderers, Scene scene, Vector3 eye, float maxDistance, int maxCount)
    {
        var drawn = 0;
        var maxSq = maxDistance * maxDistance;
        // Flush first, or geometry already queued would be drawn with the state set below. Without
        // depth writes, overlapping discs don't hide one another.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var r in renderers)
        {
            // The limit goes by list order: earlier renderers get their shadows first.
            if (drawn >= maxCount)
            {
                break;
            }

            if (!r.CastShadows || r.Shape == PrimitiveShape.Plane)
            {
                continue;
            }

            var (centre, radius) = RenderItems.Bounds(r);
            if (radius < 0.15f || radius > 4f || Vector3.DistanceSquared(centre, eye) > maxSq)
            {
                continue;
            }

            var m = r.DrawMatrix;
            // The second column holds each local axis's contribution to world Y, so this is half
            // the height of a rotated unit box. A scale of 2 along Y gives 1.
            var halfHeight = 0.5f * (MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32));
            var baseY = centre.Y - halfHeight;
            var groundY = FindGround(scene, r.SceneObject, centre, baseY);
            var lift = baseY - groundY;
            if (lift > 6f)
            {
                continue;
            }

            // X and Z extents are averaged into one radius: an unrotated 1x1 footprint gives 0.66.
            // Height widens it, so a lift of 2 makes that 0.66 x 1.3 = 0.858.
            var width = 0.33f * (MathF.Abs(m.M11) + MathF.Abs(m.M31) + MathF.Abs(m.M13) + MathF.Abs(m.M33));
            width *= 1f + (lift * 0.15f);
            // Raised slightly so the disc doesn't fight the ground for depth.
            var at = new Vector3(centre.X, groundY + 0.05f, centre.Z);
            Disc(at, width);
            Disc(at, width * 0.7f);
            // Counts objects, not discs: the pair above is one shadow.
            drawn++;
        }

        // The queued discs must be drawn before culling and depth writes return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return drawn;
    }

    /// <summary>A flat translucent disc straight into the shape batch (culling is off, so the winding does not matter).</summary>
    private static void Disc(Vector3 at, float radius)
    {
        // Makes room for the whole disc, so the batch isn't flushed halfway through it.
        Rlgl.CheckRenderBatchLimit(Segments * 3);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(Shade.R, Shade.G, Shade.B, Shade.A);
        for (var i = 0; i < Segments; i++)
        {
            Rlgl.Vertex3f(at.X, at.Y, at.Z);
            Rlgl.Vertex3f(at.X + (Ring[i].X * radius), at.Y, at.Z + (Ring[i].Y * radius));
            Rlgl.Vertex3f(at.X + (Ring[i + 1].X * radius), at.Y, at.Z + (Ring[i + 1].Y * radius));
        }

        Rlgl.End();
    }

    /// <summary>
    /// The extra last point closes the circle, letting Disc read Ring[i + 1] on its final slice.
    /// </summary>
    private static Vector2[] BuildRing()
    {
        var ring = new Vector2[Segments + 1];
        for (var i = 0; i <= Segments; i++)
        {
            var a = i * MathF.Tau / Segments;
            ring[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }

        return ring;
    }

    private float FindGround(Scene scene, SceneObject owner, Vector3 centre, float baseY)
    {
        if (_physicsUnavailable)
        {
            return baseY;
        }

        try
        {
            _hits.Clear();
            // Starting just above the base lets the ray meet ground level with it. With no usable
            // hit, baseY is returned and the lift is 0.
            var ray = new Engine.Ray(new Vector3(centre.X, baseY + 0.05f, centre.Z), -Vector3.UnitY);
            scene.Physics.RaycastAll(ray, 10f, _hits);
            var best = float.MaxValue;
            var y = baseY;
            foreach (var h in _hits)
            {
                // Skip the object's own colliders.
                var hitObj = h.Collider.SceneObject;
                if (ReferenceEquals(hitObj, owner) || hitObj.Transform.IsChildOf(owner.Transform))
                {
                    continue;
                }

                // Picks the nearest hit itself, so the order of the list doesn't matter.
                if (h.Distance < best)
                {
                    best = h.Distance;
                    y = h.Point.Y;
                }
            }

            return y;
        }
        catch (NotImplementedException)
        {
            _physicsUnavailable = true;
            return baseY;
        }
    }
}
