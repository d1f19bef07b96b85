using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;
using static Strikepoint.Content.HudWidgets;

namespace Strikepoint.Content;

/// <summary>
/// Builds the in-level heads-up display into a game-play scene: every window of the mission hub, its
/// audio, and the event dispatcher, with each widget bound to its hub operation. The level content then
/// sets the mission values and counter start values on the returned hub.
/// </summary>
public static class HudBuilder
{
    public static GameStateManager Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);

        // Everything is assembled off-scene and added at the end, so the hub's first activation
        // (which applies the stored audio settings to the toggles) finds every widget in place.
        var hubObject = new SceneObject("GameStateManager");
        var hub = hubObject.AddComponent<GameStateManager>();
        var pauseKey = hubObject.AddComponent<PauseKey>();
        BuildAudio(hub, hubObject);

        // The frame-time overlay, as in the menu, so the options' overlay switch works during a level.
        var fps = new SceneObject("FPSDisplay");
        fps.AddComponent(new FPSDisplay());
        fps.AddComponent(new FrameTimeOverlaySwitch());

        var roots = new List<SceneObject>();
        HudGameplayWindow.Build(hub, roots);
        HudDialogs.BuildObjectiveWindow(hub, roots);
        HudOutcomeWindows.BuildFailedWindow(hub, roots);
        HudOutcomeWindows.BuildVictoryWindow(hub, roots);
        pauseKey.optionsWindow = HudDialogs.BuildPauseWindow(hub, roots, fps);
        HudOutcomeWindows.BuildRatingWindow(hub, roots);
        HudAdvertisingWindow.Build(hub, roots);
        BuildLoadingScreen(hub, roots);

        foreach (var root in roots)
        {
            scene.Add(root);
        }

        scene.Add(fps);

        if (scene.FindObjectOfType<EventSystem>(includeInactive: true) is null)
        {
            var events = new SceneObject("EventSystem");
            events.AddComponent<EventSystem>();
            events.AddComponent<StandaloneInputModule>();
            scene.Add(events);
        }

        scene.Add(hubObject);
        return hub;
    }

    private static void BuildAudio(GameStateManager hub, SceneObject hubObject)
    {
        var sound = hubObject.AddChild("SoundSource");
        hub.soundSource = sound.AddComponent<AudioSource>();
        hub.soundSource.Clip = HudSounds.Click;

        var music = hubObject.AddChild("MusicSource");
        hub.musicSource = music.AddComponent<AudioSource>();
        hub.musicSource.Clip = HudSounds.Music;
        hub.musicSource.Loop = true;

        hub.buttonclip = HudSounds.Click;
        hub.victoryClip = HudSounds.Victory;
        hub.loseClip = HudSounds.Lose;
        hub.music = HudSounds.Music;
        hub.bombPlantClip = HudSounds.BombPlant;
        hub.bombPickClip = HudSounds.BombPick;
        hub.genratorOffClip = HudSounds.GeneratorOff;
        hub.computerOffClip = HudSounds.ComputerOff;
        hub.mapOffClip = HudSounds.MapOff;
        hub.doorClip = HudSounds.Door;
    }

    private static void BuildLoadingScreen(GameStateManager hub, List<SceneObject> roots)
    {
        var window = Window("LoadingScreen", HudPalette.LoadingOrder);
        hub.loadingScreen = window;
        var cover = new SceneObject("LoadingCover");
        window.AddChild(cover);
        cover.AddComponent<RectTransform>().Stretch();
        cover.AddComponent<Image>().Color = new Color(0.03f, 0.04f, 0.05f);

        Label(window, "LoadingTitle", "STRIKEPOINT", 64, Center, new Vector2(0f, 80f), new Vector2(900f, 90f), color: HudPalette.Accent, bold: true);
        Label(window, "LoadingText", "LOADING...", 30, BottomCenter, new Vector2(0f, 130f), new Vector2(600f, 44f), color: HudPalette.TextDim, bold: true);
        var bar = Rect(window, "LoadingBar", BottomCenter, new Vector2(0f, 84f), new Vector2(820f, 26f));
        var slider = bar.AddComponent<Slider>();
        slider.ReadOnly = true;
        slider.FillColor = HudPalette.Accent;
        hub.loadingSlider = slider;
        roots.Add(window);
    }
}
