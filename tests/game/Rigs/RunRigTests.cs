/*
 * Plays the rig's named steps on a box course in a headless run, once through a jump that passes
 * and once through two failures that must surface as RunStepException.
 */
using Engine;
using static Game.Core.UserData;

namespace Game.Tests;

public sealed class RunRigTests
{
    [Fact]
    public void The_jump_of_the_rigs_own_example_plays_as_named_steps()
    {
        using var rig = new RunRig();
        RunRig.Ground(-5, 60);
        rig.Start();
        rig.Go();
        // Step plays one frame after the press, so the jump state is already set when Check, which
        // plays none, reads it.
        rig.Step("tap to jump", () => rig.Host.Keys.Press(Key.Space))
            .Check("in the air", () => Assert.Equal(CHARACTER_STATE._JUMP, mCharacterState))
            .Until("the landing", () => mCharacterState == CHARACTER_STATE._SLIDING, 120)
            .Check("back on the ground", () => Assert.Equal(RunRig.StandY, rig.Pos.Y, 2));
    }

    [Fact]
    public void A_wait_that_runs_out_or_a_step_that_throws_fails_with_the_steps_name()
    {
        using var rig = new RunRig();
        RunRig.Ground(-5, 60);
        rig.Start();

        var wait = Assert.Throws<RunStepException>(() => rig.Until("the runner flies", () => false, 5));
        Assert.Equal("the runner flies", wait.StepName);
        // Only the start is compared, as the inner exception's message follows it.
        Assert.StartsWith("step \"the runner flies\" failed", wait.Message);

        var step = Assert.Throws<RunStepException>(() => rig.Check("the gauge is full", () => Assert.Equal(1, 2)));
        Assert.Equal("the gauge is full", step.StepName);
        // Named wraps the assertion's exception rather than replacing it, so its exact type
        // survives here.
        Assert.IsType<Xunit.Sdk.EqualException>(step.InnerException);
    }
}
