/*
 * Simulates playback from a clock instead of a device. Play stores when a source's clip would end,
 * and IsPlaying compares that with the current time, so finished clips need no callback or Update.
 * One-shots go only to the record and never make a source count as playing.
 */
namespace Strikepoint.Engine;

/// <summary>
/// Plays nothing. For tests it remembers what would have played; on a machine without a sound device it
/// remembers nothing, since a record of every shot would keep the sources of long-gone scenes alive.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private const int SourcesBeforeSweep = 256;
    private readonly List<PlayedSound> _played = new();
    /// <summary>
    /// Finished clips stay here until stopped, replaced or swept after their source is destroyed.
    /// </summary>
    private readonly Dictionary<AudioSource, (AudioClip Clip, double Until, bool Loop, bool Paused)> _playing = new();
    private readonly List<AudioSource> _gone = new();
    private readonly Func<double> _now;
    private readonly bool _keepRecord;

    public SilentAudioBackend(Func<double>? now = null, bool keepRecord = true)
    {
        // Without a clock, time stands at 0, so a clip with any length plays until stopped.
        _now = now ?? (() => 0);
        _keepRecord = keepRecord;
    }

    public IReadOnlyList<PlayedSound> Played => _played;

    public int CountPlayed(string clipName)
    {
        var n = 0;
        foreach (var p in _played)
        {
            if (p.Clip.Name == clipName)
            {
                n++;
            }
        }

        return n;
    }

    public void ClearRecord() => _played.Clear();

    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        Record(new PlayedSound(source, clip, volume, false));
        // The sweep drops destroyed sources only, so the table can grow past this count while its
        // sources live.
        if (_playing.Count >= SourcesBeforeSweep)
        {
            ForgetDestroyedSources();
        }

        _playing[source] = (clip, _now() + clip.Length, loop, false);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Record(new PlayedSound(source, clip, volume, true));

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume, float pan) => Record(new PlayedSound(source, clip, volume, true, pan));

    public void Stop(AudioSource source) => _playing.Remove(source);

    // While paused, Until holds the time that was left, so a paused clip resumes where it stopped.
    public void Pause(AudioSource source)
    {
        // The Paused check keeps a second call from subtracting the clock again. A 2-second clip
        // started at 10 and paused at 11.5 holds 0.5; resumed at 20, it ends at 20.5.
        if (_playing.TryGetValue(source, out var p) && !p.Paused)
        {
            _playing[source] = p with { Paused = true, Until = Math.Max(0, p.Until - _now()) };
        }
    }

    public void UnPause(AudioSource source)
    {
        if (_playing.TryGetValue(source, out var p) && p.Paused)
        {
            _playing[source] = p with { Paused = false, Until = _now() + p.Until };
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
    }

    public bool IsPlaying(AudioSource source)
        => _playing.TryGetValue(source, out var p) && !p.Paused && (p.Loop || _now() < p.Until);

    public void Update()
    {
    }

    private void Record(PlayedSound sound)
    {
        if (!_keepRecord)
        {
            return;
        }

        // Dropping the oldest half in one go avoids shifting the list on every add. Counts taken
        // after that cover only what is left.
        if (_played.Count > 100_000)
        {
            _played.RemoveRange(0, 50_000);
        }

        _played.Add(sound);
    }

    private void ForgetDestroyedSources()
    {
        _gone.Clear();
        foreach (var source in _playing.Keys)
        {
            if (source.IsDestroyed)
            {
                _gone.Add(source);
            }
        }

        // Removal waits until the walk over the keys is done, so the table is not changed while
        // being enumerated.
        foreach (var source in _gone)
        {
            _playing.Remove(source);
        }

        // Emptied again so that the reused list does not itself keep destroyed sources alive.
        _gone.Clear();
    }
}
