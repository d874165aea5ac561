/*
 * Sends the player's social, mail, reward and ladder requests and hooks up what handles the
 * replies. A send method gives Request the packet id and a lambda that calls the session manager;
 * RegisterSocialReceivers, run by InitPacketProcess for a new manager, pairs the reply ids with
 * those requests and passes decoded replies to comVision. Two fields carry context from a request
 * to its reply: the friend of a ticket gift and the map of a ranking query. None of these request
 * ids is in Awaited, so BeginWait raises no blocker for them.
 */
using Game.Core;
using Game.Protocol;

namespace Game.Net;

/// <summary>The social, mail, reward and ladder requests and the registration of their replies.</summary>
public partial class NetMain
{
    /// <summary>The map of the latest ranking query; its answer is filed under it when it names none.</summary>
    public int msgladderQueryRankMapId;
    /// <summary>The friend the latest ticket gift was for.</summary>
    public FriendData? SendTicketFData;

    /// <summary>
    /// Falls back to an empty string when there is no user data or no nickname, so a request can be
    /// built without a loaded profile.
    /// </summary>
    string OwnName => UserData.myUserData?.nickName ?? "";

    /// <summary>
    /// Turns a friend number into the text used to pair a request with its reply. Both sides must
    /// go through here so that equal numbers give equal text whatever the system's culture: 1234
    /// becomes "1234" on each.
    /// </summary>
    static string Num(long id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void SendSocialGachaCS() => Request(EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS, (m, a) => m.sendSocialGachaCS(a));

    public void SendAskHelpCS(long kakaoId, int mapId, int missionId) =>
        Request(EM_PACKET_TYPE.MSG_ASK_HELP_CS, (m, a) => m.sendAskHelpCS(a, OwnName, kakaoId, mapId, missionId));

    /// <summary>Claims one mail post's attachment.</summary>
    public void SendRecvPostCS(string postId)
    {
        // When the session is idle after login and this post is not among the known mail ids, mail
        // information is asked for first. The claim below is requested in either case.
        if (netState == NET_STATE._FirstOk && !comVision.netPostID.Contains(postId)) sendReqPostInfoCS(2);
        Request(EM_PACKET_TYPE.MSG_RECV_POST_CS, (m, a) => m.sendRecvPostCS(a, postId));
    }

    /// <summary>
    /// The last argument is the same text the Invite_SC selector builds from FriendNum; change the
    /// two together.
    /// </summary>
    public void SendInviteCS(long userId) => Request(EM_PACKET_TYPE.MSG_INVITE_CS, (m, a) => m.sendInviteCS(a, userId), Num(userId));
    public void FriendMessageCS() => Request(EM_PACKET_TYPE.MSG_FRIEND_MESSAGE_CS, (m, a) => m.sendFriendMessageCS(a));

    public void SendTicketCS(FriendData friend)
    {
        // Kept because the reply handler needs the whole friend record, while the request carries
        // just the id. The friend must not be null: its id is read at once for the key on the next
        // line.
        SendTicketFData = friend;
        Request(EM_PACKET_TYPE.MSG_SEND_TICKET_CS, (m, a) => m.sendSendTicketCS(a, friend.user_id, OwnName), Num(friend.user_id));
    }

    public void DailyRewardCS() => Request(EM_PACKET_TYPE.MSG_DAILY_REWARD_CS, (m, a) => m.sendDailyRewardCS(a));
    public void AllowMessageCS(bool allow) => Request(EM_PACKET_TYPE.MSG_ALLOW_MESSAGE_CS, (m, a) => m.sendAllowMessageCS(a, allow));
    public void SendWithDrawCS() => Request(EM_PACKET_TYPE.MSG_WITHDRAW_CS, (m, a) => m.sendWithDrawCS(a, m_KakaoId));
    public void SendMedalCS(MedalType medal) => Request(EM_PACKET_TYPE.MSG_MEDAL_CS, (m, a) => m.sendMedalCS(a, medal));
    public void SendReviewRewardCS() => Request(EM_PACKET_TYPE.MSG_REVIEW_REWARD_CS, (m, a) => m.sendReviewRewardCS(a));
    public virtual void SendCouponCS(string code) => Request(EM_PACKET_TYPE.MSG_COUPON_CS, (m, a) => m.sendCouponCS(a, code));

    public void sendladderQueryRankCS(int mapId) =>
        Request(EM_PACKET_TYPE.MSG_LADDER_QUERY_RANK_CS, (m, a) =>
        {
            // The map is noted inside the send step, after the send call, so a query whose step
            // has not run leaves the previous map in place.
            m.sendladderQueryRankCS(a, mapId);
            msgladderQueryRankMapId = mapId;
        });

    /// <summary>
    /// Despite its SC ending, the manager method called here is the send step of this request.
    /// </summary>
    public void sendladderWeeklyRankCS() => Request(EM_PACKET_TYPE.MSG_LADDER_QUERY_RANK_LASTWEEK_CS, (m, a) => m.msgladderQueryRankLaskWeekSC(a));
    public void sendLadderRewardCS(int mapId) => Request(EM_PACKET_TYPE.MSG_LADDER_REWARD_CS, (m, a) => m.sendLadderRewardCS(a, mapId));
    public void sendLadderQueryMyRankCS(int mapId) => Request(EM_PACKET_TYPE.MSG_LADDER_QUERY_MY_RANK_CS, (m, a) => m.sendLadderQueryMyRankCS(a, mapId));

    void RegisterSocialReceivers(NetManager m)
    {
        Reply<SocialGacha_SC>(m, EM_PACKET_TYPE.MSG_SOCIAL_GACHA_SC, EM_PACKET_TYPE.MSG_SOCIAL_GACHA_CS, comVision.msgSocialGachaSC);
        Reply<AskHelp_SC>(m, EM_PACKET_TYPE.MSG_ASK_HELP_SC, EM_PACKET_TYPE.MSG_ASK_HELP_CS, comVision.msgAskHelpSC);
        Reply<DenyHelp_SC>(m, EM_PACKET_TYPE.MSG_DENY_HELP_SC, EM_PACKET_TYPE.MSG_DENY_HELP_CS, comVision.msgDenyHelpSC);
        Reply<RecvPost_SC>(m, EM_PACKET_TYPE.MSG_RECV_POST_SC, EM_PACKET_TYPE.MSG_RECV_POST_CS, comVision.msgRecvPostSC);
        // The selector returns null when the reply leaves friendNum unset, so that a default
        // number is not mistaken for a friend's id.
        Reply<Invite_SC>(m, EM_PACKET_TYPE.MSG_INVITE_SC, EM_PACKET_TYPE.MSG_INVITE_CS, comVision.msgInviteSC,
            r => r.__isset.friendNum ? Num(r.FriendNum) : null);
        Reply<FriendMessage_SC>(m, EM_PACKET_TYPE.MSG_FRIEND_MESSAGE_SC, EM_PACKET_TYPE.MSG_FRIEND_MESSAGE_CS, comVision.msgFriendMessageSC);
        // The lambda reads SendTicketFData when the reply arrives, not at registration, when no
        // gift may have been made yet.
        Reply<SendTicket_SC>(m, EM_PACKET_TYPE.MSG_SEND_TICKET_SC, EM_PACKET_TYPE.MSG_SEND_TICKET_CS, r => comVision.msgSendTicketSC(r, SendTicketFData),
            r => r.__isset.friendNum ? Num(r.FriendNum) : null);
        Reply<DailyReward_SC>(m, EM_PACKET_TYPE.MSG_DAILY_REWARD_SC, EM_PACKET_TYPE.MSG_DAILY_REWARD_CS, comVision.msgDailyRewardSC);
        Reply<AllowMessage_SC>(m, EM_PACKET_TYPE.MSG_ALLOW_MESSAGE_SC, EM_PACKET_TYPE.MSG_ALLOW_MESSAGE_CS, comVision.msgAllowMessageSC);
        Reply<Withdraw_SC>(m, EM_PACKET_TYPE.MSG_WITHDRAW_SC, EM_PACKET_TYPE.MSG_WITHDRAW_CS, comVision.msgWithDrawSC);
        Reply<Medal_SC>(m, EM_PACKET_TYPE.MSG_MEDAL_SC, EM_PACKET_TYPE.MSG_MEDAL_CS, comVision.msgMedalSC);
        Reply<ReviewReward_SC>(m, EM_PACKET_TYPE.MSG_REVIEW_REWARD_SC, EM_PACKET_TYPE.MSG_REVIEW_REWARD_CS, comVision.msgReviewRewardSC);
        Reply<Coupon_SC>(m, EM_PACKET_TYPE.MSG_COUPON_SC, EM_PACKET_TYPE.MSG_COUPON_CS, comVision.msgSendCouponSC);
        Reply<LadderQueryRank_SC>(m, EM_PACKET_TYPE.MSG_LADDER_QUERY_RANK_SC, EM_PACKET_TYPE.MSG_LADDER_QUERY_RANK_CS,
            r =>
            {
                // Puts the rows in ascending rank before they are shown, for example 3, 1, 2
                // becomes 1, 2, 3. A reply without a list skips the sort and is still handed on.
                r.Ranks?.Sort((x, y) => x.Rank.CompareTo(y.Rank));
                comVision.ladderQueryRankSC(r, msgladderQueryRankMapId, m_accountSeq);
            });
        Reply<LadderQueryRankLastWeek_SC>(m, EM_PACKET_TYPE.MSG_LADDER_QUERY_RANK_LASTWEEK_SC, EM_PACKET_TYPE.MSG_LADDER_QUERY_RANK_LASTWEEK_CS,
            comVision.msgladderQueryRankLaskWeekSC);
        Reply<LadderReward_SC>(m, EM_PACKET_TYPE.MSG_LADDER_REWARD_SC, EM_PACKET_TYPE.MSG_LADDER_REWARD_CS, comVision.LadderRewardSC);
        Reply<LadderQueryMyRank_SC>(m, EM_PACKET_TYPE.MSG_LADDER_QUERY_MY_RANK_SC, EM_PACKET_TYPE.MSG_LADDER_QUERY_MY_RANK_CS, comVision.LadderQueryMyRankSC);
        // This notice has no request of its own, so its own id stands in the request's place too.
        Reply<NotifyPost_SC>(m, EM_PACKET_TYPE.MSG_NOTIFY_POST_SC, EM_PACKET_TYPE.MSG_NOTIFY_POST_SC, comVision.msgNotifyPostSC);
        // Registered directly rather than through Reply, as there is no request id to pair it
        // with; a packet that fails to decode is dropped.
        m.RegisterFunc(EM_PACKET_TYPE.MSG_KIND_STOCK_SC, pb =>
        {
            var reply = new KindStock_SC();
            if (Decode(pb, reply)) comVision.msgKindStockSC(reply);
        });
    }
}
