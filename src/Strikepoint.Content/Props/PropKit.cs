using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>Small helpers the prop builders share: a drawn primitive as a child, with or without a solid collider.</summary>
public static class PropKit
{
    /// <summary>A new root for a prop at <paramref name="position"/>, turned <paramref name="yaw"/> degrees.</summary>
    public static SceneObject Root(string name, Vector3 position, float yaw, bool isStatic = true)
    {
        var o = new SceneObject(name) { IsStatic = isStatic };
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Yaw(yaw);
        return o;
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    /// <summary>A box whose centre sits at <paramref name="center"/> in the parent's space, solid unless told otherwise.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 center, Vector3 size, Material material, bool solid = true)
        => Shape(parent, name, PrimitiveShape.Box, center, size, material, solid);

    public static SceneObject Shape(SceneObject parent, string name, PrimitiveShape shape, Vector3 center, Vector3 size, Material material, bool solid, float yaw = 0)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = new SceneObject(name) { IsStatic = parent.IsStatic, Layer = parent.Layer };
        o.Transform.LocalPosition = center;
        if (yaw != 0)
        {
            o.Transform.LocalRotation = Yaw(yaw);
        }

        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Material = material;
        if (solid)
        {
            var c = o.AddComponent<BoxCollider>();
            c.Size = size;
        }

        parent.AddChild(o);
        return o;
    }

    /// <summary>A drawn primitive on the parent itself (no child object), offset and sized.</summary>
    public static MeshRenderer Draw(SceneObject target, PrimitiveShape shape, Vector3 offset, Vector3 size, Material material)
    {
        ArgumentNullException.ThrowIfNull(target);
        var r = target.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Offset = offset;
        r.Size = size;
        r.Material = material;
        return r;
    }

    /// <summary>A box collider on the object itself.</summary>
    public static BoxCollider Solid(SceneObject target, Vector3 center, Vector3 size, bool trigger = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var c = target.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }
}
