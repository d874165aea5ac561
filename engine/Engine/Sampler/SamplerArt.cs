/*
 * Builds sprites in code as stacks of shapes and gathers them into three sets that scenes look up
 * by id. UiCommon and Rooftops make a new set on each call; Rooftops runs the same builders for
 * day and night, with a Look supplying the colours. Layers are added back to front, in pixels from
 * the top left with y downward, while pivots are fractions counted from the bottom left and
 * colliders are in world units. The skyline draws its numbers from fixed seeds, so the order of
 * the draws is part of the picture.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The sprite sets of the sampler scene: "UI_Common" (1 px per unit),
/// "RooftopDay" and "RooftopNight" (100 px per unit, the same ids in both, so a scene swaps
/// day for night by swapping the set).
/// </summary>
public static class SamplerArt
{
    // UI_Common ids.
    public const int Panel = 1;
    /// <summary>
    /// An id means something only together with its set: 1 is the panel here and the sky in the
    /// rooftop sets. Each pressed id is its button's plus one, and DefineButtons is given just the
    /// first of the pair.
    /// </summary>
    public const int ButtonOrange = 2, ButtonOrangePressed = 3;
    public const int ButtonGreen = 4, ButtonGreenPressed = 5;
    public const int ButtonBlue = 6, ButtonBluePressed = 7;
    public const int GaugeFrame = 8, GaugeFill = 9, GaugeFillRed = 10, GaugeFillYellow = 11;
    public const int Coin = 12, StarParticle = 13, SoftParticle = 14;

    // RooftopDay / RooftopNight ids.
    public const int Sky = 1, Skyline = 2, RoofTiles = 3, RooftopLedge = 4, CloudSprite = 5, Thief = 6,
        CourseCoin = 7, Moon = 8, SkyStar = 9;

    public static SpriteSet UiCommon()
    {
        var set = new SpriteSet("UI_Common", 1) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.RoundRect };
        set.Define(Panel, PanelDef());
        DefineButtons(set, ButtonOrange, "orange", SamplerPalette.ButtonOrangeLight, SamplerPalette.ButtonOrange, SamplerPalette.ButtonOrangeDark);
        DefineButtons(set, ButtonGreen, "green", SamplerPalette.ButtonGreenLight, SamplerPalette.ButtonGreen, SamplerPalette.ButtonGreenDark);
        DefineButtons(set, ButtonBlue, "blue", SamplerPalette.ButtonBlueLight, SamplerPalette.ButtonBlue, SamplerPalette.ButtonBlueDark);
        set.Define(GaugeFrame, GaugeFrameDef());
        set.Define(GaugeFill, GaugeFillDef("gauge_fill", SamplerPalette.GaugeGreenLight, SamplerPalette.GaugeGreen));
        set.Define(GaugeFillRed, GaugeFillDef("gauge_fill_red", SamplerPalette.GaugeRedLight, SamplerPalette.GaugeRed));
        set.Define(GaugeFillYellow, GaugeFillDef("gauge_fill_yellow", SamplerPalette.GaugeYellowLight, SamplerPalette.GaugeYellow));
        set.Define(Coin, CoinDef("coin", 64));
        set.Define(StarParticle, StarDef("star_particle", 48, SamplerPalette.GoldLight, SamplerPalette.Gold, SamplerPalette.GoldOutline));
        set.Define(SoftParticle, new SpriteDef(0, "soft_particle", new Vector2(64, 64))
            .Add(ShapeLayer.Oval(0, 0, 64, 64, Color4.White) with { Softness = 30 }));
        return set;
    }

    public static SpriteSet RooftopDay() => Rooftops("RooftopDay", Look.Day);

    public static SpriteSet RooftopNight() => Rooftops("RooftopNight", Look.Night);

    /// <summary>The colours that change between day and night; shapes stay the same.</summary>
    sealed record Look(
        bool IsNight, Color4 SkyTop, Color4 SkyBottom, Color4 Ink,
        Color4 Far, Color4 Near, Color4 FarWindow, Color4 NearWindow, Color4 LitWindow,
        Color4 Brick, Color4 BrickLight, Color4 BrickDark, Color4 Mortar,
        Color4 Roof, Color4 RoofLight, Color4 RoofDark, Color4 Wall, Color4 WallShade,
        Color4 Cloud, Color4 CloudShade, Color4 CloudLine)
    {
        /// <summary>
        /// Arguments go by position and all but the first are Color4, so two swapped colours still
        /// compile; keep them in the record's order. Far and near windows share one colour by day,
        /// and AddBuilding tells the rows apart by alpha.
        /// </summary>
        public static readonly Look Day = new(false, SamplerPalette.SkyTop, SamplerPalette.SkyBottom, SamplerPalette.Outline,
            SamplerPalette.SkylineFar, SamplerPalette.SkylineNear, SamplerPalette.SkylineWindow, SamplerPalette.SkylineWindow, SamplerPalette.WindowGlass,
            SamplerPalette.Brick, SamplerPalette.BrickLight, SamplerPalette.BrickDark, SamplerPalette.Mortar,
            SamplerPalette.RoofTeal, SamplerPalette.RoofTealLight, SamplerPalette.RoofTealDark, SamplerPalette.WallCream, SamplerPalette.WallCreamShade,
            SamplerPalette.Cloud, SamplerPalette.CloudShade, SamplerPalette.CloudLine);

        /// <summary>
        /// Cloud and CloudShade are the same colour here, which costs nothing because CloudDef
        /// drops the shade at night and uses a highlight instead.
        /// </summary>
        public static readonly Look Night = new(true, SamplerPalette.NightSkyTop, SamplerPalette.NightSkyBottom, SamplerPalette.NightInk,
            SamplerPalette.NightSkylineFar, SamplerPalette.NightSkylineNear, SamplerPalette.WindowDark, SamplerPalette.WindowDark, SamplerPalette.WindowLit,
            SamplerPalette.NightBrick, SamplerPalette.NightBrickLight, SamplerPalette.NightBrickDark, SamplerPalette.NightMortar,
            SamplerPalette.NightRoof, SamplerPalette.NightRoofLight, SamplerPalette.NightRoofDark, SamplerPalette.NightWall, SamplerPalette.NightWallShade,
            SamplerPalette.NightCloud, SamplerPalette.NightCloud, SamplerPalette.NightCloudLit);
    }

    /// <summary>
    /// One list of builders serves both looks, so ids 1 to 7 have the same sizes, pivots and
    /// colliders by day and by night, and swapping the set moves nothing. At 100 px per unit a 128
    /// px tile is 1.28 units wide.
    /// </summary>
    static SpriteSet Rooftops(string name, Look look)
    {
        var set = new SpriteSet(name, 100) { DefaultSizePx = new Vector2(100, 100), DefaultShape = SpriteShape.RoundRect };
        set.Define(Sky, new SpriteDef(0, "sky", new Vector2(32, 256))
            .Add(ShapeLayer.Box(0, 0, 32, 256, look.SkyTop) with { Fill2 = look.SkyBottom }));
        set.Define(Skyline, SkylineDef(look));
        set.Define(RoofTiles, RoofTilesDef(look));
        set.Define(RooftopLedge, LedgeDef(look));
        set.Define(CloudSprite, CloudDef(look));
        set.Define(Thief, ThiefDef());
        set.Define(CourseCoin, CoinDef("coin", 64));
        // The day set has nothing defined under ids 8 and 9, so a scene that swaps sets can count
        // on Moon and SkyStar only at night.
        if (look.IsNight)
        {
            set.Define(Moon, MoonDef());
            set.Define(SkyStar, StarDef("sky_star", 24, SamplerPalette.NightStar, SamplerPalette.NightStar, SamplerPalette.MoonShade));
        }
        return set;
    }

    // ---- UI -----------------------------------------------------------------------------------

    static SpriteDef PanelDef()
    {
        // The body is 6 px shorter than the sprite, which leaves room under it for the shadow, set
        // 5 px lower.
        const float w = 320, h = 224;
        var def = new SpriteDef(0, "panel", new Vector2(w, h)) { Border = new SpriteBorder(32, 32, 32, 32) };
        def.Add(ShapeLayer.Round(0, 0, w, h - 6, SamplerPalette.RadiusLarge, SamplerPalette.Panel)
            .WithOutline(SamplerPalette.Outline, SamplerPalette.OutlinePx)
            .WithShadow(SamplerPalette.DropShadow, 0, 5, 2) with { Shade = SamplerPalette.PanelShade, ShadeHeight = 12 });
        // The inset is 292 by 178 px. It leaves 14 px of the body at the left, right and top, and
        // 26 px at the bottom, where the body's shaded edge runs.
        def.Add(ShapeLayer.Round(14, 14, w - 28, h - 6 - 40, SamplerPalette.RadiusMedium, SamplerPalette.PanelInner)
            .WithOutline(SamplerPalette.PanelShade, SamplerPalette.ThinOutlinePx));
        return def;
    }

    /// <summary>
    /// Shared by the three button colours, so outline, shadow and gloss stay alike and only the
    /// light, main and dark tones differ.
    /// </summary>
    static readonly RaisedButton.Ink ButtonInk = new(SamplerPalette.Outline, SamplerPalette.OutlinePx, SamplerPalette.DropShadow, SamplerPalette.Gloss);

    static void DefineButtons(SpriteSet set, int id, string colour, Color4 light, Color4 main, Color4 dark) =>
        RaisedButton.Define(set, id, "button_" + colour, light, main, dark, ButtonInk);

    static SpriteDef GaugeFrameDef()
    {
        // The border of 22 is half the height, which is the radius of the capsule's ends, so each
        // rounded end lies wholly inside its border. A change of height needs the border changed
        // with it.
        const float w = 300, h = 44;
        return new SpriteDef(0, "gauge_frame", new Vector2(w, h)) { Border = new SpriteBorder(22, 22, 22, 22) }
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, w, h, SamplerPalette.GaugeTrack)
                .WithGradient(SamplerPalette.GaugeTrackShade, SamplerPalette.GaugeTrack)
                .WithOutline(SamplerPalette.Outline, SamplerPalette.OutlinePx)
                .WithShadow(SamplerPalette.DropShadow, 0, 3, 1.5f));
    }

    /// <summary>Sized to sit inside the frame with a 6 px margin; drawn clipped from the right to show the level.</summary>
    static SpriteDef GaugeFillDef(string name, Color4 light, Color4 main)
    {
        // These follow from the frame's 300 by 44 less 6 px on every side, so resizing the frame
        // means resizing the fill too.
        const float w = 288, h = 32;
        var dark = Color4.Lerp(main, SamplerPalette.Ink, 0.25f);
        return new SpriteDef(0, name, new Vector2(w, h))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, w, h, light).WithGradient(light, main) with
            {
                Shade = dark, ShadeHeight = 6, Highlight = SamplerPalette.Gloss with { A = 0.45f }, HighlightHeight = 0.32f,
            });
    }

    static SpriteDef CoinDef(string name, float size)
    {
        // The coin is laid out on a 64 px grid and everything, outlines and collider included, is
        // multiplied by k. At size 64 k is 1 and the collider is 0.5 units wide; at size 32 both
        // would be halved.
        float k = size / 64f;
        var def = new SpriteDef(0, name, new Vector2(size, size)) { ColliderSize = new Vector3(0.5f, 0.5f, 0.2f) * k };
        def.Add(ShapeLayer.Oval(1 * k, 1 * k, 62 * k, 62 * k, SamplerPalette.GoldLight)
            .WithGradient(SamplerPalette.GoldLight, SamplerPalette.GoldDark)
            .WithOutline(SamplerPalette.GoldOutline, SamplerPalette.OutlinePx * k));
        // The raised rim, then the face inside it.
        def.Add(ShapeLayer.Oval(10 * k, 10 * k, 44 * k, 44 * k, SamplerPalette.Gold)
            .WithGradient(SamplerPalette.GoldDark, SamplerPalette.GoldLight)
            .WithOutline(SamplerPalette.GoldDark, 2 * k));
        // The star spans 21 to 43 across and 20 to 42 down on the 64 px grid, which keeps it
        // inside the inner face, 10 to 54.
        def.Add(ShapeLayer.Of(SpriteShape.Star, 21 * k, 20 * k, 22 * k, 22 * k, SamplerPalette.GoldLight)
            .WithOutline(SamplerPalette.GoldDark, 2 * k) with { CornerRadius = 1.5f * k, StarInner = 0.48f });
        // Shine.
        def.Add(ShapeLayer.Oval(12 * k, 8 * k, 10 * k, 18 * k, Color4.White with { A = 0.75f }).Rotated(35));
        return def;
    }

    static SpriteDef StarDef(string name, float size, Color4 light, Color4 main, Color4 outline)
    {
        // The shape is inset 1 px on each side. The outline is a twentieth of the size but at
        // least 1.5 px: 48 gives 2.4, while 24 would give 1.2 and is raised to 1.5 so that a small
        // star keeps a visible edge.
        return new SpriteDef(0, name, new Vector2(size, size))
            .Add(ShapeLayer.Of(SpriteShape.Star, 1, 1, size - 2, size - 2, light)
                .WithGradient(light, main)
                .WithOutline(outline, MathF.Max(1.5f, size / 20)) with { CornerRadius = size / 14, StarInner = 0.46f });
    }

    // ---- Course -------------------------------------------------------------------------------

    /// <summary>Small deterministic random numbers, so the skyline is the same every run.</summary>
    sealed class Dice(uint seed)
    {
        /// <summary>
        /// The whole sequence follows from the seed, so one draw added, dropped or moved changes
        /// everything drawn after it from the same dice.
        /// </summary>
        uint state = seed;
        public float Next()
        {
            // Relies on uint arithmetic wrapping at 32 bits; the overflow is part of the
            // generator.
            state = state * 1664525 + 1013904223;
            // Dropping the low 8 bits leaves 24, which a float holds exactly. Divided by 2 to the
            // 24th, the result runs from 0 to just under 1 and cannot round up to 1.
            return (state >> 8) / 16777216f;
        }
        public float Range(float a, float b) => a + (b - a) * Next();
    }

    /// <summary>Two rows of buildings, 1024 px wide, that repeat seamlessly side by side.</summary>
    static SpriteDef SkylineDef(Look look)
    {
        // The pivot is at the middle of the bottom edge, so the object's position is the foot of
        // the skyline. At 100 px per unit the sprite is 10.24 by 3.2 units.
        const float w = 1024, h = 320;
        var def = new SpriteDef(0, "skyline", new Vector2(w, h)) { Pivot = new Vector2(0.5f, 0) };
        // The far row goes in first so that the near row covers it. Each row has dice of its own,
        // so a change to one leaves the other's buildings as they were. A far building of 250 px
        // leaves 70 px above it for its crown.
        AddBuildingRow(def, look, new Dice(7), w, h, 90, 250, look.Far, look.FarWindow, farRow: true);
        AddBuildingRow(def, look, new Dice(31), w, h, 60, 170, look.Near, look.NearWindow, farRow: false);
        return def;
    }

    static void AddBuildingRow(SpriteDef def, Look look, Dice dice, float w, float h, float minH, float maxH,
        Color4 body, Color4 window, bool farRow)
    {
        // The near row starts 30 px left of the tile and the far row at its edge; the closing
        // width below uses the same shift.
        float x = farRow ? 0 : -30;
        while (x < w - 40)
        {
            float bw = dice.Range(70, 150);
            // A building that would pass w - 40 is closed at the row's end instead: 1024 for the
            // far row, 994 for the near one, a tile's width from where each began. With x at 900
            // and a drawn width of 100, the far building becomes 124 wide and the near one 94.
            if (x + bw > w - 40) bw = w - x + (farRow ? 0 : -30);
            // Only the near row can get here, when its closing building would be a sliver: x at
            // 970 leaves 24 px, so the row ends without it.
            if (bw < 30) break;
            float bh = dice.Range(minH, maxH);
            float top = h - bh;
            AddBuilding(def, look, dice, x, top, bw, bh, body, window, farRow);
            x += bw + (farRow ? dice.Range(0, 12) : dice.Range(4, 26));
        }
    }

    static void AddBuilding(SpriteDef def, Look look, Dice dice, float x, float top, float bw, float bh,
        Color4 body, Color4 window, bool farRow)
    {
        var roofColour = Color4.Lerp(body, look.SkyTop, look.IsNight ? 0.15f : -0.12f);
        // The extra 2 px run past the sprite's bottom edge, so no gap shows at the foot.
        def.Add(ShapeLayer.Box(x, top, bw, bh + 2, body));
        // A crown on top: a ledge, a pitched roof, a water tank or an antenna.
        float kind = dice.Next();
        // One draw picks the crown: 30 % ledge, 20 % pitched roof, 22 % water tank, 13 % antenna
        // and the remaining 15 % a dome, an oval centred on the roof line whose lower half merges
        // with the body. Tank and antenna take one more draw for their position, so changing these
        // limits also changes the windows and buildings that follow.
        if (kind < 0.3f)
            def.Add(ShapeLayer.Box(x - 4, top - 6, bw + 8, 8, roofColour));
        else if (kind < 0.5f)
            def.Add(ShapeLayer.Of(SpriteShape.Triangle, x - 2, top - bw * 0.35f, bw + 4, bw * 0.35f + 1, body));
        else if (kind < 0.72f)
        {
            // The legs lean inward and end 14 px up, 2 px inside the tank's bottom, and the cap
            // overlaps the tank's top by 2 px, so the parts join without gaps.
            float tx = x + bw * dice.Range(0.2f, 0.5f);
            def.Add(ShapeLayer.Stroke(body, 3, new Vector2(tx + 4, top), new Vector2(tx + 8, top - 14)));
            def.Add(ShapeLayer.Stroke(body, 3, new Vector2(tx + 24, top), new Vector2(tx + 20, top - 14)));
            def.Add(ShapeLayer.Round(tx, top - 38, 28, 26, 4, body));
            def.Add(ShapeLayer.Of(SpriteShape.Triangle, tx - 3, top - 48, 34, 12, body));
        }
        else if (kind < 0.85f)
        {
            float ax = x + bw * dice.Range(0.3f, 0.7f);
            def.Add(ShapeLayer.Stroke(body, 3, new Vector2(ax, top), new Vector2(ax, top - 40)));
            def.Add(ShapeLayer.Disc(ax, top - 40, 3.5f, look.IsNight ? SamplerPalette.GaugeRed : body));
        }
        else
            def.Add(ShapeLayer.Oval(x + bw * 0.2f, top - bw * 0.3f, bw * 0.6f, bw * 0.6f, body));

        // Windows in a grid; at night some are lit.
        float ww = farRow ? 8 : 12, wh = farRow ? 10 : 16, gx = farRow ? 8 : 12, gy = farRow ? 10 : 14;
        // Counts whole windows with their gaps, keeping 20 px of height free. A far building 100
        // by 200 gets (100 - 8) / 16, so 5 columns, and (200 - 30) / 20, so 8 rows.
        int cols = (int)((bw - gx) / (ww + gx)), rows = (int)((bh - gy - 20) / (wh + gy));
        // Low or narrow buildings stay blank; in the near row anything under 64 px high has no
        // room for a row.
        if (cols <= 0 || rows <= 0) return;
        // Centres the grid, leaving out the gap after the last column: 5 far columns take 72 px,
        // so a 100 px building has 14 px on each side.
        float startX = x + (bw - (cols * (ww + gx) - gx)) / 2;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                // Every cell takes exactly one draw, whether or not a window comes of it, and no
                // draw depends on the look. Day and night therefore have the same buildings with
                // windows in the same places.
                float roll = dice.Next();
                if (roll < 0.18f) continue;
                // The same roll decides both presence and light. Below 0.18 the cell stays wall;
                // at night far windows are lit above 0.72 and near ones above 0.55, and those
                // above 0.9 take the warm colour.
                bool lit = look.IsNight && roll > (farRow ? 0.72f : 0.55f);
                var colour = lit ? (roll > 0.9f ? SamplerPalette.WindowLitWarm : SamplerPalette.WindowLit) : window;
                if (!lit && !look.IsNight) colour = colour with { A = farRow ? 0.55f : 0.45f };
                def.Add(ShapeLayer.Box(startX + c * (ww + gx), top + gy + 8 + r * (wh + gy), ww, wh, colour));
            }
    }

    /// <summary>A teal tiled roof edge, 128 px wide; the tiles are laid so that copies meet without a seam.</summary>
    static SpriteDef RoofTilesDef(Look look)
    {
        const float w = 128, h = 72;
        // The pivot is on the top edge, so the sprite hangs from 0 down to -0.72 units.
        // MakeOwnCollider centres the 0.6 collider on that rectangle, which puts its top 0.06
        // below the sprite's.
        var def = new SpriteDef(0, "roof_tiles", new Vector2(w, h)) { Pivot = new Vector2(0.5f, 1), ColliderSize = new Vector3(1.28f, 0.6f, 0.2f) };
        def.Add(ShapeLayer.Box(0, 10, w, h - 10, look.RoofDark));
        for (int row = 0; row < 3; row++)
        {
            // Rows start at 12, 30 and 48 and are 24 px high, so each covers the last 6 px of the
            // one above, and the third ends exactly at the sprite's bottom, 72.
            float y = 12 + row * 18;
            float offset = row % 2 == 0 ? 0 : 16;
            // The width holds four whole steps of 32. In the shifted row the tile begun at 112 is
            // cut at 128, and the one begun at -16 supplies its other half in the next copy.
            // Starting left of 0 is what provides that half.
            for (float x = -32 + offset; x < w; x += 32)
                def.Add(ShapeLayer.Round(x + 1, y, 30, 24, 11, look.RoofLight)
                    .WithGradient(look.RoofLight, look.Roof)
                    .WithOutline(look.RoofDark, 2) with { Shade = look.RoofDark with { A = 0.45f }, ShadeHeight = 5 });
        }
        // The ridge along the top and the gutter along the bottom.
        def.Add(ShapeLayer.Box(0, 2, w, 12, look.RoofLight).WithGradient(Color4.Lerp(look.RoofLight, Color4.White, 0.25f), look.Roof)
            with { Shade = look.RoofDark, ShadeHeight = 3 });
        def.Add(ShapeLayer.Box(0, 0, w, 3, look.Ink));
        // Added after the tiles so that it covers the lower end of the last row.
        def.Add(ShapeLayer.Box(0, h - 8, w, 8, look.RoofDark) with { Shade = look.Ink, ShadeHeight = 3 });
        return def;
    }

    /// <summary>A cream parapet over a brick wall, 128 px wide, tiling sideways.</summary>
    static SpriteDef LedgeDef(Look look)
    {
        const float w = 128, h = 128;
        // The collider matches the drawn size, 1.28 units each way. With the pivot on the top
        // edge, the object's position lies on the surface of the parapet.
        var def = new SpriteDef(0, "rooftop_ledge", new Vector2(w, h)) { Pivot = new Vector2(0.5f, 1), ColliderSize = new Vector3(1.28f, 1.28f, 0.2f) };
        // Laid first as one sheet; the joints are simply where the bricks leave it showing.
        def.Add(ShapeLayer.Box(0, 20, w, h - 20, look.Mortar));
        const float bw = 32, bh = 14, gap = 3;
        int rowIndex = 0;
        // Courses are 17 px apart, from 24 to 126, so there are seven and only the top 2 px of the
        // last one show.
        for (float y = 24; y < h; y += bh + gap, rowIndex++)
        {
            float offset = rowIndex % 2 == 0 ? 0 : bw / 2;
            int col = 0;
            for (float x = -bw + offset; x < w; x += bw, col++)
            {
                // A few bricks a shade darker or lighter, repeating every four so the tile still wraps.
                int tone = (col + rowIndex * 3) % 4;
                // Tones 1 and 3 are the plain brick. In a shifted course the brick at -16 is
                // column 0 and the one at 112 is column 4; four apart, they get the same tone, so
                // the brick cut by the tile's edge matches across copies. A cycle that does not
                // divide four would show a seam.
                var baseColour = tone == 0 ? look.BrickLight : tone == 2 ? Color4.Lerp(look.Brick, look.BrickDark, 0.35f) : look.Brick;
                def.Add(ShapeLayer.Round(x + gap / 2, y, bw - gap, bh, 3, baseColour) with
                {
                    Shade = look.BrickDark, ShadeHeight = 3, Highlight = Color4.White with { A = 0.18f }, HighlightHeight = 0.25f,
                });
            }
        }
        // Shadow cast by the coping onto the wall.
        def.Add(ShapeLayer.Box(0, 20, w, 8, look.Ink with { A = 0.22f }));
        // The coping stones along the top.
        def.Add(ShapeLayer.Box(0, 0, w, 22, look.Wall).WithGradient(Color4.Lerp(look.Wall, Color4.White, 0.35f), look.Wall)
            with { Shade = look.WallShade, ShadeHeight = 6 });
        // The joints at 0 and 128 are each half outside the sprite, and two copies side by side
        // make one full 2 px joint of them. The loop therefore has to include x equal to w.
        for (float x = 0; x <= w; x += 64)
            def.Add(ShapeLayer.Box(x - 1, 2, 2, 18, look.WallShade));
        def.Add(ShapeLayer.Box(0, 0, w, 3, look.Ink));
        def.Add(ShapeLayer.Box(0, 21, w, 2, look.Ink with { A = 0.6f }));
        return def;
    }

    static SpriteDef CloudDef(Look look)
    {
        // The shape is inset 2 px on every side to leave room for its outline.
        const float w = 200, h = 104;
        var def = new SpriteDef(0, "cloud", new Vector2(w, h));
        var cloud = ShapeLayer.Of(SpriteShape.Cloud, 2, 2, w - 4, h - 4, look.Cloud)
            .WithOutline(look.CloudLine, SamplerPalette.OutlinePx) with { Shade = look.CloudShade, ShadeHeight = 22 };
        // By night the cloud is lit along its top instead of shaded below; Shade is set to null
        // because the copy would otherwise keep the day's.
        if (look.IsNight)
            cloud = cloud with { Highlight = SamplerPalette.NightCloudLit with { A = 0.7f }, HighlightHeight = 0.35f, Shade = null };
        return def.Add(cloud);
    }

    static SpriteDef MoonDef()
    {
        const float s = 192;
        var def = new SpriteDef(0, "moon", new Vector2(s, s));
        // The glow fills the sprite and the crescent sits 44 px in from each side, (192 - 104) /
        // 2, so both share one centre.
        def.Add(ShapeLayer.Oval(0, 0, s, s, SamplerPalette.MoonGlow) with { Softness = 44 });
        def.Add(ShapeLayer.Of(SpriteShape.Crescent, 44, 44, 104, 104, SamplerPalette.Moon)
            .WithGradient(SamplerPalette.Moon, SamplerPalette.MoonShade)
            .WithOutline(SamplerPalette.MoonShade, SamplerPalette.OutlinePx) with { CrescentCut = 0.55f, Rotation = 10 });
        // Atop paints only where earlier layers have left paint, so the craters must come after
        // the crescent.
        def.Add(ShapeLayer.Disc(70, 112, 7, SamplerPalette.MoonShade) with { Blend = LayerBlend.Atop });
        def.Add(ShapeLayer.Disc(60, 86, 4.5f, SamplerPalette.MoonShade) with { Blend = LayerBlend.Atop });
        def.Add(ShapeLayer.Disc(86, 130, 4, SamplerPalette.MoonShade) with { Blend = LayerBlend.Atop });
        return def;
    }

    /// <summary>The masked thief tiptoeing to the right: navy suit, black eye mask, red scarf, loot sack.</summary>
    static SpriteDef ThiefDef()
    {
        const float w = 128, h = 160;
        var ink = SamplerPalette.Ink;
        const float line = SamplerPalette.OutlinePx;
        // The pivot lies 0.04 of 160 px, or 6.4 px, above the bottom edge, within the contact
        // shadow, so the object's position is where the thief stands. The collider is narrower
        // than the sprite and leaves out the sack and the outstretched arm.
        var def = new SpriteDef(0, "thief", new Vector2(w, h))
        {
            Pivot = new Vector2(0.5f, 0.04f),
            ColliderSize = new Vector3(0.5f, 1.3f, 0.2f),
        };
        // Contact shadow.
        def.Add(ShapeLayer.Oval(26, 146, 78, 10, ink with { A = 0.22f }) with { Softness = 4 });

        // Far leg, far arm and the sack, behind the body.
        def.Add(ShapeLayer.Stroke(SamplerPalette.SuitDark, 15, new(60, 102), new(46, 122), new(42, 140)).WithOutline(ink, line));
        def.Add(ShapeLayer.Oval(26, 135, 30, 13, SamplerPalette.Shoe).WithOutline(ink, line).Rotated(-8));
        def.Add(ShapeLayer.Oval(8, 52, 44, 50, SamplerPalette.Sack).WithGradient(SamplerPalette.Sack, SamplerPalette.SackShade)
            .WithOutline(ink, line).Rotated(-20));
        def.Add(ShapeLayer.Oval(18, 64, 10, 16, SamplerPalette.SackShade with { A = 0.8f }).Rotated(-20) with { Blend = LayerBlend.Atop });
        // The sack's gathered neck, tied with string.
        def.Add(ShapeLayer.Poly(SamplerPalette.Sack, new(30, 56), new(24, 42), new(34, 46), new(40, 38), new(44, 50))
            .WithOutline(ink, line) with { CornerRadius = 1.5f });
        def.Add(ShapeLayer.Of(SpriteShape.Capsule, 27, 50, 18, 6, SamplerPalette.SackShade).WithOutline(ink, 2).Rotated(-20));
        // Follows the sack so that the arm and its glove lie over the gathered neck and seem to
        // grip it.
        def.Add(ShapeLayer.Stroke(SamplerPalette.SuitDark, 12, new(60, 72), new(46, 62), new(38, 52)).WithOutline(ink, line));
        def.Add(ShapeLayer.Disc(36, 50, 7.5f, SamplerPalette.Glove).WithOutline(ink, line));

        // Near leg, tiptoe.
        def.Add(ShapeLayer.Stroke(SamplerPalette.Suit, 16, new(72, 100), new(90, 116), new(86, 138)).WithOutline(ink, line));
        def.Add(ShapeLayer.Oval(78, 132, 32, 13, SamplerPalette.Shoe).WithOutline(ink, line).Rotated(12));

        // Body, leaning forward.
        var body = ShapeLayer.Round(48, 58, 42, 54, 18, SamplerPalette.SuitLight).WithGradient(SamplerPalette.SuitLight, SamplerPalette.Suit)
            .WithOutline(ink, line).Rotated(14) with { Shade = SamplerPalette.SuitDark, ShadeHeight = 10 };
        // Kept in a variable because the same layer is added again after the belt.
        def.Add(body);
        // Belt, clipped to the body, then the body's outline again over its ends.
        def.Add(ShapeLayer.Box(40, 92, 58, 7, SamplerPalette.SuitDark).Rotated(14) with { Blend = LayerBlend.Atop });
        // The copy keeps the place, size and tilt, so its outline falls exactly on the first.
        // Fill2 and Shade must be cleared along with Fill, or they could paint over the belt.
        def.Add(body with { Fill = Color4.Clear, Fill2 = null, Shade = null });

        // Scarf: the knot at the neck and a tail streaming behind.
        def.Add(ShapeLayer.Poly(SamplerPalette.Scarf, new(60, 58), new(42, 50), new(22, 54), new(34, 60), new(20, 70), new(40, 68), new(58, 66))
            .WithOutline(ink, line) with { CornerRadius = 2 });
        def.Add(ShapeLayer.Round(54, 52, 42, 15, 7.5f, SamplerPalette.Scarf).WithGradient(SamplerPalette.Scarf, SamplerPalette.ScarfDark)
            .WithOutline(ink, line).Rotated(10));

        // Head, beanie and mask.
        def.Add(ShapeLayer.Oval(58, 14, 46, 44, SamplerPalette.Skin).WithGradient(SamplerPalette.Skin, SamplerPalette.SkinShade));
        // The box is much larger than the cap it makes: Atop trims it to the head, leaving the
        // part from the crown down to y 24.
        def.Add(ShapeLayer.Box(50, 0, 64, 24, SamplerPalette.Mask) with { Blend = LayerBlend.Atop });
        def.Add(ShapeLayer.Oval(66, 15, 16, 7, SamplerPalette.MaskShine with { A = 0.8f }).Rotated(-12) with { Blend = LayerBlend.Atop });
        // The head's outline waits until here because the cap and its shine would cover part of
        // it; the clear fill leaves them visible.
        def.Add(ShapeLayer.Oval(58, 14, 46, 44, Color4.Clear).WithOutline(ink, line));
        def.Add(ShapeLayer.Of(SpriteShape.Capsule, 55, 21, 52, 9, SamplerPalette.MaskShine).WithOutline(ink, line).Rotated(-4));
        def.Add(ShapeLayer.Of(SpriteShape.Capsule, 60, 33, 47, 15, SamplerPalette.Mask).WithOutline(ink, 2).Rotated(-4));
        // The mask's knot and its two tails flapping behind the head.
        def.Add(ShapeLayer.Poly(SamplerPalette.Mask, new(62, 38), new(50, 30), new(42, 36), new(52, 40)).WithOutline(ink, 2) with { CornerRadius = 1.5f });
        def.Add(ShapeLayer.Poly(SamplerPalette.Mask, new(62, 42), new(48, 44), new(42, 52), new(56, 47)).WithOutline(ink, 2) with { CornerRadius = 1.5f });
        def.Add(ShapeLayer.Disc(61, 40, 4.5f, SamplerPalette.Mask).WithOutline(ink, 2));
        // Eyes in the mask, glancing sideways.
        def.Add(ShapeLayer.Oval(78, 35, 11, 9, SamplerPalette.EyeWhite).Rotated(-4));
        def.Add(ShapeLayer.Oval(92, 34, 11, 9, SamplerPalette.EyeWhite).Rotated(-4));
        // Each pupil sits 2.5 px right of its eye's centre, 86 against 83.5 and 100 against 97.5,
        // which turns the glance the way the thief walks. Moving an eye means moving its pupil
        // too.
        def.Add(ShapeLayer.Disc(86, 39.5f, 2.6f, SamplerPalette.Mask));
        def.Add(ShapeLayer.Disc(100, 38.5f, 2.6f, SamplerPalette.Mask));
        // Nose and a sly grin.
        def.Add(ShapeLayer.Oval(98, 41, 12, 10, SamplerPalette.Skin).WithOutline(ink, 2.5f));
        def.Add(ShapeLayer.Stroke(ink, 2.5f, new(84, 51), new(90, 53), new(96, 50)));

        // Near arm raised for balance, glove in front.
        def.Add(ShapeLayer.Stroke(SamplerPalette.Suit, 13, new(76, 72), new(94, 84), new(104, 70)).WithOutline(ink, line));
        // Centred near the arm's last point, (104, 70), and added after it, so the glove hides the
        // end of the stroke.
        def.Add(ShapeLayer.Disc(106, 67, 8, SamplerPalette.Glove).WithOutline(ink, line));
        return def;
    }
}
