using Raylib_cs;

namespace Strikepoint.Desktop;

/// <summary>One uploaded clip and a few aliases of it, so the same sound can overlap itself.</summary>
public sealed class ClipVoices
{
    public const int VoiceCount = 6;

    private int _next;

    public ClipVoices(Sound source)
    {
        Source = source;
        Voices = new Sound[VoiceCount];
        Voices[0] = source;
        for (var i = 1; i < VoiceCount; i++)
        {
            Voices[i] = Raylib.LoadSoundAlias(source);
        }
    }

    public Sound Source { get; }

    public Sound[] Voices { get; }

    /// <summary>A voice that is not playing, else the one used longest ago.</summary>
    public Sound Take()
    {
        for (var i = 0; i < VoiceCount; i++)
        {
            var k = (_next + i) % VoiceCount;
            if (!Raylib.IsSoundPlaying(Voices[k]))
            {
                _next = (k + 1) % VoiceCount;
                return Voices[k];
            }
        }

        var v = Voices[_next];
        _next = (_next + 1) % VoiceCount;
        Raylib.StopSound(v);
        return v;
    }

    public void Unload()
    {
        for (var i = 1; i < VoiceCount; i++)
        {
            Raylib.UnloadSoundAlias(Voices[i]);
        }

        Raylib.UnloadSound(Source);
    }
}
