/*
 * Checks the figures that a run leaves in the preferences when it is paused, quit or over, and the
 * arithmetic behind them. RunFigures puts known values into the static user data, an application
 * event, an empty gauge or a direct SaveHandOff writes them out, and AssertWritten reads them
 * back. In the tests with a running course the figures are set after Go, just before the event
 * that writes them.
 */
using Engine;
using Game.Core;
using Game.Course;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

public class HandOffTests
{
    /// <summary>
    /// The bonus is a percentage of the score: 7 % of 20,000,001 is 1,400,000.07, and the fraction
    /// is dropped. A sum beyond int.MaxValue stays at int.MaxValue instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(12345, 10, 13579)]          // 1234.5 of bonus, truncated
    [InlineData(12345, 0, 12345)]
    [InlineData(20_000_001, 7, 21_400_001)] // beyond single precision, still exact
    [InlineData(int.MaxValue, 50, int.MaxValue)]
    public void The_score_takes_the_level_bonus_truncated(int score, int bonus, int written) =>
        Assert.Equal(written, CharMove.ScoreWithLevelBonus(score, bonus));

    static void RunFigures()
    {
        nowGold = 321;
        nowScore = 12345;
        nowPlayTime = 59.9f;
        getedSocialNum = 2;
        nowMapIndex = 1;
        nowMissionIndex = 0;
        // Enough for mission 0 to count as done; the game-over test sets 0 instead and expects
        // missionDone 0.
        nowMissionNum = 999;
    }

    static void AssertWritten(int missionDone)
    {
        // The default of -1 makes a missing key fail, where 0 could pass for a written value.
        Assert.Equal(321, Prefs.Int("nowGold", -1));
        Assert.Equal(59, Prefs.Int("playTime", -1));
        Assert.Equal(2, Prefs.Int("getedSocialNum", -1));
        Assert.Equal(0, Prefs.Int("missionId", -1));
        Assert.Equal(missionDone, Prefs.Int("missionDone", -1));
        Assert.Equal(0, Prefs.Int("b_resurection", -1));
        Assert.Equal(0, Prefs.Int("moneyBag", -1));
        Assert.False(Prefs.Has("missionPostID"));
        // With no reward row for the level the bonus is 0, and the plain score is expected.
        int bonus = txtDataLoad.mLvRewardData.Where(r => r.lv == level).Select(r => r.bonusPoint).LastOrDefault();
        Assert.Equal(CharMove.ScoreWithLevelBonus(12345, bonus), Prefs.Int("nowScore", -1));
    }

    [Fact]
    public void Pausing_the_application_mid_run_writes_the_figures_and_opens_the_pause()
    {
        using var h = new RunRig();
        RunRig.Ground(-5, 60);
        h.Start();
        h.Go();
        RunFigures();
        h.Host.App.Pause(true);
        h.Step();
        AssertWritten(missionDone: 1);
        Assert.Equal(CHARACTER_STATE._PAUSE, mCharacterState);
    }

    [Fact]
    public void Quitting_writes_the_figures_to_disk()
    {
        using var h = new RunRig();
        RunRig.Ground(-5, 60);
        h.Start();
        h.Go();
        RunFigures();
        h.Host.App.Quit();
        h.Step();
        AssertWritten(missionDone: 1);
        // A second store loaded from the same folder sees what reached the disk, not what Prefs
        // holds in memory.
        var disk = new PreferenceStore(h.Host.Options.DataPath!);
        disk.Load();
        Assert.Equal(321, disk.Int("nowGold", -1));
    }

    [Fact]
    public void Game_over_writes_the_figures_a_second_later()
    {
        using var h = new RunRig();
        RunRig.Ground(-5, 200);
        h.Start();
        h.Go();
        RunFigures();
        nowMissionNum = 0;
        // Forgotten first, so that finding the key later proves this game over wrote it.
        Prefs.Forget("nowGold");
        h.Rules.staminaGageValue = 0.1f;
        h.Step();
        Assert.Equal(CHARACTER_STATE._GAMEOVER, mCharacterState);
        Assert.False(Prefs.Has("nowGold"));
        h.Step(61);
        AssertWritten(missionDone: 0);
    }

    [Fact]
    public void A_mission_missing_from_the_table_still_writes_and_saves()
    {
        using var h = new RunRig();
        RunFigures();
        nowMissionIndex = 77;
        // Gold is not one of the run's figures: finding it saved shows that the hand-off went on
        // past the missing mission.
        gold = 4242;
        CharMove.SaveHandOff();
        Assert.Equal(0, Prefs.Int("missionDone", -1));
        Assert.Equal(77, Prefs.Int("missionId", -1));
        Assert.Equal(4242, Prefs.Int("gold", -1));
        Assert.Contains(h.Host.Log, l => l.Contains("no mission 77"));
    }

    [Fact]
    public void The_collected_slots_are_counted_by_their_frames()
    {
        using var h = new RunRig();
        RunFigures();
        // The first four slots give one of each kind, and 13 adds to none; counting the fifth
        // would make moneyBag 2.
        var frames = new[] { CharMove.MoneyBagFrame, CharMove.LowBoxFrame, CharMove.HighBoxFrame, 13, CharMove.MoneyBagFrame };
        ResourcesCon.s_getItem = frames.Select(f => { var s = new SceneObject("slot").Add<Sprite>(); s.SpriteId = f; return (Sprite?)s; }).ToArray();
        getedItemNum = 4; // the fifth slot is not filled
        CharMove.SaveHandOff();
        // The slots are static and would outlive this test, so they are cleared before an
        // assertion can fail.
        ResourcesCon.s_getItem = null;
        Assert.Equal(1, Prefs.Int("moneyBag", -1));
        Assert.Equal(1, Prefs.Int("boxLowNum", -1));
        Assert.Equal(1, Prefs.Int("boxHighNum", -1));
    }
}
