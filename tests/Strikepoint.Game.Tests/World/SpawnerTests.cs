/*
 * Checks where enemies come from and what their deaths lead to: timed waves, survival batches, the
 * win for the last soldier, and the kit hooks for player death and weapon start-up. Templates
 * record each soldier as it is made, so the tests can count them, compare spawn times and kill
 * them through ApplyDamage. Spawners are built inactive and switched on once the scene is open,
 * which fixes the moment their timing starts. Waves follow the game clock, while the survival
 * delay follows real time.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Game.Tests.World;

public sealed class SpawnerTests
{
    /// <summary>
    /// Both lists grow together, so entry i of Times and of Made belong to the same soldier.
    /// </summary>
    private sealed class SpawnLog
    {
        public List<float> Times { get; } = new();

        public List<CharacterDamage> Made { get; } = new();
    }

    /// <summary>
    /// The callback runs whenever the template makes a copy, so the clock is read at the moment of
    /// spawning and not when the template is built.
    /// </summary>
    private static ObjectTemplate Soldier(WorldFixture f, SpawnLog log) => new("Soldier", () =>
    {
        var o = new SceneObject("Soldier") { Tag = "Enemy" };
        var d = o.AddComponent<CharacterDamage>();
        log.Times.Add(f.Host.Engine.Clock.Time);
        log.Made.Add(d);
        return o;
    });

    [Fact]
    public void Waves_come_one_enemy_at_a_time_and_the_next_after_the_last_defeat()
    {
        using var f = new WorldFixture().Mode(1, 2);
        var log = new SpawnLog();
        SceneObject spawnerObj = null!;
        f.Open(s =>
        {
            spawnerObj = s.CreateObject("Waves", active: false);
            var w = spawnerObj.AddComponent<EnemyWaveSystem>();
            w.Waves = [new Wave { EnemiesPerWave = 3, Enemy = Soldier(f, log) }, new Wave { EnemiesPerWave = 2, Enemy = Soldier(f, log) }];
            w.SpawnPoints = [s.CreateObject("sp1", new Vector3(1, 0, 0)).Transform, s.CreateObject("sp2", new Vector3(2, 0, 0)).Transform];
        });
        spawnerObj.SetActive(true);
        f.Host.Step();
        f.Host.Advance(10);
        // Times are taken relative to the first spawn, so only the 2 s spacing matters, and
        // rounding absorbs small drift from adding up frames. Ten seconds would allow more than
        // three spawns, so the wave size is what stops them.
        Assert.Equal(new[] { 0f, 2f, 4f }, log.Times.Select(t => MathF.Round(t - log.Times[0], 2)));

        // Defeats reported through the soldiers' own death: the third one brings the second wave.
        log.Made[0].ApplyDamage(1000);
        log.Made[1].ApplyDamage(1000);
        // With two of three soldiers dead, even 5 s brings nobody new: a wave waits for its last
        // defeat, not for a timer.
        f.Host.Advance(5);
        Assert.Equal(3, log.Made.Count);
        log.Made[2].ApplyDamage(1000);
        f.Host.Advance(5);
        // 3 from the first wave plus 2 from the second. The spawner must outlive the last spawn
        // and goes only after the fifth defeat.
        Assert.Equal(5, log.Made.Count);
        Assert.False(spawnerObj.IsDestroyed);
        log.Made[3].ApplyDamage(1000);
        log.Made[4].ApplyDamage(1000);
        f.Host.Step();
        Assert.True(spawnerObj.IsDestroyed);
    }

    [Fact]
    public void No_enemy_is_made_while_the_clock_stands_still_and_an_empty_list_removes_the_spawner()
    {
        using var f = new WorldFixture().Mode(1, 2);
        var log = new SpawnLog();
        SceneObject spawnerObj = null!;
        SceneObject empty = null!;
        f.Open(s =>
        {
            spawnerObj = s.CreateObject("Waves", active: false);
            var w = spawnerObj.AddComponent<EnemyWaveSystem>();
            w.Waves = [new Wave { EnemiesPerWave = 3, Enemy = Soldier(f, log) }];
            w.SpawnPoints = [s.CreateObject("sp", Vector3.Zero).Transform];
            empty = s.CreateObject("Empty", active: false);
            empty.AddComponent<EnemyWaveSystem>();
        });
        spawnerObj.SetActive(true);
        f.Host.Step();
        Assert.Single(log.Made);
        // With the time scale at 0, advancing 10 s adds no game time, so the 2 s gap to the second
        // enemy does not shrink. After the scale returns to 1, 2.1 s covers exactly one gap.
        f.Host.Engine.Clock.TimeScale = 0;
        f.Host.Advance(10);
        Assert.Single(log.Made);
        f.Host.Engine.Clock.TimeScale = 1;
        f.Host.Advance(2.1f);
        Assert.Equal(2, log.Made.Count);
        empty.SetActive(true);
        f.Host.Step(2);
        Assert.True(empty.IsDestroyed);
    }

    [Fact]
    public void Survival_sends_batches_of_four_counted_by_the_enemies_and_waits_in_real_time()
    {
        using var f = new WorldFixture().Mode(0);
        var made = new List<CharacterDamage>();
        SceneObject survivalObj = null!;
        var template = new ObjectTemplate("S", () =>
        {
            var o = new SceneObject("SurvivalSoldier") { Tag = "Enemy" };
            made.Add(o.AddComponent<CharacterDamage>());
            o.AddComponent<EnemyAI>();
            return o;
        });
        f.Open(s =>
        {
            survivalObj = s.CreateObject("Survival", active: false);
            var sm = survivalObj.AddComponent<SurvivalMode>();
            // The first batch is due after 3 s, so nothing may exist at 2.9 s and the batch must
            // be there at 3.1 s.
            sm.delay = 3;
            sm.enemies = [template];
            sm.enemySpawnPoint = [s.CreateObject("a", Vector3.Zero).Transform, s.CreateObject("b", Vector3.One).Transform];
            var route = s.CreateObject("Route").AddComponent<PatrolRoute>();
            route.Points.Add(Vector3.One);
        });
        f.Hub.StartMission();
        survivalObj.SetActive(true);
        f.Host.Engine.Clock.TimeScale = 0; // the delay counts real time, so a pause does not hold it
        f.Host.Advance(2.9f);
        Assert.Empty(made);
        f.Host.Advance(0.2f);
        f.Host.Step(2);
        // Four come from one template and two spawn points, so the batch size does not depend on
        // the length of either list.
        Assert.Equal(4, made.Count);
        Assert.Equal(4, SurvivalMode.instance!.countEnemy);
        f.Host.Engine.Clock.TimeScale = 1;
        // The test never assigns a route to the soldiers, so they must have been given the one in
        // the scene.
        Assert.All(made, d => Assert.NotNull(d.GetComponent<EnemyAI>()!.PatrolRoute));

        for (var i = 0; i < 3; i++)
        {
            made[i].ApplyDamage(500);
        }

        // Three of four kills raise the score but bring no new batch.
        f.Host.Step(3);
        Assert.Equal(4, made.Count);
        Assert.Equal(3, f.Hub.survivalEnemyCount);
        Assert.Equal("Enemy Killed 3", f.Hub.SurvivalEnemyCountText.text);
        made[3].ApplyDamage(500);
        f.Host.Step(2);
        // The second batch arrives within two frames, 0.04 s, so the 3 s delay applies to the
        // first batch and not between batches.
        Assert.Equal(8, made.Count);
    }

    [Theory]
    [InlineData(1, 5, true)]
    [InlineData(1, 1, true)]
    [InlineData(1, 2, false)]
    [InlineData(2, 0, true)]
    [InlineData(2, 1, false)]
    public void Killing_the_last_soldier_wins_only_the_soldier_levels(int story, int level, bool wins)
    {
        using var f = new WorldFixture().Mode(story, level);
        CharacterDamage a = null!;
        CharacterDamage b = null!;
        f.Open(s =>
        {
            a = WorldFixture.AddSoldier(s, Vector3.Zero);
            b = WorldFixture.AddSoldier(s, Vector3.One);
        });
        f.Hub.StartMission();
        a.ApplyDamage(1000);
        // A win shows within 5.2 s of the last kill, so 6 s without one proves that the first kill
        // alone does not win.
        f.Host.Advance(6);
        Assert.False(f.Hub.victoryWindow.ActiveSelf);
        b.ApplyDamage(1000);
        // The tag changes inside the ApplyDamage call, before any frame runs, so a count by the
        // "Enemy" tag leaves this soldier out at once.
        Assert.Equal("Untagged", b.Tag);
        f.Host.Advance(5.2f);
        Assert.Equal(wins, f.Hub.victoryWindow.ActiveSelf);
        if (wins)
        {
            Assert.Equal(("Hint", "Soldiers Killed Mission Complete."), (f.Hub.hintTopText.text, f.Hub.hintText.text));
        }
    }

    [Fact]
    public void Player_death_fails_the_mission_two_seconds_later_and_survival_weapons_get_unlimited_rounds()
    {
        using var f = new WorldFixture().Mode(0);
        f.Open();
        var hooks = KitHooks.For(f.Host.Engine);
        var weaponObj = f.Scene.CreateObject("Gun");
        var weapon = weaponObj.AddComponent<Weapon>();
        weapon.bulletsLeft = 30;
        // The hooks are called directly, which works because the fixture's constructor has
        // installed the game's hooks on this engine.
        hooks.WeaponStartup!(weapon);
        Assert.Equal((9999, 9999, 999, 999, 999), (weapon.totalAmmo, weapon.bulletsLeft, weapon.bulletsPerMag, weapon.bulletsToReload, weapon.maxAmmo));

        var player = f.Scene.CreateObject("P").AddComponent<FirstPersonController>();
        hooks.PlayerDeath!(player);
        // 1.9 s is just short of the two-second wait and the next 0.2 s passes it.
        f.Host.Advance(1.9f);
        Assert.False(f.Hub.failedWindow.ActiveSelf);
        f.Host.Advance(0.2f);
        Assert.True(f.Hub.failedWindow.ActiveSelf);
    }

    [Fact]
    public void Story_weapons_keep_their_own_rounds()
    {
        using var f = new WorldFixture().Mode(1, 3);
        f.Open();
        var weapon = f.Scene.CreateObject("Gun").AddComponent<Weapon>();
        weapon.bulletsLeft = 30;
        // The same hook as in survival, but the story mode makes it leave the count of 30 alone.
        KitHooks.For(f.Host.Engine).WeaponStartup!(weapon);
        Assert.Equal(30, weapon.bulletsLeft);
    }
}
