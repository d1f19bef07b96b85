using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Kit;
using Strikepoint.Sdk.Ads;
using Strikepoint.Sdk.Analytics;

namespace Strikepoint.Game.Tests.Mission;

/// <summary>
/// A headless game with the three build-list scenes: an empty menu and two game-play scenes that hold the
/// real heads-up display and, unless told otherwise, a player controller with its control canvas.
/// </summary>
internal sealed class HubFixture : IDisposable
{
    // A quarter of the typing step: every wait in these tests lands exactly on a frame.
    public const float FrameTime = 0.03125f;

    public HubFixture(bool withPlayer = true, Func<Scene, IEnumerable<float>>? menu = null, bool withAds = false)
    {
        // Class-wide pointers and counters outlive scenes on purpose; a test starts from a fresh program.
        GameStatics.ResetForNewProgram();
        WithPlayer = withPlayer;
        WithAds = withAds;
        Store = new MemorySettingsStore();
        Host = new HeadlessHost(Store, FrameTime);
        Sink = new MemoryAnalyticsSink();
        Host.Engine.AddService<IAnalyticsSink>(Sink);
        if (withAds)
        {
            Store.SetString("GDPR", "1");
            Networks = AdNetworks.Install(Host.Engine, 1, seed: 7, configure: s => s.LoadLatencySeconds = 0.5);
        }

        Host.Engine.Scenes.Register(new SceneDefinition(SceneNames.MenuIndex, SceneNames.Menu, menu ?? EmptyMenu));
        Host.Engine.Scenes.Register(new SceneDefinition(SceneNames.GameIndex, SceneNames.Game, BuildLevel));
        Host.Engine.Scenes.Register(new SceneDefinition(SceneNames.Story2Index, SceneNames.Story2, BuildLevel));
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Store { get; }

    public MemoryAnalyticsSink Sink { get; }

    public bool WithPlayer { get; }

    public bool WithAds { get; }

    /// <summary>The stand-in ad networks, always filling, when asked for.</summary>
    public AdNetworks? Networks { get; }

    public GameStateManager Hub => GameStateManager.instane ?? throw new InvalidOperationException("No hub yet.");

    public FirstPersonController? Player => Host.Engine.FindObjectOfType<FirstPersonController>();

    public SceneObject? ControlCanvas => Player?.ControlCanvas;

    public GameClock Clock => Host.Engine.Clock;

    /// <summary>The first-run values the menu writes for a new player.</summary>
    public HubFixture FirstRun()
    {
        FirstRunValues.Write(Store);
        return this;
    }

    /// <summary>Chooses a mode the way mode selection does (all three flags written) and a level.</summary>
    public HubFixture Mode(int story, int level = 0)
    {
        Store.SetInt("Story1", story == 1 ? 1 : 0);
        Store.SetInt("Story2", story == 2 ? 1 : 0);
        Store.SetInt("Survival", story == 0 ? 1 : 0);
        if (story == 1)
        {
            Store.SetInt("Level_Story_1", level);
        }
        else if (story == 2)
        {
            Store.SetInt("Level_Story_2", level);
        }

        return this;
    }

    public HubFixture Set(string key, int value)
    {
        Store.SetInt(key, value);
        return this;
    }

    /// <summary>Opens the scene of the chosen mode and runs its first frame; the player is already found.</summary>
    public GameStateManager Open()
    {
        var index = Store.GetInt("Story2") == 1 ? SceneNames.Story2Index : SceneNames.GameIndex;
        Host.Engine.Scenes.LoadNow(index);
        Host.Step();
        Hub.GetPlayer();
        return Hub;
    }

    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>Lets the networks answer every pending ad load and delivers the events.</summary>
    public void AnswerAdLoads()
    {
        Networks!.Scheduler.CompleteAll();
        DrainAdEvents();
        Host.Step();
    }

    public void DrainAdEvents() => Assert.True(Networks!.AdMob.Listener.WaitIdle(TimeSpan.FromSeconds(10)), "The AdMob listener did not deliver in time.");

    public void Dispose()
    {
        GameStatics.ResetForNewProgram();
        Host.Dispose();
    }

    private static IEnumerable<float> EmptyMenu(Scene scene)
    {
        scene.CreateObject("MenuMarker");
        yield return 1f;
    }

    private IEnumerable<float> BuildLevel(Scene scene)
    {
        HudBuilder.Build(scene);
        if (WithAds && AdsManager.instance is null)
        {
            scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        }
        if (WithPlayer)
        {
            var canvas = new SceneObject("KitControlCanvas");
            canvas.AddComponent<Canvas>();
            scene.Add(canvas);
            var player = scene.CreateObject("Player");
            player.AddComponent<FirstPersonController>().ControlCanvas = canvas;
        }

        yield return 1f;
    }
}
