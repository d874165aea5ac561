using System.Numerics;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Shop;

/// <summary>
/// The currency exchange window, the one place where the player gets more diamonds (by watching
/// an advert), coins or tickets (for diamonds). Every window that finds the player short opens it
/// on the matching tab through <c>StaticMenuData.popBuyCash/popBuyCoin/popBuyTicket</c>; it is
/// made once per scene and only hidden by its close. It is not re-entrant: opened again while it
/// is open (the top bar's boxes stay live under some windows) it only changes tab and keeps the
/// layer it locked first, so that layer is the one its close gives back. Each exchange re-checks
/// the diamonds when confirmed and is saved at once, goods and price together.
/// </summary>
public class UpBuyPopWinCode : Behavior
{
    public const string ExplanText = "* You can purchase various items in game with Diamonds.";

    /// <summary>The tab buttons and their pages: 0 diamonds, 1 coins, 2 tickets.</summary>
    public TouchItem?[] u_cate = new TouchItem?[3];
    public SceneObject?[] List = new SceneObject?[3];
    public int category;

    public TouchItem?[] u_CashItem = new TouchItem?[1];
    public Label?[] t_cashTarget = new Label?[1];
    public TouchItem?[] u_CoinItem = [];
    public Label?[] t_goldSource = [], t_goldTarget = [];
    public TouchItem?[] u_TicketItem = [];
    public Label?[] t_ticketSource = [], t_ticketTarget = [];
    public int cashItemIndex, coinItemIndex, ticketItemIndex;

    /// <summary>The layer the current opening locked; null for the scene's 2D camera root.</summary>
    public SceneObject? g_parent;
    public Label? t_explanText;
    public TouchItem? u_close;

    /// <summary>Between an opening and its close.</summary>
    public bool b_open;

    readonly TouchWiring wiring = new();
    bool setUp;

    protected override void OnStart()
    {
        StaticMenuData.mUpBuyPopWinCode = this;
        SetUp();
    }

    protected override void OnActivated()
    {
        wiring.Add(u_close, f_close);
        foreach (var item in u_cate) wiring.Add(item, () => f_cate0Btn(item!));
        foreach (var item in u_CashItem) wiring.Add(item, () => f_Cash(item!));
        foreach (var item in u_CoinItem) wiring.Add(item, () => f_Coin(item!));
        foreach (var item in u_TicketItem) wiring.Add(item, () => f_TicketItem(item!));
    }

    protected override void OnDeactivated() => wiring.Clear();

    /// <summary>The amounts shown, once: they come from the design rows and do not change.</summary>
    void SetUp()
    {
        if (setUp) return;
        setUp = true;
        if (txtDataLoad.mWonToCash.Count > 0) SetText(t_cashTarget, 0, Util.NumComPrint(txtDataLoad.mWonToCash[0].target));
        else if (u_CashItem.Length > 0 && u_CashItem[0]) u_CashItem[0]!.Object.Active = false;
        Rows(txtDataLoad.mCashToCoin, u_CoinItem, t_goldSource, t_goldTarget);
        Rows(txtDataLoad.mCashToTicket, u_TicketItem, t_ticketSource, t_ticketTarget);
        StaticMenuData.mUpBuyPopWinCode = this;
        if (t_explanText) t_explanText.Text = ExplanText;
    }

    static void Rows(List<MoneyExchangeData> rows, TouchItem?[] items, Label?[] source, Label?[] target)
    {
        for (int i = 0; i < items.Length; i++)
        {
            // A row button with no design row behind it would sell nothing; it is not shown.
            if (i >= rows.Count)
            {
                if (items[i]) items[i]!.Object.Active = false;
                continue;
            }
            SetText(source, i, Util.NumComPrint(rows[i].source));
            SetText(target, i, Util.NumComPrint(rows[i].target));
        }
    }

    static void SetText(Label?[] labels, int i, string text)
    {
        if (i < labels.Length && labels[i]) labels[i]!.Text = text;
    }

    /// <summary>Opens on tab <paramref name="cate"/>, locking <paramref name="parent"/> (null: the scene's 2D camera root).</summary>
    public void Birth(int cate, SceneObject? parent)
    {
        SetUp();
        if (b_open)
        {
            Apply_Category(cate);
            return;
        }
        b_open = true;
        Object.Active = true;
        // Its close leaves it live at scale 0, so showing it again does not bring it up by itself:
        // opened over a window made since, it would open under that window.
        WindowStacking.Front(Object);
        Transform.LocalPosition = new Vector3(0, 0, -30);
        Apply_Category(cate);
        g_parent = parent;
        Util.ButtonOnOff(parent ?? StaticMenuData.mCam, false);
        Util.ButtonOnOff(Object, true);
        Transform.LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.1f);
    }

    public void ani() => Play(CommonClipNames.Birth);

    public void Apply_Category(int index)
    {
        category = Math.Clamp(index, 0, List.Length - 1);
        for (int i = 0; i < List.Length; i++)
        {
            if (!List[i]) continue;
            List[i]!.Active = i == category;
            if (i == category) Util.ButtonOnOff(List[i], true);
        }
        for (int i = 0; i < u_cate.Length; i++)
            if (u_cate[i] && u_cate[i]!.Object.Get<Sprite>() is { } tab)
                tab.Color = i == category ? Color4.White : new Color4(0.72f, 0.72f, 0.72f, 1);
    }

    public void f_cate0Btn(TouchItem item)
    {
        int i = Array.IndexOf(u_cate, item);
        if (i >= 0) Apply_Category(i);
    }

    public void buyCash() => Apply_Category(0);

    // ---- diamonds: a rewarded advert ---------------------------------------------------------

    public void f_Cash(TouchItem item)
    {
        cashItemIndex = Math.Max(Array.IndexOf(u_CashItem, item), 0);
        _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, txtDataLoad.TextData("AdCash", ""), CashOk, null);
    }

    public void CashOk() => Game.Services.AdControll.I().RewardBasedVideoShow(Cash);

    /// <summary>The advert has paid: its diamonds are credited and saved at once.</summary>
    public void Cash()
    {
        if (txtDataLoad.mWonToCash.Count == 0) return;
        Wallet.Credit(txtDataLoad.mWonToCash[0].target, cash: true);
        _ = new PopUp(PopUp.POPUP_TYPE._Ok, Object, txtDataLoad.TextData("sucAd_ShopItem", ""), null, null);
    }

    // ---- coins and tickets for diamonds ------------------------------------------------------

    public void f_Coin(TouchItem item)
    {
        int i = Array.IndexOf(u_CoinItem, item);
        if (i < 0 || i >= txtDataLoad.mCashToCoin.Count) return;
        if (Ask(txtDataLoad.mCashToCoin[i], "BuyCoin", Coin)) coinItemIndex = i;
    }

    public void f_TicketItem(TouchItem item)
    {
        int i = Array.IndexOf(u_TicketItem, item);
        if (i < 0 || i >= txtDataLoad.mCashToTicket.Count) return;
        if (Ask(txtDataLoad.mCashToTicket[i], "BuyTicket", TicketItem)) ticketItemIndex = i;
    }

    /// <summary>The row's question: the shortage one, whose yes turns to the diamond tab, or the purchase one.</summary>
    bool Ask(MoneyExchangeData row, string key, Action confirmed)
    {
        if (UserData.cash < row.source)
        {
            _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, txtDataLoad.TextData("notEnough_GOCash", ""), buyCash, null);
            return false;
        }
        _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, txtDataLoad.TextData(key, ""), confirmed, null);
        return true;
    }

    public void Coin()
    {
        if (coinItemIndex >= txtDataLoad.mCashToCoin.Count) return;
        var row = txtDataLoad.mCashToCoin[coinItemIndex];
        if (!Wallet.TrySpendForReply(EM_PACKET_TYPE.MSG_BUY_COIN_CS, row.source, cash: true, Object, () => Util.AddCapped(ref UserData.gold, row.target),
                () => UserData.gold = Math.Max(UserData.gold - row.target, 0))) return;
        if (UserData.mNetMain is { } session) session.SendBuyCoinCS(row.ID);
        else Bought();
    }

    public void TicketItem()
    {
        if (ticketItemIndex >= txtDataLoad.mCashToTicket.Count) return;
        var row = txtDataLoad.mCashToTicket[ticketItemIndex];
        if (!Wallet.TrySpendForReply(EM_PACKET_TYPE.MSG_BUY_TICKET_CS, row.source, cash: true, Object, () => Util.AddCapped(ref UserData.ticket, row.target), () =>
            {
                UserData.ticket = Math.Max(UserData.ticket - row.target, 0);
                StaticMenuData.mMainUpUICode?.Apply_ticketCount();
            })) return;
        StaticMenuData.mMainUpUICode?.Apply_ticketCount();
        if (UserData.mNetMain is { } session) session.SendBuyTicketCS(row.ID);
        else Bought();
    }

    /// <summary>The bought notice over this window; with a session it comes with the server's answer.</summary>
    public void Bought() => _ = new PopUp(PopUp.POPUP_TYPE._Ok, Object, txtDataLoad.TextData("sucBuy_ShopItem", ""), null, null);

    public void f_close()
    {
        if (!b_open) return;
        b_open = false;
        Util.ButtonOnOff(Object, false);
        if (g_parent == null)
        {
            Util.ButtonOnOff(StaticMenuData.mCam, true);
            if (StaticMenuData.mRightUiCode is { } lobby) lobby.b_popUp = false;
        }
        else Util.ButtonOnOff(g_parent, true);
        g_parent = null;
        Play(CommonClipNames.Die);
    }

    void Play(string clip)
    {
        var clips = Object.Get<ClipPlayer>();
        if (clips != null && clips[clip] != null) clips.Play(clip);
        else Transform.LocalScale = clip == CommonClipNames.Birth ? Vector3.One : Vector3.Zero;
    }
}

/// <summary>The names of the window clips this folder's windows play.</summary>
static class CommonClipNames
{
    public const string Birth = "popUpBirth", Die = "popUpDie", BirthLeft = "popUpBirthLeft";
}
