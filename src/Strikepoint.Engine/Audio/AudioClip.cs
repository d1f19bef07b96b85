namespace Strikepoint.Engine;

/// <summary>
/// A sound: mono 32-bit float samples at <see cref="SampleRate"/>. The host uploads the samples to its
/// device once; the silent backend only needs the name and length.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Length => SampleRate == 0 ? 0 : (float)Samples.Length / SampleRate;

    /// <summary>Slot for the host's device handle.</summary>
    public object? BackendHandle { get; set; }

    private Dictionary<string, AudioClip>? _variants;

    /// <summary>
    /// A version of this clip made once by <paramref name="make"/> (handed this clip) and kept (the far crack, the
    /// room's tail). Asked for on every shot, so the maker takes the clip rather than capturing it: no closure per call.
    /// </summary>
    public AudioClip Variant(string key, Func<AudioClip, AudioClip> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        lock (this)
        {
            _variants ??= new Dictionary<string, AudioClip>(StringComparer.Ordinal);
            if (!_variants.TryGetValue(key, out var v))
            {
                v = make(this);
                _variants[key] = v;
            }

            return v;
        }
    }

    public override string ToString() => Name;
}
