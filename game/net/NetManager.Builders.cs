/*
 * Turns typed arguments into a protocol struct and hands its bytes to Send. A builder picks one of
 * two Build overloads by the type of its last argument: a status goes to the session's update
 * callback, a string goes to the log. Both overloads end in SendStruct, which decides on
 * encryption; Send then encrypts, transmits and records the body. Builders return no outcome and
 * do not mark the request as pending, so the caller pairs each with NetMain.sendStart, or
 * NetMain.IsAnswer finds nothing for the reply to answer. Two builders also touch state that
 * outlives the call: the version report and the run start.
 */
using Game.Core;
using Game.Protocol;

namespace Game.Net;

/// <summary>
/// The request builders, one per client message, in message-id order. Each fills a new struct through
/// its setters, reports its progress code or writes its log line, serialises the struct and sends it:
/// encrypted, but for the plain version report, with the account number as the header's user id (0 for
/// the version report, the low 32 bits of the social id for the login request).
/// </summary>
public sealed partial class NetManager
{
    /// <summary>What the last version report said; a reconnect to the login server repeats it.</summary>
    (string Game, short Data, short Device) lastVersion = ("", 0, 0);

    /// <summary>
    /// Chosen when the last argument is a status. The user id goes into the packet header only; the
    /// account number inside the message is set separately by the builder, so the two must be kept
    /// in step there.
    /// </summary>
    void Build(EM_PACKET_TYPE id, IProtocolStruct message, int userId, NETWORK_STATUS status)
    {
        // Reported before the send, so the status means an attempt has begun, not that it
        // succeeded. If the send then fails, Reconnect reports its own status after this one.
        Report(status);
        SendStruct(id, message, userId);
    }

    /// <summary>
    /// Chosen when the last argument is a string. These requests write to the log and leave the
    /// session's status callback uncalled, unless a failed send starts a reconnect.
    /// </summary>
    void Build(EM_PACKET_TYPE id, IProtocolStruct message, int userId, string? logLine)
    {
        // An empty string would still be logged; only null suppresses the line.
        if (logLine is not null) csNet.log.write(logLine);
        SendStruct(id, message, userId);
    }

    /// <summary>
    /// The one point where both overloads meet, so a rule that must hold for every request built
    /// here belongs in it.
    /// </summary>
    void SendStruct(EM_PACKET_TYPE id, IProtocolStruct message, int userId)
    {
        // An id missing from the catalog is enciphered: the failed lookup settles the result
        // before info, which is then null, is read. NetMain.Decode applies the same rule to
        // replies, so the two must change together.
        bool encrypted = !PacketCatalog.TryGet(id, out PacketInfo? info) || info.Encrypted;
        // The struct becomes bytes here, and Send takes over the stream and disposes it. A null
        // stream makes Send return at once, with nothing transmitted and nothing added to the
        // history.
        Send((int)id, userId, Helper<IProtocolStruct>.ThriftObjToBuffer(message), encrypted);
    }

    /// <summary>
    /// The data version is signed here while NetMain holds it as a ushort and casts it unchecked:
    /// 40000 arrives as -25536, with the same 16 bits.
    /// </summary>
    public void sendVersionInfo_CS(long kakaoId, string gameVersion, short dataVersion, short deviceType)
    {
        // Both values are stored before the send because the send itself may need them. If it
        // fails, Send calls Reconnect, which repeats the report from these fields; stored
        // afterwards, a first report would be repeated with the field's initial blanks.
        m_kakaoId = kakaoId;
        lastVersion = (gameVersion, dataVersion, deviceType);
        var message = new VersionInfo_CS { KakaoId = kakaoId, BinVersion = gameVersion, DataVersion = dataVersion, DeviceType = deviceType };
        Build(EM_PACKET_TYPE.MSG_VERSION_INFO_CS, message, 0, NETWORK_STATUS.NETWORK_SENDING_VERSIONINFO);
    }

    /// <summary>
    /// The full social id travels in the body; only the header's copy is cut to 32 bits.
    /// </summary>
    public void sendAuthenticateCS(long kakaoId, string registrationId, int DeviceType)
    {
        var message = new Authenticate_CS { KakaoId = kakaoId, RegistrationId = registrationId, DeviceType = DeviceType };
        // The mask keeps the low 32 bits and the unchecked cast reinterprets them, so a large id
        // may turn negative but never throws: 1000 stays 1000, 4294967297 becomes 1, and
        // 3000000000 becomes -1294967296.
        Build(EM_PACKET_TYPE.MSG_AUTHENTICATE_CS, message, unchecked((int)(kakaoId & 0xFFFFFFFF)), NETWORK_STATUS.NETWORK_SENDING_AUTHENTICATE);
    }

    /// <summary>
    /// This request, the friend information and the friend status count as login steps in
    /// IsLoginStep. If one meets a lost game connection, it is not queued for later, because the
    /// new connection's login sends it again.
    /// </summary>
    public void sendReqUserInfoCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_REQ_USERINFO_CS, new ReqUserInfo_CS { AccountSeq = accountSeq }, accountSeq, NETWORK_STATUS.NETWORK_REQUESTING_USERINFO);

    /// <summary>
    /// The list is serialised before the call returns, so changing it afterwards does not alter
    /// what was sent or stored for a resend.
    /// </summary>
    public void sendReqFriendInfoCS(int accountSeq, List<long> friends) =>
        Build(EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_CS, new ReqFriendInfo_CS { AccountSeq = accountSeq, Friends = friends }, accountSeq, NETWORK_STATUS.NETWORK_REQUESTING_FRIENDINFO);

    public void sendReqFriendStatCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_REQ_FRIENDSTAT_CS, new ReqFriendStat_CS { AccountSeq = accountSeq }, accountSeq, NETWORK_STATUS.NETWORK_REQUESTING_FRIENDSTAT);

    /// <summary>
    /// Not a login step: if the game connection is lost and Reconnect succeeds, the request waits
    /// in afterLogin until SendAfterLogin, provided fewer than 20 are waiting. The same holds for
    /// the other requests below.
    /// </summary>
    public void sendReqCharInfoCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_REQ_CHARINFO_CS, new ReqCharInfo_CS { AccountSeq = accountSeq }, accountSeq, NETWORK_STATUS.NETWORK_REQUESTING_CHARINFO);

    public void sendReqPetInfoCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_REQ_PETINFO_CS, new ReqPetInfo_CS { AccountSeq = accountSeq }, accountSeq, NETWORK_STATUS.NETWORK_REQUESTING_PETINFO);

    public void sendReqTreasureInfoCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_REQ_TREASUREINFO_CS, new ReqTreasureInfo_CS { AccountSeq = accountSeq }, accountSeq, NETWORK_STATUS.NETWORK_REQUESTING_TREASUREINFO);

    public void sendReqItemInfoCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_REQ_ITEMINFO_CS, new ReqItemInfo_CS { AccountSeq = accountSeq }, accountSeq, NETWORK_STATUS.NETWORK_REQUESTING_ITEMINFO);

    public void sendReqGameInfoCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_REQ_GAMEINFO_CS, new ReqGameInfo_CS { AccountSeq = accountSeq }, accountSeq, NETWORK_STATUS.NETWORK_REQUESTING_GAMEINFO);

    /// <summary>
    /// The page is sent as given, with no range check. A caller that wants the reply matched to its
    /// page passes the page to NetMain.sendStart as the request's name.
    /// </summary>
    public void sendReqPostInfoCS(int accountSeq, int page) =>
        Build(EM_PACKET_TYPE.MSG_REQ_POSTINFO_CS, new ReqPostInfo_CS { AccountSeq = accountSeq, Page = page }, accountSeq, NETWORK_STATUS.NETWORK_REQUESTING_POSTINFO);

    public void sendReqRandomBoxInfoCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_REQ_RANDOMBOXINFO_CS, new ReqRandomBoxInfo_CS { AccountSeq = accountSeq }, accountSeq, NETWORK_STATUS.NETWORK_REQUESTING_RANDOMBOXINFO);

    public void sendReqSocialSlotInfoCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_REQ_SOCIALSLOTINFO_CS, new ReqSocialSlotInfo_CS { AccountSeq = accountSeq }, accountSeq, NETWORK_STATUS.NETWORK_REQUESTING_SOCIALSLOTINFO);

    public void sendReqEventInfoCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_REQ_EVENTINFO_CS, new ReqEventInfo_CS { AccountSeq = accountSeq }, accountSeq, NETWORK_STATUS.NETWORK_REQUESTING_EVENTINFO);

    public void sendTicketingCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_TICKETING_CS, new Ticketing_CS { AccountSeq = accountSeq }, accountSeq, "----> TicketingCS");

    /// <summary>
    /// The run-start request. The premium item goes with the player's flag, except on map 100, where the
    /// flag is cleared first and sent false.
    /// </summary>
    public void sendGameStartCS(int accountSeq, int charId, int petId, int mapId, bool restart, bool missionHelp, string postID, bool b_ladder)
    {
        var message = new GameStart_CS
        {
            AccountSeq = accountSeq,
            CharId = charId,
            PetId = petId,
            MapId = mapId,
            Restart = restart,
            MissionHelp = missionHelp,
            PostId = postID,
            Ladder = b_ladder,
        };
        // This must come before the flag is read below. It changes the shared flag, not just this
        // message: after a start on map 100, a start on map 3 also sends false unless something
        // sets the flag in between.
        if (mapId == 100) UserData.b_Premium = false;
        message.PremiumItem = UserData.b_Premium;
        Build(EM_PACKET_TYPE.MSG_GAME_START_CS, message, accountSeq, NETWORK_STATUS.NETWORK_SENDING_GAMESTART);
    }

    /// <summary>
    /// The run report. A run with no play time or no map counts as not played: its figures go as zeros
    /// and a play time of 1, and its mission as not done when there was no play time.
    /// </summary>
    public void sendGameOverCS(int accountSeq, string gameKey, int charId, int petId, int mapId, int missionId, bool missionDone,
        int score, int coin, int playtime, int expRatio, int SocialPoint, int boxHigh, int boxLow, bool resurection, string name)
    {
        // Only exact zeros count, so a negative play time is treated as played and its figures go
        // out unchanged.
        bool notPlayed = playtime == 0 || mapId == 0;
        // With play time 0, map 3, score 500 and the mission done, this sends score 0, play time 1
        // and mission not done. With play time 90 and map 0 the figures are the same, but the
        // mission stays done, since that field tests the play time alone. Social points, items,
        // name and the ids are sent as given in both cases.
        var message = new GameOver_CS
        {
            AccountSeq = accountSeq,
            GameKey = gameKey,
            CharId = charId,
            PetId = petId,
            MapId = mapId,
            MissionId = missionId,
            MissionDone = missionDone && playtime != 0,
            Score = notPlayed ? 0 : score,
            Coin = notPlayed ? 0 : coin,
            Playtime = notPlayed ? 1 : playtime,
            ExpRatio = notPlayed ? 0 : expRatio,
            BoxHigh = notPlayed ? 0 : boxHigh,
            BoxLow = notPlayed ? 0 : boxLow,
            Items = resurection ? [4] : [],
            Name = name,
            SocialPoint = SocialPoint,
        };
        Build(EM_PACKET_TYPE.MSG_GAME_OVER_CS, message, accountSeq, NETWORK_STATUS.NETWORK_SENDING_GAMEOVER);
    }

    public void sendSelectMapCS(int accountSeq, int mapId) =>
        Build(EM_PACKET_TYPE.MSG_SELECT_MAP_CS, new SelectMap_CS { AccountSeq = accountSeq, MapId = mapId }, accountSeq, "----> SelectMapCS");

    public void sendGachaMapCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_GACHA_MAP_CS, new GachaMap_CS { AccountSeq = accountSeq }, accountSeq, "----> GachaMapCS");

    public void sendBuyCharCS(int accountSeq, int charId) =>
        Build(EM_PACKET_TYPE.MSG_BUY_CHAR_CS, new BuyChar_CS { AccountSeq = accountSeq, CharId = charId }, accountSeq, "----> BuyCharCS");

    public void sendGachaPetCS(int accountSeq, GachaPetType gachaType) =>
        Build(EM_PACKET_TYPE.MSG_GACHA_PET_CS, new GachaPet_CS { AccountSeq = accountSeq, Type = gachaType }, accountSeq, "----> GachaPetCS");

    public void sendSkillUpCS(int accountSeq, SkillId skillId) =>
        Build(EM_PACKET_TYPE.MSG_SKILL_UP_CS, new SkillUp_CS { AccountSeq = accountSeq, SkillId = skillId }, accountSeq, "----> SkillUpCS");

    public void sendBuyItemCS(int accountSeq, int itemId) =>
        Build(EM_PACKET_TYPE.MSG_BUY_ITEM_CS, new BuyItem_CS { AccountSeq = accountSeq, ItemId = itemId }, accountSeq, "----> BuyItemCS");

    public void sendCharUpCS(int accountSeq, int charId) =>
        Build(EM_PACKET_TYPE.MSG_CHAR_UP_CS, new CharUp_CS { AccountSeq = accountSeq, CharId = charId }, accountSeq, "----> CharUpCS");

    public void sendPetUpCS(int accountSeq, int petId) =>
        Build(EM_PACKET_TYPE.MSG_PET_UP_CS, new PetUp_CS { AccountSeq = accountSeq, PetId = petId }, accountSeq, "----> PetUpCS");

    public void sendBuyRandomBoxCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_CS, new BuyRandomBox_CS { AccountSeq = accountSeq }, accountSeq, "----> BuyRandomBoxCS");

    public void sendBuyCoinCS(int accountSeq, int moneyId) =>
        Build(EM_PACKET_TYPE.MSG_BUY_COIN_CS, new BuyCoin_CS { AccountSeq = accountSeq, Id = moneyId }, accountSeq, "----> BuyCoinCS");

    public void sendBuyTicketCS(int accountSeq, int moneyId) =>
        Build(EM_PACKET_TYPE.MSG_BUY_TICKET_CS, new BuyTicket_CS { AccountSeq = accountSeq, Id = moneyId }, accountSeq, "----> BuyTicketCS");

    public void sendSocialGachaCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS, new SocialGacha_CS { AccountSeq = accountSeq }, accountSeq, "----> SocialGachaCS");

    /// <summary>
    /// The friend's number goes into the body as FriendNum, while the header still carries the
    /// player's own account number. The help, invite and ticket requests below follow the same
    /// split.
    /// </summary>
    public void sendAskHelpCS(int accountSeq, string name, long kakaoid, int map, int missionId) =>
        Build(EM_PACKET_TYPE.MSG_ASK_HELP_CS,
            new AskHelp_CS { AccountSeq = accountSeq, Name = name, FriendNum = kakaoid, MapId = map, MissionId = missionId },
            accountSeq, "----> AskHelpCS");

    public void sendDenyHelpCS(int accountSeq, string name, long kakaoid, string postID) =>
        Build(EM_PACKET_TYPE.MSG_DENY_HELP_CS,
            new DenyHelp_CS { AccountSeq = accountSeq, Name = name, FriendNum = kakaoid, PostId = postID },
            accountSeq, "----> DenyHelpCS");

    public void sendRecvPostCS(int accountSeq, string postId) =>
        Build(EM_PACKET_TYPE.MSG_RECV_POST_CS, new RecvPost_CS { AccountSeq = accountSeq, PostId = postId }, accountSeq, "----> RecvPostCS");

    public void sendInviteCS(int accountSeq, long userID) =>
        Build(EM_PACKET_TYPE.MSG_INVITE_CS, new Invite_CS { AccountSeq = accountSeq, FriendNum = userID }, accountSeq, "----> InviteCS");

    public void sendFriendMessageCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_FRIEND_MESSAGE_CS, new FriendMessage_CS { AccountSeq = accountSeq }, accountSeq, "----> sendFriendMessageCS");

    public void sendSendTicketCS(int accountSeq, long userID, string name) =>
        Build(EM_PACKET_TYPE.MSG_SEND_TICKET_CS, new SendTicket_CS { AccountSeq = accountSeq, FriendNum = userID, Name = name }, accountSeq, "----> sendSendTicketCS");

    /// <summary>
    /// The null picks the logging overload and leaves this request without a log line.
    /// </summary>
    public void sendDailyRewardCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_DAILY_REWARD_CS, new DailyReward_CS { AccountSeq = accountSeq }, accountSeq, logLine: null);

    public void sendAllowMessageCS(int accountSeq, bool allow) =>
        Build(EM_PACKET_TYPE.MSG_ALLOW_MESSAGE_CS, new AllowMessage_CS { AccountSeq = accountSeq, Allow = allow }, accountSeq, "----> sendAllowMessageCS");

    /// <summary>
    /// Unlike the login request, the social id appears only in the body; the header keeps the
    /// account number.
    /// </summary>
    public void sendWithDrawCS(int accountSeq, long KakaoId) =>
        Build(EM_PACKET_TYPE.MSG_WITHDRAW_CS, new Withdraw_CS { AccountSeq = accountSeq, KakaoId = KakaoId }, accountSeq, "----> sendWithDrawCS");

    public void sendMedalCS(int accountSeq, MedalType mMedalType) =>
        Build(EM_PACKET_TYPE.MSG_MEDAL_CS, new Medal_CS { AccountSeq = accountSeq, Medal = mMedalType }, accountSeq, "----> sendMedalCS");

    public void sendReviewRewardCS(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_REVIEW_REWARD_CS, new ReviewReward_CS { AccountSeq = accountSeq }, accountSeq, "----> sendReviewRewardCS");

    public void sendCouponCS(int accountSeq, string Code) =>
        Build(EM_PACKET_TYPE.MSG_COUPON_CS, new Coupon_CS { AccountSeq = accountSeq, Code = Code }, accountSeq, "----> sendConponCS");

    public void sendladderQueryRankCS(int accountSeq, int mapId) =>
        Build(EM_PACKET_TYPE.MSG_LADDER_QUERY_RANK_CS, new LadderQueryRank_CS { AccountSeq = accountSeq, MapId = mapId }, accountSeq, "----> sendladderQueryRankCS");

    /// <summary>
    /// Sends a request like its neighbours, despite the SC ending of its name. It takes no map, so
    /// the message carries the account number alone.
    /// </summary>
    public void msgladderQueryRankLaskWeekSC(int accountSeq) =>
        Build(EM_PACKET_TYPE.MSG_LADDER_QUERY_RANK_LASTWEEK_CS, new LadderQueryRankLastWeek_CS { AccountSeq = accountSeq }, accountSeq, "----> msgladderQueryRankLaskWeekSC");

    public void sendLadderRewardCS(int accountSeq, int mapId) =>
        Build(EM_PACKET_TYPE.MSG_LADDER_REWARD_CS, new LadderReward_CS { AccountSeq = accountSeq, MapId = mapId }, accountSeq, "----> sendLadderRewardCS");

    public void sendLadderQueryMyRankCS(int accountSeq, int mapId) =>
        Build(EM_PACKET_TYPE.MSG_LADDER_QUERY_MY_RANK_CS, new LadderQueryMyRank_CS { AccountSeq = accountSeq, MapId = mapId }, accountSeq, "----> sendLadderQueryMyRankCS");

    public void sendPetInvenCS(int accountSeq, int petId) =>
        Build(EM_PACKET_TYPE.MSG_PET_INVEN_CS, new PetInven_CS { AccountSeq = accountSeq, PetId = petId }, accountSeq, "----> sendPetInvenCS");

    /// <summary>
    /// The premium choice comes from the argument alone; UserData.b_Premium is neither read nor
    /// cleared, unlike in the run start.
    /// </summary>
    public void sendGachaTreasureCS(int accountSeq, bool b_Premium) =>
        Build(EM_PACKET_TYPE.MSG_GACHA_TREASURE_CS, new GachaTreasure_CS { AccountSeq = accountSeq, Premium = b_Premium }, accountSeq, "----> sendGachaTreasureCS");

    /// <summary>
    /// The three treasure ids are adjacent integers, so a swapped pair compiles; each goes to the
    /// field of the same name.
    /// </summary>
    public void sendMakeGearCS(int accountSeq, int treasureIdS1, int treasureIdS2, int treasureIdA1) =>
        Build(EM_PACKET_TYPE.MSG_MAKE_GEAR_CS,
            new MakeGear_CS { AccountSeq = accountSeq, TreasureIdS1 = treasureIdS1, TreasureIdS2 = treasureIdS2, TreasureIdA1 = treasureIdA1 },
            accountSeq, "----> sendMakeGearCS");

    /// <summary>
    /// A gear is named by a string id, where the treasures it is made from are named by integers.
    /// </summary>
    public void sendGearUpCS(int accountSeq, string gearId) =>
        Build(EM_PACKET_TYPE.MSG_GEAR_UP_CS, new GearUp_CS { AccountSeq = accountSeq, GearId = gearId }, accountSeq, "----> sendGearUpCS");

    public void sendSellGearCS(int accountSeq, string gearId) =>
        Build(EM_PACKET_TYPE.MSG_SELL_GEAR_CS, new SellGear_CS { AccountSeq = accountSeq, GearId = gearId }, accountSeq, "----> sendSellGearCS");
}
