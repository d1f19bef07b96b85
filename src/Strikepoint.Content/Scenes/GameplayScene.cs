using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// Builds the two game-play scenes: every level of the scene under its own inactive root, side by side.
/// Level files are parsed on a worker thread while the loading bar moves; objects are made on the main
/// thread a chunk at a time. A damaged level file never stops the scene: its root is built from the
/// story's first level instead and the reason goes to the log.
/// </summary>
public static class GameplayScene
{
    public const string Story1Music = "music_loop";
    public const string Story2Music = "music_loop";

    /// <summary>Frames a load waits for the parsing worker before it parses on the main thread itself.</summary>
    public const int MaxParseWaitFrames = 20;

    public static SceneDefinition Story1(GameplaySceneOptions? options = null)
    {
        return new(Game.SceneNames.GameIndex, Game.SceneNames.Game, scene => Build(scene, GameplaySceneKind.Story1AndSurvival, options ?? GameplaySceneOptions.Default));
    }

    public static SceneDefinition Story2(GameplaySceneOptions? options = null)
    {
        return new(Game.SceneNames.Story2Index, Game.SceneNames.Story2, scene => Build(scene, GameplaySceneKind.Story2, options ?? GameplaySceneOptions.Default));
    }

    /// <summary>The levels of a scene in the order of its loader's list.</summary>
    public static IReadOnlyList<LevelId> LevelsOf(GameplaySceneKind kind)
        => kind == GameplaySceneKind.Story2 ? LevelId.Story2 : [.. LevelId.Story1, LevelId.Survival];

    public static IEnumerable<float> Build(Scene scene, GameplaySceneKind kind, GameplaySceneOptions options)
        => Build(scene, kind, options, null);

    /// <summary>As <see cref="Build(Scene, GameplaySceneKind, GameplaySceneOptions)"/>, reading the level texts through <paramref name="source"/> (tests).</summary>
    public static IEnumerable<float> Build(Scene scene, GameplaySceneKind kind, GameplaySceneOptions options, Func<LevelId, LevelLoadResult>? source)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(options);
        var ids = LevelsOf(kind);
        LevelLoadResult[] results;
        if (source is null)
        {
            var parse = LevelLibrary.LoadAsync(ids);

            // A recorded or replayed run must take the same frames however quick the worker is.
            var patient = scene.Engine.Scenes.IsDeterministic;
            for (var waited = 0; !patient && !parse.IsCompleted && waited < MaxParseWaitFrames * 3; waited++)
            {
                // Short waits keep the main thread inside its loading slice without spinning hard; a
                // starved worker is not waited for forever: past the limit the result is awaited outright.
                parse.Wait(2);
                yield return 0.02f;
            }

            results = parse.GetAwaiter().GetResult();
        }
        else
        {
            results = new LevelLoadResult[ids.Count];
            for (var i = 0; i < ids.Count; i++)
            {
                results[i] = source(ids[i]);
            }
        }

        yield return 0.1f;

        // A player-made mission stands in the place of the level whose rules it plays by.
        if (scene.Engine.GetService<CustomMission>() is { IsPlayable: true } custom)
        {
            for (var i = 0; i < ids.Count; i++)
            {
                if (ids[i] == custom.PlaysAs)
                {
                    results[i] = new LevelLoadResult(ids[i], custom.Definition, null);
                }
            }
        }

        var enemy = options.EnemyTemplate ?? SoldierTemplates.For;
        var levels = new List<LevelParts>(ids.Count);
        for (var i = 0; i < ids.Count; i++)
        {
            var (def, error) = Resolve(scene, results, i);
            var builder = new LevelBuilder(ids[i], def, enemy, error);
            foreach (var p in builder.Steps())
            {
                yield return 0.1f + (0.85f * (i + p) / ids.Count);
            }

            scene.Add(builder.Result.Root);
            levels.Add(builder.Result);
        }

        // Until a level is shown the scene wears the first level's look.
        levels[0].Definition.Theme.ApplyTo(scene.Environment);
        var roots = new SceneObject[levels.Count];
        for (var i = 0; i < roots.Length; i++)
        {
            roots[i] = levels[i].Root;
        }

        var parts = new GameplaySceneParts
        {
            Scene = scene,
            Kind = kind,
            Levels = levels,
            LevelRoots = roots,
            Survival = kind == GameplaySceneKind.Story1AndSurvival ? levels[^1] : null,
            MusicName = kind == GameplaySceneKind.Story2 ? Story2Music : Story1Music,
            EnemyTemplate = enemy,
        };
        options.Wire?.Invoke(parts);
        yield return 1f;
    }

    /// <summary>The definition to build for entry <paramref name="i"/>: its own, else the story's first level, else a bare yard.</summary>
    private static (LevelDefinition Definition, string? Error) Resolve(Scene scene, LevelLoadResult[] results, int i)
    {
        var r = results[i];
        if (r.Definition is { } own)
        {
            return (own, null);
        }

        // The arena needs spawn points a story level may not have, so it falls back to the yard directly.
        var first = r.Id.Campaign == Campaign.Survival ? null : results[0].Definition;
        var instead = first is not null && i != 0 ? "the story's first level stands in its place" : "a bare yard stands in its place";
        scene.Engine.Log.Write($"Level {r.Id} could not be loaded: {r.Error}; {instead}.");
        return (first is not null && i != 0 ? first : FallbackLevel.Create(r.Error ?? ""), r.Error);
    }
}
