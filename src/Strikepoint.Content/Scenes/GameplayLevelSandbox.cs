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

    public string Description => $"The geometry of level {_id} with a free camera at its player spawn.";

    /// <summary>"level:story1:3", "level:story2:0" or "level:survival".</summary>
    public static GameplayLevelSandbox? TryCreate(string? name)
    {
        if (name is null || !name.StartsWith(Prefix, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }

        return LevelId.TryParse(name[Prefix.Length..], out var id) ? new GameplayLevelSandbox(id.Value, named: true) : null;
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
        var spawn = parts.PlayerSpawn.Transform;
        var cam = scene.CreateObject("Sandbox camera", spawn.Position + new Vector3(0, 1.7f, 0));
        cam.Tag = "MainCamera";
        cam.Transform.LocalRotation = spawn.Rotation;
        cam.AddComponent<Camera>().FieldOfView = 65f;
    }
}
