/*
 * The value fills the top two bits of a pair key, so it must stay within 0 to 3.
 */
namespace Strikepoint.Engine;

internal enum PairKind
{
    Trigger = 0,
    BodyContact = 1,
    MoverContact = 2,
}
