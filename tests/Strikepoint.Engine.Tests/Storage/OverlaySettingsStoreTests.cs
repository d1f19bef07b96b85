/*
 * Checks a settings store laid over another: changes to the listed keys stay in the overlay, while
 * other keys pass straight through to the store below.
 */
using Strikepoint.Engine;

namespace Strikepoint.Engine.Tests.Storage;

public sealed class OverlaySettingsStoreTests
{
    [Fact]
    public void Covered_keys_read_through_until_written_then_live_in_memory_only()
    {
        var below = new MemorySettingsStore();
        below.SetInt("Cash", 50);
        below.SetInt("Level", 2);
        var overlay = new OverlaySettingsStore(below, ["Cash", "Level", "Fresh"]);

        Assert.Equal(50, overlay.GetInt("Cash"));
        overlay.SetInt("Cash", 150);
        overlay.SetInt("Fresh", 7);
        // The overlay has to remember this deletion: merely dropping its own entry would let the 2
        // from below show through again.
        overlay.DeleteKey("Level");

        Assert.Equal((150, 7, false, 0), (overlay.GetInt("Cash"), overlay.GetInt("Fresh"), overlay.HasKey("Level"), overlay.GetInt("Level")));
        Assert.Equal((50, false, 2), (below.GetInt("Cash"), below.HasKey("Fresh"), below.GetInt("Level")));
    }

    [Fact]
    public void Other_keys_go_to_the_store_below_as_usual()
    {
        var below = new MemorySettingsStore();
        var overlay = new OverlaySettingsStore(below, ["Cash"]);
        overlay.SetFloat("MusicVolume", 0.25f);
        overlay.SetString("PlayerName", "Ann");
        Assert.Equal((0.25f, "Ann"), (below.GetFloat("MusicVolume"), below.GetString("PlayerName")));

        // Both values held below belong to keys that are not covered, so erasing through the
        // overlay must remove them there too.
        overlay.DeleteAll();
        Assert.Empty(below.Values);
    }
}
