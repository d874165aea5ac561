namespace Game.Tests;

public sealed class RunRigTests
{
    [Fact]
    public void A_wait_that_runs_out_or_a_step_that_throws_fails_with_the_steps_name()
    {
        using var rig = new RunRig();
        RunRig.Ground(-5, 60);
        rig.Start();

        var wait = Assert.Throws<RunStepException>(() => rig.Until("the runner flies", () => false, 5));
        Assert.Equal("the runner flies", wait.StepName);
        Assert.StartsWith("step \"the runner flies\" failed", wait.Message);

        var step = Assert.Throws<RunStepException>(() => rig.Check("the gauge is full", () => Assert.Equal(1, 2)));
        Assert.Equal("the gauge is full", step.StepName);
        Assert.IsType<Xunit.Sdk.EqualException>(step.InnerException);
    }
}
