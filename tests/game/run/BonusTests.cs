/*
 * Drives the bonus part of the run rules through a RunRig: the countdown, the load gauge and the
 * entry into the bonus stage. The character and bonus states are static members of UserData, so
 * each test sets the ones it relies on after starting the rig, then steps the host or calls the
 * rules directly.
 */
using Game.Run;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Run;

public sealed class BonusTests
{
    [Fact]
    public void The_bonus_timer_counts_down_only_in_the_bonus_run_and_ends_it()
    {
        using var run = new RunRig();
        RunRig.PlainCharacter();
        run.Start();
        run.HoldRunner();
        var items = run.Items;
        var ui = run.Rules;
        items.ballonTime = 10;
        ui.bonusChangeUI();
        // The switch runs the timer once: one frame's time is gone, the cursor stands at the right end.
        Assert.Equal(10 - 1 / 60f, ui.runBouns, 3);
        Assert.InRange(ui.BonusCursorX, 239, 240);
        float armed = ui.runBouns;

        mCharacterState = CHARACTER_STATE._BONUS;
        mBONUS_STATE = BONUS_STATE._LAND;
        run.Host.StepSeconds(2);
        // Exact equality on purpose: two seconds in _LAND must not take even one frame off the
        // timer.
        Assert.Equal(armed, ui.runBouns);

        mBONUS_STATE = BONUS_STATE._RUN;
        // About 9.983 seconds were left, so 9.9 more leave roughly 0.08. The range allows a few
        // frames of rounding, and the next 0.2 seconds cross zero.
        run.Host.StepSeconds(9.9);
        Assert.Equal(BONUS_STATE._RUN, mBONUS_STATE);
        Assert.InRange(ui.runBouns, 0.03f, 0.15f);
        run.Host.StepSeconds(0.2);
        Assert.Equal(BONUS_STATE._END, mBONUS_STATE);
    }

    [Fact]
    public void The_bonus_load_fills_up_to_the_pets_load()
    {
        using var run = new RunRig().Start();
        run.HoldRunner();
        var items = run.Items;
        var ui = run.Rules;
        items.ballonLoad = 30;
        ui.bonusChangeUI();

        Assert.True(ui.AddBouns(20));
        Assert.Equal(20, ui.bonusLimit);
        // 20 + 15 would be 35; the load stops at 30, and false reports that it is full.
        Assert.False(ui.AddBouns(15));
        Assert.Equal(30, ui.bonusLimit);
    }

    [Theory]
    [InlineData(1, CHARACTER_STATE._SLIDING, CHARACTER_STATE._BONUS)]
    [InlineData(100, CHARACTER_STATE._SLIDING, CHARACTER_STATE._SLIDING)]
    [InlineData(1, CHARACTER_STATE._GAMEOVER, CHARACTER_STATE._GAMEOVER)]
    public void The_fourth_balloon_piece_enters_the_bonus_stage(int map, CHARACTER_STATE state, CHARACTER_STATE after)
    {
        using var run = new RunRig().Start();
        run.HoldRunner();
        var items = run.Items;
        var ui = run.Rules;
        nowMapIndex = map;
        mCharacterState = state;

        for (int i = 0; i < 3; i++) ui.getBouns();
        Assert.Equal(state, mCharacterState);
        ui.getBouns();

        Assert.Equal(after, mCharacterState);
        // The rows where the state stays as it was have no bonus flight to check.
        if (after != CHARACTER_STATE._BONUS) return;
        Assert.Equal(BONUS_STATE._BIRTH, mBONUS_STATE);
        Assert.Equal(state, mPreState);
        // The bonus flight is the fly started with -1: its stored time is that -1.
        Assert.True(items.b_fly);
        Assert.Equal(-1, items.flyMaxTime);
    }
}
