/*
 * Checks that the EnemyStartup hook runs once, in the first frame and ahead of the enemy's own
 * startup, so that a patrol route assigned inside it already decides the first state.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

public sealed class EnemyStartupTests
{
    [Fact]
    public void HookRunsBeforeTheFirstFrameAndBeforeTheKitsOwnStartup()
    {
        using var f = new KitFixture();
        var route = f.Add("Route", new PatrolRoute());
        route.Points.Add(new Vector3(5, 0, 0));
        bool? kitDoneInHook = null;
        EnemyState? stateInHook = null;
        var calls = 0;
        f.Hooks.EnemyStartup = e =>
        {
            calls++;
            kitDoneInHook = e.KitStartupDone;
            stateInHook = e.State;
            e.PatrolRoute = route;
        };
        var ai = f.Add("Soldier", new EnemyAI());

        Assert.Equal(0, calls);
        f.Host.Step();

        Assert.Equal(1, calls);
        // The variable starts as null, which would fail here too, so the value must have been read
        // inside the hook.
        Assert.False(kitDoneInHook);
        Assert.Equal(EnemyState.None, stateInHook);
        Assert.True(ai.KitStartupDone);
        Assert.Equal(EnemyState.Patrol, ai.State);
        Assert.Equal("Enemy", ai.Tag);
    }
}
