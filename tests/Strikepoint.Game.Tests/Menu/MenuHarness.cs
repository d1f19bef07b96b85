using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Sdk.Analytics;

namespace Strikepoint.Game.Tests.Menu;

/// <summary>The real menu scene on a headless host with an in-memory store and analytics sink.</summary>
internal sealed class MenuHarness : IDisposable
{
    public MenuHarness(MemorySettingsStore? store = null, int width = 1280, int height = 720, Action<GameMenu>? beforeStart = null)
    {
        Store = store ?? new MemorySettingsStore();
        Host = new HeadlessHost(Store, screenWidth: width, screenHeight: height);
        Host.Engine.AddService<IAnalyticsSink>(Analytics);
        GameSetup.Configure(Host.Engine, new GameOptions());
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
        s.SetInt("FirstRun", 3);
        s.SetInt("Sound", 1);
        s.SetInt("Music", 1);
        s.SetInt("Amplify", 1);
        s.SetInt("UnLevel_Story_1", 1);
        s.SetInt("UnLevel_Story_2", 1);
        s.SetInt("Cash", 50);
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

    public void Dispose() => Host.Dispose();
}
