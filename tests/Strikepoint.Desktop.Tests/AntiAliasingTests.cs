/*
 * Pins the three decisions behind anti-aliasing: whether a renderer's name means software
 * rendering, how many samples follow from the player's choice and that name, and what the window
 * then asks for.
 */
namespace Strikepoint.Desktop.Tests;

public class AntiAliasingTests
{
    /// <summary>
    /// The Radeon row also contains "LLVM", so that word alone must not count as software. Empty
    /// and null names are not software either.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_by_name(string? renderer, bool software)
        => Assert.Equal(software, AntiAliasing.IsSoftware(renderer));

    /// <summary>
    /// Under "auto" a null name gives 0, although IsSoftware says false for it. A number wins even
    /// on llvmpipe, and an unknown word gives 4 on hardware, as "auto" does.
    /// </summary>
    [Theory]
    [InlineData("auto", "llvmpipe (LLVM 15.0.6, 256 bits)", 0)]
    [InlineData("auto", "NVIDIA GeForce GTX 1650/PCIe/SSE2", 4)]
    [InlineData("auto", null, 0)]
    [InlineData("off", "NVIDIA GeForce GTX 1650/PCIe/SSE2", 0)]
    [InlineData("4", "llvmpipe (LLVM 15.0.6, 256 bits)", 4)]
    [InlineData("2", "NVIDIA GeForce GTX 1650/PCIe/SSE2", 2)]
    [InlineData("8", null, 8)]
    [InlineData("nonsense", "Mesa Intel(R) UHD Graphics 620", 4)]
    public void The_player_s_choice_wins_over_the_renderer(string choice, string? renderer, int samples)
        => Assert.Equal(samples, AntiAliasing.SamplesFor(choice, renderer));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 4)]
    [InlineData(4, 4)]
    [InlineData(8, 4)]
    public void The_window_gets_raylib_s_four_samples_for_any_count(int asked, int window)
        => Assert.Equal(window, AntiAliasing.WindowSamples(asked));
}
