namespace Strikepoint.Engine;

/// <summary>Which leg of a character move is running; each leg reads contact normals its own way.</summary>
internal enum MovePhase
{
    Side,
    Up,
    Down,
}
