namespace Strikepoint.Engine;

/// <summary>One visible user-interface object in draw order, with its screen rectangle and inherited alpha.</summary>
public readonly record struct UiDrawItem(SceneObject Object, Canvas Canvas, Rect ScreenRect, float Alpha, bool BlocksRaycasts);
