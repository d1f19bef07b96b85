using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// The composition root: registers the build list and the services the game's scripts expect.
/// The desktop host and the headless tests both start the game through here.
/// </summary>
public static class GameSetup
{
    public static void Configure(EngineRuntime engine, GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        foreach (var def in BuildList())
        {
            engine.Scenes.Register(def);
        }

        if (engine.GetService<SoundBank>() is null)
        {
            engine.AddService(new SoundBank());
        }

        // The stand-in ad networks show their ads in this engine's window; --ad-fill overrides their fill rate.
        var ads = Sdk.Ads.AdNetworks.Install(engine, options.AdFill);
        engine.AddService(ads);

        // An automatic run has nobody to press an ad's close button.
        ads.Host.AutoCloseAfterCountdown = options.Autoplay is not null;
    }

    /// <summary>
    /// Opens the first scene: the level named by --level or --autoplay (prepared as the menu would have
    /// prepared it, the automatic player added for --autoplay; --demo opens its own level with the demo in it), else <paramref name="sceneIndex"/>.
    /// False with a message when the level name is not one of the game's.
    /// </summary>
    public static bool OpenFirstScene(EngineRuntime engine, GameOptions options, int sceneIndex, out string? error)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        error = null;
        if (options.Difficulty is { } difficulty)
        {
            engine.Store.SetInt(Kit.KitSettings.Difficulty, difficulty);
        }

        if (options.Demo is not null)
        {
            if (!string.Equals(options.Demo, "world", StringComparison.OrdinalIgnoreCase))
            {
                error = $"'{options.Demo}' is not a demo (known: world)";
                return false;
            }

            options = options with { Level = WorldDemo.DemoLevel.ToString(), Autoplay = null };
        }

        var named = options.Autoplay ?? options.Level;
        if (named is not null)
        {
            LevelId? level;
            if (CustomMissions.NameIn(named) is { } customName)
            {
                // A player-made mission: checked before anything is written, so a broken one changes nothing.
                var mission = CustomMissions.Load(engine.Device.DataFolder, customName);
                if (!mission.IsPlayable)
                {
                    error = mission.Error;
                    return false;
                }

                level = mission.PlaysAs;
                sceneIndex = LevelLauncher.PrepareCustom(engine, mission);
            }
            else if (LevelId.TryParse(named, out level))
            {
                sceneIndex = LevelLauncher.Prepare(engine.Store, level.Value);
            }
            else
            {
                error = $"'{named}' is not a level (story1:0..story1:10, story2:0..story2:5, survival or custom:NAME)";
                return false;
            }

            engine.Scenes.LoadNow(sceneIndex);
            if (options.Autoplay is not null)
            {
                engine.ActiveScene!.CreateObject("AutoPlayer").AddComponent(new AutoPlayer { Level = level!.Value, HumanLimits = options.HumanBot });
            }

            if (options.Demo is not null)
            {
                engine.ActiveScene!.CreateObject("WorldDemo").AddComponent<WorldDemo>();
            }
        }
        else
        {
            engine.Scenes.LoadNow(sceneIndex);
        }

        if (options.ExitOnEnd)
        {
            var watcher = new SceneObject("OutcomeExit");
            watcher.AddComponent<OutcomeExit>();
            engine.Scenes.Persistent.Add(watcher);
        }

        return true;
    }

    /// <summary>
    /// Starts, on worker threads, what the first screen does not need but a later one should find ready: every
    /// sound synthesised, every shipped level parsed (the serializer's first use is the slow part). Each is made
    /// on the spot when it is wanted before its turn, so calling this late costs only that wait.
    /// </summary>
    public static void WarmInBackground(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var bank = engine.GetService<SoundBank>();
        if (bank is null)
        {
            bank = new SoundBank();
            engine.AddService(bank);
        }

        _ = bank.WarmInBackground();
        _ = LevelLibrary.Prefetch();
    }

    /// <summary>Menu (0), story 1 and survival (1), story 2 (2).</summary>
    public static IEnumerable<SceneDefinition> BuildList()
    {
        yield return MenuSceneBuilder.Definition;
        yield return GameplayScene.Story1(GameplayWiring.Options);
        yield return GameplayScene.Story2(GameplayWiring.Options);
    }

    /// <summary>Every sandbox scene of this assembly, by name.</summary>
    public static IReadOnlyDictionary<string, ISandboxScene> Sandboxes()
    {
        var result = new SortedDictionary<string, ISandboxScene>(StringComparer.OrdinalIgnoreCase);
        foreach (var t in typeof(GameSetup).Assembly.GetTypes())
        {
            if (!t.IsAbstract && typeof(ISandboxScene).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            {
                var s = (ISandboxScene)Activator.CreateInstance(t)!;
                result[s.Name] = s;
            }
        }

        foreach (var level in GameplayLevelSandbox.EveryLevel())
        {
            result[level.Name] = level;
        }

        foreach (var look in LevelLookSandbox.EveryLevel())
        {
            result[look.Name] = look;
        }

        return result;
    }
}
