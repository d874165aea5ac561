using Engine;

namespace Game.Core;

/// <summary>
/// Every charge a lobby window makes goes through here, in the step that follows the player's
/// confirmation. The balance is checked again at that moment because the top bar's currency buttons
/// stay live under a confirmation: the player can spend in the exchange popup while a confirmation
/// is still open, and its OK must not then drive the balance below zero. A charge is saved at once,
/// so a quit after it never refunds it.
/// </summary>
public static partial class Wallet
{
    /// <summary>
    /// Takes <paramref name="price"/> diamonds (<paramref name="cash"/>) or coins, refreshes the top bar
    /// and saves. On a shortage nothing is taken: the yes/no popup offers the exchange popup on the
    /// matching tab, locking <paramref name="asking"/>, and the answer is false.
    /// </summary>
    public static bool TrySpend(int price, bool cash, SceneObject? asking) => TrySpend(price, cash, asking, null);

    /// <summary>
    /// The same charge with what it buys: <paramref name="bought"/> applies the goods between the
    /// deduction and the one save, so a quit can never keep the price without the goods or the
    /// goods without the price.
    /// </summary>
    public static bool TrySpend(int price, bool cash, SceneObject? asking, Action? bought)
    {
        if (!Take(price, cash, asking, bought)) return false;
        Refresh();
        UserData.save();
        return true;
    }

    // The charge in memory, with its goods; the caller saves it.
    static bool Take(int price, bool cash, SceneObject? asking, Action? bought)
    {
        if (price < 0)
        {
            EngineLog.Write("Wallet: refused a negative price " + price);
            return false;
        }
        if (!Util.calPrice(price, cash))
        {
            OfferExchange(cash, asking);
            return false;
        }
        if (cash) UserData.cash -= price;
        else UserData.gold -= price;
        bought?.Invoke();
        return true;
    }

    /// <summary>Adds diamonds or coins, refreshes the top bar and saves.</summary>
    public static void Credit(int amount, bool cash)
    {
        if (amount <= 0) return;
        if (cash) Util.AddCapped(ref UserData.cash, amount);
        else Util.AddCapped(ref UserData.gold, amount);
        Refresh();
        UserData.save();
    }

    /// <summary>The shortage question whose yes opens the exchange popup on the diamond or coin tab.</summary>
    public static void OfferExchange(bool cash, SceneObject? asking)
    {
        string? text = txtDataLoad.TextData(cash ? "notEnough_GOCash" : "notEnough_GOCoin", "");
        _ = new PopUp(PopUp.POPUP_TYPE._YesNo, asking, text,
            cash ? () => StaticMenuData.popBuyCash(asking) : () => StaticMenuData.popBuyCoin(asking), null);
    }

    static void Refresh()
    {
        StaticMenuData.mMainUpUICode?.Apply_Gold(UserData.gold, false);
        StaticMenuData.mMainUpUICode?.Apply_Cash(UserData.cash, false);
    }
}
