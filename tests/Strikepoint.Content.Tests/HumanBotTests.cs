/*
 * Tests the limits that make the automatic player behave like a person: sight, reaction time and
 * turning speed. Each test sets up a Range, a bare floor with a player and a bot, and adds
 * soldiers or walls as needed. Time moves by Frame, which asks the bot whom it answers and then
 * steps the world, so a test decides exactly when the bot looks. The turning test works without
 * frames and calls the turn function with its own time step.
 */
using System.Numerics;
using Strikepoint.Engine;
using Strikepoint.Kit;

namespace Strikepoint.Content.Tests;

/// <summary>The human bot's limits: it answers only soldiers it can see, and only after its reaction time.</summary>
public sealed class HumanBotTests
{
    private sealed class Range : IDisposable
    {
        public Range(float reaction)
        {
            // No hub in this engine: the bot only looks when the test asks it to, and never plays on its own.
            Host = new HeadlessHost();
            Scene = Host.LoadScene("bot-range", _ => { });
            // The box is 1 high and centred at -0.5, so its top lies at y = 0, where the player
            // and the soldiers are placed.
            var floor = Scene.CreateObject("Floor", new Vector3(0, -0.5f, 0));
            floor.IsStatic = true;
            floor.AddComponent(new BoxCollider { Size = new Vector3(80, 1, 80) });
            Player = Scene.Instantiate(KitTemplates.Player(), Vector3.Zero, Quaternion.Identity).GetComponent<FirstPersonController>()!;
            Bot = Scene.CreateObject("Bot").AddComponent(new AutoPlayer { HumanLimits = new BotLimits { ReactionSeconds = reaction } });
            Host.Step(2);
            // Enough health to outlast any soldier's fire during a test. The assignment runs from
            // right to left, so the maximum is raised before the health that it bounds.
            Player.Health = Player.MaxHealth = 1e6f;
        }

        public HeadlessHost Host { get; }

        public Scene Scene { get; }

        public FirstPersonController Player { get; }

        public AutoPlayer Bot { get; }

        public SceneObject Soldier(Vector3 at)
            => Scene.Instantiate(KitTemplates.Soldier(EnemyKind.Rifleman), at, MathUtil.FromEulerDegrees(0, 180f, 0));

        public SceneObject Wall(Vector3 at, Vector3 size)
        {
            var w = Scene.CreateObject("Wall", at);
            w.IsStatic = true;
            w.AddComponent(new BoxCollider { Size = size });
            return w;
        }

        /// <summary>One frame: the bot looks, then the world moves on.</summary>
        public SceneObject? Frame()
        {
            var answered = Bot.Watch(Player);
            Host.Step();
            return answered;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void ASoldierBehindAWallIsNeverTargeted()
    {
        using var r = new Range(0.3f);
        var soldier = r.Soldier(new Vector3(0, 0, 12f));
        // The wall stands halfway to the soldier and reaches from y = 0 to 3 and x = -3 to 3, so
        // it covers him entirely from the player's place.
        var wall = r.Wall(new Vector3(0, 1.5f, 6f), new Vector3(6f, 3f, 0.4f));
        // The view points straight at the soldier's upper body, so the wall is the only thing that
        // can keep him unseen.
        r.Player.LookAt(soldier.Transform.Position + new Vector3(0, 1.2f, 0));
        // 120 frames are 2 seconds at 60 a second, well past the 0.3 s reaction: a bot that
        // ignored the wall would have answered by then.
        for (var frame = 0; frame < 120; frame++)
        {
            Assert.Null(r.Frame());
            Assert.DoesNotContain(soldier, r.Bot.SoldiersInView);
        }

        // The same soldier in the open is seen, and answered once the reaction time has passed.
        r.Scene.Destroy(wall);
        r.Host.Step();
        SceneObject? answered = null;
        for (var frame = 0; frame < 60 && answered is null; frame++)
        {
            answered = r.Frame();
        }

        Assert.Same(soldier, answered);
    }

    [Fact]
    public void ASoldierOffScreenIsNotSeen()
    {
        // With no reaction time, a soldier in view would be answered without delay, so a null
        // answer can only mean that he was not seen.
        using var r = new Range(0f);
        var soldier = r.Soldier(new Vector3(0, 0, 12f));
        r.Player.LookAt(new Vector3(0, 1.6f, -12f));
        for (var frame = 0; frame < 30; frame++)
        {
            Assert.Null(r.Frame());
        }

        Assert.Empty(r.Bot.SoldiersInView);
        r.Player.LookAt(soldier.Transform.Position + new Vector3(0, 1.2f, 0));
        r.Frame();
        Assert.Contains(soldier, r.Bot.SoldiersInView);
    }

    [Theory]
    [InlineData(0.30f)]
    [InlineData(0.80f)]
    public void TheReactionDelayHolds(float reaction)
    {
        using var r = new Range(reaction);
        var soldier = r.Soldier(new Vector3(0, 0, 12f));
        // Looking away for one frame first makes sure that the reaction time starts at the turn
        // below and not during set-up.
        r.Player.LookAt(new Vector3(0, 1.6f, -12f));
        r.Frame();
        r.Player.LookAt(soldier.Transform.Position + new Vector3(0, 1.2f, 0));
        var seenAt = r.Host.Engine.Clock.Time;
        float? answeredAt = null;
        for (var frame = 0; frame < 120 && answeredAt is null; frame++)
        {
            // Read before Frame, because Frame steps the clock after the bot has looked; reading
            // it afterwards would add a frame to the measured delay.
            var now = r.Host.Engine.Clock.Time;
            if (r.Frame() is not null)
            {
                answeredAt = now;
            }
        }

        Assert.NotNull(answeredAt);
        // The answer may not come early, apart from 0.001 s for rounding, and may come up to two
        // frames late, since the bot looks once per frame. For 0.30 that is 0.299 to about 0.333
        // s.
        Assert.InRange(answeredAt!.Value - seenAt, reaction - 0.001f, reaction + (2f / 60f));
    }

    [Theory]
    [InlineData(300f, 90f)]
    [InlineData(120f, 150f)]
    public void TheViewTurnsNoFasterThanTheTurnRate(float degreesPerSecond, float turn)
    {
        using var r = new Range(0.3f);
        var dt = 1f / 60f;
        var start = r.Player.Yaw;
        var goal = start + turn;
        var frames = 0;
        float off;
        do
        {
            var before = r.Player.Yaw;
            // Each call may turn by at most one frame's share and returns the angle that is left.
            // At 120 degrees a second that is 2 degrees, so 150 degrees take 75 calls, or 1.25 s.
            off = AutoPlayer.TurnTowards(r.Player, goal, 0f, degreesPerSecond * dt);
            // Measured from the player's yaw and not from the returned value, so the limit is
            // checked on what the view really did.
            var step = MathF.Abs(Kit.KitMath.DeltaAngle(before, r.Player.Yaw));
            Assert.True(step <= (degreesPerSecond * dt) + 0.01f, $"turned {step} degrees in one frame");
            frames++;
        }
        while (off > 0.01f && frames < 10_000);

        // A quarter turn at 300 degrees a second takes 0.3 s, not one frame.
        Assert.InRange(frames * dt, (turn / degreesPerSecond) - dt, (turn / degreesPerSecond) + (2 * dt));
        Assert.Equal(0f, Kit.KitMath.DeltaAngle(r.Player.Yaw, goal), 1);
    }
}
