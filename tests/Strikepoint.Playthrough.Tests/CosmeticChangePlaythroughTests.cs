using System.Runtime.CompilerServices;
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Playthrough.Tests;

/// <summary>
/// A seeded mission must play the same however many numbers the effects draw: an effect that spins a flash
/// once more (or once less) may not move a single enemy shot.
/// </summary>
public sealed class CosmeticChangePlaythroughTests
{
    [Theory]
    [InlineData("story1:5")]
    [InlineData("story1:10")]
    [InlineData("survival")]
    public void More_random_effects_leave_a_seeded_missions_outcome_and_enemy_fire_unchanged(string name)
    {
        Assert.True(LevelId.TryParse(name, out var level));
        var plain = Play(level.Value, extraLooksDraws: false);
        var busier = Play(level.Value, extraLooksDraws: true);

        Assert.True(busier.LooksDraws > plain.LooksDraws, "The busier run drew no more looks numbers than the plain one.");
        Assert.True(plain.EnemyShots > 0, $"{name}: no enemy fired, so the comparison shows nothing.");
        Assert.Equal(plain with { LooksDraws = 0 }, busier with { LooksDraws = 0 });
    }

    private static Outcome Play(LevelId level, bool extraLooksDraws)
    {
        using var run = new PlaythroughRun();
        var player = run.Open(level, s => s.SetInt(level.Campaign == Campaign.Story1 ? "UnLevel_Story_1" : "UnLevel_Story_2", level.Index + 1));

        // In survival the soldiers win in the end, after a fight long enough for plenty of shots both ways.
        player.SurvivalKillsBeforeYielding = 4;
        var tally = run.Host.Scene.CreateObject("ShotTally").AddComponent<ShotTally>();
        if (extraLooksDraws)
        {
            run.Host.Scene.CreateObject("ExtraSparks").AddComponent<ExtraSparks>();
        }

        Assert.True(run.PlayToEnd(900), $"{level}: no outcome; the automatic player was at '{run.Player!.Status}'.");
        tally.Count();
        return new Outcome(
            run.Hub.victoryWindow.ActiveSelf,
            run.Hub.fPS?.Health ?? -1f,
            run.Hub.survivalEnemyCount,
            tally.Shots,
            tally.Hits,
            run.Host.Engine.Clock.FrameCount,
            run.Host.Device.Play.Draws,
            run.Host.Device.Looks.Draws);
    }

    private sealed record Outcome(bool Won, float PlayerHealth, int Kills, int EnemyShots, int EnemyHits, long Frames, long PlayDraws, long LooksDraws);

    /// <summary>Keeps every soldier's shot count, also of soldiers whose bodies are gone.</summary>
    private sealed class ShotTally : Component
    {
        private readonly ConditionalWeakTable<EnemyAI, int[]> _seen = new();
        private readonly List<int[]> _all = new();
        private readonly List<EnemyAI> _scratch = new();

        public int Shots => _all.Sum(s => s[0]);

        public int Hits => _all.Sum(s => s[1]);

        public override void LateUpdate() => Count();

        public void Count()
        {
            _scratch.Clear();
            foreach (var ai in Scene.FindObjectsOfType(true, _scratch))
            {
                if (!_seen.TryGetValue(ai, out var counts))
                {
                    counts = new int[2];
                    _seen.Add(ai, counts);
                    _all.Add(counts);
                }

                counts[0] = ai.ShotsFired;
                counts[1] = ai.ShotsHit;
            }
        }
    }

    /// <summary>A new effect that draws a changing number of looks numbers every frame.</summary>
    private sealed class ExtraSparks : Component
    {
        private int _frame;

        public override void Update()
        {
            for (var i = 0; i < (_frame % 3) + 1; i++)
            {
                _ = Device.Looks.Range(0f, MathF.PI);
            }

            _frame++;
        }
    }
}
