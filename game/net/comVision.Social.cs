/*
 * Applies the answers about friends, invitations, mail, daily rewards, coupons and the weekly
 * ladder, and the push of giveaway stock. Most refusals pass through Failed, while the ladder
 * handlers sort their results themselves because a closed or empty ladder is a normal state to
 * draw. The ladder fields are shared: a map's ranking fills the list, its loading time and the
 * player's own row, and the window is asked to redraw afterwards. Claimed mail also works through
 * giftPost, the present now being taken from the lobby, which moves on to the next present after a
 * claim.
 */
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Lobby;
using Game.Protocol;
using Game.Social;

namespace Game.Net;

/// <summary>
/// The handlers of the social, mail and ladder replies and of the giveaway stock push. The ladder
/// caches hold only the server's rows per map; the world-ranking window draws from them. The window
/// that waits for an answer is looked up when it arrives and called back; a closed one is passed over.
/// </summary>
public static partial class comVision
{
    /// <summary>The latest claimed post whose attachment is a pet or a character; the mailbox shows it and clears it.</summary>
    public static RecvPost_SC? recvPostPet;
    /// <summary>Whether the server accepted the latest invitation.</summary>
    public static bool b_InviteOK;
    /// <summary>
    /// The player's row in the latest ranking received; null when that ranking does not contain the
    /// account or does not exist.
    /// </summary>
    public static LadderRankInfo? myRankInfo;
    /// <summary>
    /// Rows by map id; a reply replaces a map's whole list and never merges into it.
    /// </summary>
    public static Dictionary<int, List<LadderRankInfo>> LadderRankListDic = new();
    /// <summary>
    /// The local time at which each map was last answered, set for empty and closed rankings too.
    /// </summary>
    public static Dictionary<int, DateTime> LadderRankLoadingTime = new();
    /// <summary>
    /// The player's own row by map. A full ranking replaces it only with an equal or higher score,
    /// the query for the own rank replaces it regardless.
    /// </summary>
    public static Dictionary<int, LadderRankInfo> LadderMyRankList = new();
    /// <summary>
    /// Raised by a weekly-ranking refusal of either ladder query and lowered by the next successful
    /// map ranking.
    /// </summary>
    public static bool LadderStoping;
    /// <summary>
    /// Null until a last-week reply has succeeded, then rebuilt whole by each further one.
    /// </summary>
    public static Dictionary<int, LadderRankLastWeek>? mRankLaskWeek;

    public static void msgSocialGachaSC(SocialGacha_SC data)
    {
        if (data.Result is SocialGachaResult.SUCCESS or SocialGachaResult.SUCCESS_OPEN)
        {
            Wallet.Settle(EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS);
            // An open machine receives the whole reply and the points are left to it; only without
            // one are they stored here, with a negative count held at 0.
            if (Objects.FindFirst<SocialPointWinCode>() is { } machine) machine.msgSocialGachaSC(data);
            else UserData.giftPoint = Math.Max(data.SocialPoint, 0);
            return;
        }
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_SOCIAL_GACHA_SC, EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS, 2, [(3, "ERROR_POINT")], [4]);
        if (data.Result != SocialGachaResult.ERROR_USER) Objects.FindFirst<SocialPointWinCode>()?.NetFailed();
    }

    public static void msgAskHelpSC(AskHelp_SC data)
    {
        if (data.Result == AskHelpResult.SUCCESS)
        {
            UserData.FriendMsgTodayCount = data.TodayMsgSendCount;
            return;
        }
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_ASK_HELP_SC, EM_PACKET_TYPE.MSG_ASK_HELP_CS, 1,
            [(2, "ERROR_FRIEND"), (3, "ERROR_ALREADY"), (4, "ERROR_MAPID"), (5, "ERROR_GAMEINFO"), (6, "ERROR_MISSIONID"), (7, "ERROR_MISSION"), (8, "ERROR_MAX")], []);
    }

    public static void msgDenyHelpSC(DenyHelp_SC data)
    {
        // An unknown friend or post needs no popup, so both end as quietly as a success.
        if (data.Result is DenyHelpResult.SUCCESS or DenyHelpResult.ERROR_FRIEND or DenyHelpResult.ERROR_POST) return;
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_DENY_HELP_SC, EM_PACKET_TYPE.MSG_DENY_HELP_CS, 1, [], [4]);
    }

    /// <summary>A claimed mail post: a ticket starts a run, a pet or character waits for the mailbox, gear joins the inventory.</summary>
    public static void msgRecvPostSC(RecvPost_SC data)
    {
        if (data.Result != RecvPostResult.SUCCESS)
        {
            // A resent claim is still on its way; any other refusal ends the mailbox's wait for it.
            if (data.Result != RecvPostResult.ERROR_USER) Objects.FindFirst<LetterBoxWinCode>()?.PostError();
            Failed((int)data.Result, EM_PACKET_TYPE.MSG_RECV_POST_SC, EM_PACKET_TYPE.MSG_RECV_POST_CS, 1, [], [2, 3, 4, 5]);
            return;
        }
        switch (data.AttachType)
        {
            case 8:
                // The claimed post leads straight into a run: the start request goes out first,
                // then NetBreaking is raised, which a refused start lowers again.
                UserData.mNetMain?.SendGameStartCS(false, false);
                UserData.NetBreaking = true;
                break;
            // The whole reply is kept, and a second such claim replaces one not yet shown.
            case 4 or 11 or 5 or 10:
                recvPostPet = data;
                break;
            case 12:
                string id = data.ExtraInfo ?? "";
                // The gear is put together from the reply: first parameter the type, second the
                // level, extra text the id. An id already in the list is overwritten.
                txtDataLoad.EquipItemList[id] = new GearInfo { GearType = data.AttachParam1, GearLevel = data.AttachParam2, GearId = id };
                break;
        }
        // Without a present in progress the claim came from elsewhere, so only the mail count is
        // refreshed.
        if (giftPost is not { } gift)
        {
            StaticMenuData.mRankUiCode?.postCountView();
            return;
        }
        // Type and first parameter must both match, so the answer to some other claim does not pay
        // out the present in progress.
        if (gift.AttachType == data.AttachType && gift.AttachParam1 == data.AttachParam1)
        {
            Util.rewardApply((rewardType)gift.AttachType, gift.AttachParam1, 0);
            // The present taken from the lobby's queue leaves the mail as a post taken in the mailbox does.
            if (UserData.myPost?.Remove(gift) == true) UserData.postTotal = Math.Max(UserData.postTotal - 1, 0);
            giftPost = null;
        }
        StaticMenuData.mRankUiCode?.postCountView();
        // The search has to follow the removal above, or it would find the present just taken.
        // When no other is left, giftPost stays null after a match.
        if (UserData.myPost?.FirstOrDefault(p => p.PostType == (short)PostType.PRESENT) is { } next) giftPost = next;
        EngineLog.Write(giftPost is null ? "2" : "1");
        StaticMenuData.mRightUiCode?.PostReceived();
    }

    public static void msgInviteSC(Invite_SC data)
    {
        // Lowered before the result is read, so an earlier accepted invitation cannot show through
        // a refusal.
        b_InviteOK = false;
        switch (data.Result)
        {
            case InviteResult.SUCCESS:
                b_InviteOK = true;
                UserData.InviteCountToday = data.InviteTodayCount;
                UserData.InviteCountTotal = data.InviteTotalCount;
                Objects.FindFirst<InviteWinCode>()?.applyInviteNum();
                break;
            // An already invited friend gets a plain popup, and the window is redrawn as after a
            // success, though the counts stay unchanged.
            case InviteResult.ERROR_INVITED:
                _ = new SystemPopUp(PopUp.POPUP_TYPE._Ok, null, txtDataLoad.TextData("kakaoError31") + nameof(InviteResult.ERROR_INVITED), null, null);
                Objects.FindFirst<InviteWinCode>()?.applyInviteNum();
                break;
            default:
                Failed((int)data.Result, EM_PACKET_TYPE.MSG_INVITE_SC, EM_PACKET_TYPE.MSG_INVITE_CS, 1, [(2, "ERROR_FRIEND"), (4, "ERROR_MAX")], []);
                break;
        }
    }

    public static void msgFriendMessageSC(FriendMessage_SC data)
    {
        if (data.Result == FriendMessageResult.SUCCESS)
        {
            UserData.FriendMsgTodayCount = data.FriendMessageTodayCount;
            Objects.FindFirst<Popup_BoastCode>()?.BoastKakao();
            return;
        }
        // Code 1 has a text of its own in this reply and is not a call to resend, hence NoResend.
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_FRIEND_MESSAGE_SC, EM_PACKET_TYPE.MSG_FRIEND_MESSAGE_CS, NoResend,
            [(1, "UnregisterUser"), (2, "kakaoError50")], []);
    }

    /// <summary>A ticket gift: the day's count, and the cool-down of the friend it was for.</summary>
    public static void msgSendTicketSC(SendTicket_SC data, FriendData? fData)
    {
        if (data.Result != SendTicketResult.SUCCESS)
        {
            Failed((int)data.Result, EM_PACKET_TYPE.MSG_SEND_TICKET_SC, EM_PACKET_TYPE.MSG_SEND_TICKET_CS, NoResend,
                [(1, "UnregisterUser"), (2, "ERROR_MAX"), (3, "ERROR_FRIEND"), (4, "ERROR_COOLTIME"), (5, "ERROR_OFF")], []);
            return;
        }
        Wallet.Settle(EM_PACKET_TYPE.MSG_SEND_TICKET_CS);
        UserData.TodayTicketSendCount = data.TodayTicketSendCount;
        // The cool-down is set only if the row handed in is the friend the reply names. Despite
        // its name the field holds the time at which the wait ends, not a number of seconds.
        if (fData is not null && data.FriendNum == fData.user_id)
            fData.sendTicketRemainSec = ClampedLater(data.SendTicketRemainSec);
    }

    // Now plus a server-given count of seconds, held inside the calendar.
    static DateTime ClampedLater(long seconds)
    {
        DateTime now = WallClock.Now;
        // The upper bound ends one day before the last date DateTime can hold, because AddSeconds
        // throws beyond it. A count of 60 gives one minute from now, while long.MaxValue is cut
        // down to this bound.
        double most = (DateTime.MaxValue.AddDays(-1) - now).TotalSeconds;
        return now.AddSeconds(Math.Clamp((double)seconds, -most, most));
    }

    public static void msgDailyRewardSC(DailyReward_SC data)
    {
        if (data.Result == DailyRewardResult.SUCCESS)
        {
            // Without an open card the reward is only logged, and the day is not marked as
            // rewarded.
            if (Objects.FindFirst<AttendanceEventPopWinCode>() is not { } card)
            {
                EngineLog.Write($"DailyReward rank {data.Rank} amount {data.Amount}, with no scratch card open");
                return;
            }
            card.reward(data.Rank, data.Amount);
            UserData.b_dailyRewarded = true;
            return;
        }
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_DAILY_REWARD_SC, EM_PACKET_TYPE.MSG_DAILY_REWARD_CS, 1, [(2, "ERROR_REWARDED")], [3]);
    }

    public static void msgAllowMessageSC(AllowMessage_SC data)
    {
        if (data.Result == AllowMessageResult.SUCCESS) UserData.b_AllowMessage = data.Allow;
        else Failed((int)data.Result, EM_PACKET_TYPE.MSG_ALLOW_MESSAGE_SC, EM_PACKET_TYPE.MSG_ALLOW_MESSAGE_CS, 1, [], []);
    }

    public static void msgWithDrawSC(Withdraw_SC data) { }

    public static void msgMedalSC(Medal_SC data)
    {
        // A medal the server already has counts as delivered, so it ends like a success.
        if (data.Result is MedalResult.SUCCESS or MedalResult.ERROR_ALREADY) return;
        Failed((int)data.Result, EM_PACKET_TYPE.MSG_MEDAL_SC, EM_PACKET_TYPE.MSG_MEDAL_CS, 1, [], [2]);
    }

    public static void msgReviewRewardSC(ReviewReward_SC data)
    {
        if (data.Result != ReviewRewardResult.SUCCESS)
        {
            Failed((int)data.Result, EM_PACKET_TYPE.MSG_REVIEW_REWARD_SC, EM_PACKET_TYPE.MSG_REVIEW_REWARD_CS, 1, [(2, "ERROR_REWARDED")], []);
            return;
        }
        Util.rewardApply((rewardType)data.RewardType, data.RewardValue, 0);
        // The server's total is written after the reward is applied, so it has the last word over
        // any change the reward made to the cash.
        UserData.cash = data.Cash;
        StaticMenuData.mMainUpUICode?.Apply_Cash(data.Cash, false);
        UserData.b_Review = true;
        StaticMenuData.mRightUiCode?.ReViewRereward();
    }

    public static void msgSendCouponSC(Coupon_SC data)
    {
        // The window is given every result, refusals included. ERROR_USER is in addition resent
        // below, whether or not a window is open.
        if (Objects.FindFirst<InputWin>() is { } window) window.msgSendCouponSC(data);
        else EngineLog.Write("Coupon " + data.Result + ", with no coupon window open");
        if (data.Result == CouponResult.ERROR_USER) UserData.mNetMain?.reSend(EM_PACKET_TYPE.MSG_COUPON_CS, (int)data.Result, 1);
    }

    /// <summary>A map's ranking, filed under the first row's map, or an empty list for the asked map when it has none or is closed.</summary>
    public static void ladderQueryRankSC(LadderQueryRank_SC data, int askedMap, int accountSeq)
    {
        switch (data.Result)
        {
            case LadderQueryRankResult.SUCCESS:
                myRankInfo = null;
                if (data.Ranks is { } ranks)
                {
                    // Gives null when the account is not among the rows, which also skips the
                    // update of the own row below.
                    myRankInfo = ranks.FirstOrDefault(r => r.AccountSeq == accountSeq);
                    // An empty list names no map; it is filed under the map that was asked for.
                    int map = ranks.Count > 0 ? ranks[0].MapId : askedMap;
                    LadderRankListDic[map] = ranks;
                    // The asked map is stamped as well, in case the rows name another map; usually
                    // both are the same entry.
                    LadderRankLoadingTime[map] = LadderRankLoadingTime[askedMap] = WallClock.Now;
                    // With 500 held, a row of 500 or 600 replaces it and a row of 400 does not. A
                    // map without a held row takes any score.
                    if (myRankInfo is { } mine && (!LadderMyRankList.TryGetValue(map, out LadderRankInfo? held) || held.Score <= mine.Score))
                        LadderMyRankList[map] = mine;
                }
                // Drawn while the ladder still counts as closed, then opened.
                StaticMenuData.mWorldRankWinCode?.viewMap();
                LadderStoping = false;
                break;
            case LadderQueryRankResult.ERROR_WEEKLY_RANKING:
                LadderRankLoadingTime[askedMap] = WallClock.Now;
                // The empty list replaces rows shown before, so the redraw below finds none for
                // this map.
                LadderRankListDic[askedMap] = new();
                LadderStoping = true;
                StaticMenuData.mWorldRankWinCode?.viewMap();
                break;
            // A missing ranking empties the map as a closed ladder does, but also drops the own
            // row and leaves LadderStoping as it is.
            case LadderQueryRankResult.ERROR_NOT_EXIST:
                LadderRankLoadingTime[askedMap] = WallClock.Now;
                LadderRankListDic[askedMap] = new();
                myRankInfo = null;
                StaticMenuData.mWorldRankWinCode?.viewMap();
                break;
        }
    }

    public static void msgladderQueryRankLaskWeekSC(LadderQueryRankLastWeek_SC data)
    {
        switch (data.Result)
        {
            case LadderRankLastWeekResult.SUCCESS:
                // Starting from a new table drops maps that the reply no longer names; if a map
                // comes twice, the later row stays.
                mRankLaskWeek = new();
                foreach (LadderRankLastWeek row in data.Ranks ?? []) mRankLaskWeek[row.MapId] = row;
                Objects.FindFirst<WorldRank_WeekRewardCode>()?.viewInfo();
                break;
            case LadderRankLastWeekResult.ERROR_NOT_EXIST: break;
            // Only the flag is raised here; last week's rows already held are kept.
            case LadderRankLastWeekResult.ERROR_WEEKLY_RANKING: LadderStoping = true; break;
            default: SendingError(NetErrorText((int)data.Result, EM_PACKET_TYPE.MSG_LADDER_QUERY_RANK_LASTWEEK_SC)); break;
        }
    }

    public static void LadderRewardSC(LadderReward_SC data)
    {
        // A success has nothing to store, so only a refusal is shown.
        if (data.Result != LadderRewardResult.SUCCESS) SendingError(NetErrorText((int)data.Result, EM_PACKET_TYPE.MSG_LADDER_REWARD_SC));
    }

    public static void LadderQueryMyRankSC(LadderQueryMyRank_SC data)
    {
        // A rank that does not exist is no error: it skips the popup and the window is redrawn
        // from the rows already held.
        if (data.Result is not (LadderQueryMyRankResult.SUCCESS or LadderQueryMyRankResult.ERROR_NOT_EXIST))
        {
            SendingError(NetErrorText((int)data.Result, EM_PACKET_TYPE.MSG_LADDER_QUERY_MY_RANK_SC));
            return;
        }
        // Stored without comparing scores, so this reply may also lower the row that a full
        // ranking would have kept.
        if (data.Result == LadderQueryMyRankResult.SUCCESS && data.Rank is { } rank) LadderMyRankList[rank.MapId] = rank;
        StaticMenuData.mWorldRankWinCode?.viewMyRank();
    }

    /// <summary>The giveaway stock: every row's remainder from the push, 0 for a row it does not name.</summary>
    public static void msgKindStockSC(KindStock_SC data)
    {
        // The loop walks the design table and not the push, so an id the table lacks is ignored,
        // and a push without any kinds sets every row to 0.
        foreach (var (id, row) in txtDataLoad.mGiveAwayDataList)
            row.remain = data.Kinds is { } kinds && kinds.TryGetValue(id, out int remain) ? remain : 0;
    }
}
