using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Net;
using Game.Protocol;
using Game.Equipment;

namespace Game.Social;

/// <summary>
/// The world ("ladder") ranking of each map: its list with medals and "$" scores, the player's own
/// line, the countdown to the weekly reset, the nickname and reward buttons, and the entry to a
/// ladder run (free entries a day, then diamonds). Without a session it shows placeholder lists for
/// maps 1, 2, 4 and 3 with the player's record of the week placed in them (<see cref="LocalLadder"/>);
/// map 5 shows the no-list notice until the player has a record there. Its template is in WorldRankTemplates.cs.
/// </summary>
public class WorldRankWinCode : Behavior
{
    public const string TemplatePath = RightUiCode.WorldRankWinPath;
    public const string RowPath = "Prefab/MainMenu/WRankFriend";
    public const string EmptyRowPath = "Prefab/MainMenu/WRankFriend2";
    public const string NickInputPath = RightUiCode.WinFolder + "WorldRank_NickInput";
    public const string RewardInfoPath = RightUiCode.WinFolder + "WorldRank_RewardInfo";
    public const float standardY = 80, RowX = 298, RowTop = -38;

    public static int selMap;

    public TouchItem? u_JoinBtn, u_NickChangeBtn, u_RewardInfoBtn, u_Btn_Close, u_WeekReward;
    public TouchItem?[] u_mapBtn = new TouchItem?[5];
    public Sprite? s_Flag, s_FreeCount, s_Free;
    public Label? t_FlagTxt, t_Nickname, t_RankCount, t_RankScore, tt_Price, t_refreshTime;
    public ScrollArea? mScrollArea;
    public Transform? t_scrollContent;
    public SceneObject? g_info1, g_info2;
    public readonly Dictionary<int, SceneObject> g_friendContent = new();
    public float g_ContentY = -10;
    public readonly RowWindow window = new();
    public List<LadderRankInfo> shown = new();
    /// <summary>The list's drag area, so a drag between rows scrolls too.</summary>
    public TouchItem? listBack;
    /// <summary>Where the pointer went down on a row: a row opens its card only when released near it.</summary>
    public Vector2 downPos;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_JoinBtn, f_JoinBtn);
        wiring.Add(u_NickChangeBtn, f_NickChangeBtn);
        wiring.Add(u_RewardInfoBtn, f_RewardInfoBtn);
        wiring.Add(u_WeekReward, f_WeekReward);
        wiring.Add(u_Btn_Close, f_Btn_Close, once: true);
        for (int i = 0; i < u_mapBtn.Length; i++)
        {
            int tab = i;
            wiring.Add(u_mapBtn[i], () => f_Btn_MapSel(tab));
        }
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        StaticMenuData.mWorldRankWinCode = this;
        SocialWindows.Front(this, -10);
        // The default nickname and the hidden notices come before the first redraw, so neither is stale on screen.
        if (LadderNickName.Stored() == LadderNickName.DefaultText) LadderNickName.Store(LadderNickName.DrawDefault(SocialPointWinCode.Random));
        if (g_info1) g_info1.Active = false;
        if (g_info2) g_info2.Active = false;
        if (UserData.mNetMain == null)
        {
            comVision.LadderRankListDic = LadderRules.Placeholders();
            LocalLadder.Place(comVision.LadderRankListDic);
        }
        viewMap();
        viewMyRank();
        int free = BasicData.FreeDailyLadder - UserData.TodayLadderCount;
        if (s_FreeCount) { s_FreeCount.Object.Active = free > 0; if (free is >= 1 and <= 3) s_FreeCount.SpriteId = RankArt.FreeOne - (free - 1); }
        if (s_Free) s_Free.Object.Active = free > 0;
        if (tt_Price) { tt_Price.Object.Active = free <= 0; tt_Price.Text = BasicData.LadderRegisterCash.ToString(System.Globalization.CultureInfo.InvariantCulture); }
        PopUpClips.Play(Object, "popUpBirth");
    }

    int MapId => LadderRules.MapIndex[Math.Clamp(selMap, 0, LadderRules.MapIndex.Length - 1)];

    /// <summary>Redraws the selected map's list from a copy of the cache with its separator and end rows.</summary>
    public void viewMap()
    {
        for (int j = 0; j < u_mapBtn.Length; j++)
            if (u_mapBtn[j] && u_mapBtn[j]!.Object.Get<Sprite>() is { } s) s.SpriteId = j == selMap ? RankArt.MapOn[j] : RankArt.MapOff[j];
        if (txtDataLoad.mMapXmlData.TryGetValue(MapId, out var map))
        {
            if (s_Flag) s_Flag.SpriteId = map.flagSpirteId;
            if (t_FlagTxt) t_FlagTxt.Text = map.name;
        }
        if (t_Nickname) t_Nickname.Text = LadderNickName.Stored();
        if (g_info1) g_info1.Active = false;
        if (g_info2) g_info2.Active = false;
        foreach (var row in g_friendContent.Values) Objects.RemoveNow(row);
        g_friendContent.Clear();
        window.Clear();
        shown = new();
        if (comVision.LadderStoping)
        {
            if (g_info1) g_info1.Active = true;
        }
        else if (comVision.LadderRankListDic.TryGetValue(MapId, out var list) && list.Count > 0)
        {
            // Without a session the player's own entry is the record this device keeps.
            if (UserData.mNetMain == null) comVision.myRankInfo = comVision.LadderMyRankList.GetValueOrDefault(MapId);
            shown = LadderRules.Decorated(list);
            int own = comVision.myRankInfo is { } mine ? Math.Max(shown.IndexOf(mine), 0) : 0;
            if (mScrollArea)
            {
                mScrollArea.ContentLength = standardY * shown.Count + 10;
                mScrollArea.Offset = standardY * LadderRules.ScrollRow(shown.Count, own);
            }
        }
        else if (g_info2) g_info2.Active = true;
        g_ContentY = -10;
    }

    /// <summary>The right column's room for the own line and the nickname.</summary>
    public const float SideColumn = 250;

    Vector3? ownLineScale;

    /// <summary>
    /// The player's own line. Without an entry on the map the rank line says there is no record
    /// and the score line stays empty: the same words twice, one over the other, read as a fault.
    /// </summary>
    public void viewMyRank()
    {
        var mine = comVision.LadderMyRankList.GetValueOrDefault(MapId);
        if (mine == null)
        {
            if (t_RankCount) t_RankCount.Text = txtDataLoad.TextData("LadderDefaultRank", "") ?? "";
            if (t_RankScore) t_RankScore.Text = "";
            return;
        }
        if (t_RankCount)
        {
            ownLineScale ??= t_RankCount.Transform.LocalScale;
            t_RankCount.Text = mine.Rank + "위 (" + LadderRules.Percent(mine.PctRank) + "%)";
            TextFit.ToWidth(t_RankCount, SideColumn, ownLineScale.Value);
        }
        if (t_RankScore) t_RankScore.Text = "$ " + Util.NumComPrint(mine.Score);
    }

    public void f_Btn_MapSel(int tab)
    {
        selMap = Math.Clamp(tab, 0, LadderRules.MapIndex.Length - 1);
        viewMap();
        viewMyRank();
    }

    protected override void OnFrame()
    {
        if (t_refreshTime) t_refreshTime.Text = RankResetClock.Text();
        if (t_scrollContent == null || shown.Count == 0) return;
        float y = t_scrollContent.LocalPosition.Y;
        if (y == g_ContentY) return;
        g_ContentY = y;
        var (removed, added) = window.checkPos(y + RowWindow.TopEdge, standardY, 10);
        foreach (int i in removed)
            if (g_friendContent.Remove(i, out var row)) Objects.RemoveNow(row);
        foreach (int i in added) MakeRow(i);
    }

    void MakeRow(int i)
    {
        if (i < 0 || i >= shown.Count || t_scrollContent == null) return;
        var entry = shown[i];
        var row = Objects.Spawn(entry.Rank <= 0 ? EmptyRowPath : RowPath);
        if (row == null) return;
        row.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (row.Get<WRankFriendCode>() is { } code)
        {
            code.init(entry, MapId, i);
            if (code.u_Btn_UserInfo)
            {
                code.u_Btn_UserInfo.Pressed += f_Btn_Move;
                code.u_Btn_UserInfo.Released += f_Btn_Up;
            }
        }
        row.Transform.AttachTo(t_scrollContent, keepWorld: false);
        row.Transform.LocalPosition = new Vector3(RowX, RowTop - standardY * i, 2.1f);
        Util.Change_layer(row, Layers.UI);
        g_friendContent[i] = row;
    }

    /// <summary>
    /// The entry: closed while the ranking is being counted; free entries start at once; after them
    /// the diamond price is asked and paid through the wallet. A local ladder run is an ordinary run.
    /// </summary>
    public void f_JoinBtn()
    {
        if (comVision.LadderStoping)
        {
            _ = new PopUp(PopUp.POPUP_TYPE._Ok, Object, txtDataLoad.TextData("LadderStoping", ""), null, null);
            return;
        }
        if (BasicData.FreeDailyLadder - UserData.TodayLadderCount > 0 || UserData.mNetMain == null)
        {
            goLadder();
            return;
        }
        if (!Util.calPrice(BasicData.LadderRegisterCash, true))
        {
            Wallet.OfferExchange(true, Object);
            return;
        }
        _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, txtDataLoad.TextData("LadderWarning", ""), () =>
        {
            if (Wallet.TrySpend(BasicData.LadderRegisterCash, true, Object)) goLadder();
        }, null);
    }

    public void goLadder()
    {
        UserData.nowMapIndex = MapId;
        comVision.myRankInfo = null;
        Close();
        StaticMenuData.mRightUiCode?.start();
    }

    public void f_Btn_Move(TouchItem item)
    {
        if (mScrollArea) mScrollArea.ChildItem = item;
        downPos = Pointer.Position;
    }

    public void f_Btn_Up(TouchItem item)
    {
        if (mScrollArea) mScrollArea.ChildItem = null;
    }

    /// <summary>Whether a row released now was tapped rather than dragged.</summary>
    public bool TappedSincePress() => Vector2.Distance(Pointer.Position, downPos) < ScrollArea.ClickSlopPixels;

    /// <summary>An entry's card over this window, which gives the touch back when it closes.</summary>
    public void OpenUserInfo(LadderRankInfo entry)
    {
        Util.ButtonOnOff(Object, false);
        var card = Util.MenuLoad(WorldRank_UserInfoWinCode.TemplatePath);
        if (card == null)
        {
            Util.ButtonOnOff(Object, true);
            return;
        }
        card.Transform.LocalPosition = new Vector3(0, 0, WorldRank_UserInfoWinCode.Depth);
        card.Get<WorldRank_UserInfoWinCode>()?.init(entry);
    }

    public void f_NickChangeBtn() => OpenOver(NickInputPath);

    public void f_RewardInfoBtn() => OpenOver(RewardInfoPath);

    public void f_WeekReward() => OpenOver(WorldRank_WeekRewardCode.TemplatePath);

    /// <summary>A window over this one: it takes the touch until it closes.</summary>
    void OpenOver(string path)
    {
        Util.ButtonOnOff(Object, false);
        Util.ButtonOnOff(LobbyWindows.Open(path), true);
    }

    public void f_Btn_Close()
    {
        Close();
        Util.ButtonOnOff(StaticMenuData.mCam, true);
    }

    void Close()
    {
        if (ReferenceEquals(StaticMenuData.mWorldRankWinCode, this)) StaticMenuData.mWorldRankWinCode = null;
        PopUpClips.CloseWith(this, "popUpDie");
    }
}

/// <summary>One world-ranking row: medal or rank number, name, character picture, "$" score and level; the player's own row tinted.</summary>
public class WRankFriendCode : Behavior
{
    /// <summary>The rank's column on the row, between the plate's edge and the picture.</summary>
    public const float RankColumn = 84;

    public Sprite? s_Rank, s_RankBase, s_Pic;
    public Label? t_Rank, t_name, tt_Score, tt_textLv;
    public SceneObject? g_NotScore, g_NotRecord;
    public TouchItem? u_Btn_UserInfo;
    public ColliderBox? mBoxCollider;
    public LadderRankInfo? data;
    public int mapId;

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_Btn_UserInfo, f_Btn_UserInfo);

    protected override void OnDeactivated() => wiring.Clear();

    public void init(LadderRankInfo entry, int map, int index)
    {
        data = entry;
        mapId = map;
        mBoxCollider = u_Btn_UserInfo ? u_Btn_UserInfo.Collider : null;
        if (entry.Rank == -1) return;
        if (t_Rank) t_Rank.Object.Active = false;
        if (g_NotScore) g_NotScore.Active = false;
        int medal = entry.Rank switch { 1 => RankArt.MedalGold, 2 => RankArt.MedalSilver, 3 => RankArt.WMedalBronze, _ => 0 };
        if (s_Rank) { s_Rank.Object.Active = medal != 0; if (medal != 0) s_Rank.SpriteId = medal; }
        if (entry.Rank <= 0 && g_NotScore) g_NotScore.Active = true;
        else if (medal == 0 && t_Rank)
        {
            t_Rank.Object.Active = true;
            t_Rank.Text = entry.Rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (LadderRules.RankScale(entry.Rank) is { } sc) t_Rank.Transform.LocalScale = new Vector3(sc, sc, 1);
            // Nine digits and more are wider than the column even at the table's smallest size.
            TextFit.ToWidth(t_Rank, RankColumn, t_Rank.Transform.LocalScale);
        }
        if (t_name && entry.Name != null) t_name.Text = entry.Name;
        if (g_NotRecord) g_NotRecord.Active = entry.Score < 0;
        if (tt_Score) { tt_Score.Object.Active = entry.Score >= 0; tt_Score.Text = "$" + Util.NumComPrint(entry.Score); }
        if (s_Pic) s_Pic.SpriteId = RankArt.CharPic0 + Math.Clamp(entry.CharId, 0, 10);
        if (s_RankBase) s_RankBase.Color = ReferenceEquals(entry, comVision.myRankInfo) ? RankFriendCode.OwnTint : Color4.White;
        if (tt_textLv) tt_textLv.Text = "Lv." + entry.Level;
    }

    /// <summary>A tap on the row, not the end of a drag, opens the entry's card.</summary>
    public void f_Btn_UserInfo()
    {
        var win = StaticMenuData.mWorldRankWinCode;
        if (data == null || data.Rank <= 0 || win == null || !win.TappedSincePress()) return;
        win.OpenUserInfo(data);
    }
}
