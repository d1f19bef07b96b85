using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit;

/// <summary>
/// Hit points of a character (an enemy soldier) and its one-time death step. The step runs inside the
/// damage call that takes the hit points from above 0 to 0 or below: first the game's hook (so its counts
/// see the death at once), then the kit's own handling: the fall, the dropped weapon and, later, the body's removal.
/// Damage to a dead character does nothing, so a kill is counted exactly once.
/// </summary>
public sealed class CharacterDamage : Component
{
    public float HitPoints { get; set; } = 100f;

    public float MaxHitPoints { get; set; } = 100f;

    public bool IsDead => HitPoints <= 0;

    /// <summary>Height above the feet where the head begins, for headshots.</summary>
    public float HeadHeight { get; set; } = 1.5f;

    /// <summary>Seconds the body stays after death before it is removed.</summary>
    public float BodyRemoveDelay { get; set; } = 12f;

    public AudioClip? DeathClip { get; set; }

    public AudioClip? HurtClip { get; set; }

    /// <summary>Where the last damage came from (the shooter's position), for the soldier's reaction.</summary>
    public Vector3? LastAttackerPosition { get; private set; }

    /// <summary>How many times the death step has run: 0 or 1.</summary>
    public int DeathCount { get; private set; }

    /// <summary>Raised once when the character dies, for scene content (the wave spawner binds it in story levels).</summary>
    public event Action<CharacterDamage>? Died;

    /// <summary>The kit's on-death event that the survival rule raises; kept apart from <see cref="Died"/>.</summary>
    public event Action<CharacterDamage>? OnDeathEvent;

    /// <summary>Raised on every hit that does damage (not on the killing one's death step).</summary>
    public event Action<CharacterDamage, float>? Damaged;

    public void RaiseOnDeathEvent() => OnDeathEvent?.Invoke(this);

    public bool IsHeadshot(Vector3 worldPoint) => worldPoint.Y - Transform.Position.Y >= HeadHeight;

    public void ApplyDamage(float amount) => ApplyDamage(amount, null);

    public void ApplyDamage(float amount, Vector3? from)
    {
        if (HitPoints <= 0 || !(amount > 0) || IsDestroyed)
        {
            return;
        }

        HitPoints -= amount;
        LastAttackerPosition = from ?? LastAttackerPosition;
        if (HitPoints > 0)
        {
            GetComponent<AudioSource>()?.PlayOneShot(HurtClip);
            Damaged?.Invoke(this, amount);
            return;
        }

        DeathCount++;
        if (SceneObject.Scene is not null)
        {
            KitHooks.For(Engine).CharacterDeath?.Invoke(this);
        }

        Died?.Invoke(this);
        RunKitDeath();
    }

    private void RunKitDeath()
    {
        // A hook may have removed the body outright; then there is nothing left to fall.
        if (IsDestroyed || SceneObject.IsDestroyed || SceneObject.Scene is null)
        {
            return;
        }

        // A hook may already have retagged the body; a kit character never stays "Enemy" once dead.
        if (Tag == "Enemy")
        {
            Tag = "Untagged";
        }

        GetComponent<AudioSource>()?.PlayOneShot(DeathClip);
        GetComponent<EnemyAI>()?.OnKilled();
        var mover = GetComponent<CharacterController>();
        if (mover is not null)
        {
            mover.Enabled = false;
        }

        Destroy(SceneObject, BodyRemoveDelay);
    }
}
