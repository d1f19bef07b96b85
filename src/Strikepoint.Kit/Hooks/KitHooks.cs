using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// The five places where the game plugs into the kit. The kit raises each at its fixed moment; the game
/// fills them (the kit knows nothing of the game). One set per engine, registered as an engine service.
/// </summary>
public sealed class KitHooks
{
    /// <summary>Character damage handler: runs once, in the call that brings hit points from above 0 to 0 or below, before the kit's own death handling.</summary>
    public Action<CharacterDamage>? CharacterDeath { get; set; }

    /// <summary>Player controller: runs after the kit's own death effects (sound, controls off, fade begun).</summary>
    public Action<FirstPersonController>? PlayerDeath { get; set; }

    /// <summary>Weapon switcher: runs once at the end of every completed switch, after the selected weapon is shown and the others hidden.</summary>
    public Action<WeaponSwitcher>? WeaponSwitched { get; set; }

    /// <summary>Enemy AI: runs before the enemy's first frame, before the kit's own start-up work.</summary>
    public Action<EnemyAI>? EnemyStartup { get; set; }

    /// <summary>Weapon: runs as the last step of each weapon's start-up, after the kit's values are set.</summary>
    public Action<Weapon>? WeaponStartup { get; set; }

    /// <summary>The hooks of an engine, created on first use.</summary>
    public static KitHooks For(EngineRuntime engine)
    {
        var hooks = engine.GetService<KitHooks>();
        if (hooks is null)
        {
            hooks = new KitHooks();
            engine.AddService(hooks);
        }

        return hooks;
    }
}
