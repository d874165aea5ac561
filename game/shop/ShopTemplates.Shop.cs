/*
 * Builds two window trees in code, and TemplateAt ties each builder to the path it is known by. A
 * builder puts the window's behaviour on the root first, then stores the buttons, labels and
 * sprites that must change later in that behaviour's fields as it makes them. Detail, Skills and
 * Guide receive the same behaviour and fill in their share, while ItemSlot, TabButton and Sparkles
 * make one piece and hand it back to be stored. Text, pictures and visibility set here are
 * starting values. Closing is wired last, because it takes the close button from a field that must
 * already be set. CountShadow is the part that runs per frame, and it finds its partner label by
 * object name.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Shop;

// The pre-run shop and its skill popup. The shop stands where the ranking panel stood, on the
// left, so the lobby's Start button stays in reach on the right.
public static partial class ShopTemplates
{
    /// <summary>
    /// Applied to Body and not to the sliding parent, whose x belongs to the clips. Positions
    /// inside the shop are therefore measured from here: a piece at x 207 in Body stands at -83 in
    /// the window.
    /// </summary>
    static readonly Vector3 ShopAt = new(-290, -30, 0);

    [TemplateAt(ShopUICode.TemplatePath)]
    public static SceneObject ShopWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("ShopWin", layer: Layers.UI);
        var win = root.Add<ShopUICode>();
        // The first child carries the sliding clips; the clips move its x, so it rests at 0.
        var slide = k.Object("ShopBase", root);
        var clips = slide.Add<ClipPlayer>();
        // A clip whose asset is absent is skipped without an error, so the window is still built
        // but its player lacks that motion.
        foreach (var clip in new[] { CommonClipNames.BirthLeft, CommonClipNames.Die })
            if (Assets.Motion("Ani/" + clip) is { } motion) clips.AddMotion(motion);
        var body = k.Object("Body", slide, at: ShopAt);

        var panel = k.Sprite(body, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        // Tall enough that the skill names under the slots stand inside the frame's thick bottom border.
        panel.SpriteScale = new Vector3(1.08f, 1.36f, 1);
        // Written out by hand, so it must follow SpriteScale when that changes. The height is 400
        // × 1.36 = 544; the upgrade popup uses the same base height, 400 × 1.05 = 420.
        panel.Object.Add<ColliderBox>().Size = new Vector3(690, 544, 1);
        var ribbon = k.Sprite(body, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 262, -3));
        ribbon.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        Caption(k, ribbon.Object, "Title", "출발 준비", 32, new Vector3(0, 4, -1));
        var close = k.Button(body, "Btn_Close", Game.Lobby.LobbyArt.SetName, Game.Lobby.LobbyArt.MenuButton, at: new Vector3(320, 240, -4));
        close.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        k.Text(close.Object, "X", "X", 48, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        win.u_close = close;

        // The sprites start with the normal tab lit and the premium tab unlit. That matches no
        // page state set here: both pages below are left active at the same position, so one has
        // to be hidden for the other to read clearly.
        win.u_NormalShopBtn = TabButton(k, body, "NormalShopBtn", ShopArt.TabNormalOn, "일반", new Vector3(-215, 200, -2));
        win.u_RareShopBtn = TabButton(k, body, "RareShopBtn", ShopArt.TabPremiumOff, "프리미엄", new Vector3(-20, 200, -2));
        // Being a child of the tab, the badge takes on the tab's 0.9 by 0.8 scale, so its offset
        // of (80, 26) lands 72 right of and 20.8 above the tab's centre.
        win.g_PremiumNew = k.Sprite(win.u_RareShopBtn.Object, "New", ShopArt.SetName, ShopArt.NewBadge, new Vector3(80, 26, -2)).Object;
        k.Text(win.g_PremiumNew, "Label", "NEW", 20, new Vector3(0, 2, -1), TextAnchor.MiddleCenter, Palette.TextLight);

        win.g_ItemWin = k.Object("ItemWin", body, at: new Vector3(0, 0, -2));
        win.g_RareItemWin = k.Object("RareItemWin", body, at: new Vector3(0, 0, -2));
        // These names run parallel to NormalIds and PremiumIds: entry i here names the object for
        // id i there. Reordering one list without the other gives a button a name that belongs to
        // another item.
        string[] normal = ["StartDash", "LvX2", "POWBuster", "Barrier", "Revival"];
        string[] premium = ["PStartDash", "PSteal", "PPOWBuster", "PBarrier", "PRevival"];
        for (int i = 0; i < 5; i++)
        {
            // The button is stored at its id's position in SlotIds, not at i, so the order of
            // SlotIds can differ from the order on screen. An id missing from SlotIds makes
            // IndexOf return -1, which is no valid index.
            win.u_ItemBtn[ShopUICode.SlotIds.IndexOf(ShopUICode.NormalIds[i])] = ItemSlot(k, win.g_ItemWin, "Btn_" + normal[i], ShopArt.Slot, Icon(ShopUICode.NormalIds[i]), SlotAt(i));
            win.u_ItemBtn[ShopUICode.SlotIds.IndexOf(ShopUICode.PremiumIds[i])] = ItemSlot(k, win.g_RareItemWin, "Btn_" + premium[i], ShopArt.SlotPremium, Icon(ShopUICode.PremiumIds[i]), SlotAt(i));
        }
        // Made without ItemSlot, so this button has no Point, text or textShadow child; code that
        // walks the slots by those names must expect that. SlotAt(5) is column 2, row 1: x = -250
        // + 2 × 135 = 20 and y = 110 - 135 = -25.
        var boxButton = k.Button(win.g_ItemWin, "RandomBtn", ShopArt.SetName, ShopArt.Slot, at: SlotAt(5));
        var boxIcon = k.Sprite(boxButton.Object, "Icon", ShopArt.SetName, ShopArt.RandomBox, new Vector3(0, 4, -1));
        // The icon is scaled, not the button, because the select and shake clips drive the
        // button's own scale and would overwrite a value set there.
        boxIcon.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var boxClips = boxButton.Object.Add<ClipPlayer>();
        foreach (var clip in new[] { ShopClips.BtnSelect, ShopClips.BtnRandomItemBuy })
            if (Assets.Motion("Ani/" + clip) is { } motion) boxClips.AddMotion(motion);
        win.u_ItemBtn[ShopUICode.SlotIds.IndexOf((int)ItemData.ItemType.RANDOM)] = boxButton;
        win.sofeBoxSound = Util.soundLoad(root, "sound/result_box");

        // The box's result strip: its plate sized in the sprite, so the reveal's scale of 0 to 1 brings
        // it to this size, between the frame's border and the detail column, and its words unsquashed.
        var result = k.Sprite(win.g_ItemWin, "RandomItemPanel", ShopArt.SetName, ShopArt.Row, new Vector3(-116, -118, -1));
        result.SpriteScale = new Vector3(0.72f, 0.62f, 1);
        var resultClips = result.Object.Add<ClipPlayer>();
        if (Assets.Motion("Ani/" + ShopClips.BtnRandomItemBuy2) is { } reveal) resultClips.AddMotion(reveal);
        win.RandomItemInfo = k.Text(result.Object, "RandomItemInfo", "", 24, new Vector3(16, 0, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        k.Sprite(result.Object, "Icon", ShopArt.SetName, ShopArt.RandomBox, new Vector3(-172, 0, -1)).Transform.LocalScale = new Vector3(0.43f, 0.43f, 1);
        // Parented to Body, so hiding the normal page does not hide a burst in flight. The page
        // has no x or y offset, so SlotAt(5) still falls on the box, and z -6 puts the sparkles in
        // front of it.
        win.eff = Sparkles(k, body, SlotAt(5) + new Vector3(0, 0, -6), burst: 24);

        Detail(k, body, win);
        Skills(k, body, win);
        Guide(k, body, win);
        WindowRoot.On(root).Close(win.u_close);
        return root;
    }

    /// <summary>A one-off burst of gold sparkles that fly out and fall, for a purchase or an upgrade.</summary>
    static ParticleSpray Sparkles(TemplateKit k, SceneObject parent, Vector3 at, int burst)
    {
        // With Loop off and Rate 0 the particles come from Burst alone, and with PlayOnCreate off
        // nothing shows until the spray is told to play.
        var spray = k.Object("eff", parent, at: at).Add<ParticleSpray>();
        spray.Set = TemplateKit.SetNamed(ShopArt.SetName);
        spray.SpriteId = ShopArt.Sparkle;
        spray.Loop = false;
        spray.Burst = burst;
        spray.Rate = 0;
        spray.Lifetime = 0.85f;
        spray.Speed = 230;
        spray.SpeedSpread = 85;
        spray.Spread = 180;
        spray.Gravity = -280;
        spray.StartSize = 0.75f;
        spray.EndSize = 0.15f;
        spray.PlayOnCreate = false;
        return spray;
    }

    /// <summary>Slots in three columns and two rows; the sixth is the random box's.</summary>
    static Vector3 SlotAt(int i) => new(-250 + (i % 3) * 135, 110 - (i / 3) * 135, 0);

    /// <summary>
    /// Ids 0 to 4 are listed; any other id counts as premium and is offset from 100, so 102 gives
    /// PremiumFirst + 2. This needs the premium sprites to be numbered consecutively in id order.
    /// The random box must not come through here, and its button names its sprite directly.
    /// </summary>
    static int Icon(int id) => id switch
    {
        0 => ShopArt.StartDash, 1 => ShopArt.ExpX2, 2 => ShopArt.PowerBooster, 3 => ShopArt.Shield, 4 => ShopArt.Revival,
        _ => ShopArt.PremiumFirst + (id - 100),
    };

    static TouchItem ItemSlot(TemplateKit k, SceneObject page, string name, int slot, int icon, Vector3 at)
    {
        var button = k.Button(page, name, ShopArt.SetName, slot, at: at);
        k.Sprite(button.Object, "Icon", ShopArt.SetName, icon, new Vector3(0, 6, -1));
        // The marker is built hidden, so a slot shows as unchosen until something activates this
        // child.
        k.Sprite(button.Object, "Point", ShopArt.SetName, ShopArt.Marker, new Vector3(0, 0, -3)).Object.Active = false;
        // CountShadow looks this child up by the exact name "textShadow", and a rename would stop
        // the copying without an error. Its z of -1.5 keeps it behind the count at -2.
        k.Text(button.Object, "textShadow", "", 28, new Vector3(42, -38, -1.5f), TextAnchor.MiddleCenter, Palette.Outline);
        var count = k.Text(button.Object, "text", "", 28, new Vector3(40, -36, -2), TextAnchor.MiddleCenter, Palette.TextLight);
        count.Object.Add<CountShadow>();
        var clips = button.Object.Add<ClipPlayer>();
        // The pulse ends at 1.05, not 1, so the slot stays slightly enlarged after it until its
        // scale is set again.
        if (Assets.Motion("Ani/" + ShopClips.BtnSelect) is { } pulse) clips.AddMotion(pulse);
        return button;
    }

    static TouchItem TabButton(TemplateKit k, SceneObject body, string name, int sprite, string caption, Vector3 at)
    {
        var tab = k.Button(body, name, ShopArt.SetName, sprite, at: at);
        tab.Transform.LocalScale = new Vector3(0.9f, 0.8f, 1);
        Caption(k, tab.Object, "Label", caption, 30, new Vector3(0, 4, -1));
        return tab;
    }

    /// <summary>The chosen item's name, text, price and the buy button, on the right of the slots.</summary>
    static void Detail(TemplateKit k, SceneObject body, ShopUICode win)
    {
        // The well stands inside the panel's right frame and reaches below the buy button.
        var well = k.Sprite(body, "DetailBase", ShopArt.SetName, ShopArt.Row, new Vector3(207, 32, -1));
        well.Transform.LocalScale = new Vector3(0.41f, 3.6f, 1);
        // Texts hang on this unscaled object and not on the well, whose 0.41 by 3.6 transform
        // scale would stretch them.
        var detail = k.Object("Detail", body, at: new Vector3(207, 40, -2));
        win.t_buyItemName = k.Text(detail, "buyItemName", "", 28, new Vector3(0, 110, 0), TextAnchor.MiddleCenter, Palette.TextDark);
        // The anchor centres the text block on its position; the alignment centres the lines
        // within the block, which matters once the text has more than one.
        win.t_buyItemName.Alignment = TextAlignment.Center;
        win.t_buyItemContent = k.Text(detail, "buyItemContent", "", 20, new Vector3(0, 40, 0), TextAnchor.MiddleCenter, Palette.TextDark);
        win.t_buyItemContent.Alignment = TextAlignment.Center;
        // Starts as a coin. The guide text says premium items are paid for in diamonds, so the
        // window keeps the sprite itself and not just the price label.
        win.s_buyItemPriceCash = k.Sprite(detail, "buyItemPriceCash", ShopArt.SetName, ShopArt.CoinIcon, new Vector3(-60, -40, 0));
        win.tt_buyItemPrice = k.Text(detail, "buyItemPrice", "", 32, new Vector3(20, -40, 0), TextAnchor.MiddleCenter, Palette.TextDark);
        win.g_reBuyDeco = k.Sprite(detail, "reBuyDeco", ShopArt.SetName, ShopArt.ReBuyDeco, new Vector3(0, -2, -1)).Object;
        k.Text(win.g_reBuyDeco, "Label", "할인!", 22, new Vector3(0, 2, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        win.g_reBuyDeco.Active = false;
        var buy = k.Button(detail, "Btn_Buy", PopUpArt.SetName, PopUpArt.ButtonOk, at: new Vector3(0, -110, 0));
        buy.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        Caption(k, buy.Object, "Label", "구매", 34, new Vector3(0, 4, -1), Palette.ButtonGreenDark);
        win.u_Btn_Buy = buy;
    }

    /// <summary>What stands before a skill level's ":" and number.</summary>
    const string LevelTag = "Lv";

    /// <summary>The three skill tracks under the slots, each with its icon and level.</summary>
    static void Skills(TemplateKit k, SceneObject body, ShopUICode win)
    {
        // Captions, buttons and labels share one index, and the assignments after the loop map it
        // to fields: 0 is PowUp, captioned as stealing, 1 is TimeUp, captioned as health, and 2 is
        // SkillUp. The order here must match those assignments and the three consecutive sprites
        // from SkillIcon0.
        string[] names = ["훔치기", "체력", "스킬"];
        var labels = new Label[3];
        var buttons = new TouchItem[3];
        for (int i = 0; i < 3; i++)
        {
            // The icons stand at x -250, -100 and 50. The 0.8 scale also shrinks the children's
            // offsets, so a name at -54 sits 43.2 below its icon.
            var b = k.Button(body, "Btn_Skill" + i, ShopArt.SetName, ShopArt.SkillIcon0 + i, at: new Vector3(-250 + i * 150, -180, -2));
            b.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            k.Text(b.Object, "Name", names[i], 22, new Vector3(0, -54, -1), TextAnchor.MiddleCenter, Palette.TextDark);
            // The level reads "Lv:1": the track's level text follows a small "Lv" of its own.
            k.Text(b.Object, "LvTag", LevelTag, 22, new Vector3(58, 28, -1), TextAnchor.MiddleLeft, Palette.ButtonBlueDark);
            // The colon belongs to this label's text, so whatever replaces ":1" must bring its
            // own.
            labels[i] = k.Text(b.Object, "Lv", ":1", 26, new Vector3(80, 28, -1), TextAnchor.MiddleLeft, Palette.ButtonBlueDark);
            k.Text(b.Object, "Up", "▲", 26, new Vector3(62, -10, -1), TextAnchor.MiddleLeft, Palette.ButtonGreenDark);
            buttons[i] = b;
        }
        (win.u_Btn_PowUp, win.u_Btn_TimeUp, win.u_Btn_SkillUp) = (buttons[0], buttons[1], buttons[2]);
        (win.t_PowUpLv, win.t_TimeUpLv, win.t_SkillUpLv) = (labels[0], labels[1], labels[2]);
    }

    static void Guide(TemplateKit k, SceneObject body, ShopUICode win)
    {
        // At z -10 it lies in front of the rest of Body, including the sparkles at -6. It is left
        // active here, so hiding it is up to the holder of g_PremiumGuide. The text also tells the
        // player that leaving the premium tab chosen makes the next run use premium items.
        var guide = k.Sprite(body, "PremiumGuide", PopUpArt.SetName, PopUpArt.PanelToast, new Vector3(0, 60, -10));
        k.Text(guide.Object, "Text", "프리미엄 아이템은 다이아로 사요.\n이 탭을 골라 두면 다음 판에\n프리미엄 아이템을 씁니다!", 26,
            new Vector3(0, 0, -1), TextAnchor.MiddleCenter, Palette.TextDark).Alignment = TextAlignment.Center;
        win.g_PremiumGuide = guide.Object;
    }

    [TemplateAt(ShopUICode.UpgradePopWinPath)]
    public static SceneObject ShopUpgradePopWin()
    {
        var k = TemplateKit.ForTemplate();
        // The depth keeps the whole popup ahead of the shop when both roots share a parent depth:
        // even the dim layer, at -30 + 5 = -25, is in front of the guide's text at -11.
        var root = k.Object("ShopUpgradePopWin", layer: Layers.UI, at: new Vector3(0, 0, -30));
        var win = root.Add<ShopUpgradePopWinCode>();
        var dim = k.Sprite(root, "Black", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 5));
        // Stretches a sprite taken as 64 units square to 1400 by 800, a scale of 21.875 by 12.5;
        // the f suffix avoids integer division, which would give 21 and 12. The collider below has
        // the same size, so taps beside the panel do not reach the shop.
        dim.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        dim.Object.Add<ColliderBox>().Size = new Vector3(1400, 800, 1);
        // The clip player sits on this object and not on the root, so the dim layer and the
        // sparkles stay out of the opening and closing motion. The name comes from a constant of
        // the window's class and should stay tied to it.
        var b = k.Object(ShopUpgradePopWinCode.BaseName, root);
        var clips = b.Add<ClipPlayer>();
        foreach (var clip in new[] { CommonClipNames.Birth, CommonClipNames.Die })
            if (Assets.Motion("Ani/" + clip) is { } motion) clips.AddMotion(motion);
        var panel = k.Sprite(b, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        panel.SpriteScale = new Vector3(1.05f, 1.05f, 1);
        panel.Object.Add<ColliderBox>().Size = new Vector3(672, 420, 1);
        var ribbon = k.Sprite(b, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 206, -3));
        Caption(k, ribbon.Object, "Title", "스킬 강화", 32, new Vector3(0, 4, -1));

        k.Sprite(b, "IconBase", PopUpArt.SetName, PopUpArt.IconPlate, new Vector3(-200, 70, -1));
        // Icon and label start with the first skill's pictures and are kept in fields, since one
        // popup serves the three tracks.
        win.s_Icon = k.Sprite(b, "Icon", ShopArt.SetName, ShopArt.SkillIcon0, new Vector3(-200, 70, -2));
        win.s_Label = k.Sprite(b, "Label", ShopArt.SetName, ShopArt.SkillLabel0, new Vector3(-200, -20, -2));
        // The tag is anchored by its right edge at -8 and the number by its left edge at -6, so
        // they meet at the same gap however many digits the level has.
        k.Text(win.s_Label.Object, "LvTag", LevelTag, 22, new Vector3(-8, 2, -1), TextAnchor.MiddleRight, Palette.TextLight);
        win.tt_Lv = k.Text(win.s_Label.Object, "Lv", "", 26, new Vector3(-6, 2, -1), TextAnchor.MiddleLeft, Palette.TextLight);
        k.Text(b, "Now", "지금", 22, new Vector3(-40, 120, -2), TextAnchor.MiddleLeft, Palette.TextDark);
        win.t_Info1 = k.Text(b, "Info1", "", 28, new Vector3(40, 120, -2), TextAnchor.MiddleLeft, Palette.TextDark);
        k.Text(b, "Next", "다음", 22, new Vector3(-40, 70, -2), TextAnchor.MiddleLeft, Palette.ButtonGreenDark);
        win.t_Info2 = k.Text(b, "Info2", "", 28, new Vector3(40, 70, -2), TextAnchor.MiddleLeft, Palette.ButtonGreenDark);
        win.t_Info = k.Text(b, "Info", "", 24, new Vector3(110, 10, -2), TextAnchor.MiddleCenter, Palette.TextDark);

        var up = k.Button(b, "Btn_Upgrade", PopUpArt.SetName, PopUpArt.ButtonOk, at: new Vector3(-128, -130, -2));
        k.Sprite(up.Object, "Coin", ShopArt.SetName, ShopArt.CoinIcon, new Vector3(-62, 4, -1)).Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        win.tt_Price = k.Text(up.Object, "Price", "", 32, new Vector3(20, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        k.Text(up.Object, "Caption", "강화", 22, new Vector3(0, 58, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        win.u_Btn_Upgrade = up;
        var close = k.Button(b, "Btn_Close", PopUpArt.SetName, PopUpArt.ButtonCancel, at: new Vector3(128, -130, -2));
        Caption(k, close.Object, "Label", PopUpTemplates.CancelText, 32, new Vector3(0, 4, -1), Palette.ButtonOrangeDark);
        win.u_Btn_Close = close;

        // This field takes the object, while the shop's eff takes the spray itself. The spot is
        // beside the skill icon at (-200, 70), in front of it.
        win.eff = Sparkles(k, root, new Vector3(-170, 85, -5), burst: 30).Object;
        win.AS_treasurebox_bonus = Util.soundLoad(root, ShopUpgradePopWinCode.UpgradeSound);
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }
}

/// <summary>Keeps a slot's count shadow saying what its count says.</summary>
public sealed class CountShadow : Behavior
{
    /// <summary>
    /// Runs on the count label's own object and reaches the shadow through the shared parent, so
    /// both must stay direct children of the slot. A missing label or shadow is skipped. The text
    /// is written only when it differs, which spares the label a needless assignment per frame;
    /// colour, size and position are not copied.
    /// </summary>
    protected override void OnFrame()
    {
        var label = Object.Get<Label>();
        var shadow = Transform.Parent?.Find("textShadow")?.Object.Get<Label>();
        if (label != null && shadow != null && shadow.Text != label.Text) shadow.Text = label.Text;
    }
}
