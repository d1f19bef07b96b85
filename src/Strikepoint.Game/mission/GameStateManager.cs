using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Game;

/// <summary>
/// The in-level hub of a game-play scene: the heads-up windows, the mission counters, victory and failure,
/// level progression, pause, in-level audio, the rating prompt and the rewarded-video offers.
/// Every other in-level script reaches it through <see cref="instane"/>. The scene assigns the widget fields;
/// the operations are split over the partial files by concern. The ad manager's reward router grants
/// finished rewarded videos through <see cref="ILevelRewards"/>.
/// </summary>
public sealed partial class GameStateManager : Component, ILevelRewards
{
    // Class-wide: kept for the whole run of the program (GameStatics owns and resets them).
    public static GameStateManager? instane;
    public static int countRate;
    public static int adsCounter;

    // Objective (hint) window.
    public SceneObject objectiveWindow = null!;
    public Text hintTopText = null!;
    public Text hintText = null!;
    public Button okButton = null!;
    public Button skipButtonObjectiveWindow = null!;

    // Game-play window.
    public SceneObject gameplayWindow = null!;
    public Text gamePlaytimerText = null!;
    public Text gamePlaytargetsText = null!;
    public Text gamePlaybullletsText = null!;
    public float gamePlaytimeCount;
    public float gamePlayTargets;
    public float gamePlaybullets;
    public bool isStart;
    public Button doorOpen = null!;
    public Button genratorOffBtn = null!;
    public Button EscapeTruckBtn = null!;
    public Button computerkBtn = null!;
    public Button mapBtn = null!;
    public SceneObject gunPack = null!;
    public SceneObject gunPackButton = null!;
    public Sprite[] gunPackButtonImageSwipe = [];
    private int gunCount;

    // Survival panel.
    public SceneObject SurvivalModePanel = null!;
    public Text SurvivalEnemyCountText = null!;
    public Text SurvivalHealthText = null!;
    public int survivalEnemyCount;

    // Failed window.
    public SceneObject failedWindow = null!;
    public Button skipButtonLevelFailedWindow = null!;
    public SceneObject survivalFailedPanel = null!;
    public Text survivalFailedCountText = null!;

    // Victory window.
    public SceneObject victoryWindow = null!;
    public Text rewardText = null!;
    public Button nextBtn = null!;

    /// <summary>The victory window's double-reward button; hidden once the doubling is paid.</summary>
    public Button? doubleRewardButton;

    // Loading display.
    public SceneObject loadingScreen = null!;
    public Slider loadingSlider = null!;

    // Rating prompt and pause window.
    public SceneObject rateusWindow = null!;
    public SceneObject pauseWindow = null!;
    public SceneObject skiplevelbtnPuaseScreen = null!;

    // Advertising window and its panels.
    public SceneObject advertisingWindow = null!;
    public SceneObject ask100Coins = null!;
    public SceneObject askDoubleReward = null!;
    public SceneObject askSkipLeel = null!;
    public SceneObject got100CointWindow = null!;
    public SceneObject gotDoubleRewardedWindow = null!;
    public SceneObject skipCompleteWindow = null!;
    public SceneObject adNotAvailbleWind = null!;

    // Objective counters.
    public int countBomb;
    public int countGenrator = 1;
    public int countComputer = 1;
    public int countMap = 1;
    public SceneObject? cusceneObj;

    // Audio.
    public AudioSource soundSource = null!;
    public AudioSource musicSource = null!;
    public AudioClip? buttonclip;
    public AudioClip? victoryClip;
    public AudioClip? loseClip;
    public AudioClip? music;
    public AudioClip? bombPlantClip;
    public AudioClip? bombPickClip;
    public AudioClip? genratorOffClip;
    public AudioClip? computerOffClip;
    public AudioClip? mapOffClip;
    public AudioClip? doorClip;
    public Toggle amplifyToggle = null!;
    public Toggle soundToggle = null!;
    public Toggle musicToggle = null!;

    // Door and player.
    public bool doorState;
    public FirstPersonController? fPS;

    public override void Awake()
    {
        GameStatics.Claim(this);
        instane = this;
    }

    /// <summary>True while a player-made mission is played: no coins, no unlocks, no way on into the story.</summary>
    private bool IsCustomRun => Engine.GetService<CustomMissionRun>() is not null;

    public override void OnEnable() => CheckSoundOnStart();

    public override void Start()
    {
        if (IsOn(ProgressKeys.Survival))
        {
            skipButtonObjectiveWindow.SceneObject.SetActive(false);
            skiplevelbtnPuaseScreen.SetActive(false);
            SurvivalEnemyCountText.text = "Enemy Kills 0";
            SurvivalModePanel.SetActive(true);
        }

        if (IsCustomRun)
        {
            // A player-made mission is no story level to skip, and a skip would only lead into the story.
            skipButtonObjectiveWindow.SceneObject.SetActive(false);
            skiplevelbtnPuaseScreen.SetActive(false);
        }

        Music();
        AdsManager.instance?.ShowAdmobBanner();
    }

    public override void Update()
    {
        // The keys only drive the clock while no window has frozen it on purpose: R behind the pause,
        // victory or failed window would run the level (and any pending outcome) under that window.
        if (!IsClockHeldByWindow)
        {
            if (TouchControls.GetKeyDown(Input, Key.P))
            {
                Time.TimeScale = 0f;
            }

            if (TouchControls.GetKeyDown(Input, Key.R))
            {
                Time.TimeScale = 1f;
            }
        }

        BombVictoryRules();
    }

    public override void LateUpdate()
    {
        // The player controller asks for the cursor lock on every frame it has control; a window with
        // buttons (the briefing above all, which leaves the controls on) needs the pointer instead.
        if (IsPointerWindowOpen)
        {
            Input.CursorLockRequested = false;
        }
    }

    /// <summary>True while a window the player answers with the pointer is shown.</summary>
    public bool IsPointerWindowOpen
        => IsShown(objectiveWindow) || IsShown(pauseWindow) || IsShown(victoryWindow) || IsShown(failedWindow)
            || IsShown(rateusWindow) || IsShown(advertisingWindow);

    /// <summary>True while the pause, victory or failed window holds the game clock at 0.</summary>
    public bool IsClockHeldByWindow => _outcomeOpened || IsShown(pauseWindow);

    private void BombVictoryRules()
    {
        if (IsOn(ProgressKeys.Story1))
        {
            var level = Store.GetInt(ProgressKeys.LevelStory1);
            if ((level == 2 || level == 7) && countBomb >= 3)
            {
                GameVictoryWithDelay(5);
            }
        }

        if (!IsOn(ProgressKeys.Story2))
        {
            return;
        }

        var level2 = Store.GetInt(ProgressKeys.LevelStory2);
        if (level2 == 1 && countBomb >= 3)
        {
            GameVictoryWithDelay(5);
        }

        if (level2 is 2 or 3 or 4 && countBomb >= 1)
        {
            GameVictoryWithDelay(5);
        }
    }

    private static bool IsShown(SceneObject? window) => window is not null && window.ActiveSelf;

    private bool IsOn(string flagKey) => Store.GetInt(flagKey) == 1;

    /// <summary>The player may not be found yet (2 s after the first briefing) or may be gone already.</summary>
    private void SetControlCanvas(bool visible)
    {
        if (fPS is { IsDestroyed: false, ControlCanvas: { IsDestroyed: false } canvas })
        {
            canvas.SetActive(visible);
        }
    }
}
