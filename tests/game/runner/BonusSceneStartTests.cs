/*
 * Starts a run in a bonus scene through RunRig and checks that the runner's hands exist once
 * loading is over and that a key press then puts the runner in the bonus state at x = 5.
 */
using Engine;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

public sealed class BonusSceneStartTests
{
    [Fact]
    public void A_run_start_in_a_bonus_scene_readies_the_runners_effects_and_lands_it_in_the_hall()
    {
        using var stage = new RunRig();
        nowMapIndex = 1;
        stage.Start(LandMake.FirstStart.X, LandMake.FirstStart.Y, hud: true, scene: "bonusStartTest", tap: false);
        var starter = Objects.FindFirst<StartAni2>();
        stage.StepUntil(() => starter!.b_MissionScene, 600, "the run start to finish loading");
        // The runner's set-up gave it its hands.
        Assert.All(stage.Runner.hand, h => Assert.NotNull(h));

        stage.Host.StepSeconds(1.1);
        stage.Host.Keys.Press(Key.Space);
        // Two frames let the press be read and the runner be moved before the state is checked.
        stage.Host.Step(2);

        Assert.Equal(CHARACTER_STATE._BONUS, mCharacterState);
        Assert.Equal(5, stage.Char.Transform.Position.X, 0.5f);
    }
}
