/*
 * Checks that options written to the host's store reach the camera, crosshair, mouse look, key
 * bindings and gamepad, and that the HUD is laid out legibly. Tests spawn the player first and
 * write the setting afterwards, so a value cached at start-up would fail them. One step then
 * carries the stored value into the object being read. The layout tests rely on child order, where
 * an earlier sibling draws beneath a later one.
 */
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

/// <summary>The kit's stored options take effect at the moment of use, with sound defaults for absent or bad values.</summary>
public sealed class KitSettingsTests
{
    /// <summary>
    /// Stored values are held between 50 and 110 degrees, so 500 gives 110 and 20 gives 50. An
    /// absent value and NaN both give the default of 70; NaN needs its own case because it fails
    /// ordinary range comparisons.
    /// </summary>
    [Theory]
    [InlineData(null, 70f)]
    [InlineData(90f, 90f)]
    [InlineData(500f, 110f)]
    [InlineData(20f, 50f)]
    [InlineData(float.NaN, 70f)]
    public void FieldOfViewComesFromTheStore(float? stored, float expected)
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        if (stored is { } v)
        {
            f.Host.Store.SetFloat(KitSettings.FieldOfView, v);
        }

        f.Host.Step();

        Assert.Equal(expected, player.Camera!.FieldOfView, 2);
    }

    /// <summary>
    /// Hex colours are understood, but a colour name such as "green" is not and falls back to
    /// white, as an absent value does.
    /// </summary>
    [Theory]
    [InlineData(null, 1f, 1f, 1f)]
    [InlineData("#ff0000", 1f, 0f, 0f)]
    [InlineData("#00ff00", 0f, 1f, 0f)]
    [InlineData("green", 1f, 1f, 1f)]
    public void CrosshairColourComesFromTheStore(string? stored, float r, float g, float b)
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        if (stored is not null)
        {
            f.Host.Store.SetString(KitSettings.CrosshairColor, stored);
        }

        f.Host.Step();

        var c = player.Hud!.CrosshairBars[0].Color;
        Assert.Equal((r, g, b), (c.R, c.G, c.B));
    }

    [Fact]
    public void CrosshairSizeScalesTheBars()
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        // The unscaled width is measured before anything is stored, so the test does not depend on
        // the actual bar size.
        var normal = player.Hud!.CrosshairBars[0].Rect!.SizeDelta.X;

        f.Host.Store.SetFloat(KitSettings.CrosshairSize, 2f);
        f.Host.Step();

        Assert.Equal(normal * 2f, player.Hud.CrosshairBars[0].Rect!.SizeDelta.X, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void EachCrosshairBarHasADarkBackingJustLargerThanIt(float size)
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        f.Host.Store.SetFloat(KitSettings.CrosshairSize, size);
        f.Host.Step();

        var hud = player.Hud!;
        Assert.Equal(hud.CrosshairBars.Length, hud.CrosshairBackings.Length);
        for (var i = 0; i < hud.CrosshairBars.Length; i++)
        {
            var bar = hud.CrosshairBars[i].Rect!;
            var back = hud.CrosshairBackings[i].Rect!;
            Assert.Equal(bar.AnchoredPosition, back.AnchoredPosition);
            // The backing is 2 units larger in both directions at size 1 and at 2.5 alike, so the
            // margin does not scale with the crosshair.
            Assert.Equal(bar.SizeDelta + new System.Numerics.Vector2(2f, 2f), back.SizeDelta);
            Assert.True(hud.CrosshairBackings[i].Enabled);
            Assert.True(hud.CrosshairBackings[i].Color.R < 0.1f && hud.CrosshairBackings[i].Color.A > 0.3f);
            var siblings = bar.SceneObject.Parent!.Transform.Children;
            Assert.True(IndexOf(siblings, back.SceneObject.Transform) < IndexOf(siblings, bar.SceneObject.Transform), "the backing must draw under its bar");
        }
    }

    [Theory]
    [InlineData("HealthPlate", "HealthText")]
    [InlineData("HealthPlate", "HealthBar")]
    [InlineData("AmmoPlate", "AmmoLeft")]
    [InlineData("AmmoPlate", "AmmoTotal")]
    [InlineData("AmmoPlate", "WeaponName")]
    public void HudReadoutsSitOnADarkPlateDrawnBeneathThem(string plateName, string labelName)
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        f.Host.Step();

        var canvas = player.ControlCanvas!;
        var plate = canvas.FindChild(plateName)!;
        var label = canvas.FindChild(labelName)!;
        // Both rectangles are taken in canvas space, so they can be compared even though their
        // anchors may differ.
        var p = plate.GetComponent<RectTransform>()!.GetCanvasRect();
        var l = label.GetComponent<RectTransform>()!.GetCanvasRect();
        Assert.True(p.X <= l.X && p.Y <= l.Y && p.XMax >= l.XMax && p.YMax >= l.YMax, $"{labelName} {l} sticks out of {plateName} {p}");
        Assert.True(plate.GetComponent<Image>()!.Color.A > 0.2f);
        var siblings = canvas.Transform.Children;
        Assert.True(IndexOf(siblings, plate.Transform) < IndexOf(siblings, label.Transform), "the plate must draw under the read-out");
    }

    [Fact]
    public void InvertYFlipsThePitch()
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        f.Engine.Input.AddMouseDelta(new System.Numerics.Vector2(0, 50));
        f.Host.Step();
        var normal = player.Pitch;

        // The same movement is sent again with the axis inverted, so it must undo the first one
        // and bring the pitch back to 0.
        f.Host.Store.SetInt(KitSettings.InvertY, 1);
        f.Engine.Input.AddMouseDelta(new System.Numerics.Vector2(0, 50));
        f.Host.Step();

        Assert.True(normal < 0, "moving the mouse up looks up");
        Assert.Equal(0f, player.Pitch, 3);
    }

    [Fact]
    public void AReboundReloadKeyWorksAndTheOldOneNoLonger()
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        var weapon = player.CurrentWeapon!;
        weapon.bulletsLeft = 3;
        f.Host.Store.SetString(KitBindings.KeyOf(KitAction.Reload), "T");

        // The old key is tried first. After T the weapon would already be reloading, and the check
        // on R could not show anything.
        f.Host.PressKey(Key.R);
        Assert.False(weapon.IsReloading);
        f.Host.PressKey(Key.T);
        Assert.True(weapon.IsReloading);
    }

    /// <summary>
    /// A stick at 0.05 lies inside the dead zone and must cause no movement at all, since Sign
    /// gives 0 for an exact zero alone. At 0.8 either way the sign must follow the stick.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0.8f, 1f)]
    [InlineData(-0.8f, -1f)]
    public void TheGamepadMovesAndLooksWithItsDeadZone(float stick, float expectedSign)
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        var input = f.Engine.Input;
        input.GamepadConnected = true;
        input.SetGamepadAxis(GamepadAxis.LeftY, stick);
        input.SetGamepadAxis(GamepadAxis.RightX, stick);
        input.SetGamepadAxis(GamepadAxis.RightY, stick);
        var z = player.Transform.Position.Z;

        f.Host.Step(20);

        Assert.Equal(expectedSign, MathF.Sign(player.Transform.Position.Z - z));
        // DeltaAngle gives a signed difference from 0, so a left turn counts as negative even if
        // the yaw is kept as a large positive angle.
        Assert.Equal(expectedSign, MathF.Sign(KitMath.DeltaAngle(0f, player.Yaw)));
        // Negative pitch looks up, so pushing the stick up gives the opposite sign.
        Assert.Equal(-expectedSign, MathF.Sign(player.Pitch));
    }

    /// <summary>
    /// Finds the position by reference identity and gives -1 when the item is not in the list.
    /// </summary>
    private static int IndexOf(IReadOnlyList<Transform> list, Transform item)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item))
            {
                return i;
            }
        }

        return -1;
    }
}
