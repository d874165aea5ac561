using System.Collections;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Net;

/// <summary>
/// The run's requests and their replies. Every request waits, frame by frame, for the idle logged-in
/// state, marks itself pending and then sends, so requests go out one at a time; nothing leaves
/// inside the call. The run report first stores the run in the preference store, so a session lost
/// before the answer resends it after the next login.
/// </summary>
public partial class NetMain
{
    /// <summary>Asks the server to start a run; a retried help run keeps its post.</summary>
    public virtual void SendGameStartCS(bool reStart, bool b_ladder)
    {
        if (reStart && startPost?.PostId is { } postId)
        {
            Run(msgGameStartCS(reStart, true, postId, b_ladder));
            return;
        }
        EngineLog.Write("111");
        startPost = null;
        Run(msgGameStartCS(reStart, false, "", b_ladder));
    }

    /// <summary>Starts a help run for a friend's request post.</summary>
    public void SendGameStartCS(bool reStart, PostInfo post)
    {
        startPost = post;
        Run(msgGameStartCS(reStart, true, post.PostId ?? "", false));
    }

    IEnumerator msgGameStartCS(bool reStart, bool missionHelp, string postId, bool b_ladder)
    {
        if (postId.Length > 2 && netState == NET_STATE._FirstOk && !comVision.netPostID.Contains(postId)) sendReqPostInfoCS(2);
        yield return Wait.NextFrame;
        while (netState != NET_STATE._FirstOk)
        {
            EngineLog.Write(netState.ToString());
            yield return Wait.NextFrame;
        }
        if (m_NetMgr is null) yield break;
        sendStart(EM_PACKET_TYPE.MSG_GAME_START_CS);
        UserData.b_ladderGame = b_ladder;
        m_NetMgr.sendGameStartCS(m_accountSeq, CharId(), PetId(), MapId(UserData.nowMapIndex), reStart, missionHelp, postId, b_ladder);
    }

    static int CharId() => txtDataLoad.mCharData.TryGetValue(UserData.selCharIndex, out CharData? c) ? c.ID : UserData.selCharIndex;
    static int PetId() => txtDataLoad.mballonData.TryGetValue(UserData.nowBallon, out ballonData? p) ? p.ID : UserData.nowBallon;
    static int MapId(int index) => txtDataLoad.mMapXmlData.TryGetValue(index, out MapXmlData? m) ? m.ID : index;

    /// <summary>Reports a run that ended or was abandoned.</summary>
    public virtual void SendGameOverCS(int mapId, int missionId, bool missionDone, float playTime, int expRatio,
        int boxCoin, int boxHighNum, int boxLowNum, bool b_resurection)
    {
        heartbeatCheck();
        restartConnect();
        gameBreak = true;
        Run(msgGameOverTask(mapId, missionId, missionDone, playTime, expRatio, boxCoin, boxHighNum, boxLowNum, b_resurection));
    }

    public void SendGameOverCS(int missionId, bool missionDone, float playTime, int expRatio, int boxCoin, int boxHighNum, int boxLowNum,
        bool b_resurection) =>
        SendGameOverCS(UserData.nowMapIndex, missionId, missionDone, playTime, expRatio, boxCoin, boxHighNum, boxLowNum, b_resurection);

    IEnumerator msgGameOverTask(int mapId, int missionId, bool missionDone, float playTime, int expRatio, int boxCoin, int boxHighNum,
        int boxLowNum, bool b_resurection)
    {
        yield return Wait.NextFrame;
        while (netState != NET_STATE._FirstOk) yield return Wait.NextFrame;
        EngineLog.Write("gameKey " + m_gameKey);
        if (m_gameKey is null || m_NetMgr is null)
        {
            // No run key means no answer will come: the result goes on with its own figures.
            EngineLog.Write("The run has no server key; its report is not sent");
            UserData.NetBreaking = false;
            yield break;
        }
        sendStart(EM_PACKET_TYPE.MSG_GAME_OVER_CS, m_gameKey);
        int charId = CharId(), petId = PetId(), coin = boxCoin + UserData.nowGold, time = (int)playTime;
        Prefs.PutText("Over_gameKey", m_gameKey);
        Prefs.PutInt("Over_charId", charId);
        Prefs.PutInt("petId", petId);
        Prefs.PutInt("mapId", mapId);
        Prefs.PutInt("nowScore", UserData.nowScore);
        Prefs.PutInt("nowGold", coin);
        Prefs.PutInt("playTime", time);
        Prefs.PutInt("expRatio", expRatio);
        Prefs.PutInt("getedSocialNum", UserData.getedSocialNum);
        Prefs.PutInt("boxHighNum", boxHighNum);
        Prefs.PutInt("boxLowNum", boxLowNum);
        Prefs.PutInt("missionId", missionId);
        Prefs.PutInt("missionDone", missionDone ? 1 : 0);
        Prefs.PutInt("b_resurection", b_resurection ? 1 : 0);
        Prefs.Save();
        m_NetMgr.sendGameOverCS(m_accountSeq, m_gameKey, charId, petId, mapId, missionId, missionDone, UserData.nowScore, coin, time,
            expRatio, UserData.getedSocialNum, boxHighNum, boxLowNum, b_resurection, ReportName());
    }

    /// <summary>Sends a run stored by an earlier report again, pending like any report.</summary>
    public void msgGameOverCS(string gameKey, int charId, int petId, int mapId, int missionId, bool missionDone, int score, int coin,
        int playtime, int expRatio, int getSocial, int boxHigh, int boxLow, bool resurection) =>
        Run(ResendRun(gameKey, charId, petId, mapId, missionId, missionDone, score, coin, playtime, expRatio, getSocial, boxHigh, boxLow,
            resurection));

    IEnumerator ResendRun(string gameKey, int charId, int petId, int mapId, int missionId, bool missionDone, int score, int coin,
        int playtime, int expRatio, int getSocial, int boxHigh, int boxLow, bool resurection)
    {
        yield return Wait.NextFrame;
        while (netState != NET_STATE._FirstOk) yield return Wait.NextFrame;
        if (m_gameKey is null || m_NetMgr is null) yield break;
        sendStart(EM_PACKET_TYPE.MSG_GAME_OVER_CS, gameKey);
        m_NetMgr.sendGameOverCS(m_accountSeq, gameKey, charId, petId, mapId, missionId, missionDone, score, coin, playtime, expRatio,
            getSocial, boxHigh, boxLow, resurection, ReportName());
    }

    static string ReportName() =>
        UserData.b_ladderGame ? Prefs.Text("LadderName", "이름 없음") : UserData.myUserData?.nickName ?? "";

    /// <summary>Declines a friend's help post.</summary>
    public void SendDenyHelpCS(long friendNum, string postID) => Run(DenyHelp(friendNum, postID));

    IEnumerator DenyHelp(long friendNum, string postID)
    {
        yield return Wait.NextFrame;
        while (netState != NET_STATE._FirstOk) yield return Wait.NextFrame;
        if (postID.Length > 2)
        {
            sendReqPostInfoCS(2);
            yield return Wait.NextFrame;
            while (netState != NET_STATE._FirstOk) yield return Wait.NextFrame;
        }
        if (UserData.myPost?.FindIndex(p => p.PostId == postID) is { } i and >= 0)
        {
            UserData.myPost.RemoveAt(i);
            UserData.postTotal--;
        }
        if (m_NetMgr is null) yield break;
        sendStart(EM_PACKET_TYPE.MSG_DENY_HELP_CS);
        m_NetMgr.sendDenyHelpCS(m_accountSeq, UserData.myUserData?.nickName ?? "", friendNum, postID);
    }

    /// <summary>Asks for one mail page once the session is idle.</summary>
    public void sendReqPostInfoCS(int page) => Request(EM_PACKET_TYPE.MSG_REQ_POSTINFO_CS, (m, a) => m.sendReqPostInfoCS(a, page), Id(page));

    void RegisterRunReceivers(NetManager m)
    {
        m.RegisterFunc(EM_PACKET_TYPE.MSG_GAME_START_SC, msgGameStartSC);
        m.RegisterFunc(EM_PACKET_TYPE.MSG_GAME_OVER_SC, msgGameOverSC);
    }

    public void msgGameStartSC(PacketBuffer pb)
    {
        if (!IsAnswer(EM_PACKET_TYPE.MSG_GAME_START_CS, EM_PACKET_TYPE.MSG_GAME_START_SC)) return;
        Prefs.PutText("Over_gameKey", "");
        Prefs.Save();
        var reply = new GameStart_SC();
        if (!Decode(pb, reply))
        {
            receiveStart(EM_PACKET_TYPE.MSG_GAME_START_CS);
            UserData.NetError = true;
            return;
        }
        EngineLog.Write("<----- GameStartSC");
        receiveStart(EM_PACKET_TYPE.MSG_GAME_START_CS);
        if (reply.Result != GameStartResult.SUCCESS) UserData.NetError = true;
        else
        {
            m_gameKey = reply.GameKey;
            UserData.nowMissionIndex = reply.Mission;
            gameBreak = false;
            UserData.NetBreaking = false;
            UserData.NetError = false;
        }
        comVision.msgGameStartSC(reply);
    }

    public void msgGameOverSC(PacketBuffer pb)
    {
        if (!IsAnswer(EM_PACKET_TYPE.MSG_GAME_OVER_CS, EM_PACKET_TYPE.MSG_GAME_OVER_SC)) return;
        var reply = new GameOver_SC();
        bool decoded = Decode(pb, reply);
        if (decoded && !Names(EM_PACKET_TYPE.MSG_GAME_OVER_CS, EM_PACKET_TYPE.MSG_GAME_OVER_SC, reply.__isset.gameKey ? reply.GameKey : null)) return;
        SendingList = new();
        receiveStart(EM_PACKET_TYPE.MSG_GAME_OVER_CS);
        netState = NET_STATE._FirstOk;
        // A report whose answer cannot be read keeps its stored copy, so the next login sends it again;
        // the result waits no longer and shows the run's own figures.
        if (!decoded)
        {
            UserData.NetBreaking = false;
            return;
        }
        EngineLog.Write("<----- GameOverSC");
        if (reply.Result is GameOverResult.SUCCESS or GameOverResult.SUCCESS_BESTSCORE)
        {
            UserData.NetBreaking = false;
            m_gameKey = null;
        }
        // A refusal is an answer too: the result stops waiting and shows the run's own figures; only
        // a resent report is still waited for.
        else if (reply.Result != GameOverResult.ERROR_USER) UserData.NetBreaking = false;
        comVision.msgGameOverSC(reply);
        // The stored run is settled unless the server asks for it again.
        if (reply.Result != GameOverResult.ERROR_USER)
        {
            Prefs.PutText("Over_gameKey", "");
            Prefs.Save();
        }
        if (b_dailyReset || b_weeklyReset)
        {
            b_dailyReset = b_weeklyReset = false;
            netInit();
        }
    }
}
