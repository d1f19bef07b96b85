using System.Collections.Concurrent;

namespace Strikepoint.Content;

/// <summary>
/// The shipped level files, embedded in this assembly. Each file is parsed and checked once per run
/// (definitions are immutable, so later scene loads reuse them); parsing may run on a worker thread.
/// </summary>
public static class LevelLibrary
{
    private const string ResourcePrefix = "Strikepoint.Content.Levels.";
    private static readonly ConcurrentDictionary<LevelId, LevelLoadResult> Cache = new();

    /// <summary>The text of a shipped level file, or null when the assembly does not hold it.</summary>
    public static string? ReadText(LevelId id)
    {
        using var stream = typeof(LevelLibrary).Assembly.GetManifestResourceStream(ResourcePrefix + id.FileName);
        if (stream is null)
        {
            return null;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Reads a shipped level; never throws for a damaged file, it returns the reason instead.</summary>
    public static LevelLoadResult Load(LevelId id) => Cache.GetOrAdd(id, static i => LoadUncached(i, ReadText(i)));

    /// <summary>Checks a level text as if it were the shipped file of <paramref name="id"/> (nothing is cached).</summary>
    public static LevelLoadResult LoadUncached(LevelId id, string? text)
    {
        if (text is null)
        {
            return new LevelLoadResult(id, null, $"{id.FileName}: the level file is missing from the game's content");
        }

        try
        {
            return LevelFileLoader.TryLoad(id.FileName, text, out var def, out var error, id)
                ? new LevelLoadResult(id, def, null)
                : new LevelLoadResult(id, null, error);
        }
        catch (Exception ex)
        {
            // A fault of the checks themselves must not take the scene down either.
            return new LevelLoadResult(id, null, $"{id.FileName}: the level could not be checked ({ex.GetType().Name}: {ex.Message})");
        }
    }

    /// <summary>Parses several levels on a worker thread.</summary>
    public static Task<LevelLoadResult[]> LoadAsync(IReadOnlyList<LevelId> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        return Task.Run(() =>
        {
            var results = new LevelLoadResult[ids.Count];
            Parallel.For(0, ids.Count, i => results[i] = Load(ids[i]));
            return results;
        });
    }

    /// <summary>
    /// Starts parsing every shipped level in the background, once per run, so that the first game-play
    /// scene finds them ready (the serializer's first use is the slow part).
    /// </summary>
    public static Task Prefetch()
    {
        lock (Cache)
        {
            return _prefetch ??= LoadAsync(LevelId.All);
        }
    }

    /// <summary>Forgets the parsed levels, so the scene-load benchmark can measure a cold load.</summary>
    public static void ClearCache() => Cache.Clear();

    private static Task? _prefetch;
}
