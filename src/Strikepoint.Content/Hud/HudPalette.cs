using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>The heads-up display's colours and draw orders, kept together so the windows match.</summary>
public static class HudPalette
{
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Panel = new(0.07f, 0.09f, 0.11f, 0.92f);
    public static readonly Color PanelLight = new(0.14f, 0.17f, 0.2f, 0.95f);
    public static readonly Color HudPanel = new(0.05f, 0.06f, 0.08f, 0.62f);
    /// <summary>
    /// Outline that HudWidgets.Panel draws unless the caller passes edge: false.
    /// </summary>
    public static readonly Color Edge = new(0.95f, 0.65f, 0.12f, 0.9f);
    public static readonly Color Accent = new(0.95f, 0.62f, 0.1f);
    public static readonly Color Action = new(0.86f, 0.42f, 0.08f, 0.95f);
    public static readonly Color Positive = new(0.2f, 0.68f, 0.3f);
    public static readonly Color Negative = new(0.78f, 0.18f, 0.16f);
    public static readonly Color Neutral = new(0.28f, 0.33f, 0.38f);
    public static readonly Color Video = new(0.16f, 0.45f, 0.85f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);
    public static readonly Color TextMain = new(0.96f, 0.96f, 0.94f);
    public static readonly Color TextDim = new(0.7f, 0.74f, 0.78f);
    public static readonly Color Health = new(0.35f, 0.95f, 0.45f);

    // The kit's control canvas (crosshair, sticks, fire button) draws below every sort order here.
    // The mission marker belongs to the world it points into: it goes under the kit's death fade, so
    // dying darkens it with everything else, and under every window.
    public const int WaypointOrder = Strikepoint.Kit.ControlCanvasBuilder.DeathFadeOrder - 10;
    // The kit's control canvas (crosshair, sticks, fire button) draws below every sort order here.
    public const int GameplayOrder = 20;
    public const int ObjectiveOrder = 30;
    /// <summary>
    /// Equal to PauseOrder, so sort order alone does not decide between an outcome window and the
    /// pause window.
    /// </summary>
    public const int OutcomeOrder = 40;
    public const int PauseOrder = 40;
    public const int RatingOrder = 45;
    public const int AdvertisingOrder = 50;
    public const int LoadingOrder = 60;
}
