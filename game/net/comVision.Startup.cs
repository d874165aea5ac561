/*
 * Turns each decoded start-up reply into changes on two shared static stores, UserData for the
 * player and txtDataLoad for the tables, which the scenes read later. Handlers for owned things
 * first reset their target and then apply the reply, so whatever the server omits counts as not
 * owned; the friend handlers merge by user id instead. The mail handlers share postCheck, the mail
 * list, its total and the list of deleted posts, and need page 1 before any later page. The run
 * handler compares the reply with the report kept in Prefs and either resends it or drops the
 * session's run key.
 */
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Net;

/// <summary>
/// The handlers of the start-up replies: they overwrite the player state, the ownership columns of
/// the design tables and the treasure collections with the server's values, which are absolute. An
/// id that the design tables lack is skipped with a log line rather than thrown on, and the friend
/// list is capped, because both come from outside.
/// </summary>
public static partial class comVision
{
    /// <summary>The first-connection flag of the profile handler; nothing sets it.</summary>
    public static bool fristCon;

    /// <summary>The ids of the posts of the latest mail page 1.</summary>
    public static List<string> netPostID = new();

    /// <summary>The friend's gift post on offer, or none.</summary>
    public static PostInfo? giftPost;

    /// <summary>
    /// Most fields are plain copies. The rest is derived from them or from state already held: the
    /// ticket time, the tutorial flags and the opened maps, so those steps come after the copies.
    /// </summary>
    public static void msgUserInfoSC(ReqUserInfo_SC data)
    {
        UserData.exp = data.Exp;
        UserData.b_dailyRewarded = data.DailyRewarded;
        UserData.cash = data.Cash;
        UserData.gold = data.Coin;
        UserData.ticket = data.Ticket;
        UserData.specialTicket = data.SpecialTicket;
        // The reply gives seconds left, which are turned into a moment on the local clock so that
        // no countdown has to be kept. A value of 90 received at 12:00:00 is stored as 12:01:30.
        UserData.ticketSTime = WallClock.Now.AddSeconds(data.TicketingRemainSec);
        // The player's own record is created only when missing; an existing one is updated in
        // place and keeps the fields that this reply does not carry.
        UserData.myUserData ??= new FriendData(FriendData.OwnUserId);
        UserData.myUserData.BestScore = data.BestScore;
        UserData.score = data.WeeklyBestScore;
        UserData.myUserData.WeeklyBestScore = data.WeeklyBestScore;
        UserData.myUserData.LastWeekScore = data.LastWeekScore;
        UserData.b_AllowMessage = data.AllowMessage;
        UserData.giftPoint = data.SocialPoint;
        UserData.FriendMsgTodayCount = data.FriendMsgTodayCount;
        UserData.TodayTicketSendCount = data.TodayTicketCount;
        UserData.b_Review = data.Review;
        UserData.FirstConnThisWeek = data.FirstConnThisWeek;
        UserData.InviteCountToday = data.InviteCountToday;
        UserData.InviteCountTotal = data.InviteCountTotal;
        UserData.medalThisWeek = data.MedalThisWeek;
        UserData.myUserData.goldCount = data.Gold;
        UserData.myUserData.silverCount = data.Silver;
        UserData.myUserData.bronzeCount = data.Bronze;
        // The server's next map counts only in a scene whose name contains "tuto". Elsewhere the
        // index already held stays, and that is the value the zero test below sees.
        if (Scenes.ActiveName.Contains("tuto")) UserData.nowMapIndex = data.NextMap;
        UserData.stealPowUpgrade = data.SkillA;
        UserData.timeUpgrade = data.SkillB;
        UserData.skillUpgrade = data.SkillC;
        UserData.TodayLadderCount = data.TodayLadderCount;
        // Map index 0 switches the three tutorial flags on. Another index leaves them as they are;
        // it does not switch them off.
        if (UserData.nowMapIndex == 0)
        {
            UserData.b_tutoinMenu = true;
            UserData.b_tutoPlay = true;
            UserData.b_firstPlay = true;
        }
        int level = UserData.level;
        // Maps are only opened here, never closed. At level 5 a map with openLevel 5 opens, one
        // with openLevel 6 keeps its current state.
        foreach (MapXmlData map in txtDataLoad.mMapXmlData.Values)
            if (level >= map.openLevel) map.b_open = true;
        fristCon = false;
        UserData.mNetMain?.DelSendDataList(EM_PACKET_TYPE.MSG_REQ_USERINFO_CS);
    }

    /// <summary>
    /// Merges a friend-list reply. Records beyond <paramref name="maxRows"/> are dropped with a line;
    /// the list is then put in ranking order once, newest best first, ties in their list order.
    /// </summary>
    public static void msgFriendInfoSC(List<FriendInfo>? friends, int maxRows)
    {
        // A null list leaves the friends untouched. An empty one removes nobody either, since this
        // is a merge, but it still creates the list if needed and sorts it.
        if (friends is null) return;
        List<FriendData> list = UserData.mFriendDataList ??= new();
        var byId = new Dictionary<long, FriendData>(list.Count + friends.Count);
        // TryAdd keeps the first entry should the list hold an id twice, where Add would throw.
        foreach (FriendData f in list) byId.TryAdd(f.user_id, f);
        int taken = 0;
        foreach (FriendInfo data in friends)
        {
            // The count covers rows of the reply, repeated ids included, not the length of the
            // merged list. With maxRows 2, rows one and two see 0 and 1 and pass; the third sees 2
            // and ends the loop.
            if (taken++ >= maxRows)
            {
                EngineLog.Write($"The friend list holds {friends.Count} rows; only the first {maxRows} are kept");
                break;
            }
            if (!byId.TryGetValue(data.KakaoId, out FriendData? entry))
            {
                // A friend not yet known gets the id in digits as a nickname, because the record
                // copied below brings no name. Known friends keep theirs.
                entry = new FriendData(data.KakaoId) { nickName = data.KakaoId.ToString(System.Globalization.CultureInfo.InvariantCulture) };
                // The new entry goes into the lookup as well as the list, so a second row with the
                // same id updates it instead of adding the friend twice.
                byId.Add(data.KakaoId, entry);
                list.Add(entry);
            }
            entry.Level = data.Level;
            entry.BestScore = data.BestScore;
            entry.WeeklyBestScore = data.WeeklyBestScore;
            entry.LastWeekScore = data.LastWeekScore;
            entry.LastPlayCharId = data.LastPlayCharId;
            entry.LastPlayPetId = data.LastPlayPetId;
            entry.AllowMessage = data.AllowMessage;
            entry.goldCount = data.Gold;
            entry.silverCount = data.Silver;
            entry.bronzeCount = data.Bronze;
        }
        SortByWeeklyBest(list);
    }

    /// <summary>One friend record, merged and placed as a whole reply would.</summary>
    public static void msgFriendInfoSC(FriendInfo data) => msgFriendInfoSC([data], int.MaxValue);

    /// <summary>
    /// OrderByDescending is a stable sort, which List.Sort is not, so equal scores keep their
    /// order: A 50, B 80, C 50 becomes B, A, C. The query is lazy, so ToArray must run before Clear
    /// or it would read an emptied list. Refilling the same list keeps references to it valid.
    /// </summary>
    static void SortByWeeklyBest(List<FriendData> list)
    {
        FriendData[] sorted = list.OrderByDescending(f => f.WeeklyBestScore).ToArray();
        list.Clear();
        list.AddRange(sorted);
    }

    /// <summary>
    /// Updates entries that already exist and adds none: an id found in neither list is ignored.
    /// The two lookups are independent, so a person in both lists is updated in both.
    /// </summary>
    public static void msgFriendStatSC(ReqFriendStat_SC data)
    {
        if (data.Friends is null) return;
        Dictionary<long, FriendData> friends = new();
        foreach (FriendData f in UserData.mFriendDataList ?? []) friends.TryAdd(f.user_id, f);
        Dictionary<long, OutFriendData> outFriends = new();
        foreach (OutFriendData f in UserData.mOutFriendDataList ?? []) outFriends.TryAdd(f.user_id, f);
        foreach (FriendStatus s in data.Friends)
        {
            if (friends.TryGetValue(s.KakaoId, out FriendData? f))
            {
                // Despite its name the field receives a moment, not a number of seconds: the time
                // at which the remaining wait runs out.
                f.sendTicketRemainSec = WallClock.Now.AddSeconds(s.TicketSendRemainSec);
                f.CanSendInvite = s.CanSendInvite;
                f.InviteHistory = s.InviteHistory;
                f.TodayHelp = s.TodayHelp;
            }
            if (outFriends.TryGetValue(s.KakaoId, out OutFriendData? o))
            {
                o.CanSendInvite = s.CanSendInvite;
                o.InviteHistory = s.InviteHistory;
            }
        }
    }

    /// <summary>The login's character list is what the player owns: a character it leaves out keeps no level of the save's.</summary>
    public static void msgCharInfoSC(ReqCharInfo_SC data)
    {
        // An upGrade of -1 stands for a character not owned. The reset has to precede the loop,
        // which touches only the listed rows; a null or empty list therefore leaves every
        // character at -1.
        foreach (CharData row in txtDataLoad.mCharData.Values) row.upGrade = -1;
        List<CharInfo> owned = data.Characters ?? [];
        int? first = null;
        bool selectedOwned = false;
        foreach (CharInfo c in owned)
        {
            if (!txtDataLoad.mCharData.TryGetValue(c.CharId, out CharData? row))
            {
                EngineLog.Write($"The server lists character {c.CharId}, which the design tables lack; it is skipped");
                continue;
            }
            row.upGrade = c.CharLevel;
            // Only ids found in the tables get this far, so the fallback selection is never an
            // unknown character.
            first ??= c.CharId;
            if (c.CharId == UserData.selCharIndex) selectedOwned = true;
        }
        // The selection changes only when the reply does not confirm it. With 7 selected and a
        // reply of 99 (unknown), 3 and 5, it becomes 3. If no listed id is known, the old
        // selection stays.
        if (!selectedOwned && first is { } id) UserData.selCharIndex = id;
    }

    /// <summary>The login's pet list is what the player owns: a pet it leaves out keeps no level and no slots of the save's.</summary>
    public static void msgPetInfoSC(ReqPetInfo_SC data)
    {
        // Level and slots are cleared together before the loop sets them again for the listed
        // pets, so an omitted pet keeps neither.
        foreach (ballonData row in txtDataLoad.mballonData.Values)
        {
            row.upGrade = -1;
            row.Inven = 0;
        }
        int? first = null;
        bool currentOwned = false;
        foreach (PetInfo p in data.Pets ?? [])
        {
            if (!txtDataLoad.mballonData.TryGetValue(p.PetId, out ballonData? row))
            {
                EngineLog.Write($"The server lists pet {p.PetId}, which the design tables lack; it is skipped");
                continue;
            }
            row.upGrade = p.PetLevel;
            row.Inven = p.PetInven;
            first ??= p.PetId;
            if (p.PetId == UserData.nowBallon) currentOwned = true;
        }
        // Same rule as for characters: a current pet that the reply confirms stays, otherwise the
        // first known pet of the reply takes its place.
        if (!currentOwned && first is { } id) UserData.nowBallon = id;
    }

    public static void msgTreasureInfoSC(ReqTreasureInfo_SC data)
    {
        List<TreasureInfo> treasures = data.Treasures ?? [];
        // Counts the rows of the reply, including ids for which no map has a collection entry.
        UserData.menuPreCNum = treasures.Count;
        // The stored ranks were loaded for the time before the login; the server's list replaces them whole.
        foreach (var map in txtDataLoad.mCollectionDataList.Values)
            foreach (CollectionData entry in map.Values) entry.rank = -1;
        // One treasure id may appear in several maps, and each of those entries gets the same
        // values. An id that no map holds yields no entries and changes nothing.
        foreach (TreasureInfo t in treasures)
            foreach (CollectionData entry in CollectionEntries(t.TreasureId))
            {
                entry.rank = t.TreasureRank;
                entry.PinCode = t.PinCode ?? "";
                entry.ExpireDate = t.ExpireDate;
            }
    }

    /// <summary>Every map's collection entry of a treasure id.</summary>
    public static IEnumerable<CollectionData> CollectionEntries(int treasureId)
    {
        // The entries are produced lazily while the caller loops. Changing an entry's fields
        // meanwhile is fine, but adding or removing maps would break the enumeration.
        foreach (var map in txtDataLoad.mCollectionDataList.Values)
            if (map.TryGetValue(treasureId, out CollectionData? entry)) yield return entry;
    }

    public static void msgItemInfoSC(ReqItemInfo_SC data)
    {
        // All ten counters start from zero because the loop sets only the items listed; without
        // this, a used-up item that the server omits would keep its old count.
        UserData.startDashNum = UserData.lvX2Num = UserData.powBusterNum = UserData.barrierNum = UserData.revivalNum = 0;
        UserData.startDash2Num = UserData.steal2Num = UserData.powBuster2Num = UserData.barrier2Num = UserData.revival2Num = 0;
        foreach (ItemInfo item in data.Items ?? []) SetItemCount(item.ItemId, item.ItemAmount, all: true);
    }

    /// <summary>Sets one consumable's counter; the run start sets only the five first ones.</summary>
    public static void SetItemCount(int itemId, int amount, bool all)
    {
        // With all false, ids 100 to 104 match no case and their counters stay as they are.
        // Unknown ids are ignored in the same way.
        switch (itemId)
        {
            case 0: UserData.startDashNum = amount; break;
            case 1: UserData.lvX2Num = amount; break;
            case 2: UserData.powBusterNum = amount; break;
            case 3: UserData.barrierNum = amount; break;
            case 4: UserData.revivalNum = amount; break;
            case 100 when all: UserData.startDash2Num = amount; break;
            case 101 when all: UserData.steal2Num = amount; break;
            case 102 when all: UserData.powBuster2Num = amount; break;
            case 103 when all: UserData.barrier2Num = amount; break;
            case 104 when all: UserData.revival2Num = amount; break;
        }
    }

    /// <summary>
    /// Of several presents the one checked last is kept; posts of other types leave the offer
    /// alone.
    /// </summary>
    public static void postCheck(PostInfo post)
    {
        if (post.PostType == (short)PostType.PRESENT) giftPost = post;
    }

    /// <summary>
    /// Page 1 starts the mail list afresh, with its total and the record of loaded pages; later
    /// pages only append to it.
    /// </summary>
    public static void msgPostInfoSC(ReqPostInfo_SC data)
    {
        List<PostInfo> posts = data.Posts ?? [];
        bool first = data.Page == 1;
        if (first)
        {
            netPostID = posts.Select(p => p.PostId ?? "").ToList();
            if (Scenes.ActiveName.Contains("tuto")) UserData.delPost = new();
        }
        UserData.RowPerPage = data.RowPerPage;
        if (first)
        {
            UserData.postTotal = data.Total;
            // Empties the old list before a new one replaces it below, so code still holding the
            // old one does not go on showing stale mail.
            UserData.myPost?.Clear();
            UserData.mLoadingMailPage.Clear();
        }
        if (!UserData.mLoadingMailPage.Contains(data.Page)) UserData.mLoadingMailPage.Add(data.Page);
        UserData.delPost ??= new();
        if (first) UserData.myPost = new();
        if (UserData.myPost is null)
        {
            EngineLog.Write($"Mail page {data.Page} arrived before page 1; it is dropped");
            return;
        }
        // The ids already filed, extended as posts are added, so neither a page received twice nor
        // a repeat within one page files a post again.
        var held = new HashSet<string>(UserData.myPost.Select(p => p.PostId ?? ""));
        foreach (PostInfo post in posts)
        {
            postCheck(post);
            if (held.Contains(post.PostId ?? "")) continue;
            // Id and send date must both match, so a post with a deleted one's id but another date
            // is still filed. Each match lowers the total, which the server counted with that post
            // in it: 12 with two deleted posts becomes 10.
            if (UserData.delPost.Any(d => d.PostId == post.PostId && d.SendDate == post.SendDate))
            {
                UserData.postTotal--;
                continue;
            }
            UserData.myPost.Add(post);
            held.Add(post.PostId ?? "");
        }
    }

    /// <summary>A pushed new post: filed into the mail list and counted.</summary>
    public static void msgNotifyPostSC(NotifyPost_SC data)
    {
        if (data.Post is not { } post) return;
        UserData.myPost ??= new();
        postCheck(post);
        sortPost(UserData.myPost, post);
        Util.AddCapped(ref UserData.postTotal, 1);
        StaticMenuData.mRankUiCode?.postCountView();
    }

    /// <summary>Files a post: help requests first, each group newest first; a post the player deleted stays out.</summary>
    public static void sortPost(List<PostInfo> mList, PostInfo mData)
    {
        // Taking the post out first means that filing it again moves it instead of doubling it,
        // and that a deleted post leaves the list before the return below.
        mList.Remove(mData);
        UserData.delPost ??= new();
        if (UserData.delPost.Any(d => d.PostId == mData.PostId && d.SendDate == mData.SendDate)) return;
        bool help = mData.PostType == (short)PostType.ASK_HELP;
        for (int i = 0; i < mList.Count; i++)
        {
            bool otherHelp = mList[i].PostType == (short)PostType.ASK_HELP;
            // Inserts before the first post that must follow, which relies on the list being in
            // this order already. Given help 9, help 5, other 8, other 3 (by date), a help post of
            // 7 goes to index 1, and another post of 8 skips the help posts and goes to index 2,
            // ahead of its equal. If nothing must follow, the post goes to the end.
            bool before = help ? !otherHelp || mList[i].SendDate <= mData.SendDate : !otherHelp && mList[i].SendDate <= mData.SendDate;
            if (!before) continue;
            mList.Insert(i, mData);
            return;
        }
        mList.Add(mData);
    }

    public static void msgRandomBoxInfoSC(ReqRandomBoxInfo_SC data)
    {
        if (data.Info is not { } info) return;
        UserData.randomBoxType = (int)info.Content;
        // The id is a buff only for this content type; for other types the previous buff value
        // stays.
        if (info.Content == RandomBoxContentType.BONUS_BUFF) UserData.randomBoxBuff = info.Id;
    }

    public static void msgSocialSlotInfoSC(ReqSocialSlotInfo_SC data)
    {
        if (data.Info is not { } s) return;
        byte[] slots = [s.Slot1, s.Slot2, s.Slot3, s.Slot4, s.Slot5];
        // A slot becomes true only at value 4, so 4, 0, 4, 1, 4 gives true, false, true, false,
        // true. The loop stops at the shorter of the two arrays.
        for (int i = 0; i < slots.Length && i < UserData.giftCode.Length; i++) UserData.giftCode[i] = slots[i] == 4;
    }

    /// <summary>The gear inventory becomes the server's; a repeated gear id keeps its last record.</summary>
    public static void msgReqGearInfoSC(ReqGearInfo_SC data)
    {
        var gears = new OrderedDictionary<string, GearInfo>();
        // Setting through the indexer replaces the record of a repeated id but keeps its first
        // position, where Add would throw. The finished dictionary then replaces the inventory in
        // one step, empty if the list is null.
        foreach (GearInfo g in data.Gears ?? []) gears[g.GearId ?? ""] = g;
        txtDataLoad.EquipItemList = gears;
    }

    /// <summary>Settles the run under way when the previous session ended: resends its stored report.</summary>
    public static void msgGameInfoSC(ReqGameInfo_SC data)
    {
        NetMain? session = UserData.mNetMain;
        string scene = Scenes.ActiveName;
        if (scene != "tuto" && scene != "Game")
        {
            EngineLog.Write("??");
            return;
        }
        // A run in the Game scene with neither score nor play time has nothing to settle. This
        // returns before the run key is cleared, so the key stays.
        if (scene == "Game" && UserData.nowScore == 0 && UserData.nowPlayTime == 0) return;
        int missionDone = Prefs.Int("missionDone", 0);
        string postId = Prefs.Text("missionPostID", "");
        if (scene == "tuto" && postId.Length > 1)
        {
            // A help mission left unfinished is declined and its stored post id erased, so it is
            // not declined again at the next login. The post leaves the mail list below in either
            // case.
            if (missionDone != 1)
            {
                session?.SendDenyHelpCS(0, postId);
                Prefs.PutText("missionPostID", "");
            }
            // FindIndex gives -1 when the post is absent, and the whole expression is null without
            // a mail list; the pattern rejects both.
            if (UserData.myPost?.FindIndex(p => p.PostId == postId) is { } i and >= 0)
            {
                UserData.myPost.RemoveAt(i);
                UserData.postTotal--;
            }
        }
        // A run the server calls done is not resent. The key is dropped in that case and when the
        // stored run cannot be settled; after a resend it has to stay.
        if (!data.Done && SettleStoredRun(data, session, scene)) return;
        if (session is not null) session.m_gameKey = null;
    }

    // True when the stored run was sent again and the run key must stay.
    static bool SettleStoredRun(ReqGameInfo_SC data, NetMain? session, string scene)
    {
        if (data.GameKey is null)
        {
            EngineLog.Write("1234123521");
            return false;
        }
        string stored = Prefs.Text("Over_gameKey", "");
        // The stored report is used only if it carries the key the server names; otherwise its
        // numbers belong to another run.
        if (stored != data.GameKey)
        {
            EngineLog.Write(stored + " != " + data.GameKey);
            return false;
        }
        int charId = Prefs.Int("Over_charId", 1), petId = Prefs.Int("petId", 1000), mapId = Prefs.Int("mapId", 1);
        int score = Prefs.Int("nowScore"), gold = Prefs.Int("nowGold"), playTime = Prefs.Int("playTime");
        EngineLog.Write("L " + score + " " + gold + " " + playTime);
        if (mapId == 0 || playTime == 0)
        {
            EngineLog.Write("playTime = 0");
            return false;
        }
        session?.msgGameOverCS(data.GameKey, charId, petId, mapId, Prefs.Int("missionId"), Prefs.Int("missionDone") == 1, score, gold,
            playTime, Prefs.Int("expRatio"), Prefs.Int("getedSocialNum"), Prefs.Int("boxHighNum"), Prefs.Int("boxLowNum"),
            Prefs.Int("b_resurection") == 1);
        // The caller admits only "tuto" and "Game", so the result is flagged for the menu only in
        // "tuto", and only for a score above zero.
        if (score > 0 && scene != "Game") UserData.b_menuGameResult = true;
        return true;
    }
}
