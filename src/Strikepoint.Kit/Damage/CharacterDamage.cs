using Strikepoint.Engine;

namespace Strikepoint.Kit;

// PLACEHOLDER until the kit lands: the surface the game relies on.
/// <summary>Hit points of a character (an enemy soldier) and its one-time death step.</summary>
public sealed class CharacterDamage : Component
{
    public float HitPoints { get; set; } = 100f;

    public bool IsDead => HitPoints <= 0;

    /// <summary>Raised once when the character dies, for scene content (the wave spawner binds it in story levels).</summary>
    public event Action<CharacterDamage>? Died;

    /// <summary>The kit's on-death event that the survival rule raises; kept apart from <see cref="Died"/>.</summary>
    public event Action<CharacterDamage>? OnDeathEvent;

    public void RaiseOnDeathEvent() => OnDeathEvent?.Invoke(this);

    public void ApplyDamage(float amount)
    {
        if (HitPoints <= 0)
        {
            return;
        }

        HitPoints -= amount;
        if (HitPoints <= 0)
        {
            KitHooks.For(Engine).CharacterDeath?.Invoke(this);
            Died?.Invoke(this);
        }
    }
}
