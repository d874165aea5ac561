using Game.Protocol;

namespace Game.Tests.Peer;

/// <summary>
/// The player's account as the game server keeps it: it starts from the start-up set the peer's
/// tests use (<see cref="PeerStartup"/>) at the first login, and every purchase, draw, mail claim and
/// run report the server answers by default changes it, so the totals each reply carries follow from
/// the requests before it. A later login, on a new connection, is sent the account as it stands
/// (<see cref="StartupReply"/>), as a real server would. The reader thread of the connection being
/// answered touches it; the connections of one client follow one another.
/// </summary>
public sealed class PeerPlayer
{
    readonly PeerStartup startup;
    readonly int accountSeq;

    public PeerPlayer(PeerStartup startup, int accountSeq)
    {
        this.startup = startup;
        this.accountSeq = accountSeq;
        ReqUserInfo_SC u = startup.UserInfo;
        Exp = u.Exp;
        Coin = u.Coin;
        Cash = u.Cash;
        Ticket = u.Ticket;
        SpecialTicket = u.SpecialTicket;
        SocialPoint = u.SocialPoint;
        BestScore = u.BestScore;
        WeeklyBestScore = u.WeeklyBestScore;
        NextMap = u.NextMap;
        Skills = [u.SkillA, u.SkillB, u.SkillC];
        Medals = [u.Gold, u.Silver, u.Bronze];
        TodayLadderCount = u.TodayLadderCount;
        InviteToday = u.InviteCountToday;
        InviteTotal = u.InviteCountTotal;
        FriendMessagesToday = u.FriendMsgTodayCount;
        // The server's day has turned since the profile was sent: the day's attendance card pays once.
        DailyRewarded = false;
        foreach (CharInfo c in ((ReqCharInfo_SC)startup.Reply(EM_PACKET_TYPE.MSG_REQ_CHARINFO_SC, accountSeq)).Characters ?? []) Chars[c.CharId] = c.CharLevel;
        foreach (PetInfo p in ((ReqPetInfo_SC)startup.Reply(EM_PACKET_TYPE.MSG_REQ_PETINFO_SC, accountSeq)).Pets ?? []) Pets[p.PetId] = (p.PetLevel, p.PetInven);
        foreach (TreasureInfo t in ((ReqTreasureInfo_SC)startup.Reply(EM_PACKET_TYPE.MSG_REQ_TREASUREINFO_SC, accountSeq)).Treasures ?? []) Treasures[t.TreasureId] = t.TreasureRank;
        foreach (ItemInfo i in ((ReqItemInfo_SC)startup.Reply(EM_PACKET_TYPE.MSG_REQ_ITEMINFO_SC, accountSeq)).Items ?? []) Items[i.ItemId] = i.ItemAmount;
        foreach (GearInfo g in ((ReqGearInfo_SC)startup.Reply(EM_PACKET_TYPE.MSG_REQ_GEARINFO_SC, accountSeq)).Gears ?? []) Gears[g.GearId ?? ""] = g;
        Posts = ((ReqPostInfo_SC)startup.Reply(EM_PACKET_TYPE.MSG_REQ_POSTINFO_SC, accountSeq)).Posts?.ToList() ?? [];
    }

    public int Exp, Coin, Cash, Ticket, SpecialTicket, SocialPoint;
    public int BestScore, WeeklyBestScore, NextMap, TotalPlayCount, TodayLadderCount;
    public int InviteToday, InviteTotal, FriendMessagesToday, SendTicketsToday;
    public bool DailyRewarded;
    /// <summary>The three skill tracks' levels, A to C.</summary>
    public int[] Skills;
    /// <summary>Gold, silver and bronze medals.</summary>
    public int[] Medals;
    public readonly Dictionary<int, int> Chars = new();
    public readonly Dictionary<int, (int Level, int Inven)> Pets = new();
    public readonly Dictionary<int, int> Treasures = new();
    public readonly Dictionary<int, int> Items = new();
    public readonly Dictionary<string, GearInfo> Gears = new();
    public readonly List<PostInfo> Posts;
    /// <summary>How many pieces of gear this connection has made; each gets a new id.</summary>
    public int GearsMade;

    /// <summary>Takes a price in coins or diamonds; false, with nothing taken, when the player lacks it.</summary>
    public bool TryPay(int price, bool cash)
    {
        price = Math.Max(price, 0);
        if (cash ? Cash < price : Coin < price) return false;
        if (cash) Cash -= price;
        else Coin -= price;
        return true;
    }

    public List<ItemInfo> ItemList() => Items.Select(i => new ItemInfo { ItemId = i.Key, ItemAmount = i.Value }).ToList();

    /// <summary>The profile a login is sent: the start-up set's, with every total the account keeps.</summary>
    public ReqUserInfo_SC UserInfo()
    {
        ProtocolCodec.TryDecode(ProtocolCodec.Encode(startup.UserInfo), out ReqUserInfo_SC? u);
        u ??= new ReqUserInfo_SC();
        u.Exp = Exp;
        u.Coin = Coin;
        u.Cash = Cash;
        u.Ticket = Ticket;
        u.SpecialTicket = SpecialTicket;
        u.SocialPoint = SocialPoint;
        u.BestScore = BestScore;
        u.WeeklyBestScore = WeeklyBestScore;
        u.NextMap = NextMap;
        (u.SkillA, u.SkillB, u.SkillC) = (Skills[0], Skills[1], Skills[2]);
        (u.Gold, u.Silver, u.Bronze) = (Medals[0], Medals[1], Medals[2]);
        u.TodayLadderCount = TodayLadderCount;
        u.InviteCountToday = InviteToday;
        u.InviteCountTotal = InviteTotal;
        u.FriendMsgTodayCount = (short)Math.Clamp(FriendMessagesToday, 0, short.MaxValue);
        u.DailyRewarded = startup.UserInfo.DailyRewarded || DailyRewarded;
        return u;
    }

    /// <summary>One unasked start-up reply as the account stands; the rest of the set is the start-up set's.</summary>
    public IProtocolStruct StartupReply(EM_PACKET_TYPE id) => id switch
    {
        EM_PACKET_TYPE.MSG_REQ_CHARINFO_SC => new ReqCharInfo_SC
        {
            AccountSeq = accountSeq, Characters = Chars.Select(c => new CharInfo { CharId = c.Key, CharLevel = c.Value }).ToList(),
        },
        EM_PACKET_TYPE.MSG_REQ_PETINFO_SC => new ReqPetInfo_SC
        {
            AccountSeq = accountSeq, Pets = Pets.Select(p => new PetInfo { PetId = p.Key, PetLevel = p.Value.Level, PetInven = p.Value.Inven }).ToList(),
        },
        EM_PACKET_TYPE.MSG_REQ_TREASUREINFO_SC => new ReqTreasureInfo_SC
        {
            AccountSeq = accountSeq,
            Treasures = Treasures.Select(t => new TreasureInfo { TreasureId = t.Key, TreasureRank = t.Value, PinCode = "P" + t.Key, ExpireDate = 1_900_000_000 }).ToList(),
        },
        EM_PACKET_TYPE.MSG_REQ_ITEMINFO_SC => new ReqItemInfo_SC { AccountSeq = accountSeq, Items = ItemList() },
        EM_PACKET_TYPE.MSG_REQ_GEARINFO_SC => new ReqGearInfo_SC { AccountSeq = accountSeq, Gears = Gears.Values.ToList() },
        EM_PACKET_TYPE.MSG_REQ_POSTINFO_SC => PostPage(accountSeq, 1),
        _ => startup.Reply(id, accountSeq),
    };

    public ReqPostInfo_SC PostPage(int accountSeq, int page)
    {
        const int rows = 10;
        return new ReqPostInfo_SC
        {
            AccountSeq = accountSeq, Page = page, RowPerPage = rows, Total = Posts.Count,
            Posts = Posts.Skip(Math.Max(page - 1, 0) * rows).Take(rows).ToList(),
        };
    }
}
