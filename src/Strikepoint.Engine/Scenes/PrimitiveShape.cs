namespace Strikepoint.Engine;

public enum PrimitiveShape
{
    Box,
    Plane,
    Sphere,
    Cylinder,
    Capsule,
    /// <summary>A wedge (ramp) rising along +Z inside the unit box.</summary>
    Ramp,
}
