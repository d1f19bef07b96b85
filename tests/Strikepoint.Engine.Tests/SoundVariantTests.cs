/*
 * Checks that the distant and room versions of a clip are built once and then handed out again
 * without allocating.
 */
namespace Strikepoint.Engine.Tests;

public class SoundVariantTests
{
    [Fact]
    public void A_variant_is_made_once_and_asked_for_again_without_allocating()
    {
        var samples = new float[2205];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 0.3f) * (1f - (i / (float)samples.Length));
        }

        var shot = new AudioClip("shot", samples, 22050);
        var far = SoundVariants.Distant(shot);
        var room = SoundVariants.WithTail(shot);
        Assert.NotSame(far, room);
        Assert.True(far.Samples.Length > shot.Samples.Length);

        // Every shot asks again: that must cost no garbage.
        SoundVariants.Distant(shot);
        // Counts this thread only, so tests running elsewhere do not disturb it. Anything added to
        // the loop below that allocates would break the zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Assert.Same(far, SoundVariants.Distant(shot));
            Assert.Same(room, SoundVariants.WithTail(shot));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
