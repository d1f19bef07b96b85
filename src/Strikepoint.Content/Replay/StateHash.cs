using System.Globalization;
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>
/// One number for the state of play: the player's position and health, every live soldier's position, health and
/// state, the hub's counters and the mission's outcome. Equal runs give equal hashes bit for bit; anything only seen
/// or heard (effects, sounds, the camera's sway) stays out, so a change of looks never changes it.
/// </summary>
public static class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Compute(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var h = new Builder();
        var scene = engine.ActiveScene;
        h.Add(scene?.BuildIndex ?? -1);
        if (scene is null)
        {
            return h.Value;
        }

        var player = scene.FindObjectOfType<FirstPersonController>();
        h.Add(player is not null);
        if (player is not null)
        {
            h.Add(player.Transform.Position);
            h.Add(player.Health);
            h.Add(player.IsDead);
        }

        foreach (var soldier in scene.FindObjectsOfType<EnemyAI>())
        {
            h.Add(soldier.Transform.Position);
            h.Add(soldier.GetComponent<CharacterDamage>()?.HitPoints ?? -1f);
            h.Add((int)soldier.State);
        }

        if (GameStateManager.instane is { } hub && hub.Scene == scene)
        {
            h.Add(hub.countBomb);
            h.Add(hub.countGenrator);
            h.Add(hub.countComputer);
            h.Add(hub.countMap);
            h.Add(hub.survivalEnemyCount);
            h.Add(hub.gamePlaytimeCount);
            h.Add(hub.gamePlayTargets);
            h.Add(hub.gamePlaybullets);
            h.Add(hub.isStart);
            h.Add(hub.IsOutcomeOpen);
            h.Add(hub.victoryWindow?.ActiveSelf == true);
            h.Add(hub.failedWindow?.ActiveSelf == true);
        }

        return h.Value;
    }

    /// <summary>Folds one second's hash into the run's chain, so the end line speaks for every second before it.</summary>
    public static ulong Chain(ulong chain, int second, ulong hash)
    {
        var h = new Builder { Value = chain == 0 ? Offset : chain };
        h.Add(second);
        h.Add(unchecked((int)hash));
        h.Add(unchecked((int)(hash >> 32)));
        return h.Value;
    }

    /// <summary>The end of a run: its last state and the chain of all its seconds.</summary>
    public static ulong Final(EngineRuntime engine, ulong chain) => Chain(chain, -1, Compute(engine));

    public static string Format(ulong hash) => hash.ToString("x16", CultureInfo.InvariantCulture);

    private struct Builder
    {
        public Builder()
        {
        }

        public ulong Value { get; set; } = Offset;

        public void Add(int v)
        {
            var x = Value;
            for (var i = 0; i < 4; i++)
            {
                x = (x ^ (byte)(v >> (8 * i))) * Prime;
            }

            Value = x;
        }

        public void Add(bool v) => Add(v ? 1 : 0);

        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

        public void Add(Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }
    }
}
