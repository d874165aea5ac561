/*
 * Builds the sprite set for the run backgrounds out of flat vector shapes, all computed in code.
 * Build defines the four single pictures, then calls Sky, Far and Near for each city by day and by
 * night, under the ids that Frame gives and BackgroundTemplates asks for. Far and Near walk a tile
 * from left to right and let Block draw the buildings. Their widths, heights, roofs and windows
 * come from one seeded generator per city and row, so the order and number of draws decide the
 * skyline. Heights are measured downward inside a picture, and shapes added later cover earlier
 * ones.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.World;

/// <summary>
/// The run backgrounds' pictures ("Background", 1 px per unit). Per city a sky tile, a far
/// skyline and a near row of rooftops, each by day and by night; the far row carries the city's
/// landmark. Far rows have no outline and paler, bluer colours, so depth reads at a glance; the
/// night rows light a share of their windows. Tiles keep their buildings inside the tile, so
/// they repeat without a seam. Also the moon, the stars, a cloud and a bonus-stage star.
/// </summary>
public static class BackgroundArt
{
    public const string SetName = "Background";

    /// <summary>
    /// The tile widths divide BackgroundTemplates' layer width of 2048 evenly (8 sky tiles, 4 far
    /// or near ones), so a layer ends on a whole tile where its tail joins.
    /// </summary>
    public const float SkyTileW = 256, SkyH = 720, FarTileW = 512, FarH = 470, NearTileW = 512, NearH = 380, StarsH = 420;

    /// <summary>
    /// The order matters: the member's number goes into both the frame id and the random seed, so
    /// reordering cities changes their ids and their skylines.
    /// </summary>
    public enum City { Tutorial, Seoul, Busan, Tokyo, Paris, NewYork, Vault }

    /// <summary>What a city's night looks like by "day": the dark cities start at dusk.</summary>
    static bool StartsAtDusk(City c) => c is City.Tokyo or City.NewYork or City.Vault;

    /// <summary>
    /// These ids must stay under 100, where Frame's ids begin.
    /// </summary>
    public const int Moon = 1, Stars = 2, CloudPuff = 3, Star = 4;

    /// <summary>Frame of a city's layer: sky, far row or near row, by day or by night.</summary>
    public static int Frame(City c, int row, bool night) => 100 + (int)c * 10 + row * 2 + (night ? 1 : 0);
    /// <summary>
    /// Frame doubles the row and adds one for night, so Busan (2) by night in the far row is 100 +
    /// 20 + 2 + 1 = 123. A city has ten ids and uses six.
    /// </summary>
    public const int SkyRow = 0, FarRow = 1, NearRow = 2;

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(64, 64) };
        set.Define(MoonDef());
        set.Define(StarsDef());
        set.Define(CloudDef());
        set.Define(StarDef());
        // A city added to the enum gets its six frames here without further work, with the default
        // colours and heights and no landmark until it has its own cases.
        foreach (var c in Enum.GetValues<City>())
            for (int n = 0; n < 2; n++)
            {
                bool night = n == 1;
                set.Define(Sky(c, night));
                set.Define(Far(c, night));
                set.Define(Near(c, night));
            }
        return set;
    }

    /// <summary>
    /// The zero pivot lets BackgroundTemplates place a layer by its left end and bottom edge.
    /// </summary>
    static SpriteDef Tile(int id, string name, float w, float h) => new(id, name, new Vector2(w, h)) { Pivot = Vector2.Zero };

    static (Color4 Top, Color4 Bottom) SkyColours(City c, bool night)
    {
        // Night is tested first, so the dusk cities share the common night sky and differ only in
        // their day frame.
        if (night) return (Palette.NightSkyTop, Palette.NightSkyBottom);
        if (StartsAtDusk(c)) return (Palette.NightSkyBottom, Color4.Lerp(Palette.ButtonOrangeLight, Palette.Panel, 0.3f));
        if (c == City.Busan) return (Palette.SkyTop, Color4.Lerp(Palette.SkyBottom, Palette.GaugeYellowLight, 0.35f));
        return (Palette.SkyTop, Palette.SkyBottom);
    }

    static SpriteDef Sky(City c, bool night)
    {
        var (top, bottom) = SkyColours(c, night);
        var d = Tile(Frame(c, SkyRow, night), $"{c}_sky_{(night ? "night" : "day")}", SkyTileW, SkyH);
        d.Add(ShapeLayer.Box(0, 0, SkyTileW, SkyH, bottom).WithGradient(top, bottom));
        return d;
    }

    /// <summary>A small fixed random per city and row, so each city keeps its own skyline.</summary>
    static Random Seeded(City c, int row) => new(17 + (int)c * 31 + row * 7);

    static SpriteDef Far(City c, bool night)
    {
        bool dusk = !night && StartsAtDusk(c);
        var body = night ? Palette.NightSkylineFar : dusk ? Color4.Lerp(Palette.NightSkylineFar, Palette.ButtonOrangeDark, 0.25f) : Palette.SkylineFar;
        var window = night ? Palette.WindowLit : dusk ? Palette.WindowLitWarm : Palette.SkylineWindow;
        var d = Tile(Frame(c, FarRow, night), $"{c}_far_{(night ? "night" : "day")}", FarTileW, FarH);
        // Day and night start from the same seed and take the same draws, so both frames show the
        // same buildings and only the colours change between them.
        var rng = Seeded(c, FarRow);
        // The landmark goes in before the buildings because the Paris arch erases what is already
        // drawn beneath it.
        Landmark(d, c, body, window, night || dusk);
        float x = 4;
        while (x < FarTileW - 40)
        {
            float w = 40 + rng.Next(0, 50);
            // A building that would pass the right margin ends the row instead of being trimmed:
            // at x = 440 a width of 70 reaches 510, past 508, so the row stops there.
            if (x + w > FarTileW - 4) break;
            float h = c switch
            {
                City.NewYork => 250 + rng.Next(0, 200),
                City.Busan => 170 + rng.Next(0, 80),
                City.Paris => 200 + rng.Next(0, 60),
                _ => 210 + rng.Next(0, 160),
            };
            // A building in the landmark's way is skipped, but x still moves on, which leaves the
            // gap the landmark stands in.
            if (!InLandmark(c, x, w)) Block(d, x, w, h, FarH, body, window, night || dusk, rng, lit: 0.35f, pane: 5);
            x += w + rng.Next(2, 10);
        }
        // Busan's green hills come last and rise 300 above the base, higher than its buildings,
        // which show faintly through the 0.8 opacity.
        if (c == City.Busan)
            for (int i = 0; i < 3; i++)
                d.Add(ShapeLayer.Oval(i * 190 - 60, FarH - 300, 300, 400, Color4.Lerp(body, Palette.ButtonGreen, night ? 0.1f : 0.25f)) with { Opacity = 0.8f });
        return d;
    }

    /// <summary>
    /// The landmarks all centre on x = 350, and this band from 300 to 400 must move with them. A
    /// building at 250 with width 60 reaches 310 and is left out; one ending exactly at 300 stays.
    /// </summary>
    static bool InLandmark(City c, float x, float w) => c switch
    {
        City.Seoul or City.Tokyo or City.Paris or City.Vault => x + w > 300 && x < 400,
        _ => false,
    };

    /// <summary>The city's sign on the far row: a tower, a lattice tower, the iron tower, a gold dome.</summary>
    static void Landmark(SpriteDef d, City c, Color4 body, Color4 light, bool night)
    {
        // Since y grows downward, b - n means n units above the ground line.
        float b = FarH;
        switch (c)
        {
            case City.Seoul:
                d.Add(ShapeLayer.Poly(body, new(330, b), new(370, b), new(354, b - 330), new(346, b - 330)));
                // The pod reaches 2 units below the shaft's top and the mast 2 units into the pod,
                // so no gap shows at the joints.
                d.Add(ShapeLayer.Round(326, b - 372, 48, 44, 12, body));
                d.Add(ShapeLayer.Box(348, b - 450, 4, 80, body));
                if (night) d.Add(ShapeLayer.Disc(350, b - 452, 4, Palette.GaugeRedLight));
                break;
            case City.Tokyo:
                d.Add(ShapeLayer.Poly(Color4.Lerp(body, Palette.Scarf, night ? 0.45f : 0.3f), new(300, b), new(400, b), new(352, b - 440), new(348, b - 440)));
                // Each band is 60 higher and 16 narrower than the last: 84 wide at i = 1, 4 wide
                // at i = 6. A seventh would have a negative width.
                for (int i = 1; i < 7; i++)
                    d.Add(ShapeLayer.Box(300 + i * 7, b - i * 60, 100 - i * 16, 4, Color4.Lerp(body, Palette.Panel, 0.25f)));
                if (night) d.Add(ShapeLayer.Disc(350, b - 442, 4, Palette.GaugeRedLight));
                break;
            case City.Paris:
                d.Add(ShapeLayer.Poly(body, new(296, b), new(404, b), new(356, b - 420), new(344, b - 420)));
                // Cuts the arch between the legs. It has to follow the tower and precede the two
                // decks, or it would miss the one or could bite into the others.
                d.Add(ShapeLayer.Oval(322, b - 60, 56, 80, Color4.White) with { Blend = LayerBlend.Erase });
                d.Add(ShapeLayer.Box(318, b - 150, 64, 6, body));
                d.Add(ShapeLayer.Box(332, b - 280, 36, 5, body));
                if (night) for (int i = 0; i < 6; i++) d.Add(ShapeLayer.Disc(314 + i * 14, b - 148, 2, light));
                break;
            case City.Vault:
                d.Add(ShapeLayer.Box(300, b - 260, 100, 260, body));
                d.Add(ShapeLayer.Oval(296, b - 330, 108, 140, Palette.GoldDark).WithGradient(Palette.Gold, Palette.GoldDark));
                d.Add(ShapeLayer.Box(347, b - 360, 6, 36, Palette.GoldDark));
                break;
        }
    }

    /// <summary>One building: a block with a stepped or pointed top and a grid of windows, some lit at night.</summary>
    static void Block(SpriteDef d, float x, float w, float h, float bottom, Color4 body, Color4 window, bool night, Random rng,
        float lit, float pane, Color4? outline = null)
    {
        float top = bottom - h;
        // The extra 2 units run past the ground line, so no slit opens under the building.
        var block = ShapeLayer.Box(x, top, w, h + 2, body);
        if (outline is { } o) block = block.WithOutline(o, Palette.ThinOutlinePx);
        d.Add(block);
        // A draw of 3 matches no case and leaves the roof flat.
        int roof = rng.Next(0, 4);
        if (roof == 0) d.Add(ShapeLayer.Box(x + w * 0.25f, top - 14, w * 0.5f, 16, body));
        else if (roof == 1) d.Add(ShapeLayer.Poly(body, new(x, top + 1), new(x + w, top + 1), new(x + w / 2, top - w * 0.35f)));
        else if (roof == 2) d.Add(ShapeLayer.Box(x + w * 0.6f, top - 30, 3, 30, body));
        // For a pane of 5 the step is 13, so a building 40 wide gets columns at 5, 18 and 31; the
        // loop limits keep the last pane off the right wall.
        float step = pane * 2.6f;
        for (float wy = top + pane * 1.6f; wy < bottom - pane * 2; wy += step)
            for (float wx = x + pane; wx < x + w - pane * 1.5f; wx += step)
            {
                // Exactly one draw per window in either case. A branch that drew more or fewer
                // would shift all later buildings and make the day and night frames disagree. Dusk
                // frames arrive here with night set, so they light the same windows as the night
                // frame.
                bool on = night ? rng.NextDouble() < lit : rng.NextDouble() < 0.5;
                var c = on ? window : Color4.Lerp(body, window, night ? 0.12f : 0.35f);
                d.Add(ShapeLayer.Box(wx, wy, pane, pane * 1.3f, c));
            }
    }

    /// <summary>
    /// Walks the tile as Far does, with wider buildings, larger panes and ink outlines, and without
    /// a landmark.
    /// </summary>
    static SpriteDef Near(City c, bool night)
    {
        bool dusk = !night && StartsAtDusk(c);
        var body = night ? Palette.NightSkylineNear : dusk ? Color4.Lerp(Palette.NightSkylineNear, Palette.BrickDark, 0.3f) : Palette.SkylineNear;
        var roof = night ? Palette.NightRoof : c == City.Paris ? Color4.Lerp(Palette.SkylineNear, Palette.Suit, 0.5f) : Color4.Lerp(body, Palette.RoofTealDark, 0.35f);
        var window = night || dusk ? Palette.WindowLit : Palette.WindowGlass;
        var ink = night || dusk ? Palette.NightInk : Color4.Lerp(Palette.SkylineNear, Palette.Outline, 0.5f);
        var d = Tile(Frame(c, NearRow, night), $"{c}_near_{(night ? "night" : "day")}", NearTileW, NearH);
        var rng = Seeded(c, NearRow);
        float x = 6;
        while (x < NearTileW - 60)
        {
            float w = 70 + rng.Next(0, 60);
            if (x + w > NearTileW - 6) break;
            float h = 190 + rng.Next(0, 140);
            float top = NearH - h;
            Block(d, x, w, h, NearH, body, window, night || dusk, rng, lit: 0.5f, pane: 9, outline: ink);
            // Drawn after the block so that it covers the wall's top edge. It overhangs by 4,
            // which the margin of 6 at both tile ends leaves room for.
            d.Add(ShapeLayer.Round(x - 4, top - 6, w + 8, 12, 4, roof).WithOutline(ink, Palette.ThinOutlinePx));
            int prop = rng.Next(0, 3);
            if (prop == 0) Chimney(d, x + w * 0.7f, top - 6, Color4.Lerp(Palette.Brick, body, night ? 0.6f : 0.35f), ink);
            else if (prop == 1) Tank(d, x + w * 0.3f, top - 6, Color4.Lerp(Palette.WallCreamShade, body, night ? 0.65f : 0.4f), ink);
            else d.Add(ShapeLayer.Stroke(ink, 3, new Vector2(x + w * 0.5f, top - 6), new Vector2(x + w * 0.5f, top - 48)));
            x += w + rng.Next(6, 20);
        }
        return d;
    }

    /// <summary>
    /// x is the centre and y the base, here the upper edge of the roof slab; the cap comes second
    /// and overlaps the shaft by 3.
    /// </summary>
    static void Chimney(SpriteDef d, float x, float y, Color4 brick, Color4 ink)
    {
        d.Add(ShapeLayer.Box(x - 9, y - 30, 18, 30, brick).WithOutline(ink, Palette.ThinOutlinePx));
        d.Add(ShapeLayer.Box(x - 12, y - 34, 24, 7, brick).WithOutline(ink, Palette.ThinOutlinePx));
    }

    /// <summary>
    /// Takes the same centre and base as Chimney. The legs go in first so that the barrel hides
    /// their upper ends.
    /// </summary>
    static void Tank(SpriteDef d, float x, float y, Color4 wood, Color4 ink)
    {
        d.Add(ShapeLayer.Stroke(ink, 3, new Vector2(x - 10, y), new Vector2(x - 8, y - 16)));
        d.Add(ShapeLayer.Stroke(ink, 3, new Vector2(x + 10, y), new Vector2(x + 8, y - 16)));
        d.Add(ShapeLayer.Round(x - 16, y - 44, 32, 30, 4, wood).WithOutline(ink, Palette.ThinOutlinePx));
        d.Add(ShapeLayer.Poly(wood, new(x - 18, y - 44), new(x + 18, y - 44), new(x, y - 58)).WithOutline(ink, Palette.ThinOutlinePx));
    }

    static SpriteDef MoonDef()
    {
        var d = new SpriteDef(Moon, "moon", new Vector2(160, 160));
        d.Add(ShapeLayer.Disc(80, 80, 76, Palette.MoonGlow) with { Softness = 18 });
        d.Add(ShapeLayer.Disc(80, 80, 46, Palette.Moon).WithGradient(Palette.Moon, Palette.MoonShade));
        d.Add(ShapeLayer.Disc(66, 70, 9, Palette.MoonShade) with { Opacity = 0.6f });
        d.Add(ShapeLayer.Disc(94, 96, 6, Palette.MoonShade) with { Opacity = 0.6f });
        return d;
    }

    static SpriteDef StarsDef()
    {
        var d = Tile(Stars, "stars", SkyTileW, StarsH);
        // The fixed seed gives the same sky on each build. Centres keep 6 from the edges and radii
        // stay under 2.8, so no star is cut where the tile repeats.
        var rng = new Random(5);
        for (int i = 0; i < 16; i++)
        {
            float r = 1 + (float)rng.NextDouble() * 1.8f;
            d.Add(ShapeLayer.Disc(6 + (float)rng.NextDouble() * (SkyTileW - 12), 6 + (float)rng.NextDouble() * (StarsH - 12), r, Palette.NightStar)
                with { Opacity = 0.5f + (float)rng.NextDouble() * 0.5f });
        }
        d.Add(ShapeLayer.Of(SpriteShape.Star, 120, 90, 14, 14, Palette.NightStar) with { StarPoints = 4, StarInner = 0.3f });
        return d;
    }

    static SpriteDef CloudDef()
    {
        var d = new SpriteDef(CloudPuff, "cloud", new Vector2(220, 100));
        // The shape is inset from the picture's edges to leave room for its outline.
        d.Add(ShapeLayer.Of(SpriteShape.Cloud, 4, 6, 212, 88, Palette.Cloud).WithGradient(Palette.Cloud, Palette.CloudShade)
            .WithOutline(Palette.CloudLine, Palette.ThinOutlinePx));
        return d;
    }

    static SpriteDef StarDef()
    {
        var d = new SpriteDef(Star, "bonusStar", new Vector2(48, 48));
        d.Add(ShapeLayer.Of(SpriteShape.Star, 3, 3, 42, 42, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.Gold)
            .WithOutline(Palette.GoldOutline, Palette.ThinOutlinePx) with { CornerRadius = 2 });
        return d;
    }
}
