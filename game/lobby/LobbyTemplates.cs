/*
 * Builds the lobby's window templates in code: a root on the UI layer, its pictures, texts and
 * buttons, and the window's own behaviour. A template method adds the behaviour early, because the
 * parts made after it are stored straight into its fields, and that behaviour then fills the empty
 * texts and answers the buttons. Window frames the map choice, map change and options windows,
 * while MapCard makes the body shared by the two map card popups. Flags, city names and opening
 * levels are read from the map table at build time. Positions are relative to the parent, and a
 * smaller z stands in front.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The lobby's own window templates: the options window and the four map windows, each a cream
/// panel with a blue ribbon and a round close button, in the look of the game's message windows.
/// </summary>
public static class LobbyTemplates
{
    /// <summary>The view points on the map picture, from the first map along the river to the vault, then the three empty lots.</summary>
    static readonly ImmutableArray<Vector3> PointAt =
    [
        new(-330, -90, -2), new(-170, 20, -2), new(0, -70, -2), new(170, 40, -2), new(330, -60, -2), new(250, 150, -2),
        new(-320, 130, -2), new(-60, 140, -2), new(70, 160, -2),
    ];

    /// <summary>The caption under a map point where no city is open yet.</summary>
    public const string ComingSoon = "준비 중";

    /// <summary>
    /// Makes the frame only: the caller adds its behaviour to the returned root and wires the close
    /// button handed out. The scale stretches the panel picture alone; ribbon and close button keep
    /// their own size and are placed from the stretched edges, so a new scale needs no other change
    /// here.
    /// </summary>
    static SceneObject Window(TemplateKit k, string name, string title, Vector2 scale, out TouchItem close)
    {
        var root = k.Object(name, layer: Layers.UI);
        var veil = k.Sprite(root, "Black", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 5));
        // SpriteScale enlarges the picture and not the object, so the collider below takes its
        // size in plain units. The divisor counts the picture as 64 units wide and high: 1400 / 64
        // = 21.875 times as wide, 800 / 64 = 12.5 times as high.
        veil.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        veil.Object.Add<ColliderBox>().Size = new Vector3(1400, 800, 1);
        var panel = k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        panel.SpriteScale = new Vector3(scale.X, scale.Y, 1);
        // The window is centred on its root, so half the scaled size is the distance to an edge.
        // With scale.Y at 1.4 the top edge lies 0.7 panel heights above the centre.
        float top = PopUpArt.PanelSize.Y * scale.Y / 2;
        float right = PopUpArt.PanelSize.X * scale.X / 2;
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, top - 4, -1));
        k.Text(ribbon.Object, "Title", title, 34, new Vector3(0, 6, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        close = k.Button(root, "Btn_Close", LobbyArt.SetName, LobbyArt.MenuButton, at: new Vector3(right - 20, top - 20, -3));
        // This scales the whole object, so the X made under it shrinks too: size 48 shows at about
        // 29.
        close.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        k.Text(close.Object, "X", "X", 48, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        return root;
    }

    /// <summary>
    /// The caption is a child of the button, so it moves, scales and hides with it. No click is
    /// wired here; the caller keeps the returned button in its window's field. Long captions pass a
    /// smaller size.
    /// </summary>
    static TouchItem Wide(TemplateKit k, SceneObject parent, string name, int sprite, Vector3 at, string caption, float size = 30)
    {
        var b = k.Button(parent, name, PopUpArt.SetName, sprite, at: at);
        k.Text(b.Object, "Label", caption, size, new Vector3(0, 4, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        return b;
    }

    /// <summary>
    /// The length of the behaviour's own g_MapPoint array decides how many points are made, so
    /// PointAt must hold at least that many positions. Places below MapViewIndex.Length become
    /// cities with flag, lock, star and glow; the rest get only a sign and a caption.
    /// </summary>
    [TemplateAt(MapSelPopWinCode.TemplatePath)]
    public static SceneObject MapSelPopWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = Window(k, "MapSelPopWin", "맵 선택", new Vector2(1.7f, 1.4f), out var close);
        var win = root.Add<MapSelPopWinCode>();
        win.u_close = close;
        // The map, the chosen city's line and the buttons all stand inside the frame's thick bottom border.
        var river = k.Sprite(root, "Picture", PopUpArt.SetName, PopUpArt.TermsFrame, new Vector3(0, 40, -1), Palette.WindowGlass);
        river.SpriteScale = new Vector3(1.7f, 0.92f, 1);
        // Groups the points so that PointAt is measured from the picture's middle and not the
        // window's. The first point, at y -90, stands at -90 + 38 = -52 in the window.
        var points = k.Object("Points", root, Layers.UI, new Vector3(0, 38, 0));
        for (int i = 0; i < win.g_MapPoint.Length; i++)
        {
            bool map = i < staticData.MapViewIndex.Length;
            // A point wears its city's own flag, the one the window's corner and the lobby's map button show.
            // A point without a map is a city still to come: a sign says so, as a map's level says when it opens.
            var p = k.Sprite(points, "MapPoint" + i, LobbyArt.SetName, map ? MapFlag(i) : LobbyArt.LotSoon, PointAt[i]).Object;
            p.Add<TouchItem>();
            // Comes after the TouchItem is added: the lookup is not guarded, so the point must
            // have a collider by now. The size is fixed, so the touch area does not depend on the
            // flag's picture.
            p.Get<ColliderBox>()!.Size = new Vector3(80, 80, 1);
            // The index is the place in the map screen's order, not the map's key in the table;
            // MapViewIndex[i] turns one into the other.
            win.g_MapPoint[i] = p;
            if (!map)
            {
                k.Text(p, "Soon", ComingSoon, 20, new Vector3(0, -50, -2), TextAnchor.MiddleCenter, Palette.TextDark);
                continue;
            }
            // A locked city wears a dark round badge over its flag, read as a seal rather than a gap in the map.
            var lockIcon = k.Sprite(p, "LockMap_Icon", PopUpArt.SetName, PopUpArt.IconPlate, new Vector3(0, 0, -1), LockTint);
            lockIcon.SpriteScale = new Vector3(0.62f, 0.62f, 1);
            k.Text(lockIcon.Object, "Lock", "잠김", 22, new Vector3(0, 0, -1), TextAnchor.MiddleCenter, Palette.TextLight);
            // Star and glow start hidden, unlike the lock, so a fresh point reads as locked until
            // the window's code says otherwise. The star's z of -2 puts it before the lock badge,
            // the glow's z of 1 behind the flag.
            k.Sprite(p, "MapIcon", LobbyArt.SetName, LobbyArt.LevelStar, new Vector3(26, 30, -2)).Object.Active = false;
            var on = k.Sprite(p, "Map_On", LobbyArt.SetName, LobbyArt.Glow, new Vector3(0, 0, 1));
            on.Object.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            on.Object.Active = false;
            // A map missing from the table still gets its point, with the fallback flag and no
            // level caption.
            if (map && txtDataLoad.mMapXmlData.TryGetValue(staticData.MapViewIndex[i], out var row))
                k.Text(p, "Map_Lv", "Lv." + row.openLevel, 20, new Vector3(0, -46, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        }
        win.t_OpenCount = k.Text(points, "Open_Count", "1 / 6", 28, new Vector3(-400, 190, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        // One glow serves the whole map. As a child of Points it shares the points' coordinates,
        // and its z of -0.1 keeps it behind the flags at -2.
        win.g_Map_SelectEF = k.Sprite(points, "Map_SelectEF", LobbyArt.SetName, LobbyArt.Glow, new Vector3(0, 0, -0.1f)).Object;
        win.g_Map_SelectEF.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);

        win.s_Map_Flag = k.Sprite(root, "Map_Flag", LobbyArt.SetName, LobbyArt.Flag0, new Vector3(-420, -196, -2));
        win.t_Map_Name = k.Text(root, "Map_Name", "", 34, new Vector3(-340, -198, -2), TextAnchor.MiddleLeft, Palette.TextDark);
        win.u_Btn_RandomChange = Wide(k, root, "Btn_RandomChange", PopUpArt.ButtonCancel, new Vector3(120, -198, -2), "무작위");
        win.t_RandomChangePrice = Price(k, win.u_Btn_RandomChange.Object, PopUpArt.IconCoin);
        win.u_Btn_SelectChange = Wide(k, root, "Btn_SelectChange", PopUpArt.ButtonOk, new Vector3(370, -198, -2), "골라 바꾸기");
        win.t_SelectChangePrice = Price(k, win.u_Btn_SelectChange.Object, PopUpArt.IconDiamond);
        win.changeSound = Util.soundLoad(root, "sound/roulette_step");
        WindowRoot.On(root).Close(win.u_close);
        return root;
    }

    /// <summary>
    /// The alpha of 0.92 lets the flag show faintly through the badge.
    /// </summary>
    static readonly Color4 LockTint = new(0.3f, 0.32f, 0.42f, 0.92f);

    /// <summary>The flag of the map at this place of the map screen's order, from the map table.</summary>
    static int MapFlag(int place) =>
        txtDataLoad.mMapXmlData.TryGetValue(staticData.MapViewIndex[place], out var row) ? row.flagSpirteId : LobbyArt.Flag0;

    /// <summary>A change's price over its button, with the picture of what it is paid in.</summary>
    static Label Price(TemplateKit k, SceneObject button, int currency)
    {
        // Icon and text hang on the button, 58 above its centre. The text is anchored at its left
        // end, so a longer price grows to the right, away from the icon.
        k.Sprite(button, "PriceIcon", PopUpArt.SetName, currency, new Vector3(-34, 58, -1)).SpriteScale = new Vector3(0.32f, 0.32f, 1);
        return k.Text(button, "Price", "", 22, new Vector3(-14, 58, -1), TextAnchor.MiddleLeft, Palette.TextDark);
    }

    /// <summary>
    /// One button for each slot of u_Btn_Sel. MapFlag indexes MapViewIndex without a bound check,
    /// so that array must not be longer than the map order.
    /// </summary>
    [TemplateAt(MapSelPopWinCode.ChangePath)]
    public static SceneObject MapChangePopWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = Window(k, "MapChangePopWin", "맵 고르기", new Vector2(1.3f, 1.2f), out var close);
        var win = root.Add<MapChangePopWinCode>();
        win.u_Btn_Close = close;
        for (int i = 0; i < win.u_Btn_Sel.Length; i++)
        {
            // Fills rows of three from the left. For i = 4 the column is 4 % 3 = 1 and the row 4 /
            // 3 = 1, which gives x = 0 and y = -90.
            var at = new Vector3(-250 + (i % 3) * 250, 60 - (i / 3) * 150, -2);
            var b = k.Button(root, "Btn_Sel" + i, LobbyArt.SetName, MapFlag(i), at: at);
            b.Object.Get<ColliderBox>()!.Size = new Vector3(120, 110, 1);
            if (txtDataLoad.mMapXmlData.TryGetValue(staticData.MapViewIndex[i], out var row))
                k.Text(b.Object, "Name", row.name, 24, new Vector3(0, -56, -1), TextAnchor.MiddleCenter, Palette.TextDark);
            win.u_Btn_Sel[i] = b;
        }
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }

    /// <summary>
    /// The card alone, without a button: going on from here is left to the behaviour.
    /// </summary>
    [TemplateAt(MapSelPopWinCode.ConfirmPath)]
    public static SceneObject MapSelectShotTimePopWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("MapSelectShotTimePopWin", layer: Layers.UI);
        var win = root.Add<MapSelectShotTimePopWinCode>();
        MapCard(k, root, "맵 변경", out win.g_Base, out win.g_black, out win.s_Flag, out win.s_MapImg, out win.t_name, out win.t_Info);
        win.selSound = Util.soundLoad(root, "sound/select");
        return root;
    }

    public const string MapOpenPath = RightUiCode.WinFolder + "MapOpenPopWin";

    /// <summary>
    /// The same card with an OK button, which is also registered as the window's close.
    /// </summary>
    [TemplateAt(MapOpenPath)]
    public static SceneObject MapOpenPopWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("MapOpenPopWin", layer: Layers.UI);
        var win = root.Add<MapOpenPopWinCode>();
        MapCard(k, root, "새로운 맵!", out win.g_Base, out win.g_black, out win.s_Flag, out win.s_MapImg, out win.t_name, out win.t_Info);
        // Must follow MapCard, which fills g_Base. Hung on the body and not the root, the button
        // moves and hides with the card.
        win.u_Btn_Close = Wide(k, win.g_Base!, "Btn_Close", PopUpArt.ButtonOk, new Vector3(0, -130, -2), PopUpTemplates.OkText);
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }

    /// <summary>
    /// The out parameters write straight into the caller's window fields. Veil and body are
    /// separate children of the root and are handed out apart, so the behaviour can treat the
    /// dimming and the card independently. Flag and picture hold starting art, and both texts start
    /// empty.
    /// </summary>
    static void MapCard(TemplateKit k, SceneObject root, string title, out SceneObject? body, out SceneObject? black,
        out Sprite? flag, out Sprite? picture, out Label? name, out Label? info)
    {
        var veil = k.Sprite(root, "Black", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 5));
        veil.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        black = veil.Object;
        body = k.Object("Base", root, Layers.UI);
        k.Sprite(body, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        var ribbon = k.Sprite(body, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 196, -1));
        k.Text(ribbon.Object, "Title", title, 34, new Vector3(0, 6, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        picture = k.Sprite(body, "MapImg", LobbyArt.SetName, LobbyArt.MapTitleBadge, new Vector3(-180, 40, -1));
        // Shares the picture's spot, one unit nearer, so the flag lies on top of it.
        flag = k.Sprite(body, "Flag", LobbyArt.SetName, LobbyArt.Flag0, new Vector3(-180, 40, -2));
        name = k.Text(body, "Name", "", 36, new Vector3(60, 80, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        info = k.Text(body, "Info", "", 26, new Vector3(60, 10, -2), TextAnchor.MiddleCenter, Palette.TextDark);
    }

    /// <summary>
    /// Builds its own unscaled frame and not Window's, since it is left by its OK and cancel
    /// buttons and has no round close button.
    /// </summary>
    [TemplateAt(InputWin.TemplatePath)]
    public static SceneObject InputWinTemplate()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("InputWin", layer: Layers.UI);
        var win = root.Add<InputWin>();
        var veil = k.Sprite(root, "Black", PopUpArt.SetName, PopUpArt.Dim, new Vector3(0, 0, 5));
        veil.SpriteScale = new Vector3(1400 / 64f, 800 / 64f, 1);
        veil.Object.Add<ColliderBox>().Size = new Vector3(1400, 800, 1);
        k.Sprite(root, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, 196, -1));
        k.Text(ribbon.Object, "Title", "쿠폰 입력", 34, new Vector3(0, 6, -1), TextAnchor.MiddleCenter, Palette.TextLight);
        k.Text(root, "Hint", "쿠폰 번호 16자리를 입력해 주세요.", 26, new Vector3(0, 90, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        win.u_Btn_Input = TextFieldKit.Make(k, root, new Vector3(0, 10, -2), 0.85f, out var text);
        win.t_text = text;
        win.u_Btn_OK = Wide(k, root, "Btn_OK", PopUpArt.ButtonOk, new Vector3(-130, -110, -2), PopUpTemplates.OkText);
        win.u_Btn_Cancel = Wide(k, root, "Btn_Cancel", PopUpArt.ButtonCancel, new Vector3(130, -110, -2), PopUpTemplates.CancelText);
        WindowRoot.On(root).Cancel(win.u_Btn_Cancel).Notice(win.u_Btn_OK);
        return root;
    }

    [TemplateAt(OptionCode.TemplatePath)]
    public static SceneObject OptionWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = Window(k, "OptionWin", "설정", new Vector2(1.4f, 1.45f), out var close);
        var win = root.Add<OptionCode>();
        win.u_Btn_Close = close;
        (string Caption, float Y)[] rows = [("배경 음악", 185), ("효과음", 125), ("저사양 모드", 65), ("알림", 5)];
        // Runs parallel to rows: the assignments after the loop pick switches by index, so
        // reordering rows without them would tie a caption to another setting's button.
        var switches = new (TouchItem Button, SceneObject On, SceneObject Off)[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            k.Text(root, "Label" + i, rows[i].Caption, 30, new Vector3(-300, rows[i].Y, -2), TextAnchor.MiddleLeft, Palette.TextDark);
            var b = k.Button(root, "Btn_Switch" + i, LobbyArt.SetName, LobbyArt.SwitchOff, at: new Vector3(120, rows[i].Y, -2));
            // Lies at z -0.5, behind the off text at -1, so showing it does not cover that text.
            // The two objects have to be switched as a pair; neither is hidden here, which leaves
            // the first choice to the window's code.
            var on = k.Sprite(b.Object, "On", LobbyArt.SetName, LobbyArt.SwitchOn, new Vector3(0, 0, -0.5f)).Object;
            k.Text(on, "Text", "켜짐", 24, new Vector3(0, 3, -1), TextAnchor.MiddleCenter, Palette.TextLight);
            var off = k.Text(b.Object, "Off", "꺼짐", 24, new Vector3(0, 3, -1), TextAnchor.MiddleCenter, Palette.TextLight).Object;
            switches[i] = (b, on, off);
        }
        (win.u_SoundBtn, win.g_SoundOn, win.g_SoundOff) = switches[0];
        (win.u_EffBtn, win.g_EffOn, win.g_EffOff) = switches[1];
        (win.u_LowEffBtn, win.g_LowOn, win.g_LowOff) = switches[2];
        (win.u_AlarmBtn, win.g_AlarmOn, win.g_AlarmOff) = switches[3];
        win.u_SaveBtn = Wide(k, root, "Btn_Save", PopUpArt.ButtonOk, new Vector3(-150, -85, -2), "클라우드 저장", 26);
        win.u_LoadBtn = Wide(k, root, "Btn_Load", PopUpArt.ButtonOk, new Vector3(150, -85, -2), "클라우드 불러오기", 24);
        win.u_TutoBtn = Wide(k, root, "Btn_Tuto", PopUpArt.ButtonCancel, new Vector3(-150, -170, -2), "튜토리얼");
        win.u_CouponBtn = Wide(k, root, "Btn_Coupon", PopUpArt.ButtonCancel, new Vector3(-150, -170, -2), "쿠폰 입력");
        win.u_MoreGameBtn = Wide(k, root, "Btn_MoreGame", PopUpArt.ButtonCancel, new Vector3(150, -170, -2), "더 많은 게임", 26);
        win.u_StoryBtn = Wide(k, root, "Btn_Story", PopUpArt.ButtonCancel, new Vector3(300, 125, -2), "스토리");
        // Shrinks button and caption together, 30 to 21, to fit beside the switch rows.
        win.u_StoryBtn.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        // Inside the panel's border, under the last row of buttons.
        win.t_GuideTip = k.Text(root, "Tip", "", 20, new Vector3(0, -238, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        k.Text(root, "VerLabel", "버전", 20, new Vector3(-380, 240, -2), TextAnchor.MiddleLeft, Palette.TextDark);
        win.t_Ver = k.Text(root, "Ver", "", 20, new Vector3(-320, 240, -2), TextAnchor.MiddleLeft, Palette.TextDark);
        k.Text(root, "IdLabel", "회원 번호", 20, new Vector3(120, 240, -2), TextAnchor.MiddleLeft, Palette.TextDark);
        win.t_userId = k.Text(root, "UserId", "", 20, new Vector3(220, 240, -2), TextAnchor.MiddleLeft, Palette.TextDark);
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }
}
