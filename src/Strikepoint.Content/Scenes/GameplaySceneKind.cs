namespace Strikepoint.Content;

/// <summary>The two game-play scenes of the build list.</summary>
public enum GameplaySceneKind
{
    /// <summary>Build index 1: story 1 levels 0–10, then the survival arena.</summary>
    Story1AndSurvival,
    /// <summary>Build index 2: story 2 levels 0–5.</summary>
    Story2,
}
