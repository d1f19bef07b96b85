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

    public override string ToString() => Name;
}
