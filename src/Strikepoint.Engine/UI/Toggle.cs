namespace Strikepoint.Engine;

/// <summary>An on/off switch. Setting <see cref="IsOn"/> runs the change actions when the value changes.</summary>
public sealed class Toggle : Selectable
{
    public Toggle()
    {
        OnValueChanged = new(this);
    }

    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; }

    /// <summary>Drawn while on (the tick); its object is shown and hidden with the state.</summary>
    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            UpdateCheckmark();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without running the change actions.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        UpdateCheckmark();
    }

    public override void Press()
    {
        if (IsInteractableInHierarchy && IsActiveAndEnabled)
        {
            IsOn = !IsOn;
        }
    }

    private void UpdateCheckmark()
    {
        if (Checkmark is not null)
        {
            Checkmark.Enabled = _isOn;
        }
    }
}
