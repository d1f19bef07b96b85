using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// One level's geometry alone, shown at once with a camera over the player's spawn: "--sandbox levels"
/// shows story 1 level 0; <see cref="TryCreate"/> takes "level:story1:3"-style names.
/// </summary>
public sealed class GameplayLevelSandbox : ISandboxScene
{
    public const string Prefix = "level:";

    private readonly LevelId _id;
    private readonly bool _named;

    public GameplayLevelSandbox()
        : this(new LevelId(Campaign.Story1, 0))
    {
    }

    public GameplayLevelSandbox(LevelId id)
        : this(id, named: false)
    {
    }

    private GameplayLevelSandbox(LevelId id, bool named)
    {
        _id = id;
        _named = named;
    }

    /// <summary>"levels" for the default (story 1 level 0), otherwise "level:story1:3" and so on.</summary>
    public string Name => !_named && _id == new LevelId(Campaign.Story1, 0) ? "levels" : Prefix + _id;

    /// <summary>One sandbox per shipped level, named "level:story1:0" … "level:survival".</summary>
    public static IEnumerable<GameplayLevelSandbox> EveryLevel()
    {
        foreach (var id in LevelId.All)
        {
            yield return new GameplayLevelSandbox(id, named: true);
        }
    }

    public string Description => $"The geometry of level {_id} with a free camera (W/A/S/D, Q/E, right mouse button to look) above its player spawn.";

    /// <summary>"level:story1:3", "level:story2:0" or "level:survival".</summary>
    public static GameplayLevelSandbox? TryCreate(string? name)
    {
        if (name is null || !name.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        return LevelId.TryParse(name[Prefix.Length..], out var id) ? new GameplayLevelSandbox(id.Value, named: true) : null;
    }

    /// <summary>The middle of what the level is about: its mission objects and zones, else its soldiers.</summary>
    private static Vector3 Focus(LevelParts parts, Vector3 fallback)
    {
        var sum = Vector3.Zero;
        var n = 0;
        foreach (var m in parts.MissionObjects)
        {
            sum += m.Object.Transform.Position;
            n++;
        }

        foreach (var z in parts.Zones)
        {
            sum += z.Object.Transform.Position;
            n++;
        }

        if (n == 0)
        {
            foreach (var s in parts.Soldiers)
            {
                sum += s.Transform.Position;
                n++;
            }
        }

        return n == 0 ? fallback + new Vector3(0, 0, 20) : sum / n;
    }

    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var result = LevelLibrary.Load(_id);
        var def = result.Definition ?? FallbackLevel.Create(result.Error ?? "");
        if (result.Error is not null)
        {
            scene.Engine.Log.Write(result.Error);
        }

        var parts = LevelBuilder.BuildNow(_id, def);
        scene.Add(parts.Root);
        parts.Root.SetActive(true);
        // Start a little above and behind the player's spawn, looking over the level towards its goals.
        var spawn = parts.PlayerSpawn.Transform.Position;
        var focus = Focus(parts, spawn);
        var flat = new Vector3(focus.X - spawn.X, 0, focus.Z - spawn.Z);
        var dir = flat.LengthSquared() > 1f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var eye = spawn + new Vector3(0, 7f, 0) - (dir * 8f);
        var look = Vector3.Normalize(focus - eye);
        var cam = scene.CreateObject("Sandbox camera", eye);
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().FieldOfView = 65f;
        var fly = cam.AddComponent<GameplayFlyCamera>();
        fly.Yaw = MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg;
        fly.Pitch = MathF.Asin(look.Y) * MathUtil.Rad2Deg;
    }
}
