namespace Strikepoint.Engine;

/// <summary>A transition into <see cref="To"/>, taken when its trigger fires or its flag takes the given value.</summary>
public sealed record AnimatorTransition(string From, string To, string? Trigger = null, string? Flag = null, bool FlagValue = true)
{
    public const string AnyState = "*";
}
