/*
 * Builds three separate windows: for a failed mission, for a victory and for the rating prompt.
 * Each method follows the same path: make the window, store it on the hub, add a backdrop and a
 * centred panel, wire the buttons to hub operations, then put the finished window in the caller's
 * list. None reads another's result, so they can be called independently. The hub also receives
 * selected labels, panels and buttons, so that it can change them later.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;
using static Strikepoint.Content.HudWidgets;

namespace Strikepoint.Content;

/// <summary>The windows that end a mission: failed, victory and the rating prompt that follows some victories.</summary>
public static class HudOutcomeWindows
{
    private static readonly Vector2 WideButton = new(250f, 64f);

    public static void BuildFailedWindow(GameStateManager hub, List<SceneObject> roots)
    {
        var window = Window("FailedWindow", HudPalette.OutcomeOrder);
        hub.failedWindow = window;
        Backdrop(window);
        var panel = Panel(window, "FailedPanel", Center, Vector2.Zero, new Vector2(680f, 440f), HudPalette.Panel);
        // The banner's width is the panel's 680 less 14 px on each side, matching the 14 px gap at
        // the top; resize both together.
        var banner = Panel(panel, "FailedBanner", TopCenter, new Vector2(0f, -14f), new Vector2(652f, 84f), HudPalette.Negative, edge: false);
        Label(banner, "FailedTitle", "MISSION FAILED", 48, Center, Vector2.Zero, new Vector2(640f, 80f), bold: true);
        Label(panel, "FailedSubtitle", "You were taken down. Regroup and try again.", 24, TopCenter, new Vector2(0f, -112f), new Vector2(620f, 40f), color: HudPalette.TextDim);

        // Hidden by default; the hub gets both this panel and its count label, because showing the
        // one and filling the other are separate steps.
        var survival = Panel(panel, "SurvivalFailedPanel", Center, new Vector2(0f, 20f), new Vector2(420f, 100f), HudPalette.PanelLight, edge: false, active: false);
        Label(survival, "SurvivalFailedCaption", "ENEMIES KILLED", 22, TopCenter, new Vector2(0f, -6f), new Vector2(400f, 32f), color: HudPalette.TextDim, bold: true);
        hub.survivalFailedCountText = Label(survival, "SurvivalFailedCount", "0", 48, BottomCenter, new Vector2(0f, 4f), new Vector2(400f, 60f), color: HudPalette.Gold, bold: true);
        hub.survivalFailedPanel = survival;

        // Widths of 200, 180 and 200 centred on -200, 0 and 200 leave 10 px between neighbours:
        // retry ends at -100 and home begins at -90.
        var retry = Button(panel, "FailedRetryButton", "RETRY", BottomCenter, new Vector2(-200f, 26f), new Vector2(200f, 66f), HudPalette.Positive, hub.Retry, "retry");
        var home = Button(panel, "FailedHomeButton", "HOME", BottomCenter, new Vector2(0f, 26f), new Vector2(180f, 66f), HudPalette.Neutral, hub.Home, "home");
        hub.skipButtonLevelFailedWindow = Button(panel, "FailedSkipButton", "SKIP", BottomCenter, new Vector2(200f, 26f), new Vector2(200f, 66f), HudPalette.Video, hub.AskForSkipCoins, "video");
        var row = panel.AddComponent<ButtonRow>();
        row.Items.Add(retry.GetComponent<RectTransform>()!);
        row.Items.Add(home.GetComponent<RectTransform>()!);
        row.Items.Add(hub.skipButtonLevelFailedWindow.GetComponent<RectTransform>()!);
        roots.Add(window);
    }

    public static void BuildVictoryWindow(GameStateManager hub, List<SceneObject> roots)
    {
        var window = Window("VictoryWindow", HudPalette.OutcomeOrder);
        hub.victoryWindow = window;
        Backdrop(window);
        var panel = Panel(window, "VictoryPanel", Center, Vector2.Zero, new Vector2(760f, 520f), HudPalette.Panel);
        var banner = Panel(panel, "VictoryBanner", TopCenter, new Vector2(0f, -14f), new Vector2(732f, 84f), HudPalette.Positive, edge: false);
        Label(banner, "VictoryTitle", "MISSION COMPLETE", 48, Center, Vector2.Zero, new Vector2(720f, 80f), bold: true);
        for (var i = 0; i < 3; i++)
        {
            // The middle star stands 14 px higher: its y is -112 - 10 + 14 = -108 against -122 for
            // the others. Steps of 96 px leave 12 px between the 84 px stars.
            var lift = i == 1 ? 14f : 0f;
            Icon(panel, "VictoryStar" + (i + 1), "star", TopCenter, new Vector2((i - 1) * 96f, -112f - 10f + lift), new Vector2(84f, 84f), HudPalette.Gold);
        }

        var reward = Panel(panel, "RewardPanel", Center, new Vector2(0f, 10f), new Vector2(300f, 74f), HudPalette.PanelLight, edge: false);
        Icon(reward, "RewardCoin", "coin", new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(52f, 52f), HudPalette.Gold);
        Label(reward, "RewardCaption", "REWARD", 20, new Vector2(0f, 0.5f), new Vector2(86f, 0f), new Vector2(100f, 40f), TextAnchor.MiddleLeft, HudPalette.TextDim, bold: true);
        hub.rewardText = Label(reward, "RewardText", "100", 40, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(110f, 60f), TextAnchor.MiddleRight, HudPalette.Gold, bold: true);

        // Of the five buttons here, only this one and Next are kept on the hub, for changing them
        // after the build.
        hub.doubleRewardButton = Button(panel, "DoubleRewardButton", "DOUBLE REWARD", Center, new Vector2(0f, -70f), new Vector2(360f, 64f), HudPalette.Video, hub.AskForDoubleReward, "video");
        // Four 170 px buttons every 180 px, centred from -270 to 270, leave 10 px between them and
        // reach 355 of the panel's 380 px on each side.
        hub.nextBtn = Button(panel, "NextButton", "NEXT", BottomCenter, new Vector2(-270f, 24f), new Vector2(170f, 64f), HudPalette.Positive, hub.Next, "next");
        Button(panel, "VictoryRetryButton", "RETRY", BottomCenter, new Vector2(-90f, 24f), new Vector2(170f, 64f), HudPalette.Neutral, hub.Retry, "retry");
        Button(panel, "VictoryHomeButton", "HOME", BottomCenter, new Vector2(90f, 24f), new Vector2(170f, 64f), HudPalette.Neutral, hub.Home, "home");
        // Captioned LEVELS but bound to hub.Continue, a different operation from the hub.Next
        // behind the Next button.
        Button(panel, "ContinueButton", "LEVELS", BottomCenter, new Vector2(270f, 24f), new Vector2(170f, 64f), HudPalette.Action, hub.Continue, "next");
        roots.Add(window);
    }

    public static void BuildRatingWindow(GameStateManager hub, List<SceneObject> roots)
    {
        // The rating order, 45, is above the outcome windows' 40, so the prompt covers a victory
        // window that is still open.
        var window = Window("RateUsWindow", HudPalette.RatingOrder);
        hub.rateusWindow = window;
        Backdrop(window);
        var panel = Panel(window, "RateUsPanel", Center, Vector2.Zero, new Vector2(620f, 380f), HudPalette.Panel);
        Label(panel, "RateUsTitle", "ENJOYING STRIKEPOINT?", 38, TopCenter, new Vector2(0f, -20f), new Vector2(580f, 56f), color: HudPalette.Accent, bold: true);
        Label(panel, "RateUsText", "Tell us how the missions feel.", 24, TopCenter, new Vector2(0f, -78f), new Vector2(580f, 36f), color: HudPalette.TextDim);

        // One button carries all five stars: its click runs hub.RateUS, which is given no star
        // number.
        var five = Button(panel, "FiveStarButton", string.Empty, Center, new Vector2(0f, 0f), new Vector2(460f, 96f), HudPalette.PanelLight, hub.RateUS);
        for (var i = 0; i < 5; i++)
        {
            // Stars start every 86 px from 20, so the last spans 364 to 440 and leaves the same 20
            // px at the right of the 460 px button.
            Icon(five.SceneObject, "FiveStar" + (i + 1), "star", new Vector2(0f, 0.5f), new Vector2(20f + (i * 86f), 0f), new Vector2(76f, 76f), HudPalette.Gold);
        }

        // The extra 60 px make it 310 wide, as the two stars take up the left side as far as 48 +
        // 34 = 82 px.
        var two = Button(panel, "TwoStarButton", "NOT REALLY", BottomCenter, new Vector2(0f, 26f), WideButton + new Vector2(60f, 0f), HudPalette.Neutral, hub.RateUSWithTwoStar, fontSize: 24);
        Icon(two.SceneObject, "TwoStar1", "star", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(34f, 34f), HudPalette.TextDim);
        Icon(two.SceneObject, "TwoStar2", "star", new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(34f, 34f), HudPalette.TextDim);
        roots.Add(window);
    }
}
