using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Content;

/// <summary>
/// A bare yard used only when neither a level's own file nor its story's first level can be read, so
/// the scene still opens (with the reason in the log) instead of failing to load.
/// </summary>
public static class FallbackLevel
{
    public static LevelDefinition Create(string reason) => new()
    {
        Name = "Training yard",
        Place = "bare yard",
        FileName = "(built in)",
        Theme = new LevelTheme
        {
            Sky = new Color(0.55f, 0.7f, 0.9f),
            Horizon = new Color(0.8f, 0.84f, 0.88f),
            Ambient = new Color(0.4f, 0.42f, 0.45f),
            Fog = new Color(0.75f, 0.8f, 0.85f),
            AmbientSound = "ambient_wind",
        },
        Terrain = new TerrainDefinition { Width = 60, Depth = 60, Texture = SurfaceTexture.Concrete, Color = new Color(0.55f, 0.55f, 0.52f), EdgeWallHeight = 3 },
        Briefing = new BriefingDefinition { TopText = "Level unavailable", HintText = "This level could not be loaded. " + reason },
        Mission = new MissionValues { Time = 0, Targets = 0, Bullets = 0 },
        Player = new SpawnPointDefinition { Position = new Vector3(0, 0.05f, -20) },

        // Enough for the survival spawner to run in the yard should the arena itself be the damaged file.
        EnemySpawns =
        [
            new SpawnPointDefinition { Position = new Vector3(-25, 0, 25), Yaw = 135 },
            new SpawnPointDefinition { Position = new Vector3(25, 0, 25), Yaw = -135 },
        ],
        PatrolRoutes = [new PatrolRouteDefinition { Name = "yard", Points = [new Vector3(-10, 0, 10), new Vector3(10, 0, 10)] }],
        Props =
        [
            new PropDefinition { Kind = PropKind.Crate, Position = new Vector3(-4, 0, 0) },
            new PropDefinition { Kind = PropKind.Crate, Position = new Vector3(4, 0, 0) },
            new PropDefinition { Kind = PropKind.Sandbags, Position = new Vector3(0, 0, 8) },
        ],
        Survival = new SurvivalDefinition { Delay = 3 },
    };
}
