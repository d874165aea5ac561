/*
 * Draws gear pictures, plates and badges as vector shapes. Build and BuildBadges each carry a set
 * name in an attribute and return a filled SpriteSet; the window templates then pick a sprite by
 * that name and an id from the constants here. The private helpers each make one SpriteDef by
 * stacking layers. A layer added later lies over the earlier ones, so the order of the Add calls
 * is part of the drawing. Coordinates are pixels in the sprite's own box, with y growing
 * downwards.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The gear pictures, one per kind of the gear table ("Gear" set, ids 0 to 5: the thief's glove,
/// the quick shoes, the golden magnifier, the owl glasses, the sturdy vest and the long-arm
/// grabber), the plates, frames and markers of the gear windows, and the level badges of enchanted
/// gear in a set of their own ("GearBadge", ids 5 to 11 for levels 1 to 7), because the badge ids
/// would otherwise meet the picture ids.
/// </summary>
public static class GearArt
{
    /// <summary>
    /// The same constant names the set, marks its builder and is passed by the templates, so the
    /// three can't drift apart.
    /// </summary>
    public const string SetName = "Gear";
    public const string BadgeSetName = "GearBadge";

    public const int Glove = 0, Shoes = 1, Magnifier = 2, Glasses = 3, Vest = 4, Grabber = 5;
    /// <summary>
    /// These share a set with the pictures and so start well above them; ids 6 to 19 are free.
    /// </summary>
    public const int CellPlate = 20, CellEmpty = 21, SelectFrame = 22, EquippedMark = 23, SlotCard = 24, IconBase = 25, SlotShelf = 26;

    /// <summary>The badge sprite of a level: level + 4 (5 to 11); level 0 shows none.</summary>
    public static int BadgeOf(int level) => level + 4;

    /// <summary>
    /// The gear drawings use fixed coordinates inside this 96 by 96 box, so a new size here would
    /// not rescale them.
    /// </summary>
    public static readonly Vector2 PictureSize = new(96, 96);
    /// <summary>
    /// The select frame and the touch box of a gear list cell are worked out from this size too, so
    /// they follow a change.
    /// </summary>
    public static readonly Vector2 CellSize = new(124, 124);
    public static readonly Vector2 SlotCardSize = new(260, 360);

    /// <summary>
    /// Fills the "Gear" set. Each def is created with id 0, and the id given to Define is what
    /// tells the sprites apart, so two calls must not share one.
    /// </summary>
    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = PictureSize, DefaultShape = SpriteShape.RoundRect };
        set.Define(Glove, GloveDef());
        set.Define(Shoes, ShoesDef());
        set.Define(Magnifier, MagnifierDef());
        set.Define(Glasses, GlassesDef());
        set.Define(Vest, VestDef());
        set.Define(Grabber, GrabberDef());
        set.Define(CellPlate, PlateDef("cell_plate", CellSize, Palette.PanelInner, Palette.Panel));
        // The free place uses the same shape as the filled one, only see-through: 0.55 alpha at
        // the top fading to 0.35 at the bottom.
        set.Define(CellEmpty, PlateDef("cell_empty", CellSize, Palette.PanelShade with { A = 0.55f }, Palette.PanelShade with { A = 0.35f }));
        set.Define(SelectFrame, FrameDef());
        set.Define(EquippedMark, CheckDef());
        set.Define(SlotCard, PlateDef("slot_card", SlotCardSize, Palette.Panel, Palette.PanelInner));
        set.Define(IconBase, IconBaseDef());
        set.Define(SlotShelf, PlateDef("slot_shelf", new Vector2(200, 60), Palette.PanelShade, Palette.PanelShade));
        return set;
    }

    /// <summary>
    /// Fills the badge set from a colour table whose position gives the level, so the order of its
    /// rows matters.
    /// </summary>
    [SpriteSetNamed(BadgeSetName)]
    public static SpriteSet BuildBadges()
    {
        var set = new SpriteSet(BadgeSetName, 1) { DefaultSizePx = new Vector2(56, 56), DefaultShape = SpriteShape.Ellipse };
        // Bronze, then silver, then gold, and the last two levels glow purple and red.
        (Color4 Light, Color4 Main)[] tiers =
        [
            (Color4.FromBytes(0xF2, 0xB4, 0x7C), Color4.FromBytes(0xC4, 0x7A, 0x3C)),
            (Color4.FromBytes(0xF2, 0xB4, 0x7C), Color4.FromBytes(0xB0, 0x66, 0x2C)),
            (Color4.FromBytes(0xF4, 0xF6, 0xFA), Color4.FromBytes(0xA9, 0xB3, 0xC2)),
            (Color4.FromBytes(0xF4, 0xF6, 0xFA), Color4.FromBytes(0x8E, 0x9A, 0xAD)),
            (Palette.GoldLight, Palette.Gold),
            (Color4.FromBytes(0xE6, 0xB8, 0xFF), Color4.FromBytes(0x9A, 0x4C, 0xD8)),
            (Palette.GaugeRedLight, Palette.GaugeRed),
        ];
        // Levels count from 1 and rows from 0: level 3 takes tiers[2], the first silver, and is
        // defined as id 7. A further row would add level 8 as id 12 with no other change here.
        for (int level = 1; level <= tiers.Length; level++)
            set.Define(BadgeOf(level), BadgeDef(level, tiers[level - 1].Light, tiers[level - 1].Main));
        return set;
    }

    static SpriteDef BadgeDef(int level, Color4 light, Color4 main)
    {
        var def = new SpriteDef(0, "badge_" + level, new Vector2(56, 56)) { Label = "+" + level };
        // The "with" copies the finished layer, so gradient and outline stay while the star gets
        // eight shallow points.
        def.Add(ShapeLayer.Of(SpriteShape.Star, 0, 0, 56, 56, main).WithGradient(light, main)
            .WithOutline(Palette.Outline, Palette.ThinOutlinePx) with { StarPoints = 8, StarInner = 0.78f });
        // The disc runs its gradient the other way round, main to light, which sets it off from
        // the star behind it.
        def.Add(ShapeLayer.Disc(28, 28, 17, main).WithGradient(main, light).WithOutline(Palette.Outline, 2));
        return def;
    }

    /// <summary>
    /// A rounded plate whose body is 4 pixels shorter than its sprite, leaving a strip free at the
    /// bottom: a 124 pixel cell gets a 120 pixel body. The corner radius is fixed and doesn't grow
    /// with the size.
    /// </summary>
    static SpriteDef PlateDef(string name, Vector2 size, Color4 top, Color4 bottom)
    {
        var def = new SpriteDef(0, name, size);
        def.Add(ShapeLayer.Round(0, 0, size.X, size.Y - 4, Palette.RadiusMedium, top).WithGradient(top, bottom)
            .WithOutline(Palette.Outline, Palette.OutlinePx) with { Shade = Palette.PanelShade, ShadeHeight = 8 });
        return def;
    }

    /// <summary>
    /// The disc's radius of 56 in a 120 pixel box leaves 4 pixels all round for the outline.
    /// </summary>
    static SpriteDef IconBaseDef()
    {
        var def = new SpriteDef(0, "icon_base", new Vector2(120, 120));
        def.Add(ShapeLayer.Disc(60, 60, 56, Palette.ButtonBlueLight).WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue)
            .WithOutline(Palette.Outline, Palette.OutlinePx));
        def.Add(ShapeLayer.Oval(28, 14, 64, 26, Palette.Gloss));
        return def;
    }

    /// <summary>
    /// Built from CellSize plus 12, so a frame centred on a cell stands out 6 pixels on each side
    /// (136 against 124). The corner radius is 4 larger than the plate's to run round it.
    /// </summary>
    static SpriteDef FrameDef()
    {
        var def = new SpriteDef(0, "select_frame", CellSize + new Vector2(12, 12));
        def.Add(ShapeLayer.Of(SpriteShape.Frame, 0, 0, CellSize.X + 12, CellSize.Y + 12, Palette.GaugeYellow)
            .WithOutline(Palette.Outline, 2) with { FrameWidth = 8, CornerRadius = Palette.RadiusMedium + 4 });
        return def;
    }

    static SpriteDef CheckDef()
    {
        var def = new SpriteDef(0, "equipped_mark", new Vector2(44, 44));
        def.Add(ShapeLayer.Disc(22, 22, 20, Palette.GaugeGreen).WithGradient(Palette.GaugeGreenLight, Palette.GaugeGreen)
            .WithOutline(Palette.Outline, Palette.ThinOutlinePx));
        // With y growing downwards, the points make a short stroke down to (19, 30) and a long one
        // up to the right: a tick.
        def.Add(ShapeLayer.Stroke(Color4.White, 6, new(12, 23), new(19, 30), new(32, 14)));
        return def;
    }

    /// <summary>
    /// Gives a solid piece of gear its gradient and the common thick outline. Small details such as
    /// gloss and seams are added without it and stay unlined.
    /// </summary>
    static ShapeLayer Part(ShapeLayer layer, Color4 light, Color4 main) => layer.WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx);

    static SpriteDef GloveDef()
    {
        var def = new SpriteDef(0, "gear_glove", PictureSize);
        var white = Palette.Glove;
        var shade = Palette.WallCreamShade;
        def.Add(Part(ShapeLayer.Round(28, 64, 40, 26, 6, Palette.Scarf), Palette.Scarf, Palette.ScarfDark));
        // The palm reaches down to y 72 and the cuff starts at 64, so the palm must come after the
        // cuff to cover its upper edge.
        def.Add(Part(ShapeLayer.Round(22, 30, 52, 42, 16, white), white, shade));
        // The fingers stand in an arch around x 42: those at 36 and 48 start at y 10, those at 24
        // and 60 at y 14. They end between 44 and 48, well over the palm, which starts at 30.
        foreach (float x in new[] { 24f, 36f, 48f, 60f })
            def.Add(Part(ShapeLayer.Of(SpriteShape.Capsule, x, 8 + MathF.Abs(x - 42) / 3, 12, 34, white), white, shade));
        def.Add(Part(ShapeLayer.Of(SpriteShape.Capsule, 66, 34, 12, 28, white).Rotated(-35), white, shade));
        def.Add(ShapeLayer.Stroke(Palette.ScarfDark, 3, new(30, 70), new(66, 70)));
        def.Add(ShapeLayer.Oval(28, 34, 16, 10, Palette.Gloss));
        return def;
    }

    static SpriteDef ShoesDef()
    {
        var def = new SpriteDef(0, "gear_shoes", PictureSize);
        var red = Palette.ButtonOrange;
        def.Add(Part(ShapeLayer.Poly(red, new(14, 38), new(44, 38), new(50, 58), new(84, 64), new(88, 78), new(12, 78)), Palette.ButtonOrangeLight, red));
        // The sole starts at y 74, over the upper's bottom edge at 78, so no gap shows between
        // them.
        def.Add(Part(ShapeLayer.Round(10, 74, 80, 12, 6, Palette.WallCream), Palette.WallCream, Palette.WallCreamShade));
        def.Add(ShapeLayer.Stroke(Color4.White, 3, new(30, 48), new(40, 46)));
        def.Add(ShapeLayer.Stroke(Color4.White, 3, new(32, 56), new(44, 54)));
        // Speed lines behind the heel and a little wing.
        def.Add(ShapeLayer.Stroke(Palette.ButtonBlueLight, 4, new(2, 50), new(10, 50)));
        def.Add(ShapeLayer.Stroke(Palette.ButtonBlueLight, 4, new(0, 62), new(8, 62)));
        // Added last so that the wing lies over the shoe's upper.
        def.Add(Part(ShapeLayer.Poly(Color4.White, new(20, 40), new(6, 18), new(22, 26), new(24, 12), new(34, 38)), Color4.White, Palette.WindowGlass));
        return def;
    }

    static SpriteDef MagnifierDef()
    {
        var def = new SpriteDef(0, "gear_magnifier", PictureSize);
        // The handle comes first, so the rim drawn next hides its upper end.
        def.Add(Part(ShapeLayer.Of(SpriteShape.Capsule, 56, 50, 16, 44, Palette.Brick).Rotated(-45), Palette.BrickLight, Palette.BrickDark));
        def.Add(ShapeLayer.Disc(40, 40, 32, Palette.Gold).WithGradient(Palette.GoldLight, Palette.GoldDark).WithOutline(Palette.GoldOutline, Palette.OutlinePx));
        // A radius of 23 inside the rim's 32 leaves a golden ring 9 pixels wide.
        def.Add(ShapeLayer.Disc(40, 40, 23, Palette.WindowGlass).WithGradient(Palette.SkyBottom, Palette.SkyTop).WithOutline(Palette.GoldDark, 2));
        def.Add(ShapeLayer.Oval(24, 24, 16, 10, Palette.Gloss).Rotated(-30));
        def.Add(ShapeLayer.Of(SpriteShape.Star, 34, 36, 16, 16, Palette.GoldLight) with { StarInner = 0.45f });
        return def;
    }

    /// <summary>
    /// Frame, lenses and tufts are mirrored about x 48, so a point moved on one side needs its
    /// partner moved too: lens centres 30 and 66, tuft tips 12 and 84.
    /// </summary>
    static SpriteDef GlassesDef()
    {
        var def = new SpriteDef(0, "gear_glasses", PictureSize);
        var brown = Palette.SackShade;
        def.Add(ShapeLayer.Stroke(Palette.Outline, 6, new(8, 40), new(16, 46)));
        def.Add(ShapeLayer.Stroke(Palette.Outline, 6, new(88, 40), new(80, 46)));
        def.Add(ShapeLayer.Disc(30, 50, 20, brown).WithGradient(Palette.Sack, brown).WithOutline(Palette.Outline, Palette.OutlinePx));
        def.Add(ShapeLayer.Disc(66, 50, 20, brown).WithGradient(Palette.Sack, brown).WithOutline(Palette.Outline, Palette.OutlinePx));
        def.Add(ShapeLayer.Disc(30, 50, 13, Palette.WindowLit).WithGradient(Palette.Moon, Palette.WindowLit));
        def.Add(ShapeLayer.Disc(66, 50, 13, Palette.WindowLit).WithGradient(Palette.Moon, Palette.WindowLit));
        def.Add(ShapeLayer.Stroke(Palette.Outline, 4, new(44, 46), new(52, 46)));
        // The owl's ear tufts on the frame.
        def.Add(Part(ShapeLayer.Poly(brown, new(14, 34), new(12, 16), new(28, 30)), Palette.Sack, brown));
        def.Add(Part(ShapeLayer.Poly(brown, new(82, 34), new(84, 16), new(68, 30)), Palette.Sack, brown));
        // The gloss isn't mirrored: both ovals start 8 pixels left of their lens centre, so the
        // light falls from one side.
        def.Add(ShapeLayer.Oval(22, 42, 8, 5, Palette.Gloss));
        def.Add(ShapeLayer.Oval(58, 42, 8, 5, Palette.Gloss));
        return def;
    }

    static SpriteDef VestDef()
    {
        var def = new SpriteDef(0, "gear_vest", PictureSize);
        var teal = Palette.RoofTeal;
        // The outline is symmetric about x 48 and dips to (48, 30) for the neck, which is where
        // the seam below begins.
        def.Add(Part(ShapeLayer.Poly(teal, new(18, 14), new(36, 10), new(48, 30), new(60, 10), new(78, 14), new(84, 86), new(12, 86)), Palette.RoofTealLight, Palette.RoofTealDark));
        def.Add(ShapeLayer.Stroke(Palette.RoofTealDark, 3, new(48, 30), new(48, 84)));
        def.Add(ShapeLayer.Round(24, 52, 16, 14, 4, Palette.RoofTealDark).WithOutline(Palette.Outline, 2));
        def.Add(ShapeLayer.Round(56, 52, 16, 14, 4, Palette.RoofTealDark).WithOutline(Palette.Outline, 2));
        // Centred on the seam and added after it, so the gem covers the line.
        def.Add(Part(ShapeLayer.Of(SpriteShape.Diamond, 40, 62, 16, 20, Palette.Gold), Palette.GoldLight, Palette.Gold));
        def.Add(ShapeLayer.Oval(22, 20, 12, 20, Palette.Gloss).Rotated(20));
        return def;
    }

    static SpriteDef GrabberDef()
    {
        var def = new SpriteDef(0, "gear_grabber", PictureSize);
        var steel = Palette.SkylineFar;
        // A springy arm ending in a claw.
        def.Add(ShapeLayer.Stroke(Palette.Outline, 8, new(10, 86), new(24, 70), new(16, 58), new(32, 46), new(24, 34), new(42, 26)));
        def.Add(ShapeLayer.Stroke(steel, 4, new(10, 86), new(24, 70), new(16, 58), new(32, 46), new(24, 34), new(42, 26)));
        // Covers the arm's end at (42, 26), so it has to follow the strokes.
        def.Add(Part(ShapeLayer.Round(38, 16, 22, 20, 6, Palette.ButtonOrange), Palette.ButtonOrangeLight, Palette.ButtonOrange));
        def.Add(Part(ShapeLayer.Poly(steel, new(58, 16), new(86, 6), new(90, 14), new(66, 24)), Palette.WindowGlass, steel));
        def.Add(Part(ShapeLayer.Poly(steel, new(58, 30), new(86, 40), new(82, 46), new(62, 38)), Palette.WindowGlass, steel));
        // The pin sits at the middle of the hand: 38 + 22 / 2 = 49 and 16 + 20 / 2 = 26.
        def.Add(ShapeLayer.Disc(49, 26, 4, Palette.Gold));
        return def;
    }
}
