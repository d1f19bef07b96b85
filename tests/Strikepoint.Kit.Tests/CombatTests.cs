/*
 * Runs soldiers, a player and the physics together in small scenes built from a floor, box walls
 * and kit templates, then checks what they do to each other. Each test creates its own KitFixture,
 * lays the floor, places the actors, and either asks a question at once, as with CanSee, or steps
 * the host until a state appears. The waits are bounded by a number of frames, so behaviour that
 * never comes ends as a failed assertion and not as a hang. Positions and yaws carry the meaning
 * of most scenes: they decide who faces whom and what stands between them.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

/// <summary>The kit in a small walled world: sight, hearing, shooting both ways and finding a way round.</summary>
public sealed class CombatTests
{
    /// <summary>
    /// The box is one unit high and centred at -0.5, so its top lies at y = 0, the height at which
    /// the tests place feet and ask for ground grids. The default half of 30 gives a 60 by 60
    /// floor.
    /// </summary>
    private static void Floor(Scene s, float half = 30f)
    {
        var f = s.CreateObject("Floor", new Vector3(0, -0.5f, 0));
        f.IsStatic = true;
        f.AddComponent(new BoxCollider { Size = new Vector3(half * 2, 1, half * 2) });
    }

    /// <summary>
    /// The position is the centre of the box, so a wall that stands on the floor needs a y of half
    /// its height, such as 1.5 for a height of 3.
    /// </summary>
    private static SceneObject Wall(Scene s, Vector3 center, Vector3 size)
    {
        var w = s.CreateObject("Wall", center);
        w.IsStatic = true;
        w.AddComponent(new BoxCollider { Size = size });
        return w;
    }

    /// <summary>
    /// Yaw is in degrees: 0 faces +Z and 180 faces -Z. Without a kind the soldier is a Rifleman.
    /// </summary>
    private static EnemyAI Soldier(KitFixture f, Vector3 at, float yaw, EnemyKind? kind = null)
        => f.Scene.Instantiate(KitTemplates.Soldier(kind ?? EnemyKind.Rifleman), at, MathUtil.FromEulerDegrees(0, yaw, 0)).GetComponent<EnemyAI>()!;

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void LineOfSightIsBlockedByAWall(bool wall, bool expectedVisible)
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        if (wall)
        {
            // Spans x from -3 to 3 at z = 5, across the straight line between the soldier at 0 and
            // the player at 12. The row without it proves that the distance and facing alone would
            // allow sight.
            Wall(f.Scene, new Vector3(0, 1.5f, 5f), new Vector3(6f, 3f, 0.4f));
        }

        var ai = Soldier(f, Vector3.Zero, 0f);
        var player = f.SpawnPlayer(new Vector3(0, 0, 12f));

        Assert.Equal(expectedVisible, ai.CanSee(player));
    }

    /// <summary>Stands for a window of the game that takes the pointer back from the player, as the briefing does.</summary>
    private sealed class PointerWindow : Component
    {
        /// <summary>
        /// The request is cleared again on each frame while the component is enabled, so disabling
        /// it is enough to give the pointer back to the player.
        /// </summary>
        public override void LateUpdate() => Input.CursorLockRequested = false;
    }

    /// <summary>
    /// Sight is checked before, during and after the window with nobody moved by the test, so the
    /// change in the middle comes from the pointer and not from the geometry.
    /// </summary>
    [Fact]
    public void APlayerAnsweringAWindowIsNoTargetUntilHePlaysAgain()
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        var ai = Soldier(f, Vector3.Zero, 0f);
        var player = f.SpawnPlayer(new Vector3(0, 0, 12f));
        f.Host.Step(2);
        Assert.True(ai.CanSee(player));

        var window = f.Scene.CreateObject("Briefing").AddComponent<PointerWindow>();
        f.Host.Step(2);
        Assert.True(player.PointerTakenByGame);
        Assert.False(ai.CanSee(player));

        window.Enabled = false;
        f.Host.Step(2);
        Assert.True(ai.CanSee(player));
    }

    [Fact]
    public void APlayerBehindTheSoldierIsNotSeen()
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        // Same distance as in the clear line-of-sight case, but turned away, which leaves the
        // facing as the only reason for not being seen.
        var ai = Soldier(f, Vector3.Zero, 180f);
        var player = f.SpawnPlayer(new Vector3(0, 0, 12f));

        Assert.False(ai.CanSee(player));
    }

    [Fact]
    public void ASoldierNoticesAVisiblePlayerAndShootsHim()
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        var ai = Soldier(f, Vector3.Zero, 0f);
        var player = f.SpawnPlayer(new Vector3(0, 0, 10f));

        Assert.True(f.Host.StepUntil(() => player.Health < 100f, 600));

        Assert.Equal(EnemyState.Attack, ai.State);
        Assert.True(ai.ShotsFired > 0);
        Assert.True(player.Hud!.IsDamageIndicatorShown || player.Health < 100f);
    }

    [Fact]
    public void GunfireBehindASoldierMakesHimComeLooking()
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        var ai = Soldier(f, Vector3.Zero, 180f);
        var player = f.SpawnPlayer(new Vector3(0, 0, 15f));
        // These frames prove that the soldier, who faces away, stays idle while it is quiet.
        // Without them a change of state after the shot could have had another cause.
        f.Host.Step(10);
        Assert.Equal(EnemyState.Idle, ai.State);

        player.CurrentWeapon!.TryFire();
        f.Host.Step(10);

        // Attack is accepted too, because a soldier who turns towards the noise may already have
        // spotted the player within the ten frames.
        Assert.True(ai.State is EnemyState.Investigate or EnemyState.Attack, $"state {ai.State}");
    }

    [Fact]
    public void ThePlayersShotsHurtAndKillASoldierOnce()
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        var ai = Soldier(f, new Vector3(0, 0, 8f), 180f);
        var damage = ai.GetComponent<CharacterDamage>()!;
        var player = f.SpawnPlayer();
        // Return fire must not end the fight early, so the player gets far more health than the
        // usual 100.
        player.MaxHealth = player.Health = 10_000f;
        var deaths = 0;
        f.Hooks.CharacterDeath = _ => deaths++;
        var rifle = player.CurrentWeapon!;

        // Aims afresh before each shot, 1.2 units above the soldier's feet, because he may move in
        // the 12 frames between shots. The limit of 40 shots ends the loop if he never dies.
        for (var i = 0; i < 40 && !damage.IsDead; i++)
        {
            player.LookAt(ai.Transform.Position + new Vector3(0, 1.2f, 0));
            rifle.TryFire();
            f.Host.Step(12);
        }

        Assert.True(damage.IsDead);
        // One callback for the whole fight shows that death is reported once. The tag is cleared
        // as well, so a search for the "Enemy" tag no longer finds the body.
        Assert.Equal(1, deaths);
        Assert.Equal("Untagged", ai.Tag);
        Assert.Equal(EnemyState.Dead, ai.State);
    }

    /// <summary>
    /// The wall reaches from x = -4 to 4 across the direct line, so a valid path has to have a
    /// point beyond 4 on one side. It must also end exactly on the target, not on a nearby cell.
    /// </summary>
    [Fact]
    public void ThePathGoesAroundAWall()
    {
        using var f = new KitFixture();
        Floor(f.Scene, 15f);
        Wall(f.Scene, new Vector3(0, 1.5f, 0), new Vector3(8f, 3f, 0.5f));
        var grid = NavGrid.For(f.Scene, 0f);
        var path = new List<Vector3>();
        var from = new Vector3(0, 0, -5f);
        var to = new Vector3(0, 0, 5f);

        Assert.True(grid.FindPath(from, to, path));

        Assert.Equal(to, path[^1]);
        // The walk over the path begins at the start position so that the first leg is tested too;
        // each later leg runs from the previous point.
        var prev = from;
        foreach (var p in path)
        {
            Assert.True(grid.IsStraightWalkable(prev, p), $"segment {prev} -> {p} crosses a blocked cell");
            prev = p;
        }

        Assert.Contains(path, p => MathF.Abs(p.X) > 4f);
    }

    [Fact]
    public void ASoldierWalksRoundTheWallToTheHeardPlayer()
    {
        using var f = new KitFixture();
        Floor(f.Scene, 15f);
        Wall(f.Scene, new Vector3(0, 1.5f, 0), new Vector3(8f, 3f, 0.5f));
        // He faces away from the player with the wall between them, so the shot is what tells him
        // where to go. Reaching Attack with the target in sight means he got round the wall.
        var ai = Soldier(f, new Vector3(0, 0, -5f), 180f);
        var player = f.SpawnPlayer(new Vector3(0, 0, 5f));
        player.CurrentWeapon!.TryFire();

        Assert.True(f.Host.StepUntil(() => ai.State == EnemyState.Attack, 900), $"state {ai.State} at {ai.Transform.Position}");
        Assert.True(ai.CanSeeTarget);
    }

    [Fact]
    public void ThePlayerWalksJumpsAndLands()
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        var player = f.SpawnPlayer();
        f.Host.Step(10);
        Assert.True(player.IsGrounded);

        f.Host.HoldKey(Key.W, true);
        f.Host.Advance(1f);
        // W is released before the jump, so the walked distance is read first and the jump is a
        // standing one. Landing from it must cost no health, unlike the long fall in the next
        // test.
        f.Host.HoldKey(Key.W, false);
        Assert.InRange(player.Transform.Position.Z, 3f, 4.6f);

        f.Host.PressKey(Key.Space);
        Assert.False(player.IsGrounded);
        Assert.True(f.Host.StepUntil(() => player.IsGrounded, 120));
        Assert.Equal(100f, player.Health);
    }

    [Fact]
    public void ALongFallHurts()
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        var player = f.SpawnPlayer(new Vector3(0, 14f, 0));

        Assert.True(f.Host.StepUntil(() => player.IsGrounded, 300));

        Assert.True(player.Health < 100f);
    }

    /// <summary>
    /// The block is centred at 2.5 and 5 high, so its top is a second floor at y = 5. Asking at 0.3
    /// returns the very grid made for 0, so small height differences share one. The point x = 10
    /// lies past the roof's edge at x = 5 and is therefore not walkable there, while the ground
    /// below the block is blocked.
    /// </summary>
    [Fact]
    public void APlatformGetsAGridOfItsOwn()
    {
        using var f = new KitFixture();
        Floor(f.Scene, 15f);
        Wall(f.Scene, new Vector3(0, 2.5f, 0), new Vector3(10f, 5f, 10f));
        var ground = NavGrid.For(f.Scene, 0f);
        var roof = NavGrid.For(f.Scene, 5f);

        Assert.NotSame(ground, roof);
        Assert.Same(ground, NavGrid.For(f.Scene, 0.3f));
        Assert.False(ground.IsWalkable(Vector3.Zero));
        Assert.True(roof.IsWalkable(new Vector3(0, 5f, 0)));
        Assert.False(roof.IsWalkable(new Vector3(10f, 5f, 0)));
        var path = new List<Vector3>();
        Assert.True(roof.FindPath(new Vector3(-3, 5, -3), new Vector3(3, 5, 3), path));
    }

    [Fact]
    public void AfterAMagazinesWorthTheSoldierChangesItInThePauseBetweenBursts()
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        var ai = Soldier(f, Vector3.Zero, 180f);
        var rig = ai.GetComponent<SoldierRig>()!;
        var player = f.SpawnPlayer(new Vector3(0, 0, -9f));
        var reloads = 0;
        var shotsWhileReloading = 0;
        var wasReloading = false;
        for (var frame = 0; frame < 60 * 40 && reloads < 2; frame++)
        {
            // Healing on each frame keeps the target alive long enough for the soldier to use up a
            // magazine.
            player.Heal(100f);
            var before = ai.ShotsFired;
            f.Host.Step();
            var reloading = rig.IsReloading;
            // Counts only the change from not reloading to reloading: the sequence no, yes, yes,
            // no adds one, however many frames the reload lasts.
            if (reloading && !wasReloading)
            {
                reloads++;
            }

            // The first frame of a reload is left out, since the last shot of the magazine may
            // fall in the same step. From the second frame on, any rise in ShotsFired counts
            // against him.
            if (reloading && wasReloading && ai.ShotsFired != before)
            {
                shotsWhileReloading++;
            }

            wasReloading = reloading;
        }

        Assert.True(reloads >= 1, $"no magazine change in {ai.ShotsFired} shots");
        Assert.True(ai.ShotsFired >= EnemyKind.Rifleman.Weapon.MagazineSize);
        Assert.Equal(0, shotsWhileReloading);
    }

    [Fact]
    public void TheSoldierShowsWalkAimFireAndDeathPoses()
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        var route = f.Add("Route", new PatrolRoute());
        // The only route point lies straight ahead of him, so he is walking after 30 frames. The
        // player then appears on the same side, inside his view, which leads to the fire pose and
        // then back to aim.
        route.Points.Add(new Vector3(0, 0, -10f));
        var ai = Soldier(f, Vector3.Zero, 180f);
        ai.PatrolRoute = route;
        var rig = ai.GetComponent<SoldierRig>()!;
        f.Host.Step(30);
        Assert.Equal("walk", rig.PoseName);

        f.SpawnPlayer(new Vector3(0, 0, -8f));
        Assert.True(f.Host.StepUntil(() => rig.PoseName == "fire", 600));
        Assert.True(f.Host.StepUntil(() => rig.PoseName == "aim", 60));

        ai.GetComponent<CharacterDamage>()!.ApplyDamage(1000f);
        f.Host.Advance(1f);
        Assert.Equal("death", rig.PoseName);
        Assert.Equal(1f, rig.DeathProgress);
        // After death the rig holds no gun, and an object named "Gun" stands among the scene's
        // roots: the weapon has left the body.
        Assert.Null(rig.Gun);
        Assert.Contains(f.Scene.Roots, r => r.Name == "Gun");
    }

    [Fact]
    public void SoldiersWithNoWayFromWhereTheyStandStillMoveAndDoNotStarveTheOthers()
    {
        using var f = new KitFixture();
        Floor(f.Scene, 20f);
        // A wide low platform: its top is no floor of the ground grid, and its middle is far from any walkable cell.
        Wall(f.Scene, new Vector3(0, 0.3f, 8f), new Vector3(9f, 0.6f, 9f));
        var route = f.Add("Route", new PatrolRoute());
        route.Points.Add(new Vector3(-8f, 0, -10f));
        route.Points.Add(new Vector3(8f, 0, -10f));
        var soldiers = new List<EnemyAI>();
        foreach (var x in new[] { -1f, 0f, 1f })
        {
            // The platform's top is at 0.6, so 0.62 sets them just above it. Its edges are 4.5
            // units from the middle, and the route runs on the ground below.
            var ai = Soldier(f, new Vector3(x, 0.62f, 8f), 0f);
            ai.PatrolRoute = route;
            soldiers.Add(ai);
        }

        // A soldier on open ground shares the route. He must also cover more than 3 units in the
        // six seconds, which fails if the stranded three hold up his path search.
        var open = Soldier(f, new Vector3(-10f, 0, 0), 0f);
        open.PatrolRoute = route;
        soldiers.Add(open);
        var start = soldiers.Select(s => s.Transform.Position).ToList();

        f.Host.Advance(6f);

        for (var i = 0; i < soldiers.Count; i++)
        {
            Assert.True(Vector3.Distance(start[i], soldiers[i].Transform.Position) > 3f, $"soldier {i} stayed at {soldiers[i].Transform.Position}");
        }
    }

    [Fact]
    public void AComradesGunfireBringsASoldierWhoCannotSeeThePlayer()
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        var shooter = Soldier(f, Vector3.Zero, 0f);
        // Turned away and off to the side, he cannot see the player, as the check below confirms.
        // The test never fires the player's weapon, so the shooter's is the gunfire he reacts to.
        var comrade = Soldier(f, new Vector3(-12f, 0, -4f), 180f);
        var player = f.SpawnPlayer(new Vector3(0, 0, 12f));
        player.MaxHealth = player.Health = 10_000f;
        Assert.False(comrade.CanSee(player));

        Assert.True(f.Host.StepUntil(() => shooter.ShotsFired > 0, 300));
        Assert.True(f.Host.StepUntil(() => comrade.State is EnemyState.Investigate or EnemyState.Attack, 60));
    }

    [Fact]
    public void AHurtSoldierRunsBehindCoverAndComesBackToFight()
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        Wall(f.Scene, new Vector3(4f, 1f, 4f), new Vector3(2f, 2f, 0.4f));
        var ai = Soldier(f, Vector3.Zero, 0f);
        var damage = ai.GetComponent<CharacterDamage>()!;
        var player = f.SpawnPlayer(new Vector3(0, 0, 12f));
        player.MaxHealth = player.Health = 10_000f;
        Assert.True(f.Host.StepUntil(() => ai.State == EnemyState.Attack, 120));

        damage.ApplyDamage(55f, player.Transform.Position);
        // Small hits keep him under fire, one per frame, until he changes state. They add at most
        // 60 × 0.1 = 6 to the first 55.
        for (var i = 0; i < 60 && ai.State != EnemyState.TakeCover; i++)
        {
            damage.ApplyDamage(0.1f, player.Transform.Position);
            f.Host.Step();
        }

        Assert.Equal(EnemyState.TakeCover, ai.State);
        var cover = ai.CoverPoint!.Value;
        var eye = player.Transform.Position + new Vector3(0, player.EyeHeight, 0);
        // Linecast returns true when world geometry lies between the two points. The ray ends 0.9
        // above the cover point, so the cover must hide a body at that height and not just the
        // feet.
        Assert.True(f.Scene.Physics.Linecast(eye, cover + new Vector3(0, 0.9f, 0), out _, EnemyAI.WorldMask), "the cover point is hidden from the player");

        Assert.True(f.Host.StepUntil(() => ai.State == EnemyState.Attack, 600));
    }

    /// <summary>
    /// The rows are three seconds of plain walking, of walking with Shift, which must give more
    /// steps, and with Control, which must be silent.
    /// </summary>
    [Theory]
    [InlineData(null, 5, 6)]
    [InlineData(Key.LeftShift, 7, 8)]
    [InlineData(Key.LeftControl, 0, 0)]
    public void FootstepsFollowTheWalk(Key? modifier, int minSteps, int maxSteps)
    {
        using var f = new KitFixture();
        Floor(f.Scene);
        var step = new AudioClip("step", new float[100]);
        var shot = new AudioClip("shot", new float[100]);
        var player = f.SpawnPlayer(sounds: new KitSounds { Footsteps = new[] { step }, PistolShot = shot });
        f.Host.Step(10);
        if (modifier is { } m)
        {
            f.Host.HoldKey(m, true);
        }

        f.Host.HoldKey(Key.W, true);
        f.Host.Advance(3f);

        var steps = f.Host.Audio.CountPlayed("step");
        Assert.InRange(steps, minSteps, maxSteps);
        // The pistol clip is counted before and after one shot, 0 and then 1, which shows that
        // walking does not play it and that the count reacts at once.
        Assert.Equal(0, f.Host.Audio.CountPlayed("shot"));
        player.CurrentWeapon!.TryFire();
        Assert.Equal(1, f.Host.Audio.CountPlayed("shot"));
    }
}
