/*
 * Checks that an object which calls DontDestroyOnLoad in its own Awake is still updated after a
 * second scene has replaced the one that created it.
 */
using Strikepoint.Engine;

namespace Strikepoint.Engine.Tests;

public sealed class PersistentFromAwakeTests
{
    private sealed class Keeper : Component
    {
        public int Updates { get; private set; }

        public override void Awake() => DontDestroyOnLoad(SceneObject);

        public override void Update() => Updates++;
    }

    [Fact]
    public void An_object_kept_from_its_own_awake_keeps_updating_after_its_scene_unloads()
    {
        using var host = new HeadlessHost();
        Keeper? keeper = null;
        host.LoadScene("first", s => keeper = s.CreateObject("keeper").AddComponent<Keeper>(), buildIndex: 1);
        host.Step(2);
        host.LoadScene("second", _ => { }, buildIndex: 2);
        // Sampled after the second load, so only the three frames stepped below count.
        var before = keeper!.Updates;
        host.Step(3);
        Assert.Equal(before + 3, keeper.Updates);
    }
}
