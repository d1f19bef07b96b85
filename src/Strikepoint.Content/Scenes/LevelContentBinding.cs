using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content;

/// <summary>
/// Sits on a level root. A game-play scene holds every level side by side but has one hub, one level
/// manager and one pair of spawners, so the level that the loader switches on hands them its own
/// briefing, mission values, counters, spawn points and waves as it becomes active.
/// </summary>
public sealed class LevelContentBinding : Component
{
    public LevelParts? Parts { get; set; }

    public LevelManager? Manager { get; set; }

    public EnemyWaveSystem? Waves { get; set; }

    public SurvivalMode? Survival { get; set; }

    public Func<SoldierKind, ObjectTemplate>? EnemyTemplate { get; set; }

    /// <summary>Plays the place's ambient loop under the music.</summary>
    public AudioSource? Ambience { get; set; }

    public override void OnEnable()
    {
        if (Parts is null)
        {
            return;
        }

        var def = Parts.Definition;
        if (Parts.Target is null)
        {
            // Nothing to point at here (the arena, for one): the marker would only sit in a corner.
            FindWithTag("Waypoint")?.SetActive(false);
        }

        def.Theme.ApplyTo(Scene.Environment);
        PlayAmbience(def.Theme.AmbientSound);
        var hub = GameStateManager.instane;
        if (hub is not null)
        {
            hub.gamePlaytimeCount = def.Mission.Time;
            hub.gamePlayTargets = def.Mission.Targets;
            hub.gamePlaybullets = def.Mission.Bullets;
            hub.countGenrator = def.Counters.CountGenrator;
            hub.countComputer = def.Counters.CountComputer;
            hub.countMap = def.Counters.CountMap;
        }

        if (Manager is not null)
        {
            Manager.topText = def.Briefing.TopText;
            Manager.hintText = def.Briefing.HintText;
            Manager.playerSpawnPoints = [Parts.PlayerSpawn.Transform];
        }

        var spawns = new Transform[Parts.EnemySpawns.Count];
        for (var i = 0; i < spawns.Length; i++)
        {
            spawns[i] = Parts.EnemySpawns[i].Transform;
        }

        if (Waves is not null && EnemyTemplate is not null)
        {
            var waves = new Wave[def.Waves.List.Count];
            for (var i = 0; i < waves.Length; i++)
            {
                waves[i] = new Wave { EnemiesPerWave = def.Waves.List[i].Count, Enemy = EnemyTemplate(def.Waves.List[i].Kind) };
            }

            Waves.Waves = waves;
            Waves.SpawnPoints = spawns;
            Waves.TimeBetweenEnemies = def.Waves.TimeBetweenEnemies;
        }

        if (Survival is not null && def.Survival is { } survival && EnemyTemplate is not null)
        {
            Survival.delay = survival.Delay;
            Survival.enemies = [EnemyTemplate(survival.Kind)];
            Survival.enemySpawnPoint = spawns;
        }
    }

    private void PlayAmbience(string name)
    {
        if (Ambience is null)
        {
            return;
        }

        var clip = AmbientBank.Get(name);
        if (clip is null)
        {
            Log.Write($"No ambient sound named '{name}'; the level plays without one.");
            return;
        }

        // An effect like the others: silent when the player switched sound off.
        Ambience.Clip = clip;
        Ambience.Loop = true;
        Ambience.Volume = Store.GetInt(ProgressKeys.Sound) == 1 ? 0.45f : 0f;
        Ambience.Play();
    }
}
