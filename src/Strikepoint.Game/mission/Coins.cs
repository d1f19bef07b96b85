using Strikepoint.Engine;

namespace Strikepoint.Game;

/// <summary>The player's coin total: only ever added to, and held at the largest storable number rather than wrapping to a debt.</summary>
public static class Coins
{
    public static int Add(ISettingsStore store, int amount)
    {
        ArgumentNullException.ThrowIfNull(store);
        var total = (long)store.GetInt(ProgressKeys.Cash) + amount;
        var held = (int)Math.Clamp(total, int.MinValue, int.MaxValue);
        store.SetInt(ProgressKeys.Cash, held);
        return held;
    }
}
