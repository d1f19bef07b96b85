namespace Strikepoint.Engine;

/// <summary>Where the audio model's sounds go: a real device or the silent recorder.</summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's own clip (replacing what it played before).</summary>
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);

    /// <summary>Fire-and-forget overlapping sound owned by the source.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>A one-shot placed left or right: <paramref name="pan"/> -1 left, 0 centre, 1 right.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pan) => PlayOneShot(source, clip, volume);

    void Stop(AudioSource source);

    void Pause(AudioSource source);

    void UnPause(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    bool IsPlaying(AudioSource source);

    /// <summary>Called once per drawn frame so streaming backends can refill buffers.</summary>
    void Update();
}
