/*
 * Exercises the world ranking window's behaviour: its map tabs, own line, entry button, weekly
 * result and reward table. Most tests use Open, which calls the ladder start handler directly, and
 * then call the window's own handlers; the ladder run test instead taps its way through a run and
 * back. The chosen tab, the window reference and the run's results are static, so they connect one
 * scene to the next. After a scene change the window and the lobby frame must be fetched again,
 * since the old references belong to the scene that was left.
 */
using Engine;
using Game.Core;
using Game.Social;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Social;

/// <summary>The world ranking window in the lobby: every map's list, the no-list notice, the own line and the entry.</summary>
public class WorldRankWinTests
{
    static WorldRankWinCode Open(LobbyRoad road)
    {
        road.OpenLobby();
        StaticMenuData.mRightUiCode!.f_LadderStart();
        road.Host.Step(3);
        return StaticMenuData.mWorldRankWinCode!;
    }

    // tab → rows drawn (ten and the end row), the no-list notice
    [Theory]
    [InlineData(0, 11, false)]
    [InlineData(1, 11, false)]
    [InlineData(2, 11, false)]
    [InlineData(3, 11, false)]
    [InlineData(4, 0, true)]
    public void Every_map_shows_its_list_and_the_last_the_no_list_notice(int tab, int rows, bool notice)
    {
        using var road = new LobbyRoad();
        var win = Open(road);
        win.f_Btn_MapSel(tab);
        road.Host.Step(2);
        Assert.Equal(rows, win.shown.Count);
        Assert.Equal(notice, win.g_info2!.Active);
        // Rows are built only as they come into view, so just the first five keys are counted.
        // With 11 rows listed that gives min(11, 5) = 5, and with none listed 0.
        Assert.Equal(rows == 0 ? 0 : Math.Min(rows, 5), win.g_friendContent.Count(kv => kv.Key >= 0 && kv.Key < 5));
        if (rows > 0) Assert.Equal(Game.Protocol.LadderRecords.MakePlaceholderRows(tab)[0].Name, win.g_friendContent[0].Get<WRankFriendCode>()!.t_name!.Text);
    }

    /// <summary>
    /// A ladder run without a session ranks on the device: when the lobby opens the world ranking
    /// after it, the own line gives the run's place and score, and the lobby's ladder switch reads
    /// off again, so its next press turns the ladder on. The week's record outlives a restart.
    /// </summary>
    [Fact]
    public void After_a_ladder_run_the_own_line_shows_its_place_and_score_and_the_switch_reads_off()
    {
        using var road = new LobbyRoad(s => s.PutInt("ticket", 5));
        road.OpenLobbySettled();
        var frame = StaticMenuData.mRightUiCode!;
        var win = road.OpenWorldRanking().Get<WorldRankWinCode>()!;
        // Confirms that there is no record yet, so the place and score found after the run can
        // only come from that run.
        Assert.Equal(txtDataLoad.TextData("LadderDefaultRank"), win.t_RankCount!.Text);
        road.Step("press the ladder's join", () => road.Finger.Tap(win.u_JoinBtn!));
        road.Until("the run scene", () => Scenes.ActiveName == "Game");
        road.Step("through the run start", () => RunRig.PassRunStart(road.Host));
        // Adds a known minimum. The run may score more by itself, so the exact figure is read from
        // nowScore once it has ended and only checked to be at least 1050.
        road.Step("a few points on the way", () => Game.Course.ResourcesCon.mGameUI!.AddScore(1050));
        Game.Run.resultWinCode result = null!;
        road.Step("the run ends", () => result = RunRig.DrainToResult(road.Host));
        int score = UserData.nowScore;
        Assert.True(score >= 1050, "the run scored " + score);
        road.Step("the result and the mission result closed", () => RunRig.CloseResultsToLobby(road.Host, result));
        // Nothing is pressed to open the ranking here: it has to come up by itself once the
        // results are closed. The longer limit leaves time for the lobby to load.
        road.Until("the world ranking opens after the run", () => StaticMenuData.mWorldRankWinCode is { } w && w.Transform.LocalScale.X > 0.99f, 1800);
        road.Host.StepSeconds(1);
        win = StaticMenuData.mWorldRankWinCode!;
        var mine = Game.Net.comVision.LadderMyRankList[UserData.nowMapIndex];
        var shown = road.DrawnTexts(win.Object);
        Assert.Contains("$ " + Util.NumComPrint(score), shown);
        Assert.Contains(mine.Rank + "위 (" + LadderRules.Percent(mine.PctRank) + "%)", shown);
        Assert.DoesNotContain(txtDataLoad.TextData("LadderDefaultRank"), shown);

        frame = StaticMenuData.mRightUiCode!;
        road.Step("close the world ranking", () => road.Finger.Tap(win.u_Btn_Close!));
        // Both conditions matter: the static reference must be cleared, and the window object
        // itself must be gone, before the switch beneath it is pressed.
        road.Until("the world ranking has gone", () => StaticMenuData.mWorldRankWinCode == null && !win.IsAlive);
        road.Host.StepSeconds(0.5);
        Assert.False(UserData.b_ladderGame);
        Assert.False(frame.u_LadderOn!.Object.ActiveInTree, "the switch reads 래더 ON while the ladder is off");
        // Btn_LadderOff is the button shown while the ladder is off, so pressing it turns the
        // ladder on. If the switch had kept its state from before the run, this press would have
        // gone wrong.
        road.Press("Btn_LadderOff", 0.5);
        Assert.True(UserData.b_ladderGame, "the switch's press turned the ladder on");
        Assert.True(frame.u_LadderOn.Object.ActiveInTree);

        // After the restart the score has to come from what was saved, as no second run is played.
        road.Step("the process is killed", road.Restart);
        road.OpenLobbySettled();
        win = road.OpenWorldRanking().Get<WorldRankWinCode>()!;
        Assert.Contains("$ " + Util.NumComPrint(score), road.DrawnTexts(win.Object));
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void Opening_on_the_last_tab_shows_the_notice_at_once()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        // The tab is static and must be set before the window is opened, so the notice has to come
        // from the opening itself and not from a tab press. Tab 4 is the one without a list.
        WorldRankWinCode.selMap = 4;
        StaticMenuData.mRightUiCode!.f_LadderStart();
        road.Host.Step(3);
        Assert.True(StaticMenuData.mWorldRankWinCode!.g_info2!.Active);
    }

    [Fact]
    public void Without_an_entry_the_own_line_says_no_record_and_a_default_name_is_picked()
    {
        using var road = new LobbyRoad();
        var win = Open(road);
        Assert.Equal(txtDataLoad.TextData("LadderDefaultRank"), win.t_RankCount!.Text);
        // The stored name must differ from the default text, which shows that a name was picked
        // and saved, and the own line must show that same name.
        Assert.NotEqual(txtDataLoad.TextData("LadderDefaultName"), LadderNickName.Stored());
        Assert.Equal(LadderNickName.Stored(), win.t_Nickname!.Text);
    }

    [Fact]
    public void A_local_entry_starts_an_ordinary_run_on_the_map_and_takes_nothing()
    {
        using var road = new LobbyRoad();
        var win = Open(road);
        int cash = UserData.cash;
        win.f_Btn_MapSel(2);
        win.f_JoinBtn();
        // The tab number is not the map number: tab 2 starts map 4. The unchanged cash and the
        // missing window show that the entry was free and closed the ranking.
        Assert.Equal(4, UserData.nowMapIndex);
        Assert.Equal(cash, UserData.cash);
        Assert.Null(StaticMenuData.mWorldRankWinCode);
    }

    [Fact]
    public void Last_weeks_result_shows_the_defaults_and_no_claim_without_a_session()
    {
        using var road = new LobbyRoad();
        var win = Open(road);
        win.f_WeekReward();
        road.Host.Step(2);
        var result = Objects.FindFirst<WorldRank_WeekRewardCode>()!;
        Assert.Equal("$ 0", result.tt_Score!.Text);
        Assert.Equal(txtDataLoad.TextData("LadderDefaultRank"), result.t_Rank!.Text);
        Assert.Equal(txtDataLoad.TextData("LadderDefaultScore"), result.t_Score!.Text);
        // With nothing to claim, the claim button is hidden and its disabled picture takes its
        // place, so both are checked.
        Assert.False(result.u_Btn_Get!.Object.Active);
        Assert.True(result.g_Btn_Disable!.Active);
    }

    [Fact]
    public void The_reward_table_shows_the_design_rows_and_hides_the_spare_slots()
    {
        using var road = new LobbyRoad();
        var win = Open(road);
        win.f_RewardInfoBtn();
        road.Host.Step(2);
        var table = Objects.FindFirst<WorldRank_RewardInfoCode>()!;
        Assert.Equal("1위", table.t_Rank[0]!.Text);
        // A reward row can cover a span of places, and its label then gives both ends, here 2 to
        // 3.
        Assert.Equal("2~3위", table.t_Rank[1]!.Text);
        // The window has a fixed set of labels, so the active ones are counted against the table:
        // a spare slot left on or a row left out breaks the match.
        Assert.Equal(txtDataLoad.TopRankRewardList.Count, table.t_Rank.Count(t => t!.Object.Active));
    }
}
