/*
 * Builds the room where pets are drawn and the card that shows the result. BallonMakeWin splits
 * its root into the machine, which holds the parts and buttons, and a curtain in front of it, so
 * the two can be switched separately. Both templates hand their parts to a behaviour through
 * fields, and the clip players added here have AutoPlay off, so a clip waits until it is started.
 * Gears, dust, buttons and sparkles go into arrays the behaviour must already own with enough
 * slots; the lamp array is made here.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;
using static Game.Shop.ShopWindowKit;

namespace Game.Shop;

/// <summary>
/// The pet machine's templates: the machine room with its curtain, and the result card.
/// </summary>
public static class GachaTemplates
{
    /// <summary>
    /// The position in this list decides a tier's button slot, its name, GachaBtn0 to GachaBtn2,
    /// and its height on the screen, so reordering the rows puts another caption on a slot that the
    /// behaviour knows by number.
    /// </summary>
    static readonly ImmutableArray<(string Caption, int Sprite, int Icon, Color4 Shadow)> Tiers =
    [
        ("일반 뽑기", ShopUiArt.BuyButton, ShopUiArt.Coin, Palette.ButtonOrangeDark),
        ("고급 뽑기", ShopUiArt.BuyCashButton, ShopUiArt.Diamond, Palette.ButtonBlueDark),
        ("최고급 뽑기", ShopUiArt.MakeButton, ShopUiArt.Diamond, Palette.Ink),
    ];

    [TemplateAt(BallonPopWinCode.MakeWinPath)]
    public static SceneObject BallonMakeWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = Root(k, "BallonMakeWin");
        var m = root.Add<BallonMakeWinCode>();
        var machine = k.Object("Machine", root, Layers.UI);
        m.machineObjects = [machine];

        k.Sprite(machine, "Stage", GachaArt.SetName, GachaArt.Stage, new Vector3(0, -30, 0));
        // The cabinet stands a little low on its stage, so the dome's top clears the window's edge.
        var x = -170f;
        // Parts fixed to the cabinet subtract Drop from their height and take x as their centre
        // line, so they move as one. The gears follow x but leave Drop out.
        const float Drop = 22;
        // At -0.5 the gears lie between the stage and the cabinet at -1, which covers part of
        // them. The array slots do not follow the order on screen, so go by index when moving one.
        m.g_Gear[3] = k.Sprite(machine, "Gear3", GachaArt.SetName, GachaArt.GearBig, new Vector3(x + 190, 150, -0.5f)).Object;
        m.g_Gear[0] = k.Sprite(machine, "Gear0", GachaArt.SetName, GachaArt.GearSmall, new Vector3(x - 260, 150, -0.5f)).Object;
        m.g_Gear[1] = k.Sprite(machine, "Gear1", GachaArt.SetName, GachaArt.GearBig, new Vector3(x - 270, -120, -0.5f)).Object;
        m.g_Gear[2] = k.Sprite(machine, "Gear2", GachaArt.SetName, GachaArt.GearSmall, new Vector3(x + 250, -170, -0.5f)).Object;
        // There are two glows: this large one behind the cabinet, and GachaEF01 in front of it but
        // behind the pet.
        var glow = k.Sprite(machine, "Gacha_EF02", GachaArt.SetName, GachaArt.Glow, new Vector3(x, 110 - Drop, -0.8f));
        glow.SpriteScale = new Vector3(1.5f, 1.5f, 1);
        m.Gacha_EF02 = glow;
        k.Sprite(machine, "Body", GachaArt.SetName, GachaArt.Body, new Vector3(x, -10 - Drop, -1));
        for (int i = 0; i < 3; i++)
            k.Sprite(machine, "Capsule" + i, GachaArt.SetName, GachaArt.Capsule, new Vector3(x - 80 + i * 80, 20 - (i % 2) * 12 - Drop, -1.2f)).SpriteScale = new Vector3(0.6f, 0.6f, 1);
        var ef = k.Sprite(machine, "GachaEF01", GachaArt.SetName, GachaArt.Glow, new Vector3(x, 110 - Drop, -1.3f));
        var efClips = ef.Object.Add<ClipPlayer>();
        efClips.AutoPlay = false;
        efClips.AddMotion(CharPetClips.GachaEF01());
        m.GachaEF01 = ef.Object;
        // The pet's -1.5 puts it in front of the cabinet and both glows and behind the dome at
        // -1.8, so the glass covers it.
        var pet = BallonTemplates.Pet(k, machine, "Balloon", new Vector3(x, 120 - Drop, -1.5f), 1f);
        var petClips = pet.Object.Add<ClipPlayer>();
        petClips.AutoPlay = false;
        petClips.AddMotion(CharPetClips.BallonMakeAni());
        petClips.AddMotion(CharPetClips.BallonMakeAni2());
        m.g_Balloon = pet.Object;
        // The height matches the hole drawn in the body sprite: its centre is at y 170 of 560, so
        // 110 above the sprite's middle, and -10 + 110 = 100.
        k.Sprite(machine, "Dome", GachaArt.SetName, GachaArt.Dome, new Vector3(x, 100 - Drop, -1.8f));
        k.Sprite(machine, "Chute", GachaArt.SetName, GachaArt.Chute, new Vector3(x, -200 - Drop, -1.9f));
        // Ten lamps 42 apart span 378, so starting at -189 centres the row on the cabinet. The
        // height comes from the drawn band, centred on y 375 of 560: 95 below the middle, and -10
        // - 95 = -105.
        var lamps = new Sprite?[10];
        for (int i = 0; i < lamps.Length; i++)
        {
            // Along the cabinet's chrome band.
            lamps[i] = k.Sprite(machine, "Lamp" + i, GachaArt.SetName, GachaArt.Lamp, new Vector3(x - 189 + i * 42, -105 - Drop, -2));
        }
        m.g_downEff = lamps;
        (float X, float Y)[] puffs = [(-90, 30), (0, 70), (90, 30)];
        // The puffs start on one spot in front of the chute; the index and offsets passed to each
        // clip are what tells them apart.
        for (int i = 0; i < 3; i++)
        {
            var dust = k.Sprite(machine, "Dust" + i, GachaArt.SetName, GachaArt.Dust, new Vector3(x, -190 - Drop, -2.2f));
            var clips = dust.Object.Add<ClipPlayer>();
            clips.AutoPlay = false;
            clips.AddMotion(CharPetClips.Dust(i, puffs[i].X, puffs[i].Y));
            m.dustEff[i] = dust.Object;
        }

        k.Text(machine, "Title", "펫 뽑기 머신", 34, new Vector3(330, 220, -2), TextAnchor.MiddleCenter, Palette.GoldLight);
        for (int t = 0; t < Tiers.Length; t++)
        {
            var (caption, sprite, icon, shadow) = Tiers[t];
            var b = k.Button(machine, "GachaBtn" + t, ShopUiArt.SetName, sprite, at: new Vector3(330, 120 - t * 120, -2));
            b.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
            Caption(k, b.Object, "Label", caption, 20, new Vector3(0, 12, -1), shadow);
            k.Sprite(b.Object, "Icon", ShopUiArt.SetName, icon, new Vector3(-40, -12, -1)).SpriteScale = new Vector3(0.6f, 0.6f, 1);
            // No field receives the price text or the SoldOut mark, so their names and their place
            // under the button are what other code can find them by.
            k.Text(b.Object, "price", "", 20, new Vector3(14, -12, -1), TextAnchor.MiddleCenter, Palette.TextLight);
            var soldOut = k.Sprite(b.Object, "SoldOut", ShopUiArt.SetName, ShopUiArt.SoldOut, new Vector3(0, 0, -2));
            soldOut.SpriteScale = new Vector3(0.8f, 0.8f, 1);
            k.Text(soldOut.Object, "Label", "매진", 30, new Vector3(0, 2, -1), TextAnchor.MiddleCenter, Palette.GaugeRed);
            soldOut.Object.Active = false;
            m.u_GachaBtn[t] = b;
        }
        m.u_Btn_BalloonInfo = Button(k, machine, "Btn_BalloonInfo", ShopUiArt.WideGreen, new Vector3(330, -250, -2), "펫 도감", 28, Palette.ButtonGreenDark);
        m.u_Btn_Close = k.Button(machine, "Btn_Close", ShopUiArt.SetName, ShopUiArt.CloseButton, at: new Vector3(580, 250, -3));

        // The curtain hangs under the root, outside the machine, and at -40 it covers both the
        // machine and the result card's panel at -30.
        var curtain = k.Object("Cutton", root, Layers.UI, new Vector3(0, 0, -40));
        k.Sprite(curtain, "L", LobbyArt.SetName, LobbyArt.CurtainHalf, new Vector3(-960, 0, 0));
        k.Sprite(curtain, "R", LobbyArt.SetName, LobbyArt.CurtainHalf, new Vector3(960, 0, 0));
        var cuttonClips = curtain.Add<ClipPlayer>();
        cuttonClips.AutoPlay = false;
        cuttonClips.AddMotion(CommonClips.CurtainClose());
        cuttonClips.AddMotion(CommonClips.CurtainOpen());
        Util.soundLoad(curtain, Util.CurtainSoundPath);
        // The parted halves would show a sliver at the screen's edges: the curtain is off between its clips.
        curtain.Active = false;
        m.g_cutton = curtain;

        m.a_GachaMachine_Make = Util.soundLoad(root, BallonMakeWinCode.MachineSoundPath);
        // The machine's sound repeats once started, so whoever starts it has to stop it.
        m.a_GachaMachine_Make.Loop = true;
        m.a_GachaMachine_Complate = Util.soundLoad(root, BallonMakeWinCode.CompleteSoundPath);
        WindowRoot.On(root).Close(m.u_Btn_Close);
        return root;
    }

    [TemplateAt(BallonMakeWinCode.ExplanWinPath)]
    public static SceneObject BallonMakeExplanWin()
    {
        var k = TemplateKit.ForTemplate();
        // The card lies where the machine puts it, at the machine's own depth: its parts stand in front.
        var root = k.Object("BallonMakeExplanWin", layer: Layers.UI);
        var card = root.Add<BallonMakeExplanWinCode>();
        // The blocker at -20 is in front of the machine's parts and behind the card's panel at
        // -30, so it covers the room without covering the card. That holds while the root stays at
        // the machine's depth.
        card.g_blackScreen = Blocker(k, root, "blackScreen", -20);
        var body = Panel(k, root, "popUp", "뽑기 결과", new Vector2(1.1f, 1.3f), out var close, new Vector3(0, 0, -30));
        Clips(body);
        // The panel's own close button is switched off; the confirm button at the bottom is the
        // one registered to close the card.
        close.Object.Active = false;
        card.g_popUp = body;
        for (int i = 0; i < 3; i++)
        {
            var s = k.Sprite(body, "OpenBaseEF" + i, ShopUiArt.SetName, ShopUiArt.Sparkle, new Vector3(-150 + i * 150, 170 - (i % 2) * 40, -1));
            card.SocialPoint_OpenBaseEF[i] = s.Object;
        }
        k.Sprite(body, "Glow", GachaArt.SetName, GachaArt.Glow, new Vector3(0, 80, -1));
        card.s_ballon = BallonTemplates.Pet(k, body, "ballon", new Vector3(0, 90, -2), 0.95f);
        card.s_rank = k.Sprite(body, "rank", RankBadgeArt.SetName, staticData.RankSpirteId[0], new Vector3(-150, 180, -3));
        card.s_rank.SpriteScale = new Vector3(0.6f, 0.6f, 1);
        card.t_name = Caption(k, body, "name", "", 30, new Vector3(0, -30, -2), Palette.ButtonBlueDark);
        card.t_explan = k.Text(body, "explan", "", 22, new Vector3(0, -68, -2), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);
        var info = k.Object("Info", body, at: new Vector3(0, -120, -2));
        card.t_Info01 = k.Text(info, "Info01", "", 20, new Vector3(-90, 0, 0), TextAnchor.MiddleCenter, Palette.TextDark);
        card.t_Info02 = k.Text(info, "Info02", "", 20, new Vector3(90, 0, 0), TextAnchor.MiddleCenter, Palette.TextDark);

        // The three badges share the spot (0, 200, -4) and start switched on, so the card's code
        // has to leave at most one showing.
        card.g_New = Badge(k, body, "New", ShopUiArt.NewBadge, "NEW!", Palette.GaugeRed);
        card.g_Have = Badge(k, body, "Have", ShopUiArt.HaveBadge, "  레벨 업!", Palette.ButtonGreenDark);
        // The icon is a child of the badge, so it comes and goes with it; the spaces at the start
        // of the caption push the centred text to the right, away from it.
        card.s_Upgrade_Icon1 = k.Sprite(card.g_Have, "Upgrade_Icon1", ShopUiArt.SetName, ShopUiArt.LevelUpIcon, new Vector3(-52, 2, -1));
        card.s_Upgrade_Icon1.SpriteScale = new Vector3(0.6f, 0.6f, 1);
        card.g_Max = Badge(k, body, "Max", ShopUiArt.MaxBadge, "최고 레벨", Palette.Ink);
        card.g_PayBack_Have = k.Sprite(body, "PayBack_Have", GachaArt.SetName, GachaArt.Capsule, new Vector3(-170, 40, -2)).Object;
        card.g_PayBack_Have.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        card.g_PayBack_Upgrade_Icon2 = k.Sprite(body, "PayBack_Upgrade_Icon2", ShopUiArt.SetName, ShopUiArt.LevelMaxIcon, new Vector3(170, 40, -2)).Object;

        var dust = k.Sprite(body, "Reward_Cdust", GachaArt.SetName, GachaArt.Dust, new Vector3(0, 80, -4));
        var dustClips = dust.Object.Add<ClipPlayer>();
        dustClips.AutoPlay = false;
        dustClips.AddMotion(CharPetClips.RewardCdust());
        card.g_Reward_Cdust = dust.Object;
        var reward = k.Sprite(body, "RewardBase", ShopUiArt.SetName, ShopUiArt.RewardPlate, new Vector3(0, 70, -3)).Object;
        card.g_RewardBase = reward;
        card.g_Icon_Gold = k.Sprite(reward, "Icon_Gold", ShopUiArt.SetName, ShopUiArt.Coin, new Vector3(-120, 22, -1)).Object;
        card.tt_GoldNum = k.Text(reward, "GoldNum", "", 28, new Vector3(-40, 22, -1), TextAnchor.MiddleCenter, Palette.GoldDark);
        card.g_Icon_Diamond = k.Sprite(reward, "Icon_Diamond", ShopUiArt.SetName, ShopUiArt.Diamond, new Vector3(50, 22, -1)).Object;
        // Ticket and diamond icons sit on the same spot before CashNum, so one of them has to be
        // hidden when the plate is shown.
        card.s_Icon_Shop = k.Sprite(reward, "Icon_Shop", PopUpArt.SetName, PopUpArt.IconTicket, new Vector3(50, 22, -1));
        card.s_Icon_Shop.SpriteScale = new Vector3(0.5f, 0.5f, 1);
        card.tt_CashNum = k.Text(reward, "CashNum", "", 28, new Vector3(120, 22, -1), TextAnchor.MiddleCenter, Palette.ButtonBlueDark);
        card.t_ItemName = k.Text(reward, "ItemName", "", 20, new Vector3(0, -28, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        // Plate and dust start off, so a card without a reward needs no step to hide them.
        reward.Active = false;
        dust.Object.Active = false;

        // Inside the frame's thick bottom border.
        card.u_Btn_Close = Button(k, body, "Btn_Close", ShopUiArt.WideGreen, new Vector3(0, -186, -2), "확인", 30, Palette.ButtonGreenDark);
        WindowRoot.On(root).Close(card.u_Btn_Close);
        return root;
    }

    static SceneObject Badge(TemplateKit k, SceneObject parent, string name, int sprite, string caption, Color4 shadow)
    {
        var b = k.Sprite(parent, name, ShopUiArt.SetName, sprite, new Vector3(0, 200, -4)).Object;
        Caption(k, b, "Label", caption, 24, new Vector3(0, 3, -1), shadow);
        return b;
    }
}
