/*
 * Builds the treasure shop window as one object tree under a single root that carries
 * TreasureShopWinCode. The method works from back to front, a lower Z being nearer the viewer:
 * veil, panel, lights, vault, then the keeper, his bubbles and the two draw buttons. Whatever the
 * behaviour has to switch or listen to is stored in its fields on the way, and the parts shown
 * only at certain moments are switched off here. No drawing or paying happens in this code; it
 * only lays out the window and its prices.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The treasure shop's window: the keeper beside his vault with a word in a bubble, and the two
/// draws under it, one treasure for 15 diamonds and three for 30. The vault rattles while a draw
/// plays, and the light of the result turns behind it.
/// </summary>
public static class TreasureShopTemplates
{
    /// <summary>
    /// One bubble is built for each line and g_Talk takes its length from here, so a line can be
    /// added without touching the loop.
    /// </summary>
    static readonly ImmutableArray<string> Talk =
    [
        "오늘은 반짝이는 보물이 잔뜩이야!",
        "금고 속엔 S급 보물도 있다구~",
        "세 개 뽑기가 훨씬 이득이지!",
    ];


    [TemplateAt(TreasureShopWinCode.TemplatePath)]
    public static SceneObject TreasureShopWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("TreasureShopWin", layer: Layers.UI, at: new Vector3(0, -10, -40));
        var win = root.Add<TreasureShopWinCode>();
        // These go on the root, so each clip belongs to the window as a whole and not to one of
        // its parts.
        TreasureClips.AddTo(root, TreasureShopWinCode.BirthClip, TreasureShopWinCode.BuyOneClip, TreasureShopWinCode.BuyThreeClip, TreasureShopWinCode.DieClip);

        // The veil brings its own 1400 by 800 collider, so it blocks taps on the lobby as well as
        // darkening it.
        win.bgTransEff = TreasureKit.Veil(k, root).Add<TransEff>();
        var panel = k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        panel.SpriteScale = new Vector3(1.6f, 1.45f, 1);
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 286, -1));
        TreasureKit.Caption(k, ribbon.Object, "보물 상점", 32, new Vector3(0, 6, -1), Palette.ButtonBlueDark);
        win.u_Btn_Close = k.Button(root, "Btn_Close", CollectionArt.SetName, CollectionArt.CloseButton, at: new Vector3(488, 266, -3));

        var fx1 = k.Sprite(root, "TreasureShopEff01", Game.Lobby.LobbyArt.SetName, Game.Lobby.LobbyArt.Glow, new Vector3(120, 40, -0.5f));
        fx1.SpriteScale = new Vector3(1.3f, 1.3f, 1);
        win.g_TreasureShopEff01 = fx1.Object;
        var fx2 = k.Sprite(root, "TreasureShopEff02", CollectionArt.SetName, CollectionArt.Glow, new Vector3(-300, 150, -0.5f));
        win.g_TreasureShopEff02 = fx2.Object;

        // An empty parent at the vault's X and Y, so switching this one object shows or hides both
        // ray sprites together. Its Z of -0.6 and the second sprite's further -0.1 make -0.7,
        // still behind the vault at -1.
        var result = k.Object("ResultEff", root, at: new Vector3(120, 40, -0.6f));
        win.g_Reward_PopupEF01 = k.Sprite(result, "Rays", CollectionArt.SetName, CollectionArt.ResultRays, Vector3.Zero).Object;
        win.g_Reward_PopupEF02 = k.Sprite(result, "Rays2", CollectionArt.SetName, CollectionArt.ResultRays, new Vector3(0, 0, -0.1f), Palette.Panel with { A = 0.6f }).Object;
        // Smaller and at 0.6 alpha, the nearer rays leave the larger ones visible around and
        // through them.
        win.g_Reward_PopupEF02.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        win.g_ResultEff = result;
        result.Active = false;
        k.Sprite(root, "Vault", CollectionArt.SetName, CollectionArt.Vault, new Vector3(120, 40, -1));
        win.g_Slot01 = k.Sprite(root, "Slot01", CollectionArt.SetName, CollectionArt.Glow, new Vector3(40, 140, -2)).Object;
        win.g_Slot01.Active = false;
        win.g_Slot02 = k.Sprite(root, "Slot02", CollectionArt.SetName, CollectionArt.Glow, new Vector3(210, 140, -2)).Object;
        win.g_Slot02.Active = false;

        k.Sprite(root, "Merchant", CollectionArt.SetName, CollectionArt.Merchant, new Vector3(-300, -10, -1));
        win.g_Talk = new SceneObject?[Talk.Length];
        for (int i = 0; i < Talk.Length; i++)
        {
            // The bubbles share one spot and are built active, so they overlap until all but one
            // are switched off.
            var bubble = k.Sprite(root, "Talk" + i, CollectionArt.SetName, CollectionArt.Bubble, new Vector3(-250, 190, -2));
            // Created empty because TextFit.Into receives the words together with the box they
            // have to fit.
            var said = k.Text(bubble.Object, "Text", "", 22, new Vector3(0, 10, -1), TextAnchor.MiddleCenter, Palette.TextDark);
            said.Alignment = TextAlignment.Center;
            // Inside the bubble's round part, with a margin off its outline.
            TextFit.Into(said, Talk[i], new Vector2(260, 70), said.Transform.LocalScale);
            win.g_Talk[i] = bubble.Object;
        }

        // The price comes from the behaviour's constant, so the label follows when that changes.
        win.u_Btn_Normal = DrawButton(k, root, "Btn_Normal", new Vector3(-20, -172, -2), "보물 1개", TreasureShopWinCode.NormalPrice, Palette.ButtonGreenDark, CollectionArt.ShopButton);
        win.u_Btn_Rare = DrawButton(k, root, "Btn_Rare", new Vector3(260, -172, -2), "보물 3개", TreasureShopWinCode.RarePrice, Palette.Outline, CollectionArt.CraftButton);
        // Inside the panel's cream, clear of its rim.
        k.Text(root, "Hint", "A급 이상 보물만 나와요! 3개 뽑기는 첫 보물이 S급!", 22, new Vector3(120, -236, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }

    /// <summary>
    /// Makes one draw button with its caption, diamond and price. The sprite also decides the
    /// lettering: CraftButton counts as a light plate, and another sprite keeps the plain caption.
    /// </summary>
    static TouchItem DrawButton(TemplateKit k, SceneObject root, string name, Vector3 at, string caption, int price, Color4 shadow, int sprite)
    {
        var b = k.Button(root, name, CollectionArt.SetName, sprite, at: at);
        // Scaling the transform enlarges the children too: the caption's offset of (-14, 12) lands
        // at (-17.5, 15.6) from the button's centre.
        b.Transform.LocalScale = new Vector3(1.25f, 1.3f, 1);
        var name1 = TreasureKit.Caption(k, b.Object, caption, 24, new Vector3(-14, 12, -1), shadow);
        k.Sprite(b.Object, "Diamond", CollectionArt.SetName, CollectionArt.DiamondSmall, new Vector3(-30, -12, -1)).SpriteScale = new Vector3(0.6f, 0.6f, 1);
        // Its own name keeps it apart from the caption, which already uses Label and LabelShadow
        // under this button.
        var cost = TreasureKit.Caption(k, b.Object, price.ToString(), 22, new Vector3(4, -12, -1), shadow, name: "Price");
        if (sprite == CollectionArt.CraftButton)
        {
            CaptionEdges.OnLightPlate(name1);
            CaptionEdges.OnLightPlate(cost);
        }
        return b;
    }
}
