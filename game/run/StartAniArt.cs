/*
 * Draws the run-start overlay's pictures from vector shapes, with no image files. Each map builder
 * calls MapSet with a table index; MapOf turns it into a set name, colours and frame ids, and four
 * helpers each draw one frame. Card builds the shared set for the bar, the prompt and the mission
 * card. Shapes are placed in pixels from the top left with y growing downward, and later layers
 * cover earlier ones. The overlay finds pictures by set name and frame id, so both must agree with
 * its layout and with the map rows.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>
/// The run-start overlay's pictures. One set per map ("StartBg_Map1" and so on) holds the loading
/// backdrop (0: the city's night sky and skyline, 1: the rooftops in front), the map's flag and
/// its title plate at the frames the map row names; "StartCard" holds the loading bar, the touch
/// prompt and the mission card's pieces.
/// </summary>
public static class StartAniArt
{
    /// <summary>
    /// Has to stay a compile-time constant, because the attribute on Card takes it as an argument.
    /// </summary>
    public const string CardSet = "StartCard";
    /// <summary>
    /// These ids count only inside the StartCard set; a map set uses the same numbers for other
    /// pictures, such as 2 for the title plate of map 1.
    /// </summary>
    public const int BarTrack = 1, BarFill = 2, TouchPrompt = 3, CardBase = 4, ImgBase = 5, RewardPlate = 6, Sparkle = 7,
        RareGlow = 8, BalloonBasket = 9;
    /// <summary>The card's title ribbons: the tutorial's, a rare mission's and a normal mission's.</summary>
    public const int TitleTutorial = 29, TitleRare = 30, TitleNormal = 15;
    public const int Backdrop = 0, Rooftops = 1;

    /// <summary>
    /// Serves as both the canvas of the two full-screen pictures and the limit of the loops that
    /// fill them. The moon and the stars are placed with literal numbers, so they would not follow
    /// a change here.
    /// </summary>
    static readonly Vector2 Screen = new(1280, 720);

    /// <summary>Each map's set, its sky's lower colour, its lit windows, and the frames of its flag and title.</summary>
    static (string Set, Color4 SkyLow, Color4 Windows, int Flag, int Title) MapOf(int i) => i switch
    {
        0 => ("StartBg_Tutorial", Palette.NightSkyBottom, Palette.WindowLit, 10, 0),
        1 => ("StartBg_Map1", Palette.NightSkyBottom, Palette.WindowLitWarm, 11, 2),
        2 => ("StartBg_Map2", Color4.FromBytes(0x2C, 0x4E, 0x7A), Palette.WindowLit, 12, 4),
        3 => ("StartBg_Map3", Color4.FromBytes(0x5A, 0x2F, 0x6A), Color4.FromBytes(0xFF, 0x8F, 0xB8), 13, 6),
        4 => ("StartBg_Map4", Color4.FromBytes(0x3A, 0x3F, 0x6E), Palette.WindowLit, 14, 8),
        5 => ("StartBg_Map5", Color4.FromBytes(0x1F, 0x4A, 0x5E), Palette.WindowLitWarm, 15, 10),
        _ => ("StartBg_Map100", Color4.FromBytes(0x55, 0x3A, 0x20), Palette.Gold, 15, 10),
    };

    /// <summary>
    /// An attribute argument must be a constant, so each name is written out again here and has to
    /// match the one MapOf gives for the same index.
    /// </summary>
    [SpriteSetNamed("StartBg_Tutorial")] static SpriteSet Tutorial() => MapSet(0);
    [SpriteSetNamed("StartBg_Map1")] static SpriteSet Map1() => MapSet(1);
    [SpriteSetNamed("StartBg_Map2")] static SpriteSet Map2() => MapSet(2);
    [SpriteSetNamed("StartBg_Map3")] static SpriteSet Map3() => MapSet(3);
    [SpriteSetNamed("StartBg_Map4")] static SpriteSet Map4() => MapSet(4);
    [SpriteSetNamed("StartBg_Map5")] static SpriteSet Map5() => MapSet(5);
    /// <summary>
    /// The 6 is a table index and not a map number: it falls through to the last arm of MapOf,
    /// which names StartBg_Map100.
    /// </summary>
    [SpriteSetNamed("StartBg_Map100")] static SpriteSet Map100() => MapSet(6);

    /// <summary>
    /// The index does two jobs: it picks the row of MapOf and seeds the random scenery, so
    /// renumbering a map also changes its skyline and roofs.
    /// </summary>
    static SpriteSet MapSet(int i)
    {
        var m = MapOf(i);
        var set = new SpriteSet(m.Set, 1) { DefaultSizePx = Screen };
        set.Define(BackdropDef(m.SkyLow, m.Windows, i));
        set.Define(RooftopsDef(i));
        set.Define(FlagDef(m.Flag, m.Windows));
        set.Define(TitlePlateDef(m.Title));
        return set;
    }

    static SpriteDef BackdropDef(Color4 skyLow, Color4 windows, int seed)
    {
        var d = new SpriteDef(Backdrop, "start_backdrop", Screen);
        d.Add(ShapeLayer.Box(0, 0, Screen.X, Screen.Y, Palette.NightSkyTop).WithGradient(Palette.NightSkyTop, skyLow));
        d.Add(ShapeLayer.Disc(1040, 150, 70, Palette.MoonGlow) with { Opacity = 0.35f, Softness = 20 });
        d.Add(ShapeLayer.Disc(1040, 150, 52, Palette.Moon) with { Outline = Palette.MoonShade, OutlineWidth = 3 });
        // The seed is fixed per map, so the same sky and skyline come out whenever the set is
        // built. Stars and buildings draw from one sequence: changing the number of stars reshapes
        // the buildings after them.
        var rng = new Random(11 + seed);
        for (int s = 0; s < 26; s++)
            d.Add(ShapeLayer.Of(SpriteShape.Star, rng.Next(20, 1260), rng.Next(20, 330), 10, 10, Palette.NightStar) with { Opacity = 0.8f });
        float x = 0;
        // Buildings run left to right until one starts past the right edge, so the last may hang
        // over it. Each wall reaches the bottom of the canvas: with h = 200 its top is at 720 -
        // 160 - 200 = 360 and its height is 360.
        while (x < Screen.X)
        {
            float w = rng.Next(70, 150), h = rng.Next(140, 300);
            d.Add(ShapeLayer.Box(x, Screen.Y - 160 - h, w, h + 160, Palette.NightSkylineFar));
            // Windows stop about 160 pixels above the bottom, where the rooftops picture takes
            // over. With h = 200 the rows start at 380 and run 414, 448, 482 and 516; a wall 100
            // wide gets columns 12, 38 and 64 pixels in. About one window in three is lit, and a
            // dark one is not drawn but still uses up a random number.
            for (float wy = Screen.Y - 140 - h; wy < Screen.Y - 180; wy += 34)
                for (float wx = x + 12; wx < x + w - 18; wx += 26)
                    if (rng.Next(3) == 0) d.Add(ShapeLayer.Box(wx, wy, 12, 16, windows) with { Opacity = 0.85f });
            x += w + rng.Next(4, 16);
        }
        return d;
    }

    static SpriteDef RooftopsDef(int seed)
    {
        var d = new SpriteDef(Rooftops, "start_rooftops", Screen);
        // The base of 31 keeps these seeds (31 to 37) apart from the backdrop's (11 to 17), so the
        // two layers never share a random sequence.
        var rng = new Random(31 + seed);
        // Starting at -20 puts the first roof's left edge outside the picture, so the row doesn't
        // seem to begin at the screen's border.
        float x = -20;
        while (x < Screen.X)
        {
            float w = rng.Next(180, 320), top = rng.Next(470, 560);
            // The extra 20 pixels push the rounded lower corners and the bottom outline below the
            // canvas.
            d.Add(ShapeLayer.Round(x, top, w, Screen.Y - top + 20, Palette.RadiusSmall, Palette.NightRoof)
                .WithGradient(Palette.NightRoofLight, Palette.NightRoof)
                .WithOutline(Palette.NightInk, Palette.OutlinePx) with { Shade = Palette.NightRoofDark, ShadeHeight = 10 });
            // The chimney is 40 tall but starts 38 above the roof, so it overlaps the roof by 2
            // pixels and leaves no gap.
            d.Add(ShapeLayer.Box(x + w * 0.2f, top - 38, 26, 40, Palette.NightBrick).WithOutline(Palette.NightInk, 2));
            x += w + rng.Next(40, 90);
        }
        return d;
    }

    /// <summary>
    /// The cloth takes the map's window colour, so changing that colour in MapOf repaints the flag
    /// too.
    /// </summary>
    static SpriteDef FlagDef(int id, Color4 cloth)
    {
        var d = new SpriteDef(id, "start_flag", new Vector2(120, 150));
        d.Add(ShapeLayer.Box(14, 6, 8, 140, Palette.Outline));
        d.Add(ShapeLayer.Poly(cloth, new(22, 10), new(112, 26), new(96, 50), new(112, 74), new(22, 68))
            .WithOutline(Palette.Outline, Palette.OutlinePx));
        d.Add(ShapeLayer.Of(SpriteShape.Star, 48, 28, 26, 26, Palette.Panel));
        d.Add(ShapeLayer.Disc(18, 8, 8, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
        return d;
    }

    /// <summary>
    /// The plate carries no words: ShowMap writes the map's name into the label that is the plate's
    /// first child. The body is 104 high on a canvas of 110, which leaves room for the shadow 5
    /// pixels lower.
    /// </summary>
    static SpriteDef TitlePlateDef(int id)
    {
        var d = new SpriteDef(id, "start_title", new Vector2(520, 110));
        d.Add(ShapeLayer.Round(0, 0, 520, 104, Palette.RadiusLarge, Palette.ButtonOrange)
            .WithGradient(Palette.ButtonOrangeLight, Palette.ButtonOrange)
            .WithOutline(Palette.Outline, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 5, 1.5f) with { Shade = Palette.ButtonOrangeDark, ShadeHeight = 10, Highlight = Palette.Gloss });
        return d;
    }

    [SpriteSetNamed(CardSet)]
    public static SpriteSet Card()
    {
        var set = new SpriteSet(CardSet, 1) { DefaultSizePx = new Vector2(64, 64) };
        set.Define(new SpriteDef(BarTrack, "bar_track", new Vector2(620, 36))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, 620, 36, Palette.GaugeTrack).WithOutline(Palette.Outline, Palette.OutlinePx)
                with { Shade = Palette.GaugeTrackShade, ShadeHeight = 6 }));
        // The fill is 12 narrower and 10 lower than the track, and the layout puts both at the
        // same point, so a rim of 6 pixels at the ends and 5 above and below stays visible. It is
        // drawn at full length; the clip rectangle decides how much shows.
        set.Define(new SpriteDef(BarFill, "bar_fill", new Vector2(608, 26))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, 608, 26, Palette.Gold).WithGradient(Palette.GoldLight, Palette.Gold)
                with { Highlight = Palette.Gloss, HighlightHeight = 0.4f }));
        set.Define(new SpriteDef(TouchPrompt, "touch_prompt", new Vector2(90, 90))
            .Add(ShapeLayer.Disc(45, 45, 40, Palette.Panel) with { Opacity = 0.5f })
            .Add(ShapeLayer.Disc(45, 45, 24, Palette.Panel).WithOutline(Palette.Outline, Palette.OutlinePx)));
        set.Define(new SpriteDef(CardBase, "card_base", new Vector2(720, 420))
            .Add(ShapeLayer.Round(0, 0, 720, 414, Palette.RadiusLarge, Palette.Panel).WithOutline(Palette.Outline, Palette.OutlinePx)
                .WithShadow(Palette.DropShadow, 0, 6, 2) with { Shade = Palette.PanelShade, ShadeHeight = 12 })
            .Add(ShapeLayer.Round(24, 70, 672, 300, Palette.RadiusMedium, Palette.PanelInner)));
        // The three ribbons differ only in colour, so exchanging one frame for another leaves the
        // caption's place unchanged.
        set.Define(Ribbon(TitleNormal, "title_normal", Palette.ButtonBlueLight, Palette.ButtonBlue, Palette.ButtonBlueDark));
        set.Define(Ribbon(TitleRare, "title_rare", Palette.GoldLight, Palette.Gold, Palette.GoldDark));
        set.Define(Ribbon(TitleTutorial, "title_tutorial", Palette.ButtonGreenLight, Palette.ButtonGreen, Palette.ButtonGreenDark));
        set.Define(new SpriteDef(ImgBase, "item_frame", new Vector2(180, 180))
            .Add(ShapeLayer.Round(0, 0, 180, 176, Palette.RadiusMedium, Palette.Panel).WithOutline(Palette.Outline, Palette.OutlinePx)
                with { Shade = Palette.PanelShade, ShadeHeight = 8 }));
        set.Define(new SpriteDef(RewardPlate, "reward_plate", new Vector2(240, 70))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, 240, 66, Palette.ButtonOrange).WithGradient(Palette.ButtonOrangeLight, Palette.ButtonOrange)
                .WithOutline(Palette.Outline, Palette.OutlinePx) with { Shade = Palette.ButtonOrangeDark, ShadeHeight = 8 }));
        set.Define(new SpriteDef(Sparkle, "sparkle", new Vector2(48, 48))
            .Add(ShapeLayer.Of(SpriteShape.Star, 0, 0, 48, 48, Palette.GoldLight) with { StarPoints = 4, StarInner = 0.3f }));
        // The layout centres this on the 180-pixel item frame and behind it. A radius of 125
        // against the frame's half width of 90 leaves about 35 pixels of glow on each side.
        set.Define(new SpriteDef(RareGlow, "rare_glow", new Vector2(260, 260))
            .Add(ShapeLayer.Disc(130, 130, 125, Palette.GoldLight) with { Opacity = 0.5f, Softness = 40 }));
        set.Define(new SpriteDef(BalloonBasket, "basket", new Vector2(90, 70))
            .Add(ShapeLayer.Round(0, 10, 90, 58, Palette.RadiusSmall, Palette.Sack).WithOutline(Palette.Outline, Palette.OutlinePx)
                with { Shade = Palette.SackShade, ShadeHeight = 8 }));
        return set;
    }

    /// <summary>
    /// The tails come first so that the band covers their inner ends: the left tail runs to 60 and
    /// the band starts at 30. The right tail mirrors the left across the 460 width, its notch at
    /// 440 matching the one at 20.
    /// </summary>
    static SpriteDef Ribbon(int id, string name, Color4 light, Color4 main, Color4 dark) =>
        new SpriteDef(id, name, new Vector2(460, 90))
            .Add(ShapeLayer.Poly(dark, new(0, 30), new(60, 30), new(60, 86), new(0, 86), new(20, 58)))
            .Add(ShapeLayer.Poly(dark, new(460, 30), new(400, 30), new(400, 86), new(460, 86), new(440, 58)))
            .Add(ShapeLayer.Round(30, 0, 400, 76, Palette.RadiusMedium, main).WithGradient(light, main)
                .WithOutline(Palette.Outline, Palette.OutlinePx) with { Shade = dark, ShadeHeight = 8, Highlight = Palette.Gloss });
}
