/*
 * Handles pausing, the audio settings within a level and the answers to the rating window. Pausing
 * stops game time and swaps the gameplay window for the pause window; unpausing reverses both. The
 * toggle handlers carry a toggle's state into the store and the audio sources, while
 * CheckSoundOnStart carries stored values into the toggles and sources. Both sources share one
 * volume, full or half, decided by the amplify setting.
 */
namespace Strikepoint.Game;

/// <summary>The pause window, the three in-level audio toggles and the rating prompt.</summary>
public sealed partial class GameStateManager
{
    private const float FullVolume = 1f;
    private const float NormalVolume = 0.5f;

    public void PauseGame()
    {
        AdsManager.instance?.HideAdmobBanner();
        // Survival has no level number to advance (Next handles only the two stories), so the skip
        // button is hidden.
        if (IsOn(ProgressKeys.Survival))
        {
            skiplevelbtnPuaseScreen.SetActive(false);
        }

        ButtonSound();
        // At scale 0, waits in game time stand still, TextTyper's among them. LoadAsynchronously
        // waits by frames and so still runs from the pause window.
        Time.TimeScale = 0f;
        pauseWindow.SetActive(true);
        gameplayWindow.SetActive(false);
        this.LogEvent("Pause_Game");
        SetControlCanvas(false);
    }

    public void UnPauseGame()
    {
        AdsManager.instance?.ShowAdmobBanner();
        ButtonSound();
        Time.TimeScale = 1f;
        pauseWindow.SetActive(false);
        gameplayWindow.SetActive(true);
        SetControlCanvas(true);
    }

    public void Music()
    {
        if (musicToggle.IsOn)
        {
            Store.SetInt(ProgressKeys.Music, 1);
            musicSource.Volume = AmplifiedVolume();

            // The loop flag goes with the play request, so it is set first.
            musicSource.Loop = true;
            musicSource.Play();
        }
        else
        {
            Store.SetInt(ProgressKeys.Music, 0);
            musicSource.Stop();
        }

        ButtonSound();
    }

    public void Sound()
    {
        if (soundToggle.IsOn)
        {
            Store.SetInt(ProgressKeys.Sound, 1);
            soundSource.Play();
            soundSource.Volume = AmplifiedVolume();
        }
        else
        {
            Store.SetInt(ProgressKeys.Sound, 0);
            soundSource.Stop();
        }

        ButtonSound();
    }

    public void Amplify()
    {
        // One reading of the toggle decides both the stored value and the volume, so the two
        // cannot disagree.
        var on = amplifyToggle.IsOn;
        Store.SetInt(ProgressKeys.Amplify, on ? 1 : 0);
        SetBothVolumes(on ? FullVolume : NormalVolume);
        ButtonSound();
    }

    public void CheckSoundOnStart()
    {
        // The toggles are set without their actions: the stored values would come out the same,
        // only with a burst of clicks as the level opens.
        if (IsOn(ProgressKeys.Sound))
        {
            soundToggle.SetIsOnWithoutNotify(true);
            soundSource.Volume = AmplifiedVolume();
        }
        else
        {
            soundToggle.SetIsOnWithoutNotify(false);
            soundSource.Stop();
        }

        if (IsOn(ProgressKeys.Music))
        {
            musicToggle.SetIsOnWithoutNotify(true);
            if (IsOn(ProgressKeys.Amplify))
            {
                musicSource.Volume = FullVolume;
                musicSource.PlayOneShot(music);
                musicSource.Loop = true;
            }
            else
            {
                musicSource.Volume = NormalVolume;
                musicSource.Loop = true;
                musicSource.Play();
            }
        }
        else
        {
            musicToggle.SetIsOnWithoutNotify(false);
            musicSource.Stop();
        }

        // Comes after the sound and music branches and covers both sources whichever branch ran,
        // so a source that is switched off also holds the amplify volume.
        var amplified = IsOn(ProgressKeys.Amplify);
        amplifyToggle.SetIsOnWithoutNotify(amplified);
        SetBothVolumes(amplified ? FullVolume : NormalVolume);
    }

    public void RateUS()
    {
        // The answer is stored and the window closed before the store page opens, so the prompt is
        // already settled when the player leaves the game.
        AnswerRating("5_Star_Rate_Us");
        Device.OpenUrl(GameConfig.For(Engine).StorePageUrl);
    }

    public void RateUSWithTwoStar() => AnswerRating("2_Star_Rate_Us");

    /// <summary>
    /// Both answers store the same 1; they differ in the logged event and in whether the store page
    /// opens.
    /// </summary>
    private void AnswerRating(string eventName)
    {
        AdsManager.instance?.HideAdmobBanner();
        this.LogEvent(eventName);
        rateusWindow.SetActive(false);
        ButtonSound();
        Store.SetInt(ProgressKeys.RateUs, 1);
    }

    /// <summary>
    /// Reads the stored value rather than the toggle, because CheckSoundOnStart needs the volume
    /// before it has set amplifyToggle.
    /// </summary>
    private float AmplifiedVolume() => IsOn(ProgressKeys.Amplify) ? FullVolume : NormalVolume;

    private void SetBothVolumes(float volume)
    {
        soundSource.Volume = volume;
        musicSource.Volume = volume;
    }
}
