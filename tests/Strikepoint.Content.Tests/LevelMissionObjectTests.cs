/*
 * Builds story levels headless and checks that the finished scene holds the names, tags, colliders
 * and starting states their missions rely on. Each test goes through Show, which parses the level
 * id, builds the parts and loads their root into a new HeadlessHost. Built pieces are then reached
 * through the returned LevelParts, which pairs objects with their definitions, or through the
 * engine's tag search. Two tests also advance time to see an animation or a drive really move
 * something.
 */
using Strikepoint.Content;
using Strikepoint.Engine;
using Strikepoint.Game;

namespace Strikepoint.Content.Tests;

public class LevelMissionObjectTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The parts belong to that host's
    /// scene, so use them only inside the using block.
    /// </summary>
    private static (HeadlessHost Host, LevelParts Parts) Show(string level)
    {
        Assert.True(LevelId.TryParse(level, out var id));
        var parts = LevelBuilder.BuildNow(id.Value, LevelLibrary.Load(id.Value).Definition!);
        GameStatics.ResetForNewProgram();
        var host = new HeadlessHost();
        host.LoadScene("level", s =>
        {
            // The root is activated here explicitly, so the tests do not depend on the active
            // state in which the builder leaves it.
            s.Add(parts.Root);
            parts.Root.SetActive(true);
        });
        return (host, parts);
    }

    /// <summary>The names and tags each mission looks for, object by object, in the built level.</summary>
    [Theory]
    [InlineData("story1:0", "ZipLineEnd", "")]
    [InlineData("story1:1", "", "Enemy,Target")]
    [InlineData("story1:2", "Collect 1 Bomb,Collect 2 Bomb,Collect 3 Bomb", "Target")]
    [InlineData("story1:3", "Computer,Map", "Computer,Map,Door,Target")]
    [InlineData("story1:4", "Generator,GenratorOffBtn", "Generator,GenratorOffBtn")]
    [InlineData("story1:5", "", "Enemy,Target")]
    [InlineData("story1:6", "Pick-up point", "Target")]
    [InlineData("story1:7", "Bom spot 1,Bom spot 2,Bom spot 3,Planted bomb 1,Planted bomb 2,Planted bomb 3,Hostage", "Target")]
    [InlineData("story1:8", "Medical kit", "Enemy,Target")]
    [InlineData("story1:9", "CutSceneObj,EscapeTruck", "CutSceneObj,EscapeTruck,Target")]
    [InlineData("story1:10", "Inner court", "Enemy,Target")]
    [InlineData("story2:0", "Radio mast", "Enemy,Target")]
    [InlineData("story2:1", "Collect 1 Bomb,Collect 2 Bomb,Collect 3 Bomb", "Target")]
    [InlineData("story2:2", "Bom spot 1,Planted bomb 1", "Target")]
    [InlineData("story2:3", "Bom spot 1,Planted bomb 1", "Target")]
    [InlineData("story2:4", "Bom spot 1,Planted bomb 1", "Door,Target")]
    [InlineData("story2:5", "CutSceneObj,EscapeTruck", "CutSceneObj,EscapeTruck,Target")]
    public void Each_story_level_holds_the_objects_its_mission_needs(string level, string names, string tags)
    {
        var (host, parts) = Show(level);
        using (host)
        {
            // Entries are split on commas and not trimmed: a space after a comma would become part
            // of the name, while the spaces inside "Collect 1 Bomb" are kept.
            foreach (var name in names.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                Assert.True(parts.Root.FindDescendant(name) is not null, $"{level}: no object named \"{name}\"");
            }

            foreach (var tag in tags.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                // The search hands back one object, so the collider check below covers that object
                // and not others that share its tag.
                var found = host.Engine.FindWithTag(tag);
                Assert.True(found is not null, $"{level}: nothing tagged \"{tag}\"");
                // The remaining tags, Enemy, Target and CutSceneObj, only have to exist. For the
                // listed ones the property pattern fails on null as well, so a missing collider
                // and a trigger collider end in the same message.
                if (tag is "Computer" or "Map" or "Generator" or "GenratorOffBtn" or "EscapeTruck" or "Door")
                {
                    // The interaction ray reads the tag of the collider it hits.
                    Assert.True(found.GetComponent<Collider>() is { IsTrigger: false }, $"{level}: \"{tag}\" has no solid collider of its own");
                }
            }
        }
    }

    [Theory]
    [InlineData("story1:9")]
    [InlineData("story2:5")]
    public void The_escape_cut_scene_shows_its_first_child_in_place_of_the_second(string level)
    {
        var (host, parts) = Show(level);
        using (host)
        {
            // Child order is the contract here: child 0 is the drive-away and starts inactive,
            // child 1 holds the tagged truck and starts active. Swapping the children in the
            // builder would break the scene change.
            var cut = host.Engine.FindWithTag("CutSceneObj")!;
            Assert.Same(parts.CutScene, cut);
            Assert.True(cut.Transform.ChildCount >= 2);
            Assert.False(cut.GetChild(0).ActiveSelf);
            Assert.True(cut.GetChild(1).ActiveSelf);
            Assert.NotNull(cut.GetChild(1).FindDescendant("EscapeTruck"));

            // The start position is read before the swap, because the truck may move as soon as
            // child 0 is active and time advances.
            var start = cut.GetChild(0).FindDescendant("Escaping truck")!.Transform.Position;
            cut.GetChild(1).SetActive(false);
            cut.GetChild(0).SetActive(true);
            // Half the drive time catches the truck under way, when it must already be more than 5
            // units from its start.
            host.Advance(EscapeScene.DriveSeconds / 2);
            Assert.True(Vector3Distance(start, cut.GetChild(0).FindDescendant("Escaping truck")!.Transform.Position) > 5f, "the truck drives off");
            // The tagged truck sits under the child just switched off, so a null result shows that
            // the tag search passes over inactive objects.
            Assert.Null(host.Engine.FindWithTag("EscapeTruck"));
        }
    }

    [Fact]
    public void Zones_are_triggers_out_of_the_rays_way_and_the_solid_marker_blocks()
    {
        var (host, parts) = Show("story2:0");
        using (host)
        {
            // Single also demands exactly one zone of this kind; none or two would throw.
            var marker = parts.Zones.Single(z => z.Definition.Kind == ZoneKind.MissionCompleteSolid).Object;
            Assert.False(marker.GetComponent<BoxCollider>()!.IsTrigger);
        }

        // The second level is loaded only after the first host has been disposed, since Show
        // resets the game statics that a running host may use.
        var (host2, parts2) = Show("story1:10");
        using (host2)
        {
            var zone = parts2.Zones.Single(z => z.Definition.Kind == ZoneKind.MissionComplete).Object;
            Assert.True(zone.GetComponent<BoxCollider>()!.IsTrigger);
            Assert.Equal(PhysicsLayers.IgnoreRaycast, zone.Layer);
        }
    }

    [Fact]
    public void Keys_and_locked_doors_pair_by_name()
    {
        var (host, parts) = Show("story1:3");
        using (host)
        {
            // The level must hold exactly one key. Its DoorName is matched with the door's Name as
            // a plain string, and Single throws if no door or more than one carries it, so
            // renaming a door means changing its key too.
            var key = Assert.Single(parts.Keys);
            var door = parts.Doors.Single(d => d.Definition.Name == key.Definition.DoorName);
            Assert.Equal(DoorKind.LockedDoor, door.Definition.Kind);
            Assert.Equal("Door", door.Panel.Tag);
            Assert.NotNull(door.Animator);
            Assert.True(key.Object.GetComponent<BoxCollider>()!.IsTrigger);

            // The panel swings about its pivot when its "Open" state plays.
            var before = door.Panel.Transform.Position;
            door.Animator!.Play("Open");
            host.Advance(1f);
            Assert.True(Vector3Distance(before, door.Panel.Transform.Position) > 0.5f);
        }
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
