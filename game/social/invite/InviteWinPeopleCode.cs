using System.Numerics;
using Engine;
using Game.Core;
using Game.Net;

namespace Game.Social;

/// <summary>
/// One friend's cell in the invitation window: the picture, the name and the invite button,
/// greyed for good once the friend is invited (or cannot be). A click that was a drag invites
/// nobody. Locally the invitation completes at once; with a session it waits for the server.
/// </summary>
public sealed class InviteWinPeopleCode : Behavior
{
    public const string TemplatePath = "Prefab/MainMenu/InviteWinPeople";
    public const float NameWidth = 100;
    public static readonly Color4 Greyed = new(0.4f, 0.4f, 0.4f, 1);

    /// <summary>Cells above this world y are under the window's header and take no taps.</summary>
    public const float TouchTop = 180;

    public Sprite? st_Pic;
    public Label? t_name;
    public TouchItem? u_Btn_Invite;
    public OutFriendData? fData;
    public ScrollArea? mScrollArea;
    public InviteWinCode? g_InviteWin;
    public ColliderBox? mBoxCollider;
    public bool b_connenting;
    public float count;
    public Vector2 downPos;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_Invite, f_Btn_Invite);
        if (u_Btn_Invite != null)
        {
            u_Btn_Invite.Pressed += f_Btn_Move;
            u_Btn_Invite.Released += f_Btn_Up;
        }
    }

    protected override void OnDeactivated()
    {
        wiring.Clear();
        if (u_Btn_Invite == null) return;
        u_Btn_Invite.Pressed -= f_Btn_Move;
        u_Btn_Invite.Released -= f_Btn_Up;
    }

    public static bool Invitable(OutFriendData f) => f.CanSendInvite && !f.messageBlocked && f.supportedDevice;

    public void Init(OutFriendData friend, ScrollArea? area, InviteWinCode window)
    {
        fData = friend;
        mScrollArea = area;
        g_InviteWin = window;
        // A friend with a picture shows it once it is in; one without keeps the cell's own portrait.
        if (st_Pic != null) st_Pic.Object.Active = friend.profileImageUrl == null;
        if (friend.profileImageUrl != null) Run(KakaoMain.Instance.DownImage(friend.profileImageUrl, st_Pic, PicturePixels, picDownComplete));
        if (Invitable(friend)) mBoxCollider = u_Btn_Invite?.Collider;
        else MarkInvited();
        CallLater(nameof(rename), 0.2f);
    }

    /// <summary>The cell's picture scale, in the pictures' pixels per unit.</summary>
    public const float PicturePixels = 1.34f;

    /// <summary>A picture that came in after the cell was laid out takes the cell's grey too.</summary>
    public void picDownComplete()
    {
        if (fData != null && !Invitable(fData)) MarkInvited();
    }

    public void rename()
    {
        if (t_name == null || fData == null) return;
        t_name.Text = Util.cutString(t_name, fData.nickName, NameWidth) ?? "";
    }

    void MarkInvited()
    {
        if (u_Btn_Invite != null) u_Btn_Invite.Object.Active = false;
        mBoxCollider = null;
        Util.colorChange(Object, Greyed);
    }

    protected override void OnFrame()
    {
        if (mBoxCollider != null)
        {
            var c = mBoxCollider.Center;
            mBoxCollider.Center = c with { Z = Transform.Position.Y > TouchTop ? -200 : 0 };
        }
        count += GameTime.Delta;
        var session = UserData.mNetMain;
        if (session == null || count <= 0.5f || !b_connenting || session.netState != Game.Protocol.NET_STATE._FirstOk) return;
        if (comVision.b_InviteOK) kakaoInvite();
        else if (g_InviteWin != null) Util.ButtonOnOff(g_InviteWin.Object, true);
        b_connenting = false;
    }

    public void f_Btn_Move(TouchItem item)
    {
        if (mScrollArea != null) mScrollArea.ChildItem = item;
        downPos = Pointer.Position;
    }

    public void f_Btn_Up(TouchItem item)
    {
        if (mScrollArea != null) mScrollArea.ChildItem = null;
    }

    public void f_Btn_Invite()
    {
        if (fData == null || g_InviteWin == null || Vector2.Distance(Pointer.Position, downPos) >= ScrollArea.ClickSlopPixels) return;
        if (UserData.InviteCountToday >= BasicData.InviteOneDayLimit)
        {
            _ = new PopUp(g_InviteWin.Object, txtDataLoad.TextData("InviteLimit", "") ?? "", 1f, null);
            return;
        }
        Util.ButtonOnOff(g_InviteWin.Object, false);
        var win = Util.MenuLoad(PopUp_InviteCode.TemplatePath);
        var popup = win?.Get<PopUp_InviteCode>();
        if (popup == null)
        {
            Util.ButtonOnOff(g_InviteWin.Object, true);
            return;
        }
        win!.Transform.LocalScale = Vector3.Zero;
        popup.Init(null, fData.nickName ?? "", st_Pic, sendInviteOK, g_InviteWin.sendInviteCancel);
    }

    public void sendInviteOK()
    {
        if (b_connenting) return;
        if (UserData.mNetMain == null)
        {
            kakaoInvite();
            return;
        }
        count = 0;
        // The platform's send reports to onSendInviteImageMessageComplete or ...Error. A desktop has
        // no platform to send the message: it counts as sent, and the server has the last word.
        _ = new Dictionary<string, string> { ["sender_name"] = Util.ValidateUtf8(UserData.myUserData?.nickName ?? "") };
        onSendInviteImageMessageComplete();
    }

    /// <summary>The friend counts as invited: the message shows, the cell greys and the total goes up.</summary>
    public void kakaoInvite()
    {
        if (fData == null || g_InviteWin == null) return;
        var win = Util.MenuLoad(InviteWinCode.InviteRewardPath);
        if (win != null)
        {
            win.Transform.LocalScale = Vector3.Zero;
            win.Transform.LocalPosition += new Vector3(0, 0, -30);
            win.Get<PopUpWin>()?.Init(g_InviteWin.Object, 1f, g_InviteWin.InviteReward2Check);
        }
        fData.InviteHistory = true;
        fData.CanSendInvite = false;
        MarkInvited();
        // With a session the reply has already set the total from the server.
        if (UserData.mNetMain == null) Util.AddCapped(ref UserData.InviteCountTotal, 1);
        g_InviteWin.applyInviteNum();
    }

    public void onSendInviteImageMessageComplete()
    {
        if (fData == null) return;
        UserData.mNetMain?.SendInviteCS(fData.user_id);
        b_connenting = true;
    }

    public void onSendInviteImageMessageError(string status, string message)
    {
        string? key = status switch { "-30" => "kakaoError30", "-17" => "kakaoError14", "-31" => "kakaoError31", "-32" => "kakaoError32", _ => null };
        string text = key != null ? txtDataLoad.TextData(key, "") ?? "" : (txtDataLoad.TextData("NetError", "") ?? "") + status;
        if (key != null && fData != null)
        {
            fData.InviteHistory = true;
            fData.CanSendInvite = false;
            MarkInvited();
        }
        if (g_InviteWin != null) _ = new PopUp(g_InviteWin.Object, text, 1f, null);
    }
}
