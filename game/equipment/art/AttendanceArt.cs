/*
 * Describes the scratch card's pictures as stacks of vector shapes and files them by number in one
 * sprite set. Build is the entry point: it makes a new set on each call and returns it filled.
 * Pictures that differ only in colour, name or label come from the helpers Picture, Medal and
 * TileDef; single pieces are written out in place or in CoverDef. Layers paint in the order they
 * are added, so a later one covers an earlier one. The sizes and colours are shared, so one edit
 * can reach several pictures.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The "Attendance" sprite set of the scratch card: the four card pictures 37 to 40 (a moonlit roof,
/// a city at dusk, the vault and a starry night, each with the thief's mask), the rank medals
/// 24 to 27 (rank + 23), the silver cover, the rubbed-off spot and the change button.
/// </summary>
public static class AttendanceArt
{
    public const string SetName = "Attendance";
    /// <summary>
    /// These numbers share one space with the medals at 24 to 27 and the pictures at 37 to 40, so a
    /// new part must avoid both ranges.
    /// </summary>
    public const int Cover = 1, Spot = 2, ChangeButton = 3, Frame = 4, Jackpot = 5, Tile = 6, TileStar = 7, Edge = 8;

    /// <summary>The silver is laid in tiles this size, so that rubbing takes it off where the finger went.</summary>
    public static readonly Vector2 TileSize = new(40, 42.5f);
    /// <summary>
    /// Added on all four sides: a tile is drawn 44 by 46.5, so when tiles are laid at steps of
    /// TileSize two neighbours share a strip 4 units wide.
    /// </summary>
    const float TileOverlap = 2;

    /// <summary>
    /// Silver also colours the second-rank medal, so a new shade for the cover changes that medal
    /// too.
    /// </summary>
    static readonly Color4 Silver = Color4.FromBytes(0xD9, 0xDE, 0xE6), SilverDark = Color4.FromBytes(0x9A, 0xA3, 0xB2);
    /// <summary>
    /// A whole number of tiles: 520 / 40 gives 13 columns and 170 / 42.5 gives 4 rows. Changing one
    /// size alone can leave a part tile at the border.
    /// </summary>
    public static readonly Vector2 CoverSize = new(520, 170);

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.RoundRect };
        // The skyline, mask and corner star are the same in all four; only the two sky colours and
        // the disc's light differ.
        set.Define(37, Picture("card_roof", Palette.NightSkyTop, Palette.NightSkyBottom, Palette.Moon));
        set.Define(38, Picture("card_dusk", Palette.ButtonOrange, Palette.GaugeYellowLight, Palette.GaugeRedLight));
        set.Define(39, Picture("card_vault", Palette.GoldDark, Palette.GoldLight, Palette.Panel));
        set.Define(40, Picture("card_stars", Palette.Suit, Palette.SuitLight, Palette.NightStar));
        set.Define(24, Medal("rank1", "1등", Palette.GoldLight, Palette.Gold));
        set.Define(25, Medal("rank2", "2등", Color4.White, Silver));
        set.Define(26, Medal("rank3", "3등", Palette.ButtonOrangeLight, Palette.ButtonOrange));
        set.Define(27, Medal("rank4", "4등", Palette.ButtonBlueLight, Palette.ButtonBlue));
        set.Define(Cover, CoverDef());
        set.Define(Tile, TileDef("tile", star: false));
        set.Define(TileStar, TileDef("tile_star", star: true));
        set.Define(Edge, new SpriteDef(0, "edge", CoverSize + new Vector2(8, 8))
            .Add(ShapeLayer.Of(SpriteShape.Frame, 0, 0, CoverSize.X + 8, CoverSize.Y + 8, SilverDark) with { FrameWidth = 5, CornerRadius = Palette.RadiusMedium }));
        // The silver crumbs a rub leaves behind it.
        set.Define(Spot, new SpriteDef(0, "crumbs", new Vector2(48, 48))
            .Add(ShapeLayer.Disc(10, 30, 3, Silver with { A = 0.8f }))
            .Add(ShapeLayer.Disc(36, 12, 2.5f, Silver with { A = 0.8f }))
            .Add(ShapeLayer.Disc(30, 38, 2, SilverDark with { A = 0.7f })));
        set.Define(ChangeButton, new SpriteDef(0, "change", new Vector2(150, 64))
            .Add(ShapeLayer.Round(0, 0, 150, 58, Palette.RadiusLarge, Palette.ButtonBlueLight).WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue)
                .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 4, 1.5f) with { Shade = Palette.ButtonBlueDark, ShadeHeight = 8, Highlight = Palette.Gloss }));
        // Larger than the cover by 20 units on each side: (560 - 520) / 2 and (210 - 170) / 2. The
        // gold line sits 8 units in from the edge.
        set.Define(Frame, new SpriteDef(0, "ticket_frame", new Vector2(560, 210))
            .Add(ShapeLayer.Round(0, 0, 560, 210, Palette.RadiusMedium, Palette.PanelInner).WithOutline(Palette.GoldOutline, Palette.OutlinePx))
            .Add(ShapeLayer.Of(SpriteShape.Frame, 8, 8, 544, 194, Palette.Gold) with { FrameWidth = 4, CornerRadius = 10 }));
        set.Define(Jackpot, new SpriteDef(0, "jackpot", new Vector2(120, 120))
            .Add(ShapeLayer.Of(SpriteShape.Star, 0, 0, 120, 120, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, Palette.OutlinePx)));
        return set;
    }

    /// <summary>A little scene in a frame, with the thief's mask peeking in from the corner.</summary>
    static SpriteDef Picture(string name, Color4 top, Color4 bottom, Color4 light) => new SpriteDef(0, name, new Vector2(640, 420))
        .Add(ShapeLayer.Round(0, 0, 640, 414, Palette.RadiusLarge, top).WithGradient(top, bottom).WithOutline(Palette.Outline, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 6, 2))
        .Add(ShapeLayer.Disc(540, 80, 46, light with { A = 0.9f }))
        .Add(ShapeLayer.Poly(Palette.NightSkylineNear with { A = 0.8f }, new(20, 400), new(20, 300), new(90, 300), new(90, 260), new(170, 260), new(170, 320),
            new(250, 320), new(250, 240), new(330, 240), new(330, 310), new(620, 310), new(620, 400)))
        .Add(ShapeLayer.Of(SpriteShape.Capsule, 40, 40, 150, 46, Palette.Mask).WithOutline(Palette.Ink, 3))
        .Add(ShapeLayer.Oval(66, 52, 34, 22, Palette.EyeWhite))
        .Add(ShapeLayer.Oval(130, 52, 34, 22, Palette.EyeWhite))
        .Add(ShapeLayer.Of(SpriteShape.Star, 560, 330, 50, 50, Palette.GoldLight) with { StarInner = 0.45f });

    /// <summary>
    /// The ribbons go first and start at y 60, so the disc, which reaches down to y 84, hides their
    /// cut tops and leaves the tails showing below it.
    /// </summary>
    static SpriteDef Medal(string name, string label, Color4 light, Color4 main) => new SpriteDef(0, name, new Vector2(96, 110)) { Label = label }
        .Add(ShapeLayer.Poly(Palette.Scarf, new(26, 60), new(40, 60), new(30, 108), new(18, 96)).WithOutline(Palette.Outline, 2))
        .Add(ShapeLayer.Poly(Palette.ButtonBlue, new(56, 60), new(70, 60), new(78, 96), new(66, 108)).WithOutline(Palette.Outline, 2))
        .Add(ShapeLayer.Disc(48, 44, 40, main).WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx));

    static SpriteDef TileDef(string name, bool star)
    {
        // Each tile reaches 2 units over its neighbours: with less, the soft edge of a row that
        // stands between pixels lets the prize show through the seam before a rub.
        var def = new SpriteDef(0, name, TileSize + new Vector2(TileOverlap, TileOverlap) * 2);
        def.Add(ShapeLayer.Box(0, 0, TileSize.X + TileOverlap * 2, TileSize.Y + TileOverlap * 2, Silver).WithGradient(Color4.FromBytes(0xEC, 0xEF, 0xF4), Silver));
        // From 8 to 32 across and 9 to 33 down, the star stays clear of the 4-unit strips at the
        // tile's borders that its neighbours overlap.
        if (star) def.Add(ShapeLayer.Of(SpriteShape.Star, 8, 9, 24, 24, Color4.White with { A = 0.75f }) with { StarInner = 0.4f });
        return def;
    }

    static SpriteDef CoverDef()
    {
        float w = CoverSize.X, h = CoverSize.Y;
        var def = new SpriteDef(0, "cover", CoverSize);
        def.Add(ShapeLayer.Round(0, 0, w, h, Palette.RadiusMedium, Silver).WithGradient(Color4.White, Silver).WithOutline(SilverDark, Palette.OutlinePx));
        // Stars stand 56 units apart and alternate between y 20 and y 100. The ninth starts at 24
        // + 8 * 56 = 472 and ends at 512, inside the width of 520; a tenth would start at 528,
        // beyond it.
        for (int i = 0; i < 9; i++)
            def.Add(ShapeLayer.Of(SpriteShape.Star, 24 + i * 56, 20 + (i % 2) * 80, 40, 40, Color4.White with { A = 0.7f }) with { StarInner = 0.4f });
        return def;
    }
}
