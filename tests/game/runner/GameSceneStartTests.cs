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
        using var rig = new RunRig();
        // As a fresh profile loads: the tutorial still pending.
        b_tutoPlay = true;
        rig.Step("open the run scene on map 1", () =>
            {
                nowMapIndex = 1;
                Scenes.LoadNow(GameScene.Name);
            })
            .Check("the tutorial is skipped", () => Assert.False(b_tutoPlay))
            .Until("the run start to finish loading", () => Objects.FindFirst<StartAni2>() is { b_MissionScene: true }, 600)
            .Step("tap Start", () => rig.TapStart())
            .Until("the runner to land on the course", () => mCharacterState == CHARACTER_STATE._SLIDING, 120)
            .Step("tap to jump", () => rig.Host.Keys.Press(Key.Space))
            .Check("the runner jumps", () => Assert.Equal(CHARACTER_STATE._JUMP, mCharacterState))
            .Check("the skip is logged", () => Assert.Contains(EngineLog.Lines, l => l.Contains("tutorial is skipped")));
    }

    [Fact]
    public void The_cherry_blossom_pet_of_the_pet_table_gets_its_burst_and_its_sound()
    {
        using var rig = new RunRig();
        nowBallon = Game.Core.Util.CherryPetID;
        rig.StartCourse(GameScene.Name, map: 1);

        Assert.NotNull(ResourcesCon.c_i_CherryBlossom_boom);
        Assert.NotNull(ResourcesCon.c_i_CherryBlossom);
        Assert.NotNull(ResourcesCon.pet_4014?.Clip);
    }
}
