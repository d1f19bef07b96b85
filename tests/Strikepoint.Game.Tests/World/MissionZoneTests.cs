/*
 * Checks the zones that move a mission forward: bomb pick-up and planting, the end zone, mission
 * completion and the climb trigger. A test stores a mode, builds the zone in the opening scene,
 * then brings in a body and steps the host so that physics reports the contact. Results are read
 * from the hub, the log or the zone itself. Delays are tested by advancing to just before and just
 * after the expected moment.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.World;

public sealed class MissionZoneTests
{
    /// <summary>
    /// The box is a trigger 2 units wide, so it reaches 1 unit to each side of the given point and
    /// a body placed there overlaps it at once.
    /// </summary>
    private static SceneObject Zone<T>(Scene s, string name, Vector3 at)
        where T : Component, new()
    {
        var o = WorldFixture.AddBox(s, name, at, new Vector3(2, 2, 2), trigger: true);
        o.AddComponent<T>();
        return o;
    }

    /// <summary>
    /// Name and level decide together: story 1 level 2 counts "Collect 2 Bomb" but ignores "Bom
    /// spot 1", because that level collects bombs and does not plant them.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "Collect 2 Bomb", true)]
    [InlineData(1, 2, "Bom spot 1", false)]
    [InlineData(1, 7, "Bom spot 2", true)]
    [InlineData(2, 1, "Collect 1 Bomb", true)]
    [InlineData(2, 3, "Bom spot 3", true)]
    [InlineData(2, 3, "Collect 3 Bomb", false)]
    public void Bombs_are_picked_or_planted_once_by_the_levels_rule(int story, int level, string name, bool counts)
    {
        using var f = new WorldFixture().Mode(story, level);
        SceneObject zone = null!;
        SceneObject[] models = [];
        f.Open(s =>
        {
            models = Enumerable.Range(1, 3).Select(i => s.CreateObject("Planted " + i, active: false)).ToArray();
            zone = Zone<PlantBomb>(s, name, new Vector3(0, 0, 10));
            zone.GetComponent<PlantBomb>()!.bomb = models;
        });
        WorldFixture.AddPlayerBody(f.Scene, new Vector3(0, 0, 10));
        // The body stays inside for ten frames, so a count of 1 shows that the zone does not count
        // again while it is occupied.
        f.Host.Step(10);
        Assert.Equal(counts ? 1 : 0, f.Hub.countBomb);
        Assert.Equal(counts, zone.IsDestroyed);
        if (counts && name.StartsWith("Bom spot", StringComparison.Ordinal))
        {
            // The digit at the end of the name picks the model: "Bom spot 2" gives '2' - '1' = 1,
            // the second entry.
            Assert.True(models[name[^1] - '1'].ActiveSelf);
        }
    }

    [Fact]
    public void Any_collider_in_a_bomb_zone_writes_the_level_line()
    {
        using var f = new WorldFixture().Mode(1, 2);
        f.Open(s => Zone<PlantBomb>(s, "Collect 1 Bomb", Vector3.Zero));
        // Cleared so that a "2" logged while the scene opened cannot satisfy the check below. The
        // expected line is the stored level number.
        f.Host.Log.ClearTail();
        var crate = WorldFixture.AddBox(f.Scene, "Crate", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        crate.AddComponent<Rigidbody>();
        f.Host.Step(2);
        Assert.Contains("2", f.Host.Log.Lines);
        // The crate is not tagged "Player", so its contact is logged but collects nothing.
        Assert.Equal(0, f.Hub.countBomb);
    }

    [Theory]
    [InlineData(6, 10f)]
    [InlineData(9, 7f)]
    [InlineData(0, 5f)]
    public void End_zone_wins_after_the_levels_delay(int level, float delay)
    {
        using var f = new WorldFixture().Mode(1, level);
        SceneObject zone = null!;
        f.Open(s => zone = Zone<ZippingPlayer>(s, "End", new Vector3(0, 0, 10)));
        f.Hub.StartMission();
        WorldFixture.AddPlayerBody(f.Scene, new Vector3(0, 0, 10));
        f.Host.Step(2);
        // The zone is switched off as soon as it is entered, so the countdown must not depend on
        // the zone staying active.
        Assert.False(zone.ActiveSelf);
        // Two frames have already used 0.04 s. For a delay of 10, this reaches 9.84 s, still too
        // early, and the next 0.3 s reaches 10.14 s.
        f.Host.Advance(delay - 0.2f);
        Assert.False(f.Hub.victoryWindow.ActiveSelf);
        f.Host.Advance(0.3f);
        Assert.True(f.Hub.victoryWindow.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void End_zone_does_nothing_where_the_level_has_no_row(int level)
    {
        using var f = new WorldFixture().Mode(1, level);
        SceneObject zone = null!;
        f.Open(s => zone = Zone<ZippingPlayer>(s, "End", new Vector3(0, 0, 10)));
        WorldFixture.AddPlayerBody(f.Scene, new Vector3(0, 0, 10));
        // Longer than the longest delay in the test above, 10 s, so a late win would show up here.
        f.Host.Advance(12);
        Assert.True(zone.ActiveSelf);
        Assert.False(f.Hub.victoryWindow.ActiveSelf);
    }

    [Fact]
    public void Mission_complete_zone_waits_for_the_last_soldier()
    {
        using var f = new WorldFixture().Mode(1, 10);
        Kit.CharacterDamage soldier = null!;
        f.Open(s =>
        {
            Zone<MissionComplete>(s, "Extraction", new Vector3(0, 0, 10));
            soldier = WorldFixture.AddSoldier(s, new Vector3(30, 0, 0));
        });
        f.Hub.StartMission();
        var player = WorldFixture.AddPlayerBody(f.Scene, new Vector3(0, 0, 10));
        f.Host.Step(2);
        f.Host.Advance(3);
        Assert.Equal("Kill soliders first.", f.Hub.hintText.text);
        // The player leaves and the host steps before the soldier dies, so the later return counts
        // as a fresh entry and the zone checks the soldiers again.
        player.Transform.Position = new Vector3(0, 0, -20);
        f.Host.Step(2);
        soldier.ApplyDamage(1000);
        player.Transform.Position = new Vector3(0, 0, 10);
        f.Host.Step(2);
        Assert.Contains("Mission 1 Complete. ", f.Host.Log.Lines);
        f.Host.Advance(0.6f);
        Assert.True(f.Hub.victoryWindow.ActiveSelf);
    }

    [Fact]
    public void Solid_marker_in_story_two_asks_for_the_bombs_and_closes_the_hint_after_four_seconds()
    {
        using var f = new WorldFixture().Mode(2, 1);
        f.Open(s =>
        {
            var marker = WorldFixture.AddBox(s, "Marker", new Vector3(0, 0, 10), new Vector3(1, 2, 1));
            // This box is solid, not a trigger, so the contact has to come from the character
            // controller walking into it.
            marker.AddComponent<MissionComplete>();
            WorldFixture.AddSoldier(s, new Vector3(30, 0, 0));
        });
        var p = f.Scene.CreateObject("Walker", new Vector3(0, 0, 7));
        p.Tag = "Player";
        var cc = p.AddComponent<CharacterController>();
        f.Host.Step();
        // Thirty moves of 0.1 would carry the walker from z 7 to 10, but the marker's front face
        // is at 10 - 0.5 = 9.5, so it is stopped against the marker before the loop ends.
        for (var i = 0; i < 30; i++)
        {
            cc.Move(new Vector3(0, 0, 0.1f));
            f.Host.Step();
        }

        f.Host.Advance(3);
        Assert.Equal("Pick the bombs first", f.Hub.hintText.text);
        Assert.True(f.Hub.objectiveWindow.ActiveSelf);
        // The window is open 3 s after the walk and closed at 4.5 s, which brackets the
        // four-second limit.
        f.Host.Advance(1.5f);
        Assert.False(f.Hub.objectiveWindow.ActiveSelf);
        Assert.False(f.Hub.victoryWindow.ActiveSelf);
    }

    [Fact]
    public void Edge_climb_trigger_arms_its_second_zone_for_any_collider()
    {
        using var f = new WorldFixture().Mode(1, 1);
        BoxCollider second = null!;
        f.Open(s =>
        {
            var climb = WorldFixture.AddBox(s, "Climb", new Vector3(0, 3, 0), Vector3.One, trigger: true);
            second = climb.GetComponent<BoxCollider>()!;
            // Starts disabled, so finding it enabled at the end proves that the arming zone did
            // it. The untagged crate shows that no player is needed.
            second.Enabled = false;
            var arm = Zone<EdgeClimbTriggerActivate>(s, "Arm", new Vector3(0, 0, 5));
            arm.GetComponent<EdgeClimbTriggerActivate>()!.triggerToActivate = second;
        });
        var crate = WorldFixture.AddBox(f.Scene, "Crate", new Vector3(0, 0, 5), new Vector3(0.3f, 0.3f, 0.3f));
        crate.AddComponent<Rigidbody>();
        f.Host.Step(2);
        Assert.True(second.Enabled);
    }
}
