using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>The endless arena: batches of four enemies whenever none of the last batch is alive.</summary>
public sealed class SurvivalMode : Component
{
    public const int BatchSize = 4;

    public static SurvivalMode? instance;

    /// <summary>Real seconds to wait before the first batch.</summary>
    public float delay = 5f;

    /// <summary>Real time since start after which batches may come; set once at start.</summary>
    public float spawnRate;

    public ObjectTemplate[] enemies = Array.Empty<ObjectTemplate>();

    public Transform[] enemySpawnPoint = Array.Empty<Transform>();

    /// <summary>Live survival enemies, kept by the enemies' own start-up and death hooks.</summary>
    public int countEnemy;

    public override void Awake()
    {
        GameStatics.Claim(this);
        instance = this;
    }

    public override void Start() => spawnRate = (float)Time.RealtimeSinceStartup + delay;

    public override void Update()
    {
        if (Time.RealtimeSinceStartup > spawnRate && countEnemy <= 0)
        {
            if (enemies.Length == 0 || enemySpawnPoint.Length == 0)
            {
                return;
            }

            for (var i = 0; i < BatchSize; i++)
            {
                var point = enemySpawnPoint[Device.RandomRange(0, enemySpawnPoint.Length)];
                Instantiate(enemies[0], point.Position, Quaternion.Identity);
            }
        }
    }
}
