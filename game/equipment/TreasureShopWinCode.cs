using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The treasure shop: a normal draw of one treasure of rank A or better for 15 diamonds, a rare
/// draw of three (the first of rank S) for 30. A first find pays its prize in diamonds and is
/// marked new; a treasure already owned comes back as a repeated find, paid in coins. Everything a
/// draw gives (ranks, prizes, repeated finds' coins) is applied and saved with its price in one
/// save, at the draw, so a quit during its clip or its popups loses nothing; the popups only show
/// it, last drawn first, each one's OK opening the next. The draw itself is <see cref="TreasureDraw"/>.
/// </summary>
public sealed class TreasureShopWinCode : MenuWindowBase
{
    public const string TemplatePath = PopUp.WinFolder + "TreasureShopWin";
    public const string BirthClip = "TreasureShopWinBirth", BuyOneClip = "TreasureShopWinbuy01", BuyThreeClip = "TreasureShopWinbuy02", DieClip = "TreasureShopWinDie";
    public const string DrawSound = "sound/Lobby_018";
    public const int NormalPrice = 15, RarePrice = 30;
    public const string NothingToDrawText = "지금은 뽑을 수 있는 보물이 없어요.";

    public TouchItem? u_Btn_Close, u_Btn_Normal, u_Btn_Rare;
    public TransEff? bgTransEff;
    public SceneObject?[] g_Talk = [];
    public SceneObject? g_ResultEff, g_Slot01, g_Slot02;
    public SceneObject? g_Reward_PopupEF01, g_Reward_PopupEF02;
    public SceneObject? g_TreasureShopEff01, g_TreasureShopEff02;
    public bool b_birth;
    public int popupCount;
    public List<CollectionData> mCollectionData = new();
    public SoundSource? birthEffSound;

    CollectionWinCode? storage;
    readonly TouchWiring wiring = new();

    /// <summary>The storage that opened the shop; it recounts and redraws after a draw.</summary>
    public void Bind(CollectionWinCode win) => storage = win;

    CollectionWinCode? Storage => storage ?? Objects.FindFirst<CollectionWinCode>();

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_Close, f_Btn_Close, once: true);
        wiring.Add(u_Btn_Normal, f_Btn_Normal);
        wiring.Add(u_Btn_Rare, f_Btn_Rare);
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        CallLater(nameof(ani), 0.3f);
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        Util.ButtonOnOff(Object, true);
        bgTransEff?.Apply(0);
        if (g_Talk.Length > 0)
        {
            int shown = Rng.Int(0, g_Talk.Length);
            for (int i = 0; i < g_Talk.Length; i++) if (g_Talk[i] != null) g_Talk[i]!.Active = i == shown;
        }
        if (UserData.EffSound) birthEffSound = Util.soundLoad(Object, DrawSound);
    }

    public void ani() => PopUpClips.Play(Object, BirthClip);

    protected override void OnFrame()
    {
        if (!b_birth) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2 * GameTime.Delta);
        foreach (var glow in new[] { g_Reward_PopupEF01, g_Reward_PopupEF02 })
            if (glow != null && glow.ActiveInTree) glow.Transform.LocalRotation *= turn;
    }

    public void f_Btn_Normal() => Offer(NormalPrice, Normal);

    public void f_Btn_Rare() => Offer(RarePrice, Rare);

    /// <summary>The question before a draw: the draw itself, the exchange on a shortage, or a refusal when nothing can be drawn.</summary>
    void Offer(int price, Action draw)
    {
        if (b_birth) return;
        if (!TreasureDraw.AnyDrawable())
        {
            _ = new PopUp(Object, NothingToDrawText, 2, null);
            return;
        }
        if (UserData.cash < price)
            _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, txtDataLoad.TextData("notEnough_Cash", ""), popBuyCash, null);
        else
            _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Object, txtDataLoad.TextData("BuyTreasureCheck", "보물을 구입하시겠습니까?"), draw, null);
    }

    public void popBuyCash() => StaticMenuData.popBuyCash(Object);

    public void Normal() => Buy(1, NormalPrice, BuyOneClip, premium: false);

    public void Rare() => Buy(3, RarePrice, BuyThreeClip, premium: true);

    void Buy(int count, int price, string clip, bool premium)
    {
        if (b_birth) return;
        if (UserData.mNetMain != null)
        {
            if (Game.Net.NetMain.RefusesPress(Object)) return;
            popupCount = count;
            b_birth = true;
            Util.ButtonOnOff(Object, false);
            UserData.mNetMain.sendGachaTreasureCS(premium);
            return;
        }
        // Checked again here, before any charge: the table may have no treasure to give.
        if (!TreasureDraw.AnyDrawable())
        {
            _ = new PopUp(Object, NothingToDrawText, 2, null);
            return;
        }
        List<CollectionData> drawn = [];
        if (!Wallet.TrySpend(price, cash: true, Object, () =>
            {
                drawn = TreasureDraw.Draw(count, out int prize);
                Util.AddCapped(ref UserData.cash, prize);
                Util.AddCapped(ref UserData.gold, RepeatCoins(drawn));
            }))
            return;
        popupCount = count;
        b_birth = true;
        mCollectionData = drawn;
        Storage?.HaveNumView();
        Played(clip);
    }

    /// <summary>The coins the repeated finds among <paramref name="drawn"/> pay.</summary>
    static int RepeatCoins(List<CollectionData> drawn) =>
        drawn.Where(t => t.kind == CollectionData.CollectionKind.PAYBACK).Sum(TreasureDraw.RepeatCoins);

    /// <summary>
    /// With a session, the draw request's reply hands over the won treasures; their repeated finds'
    /// coins are added to the server's totals here and saved, before the clip and popups show them.
    /// </summary>
    public void recvNet(List<CollectionData> mData)
    {
        mCollectionData = mData;
        Wallet.Credit(RepeatCoins(mData), cash: false);
        Played(popupCount == 1 ? BuyOneClip : BuyThreeClip);
    }

    /// <summary>The server refused the draw: the shop takes touches again.</summary>
    public void NetFailed()
    {
        b_birth = false;
        Util.ButtonOnOff(Object, true);
    }

    void Played(string clip)
    {
        Util.ButtonOnOff(Object, false);
        if (birthEffSound != null && UserData.EffSound) birthEffSound.Play();
        var clips = Object.Get<ClipPlayer>();
        if (clips != null && clips[clip] != null) clips.Play(clip);
        else birthPopUp();
    }

    /// <summary>The draw clip shows the result's light; its end calls <see cref="birthPopUp"/>.</summary>
    public void resultOn()
    {
        foreach (var o in new[] { g_ResultEff, g_Slot01, popupCount > 1 ? g_Slot02 : null, g_Reward_PopupEF01, g_Reward_PopupEF02 })
            if (o != null) o.Active = true;
    }

    /// <summary>The next treasure's popup, last drawn first; after the last one the shop comes back.</summary>
    public void birthPopUp()
    {
        if (popupCount > 0 && popupCount <= mCollectionData.Count)
        {
            Util.ButtonOnOff(Object, false);
            var treasure = mCollectionData[popupCount - 1];
            popupCount--;
            if (!ShowPopUp(treasure)) birthPopUp();
            return;
        }
        popupCount = 0;
        Util.ButtonOnOff(Object, true);
        foreach (var o in new[] { g_ResultEff, g_Slot01, g_Slot02 }) if (o != null) o.Active = false;
        b_birth = false;
        RedrawCells();
    }

    bool ShowPopUp(CollectionData treasure)
    {
        if (treasure.kind == CollectionData.CollectionKind.PAYBACK)
        {
            var pop = Util.MenuLoad(PopUp_RewardCode.OverlapTemplatePath);
            if (pop == null)
            {
                // The repeated find was paid with the draw; only its showing is lost.
                EngineLog.Write("TreasureShop: no " + PopUp_RewardCode.OverlapTemplatePath + "; repeated find of " + treasure.ID + " not shown");
                return false;
            }
            pop.Transform.LocalScale = Vector3.Zero;
            pop.Transform.LocalPosition = new Vector3(0, 0, -70);
            pop.Get<PopUp_RewardCode>()?.Init(treasure, Object, birthPopUp);
            return true;
        }
        var win = Util.MenuLoad(PopUp_EventReward_CharCode.TreasureShopRewardPath);
        if (win == null)
        {
            EngineLog.Write("TreasureShop: no " + PopUp_EventReward_CharCode.TreasureShopRewardPath);
            return false;
        }
        win.Get<PopUp_EventReward_CharCode>()?.TreasureShopRewardInit(treasure, Object, birthPopUp);
        return true;
    }

    void RedrawCells()
    {
        var win = Storage;
        if (win == null) return;
        foreach (var info in win.g_Btn_CollectItem)
        {
            var cell = info?.Transform.Parent?.Object.Get<CollectionItemMake>();
            if (cell?.data == null) continue;
            if (mCollectionData.Any(t => t.ID == cell.data.ID)) cell.Brith(cell.data);
        }
    }

    public void f_Btn_Close()
    {
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        foreach (var o in new[] { g_TreasureShopEff01, g_TreasureShopEff02 }) if (o != null) o.Active = false;
        PopUpClips.CloseWith(this, DieClip);
    }
}
