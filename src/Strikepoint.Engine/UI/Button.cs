namespace Strikepoint.Engine;

/// <summary>A push button. Its picture is the <see cref="Image"/> on the same object.</summary>
public sealed class Button : Selectable
{
    public Button()
    {
        OnClick = new(this);
    }

    public UiEvent OnClick { get; }

    public Image? Image => GetComponent<Image>();

    public override void Press()
    {
        if (IsInteractableInHierarchy && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }
}
