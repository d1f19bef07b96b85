/*
 * Checks which action button the camera's view ray brings up for a given story and level, and how
 * the use key presses it. Open stores the mode, puts a DoorDetectionLite on a camera at the origin
 * and starts the mission; Look then turns the camera and runs one frame, after which the hub's
 * buttons can be read. Targets stand on the +Z axis, so a yaw of 0 faces them. Open hands back a
 * live fixture, so the calling test has to dispose it.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Game.Tests.World;

public sealed class InteractionRayTests
{
    /// <summary>
    /// The mode is stored before the scene opens, so components that read it at start-up already
    /// find it. StartMission has to come after f.Open, because Hub throws while no hub exists.
    /// </summary>
    private static (WorldFixture F, Camera Cam) Open(int story, int level, Action<Scene> place)
    {
        var f = new WorldFixture().Mode(story, level);
        Camera cam = null!;
        f.Open(s =>
        {
            cam = WorldFixture.AddCamera(s, Vector3.Zero);
            cam.SceneObject.AddComponent<DoorDetectionLite>();
            place(s);
        });
        f.Hub.StartMission();
        return (f, cam);
    }

    private static void Look(WorldFixture f, Camera cam, float yawDegrees, float pitchDegrees = 0)
    {
        cam.Transform.Rotation = MathUtil.FromEulerDegrees(pitchDegrees, yawDegrees, 0);
        f.Host.Step();
    }

    [Fact]
    public void Computer_button_shows_at_its_level_survives_the_sky_and_a_wall_hides_it()
    {
        var (f, cam) = Open(1, 3, s =>
        {
            WorldFixture.AddBox(s, "Server", new Vector3(0, 0, 1.5f), new Vector3(1, 1, 0.2f), "Computer");
            // Untagged, with its near face 1.5 - 0.1 = 1.4 units away, the same as the server's.
            // Only the tag and direction differ between the two hits.
            WorldFixture.AddBox(s, "Wall", new Vector3(1.5f, 0, 0), new Vector3(0.2f, 1, 1));
        });
        using (f)
        {
            Look(f, cam, 0);
            Assert.True(f.Hub.computerkBtn.SceneObject.ActiveSelf);
            Look(f, cam, 0, -80); // the sky: nothing within reach
            // A ray that hits nothing leaves the last button showing; it takes a hit on something
            // else, such as the wall, to hide it.
            Assert.True(f.Hub.computerkBtn.SceneObject.ActiveSelf);
            Look(f, cam, 90); // the wall on the right
            Assert.False(f.Hub.computerkBtn.SceneObject.ActiveSelf);
            Assert.Equal("Player", cam.SceneObject.Name);
            Assert.Contains("<color=yellow><b>No CrosshairPrefab was found.</b></color>", f.Host.Log.Lines);
        }
    }

    [Theory]
    [InlineData("Computer", 1, 2, false)]
    [InlineData("Generator", 1, 4, true)]
    [InlineData("Generator", 1, 3, false)]
    [InlineData("GenratorOffBtn", 2, 1, true)]
    [InlineData("EscapeTruck", 1, 9, true)]
    [InlineData("EscapeTruck", 2, 5, true)]
    [InlineData("EscapeTruck", 2, 4, false)]
    public void Tag_table_shows_each_button_only_where_it_belongs(string tag, int story, int level, bool shown)
    {
        var (f, cam) = Open(story, level, s => WorldFixture.AddBox(s, "Thing", new Vector3(0, 0, 1.5f), Vector3.One, tag));
        using (f)
        {
            Look(f, cam, 0);
            // Both generator tags fall into the default arm because they share one button.
            var button = tag switch
            {
                "Computer" => f.Hub.computerkBtn,
                "EscapeTruck" => f.Hub.EscapeTruckBtn,
                _ => f.Hub.genratorOffBtn,
            };
            Assert.Equal(shown, button.SceneObject.ActiveSelf);
            // InReach follows the hit, not the button: for "Generator" in story 1 level 3 it is
            // true while the button stays hidden.
            Assert.True(cam.GetComponent<DoorDetectionLite>()!.InReach);
        }
    }

    [Fact]
    public void Something_two_and_a_half_units_away_is_out_of_reach()
    {
        // The box is 1 unit deep, so its near face is at 3 - 0.5 = 2.5, while the boxes that
        // register in the other tests have theirs at 1.0 or 1.4.
        var (f, cam) = Open(1, 3, s => WorldFixture.AddBox(s, "Server", new Vector3(0, 0, 3f), new Vector3(1, 1, 1f), "Computer"));
        using (f)
        {
            Look(f, cam, 0);
            Assert.False(f.Hub.computerkBtn.SceneObject.ActiveSelf);
            Assert.False(cam.GetComponent<DoorDetectionLite>()!.InReach);
        }
    }

    [Fact]
    public void A_door_in_view_follows_the_hubs_switch_within_a_frame_and_the_use_key_presses_its_button()
    {
        var (f, cam) = Open(1, 1, s =>
        {
            var o = WorldFixture.AddBox(s, "Door", new Vector3(0, 0, 1.5f), new Vector3(1, 2, 0.2f), "Door");
            var anim = o.AddComponent(new Animator
            {
                Controller = new AnimatorController("Close")
                    .State(new AnimationClip("Open", 0.5f, (_, _) => { }))
                    .State(new AnimationClip("Close", 0.5f, (_, _) => { })),
            });
            o.AddComponent(new DoorHandle { anim = anim });
            s.CreateObject("Use").AddComponent<ActionKey>();
        });
        using (f)
        {
            Look(f, cam, 0);
            Assert.True(f.Hub.doorOpen.SceneObject.ActiveSelf);
            var door = f.Host.FindActive("Door")!.GetComponent<DoorHandle>()!;
            f.Host.PressKey(Key.E);
            Assert.True(f.Hub.doorState);
            Assert.Equal("Open", door.anim!.CurrentState);
        }
    }

    [Fact]
    public void A_rebound_use_key_presses_the_shown_button_and_the_old_one_no_longer_does()
    {
        var (f, cam) = Open(1, 4, s =>
        {
            WorldFixture.AddBox(s, "Switch", new Vector3(0, 0, 1.5f), Vector3.One, "GenratorOffBtn");
            s.CreateObject("Use").AddComponent<ActionKey>();
        });
        using (f)
        {
            // The binding is stored after the scene has opened, so this also requires the key
            // component to pick up a change made while it is running.
            f.Store.SetString("kit.Bind.Use", "F");
            Look(f, cam, 0);
            f.Host.PressKey(Key.E);
            // The count still being 1 shows that E pressed nothing; a press lowers it to 0, as F
            // does next.
            Assert.Equal(1, f.Hub.countGenrator);
            f.Host.PressKey(Key.F);
            Assert.Equal(0, f.Hub.countGenrator);
        }
    }
}
