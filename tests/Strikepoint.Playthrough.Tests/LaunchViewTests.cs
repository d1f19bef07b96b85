using System.Numerics;
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Playthrough.Tests;

/// <summary>A level opened straight from the command line starts looking ahead, and the briefing's pointer does not turn the view.</summary>
public sealed class LaunchViewTests
{
    [Theory]
    [InlineData("story1:0", 1)]
    [InlineData("story1:0", 2)]
    [InlineData("story1:0", 5)]
    [InlineData("story2:0", 2)]
    [InlineData("survival", 2)]
    public void Pointer_moves_while_the_briefing_is_up_leave_the_view_level(string level, int frame)
    {
        using var run = new PlaythroughRun();
        var engine = run.Host.Engine;
        Assert.True(GameSetup.OpenFirstScene(engine, new GameOptions { Level = level }, 0, out var error), error);
        run.Host.Step(frame - 1);
        engine.Input.AddMouseDelta(new Vector2(640, -360));
        run.Host.Step(30);
        var player = engine.FindObjectOfType<FirstPersonController>()!;
        Assert.InRange(player.Pitch, -1f, 1f);
    }
}
