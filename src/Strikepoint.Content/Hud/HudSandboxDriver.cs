using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>
/// Opens one window of the hub once the scene runs. The outcome windows are only shown, not earned:
/// looking at them must not pay coins or unlock levels in the player's saved progress.
/// </summary>
public sealed class HudSandboxDriver : Component
{
    public const string Briefing = "Enemy engineers have wired the old refinery. Find the three bombs hidden in the storage yards and bring them out before the patrol returns.";

    public string window { get; set; } = "objective";
    private bool _done;

    public override void Update()
    {
        // After every Start: the player controller sets the clock going when it starts.
        if (_done || GameStateManager.instane is not { } hub)
        {
            return;
        }

        _done = true;
        hub.GetPlayer();
        switch (window)
        {
            case "objective":
                hub.Objective("MISSION 3: THE REFINERY", Briefing);
                break;
            case "gameplay":
                hub.StartMission();
                hub.SurvivalModePanel.SetActive(true);
                hub.computerkBtn.SceneObject.SetActive(true);
                break;
            case "victory":
                ShowOutcome(hub, hub.victoryWindow);
                hub.rewardText.text = "100";
                break;
            case "failed":
                ShowOutcome(hub, hub.failedWindow);
                break;
            case "pause":
                hub.StartMission();
                hub.PauseGame();
                break;
            case "pause-options":
                hub.StartMission();
                hub.PauseGame();
                hub.pauseWindow.FindChild("PauseOptionsWindow")?.SetActive(true);
                break;
            case "advertising":
                hub.StartMission();
                hub.AskForSkipCoins();
                break;
            default:
                Log.Write($"HudSandboxDriver: no window named '{window}'.");
                break;
        }
    }

    private void ShowOutcome(GameStateManager hub, SceneObject outcomeWindow)
    {
        hub.gameplayWindow.SetActive(false);
        hub.fPS?.ControlCanvas?.SetActive(false);
        outcomeWindow.SetActive(true);
        Time.TimeScale = 0f;
    }
}
