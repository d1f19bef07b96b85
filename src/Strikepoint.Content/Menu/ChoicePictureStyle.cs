using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// Gives a choice button's picture its look from the picture's name, so the current choice stands out even
/// where the renderer draws a named picture as a plain panel: "choice_off" is dark, any other name lit. On a
/// display image it also writes the choice's name ("quality_medium" reads "MEDIUM"). Work happens only when
/// the picture changes.
/// </summary>
public sealed class ChoicePictureStyle : Component
{
    private Sprite? _shown;
    private bool _applied;

    public Image? Image { get; set; }

    public Text? Caption { get; set; }

    /// <summary>True for the display image, whose caption names the current choice.</summary>
    public bool ShowsName { get; set; }

    public override void OnEnable() => Apply(force: true);

    public override void Update() => Apply(force: false);

    private void Apply(bool force)
    {
        if (Image is null || (!force && _applied && ReferenceEquals(Image.Sprite, _shown)))
        {
            return;
        }

        _applied = true;
        _shown = Image.Sprite;
        var lit = _shown is not null && _shown.Name != MenuTheme.ChoiceOffSprite;
        Image.Color = lit ? MenuTheme.Accent : MenuTheme.ButtonDark;
        Image.Outline = lit ? MenuTheme.Gold : MenuTheme.ButtonEdge;
        if (Caption is not null)
        {
            Caption.Color = lit ? MenuTheme.TextDark : MenuTheme.Text;
            if (ShowsName && _shown is not null)
            {
                var cut = _shown.Name.LastIndexOf('_');
                Caption.text = (cut >= 0 ? _shown.Name[(cut + 1)..] : _shown.Name).ToUpperInvariant();
            }
        }
    }
}
