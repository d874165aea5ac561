using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The templates of the equipment window and the gear list, and the grid cells of the gear list
/// and the catalogue. The windows stand in front of the lobby, each one a depth step nearer than
/// the window that opens it.
/// </summary>
public static class GearTemplates
{
    static readonly Vector2 EquipScale = new(1.65f, 1.4f);
    static readonly Vector2 ListScale = new(1.85f, 1.45f);

    /// <summary>How far the gear list's grid stands above the window's middle.</summary>
    const float GridRaise = 50;

    [TemplateAt(ItemEquipListWinCode.TemplatePath)]
    public static SceneObject ItemEquipListWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = GearWindowKit.Window(k, "ItemEquipListWin", "장비", EquipScale, ItemEquipListWinCode.WindowZ);
        var win = root.Add<ItemEquipListWinCode>();
        GearClips.AddTo(root);
        win.u_Btn_Close = GearWindowKit.CloseX(k, root, EquipScale);
        for (int i = 0; i < ItemEquipListWinCode.SlotCount; i++)
        {
            var at = new Vector3(-300 + i * 300, 30, -0.2f);
            var card = k.Button(root, "Slot" + i, GearArt.SetName, GearArt.SlotCard, at: at);
            win.u_Slot[i] = card;
            k.Text(card.Object, "Number", "슬롯 " + (i + 1), 22, new Vector3(0, 152, -0.2f), TextAnchor.MiddleCenter, Palette.Outline);
            var (plate, picture, badge) = GearWindowKit.Icon(k, card.Object, "ItemBase", new Vector3(0, 62, -0.2f), 1.1f);
            plate.Add<TouchItem>();
            plate.Get<ColliderBox>()!.Size = new Vector3(130, 130, 1);
            win.u_Slot2[i] = plate.Get<TouchItem>();
            win.g_ItemBase[i] = plate;
            win.s_Item[i] = picture;
            win.s_Grade[i] = badge;
            win.t_Name[i] = GearWindowKit.Text(k, card.Object, "Name", "", 28, new Vector3(0, -30, -0.2f));
            win.t_Info[i] = GearWindowKit.Text(k, card.Object, "Info", "", 20, new Vector3(0, -80, -0.2f));
            win.u_Slot3[i] = GearWindowKit.Button(k, card.Object, "Btn_Change", true, new Vector3(0, -146, -0.2f), "바꾸기", 0.7f);
        }
        // The count shelf and the catalogue button stand inside the frame's inner border, under the slot cards.
        float bottom = -GearWindowKit.Top(EquipScale) + 30;
        var shelf = k.Sprite(root, "CountShelf", GearArt.SetName, GearArt.SlotShelf, new Vector3(-300, bottom + 40, -0.2f));
        GearWindowKit.Text(k, shelf.Object, "CountLabel", "모은 장비", 22, new Vector3(-40, 0, -0.2f));
        win.tt_ItemCount = GearWindowKit.Text(k, shelf.Object, "Count", "0/0", 26, new Vector3(52, 0, -0.2f));
        win.u_Btn_ItemList = GearWindowKit.Button(k, root, "Btn_ItemList", false, new Vector3(300, bottom + 40, -0.4f), "장비 도감", 0.8f);
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }

    [TemplateAt(ItemEquipList_SubWinCode.TemplatePath)]
    public static SceneObject ItemEquipList_SubWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = GearWindowKit.Window(k, "ItemEquipList_SubWin", "장비 목록", ListScale, ItemEquipListWinCode.WindowZ - ItemEquipListWinCode.StepZ);
        var win = root.Add<ItemEquipList_SubWinCode>();
        GearClips.AddTo(root);
        win.u_Btn_Close = GearWindowKit.CloseX(k, root, ListScale);

        // The grid and its well stand high enough to keep clear of the frame's thick bottom border.
        var well = k.Sprite(root, "GridWell", PopUpArt.SetName, PopUpArt.TermsFrame, new Vector3(-203, -67 + GridRaise, -0.1f));
        well.SpriteScale = new Vector3(590 / PopUpArt.TermsSize.X, 440 / PopUpArt.TermsSize.Y, 1);
        win.mScrollArea = k.Scroll(root, "Grid", 0, 2 * ItemEquipList_SubWinCode.RowPitch, new Vector3(0, GridRaise, -0.2f));
        var content = win.mScrollArea.Content!.Object;
        win.g_Content = content;
        for (int i = 0; i < win.g_EquipOk.Length; i++)
        {
            var mark = k.Sprite(content, "EquipOk" + i, GearArt.SetName, GearArt.EquippedMark, new Vector3(0, 0, -0.82f));
            win.g_EquipOk[i] = mark.Object;
            mark.Object.Active = false;
        }
        win.g_sel = k.Sprite(content, "Sel", GearArt.SetName, GearArt.SelectFrame, new Vector3(0, 0, -0.82f)).Object;

        var detail = k.Object("Detail", root, Layers.UI, new Vector3(330, 0, -0.2f));
        k.Sprite(detail, "Back", GearArt.SetName, GearArt.SlotCard, new Vector3(0, -10, 0)).SpriteScale = new Vector3(1.6f, 1.2f, 1);
        var (plate, picture, badge) = GearWindowKit.Icon(k, detail, "ItemBase", new Vector3(-120, 130, -0.2f));
        win.g_ItemBase = plate;
        win.s_selItem = picture;
        win.s_Grade = badge;
        win.t_name = GearWindowKit.Text(k, detail, "Name", "", 30, new Vector3(-40, 140, -0.2f), TextAnchor.MiddleLeft);
        win.t_Info = GearWindowKit.Text(k, detail, "Info", "", 21, new Vector3(-170, 60, -0.2f), TextAnchor.UpperLeft);
        // The buttons stand on the detail's card, the lowest clear of its bottom edge.
        win.u_Btn_Choice = GearWindowKit.Button(k, detail, "Btn_Choice", true, new Vector3(-95, -110, -0.2f), "장착", 0.8f);
        win.u_Btn_DisChoice = GearWindowKit.Button(k, detail, "Btn_DisChoice", false, new Vector3(-95, -110, -0.24f), "해제", 0.8f);
        win.u_Btn_Enchant = GearWindowKit.Button(k, detail, "Btn_Enchant", true, new Vector3(95, -110, -0.2f), "강화", 0.8f);
        win.u_Btn_Sell = GearWindowKit.Button(k, detail, "Btn_Sell", false, new Vector3(0, -182, -0.2f), "판매", 0.8f);
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }

    /// <summary>A filled cell of the gear list: the plate that takes the touch, child 0 the picture, child 1 the level badge.</summary>
    [TemplateAt(ItemEquipList_SubWinCode.CellPath)]
    public static SceneObject EquipItem()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("EquipItem", layer: Layers.UI);
        var plate = root.Add<Sprite>();
        plate.SetSprite(TemplateKit.SetNamed(GearArt.SetName), GearArt.CellPlate);
        root.Add<TouchItem>();
        root.Get<ColliderBox>()!.Size = new Vector3(GearArt.CellSize.X, GearArt.CellSize.Y, 1);
        k.Sprite(root, "Icon", GearArt.SetName, GearArt.Glove, new Vector3(0, 0, -0.2f));
        k.Sprite(root, "Grade", GearArt.BadgeSetName, GearArt.BadgeOf(1), new Vector3(40, 40, -0.4f));
        return root;
    }

    [TemplateAt(ItemEquipList_SubWinCode.EmptyCellPath)]
    public static SceneObject NullEquipItem()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("NullEquipItem", layer: Layers.UI);
        root.Add<Sprite>().SetSprite(TemplateKit.SetNamed(GearArt.SetName), GearArt.CellEmpty);
        return root;
    }

    /// <summary>A catalogue cell: child 0 the kind's picture, which takes the touch, child 1 the frame behind it.</summary>
    [TemplateAt(ItemEquipThiefItemListWinCode.CellPath)]
    public static SceneObject EquipColletItem()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("EquipColletItem", layer: Layers.UI);
        // The empty plate stays when both children are hidden, so the catalogue's free places still read as places.
        var place = root.Add<Sprite>();
        place.SetSprite(TemplateKit.SetNamed(GearArt.SetName), GearArt.CellEmpty);
        place.SpriteScale = new Vector3(0.8f, 0.8f, 1);
        var picture = k.Button(root, "Icon", GearArt.SetName, GearArt.Glove, new Vector2(96, 96), new Vector3(0, 0, -0.2f));
        picture.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        var frame = k.Sprite(root, "Frame", GearArt.SetName, GearArt.CellPlate, new Vector3(0, 0, -0.05f));
        frame.SpriteScale = new Vector3(0.8f, 0.8f, 1);
        return root;
    }
}
