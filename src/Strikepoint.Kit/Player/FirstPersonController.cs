using Strikepoint.Engine;

namespace Strikepoint.Kit;

// PLACEHOLDER until the kit lands: the surface the game relies on.
/// <summary>The player's first-person controller. The game finds it by type.</summary>
public sealed class FirstPersonController : Component
{
    public float Health { get; set; } = 100f;

    public float MaxHealth { get; set; } = 100f;

    public bool IsDead { get; private set; }

    /// <summary>The kit's heads-up canvas (crosshair, health, ammunition); hiding it also stops player input.</summary>
    public SceneObject? ControlCanvas { get; set; }

    /// <summary>Heals by <paramref name="amount"/>; the hunger-and-thirst flag is accepted and ignored.</summary>
    public void Heal(float amount, bool hungerAndThirst = false)
    {
        if (IsDead)
        {
            return;
        }

        Health = Math.Min(MaxHealth, Health + amount);
    }
}
