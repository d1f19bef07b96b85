using Strikepoint.Engine;

namespace Strikepoint.Kit;

// PLACEHOLDER until the kit lands: the surface the game relies on.
/// <summary>Holds the player's weapons and switches between them.</summary>
public sealed class WeaponSwitcher : Component
{
}
