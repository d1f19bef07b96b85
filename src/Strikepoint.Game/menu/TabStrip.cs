/*
 * Shows one page at a time and colours the tab with the same index, so tabs and pages must be
 * listed in matching order. Opening the strip and pressing a tab share one method, but only a
 * press plays the menu click.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>Tabs over a set of pages: one page shows at a time and its tab is lit.</summary>
public sealed class TabStrip : Component
{
    public List<Button> tabs = new();

    public List<SceneObject> pages = new();

    public Color selectedColor = new(0.96f, 0.62f, 0.12f);

    public Color normalColor = new(0.18f, 0.21f, 0.24f, 0.97f);

    public Color selectedTextColor = new(0.08f, 0.08f, 0.08f);

    public Color normalTextColor = new(0.95f, 0.95f, 0.93f);

    /// <summary>
    /// Keeps its old value when an index is refused.
    /// </summary>
    public int Selected { get; private set; }

    // Every opening starts on the first page, as players expect.
    public override void OnEnable() => Show(0);

    public void Select(int index)
    {
        Show(index);
        GameMenu.instance?.ButtonSound();
    }

    private void Show(int index)
    {
        // The limit is the page count, not the tab count: with three pages, index 3 changes
        // neither pages nor colours, even if a fourth tab exists.
        if (index < 0 || index >= pages.Count)
        {
            return;
        }

        Selected = index;
        for (var i = 0; i < pages.Count; i++)
        {
            pages[i].SetActive(i == index);
        }

        for (var i = 0; i < tabs.Count; i++)
        {
            var image = tabs[i].Image;
            if (image is not null)
            {
                image.Color = i == index ? selectedColor : normalColor;
            }

            // Inactive captions are searched too, so a hidden one already has the right colour
            // when it appears.
            var caption = tabs[i].GetComponentInChildren<Text>(includeInactive: true);
            if (caption is not null)
            {
                caption.Color = i == index ? selectedTextColor : normalTextColor;
            }
        }
    }
}
