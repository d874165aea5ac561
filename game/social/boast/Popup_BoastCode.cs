using System.Numerics;
using Engine;
using Game.Core;
using Game.Net;

namespace Game.Social;

/// <summary>
/// The boast popup: the friends who take messages (never rivals, never the player's own entry,
/// which is known by reference since leaderboard entries share one id), ten rows at most alive
/// around the view, each with a boast button. A boast asks first; locally it completes at once
/// with its message, and the friend leaves the list. Closing lets the lobby's popup queue go on.
/// </summary>
public sealed class Popup_BoastCode : MenuWindowBase
{
    public const string TemplatePath = PopUp.WinFolder + "Popup_Boast";
    public const string BoastRewardPath = PopUp.WinFolder + "PopUp_SandCompassReward";
    public const float RowPitch = 110, RowTop = 55;
    public const int LiveRows = 10;
    const float EdgeSlack = 30;

    public TouchItem? u_close;
    public SceneObject? g_Frame01;
    public ScrollArea? mScrollArea;
    public Transform? content;
    public List<FriendData> mFriendData = new();
    public List<SceneObject> viewList = new();
    public long selUserId;
    public int selUserIndex = -1;
    public float keyLock;
    public float g_ContentY;
    public int makeLine;
    public float standardY = RowPitch;
    public Vector2 downPos;

    readonly TouchWiring wiring = new();
    readonly Dictionary<TouchItem, int> rowOfButton = new();
    int firstBuilt = int.MinValue;

    protected override void OnActivated() => wiring.Add(u_close, f_close, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    /// <summary>The friends a boast can go to, in ranking order.</summary>
    public static List<FriendData> Boastable(List<FriendData>? ranking, FriendData? me) =>
        (ranking ?? []).Where(f => !ReferenceEquals(f, me) && f.user_id != FriendData.RivalUserId
            && (me == null || f.user_id != me.user_id || f.user_id == FriendData.LeaderboardUserId)
            && !f.messageBlocked && f.AllowMessage).ToList();

    /// <summary>False while a message to that friend went out less than a minute ago.</summary>
    public static bool SendCheck(long id) => KakaoSendLog.SendCheck(id);

    protected override void OnStart()
    {
        content ??= g_Frame01?.Transform.Parent;
        mFriendData = Boastable(UserData.mFriendDataList, UserData.myUserData);
        if (g_Frame01 != null) g_Frame01.Active = false;
        SetLength();
        Rebuild();
        CallLater(nameof(ani), 0.1f);
    }

    public void ani()
    {
        blackScene(true);
        MailClips.Play(Object, MailClips.Birth);
    }

    void SetLength()
    {
        if (mScrollArea == null) return;
        mScrollArea.ContentLength = mFriendData.Count * RowPitch + RowTop;
        if (mScrollArea.Offset > mScrollArea.MaxOffset) mScrollArea.Offset = mScrollArea.MaxOffset;
    }

    protected override void OnFrame()
    {
        keyLock += GameTime.Delta;
        int first = Math.Max(0, (int)((mScrollArea?.Offset ?? 0) / RowPitch) - 2);
        if (first != firstBuilt) Rebuild(first);
        ShowRowsInView();
    }

    /// <summary>Rows far past the list's edges would stick out of the board; the board's edge strips cover the rest.</summary>
    void ShowRowsInView()
    {
        if (mScrollArea == null) return;
        float top = mScrollArea.Transform.Position.Y, bottom = top - mScrollArea.VisibleLength;
        foreach (var row in viewList)
        {
            float y = row.Transform.Position.Y;
            row.Active = y <= top + EdgeSlack && y >= bottom - EdgeSlack;
        }
    }

    /// <summary>The rows from <paramref name="first"/> on, at most ten, are built again.</summary>
    void Rebuild(int first = 0)
    {
        firstBuilt = first;
        makeLine = first;
        foreach (var row in viewList) Objects.Remove(row);
        viewList.Clear();
        rowOfButton.Clear();
        for (int i = first; i < mFriendData.Count && i < first + LiveRows; i++) makeFriend(true, mFriendData[i], i);
    }

    public void makeFriend(bool add, FriendData f, int index)
    {
        if (g_Frame01 == null || content == null) return;
        var row = Objects.Copy(g_Frame01, content);
        row.Active = true;
        row.Transform.LocalPosition = new Vector3(0, index * -RowPitch - 50, -0.1f);
        row.Transform.LocalScale = Vector3.One;
        row.Name = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (row.Transform.Find("Name")?.Object.Get<Label>() is { } name) name.Text = f.nickName ?? "";
        if (row.Transform.Find("Img") is { } img) img.Object.Active = false;
        if (row.Transform.Find("HelpBtn")?.Object.Get<TouchItem>() is { } button)
        {
            rowOfButton[button] = index;
            button.Clicked += f_btn_Boast;
            button.Pressed += f_Btn_Move;
            button.Released += f_Btn_Up;
        }
        if (add) viewList.Add(row);
        else viewList.Insert(0, row);
    }

    public void delFriend(int i)
    {
        if (i < 0 || i >= viewList.Count) return;
        Objects.Remove(viewList[i]);
        viewList.RemoveAt(i);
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

    public void f_btn_Boast(TouchItem item)
    {
        if (keyLock <= 1f || Vector2.Distance(Pointer.Position, downPos) >= ScrollArea.ClickSlopPixels) return;
        if (UserData.FriendMsgTodayCount >= BasicData.SendMessageLimit)
        {
            _ = new PopUp(StaticMenuData.mCam, Text("ticketLimit"), 1f, null);
            return;
        }
        if (!rowOfButton.TryGetValue(item, out int index) || index >= mFriendData.Count) return;
        selUserId = mFriendData[index].user_id;
        selUserIndex = index;
        if (SendCheck(selUserId))
            _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, (mFriendData[index].nickName ?? "") + Text("BoastCheck"), goBoast, null);
        else _ = new PopUp(PopUp.POPUP_TYPE._Ok, Object, Text("kakaoTimeLimit"), null, null);
    }

    public void goBoast()
    {
        keyLock = 0;
        if (UserData.mNetMain == null)
        {
            BoastKakao();
            return;
        }
        KakaoSendLog.Boasted(selUserId);
        // The platform's send reports to onSendMessageComplete or onSendMessageError.
        _ = new Dictionary<string, string> { ["sender_name"] = Util.ValidateUtf8(UserData.myUserData?.nickName ?? "") };
    }

    /// <summary>The boast went out: its message shows and the friend leaves the list.</summary>
    public void BoastKakao()
    {
        var win = Util.MenuLoad(BoastRewardPath);
        if (win != null)
        {
            win.Transform.LocalScale = Vector3.Zero;
            win.Get<PopUpWin>()?.Init(Object, 1f, null);
        }
        RemoveChosen();
    }

    void RemoveChosen()
    {
        if (selUserIndex >= 0 && selUserIndex < mFriendData.Count) mFriendData.RemoveAt(selUserIndex);
        selUserIndex = -1;
        Del();
    }

    /// <summary>The rows are made again for the shorter list; the view moves up by one row, not past the top.</summary>
    public void Del()
    {
        Util.ButtonOnOff(Object, false);
        SetLength();
        if (mScrollArea != null) mScrollArea.Offset = Math.Max(0, Math.Min(mScrollArea.Offset - RowPitch, mScrollArea.MaxOffset));
        Rebuild(Math.Max(0, (int)((mScrollArea?.Offset ?? 0) / RowPitch) - 2));
        Util.ButtonOnOff(Object, true);
    }

    public void onSendMessageComplete() => UserData.mNetMain?.FriendMessageCS();

    public void onSendMessageError(string status, string message)
    {
        string text = status switch
        {
            "-14" or "-16" => Text("kakaoError14"),
            "-32" => Text("kakaoError32"),
            _ => Text("NetError") + status,
        };
        RemoveChosen();
        _ = new PopUp(Object, text, 1f, null);
    }

    public void f_close()
    {
        blackScene(false);
        MailClips.CloseWith(this, Object);
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        if (StaticMenuData.mRightUiCode is { } lobby) lobby.b_popUp = false;
    }

    static string Text(string key) => txtDataLoad.TextData(key, "") ?? "";
}
