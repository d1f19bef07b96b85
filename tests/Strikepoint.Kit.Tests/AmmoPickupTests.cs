/*
 * Follows a dropped weapon from both ends: a player who reaches a pickup gains rounds only up to
 * what his reserve can hold, and a killed soldier leaves one pickup with his kind's round count.
 * Each test owns its fixture and reads results after stepping whole frames.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

/// <summary>A fallen soldier's weapon gives its rounds to the player's rifle.</summary>
public sealed class AmmoPickupTests
{
    /// <summary>
    /// The rows put the reserve's ceiling at 240: from 60 all 30 rounds are taken and the pickup
    /// goes, while from 230 only 10 are taken, from 240 none, and the pickup stays.
    /// </summary>
    [Theory]
    [InlineData(60, 30, true)]
    [InlineData(230, 10, false)]
    [InlineData(240, 0, false)]
    public void WalkingOverTheDroppedRifleTakesItsRounds(int reserve, int expectedTaken, bool gone)
    {
        using var f = new KitFixture();
        var floor = f.Scene.CreateObject("Floor", new Vector3(0, -0.5f, 0));
        floor.IsStatic = true;
        floor.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
        var player = f.SpawnPlayer();
        var switcher = player.Switcher!;
        var rifle = switcher.Weapons.First(w => w.Definition.Model == WeaponModelStyle.Rifle);
        switcher.Select(switcher.Weapons.ToList().IndexOf(rifle));
        f.Host.Step(120);
        Assert.True(rifle.IsStarted);
        rifle.totalAmmo = reserve;
        // At six units nothing may be collected, so the later gain can only come from the move to
        // about 0.7 units away.
        var far = f.Add("DroppedRifle", new AmmoPickup { Rounds = 30 }, new Vector3(0, 0, 6f));
        f.Host.Step(30);
        Assert.Equal(reserve, rifle.totalAmmo);

        far.Transform.Position = new Vector3(0.5f, 0, 0.5f);
        f.Host.Step(2);
        Assert.Equal(reserve + expectedTaken, rifle.totalAmmo);
        Assert.Equal(gone, far.IsDestroyed || far.SceneObject.IsDestroyed);
    }

    [Fact]
    public void ASoldierKilledLeavesRoundsBehind()
    {
        using var f = new KitFixture();
        var soldier = f.Scene.Instantiate(KitTemplates.Soldier(EnemyKind.Rifleman), new Vector3(0, 0, 8f), MathUtil.FromEulerDegrees(0, 180f, 0));
        f.Host.Step(2);
        soldier.GetComponent<CharacterDamage>()!.ApplyDamage(1000f);
        f.Host.Step(2);
        var pickup = Assert.Single(f.Scene.FindObjectsOfType<AmmoPickup>());
        Assert.Equal(EnemyKind.Rifleman.DroppedRounds, pickup.Rounds);
    }
}
