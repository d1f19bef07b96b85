using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

public sealed class KitEffectsTests
{
    [Theory]
    [InlineData(SurfaceTexture.Metal, ImpactKind.Sparks)]
    [InlineData(SurfaceTexture.Wood, ImpactKind.Splinters)]
    [InlineData(SurfaceTexture.Snow, ImpactKind.Snow)]
    [InlineData(SurfaceTexture.Sand, ImpactKind.Dust)]
    [InlineData(SurfaceTexture.Grass, ImpactKind.Dust)]
    [InlineData(SurfaceTexture.Concrete, ImpactKind.Stone)]
    [InlineData(SurfaceTexture.Brick, ImpactKind.Stone)]
    [InlineData(SurfaceTexture.Water, ImpactKind.Splash)]
    public void A_hit_throws_up_what_the_surface_is_made_of(SurfaceTexture surface, ImpactKind expected)
    {
        using var f = new KitFixture();
        var wall = new SceneObject("Wall");
        wall.AddComponent(new MeshRenderer { Material = new Material(Color.White, surface) });
        var collider = wall.AddComponent(new BoxCollider { Size = Vector3.One });
        f.Scene.Add(wall);
        Assert.Equal(expected, KitEffects.KindFor(collider));
    }

    [Fact]
    public void Sparks_fly_and_fall_to_the_floor_and_the_mark_shrinks_away()
    {
        using var f = new KitFixture();
        var floor = new SceneObject("Floor") { IsStatic = true };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
        f.Scene.Add(floor);
        f.Host.Step();
        var fx = KitEffects.For(f.Scene);
        var looksBefore = f.Engine.Device.Looks.Draws;
        var playBefore = f.Engine.Device.Play.Draws;
        fx.Impact(new Vector3(0, 1.2f, 2f), -Vector3.UnitZ, ImpactKind.Sparks);
        f.Host.Step();
        Assert.True(fx.ActiveParticles >= 9);
        Assert.Equal(1, fx.ActiveImpacts);
        // Only the looks stream is drawn from: a spark never changes how the game plays.
        Assert.True(f.Engine.Device.Looks.Draws > looksBefore);
        Assert.Equal(playBefore, f.Engine.Device.Play.Draws);

        var lowest = float.MaxValue;
        for (var i = 0; i < 20; i++)
        {
            f.Host.Step();
            foreach (var r in fx.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
            {
                if (r.Enabled && r.SceneObject.Name == "Particle")
                {
                    lowest = MathF.Min(lowest, r.Transform.Position.Y);
                }
            }
        }

        Assert.True(lowest >= -0.001f, $"a spark sank to {lowest}");
        f.Host.Advance(1.5f);
        Assert.Equal(0, fx.ActiveParticles);
        var mark = fx.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false).Find(r => r.Enabled && r.SceneObject.Name == "Impact")!;
        var full = mark.Size.X;
        f.Host.Advance(5.6f);
        Assert.True(mark.Enabled && mark.Size.X < full * 0.9f, "the mark does not fade");
        f.Host.Advance(1f);
        Assert.False(mark.Enabled);
    }

    [Fact]
    public void An_explosion_flashes_light_for_a_moment_and_leaves_smoke()
    {
        using var f = new KitFixture();
        var fx = KitEffects.For(f.Scene);
        f.Host.Step();
        fx.Explosion(new Vector3(0, 0, 5f));
        f.Host.Step();
        var flash = fx.SceneObject.GetComponentsInChildren<Light>(includeInactive: true)[0];
        Assert.True(flash.Enabled);
        Assert.True(fx.ActiveParticles >= 20);
        f.Host.Advance(0.5f);
        Assert.False(flash.Enabled);
        Assert.True(fx.ActiveParticles > 0, "the smoke should still hang");
    }
}
