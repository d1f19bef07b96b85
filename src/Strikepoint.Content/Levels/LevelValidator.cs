/*
 * Checks a parsed level definition and collects every problem found, rather than throwing at the
 * first. The static entry point makes a single-use instance, whose run appends to the caller's
 * list a JSON path and an expectation for each failure. Null list entries are looked for first and
 * end the run, since later passes read those entries directly. The terrain size is then turned
 * into half extents, which the position checks of all later passes share. Within a pass, names are
 * gathered before the references to them are checked: routes before soldiers, doors before keys.
 */
using System.Globalization;
using System.Numerics;

namespace Strikepoint.Content;

/// <summary>
/// Range and consistency checks a level needs beyond its JSON shape: positions on the ground,
/// positive sizes, known route and door names, one object per bomb number.
/// </summary>
public sealed class LevelValidator
{
    /// <summary>
    /// Upper limit for the y of a position; MaxSize below limits each axis of a size separately.
    /// </summary>
    private const float MaxHeight = 120f;
    private const float MaxSize = 400f;

    private readonly LevelDefinition _def;
    /// <summary>
    /// The caller's own list: problems are only appended, so entries already in it stay.
    /// </summary>
    private readonly List<LevelProblem> _problems;
    /// <summary>
    /// Both half extents are 0 until Run sets them, and until then Position would report any point
    /// away from x = 0, z = 0.
    /// </summary>
    private float _halfW;
    private float _halfD;

    private LevelValidator(LevelDefinition definition, List<LevelProblem> into)
    {
        _def = definition;
        _problems = into;
    }

    /// <summary>
    /// Gives its result only through the list: a level that passes adds nothing to it. A null
    /// argument throws instead of being reported.
    /// </summary>
    public static void Check(LevelDefinition def, List<LevelProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(def);
        ArgumentNullException.ThrowIfNull(problems);
        new LevelValidator(def, problems).Run();
    }

    /// <summary>
    /// The null checks are joined with | rather than ||, so each list is scanned even after one has
    /// failed, and a single run can report nulls in several lists.
    /// </summary>
    private void Run()
    {
        // A null entry in a list gets past the serializer; later checks would trip over it.
        if (!NoNulls("$.enemySpawns", _def.EnemySpawns) | !NoNulls("$.waves.list", _def.Waves.List) | !NoNulls("$.patrolRoutes", _def.PatrolRoutes)
            | !NoNulls("$.soldiers", _def.Soldiers) | !NoNulls("$.props", _def.Props) | !NoNulls("$.scatter", _def.Scatter)
            | !NoNulls("$.missionObjects", _def.MissionObjects) | !NoNulls("$.doors", _def.Doors) | !NoNulls("$.keys", _def.Keys) | !NoNulls("$.zones", _def.Zones))
        {
            return;
        }

        Text("$.name", _def.Name);
        Text("$.place", _def.Place);
        Theme();
        Range("$.terrain.width", _def.Terrain.Width, 20, 1000);
        Range("$.terrain.depth", _def.Terrain.Depth, 20, 1000);
        Range("$.terrain.textureScale", _def.Terrain.TextureScale, 0.01f, 1000);
        Range("$.terrain.edgeWallHeight", _def.Terrain.EdgeWallHeight, 0, 50);
        // Must come before the first Position call. The terrain is centred on the origin, so a
        // width of 200 allows x from -100 to 100. A width that failed its range check is still
        // used here, and the run goes on.
        _halfW = _def.Terrain.Width / 2;
        _halfD = _def.Terrain.Depth / 2;
        Text("$.briefing.topText", _def.Briefing.TopText);
        Text("$.briefing.hintText", _def.Briefing.HintText);
        Range("$.mission.time", _def.Mission.Time, 0, 100000);
        Range("$.mission.targets", _def.Mission.Targets, 0, 100000);
        Range("$.mission.bullets", _def.Mission.Bullets, 0, 100000);
        Range("$.counters.countGenrator", _def.Counters.CountGenrator, 1, 20);
        Range("$.counters.countComputer", _def.Counters.CountComputer, 1, 20);
        Range("$.counters.countMap", _def.Counters.CountMap, 1, 20);
        Position("$.player.position", _def.Player.Position);
        for (var i = 0; i < _def.EnemySpawns.Count; i++)
        {
            Position(At("$.enemySpawns", i) + ".position", _def.EnemySpawns[i].Position);
        }

        Waves();
        Routes();
        Props();
        Mission();
        Doors();
        Zones();
        if (_def.Survival is { } s)
        {
            Range("$.survival.delay", s.Delay, 0, 120);
        }
    }

    private void Theme()
    {
        var t = _def.Theme;
        Range("$.theme.fogStart", t.FogStart, 0, 5000);
        Range("$.theme.fogEnd", t.FogEnd, 1, 10000);
        // Equal distances are refused too: fog needs a stretch to thicken over.
        if (t.FogEnd <= t.FogStart)
        {
            Add("$.theme.fogEnd", "expected a distance greater than fogStart");
        }

        // Only the sign of y matters, as the length is normalised when the theme is applied. A
        // level direction or a zero vector is reported as well.
        if (t.SunDirection.Y >= 0)
        {
            Add("$.theme.sunDirection", "expected a direction pointing down (negative y)");
        }

        Range("$.theme.sunIntensity", t.SunIntensity, 0, 4);
        // Null is valid and skipped, because the theme then works out its own exposure.
        if (t.Exposure is { } exposure)
        {
            Range("$.theme.exposure", exposure, 0.25f, 4);
        }

        Range("$.theme.clouds", t.Clouds, 0, 1);
        Text("$.theme.ambientSound", t.AmbientSound);
    }

    private void Waves()
    {
        Range("$.waves.TimeBetweenEnemies", _def.Waves.TimeBetweenEnemies, 0, 120);
        for (var i = 0; i < _def.Waves.List.Count; i++)
        {
            Range(At("$.waves.list", i) + ".count", _def.Waves.List[i].Count, 1, 50);
        }

        // Spawn points are required only by waves; a level with no waves may have none.
        if (_def.Waves.List.Count > 0 && _def.EnemySpawns.Count == 0)
        {
            Add("$.enemySpawns", "expected at least one enemy spawn point, because the level has waves");
        }
    }

    private void Routes()
    {
        // Ordinal comparison makes names case-sensitive, so "North" and "north" are two routes.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < _def.PatrolRoutes.Count; i++)
        {
            var r = _def.PatrolRoutes[i];
            var path = At("$.patrolRoutes", i);
            Text(path + ".name", r.Name);
            // Add returns false when the name is already in the set, so the problem lands on the
            // later route and not the first one.
            if (!names.Add(r.Name))
            {
                Add(path + ".name", $"expected a route name used once; \"{r.Name}\" is used before");
            }

            if (r.Points.Count < 2)
            {
                Add(path + ".points", "expected at least 2 points");
            }

            for (var p = 0; p < r.Points.Count; p++)
            {
                Position(At(path + ".points", p), r.Points[p]);
            }
        }

        for (var i = 0; i < _def.Soldiers.Count; i++)
        {
            var s = _def.Soldiers[i];
            var path = At("$.soldiers", i);
            Position(path + ".position", s.Position);
            // A null route means the soldier has none. Any other text has to match a name gathered
            // in the loop above.
            if (s.Route is not null && !names.Contains(s.Route))
            {
                Add(path + ".route", $"expected the name of a patrol route of this level; found \"{s.Route}\"");
            }
        }
    }

    private void Props()
    {
        for (var i = 0; i < _def.Props.Count; i++)
        {
            var p = _def.Props[i];
            var path = At("$.props", i);
            Position(path + ".position", p.Position);
            if (p.Size is { } size)
            {
                Size(path + ".size", size);
            }
        }

        for (var i = 0; i < _def.Scatter.Count; i++)
        {
            var s = _def.Scatter[i];
            var path = At("$.scatter", i);
            Range(path + ".count", s.Count, 1, 500);
            Position(path + ".center", s.Center);
            // Area is a Vector2, so its Y is the depth along z. On a terrain 200 wide, a centre at
            // x = 80 with an area 40 wide reaches 80 + 20 = 100 and passes; a width of 42 reaches
            // 101 and is reported.
            if (s.Area.X <= 0 || s.Area.Y <= 0 || MathF.Abs(s.Center.X) + (s.Area.X / 2) > _halfW || MathF.Abs(s.Center.Z) + (s.Area.Y / 2) > _halfD)
            {
                Add(path + ".area", "expected a width and depth above 0 that, around the centre, stay on the terrain");
            }

            Range(path + ".scaleMin", s.ScaleMin, 0.05f, 20);
            // The lower bound is the entry's own scaleMin, which keeps the pair in order; equal
            // values pass and give one fixed scale.
            Range(path + ".scaleMax", s.ScaleMax, s.ScaleMin, 20);
        }
    }

    private void Mission()
    {
        // Keyed by kind and number together, so bomb 1 and bomb spot 1 can both exist, but not two
        // of either.
        var numbered = new HashSet<(MissionObjectKind, int)>();
        for (var i = 0; i < _def.MissionObjects.Count; i++)
        {
            var m = _def.MissionObjects[i];
            var path = At("$.missionObjects", i);
            Position(path + ".position", m.Position);
            if (m.Kind is MissionObjectKind.Bomb or MissionObjectKind.BombSpot)
            {
                // Number is 0 when the file leaves it out, so a forgotten number is reported here.
                // Numbers out of range never enter the set and so are not also reported as
                // duplicates.
                if (m.Number is < 1 or > 3)
                {
                    Add(path + ".number", Invariant($"expected 1, 2 or 3; found {m.Number}"));
                }
                else if (!numbered.Add((m.Kind, m.Number)))
                {
                    Add(path + ".number", $"expected each number once; \"{m.ObjectName}\" is placed before");
                }
            }
        }
    }

    private void Doors()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < _def.Doors.Count; i++)
        {
            var d = _def.Doors[i];
            var path = At("$.doors", i);
            Text(path + ".name", d.Name);
            // Gathered for the key checks below, which need the complete set of door names.
            names.Add(d.Name);
            Position(path + ".position", d.Position);
            Size(path + ".size", d.Size);
        }

        for (var i = 0; i < _def.Keys.Count; i++)
        {
            var k = _def.Keys[i];
            var path = At("$.keys", i);
            Position(path + ".position", k.Position);
            if (!names.Contains(k.DoorName))
            {
                Add(path + ".doorName", $"expected the name of a door of this level; found \"{k.DoorName}\"");
            }
        }
    }

    private void Zones()
    {
        for (var i = 0; i < _def.Zones.Count; i++)
        {
            var z = _def.Zones[i];
            var path = At("$.zones", i);
            Position(path + ".position", z.Position);
            Size(path + ".size", z.Size);
            // The climb fields are checked for this kind only. A climb target has no default and
            // must be given, while the climb size has one that passes.
            if (z.Kind == ZoneKind.EdgeClimb)
            {
                if (z.ClimbTarget is not { } target)
                {
                    Add(path + ".climbTarget", "expected the centre of the climb trigger for an edgeClimb zone");
                }
                else
                {
                    Position(path + ".climbTarget", target);
                }

                Size(path + ".climbSize", z.ClimbSize);
            }

            if (z.LineFrom is { } from)
            {
                Position(path + ".lineFrom", from);
            }
        }
    }

    /// <summary>
    /// Stops at the first null, so each list adds at most one problem; an empty list passes.
    /// </summary>
    private bool NoNulls<T>(string path, IReadOnlyList<T?> list)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is null)
            {
                Add(At(path, i), "expected an object; found null");
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The limits are inclusive, so a point exactly on the terrain's edge passes. Points may lie up
    /// to 10 below ground level.
    /// </summary>
    private void Position(string path, Vector3 p)
    {
        if (MathF.Abs(p.X) > _halfW || MathF.Abs(p.Z) > _halfD || p.Y < -10 || p.Y > MaxHeight)
        {
            Add(path, Invariant($"expected a point on the terrain (|x| ≤ {_halfW}, |z| ≤ {_halfD}, -10 ≤ y ≤ {MaxHeight}); found [{p.X}, {p.Y}, {p.Z}]"));
        }
    }

    private void Size(string path, Vector3 s)
    {
        if (s.X <= 0 || s.Y <= 0 || s.Z <= 0 || s.X > MaxSize || s.Y > MaxSize || s.Z > MaxSize)
        {
            Add(path, Invariant($"expected three sizes above 0 and at most {MaxSize}; found [{s.X}, {s.Y}, {s.Z}]"));
        }
    }

    private void Range(string path, float v, float min, float max)
    {
        // Written as a negated "inside" test so that NaN, for which every comparison is false, is
        // reported too.
        if (!(v >= min && v <= max))
        {
            Add(path, Invariant($"expected a value from {min} to {max}; found {v}"));
        }
    }

    private void Text(string path, string? v)
    {
        if (string.IsNullOrWhiteSpace(v))
        {
            Add(path, "expected a text that is not empty");
        }
    }

    private void Add(string path, string message) => _problems.Add(new LevelProblem(path, message));

    /// <summary>
    /// Builds the path of a list entry: "$.doors" and 2 give "$.doors[2]". Calls can be nested for
    /// lists within entries.
    /// </summary>
    private static string At(string path, int i) => Invariant($"{path}[{i}]");

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is given, so numbers in
    /// messages read 0.5 and not 0,5 on any machine.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
