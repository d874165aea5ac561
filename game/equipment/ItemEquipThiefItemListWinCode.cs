using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The gear catalogue: every gear kind of the table as a picture in a grid of seven columns, owned
/// kinds in full colour and the others faded, with the count of owned kinds. A touch on a kind
/// opens its story card. Nothing here changes the player state.
/// </summary>
public sealed class ItemEquipThiefItemListWinCode : MenuWindowBase
{
    public const string TemplatePath = PopUp.WinFolder + "ItemEquipThiefItemListWin";
    public const string CellPath = "Prefab/MainMenu/EquipColletItem";
    public const int Columns = 7;
    public const float Pitch = 110;

    public TouchItem? u_Btn_Close;
    public Label? t_Count;
    public TouchItem?[] u_Item = [];
    public List<int> EquipItemIndex = new();
    public int maxNum = 28;

    /// <summary>The kinds in the table's order; cell k shows the k-th, whatever ids the rows carry.</summary>
    readonly List<EquipItemData> kinds = new();
    readonly TouchWiring wiring = new();

    /// <summary>Cell k, a little in front of the panel (a gear window's pieces fit in one depth step between windows).</summary>
    public static Vector3 CellAt(int k) => new(k % Columns * Pitch - 330, 118 - k / Columns * Pitch, -0.4f);

    protected override void OnActivated() => wiring.Add(u_Btn_Close, f_Btn_Close, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        Transform.LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.3f);
        Util.ButtonOnOff(StaticMenuData.mCam, false);

        EquipItemIndex = ItemEquipListWinCode.OwnedKinds();
        kinds.Clear();
        foreach (var (_, kind) in txtDataLoad.EquipItemDataList) kinds.Add(kind);
        u_Item = new TouchItem?[kinds.Count];
        for (int k = 0; k < kinds.Count; k++)
        {
            var cell = MakeCell(k);
            if (cell == null || cell.Transform.ChildCount < 2) continue;
            var picture = cell.Transform.Child(0).Object;
            var frame = cell.Transform.Child(1).Object;
            var item = picture.Get<TouchItem>();
            u_Item[k] = item;
            if (item != null) item.Clicked += f_Slot;
            var sprite = picture.Get<Sprite>();
            ItemEquipListWinCode.LoadPicture(sprite, kinds[k]);
            bool owned = EquipItemIndex.Contains(kinds[k].type);
            if (sprite != null) sprite.Color = sprite.Color with { A = owned ? 1f : 0.3f };
            if (frame.Get<Sprite>() is { } f) f.Color = new Color4(1, 1, 1, owned ? 1f : 0.5f);
        }
        for (int k = kinds.Count; k < maxNum; k++)
        {
            var cell = MakeCell(k);
            if (cell == null) continue;
            for (int c = 0; c < cell.Transform.ChildCount && c < 2; c++) cell.Transform.Child(c).Object.Active = false;
        }
        if (t_Count) t_Count.Text = EquipItemIndex.Count + " / " + kinds.Count;
        Util.ButtonOnOff(Object, true);
    }

    SceneObject? MakeCell(int k)
    {
        var cell = Objects.Spawn(CellPath);
        if (cell == null) return null;
        cell.Transform.AttachTo(Transform, keepWorld: false);
        cell.Transform.LocalPosition = CellAt(k);
        cell.Transform.LocalScale = Vector3.One;
        return cell;
    }

    public void ani() => PopUpClips.Play(Object, GearClips.Birth);

    public void f_Slot(TouchItem item)
    {
        int k = Array.IndexOf(u_Item, item);
        if (k < 0) return;
        var made = Util.MenuLoad(ItemEquipThiefItemListDetailWinCode.TemplatePath);
        var detail = made?.Get<ItemEquipThiefItemListDetailWinCode>();
        if (detail == null)
        {
            EngineLog.Write("ItemEquipThiefItemListWin: no detail template");
            return;
        }
        ItemEquipListWinCode.PlaceOver(made!, Object);
        detail.Init(kinds[k]);
    }

    public void f_Btn_Close()
    {
        PopUpClips.CloseWith(this, GearClips.Die);
        var window = Objects.FindFirst<ItemEquipListWinCode>();
        if (window != null) Util.ButtonOnOff(window.Object, true);
    }
}
