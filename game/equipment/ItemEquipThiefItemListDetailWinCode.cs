/*
 * Fills one story card and plays it in and out. The catalogue's f_Slot loads the card and calls
 * Init, which writes the texts and picture and books ani; from OnStart until ani plays the birth
 * clip the card has zero scale. Closing lifts the dark screen that ani raised and hands touch back
 * to the catalogue.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>The story card of one gear kind in the catalogue: its picture, name, base ability and story.</summary>
public sealed class ItemEquipThiefItemListDetailWinCode : MenuWindowBase
{
    public const string TemplatePath = PopUp.WinFolder + "ItemEquipThiefItemListDetailWin";

    public TouchItem? u_Btn_Close;
    public Label? t_ItemName, t_Info_Ability, t_Info_Stroy;
    public Sprite? s_ItemIcon;

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_Btn_Close, f_Btn_Close, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart() => Transform.LocalScale = Vector3.Zero;

    public void Init(EquipItemData eData)
    {
        CallLater(nameof(ani), 0.3f);
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        Util.ButtonOnOff(Object, true);
        ItemEquipListWinCode.LoadPicture(s_ItemIcon, eData);
        if (t_ItemName) t_ItemName.Text = eData.name;
        if (t_Info_Ability) t_Info_Ability.Text = ItemEquipListWinCode.AbilityText(eData, 0);
        if (t_Info_Stroy) t_Info_Stroy.Text = eData.desc;
    }

    public void ani()
    {
        blackScene(true);
        PopUpClips.Play(Object, GearClips.Birth);
    }

    public void f_Btn_Close()
    {
        blackScene(false);
        PopUpClips.CloseWith(this, GearClips.Die);
        // The catalogue stays open beneath the card, so its buttons come back while mCam's are
        // left as they are; with no catalogue in the scene nothing is switched on.
        var catalogue = Objects.FindFirst<ItemEquipThiefItemListWinCode>();
        if (catalogue != null) Util.ButtonOnOff(catalogue.Object, true);
    }
}
