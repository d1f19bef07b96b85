using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>
/// The kit's soldiers for the kinds a level file names: riflemen, gunners (the kit's heavy machinegunner)
/// and officers (a sharper-eyed rifleman in a khaki uniform). Silent unless sounds are given; the scene's
/// wiring passes the game's sounds through <see cref="GameplaySceneOptions.EnemyTemplate"/>.
/// </summary>
public static class SoldierTemplates
{
    public static readonly EnemyKind Officer = EnemyKind.Rifleman with
    {
        Name = "Officer",
        Health = 120f,
        Accuracy = 0.4f,
        EffectiveRange = 32f,
        ReactionTime = 0.8f,
        Uniform = new Color(0.66f, 0.58f, 0.42f),
        Gear = new Color(0.45f, 0.16f, 0.12f),
    };

    private static readonly Func<SoldierKind, ObjectTemplate> Silent = WithSounds(KitSounds.Silent);

    /// <summary>Silent soldiers (tests, sandboxes, benchmarks).</summary>
    public static ObjectTemplate For(SoldierKind kind) => Silent(kind);

    /// <summary>A template per kind, made once, with the given sounds.</summary>
    public static Func<SoldierKind, ObjectTemplate> WithSounds(KitSounds sounds)
    {
        var rifleman = KitTemplates.Soldier(EnemyKind.Rifleman, sounds);
        var gunner = KitTemplates.Soldier(EnemyKind.Heavy, sounds);
        var officer = KitTemplates.Soldier(Officer, sounds);
        return kind => kind switch
        {
            SoldierKind.Gunner => gunner,
            SoldierKind.Officer => officer,
            _ => rifleman,
        };
    }
}
