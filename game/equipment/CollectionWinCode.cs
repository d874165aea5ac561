using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The treasure storage: one city's treasures at a time in a scrolling grid of three a row, with
/// the owned count over all cities, the map picker, the treasure shop and the explanation of each
/// treasure. It owns the crafting bench (created with it, destroyed with it) and the collection
/// ladder. Cells are <see cref="CollectionItemMake"/>; the picker is <see cref="CollectionMapSelCode"/>,
/// the explanation <see cref="CollectionExplanPopWinCode"/>, the templates in <see cref="CollectionTemplates"/>.
/// </summary>
public sealed class CollectionWinCode : MenuWindowBase
{
    public const string TemplatePath = PopUp.WinFolder + "CollectionWin";
    public const string MapSelPath = PopUp.WinFolder + "CollectionMapSelPopWin";
    public const string ExplanPath = PopUp.WinFolder + "CollectionExplanPopWin";
    public const string LinePath = "Prefab/MainMenu/Collection/Line";
    public const string CellPath = "Prefab/MainMenu/Collection/Collect00";
    public const string TutoInMenuPath = PopUp.WinFolder + "TutoInMenu";

    /// <summary>Rows of three cells, this far apart; the content scrolls by whole rows of this height.</summary>
    public const float RowPitch = 200;

    public List<CollectionData> nowList = new();
    public int Collect_MapIndex = -1;
    public SceneObject?[] g_CollectionContent = new SceneObject?[6];
    public TouchItem?[] g_Btn_CollectItem = [];
    public Sprite? Collection_Base;
    public int[] Collection_BaseIndex = [12, 10, 20, 32, 45, 33];
    public ScrollArea? mScrollArea;
    public Label? t_cNum;
    public TouchItem? u_Btn_MapChange, u_Btn_TreasureShop, u_Btn_Event;
    public SceneObject? g_TreasureShopWin;
    public TreasureCombineWinCode? mTreasureCombineWinCode;
    public SceneObject? g_Popup_CollectionEvent;
    public TouchItem? u_TreasureStorage_Btn, u_TreasureStorage_CloseBtn;
    public SceneObject? g_TreasureStorage_Btn_New;
    public SceneObject? g_Rank;
    public bool b_Birth;
    public Vector2 downPos;

    /// <summary>The storage's own close button, used when no ranking panel lends its close button.</summary>
    public TouchItem? u_Btn_Close;

    readonly TouchWiring wiring = new();
    readonly List<TouchItem> cellItems = new();
    readonly List<SceneObject> hiddenUnderList = new();

    /// <summary>
    /// Opens the storage over the lobby; the ranking panel passes its storage buttons, other callers
    /// (a capture scene, a test) pass none and the storage's own close button serves.
    /// </summary>
    public static CollectionWinCode? Open(SceneObject? rankPanel = null, TouchItem? openBtn = null, TouchItem? closeBtn = null)
    {
        var win = Util.MenuLoad(TemplatePath)?.Get<CollectionWinCode>();
        win?.init(rankPanel, openBtn, closeBtn);
        return win;
    }

    /// <summary>The ranking panel keeps itself and lends its open and close buttons.</summary>
    public void init(SceneObject? rankPanel, TouchItem? openBtn, TouchItem? closeBtn)
    {
        g_TreasureShopWin = null;
        g_Rank = rankPanel;
        u_TreasureStorage_Btn = openBtn;
        u_TreasureStorage_CloseBtn = closeBtn;
        g_TreasureStorage_Btn_New = openBtn != null && openBtn.Transform.ChildCount > 1 ? openBtn.Transform.Child(1).Object : null;
        if (closeBtn != null && u_Btn_Close != null) u_Btn_Close.Object.Active = false;
        // The lent close is the storage's way back while it is open, as its own would be.
        if (closeBtn != null && Object.Get<WindowRoot>() is { } root && !root.Closes.Contains(closeBtn)) root.Close(closeBtn);
        Wire();
        if (mTreasureCombineWinCode != null) mTreasureCombineWinCode.Object.Active = true;
    }

    protected override void OnActivated() => Wire();

    protected override void OnDeactivated() => wiring.Clear();

    void Wire()
    {
        wiring.Clear();
        wiring.Add(u_TreasureStorage_CloseBtn ?? u_Btn_Close, f_TreasureStorage_CloseBtn);
        wiring.Add(u_Btn_MapChange, f_Btn_MapChange);
        wiring.Add(u_Btn_TreasureShop, f_Btn_TreasureShop);
        wiring.Add(u_Btn_Event, PopUpEventBirth);
    }

    protected override void OnStart()
    {
        foreach (var c in g_CollectionContent) if (c != null) c.Active = false;
        Collect_MapIndex = -1;
        HaveNumView();
        if (g_TreasureStorage_Btn_New != null) g_TreasureStorage_Btn_New.Active = false;
        if (mTreasureCombineWinCode == null)
            mTreasureCombineWinCode = Util.MenuLoad(TreasureCombineWinCode.TemplatePath)?.Get<TreasureCombineWinCode>();
        // The ranking panel slides away by itself; without it the storage clears the lobby from under its list.
        if (g_Rank == null) TreasureKit.HideLobbyUnder(StaticMenuData.rankCamSize, hiddenUnderList);
    }

    protected override void OnFrame()
    {
        BasicUpdate();
        if (b_Birth || staticData.ButtonOn) return;
        b_Birth = true;
        if (!UserData.b_tutoinMenu || !Assets.TemplateExists(TutoInMenuPath)) return;
        UserData.b_tutoinMenu = false;
        Util.MenuLoad(TutoInMenuPath);
        UserData.save();
    }

    /// <summary>Recounts owned and all treasures and shows the city of the last unseen find.</summary>
    public void HaveNumView()
    {
        int total = 0, owned = 0, lastNewMap = 0;
        foreach (var map in txtDataLoad.mCollectionDataList.Values)
            foreach (var row in map.Values)
            {
                total++;
                if (row.rank < 0) continue;
                owned++;
                if (row.b_new) lastNewMap = row.mapIndex;
            }
        int tab = Math.Max(0, Array.IndexOf(staticData.MapViewIndex.ToArray(), lastNewMap));
        Collect_MapChange(tab);
        if (t_cNum != null) t_cNum.Text = owned + "/" + total;
    }

    public void Collect_MapChange(int index)
    {
        if (index == Collect_MapIndex || index < 0 || index >= g_CollectionContent.Length) return;
        var old = Collect_MapIndex >= 0 ? g_CollectionContent[Collect_MapIndex] : null;
        if (old != null)
        {
            foreach (var child in old.Transform.Children.ToArray()) Objects.RemoveNow(child.Object);
            old.Active = false;
        }
        var content = g_CollectionContent[index];
        if (content != null) content.Active = true;
        if (mScrollArea != null && content != null)
        {
            mScrollArea.Content = content.Transform;
            mScrollArea.Offset = 0;
        }
        Collect_MapIndex = index;
        if (Collection_Base != null && index < Collection_BaseIndex.Length) Collection_Base.SpriteId = Collection_BaseIndex[index];

        nowList.Clear();
        if (txtDataLoad.mCollectionDataList.TryGetValue(staticData.MapViewIndex[index], out var rows)) nowList.AddRange(rows.Values);
        makeCollect(index);
        WireCells(content);
        UserData.save();
        SetNewMark(u_Btn_MapChange, false);
    }

    public void makeCollect(int index)
    {
        var content = g_CollectionContent[index];
        if (content == null) return;
        for (int i = 0; i < nowList.Count; i++)
        {
            int c = i % 3, r = i / 3;
            if (c == 0) Place(LinePath, content, new Vector3(400, -RowPitch * r - 180, -0.1f));
            Place(CellPath, content, new Vector3(215 + 190 * c, -RowPitch * r - 70, -0.1f));
        }
        if (mScrollArea != null) mScrollArea.ContentLength = ContentLength(nowList.Count);
    }

    /// <summary>200 units for every started row of three.</summary>
    public static float ContentLength(int treasures) => RowPitch * ((treasures + 2) / 3);

    static void Place(string path, SceneObject content, Vector3 at)
    {
        var made = Objects.Spawn(path, content.Transform);
        if (made == null) return;
        made.Transform.LocalPosition = at;
    }

    void WireCells(SceneObject? content)
    {
        cellItems.Clear();
        if (content == null)
        {
            g_Btn_CollectItem = [];
            return;
        }
        var infos = new List<TouchItem>();
        var icons = new List<TouchItem>();
        foreach (var item in content.FindAllBelow<TouchItem>(includeInactive: true))
        {
            if (item.Name == "InfoBtn") infos.Add(item);
            else if (item.Name == "Icon") icons.Add(item);
        }
        infos.Sort(ReadingOrder);
        icons.Sort(ReadingOrder);
        g_Btn_CollectItem = new TouchItem?[infos.Count];
        for (int k = 0; k < infos.Count; k++)
        {
            var info = infos[k];
            var cell = info.Transform.Parent!.Object;
            if (k >= nowList.Count)
            {
                Objects.RemoveNow(cell);
                continue;
            }
            g_Btn_CollectItem[k] = info;
            Route(info, nameof(f_Btn_Explan));
            var icon = k < icons.Count ? icons[k] : null;
            if (icon != null) Route(icon, nameof(f_Btn_Pickup));
            var maker = cell.Get<CollectionItemMake>() ?? cell.Add<CollectionItemMake>();
            var row = nowList[k];
            maker.Brith(row);
            if (row.rank >= 0 && info.Collider is { } box) box.Enabled = true;
            SetNewMark(cell, row.b_new);
            row.b_new = false;
        }
    }

    void Route(TouchItem item, string click)
    {
        item.Target = Object;
        item.ClickMessage = click;
        item.PressMessage = nameof(f_Btn_Move);
        item.ReleaseMessage = nameof(f_Btn_Up);
        cellItems.Add(item);
    }

    /// <summary>Higher cells first; in one row, left to right.</summary>
    static int ReadingOrder(TouchItem a, TouchItem b)
    {
        float ay = a.Transform.Parent!.Position.Y, by = b.Transform.Parent!.Position.Y;
        if (ay != by) return by.CompareTo(ay);
        return a.Transform.Position.X.CompareTo(b.Transform.Position.X);
    }

    static void SetNewMark(Component? on, bool shown) => SetNewMark(on?.Object, shown);

    static void SetNewMark(SceneObject? on, bool shown)
    {
        var mark = on?.Transform.Find("Icon_New");
        if (mark != null) mark.Object.Active = shown;
    }

    /// <summary>
    /// How far a press may travel and still count as a tap: 50 pixels per 480 of screen height, and
    /// never less than 50, so that a small window still takes taps.
    /// </summary>
    public static float ClickLimit(int screenHeight) => Math.Max(1, screenHeight / 480) * 50;

    bool IsTap() => Vector2.Distance(Pointer.Position, downPos) < ClickLimit(Platform.ScreenHeight);

    public void f_Btn_Move(TouchItem item)
    {
        downPos = TreasureKit.PressInList(mScrollArea, item);
    }

    public void f_Btn_Up(TouchItem item)
    {
        TreasureKit.ReleaseInList(mScrollArea);
    }

    /// <summary>A treasure's picture: into the crafting slot its rank fits.</summary>
    public void f_Btn_Pickup(TouchItem item)
    {
        if (!CheckKeyLock() || !IsTap()) return;
        int k = Array.FindIndex(g_Btn_CollectItem, b => b != null && b.Transform.Parent == item.Transform.Parent);
        if (k < 0 || k >= nowList.Count) return;
        Pickup(nowList[k], item.Object.Get<Sprite>());
    }

    /// <summary>Routes a treasure to the bench: S into slot 0 (or 1 when 0 is taken), A into slot 2.</summary>
    public void Pickup(CollectionData row, Sprite? picture)
    {
        var bench = mTreasureCombineWinCode;
        if (bench == null || bench.treasureData.Any(t => t != null && t.ID == row.ID)) return;
        if (row.rank == 3) bench.selSlot = bench.treasureData[0] == null ? 0 : 1;
        else if (row.rank == 2) bench.selSlot = 2;
        int slot = bench.selSlot;
        if (slot is 0 or 1 && row.rank == 3 || slot == 2 && row.rank == 2) bench.selSlotView(row, picture);
        else if (slot is >= 0 and <= 2)
            _ = new PopUp(StaticMenuData.mCam, txtDataLoad.TextData("TreasureCombineRankCheck", "보물의 등급을 확인하세요."), 2, null);
    }

    /// <summary>A treasure's information button: its explanation, or the voucher of a real prize.</summary>
    public void f_Btn_Explan(TouchItem item)
    {
        if (!CheckKeyLock() || !IsTap()) return;
        int k = Array.IndexOf(g_Btn_CollectItem, item);
        if (k < 0 || nowList.Count == 0) return;
        Explain(nowList[k < nowList.Count ? k : 0]);
    }

    public static void Explain(CollectionData row)
    {
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        if (row.kind == CollectionData.CollectionKind.GIVEAWAY)
        {
            Util.MenuLoad(Event01_PopupSubWinCode.TemplatePath)?.Get<Event01_PopupSubWinCode>()?.MakeExplan(row);
            return;
        }
        var pop = Util.MenuLoad(ExplanPath);
        if (pop == null) return;
        pop.Transform.LocalPosition = Vector3.Zero;
        pop.Get<CollectionExplanPopWinCode>()?.MakeExplan(row);
        if (pop.Transform.ChildCount > 1) pop.Transform.Child(1).Object.Active = true;
        Util.ButtonOnOff(pop, true);
    }

    public void f_Btn_MapChange()
    {
        if (!CheckKeyLock()) return;
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        var picker = Util.MenuLoad(MapSelPath);
        if (picker == null) return;
        picker.Get<CollectionMapSelCode>()?.NewMake(this);
        picker.Transform.LocalPosition = Vector3.Zero;
        Util.ButtonOnOff(picker, true);
    }

    public void f_Btn_TreasureShop()
    {
        if (g_TreasureShopWin != null) return;
        g_TreasureShopWin = Util.MenuLoad(TreasureShopWinCode.TemplatePath);
        g_TreasureShopWin?.Get<TreasureShopWinCode>()?.Bind(this);
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        if (g_TreasureShopWin != null) Util.ButtonOnOff(g_TreasureShopWin, true);
    }

    public void f_TreasureStorage_CloseBtn()
    {
        if (!CheckKeyLock() || staticData.ButtonOn) return;
        staticData.ButtonOn = true;
        if (u_TreasureStorage_Btn != null)
        {
            u_TreasureStorage_Btn.Object.Active = true;
            SetNewMark(u_TreasureStorage_Btn, false);
        }
        if (u_TreasureStorage_CloseBtn != null) u_TreasureStorage_CloseBtn.Object.Active = false;
        // The list slides out with the panel, so its hole widens to the slide's path.
        ListClip.Set(Object, StaticMenuData.rankMoveCamSize);
        PopUpClips.Play(Object, TreasureClips.Die);
        CallLater(nameof(outWin), 0.5f);
        foreach (var info in g_Btn_CollectItem) if (info != null) SetNewMark(info.Transform.Parent?.Object, false);
        UserData.save();
        PopUpEventDie();
        mTreasureCombineWinCode?.f_Btn_Close();
    }

    public void outWin()
    {
        Object.Active = false;
        Objects.Remove(Object);
        if (mTreasureCombineWinCode != null) Objects.Remove(mTreasureCombineWinCode.Object);
        // The ranking panel lets go of the latch when its slide ends; without the panel the storage does.
        if (g_Rank != null) return;
        staticData.ButtonOn = false;
        TreasureKit.ShowAgain(hiddenUnderList);
        // The hub button that opened the storage switched the lobby's buttons off.
        Util.ButtonOnOff(StaticMenuData.mCam, true);
    }

    public void PopUpEventBirth()
    {
        if (g_Popup_CollectionEvent != null) return;
        RightMenuTouch(false);
        g_Popup_CollectionEvent = Util.MenuLoad(Popup_CollectionEventCode.TemplatePath);
        if (g_Popup_CollectionEvent == null) return;
        g_Popup_CollectionEvent.Active = true;
        g_Popup_CollectionEvent.Transform.LocalPosition = new Vector3(0, 0, -10);
        Util.ButtonOnOff(g_Popup_CollectionEvent, true);
    }

    public void PopUpEventDie()
    {
        if (g_Popup_CollectionEvent == null) return;
        var pop = g_Popup_CollectionEvent;
        var clips = pop.Get<ClipPlayer>();
        if (clips != null && clips[Popup_CollectionEventCode.CloseClip] != null) clips.Play(Popup_CollectionEventCode.CloseClip);
        Util.ButtonOnOff(pop, false);
        Run(Util.DelAfterAni(pop, null));
        RightMenuTouch(true);
    }

    /// <summary>The four pet and character buttons of the right-side menu stay still while the ladder is up.</summary>
    static void RightMenuTouch(bool on)
    {
        var menu = StaticMenuData.mRightUiCode;
        if (menu == null) return;
        foreach (var b in new[] { menu.u_BalloonBtn, menu.u_CharBtn, menu.u_BalloonBtn1, menu.u_CharBtn1 })
            if (b != null) Util.ButtonOnOff(b.Object, on);
    }
}
