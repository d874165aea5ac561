using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

/// <summary>The end of a run on the full run stage: the hand-off, the start over, the revivals.</summary>
public sealed class GameOverTests
{
    const float SpedUp = 1.5f;

    /// <summary>
    /// A map run with a plain character of a 700 gauge (or one whose ability is
    /// <paramref name="ability"/>), a second into the course, the runner sped up and no hand-off written yet.
    /// </summary>
    internal static RunRig OpenRun(ABILLTY ability = ABILLTY._SpeedUp, float abilityValue = 0.02f, string? scene = null)
    {
        var stage = new RunRig();
        // The tables first, so that the character set here is the one the run starts with.
        RunRig.PlainCharacter(gauge: 700);
        txtDataLoad.mCharData[0].AbilityID = (int)ability;
        txtDataLoad.mCharData[0].Ability = [abilityValue];
        stage.Start(LandMake.FirstStart.X, LandMake.FirstStart.Y, hud: true, scene: scene);
        stage.UseCourse(RunRig.Piece(RunRig.GroundRecords(-10, 600, LandMake.FirstStart.Y - 0.75f), 10));
        mCharacterState = CHARACTER_STATE._SLIDING;
        stage.Host.StepSeconds(1);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        Assert.Equal(700, stage.Rules.staminaGageMax);
        stage.Runner.speedPer = SpedUp;
        Prefs.Forget("nowScore");
        return stage;
    }

    static void AssertStartedOver(RunRig stage)
    {
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        Assert.Equal(1, stage.Runner.speedPer);
        var at = stage.Char.Transform.Position;
        Assert.InRange(at.X, LandMake.RetryStart.X - 0.1f, LandMake.RetryStart.X + 2);
        Assert.Equal(LandMake.RetryStart.Y, at.Y, 0.1f);
        Assert.InRange(stage.Rules.staminaGageValue, 690, 700);
        Assert.Equal(0, nowScore);
    }

    static resultWinCode? Result() => Objects.FindFirst<resultWinCode>();

    /// <summary>The result's close, then the mission result's paid retry.</summary>
    static void RetryThroughTheMissionResult(RunRig stage, resultWinCode result)
    {
        result.endBtn();
        stage.Host.Step(2);
        cash = BasicData.RestartCash;
        Objects.FindFirst<MissionResult>()!.f_retry();
        stage.Host.Step(2);
    }

    [Fact]
    public void Game_over_without_revival_fires_once_hands_off_the_run_then_its_result_starts_it_over_at_the_course_start()
    {
        using var stage = OpenRun();
        var ui = stage.Rules;
        ui.staminaGageValue = 5;
        nowScore = 1234;

        stage.Host.StepSeconds(0.6);
        Assert.Equal(CHARACTER_STATE._GAMEOVER, mCharacterState);
        float endedAt = stage.Char.Transform.Position.X;
        Assert.True(endedAt > LandMake.RetryStart.X + 3, $"the runner ran on before the end, at {endedAt}");
        stage.Host.StepSeconds(0.5);
        // Within the second the run is neither handed off nor started over.
        Assert.False(Prefs.Has("nowScore"));
        Assert.Null(Result());
        Assert.Equal(SpedUp, stage.Runner.speedPer);
        Assert.Equal(endedAt, stage.Char.Transform.Position.X, 0.01f);

        stage.StepUntil(() => Result() != null, 60, "the result");
        int bonus = txtDataLoad.mLvRewardData.Where(r => r.lv == level).Select(r => r.bonusPoint).LastOrDefault();
        Assert.Equal(CharMove.ScoreWithLevelBonus(1234, bonus), Prefs.Int("nowScore", -1));
        stage.Host.Step(2);
        var result = Result()!;
        // The window puts the level bonus on the run's score once: the same score the hand-off wrote.
        Assert.Equal(CharMove.ScoreWithLevelBonus(1234, bonus), nowScore);
        stage.Host.StepSeconds(1);
        // The end fired once: one result, the run still over.
        Assert.Single(Objects.FindAll<resultWinCode>());
        Assert.Equal(CHARACTER_STATE._GAMEOVER, mCharacterState);

        RetryThroughTheMissionResult(stage, result);
        Assert.Null(Result());
        AssertStartedOver(stage);
        stage.Host.StepSeconds(0.5);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
    }

    [Theory]
    [InlineData(ABILLTY._Rebrith, 30, true)]
    [InlineData(ABILLTY._SpeedUp, 0.02f, false)]
    public void A_character_revival_saves_a_run_that_a_trap_ended(ABILLTY ability, float abilityValue, bool revived)
    {
        using var stage = OpenRun(ability, abilityValue);
        var ui = stage.Rules;
        ui.staminaGageValue = 50;
        float endedAt = stage.Char.Transform.Position.X;

        ui.TrapStamina();
        ui.goGameOver();
        Assert.Equal(CHARACTER_STATE._GAMEOVER, mCharacterState);
        stage.Host.StepSeconds(1.1);

        if (revived)
        {
            // The run goes on where it ended, not handed off.
            Assert.Equal(CHARACTER_STATE._BIRTH, mCharacterState);
            Assert.Equal(BIRTH_STATE._BIRTH, mBIRTH_STATE);
            Assert.InRange(ui.staminaGageValue, 298, 300);
            Assert.False(Prefs.Has("nowScore"));
            Assert.Null(Result());
            Assert.Equal(SpedUp, stage.Runner.speedPer);
            Assert.True(stage.Char.Transform.Position.X >= endedAt - 0.5f);
        }
        else
        {
            Assert.True(Prefs.Has("nowScore"));
            Assert.NotNull(Result());
            RetryThroughTheMissionResult(stage, Result()!);
            AssertStartedOver(stage);
        }
    }

    [Fact]
    public void A_premium_revival_from_an_empty_gauge_shows_its_icon()
    {
        using var stage = OpenRun();
        var icon = GotItemIcon(stage);
        var ui = stage.Rules;
        stage.Items.b_itemReBirth2 = true;
        stage.Items.itemReBirth2Value = 300;
        ui.staminaGageValue = 0;

        ui.goGameOver();
        stage.StepUntil(() => mCharacterState == CHARACTER_STATE._BIRTH, 90, "the delayed revival");
        stage.Host.Step(3);

        Assert.Equal(CHARACTER_STATE._BIRTH, mCharacterState);
        Assert.False(ui.b_PremiumBirth);
        Assert.True(icon.Object.Active);
        Assert.Equal(CharMove.IconRevival, icon.SpriteId);
    }

    /// <summary>The display's got-item icon, hidden, as the run display has it.</summary>
    static Sprite GotItemIcon(RunRig stage)
    {
        var o = new SceneObject("getItemEff", stage.Hud.Transform);
        var s = o.Add<Sprite>();
        s.SetSprite(Assets.Sprites(ItemIconArt.SetName), 0);
        o.Add<TransEff>();
        o.Active = false;
        stage.Hud.s_getItemEff = s;
        return s;
    }
}
