using System.Numerics;
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Kit;
using Strikepoint.Sdk.Analytics;

namespace Strikepoint.Game.Tests.World;

/// <summary>
/// A game-play scene with the real heads-up display plus whatever a test places in it, on a headless host
/// with 50 frames a second so every frame is one physics step.
/// </summary>
internal sealed class WorldFixture : IDisposable
{
    public const float FrameTime = 0.02f;

    public WorldFixture()
    {
        GameStatics.ResetForNewProgram();
        Store = new MemorySettingsStore();
        Host = new HeadlessHost(Store, FrameTime);
        Sink = new MemoryAnalyticsSink();
        Host.Engine.AddService<IAnalyticsSink>(Sink);
        KitGameHooks.Install(Host.Engine);
    }

    public HeadlessHost Host { get; }

    public MemorySettingsStore Store { get; }

    public MemoryAnalyticsSink Sink { get; }

    public GameStateManager Hub => GameStateManager.instane ?? throw new InvalidOperationException("No hub.");

    public Scene Scene => Host.Scene;

    public WorldFixture Mode(int story, int level = 0)
    {
        Store.SetInt("Story1", story == 1 ? 1 : 0);
        Store.SetInt("Story2", story == 2 ? 1 : 0);
        Store.SetInt("Survival", story == 0 ? 1 : 0);
        Store.SetInt(story == 2 ? "Level_Story_2" : "Level_Story_1", level);
        return this;
    }

    /// <summary>Builds the scene: the HUD first, then the test's own content; runs one frame.</summary>
    public WorldFixture Open(Action<Scene>? build = null, bool withHud = true)
    {
        Host.LoadScene("World", s =>
        {
            if (withHud)
            {
                HudBuilder.Build(s);
            }

            build?.Invoke(s);
        }, SceneNames.GameIndex);
        Host.Step();
        return this;
    }

    /// <summary>A small body tagged "Player" that trigger zones notice.</summary>
    public static SceneObject AddPlayerBody(Scene scene, Vector3 position)
    {
        var p = scene.CreateObject("PlayerBody", position);
        p.Tag = "Player";
        p.AddComponent(new SphereCollider { Radius = 0.3f });
        p.AddComponent<Rigidbody>();
        return p;
    }

    /// <summary>A camera tagged "MainCamera" looking along +Z from <paramref name="position"/>.</summary>
    public static Camera AddCamera(Scene scene, Vector3 position)
    {
        var o = scene.CreateObject("Camera", position);
        o.Tag = "MainCamera";
        return o.AddComponent<Camera>();
    }

    /// <summary>A soldier the game can count: tagged "Enemy" with a damage handler.</summary>
    public static CharacterDamage AddSoldier(Scene scene, Vector3 position)
    {
        var o = scene.CreateObject("Soldier", position);
        o.Tag = "Enemy";
        return o.AddComponent<CharacterDamage>();
    }

    public static SceneObject AddBox(Scene scene, string name, Vector3 position, Vector3 size, string tag = "Untagged", bool trigger = false)
    {
        var o = scene.CreateObject(name, position);
        o.Tag = tag;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    public void Dispose() => Host.Dispose();
}
