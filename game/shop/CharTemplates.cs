/*
 * Builds the object trees for the character window, its card and two popups. Each template method
 * creates its parts through a TemplateKit, adds the behaviour that will run them, and stores the
 * parts that change in that behaviour's fields; labels stored this way start empty and wait to be
 * filled. A child's position is relative to its parent, and a smaller z is nearer to the viewer,
 * so the z values decide what covers what. Sparkles serves the upgrade popup with an effect object
 * that starts switched off.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;
using static Game.Shop.ShopWindowKit;

namespace Game.Shop;

/// <summary>
/// The character window's templates: the window with its strip under the scroll camera, the card
/// "CharView", the information popup and the upgrade popup. Positions are in the lobby's UI units
/// (one logical pixel, the screen's centre at 0).
/// </summary>
public static class CharTemplates
{
    static readonly Color4 Ink = Palette.TextDark;

    [TemplateAt(RightUiCode.CharSelPopWinPath)]
    public static SceneObject CharSelPopWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = Root(k, "CharSelPopWin");
        var win = root.Add<CharSel>();
        Panel(k, root, "Base", "캐릭터", new Vector2(1.85f, 1.5f), out var close, new Vector3(0, -40, 0));
        win.u_close = close;
        var region = RightUiCode.CharListRegion;
        // The region is counted from a screen corner and the UI from the centre of a 1280 by 720
        // screen, so half of each is taken off the region's midpoint: X 100 with W 1000 gives 600
        // - 640 = -40. Y keeps its direction, no sign is flipped.
        var centre = new Vector3(region.X + region.W / 2f - 640, region.Y + region.H / 2f - 360, -1);
        var plate = k.Sprite(root, "StripBack", ShopUiArt.SetName, ShopUiArt.Strip, centre);
        // The plate is stretched to the region, 20 units short in height: a region of 1100 by 515
        // gives a scale of exactly 1 both ways.
        plate.SpriteScale = new Vector3(region.W / 1100f, (region.H - 20) / 495f, 1);

        var area = List(k, root, "CharList", region, vertical: false, z: -2);
        win.mScrollArea = area;
        win.tf_content = area.Content;
        // The button is passed by value of the field at this call, so u_close must be stored
        // first; the popups below follow the same order.
        WindowRoot.On(root).Close(win.u_close);
        return root;
    }

    /// <summary>
    /// The select button, the selected mark and the buy button share the spot (0, -196), and the
    /// template leaves them switched on together. The code that fills the card has to leave one of
    /// them visible, otherwise they overlap.
    /// </summary>
    [TemplateAt(CharSel.CardPath)]
    public static SceneObject CharView()
    {
        var k = TemplateKit.ForTemplate();
        var o = k.Object("CharView", layer: Layers.UI);
        var c = o.Add<CharContent>();
        // The card's face is its information button; the other buttons lie in front of it.
        c.u_Btn_Info = k.Button(o, "Card", ShopUiArt.SetName, ShopUiArt.Card, at: new Vector3(0, 0, 0.5f));
        c.t_Name = Caption(k, o, "Name", "", 26, new Vector3(0, 207, -1), Palette.ButtonBlueDark);
        c.s_Rank = k.Sprite(o, "Rank", RankBadgeArt.SetName, staticData.RankSpirteId[0], new Vector3(-112, 160, -1));
        c.s_Rank.SpriteScale = new Vector3(0.7f, 0.7f, 1);
        c.s_CharImg = k.Sprite(o, "CharImg", "Char0" + CharRunFrames.Suffix, 0, new Vector3(0, 100, -1));
        c.s_Name = k.Text(o, "AbilityGrade", "", 22, new Vector3(0, -38, -1), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);
        k.Text(o, "PlayTimeLabel", "플레이 시간", 20, new Vector3(-40, -70, -1), TextAnchor.MiddleCenter, Ink);
        c.t_PlayTime = k.Text(o, "PlayTime", "", 22, new Vector3(60, -70, -1), TextAnchor.MiddleCenter, Palette.ButtonBlueDark);
        c.t_Upgrade_Count = k.Text(o, "Upgrade_Count", "", 20, new Vector3(-95, -102, -1), TextAnchor.MiddleCenter, Ink);
        // Track and fill share one centre and one width scale of 0.8, with the fill half a unit
        // nearer. Change them together, or the fill no longer ends where the track does.
        k.Sprite(o, "GaugeTrack", ShopUiArt.SetName, ShopUiArt.GaugeTrack, new Vector3(30, -102, -1)).SpriteScale = new Vector3(0.8f, 1, 1);
        // The clip width of 0 makes the gauge start empty; it is a fraction of the fill, so 0.4
        // would show two fifths.
        c.cs_Upgrade_Gauge = k.Clipped(o, "Upgrade_Gauge", ShopUiArt.SetName, ShopUiArt.GaugeFill, new RectF(0, 0, 0, 1), new Vector3(30, -102, -1.5f));
        c.cs_Upgrade_Gauge.SpriteScale = new Vector3(0.8f, 1, 1);

        // The upgrade button sits one level down, under its own holder.
        var holder = k.Object("UpgradeBase", o, at: new Vector3(0, -142, -1));
        c.u_Btn_Upgrade = Button(k, holder, "Btn_Upgrade", ShopUiArt.UpgradeButton, Vector3.Zero, "강화", 24, Palette.ButtonOrangeDark);
        // The transform is scaled here, not the sprite, so the caption under the button shrinks
        // with the plate.
        c.u_Btn_Upgrade.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1);

        c.u_Btn_Select = Button(k, o, "Btn_Select", ShopUiArt.SelectButton, new Vector3(0, -196, -1), "선택", 28, Palette.ButtonGreenDark);
        var selected = k.Sprite(o, "Selected", ShopUiArt.SetName, ShopUiArt.SelectedMark, new Vector3(0, -196, -1));
        CaptionEdges.OnLightPlate(Caption(k, selected.Object, "Label", "   출전 중", 26, new Vector3(0, 3, -1), Palette.Outline));
        // The field holds the mark's object, so hiding it also hides the caption hanging under it.
        c.g_Selected = selected.Object;
        c.u_Btn_Buy = k.Button(o, "Btn_Buy", ShopUiArt.SetName, ShopUiArt.BuyButton, at: new Vector3(0, -196, -1));
        c.s_Unit = k.Sprite(c.u_Btn_Buy.Object, "Unit", ShopUiArt.SetName, ShopUiArt.Coin, new Vector3(-62, 3, -1));
        c.t_Price = Caption(k, c.u_Btn_Buy.Object, "Price", "", 28, new Vector3(18, 4, -1), Palette.Outline);

        // At z -2 the plate covers the card's parts at -1; its two texts add their own -1 and end
        // up at -3, in front of it.
        var limit = k.Sprite(o, "BuyLimit", ShopUiArt.SetName, ShopUiArt.LimitPlate, new Vector3(0, 90, -2));
        c.t_InfoText = k.Text(limit.Object, "InfoText", "", 20, new Vector3(20, 22, -1), TextAnchor.MiddleCenter, Palette.GoldLight);
        c.t_Info = k.Text(limit.Object, "Info", "", 17, new Vector3(20, -18, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        c.g_BuyLimit = limit.Object;
        return o;
    }

    [TemplateAt(CharSel.SubPopWinPath)]
    public static SceneObject CharSelSubPopWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("CharSelSubPopWin", layer: Layers.UI);
        var pop = root.Add<CharSelSubPopWinCode>();
        // This popup makes its own root and blocker instead of calling Root, which lets it hand
        // the blocker to the behaviour's field. At depth 10 the blocker lies behind the panel's
        // parts.
        pop.g_blackScreen = Blocker(k, root, "blackScreen", 10);
        var body = Panel(k, root, "Popup_Base01", "캐릭터 정보", new Vector2(1.45f, 1.3f), out var close);
        Clips(body);
        pop.g_Popup_Base01 = body;
        pop.u_close = close;

        // The character's card stands inside the frame's border, its name plate under the ribbon.
        var stage = k.Sprite(body, "Stage", ShopUiArt.SetName, ShopUiArt.Card, new Vector3(-250, -2, -1));
        stage.SpriteScale = new Vector3(1, 0.92f, 1);
        // Frame 1 of the run set is shown here, where the card and the upgrade popup start on
        // frame 0.
        pop.s_CharImg = k.Sprite(body, "CharImg", "Char0" + CharRunFrames.Suffix, 1, new Vector3(-250, 90, -2));
        pop.s_CharImg.SpriteScale = new Vector3(1.15f, 1.15f, 1);
        pop.s_Name = Caption(k, body, "Name", "", 26, new Vector3(-250, 188, -2), Palette.ButtonBlueDark);
        pop.s_Flag = k.Sprite(body, "Flag", ShopUiArt.SetName, ShopUiArt.FlagBase, new Vector3(-355, 140, -2));
        pop.s_Rank = k.Sprite(body, "Rank", RankBadgeArt.SetName, staticData.RankSpirteId[0], new Vector3(-150, 140, -2));
        pop.s_Rank.SpriteScale = new Vector3(0.7f, 0.7f, 1);

        // The texts in this column are anchored at their left edge, so x is where the writing
        // starts: labels line up at -40, and the value beside a label starts at 40 or 100
        // depending on how long the label is.
        pop.t_Info = k.Text(body, "Info", "", 24, new Vector3(-40, 160, -1), TextAnchor.MiddleLeft, Ink);
        pop.t_InfoSub = k.Text(body, "InfoSub", "", 22, new Vector3(-40, 118, -1), TextAnchor.MiddleLeft, Palette.ButtonOrangeDark);
        k.Text(body, "AbilityLabel", "능력", 22, new Vector3(-40, 70, -1), TextAnchor.MiddleLeft, Palette.ButtonBlueDark);
        pop.t_AbilityInfo = k.Text(body, "AbilityInfo", "", 24, new Vector3(40, 70, -1), TextAnchor.MiddleLeft, Ink);
        k.Text(body, "PlayTimeLabel", "플레이 시간", 22, new Vector3(-40, 30, -1), TextAnchor.MiddleLeft, Palette.ButtonBlueDark);
        pop.t_PlayTime = k.Text(body, "PlayTime", "", 24, new Vector3(100, 30, -1), TextAnchor.MiddleLeft, Ink);
        k.Text(body, "LevelLabel", "레벨", 22, new Vector3(-40, -10, -1), TextAnchor.MiddleLeft, Palette.ButtonBlueDark);
        k.Sprite(body, "GaugeTrack", ShopUiArt.SetName, ShopUiArt.GaugeTrack, new Vector3(120, -10, -1));
        pop.sc_Upgrade_Gauge = k.Clipped(body, "Upgrade_Gauge", ShopUiArt.SetName, ShopUiArt.GaugeFill, new RectF(0, 0, 0, 1), new Vector3(120, -10, -1.5f));
        pop.g_Complate_Upgrade = k.Sprite(body, "Complate_Upgrade", ShopUiArt.SetName, ShopUiArt.LevelMaxIcon, new Vector3(250, -10, -2)).Object;

        // The buy and upgrade buttons lie on the same spot, (140, -190), so they are alternatives
        // and one must be hidden. Btn_Upgrade2 has a place of its own under the character.
        pop.u_Btn_Buy = k.Button(body, "Btn_Buy", ShopUiArt.SetName, ShopUiArt.BuyButton, at: new Vector3(140, -190, -2));
        pop.s_Unit = k.Sprite(pop.u_Btn_Buy.Object, "Unit", ShopUiArt.SetName, ShopUiArt.Coin, new Vector3(-62, 3, -1));
        pop.t_Price = Caption(k, pop.u_Btn_Buy.Object, "Price", "", 28, new Vector3(18, 4, -1), Palette.Outline);
        pop.u_Btn_Upgrade = Button(k, body, "Btn_Upgrade", ShopUiArt.UpgradeButton, new Vector3(140, -190, -2), "강화하기", 28, Palette.ButtonOrangeDark);
        pop.u_Btn_Upgrade2 = Button(k, body, "Btn_Upgrade2", ShopUiArt.UpgradeButton, new Vector3(-250, -200, -2), "강화", 28, Palette.ButtonOrangeDark);
        var limit = k.Sprite(body, "BuyLimit", ShopUiArt.SetName, ShopUiArt.LimitPlate, new Vector3(140, -95, -2));
        pop.g_BuyLimitInfo1 = k.Text(limit.Object, "Info1", "", 20, new Vector3(20, 22, -1), TextAnchor.MiddleCenter, Palette.GoldLight);
        pop.g_BuyLimitInfo2 = k.Text(limit.Object, "Info2", "", 17, new Vector3(20, -18, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        pop.g_BuyLimit = limit.Object;
        WindowRoot.On(root).Close(pop.u_close);
        return root;
    }

    [TemplateAt(CharSel.UpgradePopWinPath)]
    public static SceneObject CharSelUpgradePopWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = Root(k, "CharSelUpgradePopWin");
        var pop = root.Add<CharSelUpgradePopWinCode>();
        var body = Panel(k, root, "BalloonUpgrade_Base", "캐릭터 강화", new Vector2(1.4f, 1.25f), out var close, new Vector3(0, 0, -5));
        // Clips goes on the panel rather than the root, and the same object becomes
        // g_BalloonUpgrade_Base, which the popup scales to zero, plays the birth clip on and
        // closes with. Pointing the field at another object would break the opening.
        Clips(body);
        pop.g_BalloonUpgrade_Base = body;
        pop.u_Btn_Close = close;
        k.Sprite(body, "Stage", ShopUiArt.SetName, ShopUiArt.Card, new Vector3(-270, 0, -1)).SpriteScale = new Vector3(0.8f, 0.8f, 1);
        pop.CharImg = k.Sprite(body, "CharImg", "Char0" + CharRunFrames.Suffix, 0, new Vector3(-270, 80, -2));
        pop.t_Name = Caption(k, body, "Name", "", 24, new Vector3(-270, 166, -2), Palette.ButtonBlueDark);
        pop.s_Rank = k.Sprite(body, "Rank", RankBadgeArt.SetName, staticData.RankSpirteId[0], new Vector3(-345, 120, -2));
        pop.s_Rank.SpriteScale = new Vector3(0.6f, 0.6f, 1);
        pop.s_Name = k.Text(body, "AbilityGrade", "", 22, new Vector3(-270, -40, -2), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);
        pop.t_UpgradeText = k.Text(body, "UpgradeText", "", 24, new Vector3(-270, -80, -2), TextAnchor.MiddleCenter, Ink);
        k.Sprite(body, "GaugeTrack", ShopUiArt.SetName, ShopUiArt.GaugeTrack, new Vector3(-270, -115, -2)).SpriteScale = new Vector3(0.9f, 1, 1);
        pop.sc_Upgrade_Gauge = k.Clipped(body, "Upgrade_Gauge", ShopUiArt.SetName, ShopUiArt.GaugeFill, new RectF(0, 0, 0, 1), new Vector3(-270, -115, -2.5f));
        pop.sc_Upgrade_Gauge.SpriteScale = new Vector3(0.9f, 1, 1);
        // Init shows this mark at level 5 and hides it below that.
        pop.g_Upgrade_GaugeMax = k.Sprite(body, "Upgrade_GaugeMax", ShopUiArt.SetName, ShopUiArt.LevelMaxIcon, new Vector3(-150, -115, -3)).Object;

        var now = k.Sprite(body, "Now", ShopUiArt.SetName, ShopUiArt.RewardPlate, new Vector3(100, 110, -1)).Object;
        k.Text(now, "Label", "현재", 20, new Vector3(-120, 30, -1), TextAnchor.MiddleCenter, Palette.ButtonBlueDark);
        pop.t_AbilityInfo01 = k.Text(now, "AbilityInfo01", "", 22, new Vector3(20, 20, -1), TextAnchor.MiddleCenter, Ink);
        pop.t_PlayTime01 = k.Text(now, "PlayTime01", "", 22, new Vector3(20, -20, -1), TextAnchor.MiddleCenter, Ink);
        var next = k.Sprite(body, "Next", ShopUiArt.SetName, ShopUiArt.RewardPlate, new Vector3(100, -30, -1)).Object;
        k.Text(next, "Label", "다음", 20, new Vector3(-120, 30, -1), TextAnchor.MiddleCenter, Palette.ButtonGreenDark);
        // The next plate is kept in no field: the popup reaches it as this label's parent.
        pop.t_AbilityInfo02 = k.Text(next, "AbilityInfo02", "", 22, new Vector3(20, 20, -1), TextAnchor.MiddleCenter, Palette.ButtonGreenDark);
        pop.t_PlayTime02 = k.Text(next, "PlayTime02", "", 22, new Vector3(20, -20, -1), TextAnchor.MiddleCenter, Palette.ButtonGreenDark);

        // Coin and price are children of the button, so they vanish with it when Init hides it at
        // level 5.
        pop.u_Btn_Upgrade = k.Button(body, "Btn_Upgrade", ShopUiArt.SetName, ShopUiArt.UpgradeButton, at: new Vector3(200, -170, -2));
        k.Sprite(pop.u_Btn_Upgrade.Object, "Coin", ShopUiArt.SetName, ShopUiArt.Coin, new Vector3(-55, 3, -1));
        pop.tt_Price = Caption(k, pop.u_Btn_Upgrade.Object, "Price", "", 26, new Vector3(15, 4, -1), Palette.ButtonOrangeDark);
        pop.u_Btn_Info = Button(k, body, "Btn_Info", ShopUiArt.SelectButton, new Vector3(0, -170, -2), "정보", 26, Palette.ButtonGreenDark);
        // The burst hangs under the root, not the panel. Upgraded calls Init, which scales the
        // panel to zero, right before it plays the effect, and a burst under the panel would be
        // shrunk with it.
        pop.eff = Sparkles(k, root);
        WindowRoot.On(root).Close(pop.u_Btn_Close);
        return root;
    }

    /// <summary>The upgrade's burst of sparkles, hidden in the template; a copy plays after each success.</summary>
    internal static SceneObject Sparkles(TemplateKit k, SceneObject parent)
    {
        var eff = k.Object("eff", parent, Layers.UI);
        for (int i = 0; i < 6; i++)
        {
            // Six sparkles stand 60 degrees apart on a circle of radius 70: i = 1 gives about (35,
            // 60.6).
            float a = i * MathF.Tau / 6;
            var s = k.Sprite(eff, "Sparkle" + i, ShopUiArt.SetName, ShopUiArt.Sparkle, new Vector3(MathF.Cos(a) * 70, MathF.Sin(a) * 70, 0));
            s.SpriteScale = new Vector3(0.6f, 0.6f, 1);
        }
        var clips = eff.Add<ClipPlayer>();
        clips.AddMotion(CharPetClips.Burst());
        clips.DefaultClip = CharPetClips.BurstName;
        eff.Active = false;
        return eff;
    }
}
