using Strikepoint.Engine;

namespace Strikepoint.Kit;

// PLACEHOLDER until the kit lands: the surface the game relies on.
/// <summary>A weapon and its ammunition values.</summary>
public sealed class Weapon : Component
{
    public int totalAmmo { get; set; }

    public int bulletsLeft { get; set; }

    public int bulletsPerMag { get; set; }

    public int bulletsToReload { get; set; }

    public int maxAmmo { get; set; }
}
