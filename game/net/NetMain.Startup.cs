/*
 * Fills the session manager's receiver table and takes in the player's state during a login. The
 * user info answer triggers the friend info request, whose first answer triggers the friend
 * statistics request; the other start-up replies may arrive as pushes. Accepted replies put their
 * request id in InitProcessList, and OnFrame moves the session to the logged-in state once that
 * list is long enough. A reconnect clears the list, so the whole set must come in again.
 * loadingIndex and mSEND_STATUS report the progress.
 */
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Net;

/// <summary>
/// The receiver table of a login and the start-up receivers: after authentication the server sends
/// the player's state in thirteen replies, each listed in <see cref="InitProcessList"/> by its request
/// id, and the login is complete once all fourteen ids (the login reply's own included) are in.
/// </summary>
public partial class NetMain
{
    /// <summary>Registers one receiver per message id in the session manager just made.</summary>
    public void InitPacketProcess()
    {
        // The manager must exist before this call; a null one fails at the first registration.
        NetManager m = m_NetMgr!;
        m.RegisterFunc(EM_PACKET_TYPE.MSG_HEARTBEAT_REQ, msgHeartbeatReq);
        m.RegisterFunc(EM_PACKET_TYPE.MSG_PATCH_INFO_SC, msgPatchInfo_SC);
        m.RegisterFunc(EM_PACKET_TYPE.MSG_GAME_SERVER_INFO_SC, msgGameServerInfoSC);
        m.RegisterFunc(EM_PACKET_TYPE.MSG_AES_KEY_IV_SC, msgAesKeyIvSC);
        m.RegisterFunc(EM_PACKET_TYPE.MSG_AUTHENTICATE_SC, msgAuthenticateSC);
        m.RegisterFunc(EM_PACKET_TYPE.MSG_REQ_USERINFO_SC, msgUserInfoSC);
        m.RegisterFunc(EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_SC, msgFriendInfoSC);
        m.RegisterFunc(EM_PACKET_TYPE.MSG_REQ_FRIENDSTAT_SC, msgFriendStatSC);
        // The number is the loading step reached and the status names the step after it: character
        // info sets 5 and points to pet info. Startup sends nothing itself.
        m.RegisterFunc(EM_PACKET_TYPE.MSG_REQ_CHARINFO_SC, pb => Startup<ReqCharInfo_SC>(pb, EM_PACKET_TYPE.MSG_REQ_CHARINFO_CS,
            comVision.msgCharInfoSC, 5, NETWORK_STATUS.NETWORK_REQUESTING_PETINFO));
        m.RegisterFunc(EM_PACKET_TYPE.MSG_REQ_PETINFO_SC, pb => Startup<ReqPetInfo_SC>(pb, EM_PACKET_TYPE.MSG_REQ_PETINFO_CS,
            comVision.msgPetInfoSC, 6, NETWORK_STATUS.NETWORK_REQUESTING_TREASUREINFO));
        m.RegisterFunc(EM_PACKET_TYPE.MSG_REQ_TREASUREINFO_SC, pb => Startup<ReqTreasureInfo_SC>(pb, EM_PACKET_TYPE.MSG_REQ_TREASUREINFO_CS,
            comVision.msgTreasureInfoSC, 7, NETWORK_STATUS.NETWORK_REQUESTING_ITEMINFO));
        m.RegisterFunc(EM_PACKET_TYPE.MSG_REQ_ITEMINFO_SC, pb => Startup<ReqItemInfo_SC>(pb, EM_PACKET_TYPE.MSG_REQ_ITEMINFO_CS,
            comVision.msgItemInfoSC, 8, NETWORK_STATUS.NETWORK_REQUESTING_POSTINFO));
        m.RegisterFunc(EM_PACKET_TYPE.MSG_REQ_GAMEINFO_SC, msgGameInfoSC);
        m.RegisterFunc(EM_PACKET_TYPE.MSG_REQ_POSTINFO_SC, msgPostInfoSC);
        m.RegisterFunc(EM_PACKET_TYPE.MSG_REQ_RANDOMBOXINFO_SC, pb => Startup<ReqRandomBoxInfo_SC>(pb, EM_PACKET_TYPE.MSG_REQ_RANDOMBOXINFO_CS,
            comVision.msgRandomBoxInfoSC, 10, NETWORK_STATUS.NETWORK_REQUESTING_SOCIALSLOTINFO));
        m.RegisterFunc(EM_PACKET_TYPE.MSG_REQ_SOCIALSLOTINFO_SC, pb => Startup<ReqSocialSlotInfo_SC>(pb, EM_PACKET_TYPE.MSG_REQ_SOCIALSLOTINFO_CS,
            comVision.msgSocialSlotInfoSC, 11, NETWORK_STATUS.NETWORK_REQUESTING_EVENTINFO));
        // The event reply is just logged, yet it must stay registered because its id counts
        // towards a complete login.
        m.RegisterFunc(EM_PACKET_TYPE.MSG_REQ_EVENTINFO_SC, pb => Startup<ReqEventInfo_SC>(pb, EM_PACKET_TYPE.MSG_REQ_EVENTINFO_CS,
            reply => EngineLog.Write("EventInfo " + reply), 12, NETWORK_STATUS.NETWORK_REQUESTING_GAMEINFO));
        // The two nulls leave the loading step and the status as they are, since gear info has no
        // place in that sequence.
        m.RegisterFunc(EM_PACKET_TYPE.MSG_REQ_GEARINFO_SC, pb => Startup<ReqGearInfo_SC>(pb, EM_PACKET_TYPE.MSG_REQ_GEARINFO_CS,
            comVision.msgReqGearInfoSC, null, null));
        RegisterWatchdogReceivers(m);
        RegisterRunReceivers(m);
        RegisterShopReceivers(m);
        RegisterSocialReceivers(m);
    }

    /// <summary>
    /// The common start-up step: decode, clear the mark, list the id, apply, report progress. A reply
    /// the server pushes unasked is taken only while a login takes in its start-up set.
    /// </summary>
    bool Startup<T>(PacketBuffer pb, EM_PACKET_TYPE request, Action<T> handler, int? loading, NETWORK_STATUS? status, bool pushed = true)
        where T : class, IProtocolStruct, new()
    {
        // The id comes from the packet itself, so one method can serve all the reply types that
        // pass through here.
        var id = (EM_PACKET_TYPE)pb.GetPacketType();
        if (!(pushed ? IsStartupPush(request, id) : IsAnswer(request, id))) return false;
        var reply = new T();
        // A packet that fails to decode leaves before anything changes: the mark stays and the id
        // is not listed, so the login remains incomplete until a good reply comes or LoginWatch
        // ends it.
        if (!Decode(pb, reply)) return false;
        receiveStart(request);
        // OnFrame looks at the list's length alone, so an id may stand in it once. If pet info
        // arrived twice and were listed twice, thirteen different ids would pass for fourteen.
        if (!InitProcessList.Contains((int)request)) InitProcessList.Add((int)request);
        handler(reply);
        if (loading is { } l) loadingIndex = l;
        if (status is { } s) mSEND_STATUS = s;
        return true;
    }

    /// <summary>
    /// Applies the player's own record, then opens the friend part of the login. Everything after
    /// the first check runs only for an accepted answer, because Startup returns false otherwise.
    /// </summary>
    public void msgUserInfoSC(PacketBuffer pb)
    {
        if (!Startup<ReqUserInfo_SC>(pb, EM_PACKET_TYPE.MSG_REQ_USERINFO_CS, comVision.msgUserInfoSC, 2,
                NETWORK_STATUS.NETWORK_REQUESTING_FRIENDINFO, pushed: false)) return;
        // The server's totals now stand for every charge held before this login.
        Wallet.SettleHeld();
        // The friend list the social platform gave, or its placeholder (a desktop has no platform).
        UserData.mFriendDataList ??= KakaoMain.PlaceholderFriends();
        UserData.mOutFriendDataList ??= new();
        // Collects the friend ids without repeats and in list order: 7, 9, 7 gives 7, 9.
        var ids = new List<long>();
        foreach (FriendData f in UserData.mFriendDataList)
            if (!ids.Contains(f.user_id)) ids.Add(f.user_id);
        // Added after the ids are collected, so a list that did not hold the player yet sends
        // friends' ids only. The Contains test keeps a later login from adding the same record
        // again.
        if (UserData.myUserData is { } me && !UserData.mFriendDataList.Contains(me)) UserData.mFriendDataList.Add(me);
        m_NetMgr!.sendReqFriendInfoCS(m_accountSeq, ids);
        sendStart(EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_CS);
        // Zero lets the next friend info answer send the statistics request; without this reset a
        // second login would never ask for them.
        msgFriendInfoSCCheck = 0;
    }

    /// <summary>
    /// Follows the same order as Startup with fixed ids: check, decode, clear the mark, list the
    /// id, apply, report progress.
    /// </summary>
    public void msgFriendInfoSC(PacketBuffer pb)
    {
        if (!IsAnswer(EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_CS, EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_SC)) return;
        var reply = new ReqFriendInfo_SC();
        if (!Decode(pb, reply)) return;
        receiveStart(EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_CS);
        if (!InitProcessList.Contains((int)EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_CS)) InitProcessList.Add((int)EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_CS);
        comVision.msgFriendInfoSC(reply.Friends, Settings.MaxFriendRows);
        loadingIndex = 3;
        mSEND_STATUS = NETWORK_STATUS.NETWORK_REQUESTING_FRIENDSTAT;
        // Only the first answer since the user info reply asks for statistics. Later ones find the
        // counter at 1 or more and just refresh the friend rows.
        if (msgFriendInfoSCCheck == 0)
        {
            sendStart(EM_PACKET_TYPE.MSG_REQ_FRIENDSTAT_CS);
            m_NetMgr!.sendReqFriendStatCS(m_accountSeq);
            msgFriendStatSCCheck = 0;
        }
        msgFriendInfoSCCheck++;
    }

    public void msgFriendStatSC(PacketBuffer pb)
    {
        if (!Startup<ReqFriendStat_SC>(pb, EM_PACKET_TYPE.MSG_REQ_FRIENDSTAT_CS, comVision.msgFriendStatSC, 4,
                NETWORK_STATUS.NETWORK_REQUESTING_CHARINFO, pushed: false)) return;
        // Counts accepted answers since msgFriendInfoSC last sent the request and set this to
        // zero.
        msgFriendStatSCCheck++;
    }

    public void msgGameInfoSC(PacketBuffer pb)
    {
        if (!IsStartupPush(EM_PACKET_TYPE.MSG_REQ_GAMEINFO_CS, EM_PACKET_TYPE.MSG_REQ_GAMEINFO_SC)) return;
        var reply = new ReqGameInfo_SC();
        if (!Decode(pb, reply)) return;
        receiveStart(EM_PACKET_TYPE.MSG_REQ_GAMEINFO_CS);
        if (!InitProcessList.Contains((int)EM_PACKET_TYPE.MSG_REQ_GAMEINFO_CS)) InitProcessList.Add((int)EM_PACKET_TYPE.MSG_REQ_GAMEINFO_CS);
        // The key is stored before the handler runs, and a later game info reply replaces it. The
        // loading step and status stay unchanged here.
        m_gameKey = reply.GameKey;
        comVision.msgGameInfoSC(reply);
    }

    /// <summary>A mail page (74): page 1 at login, later pages for the mailbox.</summary>
    public void msgPostInfoSC(PacketBuffer pb)
    {
        if (!IsStartupPush(EM_PACKET_TYPE.MSG_REQ_POSTINFO_CS, EM_PACKET_TYPE.MSG_REQ_POSTINFO_SC)) return;
        var reply = new ReqPostInfo_SC();
        if (!Decode(pb, reply)) return;
        // The page number must also fit what was asked for; a reply that does not is dropped with
        // the mark and the list untouched. An unset page is passed as null.
        if (!Names(EM_PACKET_TYPE.MSG_REQ_POSTINFO_CS, EM_PACKET_TYPE.MSG_REQ_POSTINFO_SC, reply.__isset.page ? Id(reply.Page) : null)) return;
        comVision.msgPostInfoSC(reply);
        // A mailbox page fetched while a request is pending must not move the loading step back to
        // 9; during a login the state is a connecting one, so the step is set. The test comes
        // before receiveStart, while the request still has its mark.
        if (netState != NET_STATE._Sending)
        {
            loadingIndex = 9;
            mSEND_STATUS = NETWORK_STATUS.NETWORK_REQUESTING_RANDOMBOXINFO;
        }
        receiveStart(EM_PACKET_TYPE.MSG_REQ_POSTINFO_CS);
        // Later pages find the id already listed and change nothing. Here the id goes in after the
        // handler, unlike in Startup.
        if (!InitProcessList.Contains((int)EM_PACKET_TYPE.MSG_REQ_POSTINFO_CS)) InitProcessList.Add((int)EM_PACKET_TYPE.MSG_REQ_POSTINFO_CS);
    }
}
