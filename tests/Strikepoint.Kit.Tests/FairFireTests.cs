/*
 * Tests the rules that make enemy fire fair, first as plain calculations and then in a running
 * fight. EnemyBrain, FireModel and ShooterRoster are called directly with made-up times, so
 * delays, hit chances and turns can be checked without a scene. The later tests put a squad before
 * a very tough player and watch who holds a firing place on each frame. Difficulty joins the two
 * halves: its profiles scale the calculations and set the cap, and the fights read the level from
 * the settings store.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

/// <summary>The soldiers' fire model: first-shot delay, settling aim, range, the shooter cap and the difficulty.</summary>
public sealed class FairFireTests
{
    private static readonly EnemyKind Rifleman = EnemyKind.Rifleman;

    /// <summary>
    /// Times are counted from the sighting at 10. Firing is refused 0.01 before the scaled reaction
    /// time has passed and allowed exactly when it has, while the aim climbs from 0 to 1 over its
    /// own scaled settling time.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    public void TheFirstShotWaitsTheReactionTimeOfTheDifficulty(int level)
    {
        var difficulty = Difficulty.ForLevel(level);
        var brain = new EnemyBrain(Rifleman);
        brain.SetState(EnemyState.Idle, 0f);
        var delay = Rifleman.ReactionTime * difficulty.ReactionScale;

        Assert.True(brain.Look(true, 10f, difficulty), "a calm soldier calls out when he spots the player");
        Assert.Equal(EnemyState.Attack, brain.State);
        Assert.False(brain.MayFire(10f + delay - 0.01f));
        Assert.True(brain.MayFire(10f + delay));
        Assert.Equal(0f, brain.Settle(10f, difficulty));
        Assert.Equal(1f, brain.Settle(10f + (Rifleman.AimSettleTime * difficulty.SettleScale), difficulty));
    }

    [Fact]
    public void HarderSoldiersReactSoonerAndHitMoreOften()
    {
        // In order: distance, how settled the aim is from 0 to 1, the player's speed, then whether
        // he crouches, whether he is in cover and whether the shooter is moving. The labels in
        // HarderShots show the same order.
        var shot = new FireModel.Shot(15f, 1f, 0f, false, false, false);
        var easy = Difficulty.EasyProfile;
        var normal = Difficulty.NormalProfile;
        var hard = Difficulty.HardProfile;
        // The comparisons are strict, so two neighbouring levels with equal values fail. Delay
        // falls with difficulty, while hit chance, shooter cap and damage rise.
        Assert.True(FireModel.FirstShotDelay(Rifleman, easy) > FireModel.FirstShotDelay(Rifleman, normal));
        Assert.True(FireModel.FirstShotDelay(Rifleman, normal) > FireModel.FirstShotDelay(Rifleman, hard));
        Assert.True(FireModel.HitChance(Rifleman, easy, shot) < FireModel.HitChance(Rifleman, normal, shot));
        Assert.True(FireModel.HitChance(Rifleman, normal, shot) < FireModel.HitChance(Rifleman, hard, shot));
        Assert.True(easy.ShooterCap < normal.ShooterCap && normal.ShooterCap < hard.ShooterCap);
        Assert.True(easy.DamageScale < normal.DamageScale && normal.DamageScale < hard.DamageScale);
    }

    [Fact]
    public void ALostPlayerMustBeAcquiredAgainButAQuickDuckDoesNotReset()
    {
        var normal = Difficulty.NormalProfile;
        var brain = new EnemyBrain(Rifleman);
        brain.SetState(EnemyState.Idle, 0f);
        brain.Look(true, 0f, normal);
        var fireFrom = brain.FireFrom;

        // Out of sight for less than the re-acquire time: the aim keeps what it had.
        brain.Look(true, 4.9f, normal);
        brain.Look(false, 5f, normal);
        // Half the re-acquire time is a short duck, so the moment from which he may fire must stay
        // exactly as it was.
        brain.Look(true, 5f + (Rifleman.ReacquireAfter * 0.5f), normal);
        Assert.Equal(fireFrom, brain.FireFrom);
        Assert.True(brain.Settle(6f, normal) > 0.9f);

        // Out of sight for longer: a new delay, and the aim starts wide again.
        brain.Look(true, 6.9f, normal);
        brain.Look(false, 7f, normal);
        // The gap is measured to be too long from either end: it is the re-acquire time plus 0.5
        // after the last sighting at 6.9, and plus 0.4 after the first look without him at 7.
        var back = 6.9f + Rifleman.ReacquireAfter + 0.5f;
        brain.Look(true, back, normal);
        Assert.False(brain.MayFire(back));
        Assert.True(brain.FireFrom > back);
        Assert.Equal(0f, brain.Settle(back, normal));
    }

    /// <summary>
    /// Each row changes one value of the open shot (15 away, settled aim, standing player, no
    /// flags), so a lower chance can be put down to that one handicap.
    /// </summary>
    public static TheoryData<FireModel.Shot, string> HarderShots => new()
    {
        { new FireModel.Shot(48f, 1f, 0f, false, false, false), "far beyond the effective range" },
        { new FireModel.Shot(15f, 0f, 0f, false, false, false), "before the aim has settled" },
        { new FireModel.Shot(15f, 1f, 4.3f, false, false, false), "at a walking player" },
        { new FireModel.Shot(15f, 1f, 0f, true, false, false), "at a crouching player" },
        { new FireModel.Shot(15f, 1f, 0f, false, true, false), "at a player in cover" },
        { new FireModel.Shot(15f, 1f, 0f, false, false, true), "on the move" },
    };

    [Theory]
    [MemberData(nameof(HarderShots))]
    public void EachHandicapLowersTheChanceToHit(FireModel.Shot shot, string what)
    {
        var open = FireModel.HitChance(Rifleman, Difficulty.NormalProfile, new FireModel.Shot(15f, 1f, 0f, false, false, false));
        var harder = FireModel.HitChance(Rifleman, Difficulty.NormalProfile, shot);
        // A handicap must cost more than a fifth of the chance: an open chance of 0.5 would have
        // to drop below 0.4.
        Assert.True(harder < open * 0.8f, $"{what}: {harder} against {open}");
    }

    /// <summary>
    /// If the factor at the effective range were 0.7, it would have to be under 0.175 at 48. The
    /// last comparison needs an effective range above 18, or eff + 30 would not lie beyond 48.
    /// </summary>
    [Fact]
    public void BeyondTheEffectiveRangeTheChanceFallsSteeply()
    {
        var eff = Rifleman.EffectiveRange;
        Assert.True(FireModel.RangeFactor(Rifleman, eff) >= 0.69f);
        Assert.True(FireModel.RangeFactor(Rifleman, 48f) < FireModel.RangeFactor(Rifleman, eff) * 0.25f);
        Assert.True(FireModel.RangeFactor(Rifleman, eff + 30f) < FireModel.RangeFactor(Rifleman, 48f));
    }

    /// <summary>
    /// The cap is passed with each request and the clock is the caller's, so the test can run
    /// through a whole turn without waiting. With a cap of 2, the third soldier is refused at
    /// first.
    /// </summary>
    [Fact]
    public void TheRosterKeepsToItsCapAndGivesWaitingSoldiersATurn()
    {
        var roster = new ShooterRoster();
        object a = "a", b = "b", c = "c";
        Assert.True(roster.Request(a, 0f, 2));
        Assert.True(roster.Request(b, 0f, 2));
        Assert.False(roster.Request(c, 0f, 2));
        Assert.Equal(2, roster.Count);

        // Everybody keeps asking; the first to have had a full turn steps back for the one waiting.
        var t = 0f;
        var cGotIn = false;
        while (t < ShooterRoster.TurnSeconds + 1f)
        {
            t += 0.1f;
            roster.Request(a, t, 2);
            roster.Request(b, t, 2);
            // The |= operator still makes the call once cGotIn is true, so c goes on asking like
            // the others. A short-circuiting || would stop its requests and let its place go
            // stale.
            cGotIn |= roster.Request(c, t, 2);
            Assert.True(roster.Count <= 2);
        }

        Assert.True(cGotIn);

        // One that stops asking (it lost sight, or died) frees its place.
        var later = t + ShooterRoster.StaleSeconds + 0.1f;
        Assert.True(roster.Request(c, later, 1) || roster.Count < 1);
    }

    private static void Floor(Scene s)
    {
        var f = s.CreateObject("Floor", new Vector3(0, -0.5f, 0));
        f.IsStatic = true;
        f.AddComponent(new BoxCollider { Size = new Vector3(80, 1, 80) });
    }

    /// <summary>
    /// Lines the soldiers up 2.5 apart, facing -Z towards a player at the origin. The integer
    /// division centres odd counts (5 gives x from -5 to 5) and shifts even ones to the left (6
    /// gives -7.5 to 5).
    /// </summary>
    private static List<EnemyAI> Squad(KitFixture f, int count, float z)
    {
        var list = new List<EnemyAI>();
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3((i - (count / 2)) * 2.5f, 0, z);
            list.Add(f.Scene.Instantiate(KitTemplates.Soldier(EnemyKind.Rifleman), at, MathUtil.FromEulerDegrees(0, 180f, 0)).GetComponent<EnemyAI>()!);
        }

        return list;
    }

    [Theory]
    [InlineData(Difficulty.Easy)]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    public void NoMoreSoldiersFireAimedShotsThanTheDifficultyAllows(int level)
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        // The level is stored before the fight starts, so the cap holds from the first frame
        // counted.
        f.Engine.Store.SetInt(KitSettings.Difficulty, level);
        var squad = Squad(f, 6, 14f);
        var player = f.SpawnPlayer(Vector3.Zero);
        player.Health = 100000f;
        player.MaxHealth = 100000f;
        var cap = Difficulty.ForLevel(level).ShooterCap;
        var most = 0;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            f.Host.Step(1);
            var holding = squad.Count(s => s.HasFiringPlace);
            Assert.True(holding <= cap, $"{holding} soldiers hold a firing place at frame {frame}");
            most = Math.Max(most, holding);
        }

        // Staying under the cap is not enough: the highest count must reach it, or a roster that
        // let nobody fire would pass.
        Assert.Equal(cap, most);
        Assert.True(squad.All(s => s.State == EnemyState.Attack), "all six are fighting");
        Assert.True(squad.Count(s => s.ShotsFired > 0) > cap, "the ones without a place still fire to suppress");
        Assert.True(player.Health < 100000f);
    }

    /// <summary>
    /// The same soldiers fight on while the stored level changes, so a profile read once at spawn
    /// would fail. The highest count over 180 frames is used because places come and go between
    /// single frames.
    /// </summary>
    [Fact]
    public void ADifficultyChangeAppliesDuringTheFight()
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        f.Engine.Store.SetInt(KitSettings.Difficulty, Difficulty.Easy);
        var squad = Squad(f, 5, 12f);
        var player = f.SpawnPlayer(Vector3.Zero);
        player.Health = 100000f;
        player.MaxHealth = 100000f;
        f.Host.Step(60 * 5);
        Assert.True(squad.Count(s => s.HasFiringPlace) <= 1);

        f.Engine.Store.SetInt(KitSettings.Difficulty, Difficulty.Hard);
        var most = 0;
        for (var frame = 0; frame < 60 * 3; frame++)
        {
            f.Host.Step(1);
            most = Math.Max(most, squad.Count(s => s.HasFiringPlace));
        }

        Assert.True(most > 1, $"at most {most} fired at once after the change to Hard");
    }

    [Theory]
    [InlineData(15f, true)]
    [InlineData(30f, false)]
    public void NoFirstContactBeyondWhatThePlayerCanSeeThroughTheHaze(float distance, bool seen)
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        f.Scene.Environment.FogStart = 10f;
        f.Scene.Environment.FogEnd = 25f;
        // With fog from 10 to 25 the view ends 60 percent of the way through, 10 + 0.6 × 15 = 19,
        // compared to three decimals. The rows at 15 and 30 lie on either side of it.
        Assert.Equal(19f, EnemySenses.PlayerViewDistance(f.Scene.Environment), 3);
        var ai = f.Scene.Instantiate(KitTemplates.Soldier(EnemyKind.Rifleman), Vector3.Zero, Quaternion.Identity).GetComponent<EnemyAI>()!;
        var player = f.SpawnPlayer(new Vector3(0, 0, distance));

        Assert.Equal(seen, ai.CanSee(player));
    }

    /// <summary>
    /// An empty store and the unknown level 7 both read as Normal. Names are parsed without regard
    /// to case and lead back to the stored number, while an unknown name is refused.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Easy, "Easy")]
    [InlineData(Difficulty.Normal, "Normal")]
    [InlineData(Difficulty.Hard, "Hard")]
    public void TheStoredDifficultyIsReadAndBadValuesReadAsNormal(int stored, string name)
    {
        var store = new MemorySettingsStore();
        Assert.Equal(Difficulty.Normal, Difficulty.ReadLevel(store));
        store.SetInt(KitSettings.Difficulty, stored);
        Assert.Equal(name, Difficulty.Current(store).Name);
        store.SetInt(KitSettings.Difficulty, 7);
        Assert.Equal(Difficulty.Normal, Difficulty.ReadLevel(store));
        Assert.True(Difficulty.TryParse(name.ToUpperInvariant(), out var parsed));
        Assert.Equal(stored, parsed);
        Assert.False(Difficulty.TryParse("brutal", out _));
    }
}
