/*
 * Builds two object trees, each registered under a path that TreasureCombineWinCode names: the
 * crafting bench, and the card that recvNet loads when a crafting ends. Each method makes a root,
 * adds the behaviour that runs it, then hangs sprites, texts and buttons below and hands the ones
 * the behaviour drives to its public fields. The bench's touches and starting state are set later,
 * by its OnActivated and OnStart. Slot numbers and clip names tie the two sides together, so a
 * change here needs its match there.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The crafting bench (two S slots and one A slot on a wooden board, the craft button under them)
/// and the card that shows the gear it made.
/// </summary>
public static class TreasureCombineTemplates
{
    /// <summary>
    /// The order is a rule as well as a layout: the index becomes the slot number, and SlotsFit
    /// wants rank 3 in slots 0 and 1 and rank 2 in slot 2.
    /// </summary>
    static readonly ImmutableArray<(float X, float Y, string Rank)> Slots = [(-125, 30, "S"), (0, 30, "S"), (125, 30, "A")];

    /// <summary>The board is this narrow so that, beside the storage, it keeps clear of the lobby's 이벤트 button.</summary>
    const float BenchWidth = 404;


    [TemplateAt(TreasureCombineWinCode.TemplatePath)]
    public static SceneObject TreasureCombineWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("TreasureCombineWin", layer: Layers.UI, at: new Vector3(TreasureCombineWinCode.ShownX, 60, -5));
        var win = root.Add<TreasureCombineWinCode>();
        // The behaviour's Play looks these up by name on the root; without the combine clip it
        // calls recvNet at once.
        TreasureClips.AddTo(root, TreasureCombineWinCode.ShowClip, TreasureCombineWinCode.HiddenClip, TreasureCombineWinCode.CombineClip);
        // The width becomes a scale against 480: 404 / 480 is about 0.84.
        k.Sprite(root, "Bench", CollectionArt.SetName, CollectionArt.Bench, new Vector3(0, 0, 1)).SpriteScale = new Vector3(BenchWidth / 480f, 1, 1);
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 150, -1));
        ribbon.SpriteScale = new Vector3(0.85f, 0.85f, 1);
        TreasureKit.Caption(k, ribbon.Object, "장비 조합", 28, new Vector3(0, 6, -1), Palette.ButtonBlueDark);
        for (int i = 0; i < 3; i++)
        {
            var (x, y, rank) = Slots[i];
            var slot = k.Button(root, "Slot" + i, CollectionArt.SetName, CollectionArt.EmptySlot, at: new Vector3(x, y, -1));
            // f_Slot takes the pressed slot's index in this array as the slot number, so picture
            // and frame must be stored under the same index.
            win.u_Slot[i] = slot;
            var badge = k.Sprite(slot.Object, "Need", CollectionArt.SetName, rank == "S" ? CollectionArt.RankS : CollectionArt.RankA, new Vector3(-40, 42, -2));
            badge.SpriteScale = new Vector3(0.7f, 0.7f, 1);
            // Sprite 1 only fills the place: OnStart hides the picture, and selSlotView copies in
            // the storage picture's sprite.
            var pic = k.Sprite(slot.Object, "Treasure", TreasureArt.SetName, 1, new Vector3(0, 0, -1));
            pic.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1);
            // selSlotView plays SelClip + selSlot on the picture itself, so slot 2 needs the name
            // TreasureCombineSel2.
            TreasureClips.AddTo(pic.Object, TreasureCombineWinCode.SelClip + i);
            win.t_Treasure[i] = pic;
            var sel = k.Sprite(slot.Object, "Sel", CollectionArt.SetName, CollectionArt.SlotFrame, new Vector3(0, 0, -1.5f));
            sel.SpriteScale = new Vector3(0.95f, 0.95f, 1);
            // Hidden until its slot is selected; OnFrame then blinks it, lit for about 0.2 of each
            // 0.3 seconds.
            sel.Object.Active = false;
            win.g_SlotSel[i] = sel.Object;
        }
        k.Text(root, "Plus0", "+", 40, new Vector3(-62, 30, -1), TextAnchor.MiddleCenter, Palette.Outline);
        k.Text(root, "Plus1", "+", 40, new Vector3(62, 30, -1), TextAnchor.MiddleCenter, Palette.Outline);
        k.Text(root, "Hint", "S급 보물 2개 + A급 보물 1개", 22, new Vector3(0, -52, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        win.u_BuyBtn = k.Button(root, "Btn_Buy", CollectionArt.SetName, CollectionArt.CraftButton, at: new Vector3(0, -105, -2));
        CaptionEdges.OnLightPlate(TreasureKit.Caption(k, win.u_BuyBtn.Object, "조합하기", 28, new Vector3(0, 4, -1), Palette.Outline));
        // The clip sits on the button because selSlotView starts it, and Buy stops it, through the
        // button's own ClipPlayer.
        TreasureClips.AddTo(win.u_BuyBtn.Object, TreasureCombineWinCode.FullSlotClip);
        var effect = k.Sprite(root, "Effect", CollectionArt.SetName, CollectionArt.ResultRays, new Vector3(0, 30, -3));
        effect.Object.Active = false;
        win.g_EffectBase01 = effect.Object;
        return root;
    }

    [TemplateAt(TreasureCombineWinCode.RewardPath)]
    public static SceneObject TreasureCombineReward()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("PopUp_TreasureCombineReward", layer: Layers.UI, at: new Vector3(0, 0, -50));
        var win = root.Add<PopUp_TreasureCombineRewardCode>();
        TreasureClips.AddTo(root, PopUpWin.BirthClip, PopUpWin.DieClip);
        var panel = k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        // Gives the whole panel a touch area, as the veil has, to catch taps on the card.
        panel.Object.Add<ColliderBox>().Size = new Vector3(PopUpArt.PanelSize.X, PopUpArt.PanelSize.Y, 1);
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 196, -1));
        TreasureKit.Caption(k, ribbon.Object, "새 장비!", 32, new Vector3(0, 6, -1), Palette.ButtonBlueDark);
        var glow = k.Sprite(root, "Reward_PopupEF", CollectionArt.SetName, CollectionArt.ResultRays, new Vector3(0, 70, -1));
        glow.SpriteScale = new Vector3(0.7f, 0.7f, 1);
        win.g_Reward_PopupEF = glow.Object;
        // An empty slot stands in for the gear, and both texts start blank, until recvNet passes
        // the new piece to init.
        win.s_Treasure = k.Sprite(root, "Gear", CollectionArt.SetName, CollectionArt.EmptySlot, new Vector3(0, 70, -2));
        win.t_Title = k.Text(root, "Title", "", 32, new Vector3(0, -26, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        win.t_Info = k.Text(root, "Info", "", 22, new Vector3(0, -62, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        // Inside the frame's thick bottom border.
        win.u_Btn_Ok = k.Button(root, "Btn_Ok", PopUpArt.SetName, PopUpArt.ButtonWide, at: new Vector3(0, -128, -2));
        TreasureKit.Caption(k, win.u_Btn_Ok.Object, PopUpTemplates.OkText, 32, new Vector3(0, 4, -1), Palette.ButtonGreenDark);
        WindowRoot.On(root).Notice(win.u_Btn_Ok);
        return root;
    }
}
