using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>
/// Builds the menu scene (build index 0): the outpost backdrop, the menu's windows in drawing order (each later
/// one lies above the earlier ones, so the level selection shows over the main window), the event dispatcher,
/// the frame-time overlay, the screenshot key and the ad manager.
/// </summary>
public static class MenuSceneBuilder
{
    public static SceneDefinition Definition { get; } = new(SceneNames.MenuIndex, SceneNames.Menu, Build);

    public static IEnumerable<float> Build(Scene scene)
    {
        // Back in the menu a player-made mission is over: the stored progress is in force again. Its "levels" button
        // leads back to the list it was picked from, in the mode window.
        var backToCustomList = scene.Engine.GetService<CustomMissionRun>() is not null && scene.Engine.Store.GetInt(ProgressKeys.SelectLevel) == 1;
        LevelLauncher.EndCustom(scene.Engine);

        // The ad manager comes first: the menu asks it to hide the banner before its first frame.
        scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        MenuBackdrop.Build(scene);
        yield return 0.3f;

        var music = scene.CreateObject("MusicSource").AddComponent(new AudioSource { Clip = MenuSounds.Music, Loop = true });
        var sound = scene.CreateObject("SoundSource").AddComponent(new AudioSource());
        var menuObject = scene.CreateObject("GameMenu");
        var menu = menuObject.AddComponent(new GameMenu { soundSource = sound, buttonSound = MenuSounds.Click });
        menuObject.AddComponent(new MenuAudio { musicSource = music, soundSource = sound });

        var fps = scene.CreateObject("FPSDisplay");
        fps.AddComponent(new FPSDisplay());
        fps.AddComponent(new FrameTimeOverlaySwitch());
        scene.CreateObject("ScreenShoots").AddComponent(new ScreenShoots { quality = 1 });

        var canvas = UiFactory.Canvas(scene, "MenuCanvas", 0);
        canvas.AddComponent<CanvasFit>();
        var parts = new MenuParts(scene, canvas, menu) { MusicSource = music, SoundSource = sound, FpsDisplay = fps };
        MainWindowBuilder.Build(parts);
        ModeWindowBuilder.Build(parts);
        LevelWindowBuilder.Build(parts);
        yield return 0.6f;

        SettingsWindowBuilder.Build(parts);
        DialogsBuilder.Rate(parts);
        DialogsBuilder.PlayerNameWindow(parts);
        var mainPopUp = MenuWidgets.RewardedPopUp(canvas, "Main", menu.ShowRewardedAdFor100);
        var mode = parts.ModeWindow!.GetComponent<ModeSelection>()!;
        var modePopUp = MenuWidgets.RewardedPopUp(canvas, "Mode", mode.ShowRewardedAdFor100, ModeWindowBuilder.OfferTitle, ModeWindowBuilder.OfferText, coinIcon: false);
        var consent = DialogsBuilder.Consent(parts);
        DialogsBuilder.Loading(parts);

        menu.GDPRPanel = consent;
        menu.rewardedPopUpWndow = mainPopUp.Frame;
        menu.adPopUpPnael = mainPopUp.Offer;
        menu.noAdPopUpPnael = mainPopUp.NoVideo;
        menu.MainMenuWindow = parts.MainWindow;
        menu.modeSelectionWindow = parts.ModeWindow;
        menu.levelSelectionWindow = parts.LevelWindow;
        menu.rateusWindow = parts.RateWindow;
        menu.SettingWindow = parts.SettingsWindow;
        MainWindowBuilder.Connect(parts);
        ModeWindowBuilder.Connect(parts, modePopUp);
        LevelWindowBuilder.Connect(parts);

        // Keyboard and gamepad navigation stays inside the window on top.
        Guard(parts.MainWindow!, parts.ModeWindow!, parts.LevelWindow!, parts.SettingsWindow!, parts.RateWindow!, parts.NameWindow!, mainPopUp.Frame, consent, parts.LoadingScreen!);
        Guard(parts.ModeWindow!, parts.LevelWindow!, modePopUp.Frame, parts.LoadingScreen!);
        Guard(parts.LevelWindow!, parts.LoadingScreen!);
        Guard(parts.SettingsWindow!.FindChild("Panel")!, parts.SettingsWindow!.FindChild("RebindOverlay")!);

        // Escape leaves the window on top the way its own button does; pop-ups lie over everything else.
        var escape = menuObject.AddComponent(new MenuEscapeKey { rebindOverlay = parts.SettingsWindow!.FindChild("RebindOverlay") });
        escape.Add(mainPopUp.Frame, "MainNoThanksButton");
        escape.Add(mainPopUp.Frame, "MainNoVideoOkButton");
        escape.Add(modePopUp.Frame, "ModeNoThanksButton");
        escape.Add(modePopUp.Frame, "ModeNoVideoOkButton");
        escape.Add(parts.NameWindow, "CancelNameButton");
        escape.Add(parts.RateWindow, "RateLaterButton");
        escape.Add(parts.SettingsWindow, "SettingsBackButton");
        escape.Add(parts.LevelWindow, "LevelBackButton");
        escape.Add(parts.ModeWindow, "ModeBackButton");

        if (backToCustomList)
        {
            var modeWindow = parts.ModeWindow!;
            var mainWindow = parts.MainWindow!;
            scene.CreateObject("BackToCustomList").AddComponent(new StartAction
            {
                Run = () =>
                {
                    modeWindow.SetActive(true);
                    mainWindow.SetActive(false);
                },
            });
        }

        var events = scene.CreateObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        yield return 1f;
    }

    private static void Guard(SceneObject window, params SceneObject[] covers)
    {
        var guard = window.AddComponent(new ModalGuard());
        guard.Covers.AddRange(covers);
    }
}
