using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>
/// The light check of one level ("look:story1:3"): the camera at the player's eye on the spawn, a rifleman
/// and a heavy standing 30 m ahead and a rifleman at 12 m, so a picture shows whether soldiers read against
/// the ground in that level's light.
/// </summary>
public sealed class LevelLookSandbox : ISandboxScene
{
    public const string Prefix = "look:";

    /// <summary>How far ahead the far pair stands, metres.</summary>
    public const float FarDistance = 30f;

    private readonly LevelId _id;

    public LevelLookSandbox(LevelId id)
    {
        _id = id;
    }

    public string Name => Prefix + _id;

    public string Description => $"Level {_id} seen from the player's eye with soldiers standing 12 m and {FarDistance:0} m ahead.";

    public static IEnumerable<LevelLookSandbox> EveryLevel()
    {
        foreach (var id in LevelId.All)
        {
            yield return new LevelLookSandbox(id);
        }
    }

    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var result = LevelLibrary.Load(_id);
        var def = result.Definition ?? FallbackLevel.Create(result.Error ?? "");
        var parts = LevelBuilder.BuildNow(_id, def);
        scene.Add(parts.Root);
        parts.Root.SetActive(true);
        var spawn = parts.PlayerSpawn.Transform.Position;
        var forward = Vector3.Transform(Vector3.UnitZ, parts.PlayerSpawn.Transform.Rotation);
        forward = new Vector3(forward.X, 0, forward.Z);
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var facing = MathUtil.LookRotation(-forward, Vector3.UnitY);
        Stand(scene, EnemyKind.Rifleman, spawn + (forward * FarDistance) - (right * 1.2f), facing);
        Stand(scene, EnemyKind.Heavy, spawn + (forward * FarDistance) + (right * 1.2f), facing);
        Stand(scene, EnemyKind.Rifleman, spawn + (forward * 12f) + (right * 3f), facing);

        var eye = spawn + new Vector3(0, 1.62f, 0);
        var cam = scene.CreateObject("Look camera", eye);
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().FieldOfView = 70f;
        var fly = cam.AddComponent<GameplayFlyCamera>();
        fly.Yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        fly.Pitch = -2f;
    }

    private static void Stand(Scene scene, EnemyKind kind, Vector3 at, Quaternion facing)
    {
        var soldier = KitTemplates.BuildSoldier(kind, KitSounds.Silent);
        soldier.Transform.Position = at;
        soldier.Transform.Rotation = facing;
        // Posed, not playing: without its brain the soldier stands where it is put.
        soldier.GetComponent<EnemyAI>()!.Enabled = false;
        scene.Add(soldier);
    }
}
