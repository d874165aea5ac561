/*
 * Builds the scene objects of the popups in code, one method for each template path. The public
 * methods choose texts, pictures and extras; the private pieces below do the shared work, and
 * Window lays the base that the others build on. A builder adds the popup's behaviour to the root,
 * fills its public fields with the parts it makes, and hands the buttons to WindowRoot. Texts that
 * depend on the reward start empty and are filled by the behaviour's Init. Positions are in units
 * from the window's centre with y upward, and a lower z lies nearer the viewer.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The window templates of the reward, notice and confirm popups: the game's cream panel with a blue
/// title ribbon, a big picture on a turning gold glow, the texts in dark brown and green buttons
/// with white captions. Every window blocks the taps that land on it, and the plain ones (those
/// without the black backdrop of their window base) carry their own dim veil.
/// </summary>
public static class RewardPopUpTemplates
{
    /// <summary>
    /// Height of the main picture. The glow, the picture, the payout icon and the dust share it,
    /// and the badges are placed relative to it, so changing it moves the group together.
    /// </summary>
    const float PictureY = 70;

    [TemplateAt(PopUp_EventCode.TemplatePath)]
    public static SceneObject Event()
    {
        var k = TemplateKit.ForTemplate();
        // No veil here, because this window's base already brings a black backdrop; a second layer
        // would darken the lobby twice.
        var root = Window(k, "PopUp_Event", "이벤트", veil: false);
        var win = root.Add<PopUp_EventCode>();
        var frame = k.Sprite(root, "Frame", RewardPopUpArt.SetName, RewardPopUpArt.NoticeFrame, new Vector3(0, 40, -1));
        k.Text(frame.Object, "Text", "새로운 소식이 도착했어요!\n자세한 내용은 아래 버튼으로 확인하세요.", 28, new Vector3(0, 0, -1), TextAnchor.MiddleCenter, Palette.TextDark)
            .Alignment = TextAlignment.Center;
        win.st_Pic = k.Sprite(root, "Pic", RewardPopUpArt.SetName, RewardPopUpArt.NoticeFrame, new Vector3(0, 40, -2));
        win.u_NoView = k.Button(root, "Btn_NoView", RewardPopUpArt.SetName, RewardPopUpArt.CheckBox, new Vector2(300, 56), new Vector3(-230, -128, -2));
        // A child of the button with no sideways offset, so the mark stays inside the box wherever
        // the button is moved.
        win.g_Check = k.Sprite(win.u_NoView.Object, "Check", RewardPopUpArt.SetName, RewardPopUpArt.CheckMark, new Vector3(0, 0, -1)).Object;
        k.Text(win.u_NoView.Object, "Label", "오늘 하루 보지 않기", 24, new Vector3(34, 0, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        win.u_GoLink = Button(k, root, "Btn_GoLink", PopUpArt.ButtonOk, "자세히 보기", new Vector3(160, -128, -2));
        win.u_close = CloseCross(k, root);
        WindowRoot.On(root).Close(win.u_close);
        return root;
    }

    /// <summary>
    /// Takes the shared reward window as it is and adds a name line, empty until the popup knows
    /// what was given.
    /// </summary>
    [TemplateAt(PopUp_EventReward_CharCode.GiftRewardPath)]
    public static SceneObject GiftReward()
    {
        var k = TemplateKit.ForTemplate();
        var win = Reward(k, "PopUp_GiftReward", "선물 도착", RewardPopUpArt.SetName, RewardPopUpArt.GiftBox, out var root);
        win.t_Name = Name(k, root, "");
        return root;
    }

    [TemplateAt(PopUp_EventReward_CharCode.CharRewardPath)]
    public static SceneObject CharReward()
    {
        var k = TemplateKit.ForTemplate();
        var win = Reward(k, "PopUp_EventReward_Char", "새 캐릭터", "Char0", 0, out var root);
        // Reward has just assigned s_char, which is why the null check can be waived. The scale
        // enlarges the character alone; badge and glow hang on the root and keep their size.
        win.s_char!.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        // RankSpirteId[0] is just the badge's starting picture. At z -4 it lies in front of the
        // character at -2.
        win.s_rank = k.Sprite(root, "Rank", Game.Shop.RankBadgeArt.SetName, staticData.RankSpirteId[0], new Vector3(110, PictureY + 70, -4));
        win.t_Name = Name(k, root, "");
        return root;
    }

    /// <summary>
    /// This window and the ranking one below share AmountReward and differ in name, title and big
    /// picture.
    /// </summary>
    [TemplateAt(PopUp_EventReward_CharCode.FirstBuyRewardPath)]
    public static SceneObject FirstBuyReward() => AmountReward("PopUp_FirstBuyReward", "첫 구매 보상", RewardPopUpArt.DiamondGiftBig);

    [TemplateAt(PopUp_EventReward_CharCode.WorldRankRewardPath)]
    public static SceneObject WorldRankReward() => AmountReward("PopUp_WorldRankReward", "주간 랭킹 보상", RewardPopUpArt.PetBlue);

    /// <summary>
    /// Success and failure are separate templates of one layout, so a change in Enchant shows in
    /// both.
    /// </summary>
    [TemplateAt(PopUp_EventReward_CharCode.EnchantSuccessPath)]
    public static SceneObject EnchantSuccess() => Enchant("PopUp_EnchantRewardSuccess", "강화 성공!", "장비가 한 단계 강해졌어요!");

    [TemplateAt(PopUp_EventReward_CharCode.EnchantFailPath)]
    public static SceneObject EnchantFail() => Enchant("PopUp_EnchantRewardFail", "강화 실패", "아쉽지만 강화에 실패했어요.");

    [TemplateAt(PopUp_EventReward_CharCode.TreasureShopRewardPath)]
    public static SceneObject TreasureShopReward()
    {
        var k = TemplateKit.ForTemplate();
        var win = Reward(k, "PopUp_TreasureShopReward", "보물 획득", RewardPopUpArt.SetName, RewardPopUpArt.Treasure, out var root);
        win.s_rank = k.Sprite(root, "Rank", Game.Shop.RankBadgeArt.SetName, staticData.RankSpirteId[0], new Vector3(100, PictureY + 60, -4));
        win.s_Icon = k.Sprite(root, "MapFlag", Game.Lobby.LobbyArt.SetName, Game.Lobby.LobbyArt.Flag0, new Vector3(-220, -40, -3));
        win.s_Icon.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        win.t_Name = Name(k, root, "");
        // The line sits at -78 to clear the name above it, which Name puts at -50.
        win.t_Info = k.Text(root, "Info", "", 24, new Vector3(0, -78, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        return root;
    }

    /// <summary>
    /// The payout icon is fixed here, diamonds for a new find and coins for a repeated one. It has
    /// to agree with the text that PopUp_RewardCode writes at the reveal.
    /// </summary>
    [TemplateAt(PopUp_RewardCode.TemplatePath)]
    public static SceneObject TreasureReward() => WonTreasure("PopUp_Reward", "새 보물 발견!", RewardPopUpArt.Diamond);

    [TemplateAt(PopUp_RewardCode.OverlapTemplatePath)]
    public static SceneObject OverlapReward() => WonTreasure("Popup_TreasureOverlapReward", "중복 보물", RewardPopUpArt.Coins);

    /// <summary>
    /// The promised amount is read from RightUiCode.ReviewCash, so the text follows when that
    /// number changes.
    /// </summary>
    [TemplateAt(PopUp_SandCompassCode.ReviewPath)]
    public static SceneObject Review() => Confirm("PopUp_Review", "리뷰 부탁해요",
        "지붕 위의 괴도가 재미있나요?\n리뷰를 남겨 주시면 다이아 " + Game.Lobby.RightUiCode.ReviewCash + "개를 드려요!", "리뷰 쓰기");

    /// <summary>
    /// This question shows when Init gets no name; with a name, PopUp_SandCompassCode replaces it
    /// with a line about that friend.
    /// </summary>
    [TemplateAt(PopUp_SandCompassCode.SandCompassPath)]
    public static SceneObject SandCompass() => Confirm("PopUp_SandCompass", "티켓 보내기", "친구에게 티켓을 보낼까요?", "보내기");

    [TemplateAt(PopUp_SandCompassCode.ReBuyPath)]
    public static SceneObject ReBuy() => Confirm("PopUp_ReBuy", "랜덤 상자",
        "이미 상자를 가지고 있어요.\n할인된 가격으로 새 상자를 살까요?\n지금 상자는 새 상자로 바뀝니다.", "다시 사기");

    [TemplateAt(ReverseReward_PopWinCode.TemplatePath)]
    public static SceneObject RivalReward()
    {
        var k = TemplateKit.ForTemplate();
        // The clip names must match the ones ReverseReward_PopWinCode plays by name when it opens
        // and closes. They differ from the defaults of Window, so they are passed in.
        var root = Window(k, "ReverseReward_PopWin", "라이벌 격파!", veil: true, birth: "popUpBirth", die: "popUpDie");
        var win = root.Add<ReverseReward_PopWinCode>();
        // The glow is kept in a field because the behaviour turns it, a quarter turn a second.
        win.g_Reward_PopupEF = GlowBehind(k, root);
        // Starts as the coin; Init then has Util.rewardSprite set the icon for the actual reward.
        win.s_RewardItem = k.Sprite(root, "RewardItem", RewardPopUpArt.IconSet, 6, new Vector3(0, PictureY, -2));
        win.s_RewardItem.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        win.tt_RewardNum = Amount(k, root, new Vector3(0, -10, -3));
        win.t_Info = k.Text(root, "Info", "", 26, new Vector3(0, -62, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        win.u_Close = Button(k, root, "Btn_Close", PopUpArt.ButtonWide, PopUpTemplates.OkText, new Vector3(0, -135, -2));
        WindowRoot.On(root).Close(win.u_Close);
        return root;
    }

    [TemplateAt(ReverseRewardInfo_PopWinCode.TemplatePath)]
    public static SceneObject RivalRewardInfo()
    {
        var k = TemplateKit.ForTemplate();
        // Uses the same two clips as the window above, since ReverseRewardInfo_PopWinCode plays
        // them by name as well. There is no glow: the face stands on the left at x = -150 and the
        // reward on the right at 130.
        var root = Window(k, "ReverseRewardInfo_PopWin", "라이벌 보상", veil: true, birth: "popUpBirth", die: "popUpDie");
        var win = root.Add<ReverseRewardInfo_PopWinCode>();
        // The rival's face from the row's own set, so the id the row passes names the same face here.
        win.s_NpcImg = k.Sprite(root, "NpcImg", RivalArt.SetName, RivalArt.Pictures[0], new Vector3(-150, 50, -2));
        win.s_NpcImg.SpriteScale = new Vector3(1.6f, 1.6f, 1);
        win.t_Name = k.Text(root, "Name", "", 30, new Vector3(-150, -50, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        k.Text(root, "Info", "이기면 받는 보상", 24, new Vector3(130, 120, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        k.Sprite(root, "ItemBase", PopUpArt.SetName, PopUpArt.IconPlate, new Vector3(130, 40, -1));
        win.s_RewardItem = k.Sprite(root, "RewardItem", RewardPopUpArt.IconSet, 6, new Vector3(130, 40, -2));
        // Amount adds a shadow label beside the number, and both belong to this root.
        win.tt_RewardNum = Amount(k, root, new Vector3(130, -50, -3));
        win.u_Close = Button(k, root, "Btn_Close", PopUpArt.ButtonWide, PopUpTemplates.OkText, new Vector3(0, -135, -2));
        WindowRoot.On(root).Close(win.u_Close);
        return root;
    }

    // ---- pieces ------------------------------------------------------------------------------

    static SceneObject AmountReward(string name, string title, int picture)
    {
        var k = TemplateKit.ForTemplate();
        var win = Reward(k, name, title, RewardPopUpArt.SetName, picture, out var root);
        // The amount's icon takes the picture's place when the picture is hidden (a coupon's or a ranking's amount).
        var group = k.Object("Reward2", root, at: new Vector3(0, 0, -2));
        // Icon and amount hang under one object, so the popup can show or hide them together
        // without touching the big picture.
        win.Reward2 = group;
        win.s_Icon = k.Sprite(group, "Icon", RewardPopUpArt.SetName, RewardPopUpArt.Diamond, new Vector3(0, PictureY, -1));
        win.s_Icon.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        win.tt_text = Amount(k, group, new Vector3(0, -30, -1));
        // Lower than the usual -50, because the amount already stands at -30 and the two lines
        // would run into each other.
        win.t_Name = Name(k, root, "", y: -82);
        return root;
    }

    static SceneObject Enchant(string name, string title, string info)
    {
        var k = TemplateKit.ForTemplate();
        var win = Reward(k, name, title, RewardPopUpArt.SetName, RewardPopUpArt.Treasure, out var root);
        // The badge comes from the gear level plates, not from the rank medals, although it goes
        // into the same s_rank field.
        win.s_rank = k.Sprite(root, "Level", GearArt.BadgeSetName, 5, new Vector3(90, PictureY + 60, -4));
        win.t_Info = k.Text(root, "Info", info, 28, new Vector3(0, -50, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        return root;
    }

    /// <summary>The shared reward window: its picture on the turning glow and a wide OK.</summary>
    static PopUp_EventReward_CharCode Reward(TemplateKit k, string name, string title, string set, int picture, out SceneObject root)
    {
        // The root is handed out along with the behaviour because the callers still have parts to
        // hang on it, such as a name line or a badge.
        root = Window(k, name, title, veil: false);
        var win = root.Add<PopUp_EventReward_CharCode>();
        win.g_Reward_PopupEF = GlowBehind(k, root);
        win.s_char = k.Sprite(root, "Char", set, picture, new Vector3(0, PictureY, -2));
        win.frameTime = 0.1f;
        win.u_ok = Button(k, root, "Btn_OK", PopUpArt.ButtonWide, PopUpTemplates.OkText, new Vector3(0, -135, -2));
        WindowRoot.On(root).Notice(win.u_ok);
        return win;
    }

    static SceneObject WonTreasure(string name, string title, int payoutIcon)
    {
        var k = TemplateKit.ForTemplate();
        // Unlike the reward windows above, this one asks for its own veil: PopUp_RewardCode is a
        // plain Behavior with no backdrop.
        var root = Window(k, name, title, veil: true);
        var win = root.Add<PopUp_RewardCode>();
        GlowBehind(k, root);
        win.s_Item = k.Sprite(root, "Item", RewardPopUpArt.SetName, RewardPopUpArt.Treasure, new Vector3(0, PictureY, -2));
        win.s_rank = k.Sprite(root, "Rank", Game.Shop.RankBadgeArt.SetName, staticData.RankSpirteId[0], new Vector3(100, PictureY + 60, -4));
        // Lies on the same spot as the treasure and one unit in front. PopUp_RewardCode hides it
        // in Init and shows it at the reveal while the treasure fades, which makes the one seem to
        // turn into the other.
        win.g_CashIcon = k.Sprite(root, "CashIcon", RewardPopUpArt.SetName, payoutIcon, new Vector3(0, PictureY, -3)).Object;
        // At z -5 the puff lies in front of the treasure, the badge and the payout icon, so it
        // covers the moment of the swap.
        var dust = k.Sprite(root, "Reward_ChangeDust", RewardPopUpArt.SetName, RewardPopUpArt.Dust, new Vector3(0, PictureY, -5));
        var clips = dust.Object.Add<ClipPlayer>();
        // A missing motion is skipped and the window still builds. The clip is loaded under the
        // same constant that Reveal plays, so the two names cannot drift apart.
        if (Assets.Motion("Ani/" + PopUp_RewardCode.DustClip) is { } puff) clips.AddMotion(puff);
        win.g_Reward_ChangeDust = dust.Object;
        win.t_text = k.Text(root, "Text", "", 34, new Vector3(0, -50, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        win.u_Btn_Ok = Button(k, root, "Btn_OK", PopUpArt.ButtonWide, PopUpTemplates.OkText, new Vector3(0, -135, -2));
        WindowRoot.On(root).Notice(win.u_Btn_Ok);
        return root;
    }

    static SceneObject Confirm(string name, string title, string message, string okCaption)
    {
        var k = TemplateKit.ForTemplate();
        var root = Window(k, name, title, veil: true);
        var win = root.Add<PopUp_SandCompassCode>();
        // Kept in a field so that Init can replace the wording; the review and rebuy questions use
        // it as written here.
        win.t_message = k.Text(root, "Message", message, 30, new Vector3(0, 40, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        win.t_message.Alignment = TextAlignment.Center;
        win.t_message.LineSpacing = 1.15f;
        win.u_Btn_OK = Button(k, root, "Btn_OK", PopUpArt.ButtonOk, okCaption, new Vector3(-128, -128, -2));
        win.u_Btn_Cancel1 = Button(k, root, "Btn_Cancel", PopUpArt.ButtonCancel, PopUpTemplates.CancelText, new Vector3(128, -128, -2));
        // The corner cross is the second cancel item and is wired to the same handler as the
        // cancel button, so both refuse the offer.
        win.u_Btn_Cancel2 = CloseCross(k, root);
        WindowRoot.On(root).Cancel(win.u_Btn_Cancel1, win.u_Btn_Cancel2).Notice(win.u_Btn_OK);
        return root;
    }

    /// <summary>The panel, its title ribbon, its clips and, for the plain popups, a veil that stops taps behind it.</summary>
    static SceneObject Window(TemplateKit k, string name, string title, bool veil, string birth = PopUpWin.BirthClip, string die = PopUpWin.DieClip)
    {
        // Z -30 brings the whole window in front of what lies at zero, and the children's small
        // offsets then order the parts among themselves.
        var root = k.Object(name, layer: Layers.UI, at: new Vector3(0, 0, -30));
        var player = root.Add<ClipPlayer>();
        // Both clips must be on the player before the popup asks for them by name. One that cannot
        // be found is left out, and the window is built without it.
        foreach (var clip in new[] { birth, die })
            if (Assets.Motion("Ani/" + clip) is { } motion) player.AddMotion(motion);
        if (veil) TreasureKit.Veil(k, root);
        var plate = k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        // The collider is as large as the panel, so a tap between the buttons ends here and does
        // not reach what is behind.
        plate.Object.Add<ColliderBox>().Size = new Vector3(PopUpArt.PanelSize.X, PopUpArt.PanelSize.Y, 1);
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 196, -3));
        TreasureKit.Caption(k, ribbon.Object, title, 32, new Vector3(0, 4, -1), Palette.Outline, "Title");
        return root;
    }

    static SceneObject GlowBehind(TemplateKit k, SceneObject root)
    {
        // Z -1 puts the glow between the panel at 0 and the picture at -2. The 360-pixel sprite at
        // 0.75 comes to 270 units, so its rays reach out past a 160-pixel picture on all sides.
        var glow = k.Sprite(root, "Reward_PopupEF", RewardPopUpArt.SetName, RewardPopUpArt.Glow, new Vector3(0, PictureY, -1));
        glow.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1);
        return glow.Object;
    }

    /// <summary>
    /// The default height suits windows with nothing between picture and name; AmountReward passes
    /// a lower one.
    /// </summary>
    static Label Name(TemplateKit k, SceneObject root, string text, float y = -50) =>
        k.Text(root, "Name", text, 30, new Vector3(0, y, -2), TextAnchor.MiddleCenter, Palette.TextDark);

    static Label Amount(TemplateKit k, SceneObject parent, Vector3 at)
    {
        // The dark copy is shifted by (2, -3) and lies half a unit behind the number. Its name
        // matters: ShadowFollow looks for "NumShadow" under the same parent, so give a parent just
        // one amount, or two numbers would share one shadow.
        k.Text(parent, "NumShadow", "", 40, at + new Vector3(2, -3, 0.5f), TextAnchor.MiddleCenter, Palette.Outline);
        var t = k.Text(parent, "Num", "", 40, at, TextAnchor.MiddleCenter, Palette.GoldLight);
        // The shadow copy follows the amount: it is the label's only sibling of that name.
        t.Object.Add<ShadowFollow>();
        return t;
    }

    static TouchItem CloseCross(TemplateKit k, SceneObject root)
    {
        var close = k.Button(root, "Btn_Close", Game.Lobby.LobbyArt.SetName, Game.Lobby.LobbyArt.MenuButton, at: new Vector3(300, 176, -4));
        // The scale also applies to the X, a child of the button: its size of 48 shows as about
        // 26.
        close.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        k.Text(close.Object, "X", "X", 48, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        return close;
    }

    static TouchItem Button(TemplateKit k, SceneObject root, string name, int sprite, string caption, Vector3 at)
    {
        // The sprite id is looked up in PopUpArt's set, so an id from RewardPopUpArt does not
        // belong here. CloseCross goes to k.Button directly because its picture comes from the
        // lobby's set.
        var item = k.Button(root, name, PopUpArt.SetName, sprite, at: at);
        // The caption's edge colour follows the button: dark orange on the cancel button, dark
        // green on the others.
        TreasureKit.Caption(k, item.Object, caption, 32, new Vector3(0, 4, -1), sprite == PopUpArt.ButtonCancel ? Palette.ButtonOrangeDark : Palette.ButtonGreenDark);
        return item;
    }
}

/// <summary>Keeps the dark copy behind an amount text saying what the amount says.</summary>
public sealed class ShadowFollow : Behavior
{
    /// <summary>
    /// Popups write the amount straight into the label's Text and know nothing of the shadow, so
    /// this compares the two each frame and copies when they differ. If the label, the parent or
    /// the shadow is missing, nothing happens.
    /// </summary>
    protected override void OnFrame()
    {
        var label = Object.Get<Label>();
        var shadow = Transform.Parent?.Find("NumShadow")?.Object.Get<Label>();
        if (label != null && shadow != null && shadow.Text != label.Text) shadow.Text = label.Text;
    }
}
