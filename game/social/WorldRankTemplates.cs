/*
 * Builds the object trees that the world ranking and slot machine behaviours run on, in units
 * counted from the screen's centre, with a smaller z standing nearer the viewer. The methods
 * marked TemplateAt each return one finished root, and all but the separator row add a behaviour
 * and fill its public fields with the parts it will drive. Window makes a veiled root and calls
 * Frame for the panel, ribbon and close button; the entry's card calls Frame alone, and the slot
 * machine uses neither. Wide makes the captioned buttons. Texts that depend on data start blank or
 * at zero and are left to the behaviours.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;

namespace Game.Social;

/// <summary>
/// The world ranking's templates: the window with its five map tabs, list, own line, countdown and
/// buttons; its rows (a ranked row and the separator/end row) and an entry's card; the nickname
/// input; the reward table; and the social-point slot machine. The list shows through the
/// world-ranking region.
/// </summary>
public static class WorldRankTemplates
{
    // The scroll camera's world-ranking region (130, 140, 640, 313) in lobby units, about the centre.
    const float ListLeft = 130 - 640, ListTop = 140 + 313 - 360, ListHeight = 313, ListWidth = 640, ListZ = -4;

    static Label Caption(TemplateKit k, SceneObject parent, string text, float size, Vector3 at, Color4? shadow = null) =>
        RankTemplates.Caption(k, parent, text, size, at, shadow: shadow);

    /// <summary>A cream window on a dimmed, touch-eating veil, with its ribbon title and round close button.</summary>
    internal static SceneObject Window(TemplateKit k, string name, string title, Vector2 size, out TouchItem close)
    {
        // The veil measures 1400 by 800 both as picture and as collider, larger than the 1280 by
        // 720 area the list constants assume, so its edges stay out of view. At z 5 it lies behind
        // the panel at 0 and behind the controls, whose own colliders stand nearer.
        var root = k.Object(name, layer: Layers.UI);
        var veil = k.Sprite(root, "Black", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 5));
        veil.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        veil.Object.Add<ColliderBox>().Size = new Vector3(1400, 800, 1);
        close = Frame(k, root, title, size);
        return root;
    }

    /// <summary>The window's cream panel, ribbon title and round close button under <paramref name="parent"/>; returns the close button.</summary>
    static TouchItem Frame(TemplateKit k, SceneObject parent, string title, Vector2 size)
    {
        // Panel, ribbon and close button are placed from size: for 1060 by 610 the ribbon's centre
        // is at y 301 and the close button at (510, 285). Anything the caller adds is placed by
        // its own numbers and does not follow a changed size.
        var panel = k.Sprite(parent, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        panel.SpriteScale = new Vector3(size.X / PopUpArt.PanelSize.X, size.Y / PopUpArt.PanelSize.Y, 1);
        var ribbon = k.Sprite(parent, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, size.Y / 2 - 4, -1));
        k.Text(ribbon.Object, "Title", title, 34, new Vector3(0, 6, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        var close = k.Button(parent, "Btn_Close", LobbyArt.SetName, LobbyArt.MenuButton, at: new Vector3(size.X / 2 - 20, size.Y / 2 - 20, -3));
        close.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        k.Text(close.Object, "X", "X", 48, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        return close;
    }

    /// <summary>
    /// The scale applies to the whole button, caption and touch area included, so the size given is
    /// not the size seen: 36 at scale 0.6 reads as about 22. Callers raise the text size as they
    /// lower the scale.
    /// </summary>
    static TouchItem Wide(TemplateKit k, SceneObject parent, string name, int sprite, Vector3 at, string caption, float size = 28, float scale = 1)
    {
        var b = k.Button(parent, name, PopUpArt.SetName, sprite, at: at);
        b.Transform.LocalScale = new Vector3(scale, scale, 1);
        // The caption's shadow follows the plate: green for ButtonOk, and blue for any other
        // sprite passed in.
        Caption(k, b.Object, caption, size, new Vector3(0, 4, -1), sprite == PopUpArt.ButtonOk ? Palette.ButtonGreenDark : Palette.ButtonBlueDark);
        return b;
    }

    [TemplateAt(WorldRankWinCode.TemplatePath)]
    public static SceneObject WorldRankWin()
    {
        // The behaviour is added after Window has returned, so the close button arrives through
        // the out variable and is stored by hand, as in the other windows built this way.
        var k = TemplateKit.ForTemplate();
        var root = Window(k, "WorldRankWin", "월드 랭킹", new Vector2(1060, 610), out var close);
        var win = root.Add<WorldRankWinCode>();
        win.u_Btn_Close = close;
        for (int i = 0; i < 5; i++)
        {
            // Tabs step 118 to the right, from x -420 to 52. Only the first is built lit; later
            // changes of tab are up to the behaviour.
            var tab = k.Button(root, "MapBtn" + i, RankArt.WorldSet, i == 0 ? RankArt.MapOn[i] : RankArt.MapOff[i], at: new Vector3(-420 + i * 118, 252, -1));
            // The tab's position is not the map's key: LadderRules.MapIndex turns 0 to 4 into the
            // key used in the map table, and it needs at least five entries.
            int map = LadderRules.MapIndex[i];
            // The name is read once, while the window is built, so the map table has to be loaded
            // by then. A key without a row gets the word for map followed by its number, not an
            // exception.
            string name = txtDataLoad.mMapXmlData.TryGetValue(map, out var row) ? row.name : "맵 " + map;
            k.Text(tab.Object, "Name", name, 20, new Vector3(8, 2, -1), TextAnchor.MiddleCenter, Palette.TextLight);
            win.u_mapBtn[i] = tab;
        }
        win.s_Flag = k.Sprite(root, "Flag", LobbyArt.SetName, LobbyArt.Flag0, new Vector3(380, 200, -1));
        win.s_Flag.SpriteScale = new Vector3(0.7f, 0.7f, 1);
        win.t_FlagTxt = k.Text(root, "FlagTxt", "", 26, new Vector3(420, 200, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        // Centred over the list: -510 + 320 gives x -190, and 40 above the list's top edge at 93
        // gives y 133.
        win.t_refreshTime = k.Text(root, "RefreshTime", "", 24, new Vector3(ListLeft + ListWidth / 2, ListTop + 40, -1), TextAnchor.MiddleCenter, Palette.ButtonBlueDark);

        // The rows stand 2.1 behind their content and their plates 1 behind the rows, so the list
        // sits far enough in front of the panel and the frame that a whole row, plate and all, is
        // drawn over them, not hidden under them.
        k.Sprite(root, "ListFrame", PopUpArt.SetName, PopUpArt.TermsFrame, new Vector3(ListLeft + ListWidth / 2, ListTop - ListHeight / 2, -0.5f), Palette.WindowGlass)
            .SpriteScale = new Vector3((ListWidth + 24) / 640f, (ListHeight + 24) / 400f, 1);
        // Subtracting RowX here cancels the RowX that content carries inside the list, so rows end
        // up centred on x -190. The list's top is at y 93 and its bottom at 93 - 313 = -220.
        var area = k.Scroll(root, "List", 0, ListHeight, new Vector3(ListLeft + ListWidth / 2 - WorldRankWinCode.RowX, ListTop, ListZ), layer: Layers.UI);
        // Rows are cut to the world-ranking region. ListLeft, ListTop, ListWidth and ListHeight
        // repeat that region as plain numbers, so if the region changes they must be changed with
        // it, or the frame and the visible rows drift apart.
        ListClip.Make(area.Object, StaticMenuData.WorldRankWinCamSize);
        win.mScrollArea = area;
        win.t_scrollContent = area.Content;
        // A touch surface as large as the list, for drags that start between or below rows. Its
        // local z of 6 on a list at -4 puts it at 2: behind the rows, so it does not cover their
        // buttons, yet in front of the veil at 5.
        var drag = k.Object("ListBack", area.Object, Layers.UI, new Vector3(WorldRankWinCode.RowX, -ListHeight / 2, 6)).Add<TouchItem>();
        drag.Collider!.Size = new Vector3(ListWidth, ListHeight, 1);
        win.listBack = drag;
        // This notice and the next share one spot, y -57 inside the list, so they are readable
        // only one at a time. The behaviour gets the objects, not the labels, because the wording
        // is fixed and only their visibility changes.
        win.g_info1 = k.Text(root, "Info1", "주간 랭킹을 집계하고 있습니다.", 26, new Vector3(ListLeft + ListWidth / 2, ListTop - 150, -2), TextAnchor.MiddleCenter, Palette.TextDark).Object;
        win.g_info2 = k.Text(root, "Info2", "아직 이 맵의 랭킹이 없습니다.\n첫 번째 기록의 주인공이 되어 보세요!", 26, new Vector3(ListLeft + ListWidth / 2, ListTop - 150, -2), TextAnchor.MiddleCenter, Palette.TextDark).Object;

        // The right column: own line, nickname, buttons and the entry.
        float x = 370;
        // The column is centred on x 370, between the list's right edge at 130 and the window's at
        // 530.
        k.Text(root, "MyRankCaption", "내 순위", 22, new Vector3(x, 140, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        win.t_RankCount = k.Text(root, "RankCount", "", 26, new Vector3(x, 108, -1), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);
        win.t_RankScore = k.Text(root, "RankScore", "", 24, new Vector3(x, 76, -1), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);
        win.t_Nickname = k.Text(root, "Nickname", "", 26, new Vector3(x, 30, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        win.u_NickChangeBtn = Wide(k, root, "NickChangeBtn", PopUpArt.ButtonCancel, new Vector3(x, -20, -1), "닉네임 변경", 30, 0.8f);
        // The pair sits a little left of the column's middle, so the right one keeps inside the frame's border.
        win.u_RewardInfoBtn = Wide(k, root, "RewardInfoBtn", PopUpArt.ButtonCancel, new Vector3(x - 78, -80, -1), "보상 안내", 36, 0.6f);
        // With the reward button at 370 - 78 = 292 and this one at 428, the pair's middle is 360,
        // ten left of the column.
        win.u_WeekReward = Wide(k, root, "WeekReward", PopUpArt.ButtonCancel, new Vector3(x + 58, -80, -1), "지난주 결과", 32, 0.6f);
        win.u_JoinBtn = Wide(k, root, "JoinBtn", PopUpArt.ButtonOk, new Vector3(x, -190, -1), "참가하기", 32);
        // The free count, free mark and price are children of the join button, so they move and
        // hide with it. The mark's text hangs one level deeper and goes when the mark is switched
        // off.
        win.s_FreeCount = k.Sprite(win.u_JoinBtn.Object, "FreeCount", RankArt.WorldSet, RankArt.FreeThree, new Vector3(0, 52, -2));
        win.s_Free = k.Sprite(win.u_JoinBtn.Object, "Free", RankArt.WorldSet, RankArt.FreeMark, new Vector3(-95, 30, -2));
        k.Text(win.s_Free.Object, "Text", "무료", 20, new Vector3(0, 2, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        win.tt_Price = k.Text(win.u_JoinBtn.Object, "Price", "", 22, new Vector3(0, -44, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }

    [TemplateAt(WorldRankWinCode.RowPath)]
    public static SceneObject WRankFriend()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("WRankFriend", layer: Layers.UI);
        var row = root.Add<WRankFriendCode>();
        // The plate lies at z 1 and the row's content at -1, so content is drawn over it. This
        // spread adds to the depth the list needs in front of the panel; pushing the plate further
        // back calls for a nearer ListZ.
        row.s_RankBase = k.Sprite(root, "RankBase", RankArt.WorldSet, RankArt.WRowPlate, new Vector3(0, 0, 1));
        // The medal, the rank number and the dash share one position, so a row should show one of
        // the three.
        row.s_Rank = k.Sprite(root, "Rank", RankArt.WorldSet, RankArt.MedalGold, new Vector3(-250, 0, -1));
        row.s_Rank.SpriteScale = new Vector3(0.8f, 0.8f, 1);
        row.t_Rank = k.Text(root, "RankNum", "", 30, new Vector3(-250, 0, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        row.g_NotScore = k.Text(root, "NotScore", "-", 30, new Vector3(-250, 0, -1), TextAnchor.MiddleCenter, Palette.TextDark).Object;
        row.s_Pic = k.Sprite(root, "Pic", RankArt.WorldSet, RankArt.CharPic0, new Vector3(-170, 0, -1));
        row.s_Pic.SpriteScale = new Vector3(0.8f, 0.8f, 1);
        row.t_name = k.Text(root, "Name", "", 26, new Vector3(-120, 9, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        row.tt_textLv = k.Text(root, "Lv", "", 18, new Vector3(-120, -20, -1), TextAnchor.MiddleLeft, Palette.ButtonBlueDark);
        row.tt_Score = k.Text(root, "Score", "", 26, new Vector3(270, 0, -1), TextAnchor.MiddleRight, Palette.ButtonOrangeDark);
        // Shares its right edge at x 270 with the score, so it starts hidden and takes the score's
        // place for an entry without a record.
        row.g_NotRecord = k.Text(root, "NotRecord", "기록 없음", 22, new Vector3(270, 0, -1), TextAnchor.MiddleRight, Palette.TextDark).Object;
        row.g_NotRecord.Active = false;
        // The whole row is the button that opens the entry's card; a drag that starts on it scrolls the list.
        row.u_Btn_UserInfo = root.Add<TouchItem>();
        // The collider runs from x -300 to 300, which covers the medal at -250 and the score
        // ending at 270. It sits on the row's root, so it travels with the row as the list
        // scrolls.
        row.u_Btn_UserInfo.Collider!.Size = new Vector3(600, 74, 1);
        return root;
    }

    [TemplateAt(WorldRank_UserInfoWinCode.TemplatePath)]
    public static SceneObject UserInfoWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("WorldRank_UserInfoWin", layer: Layers.UI);
        var win = root.Add<WorldRank_UserInfoWinCode>();
        // The body opens and closes with its clips; the backdrop behind it is the shared black screen.
        var body = k.Object("Body", root);
        // The clips belong to the body, so the card's visible parts must be added under body and
        // not root; a part on root would stay still while the card opens and closes.
        MailClips.AddTo(body, MailClips.Birth, MailClips.Die);
        var size = new Vector2(640, 420);
        // Frame is used without Window because Window would add a second veil to the shared black
        // screen.
        win.u_Btn_Close = Frame(k, body, "랭커 정보", size);

        k.Sprite(body, "Stage", RankArt.SetName, RankArt.CardStage, new Vector3(-150, 10, -1));
        win.g_Ballon = k.Sprite(body, "Ballon", PopUpArt.SetName, PopUpArt.IconSocial, new Vector3(-205, 55, -2)).Object;
        // Scaling the transform rather than the sprite shrinks the inner balloon along with the
        // outer one. The inner one starts hidden.
        win.g_Ballon.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        k.Sprite(win.g_Ballon, "Ballon1", PopUpArt.SetName, PopUpArt.IconSocial, new Vector3(0, 0, -1)).Object.Active = false;
        // A starting picture, the first of the Char0 set, until the behaviour sets the ranker's
        // own. At z -3 it overlaps the balloon at -2.
        win.s_CharImg = k.Sprite(body, "CharImg", "Char0", 0, new Vector3(-120, -10, -3));
        win.s_CharImg.SpriteScale = new Vector3(0.9f, 0.9f, 1);

        win.t_Nickname = k.Text(body, "Nickname", "", 32, new Vector3(10, 90, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        win.tt_textLv = k.Text(body, "Lv", "", 26, new Vector3(10, 48, -1), TextAnchor.MiddleLeft, Palette.ButtonBlueDark);
        k.Text(body, "BestCaption", "이번 주 최고 점수", 24, new Vector3(10, -10, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        win.tt_BestScore = k.Text(body, "BestScore", "$ 0", 34, new Vector3(10, -52, -1), TextAnchor.MiddleLeft, Palette.ButtonOrangeDark);
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }

    [TemplateAt(WorldRankWinCode.EmptyRowPath)]
    public static SceneObject WRankFriend2()
    {
        // Has no behaviour and no touch item, so unlike a ranked row it cannot be tapped and holds
        // nothing to fill in. Its dots lie at z 1, the same depth as a ranked row's plate.
        var k = TemplateKit.ForTemplate();
        var root = k.Object("WRankFriend2", layer: Layers.UI);
        k.Sprite(root, "Dots", RankArt.WorldSet, RankArt.WSeparator, new Vector3(0, 0, 1));
        return root;
    }

    [TemplateAt(WorldRankWinCode.NickInputPath)]
    public static SceneObject NickInput()
    {
        var k = TemplateKit.ForTemplate();
        var root = Window(k, "WorldRank_NickInput", "닉네임 변경", new Vector2(640, 400), out var close);
        var win = root.Add<WorldRank_NickInputCode>();
        win.u_Btn_Close1 = close;
        // The limit of seven characters is only announced here; no length is passed to the text
        // field below, so changing this text does not change what is accepted.
        k.Text(root, "Hint", "월드 랭킹에 쓸 이름 (7자까지)", 24, new Vector3(0, 100, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        // Make returns the field's touch item and hands back its label through the out variable;
        // the behaviour needs both, one to start typing and one to read or show the name.
        win.u_Btn_Input = TextFieldKit.Make(k, root, new Vector3(0, 20, -2), 0.75f, out var text);
        win.t_text = text;
        win.u_Btn_Check = k.Button(root, "Btn_Check", PopUpArt.SetName, PopUpArt.IconPlate, at: new Vector3(-200, -60, -2));
        win.u_Btn_Check.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1);
        // The tick is an object of its own on the plate, so it can be switched on and off while
        // the box stays visible and touchable. Under the plate's scale of 0.45 its size of 60
        // reads as 27.
        win.g_CheckBox = k.Text(win.u_Btn_Check.Object, "Check", "✔", 60, new Vector3(0, 0, -1), TextAnchor.MiddleCenter, Palette.ButtonGreenDark).Object;
        // Placed on the root and not on the check button, so it keeps its full size; the words are
        // not part of the button's own object.
        k.Text(root, "CheckText", "다음에도 이 이름 쓰기", 22, new Vector3(-160, -60, -2), TextAnchor.MiddleLeft, Palette.TextDark);
        win.u_Btn_OK = Wide(k, root, "Btn_OK", PopUpArt.ButtonOk, new Vector3(-130, -135, -2), PopUpTemplates.OkText, 30);
        win.u_Btn_Close2 = Wide(k, root, "Btn_Cancel", PopUpArt.ButtonCancel, new Vector3(130, -135, -2), PopUpTemplates.CancelText, 30);
        // The round button and the cancel button are both registered as ways to close, while OK is
        // registered separately as the notice button.
        WindowRoot.On(root).Close(win.u_Btn_Close1, win.u_Btn_Close2).Notice(win.u_Btn_OK);
        return root;
    }

    [TemplateAt(WorldRankWinCode.RewardInfoPath)]
    public static SceneObject RewardInfo()
    {
        var k = TemplateKit.ForTemplate();
        var root = Window(k, "WorldRank_RewardInfo", "주간 보상", new Vector2(760, 520), out var close);
        var win = root.Add<WorldRank_RewardInfoCode>();
        win.u_Btn_Close1 = close;
        const int slots = 5;
        // The arrays are created here with the same slots count the loop uses, so no index can
        // fall outside them. A longer table also needs more height: rows are 56 apart, from y 120
        // down to -104 in a panel ending at -260.
        win.t_Rank = new Label?[slots]; win.t_Reward = new Label?[slots]; win.t_pRank = new Label?[slots]; win.t_pReward = new Label?[slots];
        k.Text(root, "TopTitle", "순위 보상", 26, new Vector3(-180, 170, -2), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);
        k.Text(root, "PctTitle", "상위 보상", 26, new Vector3(180, 170, -2), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);
        for (int i = 0; i < slots; i++)
        {
            float y = 120 - i * 56;
            // Index i ties a rank to its reward on the same line: t_Rank with t_Reward on the left
            // half, t_pRank with t_pReward on the right. Ranks grow rightwards and rewards
            // leftwards, so long texts in a pair approach each other.
            win.t_Rank[i] = k.Text(root, "Rank" + i, "", 24, new Vector3(-330, y, -2), TextAnchor.MiddleLeft, Palette.TextDark);
            win.t_Reward[i] = k.Text(root, "Reward" + i, "", 22, new Vector3(-40, y, -2), TextAnchor.MiddleRight, Palette.ButtonBlueDark);
            win.t_pRank[i] = k.Text(root, "pRank" + i, "", 24, new Vector3(30, y, -2), TextAnchor.MiddleLeft, Palette.TextDark);
            win.t_pReward[i] = k.Text(root, "pReward" + i, "", 22, new Vector3(330, y, -2), TextAnchor.MiddleRight, Palette.ButtonBlueDark);
        }
        WindowRoot.On(root).Close(win.u_Btn_Close1);
        return root;
    }

    [TemplateAt(WorldRank_WeekRewardCode.TemplatePath)]
    public static SceneObject WeekReward()
    {
        var k = TemplateKit.ForTemplate();
        var root = Window(k, "WorldRank_WeekReward", "지난주 결과", new Vector2(800, 520), out var close);
        var win = root.Add<WorldRank_WeekRewardCode>();
        win.u_Btn_Close = close;
        for (int i = 0; i < 5; i++)
        {
            // Unlike in the ranking window, all five tabs are built unlit, so the behaviour has to
            // light the chosen one. They run from x -240 to 232.
            var tab = k.Button(root, "MapBtn" + i, RankArt.WorldSet, RankArt.MapOff[i], at: new Vector3(-240 + i * 118, 180, -1));
            int map = LadderRules.MapIndex[i];
            string name = txtDataLoad.mMapXmlData.TryGetValue(map, out var row) ? row.name : "맵 " + map;
            k.Text(tab.Object, "Name", name, 20, new Vector3(8, 2, -1), TextAnchor.MiddleCenter, Palette.TextLight);
            win.u_mapBtn[i] = tab;
        }
        win.g_Ballon = k.Sprite(root, "Ballon", PopUpArt.SetName, PopUpArt.IconSocial, new Vector3(-280, 20, -1)).Object;
        k.Sprite(win.g_Ballon, "Ballon1", PopUpArt.SetName, PopUpArt.IconSocial, new Vector3(0, 0, -1)).Object.Active = false;
        win.s_CharImg = k.Sprite(root, "CharImg", "Char0", 0, new Vector3(-170, 0, -1));
        // The score appears twice: large under the character here, and again as the last line of
        // the text column through t_Score. Both fields need writing when the map changes.
        win.tt_Score = k.Text(root, "BigScore", "$ 0", 30, new Vector3(-220, -110, -1), TextAnchor.MiddleCenter, Palette.ButtonOrangeDark);
        win.t_MapText = k.Text(root, "MapText", "", 28, new Vector3(40, 110, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        win.t_Nick = k.Text(root, "Nick", "", 26, new Vector3(40, 60, -1), TextAnchor.MiddleLeft, Palette.ButtonBlueDark);
        win.t_Rank = k.Text(root, "Rank", "", 28, new Vector3(40, 10, -1), TextAnchor.MiddleLeft, Palette.TextDark);
        win.t_Score = k.Text(root, "Score", "", 28, new Vector3(40, -40, -1), TextAnchor.MiddleLeft, Palette.ButtonOrangeDark);
        win.u_Btn_Get = Wide(k, root, "Btn_Get", PopUpArt.ButtonOk, new Vector3(160, -150, -2), "보상 받기", 28);
        // Stands exactly where the reward button does, so only one of the two should be visible.
        // It is a plain sprite without a touch item, which makes it look like a button that cannot
        // be pressed.
        var off = k.Sprite(root, "Btn_Disable", PopUpArt.SetName, PopUpArt.ButtonCancel, new Vector3(160, -150, -2), Palette.GaugeTrack);
        k.Text(off.Object, "Label", "보상 없음", 28, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.PanelShade);
        win.g_Btn_Disable = off.Object;
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }

    [TemplateAt(SocialPointWinCode.TemplatePath)]
    public static SceneObject SocialPointWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("SocialPointWin", layer: Layers.UI);
        var win = root.Add<SocialPointWinCode>();
        // The veil is made here with the same measures as in Window, because Window would also add
        // the cream panel and ribbon that the machine's own body replaces. A change to one veil
        // should be made to both.
        var veil = k.Sprite(root, "Black", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 5));
        veil.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        veil.Object.Add<ColliderBox>().Size = new Vector3(1400, 800, 1);
        k.Sprite(root, "Body", RankArt.SlotSet, RankArt.SlotBody, new Vector3(0, 10, 0));
        k.Text(root, "Title", "소셜 슬롯", 36, new Vector3(0, 196, -1), TextAnchor.MiddleCenter, Palette.ScarfDark);
        // Eight lamps 94 apart run from x -330 to 328, close to even about the centre.
        for (int i = 0; i < 8; i++)
            k.Sprite(root, "Lamp" + i, RankArt.SlotSet, RankArt.SlotLamp, new Vector3(-330 + i * 94, 140, -1));
        for (int i = 0; i < 5; i++)
        {
            // Five reels 128 apart: i = 0 gives -256, i = 2 gives 0 and i = 4 gives 256.
            float x = -256 + i * 128;
            k.Sprite(root, "Reel" + i, RankArt.SlotSet, RankArt.SlotReel, new Vector3(x, 10, -1));
            // The holder gathers a reel's symbol, glow and arrow at one point. Depths add up: the
            // symbol lies at -2 - 2 = -4 and the glow at -3, so the glow shines from behind the
            // symbol and both stand before the reel at -1.
            var holder = k.Object("Mark" + i, root, Layers.UI, new Vector3(x, 10, -2));
            win.RollMark[i] = k.Sprite(holder, "RollMark", RankArt.SlotSet, RankArt.SlotSymbol0 + 4, new Vector3(0, 0, -2));
            win.RollMarkGold[i] = k.Sprite(holder, "Gold", LobbyArt.SetName, LobbyArt.Glow, new Vector3(0, 0, -1)).Object;
            win.RollMarkGold[i]!.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
            win.RollMarkArrow[i] = k.Sprite(holder, "Arrow", RankArt.SlotSet, RankArt.SlotArrow, new Vector3(0, 108, -2)).Object;
        }
        // At z -5 the door stands just in front of the symbols at -4 and covers them while it is
        // shown. The gold count is its child and leaves with it.
        win.g_SocialPoint_GuideBase = k.Sprite(root, "GuideBase", RankArt.SlotSet, RankArt.SlotDoor, new Vector3(0, 10, -5)).Object;
        win.GoldCount = k.Text(win.g_SocialPoint_GuideBase, "GoldCount", "0", 40, new Vector3(0, -120, -1), TextAnchor.MiddleCenter, Palette.GoldLight);
        // The three coins start stacked on the centre, at z -10: in front of the door, behind the
        // reward popup at -20.
        for (int i = 0; i < 3; i++)
            win.g_SocialPoint_OpenBaseEF06[i] = k.Sprite(root, "Coin" + i, RankArt.SlotSet, RankArt.SlotCoin, new Vector3(0, 0, -10)).Object;
        // Decoration only: it has no touch item and no field on the behaviour, so a spin is
        // started from the open button.
        k.Sprite(root, "Lever", RankArt.SlotSet, RankArt.SlotLever, new Vector3(420, 40, -1));

        // Icon, number and badge are placed relative to this base, so the whole points display can
        // be moved by changing one position.
        var pointBase = k.Object("PointBase", root, Layers.UI, new Vector3(-250, -150, -2));
        k.Sprite(pointBase, "Icon", PopUpArt.SetName, PopUpArt.IconSocial, new Vector3(-40, 0, 0)).SpriteScale = new Vector3(0.6f, 0.6f, 1);
        win.t_SocialPointNum = k.Text(pointBase, "Num", "0", 30, new Vector3(10, 0, 0), TextAnchor.MiddleLeft, Palette.TextLight);
        var countBase = k.Sprite(pointBase, "CountBase", RankArt.SetName, RankArt.Badge, new Vector3(-60, 26, -1));
        // The label must stay directly under its badge: SocialWindows.CountBadge switches the
        // label's parent, so a label hung on PointBase would hide the icon and the points as well
        // when the count is zero.
        win.t_SocialPoint_Count = k.Text(countBase.Object, "Count", "0", 20, new Vector3(0, 1, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        // Both buttons stand on the machine's base, inside its frame.
        win.u_open = Wide(k, root, "Btn_Open", PopUpArt.ButtonOk, new Vector3(70, -148, -2), "돌리기!", 28, 0.85f);
        win.u_close = Wide(k, root, "Btn_Close", PopUpArt.ButtonCancel, new Vector3(268, -148, -2), "닫기", 28, 0.85f);

        // Icon, name and button belong to this one object so the behaviour can show or hide the
        // reward together. Its z of -20 keeps it in front of the door and the coins.
        win.SocialPoint_PopupBase = k.Object("PopupBase", root, Layers.UI, new Vector3(0, 0, -20));
        var pop = k.Sprite(win.SocialPoint_PopupBase, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        // Only the panel's sprite is scaled, so the texts and the icon beside it keep their own
        // sizes.
        pop.SpriteScale = new Vector3(0.7f, 0.7f, 1);
        k.Sprite(win.SocialPoint_PopupBase, "Glow", LobbyArt.SetName, LobbyArt.Glow, new Vector3(0, 40, -0.5f));
        win.s_popIcon = k.Sprite(win.SocialPoint_PopupBase, "Icon", PopUpArt.SetName, PopUpArt.IconCoin, new Vector3(0, 40, -1));
        win.t_popName = k.Text(win.SocialPoint_PopupBase, "Name", "", 28, new Vector3(0, -40, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        win.u_SocialPoint_PopupClose = Wide(k, win.SocialPoint_PopupBase, "Btn_PopupClose", PopUpArt.ButtonOk, new Vector3(0, -100, -1), PopUpTemplates.OkText, 28, 0.8f);

        // The sounds are loaded onto the window's root while it is built, ready before the first
        // spin. The paths are resource names and must match the stored ones letter for letter.
        win.a_CodeRun = Util.soundLoad(root, "sound/SocialPoint_CodeRun");
        win.a_CodeComplate = Util.soundLoad(root, "sound/SocialPoint_CodeComplate");
        win.a_DoorOpen = Util.soundLoad(root, "sound/SocialPoint_DoorOpen");
        win.a_ItemPopup = Util.soundLoad(root, "sound/SocialPoint_ItemPopup");
        // The popup's OK is registered as a close button too, next to the machine's own.
        WindowRoot.On(root).Close(win.u_close, win.u_SocialPoint_PopupClose);
        return root;
    }
}
