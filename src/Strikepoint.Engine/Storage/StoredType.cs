/*
 * Tells which field of a StoredValue holds its value: Int, Float or Text.
 */
namespace Strikepoint.Engine;

public enum StoredType
{
    Int = 0,
    Float = 1,
    Text = 2,
}
