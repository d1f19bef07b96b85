/*
 * Ties the kit's characters and weapons to the game's mission rules. LevelLoader calls Install in
 * its Awake, before its Start activates a level root. The handlers keep no state of their own:
 * they read the stored mode flags on each call and act through the GameStateManager hub and
 * SurvivalMode's live count, passing over either one when it is absent.
 */
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Game;

/// <summary>What the game does inside the kit's five hook points.</summary>
public static class KitGameHooks
{
    public static void Install(EngineRuntime engine)
    {
        var hooks = KitHooks.For(engine);
        hooks.CharacterDeath = OnCharacterDeath;
        hooks.PlayerDeath = OnPlayerDeath;
        hooks.WeaponSwitched = OnWeaponSwitched;
        hooks.EnemyStartup = OnEnemyStartup;
        hooks.WeaponStartup = OnWeaponStartup;
    }

    public static void OnCharacterDeath(CharacterDamage character)
    {
        // Untag first, so the dying soldier is not counted among those remaining.
        character.Tag = "Untagged";
        var store = character.Engine.Store;
        var hub = GameStateManager.instane;
        if (store.GetInt(ProgressKeys.Survival) == 1)
        {
            hub?.SurvivalModeEnemyCount();
            if (SurvivalMode.instance is not null)
            {
                // Balances the increment in OnEnemyStartup; SurvivalMode creates its next batch
                // once this count is back to 0 or below.
                SurvivalMode.instance.countEnemy--;
            }

            character.RaiseOnDeathEvent();
        }
        else if (store.GetInt(ProgressKeys.Story1) == 1)
        {
            var level = store.GetInt(ProgressKeys.LevelStory1);
            // Stored levels count from 0, so 1, 5 and 8 are the second, sixth and ninth levels. Of
            // story 1, only these are won here, when no object tagged Enemy is left.
            if ((level == 1 || level == 5 || level == 8) && character.Engine.CountWithTag("Enemy") == 0)
            {
                AllSoldiersKilled(hub);
            }
        }
        else if (store.GetInt(ProgressKeys.Story2) == 1)
        {
            if (store.GetInt(ProgressKeys.LevelStory2) == 0 && character.Engine.CountWithTag("Enemy") == 0)
            {
                AllSoldiersKilled(hub);
            }
        }
    }

    public static void OnPlayerDeath(FirstPersonController player) => GameStateManager.instane?.GameFailedWithDelay(2);

    public static void OnWeaponSwitched(WeaponSwitcher switcher) => GameStateManager.instane?.GunsUiHandler();

    public static void OnEnemyStartup(EnemyAI enemy)
    {
        if (enemy.Store.GetInt(ProgressKeys.Survival) != 1)
        {
            return;
        }

        if (SurvivalMode.instance is not null)
        {
            SurvivalMode.instance.countEnemy++;
        }

        // The route is looked up in the enemy's own scene, because survival enemies are created
        // from a template while the game runs.
        enemy.PatrolRoute = enemy.Scene.FindObjectOfType<PatrolRoute>();
    }

    public static void OnWeaponStartup(Weapon weapon)
    {
        if (weapon.Store.GetInt(ProgressKeys.Survival) != 1)
        {
            return;
        }

        // Replaces the weapon's own ammunition numbers for survival only; in story missions the
        // method has already returned and they stay as they were.
        weapon.totalAmmo = 9999;
        weapon.bulletsLeft = 9999;
        weapon.bulletsPerMag = 999;
        weapon.bulletsToReload = 999;
        weapon.maxAmmo = 999;
    }

    private static void AllSoldiersKilled(GameStateManager? hub)
    {
        if (hub is null)
        {
            return;
        }

        hub.Objective("Hint", "Soldiers Killed Mission Complete.");
        hub.GameVictoryWithDelay(5);
    }
}
