using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

/// <summary>A headless engine with an empty scene, for building kit objects by hand.</summary>
internal sealed class KitFixture : IDisposable
{
    public KitFixture()
    {
        Host = new HeadlessHost();
        Scene = Host.LoadScene("kit-test", _ => { });
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public EngineRuntime Engine => Host.Engine;

    public KitHooks Hooks => KitHooks.For(Engine);

    public T Add<T>(string name, T component, Vector3 position = default)
        where T : Component
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.AddComponent(component);
        Scene.Add(o);
        return component;
    }

    /// <summary>A player from the kit's template, started (two frames run).</summary>
    public FirstPersonController SpawnPlayer(Vector3 position = default, KitSounds? sounds = null)
    {
        var p = Scene.Instantiate(KitTemplates.Player(sounds), position, Quaternion.Identity).GetComponent<FirstPersonController>()!;
        Host.Step(2);
        return p;
    }

    public void Dispose() => Host.Dispose();
}
