/*
 * Checks how ViewModelMotion poses the held gun for aiming, recoil, turning, reloading, sprinting
 * and working the pump. A test feeds it one input per frame through Step and reads the returned
 * pose or the motion's own kick and sprint values. Kick, turn and sprint build up inside the
 * object, so those tests step it repeatedly, while poses that follow from reload progress or time
 * since the shot are read from a fresh object after one step.
 */
using System.Numerics;

namespace Strikepoint.Kit.Tests;

/// <summary>The living view model, frame by frame at 60 Hz.</summary>
public sealed class ViewModelMotionTests
{
    private const float Dt = 1f / 60f;
    private static readonly Vector3 Hip = new(0.2f, -0.2f, 0.42f);
    private static readonly Vector3 Aim = new(0f, -0.1f, 0.22f);

    /// <summary>
    /// The neutral input the tests vary: a Reload of -1 lies outside the 0 to 1 progress range and
    /// means no reload, and a SinceShot of 10 seconds keeps the last shot from having any effect.
    /// </summary>
    private static ViewModelInput Still(float aim = 0f) => new() { Hip = Hip, Aim = Aim, AimBlend = aim, Reload = -1f, SinceShot = 10f };

    [Fact]
    public void Aimed_and_still_the_gun_sits_exactly_on_its_aim_pose()
    {
        var m = new ViewModelMotion();
        var pose = m.Step(Still(1f), Dt);
        Assert.Equal(Aim, pose.Position);
        Assert.True(Quaternion.Dot(pose.Rotation, Quaternion.Identity) > 0.99999f);
    }

    [Theory]
    [InlineData(24f, 1.9f)]
    [InlineData(16f, 1.05f)]
    [InlineData(9f, 7f)]
    public void A_shot_kicks_back_and_up_then_springs_home_without_overshoot(float recovery, float recoil)
    {
        var m = new ViewModelMotion { Recovery = recovery };
        m.Kick(recoil, 0f);
        var peak = 0f;
        var settled = -1;
        for (var f = 0; f < 120; f++)
        {
            m.Step(Still(), Dt);
            peak = MathF.Max(peak, m.KickBack);
            Assert.True(m.KickBack >= -1e-5f && m.KickPitch >= -1e-4f, "the kick overshot forward");
            // Settling counts from the first frame below 5% of the peak so far. If that never
            // happens, settled stays -1 and fails the range of 3 to 60 frames.
            if (settled < 0 && peak > 0 && m.KickBack < peak * 0.05f)
            {
                settled = f;
            }
        }

        Assert.True(peak > 0.005f, "no visible kick");
        Assert.InRange(settled, 3, 60);
    }

    [Fact]
    public void Heavier_guns_settle_slower()
    {
        // Returns the frames until the pitch kick drops below 5% of its peak, or 240 if it never
        // does. Recoil is the same for both guns, so recovery alone makes the difference.
        static int Settle(float recovery)
        {
            var m = new ViewModelMotion { Recovery = recovery };
            m.Kick(3f, 0f);
            var peak = 0f;
            for (var f = 0; f < 240; f++)
            {
                m.Step(Still(), Dt);
                peak = MathF.Max(peak, m.KickPitch);
                if (peak > 0 && m.KickPitch < peak * 0.05f)
                {
                    return f;
                }
            }

            return 240;
        }

        Assert.True(Settle(9f) > Settle(24f));
    }

    [Fact]
    public void Turning_right_the_gun_trails_left_and_comes_back_once_the_turn_stops()
    {
        var m = new ViewModelMotion();
        ViewModelPose pose = default;
        for (var f = 0; f < 10; f++)
        {
            // Ten frames of turning build up the lag, which must exceed 2 millimetres; a second
            // without turning must then take it away.
            pose = m.Step(Still() with { Turn = new Vector2(3f, 0) }, Dt);
        }

        Assert.True(pose.Position.X < Hip.X - 0.002f);
        for (var f = 0; f < 60; f++)
        {
            pose = m.Step(Still(), Dt);
        }

        Assert.Equal(Hip.X, pose.Position.X, 3);
    }

    [Theory]
    [InlineData(0.02f, false)]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, true)]
    [InlineData(0.95f, false)]
    public void A_magazine_reload_takes_the_magazine_out_and_puts_it_back(float progress, bool out_)
    {
        var pose = new ViewModelMotion().Step(Still() with { Reload = progress, ReloadMotion = ReloadMotion.Magazine }, Dt);
        Assert.Equal(out_, pose.MagazineOffset.Y < -0.05f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Shells_go_in_one_by_one_through_the_cycle(int rounds)
    {
        var m = new ViewModelMotion();
        var pushes = 0;
        // ShellIn rises as a shell goes in and drops back for the next, so a fall of more than
        // half marks a new shell. Starting at 1 makes the first shell count too: with 2 rounds
        // there is one fall at the start and one between the shells.
        var last = 1f;
        for (var p = 0f; p < 1f; p += 0.002f)
        {
            var shell = m.Step(Still() with { Reload = p, ReloadMotion = ReloadMotion.Shells, RoundsPerCycle = rounds }, Dt).ShellIn;
            if (shell < last - 0.5f)
            {
                pushes++;
            }

            last = shell;
        }

        Assert.Equal(rounds, pushes);
    }

    [Fact]
    public void Sprinting_turns_the_gun_away_unless_aiming_and_a_pump_is_worked_after_a_shot()
    {
        var m = new ViewModelMotion();
        ViewModelPose run = default;
        for (var f = 0; f < 40; f++)
        {
            run = m.Step(Still() with { Sprinting = true }, Dt);
        }

        Assert.True(m.SprintBlend > 0.99f);
        Assert.True(run.Position.Y < Hip.Y - 0.05f);
        // The sprint blend is still near 1 from the loop, so this one step shows that full aim
        // overrides it at once.
        var aimed = m.Step(Still(1f) with { Sprinting = true }, Dt);
        Assert.Equal(Aim.Y, aimed.Position.Y, 3);

        // At 0.37 seconds after the shot the pump is almost fully back, while a magazine-fed gun
        // given the same timing must not move its action.
        var pump = new ViewModelMotion().Step(Still() with { ReloadMotion = ReloadMotion.Shells, SinceShot = 0.37f }, Dt);
        Assert.True(pump.ActionTravel > 0.9f);
        var rifle = new ViewModelMotion().Step(Still() with { ReloadMotion = ReloadMotion.Magazine, SinceShot = 0.37f }, Dt);
        Assert.Equal(0f, rifle.ActionTravel);
    }
}
