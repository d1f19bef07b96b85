/*
 * Gives the HudSandbox base class the window name "advertising".
 */
namespace Strikepoint.Content;

public sealed class HudAdvertisingSandbox : HudSandbox
{
    protected override string Window => "advertising";
}
