using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content.Tests;

public sealed class ArmourySandboxTests
{
    [Fact]
    public void The_soldiers_walk_run_and_fire_but_never_hurt_the_player()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadScene("armoury", GameSetup.Sandboxes()["armoury"].Build);
        host.Step(2);
        var player = scene.FindObjectOfType<FirstPersonController>()!;
        var drivers = scene.FindObjectsOfType<SandboxSoldierDriver>();
        var start = drivers.ConvertAll(d => d.Transform.Position);
        host.Step(240);

        Assert.Equal(player.MaxHealth, player.Health);
        Assert.Equal(3, drivers.Count);
        var moved = 0;
        for (var i = 0; i < drivers.Count; i++)
        {
            var rig = drivers[i].GetComponent<SoldierRig>()!;
            if ((drivers[i].Transform.Position - start[i]).Length() > 1f)
            {
                moved++;
                Assert.True(rig.MoveSpeed > 1f);
            }
            else
            {
                Assert.True(rig.Aiming);
            }
        }

        Assert.Equal(2, moved);
    }
}
