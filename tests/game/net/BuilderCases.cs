/*
 * Holds the table that drives the builder theories in BuilderTests and ConformanceTests. A theory
 * takes its rows from Names, turns the name back into a row with Named, and runs the row's Call
 * against a connected NetManager. The packet that reaches the peer is then picked out by the row's
 * Id, and its contents are compared with Expected. Nothing is sent while the table is built, since
 * a Call is a delegate that runs only when a test invokes it. The rows are shared by the tests
 * that use them, so a test must read Expected and leave it unchanged.
 */
using Game.Net;
using Game.Protocol;

namespace Game.Tests.Net;

/// <summary>
/// Every request builder, one line each: how it is called, the id it must go out under, and the struct
/// the server must read from it, written out here by hand from the message tables rather than taken from
/// the builder.
/// </summary>
static class BuilderCases
{
    /// <summary>
    /// A const rather than a readonly field, because BuilderTests also uses it inside an InlineData
    /// attribute, which accepts only compile-time constants. That test expects this same number in
    /// the packet header of sendBuyCharCS, besides the AccountSeq field of the body.
    /// </summary>
    public const int Account = 1001;
    /// <summary>
    /// Fills the 64-bit fields, KakaoId and FriendNum, with a value whose upper and lower halves
    /// differ, so a builder that cut it to 32 bits or swapped the halves would not match Expected.
    /// The lower half is 0x9ABC_DEF0, which as a signed int is -1698898192; the header test for
    /// sendAuthenticateCS expects exactly that user id, so changing this constant means changing
    /// that test's row too.
    /// </summary>
    public const long Kakao = 0x1234_5678_9ABC_DEF0;

    /// <summary>
    /// One row of the table. Name is the lookup key and the text a test run shows, Call does the
    /// sending, and Id is what SendAndReceive counts and waits on, so a builder that went out under
    /// another id would not be found. Expected is declared as the interface, and ConformanceTests
    /// looks up the schema by its runtime type name, so it must be the concrete message struct.
    /// Tests that build a row themselves may pass an empty Name and a blank Expected, since
    /// SendAndReceive reads only Id and Call.
    /// </summary>
    public sealed record Case(string Name, Action<NetManager> Call, EM_PACKET_TYPE Id, IProtocolStruct Expected);

    /// <summary>
    /// Shorthand that keeps a row short. Its parameters follow the record's order, and typing call
    /// as Action&lt;NetManager&gt; is what gives the lambdas in the table their parameter type.
    /// </summary>
    static Case C(string name, Action<NetManager> call, EM_PACKET_TYPE id, IProtocolStruct expected) => new(name, call, id, expected);

    /// <summary>
    /// Numbers within a row mostly differ, so that swapped arguments show up. In sendGameOverCS the
    /// 7, 2 and 1 after the ratio 150 must arrive as SocialPoint, BoxHigh and BoxLow, and the true
    /// after them as Items = [4]. Its playtime 80 and map 5 are both non-zero on purpose: with
    /// either at 0 the report goes out with score and coin zeroed. The sendGameStartCS row expects
    /// PremiumItem = false, which holds only while UserData.b_Premium is false, so callers clear
    /// that flag first. msgladderQueryRankLaskWeekSC is a request despite its ending, and goes out
    /// under a CS id.
    /// </summary>
    public static readonly Case[] All =
    [
        C("sendVersionInfo_CS", m => m.sendVersionInfo_CS(Kakao, "1.2.3", 17, 1), EM_PACKET_TYPE.MSG_VERSION_INFO_CS,
            new VersionInfo_CS { KakaoId = Kakao, BinVersion = "1.2.3", DataVersion = 17, DeviceType = 1 }),
        C("sendAuthenticateCS", m => m.sendAuthenticateCS(Kakao, "reg-77", 1), EM_PACKET_TYPE.MSG_AUTHENTICATE_CS,
            new Authenticate_CS { KakaoId = Kakao, RegistrationId = "reg-77", DeviceType = 1 }),
        C("sendReqUserInfoCS", m => m.sendReqUserInfoCS(Account), EM_PACKET_TYPE.MSG_REQ_USERINFO_CS, new ReqUserInfo_CS { AccountSeq = Account }),
        C("sendReqFriendInfoCS", m => m.sendReqFriendInfoCS(Account, [11, -12, long.MaxValue]), EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_CS,
            new ReqFriendInfo_CS { AccountSeq = Account, Friends = [11, -12, long.MaxValue] }),
        C("sendReqFriendStatCS", m => m.sendReqFriendStatCS(Account), EM_PACKET_TYPE.MSG_REQ_FRIENDSTAT_CS, new ReqFriendStat_CS { AccountSeq = Account }),
        C("sendReqCharInfoCS", m => m.sendReqCharInfoCS(Account), EM_PACKET_TYPE.MSG_REQ_CHARINFO_CS, new ReqCharInfo_CS { AccountSeq = Account }),
        C("sendReqPetInfoCS", m => m.sendReqPetInfoCS(Account), EM_PACKET_TYPE.MSG_REQ_PETINFO_CS, new ReqPetInfo_CS { AccountSeq = Account }),
        C("sendReqTreasureInfoCS", m => m.sendReqTreasureInfoCS(Account), EM_PACKET_TYPE.MSG_REQ_TREASUREINFO_CS, new ReqTreasureInfo_CS { AccountSeq = Account }),
        C("sendReqItemInfoCS", m => m.sendReqItemInfoCS(Account), EM_PACKET_TYPE.MSG_REQ_ITEMINFO_CS, new ReqItemInfo_CS { AccountSeq = Account }),
        C("sendReqGameInfoCS", m => m.sendReqGameInfoCS(Account), EM_PACKET_TYPE.MSG_REQ_GAMEINFO_CS, new ReqGameInfo_CS { AccountSeq = Account }),
        C("sendReqPostInfoCS", m => m.sendReqPostInfoCS(Account, 3), EM_PACKET_TYPE.MSG_REQ_POSTINFO_CS, new ReqPostInfo_CS { AccountSeq = Account, Page = 3 }),
        C("sendReqRandomBoxInfoCS", m => m.sendReqRandomBoxInfoCS(Account), EM_PACKET_TYPE.MSG_REQ_RANDOMBOXINFO_CS, new ReqRandomBoxInfo_CS { AccountSeq = Account }),
        C("sendReqSocialSlotInfoCS", m => m.sendReqSocialSlotInfoCS(Account), EM_PACKET_TYPE.MSG_REQ_SOCIALSLOTINFO_CS, new ReqSocialSlotInfo_CS { AccountSeq = Account }),
        C("sendReqEventInfoCS", m => m.sendReqEventInfoCS(Account), EM_PACKET_TYPE.MSG_REQ_EVENTINFO_CS, new ReqEventInfo_CS { AccountSeq = Account }),
        C("sendTicketingCS", m => m.sendTicketingCS(Account), EM_PACKET_TYPE.MSG_TICKETING_CS, new Ticketing_CS { AccountSeq = Account }),
        C("sendGameStartCS", m => m.sendGameStartCS(Account, 1003, 4002, 5, true, false, "post-1", true), EM_PACKET_TYPE.MSG_GAME_START_CS,
            new GameStart_CS { AccountSeq = Account, CharId = 1003, PetId = 4002, MapId = 5, Restart = true, MissionHelp = false, PostId = "post-1", Ladder = true, PremiumItem = false }),
        C("sendGameOverCS", m => m.sendGameOverCS(Account, "key-1", 1003, 4002, 5, 12, true, 98_765, 321, 80, 150, 7, 2, 1, true, "도둑"),
            EM_PACKET_TYPE.MSG_GAME_OVER_CS,
            new GameOver_CS
            {
                AccountSeq = Account, GameKey = "key-1", CharId = 1003, PetId = 4002, MapId = 5, MissionId = 12, MissionDone = true,
                Score = 98_765, Coin = 321, Playtime = 80, ExpRatio = 150, BoxHigh = 2, BoxLow = 1, Items = [4], Name = "도둑", SocialPoint = 7,
            }),
        C("sendSelectMapCS", m => m.sendSelectMapCS(Account, 4), EM_PACKET_TYPE.MSG_SELECT_MAP_CS, new SelectMap_CS { AccountSeq = Account, MapId = 4 }),
        C("sendGachaMapCS", m => m.sendGachaMapCS(Account), EM_PACKET_TYPE.MSG_GACHA_MAP_CS, new GachaMap_CS { AccountSeq = Account }),
        C("sendBuyCharCS", m => m.sendBuyCharCS(Account, 1004), EM_PACKET_TYPE.MSG_BUY_CHAR_CS, new BuyChar_CS { AccountSeq = Account, CharId = 1004 }),
        C("sendGachaPetCS", m => m.sendGachaPetCS(Account, GachaPetType.BEST), EM_PACKET_TYPE.MSG_GACHA_PET_CS, new GachaPet_CS { AccountSeq = Account, Type = GachaPetType.BEST }),
        C("sendSkillUpCS", m => m.sendSkillUpCS(Account, SkillId.SKILL_C), EM_PACKET_TYPE.MSG_SKILL_UP_CS, new SkillUp_CS { AccountSeq = Account, SkillId = SkillId.SKILL_C }),
        C("sendBuyItemCS", m => m.sendBuyItemCS(Account, 3), EM_PACKET_TYPE.MSG_BUY_ITEM_CS, new BuyItem_CS { AccountSeq = Account, ItemId = 3 }),
        C("sendCharUpCS", m => m.sendCharUpCS(Account, 1002), EM_PACKET_TYPE.MSG_CHAR_UP_CS, new CharUp_CS { AccountSeq = Account, CharId = 1002 }),
        C("sendPetUpCS", m => m.sendPetUpCS(Account, 4001), EM_PACKET_TYPE.MSG_PET_UP_CS, new PetUp_CS { AccountSeq = Account, PetId = 4001 }),
        C("sendBuyRandomBoxCS", m => m.sendBuyRandomBoxCS(Account), EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_CS, new BuyRandomBox_CS { AccountSeq = Account }),
        C("sendBuyCoinCS", m => m.sendBuyCoinCS(Account, 2), EM_PACKET_TYPE.MSG_BUY_COIN_CS, new BuyCoin_CS { AccountSeq = Account, Id = 2 }),
        C("sendBuyTicketCS", m => m.sendBuyTicketCS(Account, 6), EM_PACKET_TYPE.MSG_BUY_TICKET_CS, new BuyTicket_CS { AccountSeq = Account, Id = 6 }),
        C("sendSocialGachaCS", m => m.sendSocialGachaCS(Account), EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS, new SocialGacha_CS { AccountSeq = Account }),
        C("sendAskHelpCS", m => m.sendAskHelpCS(Account, "친구", Kakao, 2, 9), EM_PACKET_TYPE.MSG_ASK_HELP_CS,
            new AskHelp_CS { AccountSeq = Account, Name = "친구", FriendNum = Kakao, MapId = 2, MissionId = 9 }),
        C("sendDenyHelpCS", m => m.sendDenyHelpCS(Account, "친구", Kakao, "post-2"), EM_PACKET_TYPE.MSG_DENY_HELP_CS,
            new DenyHelp_CS { AccountSeq = Account, Name = "친구", FriendNum = Kakao, PostId = "post-2" }),
        C("sendRecvPostCS", m => m.sendRecvPostCS(Account, "post-3"), EM_PACKET_TYPE.MSG_RECV_POST_CS, new RecvPost_CS { AccountSeq = Account, PostId = "post-3" }),
        C("sendInviteCS", m => m.sendInviteCS(Account, Kakao), EM_PACKET_TYPE.MSG_INVITE_CS, new Invite_CS { AccountSeq = Account, FriendNum = Kakao }),
        C("sendFriendMessageCS", m => m.sendFriendMessageCS(Account), EM_PACKET_TYPE.MSG_FRIEND_MESSAGE_CS, new FriendMessage_CS { AccountSeq = Account }),
        C("sendSendTicketCS", m => m.sendSendTicketCS(Account, Kakao, "친구"), EM_PACKET_TYPE.MSG_SEND_TICKET_CS,
            new SendTicket_CS { AccountSeq = Account, FriendNum = Kakao, Name = "친구" }),
        C("sendDailyRewardCS", m => m.sendDailyRewardCS(Account), EM_PACKET_TYPE.MSG_DAILY_REWARD_CS, new DailyReward_CS { AccountSeq = Account }),
        C("sendAllowMessageCS", m => m.sendAllowMessageCS(Account, false), EM_PACKET_TYPE.MSG_ALLOW_MESSAGE_CS, new AllowMessage_CS { AccountSeq = Account, Allow = false }),
        C("sendWithDrawCS", m => m.sendWithDrawCS(Account, Kakao), EM_PACKET_TYPE.MSG_WITHDRAW_CS, new Withdraw_CS { AccountSeq = Account, KakaoId = Kakao }),
        C("sendMedalCS", m => m.sendMedalCS(Account, MedalType.SILVER), EM_PACKET_TYPE.MSG_MEDAL_CS, new Medal_CS { AccountSeq = Account, Medal = MedalType.SILVER }),
        C("sendReviewRewardCS", m => m.sendReviewRewardCS(Account), EM_PACKET_TYPE.MSG_REVIEW_REWARD_CS, new ReviewReward_CS { AccountSeq = Account }),
        C("sendCouponCS", m => m.sendCouponCS(Account, "ROOF-2026"), EM_PACKET_TYPE.MSG_COUPON_CS, new Coupon_CS { AccountSeq = Account, Code = "ROOF-2026" }),
        C("sendladderQueryRankCS", m => m.sendladderQueryRankCS(Account, 3), EM_PACKET_TYPE.MSG_LADDER_QUERY_RANK_CS, new LadderQueryRank_CS { AccountSeq = Account, MapId = 3 }),
        C("msgladderQueryRankLaskWeekSC", m => m.msgladderQueryRankLaskWeekSC(Account), EM_PACKET_TYPE.MSG_LADDER_QUERY_RANK_LASTWEEK_CS,
            new LadderQueryRankLastWeek_CS { AccountSeq = Account }),
        C("sendLadderRewardCS", m => m.sendLadderRewardCS(Account, 2), EM_PACKET_TYPE.MSG_LADDER_REWARD_CS, new LadderReward_CS { AccountSeq = Account, MapId = 2 }),
        C("sendLadderQueryMyRankCS", m => m.sendLadderQueryMyRankCS(Account, 1), EM_PACKET_TYPE.MSG_LADDER_QUERY_MY_RANK_CS, new LadderQueryMyRank_CS { AccountSeq = Account, MapId = 1 }),
        C("sendPetInvenCS", m => m.sendPetInvenCS(Account, 4003), EM_PACKET_TYPE.MSG_PET_INVEN_CS, new PetInven_CS { AccountSeq = Account, PetId = 4003 }),
        C("sendGachaTreasureCS", m => m.sendGachaTreasureCS(Account, true), EM_PACKET_TYPE.MSG_GACHA_TREASURE_CS, new GachaTreasure_CS { AccountSeq = Account, Premium = true }),
        C("sendMakeGearCS", m => m.sendMakeGearCS(Account, 7, 8, 21), EM_PACKET_TYPE.MSG_MAKE_GEAR_CS,
            new MakeGear_CS { AccountSeq = Account, TreasureIdS1 = 7, TreasureIdS2 = 8, TreasureIdA1 = 21 }),
        C("sendGearUpCS", m => m.sendGearUpCS(Account, "gear-5"), EM_PACKET_TYPE.MSG_GEAR_UP_CS, new GearUp_CS { AccountSeq = Account, GearId = "gear-5" }),
        C("sendSellGearCS", m => m.sendSellGearCS(Account, "gear-6"), EM_PACKET_TYPE.MSG_SELL_GEAR_CS, new SellGear_CS { AccountSeq = Account, GearId = "gear-6" }),
    ];

    /// <summary>
    /// Gives xUnit one argument array per row, as MemberData requires. Only the name is passed,
    /// because a string can be serialised and shown by the test runner while a delegate cannot. A
    /// row added to All is therefore picked up by the theories that use this member, with no
    /// further change to them.
    /// </summary>
    public static IEnumerable<object[]> Names => All.Select(c => new object[] { c.Name });

    /// <summary>
    /// Single throws when no row or more than one has the name, so names in All must be unique, and
    /// a misspelt name in an InlineData row stops the test here instead of letting it run on the
    /// wrong case.
    /// </summary>
    public static Case Named(string name) => All.Single(c => c.Name == name);
}
