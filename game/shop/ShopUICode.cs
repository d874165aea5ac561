using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Protocol;
using static Game.Core.ItemData;

namespace Game.Shop;

/// <summary>
/// The pre-run shop that the lobby's Ready button opens, with the Start button live beside it. It
/// sells the next run's consumables one at a time (the normal set for coins, the premium set for
/// diamonds after a question) and the random buff box, and opens the three skill tracks. The tab
/// shown last decides which set the next run takes. Every purchase goes through the wallet: checked
/// when it is made, paid once, saved with what it bought. Split by concern:
/// <list type="bullet">
/// <item>ShopUICode.cs: opening, tabs, slots, the detail panel, item purchases and closing;</item>
/// <item>ShopUICode.Box.cs: the random box's purchase, draw and reveal.</item>
/// </list>
/// </summary>
public sealed partial class ShopUICode : Behavior
{
    public const string TemplatePath = "Prefab/MainMenu/Win/ShopWin";
    public const string UpgradePopWinPath = "Prefab/MainMenu/Win/ShopUpgradePopWin";
    public const int MaxCount = 99;
    public const int NormalTabOff = 49, NormalTabOn = 50, PremiumTabOff = 51, PremiumTabOn = 52;

    /// <summary>The item ids with a slot, in slot order: the normal set, the box, the premium set.</summary>
    public static readonly ImmutableArray<int> NormalIds = [0, 1, 2, 3, 4], PremiumIds = [100, 101, 102, 103, 104];

    /// <summary>The item id of each slot button in <see cref="u_ItemBtn"/>: the normal set, the box, the premium set.</summary>
    public static readonly ImmutableArray<int> SlotIds = [0, 1, 2, 3, 4, 10, 100, 101, 102, 103, 104];

    public int selIndex = -1;
    public Dictionary<int, Label?> num = new();
    public Dictionary<int, SceneObject?> g_itemPoint = new();
    public float itemTime, itemOnTime = 0.2f, itemTurnTime = 0.3f;
    public bool b_RandomLoading;
    public PopUp? mBuyPop;

    public TouchItem? u_NormalShopBtn, u_RareShopBtn, u_Btn_PowUp, u_Btn_TimeUp, u_Btn_SkillUp, u_Btn_Buy, u_close;
    public SceneObject? g_ItemWin, g_RareItemWin, g_reBuyDeco, g_PremiumGuide, g_PremiumNew;
    public Label? t_PowUpLv, t_TimeUpLv, t_SkillUpLv, t_buyItemName, t_buyItemContent, tt_buyItemPrice, RandomItemInfo;
    public Sprite? s_buyItemPriceCash;
    public SoundSource? sofeBoxSound;
    public ParticleSpray? eff;

    /// <summary>The slot buttons, in the order of <see cref="SlotIds"/>.</summary>
    public TouchItem?[] u_ItemBtn = new TouchItem?[11];

    /// <summary>The slot button of item <paramref name="id"/>, or null.</summary>
    public TouchItem? Btn(int id)
    {
        int i = SlotIds.IndexOf(id);
        return i >= 0 && i < u_ItemBtn.Length ? u_ItemBtn[i] : null;
    }

    readonly TouchWiring wiring = new();
    bool guideArmed;

    static SceneObject? Cam => StaticMenuData.mCam;

    protected override void OnActivated()
    {
        wiring.Add(u_close, f_close, once: true);
        wiring.Add(u_Btn_PowUp, f_Btn_PowUp);
        wiring.Add(u_Btn_TimeUp, f_Btn_TimeUp);
        wiring.Add(u_Btn_SkillUp, f_Btn_SkillUp);
        wiring.Add(u_NormalShopBtn, f_NormalShopBtn);
        wiring.Add(u_RareShopBtn, f_RareShopBtn);
        wiring.Add(u_Btn_Buy, f_Btn_Buy);
        for (int i = 0; i < u_ItemBtn.Length && i < SlotIds.Length; i++)
        {
            int id = SlotIds[i];
            wiring.Add(u_ItemBtn[i], () => Select(id));
        }
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        if (!UserData.IsLoaded) UserData.load();
        num = new();
        g_itemPoint = new();
        foreach (var id in SlotIds)
        {
            var item = Btn(id);
            if (!item || id == (int)ItemType.RANDOM) continue;
            num[id] = item.Transform.Find("text")?.Object.Get<Label>();
            g_itemPoint[id] = item.Transform.Find("Point")?.Object;
        }
        for (int i = 0; i < txtDataLoad.mSkillData.Count && i < 3; i++) ApplyUpGrade(i);
        foreach (var id in txtDataLoad.mItemData.Keys) ApplyItem(id);
        ApplyItem((int)ItemType.RANDOM);
        if (g_PremiumNew) g_PremiumNew.Active = UserData.b_PremiumGuide;
        if (g_PremiumGuide) g_PremiumGuide.Active = false;
        if (UserData.b_Premium) f_RareShopBtn();
        else f_NormalShopBtn();
        if (Transform.ChildCount > 0) ShopWindowKit.Play(Transform.Child(0).Object, CommonClipNames.BirthLeft);
        if (eff) eff.Object.Active = false;
    }

    // ---- the item handlers, by their names in the window ---------------------------------------

    public void f_Btn_StartDash() => Select((int)ItemType.STARTDASH);
    public void f_Btn_LvX2() => Select((int)ItemType.LVX2);
    public void f_Btn_POWBuster() => Select((int)ItemType.POWBUSTER);
    public void f_Btn_Barrier() => Select((int)ItemType.BARRIER);
    public void f_Btn_Revival() => Select((int)ItemType.REBIRTH);
    public void f_Btn_Random() => Select((int)ItemType.RANDOM);
    public void f_Btn_PStartDash() => Select((int)ItemType.STARTDASH2);
    public void f_Btn_PSteal() => Select((int)ItemType.STEAL2);
    public void f_Btn_PPOWBuster() => Select((int)ItemType.POWBUSTER2);
    public void f_Btn_PBarrier() => Select((int)ItemType.BARRIER2);
    public void f_Btn_PRevival() => Select((int)ItemType.REBIRTH2);

    void Select(int id)
    {
        selIndex = id;
        ApplyBuyItem(id);
        if (Btn(id) is { } item && item) btnAni(item.Object);
    }

    /// <summary>The held count of an item with a slot, as a reference into the player state.</summary>
    public static ref int Counter(int id)
    {
        switch ((ItemType)id)
        {
            case ItemType.STARTDASH: return ref UserData.startDashNum;
            case ItemType.LVX2: return ref UserData.lvX2Num;
            case ItemType.POWBUSTER: return ref UserData.powBusterNum;
            case ItemType.BARRIER: return ref UserData.barrierNum;
            case ItemType.REBIRTH: return ref UserData.revivalNum;
            case ItemType.STARTDASH2: return ref UserData.startDash2Num;
            case ItemType.STEAL2: return ref UserData.steal2Num;
            case ItemType.POWBUSTER2: return ref UserData.powBuster2Num;
            case ItemType.BARRIER2: return ref UserData.barrier2Num;
            case ItemType.REBIRTH2: return ref UserData.revival2Num;
            default: throw new ArgumentOutOfRangeException(nameof(id), id, "no counter for this item");
        }
    }

    static bool HasCounter(int id) => NormalIds.Contains(id) || PremiumIds.Contains(id);

    // ---- what the window shows ---------------------------------------------------------------

    public void ApplyUpGrade(int index)
    {
        var label = index switch { 0 => t_PowUpLv, 1 => t_TimeUpLv, _ => t_SkillUpLv };
        if (label) label.Text = ":" + SkillLevel(index);
    }

    public static int SkillLevel(int track) => track switch { 0 => UserData.stealPowUpgrade, 1 => UserData.timeUpgrade, _ => UserData.skillUpgrade };

    public void ApplyItem(int index)
    {
        if (index == (int)ItemType.RANDOM)
        {
            ApplyBox();
            return;
        }
        // A row without a slot (the pet slot) has nothing to show here.
        if (!HasCounter(index) || !num.TryGetValue(index, out var label) || !label) return;
        int n = Counter(index);
        label.Text = n == 0 ? "" : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ApplyBuyItem(int index)
    {
        if (index == (int)ItemType.RANDOM)
        {
            var box = txtDataLoad.mRandomBoxData;
            if (box == null) return;
            ShowName(box.name);
            SetText(t_buyItemContent, Wrap(box.desc));
            SetText(tt_buyItemPrice, Util.NumComPrint(UserData.randomBoxType == 2 ? box.coin : ReBuyPrice(box)));
            if (g_reBuyDeco) g_reBuyDeco.Active = UserData.randomBoxType != 2;
            if (s_buyItemPriceCash) s_buyItemPriceCash.SpriteId = ShopArt.CoinIcon;
        }
        else
        {
            if (!txtDataLoad.mItemData.TryGetValue(index, out var row)) return;
            if (g_reBuyDeco) g_reBuyDeco.Active = false;
            ShowName(row.name);
            bool coins = row.cash < 1;
            SetText(tt_buyItemPrice, Util.NumComPrint(coins ? row.coin : row.cash));
            if (s_buyItemPriceCash) s_buyItemPriceCash.SpriteId = coins ? ShopArt.CoinIcon : ShopArt.DiamondIcon;
            SetText(t_buyItemContent, Wrap(row.desc));
        }
        if (u_Btn_Buy) u_Btn_Buy.Object.Active = true;
    }

    /// <summary>Breaks a description at its spaces into lines of about ten letters, to fit the detail panel.</summary>
    public static string Wrap(string text, int perLine = 10)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > perLine)
            {
                lines.Add(line);
                line = word;
            }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return string.Join("\n", lines);
    }

    /// <summary>The room of the chosen item's name in the detail panel: its width inside the frame and two lines.</summary>
    public static readonly Vector2 NameBox = new(212, 70);

    /// <summary>
    /// The chosen item's name, inside the detail panel: a kind tag at its end ("&lt;프리미엄&gt;") goes
    /// on a line of its own, and a name still too wide is broken and drawn smaller.
    /// </summary>
    void ShowName(string name)
    {
        if (!t_buyItemName) return;
        nameScale ??= t_buyItemName.Transform.LocalScale;
        int tag = name.LastIndexOf('<');
        if (tag > 0 && name.EndsWith('>')) name = name[..tag].TrimEnd() + "\n" + name[tag..];
        TextFit.Into(t_buyItemName, name, NameBox, nameScale.Value);
    }

    Vector3? nameScale;

    static void SetText(Label? label, string text)
    {
        if (label) label.Text = text;
    }

    /// <summary>Stops every slot's pulse and marker; the box pulses when chosen, an item blinks its marker instead.</summary>
    public void btnAni(SceneObject g)
    {
        foreach (var item in u_ItemBtn)
        {
            if (!item) continue;
            item.Object.Get<ClipPlayer>()?.Stop();
            item.Transform.LocalScale = Vector3.One;
        }
        foreach (var point in g_itemPoint.Values)
            if (point) point.Active = false;
        if (g.Name.Contains("RandomBtn", StringComparison.Ordinal)) ShopWindowKit.Play(g, ShopClips.BtnSelect);
        itemTime = 0;
    }

    protected override void OnFrame()
    {
        // The release of the tap that opened the guide must not close it: it takes the next one.
        if (g_PremiumGuide && g_PremiumGuide.Active)
        {
            if (!guideArmed) guideArmed = true;
            else if (Pointer.Up) g_PremiumGuide.Active = false;
        }
        if ((!g_PremiumGuide || !g_PremiumGuide.Active) && selIndex != (int)ItemType.RANDOM)
        {
            itemTime += GameTime.Delta;
            if (g_itemPoint.TryGetValue(selIndex, out var point) && point) point.Active = itemTime % itemTurnTime <= itemOnTime;
        }
        BoxFrame();
    }

    // ---- tabs --------------------------------------------------------------------------------

    public void f_RareShopBtn()
    {
        if (UserData.b_PremiumGuide)
        {
            if (g_PremiumGuide) g_PremiumGuide.Active = true;
            guideArmed = false;
            if (g_PremiumNew) g_PremiumNew.Active = false;
            UserData.b_PremiumGuide = false;
            UserData.save();
        }
        UserData.b_Premium = true;
        ShowTab(premium: true);
        Select((int)ItemType.STARTDASH2);
    }

    public void f_NormalShopBtn()
    {
        UserData.b_Premium = false;
        ShowTab(premium: false);
        Select((int)ItemType.STARTDASH);
    }

    void ShowTab(bool premium)
    {
        if (g_RareItemWin) g_RareItemWin.Active = premium;
        if (g_ItemWin) g_ItemWin.Active = !premium;
        Util.ButtonOnOff(premium ? g_RareItemWin : g_ItemWin, true);
        if (u_NormalShopBtn && u_NormalShopBtn.Object.Get<Sprite>() is { } normal) normal.SpriteId = premium ? NormalTabOff : NormalTabOn;
        if (u_RareShopBtn && u_RareShopBtn.Object.Get<Sprite>() is { } rare) rare.SpriteId = premium ? PremiumTabOn : PremiumTabOff;
    }

    // ---- buying ------------------------------------------------------------------------------

    public void f_Btn_Buy()
    {
        if (selIndex < 0) return;
        // The popup that ends this step locks and unlocks the lobby's camera root, the shop with it.
        Util.ButtonOnOff(Object, false);
        if (NormalIds.Contains(selIndex)) addItem(selIndex);
        else if (PremiumIds.Contains(selIndex))
            _ = new PopUp(PopUp.POPUP_TYPE._YesNo, Cam, txtDataLoad.TextData("BuyCheck_Cash", ""), Premium_Buy, null);
        else if (selIndex == (int)ItemType.RANDOM) BuyBox();
        else Util.ButtonOnOff(Object, true);
    }

    public void Premium_Buy() => addItem(selIndex);

    /// <summary>One of item <paramref name="mSelIndex"/>, paid and saved with its count; at the cap nothing is bought.</summary>
    public void addItem(int mSelIndex)
    {
        if (!HasCounter(mSelIndex) || !txtDataLoad.mItemData.TryGetValue(mSelIndex, out var row))
        {
            Util.ButtonOnOff(Object, true);
            return;
        }
        if (Counter(mSelIndex) >= MaxCount)
        {
            _ = new PopUp(Cam, txtDataLoad.TextData("MaxItem", ""), 1f, null);
            return;
        }
        bool cash = row.cash > 0;
        if (!calGold(cash ? row.cash : row.coin, cash, () => Util.AddCapped(ref Counter(mSelIndex), 1), () => Counter(mSelIndex)--)) return;
        ApplyItem(mSelIndex);
    }

    /// <summary>
    /// Charges a price through the wallet, applying <paramref name="bought"/> before its one save; a
    /// shortage asks to open the exchange window instead. True when it was paid. With a session
    /// the charge waits for the server, and <paramref name="undo"/> takes the goods back on a refusal.
    /// </summary>
    public bool calGold(int price, bool b_cash, Action? bought = null, Action? undo = null)
    {
        if (!Wallet.TrySpendForReply(EM_PACKET_TYPE.MSG_BUY_ITEM_CS, price, b_cash, Cam, bought, undo)) return false;
        if (UserData.mNetMain == null)
        {
            Bought();
            return true;
        }
        // Bought only once the server says so: until its answer the shop waits behind the server wait.
        Util.ButtonOnOff(Cam, false);
        UserData.mNetMain.SendBuyItemCS(selIndex);
        return true;
    }

    /// <summary>The bought notice, two seconds over the lobby's layer, which it gives back when it closes.</summary>
    void Bought() => mBuyPop = new PopUp(Cam, txtDataLoad.TextData("sucBuy_ShopItem", ""), 2f, null).Succeeded();

    /// <summary>The item purchase's reply has stored the server's counts and totals: now it is bought.</summary>
    public void msgBuyItemSC()
    {
        UserData.save();
        ApplyItem(selIndex);
        StaticMenuData.mMainUpUICode?.Apply_Gold(UserData.gold, false);
        StaticMenuData.mMainUpUICode?.Apply_Cash(UserData.cash, false);
        Bought();
    }

    /// <summary>
    /// The server refused the purchase, its price given back already: a box that was being drawn
    /// stops, the counts show what is held and the shop takes touches again.
    /// </summary>
    public void NetFailed()
    {
        mBuyPop = null;
        if (b_RandomLoading) StopBox();
        if (selIndex >= 0) ApplyItem(selIndex);
        Util.ButtonOnOff(Cam, true);
    }

    // ---- skills and closing ------------------------------------------------------------------

    public void f_Btn_PowUp() => OpenSkill(0);
    public void f_Btn_TimeUp() => OpenSkill(1);
    public void f_Btn_SkillUp() => OpenSkill(2);

    void OpenSkill(int track)
    {
        Util.ButtonOnOff(Cam, false);
        var win = Util.MenuLoad(UpgradePopWinPath);
        var code = win?.Get<ShopUpgradePopWinCode>();
        if (code == null)
        {
            Util.ButtonOnOff(Cam, true);
            return;
        }
        code.init(track, this);
    }

    public void f_close()
    {
        Util.ButtonOnOff(Object, false);
        var lobby = StaticMenuData.mRightUiCode;
        if (lobby != null)
        {
            lobby.ShopClosed();
            lobby.ShowGiveaway();
        }
        ShopWindowKit.CloseAndRemove(this, Transform.ChildCount > 0 ? Transform.Child(0).Object : Object, Object);
    }
}
