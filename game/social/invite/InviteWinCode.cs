using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Net;

namespace Game.Social;

/// <summary>
/// The invitation window: the friends who do not play yet, four to a row, cells built only for
/// the rows near the view (<see cref="InviteWinPeopleCode"/>), the invitation total and the
/// milestones of the design table, the next one blinking. Without a session the first opening of
/// a process makes 60 placeholder friends and an invitation takes effect at once. A milestone's
/// reward is shown when the total reaches it exactly; the window credits nothing.
/// </summary>
public sealed class InviteWinCode : Behavior
{
    public const string TemplatePath = PopUp.WinFolder + "InviteWin";
    public const string InviteRewardPath = PopUp.WinFolder + "PopUp_InviteReward";
    public const int PlaceholderCount = 60;
    public const float RowPitch = 195, CellPitch = 160;
    public const int RowsInView = 5, Columns = 4;
    public const string InfoBackClip = "InviteWinInfoBack";

    /// <summary>The scroll camera's region while the window is open.</summary>
    // Its foot stands above the milestone strip, so the next row's tops do not show behind the strip.
    public static readonly RectI ListRegion = new(40, 125, 700, 387);

    public SceneObject? g_back, g_RankWin, g_InfoBack;
    public TouchItem? u_Btn_Close;
    public ScrollArea? mScrollArea;
    public SceneObject? g_Content;
    [NoCopy] Dictionary<int, InviteWinPeopleCode>? cells;
    public Dictionary<int, InviteWinPeopleCode> mInviteWinPeopleCode { get => cells ??= new(); set => cells = value; }
    public Label? tt_InvitedNum;
    public Sprite?[] s_rewardIcon = [];
    public Label?[] t_rewardName = [], t_rewardPeopleNum = [];
    public SceneObject?[] g_rewardPoint = [], g_rewardComplete_Icon = [];
    public int rewardPointIndex = -1;
    public float nowRewardTime, nowRewardOnTime = 0.2f, nowRewardTurnTime = 0.3f;
    public float g_ContentY;
    public bool b_die;
    public readonly RowWindow window = new();

    readonly TouchWiring wiring = new();
    float lastY = float.NaN;

    static List<OutFriendData> Friends => UserData.mOutFriendDataList ??= new List<OutFriendData>();

    protected override void OnActivated() => wiring.Add(u_Btn_Close, f_close, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    /// <summary>
    /// The 60 invitable placeholder friends of a process without a session: sample players, each
    /// with one of the platform's drawn portraits, every seventh without a picture of their own.
    /// </summary>
    public static List<OutFriendData> MakePlaceholders() => Enumerable.Range(0, PlaceholderCount)
        .Select(i => new OutFriendData(100 + i)
        {
            nickName = Game.Protocol.SamplePlayers.Name(PlaceholderCount - 1 - i),
            profileImageUrl = i % 7 == 6 ? null : ProfileArt.PictureName(i),
            CanSendInvite = true, messageBlocked = false, supportedDevice = true,
        }).ToList();

    protected override void OnStart()
    {
        UserData.load();
        if (UserData.mOutFriendDataList == null)
        {
            UserData.mOutFriendDataList = MakePlaceholders();
            UserData.InviteCountTotal = 0;
        }
        ShowMilestones();
        applyInviteNum();
        mInviteWinPeopleCode = new Dictionary<int, InviteWinPeopleCode>();
        if (mScrollArea != null) mScrollArea.ContentLength = (Friends.Count - 1) / Columns * RowPitch + RowPitch;
    }

    public void birth(SceneObject? rankWin)
    {
        g_RankWin = rankWin;
        Transform.Position = Vector3.Zero;
        if (g_InfoBack != null)
        {
            g_InfoBack.Transform.LocalScale = Vector3.One;
            g_InfoBack.Transform.LocalPosition = new Vector3(-2000, 0, 0);
        }
        if (g_back != null) g_back.Transform.LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.1f);
    }

    public void ani()
    {
        MailClips.Hide(g_RankWin, MailClips.Die);
        MailClips.Play(g_back, MailClips.Birth);
        // The strip slides in with its clip; without one it is simply in place.
        var strip = g_InfoBack?.Get<ClipPlayer>();
        if (strip != null && strip[InfoBackClip] != null) strip.Play(InfoBackClip);
        else if (g_InfoBack != null) g_InfoBack.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>The strip's width that the milestone slots share, and the slot's own room left of its name.</summary>
    public const float StripWidth = 720, SlotLead = 80;

    /// <summary>
    /// The milestone slots show the design table's rows; slots beyond its rows are hidden, and the
    /// shown ones share the strip evenly, so a reward's name has the room the hidden ones leave.
    /// </summary>
    void ShowMilestones()
    {
        var table = BasicData.InviteReward;
        int rows = table == null ? 0 : table.GetLength(0) - 1;
        int shown = Math.Clamp(rows, 1, Math.Max(g_rewardPoint.Length, 1));
        float pitch = StripWidth / shown;
        for (int i = 0; i < g_rewardPoint.Length; i++)
        {
            bool used = i < rows;
            var slot = g_rewardPoint[i]?.Transform.Parent?.Object;
            if (slot != null) slot.Active = used;
            if (!used) continue;
            if (slot != null) slot.Transform.LocalPosition = slot.Transform.LocalPosition with { X = -StripWidth / 2 + 60 + i * pitch };
            var kind = (rewardType)table![i, 1];
            if (i < s_rewardIcon.Length && s_rewardIcon[i] is { } icon) RewardIcons.Show(icon, kind, table[i, 2]);
            if (i < t_rewardName.Length && t_rewardName[i] is { } name)
            {
                name.Text = Util.rewardName2(kind, table[i, 2], table[i, 3]) ?? "";
                TextFit.ToWidth(name, pitch - SlotLead, name.Transform.LocalScale);
            }
            if (i < t_rewardPeopleNum.Length && t_rewardPeopleNum[i] is { } people)
                people.Text = table[i, 0].ToString(CultureInfo.InvariantCulture) + "명";
        }
    }

    /// <summary>The total and the milestone marks; the next milestone to reach blinks (7: all reached).</summary>
    public void applyInviteNum()
    {
        if (tt_InvitedNum != null) tt_InvitedNum.Text = Util.NumComPrint(UserData.InviteCountTotal);
        var table = BasicData.InviteReward;
        int rows = table == null ? 0 : table.GetLength(0);
        int Need(int i) => i < rows ? table![i, 0] : int.MaxValue;
        for (int i = 0; i < g_rewardPoint.Length; i++)
        {
            if (i < g_rewardComplete_Icon.Length && g_rewardComplete_Icon[i] is { } done) done.Active = UserData.InviteCountTotal >= Need(i);
            if (g_rewardPoint[i] is { } point) point.Active = false;
        }
        rewardPointIndex = 7;
        for (int i = 0; i < g_rewardPoint.Length; i++)
        {
            if (UserData.InviteCountTotal >= Need(i)) continue;
            rewardPointIndex = i;
            break;
        }
    }

    protected override void OnFrame()
    {
        if (!b_die && g_Content != null)
        {
            float y = g_Content.Transform.Position.Y;
            if (y != lastY)
            {
                lastY = y;
                checkPos(y, RowPitch, RowsInView);
            }
        }
        Blink();
    }

    void Blink()
    {
        if (rewardPointIndex > 5 || rewardPointIndex >= g_rewardPoint.Length || g_rewardPoint[rewardPointIndex] is not { } point) return;
        if (g_back?.Get<ClipPlayer>() is { Playing: true })
        {
            point.Active = false;
            return;
        }
        nowRewardTime += GameTime.Delta;
        point.Active = nowRewardTime % nowRewardTurnTime <= nowRewardOnTime;
    }

    /// <summary>The rows near the view have their cells; <paramref name="pos"/> is the content's world y, the list's top at rest.</summary>
    public void checkPos(float pos, float width, int len)
    {
        float top = mScrollArea != null ? mScrollArea.Transform.Position.Y : pos;
        var (removed, added) = window.Move(RowWindow.Around((int)((pos - top) / width), len));
        foreach (int r in removed)
            for (int c = 0; c < Columns; c++) delFriend(r * Columns + c);
        foreach (int r in added)
            for (int c = 0; c < Columns; c++) makeFriend(r * Columns + c);
    }

    public void makeFriend(int i)
    {
        if (i < 0 || i >= Friends.Count || g_Content == null || mInviteWinPeopleCode.ContainsKey(i)) return;
        var cell = Objects.Spawn(InviteWinPeopleCode.TemplatePath, g_Content.Transform);
        var code = cell?.Get<InviteWinPeopleCode>();
        if (code == null) return;
        cell!.Transform.LocalPosition = new Vector3(i % Columns * CellPitch - 500, i / Columns * -RowPitch - 110, 2);
        cell.Transform.LocalScale = Vector3.One;
        code.Init(Friends[i], mScrollArea, this);
        mInviteWinPeopleCode[i] = code;
    }

    public void delFriend(int index)
    {
        if (!mInviteWinPeopleCode.Remove(index, out var cell)) return;
        Objects.Remove(cell.Object);
    }

    public void sendInviteCancel() => Util.ButtonOnOff(Object, true);

    /// <summary>After the sent message: the milestone the new total reaches exactly, if any, shows its reward.</summary>
    public void InviteReward2Check()
    {
        var table = BasicData.InviteReward;
        if (table == null) return;
        for (int r = 0; r < table.GetLength(0); r++)
        {
            if (table[r, 0] != UserData.InviteCountTotal || table[r, 0] == 0) continue;
            var kind = (rewardType)table[r, 1];
            if (kind != rewardType.REWARD_CHAR)
            {
                var icon = r < s_rewardIcon.Length ? s_rewardIcon[r] : null;
                _ = new PopUp(Object, icon, Util.rewardName(kind, table[r, 2], 0), null, null);
                return;
            }
            var win = Util.MenuLoad(PopUp_EventReward_CharCode.CharRewardPath);
            var code = win?.Get<PopUp_EventReward_CharCode>();
            if (code == null)
            {
                if (win != null) Objects.Remove(win);
                _ = new PopUp(Object, Util.rewardName(kind, table[r, 2], 0), 1f, null);
                return;
            }
            var p = win!.Transform.LocalPosition;
            win.Transform.LocalPosition = p with { Z = -70 };
            code.Charinit(table[r, 2], Object, null);
            return;
        }
    }

    public void f_close()
    {
        if (b_die) return;
        b_die = true;
        // The panel first: the lobby's touch comes back only on what is shown.
        MailClips.Show(g_RankWin, MailClips.Birth);
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        Transform.LocalPosition = new Vector3(0, 0, -10);
        MailClips.CloseWith(this, g_back);
        if (g_InfoBack != null) g_InfoBack.Transform.LocalScale = Vector3.Zero;
    }
}
