/*
 * Builds the storage's object trees in code, under the path constants through which
 * CollectionWinCode loads windows and spawns grid pieces. Builders of windows add the behaviour
 * and fill its fields directly, while the cell is bound later by child name, so names and child
 * order are part of the contract with the code that searches them. The list's geometry comes from
 * StaticMenuData.rankCamSize, which keeps the panel's opening, the backdrop and the grid aligned.
 * The picker and the explanation share the frame made by Dialog.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The treasure storage's templates: the side panel with its header and the list's frame, the grid
/// pieces (a shelf line and a cell), the map picker and a treasure's explanation. The panel is cut
/// open where the lobby's scroll camera draws the list, so the cells, drawn by that camera, show
/// through it.
/// </summary>
public static class CollectionTemplates
{
    /// <summary>The panel's centre in the lobby; the list region of the scroll camera lies inside it.</summary>
    public static readonly Vector3 PanelAt = new(-255, -30, -10);
    /// <summary>
    /// Centred on PanelAt, this spans x from -605 to 95 and y from -330 to 270; ListHole and the
    /// header's placement measure from these edges.
    /// </summary>
    public static readonly Vector2 PanelSize = new(700, 600);

    /// <summary>The top-left corner of the list region in world units (the scroll camera's rectangle on a 1280 × 720 screen).</summary>
    static Vector2 ListTopLeft => new(StaticMenuData.rankCamSize.X - 640, StaticMenuData.rankCamSize.Y + StaticMenuData.rankCamSize.H - 360);

    /// <summary>The list's opening in the panel, in pixels from the panel's top-left corner.</summary>
    public static (float X, float Y, float W, float H) ListHole =>
        (ListTopLeft.X - (PanelAt.X - PanelSize.X / 2), PanelAt.Y + PanelSize.Y / 2 - ListTopLeft.Y, StaticMenuData.rankCamSize.W, StaticMenuData.rankCamSize.H);


    /// <summary>
    /// Positions under the root are relative to the panel's centre, so the list's world corner is
    /// converted first and the header and footer are hung from it. A larger z lies farther back.
    /// </summary>
    [TemplateAt(CollectionWinCode.TemplatePath)]
    public static SceneObject CollectionWin()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("CollectionWin", layer: Layers.UI, at: PanelAt);
        var win = root.Add<CollectionWinCode>();
        TreasureClips.AddTo(root, TreasureClips.Birth, TreasureClips.Die);

        var list = ListTopLeft;
        // With a camera rectangle at X 60, Y 80 and height 400, for example, the world corner is
        // (-580, 120) and the local one (-325, 150).
        var local = new Vector2(list.X - PanelAt.X, list.Y - PanelAt.Y);
        float listW = StaticMenuData.rankCamSize.W, listH = StaticMenuData.rankCamSize.H;
        // Only the first city's backdrop; Collect_MapChange swaps the picture using the same index
        // array.
        win.Collection_Base = k.Sprite(root, "Collection_Base", CollectionArt.SetName, win.Collection_BaseIndex[0], new Vector3(0, 0, 1));

        // The list's own backdrop and its shelves are drawn by the scroll camera, under the cells.
        var area = k.Object("ListArea", root, Layers.UI, new Vector3(local.X, local.Y, 0));
        ListClip.Make(area, StaticMenuData.rankCamSize);
        var well = k.Sprite(area, "Well", Game.Lobby.LobbyArt.SetName, Game.Lobby.LobbyArt.Blank, new Vector3(listW / 2, -listH / 2, 2), Palette.PanelInner);
        // The area's origin is the list's top-left corner, hence the centre at half the width and
        // minus half the height. Dividing by 64 treats the blank picture as 64 units square and
        // stretches it over the list.
        well.SpriteScale = new Vector3(listW / 64f, listH / 64f, 1);
        var scroll = k.Scroll(area, "Scroll", 0, listH, new Vector3(0, -25, 0), layer: Layers.UI);
        win.mScrollArea = scroll;
        // One content object per city tab, of which Collect_MapChange keeps one active.
        // makeCollect puts the columns at x 215, 405 and 595, so this shift brings the middle one
        // to the list's centre: with a width of 600 the shift is -105 and the columns land at 110,
        // 300 and 490.
        for (int i = 0; i < win.g_CollectionContent.Length; i++)
            win.g_CollectionContent[i] = k.Object("Content" + i, scroll.Object, Layers.UI, new Vector3(-(405 - listW / 2), 0, 0));
        scroll.Content = win.g_CollectionContent[0]!.Transform;

        float top = PanelSize.Y / 2;
        var ribbon = k.Sprite(root, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, top - 6, -2));
        ribbon.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        TreasureKit.Caption(k, ribbon.Object, "보물 창고", 32, new Vector3(0, 6, -1), Palette.ButtonBlueDark);
        // The header row sits 34 above the list's top edge, and the footer below sits 30 under its
        // bottom edge, so both follow the camera rectangle.
        float headY = local.Y + 34;
        var count = k.Sprite(root, "CountPlate", CollectionArt.SetName, CollectionArt.PriceOwned, new Vector3(0, headY, -2));
        count.SpriteScale = new Vector3(1.1f, 1.2f, 1);
        win.t_cNum = k.Text(count.Object, "t_cNum", "0/0", 28, new Vector3(0, 2, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        win.u_Btn_MapChange = k.Button(root, "Btn_MapChange", CollectionArt.SetName, CollectionArt.MapButton, at: new Vector3(-230, headY, -2));
        TreasureKit.Caption(k, win.u_Btn_MapChange.Object, "도시 고르기", 26, new Vector3(0, 4, -1), Palette.ButtonOrangeDark);
        // SetNewMark finds this by name directly under the button; renaming it or nesting it
        // deeper would silently stop the mark from changing.
        k.Sprite(win.u_Btn_MapChange.Object, "Icon_New", CollectionArt.SetName, CollectionArt.NewMark, new Vector3(80, 26, -2)).Object.Active = false;
        win.u_Btn_TreasureShop = k.Button(root, "Btn_TreasureShop", CollectionArt.SetName, CollectionArt.ShopButton, at: new Vector3(230, headY, -2));
        TreasureKit.Caption(k, win.u_Btn_TreasureShop.Object, "보물 상점", 26, new Vector3(0, 4, -1), Palette.ButtonGreenDark);
        win.u_Btn_Close = k.Button(root, "Btn_Close", CollectionArt.SetName, CollectionArt.CloseButton, at: new Vector3(PanelSize.X / 2 - 16, top - 10, -3));
        win.u_Btn_Close.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        float footY = local.Y - listH - 30;
        win.u_Btn_Event = k.Button(root, "Btn_Event", CollectionArt.SetName, CollectionArt.Tab, at: new Vector3(0, footY, -2));
        TreasureKit.Caption(k, win.u_Btn_Event.Object, "수집 이벤트", 24, new Vector3(0, 4, -1), Palette.ButtonBlueDark);
        // Registers the storage's own close button; init adds the ranking panel's button to the
        // same list when one is lent.
        WindowRoot.On(root).Close(win.u_Btn_Close);
        return root;
    }

    /// <summary>
    /// makeCollect spawns one shelf per started row, 110 below the centres of that row's cells; z 1
    /// keeps it behind them.
    /// </summary>
    [TemplateAt(CollectionWinCode.LinePath)]
    public static SceneObject Line()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("Line", layer: Layers.UI);
        k.Sprite(root, "Shelf", CollectionArt.SetName, CollectionArt.RowLine, new Vector3(0, 0, 1)).SpriteScale = new Vector3(1.05f, 1.4f, 1);
        return root;
    }

    /// <summary>
    /// CollectionItemMake.FindParts looks the children up by name and skips a missing one without
    /// an error. WireCells takes the parent of "Icon" and "InfoBtn" as the cell, so both must stay
    /// direct children; it also adds the CollectionItemMake component, which is why none is added
    /// here.
    /// </summary>
    [TemplateAt(CollectionWinCode.CellPath)]
    public static SceneObject Cell()
    {
        var k = TemplateKit.ForTemplate();
        var root = k.Object("Collect00", layer: Layers.UI);
        k.Sprite(root, "Base", CollectionArt.SetName, CollectionArt.Cell, new Vector3(0, 0, 0.5f));
        var lamp = k.Sprite(root, "LampEF", CollectionArt.SetName, CollectionArt.Glow, new Vector3(0, 18, 0.2f));
        lamp.SpriteScale = new Vector3(0.75f, 0.75f, 1);
        // Picture and touch share one object because f_Btn_Pickup reads the Sprite from the tapped
        // item. Brith replaces the picture, and also the position and scale when the row's w is
        // not 0.
        var icon = k.Button(root, "Icon", TreasureArt.SetName, 1, new Vector2(120, 110), new Vector3(0, 18, -0.2f));
        icon.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var plate = k.Sprite(root, "PriceBack", CollectionArt.SetName, CollectionArt.PricePrize, new Vector3(0, -62, -0.3f));
        plate.SpriteScale = new Vector3(0.95f, 1, 1);
        k.Text(root, "P_text", "0", 24, new Vector3(12, -61, -0.4f), TextAnchor.MiddleCenter, Palette.TextDark);
        // Shares the price plate with P_text: Brith shows the price for an owned treasure and this
        // group for one not yet found.
        var reward = k.Object("Reward_Base", root, at: new Vector3(10, -61, -0.4f));
        // Must stay the first child of Reward_Base, since FindParts takes the prize label from
        // Child(0).
        k.Text(reward, "Num", "5", 24, new Vector3(6, 0, 0), TextAnchor.MiddleCenter, Palette.TextLight);
        k.Sprite(reward, "Diamond", CollectionArt.SetName, CollectionArt.DiamondSmall, new Vector3(-36, 0, 0)).SpriteScale = new Vector3(0.8f, 0.8f, 1);
        k.Text(reward, "Plus", "+", 24, new Vector3(-14, 0, 0), TextAnchor.MiddleCenter, Palette.TextLight);
        var rank = k.Sprite(root, "Rank_A", CollectionArt.SetName, CollectionArt.RankC, new Vector3(-52, -60, -0.5f));
        rank.SpriteScale = new Vector3(0.8f, 0.8f, 1);
        var info = k.Button(root, "InfoBtn", CollectionArt.SetName, CollectionArt.InfoButton, at: new Vector3(62, 64, -0.5f));
        info.Object.Get<ColliderBox>()!.Size = new Vector3(54, 54, 1);
        k.Sprite(root, "Icon_New", CollectionArt.SetName, CollectionArt.NewMark, new Vector3(-52, 68, -0.6f)).Object.Active = false;
        return root;
    }

    /// <summary>
    /// Frame common to the picker and the explanation. Base is created before the veil, and that
    /// order matters: CollectionWinCode.Explain switches on the root's child at index 1.
    /// </summary>
    static SceneObject Dialog(TemplateKit k, string name, string title, Vector2 scale, out SceneObject body, out TouchItem close)
    {
        // CollectionWinCode moves both dialogs to local zero after loading, so this position holds
        // only until then.
        var root = k.Object(name, layer: Layers.UI, at: new Vector3(0, 0, -40));
        body = k.Object("Base", root);
        TreasureKit.Veil(k, root);
        var panel = k.Sprite(body, "Panel", PopUpArt.SetName, PopUpArt.Panel);
        panel.SpriteScale = new Vector3(scale.X, scale.Y, 1);
        // The panel's scale is not passed on to its siblings, so the edges are worked out here: a
        // panel 400 high at scale 1.25 has its top at 250.
        float top = PopUpArt.PanelSize.Y * scale.Y / 2, right = PopUpArt.PanelSize.X * scale.X / 2;
        var ribbon = k.Sprite(body, "Ribbon", PopUpArt.SetName, PopUpArt.Ribbon, new Vector3(0, top - 4, -1));
        TreasureKit.Caption(k, ribbon.Object, title, 32, new Vector3(0, 6, -1), Palette.ButtonBlueDark);
        close = k.Button(body, "Btn_Close", CollectionArt.SetName, CollectionArt.CloseButton, at: new Vector3(right - 22, top - 22, -3));
        return root;
    }

    [TemplateAt(CollectionWinCode.MapSelPath)]
    public static SceneObject MapSel()
    {
        var k = TemplateKit.ForTemplate();
        var root = Dialog(k, "CollectionMapSelPopWin", "도시 고르기", new Vector2(1.4f, 1.25f), out var body, out var close);
        // The picker has no backdrop child of its own: it opens and closes as one piece.
        TreasureClips.AddTo(root, TreasureClips.Birth, TreasureClips.Die);
        var win = root.Add<CollectionMapSelCode>();
        win.u_close = close;
        for (int i = 0; i < win.u_MapSelectBtn.Length; i++)
        {
            // Three columns, filled row by row: button 4 is column 1 of row 1, at x 0 and y -80.
            var at = new Vector3(-260 + (i % 3) * 260, 70 - (i / 3) * 150, -2);
            // The flag follows the button's position, not the map number; the cap stops at Flag0 +
            // 6 should the array grow.
            var b = k.Button(body, "Btn_Map" + i, Game.Lobby.LobbyArt.SetName, Game.Lobby.LobbyArt.Flag0 + Math.Min(i, 6), at: at);
            b.Object.Get<ColliderBox>()!.Size = new Vector3(200, 130, 1);
            // Looked up while the template is built, so the map tables must be loaded by then; a
            // position without a known map gets a blank name.
            string name = i < staticData.MapViewIndex.Length && txtDataLoad.mMapXmlData.TryGetValue(staticData.MapViewIndex[i], out var map) ? map.name : "";
            k.Text(b.Object, "Name", name, 26, new Vector3(0, -48, -1), TextAnchor.MiddleCenter, Palette.TextDark);
            var plate = k.Sprite(b.Object, "Plate", CollectionArt.SetName, CollectionArt.PriceOwned, new Vector3(70, 0, -1));
            plate.SpriteScale = new Vector3(0.55f, 0.9f, 1);
            win.tt_MapCollectNum[i] = k.Text(plate.Object, "Count", "", 22, new Vector3(0, 2, -1), TextAnchor.MiddleCenter, Palette.TextDark);
            k.Sprite(b.Object, "Icon_New", CollectionArt.SetName, CollectionArt.NewMark, new Vector3(-50, 40, -2)).Object.Active = false;
            // The slot must equal i, because f_MapSelectBtn turns the tapped button back into a
            // tab number by its place here.
            win.u_MapSelectBtn[i] = b;
        }
        WindowRoot.On(root).Close(win.u_close);
        return root;
    }

    [TemplateAt(CollectionWinCode.ExplanPath)]
    public static SceneObject Explan()
    {
        var k = TemplateKit.ForTemplate();
        var root = Dialog(k, "CollectionExplanPopWin", "보물 이야기", new Vector2(1.3f, 1.2f), out var body, out var close);
        // The clips go on the body, not the root as in the picker, so objects hung directly on the
        // root, outside Base, are not part of what is animated.
        TreasureClips.AddTo(body, TreasureClips.Birth, TreasureClips.Die);
        var win = root.Add<CollectionExplanPopWinCode>();
        win.u_close = close;
        // Everything around (-220, 40) is layered by z, back to front: rays at -0.9, this glow at
        // -1, plate at -1.5, icon at -2, rank badge at -3. Each light has a clip of its own, so
        // the two can move independently.
        var glow0 = k.Sprite(body, "Mission_Reward_EF0", CollectionArt.SetName, CollectionArt.Glow, new Vector3(-220, 40, -1));
        glow0.SpriteScale = new Vector3(1.3f, 1.3f, 1);
        TreasureClips.AddTo(glow0.Object, CollectionExplanPopWinCode.GlowClip0);
        win.g_Mission_Reward_EF0 = glow0.Object;
        var glow1 = k.Sprite(body, "Mission_Reward_EF1", CollectionArt.SetName, CollectionArt.ResultRays, new Vector3(-220, 40, -0.9f));
        glow1.SpriteScale = new Vector3(0.6f, 0.6f, 1);
        TreasureClips.AddTo(glow1.Object, CollectionExplanPopWinCode.GlowClip1);
        win.g_Mission_Reward_EF1 = glow1.Object;
        k.Sprite(body, "IconPlate", PopUpArt.SetName, PopUpArt.IconPlate, new Vector3(-220, 40, -1.5f)).SpriteScale = new Vector3(1.4f, 1.4f, 1);
        win.s_Icon = k.Sprite(body, "Icon", TreasureArt.SetName, 1, new Vector3(-220, 40, -2));
        win.s_Rank = k.Sprite(body, "Rank", CollectionArt.SetName, CollectionArt.RankS, new Vector3(-160, -30, -3));
        // Title, city and story share x -90 and a left anchor, so their left edges line up
        // whatever the length of the text.
        win.t_tilte = k.Text(body, "Title", "", 36, new Vector3(-90, 120, -2), TextAnchor.MiddleLeft, Palette.TextDark);
        win.t_Map = k.Text(body, "Map", "", 24, new Vector3(-90, 76, -2), TextAnchor.MiddleLeft, Palette.ButtonBlueDark);
        win.t_explan = k.Text(body, "Explan", "", 24, new Vector3(-90, 20, -2), TextAnchor.MiddleLeft, Palette.TextDark);
        var price = k.Sprite(body, "PricePlate", CollectionArt.SetName, CollectionArt.PriceOwned, new Vector3(-220, -100, -2));
        price.SpriteScale = new Vector3(1.2f, 1.2f, 1);
        win.t_price = k.Text(price.Object, "Price", "???", 26, new Vector3(0, 2, -1), TextAnchor.MiddleCenter, Palette.TextDark);
        WindowRoot.On(root).Close(win.u_close);
        return root;
    }
}
