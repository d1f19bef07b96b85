namespace Strikepoint.Kit;

/// <summary>Which primitive model a weapon is drawn with, in the player's hands and on a soldier.</summary>
public enum WeaponModelStyle
{
    Pistol,
    Rifle,
    Shotgun,
    Sniper,
    Machinegun,
}
