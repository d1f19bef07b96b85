using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// The consent panel's promise about where the answer is kept, true to the store: while the store cannot
/// reach the disk the panel says the answer lasts only until the game is closed.
/// </summary>
public sealed class ConsentNote : Component
{
    public const string Kept = "Your answer is kept on this computer.";
    public const string NotKept = "This computer cannot keep your answer right now: it lasts until you close the game.";

    /// <summary>The panel's text up to the sentence about keeping the answer.</summary>
    public string lead = string.Empty;

    public Text? label;

    private bool? _shownKept;

    public override void OnEnable() => Refresh();

    public override void Update() => Refresh();

    private void Refresh()
    {
        if (label is null)
        {
            return;
        }

        var kept = Store.Notice is null;
        if (_shownKept == kept)
        {
            return;
        }

        _shownKept = kept;
        label.text = lead + (kept ? Kept : NotKept);
    }
}
