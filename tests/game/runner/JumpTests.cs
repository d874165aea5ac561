/*
 * Checks the runner's jump, first as a bare height curve and then in stepped runs over hand-laid
 * ground. The run tests lay their ground before Start and Go, wait for a position or state, and
 * press Space; the outcome is read from the runner's position and the static mCharacterState.
 * Take-off points, ground edges and running speed depend on each other, so changing one moves the
 * landing.
 */
using System.Numerics;
using Game.Core;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

public class JumpTests
{
    [Theory]
    // The construction defaults: apex 0.375 P²/g at P/(20g); a 0.1 s spring lifts it to 207.43.
    [InlineData(60f, 14f, 96.43f, 0.2143f, 207.43f)]
    // The tuned set: apex 2.60 after 0.33 s; the same spring about 4.4.
    [InlineData(RunnerTuning.JumpPow, RunnerTuning.GAcc, 2.600f, 0.3302f, 4.414f)]
    public void Jump_curve_peaks_where_the_numbers_say(float p, float g, float apex, float apexTime, float springApex)
    {
        var m = new CharMove { jumpPow = p, gAcc = g };
        // The curve is back at 0 after P/(10g), so it peaks at half that time: 60 / (20 × 14) =
        // 0.2143 s.
        float t = p / (20 * g);
        Assert.Equal(apexTime, t, 3);
        Assert.Equal(apex, m.JumpCurve(t), 2);
        Assert.Equal(0, m.JumpCurve(p / (10 * g)), 3);
        // A spring starts the curve 0.1 s early, through the runner's height: the apex over that height.
        float start = -m.JumpCurve(-0.1f);
        // The curve is negative before time 0, so start is positive: for the first set 96.43 +
        // 111.00 = 207.43.
        Assert.Equal(springApex, m.JumpCurve(t) + start, 1);
    }

    [Fact]
    public void A_jump_rises_on_the_arc_and_lands_back_running()
    {
        using var h = new RunRig();
        RunRig.Ground(-5, 60);
        h.Start();
        h.Go();
        float x0 = h.Pos.X;
        h.Space();
        Assert.Equal(CHARACTER_STATE._JUMP, mCharacterState);

        float top = 0;
        // StepUntil returns the frames it stepped: 0.66 s at 60 a second is about 40.
        int frames = h.Host.StepUntil(() =>
        {
            top = MathF.Max(top, h.Pos.Y);
            return mCharacterState == CHARACTER_STATE._SLIDING;
        }, 120, "the landing");

        // 0.1 up at the take-off, then the 2.60 of the curve.
        Assert.InRange(top - RunRig.StandY, 2.5f, 2.8f);
        Assert.InRange(frames, 36, 44); // 0.66 s in the air
        Assert.Equal(RunRig.StandY, h.Pos.Y, 2);
        // Full speed (9 units a second) through the air: about 6 units from take-off to touch-down.
        Assert.InRange(h.Pos.X - x0, 5.2f, 7f);
    }

    [Theory]
    [InlineData(true, CHARACTER_STATE._SLIDING)]
    [InlineData(false, CHARACTER_STATE._JUMP)]
    public void A_jump_clears_a_four_unit_gap_and_running_into_it_falls(bool jump, CHARACTER_STATE afterGap)
    {
        using var h = new RunRig();
        RunRig.Ground(-5, 3);
        RunRig.Ground(7, 40);
        h.Start();
        h.Go();
        // A jump from x 2.2 covers about 6 units and lands near 8.2, past the gap that runs from 3
        // to 7.
        h.Host.StepUntil(() => h.Pos.X >= 2.2f, 200, "the edge");
        if (jump) h.Space();
        h.Host.StepUntil(() => h.Pos.X >= 8.5f || h.Pos.Y < -3, 200, "past the gap");
        h.Step(30);
        Assert.Equal(afterGap, mCharacterState);
        // A falling runner is in _JUMP as well, so only the height shows that it went down.
        if (!jump) Assert.True(h.Pos.Y < -3, "fell into the gap");
    }

    [Fact]
    public void A_spring_under_a_falling_runner_bounces_it_higher()
    {
        using var h = new RunRig();
        RunRig.Ground(-5, 60);
        RunRig.Spring(7.4f);
        h.Start();
        h.Go();
        // Taking off at 1.5, the runner comes down about 6 units on, near the spring at 7.4.
        h.Host.StepUntil(() => h.Pos.X >= 1.5f, 200);
        h.Space();
        float top = 0;
        bool sprung = false;
        h.Host.StepUntil(() =>
        {
            top = MathF.Max(top, h.Pos.Y);
            // A spring starts the curve before time 0, so a negative jTime marks the bounce;
            // without this flag a landing that missed the spring would end the wait.
            if (h.Runner.jTime < 0) sprung = true;
            return sprung && mCharacterState == CHARACTER_STATE._SLIDING;
        }, 240, "the bounce and the landing");
        // 3.5 lies between the plain jump's 2.8 at most and the spring's apex of about 4.4.
        Assert.True(top - RunRig.StandY > 3.5f, $"the spring lifted the runner to {top}");
    }

    [Fact]
    public void A_pass_through_platform_is_jumped_up_through_and_then_holds()
    {
        using var h = new RunRig();
        RunRig.Ground(-5, 60);
        var platform = RunRig.Ground(4, 12, top: 1.5f, tag: "Ground2", layer: Layers.PassThrough, name: "platform");
        h.Start();
        h.Go();
        h.Host.StepUntil(() => h.Pos.X >= 2.5f, 200);
        h.Space();
        h.Host.StepUntil(() => mCharacterState == CHARACTER_STATE._SLIDING, 120, "the landing");
        Assert.Equal(1.5f + RunRig.StandY, h.Pos.Y, 1);
        // Once the runner stands on it, the platform has taken both the layer and the tag of plain
        // ground.
        Assert.Equal(Layers.Ground, platform.Layer);
        Assert.Equal("Ground", platform.Tag);
    }

    [Fact]
    public void A_tap_just_before_landing_jumps_again_on_touch_down()
    {
        using var h = new RunRig();
        RunRig.Ground(-5, 60);
        h.Start();
        h.Go();
        h.Space();
        // On the way down and close to the ground, a tap is kept in b_preInputJump until
        // touch-down.
        h.Host.StepUntil(() => !h.Runner.jumpUping && h.Pos.Y < RunRig.StandY + 1.5f, 120);
        h.Space();
        Assert.True(h.Runner.b_preInputJump);
        // The wait accepts either a sliding frame or a new rise, and two more steps leave time for
        // the kept tap to take off.
        h.Host.StepUntil(() => mCharacterState == CHARACTER_STATE._SLIDING || h.Runner.jumpUping, 60);
        h.Step(2);
        Assert.Equal(CHARACTER_STATE._JUMP, mCharacterState);
        Assert.True(h.Runner.jumpUping);
    }
}
