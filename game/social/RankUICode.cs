using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Services;

namespace Game.Social;

/// <summary>
/// The lobby's ranking panel: the weekly friend ranking (score tab) or the asset ranking, with
/// the player's own row and the virtual rivals, the social points with their plays and gauge, the
/// mail badge and the countdown to the weekly reset. It is the hub of the mailbox, invitations,
/// slot machine, treasure storage, giveaway and options. Rows exist only near the visible part of
/// the list (<see cref="RowWindow"/>). Its template is in RankTemplates.cs.
/// </summary>
public class RankUICode : Behavior
{
    public const string TemplatePath = "Prefab/MainMenu/RankWin";
    public const string RowPath = "Prefab/MainMenu/RankFriend";
    public const string RegisterPath = "Prefab/MainMenu/RankRegister";
    public const string SocialPointWinPath = RightUiCode.WinFolder + "SocialPointWin";
    public const string LetterBoxWinPath = RightUiCode.WinFolder + "LetterBoxWin";
    public const string InviteWinPath = RightUiCode.WinFolder + "InviteWin";
    public const string CollectionWinPath = RightUiCode.WinFolder + "CollectionWin";
    public const string GiveawayPath = RightUiCode.WinFolder + "Event01_PopupWin";
    public const string DailyPointKey = "socialPointDay";
    public const int DailyPoints = 5;
    public const float standardY = 99.2385f;
    public const float RowX = 400, RowTop = -48.5064f, RowZ = 2.1f;

    public SceneObject? RankWin;
    public Label? t_RankTime;
    public TouchItem? u_TreasureStorage_Btn, u_RankingBtn01, u_RankingBtn02, u_Invite_Btn, u_Message_Btn, u_SocialPoint_Btn, u_Option_Btn, u_Giveaway_Btn;
    public Label? tt_Invite_Count, t_SocialPoint, t_SocialPoint_Count;
    public ClippedSprite? s_SocialPoint_Gauge;
    public SceneObject? g_TreasureStorage_Btn_New;
    public bool b_scoreRank = true;
    public List<FriendData> scoretList = new(), assetList = new();
    public TouchItem?[] u_userInfo = [];
    public ScrollArea? mScrollArea;
    public Transform? t_scrollContent;
    public readonly Dictionary<int, SceneObject> g_friendContent = new();
    public float g_ContentY;
    public readonly RowWindow window = new();
    public SceneObject? registerRow;
    /// <summary>The list's drag area, so a drag between rows scrolls too.</summary>
    public TouchItem? listBack;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_RankingBtn01, f_RankingBtn01);
        wiring.Add(u_RankingBtn02, f_RankingBtn02);
        wiring.Add(u_SocialPoint_Btn, f_giftBtn);
        wiring.Add(u_Message_Btn, f_Message_Btn);
        wiring.Add(u_Invite_Btn, f_Invite_Btn);
        wiring.Add(u_Option_Btn, f_Option_Btn);
        wiring.Add(u_Giveaway_Btn, f_Giveaway_Btn);
        wiring.Add(u_TreasureStorage_Btn, f_TreasureStorage_Btn);
        foreach (var item in u_userInfo) wiring.Add(item, f_userInfo);
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        // The giveaway button stands in the lobby's right-side menu, since the shop button hides it
        // with the menu; the panel opens the giveaway from it.
        if (!u_Giveaway_Btn && StaticMenuData.mRightUiCode?.u_Giveaway_Btn is { } gift)
        {
            u_Giveaway_Btn = gift;
            wiring.Add(gift, f_Giveaway_Btn);
        }
        if (u_Giveaway_Btn && RightUiCode.GiveawayShown() is bool giveaway) u_Giveaway_Btn.Object.Active = giveaway;
        StaticMenuData.mRankUiCode = this;
        DailySocialPoints();
        Apply_SocialPoint(UserData.giftPoint, false);
        staticData.ButtonOn = false;
        if (g_TreasureStorage_Btn_New) g_TreasureStorage_Btn_New.Active = txtDataLoad.mCollectionDataList.Values.Any(m => m.Values.Any(c => c.b_new));
        if (UserData.mNetMain == null && UserData.myUserData != null) UserData.myUserData.Asset = LocalAsset();
        UserData.mFriendDataList ??= new List<FriendData>();
        Build(true);
        postCountView();
        if (t_RankTime) t_RankTime.Text = RankResetClock.Text();
        if (!SocialLB.b_load) AddRegisterRow();
    }

    /// <summary>Five social points on the first visit of a day of the month, saved at once.</summary>
    public static bool DailySocialPoints()
    {
        int today = WallClock.Now.Day;
        if (Prefs.Int(DailyPointKey, 0) == today) return false;
        Prefs.PutInt(DailyPointKey, today);
        Util.AddCapped(ref UserData.giftPoint, DailyPoints);
        UserData.save();
        return true;
    }

    static int LocalAsset()
    {
        long sum = 0;
        foreach (var map in txtDataLoad.mCollectionDataList.Values)
            foreach (var c in map.Values)
                if (c.rank >= 0 && c.rankScore != null && c.rank < c.rankScore.Length) sum += c.rankScore[c.rank];
        return (int)Math.Min(sum, int.MaxValue);
    }

    void AddRegisterRow()
    {
        if (t_scrollContent == null || !Assets.TemplateExists(RegisterPath)) return;
        registerRow = Objects.Spawn(RegisterPath);
        if (registerRow == null) return;
        Place(registerRow, scoretList.Count);
        if (mScrollArea) mScrollArea.ContentLength += 200;
    }

    /// <summary>Rebuilds the score ranking (and, at start, the asset ranking) and shows the score tab.</summary>
    public void rankReset()
    {
        if (UserData.mFriendDataList == null) return;
        Build(false);
    }

    void Build(bool withAssets)
    {
        var me = UserData.myUserData;
        var frame = StaticMenuData.mRightUiCode;
        int pre = me?.rank ?? 0;
        scoretList = RankingBuild.ScoreList(UserData.mFriendDataList!, me,
            UserData.b_RivalView && txtDataLoad.mrivalData != null ? txtDataLoad.mrivalData.makeScoreRival : null);
        if (me != null)
        {
            var (preRank, up) = RankingBuild.RankChange(frame?.preRank is > 0 ? frame.preRank : pre, me.rank, me.BestScore);
            if (frame != null)
            {
                frame.preRank = preRank;
                if (up) frame.b_rank = true;
            }
        }
        if (withAssets)
        {
            assetList = RankingBuild.AssetList(UserData.mFriendDataList!, me, UserData.b_RivalView);
            txtDataLoad.mrivalData?.makeAssetRival(assetList);
        }
        f_RankingBtn01();
    }

    public void f_RankingBtn01() => ShowTab(true);

    public void f_RankingBtn02() => ShowTab(false);

    void ShowTab(bool score)
    {
        b_scoreRank = score;
        SetSprite(u_RankingBtn01, score ? RankArt.TabScoreOn : RankArt.TabScoreOff);
        SetSprite(u_RankingBtn02, score ? RankArt.TabAssetOff : RankArt.TabAssetOn);
        var list = Shown;
        foreach (var row in g_friendContent.Values) Objects.RemoveNow(row);
        g_friendContent.Clear();
        g_ContentY = 0;
        window.Clear();
        if (mScrollArea)
        {
            mScrollArea.ContentLength = list.Count * standardY + (registerRow ? 200 : 0);
            mScrollArea.Offset = standardY * RankingBuild.ScrollRow(list, UserData.myUserData);
        }
        CheckRows(4);
        // The next frame widens the window to the full ten rows.
        g_ContentY = float.NaN;
    }

    public List<FriendData> Shown => b_scoreRank ? scoretList : assetList;

    static void SetSprite(TouchItem? item, int id)
    {
        if (item && item.Object.Get<Sprite>() is { } s) s.SpriteId = id;
    }

    protected override void OnFrame()
    {
        var board = StaticMenuData.mRightUiCode?.g_RankWin;
        if (board != null && board.Transform.LocalScale.X <= 0.9f) return;
        if (t_scrollContent == null || t_scrollContent.LocalPosition.Y == g_ContentY) return;
        CheckRows(10);
    }

    void CheckRows(int len)
    {
        if (t_scrollContent == null) return;
        g_ContentY = t_scrollContent.LocalPosition.Y;
        var (removed, added) = window.checkPos(g_ContentY + RowWindow.TopEdge, standardY, len);
        foreach (int i in removed)
            if (g_friendContent.Remove(i, out var row)) Objects.RemoveNow(row);
        foreach (int i in added) MakeRow(i);
    }

    void MakeRow(int i)
    {
        var list = Shown;
        if (i < 0 || i >= list.Count || !Assets.TemplateExists(RowPath)) return;
        var row = Objects.Spawn(RowPath);
        if (row == null) return;
        var code = row.Get<RankFriendCode>();
        if (b_scoreRank) code?.init(list[i], i);
        else code?.initAsset(list[i], i);
        Place(row, i);
        g_friendContent[i] = row;
    }

    void Place(SceneObject row, int i)
    {
        row.Transform.AttachTo(t_scrollContent!, keepWorld: false);
        row.Transform.LocalPosition = new Vector3(RowX, -standardY * i + RowTop, RowZ);
        Util.Change_layer(row, Layers.UI);
    }

    /// <summary>A rival row was beaten away: the ranking is built again without it.</summary>
    public void RivalDel() => rankReset();

    /// <summary>The social points, the plays they pay for and the gauge toward the next play.</summary>
    public void Apply_SocialPoint(int point, bool onlyView)
    {
        int shown = UserData.b_menuPreEff ? UserData.menuPreSocialPoint : point;
        int cost = Math.Max(UserData.giftUsePoint, 1);
        if (t_SocialPoint) t_SocialPoint.Text = Util.NumComPrint(shown);
        if (t_SocialPoint_Count) SocialWindows.CountBadge(t_SocialPoint_Count, shown / cost);
        if (s_SocialPoint_Gauge) s_SocialPoint_Gauge.ClipRect = new RectF(0, 0, Math.Clamp(shown / (float)cost, 0, 1), 1);
        if (!onlyView && !UserData.b_menuPreEff) UserData.giftPoint = Math.Max(shown, 0);
    }

    /// <summary>The mail badge: the posts waiting, counted from the mailbox itself without a session, before it was first opened too.</summary>
    public void postCountView()
    {
        int count = UserData.mNetMain == null ? LetterBoxWinCode.LocalPosts().Count : UserData.postTotal;
        if (tt_Invite_Count) SocialWindows.CountBadge(tt_Invite_Count, count, count > 99 ? "99+" : null);
    }

    public void f_giftBtn() => OpenHub(SocialPointWinPath);

    /// <summary>The mailbox takes the panel's place: the panel leaves while it is open and comes back when it closes.</summary>
    public void f_Message_Btn()
    {
        var win = OpenHub(LetterBoxWinPath);
        if (win == null) return;
        win.Transform.Position = new Vector3(0, 0, -20);
        win.Get<LetterBoxWinCode>()?.birth(RankWin ?? Object);
    }

    /// <summary>The invitations take the panel's place, as the mailbox does.</summary>
    public void f_Invite_Btn()
    {
        var win = OpenHub(InviteWinPath);
        if (win == null) return;
        win.Transform.Position = Vector3.Zero;
        win.Get<InviteWinCode>()?.birth(RankWin ?? Object);
    }

    public void f_Giveaway_Btn() => LobbyWindows.Open(GiveawayPath);

    public void f_TreasureStorage_Btn()
    {
        if (UserData.EffSound) Object.Get<SoundSource>()?.Play();
        OpenHub(CollectionWinPath);
    }

    public void f_Option_Btn()
    {
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        var win = Util.MenuLoad(OptionCode.TemplatePath);
        if (win == null) return;
        Util.ButtonOnOff(win, true);
        win.Get<OptionCode>()?.birth(Object);
    }

    /// <summary>The panel's own picture: the player's card.</summary>
    public void f_userInfo()
    {
        if (UserData.myUserData == null) return;
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        var win = LobbyWindows.Open(UserInfoWinCode.TemplatePath);
        win?.Get<UserInfoWinCode>()?.Init(UserData.myUserData);
    }

    static SceneObject? OpenHub(string path)
    {
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        var win = LobbyWindows.Open(path);
        Util.ButtonOnOff(win, true);
        return win;
    }
}
