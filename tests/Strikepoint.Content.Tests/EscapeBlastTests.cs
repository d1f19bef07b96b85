/*
 * Builds the escape scene around a truck and checks that its charges fire in sequence over time,
 * not all at once.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content.Tests;

public sealed class EscapeBlastTests
{
    [Fact]
    public void As_the_truck_pulls_away_the_charges_go_off_one_after_another_beside_the_road()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadScene("escape", _ => { });
        var escape = EscapeScene.Build(new MissionObjectDefinition { Kind = MissionObjectKind.EscapeTruck, Position = new Vector3(10f, 0, 5f) });
        scene.Add(escape);
        host.Step();
        // The blasts sit on the first child of the built scene. It is switched on only below, so
        // the count must still be 0 after the first step.
        var sequence = escape.Transform.Children[0].Owner;
        var blasts = sequence.GetComponent<TimedBlasts>()!;
        Assert.Equal(0, blasts.Fired);

        sequence.SetActive(true);
        host.Advance(1.2f);
        Assert.Equal(1, blasts.Fired);
        var fx = KitEffects.For(scene);
        Assert.True(fx.ActiveParticles > 20);
        host.Advance(3f);
        Assert.Equal(3, blasts.Fired);
    }
}
