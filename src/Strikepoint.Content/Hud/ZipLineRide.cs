using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>A level's rideable zip line: the kit's cable ride with its hook-on hint low in the middle of the view.</summary>
public static class ZipLineRide
{
    public static ZipLine Build(Scene scene, Vector3 from, Vector3 to)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvasObject = new SceneObject("ZipLineCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        canvas.NeedsPointer = false;
        canvasObject.AddComponent<RectTransform>().Stretch();
        var label = canvasObject.AddChild("ZipLinePrompt");
        label.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(520, 32), new Vector2(0.5f, 0.5f));
        var text = label.AddComponent(new Text { FontSize = 22, Bold = true, Color = new Color(0.75f, 0.9f, 1f), Alignment = TextAnchor.MiddleCenter, Enabled = false });
        scene.Add(canvasObject);

        var ride = new SceneObject("ZipLineRide");
        var line = ride.AddComponent(new ZipLine { From = from, To = to, Prompt = text });
        scene.Add(ride);
        return line;
    }
}
