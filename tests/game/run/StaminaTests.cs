using Engine;
using Game.Core;
using Game.Run;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Run;

public sealed class StaminaTests
{
    [Theory]
    [InlineData(CHARACTER_STATE._SLIDING, false, 0f, 10f)]
    [InlineData(CHARACTER_STATE._JUMP, false, 0f, 10f)]
    [InlineData(CHARACTER_STATE._BIRTH, false, 0f, 10f)]
    [InlineData(CHARACTER_STATE._TUTO, true, 0f, 1f)]
    [InlineData(CHARACTER_STATE._SLIDING, false, 4f, 6f)]
    [InlineData(CHARACTER_STATE._START, false, 0f, 0f)]
    [InlineData(CHARACTER_STATE._PAUSE, false, 0f, 0f)]
    [InlineData(CHARACTER_STATE._BONUS, false, 0f, 0f)]
    public void Stamina_drains_per_second_in_the_running_states(CHARACTER_STATE state, bool tutorial, float timeSlow, float drained)
    {
        using var run = new RunHost();
        RunHost.PlainCharacter(gauge: 700);
        var items = run.Add<ItemFuc>();
        var ui = run.Add<GameUI>();
        run.Host.Step();
        Assert.Equal(700, ui.staminaGageMax);
        if (timeSlow > 0) items.ability.Add([(float)ABILLTY._TimeSlow, timeSlow, 0]);
        b_tutoPlay = tutorial;
        mCharacterState = state;
        mBONUS_STATE = BONUS_STATE._NONE;
        float before = ui.staminaGageValue;

        run.Host.Step(60);

        Assert.Equal(drained, before - ui.staminaGageValue, 2);
    }

    [Fact]
    public void A_full_character_gauge_lasts_its_tenth_in_seconds()
    {
        using var run = new RunHost();
        RunHost.PlainCharacter(gauge: 600);
        var ui = run.Add<GameUI>();
        run.Host.Step();

        run.Host.StepSeconds(59.5);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        run.Host.StepSeconds(0.6);
        Assert.Equal(CHARACTER_STATE._GAMEOVER, mCharacterState);
        Assert.Equal(0, ui.staminaGageValue);
    }

    [Fact]
    public void Game_over_without_revival_fires_once_then_starts_over_at_the_course_start()
    {
        using var run = new RunHost();
        RunHost.PlainCharacter(gauge: 700);
        var runner = run.Add<CharMove>();
        run.Add<ItemFuc>();
        var ui = run.Add<GameUI>();
        run.Host.Step();
        ui.staminaGageValue = 5;
        nowScore = 1234;

        run.Host.StepSeconds(0.6);
        Assert.Equal(CHARACTER_STATE._GAMEOVER, mCharacterState);
        run.Host.StepSeconds(0.5);
        Assert.Single(ui.calls, c => c.StartsWith("gameOver"));
        Assert.Empty(runner.calls);

        run.Host.StepSeconds(0.6);
        Assert.Single(ui.calls, c => c.StartsWith("gameOver"));
        Assert.Equal(["gameDataSave", "reset"], runner.calls);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        Assert.True(ui.staminaGageValue > 690);
        Assert.Equal(0, nowScore);
    }

    [Theory]
    [InlineData(ABILLTY._Rebrith, true, "delayRebirth")]
    [InlineData(ABILLTY._SpeedUp, false, "delayGameOver")]
    public void A_character_revival_saves_a_run_that_a_trap_ended(ABILLTY ability, bool revived, string step)
    {
        using var run = new RunHost();
        RunHost.PlainCharacter(gauge: 700);
        txtDataLoad.mCharData[0].AbilityID = (int)ability;
        txtDataLoad.mCharData[0].Ability = [30];
        run.Add<CharMove>();
        run.Add<ItemFuc>();
        var ui = run.Add<GameUI>();
        run.Host.Step();
        ui.staminaGageValue = 50;

        ui.TrapStamina();
        ui.goGameOver();
        run.Host.StepSeconds(1.1);

        Assert.Contains(step, ui.calls);
        if (revived)
        {
            Assert.Equal(CHARACTER_STATE._BIRTH, mCharacterState);
            Assert.Equal(BIRTH_STATE._BIRTH, mBIRTH_STATE);
        }
        float expected = revived ? 300 : 700;
        Assert.InRange(ui.staminaGageValue, expected - 2, expected);
    }
}
