using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Shop;

// The random box: bought once for its full price, again before the next run at its sale price, it
// draws a buff for the next run. The box shakes while the draw is shown, then the result panel
// pops up with the buff's text and a second later the purchase message follows.
public sealed partial class ShopUICode
{
    public const int BoxBuff = 0, BoxRareMission = 1, BoxNone = 2;

    /// <summary>
    /// A box bought with the server's reply still to come: the reveal waits for the content. Kept
    /// here, not in the held box type, so a save during the wait never stores a box of no kind.
    /// </summary>
    bool boxAwaited;

    public TouchItem? u_Btn_RandomBox => Btn((int)ItemData.ItemType.RANDOM);

    /// <summary>The price of a box bought again before the next run: the sale percentage of the full price, the fraction dropped.</summary>
    public static int ReBuyPrice(RandomBoxData box) => (int)(box.sale * box.coin / 100);

    /// <summary>The box panel: the held box's text, hidden when none is held or while a purchase is shown.</summary>
    void ApplyBox()
    {
        if (b_RandomLoading) return;
        var panel = RandomItemInfo ? RandomItemInfo.Transform.Parent?.Object : null;
        var box = txtDataLoad.mRandomBoxData;
        switch (UserData.randomBoxType)
        {
            case BoxBuff:
                if (panel != null) panel.Active = true;
                var buff = box?.mBoxContent.Count > 0 ? box.mBoxContent[0].mBuff.Find(b => b.buffType == UserData.randomBoxBuff) : null;
                if (buff != null && RandomItemInfo) RandomItemInfo.Text = buff.desc;
                break;
            case BoxRareMission:
                if (panel != null) panel.Active = true;
                if (box?.mBoxContent.Count > 1 && RandomItemInfo) RandomItemInfo.Text = box.mBoxContent[1].name;
                break;
            default:
                if (panel != null) panel.Active = false;
                break;
        }
    }

    void BuyBox()
    {
        var box = txtDataLoad.mRandomBoxData;
        if (box == null)
        {
            Util.ButtonOnOff(Object, true);
            return;
        }
        if (UserData.randomBoxType == BoxNone)
        {
            if (UserData.gold >= box.coin) RandomBox_Buy();
            else Wallet.OfferExchange(false, Cam);
            return;
        }
        if (UserData.gold < ReBuyPrice(box))
        {
            Wallet.OfferExchange(false, Cam);
            return;
        }
        var ask = Util.MenuLoad(Game.Equipment.PopUp_SandCompassCode.ReBuyPath);
        var confirm = ask?.Get<Game.Equipment.PopUp_SandCompassCode>();
        if (confirm == null)
        {
            Util.ButtonOnOff(Object, true);
            return;
        }
        ask!.Transform.LocalScale = System.Numerics.Vector3.Zero;
        confirm.Init(Cam, RandomBox_Buy, null);
    }

    /// <summary>Pays for a box and draws it (or, with a session, asks the server to), then shows it.</summary>
    public void RandomBox_Buy()
    {
        var box = txtDataLoad.mRandomBoxData;
        if (box == null) return;
        int before = UserData.randomBoxType;
        int price = before == BoxNone ? box.coin : ReBuyPrice(box);
        // Checked again here: the rebuy question may have been open while coins were spent elsewhere.
        if (!Wallet.TrySpendForReply(EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_CS, price, cash: false, Cam,
                UserData.mNetMain == null ? () => DrawBox(box) : null)) return;
        if (UserData.mNetMain != null)
        {
            boxAwaited = true;
            UserData.mNetMain.SendBuyRandomBoxCS();
        }
        if (u_Btn_RandomBox is { } button && button) ShopWindowKit.Play(button.Object, ShopClips.BtnRandomItemBuy);
        if (UserData.EffSound && sofeBoxSound) sofeBoxSound.Play();
        b_RandomLoading = true;
        if (RandomItemInfo && RandomItemInfo.Transform.Parent is { } panel) panel.Object.Active = false;
        Util.ButtonOnOff(Cam, false);
    }

    /// <summary>
    /// The local draw: a buff box, whose pick each buff in turn takes with chance 1 in 8, the last
    /// success winning. When none succeeds the box keeps the buff held before, if that is one of the
    /// box's buffs; a box with no buff of its own at all is never sold, so it then takes one of them
    /// at random.
    /// </summary>
    public static void DrawBox(RandomBoxData box)
    {
        UserData.randomBoxType = BoxBuff;
        if (box.mBoxContent.Count == 0 || box.mBoxContent[0].mBuff.Count == 0) return;
        var buffs = box.mBoxContent[0].mBuff;
        bool drawn = false;
        foreach (var buff in buffs)
            if (Rng.Int(0, 8) == 0)
            {
                UserData.randomBoxBuff = buff.buffType;
                drawn = true;
            }
        if (!drawn && !buffs.Exists(b => b.buffType == UserData.randomBoxBuff))
            UserData.randomBoxBuff = buffs[Rng.Int(0, buffs.Count)].buffType;
    }

    /// <summary>A draw the server refused: the box stops shaking and the panel shows the box held before.</summary>
    void StopBox()
    {
        boxAwaited = false;
        b_RandomLoading = false;
        if (u_Btn_RandomBox is { } button && button) ShopWindowKit.Play(button.Object, ShopClips.BtnSelect);
        ApplyItem((int)ItemData.ItemType.RANDOM);
    }

    /// <summary>The server's box reply has stored the content: the reveal may run.</summary>
    public void msgBuyRandomBoxSC() => boxAwaited = false;

    /// <summary>Once the box has stopped shaking and its content is known, the result panel shows it.</summary>
    void BoxFrame()
    {
        if (!b_RandomLoading) return;
        var button = u_Btn_RandomBox;
        bool shaking = button && button.Object.Get<ClipPlayer>() is { Playing: true };
        if (shaking || boxAwaited) return;
        b_RandomLoading = false;
        if (RandomItemInfo && RandomItemInfo.Transform.Parent is { } panel)
        {
            panel.Object.Active = true;
            ShopWindowKit.Play(panel.Object, ShopClips.BtnRandomItemBuy2);
        }
        if (button) ShopWindowKit.Play(button.Object, ShopClips.BtnSelect);
        ApplyItem((int)ItemData.ItemType.RANDOM);
        if (eff)
        {
            eff.Stop();
            eff.Object.Active = true;
            eff.Play();
        }
        CallLater(nameof(RandomBuyPopUp), 1f);
    }

    public void RandomBuyPopUp()
    {
        _ = new PopUp(Cam, txtDataLoad.TextData("sucBuy_ShopItem", ""), 2f, null).Succeeded();
        ApplyBuyItem(selIndex);
    }
}
