/*
 * Flattens the active canvases into one list of draw items. Build clears the last result, collects
 * canvases from the persistent scene and then the active one, sorts them by SortOrder, and walks
 * each canvas's tree to add its items. Alpha and raycast blocking are passed down the walk, so
 * each item already carries the combined effect of the groups above it.
 */
namespace Strikepoint.Engine;

/// <summary>
/// Walks every active canvas (lowest sort order first) and its active objects in tree order, which is the
/// draw order: later items are drawn on top and receive the pointer first. The list is reused between frames.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = new();
    private readonly List<Canvas> _canvases = new();

    public IReadOnlyList<UiDrawItem> Items => _items;

    public void Build(EngineRuntime engine)
    {
        _items.Clear();
        _canvases.Clear();
        // The persistent scene goes first, so at equal sort order the active scene's canvases are
        // drawn over it.
        CollectCanvases(engine.Scenes.Persistent);
        if (engine.ActiveScene is not null)
        {
            CollectCanvases(engine.ActiveScene);
        }

        // Stable by sort order: canvases of equal order keep scene order.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            // The strict comparison keeps equal canvases in collected order: orders 5, 0, 5 become
            // 0, 5, 5 with the two fives unswapped.
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }

        foreach (var canvas in _canvases)
        {
            var scale = canvas.CurrentScale;
            Walk(canvas.SceneObject, canvas, scale, 1f, true);
        }
    }

    private void CollectCanvases(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            CollectCanvases(roots[i]);
        }
    }

    private void CollectCanvases(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var c = obj.GetComponent<Canvas>();
        if (c is not null && c.Enabled)
        {
            _canvases.Add(c);
            // The search stops here: a canvas nested below is walked as part of this one, and
            // listing it too would draw its objects twice.
            return;
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectCanvases(children[i].Owner);
        }
    }

    private void Walk(SceneObject obj, Canvas canvas, float scale, float alpha, bool blocks)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            // Both are by-value parameters, so a group affects only its own object and
            // descendants. Alphas multiply (0.5 inside 0.5 gives 0.25), and once blocking is off
            // no deeper group can restore it.
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }

        // An invisible object drops its whole subtree, which therefore has no items to catch the
        // pointer either.
        if (alpha <= 0.001f)
        {
            return;
        }

        var rt = obj.GetComponent<RectTransform>();
        // An object without a RectTransform adds no item, but its children are still visited.
        if (rt is not null)
        {
            _items.Add(new UiDrawItem(obj, canvas, rt.GetCanvasRect().Scaled(scale), alpha, blocks));
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].Owner, canvas, scale, alpha, blocks);
        }
    }
}
