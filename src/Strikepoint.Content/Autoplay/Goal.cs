using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>One thing the automatic player sets out to do.</summary>
public sealed record Goal(GoalKind Kind, string Description)
{
    /// <summary>The object to reach or use.</summary>
    public SceneObject? Target { get; init; }

    /// <summary>The hub button that using <see cref="Target"/> should show (by the hub's field).</summary>
    public Func<Game.GameStateManager, Button?>? Button { get; init; }

    /// <summary>Where to stand for a visit (defaults to the target's position).</summary>
    public Vector3? Spot { get; init; }
}

public enum GoalKind
{
    /// <summary>Shoot every soldier, including the waves still to come.</summary>
    KillAll,
    /// <summary>Stand in a zone (a bomb, a spot, an end zone).</summary>
    Visit,
    /// <summary>Look at an object within reach and press the action button the ray shows.</summary>
    Use,
    /// <summary>Hold on, guarding, until the outcome window opens.</summary>
    Wait,
}
