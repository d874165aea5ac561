/*
 * Builds the mail objects in code. Each template method creates a root, adds the component that
 * will run it, then creates the children and stores them in that component's fields, so a part
 * left unassigned here is one the component cannot reach. The templates set layout and starting
 * state only: texts that depend on a post start empty, and alternatives that share one place start
 * inactive. Positions are relative to the parent, and a lower Z lies nearer the viewer. Board and
 * List also serve the notice popup, so a change to them shows there too.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>
/// The mail window templates: the mailbox board on the lobby's left (its list clipped to the
/// mailbox's region, over the board), the envelope row, and the help-request card.
/// </summary>
public static class MailTemplates
{
    /// <summary>The mailbox board's centre; its list fills the scroll camera's mailbox region.</summary>
    public static readonly Vector3 BoardAt = new(-258, -40, 0);

    /// <summary>The list's top-left in the board: the row x of 430 lands rows on the region's centre.</summary>
    static readonly Vector3 ListAt = new(-432.5f, 192, -2);

    /// <summary>
    /// The component sits on the root, while everything visible hangs under Back, which also
    /// carries the opening and closing clips. A new part of the window belongs under Back, or it
    /// will not follow those clips.
    /// </summary>
    [TemplateAt(LetterBoxWinCode.TemplatePath)]
    public static SceneObject LetterBoxWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("LetterBoxWin", layer: Layers.UI);
        var win = root.Add<LetterBoxWinCode>();
        var back = k.Object("Back", root, at: BoardAt);
        MailClips.AddTo(back, MailClips.Birth, MailClips.Die);
        win.g_back = back;
        win.u_Btn_Close = Board(k, back, MailArt.Board, MailArt.BoardSize, "우편함");
        float top = MailArt.BoardSize.Y / 2;
        k.Sprite(back, "Envelope", MailArt.SetName, MailArt.Envelope, new Vector3(-320, top - 36, -1)).SpriteScale = new Vector3(0.7f, 0.7f, 1);
        win.t_LetterCount = k.Text(back, "Count", "0", 30, new Vector3(-284, top - 34, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        // Between the ribbon's tail and the close button, clear of both.
        win.u_Btn_GetAll = k.Button(back, "Btn_GetAll", MailArt.SetName, MailArt.GetButton, at: new Vector3(232, top - 36, -2));
        // The scale also stretches the caption, a child of the button: its size of 22 is drawn 1.3
        // times as wide and 0.9 times as high.
        win.u_Btn_GetAll.Transform.LocalScale = new Vector3(1.3f, 0.9f, 1);
        MailText.Caption(k, win.u_Btn_GetAll.Object, "Label", "모두 받기", 22, new Vector3(0, 3, -1), Palette.ButtonGreenDark);
        win.t_Empty = k.Text(back, "Empty", "받은 우편이 없어요.\n친구에게 티켓을 보내 보세요!", 28, new Vector3(0, -20, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        win.t_Empty.Alignment = TextAlignment.Center;
        // Hidden at the start, so the empty-mailbox text does not show until the window's code
        // turns it on.
        win.t_Empty.Object.Active = false;

        var region = StaticMenuData.LetterBoxWinCamSize;
        // The drag background is as large as the region and hangs from the list's top, so its
        // centre lies half the height down: a region 400 high gives Y -200 and covers 0 to -400.
        // Its X of 430 matches the rows' own x, which keeps both on one centre line.
        var area = List(k, back, ListAt, 56, new Vector2(region.W, region.H), new Vector3(430, -region.H / 2f, 6), region);
        win.mScrollArea = area;
        win.content = area.Content;
        // Content is asserted to be non-null here because the scroll area has just been created
        // with it; the window's code gets both the content and its object.
        win.g_scrollContent = area.Content!.Object;
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }

    /// <summary>
    /// One row serves every kind of post, so it holds all the plates, icons and buttons at once,
    /// mostly stacked on the same spots. The row's code has to turn on the ones a post needs and
    /// turn off those of the post before, or they overlap.
    /// </summary>
    [TemplateAt(MailContent.TemplatePath)]
    public static SceneObject Mail()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("Mail", layer: Layers.UI);
        var row = root.Add<MailContent>();
        row.g_normalBase = k.Sprite(root, "NormalBase", MailArt.SetName, MailArt.RowPlate).Object;
        row.g_normalBase.Active = false;
        // The event labels are children of this plate, so switching the plate switches them with
        // it.
        var ev = k.Sprite(root, "EventBase", MailArt.SetName, MailArt.RowPlate, color: Palette.GoldLight);
        row.g_EventBase = ev.Object;
        row.t_Eventname = k.Text(ev.Object, "EventName", "", 26, new Vector3(-190, 18, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        row.t_Eventnamesub = k.Text(ev.Object, "EventNameSub", "", 20, new Vector3(-190, -20, -1), TextAnchor.MiddleLeft, Palette.Outline);
        row.g_EventBase.Active = false;

        // The picture parts share one centre and differ in Z: the frame at -1.5 lies in front of
        // the player picture at -1.2, which covers the default picture at -1. Icon repeats this
        // position as its own literal, so move both together.
        var pic = new Vector3(-250, 0, -1);
        row.g_PicBase = Hidden(k.Sprite(root, "PicBase", MailArt.SetName, MailArt.PicFrame, pic with { Z = -1.5f }).Object);
        row.g_defaultPic = Hidden(k.Sprite(root, "DefaultPic", MailArt.SetName, MailArt.DefaultPic, pic).Object);
        // This sprite is made without a picture, unlike the icons around it, so it needs one at
        // run time before it is shown.
        row.st_Pic = k.Object("Pic", root, at: pic with { Z = -1.2f }).Add<Sprite>();
        row.st_Pic.Object.Active = false;
        row.g_REWARD_TICKET = Icon(k, root, "Reward_Ticket", PopUpArt.SetName, PopUpArt.IconTicket, 0.75f);
        row.g_REWARD_GOLDENTICKET = Icon(k, root, "Reward_GoldenTicket", MailArt.SetName, MailArt.GoldenTicket, 0.9f);
        row.g_REWARD_SOCIAL = Icon(k, root, "Reward_Social", PopUpArt.SetName, PopUpArt.IconSocial, 0.75f);
        row.g_REWARD_CASH = Icon(k, root, "Reward_Cash", PopUpArt.SetName, PopUpArt.IconDiamond, 0.75f);
        row.g_REWARD_COIN = Icon(k, root, "Reward_Coin", PopUpArt.SetName, PopUpArt.IconCoin, 0.75f);
        row.g_REWARD_EventChar1 = Icon(k, root, "Reward_EventChar1", MailArt.SetName, MailArt.EventChar5, 0.95f);
        row.g_REWARD_EventChar2 = Icon(k, root, "Reward_EventChar2", MailArt.SetName, MailArt.EventChar3, 0.95f);
        row.g_REWARD_EventChar3 = Icon(k, root, "Reward_EventChar3", MailArt.SetName, MailArt.DefaultPic, 0.95f);
        // Like Pic, this has no picture of its own yet; it serves rewards that have no fixed icon
        // in the row.
        row.s_REWARD_ITEM = k.Object("Reward_Item", root, at: pic).Add<Sprite>();
        row.s_REWARD_ITEM.Object.Active = false;

        row.t_name = k.Text(root, "Name", "", 22, new Vector3(-200, 18, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        row.t_nameSub = k.Text(root, "NameSub", "", 19, new Vector3(-200, -20, -1), TextAnchor.MiddleLeft, Palette.Outline);
        // All four buttons land on the same place at the row's right end, and each starts
        // inactive, so no more than one should be on at a time.
        row.u_Get = SmallButton(k, root, "Btn_Get", MailArt.GetButton, "받기", Palette.ButtonGreenDark);
        row.u_MissionView = SmallButton(k, root, "Btn_MissionView", MailArt.ViewButton, "보기", Palette.ButtonBlueDark);
        row.u_Del = SmallButton(k, root, "Btn_Del", MailArt.InviteButton, "삭제", Palette.ButtonOrangeDark);
        row.u_View = SmallButton(k, root, "Btn_View", MailArt.ViewButton, "보기", Palette.ButtonBlueDark);
        return root;
    }

    /// <summary>
    /// The card's root stands 40 units nearer than its parent's plane, which lifts the whole card
    /// over windows lying near Z 0.
    /// </summary>
    [TemplateAt(LetterBoxPopWinCode.TemplatePath)]
    public static SceneObject LetterBoxPopWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("LetterBoxPopWin", layer: Layers.UI, at: new Vector3(0, 0, -40));
        var card = root.Add<LetterBoxPopWinCode>();
        // The body is the first child: the card's clips play on it.
        var body = k.Object("Body", root);
        MailClips.AddTo(body, MailClips.Birth, MailClips.Die);
        // The veil is added to the root after Body, which keeps Body first, and it stays outside
        // the clips that play on Body.
        InviteTemplates.Veil(k, root);

        card.u_Btn_Close = Board(k, body, MailArt.SmallBoard, MailArt.SmallBoardSize, "도움 요청");
        card.s_Flag = k.Sprite(body, "Flag", Game.Lobby.LobbyArt.SetName, Game.Lobby.LobbyArt.Flag0, new Vector3(-230, 110, -1));
        card.t_MissionCountry = k.Text(body, "Country", "", 30, new Vector3(-180, 110, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        card.t_MissionInfo = k.Text(body, "Info", "", 24, new Vector3(-250, 50, -1), TextAnchor.MiddleLeft, Palette.Outline);
        var plate = k.Sprite(body, "RewardBase", PopUpArt.SetName, PopUpArt.IconPlate, new Vector3(-180, -40, -1));
        plate.SpriteScale = new Vector3(0.8f, 0.8f, 1);
        // Both images are children of the plate and empty until the card's code sets them; the
        // second, at -1.5, lies in front of the first, at -1.
        card.s_RewardImg1 = k.Object("RewardImg1", plate.Object, at: new Vector3(0, 0, -1)).Add<Sprite>();
        card.s_RewardImg2 = k.Object("RewardImg2", plate.Object, at: new Vector3(0, 0, -1.5f)).Add<Sprite>();
        // The number and the name start at the same point, so filling both draws one over the
        // other; the code should give text to one and leave the other empty.
        card.tt_RewardNum = k.Text(body, "RewardNum", "", 34, new Vector3(-100, -40, -1), TextAnchor.MiddleLeft, Palette.GoldDark);
        card.t_RewardName = k.Text(body, "RewardName", "", 26, new Vector3(-100, -40, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        card.u_Btn_Agree = Wide(k, body, "Btn_Agree", PopUpArt.ButtonOk, new Vector3(-128, -150, -2), "도와주기", Palette.ButtonGreenDark);
        card.u_Btn_Cancel = Wide(k, body, "Btn_Cancel", PopUpArt.ButtonCancel, new Vector3(128, -150, -2), "거절하기", Palette.ButtonOrangeDark);
        // Close and Cancel are registered separately, so the card can tell dismissing it from
        // declining the request.
        WindowRoot.On(root).Close(card.u_Btn_Close).Cancel(card.u_Btn_Cancel);
        return root;
    }

    /// <summary>The mail boards' ribbons are drawn at this share of a window ribbon's size.</summary>
    public const float RibbonScale = 0.85f;

    /// <summary>A board that stops taps, its title ribbon and its round close button, which it returns.</summary>
    internal static TouchItem Board(TemplateKit k, SceneObject parent, int board, Vector2 size, string title)
    {
        var plate = k.Sprite(parent, "Board", MailArt.SetName, board);
        plate.Object.Add<ColliderBox>().Size = new Vector3(size.X, size.Y, 1);
        float top = size.Y / 2;
        // A ribbon a little narrower than a window's, so the board's header keeps room on both sides of it.
        var ribbon = k.Sprite(parent, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, top + 2, -1));
        // The title shrinks with its ribbon: its size of 34 is drawn at about 29, and its lift of
        // 6 becomes about 5.
        ribbon.Transform.LocalScale = new Vector3(RibbonScale, RibbonScale, 1);
        MailText.Caption(k, ribbon.Object, "Title", title, 34, new Vector3(0, 6, -1), Palette.ButtonBlueDark);
        return k.Button(parent, "Btn_Close", MailArt.SetName, MailArt.Close, at: new Vector3(size.X / 2 - 14, top - 12, -3));
    }

    /// <summary>
    /// A scrolling list with a background of its own that takes presses, so that a drag starting
    /// between rows still scrolls; <paramref name="dragAt"/> is that background's centre in the list.
    /// </summary>
    /// <summary>A list whose rows show only inside <paramref name="hole"/> (screen pixels), with a back that takes drags.</summary>
    internal static ScrollArea List(TemplateKit k, SceneObject parent, Vector3 at, float length, Vector2 view, Vector3 dragAt, RectI hole)
    {
        var area = k.Scroll(parent, "List", length, view.Y, at, layer: Layers.UI);
        // The hole and the view describe the same area in different terms, screen pixels and list
        // units, and nothing here checks one against the other, so callers must keep them
        // matching.
        ListClip.Make(area.Object, hole);
        var drag = k.Object("DragBack", area.Object, at: dragAt);
        // The collider gives presses something to hit and the TouchItem receives them. Both sit on
        // the list's object, not on its content.
        drag.Add<ColliderBox>().Size = new Vector3(view.X, view.Y, 1);
        drag.Add<TouchItem>();
        return area;
    }

    /// <summary>
    /// Unlike SmallButton, this takes its sprite from the popup art, keeps its full size and starts
    /// active.
    /// </summary>
    internal static TouchItem Wide(TemplateKit k, SceneObject parent, string name, int sprite, Vector3 at, string caption, Color4 shadow)
    {
        var b = k.Button(parent, name, PopUpArt.SetName, sprite, at: at);
        MailText.Caption(k, b.Object, "Label", caption, 32, new Vector3(0, 4, -1), shadow);
        return b;
    }

    internal static TouchItem SmallButton(TemplateKit k, SceneObject parent, string name, int sprite, string caption, Color4 shadow)
    {
        var b = k.Button(parent, name, MailArt.SetName, sprite, at: new Vector3(254, 0, -2));
        // The caption is a child and shrinks too: 24 is drawn at about 21.6.
        b.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        MailText.Caption(k, b.Object, "Label", caption, 24, new Vector3(0, 3, -1), shadow);
        b.Object.Active = false;
        return b;
    }

    /// <summary>
    /// Only the sprite is scaled, which brings pictures of different sizes to a like size in the
    /// frame. The icon comes back inactive.
    /// </summary>
    static SceneObject Icon(TemplateKit k, SceneObject parent, string name, string set, int id, float scale)
    {
        var s = k.Sprite(parent, name, set, id, new Vector3(-250, 0, -1));
        s.SpriteScale = new Vector3(scale, scale, 1);
        return Hidden(s.Object);
    }

    static SceneObject Hidden(SceneObject o)
    {
        o.Active = false;
        return o;
    }
}
