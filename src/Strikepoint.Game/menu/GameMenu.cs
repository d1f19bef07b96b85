/*
 * Runs the front end's menu scene by switching window objects on and off. Awake publishes the
 * component as the static instance, through which other menu components play the click sound.
 * Start then puts the store in order before Preloader reads it, and Preloader opens either the
 * main window or the consent panel. Answering the consent panel writes the first-run values
 * together with the answer and moves on to the main window. The remaining handlers serve buttons:
 * they swap windows, open web pages, record a rating or offer a rewarded ad.
 */
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>
/// The menu scene's controller: what the player sees when the menu opens, the first-run defaults, the
/// switching between windows, the click sound of the whole front end, and the main window's buttons.
/// </summary>
public sealed class GameMenu : Component
{
    /// <summary>Erases every stored setting at each menu start (a developer switch; off in shipped scenes).</summary>
    public bool deleteAll;

    public SceneObject? GDPRPanel;

    public static GameMenu? instance;

    public SceneObject? rewardedPopUpWndow;

    public SceneObject? adPopUpPnael;

    public SceneObject? noAdPopUpPnael;

    public SceneObject? MainMenuWindow;

    public SceneObject? modeSelectionWindow;

    public SceneObject? levelSelectionWindow;

    public SceneObject? rateusWindow;

    public SceneObject? SettingWindow;

    public AudioSource? soundSource;

    public AudioClip? buttonSound;

    public Text? Cash;

    public override void Awake()
    {
        GameStatics.Claim(this);
        instance = this;
    }

    public override void Start()
    {
        AdsManager.instance?.HideAdmobBanner();
        this.LogEvent("Game_Start");
        if (deleteAll)
        {
            Store.DeleteAll();
        }

        // Must run before Preloader: a store with the marker set but a value missing would fail
        // IsComplete and bring up the consent panel, whose answer overwrites existing progress
        // with defaults. After DeleteAll the marker is gone, so this does nothing and the consent
        // panel follows.
        FirstRunValues.Repair(Store, Log);

        // A one-time request to open the level window; it is set back to 0 so the next menu start
        // does not repeat it.
        if (Store.GetInt(ProgressKeys.SelectLevel) == 1)
        {
            Store.SetInt(ProgressKeys.SelectLevel, 0);
            levelSelectionWindow?.SetActive(true);
            MainMenuWindow?.SetActive(false);
        }

        Preloader();
    }

    public override void OnDestroy()
    {
        // Clears the reference only if it is still this menu's, so a newer menu that has already
        // taken it over keeps it.
        if (instance == this)
        {
            instance = null;
        }
    }

    public void ButtonSound()
    {
        if (Store.GetInt(ProgressKeys.Sound) == 1)
        {
            soundSource?.PlayOneShot(buttonSound);
        }
    }

    public void Preloader()
    {
        if (FirstRunValues.IsComplete(Store))
        {
            MainMenuWindow?.SetActive(true);
        }
        else
        {
            GDPRPanel?.SetActive(true);
        }
    }

    /// <summary>
    /// Overwrites all the first-run keys, including cash and level progress, so it suits only a
    /// player without a complete first run.
    /// </summary>
    public void Firstun() => FirstRunValues.Write(Store);

    public void YESSHOWRELEVENTADS() => AnswerConsent("1");

    public void NOSHOWRELEVENTADS() => AnswerConsent("0");

    public void Main_TO_ModeSelection()
    {
        ButtonSound();
        MainMenuWindow?.SetActive(false);
        modeSelectionWindow?.SetActive(true);
    }

    public void ModeSelection_To_LevelSelection()
    {
        levelSelectionWindow?.SetActive(true);
        modeSelectionWindow?.SetActive(false);
    }

    public void BackFromModeSelection()
    {
        MainMenuWindow?.SetActive(true);
        modeSelectionWindow?.SetActive(false);
    }

    public void BackFromLevelelection()
    {
        levelSelectionWindow?.SetActive(false);
        modeSelectionWindow?.SetActive(true);
    }

    public void Setting()
    {
        ButtonSound();
        SettingWindow?.SetActive(true);
    }

    public void BackFromSetting()
    {
        ButtonSound();
        SettingWindow?.SetActive(false);
    }

    public void BackFromSettingtoMaenu()
    {
        instance?.ButtonSound();
        SettingWindow?.SetActive(false);
        MainMenuWindow?.SetActive(true);
    }

    public void ExitGame()
    {
        this.LogEvent("Exit");
        ButtonSound();
        Device.Quit();
    }

    public void Instagram()
    {
        this.LogEvent("Instagram");
        ButtonSound();
        Device.OpenUrl(GameConfig.For(Engine).InstagramPage);
    }

    public void Facebook()
    {
        this.LogEvent("facebook");
        ButtonSound();
        Device.OpenUrl(GameConfig.For(Engine).FacebookPage);
    }

    public void MoreGames()
    {
        this.LogEvent("MoreGames");
        ButtonSound();
        Device.OpenUrl(GameConfig.For(Engine).DeveloperPageUrl);
    }

    public void RateUs()
    {
        this.LogEvent("5_Star_Rate_Us");
        this.LogEvent("RateUs_In_MainMenu");
        rateusWindow?.SetActive(false);
        ButtonSound();
        Device.OpenUrl(GameConfig.For(Engine).StorePageUrl);
    }

    /// <summary>
    /// Opens no store page, unlike RateUs, and stores 1 under a key that the first run sets to 0.
    /// </summary>
    public void RateUSWithTwoStar()
    {
        this.LogEvent("2_Star_Rate_Us");
        rateusWindow?.SetActive(false);
        ButtonSound();
        Store.SetInt(ProgressKeys.RateUs, 1);
    }

    public void RewardedAdPopUp()
    {
        rewardedPopUpWndow?.SetActive(true);
        adPopUpPnael?.SetActive(true);
    }

    public void ShowRewardedAdFor100()
    {
        // The shared popup window is hidden along with the offer; if no ad is loaded,
        // noAdAvailblePanel shows that window again with the other panel inside the flow.
        rewardedPopUpWndow?.SetActive(false);
        adPopUpPnael?.SetActive(false);
        var ads = AdsManager.instance;
        if (ads is not null && ads.rewardBasedVideo.IsLoaded())
        {
            ads.RewardOfferedBy = null;
            ads.ShowAdmobRewardBasedVideo(1);
        }
        else
        {
            noAdAvailblePanel();
        }
    }

    public void noAdAvailblePanel()
    {
        rewardedPopUpWndow?.SetActive(true);
        noAdPopUpPnael?.SetActive(true);
    }

    private void AnswerConsent(string answer)
    {
        // The answer belongs to the first run: both reach the disk together or not at all.
        using (Store.BeginChange())
        {
            Firstun();
            Store.SetString(ProgressKeys.Gdpr, answer);
        }

        // Firstun flushes while the outer change is still open and before the answer is set, so
        // this second flush is the one that follows both.
        Store.Flush(StoreFlush.InPlay);
        GDPRPanel?.SetActive(false);
        MainMenuWindow?.SetActive(true);
    }
}
