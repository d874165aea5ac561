/*
 * Plays a game over with a revival ready on a headless rig and follows mCharacterState and
 * mBIRTH_STATE through it. The stages must come in order: revival, balloon charge, flight, release
 * into a jump, landing. Each wait has a frame limit, so a stage that does not arrive cannot hang
 * the test.
 */
using Engine;
using Game.Core;
using Game.Course;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

public sealed class RevivalFlightTests
{
    [Fact]
    public void A_game_over_with_a_revival_plays_the_balloon_lift_and_the_run_goes_on_protected()
    {
        using var stage = new RunRig().Start(LandMake.FirstStart.X, LandMake.FirstStart.Y, hud: true);
        stage.UseCourse(RunRig.Piece(RunRig.GroundRecords(-10, 600, LandMake.FirstStart.Y - 0.75f), 10));
        mCharacterState = CHARACTER_STATE._SLIDING;
        stage.Host.StepSeconds(1);

        // Read before the revival, because the flight hangs the balloon under the camera and the
        // checks after release compare its parent and colour with these.
        var balloon = ResourcesCon.ballon!;
        var home = balloon.Transform.Parent!;
        var colourBefore = balloon.Get<Sprite>()!.Color;
        stage.Items.b_CharReBirth = true;
        stage.Items.CharReBirthValue = 300;
        stage.Rules.b_PremiumBirth = true;
        // So little is left that the gauge runs out within the first wait below.
        stage.Rules.staminaGageValue = 0.01f;

        stage.StepUntil(() => mCharacterState == CHARACTER_STATE._BIRTH, 120, "the revival");
        Assert.Equal(BIRTH_STATE._BIRTH, mBIRTH_STATE);
        // A revival from an empty gauge brings out the safety clouds at once.
        Assert.True(stage.Items.b_Notfall);
        stage.StepUntil(() => mBIRTH_STATE == BIRTH_STATE._FLY, 120, "the balloon to charge");
        Assert.Same(balloon.Transform, stage.Char.Transform.Parent);
        Assert.Same(stage.Runner.mCharCamera!.Transform, balloon.Transform.Parent);

        stage.StepUntil(() => mCharacterState != CHARACTER_STATE._BIRTH, 400, "the flight to let the runner go");
        Assert.Equal(CHARACTER_STATE._JUMP, mCharacterState);
        Assert.Null(stage.Char.Transform.Parent);
        Assert.Same(home, balloon.Transform.Parent);
        Assert.Equal(colourBefore, balloon.Get<Sprite>()!.Color);
        Assert.Equal(CharMove.RevivalCameraLag, stage.Camera.tripCamEffX, 1f);
        Assert.True(stage.Runner.noDemageingTime < 0);
        Assert.False(stage.Rules.b_PremiumBirth);
        // The revival refills the gauge from CharReBirthValue, 300; the range leaves up to 50 for
        // drain before release.
        Assert.InRange(stage.Rules.staminaGageValue, 250, 300);

        stage.StepUntil(() => mCharacterState == CHARACTER_STATE._SLIDING, 400, "the runner to land back on the course");
        // One more second shows that the landing holds.
        stage.Host.StepSeconds(1);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
    }
}
