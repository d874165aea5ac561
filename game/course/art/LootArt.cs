/*
 * Draws the loot in two groups: eight different items in the StealItem set, and four colours of
 * safe, each closed and open, in two sets with the same pictures. Items are painted in place by a
 * callback that receives the definition, while the safes come from a table that SafeBoxes walks,
 * calling Safe twice per row. In both, y grows downwards and later layers cover earlier ones, so
 * parts that should seem attached are added before the body that hides their ends. The frame
 * numbers are shared with SafeBoxFrames and must change together with it.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Course.Art;

/// <summary>
/// Things to steal from the roofs: "StealItem" 0 to 7, cheapest first (the steal-item rows give
/// their scores per map), and the safe boxes of "safebox" and its low-effects twin "Lowsafebox",
/// closed at 0, 2, 5 and 7 and opened one frame later.
/// </summary>
public static class LootArt
{
    /// <summary>The closed safe-box frames, by kind 0, 1 and 2 of the safe-box rows.</summary>
    public static readonly ImmutableArray<int> SafeBoxFrames = [0, 5, 7];

    /// <summary>
    /// The number given to each Define is the item's rank from cheapest to dearest, so reordering
    /// the items changes which picture goes with which score.
    /// </summary>
    [SpriteSetNamed("StealItem")]
    static SpriteSet StealItem()
    {
        var set = new SpriteSet("StealItem", 100) { DefaultSizePx = new Vector2(80, 80), DefaultShape = SpriteShape.RoundRect };
        var ink = Palette.Outline;
        const float line = Palette.OutlinePx;
        // 0: a flower pot.
        set.Define(0, "flower_pot", new Vector2(70, 90), d =>
        {
            d.Pivot = new Vector2(0.5f, 0);
            foreach (var (x, c) in new[] { (20f, Palette.GaugeRed), (35f, Palette.GaugeYellow), (50f, Palette.ButtonBlueLight) })
            {
                // All three stems run to the same point, (35, 56), which the pot hides because it
                // is added last and starts at 54.
                d.Add(ShapeLayer.Stroke(Palette.ButtonGreenDark, 3, new(x, 24), new(35, 56)));
                d.Add(ShapeLayer.Of(SpriteShape.Star, x - 11, 6, 22, 22, c).WithOutline(ink, 2) with { StarPoints = 6, StarInner = 0.6f, CornerRadius = 3 });
            }
            d.Add(ShapeLayer.Poly(Palette.BrickLight, new(12, 54), new(58, 54), new(52, 90), new(18, 90)).WithGradient(Palette.BrickLight, Palette.Brick).WithOutline(ink, line));
        });
        // 1: a teapot.
        set.Define(1, "teapot", new Vector2(96, 76), d =>
        {
            d.Pivot = new Vector2(0.5f, 0);
            // Spout and handle come before the body, whose oval covers their inner ends; added
            // later, they would lie across the front of the pot.
            d.Add(ShapeLayer.Stroke(Palette.ButtonBlue, 7, new(74, 38), new(90, 22)).WithOutline(ink, 2));
            d.Add(ShapeLayer.Stroke(Palette.ButtonBlue, 6, new(20, 30), new(6, 42), new(20, 56)).WithOutline(ink, 2));
            d.Add(ShapeLayer.Oval(14, 18, 64, 56, Palette.ButtonBlueLight).WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue).WithOutline(ink, line));
            d.Add(ShapeLayer.Box(18, 44, 56, 6, Palette.Panel));
            d.Add(ShapeLayer.Disc(46, 14, 8, Palette.ButtonBlueDark).WithOutline(ink, 2));
        });
        // 2: a radio.
        set.Define(2, "radio", new Vector2(100, 76), d =>
        {
            d.Pivot = new Vector2(0.5f, 0);
            // The aerial starts at y 20, just inside the case that begins at 18, so the case added
            // next hides its foot.
            d.Add(ShapeLayer.Stroke(ink, 3, new(70, 20), new(92, 2)));
            d.Add(ShapeLayer.Round(6, 18, 88, 58, 10, Palette.ButtonOrangeLight).WithGradient(Palette.ButtonOrangeLight, Palette.ButtonOrange).WithOutline(ink, line));
            d.Add(ShapeLayer.Disc(32, 47, 18, Palette.Outline).WithOutline(ink, 2));
            // r counts rings and is not a radius: the discs get radii 14, 9 and 4, coloured light,
            // dark and light, each leaving a ring of the one before.
            for (int r = 0; r < 3; r++) d.Add(ShapeLayer.Disc(32, 47, 14 - r * 5, r % 2 == 0 ? Palette.PanelShade : Palette.Outline));
            d.Add(ShapeLayer.Round(58, 30, 28, 14, 4, Palette.Panel).WithOutline(ink, 2));
            d.Add(ShapeLayer.Disc(66, 60, 5, Palette.Outline));
            d.Add(ShapeLayer.Disc(80, 60, 5, Palette.Outline));
        });
        // 3: a framed painting.
        set.Define(3, "painting", new Vector2(100, 84), d =>
        {
            d.Pivot = new Vector2(0.5f, 0);
            d.Add(ShapeLayer.Round(2, 2, 96, 80, 4, Palette.Gold).WithGradient(Palette.GoldLight, Palette.GoldDark).WithOutline(Palette.GoldOutline, line));
            d.Add(ShapeLayer.Box(14, 14, 72, 56, Palette.SkyBottom).WithGradient(Palette.SkyTop, Palette.SkyBottom));
            // The hills end exactly on the canvas edges, x 14 to 86 and y 70; a wider shape would
            // spill over the frame, which is already painted.
            d.Add(ShapeLayer.Poly(Palette.ButtonGreen, new(14, 70), new(40, 38), new(58, 56), new(70, 46), new(86, 70)));
            d.Add(ShapeLayer.Disc(68, 28, 8, Palette.GoldLight));
        });
        // 4: a golden beckoning cat.
        set.Define(4, "lucky_cat", new Vector2(80, 96), d =>
        {
            d.Pivot = new Vector2(0.5f, 0);
            var g = Palette.GoldLight;
            d.Add(ShapeLayer.Round(12, 44, 56, 50, 18, g).WithGradient(g, Palette.Gold).WithOutline(Palette.GoldOutline, line));
            // The ears reach down to 26 and the head starts at 14, so the head added next covers
            // their bases.
            d.Add(ShapeLayer.Of(SpriteShape.Triangle, 14, 6, 18, 20, g).WithOutline(Palette.GoldOutline, 2.5f));
            d.Add(ShapeLayer.Of(SpriteShape.Triangle, 48, 6, 18, 20, g).WithOutline(Palette.GoldOutline, 2.5f));
            d.Add(ShapeLayer.Oval(10, 14, 60, 44, g).WithGradient(g, Palette.Gold).WithOutline(Palette.GoldOutline, line));
            d.Add(ShapeLayer.Stroke(Palette.GoldOutline, 3, new(26, 34), new(32, 32)));
            d.Add(ShapeLayer.Stroke(Palette.GoldOutline, 3, new(48, 32), new(54, 34)));
            // The raised paw follows the head so that it lies in front of the cheek.
            d.Add(ShapeLayer.Round(58, 24, 16, 30, 8, g).WithOutline(Palette.GoldOutline, 2.5f).Rotated(10));
            d.Add(ShapeLayer.Disc(40, 66, 7, Palette.GaugeRed).WithOutline(Palette.GoldOutline, 2));
        });
        // 5: a jewellery box.
        set.Define(5, "jewel_box", new Vector2(96, 76), d =>
        {
            d.Pivot = new Vector2(0.5f, 0);
            var red = Color4.Lerp(Palette.Scarf, Palette.ButtonBlue, 0.35f);
            d.Add(ShapeLayer.Round(6, 34, 84, 42, 6, red).WithGradient(Color4.Lerp(red, Color4.White, 0.25f), red).WithOutline(ink, line));
            d.Add(ShapeLayer.Round(2, 14, 92, 26, 10, red).WithOutline(ink, line));
            // The gold band covers the join, where the lid reaches down to 40 over a box that
            // starts at 34.
            d.Add(ShapeLayer.Box(2, 34, 92, 5, Palette.Gold));
            d.Add(ShapeLayer.Round(40, 40, 16, 16, 3, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
            d.Add(ShapeLayer.Of(SpriteShape.Diamond, 40, 0, 16, 20, Palette.ButtonBlueLight).WithOutline(Palette.ButtonBlueDark, 2));
        });
        // 6: a trophy.
        set.Define(6, "trophy", new Vector2(84, 100), d =>
        {
            d.Pivot = new Vector2(0.5f, 0);
            // The handles mirror each other around x 42, the middle of the 84 px canvas: 18 with
            // 66, 6 with 78, 24 with 60. Their inner ends disappear under the cup.
            d.Add(ShapeLayer.Stroke(Palette.Gold, 7, new(18, 14), new(6, 30), new(24, 46)).WithOutline(Palette.GoldOutline, 2));
            d.Add(ShapeLayer.Stroke(Palette.Gold, 7, new(66, 14), new(78, 30), new(60, 46)).WithOutline(Palette.GoldOutline, 2));
            d.Add(ShapeLayer.Poly(Palette.GoldLight, new(16, 6), new(68, 6), new(60, 46), new(46, 58), new(38, 58), new(24, 46)).WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, line) with { CornerRadius = 3 });
            // The stem overlaps its neighbours by 2 px at each end, the cup ending at 58 and the
            // foot starting at 74, so no gap shows.
            d.Add(ShapeLayer.Box(36, 56, 12, 20, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
            d.Add(ShapeLayer.Round(20, 74, 44, 24, 4, Palette.Outline).WithOutline(Palette.Ink, 2));
            d.Add(ShapeLayer.Of(SpriteShape.Star, 32, 14, 20, 20, Palette.Panel) with { CornerRadius = 1 });
        });
        // 7: a crown on a cushion.
        set.Define(7, "crown", new Vector2(100, 90), d =>
        {
            d.Pivot = new Vector2(0.5f, 0);
            // The cushion starts at 60 and the crown ends at 62, so the crown, added later, seems
            // to rest on it.
            d.Add(ShapeLayer.Round(4, 60, 92, 30, 14, Palette.Scarf).WithGradient(Palette.GaugeRedLight, Palette.Scarf).WithOutline(ink, line));
            d.Add(ShapeLayer.Poly(Palette.GoldLight, new(12, 62), new(10, 16), new(32, 38), new(50, 6), new(68, 38), new(90, 16), new(88, 62))
                .WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, line) with { CornerRadius = 3 });
            foreach (var (x, c) in new[] { (30f, Palette.GaugeRed), (50f, Palette.ButtonBlue), (70f, Palette.ButtonGreen) })
                d.Add(ShapeLayer.Disc(x, 50, 6, c).WithOutline(Palette.GoldOutline, 2));
        });
        return set;
    }

    [SpriteSetNamed("safebox")] static SpriteSet SafeBox() => SafeBoxes("safebox");

    /// <summary>
    /// Differs from "safebox" in name alone: both go through SafeBoxes, so a frame number means the
    /// same picture in either set.
    /// </summary>
    [SpriteSetNamed("Lowsafebox")] static SpriteSet LowSafeBox() => SafeBoxes("Lowsafebox");

    static SpriteSet SafeBoxes(string name)
    {
        var set = new SpriteSet(name, 100) { DefaultSizePx = new Vector2(110, 110), DefaultShape = SpriteShape.RoundRect };
        // Each row takes two frames, its id and the next, so ids must lie at least 2 apart. The
        // rows fill 0 to 3 and 5 to 8 and leave 4 undefined. SafeBoxFrames picks 0, 5 and 7, so
        // the green safe at 2 is not among its kinds.
        var kinds = new[]
        {
            (0, "grey", Color4.Lerp(Palette.SkylineNear, Palette.Panel, 0.25f), Palette.SkylineNear),
            (2, "green", Palette.ButtonGreenLight, Palette.ButtonGreen),
            (5, "blue", Palette.ButtonBlueLight, Palette.ButtonBlue),
            (7, "gold", Palette.GoldLight, Palette.Gold),
        };
        foreach (var (id, colour, light, main) in kinds)
        {
            set.Define(id, Safe("safe_" + colour, light, main, open: false));
            // The open picture has to stay at id + 1: a safe of kind 1 is closed at frame 5 and
            // open at 6.
            set.Define(id + 1, Safe("safe_" + colour + "_open", light, main, open: true));
        }
        return set;
    }

    /// <summary>
    /// Closed and open safes share canvas, pivot, body and feet, and only the front differs, so
    /// switching frames opens the door without moving the safe.
    /// </summary>
    static SpriteDef Safe(string name, Color4 light, Color4 main, bool open)
    {
        var ink = Palette.Outline;
        // The shade is mixed from main, so a new row in the table needs only two colours.
        var dark = Color4.Lerp(main, Palette.Ink, 0.4f);
        var def = new SpriteDef(0, name, new Vector2(110, 110)) { Pivot = new Vector2(0.5f, 0) };
        def.Add(ShapeLayer.Round(6, 4, 98, 96, 10, light).WithGradient(light, main).WithOutline(ink, Palette.OutlinePx) with { Shade = dark, ShadeHeight = 10 });
        // The feet start at 98, 2 px inside the body that ends at 100, and reach the bottom of the
        // canvas at 110.
        def.Add(ShapeLayer.Box(16, 98, 16, 12, dark).WithOutline(ink, 2));
        def.Add(ShapeLayer.Box(78, 98, 16, 12, dark).WithOutline(ink, 2));
        if (!open)
        {
            def.Add(ShapeLayer.Round(18, 16, 74, 70, 6, main).WithOutline(dark, 2.5f));
            // (55, 51) is the middle of the door, 18 + 74 / 2 and 16 + 70 / 2; dial, spokes and
            // hub all use it and have to move together.
            def.Add(ShapeLayer.Disc(55, 51, 20, Palette.Panel).WithOutline(ink, 2.5f));
            for (int i = 0; i < 6; i++)
            {
                // Six spokes, 60 degrees apart, run from radius 8 to 16, between the hub of 5 and
                // the rim at 20. The first goes from (63, 51) to (71, 51).
                float a = i * MathF.PI / 3;
                def.Add(ShapeLayer.Stroke(ink, 3, new(55 + MathF.Cos(a) * 8, 51 + MathF.Sin(a) * 8), new(55 + MathF.Cos(a) * 16, 51 + MathF.Sin(a) * 16)));
            }
            def.Add(ShapeLayer.Disc(55, 51, 5, Palette.GaugeRed).WithOutline(ink, 2));
            def.Add(ShapeLayer.Round(82, 40, 6, 22, 3, Palette.Panel).WithOutline(ink, 2));
        }
        else
        {
            // The dark opening takes the exact place of the closed door, and the gold and its
            // glint are added on top of it.
            def.Add(ShapeLayer.Round(18, 16, 74, 70, 6, Palette.Ink));
            def.Add(ShapeLayer.Oval(26, 56, 58, 26, Palette.Gold).WithOutline(Palette.GoldOutline, 2.5f));
            def.Add(ShapeLayer.Of(SpriteShape.Star, 44, 30, 22, 22, Palette.GoldLight) with { StarPoints = 4, StarInner = 0.3f });
            // The door swung open: its right edge is the opening's left edge at x 18, and the
            // outer edge is longer, 16 to 96 against 16 to 86, which makes it seem nearer.
            def.Add(ShapeLayer.Poly(main, new(2, 16), new(18, 16), new(18, 86), new(2, 96)).WithOutline(ink, 2.5f));
        }
        // Added after both branches, so the gloss lies over the closed and the open front alike.
        def.Add(ShapeLayer.Oval(14, 8, 26, 12, Color4.White with { A = 0.45f }));
        return def;
    }
}
