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
        Assert.Equal(rows == 0 ? 0 : Math.Min(rows, 5), win.g_friendContent.Count(kv => kv.Key >= 0 && kv.Key < 5));
        if (rows > 0) Assert.Equal(Game.Protocol.LadderRecords.MakePlaceholderRows(tab)[0].Name, win.g_friendContent[0].Get<WRankFriendCode>()!.t_name!.Text);
    }

    [Fact]
    public void Opening_on_the_last_tab_shows_the_notice_at_once()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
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
        Assert.Equal("2~3위", table.t_Rank[1]!.Text);
        Assert.Equal(txtDataLoad.TopRankRewardList.Count, table.t_Rank.Count(t => t!.Object.Active));
    }
}
