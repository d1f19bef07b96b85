namespace Strikepoint.Engine;

/// <summary>A widget the pointer, keyboard or gamepad can select and press.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the hover, pressed and disabled looks (usually the background image).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.9f, 0.9f, 0.9f);

    public Color PressedColor { get; set; } = new(0.7f, 0.7f, 0.7f);

    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool IsSelected { get; internal set; }

    /// <summary>Interactable here and in every group above it.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!Interactable)
            {
                return false;
            }

            for (var o = SceneObject; o is not null; o = o.Parent)
            {
                var g = o.GetComponent<CanvasGroup>();
                if (g is not null && !g.Interactable)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The tint the renderer multiplies into the target graphic.</summary>
    public Color CurrentTint
        => !IsInteractableInHierarchy ? DisabledColor : IsPressed ? PressedColor : (IsHovered || IsSelected) ? HighlightedColor : NormalColor;

    /// <summary>Pointer released over the widget, or submit pressed while it is selected.</summary>
    public abstract void Press();

    /// <summary>Keyboard or gamepad left/right on a selected widget (sliders use it).</summary>
    public virtual void Nudge(int direction)
    {
    }

    /// <summary>Pointer dragged while pressed, in the widget's local 0..1 space.</summary>
    public virtual void Drag(float normalizedX)
    {
    }
}
