/*
 * Builds the mission-selection window and fills the lists that its LevelSelection component works
 * from. Build creates the window, has Grid lay out one inactive grid per story, and registers the
 * grids in story order. Each button hands its zero-based position to LevelSelect, and its padlock
 * sits at the same index in the matching lock list. Connect is a second step, to be run once the
 * mode window and loading screen exist, because Build may run before them.
 */
using System.Globalization;
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>
/// The level window: one grid per story (11 missions for story 1, 6 for story 2), each button with its lock
/// picture and bound to <see cref="LevelSelection.LevelSelect"/> with its position.
/// </summary>
public static class LevelWindowBuilder
{
    /// <summary>
    /// The count drives the layout as well as the number of buttons: Grid derives rows, centring
    /// and object names from it.
    /// </summary>
    public const int Story1Levels = 11;
    public const int Story2Levels = 6;

    public static SceneObject Build(MenuParts parts)
    {
        var window = UiFactory.Group(parts.Canvas, "LevelSelectionWindow", active: false);
        window.AddComponent(new Image { Color = new Color(0.02f, 0.03f, 0.04f, 0.72f) });
        var levels = window.AddComponent(new LevelSelection());
        levels.levelWindow = window;

        // Grid adds to the two lists passed last, so they belong to LevelSelection and must
        // already exist when the component is constructed.
        var grid1 = Grid(window, "Story1Grid", "STORY 1  ·  OPERATION IRONCLAD", "Story1_Level", Story1Levels, 6, new Vector2(160, 150), levels, levels.levels_Story_1, levels.lockLevel_Story_1);
        var grid2 = Grid(window, "Story2Grid", "STORY 2  ·  OPERATION NIGHTFALL", "Story2_Level", Story2Levels, 3, new Vector2(200, 170), levels, levels.levels_Story_2, levels.lockLevel_Story_2);
        levels.stories.Add(grid1);
        levels.stories.Add(grid2);

        UiFactory.Label(window, "Hint", "Complete a mission to unlock the next one.", UiFactory.Bottom, new Vector2(0, 48), new Vector2(700, 30), 20, TextAnchor.MiddleCenter, MenuTheme.TextMuted);
        UiFactory.Button(window, "LevelBackButton", "BACK", UiFactory.BottomLeft, new Vector2(40, 36), new Vector2(200, 58), levels.BackFromLevelToMode);
        levels.Cash = MenuWidgets.CoinBadge(window, "LevelCoinBadge", UiFactory.TopRight, new Vector2(-36, -32));
        parts.LevelWindow = window;
        return window;
    }

    /// <summary>
    /// Needs Build to have run, or the LevelWindow access throws. The other three values are copied
    /// without a check, so one not yet built would reach LevelSelection as null with no error here.
    /// </summary>
    public static void Connect(MenuParts parts)
    {
        var levels = parts.LevelWindow!.GetComponent<LevelSelection>()!;
        levels.modelWin = parts.ModeWindow;
        levels.loadingScreen = parts.LoadingScreen;
        levels.loadingSlider = parts.LoadingBar;
    }

    private static SceneObject Grid(SceneObject window, string name, string title, string buttonPrefix, int count, int perRow, Vector2 cell, LevelSelection target, List<Button> buttons, List<Image> locks)
    {
        var grid = UiFactory.Group(window, name, active: false);
        UiFactory.Label(grid, "Title", "SELECT MISSION", UiFactory.Top, new Vector2(0, -40), new Vector2(800, 66), 52, TextAnchor.MiddleCenter, MenuTheme.Accent, bold: true);
        UiFactory.Label(grid, "Story", title, UiFactory.Top, new Vector2(0, -106), new Vector2(800, 30), 22, TextAnchor.MiddleCenter, MenuTheme.Gold, bold: true);
        // Integer division rounded up: 11 missions at 6 per row give (11 + 5) / 6 = 2 rows.
        var rows = (count + perRow - 1) / perRow;
        var gap = 22f;
        var gridHeight = (rows * cell.Y) + ((rows - 1) * gap);
        for (var i = 0; i < count; i++)
        {
            var row = i / perRow;
            // The last row may be short, and its own length is used so that it is centred too. For
            // story 1, row 1 holds min(6, 11 - 6) = 5 buttons.
            var inRow = Math.Min(perRow, count - (row * perRow));
            var col = i % perRow;
            var rowWidth = (inRow * cell.X) + ((inRow - 1) * gap);
            // Centre of the cell, measured from the middle of the window. A full story 1 row is 6
            // × 160 + 5 × 22 = 1070 wide, so its first button sits at -535 + 80 = -455; the row of
            // five is 888 wide and starts at -364.
            var x = -rowWidth / 2f + (cell.X / 2f) + (col * (cell.X + gap));
            // Rows run downwards, and the extra -20 lowers the whole grid beneath the headings.
            // Story 1 is 322 high, which puts its rows at 66 and -106.
            var y = (gridHeight / 2f) - (cell.Y / 2f) - (row * (cell.Y + gap)) - 20f;
            // A copy per iteration: a for loop has a single i, so a lambda capturing it would make
            // each button pass the final count.
            var position = i;
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var b = UiFactory.Button(grid, buttonPrefix + number, string.Empty, UiFactory.Center, new Vector2(x, y), cell, () => target.LevelSelect(position), fill: MenuTheme.PanelLight);
            b.Image!.Outline = MenuTheme.PanelEdge;
            var o = b.SceneObject;
            UiFactory.Label(o, "Caption", "MISSION", UiFactory.Top, new Vector2(0, -10), new Vector2(cell.X - 10, 24), 16, TextAnchor.MiddleCenter, MenuTheme.TextMuted, bold: true);
            UiFactory.Label(o, "Number", number, UiFactory.Center, new Vector2(0, -8), new Vector2(cell.X - 10, cell.Y - 50), 56, TextAnchor.MiddleCenter, MenuTheme.Text, bold: true);
            // The padlock covers the number only: drawn over the whole button its shackle ran across the caption.
            var lockBox = UiFactory.Box(o, "Lock", UiFactory.Center, new Vector2(0, -12), new Vector2(cell.X - 10, cell.Y - 56));
            // RaycastTarget is off so that the picture does not take clicks meant for the button
            // beneath it.
            var lockImage = lockBox.AddComponent(new Image { Sprite = new Sprite(MenuTheme.LockSprite), Color = new Color(0.86f, 0.88f, 0.9f, 0.95f), RaycastTarget = false });
            // Both lists grow together, keeping button and lock at one index.
            buttons.Add(b);
            locks.Add(lockImage);
        }

        return grid;
    }
}
