/*
 * Builds two sprite sets from one table, so a pet's balloon and its face share an id and a 140 by
 * 190 frame and line up when one is laid over the other. Bodies and Faces walk Looks and hand each
 * row to Body or Face, which stack shape layers in the order of Add, later ones over earlier ones.
 * Nothing is kept between calls; each call builds its set anew.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Shop;

/// <summary>
/// The pets' two picture layers, at the ids the pet table names: "Pet" is the balloon itself
/// (its envelope, a little basket and string), "PetFace" its face, drawn over it as the picture's
/// first child. Each pet has its own colour and a mark that tells it apart in black.
/// </summary>
public static class PetArt
{
    public const string BodySet = "Pet", FaceSet = "PetFace";
    public static readonly Vector2 Size = new(140, 190);

    /// <summary>
    /// Cloud changes the envelope's shape, Fins go in behind it and the others except None are
    /// added over it, so a new value shows nothing until Body handles it.
    /// </summary>
    enum Mark { None, Dots, Cloud, Heart, Fins, Gem, Crown, Petals }

    /// <summary>
    /// Light and Main are the ends of the envelope's gradient; Dark gives its shade, the knot, some
    /// mark outlines and the blush on the face. A pet id without a row here gets a picture in
    /// neither set.
    /// </summary>
    static readonly ImmutableArray<(int Id, Color4 Light, Color4 Main, Color4 Dark, Mark Mark)> Looks =
    [
        (0, Color4.FromBytes(0x9E, 0xDC, 0xFF), Palette.ButtonBlue, Palette.ButtonBlueDark, Mark.None),
        (1, Palette.GaugeRedLight, Palette.Scarf, Palette.ScarfDark, Mark.Dots),
        (2, Palette.GaugeYellowLight, Palette.GaugeYellow, Palette.GoldDark, Mark.Dots),
        (11, Color4.White, Palette.Cloud, Palette.CloudShade, Mark.Cloud),
        (12, Color4.FromBytes(0xFF, 0xB8, 0xD2), Color4.FromBytes(0xF2, 0x6E, 0x9C), Color4.FromBytes(0xB8, 0x3E, 0x6C), Mark.Heart),
        (21, Color4.FromBytes(0xE6, 0xEE, 0xF5), Color4.FromBytes(0xB8, 0xC6, 0xD4), Color4.FromBytes(0x7C, 0x8A, 0x9A), Mark.Fins),
        (22, Color4.FromBytes(0x8E, 0xF0, 0xD8), Color4.FromBytes(0x2C, 0xC2, 0xA0), Color4.FromBytes(0x1A, 0x86, 0x6E), Mark.Gem),
        (31, Palette.GoldLight, Palette.Gold, Palette.GoldDark, Mark.Crown),
        (46, Color4.FromBytes(0xFF, 0xD6, 0xE4), Color4.FromBytes(0xF7, 0xA8, 0xC4), Color4.FromBytes(0xD0, 0x74, 0x98), Mark.Petals),
    ];

    static readonly Color4 Clear = new(1, 1, 1, 0);

    [SpriteSetNamed(BodySet)]
    public static SpriteSet Bodies()
    {
        var set = new SpriteSet(BodySet, 1) { DefaultSizePx = Size };
        // The definition itself is made with id 0, so the id passed to Define is the one that
        // counts.
        foreach (var l in Looks) set.Define(l.Id, Body(l.Id, l.Light, l.Main, l.Dark, l.Mark));
        return set;
    }

    [SpriteSetNamed(FaceSet)]
    public static SpriteSet Faces()
    {
        var set = new SpriteSet(FaceSet, 1) { DefaultSizePx = Size };
        foreach (var l in Looks) set.Define(l.Id, Face(l.Id, l.Dark));
        return set;
    }

    /// <summary>
    /// Coordinates are picture pixels with y running down, and the balloon is centred on x = 70,
    /// half the width. The order of the Add calls is the depth order.
    /// </summary>
    static SpriteDef Body(int id, Color4 light, Color4 main, Color4 dark, Mark mark)
    {
        var ink = Palette.Outline;
        var def = new SpriteDef(0, "pet" + id, Size);
        // String and basket under the envelope.
        def.Add(ShapeLayer.Stroke(ink, 2.5f, new(70, 128), new(66, 150), new(70, 160)));
        def.Add(ShapeLayer.Round(52, 158, 36, 26, 6, Palette.Sack).WithGradient(Palette.Sack, Palette.SackShade).WithOutline(ink, 2.5f));
        def.Add(ShapeLayer.Stroke(Palette.SackShade, 2, new(56, 168), new(84, 168)));
        if (mark == Mark.Fins)
        {
            // The fins mirror each other about x = 70 (18 and 122, 2 and 138, 34 and 106). They
            // come before the envelope so that it covers their inner corners.
            def.Add(ShapeLayer.Poly(Palette.GaugeRed, new(18, 96), new(2, 126), new(34, 114)).WithOutline(ink, 2.5f));
            def.Add(ShapeLayer.Poly(Palette.GaugeRed, new(122, 96), new(138, 126), new(106, 114)).WithOutline(ink, 2.5f));
        }
        var envelope = mark == Mark.Cloud
            ? ShapeLayer.Of(SpriteShape.Cloud, 4, 14, 132, 110, main)
            : ShapeLayer.Oval(12, 4, 116, 124, main);
        def.Add(envelope.WithGradient(light, main).WithOutline(ink, Palette.OutlinePx) with { Shade = dark, ShadeHeight = 12 });
        // None, Cloud and Fins match no case here; the last two have already had their effect
        // above.
        switch (mark)
        {
            case Mark.Dots:
                foreach (var (x, y) in new[] { (30f, 40f), (98f, 34f), (104f, 86f), (28f, 92f) })
                    def.Add(ShapeLayer.Disc(x, y, 7, light) with { Blend = LayerBlend.Atop });
                break;
            case Mark.Heart:
                def.Add(ShapeLayer.Poly(Palette.GaugeRedLight, new(70, 40), new(60, 28), new(48, 30), new(46, 44), new(70, 64), new(94, 44), new(92, 30), new(80, 28))
                    .WithOutline(dark, 2) with { Blend = LayerBlend.Atop });
                break;
            case Mark.Gem:
                def.Add(ShapeLayer.Of(SpriteShape.Diamond, 56, 14, 28, 34, Color4.White with { A = 0.8f }).WithOutline(dark, 2));
                break;
            case Mark.Crown:
                // The crown is not blended Atop as the dots, heart and petals are: its points rise
                // to y = 0, above the envelope's top edge at 4.
                def.Add(ShapeLayer.Poly(Palette.GoldLight, new(46, 2), new(56, 16), new(70, 0), new(84, 16), new(94, 2), new(92, 24), new(48, 24))
                    .WithOutline(Palette.GoldOutline, 2.5f));
                def.Add(ShapeLayer.Disc(70, 14, 4, Palette.Scarf));
                break;
            case Mark.Petals:
                foreach (var (x, y) in new[] { (28f, 30f), (104f, 44f), (36f, 100f) })
                    def.Add(ShapeLayer.Of(SpriteShape.Star, x - 10, y - 10, 20, 20, Color4.White) with { StarPoints = 5, StarInner = 0.6f, Blend = LayerBlend.Atop });
                break;
        }
        // Added after the marks, so the highlight lies over them as well.
        def.Add(ShapeLayer.Oval(30, 18, 22, 36, Palette.Gloss) with { Softness = 5 });
        // The knot.
        def.Add(ShapeLayer.Of(SpriteShape.Triangle, 62, 122, 16, 12, dark).WithOutline(ink, 2));
        return def;
    }

    static SpriteDef Face(int id, Color4 blush)
    {
        var def = new SpriteDef(0, "pet_face" + id, Size);
        def.Add(ShapeLayer.Oval(44, 58, 14, 18, Palette.Ink));
        def.Add(ShapeLayer.Oval(82, 58, 14, 18, Palette.Ink));
        // Both glints sit 5 pixels in from the left edge of their own eye (49 - 44 and 87 - 82)
        // instead of mirroring, so the light seems to come from one side.
        def.Add(ShapeLayer.Disc(49, 62, 3.5f, Color4.White));
        def.Add(ShapeLayer.Disc(87, 62, 3.5f, Color4.White));
        def.Add(ShapeLayer.Oval(32, 80, 16, 9, blush with { A = 0.55f }));
        def.Add(ShapeLayer.Oval(92, 80, 16, 9, blush with { A = 0.55f }));
        def.Add(ShapeLayer.Stroke(Palette.Ink, 3, new(60, 84), new(70, 90), new(80, 84)));
        def.Add(ShapeLayer.Box(0, 0, 1, 1, Clear));
        return def;
    }
}
