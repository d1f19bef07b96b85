/*
 * Applies the player's audio, quality and resolution choices. Toggle handlers read the toggle's
 * state, store it as 1 or 0 and adjust the audio sources; choice handlers turn a word into a row
 * position and swap sprites. That position indexes the button and sprite lists alike, so each list
 * must run low, medium, high. Every handler ends with the menu click, even when a word is not
 * recognised. SettingsWindowSync goes the other way when the window opens, setting toggles without
 * notification and calling ShowQualityPictures so that no handler runs.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// The settings window's audio toggles and its quality and resolution rows. The toggles store their state;
/// the choice rows only swap their pictures (quality also sets the engine's quality level).
/// </summary>
public sealed class Setting : Component
{
    public Toggle? amplifyToggle;

    public Toggle? soundToggle;

    public Toggle? musicToggle;

    public AudioSource? musicSource;

    public AudioSource? soundSource;

    public List<Button> currentQualityBtn = new();

    public List<Button> currentResulotionBtn = new();

    public List<Sprite> currentQuality = new();

    public List<Sprite> UncurrentQuality = new();

    public List<Sprite> currentResulotion = new();

    public List<Sprite> UncurrentResulotion = new();

    public Image? displayCurrentQuality;

    public Image? displayCurrentResolution;

    public void Amplify()
    {
        // The pattern also covers an unset toggle: null counts as off, so 0 is stored and both
        // sources drop to half volume.
        if (amplifyToggle is { IsOn: true })
        {
            Store.SetInt(ProgressKeys.Amplify, 1);
            SetVolume(musicSource, 1f);
            SetVolume(soundSource, 1f);
        }
        else
        {
            Store.SetInt(ProgressKeys.Amplify, 0);
            SetVolume(musicSource, 0.5f);
            SetVolume(soundSource, 0.5f);
        }

        Click();
    }

    public void Music()
    {
        if (musicToggle is { IsOn: true })
        {
            Store.SetInt(ProgressKeys.Music, 1);
            // The volume comes from the stored amplify setting, so switching music back on keeps
            // the loudness chosen earlier.
            SetVolume(musicSource, RuleVolume());
            musicSource?.Play();
        }
        else
        {
            Store.SetInt(ProgressKeys.Music, 0);
            musicSource?.Stop();
        }

        Click();
    }

    public void Sound()
    {
        if (soundToggle is { IsOn: true })
        {
            Store.SetInt(ProgressKeys.Sound, 1);
            soundSource?.Play();
            SetVolume(soundSource, RuleVolume());
        }
        else
        {
            Store.SetInt(ProgressKeys.Sound, 0);
            soundSource?.Stop();
        }

        Click();
    }

    public void CurrentQuality(string quality)
    {
        var p = Position(quality);
        if (p >= 0)
        {
            // Low, Medium and High become engine levels 0, 3 and 5. SettingsWindowSync maps levels
            // back with the limits 1 and 3, so a change here must still land in the matching band
            // there, or the window would reopen with another choice lit.
            Device.SetQualityLevel(p switch { 0 => 0, 1 => 3, _ => 5 });
            ShowChoice(p, currentQualityBtn, currentQuality, UncurrentQuality, displayCurrentQuality);
        }

        Click();
    }

    public void CurrentResulotion(string res)
    {
        var p = Position(res);
        if (p >= 0)
        {
            ShowChoice(p, currentResulotionBtn, currentResulotion, UncurrentResulotion, displayCurrentResolution);
        }

        Click();
    }

    /// <summary>Shows position p of the quality row as current without setting a level (used when the window opens).</summary>
    internal void ShowQualityPictures(int p) => ShowChoice(p, currentQualityBtn, currentQuality, UncurrentQuality, displayCurrentQuality);

    /// <summary>0 "Low", 1 "Medium", 2 "High" (exact, case-sensitive); -1 for anything else.</summary>
    public static int Position(string? choice) => choice switch
    {
        "Low" => 0,
        "Medium" => 1,
        "High" => 2,
        _ => -1,
    };

    /// <summary>
    /// Gives button p its "current" sprite and the others their "uncurrent" one. With p = 1 and
    /// three buttons, button 1 takes current[1] while 0 and 2 take uncurrent[0] and uncurrent[2].
    /// Callers must pass p as 0 or more, since only the upper end is checked.
    /// </summary>
    private static void ShowChoice(int p, List<Button> buttons, List<Sprite> current, List<Sprite> uncurrent, Image? display)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var image = buttons[i].Image;
            var pictures = i == p ? current : uncurrent;
            // A sprite list shorter than the button list leaves the extra buttons with the picture
            // they had.
            if (image is not null && i < pictures.Count)
            {
                image.Sprite = pictures[i];
            }
        }

        if (display is not null && p < current.Count)
        {
            display.Sprite = current[p];
        }
    }

    private static void SetVolume(AudioSource? source, float volume)
    {
        if (source is not null)
        {
            source.Volume = volume;
        }
    }

    private static void Click() => GameMenu.instance?.ButtonSound();

    /// <summary>
    /// Only a stored 1 means full volume; other values give half, the same rule MenuAudio and the
    /// in-level toggles follow.
    /// </summary>
    private float RuleVolume() => Store.GetInt(ProgressKeys.Amplify) == 1 ? 1f : 0.5f;
}
