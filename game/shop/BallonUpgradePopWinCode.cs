/*
 * Draws the current pet's level, price and slot figures in Init, then sells through two buttons: a
 * level straight from its button, a slot by way of a yes/no window that leads to onBtnAddSlot.
 * Without a session the pet changes in the callback given to Wallet.TrySpend, and Succeeded
 * follows at once. With a session only a request is sent; msgPetUpSC or msgPetInvenSC calls
 * Succeeded on the reply, and NetFailed handles a refusal. Succeeded runs Init again, so Init must
 * also work on a popup that is already open.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;
using static Game.Shop.ShopWindowKit;

namespace Game.Shop;

/// <summary>
/// The pet upgrade popup, on the current pet: one level up for coins (no question), up to the
/// highest pet level, and one more extra item slot for diamonds after a yes/no, up to the most
/// slots a pet can have. The change and its charge are saved together.
/// </summary>
public sealed class BallonUpgradePopWinCode : Behavior
{
    public const string BuyYesNoPath = RightUiCode.WinFolder + "PopUp_BalloonBuyYesNo";

    public SceneObject? g_BalloonUpgrade_Base, g_blackScreen;
    public TouchItem? u_Btn_Close, u_Btn_Upgrade, u_Btn_AddSlot;
    public SceneObject? g_Balloon;
    public Sprite? s_Rank;
    public Label? t_name, t_Info1, t_Info2, t_InfoAbility;
    public ClippedSprite? tc_upGrade;
    public Label? tt_Price, tt_SlotPrice;
    public SceneObject?[] currentInvenUpgradeMarks = [];
    public BallonPopWinCode? mBallonPopWinCode;
    public SoundSource? AS_treasurebox_bonus;
    public SceneObject? eff, g_instEff;

    /// <summary>
    /// Filled on activation and cleared on deactivation; keep the two paired so that handlers don't
    /// pile up or outlive the popup.
    /// </summary>
    readonly TouchWiring wiring = new();

    protected override void OnCreate() => AS_treasurebox_bonus = Util.soundLoad(Object, CharSelUpgradePopWinCode.ChimePath);

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_Close, f_close, once: true);
        wiring.Add(u_Btn_Upgrade, f_Btn_Upgrade);
        wiring.Add(u_Btn_AddSlot, f_Btn_AddSlot);
    }

    protected override void OnDeactivated() => wiring.Clear();

    static string T(string key) => txtDataLoad.TextData(key, "") ?? "";

    static string Line(ballonData p, int lv) => PetLines.Load(p, lv) + " / " + PetLines.Time(p, lv) + "\n" + PetLines.Desc(p, lv);

    /// <summary>
    /// The owner is stored before the pet is looked up, so f_close can still give it touches back
    /// when there is no current pet and nothing is drawn.
    /// </summary>
    public void Init(BallonPopWinCode? owner)
    {
        mBallonPopWinCode = owner;
        if (PetLines.Current() is not { } p) return;
        // A negative level is drawn as level 0, but only for display: the pet keeps its value, and
        // f_Btn_Upgrade refuses it.
        int lv = Math.Max(p.upGrade, 0), i = p.Inven;
        if (g_Balloon) Util.Change_ballon(g_Balloon, -1);
        RankBadgeArt.Show(s_Rank, p.rank);
        SetText(t_name, p.name);
        SetText(t_Info1, Line(p, lv));
        bool canLevel = lv < BasicData.MaxPetLevel;
        // The next level's text is hidden through its parent, so whatever else sits in that row
        // goes with it at the highest level.
        Show(t_Info2?.Transform.Parent?.Object, canLevel);
        if (canLevel) SetText(t_Info2, Line(p, lv + 1));
        SetText(t_InfoAbility, p.desc);
        if (tc_upGrade != null) tc_upGrade.ClipRect = PetLines.Bar(lv);
        Show(u_Btn_Upgrade, canLevel);
        if (canLevel) SetText(tt_Price, Util.NumComPrint(PetLines.Price(p, lv + 1)));
        // The null check here is what allows SlotPrice(i)!.Value below; a pet whose slot count has
        // no price gets no button.
        bool canSlot = i < BasicData.MaxPetSlot && SlotPrice(i) is not null;
        Show(u_Btn_AddSlot, canSlot);
        if (canSlot) SetText(tt_SlotPrice, Util.NumComPrint(SlotPrice(i)!.Value));
        PetLines.Marks(currentInvenUpgradeMarks, i);
        if (g_blackScreen) g_blackScreen.Transform.LocalScale = Vector3.One;
        // The body stays at zero scale until ani plays 0.1 s later, and touches stay off until box
        // runs at 0.5 s, so a press can't land while the popup is opening.
        if (g_BalloonUpgrade_Base) g_BalloonUpgrade_Base.Transform.LocalScale = Vector3.Zero;
        Util.ButtonOnOff(Object, false);
        CallLater(nameof(ani), 0.1f);
        CallLater(nameof(box), 0.5f);
    }

    /// <summary>
    /// Indexed by the slots the pet has now, not by the count after buying: with 2 slots the price
    /// is prices[2]. Null means there is no table or no entry for that count.
    /// </summary>
    static int? SlotPrice(int inven) =>
        BasicData.PriceForAddSlotToPet is { } prices && inven >= 0 && inven < prices.Length ? prices[inven] : null;

    public void ani() => ShopWindowKit.Play(g_BalloonUpgrade_Base, BirthClip);

    public void box() => Util.ButtonOnOff(Object, true);

    public void f_Btn_Upgrade()
    {
        if (PetLines.Current() is not { } p || p.upGrade < 0 || p.upGrade >= BasicData.MaxPetLevel) return;
        // The price belongs to the level being bought: a pet at level 2 pays Price(p, 3), the same
        // figure Init put on the button.
        int price = PetLines.Price(p, p.upGrade + 1);
        if (UserData.gold < price)
        {
            _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, T("notEnough_Coin"), popBuyCoin, null);
            return;
        }
        if (UserData.mNetMain != null)
        {
            if (Game.Net.NetMain.RefusesPress(Object)) return;
            // Touches stay off while the request is out, which stops a second press from sending
            // it twice. NetFailed turns them on again, or the reply does through Succeeded, Init
            // and box.
            Util.ButtonOnOff(Object, false);
            UserData.mNetMain.SendPetUpCS(p.ID);
            return;
        }
        if (!Wallet.TrySpend(price, false, Object, () => p.upGrade++)) return;
        Succeeded();
    }

    /// <summary>
    /// Only asks: nothing is charged here, and the slot maximum and the diamonds are checked in
    /// onBtnAddSlot after a yes. The question is skipped if its window can't be loaded.
    /// </summary>
    public void f_Btn_AddSlot()
    {
        if (PetLines.Current() is not { } p || SlotPrice(p.Inven) is not { } price) return;
        var win = Util.MenuLoad(BuyYesNoPath);
        if (win?.Get<PopUpWin>() is not { } pop) return;
        win.Active = true;
        win.Transform.LocalPosition = new Vector3(0, 0, -40);
        pop.Init(null, PopUp.POPUP_TYPE._YesNo, Util.NumComPrint(price) + T("BuyCheck_Cash"),
            () => { onBtnAddSlot(); Util.ButtonOnOff(Object, true); },
            () => Util.ButtonOnOff(Object, true));
        // This popup takes no touches under the question; both answers above turn them on again.
        Util.ButtonOnOff(Object, false);
    }

    /// <summary>The confirmed slot purchase, checked again against the pet's slots and the diamonds.</summary>
    public void onBtnAddSlot()
    {
        // The price is worked out afresh rather than carried over from the question, so the charge
        // matches the slots the pet has at this moment.
        if (PetLines.Current() is not { } p || p.Inven >= BasicData.MaxPetSlot || SlotPrice(p.Inven) is not { } price) return;
        if (UserData.cash < price)
        {
            _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, T("notEnough_Cash"), popBuyCash, null);
            return;
        }
        if (UserData.mNetMain != null)
        {
            if (Game.Net.NetMain.RefusesPress(Object)) return;
            Util.ButtonOnOff(Object, false);
            UserData.mNetMain.sendPetInvenCS(p.ID);
            return;
        }
        if (!Wallet.TrySpend(price, true, Object, () => p.Inven++)) return;
        Succeeded();
    }

    /// <summary>The session's upgrade reply has set the level and coins.</summary>
    public void msgPetUpSC()
    {
        // Only saves and refreshes the top bar's coins; nothing is charged here, so the reply's
        // handler must have set the level and coins before this call.
        UserData.save();
        StaticMenuData.mMainUpUICode?.Apply_Gold(UserData.gold, false);
        Succeeded();
    }

    /// <summary>The session's slot reply has set the slots and diamonds.</summary>
    public void msgPetInvenSC()
    {
        UserData.save();
        StaticMenuData.mMainUpUICode?.Apply_Cash(UserData.cash, false);
        Succeeded();
    }

    /// <summary>The server refused the upgrade or the slot: the popup takes touches again, unchanged.</summary>
    public void NetFailed() => Util.ButtonOnOff(Object, true);

    /// <summary>
    /// The owner window is refreshed first, then this popup redraws and replays its opening, which
    /// turns touches off for another 0.5 s.
    /// </summary>
    void Succeeded()
    {
        mBallonPopWinCode?.ViewBallon();
        Init(mBallonPopWinCode);
        Effect();
    }

    /// <summary>
    /// g_instEff goes by ref, so Play can replace the effect instance kept from one purchase to the
    /// next.
    /// </summary>
    void Effect() => UpgradeEffect.Play(this, eff, ref g_instEff, new Vector3(-180, 120, -70), AS_treasurebox_bonus);

    public void popBuyCoin() => StaticMenuData.popBuyCoin(Object);

    public void popBuyCash() => StaticMenuData.popBuyCash(Object);

    public void f_close()
    {
        if (mBallonPopWinCode) Util.ButtonOnOff(mBallonPopWinCode.Object, true);
        StaticMenuData.upMenuBox(true);
        Util.ButtonOnOff(Object, false);
        // With a body to animate, the closing helper gets the popup to remove; without one it is
        // removed at once.
        if (g_BalloonUpgrade_Base) CloseAndRemove(this, g_BalloonUpgrade_Base, Object);
        else Objects.Remove(Object);
    }
}
