/*
 * Checks the walking cycle first as plain mathematics and then on a built soldier. SoldierGait
 * turns a phase and speed into a foot position, Reach turns that into thigh and knee angles, and
 * AnkleAt goes back from angles to a position. The last test drives the whole rig and measures how
 * far a grounded foot drifts in the world.
 */
using System.Numerics;
using Strikepoint.Engine;

namespace Strikepoint.Kit.Tests;

/// <summary>The soldier's legs: planted feet stay put at every speed, and the leg angles reach where the foot should be.</summary>
public sealed class SoldierGaitTests
{
    [Theory]
    [InlineData(1.2f)]
    [InlineData(2.6f)]
    [InlineData(4.2f)]
    [InlineData(6.5f)]
    public void A_planted_foot_moves_back_under_the_hip_at_the_body_speed(float speed)
    {
        var duty = SoldierGait.Duty(speed);
        var cadence = SoldierGait.Cadence(speed);
        const float dt = 1f / 120f;
        // Cadence times dt is the phase gained in one frame. The bound keeps both samples inside
        // the stance, because the foot's speed changes once it lifts.
        for (var p = 0.01f; p + (dt * cadence) < duty; p += dt * cadence)
        {
            var a = SoldierGait.Foot(p, speed, SoldierGait.StandingHip);
            var b = SoldierGait.Foot(p + (dt * cadence), speed, SoldierGait.StandingHip);
            Assert.Equal(-speed, (b.X - a.X) / dt, 2);
            Assert.Equal(a.Y, b.Y, 4);
        }
    }

    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(1.6f, 0.1f)]
    [InlineData(4.2f, 0.6f)]
    [InlineData(4.2f, 0.85f)]
    public void The_leg_angles_put_the_ankle_where_the_stride_wants_it(float speed, float phase)
    {
        var hip = SoldierGait.HipHeight(phase, speed);
        var foot = SoldierGait.Foot(phase, speed, hip);
        var (thigh, knee) = SoldierGait.Reach(foot);
        // Going back from the angles to a position exposes an error in Reach, with one centimetre
        // allowed.
        var ankle = SoldierGait.AnkleAt(thigh, knee);
        Assert.True(Vector2.Distance(foot, ankle) < 0.01f, $"ankle at {ankle}, wanted {foot}");
        Assert.True(knee >= 0f, "the knee bends the wrong way");
    }

    [Theory]
    [InlineData(1.6f)]
    [InlineData(4.2f)]
    public void On_a_walking_soldier_the_foot_on_the_ground_does_not_slide(float speed)
    {
        using var f = new KitFixture();
        var soldier = KitTemplates.BuildSoldier(EnemyKind.Rifleman, KitSounds.Silent);
        // The AI would otherwise steer the soldier; here the test alone moves it, at the speed
        // given to the rig.
        soldier.GetComponent<EnemyAI>()!.Enabled = false;
        f.Scene.Add(soldier);
        var rig = soldier.GetComponent<SoldierRig>()!;
        rig.MoveSpeed = speed;
        f.Host.Step(60);

        // Walk straight on at the speed and watch the left foot while it is down.
        var worst = 0f;
        Vector3? planted = null;
        for (var frame = 0; frame < 240; frame++)
        {
            soldier.Transform.Position += new Vector3(0, 0, speed / 60f);
            f.Host.Step();
            var foot = rig.FootLeft!.Position;
            // A margin of 0.08 of a cycle is cut from both ends of the stance, leaving out landing
            // and push-off.
            var down = rig.StridePhase > 0.08f && rig.StridePhase < SoldierGait.Duty(speed) - 0.08f;
            if (down)
            {
                // The first grounded frame fixes the reference point, and lifting the foot clears
                // it, so drift is measured within one stance.
                planted ??= foot;
                worst = MathF.Max(worst, MathF.Abs(foot.Z - planted.Value.Z));
                Assert.InRange(foot.Y, 0.02f, 0.1f);
            }
            else
            {
                planted = null;
            }
        }

        // A stance lasts 0.3-0.5 s: a sliding foot would travel most of a metre in it.
        Assert.True(worst < 0.04f, $"the planted foot slid {worst:0.000} m");
    }
}
