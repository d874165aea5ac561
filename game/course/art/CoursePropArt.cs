/*
 * Draws the roof furniture of a course set, plus its spring, moving beam and rope poles, from
 * vector shape layers. Define is the entry point: it passes the CourseLook to one helper per
 * sprite and registers each result under its CourseSprite key in the set the caller supplies. The
 * helpers are independent and keep no state; the look gives them colours and a night flag, while
 * geometry stays fixed. Layers paint in the order they are added, so parts are usually drawn from
 * back to front, with joints hidden under later layers.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Course.Art;

/// <summary>
/// The plain sprites of a course set that stand on a roof: chimneys, antennas, tanks, plants and
/// signs, the spring, the moving beam and the rope poles. Their pivot is the middle of their foot,
/// so a piece places them by the point where they touch the roof.
/// </summary>
static class CoursePropArt
{
    /// <summary>
    /// Pivot y counts up from the bottom edge, whereas layer y counts down from the top. A shape
    /// that should touch the roof must therefore end at the canvas height, as the chimney's body
    /// does at 30 + 110 = 140.
    /// </summary>
    static readonly Vector2 Foot = new(0.5f, 0);

    public static void Define(SpriteSet set, CourseLook look)
    {
        set.Define(CourseSprite.Spring, Spring(look));
        set.Define(CourseSprite.Beam, Beam(look));
        set.Define(CourseSprite.Pole, Pole(look));
        set.Define(CourseSprite.Chimney, Chimney(look));
        set.Define(CourseSprite.Antenna, Antenna(look));
        set.Define(CourseSprite.WaterTank, WaterTank(look));
        set.Define(CourseSprite.Plant, Plant(look));
        set.Define(CourseSprite.Vent, Vent(look));
        set.Define(CourseSprite.Dish, Dish(look));
        set.Define(CourseSprite.Skylight, Skylight(look));
        set.Define(CourseSprite.Sign, Sign(look));
        set.Define(CourseSprite.Bunting, Bunting(look));
        set.Define(CourseSprite.Laundry, Laundry(look));
    }

    static SpriteDef Spring(CourseLook look)
    {
        var def = new SpriteDef(0, "spring", new Vector2(120, 76)) { Pivot = Foot };
        def.Add(ShapeLayer.Round(6, 58, 108, 18, 6, look.Metal).WithGradient(Color4.Lerp(look.Metal, Color4.White, 0.3f), look.MetalDark)
            .WithOutline(look.Ink, Palette.OutlinePx));
        // The coil climbs 8 px with each pass, from the base plate at y = 58 to y = 26, where the
        // red pad added next (y = 4 to 28) covers its end.
        def.Add(ShapeLayer.Stroke(Palette.GaugeYellow, 7, new(30, 58), new(90, 50), new(30, 42), new(90, 34), new(30, 26))
            .WithOutline(look.Ink, 2.5f));
        def.Add(ShapeLayer.Round(2, 4, 116, 24, 12, Palette.GaugeRed).WithGradient(Palette.GaugeRedLight, Palette.GaugeRed)
            .WithOutline(look.Ink, Palette.OutlinePx) with { Highlight = Palette.Gloss, HighlightHeight = 0.35f, Shade = Palette.ScarfDark, ShadeHeight = 6 });
        def.Add(ShapeLayer.Of(SpriteShape.Triangle, 48, 8, 24, 14, Palette.Panel));
        return def;
    }

    /// <summary>An orange steel beam hung from a crane: the moving platform.</summary>
    static SpriteDef Beam(CourseLook look)
    {
        // No pivot is given, so the beam keeps the SpriteDef default, unlike the other sprites
        // here, which stand on Foot.
        var def = new SpriteDef(0, "beam", new Vector2(300, 56));
        var orange = Palette.ButtonOrange;
        def.Add(ShapeLayer.Round(0, 4, 300, 48, 6, orange).WithGradient(Palette.ButtonOrangeLight, orange)
            .WithOutline(look.Ink, Palette.OutlinePx) with { Shade = Palette.ButtonOrangeDark, ShadeHeight = 10 });
        // Each V is 44 px wide, the same as the step, so one ends where the next begins and they
        // read as a single zigzag truss.
        for (float x = 20; x < 290; x += 44)
            def.Add(ShapeLayer.Stroke(Palette.ButtonOrangeDark, 4, new(x, 14), new(x + 22, 40), new(x + 44, 14)));
        for (float x = 14; x < 300; x += 34)
        {
            def.Add(ShapeLayer.Disc(x, 10, 3, Palette.ButtonOrangeDark));
            def.Add(ShapeLayer.Disc(x, 44, 3, Palette.ButtonOrangeDark));
        }
        // Added last so that the dark top edge runs unbroken over the truss and the outline.
        def.Add(ShapeLayer.Box(0, 2, 300, 4, look.Ink));
        return def;
    }

    static SpriteDef Pole(CourseLook look)
    {
        var def = new SpriteDef(0, "pole", new Vector2(36, 256)) { Pivot = Foot };
        // The sideways gradient makes the flat shaft look like a round tube. The cap disc and the
        // foot collar come afterwards and cover its two ends.
        def.Add(ShapeLayer.Round(10, 8, 16, 246, 6, look.Metal).WithGradient(Color4.Lerp(look.Metal, Color4.White, 0.35f), look.MetalDark)
            .WithOutline(look.Ink, 2.5f) with { Gradient = GradientDirection.Horizontal });
        def.Add(ShapeLayer.Disc(18, 12, 12, look.Accent).WithOutline(look.Ink, 2.5f));
        def.Add(ShapeLayer.Round(2, 240, 32, 16, 5, look.MetalDark).WithOutline(look.Ink, 2));
        return def;
    }

    static SpriteDef Chimney(CourseLook look)
    {
        var def = new SpriteDef(0, "chimney", new Vector2(90, 140)) { Pivot = Foot };
        def.Add(ShapeLayer.Box(14, 30, 62, 110, look.Wall).WithOutline(look.Ink, Palette.OutlinePx) with { Shade = look.WallDark, ShadeHeight = 10 });
        // Mortar lines fall at y = 46, 66, 86, 106 and 126. They are inset 3 px from the sides of
        // the body, which keeps its outline clear.
        for (int r = 0; r < 5; r++)
            def.Add(ShapeLayer.Box(17, 46 + r * 20, 56, 2, look.Mortar));
        // The cap is wider than the body by 8 px on each side and overlaps its top by 6 px, so no
        // gap shows between them.
        def.Add(ShapeLayer.Round(6, 16, 78, 20, 4, look.Cap).WithGradient(Color4.Lerp(look.Cap, Color4.White, 0.3f), look.CapShade)
            .WithOutline(look.Ink, Palette.OutlinePx));
        // Smoke is fainter after dark, 0.35 against 0.7, because white stands out more against a
        // night sky.
        def.Add(ShapeLayer.Of(SpriteShape.Cloud, 24, 0, 56, 20, Color4.White with { A = look.IsNight ? 0.35f : 0.7f }) with { Softness = 3 });
        return def;
    }

    static SpriteDef Antenna(CourseLook look)
    {
        var def = new SpriteDef(0, "antenna", new Vector2(90, 190)) { Pivot = Foot };
        def.Add(ShapeLayer.Stroke(look.MetalDark, 5, new(45, 190), new(45, 14)));
        // Each pair is a height and a half width around the mast at x = 45: the top bar runs from
        // 7 to 83, the lowest from 23 to 67.
        foreach (var (y, half) in new[] { (40f, 38f), (72f, 30f), (104f, 22f) })
            def.Add(ShapeLayer.Stroke(look.MetalDark, 4, new(45 - half, y), new(45 + half, y)));
        def.Add(ShapeLayer.Stroke(look.MetalDark, 3, new(45, 140), new(20, 188)));
        def.Add(ShapeLayer.Stroke(look.MetalDark, 3, new(45, 140), new(70, 188)));
        // At night the tip turns into a red lamp, and its shadow, with no offset, serves as a
        // halo. By day Shadow is null and the tip takes the map's accent colour.
        def.Add(ShapeLayer.Disc(45, 10, 8, look.IsNight ? Palette.GaugeRed : look.Accent).WithOutline(look.Ink, 2) with
        {
            Shadow = look.IsNight ? Palette.GaugeRed with { A = 0.6f } : null, ShadowOffset = Vector2.Zero, ShadowBlur = 8,
        });
        return def;
    }

    static SpriteDef WaterTank(CourseLook look)
    {
        var wood = Color4.Lerp(Palette.Sack, Palette.BrickDark, look.IsNight ? 0.55f : 0.3f);
        var def = new SpriteDef(0, "water_tank", new Vector2(150, 200)) { Pivot = Foot };
        // The legs start at y = 120 and the tank, added later, reaches down to 128, so their tops
        // and the ends of the cross braces are tucked behind it.
        foreach (float x in new[] { 26f, 64f, 102f })
            def.Add(ShapeLayer.Box(x, 120, 10, 80, look.MetalDark).WithOutline(look.Ink, 2));
        def.Add(ShapeLayer.Stroke(look.MetalDark, 4, new(30, 190), new(108, 128)));
        def.Add(ShapeLayer.Stroke(look.MetalDark, 4, new(108, 190), new(30, 128)));
        def.Add(ShapeLayer.Round(14, 48, 122, 80, 10, wood).WithGradient(Color4.Lerp(wood, Color4.White, 0.2f), wood)
            .WithOutline(look.Ink, Palette.OutlinePx) with { Shade = Color4.Lerp(wood, look.Ink, 0.3f), ShadeHeight = 10 });
        // Dark lines at x = 34, 54, 74, 94 and 114 split the tank into staves. The two metal hoops
        // follow so that they run across the lines.
        for (float x = 34; x < 130; x += 20)
            def.Add(ShapeLayer.Box(x, 52, 2, 72, Color4.Lerp(wood, look.Ink, 0.35f)));
        foreach (float y in new[] { 64f, 108f })
            def.Add(ShapeLayer.Box(14, y, 122, 5, look.MetalDark));
        def.Add(ShapeLayer.Of(SpriteShape.Triangle, 6, 6, 138, 46, look.Roof).WithGradient(look.RoofLight, look.Roof)
            .WithOutline(look.Ink, Palette.OutlinePx) with { CornerRadius = 4 });
        return def;
    }

    static SpriteDef Plant(CourseLook look)
    {
        var leaf = Palette.ButtonGreen;
        var def = new SpriteDef(0, "plant", new Vector2(80, 96)) { Pivot = Foot };
        // Each entry is a leaf's centre and its tilt in degrees, hence the shift by half the
        // leaf's 24 by 40 size. The pot comes after the leaves and hides their lower ends.
        foreach (var (x, y, r) in new[] { (22f, 34f, -30f), (52f, 30f, 30f), (38f, 18f, 0f), (28f, 46f, -60f), (50f, 44f, 60f) })
            def.Add(ShapeLayer.Oval(x - 12, y - 20, 24, 40, leaf).WithGradient(Palette.ButtonGreenLight, leaf)
                .WithOutline(Palette.ButtonGreenDark, 2.5f).Rotated(r));
        def.Add(ShapeLayer.Poly(Palette.BrickLight, new(14, 58), new(66, 58), new(58, 96), new(22, 96))
            .WithGradient(Palette.BrickLight, Palette.Brick).WithOutline(look.Ink, Palette.OutlinePx) with { CornerRadius = 2 });
        def.Add(ShapeLayer.Round(10, 56, 60, 12, 4, Palette.BrickLight).WithOutline(look.Ink, 2.5f));
        return def;
    }

    static SpriteDef Vent(CourseLook look)
    {
        var def = new SpriteDef(0, "vent", new Vector2(100, 84)) { Pivot = Foot };
        def.Add(ShapeLayer.Round(8, 22, 84, 62, 6, look.Metal).WithGradient(Color4.Lerp(look.Metal, Color4.White, 0.3f), look.MetalDark)
            .WithOutline(look.Ink, Palette.OutlinePx));
        // Five slats, from y = 34 to 74 in steps of 10; the limit of 76 keeps them inside the
        // body, which ends at 84.
        for (float y = 34; y < 76; y += 10)
            def.Add(ShapeLayer.Box(18, y, 64, 4, look.MetalDark));
        def.Add(ShapeLayer.Of(SpriteShape.Ellipse, 20, 2, 60, 26, look.Metal).WithOutline(look.Ink, 2.5f));
        def.Add(ShapeLayer.Box(44, 14, 12, 12, look.MetalDark));
        return def;
    }

    static SpriteDef Dish(CourseLook look)
    {
        // Despite its name this is the dish's base colour, which becomes the dim night wall tone
        // after dark so the dish does not glare.
        var white = look.IsNight ? Palette.NightWall : Palette.Panel;
        var def = new SpriteDef(0, "dish", new Vector2(110, 120)) { Pivot = Foot };
        def.Add(ShapeLayer.Stroke(look.MetalDark, 6, new(56, 118), new(56, 70)));
        def.Add(ShapeLayer.Round(30, 108, 52, 12, 4, look.MetalDark));
        // The mast's upper end at y = 70 disappears behind the dish. The receiver arm starts at
        // (56, 44), the centre of this oval, so move the two together.
        def.Add(ShapeLayer.Oval(8, 4, 96, 80, white).WithGradient(white, Color4.Lerp(white, look.MetalDark, 0.3f))
            .WithOutline(look.Ink, Palette.OutlinePx).Rotated(-25));
        def.Add(ShapeLayer.Stroke(look.MetalDark, 3, new(56, 44), new(84, 22)));
        def.Add(ShapeLayer.Disc(86, 20, 6, look.Accent).WithOutline(look.Ink, 2));
        return def;
    }

    static SpriteDef Skylight(CourseLook look)
    {
        var def = new SpriteDef(0, "skylight", new Vector2(170, 70)) { Pivot = Foot };
        def.Add(ShapeLayer.Poly(look.Glass, new(10, 70), new(40, 6), new(130, 6), new(160, 70))
            .WithGradient(Color4.Lerp(look.Glass, Color4.White, 0.5f), look.Glass).WithOutline(look.Ink, Palette.OutlinePx) with { CornerRadius = 3 });
        foreach (float x in new[] { 62f, 85f, 108f })
            def.Add(ShapeLayer.Stroke(look.Frame, 4, new(x, 8), new(x + (x - 85) * 0.6f, 68)));
        def.Add(ShapeLayer.Stroke(Color4.White with { A = 0.6f }, 4, new(48, 54), new(62, 18)));
        return def;
    }

    /// <summary>A shop sign on legs; it glows after dark.</summary>
    static SpriteDef Sign(CourseLook look)
    {
        var def = new SpriteDef(0, "sign", new Vector2(220, 150)) { Pivot = Foot };
        // The legs start at y = 90 and the panel ends at 96, which hides the joint.
        def.Add(ShapeLayer.Box(40, 90, 8, 60, look.MetalDark));
        def.Add(ShapeLayer.Box(172, 90, 8, 60, look.MetalDark));
        var panel = look.IsNight ? look.NightPanel() : Palette.Panel;
        // One shadow does two jobs: after dark it is an accent-coloured halo with no offset and a
        // wide blur, by day a plain drop shadow 4 px below.
        def.Add(ShapeLayer.Round(6, 6, 208, 90, 14, panel).WithOutline(look.Accent, 6) with
        {
            Shadow = look.IsNight ? look.Accent with { A = 0.7f } : Palette.DropShadow,
            ShadowOffset = look.IsNight ? Vector2.Zero : new Vector2(0, 4), ShadowBlur = look.IsNight ? 10 : 2,
        });
        // A star and three stripes stand for lettering.
        def.Add(ShapeLayer.Of(SpriteShape.Star, 22, 22, 56, 56, look.Accent).WithOutline(look.AccentDark, 2.5f) with { CornerRadius = 3 });
        // Each stripe starts at x = 92 and is 22 px shorter than the one above, 104, 82 and 60 px
        // wide, like ragged lines of text.
        for (int i = 0; i < 3; i++)
            def.Add(ShapeLayer.Of(SpriteShape.Capsule, 92, 26 + i * 18, 104 - i * 22, 10, look.AccentDark));
        return def;
    }

    static SpriteDef Bunting(CourseLook look)
    {
        var def = new SpriteDef(0, "bunting", new Vector2(256, 70)) { Pivot = Foot };
        // The cord leaves both edges at y = 8, so pieces placed side by side join into one
        // garland.
        def.Add(ShapeLayer.Stroke(look.MetalDark, 3, new(0, 8), new(128, 26), new(256, 8)));
        var colours = new[] { Palette.Scarf, Palette.GaugeYellow, Palette.ButtonBlue, Palette.ButtonGreen };
        for (int i = 0; i < 7; i++)
        {
            float x = 18 + i * 34;
            // Puts the flag's top on the cord by straight interpolation, from 8 at the edges to 26
            // in the middle. The first flag, at x = 18, hangs from about 10.5 and the fourth, at x
            // = 120, from about 24.9. The 8, 18 and 128 restate the cord's points and must change
            // with them.
            float y = 8 + 18 * (1 - MathF.Abs(x - 128) / 128);
            // Seven flags share four colours, so the index wraps and the fifth flag is red again.
            def.Add(ShapeLayer.Poly(colours[i % 4], new(x - 12, y), new(x + 12, y), new(x, y + 30)).WithOutline(look.Ink, 2));
        }
        return def;
    }

    static SpriteDef Laundry(CourseLook look)
    {
        var def = new SpriteDef(0, "laundry", new Vector2(256, 110)) { Pivot = Foot };
        def.Add(ShapeLayer.Box(6, 10, 6, 100, look.MetalDark));
        def.Add(ShapeLayer.Box(244, 10, 6, 100, look.MetalDark));
        // The line sags from 14 at the posts to 24 in the middle. The tops of the clothes are
        // typed in to match it, not computed as in Bunting, so moving the line or a garment
        // sideways means setting new heights by hand.
        def.Add(ShapeLayer.Stroke(look.MetalDark, 2.5f, new(9, 14), new(128, 24), new(247, 14)));
        // The points at y = 46 lift the lower edge between x = 54 and 84, which divides the
        // garment into two short legs.
        def.Add(ShapeLayer.Poly(Palette.ButtonBlueLight, new(40, 19), new(96, 22), new(100, 60), new(86, 60), new(84, 46), new(54, 46), new(52, 60), new(38, 60))
            .WithOutline(look.Ink, 2.5f) with { CornerRadius = 2 });
        def.Add(ShapeLayer.Round(130, 22, 40, 58, 6, Palette.Panel).WithOutline(look.Ink, 2.5f));
        def.Add(ShapeLayer.Round(182, 20, 44, 36, 4, Palette.Scarf).WithOutline(look.Ink, 2.5f));
        return def;
    }
}
