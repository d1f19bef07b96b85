using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// Draws a unit primitive (a 1×1×1 box, a 1×1 plane, a sphere of diameter 1, and so on) scaled by the
/// object's transform and <see cref="Size"/>, offset by <see cref="Offset"/>.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    public Material Material { get; set; } = Material.Default;

    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Offset { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public bool CastShadows { get; set; } = true;

    /// <summary>First-person view models draw on top of the world with their own depth range.</summary>
    public bool IsViewModel { get; set; }

    /// <summary>World matrix of the drawn unit primitive.</summary>
    public Matrix4x4 DrawMatrix
        => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(Offset) * Transform.WorldMatrix;
}
