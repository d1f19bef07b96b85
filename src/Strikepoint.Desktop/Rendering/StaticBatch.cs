using System.Numerics;
using Raylib_cs;

namespace Strikepoint.Desktop;

/// <summary>Static geometry of one material in one area, merged into world-space meshes.</summary>
public sealed class StaticBatch
{
    public StaticBatch(Engine.Material material, List<Mesh> meshes, Vector3 centre, float radius)
    {
        Material = material;
        Meshes = meshes;
        Centre = centre;
        Radius = radius;
    }

    public Engine.Material Material { get; }

    public List<Mesh> Meshes { get; }

    public Vector3 Centre { get; }

    public float Radius { get; }
}
