using System.Numerics;
using Engine;
using Game.Core;
using static Game.Core.UserData;

namespace Game.Lobby;

/// <summary>
/// The frame of the lobby "Menu0403": it registers the lobby's cameras and anchor, plays the lobby
/// music, picks the next map, shows the right-side menu and opens its windows, runs the popup
/// queue while no popup is open, and starts runs. Split by concern:
/// <list type="bullet">
/// <item>RightUiCode.cs: the lobby start, the menu buttons, ladder mode and the gear icons;</item>
/// <item>RightUiCode.Start.cs: the Start button and the run entry (the black cover, <c>Loading</c>);</item>
/// <item>RightUiCode.PopUps.cs: the popup queue, the maintenance notice and the count-up.</item>
/// </list>
/// Every field may be left unset by a bare lobby (a test's), and the frame then skips that part.
/// </summary>
public partial class RightUiCode : Behavior
{
    public const string WinFolder = "Prefab/MainMenu/Win/";
    public const string ShopWinPath = WinFolder + "ShopWin";
    public const string BallonPopWinPath = WinFolder + "BallonPopWin";
    public const string CharSelPopWinPath = WinFolder + "CharSelPopWin";
    public const string MapSelPopWinPath = WinFolder + "MapSelPopWin";
    public const string ItemEquipListWinPath = WinFolder + "ItemEquipListWin";
    public const string WorldRankWinPath = WinFolder + "WorldRankWin";
    public const string LobbyMusic = "BG_000";

    /// <summary>The character window's list region, in the scroll camera's pixels: inside the frame's border and under its ribbon.</summary>
    public static readonly RectI CharListRegion = new(106, 60, 1067, 500);

    // Touch items of the right-side menu.
    public TouchItem? u_BalloonBtn, u_BalloonBtn1, u_CharBtn, u_CharBtn1, u_Ready, u_NextMapbtn, u_Giveaway_Btn;
    public TouchItem? u_Start, u_LadderStart, u_LadderOn, u_LadderOff, u_ItemBtn;
    public TouchItem?[] u_EquipItem = new TouchItem?[EquipSlotCount];

    /// <summary>The selected pet's picture (with its child).</summary>
    public SceneObject? g_Ballon;

    /// <summary>Shows the selected map's flag.</summary>
    public Sprite? s_NextMapFlag;

    /// <summary>The ranking panel, which slides away while the shop is open.</summary>
    public SceneObject? g_RankWin;

    /// <summary>The lobby's black cover, faded in before a run.</summary>
    public TransEff? trans_black;

    /// <summary>The lobby's UI camera object, the root of every touch item.</summary>
    public SceneObject? g_UiCamera;

    /// <summary>Seconds since the last accepted Start press (or the shop button, which sets it to 0.5).</summary>
    public float keyLock;

    protected override void OnActivated()
    {
        wiring.Add(u_Ready, f_Ready);
        wiring.Add(u_Start, f_Start);
        wiring.Add(u_LadderStart, f_LadderStart);
        wiring.Add(u_LadderOn, f_LadderOnOff);
        wiring.Add(u_LadderOff, f_LadderOnOff);
        wiring.Add(u_NextMapbtn, f_NextMapbtn);
        wiring.Add(u_BalloonBtn, f_BalloonBtn);
        wiring.Add(u_BalloonBtn1, f_BalloonBtn);
        wiring.Add(u_CharBtn, f_CharBtn);
        wiring.Add(u_CharBtn1, f_CharBtn);
        wiring.Add(u_ItemBtn, f_ItemBtn);
        foreach (var item in u_EquipItem) wiring.Add(item, f_ItemBtn);
    }

    protected override void OnDeactivated()
    {
        wiring.Clear();
    }

    readonly TouchWiring wiring = new();

    protected override void OnStart()
    {
        // A pause window or an advert before the lobby may have left the game clock stopped; the
        // queue's waits and the key lock run on game time.
        GameTime.Scale = 1;
        // The exchange popup's diamond row needs an advert loaded by the time the player asks.
        Game.Services.AdControll.Warm();

        // Amounts never recorded (the first run came from the tutorial, or the process is new) are
        // not the player's: the bar would show 0 coins and 0 diamonds until the count-up.
        b_menuPreEff = b_menuPreRecorded && (gold != menuPreGold || cash != menuPreCash || giftPoint != menuPreSocialPoint);
        if (nowBallon == 0) nowBallon = BasicData.DefaultPetID;
        StaticMenuData.mRightUiCode = this;
        StaticMenuData.Anchor_Middle = Objects.FindActive("Middle");
        load();
        if (nowBallon == 0) nowBallon = BasicData.DefaultPetID;
        // The bar may have started first, before the player was loaded or the count-up decided.
        StaticMenuData.mMainUpUICode?.ShowAll();

        if (g_UiCamera) StaticMenuData.mCam = g_UiCamera;
        Util.ButtonOnOff(StaticMenuData.mCam, true);

        f_LadderOnOffView();
        ShowStartPanel(false);
        Show(u_Ready, true);

        if (BGMSound) Game.Course.AssetBundleLoad.Instance.Loadsound(Object, 15, LobbyMusic);
        if (preLevel == 0) preLevel = level;

        if (mNetMain == null)
        {
            PickNextMap();
            save();
        }
        ShowMapFlag();
        if (g_Ballon) Util.Change_ballon(g_Ballon, -1);
        // The friend's help request the last run answered is used up.
        if (mNetMain?.startPost is { } helped) myPost?.Remove(helped);

        if (mNetMain == null)
        {
            b_tutoPlay = false;
            b_firstPlay = false;
            save();
        }
        if (!b_Review && totalPlayCount is 10 or 20 or 30) b_reviewView = true;

        g_Cutton = Objects.FindActive(CurtainName);
        // The curtain the lobby opens on still hides it: the characters' pictures, which the character
        // window shows all at once, are made now and not in its first frame, and what the scene
        // before left goes.
        if (CurtainClosed())
        {
            foreach (var row in txtDataLoad.mCharData.Values)
                if (row.spirteCollectionName.Length > 0) Assets.Sprites(row.spirteCollectionName);
            Garbage.CollectBehindCover();
        }
        Util.ButtonOnOff(StaticMenuData.mCam, false);

        b_newCollection = true;
        getCollect = new List<int[]>();
        ChangeEquipItem();
    }

    protected override void OnFrame()
    {
        if (!b_popUp) popUpControl();
        keyLock += GameTime.Delta;
    }

    /// <summary>
    /// The next run's map, drawn among the open maps 1 to 4 (the hundredth draw is taken as it
    /// comes); a held special ticket means the special map. A map the player paid for in the map
    /// window is not drawn over: it holds until the run it was bought for.
    /// </summary>
    public static void PickNextMap()
    {
        if (paidMapIndex != 0 && txtDataLoad.mMapXmlData.ContainsKey(paidMapIndex))
        {
            nowMapIndex = paidMapIndex;
            return;
        }
        paidMapIndex = 0;
        for (int k = 1; k <= 100; k++)
        {
            nowMapIndex = staticData.MapViewIndex[Rng.Int(0, 4)];
            if (txtDataLoad.mMapXmlData.TryGetValue(nowMapIndex, out var map) && map.b_open) break;
        }
        // A map row missing from the design data cannot be played; map 1 is always there and open.
        if (!txtDataLoad.mMapXmlData.ContainsKey(nowMapIndex))
        {
            EngineLog.Write("RightUiCode: map " + nowMapIndex + " has no row in the map table; map 1 instead");
            nowMapIndex = 1;
        }
        if (specialTicket >= 1) nowMapIndex = staticData.MapViewIndex[^1];
    }

    /// <summary>Shows the current map's flag on the map button.</summary>
    public void ShowMapFlag()
    {
        if (!s_NextMapFlag) return;
        if (txtDataLoad.mMapXmlData.TryGetValue(nowMapIndex, out var map)) s_NextMapFlag.SpriteId = map.flagSpirteId;
    }

    // ---- ladder mode -------------------------------------------------------------------------

    public void f_LadderOnOff()
    {
        b_ladderGame = !b_ladderGame;
        f_LadderOnOffView();
    }

    public void f_LadderOnOffView()
    {
        Show(u_LadderOn, b_ladderGame);
        Show(u_LadderStart, b_ladderGame);
        Show(u_LadderOff, !b_ladderGame);
        Show(u_Start, !b_ladderGame);
    }

    // ---- menu buttons ------------------------------------------------------------------------

    public void f_BalloonBtn() => OpenModal(BallonPopWinPath, Vector3.Zero);

    public void f_CharBtn()
    {
        OpenModal(CharSelPopWinPath, Vector3.Zero);
    }

    public void f_NextMapbtn() => OpenModal(MapSelPopWinPath, new Vector3(0, 0, -5));

    public void f_ItemBtn() => LobbyWindows.Open(ItemEquipListWinPath);

    public void f_LadderStart()
    {
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        LobbyWindows.Open(WorldRankWinPath);
    }

    /// <summary>A window that takes the lobby's touch while it is open; the top bar's boxes stay touchable.</summary>
    void OpenModal(string path, Vector3 at)
    {
        var win = LobbyWindows.Open(path);
        if (win == null) return;
        win.Transform.LocalPosition = at;
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        Util.ButtonOnOff(win, true);
        StaticMenuData.upMenuBox(true);
    }

    /// <summary>
    /// The shop button: the ranking panel makes way, the Start panel and the map button show and
    /// the shop window opens. A Start press is taken half a second later at the earliest.
    /// </summary>
    public void f_Ready()
    {
        CloseIfOpen(MailboxName);
        CloseIfOpen("OptionWin(Clone)");
        keyLock = 0.5f;
        ShowMapFlag();
        Show(u_Ready, false);
        if (g_RankWin) g_RankWin.Active = false;
        ShowStartPanel(true);
        Show(u_Giveaway_Btn, false);
        // The event ladder stands over the treasure storage and would stay over the shop.
        Objects.FindFirst<Game.Equipment.CollectionWinCode>()?.PopUpEventDie();
        var shop = LobbyWindows.Open(ShopWinPath);
        if (shop != null)
        {
            shop.Transform.LocalPosition = Vector3.Zero;
            Util.ButtonOnOff(shop, true);
        }
        if (Game.Net.comVision.giftPost != null) giftPostView();
        else NotifyMaintenanceView();
    }

    /// <summary>
    /// Whether the giveaway button shows: in a session the server's information says so; without
    /// one no server runs the giveaway, and the button shows while the design data holds prizes.
    /// Null when nothing says either way, and the button keeps its state.
    /// </summary>
    public static bool? GiveawayShown()
    {
        if (mNetMain == null) return txtDataLoad.mGiveAwayDataList.Count > 0;
        return mServerInfoData is { } info ? info.GiveAway == 1 : null;
    }

    /// <summary>The giveaway button back where the giveaway runs, as when the shop closes.</summary>
    public void ShowGiveaway()
    {
        if (GiveawayShown() is bool on) Show(u_Giveaway_Btn, on);
    }

    /// <summary>What the shop window's close does to the frame: the ranking panel back, the Start panel away.</summary>
    public void ShopClosed()
    {
        if (g_RankWin) g_RankWin.Active = true;
        ShowStartPanel(false);
        Show(u_Ready, true);
    }

    const string MailboxName = "LetterBoxWin(Clone)";

    static void CloseIfOpen(string name)
    {
        var win = Objects.FindActive(name);
        if (win == null) return;
        if (win.Get<OptionCode>() is { } options) options.f_close();
        // The mailbox's own close gives the ranking panel and the scroll camera back.
        else if (name == MailboxName) win.Send("f_close");
        else Objects.Remove(win);
    }

    void ShowStartPanel(bool on)
    {
        if (u_Start && u_Start.Transform.Parent != null) u_Start.Transform.Parent.Object.Active = on;
        Show(u_NextMapbtn, on);
    }

    static void Show(TouchItem? item, bool on)
    {
        if (item) item.Object.Active = on;
    }

    /// <summary>
    /// Redraws the three equipped-gear icons; an empty or unknown slot shows nothing, its plate
    /// included, so no blank disc stands beside the thief.
    /// </summary>
    public void ChangeEquipItem()
    {
        for (int i = 0; i < u_EquipItem.Length; i++)
        {
            var slot = u_EquipItem[i];
            if (!slot || slot.Transform.ChildCount == 0) continue;
            var icon = slot.Transform.Child(0).Object;
            EquipItemData? kind = null;
            bool filled = i < sel_EquipItem.Count && txtDataLoad.EquipItemList.TryGetValue(sel_EquipItem[i], out var gear) &&
                txtDataLoad.EquipItemDataList.TryGetValue(gear.GearType, out kind);
            slot.Object.Active = filled;
            icon.Active = filled;
            if (!filled || kind == null) continue;
            if (icon.Get<Sprite>() is { } s) Game.Course.AssetBundleLoad.Instance.spriteLoad(s, 17, kind.spirteCollection, kind.spirteID);
        }
    }

    /// <summary>Back to the splash; a template may bind it to a button.</summary>
    public void restart() => Scenes.Load("Logo");

    public void BlockMessageComplete() { }

    public void BlockMessageError(int status, string message) => EngineLog.Write("status " + status + " message " + message);
}
