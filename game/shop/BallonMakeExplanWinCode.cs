using System.Collections;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Protocol;
using static Game.Shop.ShopWindowKit;

namespace Game.Shop;

/// <summary>
/// The pet machine's result card: the drawn pet with its level-0 values and a badge for a new
/// pet, a level up or a pet already at the highest level. For the last it pays the tier's payback
/// (its coins, or else its diamonds, and the drawn reward row) and shows it a second after the
/// card opens. The payback is saved the moment it is paid, so a quit never loses it.
/// </summary>
public sealed class BallonMakeExplanWinCode : Behavior
{
    public Sprite? s_ballon, s_rank;
    public Label? t_name, t_explan, t_Info01, t_Info02;
    public TouchItem? u_Btn_Close;
    public SceneObject? g_blackScreen, g_popUp;
    public SceneObject?[] SocialPoint_OpenBaseEF = new SceneObject?[3];
    public SceneObject? g_New, g_Have, g_Max;
    public Sprite? s_Upgrade_Icon1;
    public SceneObject? g_Reward_Cdust, g_RewardBase, g_Icon_Gold, g_Icon_Diamond;
    public Sprite? s_Icon_Shop;
    public Label? tt_GoldNum, tt_CashNum, t_ItemName;
    public SceneObject? g_PayBack_Have, g_PayBack_Upgrade_Icon2;
    public GachaPetResult mResult;
    public int payBackID;
    public int gachaType;

    readonly TouchWiring wiring = new();

    protected override void OnStart() => Object.Active = false;

    protected override void OnActivated() => wiring.Add(u_Btn_Close, f_close, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    static string T(string key) => txtDataLoad.TextData(key, "") ?? "";

    public void init(int index, GachaPetResult result, int mGachaType, int mpayBackID)
    {
        Show(g_Reward_Cdust, false);
        Show(g_RewardBase, false);
        PetParts(true);
        if (s_ballon) Util.Change_ballon(s_ballon.Object, index);
        var p = txtDataLoad.mballonData.TryGetValue(index, out var row) ? row
            : txtDataLoad.mballonData.GetValueOrDefault(BasicData.DefaultPetID);
        if (p != null)
        {
            RankBadgeArt.Show(s_rank, p.rank);
            SetText(t_name, p.name);
            // The drawn pet as it now stands: a pet raised by the draw shows its new level's figures.
            int lv = Math.Max(p.upGrade, 0);
            SetText(t_explan, PetLines.Ability(p, lv));
            SetText(t_Info01, PetLines.Load(p, lv));
            SetText(t_Info02, PetLines.Time(p, lv));
        }
        foreach (var e in SocialPoint_OpenBaseEF) Show(e, true);
        Show(g_New, false);
        Show(g_Have, false);
        Show(g_Max, false);
        gachaType = mGachaType;
        switch (result)
        {
            case GachaPetResult.SUCCESS_PAYBACK:
                Show(g_Max, true);
                Show(g_RewardBase, false);
                payBackID = mpayBackID;
                PayOut(mGachaType, mpayBackID);
                break;
            case GachaPetResult.SUCCESS_OVERLAP:
                Show(g_Have, true);
                if (s_Upgrade_Icon1 != null) s_Upgrade_Icon1.SpriteId = p?.upGrade == 5 ? ShopUiArt.LevelMaxIcon : ShopUiArt.LevelUpIcon;
                break;
            default:
                Show(g_New, true);
                break;
        }
        mResult = result;
    }

    /// <summary>
    /// Fills the payback display and, in local mode, credits the tier's payback and its reward row
    /// and saves. A session's draw reply has set the balances to the server's totals, which hold
    /// the payback already: crediting it here as well would pay it twice.
    /// </summary>
    void PayOut(int tier, int rewardRow)
    {
        bool credit = UserData.mNetMain == null;
        Show(g_Icon_Diamond, false);
        Show(s_Icon_Shop, false);
        if (!txtDataLoad.mPetPayBackData.TryGetValue(tier, out var b))
        {
            EngineLog.Write("BallonMakeExplanWinCode: no payback row for tier " + tier);
            return;
        }
        if (b.coin > 0)
        {
            Show(g_Icon_Gold, true);
            SetText(tt_GoldNum, b.coin.ToString());
            if (credit) Util.AddCapped(ref UserData.gold, b.coin);
            StaticMenuData.mMainUpUICode?.Apply_Gold(UserData.gold, false);
        }
        else if (b.cash > 0)
        {
            Show(g_Icon_Diamond, true);
            SetText(tt_CashNum, b.cash.ToString());
            SetText(t_ItemName, T("Cash"));
            if (credit) Util.AddCapped(ref UserData.cash, b.cash);
            StaticMenuData.mMainUpUICode?.Apply_Cash(UserData.cash, false);
        }
        if (rewardRow >= 0 && rewardRow < b.mReward.Count)
        {
            var r = b.mReward[rewardRow];
            var kind = (rewardType)r.rewardType;
            int amount = Util.rewardNum(kind, r.rewardParam1, r.rewardParam2);
            if (kind == rewardType.REWARD_COIN)
            {
                Show(g_Icon_Gold, true);
                SetText(tt_GoldNum, amount.ToString());
            }
            else
            {
                Show(g_Icon_Diamond, false);
                if (s_Icon_Shop != null)
                {
                    Show(s_Icon_Shop, true);
                    Util.rewardSprite(s_Icon_Shop, kind, r.rewardParam1, false);
                }
                SetText(tt_CashNum, amount.ToString());
                SetText(t_ItemName, Util.rewardName(kind, r.rewardParam1, 0));
            }
            if (credit) Util.rewardApply(kind, r.rewardParam1, r.rewardParam2);
        }
        if (credit) UserData.save();
    }

    void PetParts(bool on)
    {
        Show(s_ballon, on);
        Show(t_name, on);
        Show(t_explan, on);
        Show(s_rank, on);
        Show(g_PayBack_Have, on);
        Show(g_PayBack_Upgrade_Icon2, on);
    }

    public void birth()
    {
        Object.Active = true;
        if (g_blackScreen) g_blackScreen.Transform.LocalScale = Vector3.One;
        ShopWindowKit.Play(g_popUp, BirthClip);
        Show(t_Info01?.Transform.Parent?.Object, true);
        Util.ButtonOnOff(Object, true);
        if (mResult == GachaPetResult.SUCCESS_PAYBACK) Run(PayBack());
    }

    public IEnumerator PayBack()
    {
        float waited = 0;
        while (waited < 1)
        {
            waited += GameTime.Delta;
            yield return null;
        }
        Show(g_Reward_Cdust, true);
        ShopWindowKit.Play(g_Reward_Cdust, "Reward_Cdust");
        PetParts(false);
        StaticMenuData.mMainUpUICode?.Apply_Cash(UserData.cash, false);
        StaticMenuData.mMainUpUICode?.Apply_Gold(UserData.gold, false);
        Show(g_RewardBase, true);
    }

    public void f_close()
    {
        StaticMenuData.mMainUpUICode?.Apply_Cash(UserData.cash, false);
        StaticMenuData.mMainUpUICode?.Apply_Gold(UserData.gold, false);
        var machine = Util.FindObjectOfType<BallonMakeWinCode>();
        BallonMakeWinCode.cashButtonOn();
        if (machine != null) Util.ButtonOnOff(machine.Object, true);
        Util.ButtonOnOff(Object, false);
        if (g_blackScreen) g_blackScreen.Transform.LocalScale = Vector3.Zero;
        ShopWindowKit.Play(g_popUp, DieClip);
        Show(t_Info01?.Transform.Parent?.Object, false);
        foreach (var e in SocialPoint_OpenBaseEF) Show(e, false);
        // Ready for the next draw: the close button is wired once per showing.
        wiring.Clear();
        wiring.Add(u_Btn_Close, f_close, once: true);
        if (gachaType >= 0 && gachaType < 3 && Util.BallonGachaBtnOffCheck()[gachaType])
            _ = new PopUp(PopUp.POPUP_TYPE._Ok, machine?.Object, T("ballonMax1") + T("Pet" + gachaType + "1") + T("ballonMax2"), null, null);
    }
}
