/*
 * Runs the armoury sandbox in a headless host and checks its driven soldiers after fixed numbers
 * of steps. Both tests build the scene through the entry GameSetup keeps under "armoury", step
 * twice, then look up the drivers and read the SoldierRig beside each one they examine. One lets
 * the soldiers act on their own; the other damages a single soldier and measures his pose.
 */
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
        // Positions are copied in driver order before the long run, so start[i] belongs to
        // drivers[i] below.
        var start = drivers.ConvertAll(d => d.Transform.Position);
        host.Step(240);

        Assert.Equal(player.MaxHealth, player.Health);
        Assert.Equal(4, drivers.Count);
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
                // A soldier who stayed within one unit must aim exactly when he has a firing
                // interval; the idle one must not.
                Assert.Equal(drivers[i].FireEvery > 0, rig.Aiming);
            }
        }

        Assert.Equal(2, moved);
    }

    [Fact]
    public void The_standing_soldier_flinches_when_hit_and_falls_to_lie_on_the_ground()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadScene("armoury", GameSetup.Sandboxes()["armoury"].Build);
        host.Step(2);
        var standing = scene.FindObjectsOfType<SandboxSoldierDriver>().Find(d => d.Speed == 0 && d.FireEvery == 0)!;
        var rig = standing.GetComponent<SoldierRig>()!;
        var damage = standing.GetComponent<CharacterDamage>()!;
        // Taken before the first damage: without this height, a low head at the end would not
        // prove that he fell.
        var headStanding = rig.Head!.Position.Y;
        damage.ApplyDamage(10f);
        host.Step(2);
        Assert.True(rig.Torso!.LocalRotation.X < -0.05f, "no flinch");

        damage.ApplyDamage(1000f);
        host.Step(90);
        Assert.Equal("death", rig.PoseName);
        Assert.Equal(1f, rig.DeathProgress);
        Assert.True(headStanding > 1.4f);
        // Lying: the head is down at the ground, neither floating above it nor sunk below.
        Assert.InRange(rig.Head.Position.Y, 0.05f, 0.4f);
        Assert.InRange(rig.Pelvis!.Position.Y, 0.05f, 0.4f);
    }
}
