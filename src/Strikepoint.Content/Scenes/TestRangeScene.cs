/*
 * Builds a walled arena in code for playing the first-person kit. Build sets the light and fog,
 * lays out floor, walls and cover through Block, adds one patrol route, and then places soldiers
 * and the player from KitTemplates. Both the soldier and player templates take the same KitSounds,
 * so the sounds are fetched before them. Spawn places a soldier and hands it its route, which is
 * why the route comes earlier.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>
/// A walled firing range for trying the first-person kit by hand: cover, a patrol route, four soldiers
/// (three riflemen and a heavy) and the player at the south end.
/// </summary>
public sealed class TestRangeScene : ISandboxScene
{
    /// <summary>
    /// Distance from the centre to the middle of each outer wall. The walls are 0.6 thick, so their
    /// inner faces are at 21.7; the cover, route and spawn points are fixed numbers and don't
    /// follow a change here.
    /// </summary>
    public const float HalfSize = 22f;

    private static readonly Material Ground = new(new Color(0.46f, 0.44f, 0.38f), SurfaceTexture.Sand, 12f);
    private static readonly Material Wall = new(new Color(0.62f, 0.6f, 0.56f), SurfaceTexture.Concrete, 4f);
    private static readonly Material Brick = new(new Color(0.58f, 0.33f, 0.25f), SurfaceTexture.Brick, 2f);
    private static readonly Material Crate = new(new Color(0.5f, 0.37f, 0.2f), SurfaceTexture.Wood, 1f);
    private static readonly Material Steel = new(new Color(0.3f, 0.36f, 0.33f), SurfaceTexture.Metal, 1f);

    public string Name => "range";

    public string Description => "First-person kit test range: walk, jump, switch weapons and fight four patrolling soldiers.";

    public void Build(Scene scene)
    {
        var env = scene.Environment;
        env.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.35f));
        env.SunColor = new Color(1f, 0.94f, 0.82f);
        env.SkyColor = new Color(0.5f, 0.66f, 0.86f);
        env.HorizonColor = new Color(0.82f, 0.8f, 0.74f);
        env.FogColor = new Color(0.78f, 0.76f, 0.7f);
        env.FogStart = 30f;
        env.FogEnd = 120f;

        var es = scene.CreateObject("EventSystem");
        es.AddComponent<EventSystem>();
        es.AddComponent<StandaloneInputModule>();

        // Centred half its thickness below zero, so the walking surface is at y = 0, the height
        // used for the route and the soldiers' spawn points.
        Block(scene, "Floor", new Vector3(0, -0.25f, 0), new Vector3(HalfSize * 2, 0.5f, HalfSize * 2), Ground);
        Block(scene, "WallNorth", new Vector3(0, 2f, HalfSize), new Vector3(HalfSize * 2, 4f, 0.6f), Wall);
        Block(scene, "WallSouth", new Vector3(0, 2f, -HalfSize), new Vector3(HalfSize * 2, 4f, 0.6f), Wall);
        Block(scene, "WallEast", new Vector3(HalfSize, 2f, 0), new Vector3(0.6f, 4f, HalfSize * 2), Wall);
        Block(scene, "WallWest", new Vector3(-HalfSize, 2f, 0), new Vector3(0.6f, 4f, HalfSize * 2), Wall);

        // A broken brick line across the middle splits the range into two halves with gaps to push through.
        Block(scene, "MidWallWest", new Vector3(-12f, 1.5f, 2f), new Vector3(14f, 3f, 0.5f), Brick);
        Block(scene, "MidWallEast", new Vector3(13f, 1.5f, 2f), new Vector3(12f, 3f, 0.5f), Brick);
        // Covers x from -0.5 to 3.5 and is only 1.1 high against 3 for its neighbours. They end at
        // -5 and begin at 7, so the openings beside it are 4.5 and 3.5 wide.
        Block(scene, "MidWallLow", new Vector3(1.5f, 0.55f, 2f), new Vector3(4f, 1.1f, 0.5f), Brick);

        Block(scene, "Crate1", new Vector3(-6f, 0.6f, -8f), new Vector3(1.2f, 1.2f, 1.2f), Crate);
        Block(scene, "Crate2", new Vector3(-4.8f, 0.5f, -8.4f), new Vector3(1f, 1f, 1f), Crate);
        // Sits on Crate1: 1.6 minus half of 0.8 is 1.2, the top of that crate.
        Block(scene, "Crate3", new Vector3(-5.5f, 1.6f, -8.1f), new Vector3(0.8f, 0.8f, 0.8f), Crate);
        Block(scene, "Container", new Vector3(8f, 1.3f, -6f), new Vector3(2.4f, 2.6f, 6f), Steel);
        Block(scene, "Barrier1", new Vector3(0f, 0.5f, -12f), new Vector3(3f, 1f, 0.4f), Wall);
        Block(scene, "Barrier2", new Vector3(-10f, 0.5f, 10f), new Vector3(3f, 1f, 0.4f), Wall);
        Block(scene, "Crate4", new Vector3(6f, 0.6f, 11f), new Vector3(1.2f, 1.2f, 1.2f), Crate);
        Block(scene, "Pillar1", new Vector3(-2f, 1.5f, 14f), new Vector3(1f, 3f, 1f), Wall);
        Block(scene, "Pillar2", new Vector3(12f, 1.5f, 15f), new Vector3(1f, 3f, 1f), Wall);
        // Block can only add a box collider, which would fill the whole volume instead of
        // following the slope, so the ramp is drawn without one.
        Block(scene, "Ramp", new Vector3(-15f, 0.6f, -14f), new Vector3(3f, 1.2f, 4f), Wall, PrimitiveShape.Ramp, collider: false);

        var routeObj = scene.CreateObject("PatrolRoute");
        var route = routeObj.AddComponent<PatrolRoute>();
        // The same spot as the first rifleman's spawn, so he begins on his route. The four points
        // lie north of the brick line at z = 2.
        route.Points.Add(new Vector3(-14f, 0, 8f));
        route.Points.Add(new Vector3(-2f, 0, 17f));
        route.Points.Add(new Vector3(14f, 0, 9f));
        route.Points.Add(new Vector3(3f, 0, 7f));

        // KitSoundSet.From throws on null, so a new bank stands in when the engine has no
        // SoundBank service.
        var sounds = KitSoundSet.From(scene.Engine.GetService<SoundBank>() ?? new SoundBank());
        var rifleman = KitTemplates.Rifleman(sounds);
        var heavy = KitTemplates.Heavy(sounds);
        // One template serves three riflemen, and only this one gets the route; the other soldiers
        // are passed null.
        Spawn(scene, rifleman, new Vector3(-14f, 0, 8f), 90f, route);
        Spawn(scene, rifleman, new Vector3(10f, 0, 16f), 200f, null);
        Spawn(scene, rifleman, new Vector3(15f, 0, -14f), 270f, null);
        Spawn(scene, heavy, new Vector3(2f, 0, 12f), 180f, null);

        // Starts 0.05 above the floor and 3.7 in front of the south wall's inner face.
        scene.Instantiate(KitTemplates.Player(sounds), new Vector3(0, 0.05f, -18f), Quaternion.Identity);
    }

    private static void Spawn(Scene scene, ObjectTemplate template, Vector3 position, float yaw, PatrolRoute? route)
    {
        var o = scene.Instantiate(template, position, MathUtil.FromEulerDegrees(0, yaw, 0));
        var ai = o.GetComponent<EnemyAI>();
        if (ai is not null)
        {
            // Assigned even when route is null, which replaces any route the template carried.
            ai.PatrolRoute = route;
        }
    }

    private static void Block(Scene scene, string name, Vector3 center, Vector3 size, Material material, PrimitiveShape shape = PrimitiveShape.Box, bool collider = true)
    {
        // The object is put together before scene.Add, so the scene receives it with its renderer
        // and collider in place. Both use the same size and must keep matching, or shots and
        // bodies would meet something other than what is drawn.
        var o = new SceneObject(name) { IsStatic = true };
        o.Transform.LocalPosition = center;
        o.AddComponent(new MeshRenderer { Shape = shape, Material = material, Size = size });
        if (collider)
        {
            o.AddComponent(new BoxCollider { Size = size });
        }

        scene.Add(o);
    }
}
