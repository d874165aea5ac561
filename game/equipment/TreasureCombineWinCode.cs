using System.Numerics;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Equipment;

/// <summary>
/// The crafting bench beside the treasure storage: two slots for treasures of rank S and one for a
/// treasure of rank A. Crafting costs no currency; the three treasures are used up and a piece of
/// gear of a kind drawn by dice joins the inventory at level 0. The reward card is
/// <see cref="PopUp_TreasureCombineRewardCode"/>; the storage decides which slot a pressed treasure
/// goes to (<see cref="CollectionWinCode.Pickup"/>). It has no close of its own: the back key on it
/// closes the storage, which takes the bench with it.
/// </summary>
public class TreasureCombineWinCode : Behavior, IBackKey
{
    public const string TemplatePath = PopUp.WinFolder + "TreasureCombineWin";
    public const string RewardPath = PopUp.WinFolder + "PopUp_TreasureCombineReward";
    public const string CombineClip = "TreasureCombineWinCombine", FullSlotClip = "TreasureCombineFullslot";
    public const string HiddenClip = "TreasureCombineHidden", ShowClip = "TreasureCombineShow", SelClip = "TreasureCombineSel";
    public const string CraftSound = "sound/Lobby_019", PlaceSound = "sound/Lobby_020";
    public static readonly Vector3 StartAt = new(1000, 0, -5);

    /// <summary>Where the bench stands once it has slid in, beside the storage.</summary>
    public const float ShownX = 308;

    public TouchItem?[] u_Slot = new TouchItem?[3];
    public Sprite?[] t_Treasure = new Sprite?[3];
    public SceneObject?[] g_SlotSel = new SceneObject?[3];
    public CollectionData?[] treasureData = new CollectionData?[3];
    public Sprite?[] treasureSprite = new Sprite?[3];
    public int selSlot = -1;
    public bool fullSlot;
    public TouchItem? u_BuyBtn;
    public Sprite? s_BuyBtn;
    public GearInfo? BirthGear;
    public bool b_netWaiting;
    public float nowQuestTime, nowQuestOnTime = 0.2f, nowQuestTurnTime = 0.3f;
    public SceneObject? g_EffectBase01;
    public SoundSource? birthEffSound, selEffSound;

    readonly TouchWiring wiring = new();
    bool crafting;

    protected override void OnActivated()
    {
        wiring.Add(u_BuyBtn, f_BuyBtn);
        foreach (var slot in u_Slot)
            if (slot != null)
            {
                slot.Target = Object;
                slot.ClickMessage = nameof(f_Slot);
            }
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        for (int i = 0; i < 3; i++)
        {
            treasureData[i] = null;
            if (t_Treasure[i] != null) t_Treasure[i]!.Object.Active = false;
        }
        Transform.LocalPosition = StartAt;
        StaticMenuData.mTreasureCombineWinCode = this;
        if (u_BuyBtn != null)
        {
            s_BuyBtn = u_BuyBtn.Object.Get<Sprite>();
            u_BuyBtn.Object.Active = false;
        }
        StaticMenuData.b_TreasureAddMode = false;
        if (UserData.EffSound)
        {
            birthEffSound = Util.soundLoad(Object, CraftSound);
            selEffSound = Util.soundLoad(Object, PlaceSound);
        }
        Play(ShowClip, orElse: () => Transform.LocalPosition = StartAt with { X = ShownX });
    }

    protected override void OnRemoved()
    {
        if (StaticMenuData.mTreasureCombineWinCode == this) StaticMenuData.mTreasureCombineWinCode = null;
    }

    protected override void OnFrame()
    {
        nowQuestTime += GameTime.Delta;
        if (selSlot < 0 || selSlot > 2 || !StaticMenuData.b_TreasureAddMode || g_SlotSel[selSlot] == null) return;
        g_SlotSel[selSlot]!.Active = nowQuestTime % nowQuestTurnTime <= nowQuestOnTime;
    }

    /// <summary>A press on a slot selects it for the next treasure, giving back what it held.</summary>
    public void f_Slot(TouchItem item)
    {
        int s = Array.IndexOf(u_Slot, item);
        if (s < 0 || crafting) return;
        StaticMenuData.b_TreasureAddMode = true;
        selSlot = s;
        if (treasureData[s] != null) Empty(s);
        fullSlot = false;
        foreach (var frame in g_SlotSel) if (frame != null) frame.Active = false;
    }

    void Empty(int s)
    {
        SetAlpha(treasureSprite[s], 1);
        treasureData[s] = null;
        if (t_Treasure[s] != null) t_Treasure[s]!.Object.Active = false;
        treasureSprite[s] = null;
        if (g_SlotSel[s] != null) g_SlotSel[s]!.Active = false;
    }

    static void SetAlpha(Sprite? s, float a)
    {
        if (s != null) s.Color = s.Color with { A = a };
    }

    /// <summary>The storage puts <paramref name="cData"/> into the selected slot; <paramref name="t"/> is its storage picture.</summary>
    public void selSlotView(CollectionData cData, Sprite? t)
    {
        if (selSlot < 0 || selSlot > 2 || crafting) return;
        if (selEffSound != null && UserData.EffSound) selEffSound.Play();
        var pic = t_Treasure[selSlot];
        // Each slot's pop is its own, so a treasure placed while the bench still slides in does not stop the slide.
        pic?.Object.Get<ClipPlayer>()?.Play(SelClip + selSlot);
        SetAlpha(t, 0.5f);
        if (pic != null)
        {
            if (t != null) pic.SetSprite(t.Set, t.SpriteId);
            pic.Object.Active = true;
        }
        treasureData[selSlot] = cData;
        if (treasureSprite[selSlot] != null && treasureSprite[selSlot] != t) SetAlpha(treasureSprite[selSlot], 1);
        treasureSprite[selSlot] = t;
        if (g_SlotSel[selSlot] != null) g_SlotSel[selSlot]!.Active = false;
        selSlot = -1;
        if (u_BuyBtn != null) u_BuyBtn.Object.Active = true;
        fullSlot = treasureData.All(d => d != null);
        if (!fullSlot || u_BuyBtn == null) return;
        u_BuyBtn.Object.Get<ClipPlayer>()?.Play(FullSlotClip);
        Util.ButtonOnOff(u_BuyBtn.Object, true);
    }

    public void f_BuyBtn()
    {
        if (crafting) return;
        if (treasureData.Any(d => d == null))
        {
            _ = new PopUp(StaticMenuData.mCam, txtDataLoad.TextData("NoEquipTreasure", "조합창을 채워주세요"), 2, null);
            return;
        }
        _ = new PopUp(PopUp.POPUP_TYPE._YesNo, StaticMenuData.mCam, txtDataLoad.TextData("TreasureCombineCheck", "보물을 소비해 조합하시겠습니까?"), Buy, null);
    }

    /// <summary>The slots still hold two owned S treasures and an owned A treasure, all different.</summary>
    public bool SlotsFit()
    {
        var (s1, s2, a) = (treasureData[0], treasureData[1], treasureData[2]);
        return s1 is { rank: 3 } && s2 is { rank: 3 } && a is { rank: 2 } && s1.ID != s2.ID && s1.ID != a.ID && s2.ID != a.ID;
    }

    /// <summary>The crafting, after the player's yes.</summary>
    public void Buy()
    {
        if (crafting) return;
        // A draw in the shop may have changed a rank since the treasure was placed.
        if (!SlotsFit())
        {
            _ = new PopUp(StaticMenuData.mCam, txtDataLoad.TextData("TreasureCombineRankCheck", "보물의 등급을 확인하세요."), 2, null);
            return;
        }
        if (Game.Net.NetMain.RefusesPress(StaticMenuData.mCam)) return;
        crafting = true;
        var clips = u_BuyBtn?.Object.Get<ClipPlayer>();
        clips?.Stop();
        if (UserData.mNetMain != null)
        {
            UserData.mNetMain.sendMakeGearCS(treasureData[0]!.ID, treasureData[1]!.ID, treasureData[2]!.ID);
            Util.ButtonOnOff(StaticMenuData.mCam, false);
            if (u_BuyBtn != null) u_BuyBtn.Object.Active = false;
            b_netWaiting = true;
            if (birthEffSound != null && UserData.EffSound) birthEffSound.Play();
            Play(CombineClip, orElse: recvNet);
            return;
        }
        if (u_BuyBtn != null) u_BuyBtn.Object.Active = false;
        BirthGear = new GearInfo { GearType = DrawKind(Rng.Int(0, 999)), GearId = FreeGearId(), GearLevel = 0 };
        foreach (var t in treasureData)
        {
            t!.rank = -1;
            t.b_new = false;
            // Written with the gear in the one flush below: a quit can neither keep the treasures nor lose the gear.
            Prefs.PutInt("CollectRank" + t.mapIndex + "_" + t.ID, -1);
        }
        txtDataLoad.EquipItemList.Add(BirthGear.GearId!, BirthGear);
        txtDataLoad.SaveEquip();
        if (birthEffSound != null && UserData.EffSound) birthEffSound.Play();
        b_netWaiting = false;
        Objects.FindFirst<CollectionWinCode>()?.HaveNumView();
        UserData.save();
        Play(CombineClip, orElse: recvNet);
    }

    /// <summary>The gear kind the dice gives: of the kinds whose range holds it, the last in table order; 0 when none does.</summary>
    public static int DrawKind(int dice)
    {
        int type = 0;
        foreach (var kind in txtDataLoad.EquipItemDataList.Values)
            if (kind.diceMin <= dice && dice <= kind.diceMax) type = kind.type;
        return type;
    }

    /// <summary>
    /// The new piece's id: the number of pieces owned, as decimal text, or the next number up that no
    /// owned piece and no equipment slot uses, since after a sale the count can name a piece still owned.
    /// </summary>
    public static string FreeGearId()
    {
        for (long n = txtDataLoad.EquipItemList.Count; ; n++)
        {
            string id = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!txtDataLoad.EquipItemList.ContainsKey(id) && !UserData.sel_EquipItem.Contains(id)) return id;
        }
    }

    /// <summary>Called when the crafting clip ends and, with a session, by the reply: the second call shows the gear.</summary>
    public void recvNet()
    {
        if (b_netWaiting)
        {
            b_netWaiting = false;
            return;
        }
        if (!crafting) return;
        crafting = false;
        if (g_EffectBase01 != null) g_EffectBase01.Active = false;
        var pop = Util.MenuLoad(RewardPath);
        if (pop != null && BirthGear != null)
        {
            var p = pop.Transform.LocalPosition;
            pop.Transform.LocalPosition = p with { Z = p.Z - 10 };
            pop.Get<PopUp_TreasureCombineRewardCode>()?.init(BirthGear);
        }
        for (int s = 0; s < 3; s++)
        {
            if (t_Treasure[s] != null) t_Treasure[s]!.Object.Active = false;
            treasureSprite[s] = null;
            if (g_SlotSel[s] != null) g_SlotSel[s]!.Active = false;
        }
        selSlot = -1;
        StaticMenuData.b_TreasureAddMode = false;
        if (u_BuyBtn != null) u_BuyBtn.Object.Active = false;
        if (pop == null) EmptySlots();
    }

    /// <summary>The server refused the crafting: the treasures stay in their slots and the lobby takes touches again.</summary>
    public void NetFailed()
    {
        b_netWaiting = false;
        crafting = false;
        if (g_EffectBase01 != null) g_EffectBase01.Active = false;
        if (u_BuyBtn != null) u_BuyBtn.Object.Active = true;
        Util.ButtonOnOff(StaticMenuData.mCam, true);
    }

    /// <summary>The slots let go of their treasures once the reward card has shown them used up.</summary>
    public void EmptySlots()
    {
        for (int s = 0; s < 3; s++)
        {
            if (treasureData[s] != null) treasureData[s]!.rank = -1;
            treasureData[s] = null;
        }
        fullSlot = false;
    }

    public void f_Btn_Close() => Play(HiddenClip);

    bool IBackKey.OnBackKey()
    {
        foreach (var storage in Objects.FindAll<CollectionWinCode>())
            if (storage.mTreasureCombineWinCode == this && BackKey.WayBack(storage.Object) is { } close)
            {
                close.Tap();
                return true;
            }
        return false;
    }

    void Play(string clip, Action? orElse = null)
    {
        var clips = Object.Get<ClipPlayer>();
        if (clips != null && clips[clip] != null) clips.Play(clip);
        else orElse?.Invoke();
    }
}
