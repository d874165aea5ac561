/*
 * Builds in code the object trees of the event popups and hands their parts to the window
 * components that run them. Each method marked with TemplateAt makes its own kit, creates a root,
 * adds the window's component to it, stores the labels, sprites and buttons in that component's
 * public fields, and returns the root. Most texts start empty and state markers start hidden,
 * because the component fills and switches them at run time. Positions are local to the parent,
 * and a lower z stands in front. Some numbers are shared with the window code, such as the
 * giveaway's row height and ticker offsets, so both sides must change together.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The event windows' templates: the collection ladder, the daily scratch card, and the giveaway
/// with its prize cards and the prize detail with the voucher's barcode.
/// </summary>
public static class EventTemplates
{


    /// <summary>
    /// Shared backdrop: a scaled panel with a titled ribbon across its top edge. Both get a
    /// collider, so the scale passed in decides the area that catches taps as well as the look.
    /// </summary>
    static void Panel(TemplateKit k, SceneObject root, string title, Vector2 scale)
    {
        var panel = k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        // The scale goes on the sprite and not on the transform, so the collider size below has to
        // be multiplied by the same scale to match the picture.
        panel.SpriteScale = new Vector3(scale.X, scale.Y, 1);
        // A tap on the panel or its ribbon is the popup's, not the storage's under it.
        panel.Object.Add<ColliderBox>().Size = new Vector3(PopUpArt.PanelSize.X * scale.X, PopUpArt.PanelSize.Y * scale.Y, 1);
        // Half the scaled height is the panel's top edge, and the ribbon's centre sits 4 below it.
        // For a panel 400 high at scale 0.85 that is 170 - 4 = 166.
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, PopUpArt.PanelSize.Y * scale.Y / 2 - 4, -1));
        TreasureKit.Caption(k, ribbon.Object, title, 32, new Vector3(0, 6, -1), Palette.ButtonBlueDark);
        // The ribbon reaches above the panel's collider, so it needs one of its own. Taking size
        // and centre from the sprite's rectangle keeps the two aligned even when the picture is
        // not centred on its origin: corners (-150, -20) and (150, 40) give a box 300 by 60
        // centred at (0, 10).
        var (min, max) = ribbon.LocalRect;
        var band = ribbon.Object.Add<ColliderBox>();
        band.Size = new Vector3(max.X - min.X, max.Y - min.Y, 1);
        band.Center = new Vector3((min + max) / 2, 0);
    }

    /// <summary>
    /// Lays out four steps in a row and stores the parts of step i at index i of the component's
    /// arrays, so those arrays must already hold at least four entries when the component is added.
    /// Whether a step is reached, current or claimable is left to the component, which has a
    /// separate hidden marker for each state.
    /// </summary>
    [TemplateAt(Popup_CollectionEventCode.TemplatePath)]
    public static SceneObject CollectionEvent()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("Popup_CollectionEvent", layer: Layers.UI, at: new Vector3(330, 60, -10));
        var pop = root.Add<Popup_CollectionEventCode>();
        TreasureClips.AddTo(root, Popup_CollectionEventCode.OpenClip, Popup_CollectionEventCode.CloseClip);
        Panel(k, root, "수집 이벤트", new Vector2(0.85f, 0.85f));
        k.Text(root, "Info", "보물을 모으면 선물이 와요!", 22, new Vector3(0, 100, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        for (int i = 0; i < 4; i++)
        {
            // Steps are 120 apart and centred on the window: x is -180, -60, 60 and 180. The
            // markers below are placed relative to this point, so moving it moves the whole step.
            var at = new Vector3(-180 + i * 120, 0, -2);
            // The step is its plate: the gift's picture on it, the count it needs below.
            var plate = k.Button(root, "Step" + i, CollectionArt.SetName, CollectionArt.StepPlate, at: at);
            // This transform scale also shrinks the plate's children, the gift and its amount: the
            // amount's offset of -32 ends up 25.6 below the plate's centre. The goal text and the
            // markers hang on the root instead, so they keep their full size and offsets.
            plate.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            pop.u_Step[i] = plate;
            pop.s_Reward[i] = k.Sprite(plate.Object, "Gift", RewardPopUpArt.IconSet, 3, new Vector3(0, 12, -1));
            pop.t_Reward[i] = k.Text(plate.Object, "Amount", "", 22, new Vector3(0, -32, -1.5f), TextAnchor.MiddleCenter, Palette.ButtonBlueDark);
            pop.t_Goal[i] = k.Text(root, "Goal" + i, "", 22, at + new Vector3(0, -70, 0), TextAnchor.MiddleCenter, Palette.TextDark);
            // A reached step's check sits on its plate's shoulder, so the gift's picture stays in sight.
            var done = k.Sprite(root, "Complete" + i, CollectionArt.SetName, CollectionArt.StepDone, at + new Vector3(34, 34, -1.6f));
            done.SpriteScale = new Vector3(0.4f, 0.4f, 1);
            done.Object.Active = false;
            pop.g_complete[i] = done.Object;
            // In depth the marker stands at -3.2, in front of the gift picture at -3 but behind
            // the amount at -3.5, so the count stays readable on the current step.
            var now = k.Sprite(root, "Now" + i, CollectionArt.SetName, CollectionArt.StepNow, at + new Vector3(0, 0, -1.2f));
            now.SpriteScale = new Vector3(0.85f, 0.85f, 1);
            now.Object.Active = false;
            pop.g_nowQuest[i] = now.Object;
            // Over the plate, between it and the line above, where it hides neither the gift nor its count.
            var claim = k.Sprite(root, "Claim" + i, CollectionArt.SetName, CollectionArt.ClaimBadge, at + new Vector3(0, 64, -1.8f));
            TreasureKit.Caption(k, claim.Object, "받기", 20, new Vector3(0, 2, -1), Palette.ButtonGreenDark);
            claim.Object.Active = false;
            pop.g_Claim[i] = claim.Object;
        }
        pop.u_close = k.Button(root, "Btn_Close", CollectionArt.SetName, CollectionArt.CloseButton, at: new Vector3(240, 140, -3));
        pop.u_close.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        root.Add<TransEff>();
        WindowRoot.On(root).Close(pop.u_close);
        return root;
    }

    /// <summary>
    /// Stacks the card by depth: picture at 0, prize panels at -2, silver tiles at -4, rub marks at
    /// -4.5 and the invitation to scratch at -5. Reordering these would show the prize before it is
    /// scratched or hide the marks under the silver.
    /// </summary>
    [TemplateAt(AttendanceEventPopWinCode.TemplatePath)]
    public static SceneObject AttendanceCard()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("AttendanceEventPopWin", layer: Layers.UI, at: new Vector3(0, -10, -40));
        var card = root.Add<AttendanceEventPopWinCode>();
        TreasureClips.AddTo(root, TreasureClips.Birth, TreasureClips.Die);
        TreasureKit.Veil(k, root);
        card.s_ScratchImg01_Img = k.Sprite(root, "Picture", AttendanceArt.SetName, 37, new Vector3(0, 0, 0));
        card.s_ScratchImg01_Img.SpriteScale = new Vector3(1.25f, 1.25f, 1);
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 262, -1));
        TreasureKit.Caption(k, ribbon.Object, "출석 복권", 32, new Vector3(0, 6, -1), Palette.ButtonBlueDark);
        TreasureKit.Caption(k, root, "은박을 긁어서 오늘의 선물을 확인하세요!", 26, new Vector3(0, 130, -1), Palette.Outline, name: "Hint");
        k.Sprite(root, "Frame", AttendanceArt.SetName, AttendanceArt.Frame, new Vector3(0, -40, -1));

        var prize1 = k.Object("Reward01", root, at: new Vector3(0, -40, -2));
        card.s_Reward01RewardImg1 = k.Sprite(prize1, "Img1", AttendanceArt.SetName, AttendanceArt.Jackpot, new Vector3(-150, 0, 0));
        card.s_Reward01RewardImg2 = k.Sprite(prize1, "Img2", PopUpArt.SetName, PopUpArt.IconDiamond, new Vector3(80, 0, 0));
        card.tt_Reward01Count01 = k.Text(prize1, "Count01", "1", 44, new Vector3(-150, 0, -1), TextAnchor.MiddleCenter, Palette.Outline);
        card.tt_Reward01Count02 = k.Text(prize1, "Count02", "", 40, new Vector3(170, 0, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        card.g_Reward01 = prize1;
        // Takes the same place as Reward01, so the two would print over each other if both were
        // visible. Neither is switched off here; the component holds both objects for that choice.
        var prize2 = k.Object("Reward02", root, at: new Vector3(0, -40, -2));
        card.s_RankImg = k.Sprite(prize2, "Rank", AttendanceArt.SetName, 25, new Vector3(-170, 0, 0));
        card.tt_RewardExplain = k.Text(prize2, "Explain", "", 22, new Vector3(-138, 30, -1), TextAnchor.MiddleLeft, Palette.Outline);
        card.s_Reward02RewardImg = k.Sprite(prize2, "Icon", PopUpArt.SetName, PopUpArt.IconCoin, new Vector3(10, 0, 0));
        card.tt_Reward02Count = k.Text(prize2, "Count", "0", 44, new Vector3(150, 0, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        card.g_Reward02 = prize2;
        card.s_RewardIcon = RewardIcons(k, root);

        // The silver: tiles a rub takes off where it passes, over the prize panels.
        var cover = k.Object("ScratchImg01", root, at: new Vector3(0, -40, -4));
        cover.Add<ColliderBox>().Size = new Vector3(AttendanceArt.CoverSize.X, AttendanceArt.CoverSize.Y, 1);
        card.g_ScratchImg01 = cover;
        var tile = AttendanceArt.TileSize;
        // Columns are cut down to whole tiles while rows are rounded to the nearest. With tiles of
        // 64, a cover 600 wide gets 9 columns and leaves 24 bare at the right; a height of 230
        // gets 4 rows, the last reaching past the bottom edge. A new cover or tile size should be
        // checked against both.
        int cols = (int)(AttendanceArt.CoverSize.X / tile.X), rows = (int)MathF.Round(AttendanceArt.CoverSize.Y / tile.Y);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                // The half-tile step turns a grid cell into its centre: cell (0, 0) touches the
                // cover's top left corner, columns run right and rows run down.
                var at = new Vector3(-AttendanceArt.CoverSize.X / 2 + tile.X * (c + 0.5f), AttendanceArt.CoverSize.Y / 2 - tile.Y * (r + 0.5f), 0);
                // The name carries row and column, so row 2, column 3 ends in "2_3". The remainder
                // test spreads star tiles in a fixed pattern without chance: row 0 has them at
                // columns 0 and 7, row 1 at column 3 (5 + 9 = 14), row 2 at column 6 (10 + 18 =
                // 28).
                k.Sprite(cover, AttendanceEventPopWinCode.TileName + r + "_" + c, AttendanceArt.SetName, (r * 5 + c * 3) % 7 == 0 ? AttendanceArt.TileStar : AttendanceArt.Tile, at);
            }
        k.Sprite(cover, "Edge", AttendanceArt.SetName, AttendanceArt.Edge, new Vector3(0, 0, -0.1f));
        // The serial is printed once, on the card below the silver's lower right, where it stays
        // once the silver is off; light on the picture's dark roofs so it reads on every picture.
        card.s_ScratchImg01_Count = k.Text(root, "SerialNo", "", 20, new Vector3(200, -160, -2), TextAnchor.MiddleCenter, Palette.TextLight);
        var label = k.Object("ScratchImg02", root, at: new Vector3(0, -40, -5));
        k.Text(label, "Scratch", "여기를 긁어 주세요", 34, Vector3.Zero, TextAnchor.MiddleCenter, Color4.FromBytes(0x7A, 0x83, 0x92));
        card.g_ScratchImg02 = label;
        // Rubbed spots are copies of this mark, between the cover and its writing.
        var marks = k.Object("Marks", root, at: new Vector3(0, 0, -4.5f));
        var mark = k.Sprite(marks, "Scratch", AttendanceArt.SetName, AttendanceArt.Spot, Vector3.Zero);
        
        // The mark is a pattern for copying, so it stays hidden itself; a copy has to be made
        // active to be seen.
        mark.Object.Active = false;
        card.g_Scratch = mark.Object;

        card.u_Btn_Change = k.Button(root, "Btn_Change", AttendanceArt.SetName, AttendanceArt.ChangeButton, at: new Vector3(-210, -200, -2));
        TreasureKit.Caption(k, card.u_Btn_Change.Object, "그림 바꾸기", 22, new Vector3(-10, 4, -1), Palette.ButtonBlueDark);
        card.tt_Count = k.Text(card.u_Btn_Change.Object, "Count", "3", 24, new Vector3(58, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        return root;
    }

    /// <summary>The prize icon of each rank, from the kind of its row in the reward table.</summary>
    static Sprite?[] RewardIcons(TemplateKit k, SceneObject root)
    {
        // The table is read while the template is being built, so it has to be loaded by then.
        // Without it the list is empty and the result is an empty array, not null.
        var ranks = txtDataLoad.mDailyRewardData?.rankData ?? new();
        var holder = k.Object("RewardIcons", root);
        // Hiding the holder keeps the icons off the screen while their sprites remain reachable
        // through the returned array, whose index is the rank's place in the table.
        holder.Active = false;
        var icons = new Sprite?[ranks.Count];
        for (int i = 0; i < ranks.Count; i++)
        {
            // Both ticket kinds share one picture, and a kind not named here falls back to the
            // coin.
            int id = (rewardType)ranks[i].rewardType switch
            {
                rewardType.REWARD_CASH => PopUpArt.IconDiamond,
                rewardType.REWARD_TICKET or rewardType.REWARD_GOLDENTICKET => PopUpArt.IconTicket,
                rewardType.REWARD_SOCIAL => PopUpArt.IconSocial,
                _ => PopUpArt.IconCoin,
            };
            icons[i] = k.Sprite(holder, "Icon" + i, PopUpArt.SetName, id);
        }
        return icons;
    }

    /// <summary>
    /// Builds the frame, ticker and empty list; Event01_PopupWinCode.OnStart then fills in the
    /// title, spawns the prize rows under t_Content and copies the ticker label once per
    /// announcement. The open and close clips are attached here because the component plays Birth
    /// from ani and Die from f_Btn_Close.
    /// </summary>
    [TemplateAt(Event01_PopupWinCode.TemplatePath)]
    public static SceneObject GiveAwayWin()
    {
        var k = TemplateKit.ForTemplate();
        var at = GiveAwayArt.WindowAt;
        var root = k.Object("Event01_PopupWin", layer: Layers.UI, at: new Vector3(at.X, at.Y, -40));
        var win = root.Add<Event01_PopupWinCode>();
        TreasureClips.AddTo(root, TreasureClips.Birth, TreasureClips.Die);
        // The veil and the frame are open over the list, which the scroll camera draws before them.
        var veil = k.Sprite(root, "Black", GiveAwayArt.SetName, GiveAwayArt.Veil, new Vector3(0, 0, 8));
        veil.Object.Add<ColliderBox>().Size = new Vector3(GiveAwayArt.VeilSize.X, GiveAwayArt.VeilSize.Y, 1);
        k.Sprite(root, "Panel", GiveAwayArt.SetName, GiveAwayArt.Frame, new Vector3(0, 0, 6));
        // The frame is centred on the root, so half its size gives the coordinates of its top and
        // right edges, from which the ribbon, title and close button are placed.
        float top = GiveAwayArt.FrameSize.Y / 2, right = GiveAwayArt.FrameSize.X / 2;
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, top - 4, -1));
        TreasureKit.Caption(k, ribbon.Object, "진짜 선물 이벤트", 30, new Vector3(0, 6, -1), Palette.ButtonBlueDark);
        win.u_Btn_Close = k.Button(root, "Btn_Close", CollectionArt.SetName, CollectionArt.CloseButton, at: new Vector3(right - 24, top - 24, -3));
        win.t_Info = k.Text(root, "Title", "", 28, new Vector3(0, top - 62, -2), TextAnchor.MiddleCenter, Palette.TextDark);

        var hole = GiveAwayArt.ListHole(GiveAwayArt.FrameSize);
        // The hole is measured from the frame's top left corner with y downwards; this turns it
        // into coordinates from the centre with y upwards. In a frame 1000 by 600, a hole at (40,
        // 100) starts at (-460, 200).
        float holeLeft = hole.X - right, holeTop = top - hole.Y;
        // The list's origin is the hole's top left corner, so its children count x to the right
        // and use negative y to go down; the hole's middle is (W / 2, -H / 2).
        var list = k.Object("ListArea", root, Layers.UI, new Vector3(holeLeft, holeTop, 0));
        ListClip.Make(list, StaticMenuData.Event01_PopupWinCamSize);
        var well = k.Sprite(list, "Well", Game.Lobby.LobbyArt.SetName, Game.Lobby.LobbyArt.Blank, new Vector3(hole.W / 2, -hole.H / 2, 4), Palette.PanelInner);
        well.SpriteScale = new Vector3(hole.W / 64f, hole.H / 64f, 1);
        var bar = k.Sprite(list, "TickerBar", GiveAwayArt.SetName, GiveAwayArt.Ticker, new Vector3(hole.W / 2, -36, 2));
        bar.SpriteScale = new Vector3(hole.W / GiveAwayArt.TickerWidth, 1, 1);
        // The ticker's lines start at its left edge; the lines' x is counted from there, as the window's ticker rules want.
        var ticker = k.Object("Ticker", list, at: new Vector3(-200, -36, 1));
        // The component's OnFrame uses these numbers. With the ticker at -200, x 200 in it is the
        // list's left edge, and a line is sent back once its x falls below 200 minus its recorded
        // width: at width 500, below -300. It returns at x 1300 or further right, behind the line
        // sent back before it. This label serves as the pattern for the copies and gives their y
        // and z, then is hidden.
        win.t_ScrollInfo = k.Text(ticker, "ScrollInfo", "", 24, new Vector3(1300, 0, 0), TextAnchor.MiddleLeft, Palette.GoldLight);
        var area = k.Scroll(list, "List", 0, hole.W, new Vector3(40, 0, 0), vertical: false);
        // OnStart sets the area's ContentLength once the rows are counted, at 260 per row less
        // 160: five rows give 1140.
        win.mScrollableArea = area;
        win.t_Content = area.Content!.Object;
        // Rows sit at y -290 in the content; the content is raised so they stand under the ticker.
        win.t_Content.Transform.LocalPosition = new Vector3(0, 290 - 240, 0);
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }

    /// <summary>
    /// One prize card of the giveaway list, spawned by OnStart for each listed prize. Rows stand
    /// 260 apart, so the 236 wide touch box leaves a gap of 24 between neighbours; a wider box must
    /// stay within that pitch.
    /// </summary>
    [TemplateAt(Event01_PopupWinCode.RowPath)]
    public static SceneObject ProductRow()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("Event_Product", layer: Layers.UI);
        var row = root.Add<Event_ProductCode>();
        var card = k.Sprite(root, "Card", GiveAwayArt.SetName, GiveAwayArt.Card, new Vector3(0, 0, 0.5f));
        // The touch item must sit on the same object as Event_ProductCode: the window receives the
        // tap and looks for the row component on the touched item's object, and without it the tap
        // does nothing.
        row.u_button = root.Add<TouchItem>();
        root.Add<ColliderBox>().Size = new Vector3(236, 300, 1);
        _ = card;
        row.s_Product = k.Sprite(root, "Product", GiveAwayArt.SetName, 0, new Vector3(0, 60, 0));
        row.s_CI = k.Sprite(root, "CI", GiveAwayArt.SetName, 10, new Vector3(70, 118, -0.1f));
        row.s_CI.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        BrandLetters.AddTo(k, row.s_CI);
        row.t_Name = k.Text(root, "Name", "", 26, new Vector3(0, -40, -0.1f), TextAnchor.MiddleCenter, Palette.TextDark);
        row.t_amountCount = k.Text(root, "Amount", "", 22, new Vector3(0, -74, -0.1f), TextAnchor.MiddleCenter, Palette.ButtonBlueDark);
        var badge = k.Sprite(root, "Badge", GiveAwayArt.SetName, GiveAwayArt.Badge, new Vector3(0, -118, -0.1f));
        row.t_RemainCount = k.Text(badge.Object, "Remain", "", 19, new Vector3(0, 2, -0.1f), TextAnchor.MiddleCenter, Palette.TextLight);
        return root;
    }

    /// <summary>
    /// Holds the parts of both the won and the not won view at once. They are all left active here,
    /// and Event01_PopupSubWinCode.MakeExplan chooses between them, so it must run for each prize
    /// before the popup is seen.
    /// </summary>
    [TemplateAt(Event01_PopupSubWinCode.TemplatePath)]
    public static SceneObject PrizeDetail()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("Event01_PopupSubWin", layer: Layers.UI, at: new Vector3(0, 0, -60));
        var pop = root.Add<Event01_PopupSubWinCode>();
        TreasureClips.AddTo(root, TreasureClips.Birth, TreasureClips.Die);
        var plate = k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        plate.SpriteScale = new Vector3(1.55f, 1.45f, 1);
        plate.Object.Add<ColliderBox>().Size = new Vector3(1000, 580, 1);
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 286, -1));
        TreasureKit.Caption(k, ribbon.Object, "선물 안내", 30, new Vector3(0, 6, -1), Palette.ButtonBlueDark);
        pop.u_Btn_Close = k.Button(root, "Btn_Close", CollectionArt.SetName, CollectionArt.CloseButton, at: new Vector3(470, 266, -3));
        k.Sprite(root, "ProductCard", GiveAwayArt.SetName, GiveAwayArt.Card, new Vector3(-300, 60, -1));
        // The picture here and the brand mark below are starting values. MakeExplan loads the
        // prize's own when the giveaway table has its ID; otherwise these remain.
        pop.s_Product = k.Sprite(root, "Product", GiveAwayArt.SetName, 0, new Vector3(-300, 120, -2));
        pop.s_CI = k.Sprite(root, "CI", GiveAwayArt.SetName, 10, new Vector3(-230, 178, -2.1f));
        pop.s_CI.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        BrandLetters.AddTo(k, pop.s_CI);
        pop.t_Name = k.Text(root, "Name", "", 26, new Vector3(-300, 20, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        pop.t_Count = k.Text(root, "Count", "", 22, new Vector3(-300, -14, -2), TextAnchor.MiddleCenter, Palette.ButtonBlueDark);
        pop.t_NameSub = k.Text(root, "NameSub", "", 24, new Vector3(-120, 200, -2), TextAnchor.MiddleLeft, Palette.TextDark);
        pop.t_Info1 = k.Text(root, "Info1", "", 22, new Vector3(-120, 150, -2), TextAnchor.MiddleLeft, Palette.TextDark);
        pop.t_Info2 = k.Text(root, "Info2", "", 22, new Vector3(-120, 110, -2), TextAnchor.MiddleLeft, Palette.ScarfDark);
        k.Text(root, "DateLabel", "교환 기한", 22, new Vector3(-120, 60, -2), TextAnchor.MiddleLeft, Palette.Outline);
        pop.t_InfoDate = k.Text(root, "InfoDate", "", 24, new Vector3(0, 60, -2), TextAnchor.MiddleLeft, Palette.TextDark);
        // Visible for a won prize together with Get, the barcode and its digits; Not and
        // BarcodeNot take the opposite state. Won needs both a rank of 0 or more and a voucher
        // code, so rank 2 with an empty code still shows the not won view.
        pop.g_GetIcon = k.Sprite(root, "GetIcon", GiveAwayArt.SetName, GiveAwayArt.Won, new Vector3(-380, -100, -3)).Object;
        var get = k.Object("Get", root, at: new Vector3(150, -110, -2));
        var paper = k.Sprite(get, "Paper", Game.Lobby.LobbyArt.SetName, Game.Lobby.LobbyArt.Blank, new Vector3(0, 10, 0), Color4.White);
        // The scale is the wanted size over 64, so a 64 unit picture becomes 480 by 150. Centred
        // at y -100, the paper then spans -175 to -25 and lies behind both the bars at -90 and the
        // digits at -150; moving any of them needs a look at the others.
        paper.SpriteScale = new Vector3(480 / 64f, 150 / 64f, 1);
        pop.g_Get = get;
        // The bars and digits hang on the root and not on Get, so hiding Get does not hide them;
        // MakeExplan switches each one separately.
        pop.t_barcode = k.Object("Barcode", root, at: new Vector3(150, -90, -3)).Add<Code128Bars>();
        pop.t_barcodeNum = k.Text(root, "BarcodeNum", "", 24, new Vector3(150, -150, -3), TextAnchor.MiddleCenter, Palette.Ink);
        // Under the prize's card, in two lines, so it stays inside the panel.
        var not = k.Text(root, "Not", "보물 창고에서 이 보물을\n모으면 응모돼요!", 22, new Vector3(-300, -150, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        not.Alignment = TextAlignment.Center;
        pop.g_Not = not.Object;
        var notBar = k.Sprite(root, "BarcodeNot", GiveAwayArt.SetName, GiveAwayArt.NotWon, new Vector3(150, -100, -2));
        notBar.SpriteScale = new Vector3(1.5f, 1.5f, 1);
        k.Text(notBar.Object, "Text", "당첨되면 바코드가 나와요", 20, new Vector3(0, 0, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        pop.g_BarcodeNot = notBar.Object;
        pop.u_Btn_Link = k.Button(root, "Btn_Link", GiveAwayArt.SetName, GiveAwayArt.Link, at: new Vector3(380, 200, -2));
        TreasureKit.Caption(k, pop.u_Btn_Link.Object, "자세히 보기", 22, new Vector3(0, 4, -1), Palette.ButtonBlueDark);
        // Hidden until MakeExplan finds a web address for this prize in the text table, so the
        // button does not appear for a prize without a page.
        pop.u_Btn_Link.Object.Active = false;
        WindowRoot.On(root).Close(pop.u_Btn_Close);
        return root;
    }
}
