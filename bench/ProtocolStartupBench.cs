/*
 * Measures the protocol codec in both directions over one fixed set of reply messages. Setup
 * builds the message objects and encodes each one, keeping the objects for the encode benchmark
 * and the bytes, paired with their packet ids, for the decode benchmark. Neither benchmark
 * therefore pays for building its input. The contents come from small factory methods that derive
 * each entry from its index, without randomness, so each run handles identical data.
 */
using BenchmarkDotNet.Attributes;
using Game.Protocol;

namespace Bench;

/// <summary>
/// Decoding and encoding the whole set of start-up replies that a login receives, with list sizes of a
/// well-connected player. Goal: under 1 ms for the set.
/// </summary>
[MemoryDiagnoser]
public class ProtocolStartupBench
{
    (EM_PACKET_TYPE Id, IProtocolStruct Body)[] replies = [];
    (EM_PACKET_TYPE Id, byte[] Bytes)[] bodies = [];

    [GlobalSetup]
    public void Setup()
    {
        // The friend count sizes both the friend list and the friend status list; the other list
        // sizes are fixed inside StartupSet.
        replies = StartupSet(friends: 200);
        // ToArray runs the encoding here. Left as a lazy query, it would run again inside the
        // decode benchmark.
        bodies = replies.Select(r => (r.Id, ProtocolCodec.Encode(r.Body))).ToArray();
    }

    /// <summary>The fourteen start-up replies of a player with this many friends, 120 treasures and 100 gears.</summary>
    public static (EM_PACKET_TYPE Id, IProtocolStruct Body)[] StartupSet(int friends) =>
        [
            (EM_PACKET_TYPE.MSG_AUTHENTICATE_SC, new Authenticate_SC { AccountSeq = 123_456, Withdraw = false }),
            (EM_PACKET_TYPE.MSG_REQ_USERINFO_SC, UserInfo()),
            (EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_SC, new ReqFriendInfo_SC { AccountSeq = 1, Friends = Many(friends, Friend) }),
            (EM_PACKET_TYPE.MSG_REQ_FRIENDSTAT_SC, new ReqFriendStat_SC { AccountSeq = 1, Friends = Many(friends, FriendState) }),
            (EM_PACKET_TYPE.MSG_REQ_CHARINFO_SC, new ReqCharInfo_SC { AccountSeq = 1, Characters = Many(12, i => new CharInfo { CharId = 1000 + i, CharLevel = i % 6 }) }),
            (EM_PACKET_TYPE.MSG_REQ_PETINFO_SC, new ReqPetInfo_SC { AccountSeq = 1, Pets = Many(30, i => new PetInfo { PetId = 4000 + i, PetLevel = i % 10, PetInven = 1 + i % 3 }) }),
            (EM_PACKET_TYPE.MSG_REQ_TREASUREINFO_SC, new ReqTreasureInfo_SC { AccountSeq = 1, Treasures = Many(120, Treasure) }),
            (EM_PACKET_TYPE.MSG_REQ_ITEMINFO_SC, new ReqItemInfo_SC { AccountSeq = 1, Items = Many(10, i => new ItemInfo { ItemId = i < 5 ? i : 95 + i, ItemAmount = 3 * i }) }),
            (EM_PACKET_TYPE.MSG_REQ_GAMEINFO_SC, new ReqGameInfo_SC { AccountSeq = 1, GameKey = "f3a9c2e4-7d1b-4c55-9e0a-2b6d8f1c3a77", Done = true }),
            (EM_PACKET_TYPE.MSG_REQ_POSTINFO_SC, new ReqPostInfo_SC { AccountSeq = 1, Page = 1, RowPerPage = 20, Total = 57, Posts = Many(20, Post) }),
            (EM_PACKET_TYPE.MSG_REQ_RANDOMBOXINFO_SC, new ReqRandomBoxInfo_SC { AccountSeq = 1, Info = new RandomBoxInfo { Content = RandomBoxContentType.BONUS_BUFF, Id = 3 } }),
            (EM_PACKET_TYPE.MSG_REQ_SOCIALSLOTINFO_SC, new ReqSocialSlotInfo_SC { AccountSeq = 1, Info = new SocialSlotInfo { Slot1 = 4, Slot2 = 0, Slot3 = 4, Slot4 = 2, Slot5 = 1 } }),
            (EM_PACKET_TYPE.MSG_REQ_EVENTINFO_SC, new ReqEventInfo_SC { AccountSeq = 1, Avail50k = true, Avail30k = false, Avail10k = true, Avail5k = true, Avail1k = false }),
            (EM_PACKET_TYPE.MSG_REQ_GEARINFO_SC, new ReqGearInfo_SC { AccountSeq = 1, Gears = Many(100, i => new GearInfo { GearId = i.ToString(), GearType = 200 + i % 40, GearLevel = i % 8 }) }),
        ];

    [Benchmark]
    public int DecodeStartupSet()
    {
        // A body that TryDecode rejects is left out of the count without an error, so the result
        // is 14 only when the whole set decodes.
        int decoded = 0;
        foreach ((EM_PACKET_TYPE id, byte[] bytes) in bodies)
            if (ProtocolCodec.TryDecode(id, bytes, out _))
                decoded++;
        return decoded;
    }

    [Benchmark]
    public int EncodeStartupSet()
    {
        // Adding up the lengths uses every encoded array, and the total is the size of the set's
        // bodies in bytes.
        int length = 0;
        foreach ((_, IProtocolStruct body) in replies)
            length += ProtocolCodec.Encode(body).Length;
        return length;
    }

    /// <summary>
    /// Calls make with 0 to count - 1. ToList builds the entries at once, so their cost falls in
    /// setup and not in the first encoding. A count of zero gives an empty list.
    /// </summary>
    static List<T> Many<T>(int count, Func<int, T> make) => Enumerable.Range(0, count).Select(make).ToList();

    /// <summary>
    /// One fixed profile with most fields set to non-zero values.
    /// </summary>
    static ReqUserInfo_SC UserInfo() => new()
    {
        AccountSeq = 1, Exp = 123_456, Level = 31, DailyRewarded = false, Cash = 250, Coin = 1_234_567, Ticket = 5,
        SpecialTicket = 1, TicketingRemainSec = 412, BestScore = 9_876_543, WeeklyBestScore = 1_234_567, LastWeekScore = 2_345_678,
        AllowMessage = true, LastPlayCharId = 1003, LastPlayPetId = 4007, SocialPoint = 340, FriendMsgLimit = 30,
        FriendMsgCoolTime = 60, FriendMsgTodayCount = 4, Review = true, FirstConnThisWeek = false, InviteCountToday = 3,
        InviteCountTotal = 41, Withdraw = false, HackUser = false, Gold = 3, Silver = 5, Bronze = 8, NextMap = 4,
        SkillA = 7, SkillB = 5, SkillC = 9, NextRivalId = 12, TodayTicketCount = 6, TodayLadderCount = 2, MedalThisWeek = true,
    };

    /// <summary>
    /// The remainders vary the entries in short cycles while the ids stay distinct. Friend 199 gets
    /// level 10 + 39 = 49 and best score 500,000 + 997 × 199 = 698,403; friend 0 and every third
    /// one after it do not allow messages.
    /// </summary>
    static FriendInfo Friend(int i) => new()
    {
        KakaoId = 88_000_000_000_000 + i, Level = 10 + i % 40, BestScore = 500_000 + 997 * i, WeeklyBestScore = 100_000 + 313 * i,
        LastWeekScore = 90_000 + 211 * i, LastPlayCharId = 1000 + i % 12, LastPlayPetId = 4000 + i % 30, AllowMessage = i % 3 != 0,
        Gold = i % 4, Silver = i % 5, Bronze = i % 6, AccountSeq = 200_000 + i, GameConnNo = i % 2,
    };

    /// <summary>
    /// Uses the same KakaoId formula as Friend, so entry i of both lists names the same account.
    /// Every third entry has no wait left: entry 3 gives 0, entry 4 gives 3604.
    /// </summary>
    static FriendStatus FriendState(int i) => new()
    {
        KakaoId = 88_000_000_000_000 + i, CanSendInvite = i % 2 == 0, InviteHistory = i % 7 == 0, TodayHelp = false,
        TicketSendTime = 1_750_000_000 + i, TicketSendRemainSec = i % 3 == 0 ? 0 : 3600 + i,
    };

    /// <summary>
    /// Every tenth treasure carries a pin code and the rest an empty string, so 12 of the 120 have
    /// one. The brackets make the sum happen before it is joined to the text: treasure 10 gets
    /// "PIN-123456799".
    /// </summary>
    static TreasureInfo Treasure(int i) => new()
    {
        TreasureId = 30_000 + i, TreasureRank = 1 + i % 3, PinCode = i % 10 == 0 ? "PIN-" + (123_456_789 + i) : "", ExpireDate = 1_760_000_000 + i,
    };

    /// <summary>
    /// Even entries have a Korean sender name and odd ones plain ASCII, so the codec meets both
    /// kinds of text. Each post is dated 3600 lower than the one before, which puts the newest
    /// first.
    /// </summary>
    static PostInfo Post(int i) => new()
    {
        PostId = "p" + (900_000 + i), SenderId = 10 + i, SenderName = i % 2 == 0 ? "도둑친구" + i : "friend " + i,
        SenderKakaoId = 88_000_000_000_000 + i, PostType = (short)PostType.SEND_TICKET, AttachType = (short)RewardType.TICKET,
        AttachParam1 = 1, AttachParam2 = 0, SendDate = 1_750_000_000 - 3600L * i,
    };
}
