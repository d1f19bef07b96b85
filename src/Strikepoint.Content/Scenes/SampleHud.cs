using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>The showcase's widgets: the button counts its clicks into the label, the toggle stops the orbit, the slider sets its speed.</summary>
public sealed class SampleHud : Component
{
    private int _clicks;

    public Text? Label { get; set; }

    public SampleOrbitCamera? Orbit { get; set; }

    /// <summary>Plays the click on every press (one-shots, so quick presses overlap).</summary>
    public AudioSource? Sound { get; set; }

    public Toggle? OrbitToggle { get; set; }

    public Slider? SpeedSlider { get; set; }

    public void OnButton()
    {
        _clicks++;
        Sound?.PlayOneShot(Engine.GetService<SoundBank>()?.Get("click"));
        if (Label is not null)
        {
            Label.text = _clicks == 1 ? "Button clicked once" : $"Button clicked {_clicks} times";
        }
    }

    public override void Start()
    {
        // The music loop starts once the sound bank is there (the host adds it before the scene opens).
        var music = Engine.GetService<SoundBank>()?.Get("music_loop");
        if (Sound is not null && music is not null)
        {
            Sound.Clip = music;
            Sound.Loop = true;
            Sound.Volume = 0.35f;
            Sound.Play();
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
