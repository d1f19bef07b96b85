/*
 * Holds a line of text that changes through the text setter, which cleans the input and raises
 * OnValueChanged only on a real change. Press gives focus, and StandaloneInputModule then passes
 * each frame's keys to Type while the field is selected. Submitting or blurring drops the focus
 * and raises OnEndEdit with the stored text.
 */
namespace Strikepoint.Engine;

/// <summary>A one-line text entry. Typed characters arrive while it has the focus; control characters are refused.</summary>
public sealed class InputField : Selectable
{
    public InputField()
    {
        OnEndEdit = new(this);
        OnValueChanged = new(this);
    }

    private string _text = string.Empty;

    public UiEvent<string> OnEndEdit { get; }

    public UiEvent<string> OnValueChanged { get; }

    /// <summary>Longest text accepted; 0 or less: no limit.</summary>
    public int CharacterLimit { get; set; } = 24;

    public string Placeholder { get; set; } = string.Empty;

    public int FontSize { get; set; } = 26;

    public bool IsFocused { get; internal set; }

    /// <summary>Caret blink phase, read by the renderer.</summary>
    public float CaretTime { get; internal set; }

    public string text
    {
        get => _text;
        set
        {
            var clean = Sanitize(value);
            if (clean == _text)
            {
                return;
            }

            _text = clean;
            OnValueChanged.Invoke(_text);
        }
    }

    public string Text
    {
        get => text;
        set => text = value;
    }

    public override void Press()
    {
        if (IsInteractableInHierarchy)
        {
            IsFocused = true;
        }
    }

    internal void Type(IReadOnlyList<char> chars, bool backspace, bool submit)
    {
        if (!IsFocused)
        {
            return;
        }

        CaretTime += Engine.Clock.UnscaledDeltaTime;
        if (chars.Count == 0 && !backspace && !submit)
        {
            // Nothing typed this frame: keep the focused frame free of string work.
            return;
        }

        // Backspace applies before the new characters, so "ab" with backspace and "c" in one frame
        // becomes "ac".
        var t = _text;
        if (backspace && t.Length > 0)
        {
            t = t[..^1];
        }

        for (var i = 0; i < chars.Count; i++)
        {
            t += chars[i];
        }

        // One assignment per frame cleans the whole result and raises at most one change event,
        // before any OnEndEdit.
        text = t;
        if (submit)
        {
            // Focus is cleared first, so a listener that calls Blur does not raise OnEndEdit
            // again.
            IsFocused = false;
            OnEndEdit.Invoke(_text);
        }
    }

    internal void Blur()
    {
        if (IsFocused)
        {
            IsFocused = false;
            OnEndEdit.Invoke(_text);
        }
    }

    private string Sanitize(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return string.Empty;
        }

        var sb = new System.Text.StringBuilder(value.Length);
        foreach (var c in value)
        {
            // Dropping surrogates keeps one char per stored symbol, so backspace cannot split a
            // pair.
            if (!char.IsControl(c) && !char.IsSurrogate(c))
            {
                sb.Append(c);
            }

            // Only kept characters count: with a limit of 3, "a", a tab, then "bcd" gives "abc".
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit)
            {
                break;
            }
        }

        return sb.ToString();
    }
}
