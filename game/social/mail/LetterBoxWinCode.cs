using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;

namespace Game.Social;

/// <summary>
/// The mailbox: the player's posts in a scrolling list whose rows exist only near the view, the
/// take-all button and the key lock that keeps its buttons and the lobby's Ready button off while
/// a popup or a reply is awaited. Without a session the first opening of a process makes the
/// placeholder presents, which carry nothing, and take-all, which only a session serves, stands
/// greyed. Taking a post pays it through <see cref="TakePost"/>, which credits,
/// marks the post taken and saves in one step, so a post never pays twice, even across a restart
/// or through take-all; posts past their retention leave the list. The rows are
/// <see cref="MailContent"/>; the help card is <see cref="LetterBoxPopWinCode"/>.
/// </summary>
public sealed class LetterBoxWinCode : Behavior
{
    public const string TemplatePath = PopUp.WinFolder + "LetterBoxWin";
    public const string LoadingPath = PopUp.WinFolder + "ShotTimeLoading";
    public const string BalloonRewardPath = PopUp.WinFolder + "PopUp_BalloonReward";

    /// <summary>The row pitch and the rows kept per check, on opening and after a rebuild.</summary>
    public const float RowPitch = 114f;
    public const int RowsPerCheck = 8, RowsAfterRebuild = 5;

    public SceneObject? g_back, g_RankWin, g_scrollContent;
    public ScrollArea? mScrollArea;
    public TouchItem? u_Btn_Close, u_Btn_GetAll;
    public Label? t_LetterCount, t_Empty;
    public readonly Dictionary<int, SceneObject> mMailObjList = new();
    public bool b_close;
    public string LoadingGetPost = "";
    public int keyLockNum;
    public float g_ContentY;
    public Transform? content;
    public float standardY = RowPitch;
    public SceneObject? postResetLoading;
    public int pageResetTemp;
    public readonly RowWindow window = new();
    public Vector2 downPos;

    readonly TouchWiring wiring = new();
    bool takingAll;
    float lastCheckedY = float.NaN;
    float expiryCheck;

    static List<PostInfo> Posts => UserData.myPost ??= new List<PostInfo>();
    static bool Session => UserData.mNetMain != null;

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_Close, f_close, once: true);
        wiring.Add(u_Btn_GetAll, f_Btn_GetAll);
    }

    protected override void OnDeactivated() => wiring.Clear();

    /// <summary>The ranking panel's mail button has just made the window.</summary>
    public void birth(SceneObject? rankWin)
    {
        g_RankWin = rankWin;
        Transform.Position = Vector3.Zero;
    }

    /// <summary>
    /// The posts waiting without a session: local mode's sample posts, made once (for the panel's
    /// badge or the window, whichever asks first), less those taken in an earlier process.
    /// </summary>
    public static List<PostInfo> LocalPosts()
    {
        if (UserData.myPost != null) return UserData.myPost;
        UserData.myPost = PostRecords.MakePlaceholderPosts(new DateTimeOffset(WallClock.UtcNow, TimeSpan.Zero), WallClock.LocalZone);
        TakenPosts.DropTaken(UserData.myPost);
        return UserData.myPost;
    }

    protected override void OnStart()
    {
        keyLockNum = 0;
        UserData.load();
        LocalPosts();
        // Posts taken in an earlier process come back with the placeholders or a page; they stay taken.
        int dropped = TakenPosts.DropTaken(UserData.myPost);
        if (Session) UserData.postTotal -= dropped;
        DropExpired();
        if (!Session || Posts.Count >= UserData.postTotal) UserData.postTotal = Posts.Count;
        ShowCount();
        SetContentLength();
        Transform.LocalPosition = new Vector3(0, 0, -20);
        if (g_back != null) g_back.Transform.LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.1f);
        ReadyTouch(true);
    }

    public void ani()
    {
        MailClips.Hide(g_RankWin, MailClips.Die);
        MailClips.Play(g_back, MailClips.Birth);
    }

    protected override void OnFrame()
    {
        if (b_close) return;
        if (Session && SessionFrame()) return;
        if (mScrollArea != null)
        {
            if (UserData.postTotal <= 3)
            {
                mScrollArea.Offset = 0;
                mScrollArea.Enabled = false;
            }
            else mScrollArea.Enabled = true;
        }
        expiryCheck += GameTime.Delta;
        if (expiryCheck >= 1f)
        {
            expiryCheck = 0;
            if (DropExpired() > 0) MailSort();
        }
        if (content != null && g_back != null && g_back.Transform.LocalScale == Vector3.One)
        {
            float y = content.Position.Y;
            if (y != lastCheckedY)
            {
                lastCheckedY = y;
                checkPos(y, standardY, RowsPerCheck);
            }
        }
        if (keyLockNum > 0) SetTouch(false);
        if (LoadingGetPost.Length > 0 && comVision.recvPostPet is { } data) GetPet(data);
    }

    /// <summary>The session's loading cover; true while it holds the frame.</summary>
    bool SessionFrame()
    {
        var state = UserData.mNetMain!.netState;
        if (mMailObjList.Count > 0 && postResetLoading == null && state != NET_STATE._FirstOk && state != NET_STATE._Sending)
        {
            UserData.NetBreaking = true;
            postResetLoading = Util.MenuLoad(LoadingPath);
        }
        if (postResetLoading == null) return false;
        if (state == NET_STATE._FirstOk && (pageResetTemp == 0 || pageResetTemp == UserData.mLoadingMailPage.Count))
        {
            UserData.NetBreaking = false;
            if (content != null) content.LocalPosition = content.LocalPosition with { Y = 0 };
            if (mScrollArea != null) mScrollArea.Offset = 0;
            // The cover belongs to this wait; left up it would hide the mailbox for good.
            Objects.Remove(postResetLoading);
            postResetLoading = null;
        }
        return true;
    }

    /// <summary>The rows near the view exist; <paramref name="pos"/> is the content's world y, which is the list's top at rest.</summary>
    public void checkPos(float pos, float width, int len)
    {
        float top = mScrollArea != null ? mScrollArea.Transform.Position.Y : pos;
        var inView = RowWindow.Around((int)((pos - top) / width), len);
        inView.RemoveAll(k => k >= Posts.Count);
        var (removed, added) = window.Move(inView);
        foreach (int i in removed) delMail(i);
        foreach (int i in added) makeMail(i);
    }

    /// <summary>Destroys the row of list index <paramref name="index"/>, when it exists.</summary>
    public void delMail(int index)
    {
        if (!mMailObjList.Remove(index, out var row)) return;
        Drop(row);
    }

    /// <summary>
    /// A row leaves the screen at once: removal waits for the frame's end, and a row still drawn
    /// there would lie under the row rebuilt in its place.
    /// </summary>
    static void Drop(SceneObject row)
    {
        row.Active = false;
        Objects.Remove(row);
    }

    public void makeMail(int index)
    {
        if (index < 0 || index >= Posts.Count || g_scrollContent == null) return;
        if (Session) RequestNextPage(index);
        var row = Objects.Spawn(MailContent.TemplatePath, g_scrollContent.Transform);
        if (row == null) return;
        row.Transform.LocalPosition = new Vector3(430, -standardY * index - 56, 2);
        row.Name = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var mail = row.Get<MailContent>();
        if (mail != null)
        {
            mail.mLetterBoxWinCode = this;
            mail.Init(Posts[index]);
            foreach (var b in new[] { mail.u_Del, mail.u_Get, mail.u_View, mail.u_MissionView })
            {
                if (b == null) continue;
                b.Pressed += f_Btn_Move;
                b.Released += f_Btn_Up;
            }
        }
        mMailObjList[index] = row;
    }

    void RequestNextPage(int index)
    {
        int perPage = Math.Max(1, UserData.RowPerPage);
        if (index <= Posts.Count - perPage * 9 / 10 || UserData.postTotal == Posts.Count) return;
        int page = Posts.Count / perPage + 1;
        if (UserData.mLoadingMailPage.Contains(page)) return;
        UserData.mNetMain!.sendReqPostInfoCS(page);
        UserData.mLoadingMailPage.Add(page);
    }

    /// <summary>
    /// Pays a post once: the reward, the mark that it was taken and the save go together, so a kill
    /// before the save loses neither and one after it keeps both. A post already marked pays nothing.
    /// Returns whether it paid.
    /// </summary>
    public static bool TakePost(PostInfo post, rewardType kind, int param1, int param2)
    {
        bool fresh = !TakenPosts.Contains(post);
        if (fresh)
        {
            Util.rewardApply(kind, param1, param2);
            TakenPosts.Record(post);
        }
        else EngineLog.Write("post " + post.PostId + " was taken before; it pays nothing again");
        UserData.save();
        return fresh;
    }

    /// <summary>Removes this very post (local ids repeat, so a row removes its own record, not the first with its id).</summary>
    public void delMail(PostInfo post)
    {
        int i = Posts.IndexOf(post);
        if (i < 0) return;
        RemoveAt(i);
    }

    /// <summary>Removes the first post with that id; the help card and the session's replies name posts by id.</summary>
    public void delMail(string delPostID)
    {
        int i = Posts.FindIndex(p => p.PostId == delPostID);
        if (i < 0) return;
        RemoveAt(i);
    }

    void RemoveAt(int i)
    {
        var post = Posts[i];
        (UserData.delPost ??= new List<PostInfo>()).Add(post);
        Posts.RemoveAt(i);
        UserData.postTotal--;
        int page = Posts.Count / Math.Max(1, UserData.RowPerPage) + 1;
        UserData.mLoadingMailPage.Remove(page);
        MailSort();
        SetContentLength();
        if (!Session) UserData.savePost();
    }

    /// <summary>Every row goes and the ones in view are built again.</summary>
    public void MailSort()
    {
        foreach (var row in mMailObjList.Values) Drop(row);
        mMailObjList.Clear();
        window.Clear();
        if (Posts.Count >= UserData.postTotal) UserData.postTotal = Posts.Count;
        if (content != null && g_back != null && g_back.Transform.LocalScale == Vector3.One)
        {
            lastCheckedY = content.Position.Y;
            checkPos(lastCheckedY, standardY, RowsAfterRebuild);
        }
        else lastCheckedY = float.NaN;
        ShowCount();
    }

    /// <summary>Posts past their retention leave the list; returns how many went.</summary>
    public static int DropExpired()
    {
        if (UserData.myPost == null) return 0;
        long now = WallClock.UnixSeconds;
        var gone = UserData.myPost.Where(p => p.SendDate > 0 && MailContent.RemainingSeconds(p.SendDate, now) <= 0).ToList();
        foreach (var p in gone)
        {
            UserData.myPost.Remove(p);
            (UserData.delPost ??= new List<PostInfo>()).Add(p);
            UserData.postTotal--;
        }
        return gone.Count;
    }

    void ShowCount()
    {
        if (t_LetterCount != null) t_LetterCount.Text = Util.NumComPrint(UserData.postTotal);
        if (t_Empty != null) t_Empty.Object.Active = Posts.Count == 0;
        StaticMenuData.mRankUiCode?.postCountView();
        ShowGetAll();
    }

    /// <summary>The take-all button's grey when it has nothing to take.</summary>
    public static readonly Color4 NothingToTakeTint = new(0.45f, 0.45f, 0.45f, 1);

    /// <summary>Whether take-all would take anything: only a session serves it, and only posts it does not pass by.</summary>
    public static bool TakeAllHasWork() => Session && Posts.Any(p => !TakeAllSkips(p));

    void ShowGetAll()
    {
        if (u_Btn_GetAll?.Object.Get<Sprite>() is { } face) face.Color = TakeAllHasWork() ? Color4.White : NothingToTakeTint;
    }

    void SetContentLength()
    {
        if (mScrollArea == null) return;
        mScrollArea.ContentLength = standardY * Posts.Count + 56;
        if (mScrollArea.Offset > mScrollArea.MaxOffset) mScrollArea.Offset = mScrollArea.MaxOffset;
    }

    public void keyLock()
    {
        keyLockNum++;
        SetTouch(false);
    }

    public void keyUnLock()
    {
        keyLockNum = Math.Max(0, keyLockNum - 1);
        if (keyLockNum == 0) SetTouch(true);
    }

    /// <summary>A refused claim: the delivery it was waiting for will not come, so that wait's lock goes.</summary>
    public void PostError()
    {
        if (LoadingGetPost.Length == 0) return;
        LoadingGetPost = "";
        comVision.recvPostPet = null;
        keyUnLock();
    }

    void SetTouch(bool on)
    {
        ReadyTouch(on);
        Util.ButtonOnOff(Object, on);
    }

    static void ReadyTouch(bool on)
    {
        var ready = StaticMenuData.mRightUiCode?.u_Ready;
        if (ready != null) Util.ButtonOnOff(ready.Object, on);
    }

    /// <summary>Page 1 came again with a session: every loaded page is asked for again under the loading cover.</summary>
    public void postReset()
    {
        pageResetTemp = UserData.mLoadingMailPage.Count;
        if (pageResetTemp < 2) return;
        postResetLoading ??= Util.MenuLoad(LoadingPath);
        foreach (int i in window.viewIndex) delMail(i);
        window.Clear();
        while (UserData.mLoadingMailPage.Count > 0)
        {
            int page = UserData.mLoadingMailPage[0];
            if (page > 1) UserData.mNetMain?.sendReqPostInfoCS(page);
            UserData.mLoadingMailPage.RemoveAt(0);
        }
    }

    public void RecvPost(int num)
    {
        if (TakenPosts.DropTaken(UserData.myPost) is int n and > 0) UserData.postTotal -= n;
        SetContentLength();
    }

    public void f_Btn_GetAll()
    {
        if (takingAll) return;
        Run(GetAll());
    }

    /// <summary>Whether take-all passes this post by: help requests, and posts that open a window or a run.</summary>
    public static bool TakeAllSkips(PostInfo post) =>
        post.PostType == (short)PostType.ASK_HELP
        || (rewardType)post.AttachType is rewardType.REWARD_PET or rewardType.REWARD_PET_S or rewardType.REWARD_PET_SPECIFIC
            or rewardType.REWARD_CHAR or rewardType.REWARD_GOLDENTICKET;

    /// <summary>
    /// With a session, takes every post that pays straight into the player state, one claim per
    /// reply. Each post pays through <see cref="TakePost"/>. Without a session it ends at once.
    /// </summary>
    public IEnumerator GetAll()
    {
        // The posts of local mode are the sample ones and a friend's ticket, each taken on its own row.
        if (!TakeAllHasWork()) yield break;
        takingAll = true;
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        SetTouch(false);
        PopUp? processing = null;
        int i = 0;
        while (i < Posts.Count && !b_close && Session)
        {
            if (UserData.mNetMain!.netState != NET_STATE._FirstOk)
            {
                yield return null;
                continue;
            }
            var post = Posts[i];
            if (TakeAllSkips(post))
            {
                i++;
                continue;
            }
            processing ??= new PopUp(PopUp.POPUP_TYPE._ShotTimeMessage, null, txtDataLoad.TextData("processing", "처리 중…"), null, null);
            UserData.mNetMain!.SendRecvPostCS(post.PostId ?? "");
            UserData.NetBreaking = true;
            bool present = post.PostType == (short)PostType.PRESENT;
            TakePost(post, (rewardType)post.AttachType, post.AttachParam1, present ? 0 : post.AttachParam2);
            delMail(post);
            yield return null;
        }
        takingAll = false;
        processing?.Destroy();
        if (b_close) yield break;
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        if (keyLockNum == 0) SetTouch(true);
    }

    /// <summary>A pet or character the server delivered (or, without a session, the row's own record).</summary>
    public void GetPet(RecvPost_SC data)
    {
        var post = Posts.FirstOrDefault(p => p.PostId == LoadingGetPost);
        MailDelivery.Deliver(this, data, post);
        comVision.recvPostPet = null;
        LoadingGetPost = "";
    }

    public void f_Btn_Move(TouchItem item)
    {
        if (mScrollArea == null) return;
        mScrollArea.ChildItem = item;
        downPos = Pointer.Position;
    }

    public void f_Btn_Up(TouchItem item)
    {
        if (mScrollArea != null) mScrollArea.ChildItem = null;
    }

    public void f_View(TouchItem item) { }

    public void f_close()
    {
        if (b_close) return;
        b_close = true;
        foreach (int i in window.viewIndex.ToList()) delMail(i);
        // The panel first: the lobby's touch comes back only on what is shown.
        MailClips.Show(g_RankWin, MailClips.Birth);
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        MailClips.CloseWith(this, g_back);
    }
}
