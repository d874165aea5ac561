using Game.Protocol;

namespace Game.Tests.Peer;

/// <summary>
/// The player's server-side state the game server sends after login: the profile answering 57, then
/// the ten unasked replies, the friend list answering 59 and the friend status answering 61. The sizes
/// and the order are the test's to choose, and a reply can be left out.
/// </summary>
public sealed class PeerStartup
{
    public ReqUserInfo_SC UserInfo { get; set; } = new()
    {
        AccountSeq = 1001, Exp = 1234, Cash = 77, Coin = 5555, Ticket = 4, SpecialTicket = 1, TicketingRemainSec = 300,
        BestScore = 90_000, WeeklyBestScore = 45_000, LastWeekScore = 30_000, AllowMessage = true, SocialPoint = 12,
        FriendMsgTodayCount = 2, TodayTicketCount = 3, InviteCountToday = 1, InviteCountTotal = 9, Gold = 1, Silver = 2, Bronze = 3,
        NextMap = 3, SkillA = 2, SkillB = 1, SkillC = 4, TodayLadderCount = 1, DailyRewarded = true,
    };

    /// <summary>The pets the account owns at its first login.</summary>
    public List<PetInfo> Pets { get; set; } = [new PetInfo { PetId = 1000, PetLevel = 1, PetInven = 2 }];

    public int Friends { get; set; } = 3;
    public int Treasures { get; set; } = 2;
    public int Gears { get; set; } = 2;

    /// <summary>The unasked replies in the order they are pushed after the profile.</summary>
    public List<EM_PACKET_TYPE> PushOrder { get; set; } =
    [
        EM_PACKET_TYPE.MSG_REQ_CHARINFO_SC, EM_PACKET_TYPE.MSG_REQ_PETINFO_SC, EM_PACKET_TYPE.MSG_REQ_TREASUREINFO_SC,
        EM_PACKET_TYPE.MSG_REQ_ITEMINFO_SC, EM_PACKET_TYPE.MSG_REQ_POSTINFO_SC, EM_PACKET_TYPE.MSG_REQ_RANDOMBOXINFO_SC,
        EM_PACKET_TYPE.MSG_REQ_SOCIALSLOTINFO_SC, EM_PACKET_TYPE.MSG_REQ_EVENTINFO_SC, EM_PACKET_TYPE.MSG_REQ_GAMEINFO_SC,
        EM_PACKET_TYPE.MSG_REQ_GEARINFO_SC,
    ];

    public HashSet<EM_PACKET_TYPE> LeftOut { get; } = new();

    /// <summary>When the newer mail post was sent, in seconds since 1970; the older one ten seconds before. Long expired by default.</summary>
    public long PostSendDate { get; set; } = 100;

    /// <summary>
    /// Whether the mail holds only the system post of 500 coins, without the friend's present that the
    /// lobby's queue offers (whose OK asks the server at once).
    /// </summary>
    public bool NoPresent { get; set; }

    List<PostInfo> MailPosts() => NoPresent
        ? [new PostInfo { PostId = "p1", PostType = 1, SendDate = PostSendDate, AttachType = 2, AttachParam1 = 500 }]
        :
        [
            new PostInfo { PostId = "p1", PostType = 1, SendDate = PostSendDate, AttachType = 2, AttachParam1 = 500 },
            new PostInfo { PostId = "p2", PostType = 19, SendDate = PostSendDate - 10 },
        ];

    public ReqFriendInfo_SC FriendInfo(int accountSeq) => new()
    {
        AccountSeq = accountSeq,
        Friends = Enumerable.Range(0, Friends).Select(i => new FriendInfo
        {
            KakaoId = 5000 + i, Level = 1 + i % 30, BestScore = 1000 * i, WeeklyBestScore = 500 * i, LastPlayCharId = 0, LastPlayPetId = 0,
            AllowMessage = true,
        }).ToList(),
    };

    public ReqFriendStat_SC FriendStat(int accountSeq) => new()
    {
        AccountSeq = accountSeq,
        Friends = Enumerable.Range(0, Friends).Select(i => new FriendStatus { KakaoId = 5000 + i, CanSendInvite = true, TicketSendRemainSec = 60 }).ToList(),
    };

    /// <summary>One unasked reply's body.</summary>
    public IProtocolStruct Reply(EM_PACKET_TYPE id, int accountSeq) => id switch
    {
        EM_PACKET_TYPE.MSG_REQ_CHARINFO_SC => new ReqCharInfo_SC { AccountSeq = accountSeq, Characters = [new CharInfo { CharId = 1, CharLevel = 2 }] },
        EM_PACKET_TYPE.MSG_REQ_PETINFO_SC => new ReqPetInfo_SC { AccountSeq = accountSeq, Pets = Pets.ToList() },
        EM_PACKET_TYPE.MSG_REQ_TREASUREINFO_SC => new ReqTreasureInfo_SC
        {
            AccountSeq = accountSeq,
            Treasures = Enumerable.Range(0, Treasures).Select(i => new TreasureInfo { TreasureId = i, TreasureRank = 1, PinCode = "P" + i, ExpireDate = 1_900_000_000 }).ToList(),
        },
        EM_PACKET_TYPE.MSG_REQ_ITEMINFO_SC => new ReqItemInfo_SC { AccountSeq = accountSeq, Items = [new ItemInfo { ItemId = 0, ItemAmount = 3 }, new ItemInfo { ItemId = 104, ItemAmount = 2 }] },
        EM_PACKET_TYPE.MSG_REQ_POSTINFO_SC => new ReqPostInfo_SC
        {
            AccountSeq = accountSeq, Page = 1, RowPerPage = 10, Total = MailPosts().Count, Posts = MailPosts(),
        },
        EM_PACKET_TYPE.MSG_REQ_RANDOMBOXINFO_SC => new ReqRandomBoxInfo_SC { AccountSeq = accountSeq, Info = new RandomBoxInfo { Content = RandomBoxContentType.BONUS_BUFF, Id = 7 } },
        EM_PACKET_TYPE.MSG_REQ_SOCIALSLOTINFO_SC => new ReqSocialSlotInfo_SC { AccountSeq = accountSeq, Info = new SocialSlotInfo { Slot1 = 4, Slot2 = 1, Slot3 = 4 } },
        EM_PACKET_TYPE.MSG_REQ_EVENTINFO_SC => new ReqEventInfo_SC { AccountSeq = accountSeq },
        EM_PACKET_TYPE.MSG_REQ_GAMEINFO_SC => new ReqGameInfo_SC { AccountSeq = accountSeq, Done = true },
        EM_PACKET_TYPE.MSG_REQ_GEARINFO_SC => new ReqGearInfo_SC
        {
            AccountSeq = accountSeq,
            Gears = Enumerable.Range(0, Gears).Select(i => new GearInfo { GearId = "g" + i, GearType = i % 5, GearLevel = 1 }).ToList(),
        },
        _ => throw new ArgumentException($"{id} is no start-up reply", nameof(id)),
    };
}
