/*
 * Checks the size of the stamina gauge at the run's start and how fast it then drains. A test sets
 * up a character, starts a run in the rig, steps frames and reads the gauge from the run's rules.
 * Character and booster data must be in place before run.Start(), while the run state and the
 * slowing ability are set after it.
 */
using Engine;
using Game.Core;
using Game.Run;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Run;

public sealed class StaminaTests
{
    /// <summary>
    /// The plain drain is 10 a second. A slowing ability of 4 leaves 10 - 4 = 6, the tutorial costs
    /// 1, and start, pause and bonus cost nothing.
    /// </summary>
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
        using var run = new RunRig();
        RunRig.PlainCharacter(gauge: 700);
        run.Start();
        run.HoldRunner();
        var items = run.Items;
        var ui = run.Rules;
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
        using var run = new RunRig();
        RunRig.PlainCharacter(gauge: 600);
        run.Start();
        run.HoldRunner();
        var ui = run.Rules;

        // At 10 a second, 600 lasts 60 seconds: after 59.5 about 5 is left, and 0.6 more passes
        // the end. The gauge must then read exactly 0, not the -1 that 60.1 seconds would give.
        run.Host.StepSeconds(59.5);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        run.Host.StepSeconds(0.6);
        Assert.Equal(CHARACTER_STATE._GAMEOVER, mCharacterState);
        Assert.Equal(0, ui.staminaGageValue);
    }

    [Fact]
    public void The_run_start_lengthens_the_gauge_by_the_extra_stamina_ability_and_fills_the_power_from_a_booster()
    {
        // The item logic starts before the run rules on the runner, so the rules read what it set.
        using var run = new RunRig();
        RunRig.PlainCharacter(gauge: 700);
        txtDataLoad.mCharData[0].AbilityID = (int)ABILLTY._TimeMaxAdd;
        txtDataLoad.mCharData[0].Ability = [150];
        txtDataLoad.mItemData[(int)ItemData.ItemType.POWBUSTER] = new ItemData(RunRig.Row("<item ID=\"2\" abilityVaule=\"640\"/>"));
        powBusterNum = 1;
        run.Start();

        // The ability's 150 is added to the character's 700.
        Assert.Equal(850, run.Rules.staminaGageMax);
        // The start may already have drained a few frames, so up to a second's worth is allowed.
        Assert.True(run.Rules.staminaGageValue > 840, $"the run starts near full, at {run.Rules.staminaGageValue}");
        Assert.True(run.Items.b_powBuster);
        Assert.Equal(0, powBusterNum);
        Assert.Equal(640, run.Rules.stealPower);
    }
}
