/*
 * Plays one level with the bot in a headless engine and carries the outcome between processes as a
 * line of text. A worker calls Play and sends ToLine; the coordinator rebuilds the record with
 * FromLine. Play resets the game's statics before and after, so runs may follow one another in a
 * process but must not overlap.
 */
using System.Globalization;
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Kit;
using Strikepoint.Sdk.Analytics;

namespace Strikepoint.Bench;

/// <summary>One story level played to its end by the human bot at one difficulty with one seed.</summary>
public sealed record BalanceRun(string Level, int Difficulty, int Seed, bool Won, bool Died, float Seconds, float HealthLeft, int Shots)
{
    /// <summary>Game seconds after which a run that has not ended counts as lost.</summary>
    public const float TimeLimit = 900f;

    /// <summary>
    /// Game time per step; the time limit comes to about 27,000 steps.
    /// </summary>
    private const float FrameTime = 1f / 30f;

    public static BalanceRun Play(string level, int difficulty, int seed, BotLimits limits)
    {
        if (!LevelId.TryParse(level, out var id))
        {
            throw new ArgumentException($"'{level}' is not a level", nameof(level));
        }

        GameStatics.ResetForNewProgram();
        var store = new MemorySettingsStore();
        using var host = new HeadlessHost(store, frameTime: FrameTime, seed: seed);
        host.Engine.AddService<IAnalyticsSink>(new MemoryAnalyticsSink());
        GameSetup.Configure(host.Engine, new GameOptions { AdFill = 0 });
        // Stored before the level is prepared and loaded from the same store.
        store.SetInt(KitSettings.Difficulty, difficulty);
        host.Engine.Scenes.LoadNow(LevelLauncher.Prepare(store, id!.Value));
        var bot = host.Scene.CreateObject("AutoPlayer").AddComponent(new AutoPlayer { Level = id.Value, HumanLimits = limits });
        var frames = (int)(TimeLimit / FrameTime);
        // Stops when the bot finishes or the frames run out, whichever comes first.
        host.StepUntil(() => bot.Finished, frames);
        var hub = GameStateManager.instane;
        // Finishing is not enough: the victory window must also be showing.
        var won = bot.Finished && hub is not null && hub.victoryWindow.ActiveSelf;
        // The escape levels hide the player at the end, so the hub's reference is the one to read.
        var player = hub?.fPS ?? host.Engine.FindObjectOfType<FirstPersonController>();
        var died = player is { IsDead: true };
        var health = player is null || player.IsDead ? 0f : player.Health;
        var seconds = host.Engine.Clock.Time;
        // Hub and player have been read by now; the reset keeps this game's statics out of the
        // next run.
        GameStatics.ResetForNewProgram();
        return new BalanceRun(level, difficulty, seed, won, died, seconds, health, bot.ShotsTaken);
    }

    /// <summary>
    /// Numbers are rounded here, so the coordinator's medians work on rounded values: 123.46 s
    /// travels as 123.5, health as a whole number.
    /// </summary>
    public string ToLine() => string.Join('\t', Level, Difficulty.ToString(CultureInfo.InvariantCulture), Seed.ToString(CultureInfo.InvariantCulture), Won ? "1" : "0", Died ? "1" : "0",
        Seconds.ToString("0.0", CultureInfo.InvariantCulture), HealthLeft.ToString("0", CultureInfo.InvariantCulture), Shots.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Reads the fields in ToLine's order, so both must change together. A wrong field count gives
    /// null, which RunWorkers turns into an exception.
    /// </summary>
    public static BalanceRun? FromLine(string line)
    {
        var p = line.Split('\t');
        if (p.Length != 8)
        {
            return null;
        }

        var inv = CultureInfo.InvariantCulture;
        return new BalanceRun(p[0], int.Parse(p[1], inv), int.Parse(p[2], inv), p[3] == "1", p[4] == "1", float.Parse(p[5], inv), float.Parse(p[6], inv), int.Parse(p[7], inv));
    }
}
