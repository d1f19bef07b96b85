namespace Strikepoint.Content;

/// <summary>
/// The limits of the automatic player that plays as a person would: it reacts after a delay, turns at a
/// limited rate and aims with a random error. The defaults are those of an average player with a mouse.
/// </summary>
public sealed record BotLimits
{
    public const float DefaultReactionSeconds = 0.30f;
    public const float DefaultTurnRateDegrees = 300f;
    public const float DefaultAimErrorDegrees = 1.0f;

    /// <summary>Seconds from a soldier coming into view to the first move against him.</summary>
    public float ReactionSeconds { get; init; } = DefaultReactionSeconds;

    /// <summary>Fastest turn of the view, degrees per second.</summary>
    public float TurnRateDegrees { get; init; } = DefaultTurnRateDegrees;

    /// <summary>Standard deviation of the aim error, degrees.</summary>
    public float AimErrorDegrees { get; init; } = DefaultAimErrorDegrees;
}
