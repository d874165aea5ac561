/*
 * Opens the run scene directly with the tutorial still pending and checks that loading clears the
 * flag, so that the first tap after landing makes the runner jump.
 */
using Engine;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

public class GameSceneStartTests
{
    [Fact]
    public void A_profile_that_never_saw_the_tutorial_can_jump_in_a_directly_started_run()
    {
        using var h = new RunRig();
        // As a fresh profile loads: the tutorial still pending.
        b_tutoPlay = true;
        nowMapIndex = 1;
        Scenes.LoadNow(GameScene.Name);
        Assert.False(b_tutoPlay);
        h.Host.StepUntil(() =>
        {
            h.Host.Keys.Press(Key.Space);
            // A start animation that is gone or has set b_endScene ends the wait; null satisfies
            // this pattern too.
            return Objects.FindFirst<StartAni2>() is not { b_endScene: false };
        }, 300, "the run-start sequence");
        h.Host.StepUntil(() => mCharacterState == CHARACTER_STATE._SLIDING, 120, "the runner to land on the course");

        h.Host.Keys.Press(Key.Space);
        h.Step();
        Assert.Equal(CHARACTER_STATE._JUMP, mCharacterState);
        Assert.Contains(EngineLog.Lines, l => l.Contains("tutorial is skipped"));
    }
}
