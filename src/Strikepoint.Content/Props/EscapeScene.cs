using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// The escape: an object tagged "CutSceneObj" whose first child (hidden) is the truck driving off with
/// its own camera, and whose second child is the parked truck tagged "EscapeTruck" that the player
/// looks at. Showing the first and hiding the second plays the escape.
/// </summary>
public static class EscapeScene
{
    public const float DriveSeconds = 9f;
    public const float DriveDistance = 45f;

    private static readonly AnimatorController DriveOff = new AnimatorController("Drive")
        .State(new AnimationClip("Drive", DriveSeconds, SampleDrive));

    public static SceneObject Build(MissionObjectDefinition def)
    {
        ArgumentNullException.ThrowIfNull(def);
        var root = PropKit.Root("CutSceneObj", def.Position, def.Yaw, isStatic: false);
        root.Tag = "CutSceneObj";

        var sequence = new SceneObject("Escape sequence", active: false);
        var moving = sequence.AddChild("Escaping truck");
        VehicleProps.Truck(moving, new(2.5f, 3f, 7f), new Color(0.3f, 0.34f, 0.22f));
        moving.AddComponent<Animator>().Controller = DriveOff;
        var cam = sequence.AddChild("Escape camera", new Vector3(9f, 4f, -6f));
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().FieldOfView = 55f;
        cam.Transform.LocalRotation = LookRotation(new Vector3(-9f, -2.5f, 14f));
        // As the truck pulls away, the charges left in the base go off beside the road.
        sequence.AddComponent<AudioSource>();
        sequence.AddComponent(new TimedBlasts
        {
            Blasts = [(0.8f, new Vector3(-6f, 0, 4f), 1f), (2f, new Vector3(-8f, 0, 12f), 1.3f), (3.4f, new Vector3(-3f, 0, 18f), 1.6f)],
        });
        root.AddChild(sequence);

        var parked = new SceneObject("Parked truck");
        var truck = parked.AddChild("EscapeTruck");
        truck.Tag = "EscapeTruck";
        VehicleProps.Truck(truck, new(2.5f, 3f, 7f), new Color(0.3f, 0.34f, 0.22f));
        root.AddChild(parked);
        return root;
    }

    private static void SampleDrive(SceneObject obj, float t)
    {
        // Pull away slowly, then speed up: distance grows with the square of time.
        obj.Transform.LocalPosition = new Vector3(0, 0, DriveDistance * t * t);
    }

    private static Quaternion LookRotation(Vector3 forward)
    {
        var f = Vector3.Normalize(forward);
        var yaw = MathF.Atan2(f.X, f.Z);
        var pitch = -MathF.Asin(f.Y);
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }
}
