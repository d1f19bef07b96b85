/*
 * Maps audio sources onto raylib voices. Voices converts a clip to 16-bit samples on its first use
 * and stores the resulting ClipVoices on the clip, so later plays skip the upload. Play records
 * the voice it took in _playing, where Stop, Pause, UnPause, SetVolume and IsPlaying find it by
 * source; one-shots are not recorded, so those calls do not reach them. Update has to run
 * regularly, because it restarts ended loops and drops finished entries.
 */
using Raylib_cs;
using Strikepoint.Engine;

namespace Strikepoint.Desktop;

/// <summary>
/// Plays the engine's audio model on the sound device. Each clip is uploaded once with a handful of aliases;
/// a source's own clip keeps one voice (restarted while looping), one-shots take any free voice.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioSource, PlayingVoice> _playing = new();
    private readonly List<ClipVoices> _uploaded = new();
    /// <summary>
    /// Scratch list for Update: entries are removed after the walk over _playing, and the list is
    /// reused between calls.
    /// </summary>
    private readonly List<AudioSource> _finished = new();

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        // Stopping first keeps a source to one tracked voice; the old one would otherwise play on
        // with no entry to stop it by.
        Stop(source);
        var voices = Voices(clip);
        var voice = voices.Take();
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPan(voice, 0.5f);
        Raylib.PlaySound(voice);
        _playing[source] = new PlayingVoice(voice, loop, false);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => PlayOneShot(source, clip, volume, 0f);

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pan)
    {
        var voice = Voices(clip).Take();
        Raylib.SetSoundVolume(voice, volume);
        // This raylib mixes pan as the left channel's share: 1 is hard left, 0.5 the centre.
        Raylib.SetSoundPan(voice, 0.5f - (0.5f * Math.Clamp(pan, -1f, 1f)));
        Raylib.PlaySound(voice);
    }

    public void Stop(AudioSource source)
    {
        if (_playing.Remove(source, out var p))
        {
            Raylib.StopSound(p.Voice);
        }
    }

    public void Pause(AudioSource source)
    {
        if (_playing.TryGetValue(source, out var p) && !p.Paused)
        {
            Raylib.PauseSound(p.Voice);
            _playing[source] = p with { Paused = true };
        }
    }

    public void UnPause(AudioSource source)
    {
        if (_playing.TryGetValue(source, out var p) && p.Paused)
        {
            Raylib.ResumeSound(p.Voice);
            _playing[source] = p with { Paused = false };
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (_playing.TryGetValue(source, out var p))
        {
            Raylib.SetSoundVolume(p.Voice, volume);
        }
    }

    /// <summary>
    /// A looping source still counts as playing in the gap between its voice ending and Update
    /// restarting it.
    /// </summary>
    public bool IsPlaying(AudioSource source)
        => _playing.TryGetValue(source, out var p) && !p.Paused && (p.Loop || Raylib.IsSoundPlaying(p.Voice));

    public void Update()
    {
        _finished.Clear();
        foreach (var (source, p) in _playing)
        {
            // Raylib reports a paused sound as not playing, so without the Paused test a paused
            // loop would restart and a paused single play would be dropped.
            if (p.Paused || Raylib.IsSoundPlaying(p.Voice))
            {
                continue;
            }

            if (p.Loop)
            {
                Raylib.PlaySound(p.Voice);
            }
            else
            {
                _finished.Add(source);
            }
        }

        foreach (var s in _finished)
        {
            _playing.Remove(s);
        }
    }

    public void Dispose()
    {
        foreach (var p in _playing.Values)
        {
            Raylib.StopSound(p.Voice);
        }

        _playing.Clear();
        foreach (var v in _uploaded)
        {
            v.Unload();
        }

        _uploaded.Clear();
    }

    private unsafe ClipVoices Voices(AudioClip clip)
    {
        if (clip.BackendHandle is ClipVoices existing)
        {
            return existing;
        }

        // An empty clip becomes one silent sample, since fixed on an empty array would give a null
        // pointer.
        var pcm = new short[Math.Max(1, clip.Samples.Length)];
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // Clamping keeps the cast in range: 1.5 becomes 1 and then 32767, and 0.5 gives 16383.
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }

        Sound sound;
        // The array needs pinning only during the load, because raylib copies the samples into its
        // own buffer.
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)Math.Max(1, clip.SampleRate),
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        var voices = new ClipVoices(sound);
        clip.BackendHandle = voices;
        _uploaded.Add(voices);
        return voices;
    }
}
