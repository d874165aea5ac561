using static Game.Core.UserData;

namespace Game.Tests.Runner;

public class FrameTimeTests
{
    [Theory]
    [InlineData(1.0 / 60, 0.9999f / 60)] // a steady 60 frames a second
    [InlineData(1.0 / 30, 0.9999f / 30)]
    [InlineData(0.2, 0.05f)]             // a hitch moves at most 1.5 steps of 1/30 s
    public void The_runner_steps_by_its_own_smoothed_and_capped_frame_time(double frame, float expected)
    {
        using var h = new RunRig(frame);
        RunRig.Ground(-50, 200);
        h.Start();
        h.Go();
        h.Step(3);
        // Within a millionth of a second: rounding both to five places would split values that straddle a digit.
        Assert.InRange(h.Runner.deltaTime, expected - 1e-6f, expected + 1e-6f);
    }

    [Fact]
    public void A_tap_counts_only_a_second_after_the_start()
    {
        using var h = new RunRig();
        RunRig.Ground(-5, 200);
        h.Start();
        h.Go(ready: false);
        h.Host.Tap(640, 360);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        h.Host.StepUntil(() => h.Runner.readyFrame >= 1, 90);
        h.Host.Pointer.Press(640, 360);
        h.Step();
        Assert.Equal(CHARACTER_STATE._JUMP, mCharacterState);
    }
}
