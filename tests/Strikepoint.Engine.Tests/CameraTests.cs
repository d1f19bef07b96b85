/*
 * Checks the camera's mapping between world and screen in both directions, and also the seeded
 * random numbers and quality levels of DeviceServices. The camera tests share Make, which loads a
 * scene with one tagged camera on a 1280 by 720 screen with a 90 degree field of view. With that
 * field the half-height of the view equals the depth, which keeps the expected pixels easy to work
 * out by hand.
 */
using System.Numerics;

namespace Strikepoint.Engine.Tests;

public sealed class CameraTests
{
    /// <summary>
    /// The host is handed back undisposed, so the caller has to dispose it; the camera is usable
    /// only while the host lives.
    /// </summary>
    private static (HeadlessHost Host, Camera Camera) Make(Vector3 position, Vector3 euler)
    {
        var host = new HeadlessHost(screenWidth: 1280, screenHeight: 720);
        Camera? cam = null;
        host.LoadScene("t", s =>
        {
            var o = s.CreateObject("Main Camera", position);
            o.Tag = "MainCamera";
            o.Transform.LocalEulerAngles = euler;
            cam = o.AddComponent<Camera>();
            cam.FieldOfView = 90;
        });
        return (host, cam!);
    }

    /// <summary>
    /// At depth 10 the view reaches 10 units up, which is 360 pixels, so x = 10 lands 360 pixels
    /// right of the centre at 640.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 640, 360, 10)]
    [InlineData(10, 0, 10, 640 + 360, 360, 10)] // +X is right; 45° off axis at a 90° vertical field lands a half-height away
    [InlineData(0, 10, 10, 640, 720, 10)]       // +Y is up, and screen Y counts from the bottom
    [InlineData(0, 0, -5, double.NaN, double.NaN, -5)]
    public void World_points_project_to_pixels_from_the_bottom_left(float x, float y, float z, double sx, double sy, double depth)
    {
        var (host, cam) = Make(Vector3.Zero, Vector3.Zero);
        using var _ = host;
        Assert.Same(cam, host.Engine.MainCamera);
        var p = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(depth, p.Z, 3);
        // NaN marks the point behind the camera, where only the negative depth is checked.
        if (!double.IsNaN(sx))
        {
            Assert.Equal(sx, p.X, 1);
            Assert.Equal(sy, p.Y, 1);
        }
    }

    [Fact]
    public void The_viewport_centre_ray_follows_the_camera_turn()
    {
        var (host, cam) = Make(new Vector3(1, 2, 3), new Vector3(0, 90, 0));
        using var _ = host;
        var ray = cam.ViewportPointToRay(0.5f, 0.5f);
        Assert.Equal(1f, ray.Direction.X, 4); // yaw 90° turns +Z forward to +X
        Assert.Equal(0f, ray.Direction.Z, 4);
        Assert.Equal(new Vector3(1, 2, 3).Y, ray.Origin.Y, 4);
        // Any point along the centre ray must project back to the centre pixel, so the distance of
        // 7 is arbitrary.
        var back = cam.WorldToScreenPoint(ray.Origin + (ray.Direction * 7));
        Assert.Equal(640, back.X, 1);
        Assert.Equal(360, back.Y, 1);
    }

    [Fact]
    public void Random_numbers_repeat_with_a_seed_and_quality_levels_clamp()
    {
        var a = new DeviceServices("/d", seed: 7);
        var b = new DeviceServices("/d", seed: 7);
        var seqA = Enumerable.Range(0, 20).Select(_ => a.RandomRange(0, 4)).ToArray();
        Assert.Equal(seqA, Enumerable.Range(0, 20).Select(_ => b.RandomRange(0, 4)).ToArray());
        // The upper bound is exclusive, so a range of 0 to 4 yields 0 to 3, while the empty range
        // 5 to 5 returns its lower bound.
        Assert.All(seqA, v => Assert.InRange(v, 0, 3));
        Assert.Equal(5, a.RandomRange(5, 5));

        var changes = new List<int>();
        a.QualityChanged += changes.Add;
        // 9 is clamped to 5 and raises the event, the following 5 changes nothing and stays
        // silent, and -3 is clamped to 0.
        a.SetQualityLevel(9);
        a.SetQualityLevel(5);
        a.SetQualityLevel(-3);
        Assert.Equal(new[] { 5, 0 }, changes);
        Assert.Equal(6, DeviceServices.QualityNames.Count);
    }
}
