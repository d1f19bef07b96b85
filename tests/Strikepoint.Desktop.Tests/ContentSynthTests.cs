/*
 * Checks content that is computed rather than loaded: sound clips, surface textures and the
 * quality presets. The theories draw their rows from SoundBank.Names and the SurfaceTexture enum,
 * so a new clip or pattern is tested without touching this code. The sound and texture tests look
 * at raw samples and bytes for faults a player would notice, such as silence, clicks at a loop
 * point or visible seams.
 */
using Strikepoint.Content;
using Strikepoint.Desktop;
using Strikepoint.Engine;

namespace Strikepoint.Desktop.Tests;

public class ContentSynthTests
{
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in SoundBank.Names)
        {
            data.Add(n);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryClipIsAudibleAndInRange(string name)
    {
        var clip = new SoundBank().Get(name)!;
        Assert.Equal(name, clip.Name);
        Assert.True(clip.Length > 0.01f);
        var peak = 0f;
        foreach (var s in clip.Samples)
        {
            Assert.InRange(s, -1f, 1f);
            peak = Math.Max(peak, MathF.Abs(s));
        }

        // The range check alone would pass a clip of zeros, so the loudest sample must also exceed
        // 0.05.
        Assert.True(peak > 0.05f, $"{name} is silent");
    }

    [Fact]
    public void ClipsAreMadeOnceAndTheSameEveryRun()
    {
        var a = new SoundBank();
        // One bank hands out the same object for a repeated name, while two separate banks must
        // agree sample by sample. Any randomness in the synthesis therefore has to be repeatable.
        Assert.Same(a.Get("gunshot_rifle"), a.Get("gunshot_rifle"));
        Assert.Equal(a.Get("explosion")!.Samples, new SoundBank().Get("explosion")!.Samples);
        Assert.Null(a.Get("no_such_sound"));
    }

    [Fact]
    public void MusicLoopEndsWhereItStarts()
    {
        var s = new SoundBank().Get("music_loop")!.Samples;
        // When the clip repeats, the first sample follows the last, and a larger jump between them
        // would be heard as a click.
        Assert.True(MathF.Abs(s[^1] - s[0]) < 0.01f);
    }

    [Fact]
    public void QualityPresetsRiseWithTheLevelAndClamp()
    {
        for (var i = 1; i < QualityPreset.Count; i++)
        {
            var lo = QualityPreset.For(i - 1);
            var hi = QualityPreset.For(i);
            // Neighbouring levels may be equal in a value, but none of the three may fall as the
            // level rises.
            Assert.True(hi.RenderScale >= lo.RenderScale && hi.FogDistanceFactor >= lo.FogDistanceFactor && hi.MaxPointLights >= lo.MaxPointLights);
        }

        Assert.Equal(QualityPreset.Count, DeviceServices.QualityNames.Count);
        // Levels out of range give the end presets themselves, not copies: -3 gives level 0 and 99
        // gives level 5.
        Assert.Same(QualityPreset.For(0), QualityPreset.For(-3));
        Assert.Same(QualityPreset.For(5), QualityPreset.For(99));
    }

    public static TheoryData<SurfaceTexture> Patterns()
    {
        var data = new TheoryData<SurfaceTexture>();
        foreach (var t in Enum.GetValues<SurfaceTexture>())
        {
            if (t != SurfaceTexture.None)
            {
                data.Add(t);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void SurfacePatternsHaveDetailAndTile(SurfaceTexture kind)
    {
        var px = TextureSynth.Generate(kind);
        const int size = TextureSynth.Size;
        Assert.Equal(size * size * 4, px.Length);
        var distinct = new HashSet<int>();
        double seamX = 0, midX = 0, seamY = 0, midY = 0;
        for (var k = 0; k < size; k++)
        {
            // Packs red, green and blue into one int. The index is the first pixel of row k, so
            // colours are counted down the left column, not over the whole image.
            distinct.Add(px[k * size * 4] | (px[(k * size * 4) + 1] << 8) | (px[(k * size * 4) + 2] << 16));

            // Wrapping from the last column (row) to the first must look like any other step across a
            // pattern boundary, here the one in the middle: lines of mortar or panel seams repeat there too.
            seamX += Diff(px, (k * size) + size - 1, k * size);
            midX += Diff(px, (k * size) + (size / 2) - 1, (k * size) + (size / 2));
            seamY += Diff(px, ((size - 1) * size) + k, k);
            midY += Diff(px, (((size / 2) - 1) * size) + k, ((size / 2) * size) + k);
        }

        Assert.True(distinct.Count > 2, $"{kind} is flat");
        // The allowance of 24 per row is summed over three channels, about 8 each, and keeps the
        // limit usable where the middle columns happen to be equal and midX is 0.
        Assert.True(seamX <= (midX * 2) + (size * 24), $"{kind} shows a vertical seam: {seamX} vs {midX}");
        Assert.True(seamY <= (midY * 2) + (size * 24), $"{kind} shows a horizontal seam: {seamY} vs {midY}");
    }

    /// <summary>
    /// Takes pixel indices and scales them to the 4-byte stride. Alpha is left out, and the bytes
    /// widen to int, so the subtraction cannot wrap.
    /// </summary>
    private static double Diff(byte[] px, int a, int b)
        => Math.Abs(px[a * 4] - px[b * 4]) + Math.Abs(px[(a * 4) + 1] - px[(b * 4) + 1]) + Math.Abs(px[(a * 4) + 2] - px[(b * 4) + 2]);
}
