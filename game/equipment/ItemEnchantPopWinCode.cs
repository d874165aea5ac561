using System.Numerics;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Equipment;

/// <summary>
/// The enchanting popup: the next level's badge, ability text and price of the selected piece.
/// Enchant pays at once, plays the enchant clip and, when both the clip has ended and the outcome
/// is known, shows the success or failure popup. Without a session the outcome is an even draw made
/// at the press, and a success's level is stored in the same save as the price, so a quit during
/// the clip loses neither; the clip only shows it. With a session the outcome comes in the server's
/// reply, which may arrive before or after the clip, and a success raises the level then.
/// </summary>
public sealed class ItemEnchantPopWinCode : MenuWindowBase
{
    public const string TemplatePath = PopUp.WinFolder + "ItemEnchantPopWin";
    public const string EnchantSound = "sound/Lobby_021";

    public TouchItem? u_Btn_Close, u_Btn_Enchant;
    public Sprite? s_ItemIcon, s_Grade;
    public Label? t_Name, t_Info, tt_Price;
    public ItemEquipList_SubWinCode? mItemEquipList_SubWinCode;
    public GearInfo? gData;
    public EquipItemData? eData;
    public bool b_EnchantSuc;
    public SoundSource? birthEffSound;
    public bool netWaiting;
    public bool b_Btn_Enchant;
    /// <summary>The current enchant's success is already in the gear and on disk (a local draw).</summary>
    bool levelStored;

    /// <summary>The draw of a local enchant, a whole number in [min, max); 0 of {0, 1} is a success. Tests put a seeded one here.</summary>
    public Func<int, int, int> dice = Rng.Int;

    readonly TouchWiring wiring = new();
    bool closing;

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_Enchant, f_Btn_Enchant);
        wiring.Add(u_Btn_Close, f_Btn_Close, once: true);
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        Transform.LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.3f);
        Util.ButtonOnOff(Object, true);
        mItemEquipList_SubWinCode = Objects.FindFirst<ItemEquipList_SubWinCode>();
        if (mItemEquipList_SubWinCode == null || !ItemEquipListWinCode.TryPiece(mItemEquipList_SubWinCode.selItem, out var gear, out var kind))
        {
            EngineLog.Write("ItemEnchantPopWin: no owned piece selected");
            if (u_Btn_Enchant) u_Btn_Enchant.Object.Active = false;
            return;
        }
        gData = gear;
        eData = kind;
        ItemEquipListWinCode.LoadPicture(s_ItemIcon, kind);
        if (t_Name) t_Name.Text = kind.name;
        ShowNext();
        if (UserData.EffSound) birthEffSound = Util.soundLoad(Object, EnchantSound);
    }

    /// <summary>The badge, text and price of the level the next enchant leads to; at the top level the Enchant button goes.</summary>
    void ShowNext()
    {
        if (gData == null || eData == null) return;
        int next = gData.GearLevel + 1;
        if (next > ItemEquipListWinCode.MaxLevel)
        {
            if (u_Btn_Enchant) u_Btn_Enchant.Object.Active = false;
            return;
        }
        ItemEquipListWinCode.ShowBadge(s_Grade, next);
        if (t_Info) t_Info.Text = ItemEquipListWinCode.AbilityText(eData, next);
        if (tt_Price) tt_Price.Text = Util.NumComPrint(Cost(next));
    }

    /// <summary>The price of enchanting up to <paramref name="level"/>; a level the table lacks cannot be bought.</summary>
    public static int Cost(int level) => txtDataLoad.EquipEnchantCost.TryGetValue(level, out var c) ? c : -1;

    public void ani()
    {
        blackScene(true);
        PopUpClips.Play(Object, GearClips.Birth);
    }

    public void birthSoundOn()
    {
        if (!UserData.EffSound) return;
        Util.soundLoad(Object, PopUp_EventReward_CharCode.RewardSound).Play();
    }

    public void f_Btn_Enchant()
    {
        if (b_Btn_Enchant || closing || gData == null) return;
        int next = gData.GearLevel + 1;
        int cost = Cost(next);
        if (next > ItemEquipListWinCode.MaxLevel || cost < 0)
        {
            EngineLog.Write("ItemEnchantPopWin: no price for level " + next);
            return;
        }
        b_Btn_Enchant = true;
        Util.ButtonOnOff(Object, false);
        bool local = UserData.mNetMain == null;
        var piece = gData;
        // Without a session the outcome is drawn first and a success goes into the same save as
        // the price. A shortage offers the coin exchange and takes nothing.
        b_EnchantSuc = local && dice(0, 2) == 0;
        levelStored = false;
        bool paid = Wallet.TrySpendForReply(EM_PACKET_TYPE.MSG_GEAR_UP_CS, cost, cash: false, Object, bought: () =>
        {
            if (!local || !b_EnchantSuc) return;
            piece.GearLevel++;
            txtDataLoad.PutEquip();
            levelStored = true;
        });
        if (!paid)
        {
            b_Btn_Enchant = false;
            return;
        }
        if (UserData.mNetMain is not { } session)
        {
            netWaiting = false;
            PlayClip();
            if (UserData.EffSound) birthEffSound?.Play();
        }
        else
        {
            session.sendGearUpCS(piece.GearId ?? "");
            netWaiting = true;
            PlayClip();
            if (UserData.EffSound) birthEffSound?.Play();
        }
    }

    void PlayClip()
    {
        var clips = Object.Get<ClipPlayer>();
        if (clips != null && clips[GearClips.Enchant] != null) clips.Play(GearClips.Enchant);
        // Without the clip nothing would ever call the result step, and the popup would stay locked.
        else Enchant();
    }

    /// <summary>The server's outcome of an enchant with a session.</summary>
    public void recvNet(bool success)
    {
        b_EnchantSuc = success;
        Enchant();
    }

    /// <summary>The server refused the enchant: the gear keeps its level and the popup takes touches again.</summary>
    public void NetFailed()
    {
        netWaiting = false;
        b_Btn_Enchant = false;
        Util.ButtonOnOff(Object, true);
    }

    /// <summary>The rendezvous: the first of the clip's end and the reply only clears the wait; the second shows the result.</summary>
    public void Enchant()
    {
        if (netWaiting)
        {
            netWaiting = false;
            return;
        }
        if (!b_Btn_Enchant || gData == null) return;
        b_Btn_Enchant = false;
        var list = mItemEquipList_SubWinCode;
        if (b_EnchantSuc)
        {
            if (!levelStored)
            {
                gData.GearLevel++;
                txtDataLoad.SaveEquip();
            }
            levelStored = false;
            if (list != null)
            {
                list.viewItem(true);
                list.SelItemView();
                Util.ButtonOnOff(list.Object, false);
            }
        }
        var made = Util.MenuLoad(b_EnchantSuc ? PopUp_EventReward_CharCode.EnchantSuccessPath : PopUp_EventReward_CharCode.EnchantFailPath);
        var result = made?.Get<PopUp_EventReward_CharCode>();
        if (result == null)
        {
            // No result popup to wait for: the popup takes touches again at once.
            EngineLog.Write("ItemEnchantPopWin: no enchant result popup");
            if (made != null) Objects.Remove(made);
            Util.ButtonOnOff(Object, true);
            if (b_EnchantSuc) After();
            return;
        }
        made!.Transform.Position = new Vector3(made.Transform.Position.X, made.Transform.Position.Y, Transform.Position.Z - ItemEquipListWinCode.StepZ);
        result.Enchantinit(gData, Object, b_EnchantSuc ? After : null);
    }

    public void After()
    {
        if (gData == null || eData == null) return;
        if (s_Grade) s_Grade.Object.Active = true;
        if (gData.GearLevel >= ItemEquipListWinCode.MaxLevel)
        {
            if (u_Btn_Enchant) u_Btn_Enchant.Object.Active = false;
            return;
        }
        ShowNext();
    }

    public void popBuyCoin() => StaticMenuData.popBuyCoin(Object);

    public void f_Btn_Close()
    {
        closing = true;
        blackScene(false);
        PopUpClips.CloseWith(this, GearClips.Die);
        var list = mItemEquipList_SubWinCode;
        if (list == null) return;
        Util.ButtonOnOff(list.Object, true);
        if (list.u_Btn_Enchant?.Collider is { } box) box.Enabled = true;
    }
}
