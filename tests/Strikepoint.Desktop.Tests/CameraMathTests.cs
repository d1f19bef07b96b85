/*
 * Checks the step from engine space, where the camera looks along +Z, to OpenGL view space, where
 * it looks down -Z, and then the projection and the sphere culling built on the same conventions.
 */
using System.Numerics;
using Strikepoint.Desktop;

namespace Strikepoint.Desktop.Tests;

public class CameraMathTests
{
    [Fact]
    public void EngineRightAndForwardLandRightAndIntoTheScreen()
    {
        // A camera at the origin looking along +Z (engine forward).
        var view = CameraMath.View(Vector3.Zero, Quaternion.Identity);
        var ahead = Vector3.Transform(new Vector3(0, 0, 5), view);
        // Only Z may change sign: turning the camera half round instead would also put +X on the
        // left.
        var right = Vector3.Transform(new Vector3(1, 0, 5), view);
        var up = Vector3.Transform(new Vector3(0, 1, 5), view);

        Assert.Equal(-5, ahead.Z, 4);          // OpenGL looks down -Z
        Assert.True(right.X > 0);              // +X stays on the right of the screen
        Assert.True(up.Y > 0);
    }

    [Fact]
    public void TurnedCameraSeesWhatItFaces()
    {
        // Yaw 90°: the engine camera faces +X.
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var view = CameraMath.View(new Vector3(0, 2, 0), rot);
        // The point is level with the camera and 10 units along its facing, so it must land at Z
        // -10 with no sideways offset.
        var p = Vector3.Transform(new Vector3(10, 2, 0), view);
        Assert.Equal(-10, p.Z, 3);
        Assert.Equal(0, p.X, 3);
    }

    [Theory]
    [InlineData(0.1f, -1f)]
    [InlineData(100f, 1f)]
    public void ProjectionMapsNearAndFarToTheDepthRange(float distance, float expectedDepth)
    {
        var proj = CameraMath.Projection(60, 16f / 9f, 0.1f, 100f);
        // Dividing by W gives OpenGL's depth range of -1 to 1, unlike the 0 to 1 of
        // System.Numerics' own projections.
        var clip = Vector4.Transform(new Vector4(0, 0, -distance, 1), proj);
        Assert.Equal(expectedDepth, clip.Z / clip.W, 3);
    }

    [Theory]
    [InlineData(0, 0, 10, 1, true)]
    [InlineData(0, 0, -10, 1, false)]
    [InlineData(0, 0, -0.5f, 1, true)]
    [InlineData(0, 0, 300, 1, false)]
    [InlineData(40, 0, 10, 1, false)]
    [InlineData(9, 0, 10, 1, true)]
    public void CullingKeepsWhatIsInFrontAndInsideTheFog(float x, float y, float z, float r, bool visible)
    {
        // Half of a 60° view gives tanY of about 0.577 and a horizontal tangent of about 1.026. At
        // depth 10 the half-width is about 10.3, so x = 9 is inside and x = 40 is not. A unit
        // sphere at z = -0.5 still reaches in front of the eye.
        var tanY = MathF.Tan(30 * MathF.PI / 180);
        Assert.Equal(visible, CameraMath.SphereVisible(new Vector3(x, y, z), r, Vector3.Zero, Quaternion.Identity, tanY, tanY * 16f / 9f, 150f));
    }
}
