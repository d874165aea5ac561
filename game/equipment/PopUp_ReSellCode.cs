/*
 * Asks about one piece of gear and runs the caller's action on Yes. Init fills the window,
 * switches the parent's buttons off and keeps the action; ani shows the window 0.3 seconds later.
 * Both buttons go through Close, which settles the answer, plays the closing clip and gives the
 * parent its buttons back.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Equipment;

/// <summary>
/// The question before a piece of gear is sold: its picture, badge and sell price. Yes and No each
/// act once, so a second tap during the closing clip cannot sell the piece a second time.
/// </summary>
public sealed class PopUp_ReSellCode : MenuWindowBase
{
    public const string TemplatePath = PopUp.WinFolder + "PopUp_ReSell";

    public Sprite? s_icon, s_rank;
    public Label? tt_text, t_text;
    public TouchItem? u_btn_Yes, u_btn_No;
    public SceneObject? parent;

    readonly TouchWiring wiring = new();
    Action? okAction;
    /// <summary>
    /// Shared by both buttons and not reset by Init: the first answer also blocks the other button,
    /// and a new question needs a fresh window.
    /// </summary>
    bool answered;

    protected override void OnCreate() => Transform.LocalScale = Vector3.Zero;

    protected override void OnActivated()
    {
        wiring.Add(u_btn_Yes, f_btn_Yes, once: true);
        wiring.Add(u_btn_No, f_btn_No, once: true);
    }

    protected override void OnDeactivated() => wiring.Clear();

    public void Init(SceneObject? p, GearInfo data, Action? mOkFuc)
    {
        parent = p;
        if (parent != null) Util.ButtonOnOff(parent, false);
        Util.ButtonOnOff(Object, true);
        if (txtDataLoad.EquipItemDataList.TryGetValue(data.GearType, out var kind)) ItemEquipListWinCode.LoadPicture(s_icon, kind);
        ItemEquipListWinCode.ShowBadge(s_rank, data.GearLevel);
        // A level without a row in EquipEnchantSell shows a price of 0; the price is only
        // displayed here, and the sale is left to okAction.
        int price = txtDataLoad.EquipEnchantSell.TryGetValue(data.GearLevel, out var p2) ? p2 : 0;
        if (tt_text) tt_text.Text = Util.NumComPrint(price);
        if (t_text) t_text.Text = txtDataLoad.TextData("EquipSell", "장비아이템을 판매하시겠습니까?") ?? "";
        okAction = mOkFuc;
        CallLater(nameof(ani), 0.3f);
    }

    public void ani()
    {
        blackScene(true);
        PopUpClips.Play(Object, PopUpWin.BirthClip);
    }

    public void f_btn_Yes()
    {
        if (!Close()) return;
        // Runs after Close has switched the parent's buttons on, so the action can still switch
        // them off again.
        okAction?.Invoke();
    }

    public void f_btn_No() => Close();

    bool Close()
    {
        if (answered) return false;
        answered = true;
        blackScene(false);
        PopUpClips.CloseWith(this, PopUpWin.DieClip);
        if (parent != null) Util.ButtonOnOff(parent, true);
        return true;
    }
}
