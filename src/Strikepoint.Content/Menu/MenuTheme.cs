using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>The front end's colours and picture names, in one place so every window looks like the same game.</summary>
public static class MenuTheme
{
    public static readonly Color Accent = new(0.96f, 0.62f, 0.12f);
    public static readonly Color AccentDark = new(0.62f, 0.36f, 0.05f);
    public static readonly Color Panel = new(0.06f, 0.08f, 0.1f, 0.985f);
    public static readonly Color PanelLight = new(0.13f, 0.16f, 0.19f, 0.96f);
    public static readonly Color PanelEdge = new(0.96f, 0.62f, 0.12f, 0.55f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.72f);
    public static readonly Color ButtonDark = new(0.18f, 0.21f, 0.24f, 0.97f);
    public static readonly Color ButtonEdge = new(0.42f, 0.47f, 0.52f, 0.9f);
    public static readonly Color Text = new(0.95f, 0.95f, 0.93f);
    public static readonly Color TextMuted = new(0.66f, 0.7f, 0.74f);
    public static readonly Color TextDark = new(0.08f, 0.08f, 0.08f);
    public static readonly Color Good = new(0.3f, 0.78f, 0.36f);
    public static readonly Color Danger = new(0.82f, 0.24f, 0.2f);
    public static readonly Color Gold = new(1f, 0.83f, 0.22f);
    public static readonly Color Instagram = new(0.78f, 0.22f, 0.52f);
    public static readonly Color Facebook = new(0.23f, 0.36f, 0.7f);
    public static readonly Color Locked = new(0.11f, 0.12f, 0.14f, 0.97f);

    // Picture names; the desktop draws the ones it knows and a tinted panel for the rest.
    public const string LockSprite = "lock";
    public const string CoinSprite = "coin";
    public const string StarSprite = "star";
    public const string CheckSprite = "check";
    public const string ChoiceOnSprite = "choice_on";
    public const string ChoiceOffSprite = "choice_off";
}
