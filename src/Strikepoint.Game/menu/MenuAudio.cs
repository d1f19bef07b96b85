using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// Starts the menu's music once music is on (at start, or as soon as the first run switches it on) and gives
/// both menu sources the volume of the amplify setting. The settings toggles take over from there.
/// </summary>
public sealed class MenuAudio : Component
{
    public AudioSource? musicSource;

    public AudioSource? soundSource;

    private bool _started;

    public override void Start()
    {
        var volume = Store.GetInt(ProgressKeys.Amplify) == 1 ? 1f : 0.5f;
        if (soundSource is not null)
        {
            soundSource.Volume = volume;
        }

        if (musicSource is not null)
        {
            musicSource.Volume = volume;
        }
    }

    public override void Update()
    {
        if (_started || musicSource is null || Store.GetInt(ProgressKeys.Music) != 1)
        {
            return;
        }

        _started = true;
        musicSource.Volume = Store.GetInt(ProgressKeys.Amplify) == 1 ? 1f : 0.5f;
        if (!musicSource.IsPlaying)
        {
            musicSource.Play();
        }
    }
}
