using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Game;
using Strikepoint.Kit;

namespace Strikepoint.Content.Tests;

/// <summary>The light check: soldiers stand still where the picture expects them, in front of the eye.</summary>
public sealed class LevelLookSandboxTests
{
    [Theory]
    [InlineData("look:story1:3")]
    [InlineData("look:story2:4")]
    [InlineData("look:survival")]
    public void Soldiers_stand_posed_ahead_of_the_eye(string name)
    {
        GameStatics.ResetForNewProgram();
        using var host = new HeadlessHost();
        var sandbox = GameSetup.Sandboxes()[name];
        var scene = host.LoadScene(name, sandbox.Build);
        host.Step(30);

        var eye = host.Engine.MainCamera!.Transform.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, host.Engine.MainCamera.Transform.Rotation);
        // The level's own soldiers keep their brains; the posed ones have none.
        var soldiers = scene.FindObjectsOfType<EnemyAI>().FindAll(s => !s.Enabled);
        Assert.Equal(3, soldiers.Count);
        var far = 0;
        foreach (var s in soldiers)
        {
            var to = s.Transform.Position - eye;
            Assert.True(Vector3.Dot(Vector3.Normalize(to), forward) > 0.9f, $"{s.SceneObject.Name} is not in front of the eye");
            var flat = new Vector2(to.X, to.Z).Length();
            if (MathF.Abs(flat - LevelLookSandbox.FarDistance) < 1f)
            {
                far++;
            }
        }

        Assert.Equal(2, far);
    }
}
