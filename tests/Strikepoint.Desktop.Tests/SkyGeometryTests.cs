/*
 * Checks the sky's geometry as plain numbers, without a window: where the sun's disc stands, how a
 * direction maps to the screen, and where clouds and stars lie. The tests call SkyGeometry's
 * functions directly and share no state, so their order does not matter.
 */
using System.Numerics;
using Strikepoint.Desktop;
using Strikepoint.Engine;

namespace Strikepoint.Desktop.Tests;

public sealed class SkyGeometryTests
{
    [Theory]
    [InlineData(0f, -1f, 1f)] // sun in the north, low: stays where it is
    [InlineData(0.3f, -0.9f, 0.3f)] // high sun: brought down, bearing kept
    [InlineData(0f, -1f, 0f)] // straight overhead: still somewhere above the horizon
    public void The_disc_keeps_the_bearing_and_sits_above_the_horizon_low_enough_to_be_seen(float x, float y, float z)
    {
        var d = SkyGeometry.DiscDirection(new Vector3(x, y, z));
        Assert.Equal(1f, d.Length(), 3);
        // For a direction of length 1, Y is the sine of its elevation, so the upper limit is the
        // sine of the greatest elevation plus a rounding margin.
        Assert.InRange(d.Y, 0.01f, MathF.Sin(SkyGeometry.MaxDiscElevation) + 1e-4f);
        // The input is the way the light travels, so the sun's bearing is its reverse: light along
        // (0, -1, 1) comes from -Z.
        var bearing = new Vector2(-x, -z);
        // Light straight down has no bearing, and normalizing a zero vector would give NaN.
        // Otherwise a dot product above 0.999 allows under 3 degrees of error.
        if (bearing.LengthSquared() > 1e-4f)
        {
            Assert.True(Vector2.Dot(Vector2.Normalize(bearing), Vector2.Normalize(new Vector2(d.X, d.Z))) > 0.999f);
        }
    }

    [Fact]
    public void A_direction_projects_to_the_screen_centre_when_looked_at_and_right_when_to_the_right()
    {
        var look = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0, 0.2f, 1f)), Vector3.UnitY);
        var view = new SkyGeometry.View(70f, look, 1280, 720);
        var centre = view.ToScreen(Vector3.Transform(Vector3.UnitZ, look))!.Value;
        Assert.Equal(640f, centre.X, 1);
        Assert.Equal(360f, centre.Y, 1);
        var right = view.ToScreen(Vector3.Transform(Vector3.Normalize(new Vector3(0.2f, 0, 1f)), look))!.Value;
        Assert.True(right.X > 700f);
        // A direction behind the viewer has no place on the screen, so the answer is null, not a
        // mirrored point.
        Assert.Null(view.ToScreen(Vector3.Transform(-Vector3.UnitZ, look)));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, SkyGeometry.MaxClouds)]
    [InlineData(5f, SkyGeometry.MaxClouds)]
    public void Cloud_cover_sets_how_many_clouds_show(float cover, int expected)
        => Assert.Equal(expected, SkyGeometry.CloudCount(cover));

    [Fact]
    public void Clouds_and_stars_are_above_the_horizon_and_the_cloud_sprite_fades_out_at_its_edges()
    {
        for (var i = 0; i < SkyGeometry.MaxClouds; i++)
        {
            Assert.True(SkyGeometry.Cloud(i, 100f).Direction.Y > 0f);
        }

        for (var i = 0; i < SkyGeometry.StarCount; i++)
        {
            Assert.True(SkyGeometry.Star(i).Direction.Y > 0f);
        }

        var px = SkyGeometry.CloudPixels();
        var w = SkyGeometry.CloudTextureWidth;
        var h = SkyGeometry.CloudTextureHeight;
        // Pixels are stored row by row in four bytes with alpha last; pixel (2, 0) has its alpha
        // at byte 11.
        byte Alpha(int x, int y) => px[(((y * w) + x) * 4) + 3];
        Assert.Equal(0, Alpha(0, h / 2));
        Assert.Equal(0, Alpha(w - 1, h / 2));
        Assert.Equal(0, Alpha(w / 2, h - 1));
        Assert.True(Alpha(w / 2, h / 2) > 200);
    }
}
