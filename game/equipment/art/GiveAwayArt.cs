using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The "GiveAway" sprite set: the prize pictures (0 a gift card, 1 an ice cream, 2 a film ticket),
/// the brands' tags (10 to 12, their letters written on them), the prize card, the stock badge and its sold-out face 35, and the
/// voucher's "won" stamp.
/// </summary>
public static class GiveAwayArt
{
    public const string SetName = "GiveAway";
    public const int Card = 20, Badge = 21, Won = 22, NotWon = 23, Ticker = 24, SoldOut = 35, Link = 25, Frame = 26, Veil = 27;

    public const float TickerWidth = 900;

    public static readonly Vector2 FrameSize = new(1180, 660), VeilSize = new(1400, 800);

    /// <summary>The window's centre in the lobby; the list region of the scroll camera lies inside it.</summary>
    public static readonly Vector2 WindowAt = new(0, -10);

    /// <summary>The list region in pixels from the top-left corner of a sprite of <paramref name="size"/> centred on the window.</summary>
    public static (float X, float Y, float W, float H) ListHole(Vector2 size)
    {
        var r = Game.Core.StaticMenuData.Event01_PopupWinCamSize;
        float left = r.X - 640 - WindowAt.X, top = r.Y + r.H - 360 - WindowAt.Y;
        return (left + size.X / 2, size.Y / 2 - top, r.W, r.H);
    }

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.RoundRect };
        set.Define(0, GiftCard());
        set.Define(1, IceCream());
        set.Define(2, FilmTicket());
        set.Define(10, Logo("logo_store", Palette.ButtonGreen, Palette.ButtonGreenLight));
        set.Define(11, Logo("logo_ice", Palette.Scarf, Palette.GaugeRedLight));
        set.Define(12, Logo("logo_cinema", Palette.Suit, Palette.SuitLight));
        set.Define(Card, new SpriteDef(0, "card", new Vector2(236, 300))
            .Add(ShapeLayer.Round(0, 0, 236, 294, Palette.RadiusLarge, Palette.Panel).WithGradient(Color4.White, Palette.PanelInner)
                .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 6, 2) with { Shade = Palette.PanelShade, ShadeHeight = 10 })
            .Add(ShapeLayer.Round(16, 16, 204, 150, Palette.RadiusMedium, Palette.SkyBottom).WithGradient(Color4.White, Palette.SkyBottom)));
        set.Define(Badge, new SpriteDef(0, "badge", new Vector2(170, 40))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, 170, 38, Palette.ButtonOrange).WithGradient(Palette.ButtonOrangeLight, Palette.ButtonOrange).WithOutline(Palette.Outline, 2)));
        set.Define(SoldOut, new SpriteDef(0, "sold_out", new Vector2(170, 40)) { Label = "SOLD OUT" }
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, 170, 38, Palette.GaugeTrackShade).WithOutline(Palette.Outline, 2)));
        set.Define(Won, new SpriteDef(0, "won", new Vector2(120, 120)) { Label = "당첨" }
            .Add(ShapeLayer.Of(SpriteShape.Star, 0, 0, 120, 120, Palette.GaugeRedLight) with { StarPoints = 12, StarInner = 0.8f, Outline = Palette.ScarfDark, OutlineWidth = 3 }));
        set.Define(NotWon, NotWonDef());
        set.Define(Ticker, new SpriteDef(0, "ticker", new Vector2(TickerWidth, 48))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, TickerWidth, 48, Palette.NightInk with { A = 0.75f }).WithOutline(Palette.GoldOutline, 2)));
        set.Define(Link, new SpriteDef(0, "link", new Vector2(170, 54))
            .Add(ShapeLayer.Round(0, 0, 170, 50, Palette.RadiusLarge, Palette.ButtonBlueLight).WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue).WithOutline(Palette.Outline, 2)));
        var hole = ListHole(FrameSize);
        set.Define(Frame, new SpriteDef(0, "frame", FrameSize)
            .Add(ShapeLayer.Round(0, 0, FrameSize.X, FrameSize.Y - 6, Palette.RadiusLarge, Palette.Panel)
                .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 6, 2) with { Shade = Palette.PanelShade, ShadeHeight = 12 })
            .Add(ShapeLayer.Round(hole.X - 6, hole.Y - 6, hole.W + 12, hole.H + 12, Palette.RadiusMedium, Palette.PanelShade))
            .Add(ShapeLayer.Round(hole.X, hole.Y, hole.W, hole.H, Palette.RadiusSmall, Color4.Black) with { Blend = LayerBlend.Erase }));
        var gap = ListHole(VeilSize);
        set.Define(Veil, new SpriteDef(0, "veil", VeilSize)
            .Add(ShapeLayer.Box(0, 0, VeilSize.X, VeilSize.Y, Palette.NightInk with { A = 0.55f }))
            .Add(ShapeLayer.Box(gap.X, gap.Y, gap.W, gap.H, Color4.Black) with { Blend = LayerBlend.Erase }));
        return set;
    }

    /// <summary>
    /// Where the barcode will be: a dark slip with the barcode's bars faint on it, and a darker band
    /// across its middle that the words saying so stand on.
    /// </summary>
    static SpriteDef NotWonDef()
    {
        const float w = 300, h = 90;
        var d = new SpriteDef(0, "not_won", new Vector2(w, h));
        d.Add(ShapeLayer.Round(0, 0, w, h, Palette.RadiusMedium, Palette.GaugeTrack).WithOutline(Palette.PanelShade, 2));
        // Bars of a made-up pattern, so the slip reads as a barcode still to come.
        float x = 22;
        for (int i = 0; x < w - 26; i++)
        {
            float bar = 2 + (i * 7 % 5);
            d.Add(ShapeLayer.Box(x, 12, bar, h - 24, Palette.PanelShade with { A = 0.22f }));
            x += bar + 3 + (i * 3 % 4);
        }
        d.Add(ShapeLayer.Of(SpriteShape.Capsule, 14, h / 2 - 17, w - 28, 34, Palette.GaugeTrackShade).WithOutline(Palette.Outline, 2));
        return d;
    }

    static SpriteDef GiftCard() => new SpriteDef(0, "gift_card", new Vector2(180, 120))
        .Add(ShapeLayer.Round(4, 10, 172, 104, 12, Palette.ButtonGreen).WithGradient(Palette.ButtonGreenLight, Palette.ButtonGreen).WithOutline(Palette.Outline, Palette.OutlinePx))
        .Add(ShapeLayer.Box(4, 40, 172, 16, Palette.GaugeYellow))
        .Add(ShapeLayer.Box(120, 10, 16, 104, Palette.GaugeYellow))
        .Add(ShapeLayer.Of(SpriteShape.Star, 108, 26, 40, 40, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2))
        .Add(ShapeLayer.Round(20, 76, 70, 12, 5, Color4.White with { A = 0.7f }));

    static SpriteDef IceCream() => new SpriteDef(0, "ice_cream", new Vector2(120, 150))
        .Add(ShapeLayer.Poly(Palette.GoldLight, new(30, 70), new(90, 70), new(60, 146)).WithGradient(Palette.GoldLight, Palette.ButtonOrange).WithOutline(Palette.Outline, Palette.OutlinePx))
        .Add(ShapeLayer.Disc(44, 58, 26, Color4.FromBytes(0xFF, 0xB8, 0xD2)).WithOutline(Palette.Outline, Palette.OutlinePx))
        .Add(ShapeLayer.Disc(76, 58, 26, Color4.FromBytes(0xFF, 0xF1, 0xD0)).WithOutline(Palette.Outline, Palette.OutlinePx))
        .Add(ShapeLayer.Disc(60, 34, 26, Color4.FromBytes(0x8E, 0x5A, 0x3C)).WithOutline(Palette.Outline, Palette.OutlinePx))
        .Add(ShapeLayer.Disc(60, 8, 8, Palette.Scarf).WithOutline(Palette.Outline, 2));

    static SpriteDef FilmTicket()
    {
        var def = new SpriteDef(0, "film_ticket", new Vector2(180, 110))
            .Add(ShapeLayer.Round(4, 8, 172, 96, 10, Palette.GaugeRed).WithGradient(Palette.GaugeRedLight, Palette.GaugeRed).WithOutline(Palette.Outline, Palette.OutlinePx))
            .Add(ShapeLayer.Disc(4, 56, 14, Color4.Black) with { Blend = LayerBlend.Erase })
            .Add(ShapeLayer.Disc(176, 56, 14, Color4.Black) with { Blend = LayerBlend.Erase })
            .Add(ShapeLayer.Round(46, 30, 88, 52, 6, Palette.Panel).WithOutline(Palette.Outline, 2));
        return def.Add(ShapeLayer.Of(SpriteShape.Triangle, 80, 42, 26, 28, Palette.Scarf).Rotated(90));
    }

    /// <summary>A brand's tag: a capsule in its colour, wide enough for its letters, which <see cref="BrandLetters"/> writes on it.</summary>
    static SpriteDef Logo(string name, Color4 main, Color4 light) => new SpriteDef(0, name, LogoSize)
        .Add(ShapeLayer.Of(SpriteShape.Capsule, 2, 2, LogoSize.X - 4, LogoSize.Y - 6, main).WithGradient(light, main)
            .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 3, 1.5f) with { Highlight = Palette.Gloss, HighlightHeight = 0.4f });

    public static readonly Vector2 LogoSize = new(124, 60);

    /// <summary>The letters of the brand whose tag is <paramref name="id"/>; null for a picture that is no tag.</summary>
    public static string? LogoLetters(int id) => id switch { 10 => "24", 11 => "ICE", 12 => "CINE", _ => null };
}
