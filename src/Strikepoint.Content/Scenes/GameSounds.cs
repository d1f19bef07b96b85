/*
 * Fills the kit's sound slots by name from one private sound bank when the class initialises. Some
 * names serve several slots: "hurt" is both the player's pain and an enemy's death, and
 * "gunshot_rifle" both sides' rifle fire.
 */
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>The kit's sounds taken from the game's synthesised sound bank, made once for the run.</summary>
public static class GameSounds
{
    /// <summary>
    /// Must stay above Kit, whose initialiser reads it; static initialisers run in textual order.
    /// </summary>
    private static readonly SoundBank Bank = new();

    public static KitSounds Kit { get; } = new()
    {
        Footsteps = [Bank.Get("footstep")!, Bank.Get("footstep_2")!],
        Jump = Bank.Get("footstep_2"),
        Land = Bank.Get("footstep"),
        PlayerHurt = Bank.Get("hurt"),
        PlayerDeath = Bank.Get("lose"),
        PistolShot = Bank.Get("gunshot_pistol"),
        RifleShot = Bank.Get("gunshot_rifle"),
        ShotgunShot = Bank.Get("gunshot_shotgun"),
        SniperShot = Bank.Get("gunshot_sniper"),
        Reload = Bank.Get("reload"),
        DryFire = Bank.Get("empty_click"),
        WeaponSwitch = Bank.Get("click"),
        HitMarker = Bank.Get("beep_high"),
        EnemyShot = Bank.Get("gunshot_rifle"),
        EnemyAlert = Bank.Get("beep_low"),
        EnemyDeath = Bank.Get("hurt"),
        BulletImpact = Bank.Get("empty_click"),
    };
}
