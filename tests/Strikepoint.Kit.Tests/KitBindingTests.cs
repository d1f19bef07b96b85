/*
 * Checks how binding text becomes a key or a mouse button, and how stored bindings are looked up.
 * No engine is needed, as an in-memory store is enough.
 */
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

public sealed class KitBindingTests
{
    [Theory]
    [InlineData("W", Key.W, null)]
    [InlineData("leftshift", Key.LeftShift, null)]
    [InlineData(" Space ", Key.Space, null)]
    [InlineData("Mouse0", Key.None, MouseButton.Left)]
    [InlineData("Mouse2", Key.None, MouseButton.Middle)]
    public void ParsesKeyAndMouseNames(string text, Key key, MouseButton? mouse)
    {
        Assert.True(KitBinding.TryParse(text, out var b));
        Assert.Equal(new KitBinding(key, mouse), b);
    }

    /// <summary>
    /// "7" and "None" are the subtle rows: Enum.TryParse accepts a number as well as a member's
    /// name, so a plain enum parse would let both through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Mouse3")]
    [InlineData("7")]
    [InlineData("None")]
    [InlineData("NotAKey")]
    public void RejectsNonsense(string text) => Assert.False(KitBinding.TryParse(text, out _));

    [Fact]
    public void StoredBindingIsReadAtUseAndBadOnesFallBackToTheDefault()
    {
        var store = new MemorySettingsStore();
        Assert.Equal(new KitBinding(Key.R, null), KitBindings.Get(store, KitAction.Reload));

        store.SetString("kit.Bind.Reload", "T");
        Assert.Equal(new KitBinding(Key.T, null), KitBindings.Get(store, KitAction.Reload));

        // Text that cannot be parsed counts as absent, so the default R returns and not the T
        // stored before.
        store.SetString("kit.Bind.Reload", "garbage");
        Assert.Equal(new KitBinding(Key.R, null), KitBindings.Get(store, KitAction.Reload));
    }
}
