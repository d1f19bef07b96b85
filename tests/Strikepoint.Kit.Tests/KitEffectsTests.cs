/*
 * Checks the pooled-looking burst of particles, marks and light that KitEffects makes for hits and
 * explosions. Tests get the effects object for the fixture's scene, trigger an effect, then step
 * frames and inspect the renderers and lights beneath that object, telling particles from marks by
 * object name. Two random streams matter throughout: effects may draw from Looks but must leave
 * Play untouched. The Puff helper runs one hit in its own engine and returns measurements, so that
 * near and far hits can be compared.
 */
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
        // The kind comes from the material of the renderer that shares an object with the
        // collider, so both components go on the same wall.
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
        // The box is 1 high and centred at -0.5, which puts its top face at y = 0, the level
        // sparks may not sink below.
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

        // A third of a second is sampled frame by frame, since a spark that dipped through the
        // floor and came back would be missed by a single look at the end.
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
        // About 1.85 seconds after the hit the particles are gone, but the mark outlives them.
        f.Host.Advance(1.5f);
        Assert.Equal(0, fx.ActiveParticles);
        var mark = fx.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false).Find(r => r.Enabled && r.SceneObject.Name == "Impact")!;
        var full = mark.Size.X;
        // This brings the mark to about 7.45 seconds of age, when it must be visibly smaller but
        // still shown; one more second must end it. The renderer is switched off and not
        // destroyed, so the reference stays readable.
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
        // Inactive objects are included so that the light is found whatever state it is in, and
        // the Enabled check then decides.
        var flash = fx.SceneObject.GetComponentsInChildren<Light>(includeInactive: true)[0];
        Assert.True(flash.Enabled);
        Assert.True(fx.ActiveParticles >= 20);
        f.Host.Advance(0.5f);
        Assert.False(flash.Enabled);
        Assert.True(fx.ActiveParticles > 0, "the smoke should still hang");
    }

    [Theory]
    // A hit this many metres from the eye, struck facing the eye (the puff drifts towards it) or side-on (a near
    // miss on a tent beside the player): every frame, no particle is wider than its share of the view.
    [InlineData(ImpactKind.Dust, 1f, true)]
    [InlineData(ImpactKind.Dust, 0.4f, false)]
    [InlineData(ImpactKind.Dust, 1f, false)]
    [InlineData(ImpactKind.Stone, 1f, true)]
    [InlineData(ImpactKind.Snow, 0.6f, false)]
    [InlineData(ImpactKind.Splinters, 1f, true)]
    public void A_hit_beside_the_eye_is_capped_and_thinned_but_a_far_one_is_not(ImpactKind kind, float metres, bool facing)
    {
        // The same kind and direction at 12 metres serves as the yardstick, so the checks compare
        // relative counts and need no fixed number per kind.
        var near = Puff(kind, metres, facing);
        var far = Puff(kind, 12f, facing);

        Assert.True(near.LooksOnly, "an impact draws from the looks stream only");
        Assert.True(near.WorstShare <= 1.001f, $"a particle grew to {near.WorstShare:0.00} times its cap");
        Assert.True(near.Count < far.Count, $"{near.Count} particles near, {far.Count} far");
        // Far off the cap leaves the puff as it was: wider than the cap near the eye would allow.
        Assert.True(far.Widest > KitEffects.SizeLimitAt(metres) * 1.2f, $"a far puff was held to {far.Widest} m");
    }

    [Fact]
    public void At_one_metre_a_puff_is_under_a_fifth_of_a_metre_wide()
        => Assert.InRange(KitEffects.SizeLimitAt(1f), 0.05f, 0.2f);

    /// <summary>
    /// Runs one hit for 60 frames and returns the widest particle in metres, the worst ratio of
    /// width to the cap at that particle's distance, the particle count after the first frame, and
    /// whether Looks alone was drawn from. A ratio of 1 means exactly at the cap.
    /// </summary>
    private static (float Widest, float WorstShare, int Count, bool LooksOnly) Puff(ImpactKind kind, float metres, bool facing)
    {
        using var f = new KitFixture();
        // The eye stays at the origin, so the length of a particle's position is its distance from
        // the eye in the loop below.
        var eye = f.Add("Eye", new Camera(), Vector3.Zero);
        eye.SceneObject.Tag = "MainCamera";
        f.Host.Step();
        var fx = KitEffects.For(f.Scene);
        var playBefore = f.Engine.Device.Play.Draws;
        var looksBefore = f.Engine.Device.Looks.Draws;
        if (facing)
        {
            // The surface normal points back along -Z at the eye; in the other branch the hit is
            // off to the side and its normal runs parallel to the view.
            fx.Impact(new Vector3(0, 0, metres), -Vector3.UnitZ, kind);
        }
        else
        {
            fx.Impact(new Vector3(metres, 0, 0), Vector3.UnitZ, kind);
        }

        var count = -1;
        var widest = 0f;
        var worst = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            f.Host.Step();
            // -1 marks a count not yet taken, so the first frame's value is kept before particles
            // begin to expire.
            count = count < 0 ? fx.ActiveParticles : count;
            foreach (var r in LiveParticles(fx))
            {
                var size = MathF.Max(r.Size.X, MathF.Max(r.Size.Y, r.Size.Z));
                widest = MathF.Max(widest, size);
                // The cap is worked out anew from the current distance, because a particle
                // drifting towards the eye is allowed less width as it nears.
                worst = MathF.Max(worst, size / KitEffects.SizeLimitAt(r.Transform.Position.Length()));
            }
        }

        return (widest, worst, count, f.Engine.Device.Play.Draws == playBefore && f.Engine.Device.Looks.Draws > looksBefore);
    }

    private static IEnumerable<MeshRenderer> LiveParticles(KitEffects fx)
        => fx.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false).Where(r => r.Enabled && r.SceneObject.Name == "Particle");
}
