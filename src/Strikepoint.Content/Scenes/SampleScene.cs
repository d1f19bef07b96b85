/*
 * Builds a showcase scene in code, with scenery first, then a lamp, an orbiting camera and a HUD
 * wired to that camera. Build sends each visible shape through Prop, which makes an object with a
 * MeshRenderer and no collider, and BuildHud lays out its widgets through Ui. The camera's
 * SampleOrbitCamera is the link between the two halves: SampleHud writes the slider and toggle
 * state into its Speed each frame, and the camera turns by that speed in LateUpdate. The orbit
 * therefore has to exist before BuildHud runs.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// A small yard that shows what the renderer does: every primitive and surface pattern, static buildings,
/// dynamic props with shadows, a point light, and a HUD with a label, a button, a toggle, a slider and a text field.
/// </summary>
public sealed class SampleScene : ISandboxScene
{
    public string Name => "sample";

    public string Description => "Renderer showcase: primitives, surface patterns, lights and every widget.";

    public void Build(Scene scene)
    {
        var env = scene.Environment;
        env.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.35f));
        // The ground reaches 200 units from the centre and the camera circles about 22 units out,
        // so the nearest ground edge is roughly 178 away. That lies beyond FogEnd, so fog covers
        // the edge; a larger FogEnd or a smaller ground could bring it into view.
        env.FogStart = 45f;
        env.FogEnd = 140f;

        var statics = scene.CreateObject("Static");
        // Must be set before the first Prop call below, because Prop copies the parent's IsStatic
        // when it creates the child. Setting it afterwards would leave the earlier children
        // non-static.
        statics.IsStatic = true;
        Prop(scene, statics, "Ground", PrimitiveShape.Plane, new Vector3(0, 0, 0), new Vector3(400, 1, 400), new Material(new Color(0.5f, 0.66f, 0.36f), SurfaceTexture.Grass, 3f));
        // Positions are centres, so a box stands on the ground when its y is half its height: 0.02
        // for this 0.04 thick road. The pond is a flat plane and is lifted by 0.03 instead, which
        // keeps it from sharing the ground's surface and flickering against it.
        Prop(scene, statics, "Road", PrimitiveShape.Box, new Vector3(0, 0.02f, 0), new Vector3(8, 0.04f, 400), new Material(new Color(0.8f, 0.8f, 0.8f), SurfaceTexture.Asphalt, 2f));
        Prop(scene, statics, "Pond", PrimitiveShape.Plane, new Vector3(-18, 0.03f, -14), new Vector3(12, 1, 9), new Material(new Color(0.8f, 0.9f, 1f), SurfaceTexture.Water, 2f));
        Prop(scene, statics, "SnowPatch", PrimitiveShape.Box, new Vector3(18, 0.1f, -16), new Vector3(10, 0.2f, 8), new Material(Color.White, SurfaceTexture.Snow, 2f));
        Prop(scene, statics, "SandPit", PrimitiveShape.Box, new Vector3(-16, 0.06f, 14), new Vector3(10, 0.12f, 8), new Material(Color.White, SurfaceTexture.Sand, 2f));

        var brick = new Material(new Color(1f, 1f, 1f), SurfaceTexture.Brick, 1.5f);
        var concrete = new Material(new Color(0.85f, 0.85f, 0.82f), SurfaceTexture.Concrete, 2f);
        Prop(scene, statics, "HouseA", PrimitiveShape.Box, new Vector3(12, 3, 8), new Vector3(8, 6, 10), brick);
        // HouseA is 6 high and centred at 3, so its top is at 6. The roof is 2 high, and its
        // centre at 7 makes it span 6 to 8, right on top of the walls.
        Prop(scene, statics, "HouseARoof", PrimitiveShape.Ramp, new Vector3(12, 7, 8), new Vector3(8, 2, 10), new Material(new Color(0.6f, 0.3f, 0.25f), SurfaceTexture.Wood, 1f));
        Prop(scene, statics, "Tower", PrimitiveShape.Box, new Vector3(-12, 6, 6), new Vector3(6, 12, 6), concrete);
        Prop(scene, statics, "Silo", PrimitiveShape.Cylinder, new Vector3(14, 5, -6), new Vector3(5, 10, 5), new Material(new Color(0.75f, 0.78f, 0.82f), SurfaceTexture.Metal, 2f));
        Prop(scene, statics, "Bunker", PrimitiveShape.Box, new Vector3(-6, 1.2f, -8), new Vector3(6, 2.4f, 4), new Material(Color.White, SurfaceTexture.Camouflage, 3f));
        Prop(scene, statics, "Ramp", PrimitiveShape.Ramp, new Vector3(5, 1, -10), new Vector3(4, 2, 6), concrete);
        // Panels are 4 apart but 3.6 wide, which leaves gaps of 0.4. Their centres run from x =
        // -24 to x = -4.
        for (var i = 0; i < 6; i++)
        {
            Prop(scene, statics, $"Fence{i}", PrimitiveShape.Box, new Vector3(-24 + (i * 4f), 0.75f, 24), new Vector3(3.6f, 1.5f, 0.2f), new Material(new Color(0.9f, 0.85f, 0.8f), SurfaceTexture.Wood, 1f));
        }

        // Dynamic props: they cast blob shadows and may move.
        var crate = new Material(new Color(1f, 0.95f, 0.85f), SurfaceTexture.Wood, 0.8f);
        Prop(scene, null, "Crate1", PrimitiveShape.Box, new Vector3(4, 0.6f, 3), new Vector3(1.2f, 1.2f, 1.2f), crate);
        Prop(scene, null, "Crate2", PrimitiveShape.Box, new Vector3(5.4f, 0.5f, 3.4f), new Vector3(1f, 1f, 1f), crate);
        // Rests on Crate1, whose top is at 1.2: the centre at 1.7 minus half the height of 1 gives
        // 1.2. Crate2 is only 1 high, so there is a 0.2 gap above it.
        Prop(scene, null, "Crate3", PrimitiveShape.Box, new Vector3(4.6f, 1.7f, 3.2f), new Vector3(1f, 1f, 1f), crate);
        Prop(scene, null, "Barrel", PrimitiveShape.Cylinder, new Vector3(-3, 0.6f, 4), new Vector3(0.8f, 1.2f, 0.8f), new Material(new Color(0.85f, 0.25f, 0.2f), SurfaceTexture.Metal, 0.5f));
        Prop(scene, null, "Ball", PrimitiveShape.Sphere, new Vector3(-4.5f, 0.5f, 2), Vector3.One, new Material(new Color(0.3f, 0.5f, 0.95f)));
        Prop(scene, null, "Soldier", PrimitiveShape.Capsule, new Vector3(1.5f, 0.9f, -3), new Vector3(0.7f, 1.8f, 0.7f), new Material(Color.White, SurfaceTexture.Camouflage, 0.5f));
        Prop(scene, null, "Sandbags", PrimitiveShape.Capsule, new Vector3(-1, 0.3f, -4), new Vector3(2.4f, 0.6f, 0.6f), new Material(new Color(0.9f, 0.85f, 0.7f), SurfaceTexture.Sand, 0.5f));
        Prop(scene, null, "Wedge", PrimitiveShape.Ramp, new Vector3(7, 0.5f, -2), new Vector3(1.5f, 1f, 2f), new Material(new Color(0.95f, 0.8f, 0.2f)));

        // The light and the bulb share this object's position, so moving the lamp moves both. The
        // post is a separate object and has to be moved by hand; its top is at 3, just under the
        // bulb.
        var lamp = scene.CreateObject("Lamp", new Vector3(0, 3.2f, 2));
        var light = lamp.AddComponent<Light>();
        light.Color = new Color(1f, 0.6f, 0.25f);
        light.Intensity = 1.6f;
        light.Range = 9f;
        // With local set, the zero position means the lamp's own centre. Without it Prop would
        // read zero as a world position and put the bulb at the world origin.
        Prop(scene, lamp, "Bulb", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.35f), new Material(new Color(1f, 0.7f, 0.35f), SurfaceTexture.None, 1f, 1.5f), local: true);
        Prop(scene, null, "LampPost", PrimitiveShape.Cylinder, new Vector3(0, 1.5f, 2), new Vector3(0.15f, 3f, 0.15f), new Material(new Color(0.2f, 0.2f, 0.22f), SurfaceTexture.Metal));

        var camObj = scene.CreateObject("Main Camera");
        camObj.Tag = "MainCamera";
        camObj.AddComponent<Camera>().FieldOfView = 60f;
        var orbit = camObj.AddComponent<SampleOrbitCamera>();
        orbit.Target = new Vector3(0, 1.5f, 2);
        // Place reads Target, so the target is set first. Calling it here gives the camera its
        // pose before any Start or LateUpdate runs: with angle 0, radius 22 and height 9 it stands
        // at (0, 10.5, -20).
        orbit.Place();

        BuildHud(scene, orbit);
    }

    /// <summary>
    /// Takes position as a world position unless local is true, and size as the full extent of the
    /// shape. An object without a parent keeps its default IsStatic, while a child takes over its
    /// parent's.
    /// </summary>
    private static SceneObject Prop(Scene scene, SceneObject? parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Material material, bool local = false)
    {
        SceneObject obj;
        if (parent is null)
        {
            obj = scene.CreateObject(name, position);
        }
        else
        {
            // Turns a world position into an offset by subtracting the parent's position only, so
            // it holds for parents that are neither rotated nor scaled.
            obj = parent.AddChild(name, local ? position : position - parent.Transform.Position);
            obj.IsStatic = parent.IsStatic;
        }

        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Material = material;
        return obj;
    }

    /// <summary>
    /// Creates the input objects, the canvas and its widgets, then hands the widgets that do
    /// something to a SampleHud on the canvas object.
    /// </summary>
    private static void BuildHud(Scene scene, SampleOrbitCamera orbit)
    {
        var events = scene.CreateObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();

        var canvasObj = scene.CreateObject("HUD");
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<RectTransform>().Stretch();

        // Anchor (0, 1) is the parent's top left corner and y grows upward, so the negative y
        // values here and in the panel's rows move down. The rows start 20 in and are at most 340
        // wide, which leaves 20 free at the right of the 380 wide panel.
        var panel = Ui(canvasObj, "Panel", new Vector2(0, 1), new Vector2(20, -20), new Vector2(380, 400));
        var bg = panel.AddComponent<Image>();
        bg.Sprite = new Sprite("panel");
        bg.Color = new Color(0.08f, 0.1f, 0.14f, 0.78f);

        var title = Ui(panel, "Title", new Vector2(0, 1), new Vector2(20, -14), new Vector2(340, 40));
        var titleText = title.AddComponent<Text>();
        titleText.text = "Strikepoint renderer";
        titleText.FontSize = 28;
        titleText.Bold = true;
        titleText.Alignment = TextAnchor.MiddleLeft;

        var label = Ui(panel, "Label", new Vector2(0, 1), new Vector2(20, -58), new Vector2(340, 30));
        var labelText = label.AddComponent<Text>();
        labelText.text = "Button not clicked yet";
        labelText.FontSize = 20;
        labelText.Color = new Color(0.85f, 0.9f, 1f);
        labelText.Alignment = TextAnchor.MiddleLeft;

        var buttonObj = Ui(panel, "ClickButton", new Vector2(0, 1), new Vector2(20, -100), new Vector2(220, 56));
        var buttonImage = buttonObj.AddComponent<Image>();
        buttonImage.Sprite = new Sprite("button");
        buttonImage.Color = new Color(0.95f, 0.6f, 0.12f);
        var button = buttonObj.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        var buttonLabel = Ui(buttonObj, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 56)).AddComponent<Text>();
        buttonLabel.text = "Click me";
        buttonLabel.FontSize = 24;
        buttonLabel.Bold = true;

        var icons = new[] { "play", "pause", "settings", "home", "retry", "star", "star_empty", "lock", "coin" };
        // Icons are 32 wide and 38 apart. The ninth starts at 20 + 8 * 38 = 324 and ends at 356,
        // so a tenth at this spacing would run past the panel's 380.
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = Ui(panel, "Icon_" + icons[i], new Vector2(0, 1), new Vector2(20 + (i * 38), -168), new Vector2(32, 32)).AddComponent<Image>();
            icon.Sprite = new Sprite(icons[i]);
            // The prefix test tints both "star" and "star_empty" gold along with the coin; the
            // other icons stay white.
            icon.Color = icons[i].StartsWith("star", StringComparison.Ordinal) || icons[i] == "coin" ? new Color(1f, 0.8f, 0.2f) : Color.White;
        }

        var toggleObj = Ui(panel, "OrbitToggle", new Vector2(0, 1), new Vector2(20, -216), new Vector2(34, 34));
        var toggle = toggleObj.AddComponent<Toggle>();
        // Starts on because SampleHud.Update reads IsOn each frame and sets the orbit speed to 0
        // while it is off.
        toggle.SetIsOnWithoutNotify(true);
        var toggleLabel = Ui(panel, "OrbitToggleLabel", new Vector2(0, 1), new Vector2(64, -216), new Vector2(280, 34)).AddComponent<Text>();
        toggleLabel.text = "Orbit the camera";
        toggleLabel.FontSize = 20;
        toggleLabel.Alignment = TextAnchor.MiddleLeft;

        var sliderLabel = Ui(panel, "SpeedLabel", new Vector2(0, 1), new Vector2(20, -262), new Vector2(340, 26)).AddComponent<Text>();
        sliderLabel.text = "Orbit speed";
        sliderLabel.FontSize = 18;
        sliderLabel.Alignment = TextAnchor.MiddleLeft;
        var slider = Ui(panel, "SpeedSlider", new Vector2(0, 1), new Vector2(20, -290), new Vector2(340, 24)).AddComponent<Slider>();
        slider.MinValue = 0;
        slider.MaxValue = 40;
        // SampleHud.Update copies the slider's value into the orbit's Speed, so the slider has to
        // start at the camera's own speed or the first frame would change it. The range is set
        // first, and the default speed of 8 lies within 0 to 40.
        slider.SetValueWithoutNotify(orbit.Speed);

        var fieldObj = Ui(panel, "NameField", new Vector2(0, 1), new Vector2(20, -334), new Vector2(340, 44));
        var field = fieldObj.AddComponent<InputField>();
        field.Placeholder = "Type a call sign…";
        field.FontSize = 20;

        var hint = Ui(canvasObj, "Hint", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(900, 30)).AddComponent<Text>();
        hint.text = "Sun, ambient light, a point light and fog; static buildings are merged per material.";
        hint.FontSize = 18;
        hint.Color = new Color(1f, 1f, 1f, 0.85f);

        // Update does nothing until Orbit is set, and a press changes no text without Label, so
        // both are assigned here along with the controls that Update polls. Only the button works
        // through an event.
        var hud = canvasObj.AddComponent<SampleHud>();
        hud.Label = labelText;
        hud.Orbit = orbit;
        hud.OrbitToggle = toggle;
        hud.SpeedSlider = slider;
        button.OnClick.AddListener(hud.OnButton);
    }

    /// <summary>
    /// Adds a child with a RectTransform and returns it, so the caller can put the graphic or
    /// control on the same object.
    /// </summary>
    private static SceneObject Ui(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        return obj;
    }
}
