/*
 * Checks that health returns after a spell without damage, and that a warning sounds while it is
 * low. Tests hurt a spawned player, step a number of frames worked out from RegenerationDelay at
 * 60 per second, and read health or the count of clips played.
 */
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

/// <summary>Health coming back after quiet seconds, and the low-health warning.</summary>
public sealed class RecoveryTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HealthComesBackAfterQuietSecondsOnlyWhereItShould(bool regenerates)
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        player.Regenerates = regenerates;
        player.ApplyDamage(75f);

        // Before the delay nothing comes back.
        f.Host.Step((int)((player.RegenerationDelay - 0.5f) * 60));
        Assert.Equal(25f, player.Health, 3);
        Assert.True(player.IsLowHealthWarning);

        // Ten more seconds pass well beyond the delay, so health must climb from 25 and stop
        // exactly at the maximum.
        f.Host.Step(60 * 10);
        if (regenerates)
        {
            Assert.Equal(player.MaxHealth, player.Health);
            Assert.False(player.IsLowHealthWarning);
        }
        else
        {
            Assert.Equal(25f, player.Health, 3);
        }
    }

    [Fact]
    public void DamageRestartsTheWait()
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        player.ApplyDamage(50f);
        // Two waits of 0.8 make 1.6 delays since the first hit but just 0.8 since the second, so
        // health stays at 100 - 50 - 10 = 40 if the second hit restarts the wait.
        f.Host.Step((int)(player.RegenerationDelay * 0.8f * 60));
        player.ApplyDamage(10f);
        f.Host.Step((int)(player.RegenerationDelay * 0.8f * 60));
        Assert.Equal(40f, player.Health, 3);
    }

    [Fact]
    public void TheWarningSoundsWhileHealthIsLow()
    {
        using var f = new KitFixture();
        var beat = new AudioClip("beat", new float[64], 22050);
        var player = f.SpawnPlayer(sounds: new KitSounds { LowHealth = beat });
        // Without regeneration health stays at 20, so the warning cannot end during the two
        // seconds measured.
        player.Regenerates = false;
        var audio = (SilentAudioBackend)f.Engine.Audio;
        f.Host.Step(60);
        Assert.Equal(0, audio.CountPlayed("beat"));

        player.ApplyDamage(80f);
        f.Host.Step(60 * 2);
        Assert.True(audio.CountPlayed("beat") >= 2);
    }
}
