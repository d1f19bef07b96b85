/*
 * Sorts the enabled renderers and lights of a scene into lists that the drawing code reads each
 * frame. Clear must run before a new frame's first Collect, because Collect only adds, which lets
 * several scenes share one result. Collect passes each root to Walk, which recurses through the
 * children. Bounds stands apart and supplies the sphere used for culling, light tests and
 * batching.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>What one walk of the scene found this frame; the lists are reused.</summary>
public sealed class RenderItems
{
    public List<MeshRenderer> Dynamic { get; } = new();

    public List<MeshRenderer> ViewModels { get; } = new();

    public List<MeshRenderer> Static { get; } = new();

    public List<Light> Lights { get; } = new();

    public void Clear()
    {
        Dynamic.Clear();
        ViewModels.Clear();
        Static.Clear();
        Lights.Clear();
    }

    public void Collect(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i]);
        }
    }

    private void Walk(SceneObject obj)
    {
        // Stopping here leaves out the whole subtree, not just this object.
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is MeshRenderer mr)
            {
                if (!mr.Enabled || mr.IsDestroyed)
                {
                    continue;
                }

                // Tested before IsStatic, so a view model on a static object stays out of the
                // merged batches.
                if (mr.IsViewModel)
                {
                    ViewModels.Add(mr);
                }
                else if (obj.IsStatic)
                {
                    Static.Add(mr);
                }
                else
                {
                    Dynamic.Add(mr);
                }
            }
            else if (c is Light l && l.Enabled && !l.IsDestroyed)
            {
                Lights.Add(l);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].Owner);
        }
    }

    /// <summary>World-space bounding sphere of a renderer's unit primitive.</summary>
    public static (Vector3 Centre, float Radius) Bounds(MeshRenderer r)
    {
        // The first three rows are the scaled axes, the fourth the position. Half the box diagonal
        // is the radius: axis lengths 2, 4 and 4 give 0.5 * sqrt(36) = 3.
        var m = r.DrawMatrix;
        var centre = new Vector3(m.M41, m.M42, m.M43);
        var ax = new Vector3(m.M11, m.M12, m.M13).Length();
        var ay = new Vector3(m.M21, m.M22, m.M23).Length();
        var az = new Vector3(m.M31, m.M32, m.M33).Length();
        return (centre, 0.5f * MathF.Sqrt((ax * ax) + (ay * ay) + (az * az)));
    }
}
