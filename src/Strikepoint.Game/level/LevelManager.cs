using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>Opens the briefing, creates the player and starts the enemies of a game-play scene.</summary>
public sealed class LevelManager : Component
{
    /// <summary>The object carrying the wave spawner; inactive in the scene.</summary>
    public SceneObject? EnemyWaveSystem;

    public string topText = string.Empty;

    public string hintText = string.Empty;

    /// <summary>The object carrying the survival spawner; inactive in the scene.</summary>
    public SceneObject? survivalGameObject;

    public ObjectTemplate[] playerPrefabs = Array.Empty<ObjectTemplate>();

    public Transform[] playerSpawnPoints = Array.Empty<Transform>();

    public override void Start()
    {
        GameStateManager.instane?.Objective(topText, hintText);
        RunTimes();
        InstantitatePlayers();
        if (Store.GetInt(ProgressKeys.Survival) != 1)
        {
            EnemyWaveSystem?.SetActive(true);
        }
    }

    public override void Update()
    {
        var hub = GameStateManager.instane;
        if (hub is not null && hub.isStart && Store.GetInt(ProgressKeys.Survival) == 1)
        {
            survivalGameObject?.SetActive(true);
        }
    }

    public void SpawnPlayer() => Invoke(nameof(method), 3f);

    /// <summary>
    /// Reached by name through Invoke in SpawnPlayer, so it must keep taking no parameters.
    /// </summary>
    private void method()
    {
        RunTimes();
        InstantitatePlayers();
    }

    private void RunTimes()
    {
        // Keeps repeated spawns from adding a second event system, and respects one the scene
        // already has.
        if (FindObjectOfType<EventSystem>() is not null)
        {
            return;
        }

        var es = Scene.CreateObject("EventSystem");
        es.AddComponent<EventSystem>();
        es.AddComponent<StandaloneInputModule>();
    }

    private void InstantitatePlayers()
    {
        if (playerPrefabs.Length == 0 || playerSpawnPoints.Length == 0)
        {
            Log.Write("No player template or spawn point in this scene; no player was created.");
            return;
        }

        var pick = Device.RandomRange(0, playerPrefabs.Length);
        var player = Instantiate(playerPrefabs[pick], playerSpawnPoints[0].Position, Quaternion.Identity);

        // Story missions give health back after a few quiet seconds; in survival each kill heals instead.
        if (player.GetComponentInChildren<Kit.FirstPersonController>(includeInactive: true) is { } controller)
        {
            controller.Regenerates = Store.GetInt(ProgressKeys.Survival) != 1;
        }
    }
}
