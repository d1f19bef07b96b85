namespace Strikepoint.Engine;

public enum ImageKind
{
    /// <summary>The picture (or a plain panel) stretched over the rectangle.</summary>
    Simple,
    /// <summary>A panel with rounded corners.</summary>
    Rounded,
    /// <summary>Filled horizontally from the left by <see cref="Image.FillAmount"/>.</summary>
    FilledHorizontal,
}
