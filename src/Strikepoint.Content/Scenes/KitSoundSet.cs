/*
 * Builds the kit's sound set by looking up clips by name in one SoundBank, with AddIfAny keeping
 * absent footsteps out of the list.
 */
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>The kit's sounds taken from the game's sound bank, so the player and soldiers sound like the rest of the game.</summary>
public static class KitSoundSet
{
    public static KitSounds From(SoundBank bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        // Holds two, one or no clips, depending on what the bank has; the single-clip slots below
        // take whatever Get returns, null included.
        var footsteps = new List<AudioClip>(2);
        AddIfAny(footsteps, bank.Get("footstep"));
        AddIfAny(footsteps, bank.Get("footstep_2"));
        // Some clips fill more than one slot: footstep also serves the jump, footstep_2 the
        // landing, hurt the enemy's death and gunshot_rifle the enemy's shot, so changing one in
        // the bank changes each of its uses.
        return new KitSounds
        {
            Footsteps = footsteps,
            Jump = bank.Get("footstep"),
            Land = bank.Get("footstep_2"),
            PlayerHurt = bank.Get("hurt"),
            LowHealth = bank.Get("heartbeat"),
            AmmoPickup = bank.Get("pickup"),
            PlayerDeath = bank.Get("lose"),
            PistolShot = bank.Get("gunshot_pistol"),
            RifleShot = bank.Get("gunshot_rifle"),
            ShotgunShot = bank.Get("gunshot_shotgun"),
            SniperShot = bank.Get("gunshot_sniper"),
            EnemyShot = bank.Get("gunshot_rifle"),
            Reload = bank.Get("reload"),
            DryFire = bank.Get("empty_click"),
            WeaponSwitch = bank.Get("click"),
            HitMarker = bank.Get("beep_high"),
            EnemyAlert = bank.Get("beep_low"),
            EnemyDeath = bank.Get("hurt"),
        };
    }

    private static void AddIfAny(List<AudioClip> list, AudioClip? clip)
    {
        if (clip is not null)
        {
            list.Add(clip);
        }
    }
}
