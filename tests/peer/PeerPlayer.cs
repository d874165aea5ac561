using Game.Protocol;

namespace Game.Tests.Peer;

/// <summary>
/// The player as one game connection's server keeps it: it starts from the start-up set the peer's
/// tests use (<see cref="PeerStartup"/>), and every purchase, draw, mail claim and run report the
/// connection answers by default changes it, so the totals each reply carries follow from the
/// requests before it. Only the connection's reader thread touches it.
/// </summary>
public sealed class PeerPlayer
{
    public PeerPlayer(PeerStartup startup, int accountSeq)
    {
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
