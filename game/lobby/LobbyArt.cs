/*
 * Builds the lobby's sprites from layered shapes. Build fills one new SpriteSet, filing each
 * SpriteDef under one of the public frame numbers, and scene code such as LobbyScene picks a
 * sprite by SetName plus that number. The private methods each return a fresh SpriteDef; Button
 * and Round are shared templates that take colours, and Gift draws on top of a Round. Layers paint
 * in the order they are added, so a later one covers an earlier one. Coordinates are pixels inside
 * the sprite's own box with y growing downward, the reverse of the scene's positions, where y
 * grows upward.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The "Lobby" sprite set, one pixel per unit: the top bar's plates, the big Start button, the
/// round menu buttons, the map flags (frame = the map's flag id) and the sign of a city still to come, the curtain's velvet halves,
/// the maker's logo with its winking eye, the title's sign and the giveaway's gift button.
/// </summary>
public static class LobbyArt
{
    public const string SetName = "Lobby";

    /// <summary>
    /// These numbers are keys into a single set, so a new sprite needs one that is not taken,
    /// counting the flags' run as well as the named constants. The numbers 26 to 33 have no sprite
    /// in this set.
    /// </summary>
    public const int BarPlate = 1, StartButton = 2, MenuButton = 3, MenuButtonGold = 4, GaugeFill = 5, GaugeTrack = 6;
    /// <summary>
    /// Flag0 is only the start of a run: the seven entries of FlagColours take 10 to 16, and
    /// TitleSign follows directly at 17. An eighth colour would land on 17, so the flags can't grow
    /// without moving one or the other.
    /// </summary>
    public const int CurtainHalf = 7, Logo = 8, LogoWink = 9, TitleSign = 17, Flag0 = 10, MapButton = 18, SwitchOn = 19, SwitchOff = 20;
    public const int Blank = 21, Glow = 22, LevelStar = 23;

    /// <summary>The terms window's check box and the tick drawn in it once ticked.</summary>
    public const int CheckBox = 24, CheckMark = 25;

    /// <summary>The opening clip's map title, first as a plate and then as a badge.</summary>
    public const int MapTitlePlate = 34, MapTitleBadge = 35;

    /// <summary>A map point where no city is open yet: a signpost with a question mark over a striped barrier.</summary>
    public const int LotSoon = 36;

    /// <summary>The giveaway's gift button in the lobby.</summary>
    public const int GiftButton = 38;

    /// <summary>The story's caption plate under its pictures.</summary>
    public const int StoryCaption = 37;
    /// <summary>
    /// Build reads this for both the sprite's box and the plate drawn in it, so the plate fills the
    /// box whatever size is set here.
    /// </summary>
    public static readonly Vector2 StoryCaptionSize = new(1180, 96);

    /// <summary>The flag colours of the maps, in the order of their flag ids from 10.</summary>
    static readonly ImmutableArray<Color4> FlagColours =
    [
        Palette.Scarf, Palette.ButtonBlue, Palette.RoofTeal, Palette.ButtonOrange, Palette.ButtonGreen, Palette.SuitLight, Palette.Gold,
    ];

    /// <summary>
    /// Size of one half. Curtain() derives its folds and fringe from it, so a new width changes the
    /// number of folds and a new height stretches them, while the fringe stays 40 high.
    /// </summary>
    public static readonly Vector2 CurtainSize = new(660, 760);

    /// <summary>
    /// Holds no cache: each call makes a new set with new defs. The Define calls are keyed by
    /// number, so their order carries no drawing order; only the order of layers inside a def does.
    /// </summary>
    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.RoundRect };
        set.Define(BarPlate, new SpriteDef(0, "bar_plate", new Vector2(240, 64))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 4, 240, 56, Palette.NightInk with { A = 0.8f })
                .WithOutline(Palette.NightSkylineFar, 3)));
        // The art carries no words. The lobby lays its own captions over this one sprite for
        // Ready, Start and the ladder's Start.
        set.Define(StartButton, Button("start", new Vector2(300, 120), Palette.ButtonGreenLight, Palette.ButtonGreen, Palette.ButtonGreenDark));
        set.Define(MenuButton, Round("menu", Palette.ButtonBlueLight, Palette.ButtonBlue, Palette.ButtonBlueDark));
        set.Define(MenuButtonGold, Round("menu_gold", Palette.GoldLight, Palette.Gold, Palette.GoldDark));
        // Track and fill share the same 160 by 20 box because the lobby puts both at the same x
        // and y with the same 0.8 scale and clips the fill's width to show progress. Resize them
        // together or the fill no longer lines up with its track.
        set.Define(GaugeTrack, new SpriteDef(0, "gauge_track", new Vector2(160, 20))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, 160, 20, Palette.GaugeTrack).WithOutline(Palette.Outline, 2)));
        set.Define(GaugeFill, new SpriteDef(0, "gauge_fill", new Vector2(160, 20))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, 160, 20, Palette.GaugeGreen).WithGradient(Palette.GaugeGreenLight, Palette.GaugeGreen)));
        set.Define(CurtainHalf, Curtain());
        set.Define(Logo, LogoDef());
        // The middle point (y 8) is higher than the ends (y 22), which makes an arch like a
        // closed, smiling eye. It spans 52 pixels against the 32 of an eye white in LogoDef, so it
        // reaches past the eye on both sides.
        set.Define(LogoWink, new SpriteDef(0, "logo_wink", new Vector2(60, 30))
            .Add(ShapeLayer.Stroke(Palette.Ink, 7, new(4, 22), new(30, 8), new(56, 22))));
        set.Define(TitleSign, Sign());
        set.Define(MapButton, Button("map", new Vector2(200, 84), Palette.ButtonOrangeLight, Palette.ButtonOrange, Palette.ButtonOrangeDark));
        // The on and off faces have the same size because the lobby stands both switch buttons at
        // the same spot; with equal boxes the button does not jump when one replaces the other.
        set.Define(SwitchOn, Button("switch_on", new Vector2(120, 56), Palette.ButtonGreenLight, Palette.ButtonGreen, Palette.ButtonGreenDark));
        set.Define(SwitchOff, Button("switch_off", new Vector2(120, 56), Palette.GaugeTrack, Palette.GaugeTrackShade, Palette.Outline));
        set.Define(Blank, new SpriteDef(0, "blank", new Vector2(64, 64)).Add(ShapeLayer.Box(0, 0, 64, 64, Color4.White)));
        // The translucent star goes in first so that the moon-coloured disc, 160 across, lies over
        // its middle and only the rays show around it.
        set.Define(Glow, new SpriteDef(0, "glow", new Vector2(240, 240))
            .Add(ShapeLayer.Of(SpriteShape.Star, 0, 0, 240, 240, Palette.GoldLight with { A = 0.35f }) with { StarInner = 0.55f })
            .Add(ShapeLayer.Disc(120, 120, 80, Palette.MoonGlow)));
        // The trailing "with" applies to the layer that comes out of the whole call chain, so the
        // gradient and outline are kept and only StarInner changes. The star is inset 2 pixels on
        // each side of its 64 pixel box.
        set.Define(LevelStar, new SpriteDef(0, "level_star", new Vector2(64, 64))
            .Add(ShapeLayer.Of(SpriteShape.Star, 2, 2, 60, 60, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.Gold)
                .WithOutline(Palette.GoldOutline, 3) with { StarInner = 0.5f }));
        // The opening's map title names the practice roof on both of its faces.
        set.Define(MapTitlePlate, new SpriteDef(0, "map_title_plate", new Vector2(260, 90)) { Label = "도둑 연습장" }
            .Add(ShapeLayer.Round(0, 0, 260, 84, Palette.RadiusMedium, Palette.ButtonBlueLight).WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue)
                .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 5, 1.5f)));
        // The discs of radius 56 and 44 share the centre (60, 60), which leaves a gold ring 12
        // wide. The small star spans x 50 to 70, centred on the ring's top, and is added last so
        // that it overlaps both ring and panel.
        set.Define(MapTitleBadge, new SpriteDef(0, "map_title_badge", new Vector2(120, 120)) { Label = "연습장" }
            .Add(ShapeLayer.Disc(60, 60, 56, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.Gold)
                .WithOutline(Palette.GoldOutline, 4).WithShadow(Palette.DropShadow, 0, 4, 1.5f))
            .Add(ShapeLayer.Disc(60, 60, 44, Palette.Panel).WithOutline(Palette.GoldDark, 3))
            .Add(ShapeLayer.Of(SpriteShape.Star, 50, 4, 20, 20, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2) with { StarInner = 0.45f }));
        set.Define(CheckBox, new SpriteDef(0, "check_box", new Vector2(48, 48))
            .Add(ShapeLayer.Round(2, 2, 44, 44, Palette.RadiusSmall, Palette.PanelInner).WithGradient(Color4.White, Palette.PanelInner)
                .WithOutline(Palette.Outline, Palette.OutlinePx)));
        // Both strokes follow the same three points: the dark one, 10 wide, goes under the green
        // one, 6 wide, leaving a 2 pixel dark rim on each side. Move a point in both. The box
        // matches CheckBox's 48 by 48, so the tick fits when placed at the same position.
        set.Define(CheckMark, new SpriteDef(0, "check_mark", new Vector2(48, 48))
            .Add(ShapeLayer.Stroke(Palette.ButtonGreenDark, 10, new(9, 24), new(20, 36), new(42, 9)))
            .Add(ShapeLayer.Stroke(Palette.ButtonGreen, 6, new(9, 24), new(20, 36), new(42, 9))));
        // The colour's index gives the frame number, so reordering FlagColours recolours existing
        // maps: index 2, RoofTeal, is always flag 12.
        for (int i = 0; i < FlagColours.Length; i++) set.Define(Flag0 + i, Flag("flag" + i, FlagColours[i]));
        set.Define(GiftButton, Gift());
        set.Define(LotSoon, LotSoonDef());
        set.Define(StoryCaption, new SpriteDef(0, "story_caption", StoryCaptionSize)
            .Add(ShapeLayer.Round(0, 0, StoryCaptionSize.X, StoryCaptionSize.Y, Palette.RadiusLarge, Palette.NightSkyBottom)
                .WithGradient(Palette.NightSkyTop, Palette.NightSkyBottom).WithOutline(Palette.GoldDark, Palette.OutlinePx)));
        return set;
    }

    /// <summary>A wooden sign on a post with a big question mark, and a striped barrier at its foot.</summary>
    static SpriteDef LotSoonDef() => new SpriteDef(0, "lot_soon", new Vector2(80, 80))
        .Add(ShapeLayer.Box(36, 36, 8, 34, Palette.SackShade).WithOutline(Palette.Outline, 2))
        .Add(ShapeLayer.Round(8, 6, 64, 40, Palette.RadiusSmall, Palette.Sack).WithGradient(Palette.Sack, Palette.SackShade).WithOutline(Palette.Outline, 3))
        .Add(ShapeLayer.Stroke(Palette.Outline, 5, new(32, 18), new(36, 12), new(44, 11), new(49, 16), new(47, 23), new(41, 27), new(40, 32)))
        .Add(ShapeLayer.Disc(40, 39, 3, Palette.Outline))
        .Add(ShapeLayer.Round(4, 62, 72, 14, 4, Palette.EyeWhite).WithOutline(Palette.Outline, 2))
        .Add(ShapeLayer.Poly(Palette.ButtonOrange, new(12, 63), new(22, 63), new(16, 75), new(6, 75)))
        .Add(ShapeLayer.Poly(Palette.ButtonOrange, new(32, 63), new(42, 63), new(36, 75), new(26, 75)))
        .Add(ShapeLayer.Poly(Palette.ButtonOrange, new(52, 63), new(62, 63), new(56, 75), new(46, 75)))
        .Add(ShapeLayer.Poly(Palette.ButtonOrange, new(72, 63), new(75, 63), new(75, 69), new(69, 75), new(66, 75)));

    /// <summary>
    /// The face is 6 pixels shorter than the box to leave room for the shadow, which drops 5: a 120
    /// high button has a 114 high face. The face's middle is therefore 3 pixels above the box's
    /// middle, and the lobby raises its captions by 4 to suit. ShadeHeight stays 10 whatever the
    /// button's size.
    /// </summary>
    static SpriteDef Button(string name, Vector2 size, Color4 light, Color4 main, Color4 dark) => new SpriteDef(0, name, size)
        .Add(ShapeLayer.Round(0, 0, size.X, size.Y - 6, Palette.RadiusLarge, light)
            .WithGradient(light, main)
            .WithOutline(Palette.Outline, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 5, 1.5f) with { Shade = dark, ShadeHeight = 10, Highlight = Palette.Gloss, HighlightHeight = 0.38f });

    /// <summary>
    /// The disc's centre is 2 pixels above the middle of the 110 box. It covers y 3 to 103, leaving
    /// 7 pixels below for the shadow that drops 4.
    /// </summary>
    static SpriteDef Round(string name, Color4 light, Color4 main, Color4 dark) => new SpriteDef(0, name, new Vector2(110, 110))
        .Add(ShapeLayer.Disc(55, 53, 50, light).WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 4, 1.5f) with { Shade = dark, ShadeHeight = 10, Highlight = Palette.Gloss, HighlightHeight = 0.4f });

    /// <summary>A round orange button holding a red present tied with a gold ribbon and bow.</summary>
    static SpriteDef Gift()
    {
        // Round returns a new def, so the present's layers do not reach the menu buttons made by
        // the same method. The calls below drop Add's result and rely on it changing def in place.
        var def = Round("gift", Palette.ButtonOrangeLight, Palette.ButtonOrange, Palette.ButtonOrangeDark);
        // The present is centred on x 55, the button's own centre. The lid, y 40 to 54, overlaps
        // the box, which starts at y 50, so no gap shows between them.
        def.Add(ShapeLayer.Round(30, 50, 50, 40, 6, Palette.Scarf).WithGradient(Palette.Scarf, Palette.ScarfDark).WithOutline(Palette.Outline, 3));
        def.Add(ShapeLayer.Round(26, 40, 58, 14, 5, Palette.Scarf).WithOutline(Palette.Outline, 3));
        // Added after box and lid and running from y 40 to 90, so the ribbon crosses both in one
        // piece.
        def.Add(ShapeLayer.Box(50, 40, 10, 50, Palette.GoldLight));
        def.Add(ShapeLayer.Of(SpriteShape.Ellipse, 34, 24, 22, 18, Palette.GoldLight).WithOutline(Palette.GoldOutline, 3));
        def.Add(ShapeLayer.Of(SpriteShape.Ellipse, 54, 24, 22, 18, Palette.GoldLight).WithOutline(Palette.GoldOutline, 3));
        // The two loops meet around x 55, overlapping by 2 pixels; the knot comes last to cover
        // that join.
        def.Add(ShapeLayer.Disc(55, 36, 6, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
        return def;
    }

    /// <summary>A pennant on a pole, its tail cut like a swallow's.</summary>
    static SpriteDef Flag(string name, Color4 colour) => new SpriteDef(0, name, new Vector2(80, 80))
        .Add(ShapeLayer.Box(10, 6, 6, 72, Palette.Outline))
        .Add(ShapeLayer.Poly(colour, new(16, 8), new(76, 14), new(60, 28), new(76, 42), new(16, 46))
            .WithOutline(Palette.Outline, 3))
        .Add(ShapeLayer.Of(SpriteShape.Star, 26, 16, 22, 22, Palette.GoldLight) with { StarInner = 0.45f })
        .Add(ShapeLayer.Disc(13, 6, 6, Palette.Gold).WithOutline(Palette.Outline, 2));

    /// <summary>Red velvet with deep folds and a gold fringe along the bottom.</summary>
    static SpriteDef Curtain()
    {
        float w = CurtainSize.X, h = CurtainSize.Y;
        var velvet = Color4.FromBytes(0xB0, 0x1E, 0x2C);
        var fold = Color4.FromBytes(0x7A, 0x10, 0x1C);
        var def = new SpriteDef(0, "curtain", CurtainSize).Add(ShapeLayer.Box(0, 0, w, h, velvet));
        // Folds start at x 30 and repeat every 80 pixels: at a width of 660 that gives eight, the
        // last from 590 to 616. The loop tests only a fold's left edge, so check the last one
        // against the right edge when changing the width. Each ends 40 above the bottom, where the
        // fringe begins.
        for (float x = 30; x < w; x += 80)
            def.Add(ShapeLayer.Box(x, 0, 26, h - 40, fold with { A = 0.55f }));
        def.Add(ShapeLayer.Box(0, h - 40, w, 40, Palette.Gold).WithOutline(Palette.GoldDark, 3));
        return def;
    }

    /// <summary>The maker's mark: a masked face in a gold ring.</summary>
    static SpriteDef LogoDef()
    {
        var def = new SpriteDef(0, "logo", new Vector2(300, 300));
        def.Add(ShapeLayer.Disc(150, 150, 140, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, 8));
        def.Add(ShapeLayer.Disc(150, 160, 100, Palette.Skin).WithOutline(Palette.Outline, 6));
        // The mask spans x 50 to 250, the full width of the face disc, and must come after the
        // face and before the eyes. Its middle is y 140, the line on which both eyes are centred,
        // 40 to either side of x 150.
        def.Add(ShapeLayer.Round(50, 110, 200, 60, 28, Palette.Mask));
        def.Add(ShapeLayer.Disc(110, 140, 16, Palette.EyeWhite));
        def.Add(ShapeLayer.Disc(190, 140, 16, Palette.EyeWhite));
        // The middle point is lower than the ends, and with y growing downward that curves the
        // mouth into a smile.
        def.Add(ShapeLayer.Stroke(Palette.Outline, 6, new(115, 210), new(150, 225), new(185, 210)));
        return def;
    }

    /// <summary>The title's sign board, hung from two chains.</summary>
    static SpriteDef Sign() => new SpriteDef(0, "title_sign", new Vector2(760, 220))
        .Add(ShapeLayer.Stroke(Palette.Outline, 5, new(120, 0), new(120, 40)))
        .Add(ShapeLayer.Stroke(Palette.Outline, 5, new(640, 0), new(640, 40)))
        .Add(ShapeLayer.Round(0, 30, 760, 184, Palette.RadiusLarge, Palette.NightBrick)
            .WithGradient(Palette.NightBrickLight, Palette.NightBrickDark).WithOutline(Palette.Outline, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 6, 2))
        .Add(ShapeLayer.Round(16, 46, 728, 152, Palette.RadiusMedium, Palette.NightBrickDark).WithOutline(Palette.GoldDark, 4));
}
