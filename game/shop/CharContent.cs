/*
 * Draws one character's card from its CharData and steps its run animation each frame. Init first
 * hides the state elements through basicView, then branches on upGrade: below 0 the character is
 * not owned and the card offers a purchase, from 0 to 5 it shows choice, level and gauge. The card
 * handles no clicks itself; CharSel points its buttons at the window, finds the card from the
 * pressed button and reads data. Init is called again after a choice, purchase or upgrade, so each
 * branch must set whatever basicView leaves alone.
 */
using System.Numerics;
using Engine;
using Game.Core;
using static Game.Shop.ShopWindowKit;

namespace Game.Shop;

/// <summary>
/// One character's card in the character window's strip: name, ability grade, rank, the running
/// thief, play time, level gauge, and what the player can do with it (choose, buy, upgrade).
/// </summary>
public sealed class CharContent : Behavior
{
    /// <summary>
    /// Set by each Init; CharSel reads it to learn which character a pressed button belongs to.
    /// </summary>
    public CharData? data;
    public Label? t_Name, s_Name, t_PlayTime, t_InfoText, t_Info, t_Upgrade_Count, t_Price;
    public Sprite? s_Rank, s_CharImg, s_Unit;
    public ClippedSprite? cs_Upgrade_Gauge;
    public SceneObject? g_Selected, g_BuyLimit;
    public TouchItem? u_Btn_Select, u_Btn_Buy, u_Btn_Upgrade, u_Btn_Info;

    public float frameTime = 0.1f, runTime;

    static string T(string key) => txtDataLoad.TextData(key, "") ?? "";

    /// <summary>Hides the card's state elements before a view sets them.</summary>
    public void basicView()
    {
        Show(u_Btn_Select, false);
        Show(g_Selected, false);
        Show(g_BuyLimit, false);
        Show(u_Btn_Buy, false);
        Show(cs_Upgrade_Gauge, false);
    }

    public void Init(CharData mCharData)
    {
        data = mCharData;
        basicView();
        SetText(t_Name, mCharData.name);
        SetText(s_Name, mCharData.AbilityGradeExplan);
        RankBadgeArt.Show(s_Rank, mCharData.rank);
        // Passes the frame now showing, so a redraw doesn't throw the run back to its start.
        RunFrames.Show(s_CharImg, mCharData, s_CharImg?.SpriteId ?? 0);
        int level = mCharData.upGrade;
        // Level 5 is the top, so the button shows for 0 to 4 only; the coin branch below shows it
        // again for an unowned character.
        Show(u_Btn_Upgrade, level is >= 0 and <= 4);
        if (level < 0)
        {
            Show(t_Upgrade_Count, false);
            SetText(t_PlayTime, CharPurchase.PlayTime(mCharData, 0).ToString());
            Show(u_Btn_Buy, true);
            if (mCharData.openLv == -1)
            {
                u_Btn_Buy!.Object.Get<Sprite>()!.SpriteId = ShopUiArt.BuyLocked;
                Show(g_BuyLimit, true);
                SetText(t_InfoText, T("charLimitLv3"));
                SetText(t_Info, T("charLimitLv4"));
                // basicView doesn't touch the price and its icon, so a card that showed them
                // before has to hide them here.
                Show(s_Unit, false);
                Show(t_Price, false);
            }
            else if (UserData.level < mCharData.openLv)
            {
                Show(g_BuyLimit, true);
                SetText(t_InfoText, T("charLimitLv0") + mCharData.openLv + T("charLimitLv1"));
                SetText(t_Info, T("charLimitLv6"));
                Unit(ShopUiArt.Diamond, mCharData.cashPrice);
            }
            else
            {
                // Coins apply from the open level itself: with openLv 5, a level 4 player sees the
                // diamond price and a level 5 player this one.
                Unit(ShopUiArt.Coin, mCharData.goldPrice);
                Show(t_Upgrade_Count, true);
                SetText(t_Upgrade_Count, T("charLv"));
                // On an unowned card this button leads to the information popup, since
                // CharSel.f_Btn_Upgrade opens that for a negative level.
                Show(u_Btn_Upgrade, true);
            }
            return;
        }
        // The cap is written back to the character's data, not just drawn: a stored 7 becomes 5
        // for later readers too.
        if (level > 5) mCharData.upGrade = level = 5;
        Show(g_Selected, UserData.selCharIndex == mCharData.ID);
        Show(u_Btn_Select, UserData.selCharIndex != mCharData.ID);
        Show(t_Upgrade_Count, true);
        SetText(t_Upgrade_Count, level > 0 ? CharPurchase.LevelText(level) : T("charLv"));
        SetText(t_PlayTime, CharPurchase.PlayTime(mCharData, level).ToString());
        Show(cs_Upgrade_Gauge, true);
        // Each level fills a fifth of the gauge: level 3 clips at 0.6, level 5 shows it whole.
        cs_Upgrade_Gauge!.ClipRect = new RectF(0, 0, level * 0.2f, 1);
    }

    /// <summary>
    /// The icon also picks the buy button's picture: Diamond gives the cash button, any other icon
    /// the ordinary one.
    /// </summary>
    void Unit(int icon, int price)
    {
        Show(s_Unit, true);
        Show(t_Price, true);
        if (s_Unit != null) s_Unit.SpriteId = icon;
        SetText(t_Price, Util.NumComPrint(price));
        if (u_Btn_Buy) u_Btn_Buy.Object.Get<Sprite>()!.SpriteId = icon == ShopUiArt.Diamond ? ShopUiArt.BuyCashButton : ShopUiArt.BuyButton;
    }

    protected override void OnFrame() => RunFrames.Step(s_CharImg, ref runTime, frameTime);
}
