/*
 * Checks how CharacterDamage turns hits into a single death and in what order that death is
 * announced. ApplyDamage runs the CharacterDeath hook first, while the character is still intact;
 * the tag, the mover and the Died event follow within the same call. The body is removed later,
 * once the host's clock has passed the delay.
 */
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

public sealed class CharacterDamageTests
{
    /// <summary>
    /// Reaching exactly zero counts as death: 99.5 + 0.5 = 100 kills on the second hit, and the
    /// hits of 10 and 200 after it add no further death. 50 + 49 leaves 1 point, and zero, negative
    /// or NaN damage does not kill.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 100f }, 1)]
    [InlineData(new float[] { 40f, 60f }, 1)]
    [InlineData(new float[] { 99.5f, 0.5f, 10f, 200f }, 1)]
    [InlineData(new float[] { 50f, 49f }, 0)]
    [InlineData(new float[] { 0f, -5f, float.NaN }, 0)]
    public void DeathStepRunsOnceInTheCallThatCrossesZero(float[] hits, int expectedDeaths)
    {
        using var f = new KitFixture();
        var target = f.Add("Soldier", new CharacterDamage { HitPoints = 100f });
        target.Tag = "Enemy";
        var hookCalls = 0;
        var diedCalls = 0;
        // Starts as NaN because NaN <= 0 is false, so the check below also fails if the hook never
        // ran.
        var hpInHook = float.NaN;
        f.Hooks.CharacterDeath = c =>
        {
            hookCalls++;
            hpInHook = c.HitPoints;
        };
        target.Died += _ => diedCalls++;

        foreach (var h in hits)
        {
            target.ApplyDamage(h);
        }

        Assert.Equal(expectedDeaths, hookCalls);
        Assert.Equal(expectedDeaths, diedCalls);
        Assert.Equal(expectedDeaths, target.DeathCount);
        if (expectedDeaths == 1)
        {
            Assert.True(hpInHook <= 0);
            Assert.Equal("Untagged", target.Tag);
        }
        else
        {
            Assert.Equal("Enemy", target.Tag);
        }
    }

    [Fact]
    public void HookRunsBeforeTheKitsOwnDeathHandling()
    {
        using var f = new KitFixture();
        var target = f.Add("Soldier", new CharacterDamage { HitPoints = 30f });
        target.Tag = "Enemy";
        var mover = target.SceneObject.AddComponent<CharacterController>();
        string? tagInHook = null;
        bool? moverOnInHook = null;
        var diedAfterHook = false;
        f.Hooks.CharacterDeath = c =>
        {
            tagInHook = c.Tag;
            moverOnInHook = mover.Enabled;
        };
        // True only if the hook has already stored a tag, which turns the order of the two calls
        // into something that can be asserted.
        target.Died += _ => diedAfterHook = tagInHook is not null;

        target.ApplyDamage(31f);

        Assert.Equal("Enemy", tagInHook);
        // The value is nullable, so this fails both when the mover was already off and when the
        // hook was never called.
        Assert.True(moverOnInHook);
        Assert.True(diedAfterHook);
        Assert.False(mover.Enabled);
    }

    [Fact]
    public void OnDeathEventIsSeparateFromDied()
    {
        using var f = new KitFixture();
        var target = f.Add("Soldier", new CharacterDamage { HitPoints = 10f });
        var onDeath = 0;
        target.OnDeathEvent += _ => onDeath++;

        // The hit is fatal, yet OnDeathEvent stays silent; it fires only through
        // RaiseOnDeathEvent, so a listener that needs the moment of death has to use Died.
        target.ApplyDamage(50f);
        Assert.Equal(0, onDeath);

        target.RaiseOnDeathEvent();
        Assert.Equal(1, onDeath);
    }

    [Fact]
    public void BodyIsRemovedAfterTheDelay()
    {
        using var f = new KitFixture();
        var target = f.Add("Soldier", new CharacterDamage { HitPoints = 10f, BodyRemoveDelay = 2f });
        target.ApplyDamage(10f);

        // 1.5 s is short of the 2 s delay, and the next 0.6 s brings the total to 2.1 s, just past
        // it.
        f.Host.Advance(1.5f);
        Assert.False(target.SceneObject.IsDestroyed);
        f.Host.Advance(0.6f);
        Assert.True(target.SceneObject.IsDestroyed);
    }
}
