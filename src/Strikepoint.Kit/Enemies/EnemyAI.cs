using Strikepoint.Engine;

namespace Strikepoint.Kit;

// PLACEHOLDER until the kit lands: the surface the game relies on.
/// <summary>A soldier's brain. The game may hand it a patrol route at start-up.</summary>
public sealed class EnemyAI : Component
{
    public PatrolRoute? PatrolRoute { get; set; }
}
