namespace Strikepoint.Content;

/// <summary>
/// Lets a toggle run an operation that takes no value: the hub's audio operations read the toggle's
/// state themselves, as the switches in the menu do.
/// </summary>
public sealed class ToggleAction
{
    public ToggleAction(Action operation)
    {
        Operation = operation;
    }

    /// <summary>The bound operation (its method name is the binding).</summary>
    public Action Operation { get; }

    public void OnValueChanged(bool isOn) => Operation();
}
