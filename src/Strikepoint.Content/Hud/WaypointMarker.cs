using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>The on-screen mission marker: a diamond tagged "Waypoint" with its distance label tagged "Meter".</summary>
public static class WaypointMarker
{
    public static SceneObject Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvasObject = new SceneObject("WaypointCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        // Over the world, under the death fade and the windows; it never needs the pointer.
        canvas.SortOrder = HudPalette.WaypointOrder;
        canvas.NeedsPointer = false;
        canvasObject.AddComponent<RectTransform>().Stretch();

        var marker = canvasObject.AddChild("Waypoint");
        marker.Tag = "Waypoint";
        marker.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(34, 34), new Vector2(0.5f, 0.5f));
        marker.AddComponent(new Image { Sprite = new Sprite("waypoint"), Color = new Color(1f, 0.82f, 0.2f, 0.95f), RaycastTarget = false });

        var label = marker.AddChild("Meter");
        label.Tag = "Meter";
        label.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0, -4), new Vector2(120, 26), new Vector2(0.5f, 1f));
        label.AddComponent(new Text { FontSize = 18, Bold = true, Color = new Color(1f, 0.92f, 0.6f), Alignment = TextAnchor.UpperCenter });
        // Left shown: the marker script finds it by its tag, which only sees shown objects, and hides it
        // itself in the levels without a marker.
        scene.Add(canvasObject);
        return canvasObject;
    }
}
