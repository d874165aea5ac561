using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;
using Game.Run;
using static Game.Core.UserData;

namespace Game.Tests.Run;

/// <summary>
/// The result with a session: the game-over report goes out with the run's figures, the window
/// waits behind the blocker (nothing opens, pays or closes meanwhile), and the reply's figures and
/// treasures are what the player then sees and holds. The reply is scripted as the session's
/// receiver hands it over.
/// </summary>
public sealed class ResultSessionTests
{
    /// <summary>A run scene of the box course; the reply hands its treasures only to a result in a run scene.</summary>
    const string RunScene = "GameBoxCourse";

    sealed record Report(int MissionId, bool MissionDone, float PlayTime, int ExpRatio, int BoxCoin, int High, int Low, bool Revival);

    /// <summary>A session that keeps the reports it is asked to send and opens no connection.</summary>
    sealed class ScriptedSession : NetMain
    {
        public readonly List<Report> Reports = new();

        protected override void OnFrame() { }

        public override void SendGameOverCS(int mapId, int missionId, bool missionDone, float playTime, int expRatio,
            int boxCoin, int boxHighNum, int boxLowNum, bool b_resurection) =>
            Reports.Add(new Report(missionId, missionDone, playTime, expRatio, boxCoin, boxHighNum, boxLowNum, b_resurection));
    }

    [Fact]
    public void The_report_goes_out_once_the_window_waits_for_the_reply_and_then_shows_the_replys_figures()
    {
        var session = new SceneObject("NetMain").Add<ScriptedSession>();
        int goldBefore = 0, expBefore = 0;
        var (rig, win, before) = ResultRoadTests.EndRun(session: session, scene: RunScene);
        using var __ = rig;
        goldBefore = before.Gold;
        expBefore = before.Exp;
        var mission = txtDataLoad.mMissionData[nowMapIndex][nowMissionIndex];
        var treasures = win.clist.Values.Take(2).ToArray();
        foreach (var t in treasures) t.rank = -1;

        rig.Check("one report with the run's figures", () => Assert.Equal(
                new Report(mission.index, true, ResultRoadTests.PlaySeconds, 0, ResultRoadTests.BagCoins, 1, 1, false), Assert.Single(session.Reports)))
            .Check("the wait is up", () =>
            {
                Assert.True(NetBreaking);
                Assert.True(win.Waiting);
                Assert.True(win.g_waitLine!.Active);
            })
            .Check("nothing drawn or credited offline", () =>
            {
                Assert.Equal(goldBefore + ResultRoadTests.Coins * ResultRoadTests.GoldBonus / 100, gold);
                Assert.Equal(expBefore, exp);
                Assert.Equal(0, win.s_Reward_ItemIndex[1, 0]);
            })
            .Step("tap the close, a box and the advert while waiting", () =>
            {
                win.endBtn();
                win.f_item(win.getItem[1]!);
                win.Btn_AD();
            })
            .Check("none of them acts", () =>
            {
                Assert.Empty(Objects.FindAll<MissionResult>());
                Assert.False(win.birthAni);
                Assert.False(win.adAsked);
            })
            .Step("the reply arrives", () =>
            {
                // The session's receiver clears the wait before it hands the reply over.
                NetBreaking = false;
                comVision.msgGameOverSC(new GameOver_SC
                {
                    Result = GameOverResult.SUCCESS, Exp = expBefore + 777, Coin = 12_345, Cash = cash, Ticket = ticket, SocialPoint = 3,
                    TreasuresHigh = [new TreasureInfo { TreasureId = treasures[0].ID, TreasureRank = 2 }],
                    TreasuresLow = [new TreasureInfo { TreasureId = treasures[1].ID, TreasureRank = 1 }],
                });
            })
            .Check("the player holds the reply's figures", () =>
            {
                Assert.Equal(12_345, gold);
                Assert.Equal(expBefore + 777, exp);
            })
            .Check("the boxes hold the reply's treasures, new ones marked", () =>
            {
                Assert.Equal(treasures[1].ID, win.s_Reward_ItemIndex[1, 0]);
                Assert.Equal(treasures[0].ID, win.s_Reward_ItemIndex[2, 0]);
                Assert.Equal(1, win.s_Reward_ItemIndex[2, 2]);
                Assert.Equal(-1, win.s_Reward_ItemIndex[0, 0]);
            })
            .Until("the blocker goes", () => !win.Waiting && !win.g_waitLine!.Active, 10)
            .Until("the score is counted up", () => win.aniIndex >= 1, 120)
            .Check("to the run's score", () => Assert.Equal("$ " + Util.NumComPrint(nowScore), win.t_score!.Text))
            .Step("close the result", win.endBtn)
            .Check("the mission result", () => Assert.Single(Objects.FindAll<MissionResult>()));
        mNetMain = null;
    }
}
