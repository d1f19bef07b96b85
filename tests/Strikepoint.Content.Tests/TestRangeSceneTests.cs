/*
 * Plays the range with a scripted player for at most 7,200 steps, or until four kills have been
 * counted through the CharacterDeath hook. Each pass notes damage, heals the player, aims at the
 * nearest living soldier, sets the trigger and only then steps the host, so input takes effect in
 * the same pass.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Kit;

namespace Strikepoint.Content.Tests;

/// <summary>The kit's test range played headless: the soldiers fight back, and a player who shoots back clears it.</summary>
public sealed class TestRangeSceneTests
{
    [Fact]
    public void ThePlayerCanWalkTheRangeAndKillEverySoldier()
    {
        GameStatics.ResetForNewProgram();
        using var host = new HeadlessHost();
        var scene = host.LoadScene("range", s => new TestRangeScene().Build(s));
        var player = scene.FindObjectOfType<FirstPersonController>()!;
        host.Step(2);
        Assert.NotNull(host.Engine.MainCamera);
        Assert.Equal("Player", player.Tag);
        Assert.Equal(4, host.Engine.CountWithTag("Enemy"));
        var kills = 0;
        KitHooks.For(host.Engine).CharacterDeath = _ => kills++;
        var tookFire = false;

        // A scripted player: rifle out, walk forward, keep the nearest soldier in the sights and fire when he is in view.
        host.PressKey(Key.Alpha2);
        host.HoldKey(Key.W, true);
        for (var frame = 0; frame < 60 * 120 && kills < 4; frame++)
        {
            // Must come before the heal, which would otherwise hide the damage taken in the last
            // step.
            tookFire |= player.Health < player.MaxHealth;
            player.Heal(100f);
            var target = Nearest(scene, player.Transform.Position);
            if (target is not null)
            {
                player.LookAt(target.Transform.Position + new Vector3(0, 1.2f, 0));
                // The soldier's own sight of the player stands in for the player's line of fire;
                // the button is released when he loses it.
                host.Input.SetMouseButton(MouseButton.Left, target.CanSeeTarget);
            }

            host.Step();
        }

        Assert.Equal(4, kills);
        Assert.True(tookFire, "the soldiers fought back");
        Assert.Equal(0, host.Engine.CountWithTag("Enemy"));
        Assert.False(player.IsDead);
    }

    private static EnemyAI? Nearest(Scene scene, Vector3 from)
    {
        EnemyAI? best = null;
        foreach (var ai in scene.FindObjectsOfType<EnemyAI>())
        {
            // Dead soldiers are skipped because the search may still return them. Squared
            // distances give the same order without a square root.
            if (ai.State != EnemyState.Dead && (best is null || Vector3.DistanceSquared(ai.Transform.Position, from) < Vector3.DistanceSquared(best.Transform.Position, from)))
            {
                best = ai;
            }
        }

        return best;
    }
}
