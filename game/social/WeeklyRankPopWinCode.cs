using Engine;
using Game.Core;
using Game.Equipment;
using Game.Lobby;
using Game.Protocol;

namespace Game.Social;

/// <summary>
/// The weekly result window of the lobby's popup queue, shown on the first visit of a week: last
/// week's place among the friends, the friends beaten, the medals, the treasures found, and the
/// podium of last week's scores or assets. Place 1 to 3 earns a medal, counted in memory; with a
/// session the medal is reported once. Its close and OK hand the queue on; its boast hands the
/// queue to the boast popup, which hands it on when it closes.
/// </summary>
public sealed class WeeklyRankPopWinCode : MenuWindowBase
{
    public const string TemplatePath = RightUiCode.WeeklyRankPath;
    public const string NoResultText = "지난 주 기록이 없어요";

    public TouchItem? u_Btn_Close, u_Btn_Ok, u_Btn_Boast, u_RankingBtn01, u_RankingBtn02;
    public Sprite? st_Pic, s_RankingBtn01, s_RankingBtn02;
    public Label? t_name, tt_textLv, tt_MyScore, tt_RankCount01, tt_RankCount02, tt_RankCount03;
    public Label? t_MyRank, t_WinFriend, t_MyCollectionCount;
    public SceneObject?[] g_rank = new SceneObject?[3];
    public Sprite?[] st_rankPic = new Sprite?[3];
    public Label?[] t_rankname = new Label?[3], t_rankScore = new Label?[3];
    public SceneObject? Icon_Rank, Icon_NoRank;
    public List<FriendData> scoreList = new(), assetList = new();
    public bool b_score = true;
    /// <summary>The player's place last week, 1-based; -1 without a result.</summary>
    public int place = -1;

    readonly TouchWiring wiring = new();
    bool closed;

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_Close, f_Btn_Close, once: true);
        wiring.Add(u_Btn_Ok, f_Btn_Ok, once: true);
        wiring.Add(u_Btn_Boast, f_Btn_Boast);
        wiring.Add(u_RankingBtn01, f_RankingBtn01);
        wiring.Add(u_RankingBtn02, f_RankingBtn02);
    }

    protected override void OnDeactivated() => wiring.Clear();

    public static int scoreSort(FriendData a, FriendData b) => b.LastWeekScore.CompareTo(a.LastWeekScore);

    public static int assetSort(FriendData a, FriendData b) => b.lastWeekAsset.CompareTo(a.lastWeekAsset);

    protected override void OnStart()
    {
        SocialWindows.Front(this, -30);
        var me = UserData.myUserData;
        var friends = (UserData.mFriendDataList ?? []).ToList();
        // Locally the player's own entry is not among the friends; its result still takes its place.
        if (me != null && !friends.Contains(me)) friends.Add(me);
        scoreList = friends.Where(f => f.LastWeekScore != 0).ToList();
        scoreList.Sort(scoreSort);
        assetList = friends.Where(f => f.lastWeekAsset != 0).ToList();
        assetList.Sort(assetSort);

        int index = me == null ? -1 : scoreList.FindIndex(f => ReferenceEquals(f, me));
        place = index < 0 ? -1 : index + 1;
        int beaten = scoreList.Count - place;
        int treasures = txtDataLoad.mCollectionDataList.Values.Sum(map => map.Values.Count(c => c.rank >= 0));

        if (st_Pic && me?.profile != null) Run(me.SetImage(st_Pic, 1.37f, null));
        Set(t_name, me?.nickName ?? "");
        Set(tt_textLv, "Lv." + UserData.level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Set(tt_MyScore, "$" + Util.NumComPrint(me?.LastWeekScore ?? 0));
        if (me != null)
        {
            if (place == 1) Util.AddCapped(ref me.goldCount, 1);
            else if (place == 2) Util.AddCapped(ref me.silverCount, 1);
            else if (place == 3) Util.AddCapped(ref me.bronzeCount, 1);
            Set(tt_RankCount01, Count(me.goldCount));
            Set(tt_RankCount02, Count(me.silverCount));
            Set(tt_RankCount03, Count(me.bronzeCount));
        }
        if (me is { LastWeekScore: not 0 } && place > 0)
        {
            Set(t_MyRank, place + "위");
            Set(t_WinFriend, Count(beaten) + "명");
        }
        else
        {
            Set(t_MyRank, Text("NoRank"));
            Set(t_WinFriend, "0명");
        }
        Set(t_MyCollectionCount, Count(treasures) + Text("RewardUnit1"));
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        CallLater(nameof(ani), 0.5f);
        rankView();

        if (UserData.mNetMain != null && !UserData.medalThisWeek)
        {
            UserData.medalThisWeek = true;
            UserData.mNetMain.SendMedalCS(Medal(place));
        }
    }

    /// <summary>The medal a place earns: gold, silver and bronze for the podium, none below it.</summary>
    public static MedalType Medal(int place) => place switch
    {
        1 => MedalType.GOLD,
        2 => MedalType.SILVER,
        3 => MedalType.BRONZE,
        _ => MedalType.NONE,
    };

    public void ani()
    {
        if (closed) return;
        blackScene(true);
        PopUpClips.Play(Object, "popUpBirth");
    }

    /// <summary>The podium of the shown tab: last week's scores or assets, the first three.</summary>
    public void rankView()
    {
        var list = b_score ? scoreList : assetList;
        for (int i = 0; i < 3; i++)
            if (g_rank[i]) g_rank[i]!.Active = false;
        if (Icon_Rank) Icon_Rank.Active = list.Count > 0;
        if (Icon_NoRank) Icon_NoRank.Active = list.Count == 0;
        for (int i = 0; i < 3 && i < list.Count; i++)
        {
            var f = list[i];
            if (g_rank[i]) g_rank[i]!.Active = true;
            if (st_rankPic[i] is { } pic && pic)
            {
                bool hasPicture = f.profile != null || !string.IsNullOrEmpty(f.profileImageUrl);
                pic.Object.Active = hasPicture;
                if (f.profile != null) Run(f.SetImage(pic, 1.37f, null));
            }
            Set(t_rankname[i], f.nickName ?? "");
            Set(t_rankScore[i], "$" + Util.NumComPrint(b_score ? f.LastWeekScore : f.lastWeekAsset));
        }
    }

    public void f_RankingBtn01()
    {
        if (b_score) return;
        b_score = true;
        Tabs(RankArt.TabScoreOn, RankArt.TabAssetOff);
    }

    public void f_RankingBtn02()
    {
        if (!b_score) return;
        b_score = false;
        Tabs(RankArt.TabScoreOff, RankArt.TabAssetOn);
    }

    void Tabs(int score, int asset)
    {
        if (s_RankingBtn01) s_RankingBtn01.SpriteId = score;
        if (s_RankingBtn02) s_RankingBtn02.SpriteId = asset;
        rankView();
    }

    public void f_Btn_Close()
    {
        if (closed) return;
        closed = true;
        PopUpClips.CloseWith(this, "popUpDie");
        UserData.FirstConnThisWeek = false;
        blackScene(false);
        if (StaticMenuData.mRightUiCode is { } frame) frame.popupDie();
        else Util.ButtonOnOff(StaticMenuData.mCam, true);
    }

    public void f_Btn_Ok() => f_Btn_Close();

    /// <summary>The boast popup takes the window's place; the queue stays held until it closes.</summary>
    public void f_Btn_Boast()
    {
        if (closed) return;
        if (UserData.FriendMsgTodayCount >= BasicData.SendMessageLimit)
        {
            _ = new PopUp(Object, Text("ticketLimit"), 1f, null);
            return;
        }
        closed = true;
        PopUpClips.CloseWith(this, "popUpDie");
        var boast = Util.MenuLoad(Popup_BoastCode.TemplatePath);
        if (boast != null)
        {
            boast.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, -10);
            boast.Transform.LocalScale = System.Numerics.Vector3.Zero;
            Util.ButtonOnOff(boast, true);
        }
        else if (StaticMenuData.mRightUiCode is { } frame) frame.popupDie();
        blackScene(false);
    }

    static string Count(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static void Set(Label? t, string text)
    {
        if (t) t.Text = text;
    }

    static string Text(string key) => txtDataLoad.TextData(key, "") ?? "";
}
