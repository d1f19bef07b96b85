namespace Strikepoint.Engine;

/// <summary>A push button. Its picture is the <see cref="Image"/> on the same object.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    public Image? Image => GetComponent<Image>();

    public override void Press()
    {
        if (IsInteractableInHierarchy && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }
}
