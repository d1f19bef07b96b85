namespace Strikepoint.Engine;

/// <summary>How a collider's world shape is described: boxes by centre, rotation and half extents; spheres and capsules as a segment with a radius.</summary>
internal enum ShapeKind
{
    Box,
    Round,
}
