using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>
/// Plays a level by its real mechanics: it presses the briefing's OK, clears the soldiers with the
/// player's own weapon (aiming the camera and pulling the trigger), then walks into the zones and presses
/// the action buttons that the interaction ray shows, until the victory window opens. It may move the
/// player between points of the level, as a tester skipping the walk would.
/// </summary>
public sealed partial class AutoPlayer : Component
{
    private readonly List<SceneObject> _enemies = new();
    private readonly Queue<Goal> _goals = new();
    private Goal? _current;
    private float _goalTime;
    private float _idleTime;
    private bool _planned;

    /// <summary>The level being played.</summary>
    public LevelId Level { get; set; }

    /// <summary>In survival: how many kills to make before letting the enemies win (0 = keep fighting).</summary>
    public int SurvivalKillsBeforeYielding { get; set; }

    /// <summary>Stops fighting back once the goal is done (a test of failure lets the soldiers win).</summary>
    public bool Passive { get; set; }

    public string Status { get; private set; } = "waiting for the level";

    public bool Finished { get; private set; }

    private static GameStateManager? Hub => GameStateManager.instane;

    private FirstPersonController? Player => Hub?.fPS ?? FindObjectOfType<FirstPersonController>();

    public override void Update()
    {
        var hub = Hub;
        // Only this engine's hub: a hub left by another game in the same process is none of ours.
        if (hub is null || hub.SceneObject.IsDestroyed || hub.SceneObject.Scene?.Engine != Engine || Finished)
        {
            return;
        }

        if (hub.victoryWindow.ActiveSelf || hub.failedWindow.ActiveSelf)
        {
            Status = hub.victoryWindow.ActiveSelf ? "victory" : "failed";
            Finished = true;
            return;
        }

        var player = Player;
        if (player is null || player.IsDead)
        {
            return;
        }

        if (hub.objectiveWindow.ActiveSelf && hub.okButton.SceneObject.ActiveSelf && hub.okButton.IsActiveAndEnabled)
        {
            // The briefing (or a hint) is up: read it, then press OK like a player would.
            _idleTime += Time.UnscaledDeltaTime;
            if (_idleTime > 0.6f)
            {
                _idleTime = 0;
                hub.okButton.Press();
            }

            return;
        }

        if (!_planned)
        {
            Plan();
            _planned = true;
        }

        Step(player, hub);
    }
}
