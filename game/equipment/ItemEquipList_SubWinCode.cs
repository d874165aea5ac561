using System.Numerics;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Equipment;

/// <summary>
/// The gear list of one equipment slot: a scrolling grid of every owned piece, four to a row, with
/// a mark on each equipped piece and a blinking frame on the selected one, and the detail of the
/// selected piece with Equip, Unequip, Sell, Enchant and Close. A sale is confirmed first and pays
/// the sell price of the piece's level; the piece and the coins are stored in the same step.
/// </summary>
public sealed class ItemEquipList_SubWinCode : MenuWindowBase
{
    public const string TemplatePath = PopUp.WinFolder + "ItemEquipList_SubWin";
    public const string CellPath = "Prefab/MainMenu/EquipItem";
    public const string EmptyCellPath = "Prefab/MainMenu/NullEquipItem";
    public const string EquipEffectLabel = "Equip effect\n";
    public const string MaxEffectLabel = "\n\nMax level effect\n";
    public const int Columns = 4;
    public const float ColumnPitch = 140, RowPitch = 135;
    /// <summary>The grid shows three rows; the window's scroll camera region.</summary>
    public const float VisibleRows = 3;
    public static readonly RectI GridRegion = new(106, 84, 620, 425);

    public SceneObject?[] g_EquipItem = [];
    public TouchItem?[] u_EquipItem = [];
    public string?[] EquipItemId = [];
    public Sprite? s_selItem, s_Grade;
    public SceneObject? g_ItemBase, g_sel;
    public Label? t_name, t_Info;
    public TouchItem? u_Btn_Sell, u_Btn_Choice, u_Btn_DisChoice, u_Btn_Enchant, u_Btn_Close;
    public string? selItem;
    public int selIndex = -1;
    public SceneObject?[] g_EquipOk = new SceneObject?[ItemEquipListWinCode.SlotCount];
    public float nowQuestTime;
    public float nowQuestOnTime = 0.2f;
    public float nowQuestTurnTime = 0.3f;
    public ItemEquipListWinCode? mItemEquipListWinCode;
    public ScrollArea? mScrollArea;
    public SceneObject? g_Content;
    public int maxNum;
    public Vector3 downPos;

    readonly TouchWiring wiring = new();
    bool closing;
    /// <summary>The piece whose sale waits for the server's answer.</summary>
    string? selling;

    /// <summary>Cells for <paramref name="owned"/> pieces: at least 12, and whole rows of four.</summary>
    public static int CellCount(int owned) => owned < 12 ? 12 : owned % Columns == 0 ? owned : owned - owned % Columns + Columns;

    /// <summary>How far the grid scrolls: the rows below the first, in row pitches.</summary>
    public static float ContentLength(int cells) => (cells - 1) / Columns * RowPitch;

    /// <summary>The content's start, so that the selected row is in view (-1 counts as row 0).</summary>
    public static float StartOffset(int cells, int selected) => Math.Min(cells - 9, selected) / Columns * RowPitch + 4;

    /// <summary>Cell i, a little in front of the grid; the marks and the frame lie a little further forward.</summary>
    public static Vector3 CellAt(int i) => new(i % Columns * ColumnPitch - 413, 67 - i / Columns * RowPitch, CellZ);

    // A gear window's pieces fit in one depth step between windows.
    const float CellZ = -0.4f, MarkZ = -0.82f;

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_Sell, f_Btn_Sell);
        wiring.Add(u_Btn_Choice, f_Btn_Choice, once: true);
        wiring.Add(u_Btn_DisChoice, f_Btn_DisChoice);
        wiring.Add(u_Btn_Enchant, f_Btn_Enchant);
        wiring.Add(u_Btn_Close, f_Btn_Close, once: true);
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        Transform.LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.3f);
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        Util.ButtonOnOff(Object, true);

        int n = txtDataLoad.EquipItemList.Count;
        maxNum = CellCount(n);
        g_EquipItem = new SceneObject?[maxNum];
        u_EquipItem = new TouchItem?[n];
        EquipItemId = new string?[n];
        bool empty = n == 0;
        // Found first: the detail drawn next offers Equip only when the list was opened for a slot.
        mItemEquipListWinCode = Objects.FindFirst<ItemEquipListWinCode>();
        if (selIndex == -1 && !empty)
        {
            selItem = txtDataLoad.EquipItemList.GetAt(0).Value.GearId;
            SelItemView();
        }
        viewItem(false);
        if (mItemEquipListWinCode == null || mItemEquipListWinCode.sel_EquipItemIndex == -1) Show(u_Btn_Choice, false);
        if (!empty)
        {
            if (selIndex == -1) selIndex = 0;
            else SelItemView();
            PutFrame(CellOf(selIndex));
        }
        else
        {
            SelItemView();
            if (g_sel) g_sel.Active = false;
        }
        if (mScrollArea)
        {
            mScrollArea.ContentLength = ContentLength(maxNum);
            mScrollArea.VisibleLength = (VisibleRows - 1) * RowPitch;
            mScrollArea.Offset = StartOffset(maxNum, selIndex);
        }
        else if (g_Content) g_Content.Transform.LocalPosition = new Vector3(0, StartOffset(maxNum, selIndex), 0);
        ClipRows();
    }

    /// <summary>
    /// The grid cell of a table position: pieces of kinds without a known ability have no cell, so
    /// the cells after such a piece sit one earlier than their table positions.
    /// </summary>
    int CellOf(int tablePosition)
    {
        if (tablePosition < 0 || tablePosition >= txtDataLoad.EquipItemList.Count) return Math.Max(tablePosition, 0);
        string? id = txtDataLoad.EquipItemList.GetAt(tablePosition).Value.GearId;
        int cell = Array.IndexOf(EquipItemId, id);
        return cell >= 0 ? cell : 0;
    }

    void PutFrame(int cell)
    {
        if (!g_sel) return;
        var at = CellAt(cell);
        g_sel.Transform.LocalPosition = new Vector3(at.X, at.Y, MarkZ);
    }

    public void ani() => PopUpClips.Play(Object, GearClips.Birth);

    protected override void OnFrame()
    {
        BasicUpdate();
        ClipRows();
        if (selIndex < 0 || !g_sel) return;
        nowQuestTime += GameTime.Delta;
        g_sel.Active = nowQuestTime % nowQuestTurnTime <= nowQuestOnTime && selItem != null;
    }

    /// <summary>Cells scrolled out of the grid's three rows are hidden, so they neither show over the frame nor take touches.</summary>
    void ClipRows()
    {
        float offset = mScrollArea ? mScrollArea.Offset : g_Content ? g_Content.Transform.LocalPosition.Y : 0;
        foreach (var cell in g_EquipItem)
        {
            if (!cell) continue;
            float y = cell.Transform.LocalPosition.Y + offset;
            cell.Active = y <= 67 + RowPitch / 2 && y >= 67 - (VisibleRows - 1) * RowPitch - RowPitch / 2;
        }
        foreach (var mark in g_EquipOk)
        {
            if (!mark || !mark.Active) continue;
            float y = mark.Transform.LocalPosition.Y + offset;
            var face = mark.Get<Sprite>();
            if (face != null) face.Enabled = y <= 67 + RowPitch / 2 && y >= 67 - (VisibleRows - 1) * RowPitch - RowPitch / 2;
        }
    }

    SceneObject? ContentRoot => mScrollArea && mScrollArea.Content != null ? mScrollArea.Content.Object : g_Content;

    public void viewItem(bool mItemEquipListWinReset)
    {
        if (g_EquipItem.Length > 0 && g_EquipItem[0])
            foreach (var cell in g_EquipItem)
                if (cell) Objects.RemoveNow(cell);
        foreach (var mark in g_EquipOk)
            if (mark) mark.Active = false;
        int k = 0, i = 0;
        var parent = ContentRoot;
        var equipped = UserData.sel_EquipItem;
        foreach (var (id, gear) in txtDataLoad.EquipItemList)
        {
            if (i >= EquipItemId.Length || i >= g_EquipItem.Length) break;
            if (!ItemEquipListWinCode.TryPiece(id, out _, out var kind) || !kind.abiltyCan)
            {
                EngineLog.Write(gear.GearType.ToString(System.Globalization.CultureInfo.InvariantCulture));
                continue;
            }
            EquipItemId[i] = gear.GearId;
            var at = CellAt(i);
            for (int slot = 0; slot < equipped.Count; slot++)
            {
                if (equipped[slot] != gear.GearId || k >= g_EquipOk.Length || !g_EquipOk[k]) continue;
                g_EquipOk[k]!.Transform.LocalPosition = new Vector3(at.X - 42, at.Y + 42, MarkZ);
                g_EquipOk[k]!.Active = true;
                k++;
            }
            var cell = MakeCell(CellPath, parent, at);
            g_EquipItem[i] = cell;
            if (cell != null)
            {
                var picture = cell.Transform.ChildCount > 0 ? cell.Transform.Child(0).Object : null;
                var badge = cell.Transform.ChildCount > 1 ? cell.Transform.Child(1).Object : null;
                if (picture != null) picture.Active = false;
                if (badge != null) badge.Active = false;
                if (picture != null)
                {
                    picture.Active = true;
                    ItemEquipListWinCode.LoadPicture(picture.Get<Sprite>(), kind);
                }
                if (badge != null) ItemEquipListWinCode.ShowBadge(badge.Get<Sprite>(), gear.GearLevel);
                var touch = cell.Get<TouchItem>();
                u_EquipItem[i] = touch;
                if (touch != null)
                {
                    touch.Clicked += f_Slot;
                    touch.Pressed += f_Btn_Move;
                    touch.Released += f_Btn_Up;
                }
            }
            i++;
        }
        for (; i < maxNum && i < g_EquipItem.Length; i++) g_EquipItem[i] = MakeCell(EmptyCellPath, parent, CellAt(i));
        ClipRows();
        if (mItemEquipListWinReset) mItemEquipListWinCode?.viewItem();
    }

    static SceneObject? MakeCell(string path, SceneObject? parent, Vector3 at)
    {
        var cell = Objects.Spawn(path);
        if (cell == null) return null;
        if (parent != null) cell.Transform.AttachTo(parent.Transform, keepWorld: false);
        cell.Transform.LocalPosition = at;
        cell.Transform.LocalScale = Vector3.One;
        return cell;
    }

    public void f_Btn_Move(TouchItem item)
    {
        if (mScrollArea)
        {
            mScrollArea.ChildItem = item;
            mScrollArea.BackgroundPress();
        }
        downPos = new Vector3(Pointer.Position, 0);
    }

    public void f_Btn_Up(TouchItem item)
    {
        if (!mScrollArea) return;
        mScrollArea.ChildItem = null;
        mScrollArea.BackgroundRelease();
    }

    public void f_Slot(TouchItem item)
    {
        if (Vector2.Distance(Pointer.Position, new Vector2(downPos.X, downPos.Y)) >= ScrollArea.ClickSlopPixels) return;
        int i = Array.IndexOf(u_EquipItem, item);
        if (i < 0) return;
        selItem = EquipItemId[i];
        SelItemView();
        PutFrame(i);
        selIndex = i;
    }

    /// <summary>The selected owned piece, or false.</summary>
    bool Selected(out GearInfo gear, out EquipItemData kind) => ItemEquipListWinCode.TryPiece(selItem, out gear, out kind);

    public void SelItemView()
    {
        if (Selected(out var gear, out var kind))
        {
            Show(s_Grade?.Object, true);
            Show(u_Btn_Sell, true);
            Show(s_selItem?.Object, true);
            Show(g_ItemBase, true);
            Show(t_name?.Object, true);
            Show(t_Info?.Object, true);
            ItemEquipListWinCode.LoadPicture(s_selItem, kind);
            ItemEquipListWinCode.ShowBadge(s_Grade, gear.GearLevel);
            SetText(t_name, kind.name);
            SetText(t_Info, EquipEffectLabel + ItemEquipListWinCode.AbilityText(kind, gear.GearLevel) + MaxEffectLabel
                + ItemEquipListWinCode.AbilityText(kind, ItemEquipListWinCode.MaxLevel));
            bool worn = UserData.sel_EquipItem.Contains(selItem!);
            Show(u_Btn_Choice, !worn && mItemEquipListWinCode is { sel_EquipItemIndex: >= 0 });
            Show(u_Btn_DisChoice, worn);
            Show(u_Btn_Enchant, gear.GearLevel < ItemEquipListWinCode.MaxLevel);
        }
        else
        {
            Show(t_name?.Object, true);
            Show(t_Info?.Object, true);
            SetText(t_name, txtDataLoad.TextData("NoEquipName2", "아이템 없음"));
            SetText(t_Info, txtDataLoad.TextData("NoEquipInfo2", "보물을 조합하면\n아이템을 얻을 수 있어요"));
            Show(s_selItem?.Object, false);
            Show(g_ItemBase, false);
            Show(s_Grade?.Object, false);
            Show(u_Btn_Sell, false);
            Show(u_Btn_Choice, false);
            Show(u_Btn_DisChoice, false);
            Show(u_Btn_Enchant, false);
            Show(g_sel, false);
        }
        if (!closing) Util.ButtonOnOff(Object, true);
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o) o.Active = on;
    }

    static void Show(TouchItem? item, bool on)
    {
        if (item) item.Object.Active = on;
    }

    static void SetText(Label? label, string? text)
    {
        if (label) label.Text = text ?? "";
    }

    public void f_Btn_Choice()
    {
        var window = mItemEquipListWinCode ?? Objects.FindFirst<ItemEquipListWinCode>();
        if (window == null || window.sel_EquipItemIndex < 0 || !Selected(out var gear, out _)) return;
        var equipped = UserData.sel_EquipItem;
        if (window.sel_EquipItemIndex >= equipped.Count) return;
        equipped[window.sel_EquipItemIndex] = gear.GearId ?? "-1";
        window.viewItem();
        UserData.save();
        f_Btn_Close();
    }

    public void f_Btn_DisChoice()
    {
        var equipped = UserData.sel_EquipItem;
        for (int i = 0; i < equipped.Count; i++)
            if (equipped[i] == selItem) equipped[i] = "-1";
        mItemEquipListWinCode?.viewItem();
        viewItem(false);
        Show(u_Btn_DisChoice, false);
        Show(u_Btn_Choice, mItemEquipListWinCode is { sel_EquipItemIndex: >= 0 });
        UserData.save();
    }

    public void f_Btn_Enchant()
    {
        if (!Selected(out _, out _)) return;
        Util.ButtonOnOff(Object, false);
        var popup = Util.MenuLoad(ItemEnchantPopWinCode.TemplatePath);
        if (popup == null)
        {
            EngineLog.Write("ItemEquipList_SubWin: no enchanting template");
            Util.ButtonOnOff(Object, true);
            return;
        }
        ItemEquipListWinCode.PlaceOver(popup, Object, 2);
    }

    public void f_Btn_Close()
    {
        closing = true;
        blackScene(false);
        PopUpClips.CloseWith(this, GearClips.Die);
        if (mItemEquipListWinCode != null) Util.ButtonOnOff(mItemEquipListWinCode.Object, true);
    }

    public void f_Btn_Sell()
    {
        if (!Selected(out var gear, out _)) return;
        var made = Util.MenuLoad(PopUp_ReSellCode.TemplatePath);
        var popup = made?.Get<PopUp_ReSellCode>();
        if (popup == null)
        {
            EngineLog.Write("ItemEquipList_SubWin: no sale popup template");
            return;
        }
        ItemEquipListWinCode.PlaceOver(made!, Object);
        popup.Init(Object, gear, Sell);
    }

    /// <summary>
    /// The confirmed sale. Without a session the piece leaves the stored gear first and the coins are
    /// stored right after, so a quit in between can cost the sale's coins but never keep the piece
    /// and the coins both.
    /// </summary>
    public void Sell()
    {
        if (!Selected(out var gear, out _))
        {
            EngineLog.Write("ItemEquipList_SubWin: sale of a piece no longer owned " + selItem);
            return;
        }
        if (UserData.mNetMain != null)
        {
            // Nothing in the list acts until the server answers, or a second tap could sell the piece again.
            if (selling != null || Game.Net.NetMain.RefusesPress(Object)) return;
            selling = gear.GearId ?? "";
            Util.ButtonOnOff(Object, false);
            UserData.mNetMain.sendSellGearCS(selling);
            return;
        }
        int price = txtDataLoad.EquipEnchantSell.TryGetValue(gear.GearLevel, out var p) ? p : 0;
        txtDataLoad.EquipItemList.Remove(gear.GearId ?? "");
        txtDataLoad.SaveEquip();
        Wallet.Credit(price, cash: false);
        AfterSale();
    }

    /// <summary>
    /// The reply of a sale with a session: the server holds the inventory and sent the coin total. The
    /// stored gear loses the piece too, or local mode after the session would keep it beside its coins.
    /// </summary>
    public void NetSell()
    {
        string? sold = selling ?? selItem;
        selling = null;
        if (sold != null && txtDataLoad.EquipItemList.Remove(sold)) txtDataLoad.SaveEquip();
        AfterSale();
    }

    /// <summary>The server refused the sale: the piece stays and the list takes touches again.</summary>
    public void NetFailed()
    {
        selling = null;
        if (!closing) Util.ButtonOnOff(Object, true);
    }

    void AfterSale()
    {
        _ = new PopUp(null, txtDataLoad.TextData("EquipSellOK", "팔기에 성공했습니다."), 2, null).Succeeded();
        viewItem(false);
        Show(g_sel, false);
        selItem = null;
        selIndex = -1;
        SelItemView();
        mItemEquipListWinCode?.viewItem();
    }
}
