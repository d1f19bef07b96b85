namespace Strikepoint.Engine;

/// <summary>A sound emitter: its own clip (play, stop, pause, loop) plus overlapping one-shots.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>One-shots are placed by where this source is relative to the <see cref="SoundListener"/>: pan, distance, far crack, room tail.</summary>
    public bool Spatial { get; set; }

    /// <summary>Where the last one-shot was heard from (for tests and the overlay).</summary>
    public SoundPlacement LastPlacement { get; private set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;

            // A sound already playing must fall silent (or come back) at once, not at its next start.
            if (SceneObject?.Scene is not null)
            {
                Engine.Audio.SetVolume(this, EffectiveVolume(1f));
            }
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            // Before the source is in a scene the value is only stored; Play reads it later.
            if (SceneObject?.Scene is not null)
            {
                Engine.Audio.SetVolume(this, EffectiveVolume(1f));
            }
        }
    }

    public bool IsPlaying => SceneObject?.Scene is not null && Engine.Audio.IsPlaying(this);

    public bool IsPaused { get; private set; }

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        IsPaused = false;
        Engine.Audio.Play(this, Clip, EffectiveVolume(1f), Loop);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            return;
        }

        if (Spatial && SoundListener.Current(Engine) is { } listener)
        {
            var t = listener.Transform;
            var place = SoundSpace.Place(t.Position, t.Right, t.Forward, Transform.Position, listener.Enclosure);
            LastPlacement = place;
            if (place.Gain <= 0.002f)
            {
                return;
            }

            var heard = place.Distant ? SoundVariants.Distant(clip) : place.Enclosed ? SoundVariants.WithTail(clip) : clip;
            Engine.Audio.PlayOneShot(this, heard, EffectiveVolume(volumeScale * place.Gain), place.Pan);
            return;
        }

        Engine.Audio.PlayOneShot(this, clip, EffectiveVolume(volumeScale));
    }

    public void Stop()
    {
        IsPaused = false;
        Engine.Audio.Stop(this);
    }

    public void Pause()
    {
        IsPaused = true;
        Engine.Audio.Pause(this);
    }

    public void UnPause()
    {
        IsPaused = false;
        Engine.Audio.UnPause(this);
    }

    public override void OnEnable()
    {
        // The IsPlaying check keeps a clip that is already running from being restarted.
        if (PlayOnAwake && Clip is not null && !IsPlaying)
        {
            Play();
        }
    }

    public override void OnDisable() => Engine.Audio.Stop(this);

    /// <summary>
    /// Mute leaves _volume alone, so unmuting restores the old level. Volume 0.5 with scale 3 is
    /// capped at 1.
    /// </summary>
    private float EffectiveVolume(float scale) => _mute ? 0 : Math.Clamp(_volume * scale, 0f, 1f);
}
