/*
 * Builds one zip line from two end points: first a canvas with a hidden prompt on a plate, then a
 * ride object holding the sound source and the ZipLine, which is given the prompt parts and
 * returned. Each call adds both objects to the scene.
 */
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
        var plate = canvasObject.AddChild("ZipLinePromptPlate");
        plate.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(420, 40), new Vector2(0.5f, 0.5f));
        // Image and text start disabled while their objects stay active; the ZipLine gets both, so
        // it can switch them together.
        var backing = plate.AddComponent(new Image { Color = new Color(0.05f, 0.07f, 0.1f, 0.7f), RaycastTarget = false, Enabled = false });
        var label = plate.AddChild("ZipLinePrompt");
        label.AddComponent<RectTransform>().Stretch();
        var text = label.AddComponent(new Text { FontSize = 22, Bold = true, Color = new Color(0.8f, 0.93f, 1f), Alignment = TextAnchor.MiddleCenter, Enabled = false });
        scene.Add(canvasObject);

        var ride = new SceneObject("ZipLineRide");
        // Without a registered SoundBank a new one is asked for the clip, so the build does not
        // depend on that service.
        var whirr = ride.AddComponent(new AudioSource { Clip = (scene.Engine.GetService<SoundBank>() ?? new SoundBank()).Get("zip_whirr") });
        var line = ride.AddComponent(new ZipLine { From = from, To = to, Prompt = text, PromptBacking = backing, Whirr = whirr });
        scene.Add(ride);
        return line;
    }
}
