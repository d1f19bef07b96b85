/*
 * Names the pad axes; InputState casts each to an array index.
 */
namespace Strikepoint.Engine;

public enum GamepadAxis
{
    LeftX = 0,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    /// <summary>
    /// Equals 5, the last slot of the six-element axis arrays.
    /// </summary>
    RightTrigger,
}
