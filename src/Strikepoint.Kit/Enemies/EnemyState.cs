namespace Strikepoint.Kit;

/// <summary>What a soldier is doing.</summary>
public enum EnemyState
{
    /// <summary>Not started yet.</summary>
    None,
    Idle,
    Patrol,
    /// <summary>Walking to where a shot was heard.</summary>
    Investigate,
    /// <summary>Looking around where the player was last seen or heard.</summary>
    Search,
    /// <summary>The player is in sight: shooting, strafing or closing in.</summary>
    Attack,
    /// <summary>Running to where the player was last seen.</summary>
    Chase,
    /// <summary>Running to, or crouching in, cover.</summary>
    TakeCover,
    Dead,
}
