/*
 * Builds the mission briefing window and the pause window, and binds their controls to the mission
 * hub. Both methods store the widgets the hub changes later in hub fields and append their window
 * to the roots list, which the caller adds to the scene. The pause window also contains the
 * options window, which is returned so that the caller can pass it to the pause key handler.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;
using static Strikepoint.Content.HudWidgets;

namespace Strikepoint.Content;

/// <summary>The objective (hint) window and the pause window.</summary>
public static class HudDialogs
{
    /// <summary>
    /// The title and body are created with placeholder or empty text and kept in hub fields, so the
    /// mission's own wording can be set after the build.
    /// </summary>
    public static void BuildObjectiveWindow(GameStateManager hub, List<SceneObject> roots)
    {
        var window = Window("ObjectiveWindow", HudPalette.ObjectiveOrder);
        hub.objectiveWindow = window;
        var panel = Panel(window, "ObjectivePanel", Center, new Vector2(0f, 30f), new Vector2(780f, 380f), HudPalette.Panel);
        var header = Panel(panel, "ObjectiveHeader", TopCenter, new Vector2(0f, -10f), new Vector2(760f, 62f), HudPalette.PanelLight, edge: false);
        Stripe(header, "ObjectiveStripe");
        hub.hintTopText = Label(header, "HintTitle", "MISSION", 34, Center, new Vector2(20f, 0f), new Vector2(660f, 56f), TextAnchor.MiddleLeft, HudPalette.Accent, bold: true);

        var body = Label(panel, "HintText", string.Empty, 26, TopCenter, new Vector2(0f, -88f), new Vector2(720f, 190f), TextAnchor.UpperLeft);
        // The typing effect sits on the same object as the body text, with its own audio source,
        // so the key sound does not share the hub's sound or music source.
        var typeSound = body.SceneObject.AddComponent<AudioSource>();
        var typer = body.SceneObject.AddComponent<TextTyper>();
        typer.source = typeSound;
        typer.typeTextClip = HudSounds.Type;
        hub.hintText = body;

        // Both buttons are kept on the hub as well as bound to it, so it can reach them after the
        // build.
        hub.okButton = Button(panel, "OkButton", "OK", BottomCenter, new Vector2(0f, 22f), new Vector2(220f, 66f), HudPalette.Positive, hub.StartMission, fontSize: 30);
        hub.skipButtonObjectiveWindow = Button(panel, "SkipObjectiveButton", "SKIP", BottomRight, new Vector2(-22f, 24f), new Vector2(170f, 60f), HudPalette.Video, hub.AskForSkipCoins, "video", fontSize: 24);
        roots.Add(window);
    }

    /// <summary>
    /// The pause window, with the desktop options one button away: the options window lies over the
    /// pause panel and its back button returns to it. <paramref name="fpsDisplay"/> is the scene's
    /// frame-time overlay, which the options switch on and off at once.
    /// </summary>
    public static SceneObject BuildPauseWindow(GameStateManager hub, List<SceneObject> roots, SceneObject? fpsDisplay = null)
    {
        // A null fpsDisplay is passed straight on to the options builder, so a caller without an
        // overlay can still build this window.
        var window = Window("PauseWindow", HudPalette.PauseOrder);
        hub.pauseWindow = window;
        Backdrop(window);
        var panel = Panel(window, "PausePanel", Center, Vector2.Zero, new Vector2(700f, 560f), HudPalette.Panel);
        Label(panel, "PauseTitle", "PAUSED", 46, TopCenter, new Vector2(0f, -18f), new Vector2(600f, 60f), color: HudPalette.Accent, bold: true);

        // The toggles go into hub fields because the hub applies the stored audio settings to them
        // when it is first activated; they must exist before that.
        hub.musicToggle = Toggle(panel, "MusicToggle", "MUSIC", "music_on", TopCenter, new Vector2(-200f, -96f), hub.Music);
        hub.soundToggle = Toggle(panel, "SoundToggle", "SOUND", "sound_on", TopCenter, new Vector2(0f, -96f), hub.Sound);
        hub.amplifyToggle = Toggle(panel, "AmplifyToggle", "BOOST", "sound_on", TopCenter, new Vector2(200f, -96f), hub.Amplify);

        Button(panel, "ResumeButton", "RESUME", BottomCenter, new Vector2(0f, 104f), new Vector2(300f, 70f), HudPalette.Positive, hub.UnPauseGame, "play", fontSize: 30);
        Button(panel, "PauseHomeButton", "HOME", BottomCenter, new Vector2(-170f, 22f), new Vector2(220f, 62f), HudPalette.Neutral, hub.Home, "home");
        // This field holds the button's scene object, not the Button, unlike the skip button of
        // the objective window.
        hub.skiplevelbtnPuaseScreen = Button(panel, "PauseSkipButton", "SKIP LEVEL", BottomCenter, new Vector2(140f, 22f), new Vector2(280f, 62f), HudPalette.Video, hub.AskForSkipCoins, "video").SceneObject;

        // The options must be built before the switch below, which takes them as the object to
        // open. The empty second list names nothing to hide, so the pause panel stays in place
        // behind them.
        var options = OptionsWindowBuilder.Build(window, fpsDisplay, "PauseOptionsWindow");
        var open = Button(panel, "PauseOptionsButton", "OPTIONS", BottomCenter, new Vector2(0f, 192f), new Vector2(300f, 62f), HudPalette.Neutral, null, "settings");
        MenuWidgets.BindSwitch(open, new[] { options }, Array.Empty<SceneObject>());

        // Keyboard and gamepad navigation stays on the options while they cover the pause panel.
        panel.AddComponent(new ModalGuard()).Covers.Add(options);
        roots.Add(window);
        return options;
    }
}
