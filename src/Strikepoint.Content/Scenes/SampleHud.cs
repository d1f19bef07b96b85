using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>The showcase's widgets: the button counts its clicks into the label, the toggle stops the orbit, the slider sets its speed.</summary>
public sealed class SampleHud : Component
{
    private int _clicks;

    public Text? Label { get; set; }

    public SampleOrbitCamera? Orbit { get; set; }

    public Toggle? OrbitToggle { get; set; }

    public Slider? SpeedSlider { get; set; }

    public void OnButton()
    {
        _clicks++;
        if (Label is not null)
        {
            Label.text = _clicks == 1 ? "Button clicked once" : $"Button clicked {_clicks} times";
        }
    }

    public override void Update()
    {
        if (Orbit is null)
        {
            return;
        }

        var speed = SpeedSlider?.value ?? Orbit.Speed;
        Orbit.Speed = OrbitToggle is null || OrbitToggle.IsOn ? speed : 0f;
    }
}
