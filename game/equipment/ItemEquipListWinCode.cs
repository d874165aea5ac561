using System.Numerics;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Equipment;

/// <summary>
/// The equipment window: the three gear slots with the equipped piece's picture, level badge, name
/// and ability text (or the empty-slot texts), the count of owned gear kinds, the way into the gear
/// list of a slot and into the catalogue. Opening it puts the owned gear in the order the gear list
/// shows (highest level first, grouped by kind); closing it has the lobby redraw its gear icons.
/// </summary>
public sealed class ItemEquipListWinCode : MenuWindowBase
{
    public const string TemplatePath = PopUp.WinFolder + "ItemEquipListWin";
    public const int SlotCount = 3;
    public const int MaxLevel = 7;
    /// <summary>
    /// The window's depth: just in front of the lobby's window anchor (z −20) and behind the message
    /// windows (z −30), so a shortage question or a sale notice shows over every gear window. Each
    /// window it opens stands a step nearer; a window's own pieces and its backdrop fit in one step.
    /// </summary>
    public const float WindowZ = -21, StepZ = 2.2f;

    public TouchItem? u_Btn_Close, u_Btn_ItemList;
    public TouchItem?[] u_Slot = new TouchItem?[SlotCount], u_Slot2 = new TouchItem?[SlotCount], u_Slot3 = new TouchItem?[SlotCount];
    public Sprite?[] s_Item = new Sprite?[SlotCount], s_Grade = new Sprite?[SlotCount];
    public SceneObject?[] g_ItemBase = new SceneObject?[SlotCount];
    public Label?[] t_Name = new Label?[SlotCount], t_Info = new Label?[SlotCount];
    public Label? tt_ItemCount;
    public int sel_EquipItemIndex = -1;

    readonly TouchWiring wiring = new();
    readonly List<(TouchItem Item, Action<TouchItem> Handler)> slotHandlers = new();

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_ItemList, f_Btn_ItemEquipThiefItemList);
        wiring.Add(u_Btn_Close, f_Btn_Close, once: true);
        foreach (var row in new[] { u_Slot, u_Slot2, u_Slot3 })
            foreach (var item in row)
            {
                if (!item) continue;
                Action<TouchItem> handler = f_Slot;
                item.Clicked += handler;
                slotHandlers.Add((item, handler));
            }
    }

    protected override void OnDeactivated()
    {
        wiring.Clear();
        foreach (var (item, handler) in slotHandlers) item.Clicked -= handler;
        slotHandlers.Clear();
    }

    protected override void OnStart()
    {
        Transform.LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.3f);
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        Util.ButtonOnOff(Object, true);
        viewItem();
        if (tt_ItemCount) tt_ItemCount.Text = OwnedKinds().Count + "/" + txtDataLoad.EquipItemDataList.Count;
        sort();
    }

    public void ani() => PopUpClips.Play(Object, GearClips.Birth);

    /// <summary>The distinct kinds of the owned gear that the kind table knows, in the order they are first met.</summary>
    public static List<int> OwnedKinds()
    {
        var kinds = new List<int>();
        foreach (var (_, gear) in txtDataLoad.EquipItemList)
            if (txtDataLoad.EquipItemDataList.ContainsKey(gear.GearType) && !kinds.Contains(gear.GearType)) kinds.Add(gear.GearType);
        return kinds;
    }

    /// <summary>
    /// The owned piece and its kind, or false. A piece whose kind the table lacks (a damaged save, or
    /// a kind a data update removed) is treated as no piece, with one log line, instead of failing.
    /// </summary>
    public static bool TryPiece(string? id, out GearInfo gear, out EquipItemData kind)
    {
        kind = null!;
        gear = null!;
        if (id == null || !txtDataLoad.EquipItemList.TryGetValue(id, out gear!)) return false;
        if (txtDataLoad.EquipItemDataList.TryGetValue(gear.GearType, out kind!) && kind.abilityDesc.Count > 0) return true;
        EngineLog.Write("gear " + id + " is of the unknown kind " + gear.GearType);
        return false;
    }

    /// <summary>The ability text of a level, the nearest level's when the row has fewer texts.</summary>
    public static string AbilityText(EquipItemData kind, int level) =>
        kind.abilityDesc.Count == 0 ? "" : kind.abilityDesc[Math.Clamp(level, 0, kind.abilityDesc.Count - 1)];

    /// <summary>Shows the level badge of <paramref name="level"/>; level 0 shows none.</summary>
    public static void ShowBadge(Sprite? badge, int level)
    {
        if (!badge) return;
        badge.Object.Active = level > 0;
        if (level > 0) badge.SpriteId = GearArt.BadgeOf(Math.Min(level, MaxLevel));
    }

    /// <summary>Puts a window one depth step in front of <paramref name="under"/>.</summary>
    public static void PlaceOver(SceneObject window, SceneObject under, int steps = 1) =>
        window.Transform.Position = new Vector3(0, 0, under.Transform.Position.Z - steps * StepZ);

    public static void LoadPicture(Sprite? s, EquipItemData kind)
    {
        if (s) Game.Course.AssetBundleLoad.Instance.spriteLoad(s, 17, kind.spirteCollection, kind.spirteID);
    }

    public void viewItem()
    {
        var equipped = UserData.sel_EquipItem;
        for (int i = 0; i < SlotCount; i++)
        {
            string? id = i < equipped.Count ? equipped[i] : null;
            bool owned = TryPiece(id, out var gear, out var kind);
            if (s_Item[i]) s_Item[i]!.Object.Active = owned;
            if (g_ItemBase[i]) g_ItemBase[i]!.Active = owned;
            if (!owned)
            {
                if (s_Grade[i]) s_Grade[i]!.Object.Active = false;
                SetText(t_Name[i], txtDataLoad.TextData("NoEquipName", "아이템 없음"));
                SetText(t_Info[i], txtDataLoad.TextData("NoEquipInfo", "보물을 조합하면\n아이템을 얻을 수 있어요"));
                continue;
            }
            LoadPicture(s_Item[i], kind);
            ShowBadge(s_Grade[i], gear.GearLevel);
            SetText(t_Name[i], kind.name);
            SetText(t_Info[i], AbilityText(kind, gear.GearLevel));
        }
    }

    static void SetText(Label? label, string? text)
    {
        if (label) label.Text = text ?? "";
    }

    /// <summary>Puts the owned gear in the gear list's order; the order is stored with the next gear save.</summary>
    public static void sort() => txtDataLoad.EquipItemList = Sorted(txtDataLoad.EquipItemList);

    /// <summary>
    /// Highest level first; within a level, when a piece is taken every other piece of its kind of
    /// that level follows it. The stepping skips the entry that moves into a taken entry's place, so
    /// the kinds come out in the order this walk meets them, not in plain first-seen order.
    /// </summary>
    public static OrderedDictionary<string, GearInfo> Sorted(OrderedDictionary<string, GearInfo> table)
    {
        var result = new OrderedDictionary<string, GearInfo>();
        // A level outside 0 to 7 never comes from the game; such a piece keeps its place at the end.
        for (int level = MaxLevel; level >= 0; level--)
        {
            var work = new OrderedDictionary<string, GearInfo>();
            foreach (var (id, gear) in table)
                if (gear.GearLevel == level) work.Add(id, gear);
            for (int i = 0; i < work.Count; i++)
            {
                var (id, taken) = work.GetAt(i);
                if (result.ContainsKey(id)) continue;
                work.RemoveAt(i);
                result.Add(id, taken);
                foreach (var (otherId, other) in work)
                    if (other.GearType == taken.GearType && !result.ContainsKey(otherId)) result.Add(otherId, other);
            }
            foreach (var (id, gear) in work)
                if (!result.ContainsKey(id)) result.Add(id, gear);
        }
        foreach (var (id, gear) in table)
            if (!result.ContainsKey(id)) result.Add(id, gear);
        return result;
    }

    public void f_Slot(TouchItem item)
    {
        for (int i = 0; i < SlotCount; i++)
        {
            if (item != u_Slot[i] && item != u_Slot2[i] && item != u_Slot3[i]) continue;
            sel_EquipItemIndex = i;
            f_Btn_ItemList(i);
            return;
        }
    }

    public void f_Btn_ItemList(int selIndex)
    {
        var made = Util.MenuLoad(ItemEquipList_SubWinCode.TemplatePath);
        var list = made?.Get<ItemEquipList_SubWinCode>();
        if (list == null)
        {
            EngineLog.Write("ItemEquipListWin: no gear list template");
            return;
        }
        PlaceOver(made!, Object);
        var equipped = UserData.sel_EquipItem;
        string? id = selIndex >= 0 && selIndex < equipped.Count ? equipped[selIndex] : null;
        if (id == null || !txtDataLoad.EquipItemList.ContainsKey(id))
        {
            list.selIndex = -1;
            return;
        }
        list.selIndex = txtDataLoad.EquipItemList.IndexOf(id);
        list.selItem = txtDataLoad.EquipItemList[id].GearId;
    }

    public void f_Btn_ItemEquipThiefItemList()
    {
        var made = Util.MenuLoad(ItemEquipThiefItemListWinCode.TemplatePath);
        if (made == null) EngineLog.Write("ItemEquipListWin: no catalogue template");
        else PlaceOver(made, Object);
    }

    public void f_Btn_Close()
    {
        PopUpClips.CloseWith(this, GearClips.Die);
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        // The lobby's touch comes back for everything but this window, which is on its way out.
        Util.ButtonOnOff(Object, false);
        StaticMenuData.mRightUiCode?.ChangeEquipItem();
    }
}
