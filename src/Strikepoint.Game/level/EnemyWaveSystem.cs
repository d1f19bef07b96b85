/*
 * Runs a story level's waves as a chain driven by deaths. Start opens the first wave, SpawnEnemies
 * creates its enemies one at a time, and each enemy's Died event comes back through the static
 * instance to EnemyDefeated, which opens the next wave once the current one is fully spawned and
 * killed. After the last wave the spawner destroys its own scene object.
 */
using System.Collections;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Game;

/// <summary>Creates a story level's enemies wave after wave at random spawn points.</summary>
public sealed class EnemyWaveSystem : Component
{
    public static EnemyWaveSystem? instance;

    public Wave[] Waves = Array.Empty<Wave>();

    public Transform[] SpawnPoints = Array.Empty<Transform>();

    public float TimeBetweenEnemies = 2f;

    private int _currentWave;
    private int _totalWaves;
    private int _totalEnemiesInCurrentWave;
    private int _spawnedEnemies;
    private int _enemiesInWaveLeft;

    public int CurrentWave => _currentWave;

    /// <summary>
    /// Enemies spawned so far and not yet defeated; those still to come in the wave are not
    /// counted.
    /// </summary>
    public int EnemiesInWaveLeft => _enemiesInWaveLeft;

    public override void Awake()
    {
        GameStatics.Claim(this);
        instance = this;
    }

    public override void Start()
    {
        _currentWave = -1;
        // Index of the last wave, not a count: three waves give 2. With no waves it is -1, so the
        // first StartNextWave moves to 0, is past the end and destroys the object.
        _totalWaves = Waves.Length - 1;
        StartNextWave();
    }

    public void EnemyDefeated()
    {
        if (SceneObject.IsDestroyed)
        {
            return;
        }

        _enemiesInWaveLeft--;
        // Both tests are needed: in a wave of three, killing the first enemy before the second
        // appears leaves 0 alive but only 1 spawned, so the wave goes on.
        if (_enemiesInWaveLeft == 0 && _spawnedEnemies == _totalEnemiesInCurrentWave)
        {
            StartNextWave();
        }
    }

    private void StartNextWave()
    {
        _currentWave++;
        if (_currentWave > _totalWaves)
        {
            Destroy(SceneObject);
            return;
        }

        _totalEnemiesInCurrentWave = Waves[_currentWave].EnemiesPerWave;
        _enemiesInWaveLeft = 0;
        _spawnedEnemies = 0;
        StartCoroutine(nameof(SpawnEnemies));
    }

    private IEnumerator SpawnEnemies()
    {
        var enemy = Waves[_currentWave].Enemy;
        while (_spawnedEnemies < _totalEnemiesInCurrentWave)
        {
            _spawnedEnemies++;
            _enemiesInWaveLeft++;
            if (enemy is not null && SpawnPoints.Length > 0)
            {
                var point = SpawnPoints[Device.RandomRange(0, SpawnPoints.Length)];
                var copy = Instantiate(enemy, point.Position, point.Rotation);
                // Nothing else reports a defeat to the spawner, so without this binding the
                // second wave of a story level would never come.
                var damage = copy.GetComponentInChildren<CharacterDamage>(includeInactive: true);
                if (damage is not null)
                {
                    damage.Died += OnSpawnedEnemyDied;
                }
            }
            else
            {
                Log.Write("Enemy wave has no enemy template or spawn point; nothing was created.");
            }

            yield return new WaitForSeconds(TimeBetweenEnemies);
        }

        yield return null;
    }

    private static void OnSpawnedEnemyDied(CharacterDamage _) => instance?.EnemyDefeated();
}
