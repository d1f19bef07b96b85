/*
 * Builds a level's scene objects from its LevelDefinition. Steps is an iterator that does the work
 * as the caller enumerates it: scenery, spawns, patrol routes, soldiers, mission objects, doors,
 * keys and zones, in groups under one root. Routes have to come before soldiers, which look them
 * up by name. The collected references are stored as a LevelParts only at the end, and reading
 * Result earlier throws. BuildNow drains the iterator in one call.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content;

/// <summary>
/// Turns a level definition into scene objects under one inactive root. Runs on the main thread and
/// yields between chunks of objects, so an asynchronous scene load can spread a level over frames.
/// </summary>
public sealed class LevelBuilder
{
    /// <summary>
    /// Props built between two yields: with 50 props the loop pauses after the 24th and the 48th,
    /// and the last two run on into the scatter pass.
    /// </summary>
    private const int ObjectsPerStep = 24;

    private readonly LevelId _id;
    private readonly LevelDefinition _def;
    private readonly Func<SoldierKind, ObjectTemplate> _soldier;
    private readonly string? _loadError;
    private LevelParts? _result;

    public LevelBuilder(LevelId id, LevelDefinition definition, Func<SoldierKind, ObjectTemplate>? soldierTemplate = null, string? loadError = null)
    {
        _id = id;
        _def = definition ?? throw new ArgumentNullException(nameof(definition));
        _soldier = soldierTemplate ?? SoldierTemplates.For;
        _loadError = loadError;
    }

    /// <summary>The built level; available once <see cref="Steps"/> has run to its end.</summary>
    public LevelParts Result => _result ?? throw new InvalidOperationException("The level has not been built yet.");

    /// <summary>Builds the whole level at once (for tests and sandboxes).</summary>
    public static LevelParts BuildNow(LevelId id, LevelDefinition definition, Func<SoldierKind, ObjectTemplate>? soldierTemplate = null)
    {
        var b = new LevelBuilder(id, definition, soldierTemplate);
        // The empty loop is what builds the level, because the iterator's body runs only while it
        // is enumerated.
        foreach (var _ in b.Steps())
        {
        }

        return b.Result;
    }

    /// <summary>Builds step by step, yielding the fraction done (0..1).</summary>
    public IEnumerable<float> Steps()
    {
        // Nothing runs before the first MoveNext, and a second enumeration would build another
        // root and replace the stored result. The root starts inactive so that a level paused
        // between yields is not shown half built.
        var root = new SceneObject(_id.RootName, active: false);
        root.AddComponent<LevelEnvironment>().Theme = _def.Theme;
        // Props and scatter entries count one each, plus a fixed allowance of 8 for the later
        // groups. Only three of those raise done, so 40 props and 2 scatter entries end at 45 / 50
        // = 0.9 before the final 1. The float keeps the division from truncating.
        var total = 8f + _def.Props.Count + _def.Scatter.Count;
        var done = 0;

        var scenery = Group(root, "Scenery", isStatic: true);
        Ground(scenery);
        foreach (var p in _def.Props)
        {
            scenery.AddChild(PropFactory.Build(p));
            if (++done % ObjectsPerStep == 0)
            {
                yield return done / total;
            }
        }

        // Worked out once for the whole scatter pass. Props are not in the list, so scattered ones
        // keep no distance from them.
        var clear = ClearSpots();
        foreach (var s in _def.Scatter)
        {
            Scatter(scenery, s, clear);
            done++;
            yield return done / total;
        }

        var spawns = Group(root, "Spawns");
        var player = spawns.AddChild(Point("PlayerSpawn", _def.Player));
        var enemySpawns = new List<SceneObject>();
        for (var i = 0; i < _def.EnemySpawns.Count; i++)
        {
            enemySpawns.Add(spawns.AddChild(Point($"EnemySpawn {i + 1}", _def.EnemySpawns[i])));
        }

        var routes = Group(root, "PatrolRoutes");
        var routeByName = new Dictionary<string, PatrolRoute>(StringComparer.Ordinal);
        var routeList = new List<PatrolRoute>();
        foreach (var r in _def.PatrolRoutes)
        {
            // The route object stands at its first point, so a route without points would throw
            // here.
            var o = routes.AddChild("Route " + r.Name, r.Points[0]);
            var route = o.AddComponent<PatrolRoute>();
            route.Points.AddRange(r.Points);
            // If two routes share a name, soldiers get the later one, though both stay in
            // routeList.
            routeByName[r.Name] = route;
            routeList.Add(route);
        }

        yield return ++done / total;

        var soldiersGroup = Group(root, "Soldiers");
        var soldiers = new List<SceneObject>();
        foreach (var s in _def.Soldiers)
        {
            var o = _soldier(s.Kind).Build();
            o.Transform.LocalPosition = s.Position;
            o.Transform.LocalRotation = PropKit.Yaw(s.Yaw);
            soldiersGroup.AddChild(o);
            // A soldier without an EnemyAI ignores its route name. For the others the name must
            // match a patrol route exactly, case included, or the lookup throws
            // KeyNotFoundException.
            if (s.Route is not null && o.GetComponent<EnemyAI>() is { } ai)
            {
                ai.PatrolRoute = routeByName[s.Route];
            }

            soldiers.Add(o);
        }

        yield return ++done / total;

        var mission = Group(root, "Mission");
        var missionObjects = new List<BuiltMissionObject>();
        var planted = new SceneObject?[3];
        SceneObject? cutScene = null;
        SceneObject? target = null;
        foreach (var m in _def.MissionObjects)
        {
            var o = mission.AddChild(MissionProps.Build(m));
            missionObjects.Add(new BuiltMissionObject(m, o));
            switch (m.Kind)
            {
                case MissionObjectKind.BombSpot:
                    // Bomb number 1 goes to slot 0 and number 3 to slot 2; a number outside 1 to 3
                    // would throw. This second object at the spot is reached through the array,
                    // not through missionObjects.
                    planted[m.Number - 1] = mission.AddChild(MissionProps.PlantedBomb(m.Number, m.Position));
                    break;
                case MissionObjectKind.EscapeTruck:
                    cutScene = o;
                    break;
                case MissionObjectKind.Target:
                    // The first target is kept, whereas a later escape truck replaces an earlier
                    // one.
                    target ??= o;
                    break;
            }
        }

        yield return ++done / total;

        var doorsGroup = Group(root, "Doors");
        var doors = new List<BuiltDoor>();
        foreach (var d in _def.Doors)
        {
            var built = DoorProps.Build(d);
            doorsGroup.AddChild(built.Root);
            doors.Add(built);
        }

        var keys = new List<BuiltKey>();
        foreach (var k in _def.Keys)
        {
            keys.Add(new BuiltKey(k, doorsGroup.AddChild(DoorProps.Key(k))));
        }

        var zonesGroup = Group(root, "Zones");
        var zones = new List<BuiltZone>();
        foreach (var z in _def.Zones)
        {
            zones.Add(ZoneProps.Build(z, zonesGroup));
        }

        // Set before the last yield, so a caller that receives 1 can already read Result.
        _result = new LevelParts
        {
            Id = _id,
            Definition = _def,
            Root = root,
            LoadError = _loadError,
            PlayerSpawn = player,
            EnemySpawns = enemySpawns,
            PatrolRoutes = routeList,
            Soldiers = soldiers,
            MissionObjects = missionObjects,
            PlantedBombs = planted,
            Doors = doors,
            Keys = keys,
            Zones = zones,
            CutScene = cutScene,
            Target = target,
        };
        yield return 1f;
    }

    private static SceneObject Group(SceneObject root, string name, bool isStatic = false)
        => root.AddChild(new SceneObject(name) { IsStatic = isStatic });

    private static SceneObject Point(string name, SpawnPointDefinition p)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = p.Position;
        o.Transform.LocalRotation = PropKit.Yaw(p.Yaw);
        return o;
    }

    private void Ground(SceneObject scenery)
    {
        var t = _def.Terrain;
        var ground = scenery.AddChild(new SceneObject("Ground") { IsStatic = true });
        PropKit.Draw(ground, PrimitiveShape.Plane, Vector3.Zero, new(t.Width, 1, t.Depth), PropMaterials.Get(t.Color, t.Texture, t.TextureScale));
        // One unit thick and centred half a unit down, so the solid's top face lies at y = 0.
        PropKit.Solid(ground, new(0, -0.5f, 0), new(t.Width, 1, t.Depth));

        // The edge is always closed; the file decides whether the wall is also seen.
        var edge = scenery.AddChild(new SceneObject("Edge") { IsStatic = true });
        // Collision is at least 8 high whatever is drawn: an EdgeWallHeight of 3 gives a solid of
        // 8 behind a visible box of 3.
        var h = MathF.Max(8f, t.EdgeWallHeight);
        var wallMat = PropMaterials.Get(new Color(0.45f, 0.43f, 0.4f), SurfaceTexture.Concrete, 2f);
        for (var i = 0; i < 4; i++)
        {
            var alongX = i < 2;
            var sign = i % 2 == 0 ? -1f : 1f;
            // The half unit puts the wall's inner face on the terrain's edge: for a depth of 60
            // the centre is at z = 30.5 and the face at 30. The 2 added to the length makes
            // neighbouring walls overlap at the corners, leaving no gap.
            var center = alongX ? new Vector3(0, h / 2, sign * ((t.Depth / 2) + 0.5f)) : new Vector3(sign * ((t.Width / 2) + 0.5f), h / 2, 0);
            var size = alongX ? new Vector3(t.Width + 2, h, 1) : new Vector3(1, h, t.Depth + 2);
            PropKit.Solid(edge, center, size);
            if (t.EdgeWallHeight > 0)
            {
                var seen = new Vector3(size.X, t.EdgeWallHeight, size.Z);
                PropKit.Draw(edge, PrimitiveShape.Box, new(center.X, t.EdgeWallHeight / 2, center.Z), seen, wallMat);
            }
        }
    }

    /// <summary>Places scattered props must keep away from: the spawn and everything a mission needs to reach.</summary>
    private List<Vector4> ClearSpots()
    {
        // Each spot is a circle packed into a Vector4: X and Y hold the world x and z, Z the
        // radius; W is unused.
        var spots = new List<Vector4> { new(_def.Player.Position.X, _def.Player.Position.Z, 6f, 0) };
        foreach (var m in _def.MissionObjects)
        {
            spots.Add(new(m.Position.X, m.Position.Z, 3f, 0));
        }

        foreach (var z in _def.Zones)
        {
            // The radius follows the zone's longer side: a 4 by 10 zone gets 2 + 5 = 7.
            spots.Add(new(z.Position.X, z.Position.Z, 2f + (MathF.Max(z.Size.X, z.Size.Z) / 2), 0));
        }

        foreach (var d in _def.Doors)
        {
            spots.Add(new(d.Position.X, d.Position.Z, 3f, 0));
        }

        foreach (var k in _def.Keys)
        {
            spots.Add(new(k.Position.X, k.Position.Z, 2.5f, 0));
        }

        return spots;
    }

    private static void Scatter(SceneObject scenery, ScatterDefinition s, List<Vector4> clear)
    {
        var rng = new Random(s.Seed);
        var baseSize = PropFactory.DefaultSize(s.Kind);
        var placed = 0;
        // The limit ends the loop when little of the area is free: a count of 10 stops after 80
        // attempts, perhaps with fewer props placed.
        for (var attempt = 0; placed < s.Count && attempt < s.Count * 8; attempt++)
        {
            // The four numbers are drawn before the position is tested, so a rejected attempt uses
            // as many as a kept one. Adding, dropping or reordering a draw changes the layout of
            // existing seeds. Area is the full extent: centre 10 and extent 20 give x from 0 to
            // 20.
            var x = s.Center.X + (((float)rng.NextDouble() - 0.5f) * s.Area.X);
            var z = s.Center.Z + (((float)rng.NextDouble() - 0.5f) * s.Area.Y);
            var scale = s.ScaleMin + ((float)rng.NextDouble() * (s.ScaleMax - s.ScaleMin));
            var yaw = (float)rng.NextDouble() * 360f;
            if (InKeep(s.Keep, x, z) || NearAny(clear, x, z))
            {
                continue;
            }

            var def = new PropDefinition
            {
                Kind = s.Kind,
                Position = new Vector3(x, s.Center.Y, z),
                Yaw = yaw,
                Size = baseSize * scale,
                Color = s.Color,
            };
            scenery.AddChild(PropFactory.Build(def));
            placed++;
        }
    }

    private static bool NearAny(List<Vector4> spots, float x, float z)
    {
        foreach (var p in spots)
        {
            var dx = x - p.X;
            var dz = z - p.Y;
            // Squared distances spare a square root; a point exactly on the radius counts as
            // clear.
            if ((dx * dx) + (dz * dz) < p.Z * p.Z)
            {
                return true;
            }
        }

        return false;
    }

    private static bool InKeep(IReadOnlyList<Vector4> keep, float x, float z)
    {
        foreach (var k in keep)
        {
            // Here Z and W are full sizes along x and z, not a radius, and the border counts as
            // inside: centre 5 and size 4 cover 3 to 7.
            if (MathF.Abs(x - k.X) <= k.Z / 2 && MathF.Abs(z - k.Y) <= k.W / 2)
            {
                return true;
            }
        }

        return false;
    }
}
