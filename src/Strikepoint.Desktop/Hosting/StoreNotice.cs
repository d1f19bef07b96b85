using Raylib_cs;

namespace Strikepoint.Desktop;

/// <summary>
/// The strip along the bottom of the window that tells the player his progress is not reaching the disk
/// (full disk, a locked or unwritable folder, a file that could not be read). It stays up as long as the
/// store says so and goes away by itself once the disk takes the writes again.
/// </summary>
public sealed class StoreNotice
{
    private const int Height = 34;
    private static readonly Raylib_cs.Color Plate = new(120, 24, 24, 225);
    private readonly TextDrawer _text;

    public StoreNotice(TextDrawer text) => _text = text;

    public void Draw(string? notice, int width, int height)
    {
        if (notice is null)
        {
            return;
        }

        Raylib.DrawRectangle(0, height - Height, width, Height, Plate);
        _text.Draw(notice, new Rectangle(12, height - Height, width - 24, Height), 18, Engine.TextAnchor.MiddleCenter, Raylib_cs.Color.White, false, true, false);
    }
}
