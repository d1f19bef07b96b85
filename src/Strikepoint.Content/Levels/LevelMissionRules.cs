/*
 * Checks a parsed level definition against what the mission of one level id needs in order to be
 * playable. Check is the way in: survival takes a path of its own, while story levels pass the
 * kill-goal and waypoint checks and then a switch on their index. The helpers search the
 * definition's object and zone lists and append a problem for what they miss. No state is kept,
 * and findings leave only through the caller's list. LevelFileLoader calls this only when its
 * earlier checks found nothing, then turns each problem's JSON path into a line number.
 */
namespace Strikepoint.Content;

/// <summary>
/// What each level must hold for its mission to be playable by the game's rules: the named objects of
/// its goal, its soldiers all standing from the start where killing them is the goal, and so on.
/// </summary>
public static class LevelMissionRules
{
    /// <summary>Levels won by killing every soldier: the rule fires whenever no live soldier is left.</summary>
    public static bool IsKillLevel(LevelId id)
        => (id.Campaign == Campaign.Story1 && id.Index is 1 or 5 or 8) || (id.Campaign == Campaign.Story2 && id.Index == 0);

    /// <summary>Story 1 levels 0 and 4 show no waypoint marker; survival has none either.</summary>
    public static bool WantsWaypoint(LevelId id)
        => id.Campaign == Campaign.Story2 || (id.Campaign == Campaign.Story1 && id.Index is not (0 or 4));

    /// <summary>
    /// Returns nothing: a level passes when the list is no longer than before the call. Unmet rules
    /// don't throw, and story checks run on after a failure, so a Story1 level 3 with no objects
    /// reports both its target and its computer.
    /// </summary>
    public static void Check(LevelId id, LevelDefinition def, List<LevelProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(def);
        ArgumentNullException.ThrowIfNull(problems);
        // Must return here, because the else branch at the end would otherwise hold the arena to
        // the Story2 rules.
        if (id.Campaign == Campaign.Survival)
        {
            CheckSurvival(def, problems);
            return;
        }

        // These rules add to the index switch below. Story2 level 0 must meet both: standing
        // soldiers, no waves, and its solid marker zone.
        if (IsKillLevel(id))
        {
            if (def.Soldiers.Count == 0)
            {
                problems.Add(new("$.soldiers", "expected soldiers standing in the level: its goal is to kill every soldier"));
            }

            if (def.Waves.List.Count > 0)
            {
                problems.Add(new("$.waves.list", "expected no waves: the level is won as soon as no soldier is left, so every soldier must stand from the start"));
            }
        }

        if (WantsWaypoint(id) && !Has(def, MissionObjectKind.Target))
        {
            problems.Add(new("$.missionObjects", "expected a \"target\" object for the waypoint marker"));
        }

        if (id.Campaign == Campaign.Story1)
        {
            CheckStory1(id.Index, def, problems);
        }
        else
        {
            CheckStory2(id.Index, def, problems);
        }
    }

    private static void CheckStory1(int index, LevelDefinition def, List<LevelProblem> problems)
    {
        // Indexes 1, 5 and 8 have no case because their goal is covered by the kill-level rules.
        // An index without a case adds no problem.
        switch (index)
        {
            case 0:
                NeedZone(def, problems, ZoneKind.ZipLineEnd, "the zip-line end");
                break;
            case 2:
                NeedNumbered(def, problems, MissionObjectKind.Bomb, 3);
                break;
            case 3:
                Need(def, problems, MissionObjectKind.Computer, "a \"computer\" to hack");
                break;
            case 4:
                Need(def, problems, MissionObjectKind.Generator, "a \"generator\" to switch off");
                break;
            case 6:
                // Either zone kind satisfies this level, though the message names only one.
                if (!HasZone(def, ZoneKind.EndZone) && !HasZone(def, ZoneKind.ZipLineEnd))
                {
                    problems.Add(new("$.zones", "expected an \"endZone\" to reach"));
                }

                break;
            case 7:
                NeedNumbered(def, problems, MissionObjectKind.BombSpot, 3);
                break;
            case 9:
                Need(def, problems, MissionObjectKind.EscapeTruck, "the \"escapeTruck\"");
                break;
            case 10:
                NeedZone(def, problems, ZoneKind.MissionComplete, "the mission-complete zone");
                // Level 10 is not a kill level, so this is its only soldier check, and waves are
                // allowed beside the standing soldiers.
                if (def.Soldiers.Count == 0)
                {
                    problems.Add(new("$.soldiers", "expected soldiers guarding the base to clear"));
                }

                break;
        }
    }

    private static void CheckStory2(int index, LevelDefinition def, List<LevelProblem> problems)
    {
        switch (index)
        {
            case 0:
                NeedZone(def, problems, ZoneKind.MissionCompleteSolid, "the solid mission-complete marker");
                break;
            case 1:
                NeedNumbered(def, problems, MissionObjectKind.Bomb, 3);
                break;
            case 2:
            case 3:
            case 4:
                // A count of 1 asks only for number 1; further bomb spots are accepted.
                NeedNumbered(def, problems, MissionObjectKind.BombSpot, 1);
                break;
            case 5:
                Need(def, problems, MissionObjectKind.EscapeTruck, "the \"escapeTruck\"");
                break;
        }
    }

    /// <summary>
    /// The four checks are independent, so one file can report them all. FallbackLevel's yard
    /// passes: it has two spawns, one route, survival settings and no waves.
    /// </summary>
    private static void CheckSurvival(LevelDefinition def, List<LevelProblem> problems)
    {
        if (def.Survival is null)
        {
            problems.Add(new("$.survival", "expected the survival settings (\"delay\") for the arena"));
        }

        if (def.EnemySpawns.Count < 2)
        {
            problems.Add(new("$.enemySpawns", "expected at least 2 enemy spawn points around the arena"));
        }

        if (def.PatrolRoutes.Count == 0)
        {
            problems.Add(new("$.patrolRoutes", "expected a patrol route: survival soldiers walk the first one"));
        }

        if (def.Waves.List.Count > 0)
        {
            problems.Add(new("$.waves.list", "expected no waves: the arena's soldiers come from the survival spawner"));
        }
    }

    private static bool Has(LevelDefinition def, MissionObjectKind kind)
    {
        foreach (var m in def.MissionObjects)
        {
            if (m.Kind == kind)
            {
                return true;
            }
        }

        return false;
    }

    private static bool HasZone(LevelDefinition def, ZoneKind kind)
    {
        foreach (var z in def.Zones)
        {
            if (z.Kind == kind)
            {
                return true;
            }
        }

        return false;
    }

    private static void Need(LevelDefinition def, List<LevelProblem> problems, MissionObjectKind kind, string what)
    {
        if (!Has(def, kind))
        {
            // The path names the whole list, since a missing object has no line. If the file omits
            // the list too, JsonLineIndex falls back to the line of "$".
            problems.Add(new("$.missionObjects", $"expected {what}: the mission needs it"));
        }
    }

    private static void NeedZone(LevelDefinition def, List<LevelProblem> problems, ZoneKind kind, string what)
    {
        if (!HasZone(def, kind))
        {
            problems.Add(new("$.zones", $"expected {what} (\"{LevelNames.Of(kind)}\"): the mission needs it"));
        }
    }

    /// <summary>
    /// Requires each number from 1 to count at least once, in any order; duplicates and higher
    /// numbers are ignored. With count 3 and objects numbered 1, 1 and 3, the search fails at 2.
    /// </summary>
    private static void NeedNumbered(LevelDefinition def, List<LevelProblem> problems, MissionObjectKind kind, int count)
    {
        for (var n = 1; n <= count; n++)
        {
            var found = false;
            foreach (var m in def.MissionObjects)
            {
                found |= m.Kind == kind && m.Number == n;
            }

            if (!found)
            {
                // Built only to read its ObjectName, so the message uses the name the definition
                // itself produces; the position plays no part.
                var name = new MissionObjectDefinition { Kind = kind, Number = n, Position = default }.ObjectName;
                problems.Add(new("$.missionObjects", $"expected \"{name}\": the mission needs it"));
                // Stops at the first gap: with none of three present, only number 1 is reported.
                return;
            }
        }
    }
}
