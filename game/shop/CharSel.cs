using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;

namespace Game.Shop;

/// <summary>
/// The character window: the characters as cards in a horizontal strip under the scroll camera's
/// clip, where the player chooses who runs, buys characters and opens a character's information
/// and upgrade popups. The strip opens on the chosen character's card.
/// </summary>
public sealed class CharSel : Behavior
{
    public const string CardPath = "Prefab/MainMenu/CharView";
    public const string SubPopWinPath = RightUiCode.WinFolder + "CharSelSubPopWin";
    public const string UpgradePopWinPath = RightUiCode.WinFolder + "CharSelUpgradePopWin";

    /// <summary>Distance between two cards along the strip.</summary>
    public const float CardPitch = 315;

    /// <summary>A card's middle below the top of the list, which centres it in the list's height.</summary>
    public const float CardY = -250;

    public readonly Dictionary<int, CharContent> mCharContent = new();
    public CharSelSubPopWinCode? mCharSelSubPopWinCode;
    public Transform? tf_content;
    public ScrollArea? mScrollArea;
    public Vector3 downPos;
    public int buyselIndex;
    public TouchItem? u_close;

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_close, f_close, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    /// <summary>
    /// How far the strip moves so that the card at place <paramref name="s"/> of <paramref name="n"/>
    /// shows, never past the strip's end; in single precision.
    /// </summary>
    public static float StripShift(int n, int s) => MathF.Max(-CardPitch * s, (2520f - CardPitch * n) - 1559.98f);

    protected override void OnStart()
    {
        var sub = Util.MenuLoad(SubPopWinPath);
        mCharSelSubPopWinCode = sub?.Get<CharSelSubPopWinCode>();
        int n = 0, chosen = 0;
        foreach (var row in txtDataLoad.mCharData.Values)
        {
            if (!row.abiltyCan) continue;
            var card = Objects.Spawn(CardPath)?.Get<CharContent>();
            if (card == null) continue;
            mCharContent[row.ID] = card;
            card.Init(row);
            if (tf_content != null) card.Transform.AttachTo(tf_content, keepWorld: false);
            card.Transform.LocalPosition = new Vector3(CardPitch * n + 145, CardY, -1.9f);
            Util.Change_layer(card.Object, Layers.UI);
            setBtn(card.u_Btn_Select, nameof(f_Btn_Select));
            setBtn(card.u_Btn_Buy, nameof(f_Btn_Buy));
            setBtn(card.u_Btn_Info, nameof(f_charInfo));
            setBtn(card.u_Btn_Upgrade, nameof(f_Btn_Upgrade));
            if (row.ID == UserData.selCharIndex) chosen = n;
            n++;
        }
        if (mScrollArea != null)
        {
            mScrollArea.ContentLength = CardPitch * n - 165;
            mScrollArea.Offset = -StripShift(n, chosen);
        }
        Util.ButtonOnOff(Object, true);
        Transform.LocalScale = Vector3.Zero;
        Transform.LocalPosition = Vector3.Zero;
        CallLater(nameof(ani), 0.1f);
    }

    public void ani() => ShopWindowKit.Play(Object, ShopWindowKit.BirthClip);

    /// <summary>Points a card button's click to this window, with the press and release that let a drag on it scroll the strip.</summary>
    public void setBtn(TouchItem? u_btn, string ClickMethodName)
    {
        if (u_btn == null) return;
        u_btn.Target = Object;
        u_btn.ClickMessage = ClickMethodName;
        u_btn.PressMessage = nameof(f_Btn_Move);
        u_btn.ReleaseMessage = nameof(f_Btn_Up);
    }

    /// <summary>The card a button belongs to: the button itself, its parent or its grandparent.</summary>
    static CharContent? CardOf(TouchItem item)
    {
        for (var t = item.Transform; t != null; t = t.Parent)
            if (t.Object.Get<CharContent>() is { } card) return card;
        return null;
    }

    public void f_Btn_Select(TouchItem item)
    {
        var card = CardOf(item);
        if (card?.data is not { } d) return;
        // Only an owned character runs; the button shows on owned cards only.
        if (d.upGrade < 0)
        {
            if (d.openLv == -1) CharPurchase.NotForSale(Object);
            return;
        }
        int previous = UserData.selCharIndex;
        UserData.selCharIndex = d.ID;
        if (mCharContent.TryGetValue(previous, out var old) && old.data != null) old.Init(old.data);
        card.Init(d);
        CharAniMenu.InLobby()?.changeChar();
        UserData.save();
    }

    public void f_Btn_Buy(TouchItem item)
    {
        if (CardOf(item)?.data is not { } d) return;
        if (!CharPurchase.ForSale(d)) CharPurchase.NotForSale(Object);
        else charBuy(d.ID);
    }

    public void charBuy(int i)
    {
        if (!txtDataLoad.mCharData.TryGetValue(i, out var d)) return;
        buyselIndex = i;
        CharPurchase.Ask(d, Object, Buy);
    }

    /// <summary>The confirmed purchase of the character <see cref="buyselIndex"/>.</summary>
    public void Buy()
    {
        if (!txtDataLoad.mCharData.TryGetValue(buyselIndex, out var d)) return;
        if (CharPurchase.Buy(d, Object)) Redraw(d);
    }

    public void popBuyCash() => StaticMenuData.popBuyCash(Object);

    public void popBuyCoin() => StaticMenuData.popBuyCoin(Object);

    /// <summary>Draws a character's card again, after a purchase or upgrade.</summary>
    public void Redraw(CharData d)
    {
        if (mCharContent.TryGetValue(d.ID, out var card)) card.Init(d);
    }

    public void f_Btn_Upgrade(TouchItem item)
    {
        if (CardOf(item)?.data is not { } d) return;
        if (d.upGrade is >= 0 and <= 4) OpenUpgrade(d);
        else if (d.upGrade < 0) mCharSelSubPopWinCode?.Init(d, this);
    }

    /// <summary>The upgrade popup for an owned character, over this window.</summary>
    public void OpenUpgrade(CharData d)
    {
        var pop = Util.MenuLoad(UpgradePopWinPath);
        if (pop == null) return;
        pop.Transform.LocalPosition = Vector3.Zero;
        pop.Get<CharSelUpgradePopWinCode>()?.Init(d, this);
    }

    public void f_charInfo(TouchItem item)
    {
        if (!ListTouch.IsTap(downPos)) return;
        if (CardOf(item)?.data is { } d) mCharSelSubPopWinCode?.Init(d, this);
    }

    public void f_Btn_Move(TouchItem item) => downPos = ListTouch.Press(mScrollArea, item);

    public void f_Btn_Up(TouchItem item) => ListTouch.Release(mScrollArea);

    public void f_close()
    {
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        Util.ButtonOnOff(Object, false);
        if (mCharSelSubPopWinCode != null) Objects.Remove(mCharSelSubPopWinCode.Object);
        mCharSelSubPopWinCode = null;
        foreach (var card in mCharContent.Values) Objects.Remove(card.Object);
        mCharContent.Clear();
        ShopWindowKit.CloseAndRemove(this, Object);
    }
}
