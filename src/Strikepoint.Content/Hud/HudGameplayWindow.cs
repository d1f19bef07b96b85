/*
 * Builds the window shown during play as one tree and hands the hub the parts it works with. Build
 * makes the window first, because the value rows, action buttons, weapon strip and survival panel
 * attach to it, and adds only that window to the caller's list at the end. Buttons run hub
 * operations directly. The weapon strip slides and the heal notice fades through Animators, whose
 * controllers rest in a start state until a flag or trigger is set.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;
using static Strikepoint.Content.HudWidgets;

namespace Strikepoint.Content;

/// <summary>The in-play display: mission values, pause, weapon pack, action buttons and the survival panel.</summary>
public static class HudGameplayWindow
{
    private static readonly Vector2 ValuePanelSize = new(300f, 34f);
    private static readonly Vector2 ActionSize = new(240f, 76f);
    private static readonly Vector2 ActionPosition = new(-36f, 190f);

    // Open and closed positions of the weapon strip, measured from the right edge: open, it lines up with the
    // ammunition read-out below it; closed, it waits beyond the edge.
    private const float GunPackOpenX = -20f;
    /// <summary>
    /// Must stay larger than the strip's width of 290, or part of it would show while closed; 330
    /// leaves 40 px to spare.
    /// </summary>
    private const float GunPackClosedX = 330f;
    /// <summary>
    /// At 58 px high from GunPackY 122 the strip ends at 180, 10 px under the action buttons at
    /// 190, so a taller strip needs those moved too.
    /// </summary>
    private static readonly Vector2 GunPackSize = new(290f, 58f);

    // Just above the kit's ammunition plate (20 px from the bottom, 94 px tall), below the action buttons.
    private const float GunPackY = 122f;

    public static void Build(GameStateManager hub, List<SceneObject> roots)
    {
        var window = Window("GameplayWindow", HudPalette.GameplayOrder, needsPointer: false);
        hub.gameplayWindow = window;

        // The mission's three figures are its orders, written once when it starts: they read as such (a
        // heading, plain captions, small figures) so nobody takes them for a running clock or a kill count.
        hub.gamePlaytimerText = ValuePanel(window, "TimePanel", "Planned time (s)", 0);
        // ValuePanel returns the figure's label, so its parent is the first row's panel; the
        // heading hangs from that panel's top-left corner and moves with it.
        Label(hub.gamePlaytimerText.SceneObject.Parent!, "MissionOrdersHeading", "MISSION ORDERS", 16, new Vector2(0f, 1f), new Vector2(6f, 24f), new Vector2(240f, 22f), TextAnchor.MiddleLeft, HudPalette.Accent, bold: true);
        hub.gamePlaytargetsText = ValuePanel(window, "TargetsPanel", "Soldiers reported", 1);
        hub.gamePlaybullletsText = ValuePanel(window, "BulletsPanel", "Rounds issued", 2);

        IconButton(window, "PauseButton", "pause", TopRight, new Vector2(-24f, -24f), 72f, hub.PauseGame);

        hub.doorOpen = ActionButton(window, "DoorButton", "OPEN DOOR", hub.DoorControl);
        hub.genratorOffBtn = ActionButton(window, "GeneratorButton", "SWITCH OFF", hub.CountGenrator);
        hub.EscapeTruckBtn = ActionButton(window, "EscapeTruckButton", "ESCAPE", hub.EscapeTheTruckBtn);
        hub.computerkBtn = ActionButton(window, "ComputerButton", "HACK", hub.CountComputer);
        hub.mapBtn = ActionButton(window, "MapButton", "TAKE MAP", hub.CountMap);

        BuildGunPack(hub, window);
        BuildSurvivalPanel(hub, window);
        roots.Add(window);
    }

    private static Text ValuePanel(SceneObject window, string name, string caption, int row)
    {
        // Rows step down 38 px for panels 34 px high, leaving 4 px between them: rows 0, 1 and 2
        // sit at -48, -86 and -124.
        var panel = Panel(window, name, TopLeft, new Vector2(24f, -48f - (row * 38f)), ValuePanelSize, HudPalette.HudPanel, edge: false);
        Label(panel, name + "Caption", caption, 17, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(200f, 30f), TextAnchor.MiddleLeft, HudPalette.TextDim);
        return Label(panel, name + "Value", "0", 20, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(80f, 30f), TextAnchor.MiddleRight, HudPalette.TextMain, bold: true);
    }

    // All five share one spot: the interaction ray shows only the one for what the player looks at.
    private static Button ActionButton(SceneObject window, string name, string caption, Action onClick)
        => Button(window, name, caption, BottomRight, ActionPosition, ActionSize, HudPalette.Action, onClick, "arrow_right", fontSize: 28, active: false);

    /// <summary>
    /// Builds the strip in its closed place, at the same x as the Closed clip holds, so nothing
    /// jumps when the animator starts.
    /// </summary>
    private static void BuildGunPack(GameStateManager hub, SceneObject window)
    {
        // A compact strip by the ammunition read-out, away from the centre of view.
        var pack = Panel(window, "GunPack", BottomRight, new Vector2(GunPackClosedX, GunPackY), GunPackSize, HudPalette.Panel);
        Label(pack, "GunPackTitle", "WEAPONS", 13, new Vector2(0f, 1f), new Vector2(10f, 9f), new Vector2(120f, 18f), TextAnchor.MiddleLeft, HudPalette.Accent, bold: true);
        string[] slots = ["PISTOL", "RIFLE", "SHOTGUN"];
        for (var i = 0; i < slots.Length; i++)
        {
            // Slots are 88 px wide every 94 px, starting at 6, 100 and 194; the last ends at 282
            // of the strip's 290, so a fourth slot needs a wider strip and a larger
            // GunPackClosedX.
            var slot = Panel(pack, "GunSlot" + (i + 1), new Vector2(0f, 0.5f), new Vector2(6f + (i * 94f), 0f), new Vector2(88f, 46f), HudPalette.PanelLight, edge: false);
            Icon(slot, "GunSlotIcon" + (i + 1), "gun", new Vector2(0.5f, 1f), new Vector2(0f, -3f), new Vector2(34f, 22f));
            Label(slot, "GunSlotLabel" + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + slots[i], 13, new Vector2(0.5f, 0f), new Vector2(0f, 3f), new Vector2(86f, 18f), TextAnchor.MiddleCenter, bold: true);
        }

        var animator = pack.AddComponent<Animator>();
        animator.Controller = GunPackController();
        hub.gunPack = pack;

        hub.gunPackButtonImageSwipe = [new Sprite("close"), new Sprite("gun")];
        var button = IconButton(window, "GunPackButton", "gun", TopRight, new Vector2(-24f, -108f), 72f, hub.GunsUiHandler);
        // Starts on index 1, the gun, to match the closed strip; index 0 is the close picture. The
        // Image must be on the button object itself, as the lookup result is not checked.
        button.GetComponent<Image>()!.Sprite = hub.gunPackButtonImageSwipe[1];
        hub.gunPackButton = button.SceneObject;
    }

    private static AnimatorController GunPackController()
    {
        // Places the strip between fixed ends, not from where it stands, and keeps its y. With
        // eased progress 0.5, Opening gives x = 330 + (-20 - 330) * 0.5 = 155.
        static AnimationClip Slide(string name, float from, float to) => new(name, 0.25f, (obj, t) =>
        {
            var rt = obj.GetComponent<RectTransform>();
            if (rt is not null)
            {
                rt.AnchoredPosition = new Vector2(from + ((to - from) * Easing.EaseInOut(t)), rt.AnchoredPosition.Y);
            }
        });

        // Transitions name their target state, so each must match a name given to Slide. Closing
        // ends at the same x as Closed, so it needs no follow-on state.
        return new AnimatorController("Closed")
            .State(Slide("Closed", GunPackClosedX, GunPackClosedX))
            .State(Slide("Opening", GunPackClosedX, GunPackOpenX))
            .State(Slide("Closing", GunPackOpenX, GunPackClosedX))
            .Transition(new AnimatorTransition(AnimatorTransition.AnyState, "Opening", Flag: "GunPackOn", FlagValue: true))
            .Transition(new AnimatorTransition(AnimatorTransition.AnyState, "Closing", Flag: "GunPackOff", FlagValue: true));
    }

    private static void BuildSurvivalPanel(GameStateManager hub, SceneObject window)
    {
        // Hidden until shown through the hub. The two lines fill the 96 px height exactly: 8 + 44
        // from the top and 8 + 36 from the bottom.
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

        // Health fades alpha from 1 at t = 0 through 0.625 at 0.5 to 0.25 at 1, the value Idle
        // holds, so going on to Idle makes no visible step.
        return new AnimatorController("Idle")
            .State(new AnimationClip("Idle", 1f, (o, _) => Tint(o, 0.25f)))
            .State(new AnimationClip("Health", 0.8f, (o, t) => Tint(o, 1f - (0.75f * t))) { Next = "Idle" })
            .Transition(new AnimatorTransition(AnimatorTransition.AnyState, "Health", Trigger: "Health"));
    }
}
