using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

/// <summary>The guns' shapes and their sight picture.</summary>
public sealed class WeaponModelTests
{
    [Theory]
    [InlineData(WeaponModelStyle.Pistol)]
    [InlineData(WeaponModelStyle.Rifle)]
    [InlineData(WeaponModelStyle.Shotgun)]
    public void Aimed_the_point_of_aim_is_left_clear_above_the_sights(WeaponModelStyle style)
    {
        var holder = new SceneObject("Holder");
        var model = WeaponModels.Build(style, holder, viewModel: true);
        var sight = model.SightHeight * WeaponModels.ViewModelScale;

        // Just above the sight line, from behind the gun to past its muzzle, nothing of the gun is in the way.
        var origin = new Vector3(0, sight + 0.0015f, -1f);
        var blocking = 0;
        var below = 0;
        foreach (var r in model.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            // Just under the line: a post's top, a bead, a notch; on the line: a reflex sight's dot.
            if (HitsUnitBox(r.DrawMatrix, origin - new Vector3(0, 0.004f, 0), Vector3.UnitZ, 3f)
                || HitsUnitBox(r.DrawMatrix, origin - new Vector3(0, 0.0015f, 0), Vector3.UnitZ, 3f))
            {
                below++;
            }

            // The reflex sight's dot is the point of aim itself.
            if (r.Material.Emission < 1.5f && HitsUnitBox(r.DrawMatrix, origin, Vector3.UnitZ, 3f))
            {
                blocking++;
            }
        }

        Assert.Equal(0, blocking);
        // ... while just under it the sights themselves are met: the line really is the sights' line.
        Assert.True(below > 0, $"{style}: no sight under the line");
    }

    [Theory]
    [InlineData(WeaponModelStyle.Pistol, true, false)]
    [InlineData(WeaponModelStyle.Rifle, true, false)]
    [InlineData(WeaponModelStyle.Shotgun, false, true)]
    [InlineData(WeaponModelStyle.Sniper, false, true)]
    public void Each_gun_has_its_moving_parts_and_a_soldier_carries_fewer_pieces(WeaponModelStyle style, bool magazine, bool action)
    {
        var held = WeaponModels.Build(style, new SceneObject("Held"), viewModel: true);
        var carried = WeaponModels.Build(style, new SceneObject("Carried"), viewModel: false);
        Assert.Equal(magazine, held.Magazine is not null);
        Assert.Equal(action, held.Action is not null);
        Assert.False(held.Muzzle.ActiveSelf);
        var heldParts = held.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: false).Count;
        var carriedParts = carried.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: false).Count;
        Assert.True(carriedParts < heldParts, $"{style}: {carriedParts} parts on a soldier, {heldParts} in the hands");
        Assert.InRange(carriedParts, 5, 12);
    }

    /// <summary>Slab test of a ray against the unit box that <paramref name="draw"/> places.</summary>
    private static bool HitsUnitBox(Matrix4x4 draw, Vector3 origin, Vector3 dir, float length)
    {
        Assert.True(Matrix4x4.Invert(draw, out var inv));
        var o = Vector3.Transform(origin, inv);
        var d = Vector3.TransformNormal(dir * length, inv);
        float t0 = 0, t1 = 1;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -0.5f || oa > 0.5f)
                {
                    return false;
                }

                continue;
            }

            var a = (-0.5f - oa) / da;
            var b = (0.5f - oa) / da;
            t0 = MathF.Max(t0, MathF.Min(a, b));
            t1 = MathF.Min(t1, MathF.Max(a, b));
        }

        return t0 <= t1;
    }
}

/// <summary>The heads-up display pictures the gun in hand.</summary>
public sealed class WeaponIconTests
{
    [Fact]
    public void The_icon_follows_the_gun_in_hand()
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        f.Host.Step(2);
        var hud = player.Hud!;
        Assert.Equal("weapon:Pistol", hud.WeaponIcon!.Sprite!.Name);
        f.Host.PressKey(Key.Alpha2);
        f.Host.Step(40);
        Assert.Equal("weapon:Rifle", hud.WeaponIcon.Sprite!.Name);
        Assert.True(hud.WeaponIcon.Enabled);
    }

    [Fact]
    public void Looking_through_the_scope_darkens_round_it_and_aiming_away_clears_it()
    {
        using var f = new KitFixture();
        var player = f.SpawnPlayer();
        var hud = player.Hud!;
        f.Host.PressKey(Key.Alpha4);
        f.Host.Step(40);
        Assert.False(hud.ScopeOverlay!.Enabled);
        f.Host.Input.SetMouseButton(MouseButton.Right, true);
        f.Host.Step(40);
        Assert.True(player.CurrentWeapon!.IsLookingThroughScope);
        Assert.True(hud.ScopeOverlay.Enabled);
        f.Host.Input.SetMouseButton(MouseButton.Right, false);
        f.Host.Step(40);
        Assert.False(hud.ScopeOverlay.Enabled);
    }
}
