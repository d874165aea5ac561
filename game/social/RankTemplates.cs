/*
 * Builds the object trees of the ranking screens in code. Each public builder gets a TemplateKit,
 * makes a root, adds the behaviour that runs it and stores the parts in that behaviour's fields,
 * so a renamed or unassigned field cuts the behaviour off from its part. The private helpers make
 * the repeated pieces: captions, hub buttons, window frames and the two halves of the rank-up
 * window. Positions are relative to the parent object, and a lower z is used for what lies in
 * front. No state is kept between calls; texts and sprites set here are starting values for the
 * behaviours to replace.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;

namespace Game.Social;

/// <summary>
/// The ranking windows' templates: the lobby panel "RankWin" with its tabs, list and hub buttons,
/// the row "RankFriend", the register row, the rank-up window and the user card. The panel's list
/// region is the scroll camera's ranking region, so rows scrolled past its edges are cut off.
/// </summary>
public static class RankTemplates
{
    /// <summary>The panel's centre in the lobby, and its list's top edge, in lobby units.</summary>
    public static readonly Vector3 PanelAt = new(-340, -20, 0);
    /// <summary>
    /// ListTop is used as a local y under the panel's root, so the list runs from 199 down to 199 -
    /// 431 = -232, above the hub buttons centred at -278. RowWidth also sizes the row plates, the
    /// row's touch box and the drag area.
    /// </summary>
    public const float ListTop = 199, ListHeight = 431, RowWidth = 500;
    /// <summary>
    /// Shared by the heart plate and the button's touch box, so that the two stay centred on each
    /// other.
    /// </summary>
    const float HeartPlateX = 66;

    /// <summary>
    /// Draws the text twice: a dark copy 2 right, 2 down and 0.5 further back, then the label
    /// itself. Only the front label is returned, so setting its Text later would leave the old
    /// words in the shadow; use this for captions that do not change.
    /// </summary>
    internal static Label Caption(TemplateKit k, SceneObject parent, string text, float size, Vector3 at, Color4? colour = null, Color4? shadow = null)
    {
        k.Text(parent, "Shadow", text, size, at + new Vector3(2, -2, 0.5f), TextAnchor.MiddleCenter, shadow ?? Palette.Outline);
        return k.Text(parent, "Label", text, size, at, TextAnchor.MiddleCenter, colour ?? Palette.TextLight);
    }

    [TemplateAt(RankUICode.TemplatePath)]
    public static SceneObject RankWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("RankWin", layer: Layers.UI, at: PanelAt);
        var panel = root.Add<RankUICode>();
        panel.RankWin = root;
        var back = k.Sprite(root, "Back", RankArt.SetName, RankArt.PanelBack, new Vector3(0, 0, 5));
        back.SpriteScale = new Vector3(540 / 700f, 1, 1);

        // The first tab starts with its "on" art and the second with its "off" art, so the
        // template shows the weekly score as the open tab. Starting on the other tab means
        // swapping both sprites.
        panel.u_RankingBtn01 = k.Button(root, "RankingBtn01", RankArt.SetName, RankArt.TabScoreOn, at: new Vector3(-185, 262, -1));
        Caption(k, panel.u_RankingBtn01.Object, "주간 점수", 24, new Vector3(0, 3, -1));
        panel.u_RankingBtn02 = k.Button(root, "RankingBtn02", RankArt.SetName, RankArt.TabAssetOff, at: new Vector3(-30, 262, -1));
        Caption(k, panel.u_RankingBtn02.Object, "보물 자산", 24, new Vector3(0, 3, -1));
        panel.t_RankTime = k.Text(root, "RankTime", "", 19, new Vector3(160, 250, -1), TextAnchor.MiddleCenter, Palette.TextDark);

        // The area is shifted left by RowX, so whatever sits at x = RowX inside it lands on the
        // panel's centre line.
        var area = k.Scroll(root, "List", 0, ListHeight, new Vector3(-RankUICode.RowX, ListTop, 0), layer: Layers.UI);
        // The clip size comes from StaticMenuData.rankCamSize and not from ListHeight, so a change
        // to either needs the other checked.
        ListClip.Make(area.Object, StaticMenuData.rankCamSize);
        panel.mScrollArea = area;
        panel.t_scrollContent = area.Content;
        // Hung on the area and not on its content, so it stays put while the rows scroll. The
        // area's origin is the list's top edge, hence the shift down by half the height, and z 6
        // keeps it behind the rows.
        var drag = k.Object("ListBack", area.Object, Layers.UI, new Vector3(RankUICode.RowX, -ListHeight / 2, 6)).Add<TouchItem>();
        // 520 wide, 10 beyond a row on both sides. This relies on the added TouchItem already
        // having its collider.
        drag.Collider!.Size = new Vector3(RowWidth + 20, ListHeight, 1);
        panel.listBack = drag;

        // The hub along the bottom: social points with plays and gauge, mail, invitations, storage, options.
        var social = k.Button(root, "SocialPoint_Btn", RankArt.SetName, RankArt.HubButton, at: new Vector3(-200, -278, -2));
        // The scale also shrinks the children, so their offsets are in the button's own units: the
        // plate's 66 becomes about 46 on the panel.
        social.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        panel.u_SocialPoint_Btn = social;
        // The heart, its points and its gauge are one button: a press anywhere on the pill opens the slot machine.
        k.Sprite(social.Object, "Plate", RankArt.SetName, RankArt.HeartPlate, new Vector3(HeartPlateX, -4, 1));
        // Centred on 66 and 250 wide, the box runs from -59 to 191 in the button's units, which
        // takes in the icon at 0, the count badge at -40 and the gauge at 100.
        social.Collider!.Size = new Vector3(250, 96, 1);
        social.Collider.Center = new Vector3(HeartPlateX, -4, 0);
        k.Sprite(social.Object, "Icon", PopUpArt.SetName, PopUpArt.IconSocial, new Vector3(0, 6, -1)).SpriteScale = new Vector3(0.8f, 0.8f, 1);
        k.Sprite(social.Object, "GaugeTrack", RankArt.SetName, RankArt.GaugeTrack, new Vector3(100, -26, -1));
        // The clip rectangle starts with no width, so only the track behind it shows until the
        // clip is widened.
        panel.s_SocialPoint_Gauge = k.Clipped(social.Object, "SocialPoint_Gauge", RankArt.SetName, RankArt.Gauge, new RectF(0, 0, 0, 1), new Vector3(100, -26, -2));
        panel.t_SocialPoint = k.Text(social.Object, "Text", "0", 30, new Vector3(100, 12, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        var countBase = k.Sprite(social.Object, "SocialPoint_CountBase", RankArt.SetName, RankArt.Badge, new Vector3(-40, -30, -3));
        panel.t_SocialPoint_Count = k.Text(countBase.Object, "SocialPoint_Count", "0", 22, new Vector3(0, 1, -1), TextAnchor.MiddleCenter, Palette.TextLight);

        panel.u_Message_Btn = Hub(k, root, "Message_Btn", "우편", 10, out var mail);
        var mailBadge = k.Sprite(mail, "Badge", RankArt.SetName, RankArt.Badge, new Vector3(34, 36, -3));
        // Despite the field's name, this count sits on the mail button's badge, not on the
        // invitation button.
        panel.tt_Invite_Count = k.Text(mailBadge.Object, "Count", "0", 22, new Vector3(0, 1, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        panel.u_Invite_Btn = Hub(k, root, "Invite_Btn", "초대", 90, out _);
        panel.u_TreasureStorage_Btn = Hub(k, root, "TreasureStorage_Btn", "보관함", 170, out var storage);
        // The field holds the badge's object and the "N" is its child, so switching the object
        // shows or hides both. The template leaves it on.
        panel.g_TreasureStorage_Btn_New = k.Sprite(storage, "Icon_New2", RankArt.SetName, RankArt.Badge, new Vector3(32, 34, -3)).Object;
        k.Text(panel.g_TreasureStorage_Btn_New, "N", "N", 20, new Vector3(0, 1, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        panel.u_Option_Btn = Hub(k, root, "Option_Btn", "설정", 240, out _);
        Util.soundLoad(root, "sound/Lobby_005").Volume = 0.7f;
        return root;
    }

    /// <summary>
    /// Makes one of the small bottom buttons and also hands out its object, for callers that hang a
    /// badge on it. A caption of more than two characters drops from size 28 to 24 to fit: "보관함"
    /// gets 24, "우편" gets 28.
    /// </summary>
    static TouchItem Hub(TemplateKit k, SceneObject root, string name, string caption, float x, out SceneObject o)
    {
        var b = k.Button(root, name, RankArt.SetName, RankArt.HubButton, at: new Vector3(x, -278, -2));
        b.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        Caption(k, b.Object, caption, caption.Length > 2 ? 24 : 28, new Vector3(0, 2, -1), shadow: Palette.ButtonBlueDark);
        o = b.Object;
        return b;
    }

    /// <summary>
    /// Two pairs of parts share a place: medal and rank number at x -205, send and reward buttons
    /// at x 190. RankFriendCode.apply shows at most one of each pair, so a new state of the row
    /// must keep them exclusive.
    /// </summary>
    [TemplateAt(RankUICode.RowPath)]
    public static SceneObject RankFriend()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("RankFriend", layer: Layers.UI);
        var row = root.Add<RankFriendCode>();
        // Rows with an even index keep this cream tint, because apply recolours only the player's
        // own row and the odd ones.
        row.s_RankBase = k.Sprite(root, "RankBase", RankArt.SetName, RankArt.RowPlate, new Vector3(0, 0, 1), Palette.WallCream);
        row.s_RankBase.SpriteScale = new Vector3(RowWidth / 620f, 1, 1);
        row.u_Btn_UserInfo = root.Add<TouchItem>();
        // 360 wide around -60, the box covers x -240 to 120 and so ends short of the send button's
        // centre at 190.
        row.u_Btn_UserInfo.Collider!.Size = new Vector3(RowWidth - 140, 88, 1);
        row.u_Btn_UserInfo.Collider.Center = new Vector3(-60, 0, 0);
        row.s_Rank = k.Sprite(root, "Rank", RankArt.SetName, RankArt.MedalGold, new Vector3(-205, 0, -1));
        row.t_Rank = k.Text(root, "RankNum", "4", 34, new Vector3(-205, 0, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        var frame = k.Sprite(root, "PicBase", RankArt.SetName, RankArt.PicFrame, new Vector3(-138, 0, -1));
        frame.SpriteScale = new Vector3(0.9f, 0.9f, 1);
        // This default portrait stays for a friend whose profile is null; apply replaces it only
        // when there is a profile or the row is the rival's.
        row.st_Pic = k.Sprite(root, "Pic", RankArt.WorldSet, RankArt.CharPic0, new Vector3(-138, 0, -2));
        row.st_Pic.SpriteScale = new Vector3(0.85f, 0.85f, 1);
        row.t_name = k.Text(root, "Name", "", 26, new Vector3(-88, 16, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        // Anchored on the left, so when apply narrows a score above 10,000,000 to 0.9 the text
        // still starts in line with the name.
        row.tt_Score = k.Text(root, "Score", "$0", 24, new Vector3(-88, -18, -1), TextAnchor.MiddleLeft, Palette.BrickDark);
        row.u_Btn_Send = k.Button(root, "Btn_Send", RankArt.SetName, RankArt.SendOn, at: new Vector3(190, 0, -1));
        // This is the button's own sprite, so turning off s_Send.Object hides the whole button,
        // and DeadSend finds the button's collider on the same object.
        row.s_Send = row.u_Btn_Send.Object.Get<Sprite>();
        // DeadSend looks this child up by the name "Ticket" to hide it after a send. Under another
        // name the lookup finds nothing and the ticket stays visible.
        k.Sprite(row.u_Btn_Send.Object, "Ticket", PopUpArt.SetName, PopUpArt.IconTicket, new Vector3(0, 2, -1)).SpriteScale = new Vector3(0.5f, 0.5f, 1);
        row.u_Btn_Reward = k.Button(root, "RewardBalloon_Btn", PopUpArt.SetName, PopUpArt.IconPlate, at: new Vector3(190, 0, -1));
        row.u_Btn_Reward.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        row.s_Reward = k.Sprite(row.u_Btn_Reward.Object, "GoldPieceIcon", PopUpArt.SetName, PopUpArt.IconCoin, new Vector3(0, 10, -1));
        row.s_Reward.SpriteScale = new Vector3(0.7f, 0.7f, 1);
        row.tt_Reward = k.Text(row.u_Btn_Reward.Object, "Reward", "", 34, new Vector3(0, -38, -2), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);
        // Off until rewardView receives a kind other than NONE, which apply asks for only on the
        // rival's row.
        row.u_Btn_Reward.Object.Active = false;
        return root;
    }

    /// <summary>
    /// A press on the button runs RankRegisterCode.f_Register_Btn, which uploads the stored
    /// "MaxScore", or 0 when none is stored.
    /// </summary>
    [TemplateAt(RankUICode.RegisterPath)]
    public static SceneObject RankRegister()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("RankRegister", layer: Layers.UI);
        var row = root.Add<RankRegisterCode>();
        // Compact enough that after the lobby's own rows (two friends and the player) it ends inside the list.
        var plate = k.Sprite(root, "Back", RankArt.SetName, RankArt.RegisterPlate, new Vector3(0, -20, 1));
        // The width uses the same ratio as the friend rows, so the plates line up; the height is
        // scaled separately, to about 0.69.
        plate.SpriteScale = new Vector3(RowWidth / 620f, 124f / 180, 1);
        row.t_Info = k.Text(root, "Info", RankRegisterCode.InfoText, 18, new Vector3(0, 14, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        row.u_Register_Btn = k.Button(root, "Register_Btn", PopUpArt.SetName, PopUpArt.ButtonOk, at: new Vector3(0, -50, -1));
        row.u_Register_Btn.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        Caption(k, row.u_Register_Btn.Object, "랭킹 등록", 32, new Vector3(0, 4, -1), shadow: Palette.ButtonGreenDark);
        return root;
    }

    /// <summary>
    /// The close button comes back through an out parameter because the behaviour that will hold it
    /// is added only after the root exists.
    /// </summary>
    static SceneObject Card(TemplateKit k, string name, string title, out TouchItem close) =>
        WorldRankTemplates.Window(k, name, title, PopUpArt.PanelSize, out close);

    [TemplateAt(RankUpWinCode.TemplatePath)]
    public static SceneObject RankUpWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = Card(k, "RankUpWin", "순위 상승!", out var close);
        var win = root.Add<RankUpWinCode>();
        win.u_close = close;
        // At z -0.5 the glow lies behind the player's half, which starts at z -1.
        var glow = k.Sprite(root, "Reward_PopupEF", Game.Lobby.LobbyArt.SetName, Game.Lobby.LobbyArt.Glow, new Vector3(130, 20, -0.5f));
        glow.SpriteScale = new Vector3(1.1f, 1.1f, 1);
        // The friend's half is kept in a field so that it can be switched separately; the player's
        // half is reachable only through its parts.
        win.g_RankUp_FriendScoreBase = k.Object("RankUp_FriendScoreBase", root, Layers.UI, new Vector3(-150, 20, -1));
        Side(k, win.g_RankUp_FriendScoreBase, out win.st_pic1, out win.t_friendName, out win.t_friendScore, out win.t_friendRank);
        var mine = k.Object("RankUp_MyScoreBase", root, Layers.UI, new Vector3(150, 20, -1));
        Side(k, mine, out win.st_pic2, out win.t_myName, out win.t_myScore, out win.t_myRank);
        k.Text(root, "Arrow", "▶", 48, new Vector3(0, 20, -2), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);
        win.u_Btn_OK = k.Button(root, "Btn_OK", PopUpArt.SetName, PopUpArt.ButtonOk, at: new Vector3(0, -128, -2));
        Caption(k, win.u_Btn_OK.Object, PopUpTemplates.OkText, 32, new Vector3(0, 4, -1), shadow: Palette.ButtonGreenDark);
        WindowRoot.On(root).Close(win.u_close).Notice(win.u_Btn_OK);
        return root;
    }

    /// <summary>
    /// Fills the caller's fields directly through out parameters, so those members must remain
    /// fields: C# does not accept a property there. Offsets are relative to the half's own object,
    /// which lets both halves share one layout.
    /// </summary>
    static void Side(TemplateKit k, SceneObject o, out Sprite? pic, out Label? name, out Label? score, out Label? rank)
    {
        k.Sprite(o, "PicBase", RankArt.SetName, RankArt.PicFrame, new Vector3(0, 40, 0)).SpriteScale = new Vector3(1.3f, 1.3f, 1);
        pic = k.Sprite(o, "Pic", RankArt.WorldSet, RankArt.CharPic0, new Vector3(0, 40, -1));
        pic.SpriteScale = new Vector3(1.25f, 1.25f, 1);
        rank = k.Text(o, "Rank", "", 34, new Vector3(0, 110, -1), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);
        name = k.Text(o, "Name", "", 26, new Vector3(0, -30, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        score = k.Text(o, "Score", "", 24, new Vector3(0, -62, -1), TextAnchor.MiddleCenter, Palette.BrickDark);
    }

    [TemplateAt(UserInfoWinCode.TemplatePath)]
    public static SceneObject UserInfoWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = Card(k, "UserInfoWin", "정보", out var close);
        var win = root.Add<UserInfoWinCode>();
        win.u_close = close;
        k.Sprite(root, "PicBase", RankArt.SetName, RankArt.PicFrame, new Vector3(-200, 60, -1)).SpriteScale = new Vector3(1.4f, 1.4f, 1);
        win.st_Pic = k.Sprite(root, "Pic", RankArt.WorldSet, RankArt.CharPic0, new Vector3(-200, 60, -2));
        win.st_Pic.SpriteScale = new Vector3(1.35f, 1.35f, 1);
        win.t_name = k.Text(root, "Name", "", 32, new Vector3(-60, 100, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        win.t_Lv = k.Text(root, "Lv", "", 26, new Vector3(-60, 60, -1), TextAnchor.MiddleLeft, Palette.ButtonBlueDark);
        (string Caption, float Y)[] lines = [("이번 주 점수", 10), ("최고 점수", -35), ("보물 자산", -80)];
        // The order of the values follows the lines above: weekly score, best score, treasure
        // assets. The assignment after the loop goes by index, so reordering the lines means
        // reordering it too.
        var values = new Label[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            k.Text(root, "Caption" + i, lines[i].Caption, 24, new Vector3(-60, lines[i].Y, -1), TextAnchor.MiddleLeft, Palette.TextDark);
            // Anchored on the right at 250, so longer numbers grow leftwards, towards the caption.
            values[i] = k.Text(root, "Value" + i, "$0", 24, new Vector3(250, lines[i].Y, -1), TextAnchor.MiddleRight, Palette.ButtonOrangeDark);
        }
        (win.tt_Score, win.tt_BestScore, win.tt_CollectionScore) = (values[0], values[1], values[2]);
        int[] medals = [RankArt.MedalGold, RankArt.MedalSilver, RankArt.MedalBronze];
        var counts = new Label[3];
        for (int i = 0; i < 3; i++)
        {
            // Medals stand 130 apart, at x -120, 10 and 140, with their counts 40 to the right.
            // Gold, silver and bronze must keep this order to match tt_1Count, tt_2Count and
            // tt_3Count.
            k.Sprite(root, "Medal" + i, RankArt.SetName, medals[i], new Vector3(-120 + i * 130, -140, -1)).SpriteScale = new Vector3(0.7f, 0.7f, 1);
            counts[i] = k.Text(root, "MedalCount" + i, "0", 26, new Vector3(-80 + i * 130, -145, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        }
        (win.tt_1Count, win.tt_2Count, win.tt_3Count) = (counts[0], counts[1], counts[2]);
        WindowRoot.On(root).Close(win.u_close);
        return root;
    }
}
