/*
 * Shows a character's current and next level and sells the next one. Init is both the opening call
 * and the redraw: it fills the labels from the character's data, scales the panel to zero, and
 * schedules ani and box to bring back the panel and then its buttons. f_Btn_Upgrade takes one of
 * two paths: with a session it sends a request and waits for msgCharUpSC or NetFailed, without one
 * it spends the coins on the spot. Both successes meet in Upgraded, which calls Init again, so the
 * level must already be raised by then.
 */
using System.Numerics;
using Engine;
using Game.Core;
using static Game.Shop.ShopWindowKit;

namespace Game.Shop;

/// <summary>
/// The character upgrade popup: raises an owned character one level, up to 5, for coins, with no
/// question. The new level and the charge are saved together; a tap while the popup's buttons are
/// switched off after an upgrade does nothing.
/// </summary>
public sealed class CharSelUpgradePopWinCode : Behavior
{
    public const string ChimePath = "sound/Lobby_006";

    public CharData? mData;
    public CharSel? mCharSel;
    public SceneObject? g_BalloonUpgrade_Base;
    public TouchItem? u_Btn_Close, u_Btn_Upgrade, u_Btn_Info;
    public Label? t_Name, s_Name;
    public Sprite? s_Rank, CharImg;
    public Label? t_UpgradeText, t_AbilityInfo01, t_PlayTime01, t_AbilityInfo02, t_PlayTime02, tt_Price;
    public ClippedSprite? sc_Upgrade_Gauge;
    public SceneObject? g_Upgrade_GaugeMax;
    public SoundSource? AS_treasurebox_bonus;
    public SceneObject? eff, g_instEff;

    readonly TouchWiring wiring = new();

    protected override void OnCreate() => AS_treasurebox_bonus = Util.soundLoad(Object, ChimePath);

    protected override void OnActivated()
    {
        // Handlers are added on activation and cleared on deactivation, so switching the popup off
        // and on does not stack them. The upgrade button goes without once, as one open popup can
        // sell several levels in a row.
        wiring.Add(u_Btn_Close, f_close, once: true);
        wiring.Add(u_Btn_Upgrade, f_Btn_Upgrade);
        wiring.Add(u_Btn_Info, f_Btn_Info, once: true);
    }

    protected override void OnDeactivated() => wiring.Clear();

    public void Init(CharData mCharData, CharSel? mCharSel)
    {
        mData = mCharData;
        this.mCharSel = mCharSel;
        int l = Math.Clamp(mCharData.upGrade, 0, 5);
        SetText(t_Name, mCharData.name);
        SetText(s_Name, mCharData.AbilityGradeExplan);
        RankBadgeArt.Show(s_Rank, mCharData.rank);
        RunFrames.Show(CharImg, mCharData, 0);
        SetText(t_UpgradeText, CharPurchase.LevelText(l));
        // The gauge shows a fifth of its width per level: level 3 clips the fill to 0.6, level 5
        // to 1.
        if (sc_Upgrade_Gauge != null) sc_Upgrade_Gauge.ClipRect = new RectF(0, 0, l * 0.2f, 1);
        SetText(t_AbilityInfo01, CharPurchase.Desc(mCharData, l));
        SetText(t_PlayTime01, CharPurchase.PlayTime(mCharData, l).ToString());
        bool full = l >= 5;
        Show(g_Upgrade_GaugeMax, full);
        Show(u_Btn_Upgrade, !full);
        // The next-level block is found as the parent of t_AbilityInfo02, so that label must stay
        // a direct child of its plate, or the plate stays visible at level 5.
        Show(t_AbilityInfo02?.Transform.Parent?.Object, !full);
        if (!full)
        {
            SetText(t_AbilityInfo02, CharPurchase.Desc(mCharData, l + 1));
            SetText(t_PlayTime02, CharPurchase.PlayTime(mCharData, l + 1).ToString());
            SetText(tt_Price, Util.NumComPrint(NextPrice(mCharData, l)));
        }
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        Util.ButtonOnOff(Object, false);
        if (g_BalloonUpgrade_Base) g_BalloonUpgrade_Base.Transform.LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.05f);
        CallLater(nameof(box), 0.5f);
    }

    /// <summary>
    /// The price of reaching a level is stored at that level's own index: at level 2 this reads
    /// upGradePrice[3]. An array too short for the index gives 0 instead of an exception.
    /// </summary>
    static int NextPrice(CharData d, int level) => level + 1 < d.upGradePrice.Length ? d.upGradePrice[level + 1] : 0;

    public void ani() => ShopWindowKit.Play(g_BalloonUpgrade_Base, ShopWindowKit.BirthClip);

    public void box() => Util.ButtonOnOff(Object, true);

    public void f_Btn_Upgrade()
    {
        if (mData is not { } d || d.upGrade > 4 || d.upGrade < 0) return;
        int price = NextPrice(d, d.upGrade);
        if (!Util.calPrice(price, false))
        {
            Wallet.OfferExchange(cash: false, Object);
            return;
        }
        if (Game.Net.NetMain.RefusesPress(Object)) return;
        Util.ButtonOnOff(Object, false);
        // With a session neither level nor coins change here. The buttons stay off and the panel
        // at zero scale until the reply, good or bad, runs Init.
        if (UserData.mNetMain != null)
        {
            Util.ButtonOnOff(StaticMenuData.mCam, false);
            UserData.mNetMain.SendCharUpCS(d.ID);
            if (g_BalloonUpgrade_Base) g_BalloonUpgrade_Base.Transform.LocalScale = Vector3.Zero;
            return;
        }
        // The level rise is handed to TrySpend as a callback, which ties it to the charge. A false
        // result has to undo the button switch-off above, or the popup would stay dead to touches.
        if (!Wallet.TrySpend(price, false, Object, () => d.upGrade++))
        {
            Util.ButtonOnOff(Object, true);
            return;
        }
        Upgraded();
    }

    /// <summary>The session's upgrade reply has stored the level and coins: the same display steps as a local upgrade.</summary>
    public void msgCharUpSC()
    {
        StaticMenuData.mMainUpUICode?.Apply_Gold(UserData.gold, false);
        UserData.save();
        Upgraded();
    }

    /// <summary>The server refused the upgrade: the popup shows the unchanged level and takes touches again.</summary>
    public void NetFailed()
    {
        if (mData != null) Init(mData, mCharSel);
    }

    void Upgraded()
    {
        if (mData == null) return;
        Init(mData, mCharSel);
        UpgradeEffect.Play(this, eff, ref g_instEff, new Vector3(-145, 3.5f, -70), AS_treasurebox_bonus);
        mCharSel?.Redraw(mData);
    }

    public void popBuyCoin() => StaticMenuData.popBuyCoin(Object);

    /// <summary>To the information popup of the same character.</summary>
    public void f_Btn_Info()
    {
        f_close();
        if (mData != null) mCharSel?.mCharSelSubPopWinCode?.Init(mData, mCharSel);
    }

    public void f_close()
    {
        if (mCharSel) Util.ButtonOnOff(mCharSel.Object, true);
        StaticMenuData.upMenuBox(true);
        Util.ButtonOnOff(Object, false);
        if (g_BalloonUpgrade_Base) ShopWindowKit.CloseAndRemove(this, g_BalloonUpgrade_Base, Object);
        else Objects.Remove(Object);
    }
}
