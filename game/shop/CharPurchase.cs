using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Shop;

/// <summary>
/// Buying a character, shared by the character window's cards and its information popup. A
/// character is for sale unless its open level is -1; below that level it costs diamonds, from it
/// coins. The confirmed step checks again, since the top bar's currency buttons stay live under the
/// question, so a character is paid for once and the balance never goes below zero.
/// </summary>
static class CharPurchase
{
    public static bool ForSale(CharData d) => d.openLv != -1;

    /// <summary>Diamonds while the player's level is below the character's open level.</summary>
    public static bool ByCash(CharData d) => UserData.level < d.openLv;

    public static int Price(CharData d) => ByCash(d) ? d.cashPrice : d.goldPrice;

    static string T(string key) => txtDataLoad.TextData(key, "") ?? "";

    /// <summary>The not-for-sale notice over <paramref name="asking"/>.</summary>
    public static void NotForSale(SceneObject asking) => _ = new PopUp(PopUp.POPUP_TYPE._Ok, asking, T("charLimitLv5"), null, null);

    /// <summary>The buy button: not for sale, the price question, or the shortage question leading to the exchange popup.</summary>
    public static void Ask(CharData d, SceneObject asking, Action buy)
    {
        if (!ForSale(d))
        {
            NotForSale(asking);
            return;
        }
        bool cash = ByCash(d);
        int price = Price(d);
        if (!Util.calPrice(price, cash))
        {
            Wallet.OfferExchange(cash, asking);
            return;
        }
        _ = new PopUp(PopUp.POPUP_TYPE._YesNo, asking, Util.NumComPrint(price) + T(cash ? "BuyCheck_Cash" : "BuyCheck_Gold"), buy, null);
    }

    /// <summary>
    /// The confirmed purchase: refused when the character is owned already or not for sale;
    /// otherwise the level 0 and the charge are saved together. True when it was bought.
    /// </summary>
    public static bool Buy(CharData d, SceneObject? asking)
    {
        if (d.upGrade >= 0 || !ForSale(d))
        {
            EngineLog.Write("CharPurchase: character " + d.ID + " is owned or not for sale; nothing charged");
            return false;
        }
        if (!Wallet.TrySpendForReply(EM_PACKET_TYPE.MSG_BUY_CHAR_CS, Price(d), ByCash(d), asking, () => d.upGrade = 0, () => Unbuy(d))) return false;
        // With a session it is bought once the server says so (Bought); until then the server wait stands.
        if (UserData.mNetMain is { } session) session.SendBuyCharCS(d.ID);
        else Bought();
        return true;
    }

    /// <summary>The bought notice over the lobby's layer.</summary>
    public static void Bought() => _ = new PopUp(PopUp.POPUP_TYPE._Ok, StaticMenuData.mCam, T("sucBuy_ShopItem"), null, null);

    /// <summary>A purchase the server refused: the character is not owned, nor chosen, and its card says so.</summary>
    static void Unbuy(CharData d)
    {
        d.upGrade = -1;
        if (UserData.selCharIndex == d.ID) UserData.selCharIndex = BasicData.DefaultCharacterID;
        Objects.FindFirst<CharSel>()?.Redraw(d);
        if (Objects.FindFirst<CharSelSubPopWinCode>() is { data: { } shown } sub && shown == d) sub.Init(null, sub.mCharSel);
    }

    /// <summary>The level text: "charLv" followed by the level.</summary>
    public static string LevelText(int level) => T("charLv") + level;

    /// <summary>The play time of a level, in the table's tenths of a second; a short table shows 0.</summary>
    public static int PlayTime(CharData d, int level) => level >= 0 && level < d.timeGauge.Length ? d.timeGauge[level] / 10 : 0;

    public static string Desc(CharData d, int level) => level >= 0 && level < d.upGradeDesc.Length ? d.upGradeDesc[level] : "";
}
