using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Sdk.Ads;
using Strikepoint.Sdk.Analytics;

namespace Strikepoint.Game.Tests.Menu;

/// <summary>The real menu scene on a headless host with an in-memory store and analytics sink.</summary>
internal sealed class MenuHarness : IDisposable
{
    /// <param name="adFill">Fill rate of the stand-in networks; 0 (the default) means no video ever loads.</param>
    public MenuHarness(MemorySettingsStore? store = null, int width = 1280, int height = 720, Action<GameMenu>? beforeStart = null, double adFill = 0)
    {
        GameStatics.ResetForNewProgram();
        Store = store ?? new MemorySettingsStore();
        Host = new HeadlessHost(Store, screenWidth: width, screenHeight: height);
        Host.Engine.AddService<IAnalyticsSink>(Analytics);
        GameSetup.Configure(Host.Engine, new GameOptions { AdFill = adFill });
        Host.Engine.Scenes.LoadNow(SceneNames.MenuIndex);
        beforeStart?.Invoke(Menu);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Store { get; }

    public MemoryAnalyticsSink Analytics { get; } = new();

    public GameMenu Menu => GameMenu.instance ?? throw new InvalidOperationException("The menu scene has no GameMenu.");

    public Scene Scene => Host.Scene;

    /// <summary>A store as the first run leaves it, plus extra values.</summary>
    public static MemorySettingsStore AfterFirstRun(params (string Key, int Value)[] extra)
    {
        var s = new MemorySettingsStore();
        FirstRunValues.Write(s);
        foreach (var (k, v) in extra)
        {
            s.SetInt(k, v);
        }

        s.WriteLog.Clear();
        return s;
    }

    public bool IsActive(string name) => Scene.FindByName(name)?.ActiveInHierarchy ?? throw new InvalidOperationException($"No object named '{name}'.");

    public T Get<T>(string name)
        where T : class
        => Scene.FindByName(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on '{name}'.");

    public void Click(string name) => Host.Click(name);

    /// <summary>Lets the stand-in networks answer every pending load and delivers their events.</summary>
    public void AnswerAdLoads()
    {
        AdOverlayHost.For(Host.Engine).Scheduler.CompleteAll();
        Assert.True(MobileAds.Platform.Listener.WaitIdle(TimeSpan.FromSeconds(10)));
        Host.Step();
    }

    public void Dispose()
    {
        GameStatics.ResetForNewProgram();
        Host.Dispose();
    }
}
