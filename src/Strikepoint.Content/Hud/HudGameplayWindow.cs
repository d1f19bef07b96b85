/*
 * Builds the display shown during play and connects it to the mission hub. Build lays out the
 * value panels, the pause button and the action buttons, then calls BuildGunPack and
 * BuildSurvivalPanel for the two animated parts. Texts, buttons and panels are stored in hub
 * fields, through which the hub updates or shows them. The animations are driven by flag and
 * trigger names, so the names here must match those set on the animators.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;
using static Strikepoint.Content.HudWidgets;

namespace Strikepoint.Content;

/// <summary>The in-play display: mission values, pause, weapon pack, action buttons and the survival panel.</summary>
public static class HudGameplayWindow
{
    /// <summary>
    /// ValuePanel steps its rows by 68, so this height of 58 leaves a gap of 10 between them;
    /// change the two together.
    /// </summary>
    private static readonly Vector2 ValuePanelSize = new(230f, 58f);
    private static readonly Vector2 ActionSize = new(240f, 76f);
    private static readonly Vector2 ActionPosition = new(-36f, 190f);

    // Open and closed positions of the weapon pack, measured from the right edge.
    private const float GunPackOpenX = -112f;
    /// <summary>
    /// With a pack width of 200, an offset of 260 to the right of the edge puts the whole panel off
    /// screen.
    /// </summary>
    private const float GunPackClosedX = 260f;

    public static void Build(GameStateManager hub, List<SceneObject> roots)
    {
        var window = Window("GameplayWindow", HudPalette.GameplayOrder, needsPointer: false);
        hub.gameplayWindow = window;

        hub.gamePlaytimerText = ValuePanel(window, "TimePanel", "TIME", 0);
        hub.gamePlaytargetsText = ValuePanel(window, "TargetsPanel", "TARGETS", 1);
        hub.gamePlaybullletsText = ValuePanel(window, "BulletsPanel", "BULLETS", 2);

        IconButton(window, "PauseButton", "pause", TopRight, new Vector2(-24f, -24f), 72f, hub.PauseGame);

        // Each action button starts inactive and is kept in its own hub field, so it appears only
        // once something activates it.
        hub.doorOpen = ActionButton(window, "DoorButton", "OPEN DOOR", hub.DoorControl);
        hub.genratorOffBtn = ActionButton(window, "GeneratorButton", "SWITCH OFF", hub.CountGenrator);
        hub.EscapeTruckBtn = ActionButton(window, "EscapeTruckButton", "ESCAPE", hub.EscapeTheTruckBtn);
        hub.computerkBtn = ActionButton(window, "ComputerButton", "HACK", hub.CountComputer);
        hub.mapBtn = ActionButton(window, "MapButton", "TAKE MAP", hub.CountMap);

        BuildGunPack(hub, window);
        BuildSurvivalPanel(hub, window);
        roots.Add(window);
    }

    /// <summary>
    /// Returns only the value text, as the caption never changes. The row sets the height: rows 0,
    /// 1 and 2 lie at -24, -92 and -160.
    /// </summary>
    private static Text ValuePanel(SceneObject window, string name, string caption, int row)
    {
        var panel = Panel(window, name, TopLeft, new Vector2(24f, -24f - (row * 68f)), ValuePanelSize, HudPalette.HudPanel, edge: false);
        Stripe(panel, name + "Stripe");
        Label(panel, name + "Caption", caption, 18, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(100f, 40f), TextAnchor.MiddleLeft, HudPalette.TextDim, bold: true);
        return Label(panel, name + "Value", "0", 30, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(90f, 48f), TextAnchor.MiddleRight, HudPalette.TextMain, bold: true);
    }

    // All five share one spot: the interaction ray shows only the one for what the player looks at.
    private static Button ActionButton(SceneObject window, string name, string caption, Action onClick)
        => Button(window, name, caption, BottomRight, ActionPosition, ActionSize, HudPalette.Action, onClick, "arrow_right", fontSize: 28, active: false);

    /// <summary>
    /// The pack is created at its closed position, which is also where the controller's start state
    /// holds it, so it does not jump on the first frame.
    /// </summary>
    private static void BuildGunPack(GameStateManager hub, SceneObject window)
    {
        var pack = Panel(window, "GunPack", MiddleRight, new Vector2(GunPackClosedX, 20f), new Vector2(200f, 300f), HudPalette.Panel);
        Label(pack, "GunPackTitle", "WEAPONS", 22, TopCenter, new Vector2(0f, -12f), new Vector2(180f, 30f), bold: true, color: HudPalette.Accent);
        string[] slots = ["PISTOL", "RIFLE", "SHOTGUN"];
        for (var i = 0; i < slots.Length; i++)
        {
            // Slots are numbered from 1 in their names but from 0 in the layout, so GunSlot1 lies
            // at -52, GunSlot2 at -132 and GunSlot3 at -212.
            var slot = Panel(pack, "GunSlot" + (i + 1), TopCenter, new Vector2(0f, -52f - (i * 80f)), new Vector2(176f, 70f), HudPalette.PanelLight, edge: false);
            Icon(slot, "GunSlotIcon" + (i + 1), "gun", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(56f, 42f));
            Label(slot, "GunSlotLabel" + (i + 1), slots[i], 20, new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(100f, 40f), TextAnchor.MiddleRight, bold: true);
        }

        var animator = pack.AddComponent<Animator>();
        animator.Controller = GunPackController();
        hub.gunPack = pack;

        // The order matters: index 0 is the close picture and index 1 the gun. The button starts
        // with index 1 because the pack starts closed.
        hub.gunPackButtonImageSwipe = [new Sprite("close"), new Sprite("gun")];
        var button = IconButton(window, "GunPackButton", "gun", TopRight, new Vector2(-24f, -108f), 72f, hub.GunsUiHandler);
        button.GetComponent<Image>()!.Sprite = hub.gunPackButtonImageSwipe[1];
        hub.gunPackButton = button.SceneObject;
    }

    /// <summary>
    /// Opening and Closing can be entered from any state, each by its own flag. Closing ends at the
    /// same position that Closed holds, so no transition back to Closed is needed.
    /// </summary>
    private static AnimatorController GunPackController()
    {
        static AnimationClip Slide(string name, float from, float to) => new(name, 0.25f, (obj, t) =>
        {
            var rt = obj.GetComponent<RectTransform>();
            if (rt is not null)
            {
                // Only X moves; Y is read back and kept. Opening runs from 260 to -112, so an
                // eased value of 0.5 gives 260 - 186 = 74.
                rt.AnchoredPosition = new Vector2(from + ((to - from) * Easing.EaseInOut(t)), rt.AnchoredPosition.Y);
            }
        });

        return new AnimatorController("Closed")
            .State(Slide("Closed", GunPackClosedX, GunPackClosedX))
            .State(Slide("Opening", GunPackClosedX, GunPackOpenX))
            .State(Slide("Closing", GunPackOpenX, GunPackClosedX))
            .Transition(new AnimatorTransition(AnimatorTransition.AnyState, "Opening", Flag: "GunPackOn", FlagValue: true))
            .Transition(new AnimatorTransition(AnimatorTransition.AnyState, "Closing", Flag: "GunPackOff", FlagValue: true));
    }

    /// <summary>
    /// The panel starts inactive and is shown through its hub field. The health label starts at
    /// alpha 0.25, the value the Idle clip also writes, so starting the animator causes no visible
    /// change.
    /// </summary>
    private static void BuildSurvivalPanel(GameStateManager hub, SceneObject window)
    {
        var panel = Panel(window, "SurvivalPanel", TopCenter, new Vector2(0f, -24f), new Vector2(380f, 96f), HudPalette.HudPanel, active: false);
        hub.SurvivalModePanel = panel;
        hub.SurvivalEnemyCountText = Label(panel, "SurvivalKills", "Enemy Kills 0", 30, TopCenter, new Vector2(0f, -8f), new Vector2(360f, 44f), bold: true);
        var health = Label(panel, "SurvivalHealth", "+10 HEALTH", 24, BottomCenter, new Vector2(0f, 8f), new Vector2(360f, 36f), color: HudPalette.Health.WithAlpha(0.25f), bold: true);
        var animator = health.SceneObject.AddComponent<Animator>();
        animator.Controller = HealthController();
        hub.SurvivalHealthText = health;
    }

    // Each kill flashes the heal notice and lets it fade back.
    private static AnimatorController HealthController()
    {
        static void Tint(SceneObject obj, float alpha)
        {
            var text = obj.GetComponent<Text>();
            if (text is not null)
            {
                text.Color = HudPalette.Health.WithAlpha(alpha);
            }
        }

        // The Health clip fades from alpha 1 through 0.625 at half time to 0.25 at its end. That
        // equals the Idle alpha, so the step to Idle is seamless; keep the two values equal when
        // changing either.
        return new AnimatorController("Idle")
            .State(new AnimationClip("Idle", 1f, (o, _) => Tint(o, 0.25f)))
            .State(new AnimationClip("Health", 0.8f, (o, t) => Tint(o, 1f - (0.75f * t))) { Next = "Idle" })
            .Transition(new AnimatorTransition(AnimatorTransition.AnyState, "Health", Trigger: "Health"));
    }
}
