/*
 * Shows one character at a time in a popup that CharSel loads once and keeps until its own window
 * closes. Init with a character opens it; Init with null redraws the character held in data, which
 * is how a purchase, or its refusal in CharPurchase, updates the view without replaying the
 * opening. Buying runs from f_Btn_Buy through CharPurchase.Ask to Buy, and upgrading is handed to
 * CharSel.OpenUpgrade. Closing only shrinks the body and turns touches off, so data survives until
 * the next Init.
 */
using System.Numerics;
using Engine;
using Game.Core;
using static Game.Shop.ShopWindowKit;

namespace Game.Shop;

/// <summary>
/// The character window's information popup: one per window, reused for every character. It
/// shows the running character, its texts, play time and level, sells a character not owned and
/// leads an owned one to the upgrade popup. Each view first puts every state element back to its
/// hidden rest, so nothing of the previous character shows through.
/// </summary>
public sealed class CharSelSubPopWinCode : Behavior
{
    public CharData? data;
    public CharSel? mCharSel;
    public SceneObject? g_Popup_Base01, g_blackScreen;
    public TouchItem? u_close, u_Btn_Buy, u_Btn_Upgrade, u_Btn_Upgrade2;
    public Sprite? s_CharImg, s_Flag, s_Rank;
    public Label? s_Name;
    public float frameTime = 0.1f, runTime;
    public Label? t_Info, t_InfoSub, t_AbilityInfo, t_PlayTime, t_Price;
    public Sprite? s_Unit;
    public SceneObject? g_BuyLimit, g_Complate_Upgrade;
    public Label? g_BuyLimitInfo1, g_BuyLimitInfo2;
    public ClippedSprite? sc_Upgrade_Gauge;

    readonly TouchWiring wiring = new();

    static string T(string key) => txtDataLoad.TextData(key, "") ?? "";

    /// <summary>
    /// The popup is loaded together with the character window, before any character is picked, so
    /// body and backdrop start at zero scale and stay unseen until Init.
    /// </summary>
    protected override void OnCreate()
    {
        SetText(t_Info, "");
        SetText(t_InfoSub, "");
        if (g_Popup_Base01) g_Popup_Base01.Transform.LocalScale = Vector3.Zero;
        if (g_blackScreen) g_blackScreen.Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnActivated()
    {
        // Not wired with once, because the same popup is closed and opened again many times.
        wiring.Add(u_close, f_close);
        wiring.Add(u_Btn_Buy, f_Btn_Buy);
        wiring.Add(u_Btn_Upgrade, f_Btn_Upgrade);
        wiring.Add(u_Btn_Upgrade2, f_Btn_Upgrade);
    }

    protected override void OnDeactivated() => wiring.Clear();

    /// <summary>Shows a character and opens; with null it redraws the shown character in place.</summary>
    public void Init(CharData? mCharData, CharSel? mCharSel)
    {
        // Remembered up front because it decides two things: whether data and the window are
        // replaced here, and whether the opening at the end runs.
        bool open = mCharData != null;
        if (open)
        {
            SetText(t_Info, "");
            SetText(t_InfoSub, "");
            data = mCharData;
            this.mCharSel = mCharSel;
            // Touches on the lobby's layer go off while the popup is up; f_close turns them on
            // again.
            Util.ButtonOnOff(StaticMenuData.mCam, false);
            Util.ButtonOnOff(Object, true);
            StaticMenuData.upMenuBox(true);
        }
        // A redraw asked for before any character was shown ends here.
        if (data is not { } d) return;
        RunFrames.Show(s_CharImg, d, 1);
        // Must come before the branches below, which only switch elements on; otherwise a buy
        // button from the last character would stay beside an upgrade button.
        Rest();
        int level = d.upGrade;
        if (level < 0)
        {
            Show(u_Btn_Buy, true);
            if (d.openLv == -1)
            {
                // A character that is not for sale gets no Price call, so the icon and price stay
                // hidden from Rest.
                BuySprite(ShopUiArt.BuyLocked);
                Show(g_BuyLimit, true);
                SetText(g_BuyLimitInfo1, T("charLimitLv3"));
                SetText(g_BuyLimitInfo2, T("charLimitLv4"));
            }
            else if (UserData.level < d.openLv)
            {
                BuySprite(ShopUiArt.BuyCashButton);
                Show(g_BuyLimit, true);
                Price(ShopUiArt.Diamond, d.cashPrice);
                SetText(g_BuyLimitInfo1, T("charLimitLv0") + d.openLv + T("charLimitLv1"));
                SetText(g_BuyLimitInfo2, T("charLimitLv6"));
            }
            else
            {
                // The open level is reached, so there is no limit notice: with openLv 5, a level 5
                // player lands here and a level 4 player in the diamond case.
                BuySprite(ShopUiArt.BuyButton);
                Price(ShopUiArt.Coin, d.goldPrice);
            }
        }
        else if (level < BasicData.MaxCharacterLevel) Show(u_Btn_Upgrade, true);
        else Show(g_Complate_Upgrade, true);

        // Flags are consecutive sprite ids from FlagBase, and the clamp keeps an odd country
        // within the seven: 9 shows FlagBase + 6, -1 shows FlagBase.
        if (s_Flag != null) s_Flag.SpriteId = ShopUiArt.FlagBase + Math.Clamp(d.country, 0, 6);
        RankBadgeArt.Show(s_Rank, d.rank);
        SetText(s_Name, d.name);
        SetText(t_Info, d.explan1);
        SetText(t_InfoSub, d.explan2);
        // An unowned character has a negative level; its ability text, play time and gauge are
        // shown as for level 0.
        int shown = Math.Max(level, 0);
        SetText(t_AbilityInfo, CharPurchase.Desc(d, shown));
        SetText(t_PlayTime, CharPurchase.PlayTime(d, shown).ToString());
        // One fifth per level, so level 2 clips at 0.4 and an unowned character's gauge is empty.
        if (sc_Upgrade_Gauge != null) sc_Upgrade_Gauge.ClipRect = new RectF(0, 0, shown * 0.2f, 1);

        // A redraw stops here, leaving the open popup in place; going on would shrink the body and
        // play the opening again.
        if (!open) return;
        Transform.LocalPosition = new Vector3(0, 0, -30);
        if (g_blackScreen) g_blackScreen.Transform.LocalScale = Vector3.One;
        if (g_Popup_Base01) g_Popup_Base01.Transform.LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.1f);
    }

    /// <summary>Every element the views switch, at its template rest: hidden.</summary>
    void Rest()
    {
        Show(u_Btn_Buy, false);
        Show(g_BuyLimit, false);
        Show(s_Unit, false);
        Show(t_Price, false);
        Show(u_Btn_Upgrade, false);
        Show(u_Btn_Upgrade2, false);
        Show(g_Complate_Upgrade, false);
    }

    /// <summary>
    /// Does nothing when the button or its sprite is missing.
    /// </summary>
    void BuySprite(int id)
    {
        if (u_Btn_Buy?.Object.Get<Sprite>() is { } s) s.SpriteId = id;
    }

    /// <summary>
    /// Shows the icon and price that Rest has hidden, so it has to be called after Rest.
    /// </summary>
    void Price(int icon, int price)
    {
        Show(s_Unit, true);
        Show(t_Price, true);
        if (s_Unit != null) s_Unit.SpriteId = icon;
        SetText(t_Price, Util.NumComPrint(price));
    }

    public void ani() => ShopWindowKit.Play(g_Popup_Base01, ShopWindowKit.BirthClip);

    protected override void OnFrame() => RunFrames.Step(s_CharImg, ref runTime, frameTime);

    /// <summary>
    /// The popup object stays alive for the next character; CharSel.f_close is what removes it.
    /// </summary>
    public void f_close()
    {
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        ShopWindowKit.Play(g_Popup_Base01, ShopWindowKit.DieClip);
        if (g_blackScreen) g_blackScreen.Transform.LocalScale = Vector3.Zero;
        Util.ButtonOnOff(Object, false);
    }

    public void f_Btn_Buy()
    {
        if (data is not { } d) return;
        // Buy is passed as the yes answer, so it runs only if the price question is reached and
        // confirmed.
        CharPurchase.Ask(d, Object, Buy);
    }

    /// <summary>The confirmed purchase; the popup and the character's card are drawn again.</summary>
    public void Buy()
    {
        // CharPurchase.Buy checks ownership again and returns false when nothing was bought; the
        // view is then left as it was.
        if (data is not { } d || !CharPurchase.Buy(d, Object)) return;
        // With null the window argument is ignored and mCharSel stays as it is.
        Init(null, mCharSel);
        mCharSel?.Redraw(d);
    }

    public void popBuyCash() => StaticMenuData.popBuyCash(Object);

    public void popBuyCoin() => StaticMenuData.popBuyCoin(Object);

    /// <summary>To the upgrade popup: this popup's body closes, its backdrop stays.</summary>
    public void f_Btn_Upgrade()
    {
        // Only levels 0 to 4 can go up, and the upgrade popup is opened by the window, so without
        // one there is nowhere to go.
        if (data is not { } d || d.upGrade > 4 || d.upGrade < 0 || mCharSel == null) return;
        ShopWindowKit.Play(g_Popup_Base01, ShopWindowKit.DieClip);
        // Unlike f_close, this leaves the lobby layer's touches off, since the upgrade popup comes
        // up next.
        Util.ButtonOnOff(Object, false);
        mCharSel.OpenUpgrade(d);
    }
}
