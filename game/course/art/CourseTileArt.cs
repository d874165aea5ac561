/*
 * Paints the six tiled pieces of a course set as stacks of simple shapes, in pixels with y growing
 * downwards. Define calls one painter per piece and files the result under its CourseSprite
 * number. Layers are added back to front, so the order of the Add calls decides what hides what.
 * The right edge of a tile meets the left edge of the next, so a repeating pattern needs a step
 * that divides 256.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Course.Art;

/// <summary>
/// The tiled pieces of a course set: the rooftop ridge and brick wall of plain roofs, the terrace
/// and facade of the roofs with loot, awnings, the rope. All are 256 px wide and meet edge to edge.
/// </summary>
static class CourseTileArt
{
    const float W = CourseSprite.TileWidthPx;

    public static void Define(SpriteSet set, CourseLook look)
    {
        set.Define(CourseSprite.GroundTop, GroundTop(look));
        set.Define(CourseSprite.GroundWall, GroundWall(look));
        set.Define(CourseSprite.BuildingTop, BuildingTop(look));
        set.Define(CourseSprite.BuildingWall, BuildingWall(look));
        set.Define(CourseSprite.Awning, Awning(look));
        set.Define(CourseSprite.Rope, Rope(look));
    }

    /// <summary>Rounded roof tiles under a ridge, with a gutter along the bottom.</summary>
    static SpriteDef GroundTop(CourseLook look)
    {
        const float h = CourseSprite.GroundTopPx;
        var def = new SpriteDef(0, "ground_top", new Vector2(W, h)) { Pivot = new Vector2(0, 1) };
        def.Add(ShapeLayer.Box(0, 10, W, h - 10, look.RoofDark));
        for (int row = 0; row < 2; row++)
        {
            // The rows start at 14 and 33 and are 24 high, so the second laps over the lowest 5 px
            // of the first.
            float y = 14 + row * 19;
            float offset = row % 2 == 0 ? 0 : 16;
            // Starting one step left of the tile closes the shifted row: it runs from -16 to 240,
            // and the roof tile cut at 256 goes on as the neighbour's one at -16.
            for (float x = -32 + offset; x < W; x += 32)
                def.Add(ShapeLayer.Round(x + 1, y, 30, 24, 11, look.RoofLight)
                    .WithGradient(look.RoofLight, look.Roof)
                    .WithOutline(look.RoofDark, 2) with { Shade = look.RoofDark with { A = 0.45f }, ShadeHeight = 5 });
        }
        def.Add(ShapeLayer.Box(0, 2, W, 13, look.RoofLight)
            .WithGradient(Color4.Lerp(look.RoofLight, Color4.White, 0.3f), look.Roof) with { Shade = look.RoofDark, ShadeHeight = 3 });
        def.Add(ShapeLayer.Box(0, 0, W, 3, look.Ink));
        // The gutter starts at 54 and comes after the tiles, to cover the lower row, which ends at
        // 57.
        def.Add(ShapeLayer.Box(0, h - 10, W, 10, look.RoofDark) with { Shade = look.Ink, ShadeHeight = 3 });
        return def;
    }

    /// <summary>Brick wall with two windows; it tiles up and down as well as sideways.</summary>
    static SpriteDef GroundWall(CourseLook look)
    {
        const float h = CourseSprite.WallTilePx;
        var def = new SpriteDef(0, "ground_wall", new Vector2(W, h)) { Pivot = new Vector2(0, 1) };
        def.Add(ShapeLayer.Box(0, 0, W, h, look.Mortar));
        // The seams close only if BrickW divides 256 and the pitch, a brick plus 2 px of mortar,
        // divides it into an even number of rows: a height of 14 gives pitch 16 and 16 rows. Width
        // and pitch must be above zero, or the loops never end.
        float bw = look.BrickW, bh = look.BrickH, pitch = bh + 2;
        int rowIndex = 0;
        for (float y = 1; y < h; y += pitch, rowIndex++)
        {
            float offset = rowIndex % 2 == 0 ? 0 : bw / 2;
            int col = 0;
            for (float x = -bw + offset; x < W; x += bw, col++)
            {
                // The tone depends on position alone, so a look gives the same wall each time.
                // Seven bricks in a row hold each remainder once: one light, one darker, five
                // plain. In row 0 bricks 0 and 1 are the light and the darker one, in row 1 bricks
                // 3 and 4.
                int tone = (col * 3 + rowIndex * 5) % 7;
                var c = tone == 0 ? look.WallLight : tone == 3 ? Color4.Lerp(look.Wall, look.WallDark, 0.4f) : look.Wall;
                def.Add(ShapeLayer.Round(x + 1, y, bw - 2, bh, 2.5f, c) with
                {
                    Shade = look.WallDark, ShadeHeight = 2.5f, Highlight = Color4.White with { A = 0.14f }, HighlightHeight = 0.25f,
                });
            }
        }
        // With frame and sill the two windows span x 30 to 226 and y 55 to 155, clear of all four
        // edges, so no seam cuts them.
        AddWindow(def, look, 38, 60, 54, 84, lit: false);
        AddWindow(def, look, 164, 60, 54, 84, lit: look.IsNight);
        return def;
    }

    /// <summary>
    /// The position and size are those of the glass; the frame reaches 5 px further on each side
    /// and the sill 8, room the caller has to leave.
    /// </summary>
    static void AddWindow(SpriteDef def, CourseLook look, float x, float y, float w, float h, bool lit)
    {
        var glass = lit ? look.Lit : look.Glass;
        def.Add(ShapeLayer.Round(x - 5, y - 5, w + 10, h + 10, 4, look.Frame).WithOutline(look.Ink, 2.5f));
        def.Add(ShapeLayer.Box(x, y, w, h, glass)
            .WithGradient(Color4.Lerp(glass, Color4.White, lit ? 0.35f : 0.45f), glass) with { Shade = Color4.Lerp(glass, look.Ink, 0.3f), ShadeHeight = 6 });
        def.Add(ShapeLayer.Box(x + w / 2 - 2, y, 4, h, look.Frame));
        def.Add(ShapeLayer.Box(x, y + h * 0.45f, w, 4, look.Frame));
        if (!lit) def.Add(ShapeLayer.Stroke(Color4.White with { A = 0.5f }, 3, new(x + 6, y + 18), new(x + 16, y + 6)));
        def.Add(ShapeLayer.Box(x - 8, y + h + 4, w + 16, 7, look.Frame).WithOutline(look.Ink, 2));
    }

    /// <summary>A flat terrace behind a balustrade: the roof that turns a run into a steal.</summary>
    static SpriteDef BuildingTop(CourseLook look)
    {
        const float h = CourseSprite.BuildingTopPx;
        var def = new SpriteDef(0, "building_top", new Vector2(W, h)) { Pivot = new Vector2(0, 1) };
        def.Add(ShapeLayer.Box(0, 22, W, h - 22, Color4.Lerp(look.FacadeShade, look.Ink, 0.35f)));
        // Eight posts, from 8 to 232. The last ends at 248, so 8 px here and 8 px in the next tile
        // make the same 16 px gap as between the others.
        for (float x = 8; x < W; x += 32)
            def.Add(ShapeLayer.Round(x, 26, 16, 34, 6, look.Cap).WithGradient(Color4.Lerp(look.Cap, Color4.White, 0.3f), look.CapShade)
                .WithOutline(look.Ink, 2));
        def.Add(ShapeLayer.Box(0, 56, W, 16, look.Cap).WithGradient(look.Cap, look.CapShade) with { Shade = look.Ink with { A = 0.5f }, ShadeHeight = 3 });
        def.Add(ShapeLayer.Box(0, 0, W, 24, look.Cap)
            .WithGradient(Color4.Lerp(look.Cap, Color4.White, 0.45f), look.Cap) with { Shade = look.CapShade, ShadeHeight = 7 });
        // A gold line marks a roof worth robbing.
        def.Add(ShapeLayer.Box(0, 14, W, 4, look.Accent));
        def.Add(ShapeLayer.Box(0, 0, W, 3, look.Ink));
        def.Add(ShapeLayer.Box(0, 23, W, 2, look.Ink with { A = 0.6f }));
        return def;
    }

    /// <summary>A stucco facade with two tall windows and little iron balconies.</summary>
    static SpriteDef BuildingWall(CourseLook look)
    {
        const float h = CourseSprite.WallTilePx;
        var def = new SpriteDef(0, "building_wall", new Vector2(W, h)) { Pivot = new Vector2(0, 1) };
        def.Add(ShapeLayer.Box(0, 0, W, h, look.Facade).WithGradient(look.Facade, Color4.Lerp(look.Facade, look.FacadeShade, 0.6f)));
        // Pilasters at the tile's edges, drawn half at each end so neighbours join into one.
        def.Add(ShapeLayer.Box(-12, 0, 24, h, look.FacadeShade));
        def.Add(ShapeLayer.Box(W - 12, 0, 24, h, look.FacadeShade));
        def.Add(ShapeLayer.Box(0, 226, W, 14, look.FacadeShade) with { Shade = look.Ink with { A = 0.3f }, ShadeHeight = 3 });
        // The windows stand half a tile apart, at 40 and 168. The neighbour's first follows at
        // 296, which keeps the spacing at 128 across the seam.
        for (int i = 0; i < 2; i++)
        {
            float x = 40 + i * 128;
            var glass = look.IsNight && i == 0 ? look.Lit : look.Glass;
            def.Add(ShapeLayer.Round(x - 6, 34, 60, 150, 26, look.Frame).WithOutline(look.Ink, 2.5f));
            def.Add(ShapeLayer.Round(x, 40, 48, 138, 22, glass)
                .WithGradient(Color4.Lerp(glass, Color4.White, 0.4f), glass));
            def.Add(ShapeLayer.Box(x + 22, 40, 4, 138, look.Frame));
            def.Add(ShapeLayer.Box(x, 96, 48, 4, look.Frame));
            // Balcony.
            def.Add(ShapeLayer.Box(x - 14, 176, 76, 8, look.Metal).WithOutline(look.MetalDark, 2));
            // Eight bars, from x - 10 to x + 60, added after the window so that they cross in
            // front of the glass. They reach down to 178, into the slab that starts at 176.
            for (float bx = x - 10; bx < x + 62; bx += 10)
                def.Add(ShapeLayer.Box(bx, 152, 3, 26, look.Metal));
            def.Add(ShapeLayer.Box(x - 14, 148, 76, 5, look.Metal));
        }
        return def;
    }

    /// <summary>A striped shop awning, a ledge the runner can jump through from below and land on.</summary>
    static SpriteDef Awning(CourseLook look)
    {
        const float h = CourseSprite.AwningPx;
        var def = new SpriteDef(0, "awning", new Vector2(W, h)) { Pivot = new Vector2(0, 1) };
        // The even number of stripes keeps the colours alternating across the seam: a tile ends on
        // AwningAlt and the next begins with Awning.
        for (int i = 0; i < 8; i++)
        {
            var c = i % 2 == 0 ? look.Awning : look.AwningAlt;
            def.Add(ShapeLayer.Box(i * 32, 0, 32, 30, c).WithGradient(Color4.Lerp(c, Color4.White, 0.25f), c));
            // The upper half of the disc lies on its own stripe; the lower half hangs down to 46
            // as a scallop, within the 48 px height.
            def.Add(ShapeLayer.Disc(i * 32 + 16, 30, 16, c) with { Shade = Color4.Lerp(c, look.Ink, 0.3f), ShadeHeight = 5 });
        }
        def.Add(ShapeLayer.Box(0, 0, W, 6, look.Metal).WithOutline(look.Ink, 1.5f));
        def.Add(ShapeLayer.Box(0, 28, W, 2, look.Ink with { A = 0.25f }));
        return def;
    }

    /// <summary>A twisted rope with little pennants; ridden hanging underneath.</summary>
    static SpriteDef Rope(CourseLook look)
    {
        const float h = CourseSprite.RopePx;
        var rope = Color4.Lerp(Palette.Sack, Palette.SackShade, 0.3f);
        var def = new SpriteDef(0, "rope", new Vector2(W, h)) { Pivot = new Vector2(0, 1) };
        def.Add(ShapeLayer.Of(SpriteShape.Rect, 0, 4, W, 12, rope).WithGradient(Palette.Sack, Palette.SackShade));
        // The strand that starts at 248 ends at 258, past the edge, and the one at -8 draws its
        // remainder in the next tile.
        for (float x = -8; x < W; x += 16)
            def.Add(ShapeLayer.Stroke(Color4.Lerp(Palette.SackShade, look.Ink, 0.3f), 2.5f, new(x, 15), new(x + 10, 5)));
        def.Add(ShapeLayer.Box(0, 3, W, 2, look.Ink with { A = 0.7f }));
        def.Add(ShapeLayer.Box(0, 15, W, 2, look.Ink with { A = 0.7f }));
        return def;
    }
}
