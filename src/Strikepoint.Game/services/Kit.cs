using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Game;

/// <summary>What the game calls on the first-person kit.</summary>
public static class KitAccess
{
    /// <summary>The scene's player controller, or null.</summary>
    public static FirstPersonController? FindPlayer(this Component component) => component.FindObjectOfType<FirstPersonController>();
}
