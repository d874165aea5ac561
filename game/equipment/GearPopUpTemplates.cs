/*
 * Builds the object trees of four gear windows. Each method makes the window through
 * GearWindowKit, adds the window's own component and the clip player, then stores the labels,
 * sprites and buttons in that component's fields, which is how the window code reaches them. The
 * closing or cancelling button is registered with WindowRoot last, once it exists. Labels created
 * empty hold no text until something else sets it.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The templates of the sale question, the enchanting popup, the gear catalogue and its story card.
/// The popups bring their backdrop themselves (the window base's black screen), so they carry only
/// the panel; the catalogue has a veil of its own.
/// </summary>
public static class GearPopUpTemplates
{
    static readonly Vector2 One = new(1, 1);
    /// <summary>
    /// Stretches only the panel and what is placed from its edges; the contents keep their own size
    /// and fixed positions.
    /// </summary>
    static readonly Vector2 CatalogueScale = new(1.4f, 1.55f);
    /// <summary>
    /// A smaller z is nearer. The gear list stands one step before the equipment window, so these
    /// stand two steps before it, and the enchanting popup and the story card take a third.
    /// </summary>
    const float PopUpZ = ItemEquipListWinCode.WindowZ - 2 * ItemEquipListWinCode.StepZ;

    [TemplateAt(PopUp_ReSellCode.TemplatePath)]
    public static SceneObject PopUp_ReSell()
    {
        var k = TemplateKit.ForTemplate();
        var root = GearWindowKit.Window(k, "PopUp_ReSell", "판매", One, PopUpZ, veil: false);
        var win = root.Add<PopUp_ReSellCode>();
        // Asks for the clips under PopUpWin's names instead of the gear windows' own birth and die
        // clips.
        GearClips.AddTo(root, smallPopup: true);
        var (_, picture, badge) = GearWindowKit.Icon(k, root, "Icon", new Vector3(-170, 40, -0.2f));
        win.s_icon = picture;
        win.s_rank = badge;
        win.t_text = GearWindowKit.Text(k, root, "Text", "", 28, new Vector3(70, 70, -0.4f));
        win.tt_text = GearWindowKit.Price(k, root, "Price", new Vector3(10, 5, -0.4f));
        win.u_btn_Yes = GearWindowKit.Button(k, root, "Btn_Yes", true, new Vector3(-128, -128, -0.4f), "판매");
        win.u_btn_No = GearWindowKit.Button(k, root, "Btn_No", false, new Vector3(128, -128, -0.4f), PopUpTemplates.CancelText);
        // Only the No button is wired here; Yes is just handed to the window component.
        WindowRoot.On(root).Cancel(win.u_btn_No);
        return root;
    }

    [TemplateAt(ItemEnchantPopWinCode.TemplatePath)]
    public static SceneObject ItemEnchantPopWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = GearWindowKit.Window(k, "ItemEnchantPopWin", "장비 강화", One, PopUpZ - ItemEquipListWinCode.StepZ, veil: false);
        var win = root.Add<ItemEnchantPopWinCode>();
        GearClips.AddTo(root, enchant: true);
        // The enchant clip finds its targets by the paths "Item/Icon" and "Item/Flash", so these
        // three names and their nesting must match GearClips.
        var item = k.Object("Item", root, Layers.UI, new Vector3(-165, 40, -0.2f));
        var flash = k.Sprite(item, "Flash", Game.Lobby.LobbyArt.SetName, Game.Lobby.LobbyArt.Glow, new Vector3(0, 0, 0.1f));
        // The player doesn't start by itself, so without the zero scale the burst would show at
        // full size until the clip runs.
        flash.Object.Transform.LocalScale = Vector3.Zero;
        // An empty holder takes the clip's shaking and swelling, so plate and picture move
        // together.
        var icon = k.Object("Icon", item, Layers.UI);
        var (_, picture, _) = GearWindowKit.Icon(k, icon, "Base", Vector3.Zero, badge: false);
        win.s_ItemIcon = picture;
        // Hangs on the root and not on "Item", so the badge stays still while the piece shakes.
        win.s_Grade = k.Sprite(root, "Grade", GearArt.BadgeSetName, GearArt.BadgeOf(1), new Vector3(-115, 92, -0.6f));
        win.t_Name = GearWindowKit.Text(k, root, "Name", "", 32, new Vector3(90, 120, -0.4f));
        GearWindowKit.Text(k, root, "NextLabel", "다음 단계 효과", 22, new Vector3(90, 76, -0.4f));
        win.t_Info = GearWindowKit.Text(k, root, "Info", "", 26, new Vector3(90, 38, -0.4f));
        // Fixed text that isn't handed to the window, so the 50% is changed by hand here.
        GearWindowKit.Text(k, root, "Chance", "성공 확률 50%", 20, new Vector3(90, 0, -0.4f));
        win.tt_Price = GearWindowKit.Price(k, root, "Price", new Vector3(30, -44, -0.4f));
        win.u_Btn_Enchant = GearWindowKit.Button(k, root, "Btn_Enchant", true, new Vector3(-128, -128, -0.4f), "강화");
        win.u_Btn_Close = GearWindowKit.Button(k, root, "Btn_Close", false, new Vector3(128, -128, -0.4f), "닫기");
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }

    [TemplateAt(ItemEquipThiefItemListWinCode.TemplatePath)]
    public static SceneObject ItemEquipThiefItemListWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = GearWindowKit.Window(k, "ItemEquipThiefItemListWin", "장비 도감", CatalogueScale, PopUpZ);
        var win = root.Add<ItemEquipThiefItemListWinCode>();
        GearClips.AddTo(root);
        // Needs the same scale as the window above, since the corner is worked out from it;
        // another value would put the X off the panel's corner.
        win.u_Btn_Close = GearWindowKit.CloseX(k, root, CatalogueScale);
        // The count and the hint stand under the ribbon, the four rows of places under them inside the frame's border.
        GearWindowKit.Text(k, root, "CountLabel", "모은 종류", 22, new Vector3(-330, 208, -0.4f));
        win.t_Count = GearWindowKit.Text(k, root, "Count", "0 / 0", 26, new Vector3(-230, 208, -0.4f));
        GearWindowKit.Text(k, root, "Hint", "장비를 누르면 이야기를 볼 수 있어요", 20, new Vector3(190, 208, -0.4f));
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }

    [TemplateAt(ItemEquipThiefItemListDetailWinCode.TemplatePath)]
    public static SceneObject ItemEquipThiefItemListDetailWin()
    {
        var k = TemplateKit.ForTemplate();
        // One step nearer than the catalogue, so the card lies over it.
        var root = GearWindowKit.Window(k, "ItemEquipThiefItemListDetailWin", "장비 이야기", One, PopUpZ - ItemEquipListWinCode.StepZ, veil: false);
        var win = root.Add<ItemEquipThiefItemListDetailWinCode>();
        GearClips.AddTo(root);
        var (_, picture, _) = GearWindowKit.Icon(k, root, "Icon", new Vector3(-180, 40, -0.2f), badge: false);
        win.s_ItemIcon = picture;
        win.t_ItemName = GearWindowKit.Text(k, root, "Name", "", 34, new Vector3(70, 120, -0.4f));
        GearWindowKit.Text(k, root, "AbilityLabel", "기본 능력", 20, new Vector3(70, 76, -0.4f));
        win.t_Info_Ability = GearWindowKit.Text(k, root, "Ability", "", 26, new Vector3(70, 44, -0.4f));
        GearWindowKit.Text(k, root, "StoryLabel", "이야기", 20, new Vector3(70, 2, -0.4f));
        win.t_Info_Stroy = GearWindowKit.Text(k, root, "Story", "", 22, new Vector3(70, -30, -0.4f));
        // The green button is the one that closes the card; there is no X here.
        win.u_Btn_Close = GearWindowKit.Button(k, root, "Btn_Close", true, new Vector3(0, -128, -0.4f), PopUpTemplates.OkText);
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }
}
