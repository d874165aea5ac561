/*
 * Marks a result as owed through b_menuGameResult, lets the lobby's popup queue open
 * resultWinCode, and checks what the window displays and what its close leaves behind. One test
 * reaches the lobby by closing the windows at the end of a run, while the others open it directly
 * through LobbyRoad. Those set up the owed result first and then clear b_popUp, which sets the
 * queue going, and QueueEnded tells when it is done. Two tests put a session in mNetMain, where
 * the reply kept in comVision decides whether there is anything to show.
 */
using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;
using Game.Run;
using Game.Tests.Lobby;
using static Game.Core.UserData;

namespace Game.Tests.Run;

/// <summary>
/// The result's lobby use: a run's result the lobby owes the player, shown by the popup queue,
/// counted up, and on its close written into the player state and saved, the queue going on. A
/// window with nothing to show must hand the queue on too, or the lobby stays dead.
/// </summary>
public sealed class ResultLobbyTests
{
    /// <summary>A session the test drives itself: no connection, so no watchdog either.</summary>
    sealed class QuietSession : NetMain
    {
        protected override void OnFrame() { }
    }

    /// <summary>
    /// Both signs are needed: the flag tells that the queue is through, and the enabled collider
    /// that the lobby's ready button can be touched again. A missing lobby frame fails the pattern
    /// and reads as not ended, so it can be polled early.
    /// </summary>
    static bool QueueEnded() => StaticMenuData.mRightUiCode is { b_popUp: true } frame && frame.u_Ready!.Collider!.Enabled;

    [Fact]
    public void A_finished_run_owed_to_the_lobby_shows_there_counts_up_and_its_close_moves_the_queue_on()
    {
        var (rig, win, _) = ResultRoadTests.EndRun();
        using var __ = rig;
        // Both windows are found by steps of the chain below and read by later ones, so a step
        // that uses one has to stay behind the step that fills it.
        MissionResult mission = null!;
        resultWinCode shown = null!;
        int goldAtLobby = 0;
        rig.Step("the lobby will owe the player this run's result, as after a resent report", () =>
            {
                b_menuGameResult = true;
                Prefs.PutText("checkTime", Util.TimeToText(WallClock.Now));
            })
            .Step("close the result", win.endBtn)
            .Check("the mission result", () => mission = Objects.FindFirst<MissionResult>()!)
            .Step("close the mission result", () => mission.f_close())
            .Until("the lobby", () => Scenes.ActiveName == resultWinCode.LobbyScene && StaticMenuData.mRightUiCode != null, 60)
            .Until("the queue shows the result in the lobby", () => (shown = Objects.FindFirst<resultWinCode>()!) != null, 60 * 5)
            .Check("the player's gold as the lobby has it", () => goldAtLobby = gold)
            .Until("its count-up has ended", () => shown.aniIndex >= 3, 60 * 5)
            .Check("the run's score and coins", () =>
            {
                // The default of -1 keeps a score missing from the preferences from passing as a
                // run that scored 0.
                Assert.Equal("$ " + Util.NumComPrint(Prefs.Int("nowScore", -1)), shown.t_score!.Text);
                Assert.Equal(Util.NumComPrint(ResultRoadTests.Coins), shown.t_coin!.Text);
            })
            .Check("no advert to watch again", () => Assert.False(shown.u_Btn_AD!.Object.Active))
            .Step("tap its close twice", () =>
            {
                // The direct call closes the window a second time before it has gone. The steps
                // after it make sure that this changes no gold and does not stall the queue, and
                // the exception count at the end that nothing was thrown on the way.
                rig.Host.TapItem(shown.u_btn_close!);
                shown.endBtn();
            })
            .Check("the lobby owes nothing more", () => Assert.False(b_menuGameResult))
            .Check("without a session nothing changes", () => Assert.Equal(goldAtLobby, gold))
            .Until("the window has gone", () => Objects.FindFirst<resultWinCode>() == null, 60)
            .Until("the queue has run to its end and the lobby has its touch", QueueEnded, 60 * 5);
        Assert.Equal(0, rig.Host.Engine.ExceptionCount);
    }

    // weekly best before, the run's score, the best the platform's board then holds
    [Theory]
    [InlineData(5_000, 123_456, 123_456)]
    [InlineData(123_456, 123_456, 0)]
    [InlineData(200_000, 123_456, 0)]
    public void Only_a_new_weekly_best_shown_in_the_lobby_reaches_the_platform_board(int weeklyBest, int runScore, long onBoard)
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        myUserData!.WeeklyBestScore = weeklyBest;
        nowScore = runScore;
        b_menuGameResult = true;
        // The score and the owed flag are in place before this line, because the queue may look
        // for its next popup as soon as it runs again.
        frame.b_popUp = false;
        road.Until("the result in the lobby", () => Objects.FindFirst<resultWinCode>() is { shownReply: not null }, 60);
        // Only a strictly higher score is reported: 123,456 over a best of 5,000 puts 123,456 on
        // the board, while an equal or a lower score leaves the board at 0.
        Assert.Equal(onBoard, Game.Tests.Lobby.IntroTests.ReportedBest());
        // The board's reload makes the player's entry anew; it keeps the better of the two.
        Assert.Equal(Math.Max(weeklyBest, runScore), myUserData!.WeeklyBestScore);
    }

    [Fact]
    public void The_result_in_the_lobby_dims_the_lobby_behind_it_with_the_lobbys_backdrop_alone()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        nowScore = 12_340;
        b_menuGameResult = true;
        frame.b_popUp = false;
        resultWinCode win = null!;
        // The window is null on the first polls and gets its backdrop only later; the property
        // pattern covers both, so the wait ends when there is a backdrop to measure.
        road.Until("the result has grown in over its backdrop", () => (win = Objects.FindFirst<resultWinCode>()!) is { g_blackScene: not null });
        road.AssertBackdropDimsLobby(win.g_blackScene, win.Root);
        // The run's own veil would darken the lobby a second time.
        Assert.False(win.Root.Transform.Find(ResultWinTemplate.VeilName)!.Object.ActiveInTree);
    }

    [Fact]
    public void With_a_session_and_no_kept_reply_the_window_removes_itself_and_the_queue_runs_on()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        mNetMain = new SceneObject("NetMain").Add<QuietSession>();
        comVision.menuGameResultData = null;
        b_menuGameResult = true;
        frame.b_popUp = false;
        road.Host.Step(3);
        Assert.Null(Objects.FindFirst<resultWinCode>());
        // The flag has to be cleared along with the window, since left set it would still mark a
        // result as owed.
        Assert.False(b_menuGameResult);
        road.Until("the queue has run to its end and the lobby has its touch", QueueEnded, 60 * 5);
    }

    [Fact]
    public void The_kept_reply_shows_its_gains_and_its_close_writes_the_players_figures_and_saves_them()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        mNetMain = new SceneObject("NetMain").Add<QuietSession>();
        // A treasure with a prize above zero is picked so that its credit shows in the cash. Its
        // rank is put at -1 first, so that the rank written by the close can be told from an
        // earlier one.
        var (mapIndex, treasure) = txtDataLoad.mCollectionDataList.SelectMany(m => m.Value.Values.Select(t => (m.Key, t))).First(p => p.t.prizeNum > 0);
        treasure.rank = -1;
        int levelBefore = level;
        // Exp, Coin and Cash are the player's new totals, not gains. The window shows the
        // difference from what the player holds, so gold + 500 appears as 500 and exp + 300 as
        // 300.
        var reply = new GameOver_SC
        {
            Result = GameOverResult.SUCCESS, Exp = exp + 300, Coin = gold + 500, Cash = cash + 7, Ticket = 4, SpecialTicket = 1,
            SocialPoint = -5, WeeklyBestScore = 4321, BestScore = 9876, NextMap = 2, TotalPlayCount = 12, OldRivalId = 3, NextRivalId = 3,
            TreasuresHigh = [new TreasureInfo { TreasureId = treasure.ID, TreasureRank = 2 }],
            // A rank off the table and an id no map has: passed over, nothing credited.
            TreasuresLow = [new TreasureInfo { TreasureId = treasure.ID, TreasureRank = 9 }, new TreasureInfo { TreasureId = 987_654, TreasureRank = 1 }],
        };
        // The run must already be marked as owed when the reply comes in; the reply is then kept
        // for the lobby's window, as the check for the same object shows.
        b_menuGameResult = true;
        comVision.msgGameOverSC(reply);
        Assert.Same(reply, comVision.menuGameResultData);
        Prefs.PutInt("moneyBag", 1);
        frame.b_popUp = false;

        resultWinCode win = null!;
        road.Until("the result in the lobby", () => (win = Objects.FindFirst<resultWinCode>()!) != null, 60);
        road.Until("its count-up has ended", () => win.aniIndex >= 3, 60 * 5);
        Assert.Equal(Util.NumComPrint(500), win.t_coin!.Text);
        Assert.Equal(Util.NumComPrint(300), win.t_exp!.Text);
        Assert.Equal(4, win.getItem.Length);
        Assert.False(win.getItem[0]!.Get<TouchItem>()!.Enabled);

        // The board has to exist before the close, which builds its list again. With the friend
        // list empty, the player's own entry is the one to look for.
        var board = StaticMenuData.mRankUiCode = new SceneObject("RankWin").Add<Game.Social.RankUICode>();
        mFriendDataList = new List<FriendData>();
        road.TapItem(win.u_btn_close);
        Assert.Equal(reply.Coin, gold);
        Assert.Equal(reply.Exp, exp);
        // The prize is credited once, for the valid entry: with 100 cash before and a prize of 3,
        // the reply's total is 107 and the close leaves 110. The entries with rank 9 and the
        // unknown id add nothing.
        Assert.Equal(reply.Cash + treasure.prizeNum, cash);
        // The reply's SocialPoint is -5, and the points must end at 0 rather than below it.
        Assert.Equal(0, giftPoint);
        Assert.Equal(levelBefore, preLevel);
        Assert.Equal(4321, myUserData!.WeeklyBestScore);
        Assert.Equal(2, treasure.rank);
        // The reply is dropped once written, so a later window cannot apply the same figures
        // again.
        Assert.Null(comVision.menuGameResultData);
        // Read from the saved file rather than from memory, so this fails if the close changes the
        // figures without saving them.
        Assert.Equal(reply.Coin, road.OnDisk().Int("gold", -1));
        Assert.Equal(reply.Cash + treasure.prizeNum, road.OnDisk().Int("cash", -1));
        road.Until("the window has gone", () => Objects.FindFirst<resultWinCode>() == null, 60);
        // The board was built again from the new weekly best.
        Assert.Contains(board.scoretList, f => ReferenceEquals(f, myUserData));
        // The new treasure's own popup is the queue's next.
        road.Until("the new treasure's popup", () => Objects.FindActive("PopUp_Reward(Clone)") != null, 60);
        _ = mapIndex;
    }
}
