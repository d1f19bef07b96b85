using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// Centres the shown buttons of a window's bottom row each time the window opens, so a button the rules hide
/// (the failed window's skip in survival) leaves no gap at one side.
/// </summary>
public sealed class ButtonRow : Component
{
    public List<RectTransform> Items { get; } = new();

    public float Gap { get; set; } = 20f;

    public override void OnEnable() => Arrange();

    public void Arrange()
    {
        var total = 0f;
        var shown = 0;
        foreach (var item in Items)
        {
            if (item.SceneObject.ActiveSelf)
            {
                total += item.SizeDelta.X;
                shown++;
            }
        }

        if (shown == 0)
        {
            return;
        }

        total += Gap * (shown - 1);
        var x = -total / 2f;
        foreach (var item in Items)
        {
            if (!item.SceneObject.ActiveSelf)
            {
                continue;
            }

            var w = item.SizeDelta.X;
            item.AnchoredPosition = new Vector2(x + (w / 2f), item.AnchoredPosition.Y);
            x += w + Gap;
        }
    }
}
