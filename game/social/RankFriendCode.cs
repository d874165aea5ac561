using System.Numerics;
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Protocol;

namespace Game.Social;

/// <summary>
/// One row of the ranking panel: medal or rank number, name, picture and "$" score. A friend's
/// row sends a ticket; the player's own row (recognised by reference) switches tickets and
/// messages on or off; a rival's row shows its masked portrait and the reward for beating it.
/// </summary>
public class RankFriendCode : Behavior
{
    public static readonly Color4 OwnTint = new(1, 0.97f, 0.53f, 1);
    public static readonly Color4 RivalName = new(0.56f, 0.2f, 0.63f, 1);
    public const float NameWidth = 270;

    public FriendData? data;
    public Label? t_name, t_Rank, tt_Score, tt_Reward;
    public Sprite? st_Pic, s_Rank, s_RankBase, s_Send, s_Reward;
    public TouchItem? u_Btn_UserInfo, u_Btn_Send, u_Btn_Reward;
    public int nowRewardType, nowRewardNum;
    /// <summary>The send button is spent for this row's life: a cool-down, a refusing friend, or a ticket just sent.</summary>
    public bool sendDead;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_UserInfo, f_Btn_UserInfo);
        wiring.Add(u_Btn_Send, f_Btn_Send);
        wiring.Add(u_Btn_Reward, f_Btn_Rival);
    }

    protected override void OnDeactivated() => wiring.Clear();

    public void init(FriendData d, int index)
    {
        data = d;
        apply(d, d.rank, d.WeeklyBestScore, index, false);
    }

    public void initAsset(FriendData d, int index)
    {
        data = d;
        apply(d, d.AssetRank, d.Asset, index, true);
    }

    bool Own => data != null && ReferenceEquals(data, UserData.myUserData);
    bool Rival => data is { user_id: FriendData.RivalUserId } && !Own;

    public void apply(FriendData d, int rank, int viewScore, int index, bool b_Asset)
    {
        if (u_Btn_Reward) u_Btn_Reward.Object.Active = false;
        if (s_Send)
        {
            if (Own) s_Send.SpriteId = !UserData.b_AllowMessage || d.messageBlocked ? RankArt.SendOff : RankArt.SendCool;
            else if (!Rival)
            {
                bool cooling = (d.sendTicketRemainSec - WallClock.Now).TotalSeconds > 0;
                if (cooling || !d.AllowMessage || d.messageBlocked) DeadSend(d.AllowMessage && !d.messageBlocked ? RankArt.SendSpent : RankArt.SendAccept);
                else s_Send!.SpriteId = RankArt.SendOn;
            }
            s_Send!.Object.Active = !Rival && !b_Asset;
        }
        if (t_name) t_name.Text = d.nickName is { Length: > 0 } n ? Util.cutString(t_name, n, NameWidth) ?? n : d.user_id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (st_Pic && d.profile != null) Run(d.SetImage(st_Pic, 1.37f, null));
        if (tt_Score)
        {
            tt_Score.Text = "$" + Util.NumComPrint(viewScore);
            if (viewScore > 10_000_000) tt_Score.Transform.LocalScale = new Vector3(0.9f, 1, 1);
        }
        if (t_Rank) t_Rank.Object.Active = false;
        if (s_Rank)
        {
            int medal = rank switch { 1 => RankArt.MedalGold, 2 => RankArt.MedalSilver, 3 => RankArt.MedalBronze, _ => 0 };
            s_Rank.Object.Active = medal != 0;
            if (medal != 0) s_Rank.SpriteId = medal;
            else if (t_Rank)
            {
                t_Rank.Object.Active = true;
                t_Rank.Text = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        if (s_RankBase)
        {
            if (Own) s_RankBase.Color = OwnTint;
            else if (index % 2 == 1) s_RankBase.Color = Color4.White;
        }
        if (!Rival) return;

        if (t_name) t_name.Color = RivalName;
        if (s_Rank) { s_Rank.Object.Active = true; s_Rank.SpriteId = RankArt.MedalRival; }
        if (t_Rank) t_Rank.Object.Active = false;
        if (u_Btn_Send) u_Btn_Send.Object.Active = false;
        if (st_Pic)
        {
            st_Pic.SetSprite(TemplateKit.SetNamed(RivalArt.SetName), RivalArt.Picture(d.LastPlayCharId));
            st_Pic.Object.Active = true;
        }
        var (kind, amount) = RivalReward(d);
        rewardView(kind, amount);
    }

    /// <summary>The reward for beating a rival: its row's kind and min(param2 × (last week ÷ param1 + 1), max).</summary>
    public static (rewardType Kind, int Amount) RivalReward(FriendData rival)
    {
        var table = txtDataLoad.mrivalData?.mScoreTable;
        int i = rival.BestScore;
        if (table == null || i < 0 || i >= table.Count) return (rewardType.NONE, 0);
        var r = table[i];
        if (r.rewardParam1 == 0) return ((rewardType)r.rewardType, r.rewardMax);
        long last = UserData.myUserData?.LastWeekScore ?? 0;
        return ((rewardType)r.rewardType, (int)Math.Min((long)r.rewardParam2 * (last / r.rewardParam1 + 1), r.rewardMax));
    }

    public void rewardView(rewardType kind, int num)
    {
        nowRewardType = (int)kind;
        nowRewardNum = num;
        if (kind == rewardType.NONE || !u_Btn_Reward) return;
        u_Btn_Reward.Object.Active = true;
        if (s_Reward) SocialWindows.RewardIcon(s_Reward, kind);
        if (tt_Reward) tt_Reward.Text = Util.NumComPrint(num);
    }

    /// <summary>
    /// The send button stays dead for the row's life. A ticket already sent shows it: the button
    /// turns flat grey with a tick where the ticket was, so it no longer looks like one to press.
    /// </summary>
    void DeadSend(int sprite)
    {
        if (!s_Send) return;
        s_Send.SpriteId = sprite;
        sendDead = true;
        if (s_Send.Object.Get<ColliderBox>() is { } box) box.Enabled = false;
        if (sprite == RankArt.SendSpent && s_Send.Transform.Find("Ticket") is { } ticket) ticket.Object.Active = false;
    }

    public void f_Btn_UserInfo()
    {
        if (data == null || Rival) return;
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        var win = Game.Lobby.LobbyWindows.Open(UserInfoWinCode.TemplatePath);
        win?.Get<UserInfoWinCode>()?.Init(data);
    }

    public void f_Btn_Send()
    {
        if (data == null || Rival || (sendDead && !Own)) return;
        var cam = StaticMenuData.mCam;
        if (Own)
        {
            if (data.messageBlocked) _ = new PopUp(PopUp.POPUP_TYPE._Ok, cam, txtDataLoad.TextData("ticketBlock1", ""), null, null);
            else if (UserData.b_AllowMessage) _ = new PopUp(PopUp.POPUP_TYPE._YesNo, cam, txtDataLoad.TextData("ticketBlock2", ""), tickReject, null);
            else _ = new PopUp(PopUp.POPUP_TYPE._YesNo, cam, txtDataLoad.TextData("ticketBlock3", ""), tickAccept, null);
            return;
        }
        if (UserData.TodayTicketSendCount >= BasicData.SendTicketLimit)
            _ = new PopUp(cam, txtDataLoad.TextData("ticketLimit", ""), 1f, null);
        else if (data.AllowMessage)
        {
            var win = Util.MenuLoad(PopUp_SandCompassCode.SandCompassPath);
            win?.Get<PopUp_SandCompassCode>()?.Init(cam, SendTicket, data.nickName);
        }
        else _ = new PopUp(cam, txtDataLoad.TextData("ticketBlock4", ""), 1f, null);
    }

    /// <summary>
    /// A ticket to the friend. Without a session it arrives as a ticket post in the player's own
    /// mailbox; the cool-down and the day's count hold locally too, so a row scrolled away and back
    /// cannot send again.
    /// </summary>
    public void SendTicket()
    {
        if (data == null || Game.Net.NetMain.RefusesPress(null)) return;
        var stored = UserData.mNetMain != null ? Wallet.Before() : null;
        DeadSend(RankArt.SendSpent);
        data.sendTicketRemainSec = WallClock.Now.AddSeconds(BasicData.SendTicketCoolTime);
        Util.AddCapped(ref UserData.TodayTicketSendCount, 1);
        if (UserData.mNetMain == null)
        {
            Util.makePost(PostType.TICKET_REWARD, rewardType.REWARD_TICKET, 1, 0);
            return;
        }
        // With a session the server counts the day's sends and answers with the cool-down it keeps;
        // a ticket it refuses was never sent and does not count against the day's limit.
        Wallet.Hold(EM_PACKET_TYPE.MSG_SEND_TICKET_CS, 0, false, () => UserData.TodayTicketSendCount = Math.Max(UserData.TodayTicketSendCount - 1, 0), stored!);
        UserData.mNetMain.SendTicketCS(data);
    }

    public void tickReject() => SetAllow(false);

    public void tickAccept() => SetAllow(true);

    void SetAllow(bool on)
    {
        UserData.b_AllowMessage = on;
        if (s_Send) s_Send.SpriteId = on ? RankArt.SendCool : RankArt.SendOff;
        UserData.mNetMain?.AllowMessageCS(on);
    }

    /// <summary>The rival's reward, shown in its own popup.</summary>
    public void f_Btn_Rival()
    {
        if (data == null) return;
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        var win = Util.MenuLoad(ReverseRewardInfo_PopWinCode.TemplatePath);
        int pic = RivalArt.Picture(data.LastPlayCharId);
        win?.Get<ReverseRewardInfo_PopWinCode>()?.Init(pic, data.nickName ?? "", nowRewardType, nowRewardNum);
    }
}

/// <summary>The row under the ranking that registers the player with the leaderboard: it uploads the weekly best.</summary>
public class RankRegisterCode : Behavior
{
    public const string InfoText = "When you register your GameCenter,\n You can check your ranking.";

    public TouchItem? u_Register_Btn;
    public Label? t_Info;

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_Register_Btn, f_Register_Btn);

    protected override void OnDeactivated() => wiring.Clear();

    public void f_Register_Btn() => Game.Services.SocialLB.I().UpLoadScore(Prefs.Int("MaxScore", 0));
}
