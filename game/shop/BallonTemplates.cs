/*
 * Builds the object trees that the pet windows are loaded from, each builder being tied to its
 * path by TemplateAt. Apart from the yes/no question, which borrows a general template, a builder
 * makes a root, adds the window's behaviour to it, and stores the parts in that behaviour's fields
 * as it creates them, ending by registering the close button. Texts and gauges start blank and are
 * filled at run time. Child names and child order are part of the contract, because window code
 * such as BallonPopWinCode.ApplyBallon finds slot parts by both. A smaller z lies nearer the
 * viewer.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;
using static Game.Shop.ShopWindowKit;

namespace Game.Shop;

/// <summary>
/// The pet screens' templates: the pet window with its slot grid under the scroll camera, the
/// upgrade popup and its slot question, and the pet list. Positions are in the lobby's UI units.
/// </summary>
public static class BallonTemplates
{
    static readonly Color4 Ink = Palette.TextDark;

    /// <summary>A pet picture: the balloon, with its face as the first child.</summary>
    internal static Sprite Pet(TemplateKit k, SceneObject parent, string name, Vector3 at, float scale)
    {
        // Body and face get the same SpriteScale, so a change to one must be made to the other or
        // the face stops fitting. The face sits 0.2 in front of the body.
        var body = k.Sprite(parent, name, PetArt.BodySet, 0, at);
        body.SpriteScale = new Vector3(scale, scale, 1);
        k.Sprite(body.Object, "Face", PetArt.FaceSet, 0, new Vector3(0, 0, -0.2f)).SpriteScale = new Vector3(scale, scale, 1);
        return body;
    }

    /// <summary>
    /// The price label starts empty and is returned beside the button, so the caller can store both
    /// in its window's fields with one assignment.
    /// </summary>
    static (TouchItem Item, Label Price) PriceButton(TemplateKit k, SceneObject parent, string name, int sprite, Vector3 at, int icon, Color4 shadow)
    {
        var b = k.Button(parent, name, ShopUiArt.SetName, sprite, at: at);
        k.Sprite(b.Object, "Icon", ShopUiArt.SetName, icon, new Vector3(-70, 3, -1));
        var price = Caption(k, b.Object, "price", "", 28, new Vector3(15, 4, -1), shadow);
        return (b, price);
    }

    /// <summary>
    /// Lays out the details above and the grid below. Only one slot is built here;
    /// BallonPopWinCode.OnStart copies it for the rest, so whatever every slot needs must be put
    /// under it here.
    /// </summary>
    [TemplateAt(RightUiCode.BallonPopWinPath)]
    public static SceneObject BallonPopWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = Root(k, "BallonPopWin");
        var win = root.Add<BallonPopWinCode>();
        var body = Panel(k, root, "Base", "펫", new Vector2(1.95f, 1.55f), out var close, new Vector3(0, -30, 0));
        win.u_close = close;

        // The pet and its small upgrade button stand above the list's hole, whose drag area would take that button's taps.
        win.g_MainBallon = Pet(k, root, "MainBallon", new Vector3(-470, 176, -2), 0.72f).Object;
        // The first rank's sprite is only a starting picture; ViewBallon sets the badge for the
        // current pet.
        win.s_MainBallonRank = k.Sprite(root, "MainBallonRank", RankBadgeArt.SetName, staticData.RankSpirteId[0], new Vector3(-535, 232, -3));
        win.s_MainBallonRank.SpriteScale = new Vector3(0.6f, 0.6f, 1);
        win.t_name = k.Text(root, "Name", "", 30, new Vector3(-360, 220, -2), TextAnchor.MiddleLeft, Palette.ButtonBlueDark);
        win.t_explan = k.Text(root, "Explan", "", 24, new Vector3(-360, 176, -2), TextAnchor.MiddleLeft, Palette.ButtonOrangeDark);
        win.t_Info01 = k.Text(root, "Info01", "", 22, new Vector3(-360, 136, -2), TextAnchor.MiddleLeft, Ink);
        win.t_Info02 = k.Text(root, "Info02", "", 22, new Vector3(-360, 100, -2), TextAnchor.MiddleLeft, Ink);
        k.Text(root, "LevelLabel", "레벨", 22, new Vector3(-20, 220, -2), TextAnchor.MiddleLeft, Palette.ButtonBlueDark);
        k.Sprite(root, "LevelTrack", ShopUiArt.SetName, ShopUiArt.GaugeTrack, new Vector3(140, 220, -2));
        // The clip starts with zero width, so the gauge looks empty until ViewBallon sets its
        // ClipRect from the level. It lies half a unit in front of its track.
        win.tc_upGrade = k.Clipped(root, "upGrade", ShopUiArt.SetName, ShopUiArt.GaugeFill, new RectF(0, 0, 0, 1), new Vector3(140, 220, -2.5f));
        k.Text(root, "SlotLabel", "추가 슬롯", 22, new Vector3(-20, 170, -2), TextAnchor.MiddleLeft, Palette.ButtonBlueDark);
        // At least two marks are made, even if MaxPetSlot is lower.
        win.currentInvenUpgradeMarks = new SceneObject?[Math.Max(BasicData.MaxPetSlot, 2)];
        for (int m = 0; m < win.currentInvenUpgradeMarks.Length; m++)
        {
            k.Sprite(root, "SlotEmpty" + m, ShopUiArt.SetName, ShopUiArt.GaugeTrack, new Vector3(110 + m * 46, 170, -2)).SpriteScale = new Vector3(0.18f, 1.5f, 1);
            // Each mark covers its empty place at the same x, 46 units apart: 110, then 156. Only
            // the marks are stored, so the empty places stay visible when a mark is hidden.
            win.currentInvenUpgradeMarks[m] = k.Sprite(root, "SlotMark" + m, ShopUiArt.SetName, ShopUiArt.SlotMark, new Vector3(110 + m * 46, 170, -2.5f)).Object;
        }
        win.u_Upgrade_Btn = Button(k, root, "Upgrade_Btn", ShopUiArt.UpgradeButton, new Vector3(80, 108, -2), "강화", 28, Palette.ButtonOrangeDark);
        win.u_Upgrade_Btn2 = Button(k, root, "Upgrade_Btn2", ShopUiArt.UpgradeButton, new Vector3(-470, 88, -2), "강화", 34, Palette.ButtonOrangeDark);
        // Scaling the transform rather than the sprite shrinks the caption along with the button.
        win.u_Upgrade_Btn2.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        win.u_btn_make = Button(k, root, "Btn_Make", ShopUiArt.MakeButton, new Vector3(420, 150, -2), "펫 뽑기", 32, Palette.Ink);
        k.Sprite(win.u_btn_make.Object, "Capsule", GachaArt.SetName, GachaArt.Capsule, new Vector3(-96, 8, -1.5f)).SpriteScale = new Vector3(0.55f, 0.55f, 1);

        var region = BallonPopWinCode.GridRegion;
        // Turns the region's corner-based pixels into positions counted from the middle of a 1280
        // by 720 screen: x is 56 + 584 - 640 = 0 and y is 68 + 177.5 - 360 = -114.5. The sign of y
        // is kept, so the region's Y counts upward.
        var centre = new Vector3(region.X + region.W / 2f - 640, region.Y + region.H / 2f - 360, -1);
        // The backing is stretched to the region's width and to 6 units more than its height,
        // giving scales of about 1.06 and 0.73.
        k.Sprite(root, "GridBack", ShopUiArt.SetName, ShopUiArt.Strip, centre).SpriteScale = new Vector3(region.W / 1100f, (region.H + 6) / 495f, 1);
        var area = List(k, root, "BallonList", region, vertical: true, z: -2);
        win.mScrollArea = area;
        var content = area.Content!.Object;

        // Starting 240 left of the middle, one and a half slot pitches, centres a row of four: the
        // slots stand at x 344, 504, 664 and 824 around 584. A change to SlotPitchX needs a
        // matching change here and at the cursor.
        var slot = k.Button(content, "BaseBallon", ShopUiArt.SetName, ShopUiArt.PetSlot, at: new Vector3(region.W / 2f - 240, -92, 0));
        // ApplyBallon looks up "Ballon", "Btn_Make" and "p_text" by name and also uses children 0,
        // 1 and 2, so add new slot parts after these three.
        Pet(k, slot.Object, "Ballon", new Vector3(0, 14, -1), 0.55f);
        var rank = k.Sprite(slot.Object, "Btn_Make", RankBadgeArt.SetName, staticData.RankSpirteId[0], new Vector3(-50, 55, -2));
        rank.SpriteScale = new Vector3(0.45f, 0.45f, 1);
        k.Text(slot.Object, "p_text", "", 20, new Vector3(0, -58, -2), TextAnchor.MiddleCenter, Ink);
        win.BaseBallon = slot.Object;
        // The ring stands behind the current pet's slot and its star in front, clear of the slot's middle.
        win.g_Ballon_Cur = k.Sprite(content, "Ballon_Cur", ShopUiArt.SetName, ShopUiArt.Cursor, new Vector3(region.W / 2f - 240, -92, 1)).Object;
        // The star's z counts from the ring: 1 - 4 = -3, in front of the slot's badge and label at
        // -2.
        k.Sprite(win.g_Ballon_Cur, "Star", ShopUiArt.SetName, ShopUiArt.CursorStar, new Vector3(74, 80, -4));
        // Done once the list is filled, so new list parts belong above this line.
        Util.Change_layer(area.Object, Layers.UI);
        WindowRoot.On(root).Close(win.u_close);
        return root;
    }

    /// <summary>
    /// Puts the pet with its level and slots on the left, and the present and next values above the
    /// two purchase buttons on the right. BallonPopWinCode loads it by path and calls Init, which
    /// needs the behaviour added here.
    /// </summary>
    [TemplateAt(BallonPopWinCode.UpgradePopWinPath)]
    public static SceneObject BallonUpgradePopWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = Root(k, "BallonUpgradePopWin");
        var pop = root.Add<BallonUpgradePopWinCode>();
        // Root must supply a child named "Blocker"; without it this line throws.
        pop.g_blackScreen = root.Transform.Find("Blocker")!.Object;
        var body = Panel(k, root, "BalloonUpgrade_Base", "펫 강화", new Vector2(1.35f, 1.3f), out var close, new Vector3(0, 0, -5));
        Clips(body);
        pop.g_BalloonUpgrade_Base = body;
        pop.u_Btn_Close = close;
        k.Sprite(body, "Stage", ShopUiArt.SetName, ShopUiArt.PetSlot, new Vector3(-250, 70, -1)).SpriteScale = new Vector3(1.3f, 1.3f, 1);
        pop.g_Balloon = Pet(k, body, "Balloon", new Vector3(-250, 84, -2), 0.8f).Object;
        pop.s_Rank = k.Sprite(body, "Rank", RankBadgeArt.SetName, staticData.RankSpirteId[0], new Vector3(-320, 160, -3));
        pop.s_Rank.SpriteScale = new Vector3(0.55f, 0.55f, 1);
        pop.t_name = k.Text(body, "Name", "", 26, new Vector3(-250, -54, -2), TextAnchor.MiddleCenter, Palette.ButtonBlueDark);
        pop.t_InfoAbility = k.Text(body, "InfoAbility", "", 18, new Vector3(-250, -88, -2), TextAnchor.MiddleCenter, Ink);
        k.Sprite(body, "LevelTrack", ShopUiArt.SetName, ShopUiArt.GaugeTrack, new Vector3(-250, -122, -2)).SpriteScale = new Vector3(0.9f, 1, 1);
        pop.tc_upGrade = k.Clipped(body, "upGrade", ShopUiArt.SetName, ShopUiArt.GaugeFill, new RectF(0, 0, 0, 1), new Vector3(-250, -122, -2.5f));
        // The fill is narrowed to 0.9 like its track, so that the two keep the same width.
        pop.tc_upGrade.SpriteScale = new Vector3(0.9f, 1, 1);
        pop.currentInvenUpgradeMarks = new SceneObject?[Math.Max(BasicData.MaxPetSlot, 2)];
        // Two marks stand at x -275 and -229, roughly centred under the pet at -250.
        for (int m = 0; m < pop.currentInvenUpgradeMarks.Length; m++)
            pop.currentInvenUpgradeMarks[m] = k.Sprite(body, "SlotMark" + m, ShopUiArt.SetName, ShopUiArt.SlotMark, new Vector3(-275 + m * 46, -160, -2)).Object;

        // The two plates share one inner layout, since label and text are placed relative to their
        // plate; the next values differ by their green ink.
        var now = k.Sprite(body, "Now", ShopUiArt.SetName, ShopUiArt.RewardPlate, new Vector3(140, 120, -1)).Object;
        k.Text(now, "Label", "현재", 20, new Vector3(-140, 36, -1), TextAnchor.MiddleCenter, Palette.ButtonBlueDark);
        pop.t_Info1 = k.Text(now, "Info1", "", 19, new Vector3(10, 0, -1), TextAnchor.MiddleCenter, Ink);
        var next = k.Sprite(body, "Next", ShopUiArt.SetName, ShopUiArt.RewardPlate, new Vector3(140, -10, -1)).Object;
        k.Text(next, "Label", "다음", 20, new Vector3(-140, 36, -1), TextAnchor.MiddleCenter, Palette.ButtonGreenDark);
        pop.t_Info2 = k.Text(next, "Info2", "", 19, new Vector3(10, 0, -1), TextAnchor.MiddleCenter, Palette.ButtonGreenDark);

        // Each purchase has a caption 48 units above its button: the level is priced with a coin
        // icon, the extra slot with a diamond.
        k.Text(body, "UpgradeLabel", "레벨 업", 20, new Vector3(40, -112, -2), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);
        (pop.u_Btn_Upgrade, pop.tt_Price) = PriceButton(k, body, "Btn_Upgrade", ShopUiArt.BuyButton, new Vector3(40, -160, -2), ShopUiArt.Coin, Palette.ButtonOrangeDark);
        k.Text(body, "SlotLabel", "슬롯 추가", 20, new Vector3(250, -112, -2), TextAnchor.MiddleCenter, Palette.ButtonBlueDark);
        (pop.u_Btn_AddSlot, pop.tt_SlotPrice) = PriceButton(k, body, "Btn_AddSlot", ShopUiArt.BuyCashButton, new Vector3(250, -160, -2), ShopUiArt.Diamond, Palette.ButtonBlueDark);
        // The sparkles hang on the root, not on the body, so moving or scaling the body leaves
        // them alone.
        pop.eff = CharTemplates.Sparkles(k, root);
        WindowRoot.On(root).Close(pop.u_Btn_Close);
        return root;
    }

    /// <summary>
    /// Reuses the general yes/no popup and changes only the root's name, so an edit to
    /// PopUpTemplates.YesNo shows up here too.
    /// </summary>
    [TemplateAt(BallonUpgradePopWinCode.BuyYesNoPath)]
    public static SceneObject PopUp_BalloonBuyYesNo()
    {
        var win = PopUpTemplates.YesNo();
        win.Name = "PopUp_BalloonBuyYesNo";
        return win;
    }

    /// <summary>
    /// Builds the list window with a single card, stored in g_BaseBallon for the window's code,
    /// inside a vertical scroll area.
    /// </summary>
    [TemplateAt(BallonMakeWinCode.ListPopWinPath)]
    public static SceneObject BallonListPopWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = Root(k, "BallonListPopWin");
        var list = root.Add<BallonListPopWinCode>();
        list.g_blackScreen = root.Transform.Find("Blocker")!.Object;
        var body = Panel(k, root, "BalloonList_Base", "펫 도감", new Vector2(1.85f, 1.5f), out var close, new Vector3(0, -30, -1));
        Clips(body);
        list.g_BalloonList_Base = body;
        list.u_Btn_Close = close;

        var region = BallonListPopWinCode.ListRegion;
        var area = List(k, root, "List", region, vertical: true, z: -3);
        list.mScrollArea = area;
        // A card a little shorter than the entry plate's own, its lines closer, so two rows fit the hole whole.
        var card = k.Sprite(area.Content!.Object, "BaseBallon", ShopUiArt.SetName, ShopUiArt.ListEntry, new Vector3(region.W / 2f - 250, -128, 0));
        // Only the plate is squeezed, to about 0.91 of its height; the card's children keep their
        // own size and are spaced by hand to fit.
        card.SpriteScale = new Vector3(1, 236f / 260, 1);
        var entry = card.Object;
        Pet(k, entry, "Balloon1_2", new Vector3(0, 56, -1), 0.6f);
        k.Text(entry, "Name", "", 22, new Vector3(0, -26, -1), TextAnchor.MiddleCenter, Palette.ButtonBlueDark);
        k.Sprite(entry, "Rank", RankBadgeArt.SetName, staticData.RankSpirteId[0], new Vector3(-80, 92, -1.5f)).SpriteScale = new Vector3(0.45f, 0.45f, 1);
        k.Text(entry, "Sub_Info", "", 17, new Vector3(0, -50, -1), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);
        // An empty parent groups the two info lines, so they move together; on the card they fall
        // at y -72 and -90.
        var info = k.Object("Info_Base", entry, at: new Vector3(0, -72, -1));
        k.Text(info, "Info01", "", 16, new Vector3(0, 0, 0), TextAnchor.MiddleCenter, Ink);
        k.Text(info, "Info02", "", 16, new Vector3(0, -18, 0), TextAnchor.MiddleCenter, Ink);
        list.g_BaseBallon = entry;
        Util.Change_layer(area.Object, Layers.UI);
        WindowRoot.On(root).Close(list.u_Btn_Close);
        return root;
    }
}
