/*
 * Builds, in code, the sprite set from which the character and pet windows take their cards,
 * buttons, badges, gauges, icons and flags. Build is the entry point: it makes the set and binds a
 * SpriteDef to each public id. The small factories stack ShapeLayers on a canvas of fixed pixel
 * size, measured from the top left with y growing downwards, and a later layer covers an earlier
 * one. Shared recipes serve pieces that differ only in size or colour, while single pieces have a
 * factory of their own. The factories keep no state, so the ids, sizes and colour tables are what
 * must stay in step.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Shop;

/// <summary>
/// "ShopUI": the pieces of the character and pet windows. The ids the windows set by number keep
/// their numbers (coin 12, diamond 19, the diamond and not-for-sale buy buttons 16 and 65, the
/// level-up arrow 36 and the full-level star 37); the rest are the templates' own pieces.
/// </summary>
public static class ShopUiArt
{
    public const string SetName = "ShopUI";

    /// <summary>
    /// A new id needs a Define call in Build as well as a constant here, and must not reuse a
    /// number. Numbers 40 and up belong to the flags, one for each entry of FlagColours, with 65
    /// already taken above them.
    /// </summary>
    public const int Card = 1, SelectButton = 2, SelectedMark = 3, UpgradeButton = 4, CloseButton = 5;
    public const int GaugeTrack = 6, GaugeFill = 7, LimitPlate = 8, PetSlot = 9, Cursor = 10, SlotMark = 11;
    public const int Coin = 12, NewBadge = 13, HaveBadge = 14, BuyButton = 15, BuyCashButton = 16, MaxBadge = 17;
    public const int SoldOut = 18, Diamond = 19, RewardPlate = 20, ListEntry = 21, Strip = 22, Sparkle = 23, Detail = 24;
    public const int InfoButton = 25, MakeButton = 26, WideGreen = 27, WideBlue = 28, CursorStar = 29;
    public const int LevelUpIcon = 36, LevelMaxIcon = 37, BuyLocked = 65;

    /// <summary>Country flags, ids 40 + country.</summary>
    public const int FlagBase = 40;

    /// <summary>
    /// CardDef takes its frame from this size, but the window, moon and roof have fixed vertical
    /// positions. A wider card stretches them or moves them along, while a taller one only adds
    /// empty panel below the window.
    /// </summary>
    public static readonly Vector2 CardSize = new(290, 470);
    /// <summary>
    /// Shared by the track and the fill, so that a full fill covers its track exactly.
    /// </summary>
    public static readonly Vector2 GaugeSize = new(200, 22);

    /// <summary>
    /// Light, main and dark tones in the form ButtonDef takes, for the locked buy button.
    /// </summary>
    static readonly Color4 Grey = Color4.FromBytes(0xB5, 0xB1, 0xA8), GreyLight = Color4.FromBytes(0xD8, 0xD4, 0xCB), GreyDark = Color4.FromBytes(0x86, 0x80, 0x76);
    static readonly Color4 Purple = Color4.FromBytes(0x9B, 0x5C, 0xD6), PurpleLight = Color4.FromBytes(0xC4, 0x94, 0xF0), PurpleDark = Color4.FromBytes(0x6C, 0x3A, 0x9E);

    /// <summary>
    /// An attribute argument must be a compile-time constant, which is why SetName is a const and
    /// not a readonly field.
    /// </summary>
    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.RoundRect };
        set.Define(Card, CardDef());
        set.Define(SelectButton, ButtonDef("select", new(180, 64), Palette.ButtonGreenLight, Palette.ButtonGreen, Palette.ButtonGreenDark));
        set.Define(SelectedMark, SelectedDef());
        set.Define(UpgradeButton, ButtonDef("upgrade", new(180, 64), Palette.ButtonOrangeLight, Palette.ButtonOrange, Palette.ButtonOrangeDark));
        set.Define(CloseButton, CloseDef());
        // Track and fill share one recipe. The track passes a shade as its top colour and the fill
        // a light one, so only the colours set the two apart.
        set.Define(GaugeTrack, CapsuleDef("gauge_track", GaugeSize, Palette.GaugeTrackShade, Palette.GaugeTrack, Palette.Outline));
        set.Define(GaugeFill, CapsuleDef("gauge_fill", GaugeSize, Palette.GaugeYellowLight, Palette.GaugeYellow, Palette.GoldOutline));
        set.Define(LimitPlate, LimitPlateDef());
        set.Define(PetSlot, SlotDef());
        set.Define(Cursor, CursorDef());
        set.Define(CursorStar, CursorStarDef());
        set.Define(SlotMark, SlotMarkDef());
        set.Define(Coin, CoinDef());
        set.Define(NewBadge, BadgeDef("badge_new", Palette.GaugeRedLight, Palette.GaugeRed));
        set.Define(HaveBadge, BadgeDef("badge_have", Palette.ButtonGreenLight, Palette.ButtonGreen));
        set.Define(MaxBadge, BadgeDef("badge_max", PurpleLight, Purple));
        // The three buy buttons and the sold-out stamp all use a 200 by 70 canvas, so one can
        // replace another by its id without moving the layout.
        set.Define(BuyButton, ButtonDef("buy", new(200, 70), Palette.ButtonOrangeLight, Palette.ButtonOrange, Palette.ButtonOrangeDark));
        set.Define(BuyCashButton, ButtonDef("buy_cash", new(200, 70), Palette.ButtonBlueLight, Palette.ButtonBlue, Palette.ButtonBlueDark));
        set.Define(BuyLocked, ButtonDef("buy_locked", new(200, 70), GreyLight, Grey, GreyDark));
        set.Define(SoldOut, SoldOutDef());
        set.Define(Diamond, DiamondDef());
        set.Define(RewardPlate, PlateDef("reward_plate", new(360, 120), Palette.PanelInner));
        set.Define(ListEntry, PlateDef("list_entry", new(230, 260), Palette.Panel));
        set.Define(Strip, PlateDef("strip", new(1100, 500), Color4.FromBytes(0xF6, 0xE2, 0xB8)));
        set.Define(Sparkle, SparkleDef());
        set.Define(Detail, PlateDef("detail", new(420, 300), Palette.PanelInner));
        set.Define(InfoButton, InfoDef());
        set.Define(MakeButton, ButtonDef("make", new(240, 80), PurpleLight, Purple, PurpleDark));
        set.Define(WideGreen, ButtonDef("wide_green", new(260, 76), Palette.ButtonGreenLight, Palette.ButtonGreen, Palette.ButtonGreenDark));
        set.Define(WideBlue, ButtonDef("wide_blue", new(260, 76), Palette.ButtonBlueLight, Palette.ButtonBlue, Palette.ButtonBlueDark));
        set.Define(LevelUpIcon, ArrowDef());
        set.Define(LevelMaxIcon, StarDef());
        // Seven colour pairs give ids 40 to 46. The table can grow to 25 entries, ending at id 64;
        // a 26th would land on 65, which is BuyLocked.
        for (int c = 0; c < FlagColours.Length; c++) set.Define(FlagBase + c, FlagDef(c));
        return set;
    }

    /// <summary>
    /// The body is 6 pixels shorter than the canvas, which leaves room below for the shadow,
    /// dropped by 5. A 180 by 64 button thus has a body 58 high. The light tone serves as both fill
    /// and gradient start, and the dark one is the 9 pixel shade.
    /// </summary>
    static SpriteDef ButtonDef(string name, Vector2 size, Color4 light, Color4 main, Color4 dark) =>
        new SpriteDef(0, name, size).Add(ShapeLayer.Round(0, 0, size.X, size.Y - 6, Palette.RadiusLarge, light)
            .WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 5, 1.5f) with
        {
            Shade = dark, ShadeHeight = 9, Highlight = Palette.Gloss, HighlightHeight = 0.38f,
        });

    /// <summary>
    /// Here 5 pixels are kept free below the body for a shadow dropped by 4. The fill is flat, and
    /// the shade is the same panel colour whatever fill is passed.
    /// </summary>
    static SpriteDef PlateDef(string name, Vector2 size, Color4 fill) =>
        new SpriteDef(0, name, size).Add(ShapeLayer.Round(0, 0, size.X, size.Y - 5, Palette.RadiusMedium, fill)
            .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 4, 1.5f) with { Shade = Palette.PanelShade, ShadeHeight = 8 });

    /// <summary>A character card: a cream frame, a night-sky window at the top where the thief runs, and a name band.</summary>
    static SpriteDef CardDef()
    {
        // With 290 by 470 the frame is 290 by 464, and the night window spans x 14 to 276 and y 50
        // to 250.
        float w = CardSize.X, h = CardSize.Y;
        var def = new SpriteDef(0, "char_card", CardSize);
        def.Add(ShapeLayer.Round(0, 0, w, h - 6, Palette.RadiusLarge, Palette.Panel)
            .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 6, 2) with { Shade = Palette.PanelShade, ShadeHeight = 10 });
        def.Add(ShapeLayer.Round(14, 50, w - 28, 200, Palette.RadiusMedium, Palette.NightSkyBottom)
            .WithGradient(Palette.NightSkyTop, Palette.NightSkyBottom).WithOutline(Palette.Outline, Palette.ThinOutlinePx));
        // Placed from the right edge, so it keeps its distance from that side if the card's width
        // changes: its centre is at x 230 here.
        def.Add(ShapeLayer.Disc(w - 60, 90, 18, Palette.Moon) with { Softness = 1 });
        // Drawn after the sky and moon to stand in front of them. It is inset 2 pixels further
        // than the window at the sides and ends at y 248, short of the window's lower edge at 250,
        // so the window's outline stays visible there.
        def.Add(ShapeLayer.Box(16, 210, w - 32, 38, Palette.NightRoof) with { Blend = LayerBlend.Atop });
        // The name band fills y 8 to 44, in the gap above the window's top at 50; a taller band
        // would run into the window.
        def.Add(ShapeLayer.Round(24, 8, w - 48, 36, Palette.RadiusSmall, Palette.ButtonBlueLight)
            .WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue).WithOutline(Palette.Outline, Palette.ThinOutlinePx));
        return def;
    }

    /// <summary>
    /// Matches the select and upgrade buttons in canvas (180 by 64) and body height (58), so the
    /// mark can take a button's place without a jump.
    /// </summary>
    static SpriteDef SelectedDef()
    {
        var def = new SpriteDef(0, "selected", new Vector2(180, 64));
        def.Add(ShapeLayer.Round(0, 0, 180, 58, Palette.RadiusLarge, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.Gold)
            .WithOutline(Palette.GoldOutline, Palette.OutlinePx) with { Shade = Palette.GoldDark, ShadeHeight = 8 });
        // A tick: down from the left to its low point at (32, 42), then up to the right.
        def.Add(ShapeLayer.Stroke(Palette.GoldOutline, 7, new(22, 30), new(32, 42), new(50, 18)));
        return def;
    }

    static SpriteDef CloseDef()
    {
        const float s = 72;
        var def = new SpriteDef(0, "close", new Vector2(s, s));
        // The disc is centred at y 34, not 36: it spans 2 to 66 and leaves the bottom 6 pixels for
        // its shadow. Both strokes of the cross are centred on the same point, (36, 34), and must
        // move with it.
        def.Add(ShapeLayer.Disc(36, 34, 32, Palette.GaugeRedLight).WithGradient(Palette.GaugeRedLight, Palette.GaugeRed)
            .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 4, 1.5f));
        def.Add(ShapeLayer.Stroke(Color4.White, 8, new(24, 22), new(48, 46)));
        def.Add(ShapeLayer.Stroke(Color4.White, 8, new(48, 22), new(24, 46)));
        return def;
    }

    static SpriteDef InfoDef()
    {
        const float s = 64;
        var def = new SpriteDef(0, "info", new Vector2(s, s));
        def.Add(ShapeLayer.Disc(32, 30, 28, Palette.ButtonBlueLight).WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue)
            .WithOutline(Palette.Outline, Palette.OutlinePx));
        // The dot and the stem below form the letter i. Both are centred on x 32, the stem running
        // from 27 to 37.
        def.Add(ShapeLayer.Disc(32, 16, 5, Color4.White));
        def.Add(ShapeLayer.Round(27, 26, 10, 24, 4, Color4.White));
        return def;
    }

    /// <summary>
    /// The capsule fills the whole canvas because it casts no shadow, unlike the buttons and
    /// plates.
    /// </summary>
    static SpriteDef CapsuleDef(string name, Vector2 size, Color4 top, Color4 main, Color4 ink) =>
        new SpriteDef(0, name, size).Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, size.X, size.Y, main)
            .WithGradient(top, main).WithOutline(ink, Palette.ThinOutlinePx) with { Highlight = Palette.Gloss, HighlightHeight = 0.35f });

    static SpriteDef LimitPlateDef()
    {
        var def = new SpriteDef(0, "limit_plate", new Vector2(262, 120));
        // At 262 wide the plate equals the card's night window (290 - 28). Its fill is
        // translucent, so what lies beneath shows through faintly.
        def.Add(ShapeLayer.Round(0, 0, 262, 120, Palette.RadiusMedium, Palette.NightInk with { A = 0.82f })
            .WithOutline(Palette.Outline, Palette.ThinOutlinePx));
        // A padlock on the left.
        def.Add(ShapeLayer.Of(SpriteShape.Frame, 14, 22, 30, 34, Palette.Gold) with { FrameWidth = 6, CornerRadius = 14 });
        // The lock's body starts at y 42 and covers the lower end of the frame drawn before it,
        // which reaches 56, so only the upper part shows as the shackle. Swapping the two layers
        // would show the whole frame.
        def.Add(ShapeLayer.Round(8, 42, 42, 36, 6, Palette.Gold).WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
        return def;
    }

    /// <summary>
    /// The canvas is 30 pixels smaller each way than the cursor's 180 by 190, so a centred ring
    /// stands 15 pixels out on each side. Change the two sizes together.
    /// </summary>
    static SpriteDef SlotDef()
    {
        var def = new SpriteDef(0, "pet_slot", new Vector2(150, 160));
        def.Add(ShapeLayer.Round(0, 0, 150, 154, Palette.RadiusMedium, Palette.PanelInner).WithGradient(Palette.Panel, Palette.PanelInner)
            .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 4, 1.5f) with { Shade = Palette.PanelShade, ShadeHeight = 8 });
        def.Add(ShapeLayer.Oval(25, 112, 100, 18, Palette.PanelShade with { A = 0.6f }));
        return def;
    }

    /// <summary>A gold ring that stands just around a pet slot, behind it, so the slot's face stays the thing pressed.</summary>
    static SpriteDef CursorDef() => new SpriteDef(0, "cursor", new Vector2(180, 190))
        .Add(ShapeLayer.Of(SpriteShape.Frame, 1, 1, 178, 188, Palette.Gold) with { FrameWidth = 11, CornerRadius = 20, Outline = Palette.GoldOutline, OutlineWidth = 2 });

    /// <summary>The current pet's star, pinned on the ring's corner in front of the slot.</summary>
    static SpriteDef CursorStarDef() => new SpriteDef(0, "cursor_star", new Vector2(38, 38))
        .Add(ShapeLayer.Of(SpriteShape.Star, 2, 2, 34, 34, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2));

    /// <summary>
    /// The two strokes cross at the centre (18, 18) to make a plus sign.
    /// </summary>
    static SpriteDef SlotMarkDef() => new SpriteDef(0, "slot_mark", new Vector2(36, 36))
        .Add(ShapeLayer.Round(2, 2, 32, 32, 8, Palette.ButtonGreenLight).WithGradient(Palette.ButtonGreenLight, Palette.ButtonGreen).WithOutline(Palette.Outline, 2))
        .Add(ShapeLayer.Stroke(Color4.White, 4, new(18, 10), new(18, 26)))
        .Add(ShapeLayer.Stroke(Color4.White, 4, new(10, 18), new(26, 18)));

    /// <summary>
    /// The gradient runs down to the dark gold, so the light star in the middle stands out from the
    /// disc.
    /// </summary>
    static SpriteDef CoinDef()
    {
        const float s = 48;
        return new SpriteDef(0, "coin", new Vector2(s, s))
            .Add(ShapeLayer.Disc(24, 24, 21, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.GoldDark).WithOutline(Palette.GoldOutline, Palette.OutlinePx))
            .Add(ShapeLayer.Of(SpriteShape.Star, 14, 14, 20, 20, Palette.GoldLight).WithOutline(Palette.GoldDark, 1.5f) with { StarInner = 0.48f });
    }

    static SpriteDef DiamondDef()
    {
        // The same 48 pixel canvas as the coin, so a price icon can switch between the two by id
        // alone.
        const float s = 48;
        // The outline has a flat top, its widest point at y 18 and its tip at (24, 44). The second
        // polygon is a translucent glint over the upper left facet.
        return new SpriteDef(0, "diamond", new Vector2(s, s))
            .Add(ShapeLayer.Poly(Palette.ButtonBlue, new(12, 8), new(36, 8), new(45, 18), new(24, 44), new(3, 18))
                .WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue).WithOutline(Palette.Outline, 2.5f))
            .Add(ShapeLayer.Poly(Color4.White with { A = 0.55f }, new(13, 10), new(23, 10), new(18, 18), new(7, 18)));
    }

    /// <summary>
    /// Draws only the coloured capsule, with no lettering. The body takes 52 of the 56 pixels, the
    /// rest being for the shadow.
    /// </summary>
    static SpriteDef BadgeDef(string name, Color4 light, Color4 main) => new SpriteDef(0, name, new Vector2(150, 56))
        .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, 150, 52, main).WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 3, 1.5f) with { Highlight = Palette.Gloss, HighlightHeight = 0.4f });

    static SpriteDef SoldOutDef()
    {
        var def = new SpriteDef(0, "sold_out", new Vector2(200, 70));
        // The fill is only 15 percent opaque, so the stamp reads as a tilted red frame over
        // whatever is behind it.
        def.Add(ShapeLayer.Round(4, 4, 192, 62, 10, Palette.GaugeRed with { A = 0.15f }).WithOutline(Palette.GaugeRed, 5).Rotated(-8));
        return def;
    }

    /// <summary>
    /// The soft glow comes first so that the star lies on top of it. The small inner radius, 0.25
    /// against the coin star's 0.48, makes the four rays thin.
    /// </summary>
    static SpriteDef SparkleDef() => new SpriteDef(0, "sparkle", new Vector2(96, 96))
        .Add(ShapeLayer.Disc(48, 48, 40, Palette.GoldLight with { A = 0.45f }) with { Softness = 16 })
        .Add(ShapeLayer.Of(SpriteShape.Star, 18, 18, 60, 60, Color4.White) with { StarPoints = 4, StarInner = 0.25f });

    /// <summary>
    /// Seven points, clockwise from the tip at (32, 4) and mirrored about x 32: the head is 56 wide
    /// and the shaft 24.
    /// </summary>
    static SpriteDef ArrowDef() => new SpriteDef(0, "level_up", new Vector2(64, 64))
        .Add(ShapeLayer.Poly(Palette.ButtonGreen, new(32, 4), new(60, 32), new(44, 32), new(44, 60), new(20, 60), new(20, 32), new(4, 32))
            .WithGradient(Palette.ButtonGreenLight, Palette.ButtonGreen).WithOutline(Palette.Outline, Palette.OutlinePx));

    static SpriteDef StarDef() => new SpriteDef(0, "level_max", new Vector2(64, 64))
        .Add(ShapeLayer.Of(SpriteShape.Star, 2, 2, 60, 60, Palette.Gold).WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, Palette.OutlinePx));

    /// <summary>
    /// A fills the flag and B its lower half. An entry's position is its country number, so add new
    /// pairs at the end: inserting one earlier would shift the id of each flag after it.
    /// </summary>
    static readonly ImmutableArray<(Color4 A, Color4 B)> FlagColours =
    [
        (Palette.Scarf, Palette.ButtonBlue), (Color4.White, Palette.GaugeRed), (Palette.ButtonBlue, Color4.White),
        (Palette.ButtonGreen, Palette.Gold), (Palette.GaugeRed, Palette.Gold), (Palette.ButtonBlueDark, Palette.Scarf), (Palette.Gold, Palette.ButtonGreen),
    ];

    static SpriteDef FlagDef(int c)
    {
        // The number must be an index into FlagColours, 0 to 6; anything else throws.
        var (a, b) = FlagColours[c];
        var def = new SpriteDef(0, "flag" + c, new Vector2(60, 44));
        def.Add(ShapeLayer.Round(2, 2, 56, 40, 6, a).WithOutline(Palette.Outline, 2));
        // Atop paints only where the flag's shape already is, so the square band takes on the
        // rounded lower corners instead of sticking out of them.
        def.Add(ShapeLayer.Box(2, 22, 56, 20, b) with { Blend = LayerBlend.Atop });
        // The band has covered part of the first outline, so the same shape is laid over it again
        // with a fully transparent fill, just to redraw the edge.
        def.Add(ShapeLayer.Round(2, 2, 56, 40, 6, new Color4(1, 1, 1, 0)).WithOutline(Palette.Outline, 2));
        return def;
    }
}
