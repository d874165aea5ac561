/*
 * Draws the message windows' pictures from code instead of image files. Build, tagged with the
 * set's name, makes a SpriteSet and files pictures in it under the integer ids declared at the
 * top. The private helpers return a SpriteDef made of ShapeLayers, added from back to front, so
 * the order of the Add calls decides what covers what. Coordinates start at a picture's top left
 * corner, with y running down. The class keeps no changing state; its ids and sizes are what other
 * code can rely on, so changing one also affects whoever uses it.
 */
using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// The "PopUp" sprite set, one pixel per unit: the cream window panels with their brown outline,
/// the title ribbon, the green and orange buttons, the icon plate, the black backdrop and the
/// pieces of the terms list, the loading bar, the scratch cover and the text fields' caret.
/// </summary>
public static class PopUpArt
{
    /// <summary>
    /// Used both in the attribute on Build and in the SpriteSet itself, so the two names cannot
    /// drift apart.
    /// </summary>
    public const string SetName = "PopUp";

    /// <summary>The wide OK button of a window with one button; the centred look of "sprite 1".</summary>
    public const int ButtonWide = 1;
    /// <summary>
    /// These two differ only in colour; sharing ButtonSize, they can stand in the same layout.
    /// </summary>
    public const int ButtonOk = 2, ButtonCancel = 3;
    /// <summary>
    /// Panel and PanelSystem share PanelSize and differ only in the colour of the inner well, while
    /// PanelToast is the same drawing at ToastSize.
    /// </summary>
    public const int Panel = 4, PanelToast = 5, PanelSystem = 6;
    public const int Ribbon = 7, RibbonRed = 8;
    public const int IconPlate = 9;
    /// <summary>
    /// BlackScreen is opaque, while Dim lets the screen behind show through.
    /// </summary>
    public const int BlackScreen = 10, Dim = 11;
    public const int TermsFrame = 12;
    public const int LoadingTrack = 14, LoadingStripes = 15;
    public const int ScratchCover = 16, ScratchPrize = 17;
    public const int Caret = 25;
    /// <summary>
    /// The ids are not in one run: 25 is the caret, and Build defines nothing for 13, 18 and 19. A
    /// new picture needs an unused number and its own Define call in Build.
    /// </summary>
    public const int IconSocial = 20, IconCoin = 21, IconDiamond = 22, IconTicket = 23, IconAlert = 24, IconDone = 26;

    public static readonly Vector2 PanelSize = new(640, 400);
    public static readonly Vector2 ToastSize = new(600, 180);
    /// <summary>
    /// The height includes 6 units kept free under the face for the shadow, so the visible face is
    /// 78 high.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(220, 84);
    public static readonly Vector2 WideButtonSize = new(300, 84);
    /// <summary>
    /// TermsFrameDef reads its width and height from here, so the frame follows a change of this
    /// value.
    /// </summary>
    public static readonly Vector2 TermsSize = new(600, 360);

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        // The helpers all pass 0 as the first SpriteDef argument; the id a picture is filed under
        // is the one given to Define.
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.RoundRect };
        set.Define(ButtonWide, ButtonDef("button_ok_wide", WideButtonSize, Palette.ButtonGreenLight, Palette.ButtonGreen, Palette.ButtonGreenDark));
        set.Define(ButtonOk, ButtonDef("button_ok", ButtonSize, Palette.ButtonGreenLight, Palette.ButtonGreen, Palette.ButtonGreenDark));
        set.Define(ButtonCancel, ButtonDef("button_cancel", ButtonSize, Palette.ButtonOrangeLight, Palette.ButtonOrange, Palette.ButtonOrangeDark));
        set.Define(Panel, PanelDef("panel", PanelSize, Palette.PanelInner));
        set.Define(PanelToast, PanelDef("panel_toast", ToastSize, Palette.PanelInner));
        // Only the well differs from Panel: a peach tone in place of the usual inner colour.
        set.Define(PanelSystem, PanelDef("panel_system", PanelSize, Color4.FromBytes(0xFB, 0xDD, 0xC8)));
        set.Define(Ribbon, RibbonDef("ribbon", Palette.ButtonBlueLight, Palette.ButtonBlue, Palette.ButtonBlueDark));
        set.Define(RibbonRed, RibbonDef("ribbon_red", Palette.GaugeRedLight, Palette.GaugeRed, Color4.FromBytes(0xB0, 0x33, 0x2A)));
        set.Define(IconPlate, IconPlateDef());
        // A plain box without outline, gradient or rounded corners, so stretching it over a screen
        // distorts nothing.
        set.Define(BlackScreen, new SpriteDef(0, "black_screen", new Vector2(64, 64)).Add(ShapeLayer.Box(0, 0, 64, 64, Color4.Black)));
        // Only the alpha of NightInk is replaced; at 0.55 a little under half of what lies behind
        // still shows.
        set.Define(Dim, new SpriteDef(0, "dim", new Vector2(64, 64)).Add(ShapeLayer.Box(0, 0, 64, 64, Palette.NightInk with { A = 0.55f })));
        set.Define(TermsFrame, TermsFrameDef());
        set.Define(LoadingTrack, LoadingTrackDef());
        set.Define(LoadingStripes, LoadingStripesDef());
        set.Define(ScratchCover, ScratchCoverDef());
        set.Define(ScratchPrize, ScratchPrizeDef());
        set.Define(IconSocial, HeartDef());
        set.Define(IconCoin, CoinDef());
        set.Define(IconDiamond, DiamondDef());
        set.Define(IconTicket, TicketDef());
        set.Define(IconAlert, AlertDef());
        // A slim rounded bar in the colour of the typed text, as tall as a 32-size line.
        set.Define(Caret, new SpriteDef(0, "caret", new Vector2(5, 40)).Add(ShapeLayer.Round(0, 0, 5, 40, 2.5f, Palette.TextDark)));
        set.Define(IconDone, DoneDef());
        return set;
    }

    static SpriteDef ButtonDef(string name, Vector2 size, Color4 light, Color4 main, Color4 dark)
    {
        // The face stops 6 units above the picture's bottom to leave room for the shadow, which is
        // moved 5 down: at height 84 the face ends at 78 and its shadow at 83. The with block
        // copies the finished layer and adds the dark lower edge and the gloss.
        var face = ShapeLayer.Round(0, 0, size.X, size.Y - 6, Palette.RadiusLarge, light)
            .WithGradient(light, main)
            .WithOutline(Palette.Outline, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 5, 1.5f) with
            {
                Shade = dark, ShadeHeight = 10, Highlight = Palette.Gloss, HighlightHeight = 0.38f,
            };
        return new SpriteDef(0, name, size).Add(face);
    }

    /// <summary>A window: the outer cream plate with its thick bottom, and an inner well for the message.</summary>
    static SpriteDef PanelDef(string name, Vector2 size, Color4 inner)
    {
        float w = size.X, h = size.Y;
        var def = new SpriteDef(0, name, size);
        // The plate goes in first because the well and rivets lie on it. It also leaves 6 units at
        // the bottom for its shadow.
        def.Add(ShapeLayer.Round(0, 0, w, h - 6, Palette.RadiusLarge, Palette.Panel)
            .WithOutline(Palette.Outline, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 6, 2) with { Shade = Palette.PanelShade, ShadeHeight = 12 });
        // The well is inset 18 at the left, top and right, and a little more at the bottom because
        // of the plate's thick edge. For 640 by 400 it is 604 by 354 and ends at y 372, 22 above
        // the plate's end at 394.
        def.Add(ShapeLayer.Round(18, 18, w - 36, h - 6 - 40, Palette.RadiusMedium, inner)
            .WithOutline(Palette.PanelShade, Palette.ThinOutlinePx));
        // Two rivets at the top corners, like a sign nailed to a wall.
        def.Add(ShapeLayer.Disc(30, 28, 5, Palette.PanelShade).WithOutline(Palette.Outline, 2));
        // Mirrors the left rivet, at x 610 for a width of 640. Both rivets lie over the well's
        // area, which starts at 18, so they must be added after it.
        def.Add(ShapeLayer.Disc(w - 30, 28, 5, Palette.PanelShade).WithOutline(Palette.Outline, 2));
        return def;
    }

    /// <summary>A banner with folded tails, for the window title.</summary>
    static SpriteDef RibbonDef(string name, Color4 light, Color4 main, Color4 dark)
    {
        const float w = 340, h = 76;
        var def = new SpriteDef(0, name, new Vector2(w, h));
        // The left tail, with its notch at (16, 46), halfway between its top at 22 and bottom at
        // 70. It runs to x 48 while the band starts at 28, so 20 units stay hidden behind the band
        // and no gap shows.
        def.Add(ShapeLayer.Poly(dark, new(0, 22), new(48, 22), new(48, 70), new(0, 70), new(16, 46)).WithOutline(Palette.Outline, Palette.OutlinePx));
        // The same points measured back from the right edge; a change to one tail has to be made
        // in both.
        def.Add(ShapeLayer.Poly(dark, new(w, 22), new(w - 48, 22), new(w - 48, 70), new(w, 70), new(w - 16, 46)).WithOutline(Palette.Outline, Palette.OutlinePx));
        // Added last to cover the tails' inner ends. It spans y 4 to 62, so the tails hang 8 units
        // below it and look folded behind.
        def.Add(ShapeLayer.Round(28, 4, w - 56, 58, Palette.RadiusSmall, light)
            .WithGradient(light, main)
            .WithOutline(Palette.Outline, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 4, 1.5f) with { Shade = dark, ShadeHeight = 8, Highlight = Palette.Gloss, HighlightHeight = 0.35f });
        return def;
    }

    static SpriteDef IconPlateDef()
    {
        const float s = 128;
        // The outer disc has radius 62, leaving 2 units to the picture's edge, and the inner one
        // 50, so a ring 12 wide stays visible as the rim.
        return new SpriteDef(0, "icon_plate", new Vector2(s, s))
            .Add(ShapeLayer.Disc(s / 2, s / 2, s / 2 - 2, Palette.PanelInner)
                .WithGradient(Palette.Panel, Palette.PanelShade)
                .WithOutline(Palette.Outline, Palette.OutlinePx)
                .WithShadow(Palette.DropShadow, 0, 4, 1.5f))
            .Add(ShapeLayer.Disc(s / 2, s / 2, s / 2 - 14, Palette.Panel).WithOutline(Palette.PanelShade, Palette.ThinOutlinePx));
    }

    static SpriteDef TermsFrameDef()
    {
        float w = TermsSize.X, h = TermsSize.Y;
        return new SpriteDef(0, "terms_frame", TermsSize)
            .Add(ShapeLayer.Round(0, 0, w, h, Palette.RadiusMedium, Color4.FromBytes(0xFF, 0xFB, 0xEF))
                .WithOutline(Palette.PanelShade, Palette.OutlinePx));
    }

    static SpriteDef LoadingTrackDef()
    {
        const float w = 420, h = 40;
        // The gradient starts from the shade colour, so the track looks sunken rather than raised
        // like the buttons.
        return new SpriteDef(0, "loading_track", new Vector2(w, h))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, w, h, Palette.GaugeTrack)
                .WithGradient(Palette.GaugeTrackShade, Palette.GaugeTrack)
                .WithOutline(Palette.Outline, Palette.OutlinePx)
                .WithShadow(Palette.DropShadow, 0, 3, 1.5f));
    }

    /// <summary>Diagonal gold stripes that tile seamlessly, so sliding the picture by its width loops.</summary>
    static SpriteDef LoadingStripesDef()
    {
        // The width must stay a whole multiple of the 32-unit stripe step, here two steps, or a
        // seam appears where the picture repeats.
        const float w = 64, h = 28;
        var def = new SpriteDef(0, "loading_stripes", new Vector2(w, h));
        def.Add(ShapeLayer.Box(0, 0, w, h, Palette.Gold));
        // Starts one step left of the picture because the stripes lean 28 units to the right. The
        // stripe from 32 reaches x 60 to 74 at the top and is cut at 64; the one from -32 reaches
        // -4 to 10 there and supplies the missing part at the left edge.
        for (float x = -32; x < w + 32; x += 32)
            def.Add(ShapeLayer.Poly(Palette.GoldLight, new(x, h), new(x + 14, h), new(x + 14 + h, 0), new(x + h, 0)));
        // Runs the full width in one colour, so it does not disturb the tiling.
        def.Add(ShapeLayer.Box(0, 0, w, 6, Palette.Gloss));
        return def;
    }

    static SpriteDef ScratchCoverDef()
    {
        // Same size and corner radius as ScratchPrizeDef, so the cover hides the prize exactly
        // when both stand in one place; change them together.
        const float w = 260, h = 120;
        var silver = Color4.FromBytes(0xD9, 0xDE, 0xE6);
        var silverDark = Color4.FromBytes(0x9A, 0xA3, 0xB2);
        var def = new SpriteDef(0, "scratch_cover", new Vector2(w, h));
        def.Add(ShapeLayer.Round(0, 0, w, h, Palette.RadiusSmall, silver).WithGradient(Color4.White, silver)
            .WithOutline(silverDark, Palette.OutlinePx));
        // Five stars, 48 apart and 30 wide, start at x 22, 70, 118, 166 and 214; the last ends at
        // 244, inside the width of 260.
        for (int i = 0; i < 5; i++)
            def.Add(ShapeLayer.Of(SpriteShape.Star, 22 + i * 48, 40, 30, 30, Color4.White with { A = 0.8f }) with { StarInner = 0.4f });
        return def;
    }

    static SpriteDef ScratchPrizeDef()
    {
        const float w = 260, h = 120;
        return new SpriteDef(0, "scratch_prize", new Vector2(w, h))
            .Add(ShapeLayer.Round(0, 0, w, h, Palette.RadiusSmall, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.Gold)
                .WithOutline(Palette.GoldOutline, Palette.OutlinePx));
    }

    static SpriteDef HeartDef()
    {
        const float s = 96;
        var red = Palette.Scarf;
        var def = new SpriteDef(0, "icon_social", new Vector2(s, s));
        // The outline runs from the bottom tip up the left side, through the cleft at (48, 22) and
        // down the right, mirrored about x 48. CornerRadius softens the few straight edges into a
        // heart.
        def.Add(ShapeLayer.Poly(red, new(48, 88), new(8, 44), new(6, 26), new(18, 10), new(36, 8), new(48, 22), new(60, 8),
                new(78, 10), new(90, 26), new(88, 44))
            .WithGradient(Palette.GaugeRedLight, red)
            .WithOutline(Palette.Outline, Palette.OutlinePx) with { CornerRadius = 6 });
        def.Add(ShapeLayer.Oval(20, 18, 16, 22, Color4.White with { A = 0.7f }).Rotated(-30));
        return def;
    }

    static SpriteDef CoinDef()
    {
        const float s = 96;
        var def = new SpriteDef(0, "icon_coin", new Vector2(s, s));
        def.Add(ShapeLayer.Disc(48, 48, 44, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.GoldDark)
            .WithOutline(Palette.GoldOutline, Palette.OutlinePx));
        // Its gradient runs opposite to the outer disc's, dark to light, which makes the middle
        // look pressed in below the rim.
        def.Add(ShapeLayer.Disc(48, 48, 30, Palette.Gold).WithGradient(Palette.GoldDark, Palette.GoldLight).WithOutline(Palette.GoldDark, 2));
        def.Add(ShapeLayer.Of(SpriteShape.Star, 32, 32, 32, 32, Palette.GoldLight).WithOutline(Palette.GoldDark, 2) with { StarInner = 0.48f });
        def.Add(ShapeLayer.Oval(20, 14, 14, 26, Color4.White with { A = 0.75f }).Rotated(35));
        return def;
    }

    static SpriteDef DiamondDef()
    {
        const float s = 96;
        var blue = Palette.ButtonBlue;
        var def = new SpriteDef(0, "icon_diamond", new Vector2(s, s));
        def.Add(ShapeLayer.Poly(blue, new(24, 14), new(72, 14), new(90, 36), new(48, 88), new(6, 36))
            .WithGradient(Palette.ButtonBlueLight, blue).WithOutline(Palette.Outline, Palette.OutlinePx));
        def.Add(ShapeLayer.Poly(Color4.White with { A = 0.55f }, new(26, 18), new(46, 18), new(36, 34), new(12, 34)));
        // Marks the edge between crown and point at y 36, where the stone is widest; it stops 2
        // units short of the corners at x 6 and 90.
        def.Add(ShapeLayer.Stroke(Palette.ButtonBlueDark, 2, new(8, 36), new(88, 36)));
        return def;
    }

    static SpriteDef TicketDef()
    {
        // Wider and lower than the 96 by 96 icons, so a layout that swaps icons cannot assume a
        // square.
        const float w = 104, h = 72;
        var def = new SpriteDef(0, "icon_ticket", new Vector2(w, h));
        def.Add(ShapeLayer.Round(2, 6, w - 4, h - 12, Palette.RadiusSmall, Palette.ButtonOrangeLight)
            .WithGradient(Palette.ButtonOrangeLight, Palette.ButtonOrange).WithOutline(Palette.Outline, Palette.OutlinePx));
        // Erase cuts into what is already drawn, so the two notches must come after the body.
        // Centred on its side edges, at x 2 and 102, they bite half circles of radius 10 and stay
        // clear of the star.
        def.Add(ShapeLayer.Disc(2, h / 2, 10, Color4.Clear) with { Blend = LayerBlend.Erase });
        def.Add(ShapeLayer.Disc(w - 2, h / 2, 10, Color4.Clear) with { Blend = LayerBlend.Erase });
        def.Add(ShapeLayer.Of(SpriteShape.Star, 36, 20, 32, 32, Color4.White) with { StarInner = 0.45f });
        return def;
    }

    static SpriteDef AlertDef()
    {
        const float s = 96;
        var def = new SpriteDef(0, "icon_alert", new Vector2(s, s));
        def.Add(ShapeLayer.Of(SpriteShape.Triangle, 4, 6, 88, 82, Palette.GaugeYellow)
            .WithGradient(Palette.GaugeYellowLight, Palette.GaugeYellow).WithOutline(Palette.Outline, Palette.OutlinePx) with { CornerRadius = 8 });
        // The bar, x 43 to 53, and the dot below it share the centre line x 48; the bar ends at y
        // 64 and the dot starts at 68, leaving a gap of 4.
        def.Add(ShapeLayer.Of(SpriteShape.Capsule, 43, 30, 10, 34, Palette.Outline));
        def.Add(ShapeLayer.Disc(48, 74, 6, Palette.Outline));
        return def;
    }

    /// <summary>A green disc with a white tick: the mark of a message that says something went well.</summary>
    static SpriteDef DoneDef()
    {
        const float s = 96;
        var def = new SpriteDef(0, "icon_done", new Vector2(s, s));
        def.Add(ShapeLayer.Disc(48, 48, 42, Palette.ButtonGreen).WithGradient(Palette.ButtonGreenLight, Palette.ButtonGreen)
            .WithOutline(Palette.Outline, Palette.OutlinePx));
        // A thicker, darker tick, 2 units lower than the white one, drawn first so that it shows
        // as an edge, mostly beneath. Move the points of both strokes together.
        def.Add(ShapeLayer.Stroke(Palette.ButtonGreenDark, 12, new(26, 50), new(42, 66), new(70, 32)));
        def.Add(ShapeLayer.Stroke(Color4.White, 8, new(26, 48), new(42, 64), new(70, 30)));
        return def;
    }
}
