using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Shop;

/// <summary>
/// The skill upgrade popup of the pre-run shop: one of the three skill tracks (steal power, stamina,
/// skill) raised by one level for coins, up to level 20, without a question. A press within half a
/// second of the last accepted one, or of the set-up, is not taken, so a double tap buys one level.
/// The level and the coins are saved together.
/// </summary>
public sealed class ShopUpgradePopWinCode : Behavior
{
    public const int MaxLevel = 20;
    public const float PressGuard = 0.5f;
    public const string UpgradeSound = "sound/Lobby_006";
    public const string BaseName = "ShopUpgrade_Base";

    public int classIndex;
    public ShopUICode? mShopUICode;
    public int price;
    public float keyblock;
    public SceneObject? g_instEff;

    public Sprite? s_Icon, s_Label;
    public Label? tt_Lv, tt_Price, t_Info1, t_Info2, t_Info;
    public TouchItem? u_Btn_Upgrade, u_Btn_Close;
    public SceneObject? eff;
    public SoundSource? AS_treasurebox_bonus;

    readonly TouchWiring wiring = new();

    SceneObject? Base => Transform.Find(BaseName)?.Object;

    protected override void OnCreate()
    {
        if (eff) eff.Active = false;
    }

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_Upgrade, f_Btn_Upgrade);
        wiring.Add(u_Btn_Close, f_Btn_Close, once: true);
    }

    protected override void OnDeactivated() => wiring.Clear();

    /// <summary>The track's level in the player state, as a reference so an upgrade raises it in place.</summary>
    public static ref int Level(int track)
    {
        switch (track)
        {
            case 0: return ref UserData.stealPowUpgrade;
            case 1: return ref UserData.timeUpgrade;
            default: return ref UserData.skillUpgrade;
        }
    }

    /// <summary>Sets the popup up for track <paramref name="classIndex"/>, showing this level and the next one's price.</summary>
    public void init(int classIndex, ShopUICode? mShopUICode)
    {
        this.classIndex = Math.Clamp(classIndex, 0, 2);
        this.mShopUICode = mShopUICode;
        keyblock = 0;
        price = 0;
        if (s_Icon) s_Icon.SpriteId = ShopArt.SkillIcon0 + this.classIndex;
        if (s_Label) s_Label.SpriteId = ShopArt.SkillLabel0 + this.classIndex;
        var row = this.classIndex < txtDataLoad.mSkillData.Count ? txtDataLoad.mSkillData[this.classIndex] : null;
        // A stored level out of the table's range is shown at its nearest end.
        int L = Math.Clamp(Level(this.classIndex), 1, MaxLevel);
        SetText(t_Info1, At(row?.descArr, L) ?? "");
        if (L >= MaxLevel || row == null || L + 1 >= row.cost.Length)
        {
            SetText(t_Info2, txtDataLoad.TextData("MaxSkillLevel", "") ?? "");
            if (u_Btn_Upgrade) u_Btn_Upgrade.Object.Active = false;
            SetText(tt_Lv, ":" + L);
        }
        else
        {
            SetText(t_Info2, At(row.descArr, L + 1) ?? "");
            price = row.cost[L + 1];
            if (u_Btn_Upgrade) u_Btn_Upgrade.Object.Active = true;
            SetText(tt_Lv, ":" + (L + 1));
        }
        SetText(t_Info, row?.desc ?? "");
        SetText(tt_Price, Util.NumComPrint(price));
        if (Base != null) Base.Transform.LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.1f);
        CallLater(nameof(box), 0.5f);
    }

    static string? At(string[]? texts, int i) => texts != null && i >= 0 && i < texts.Length ? texts[i] : null;

    static void SetText(Label? label, string text)
    {
        if (label) label.Text = text;
    }

    public void ani() => ShopWindowKit.Play(Base, ShopWindowKit.BirthClip);

    public void box() => Util.ButtonOnOff(Object, true);

    protected override void OnFrame() => keyblock += GameTime.Delta;

    public void f_Btn_Upgrade()
    {
        if (keyblock < PressGuard) return;
        Util.ButtonOnOff(Object, false);
        keyblock = 0;
        if (UserData.gold < price)
        {
            Wallet.OfferExchange(cash: false, Object);
            return;
        }
        int track = classIndex;
        if (UserData.mNetMain != null)
        {
            if (Game.Net.NetMain.RefusesPress(Object)) return;
            // The server raises the level and takes the coins; its reply sets the popup up again.
            UserData.mNetMain.SendSkillUpCS(track);
            ShowUpgrade();
            return;
        }
        if (!Wallet.TrySpend(price, cash: false, Object, () => Level(track)++)) return;
        mShopUICode?.ApplyUpGrade(track);
        init(track, mShopUICode);
        ShowUpgrade();
    }

    void ShowUpgrade()
    {
        if (UserData.EffSound && AS_treasurebox_bonus) AS_treasurebox_bonus.Play();
        DropEffect();
        if (!eff) return;
        var copy = Objects.Copy(eff, Transform);
        copy.Active = true;
        copy.Layer = Layers.UI;
        copy.Transform.LocalPosition = new Vector3(-170, 85, -5);
        foreach (var spray in copy.FindAllBelow<ParticleSpray>(includeInactive: true)) spray.Play();
        g_instEff = copy;
    }

    void DropEffect()
    {
        if (g_instEff == null) return;
        g_instEff.Transform.LocalPosition += new Vector3(10000, 0, 0);
        Objects.Remove(g_instEff);
        g_instEff = null;
    }

    public void popBuyCoin() => StaticMenuData.popBuyCoin(Object);

    /// <summary>The skill request's reply has stored the server's level and coins.</summary>
    public void msgSkillUpSC()
    {
        StaticMenuData.mMainUpUICode?.Apply_Gold(UserData.gold, false);
        UserData.save();
        mShopUICode?.ApplyUpGrade(classIndex);
        init(classIndex, mShopUICode);
    }

    /// <summary>The server refused the upgrade: the popup shows the unchanged level and takes touches again.</summary>
    public void NetFailed()
    {
        DropEffect();
        init(classIndex, mShopUICode);
    }

    public void f_Btn_Close()
    {
        DropEffect();
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        Util.ButtonOnOff(Object, false);
        ShopWindowKit.CloseAndRemove(this, Base ?? Object, Object);
    }
}
