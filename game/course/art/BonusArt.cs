/*
 * Builds the sprite set of the bonus stage's treasure hall out of vector shape layers. Build
 * registers each drawing under a frame number: one-off pieces are drawn in place by a lambda,
 * while pieces with variants come from a helper that returns a SpriteDef. The helpers share no
 * state and pass 0 to SpriteDef, because the frame number comes in only at Define. Layers paint in
 * the order they are added, so a later one covers an earlier one. Layer y runs down from the top
 * edge but pivot y runs up from the bottom, so (0.5, 0) is the middle of the foot.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Course.Art;

/// <summary>
/// "ShowTime": the treasure hall of the bonus stage. The runner takes coin piles one stack at a
/// time (17, 4, 21, 23, 25, then the last stack 38), opens cases (36 and 37, open 33 and 34), picks
/// keys off their hooks (10, empty 11, the flying key 0), and opens vault doors (31, 32) whose
/// parts are 40, 41 and 42. Frame 24 is the gold bar. The hall itself is 1 (floor), 8 (back wall),
/// 2 (pillar), 3 (lamp), 5 (banner) and 6 (velvet rope).
/// </summary>
public static class BonusArt
{
    /// <summary>
    /// These numbers are the keys given to Define, so each must stay distinct from the others and
    /// from PileFrames. The one overlap is LastStack: it repeats the final entry of PileFrames, and
    /// frame 38 gets its drawing through that array, so change both together.
    /// </summary>
    public const int Key = 0, Floor = 1, Pillar = 2, Lamp = 3, Banner = 5, VelvetRope = 6, BackWall = 8,
        KeyHook = 10, EmptyHook = 11, GoldBar = 24, Chest = 36, Briefcase = 37, ChestOpen = 33, BriefcaseOpen = 34,
        VaultDoor = 31, IronDoor = 32, DoorLeft = 40, DoorRight = 41, DoorLock = 42, LastStack = 38;

    /// <summary>The pile frames from fullest to the last stack.</summary>
    public static readonly ImmutableArray<int> PileFrames = [17, 4, 21, 23, 25, 38];

    /// <summary>
    /// Heights of the two hall tiles, shared by the sprite size and the box that fills it. The
    /// wall's alcove and gold strip use fixed coordinates and do not follow WallPx.
    /// </summary>
    const float FloorPx = 100, WallPx = 256;

    /// <summary>
    /// The set name stands both in the attribute and in the SpriteSet constructor, so a rename has
    /// to change both strings.
    /// </summary>
    [SpriteSetNamed("ShowTime")]
    static SpriteSet Build()
    {
        var set = new SpriteSet("ShowTime", 100) { DefaultSizePx = new Vector2(100, 100), DefaultShape = SpriteShape.RoundRect };
        var ink = Palette.NightInk;
        var purple = Palette.NightSkyBottom;

        // Pivot (0, 1) is the top left corner, so the floor is placed by its upper edge, where the
        // gold trim runs, and its body hangs below that point.
        set.Define(Floor, "vault_floor", new Vector2(256, FloorPx), d =>
        {
            d.Pivot = new Vector2(0, 1);
            d.Add(ShapeLayer.Box(0, 0, 256, FloorPx, Palette.NightWall).WithGradient(Palette.Panel, Palette.NightWall));
            // Seams fall at x = 0, 64, 128, 192 and 256, each starting 1 px to the left. The first
            // and last straddle the tile edges, so two floor tiles side by side share one 2 px
            // seam. They start at y = 10, below the trim.
            for (float x = 0; x <= 256; x += 64) d.Add(ShapeLayer.Box(x - 1, 10, 2, FloorPx - 10, Palette.NightWallShade));
            d.Add(ShapeLayer.Box(0, 0, 256, 10, Palette.Gold).WithGradient(Palette.GoldLight, Palette.GoldDark));
            d.Add(ShapeLayer.Box(0, 0, 256, 3, ink));
        });
        set.Define(BackWall, "vault_wall", new Vector2(256, WallPx), d =>
        {
            d.Pivot = new Vector2(0, 1);
            d.Add(ShapeLayer.Box(0, 0, 256, WallPx, purple).WithGradient(Palette.NightSkyBottom, Palette.NightSkyTop));
            d.Add(ShapeLayer.Round(32, 30, 192, 170, 20, Palette.NightSkylineFar).WithOutline(Palette.GoldDark, 4));
            // The strip spans the full 256 px width, so it runs on unbroken from one wall tile to
            // the next, while the alcove above stays 32 px clear of both sides.
            d.Add(ShapeLayer.Box(0, 226, 256, 12, Palette.GoldDark));
        });
        set.Define(Pillar, "pillar", new Vector2(80, 300), d =>
        {
            d.Pivot = new Vector2(0.5f, 0);
            // The with expression applies to the result of the whole call chain, so it only turns
            // the finished gradient sideways, which makes the flat shaft look round.
            d.Add(ShapeLayer.Box(14, 24, 52, 256, Palette.Panel).WithGradient(Palette.Panel, Palette.NightWall).WithOutline(ink, 2.5f) with { Gradient = GradientDirection.Horizontal });
            for (float x = 24; x < 60; x += 12) d.Add(ShapeLayer.Box(x, 30, 3, 244, Palette.NightWallShade));
            // The two gold blocks come after the shaft, which spans y = 24 to 280, and each covers
            // 4 px of it (24 to 28 and 276 to 280), hiding its cut ends.
            d.Add(ShapeLayer.Round(4, 6, 72, 22, 4, Palette.Gold).WithOutline(Palette.GoldOutline, 2.5f));
            d.Add(ShapeLayer.Round(4, 276, 72, 22, 4, Palette.Gold).WithOutline(Palette.GoldOutline, 2.5f));
        });
        set.Define(Lamp, "lamp", new Vector2(100, 170), d =>
        {
            d.Pivot = new Vector2(0.5f, 0);
            // The soft glow goes in first so that the post, shade and bulb stay crisp on top of
            // it.
            d.Add(ShapeLayer.Oval(0, 0, 100, 100, Palette.MoonGlow) with { Softness = 40 });
            d.Add(ShapeLayer.Box(46, 60, 8, 110, Palette.GoldDark).WithOutline(Palette.GoldOutline, 2));
            d.Add(ShapeLayer.Of(SpriteShape.Triangle, 25, 22, 50, 40, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2.5f) with { CornerRadius = 3 });
            d.Add(ShapeLayer.Disc(50, 50, 10, Palette.WindowLit));
        });
        set.Define(Banner, "banner", new Vector2(110, 200), d =>
        {
            d.Pivot = new Vector2(0.5f, 0);
            // The fourth point, (55, 160), lies 30 px above the two lower corners and cuts the
            // swallowtail into the cloth.
            d.Add(ShapeLayer.Poly(Palette.Scarf, new(10, 10), new(100, 10), new(100, 190), new(55, 160), new(10, 190)).WithGradient(Palette.GaugeRedLight, Palette.ScarfDark).WithOutline(ink, 2.5f));
            d.Add(ShapeLayer.Box(2, 2, 106, 12, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
            d.Add(ShapeLayer.Of(SpriteShape.Star, 30, 50, 50, 50, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2.5f) with { CornerRadius = 3 });
        });
        set.Define(VelvetRope, "velvet_rope", new Vector2(200, 90), d =>
        {
            d.Pivot = new Vector2(0.5f, 0);
            // The rope is drawn before the posts so that they cover its ends at x = 20 and x =
            // 180. Those two values are repeated in the loop below and must move with the rope.
            d.Add(ShapeLayer.Stroke(Palette.Scarf, 8, new(20, 24), new(100, 50), new(180, 24)).WithOutline(ink, 2));
            foreach (float x in new[] { 20f, 180f })
            {
                d.Add(ShapeLayer.Box(x - 5, 18, 10, 66, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
                d.Add(ShapeLayer.Disc(x, 16, 9, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2));
                d.Add(ShapeLayer.Round(x - 16, 80, 32, 10, 4, Palette.GoldDark).WithOutline(Palette.GoldOutline, 2));
            }
        });

        // Coin piles, fullest first; each steal takes a stack and leaves the next frame.
        for (int i = 0; i < PileFrames.Length; i++)
            set.Define(PileFrames[i], Pile("pile_" + i, PileFrames.Length - i));
        // Two bars lie side by side from y = 46 to 78, and the third, at x = 34, rests across the
        // gap between them. It comes last in the array, so it is painted over the lower two.
        set.Define(GoldBar, "gold_bars", new Vector2(120, 80), d =>
        {
            d.Pivot = new Vector2(0.5f, 0);
            foreach (var (x, y) in new[] { (6f, 46f), (62f, 46f), (34f, 12f) })
                d.Add(ShapeLayer.Poly(Palette.GoldLight, new(x + 8, y), new(x + 44, y), new(x + 52, y + 32), new(x, y + 32))
                    .WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, Palette.OutlinePx) with { CornerRadius = 2 });
            d.Add(ShapeLayer.Of(SpriteShape.Star, 50, 18, 18, 18, Color4.White) with { StarPoints = 4, StarInner = 0.3f });
        });
        // Closed and open versions share one canvas size and pivot within each helper, so swapping
        // the frame does not shift the chest or the briefcase.
        set.Define(Chest, Chest_("chest", false));
        set.Define(ChestOpen, Chest_("chest_open", true));
        set.Define(Briefcase, Case("briefcase", false));
        set.Define(BriefcaseOpen, Case("briefcase_open", true));
        set.Define(Key, KeyDef("key", 60));
        set.Define(KeyHook, Hook("key_hook", true));
        set.Define(EmptyHook, Hook("key_hook_empty", false));
        set.Define(VaultDoor, Door("vault_door", Palette.GoldLight, Palette.Gold));
        set.Define(IronDoor, Door("iron_door", Palette.NightWall, Palette.NightWallShade));
        // Both leaves are the same drawing under two names and frames; nothing is mirrored.
        set.Define(DoorLeft, Leaf("door_left", Palette.Gold));
        set.Define(DoorRight, Leaf("door_right", Palette.Gold));
        set.Define(DoorLock, "door_lock", new Vector2(70, 70), d =>
        {
            d.Add(ShapeLayer.Disc(35, 35, 32, Palette.NightWall).WithOutline(ink, Palette.OutlinePx));
            // The bar is centred on the disc at (35, 35). Turned by 0, 45, 90 and 135 degrees,
            // four bars give eight spokes, and a further turn to 180 would only repeat the first.
            for (int i = 0; i < 4; i++) d.Add(ShapeLayer.Box(31, 6, 8, 58, Palette.GoldDark).Rotated(i * 45));
            d.Add(ShapeLayer.Disc(35, 35, 10, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
        });
        return set;
    }

    /// <summary>
    /// Draws a pile of one to six stacks. Build passes PileFrames.Length - i, so frame 17 gets 6
    /// stacks and frame 38 gets 1. Six is also the most the pyramid holds (3 + 2 + 1); the loop
    /// drops any beyond that.
    /// </summary>
    static SpriteDef Pile(string name, int stacks)
    {
        const float w = 130, h = 120, coinW = 36, rowH = 26;
        var def = new SpriteDef(0, name, new Vector2(w, h)) { Pivot = new Vector2(0.5f, 0) };
        // A pyramid of coin stacks: three at the bottom, then two, then one on top.
        int left = stacks;
        // Fills rows from the bottom, each taking what it can from left. Five stacks give rows of
        // 3 and 2; four give 3 and 1. The inRow test ends the loop once the row of one is done.
        for (int row = 0, inRow = 3; left > 0 && inRow > 0; row++, inRow--)
        {
            int n = Math.Min(inRow, left);
            left -= n;
            float y = h - 16 - row * rowH;
            // Centres the row on the canvas: three stacks start at x = 11, two at 29 and one at
            // 47.
            float x0 = (w - n * coinW) / 2;
            for (int i = 0; i < n; i++)
                for (int c = 0; c < 4; c++)
                    def.Add(ShapeLayer.Oval(x0 + i * coinW, y - c * 6, coinW - 2, 15, Palette.Gold)
                        .WithGradient(Palette.GoldLight, Palette.GoldDark).WithOutline(Palette.GoldOutline, 2));
        }
        def.Add(ShapeLayer.Of(SpriteShape.Star, w / 2 + 10, h - 60, 16, 16, Color4.White) with { StarPoints = 4, StarInner = 0.3f });
        return def;
    }

    /// <summary>
    /// The trailing underscore is needed because a C# class cannot have a method and a constant
    /// both named Chest.
    /// </summary>
    static SpriteDef Chest_(string name, bool open)
    {
        var wood = Color4.Lerp(Palette.BrickDark, Palette.Sack, 0.35f);
        var def = new SpriteDef(0, name, new Vector2(120, 100)) { Pivot = new Vector2(0.5f, 0) };
        if (open)
        {
            // The raised lid and the gold go in before the body, which starts at y = 48 and hides
            // the lower part of the gold oval (34 to 62), so the treasure seems to sit inside.
            def.Add(ShapeLayer.Round(8, 0, 104, 40, 14, wood).WithOutline(Palette.Outline, Palette.OutlinePx).Rotated(-12));
            def.Add(ShapeLayer.Oval(14, 34, 92, 28, Palette.Gold).WithOutline(Palette.GoldOutline, 2.5f));
        }
        else
            def.Add(ShapeLayer.Round(8, 22, 104, 36, 16, wood).WithGradient(Color4.Lerp(wood, Color4.White, 0.2f), wood).WithOutline(Palette.Outline, Palette.OutlinePx));
        def.Add(ShapeLayer.Round(8, 48, 104, 50, 6, wood).WithGradient(Color4.Lerp(wood, Color4.White, 0.15f), wood).WithOutline(Palette.Outline, Palette.OutlinePx));
        foreach (float x in new[] { 22f, 90f }) def.Add(ShapeLayer.Box(x, 24, 10, 74, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
        def.Add(ShapeLayer.Round(50, 46, 20, 22, 4, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2));
        return def;
    }

    static SpriteDef Case(string name, bool open)
    {
        var def = new SpriteDef(0, name, new Vector2(120, 90)) { Pivot = new Vector2(0.5f, 0) };
        def.Add(ShapeLayer.Round(42, 6, 36, 18, 6, Palette.Outline).WithOutline(Palette.Ink, 2.5f));
        // The gap in the handle is painted in a night sky colour, not cut out, so it does not show
        // what lies behind the case.
        def.Add(ShapeLayer.Round(48, 12, 24, 10, 4, Palette.NightSkyTop));
        def.Add(ShapeLayer.Round(4, 20, 112, 70, 8, Palette.Suit).WithGradient(Palette.SuitLight, Palette.SuitDark).WithOutline(Palette.Ink, Palette.OutlinePx));
        if (open)
        {
            def.Add(ShapeLayer.Round(14, 30, 92, 50, 6, Palette.ButtonGreen));
            // Three notes at x = 20, 48 and 76. The odd index drops the middle one by 6 px, which
            // keeps the row from looking stiff.
            for (int i = 0; i < 3; i++) def.Add(ShapeLayer.Round(20 + i * 28, 38 + (i % 2) * 6, 26, 34, 3, Palette.ButtonGreenLight).WithOutline(Palette.ButtonGreenDark, 2));
        }
        def.Add(ShapeLayer.Box(4, 46, 112, 6, Palette.SuitDark));
        foreach (float x in new[] { 26f, 84f }) def.Add(ShapeLayer.Round(x, 40, 12, 16, 3, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
        return def;
    }

    /// <summary>
    /// Coordinates are laid out for a 60 px key and multiplied by k, so size 60 gives k = 1.
    /// Outline widths are not scaled: at 120 the shank would double but its outline would stay 2
    /// px.
    /// </summary>
    static SpriteDef KeyDef(string name, float size)
    {
        float k = size / 60;
        var def = new SpriteDef(0, name, new Vector2(size, size));
        def.Add(ShapeLayer.Stroke(Palette.Gold, 9 * k, new(24 * k, 30 * k), new(56 * k, 30 * k)).WithOutline(Palette.GoldOutline, 2));
        def.Add(ShapeLayer.Stroke(Palette.Gold, 7 * k, new(46 * k, 30 * k), new(46 * k, 44 * k)).WithOutline(Palette.GoldOutline, 2));
        def.Add(ShapeLayer.Stroke(Palette.Gold, 7 * k, new(54 * k, 30 * k), new(54 * k, 40 * k)).WithOutline(Palette.GoldOutline, 2));
        def.Add(ShapeLayer.Disc(18 * k, 30 * k, 15 * k, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2.5f));
        def.Add(ShapeLayer.Disc(18 * k, 30 * k, 6 * k, Palette.NightSkyTop));
        return def;
    }

    /// <summary>
    /// Both versions draw the same post, foot and arm on the same canvas, so changing from the full
    /// hook to the empty one removes only the key.
    /// </summary>
    static SpriteDef Hook(string name, bool withKey)
    {
        var def = new SpriteDef(0, name, new Vector2(90, 130)) { Pivot = new Vector2(0.5f, 0) };
        def.Add(ShapeLayer.Box(40, 20, 10, 110, Palette.GoldDark).WithOutline(Palette.GoldOutline, 2));
        def.Add(ShapeLayer.Round(20, 116, 50, 14, 4, Palette.GoldDark).WithOutline(Palette.GoldOutline, 2));
        def.Add(ShapeLayer.Stroke(Palette.GoldOutline, 4, new(45, 22), new(70, 22), new(70, 32)));
        if (withKey)
        {
            // The key hangs from the hook, ring up.
            def.Add(ShapeLayer.Disc(70, 52, 24, Palette.MoonGlow) with { Softness = 12 });
            def.Add(ShapeLayer.Stroke(Palette.Gold, 8, new(70, 46), new(70, 86)).WithOutline(Palette.GoldOutline, 2));
            def.Add(ShapeLayer.Stroke(Palette.Gold, 6, new(70, 76), new(80, 76)).WithOutline(Palette.GoldOutline, 2));
            def.Add(ShapeLayer.Stroke(Palette.Gold, 6, new(70, 84), new(78, 84)).WithOutline(Palette.GoldOutline, 2));
            // The ring follows the shank and the arm, so it covers the shank's upper end and the
            // arm's tip at (70, 32).
            def.Add(ShapeLayer.Disc(70, 40, 13, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2.5f));
            def.Add(ShapeLayer.Disc(70, 40, 5, Palette.NightSkyTop));
        }
        return def;
    }

    /// <summary>
    /// The two colours fill only the inner panel; frame, seam and lock are the same for each door.
    /// </summary>
    static SpriteDef Door(string name, Color4 light, Color4 main)
    {
        var def = new SpriteDef(0, name, new Vector2(150, 200)) { Pivot = new Vector2(0.5f, 0) };
        def.Add(ShapeLayer.Round(4, 4, 142, 196, 60, Palette.NightSkylineNear).WithOutline(Palette.NightInk, Palette.OutlinePx));
        def.Add(ShapeLayer.Round(16, 16, 118, 184, 52, light).WithGradient(light, main).WithOutline(Palette.GoldOutline, Palette.OutlinePx));
        // The 4 px seam is centred on x = 75, the middle of the panel, and the lock discs are
        // added afterwards so that they sit over it.
        def.Add(ShapeLayer.Box(73, 16, 4, 184, Palette.GoldOutline));
        def.Add(ShapeLayer.Disc(75, 100, 26, Palette.NightWall).WithOutline(Palette.NightInk, Palette.OutlinePx));
        def.Add(ShapeLayer.Disc(75, 100, 9, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
        return def;
    }

    /// <summary>
    /// The leaf is 184 px tall, the same as the inner panel in Door, and 60 px wide, about half of
    /// that panel's 118.
    /// </summary>
    static SpriteDef Leaf(string name, Color4 colour)
    {
        var def = new SpriteDef(0, name, new Vector2(60, 184)) { Pivot = new Vector2(0.5f, 0) };
        def.Add(ShapeLayer.Round(2, 2, 56, 180, 10, colour).WithGradient(Palette.GoldLight, Palette.GoldDark).WithOutline(Palette.GoldOutline, Palette.OutlinePx));
        // Rivets land at y = 30, 70, 110 and 150.
        for (float y = 30; y < 180; y += 40) def.Add(ShapeLayer.Disc(30, y, 5, Palette.GoldOutline));
        return def;
    }
}
