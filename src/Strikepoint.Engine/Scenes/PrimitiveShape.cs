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
    /// <summary>A unit box with its four edges along Z cut off at a slant: receivers, slides, grips, magazines.</summary>
    BevelBox,
}
