using System.Globalization;
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// Shows a stored value on a label (the coin total from "Cash", the player's name). It reads the key every
/// frame, as every component does, but rebuilds the text only when the value changes.
/// </summary>
public sealed class StoredValueLabel : Component
{
    public Text? label;

    public string key = "Cash";

    /// <summary>True for a text key, false for an integer key.</summary>
    public bool isText;

    public string prefix = string.Empty;

    /// <summary>Shown for a text key that is absent or empty.</summary>
    public string emptyText = string.Empty;

    private int _shownInt;
    private string? _shownText;
    private bool _shown;

    public override void OnEnable() => Refresh(force: true);

    public override void Update() => Refresh(force: false);

    private void Refresh(bool force)
    {
        if (label is null)
        {
            return;
        }

        if (isText)
        {
            var v = Store.GetString(key);
            if (force || !_shown || !string.Equals(v, _shownText, StringComparison.Ordinal))
            {
                _shownText = v;
                label.text = v.Length == 0 ? emptyText : prefix + v;
            }
        }
        else
        {
            var v = Store.GetInt(key);
            if (force || !_shown || v != _shownInt)
            {
                _shownInt = v;
                label.text = prefix + v.ToString("N0", CultureInfo.InvariantCulture);
            }
        }

        _shown = true;
    }
}
