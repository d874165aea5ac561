/*
 * Describes the run display's pictures as vector layers: Build makes one SpriteSet, and each
 * private helper returns a finished SpriteDef for it under one of the id constants. The helpers
 * share only those constants and the Palette, so the order of calls matters just inside a picture,
 * where later layers cover earlier ones. Layer coordinates start at the top left with y growing
 * downward, while pivots are fractions of the size with y growing upward. The public motion clips
 * at the end are separate from the set and are made afresh on each call.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course.Art;

namespace Game.Run;

/// <summary>
/// The run display's pictures ("GameUI", 1 px per unit): the stamina gauge's track, bodies, caps,
/// cursor, clock and warning glow; the steal gauge; the coin and score plates; the pause button;
/// the mission and balloon panels; the bonus-time bar; the collected-item slot backs (frames 13
/// and 15) and the item-timer bar. Gauge bodies are tiles that repeat along the bar, so a body of
/// any width stays smooth; caps and end pieces round the bars off.
/// </summary>
public static class HudArt
{
    public const string SetName = "GameUI";
    public const string MissionCompleteClip = "Mission_Complate";
    public const string WarningClip = "TimeGauge_EF";

    /// <summary>
    /// Taken from InGameUi so that the slot frames have one owner; a change there moves the
    /// pictures here with it.
    /// </summary>
    public const int SlotFilled = InGameUi.SlotFilledFrame, SlotEmpty = InGameUi.SlotEmptyFrame;
    /// <summary>
    /// These ids are the frames other code asks for, so a number must stay unique within the set,
    /// slot frames included. 60, 74 and 75 have no picture here.
    /// </summary>
    public const int Track = 50, TrackEnd = 51, Bar1 = 52, Bar1Cap = 53, Bar2 = 54, Bar2Cap = 55, Cursor = 56,
        Clock = 57, ClockHand = 58, Warning = 59, StealTrack = 61, StealFill = 62, StealBadge = 63, Coin = 64,
        Plate = 65, Pause = 66, MissionPanel = 67, MissionClear = 68, BalloonTrack = 69, BalloonFill = 70,
        BonusTrack = 71, BonusFill = 72, BonusCursor = 73, TimerTrack = 76, TimerFill = 77, Fade = 78, BalloonIcon = 79;

    /// <summary>Gauge heights: the stamina bar and the thinner steal and timer bars.</summary>
    public const float BarHeight = 30, ThinHeight = 18;
    /// <summary>Length of the steal, balloon and bonus bars.</summary>
    public const float StealLength = 220, BalloonLength = 180, BonusLength = 480;

    /// <summary>
    /// An attribute argument must be a compile-time constant, which is why SetName is a const; the
    /// same constant names the set itself, so the two names cannot drift apart.
    /// </summary>
    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(64, 64) };
        set.Define(TrackTile(Track, "track", BarHeight));
        set.Define(TrackEndPiece(TrackEnd, "trackEnd", BarHeight));
        set.Define(BodyTile(Bar1, "bar1", BarHeight, Palette.GaugeGreenLight, Palette.GaugeGreen));
        set.Define(CapPiece(Bar1Cap, "bar1Cap", BarHeight, Palette.GaugeGreenLight, Palette.GaugeGreen));
        set.Define(BodyTile(Bar2, "bar2", BarHeight, Palette.GaugeYellowLight, Palette.GaugeYellow));
        set.Define(CapPiece(Bar2Cap, "bar2Cap", BarHeight, Palette.GaugeYellowLight, Palette.GaugeYellow));
        set.Define(CursorSpark());
        set.Define(ClockFace());
        set.Define(Hand());
        set.Define(WarningGlow());
        set.Define(Capsule(StealTrack, "stealTrack", StealLength, ThinHeight, Palette.GaugeTrack, Palette.GaugeTrackShade, outline: true));
        set.Define(Capsule(StealFill, "stealFill", StealLength, ThinHeight, Palette.ButtonBlueLight, Palette.ButtonBlue, outline: false));
        set.Define(GloveBadge());
        // The icon helper is given a name and a size but no id, so Id puts 64 on its result before
        // the set receives it.
        set.Define(Id(IconArt.GoldCoin("coin", 48), Coin));
        set.Define(PlateDef());
        set.Define(PauseButton());
        set.Define(Panel(MissionPanel, "missionPanel", new Vector2(200, 64)));
        set.Define(ClearStamp());
        set.Define(Capsule(BalloonTrack, "balloonTrack", BalloonLength, ThinHeight, Palette.GaugeTrack, Palette.GaugeTrackShade, outline: true));
        set.Define(Capsule(BalloonFill, "balloonFill", BalloonLength, ThinHeight, Palette.GaugeRedLight, Palette.GaugeRed, outline: false));
        set.Define(Capsule(BonusTrack, "bonusTrack", BonusLength, BarHeight, Palette.GaugeTrack, Palette.GaugeTrackShade, outline: true));
        set.Define(Capsule(BonusFill, "bonusFill", BonusLength, BarHeight, Palette.GoldLight, Palette.Gold, outline: false));
        set.Define(BalloonMark(BonusCursor, "bonusCursor", 44));
        set.Define(BalloonMark(BalloonIcon, "balloonIcon", 40));
        set.Define(Capsule(TimerTrack, "timerTrack", 60, 12, Palette.GaugeTrack, Palette.GaugeTrackShade, outline: true));
        set.Define(Capsule(TimerFill, "timerFill", 60, 12, Palette.GaugeYellowLight, Palette.GaugeYellow, outline: false));
        set.Define(Slot(SlotFilled, "slotFilled", Palette.PanelInner, Palette.Gold));
        set.Define(Slot(SlotEmpty, "slotEmpty", Palette.GaugeTrack, Palette.GaugeTrackShade));
        // One flat colour with no edge or gradient, so it can be stretched to any size without
        // showing it: a scale of width / 16 covers that width.
        set.Define(new SpriteDef(Fade, "fade", new Vector2(16, 16)).Add(ShapeLayer.Box(0, 0, 16, 16, Color4.Black)));
        return set;
    }

    /// <summary>
    /// Returns the definition it was given so that the call can stand inside Define.
    /// </summary>
    static SpriteDef Id(SpriteDef d, int id)
    {
        d.Id = id;
        return d;
    }

    /// <summary>Bars are drawn from their left end: their pivot is the middle of the left edge.</summary>
    static SpriteDef LeftPivot(int id, string name, Vector2 size) => new(id, name, size) { Pivot = new Vector2(0, 0.5f) };

    /// <summary>
    /// Outlined along the top and bottom only. A line on the left or right would show as a seam at
    /// every 16 units once the tile repeats.
    /// </summary>
    static SpriteDef TrackTile(int id, string name, float h)
    {
        var d = LeftPivot(id, name, new Vector2(16, h));
        d.Add(ShapeLayer.Box(0, 0, 16, h, Palette.GaugeTrack).WithGradient(Palette.GaugeTrackShade, Palette.GaugeTrack));
        d.Add(ShapeLayer.Box(0, 0, 16, Palette.OutlinePx, Palette.Outline));
        d.Add(ShapeLayer.Box(0, h - Palette.OutlinePx, 16, Palette.OutlinePx, Palette.Outline));
        return d;
    }

    /// <summary>
    /// Closes the track at its right end, after the last TrackTile, and needs the same height to
    /// meet it.
    /// </summary>
    static SpriteDef TrackEndPiece(int id, string name, float h)
    {
        var d = LeftPivot(id, name, new Vector2(h / 2 + 4, h));
        // At h = 30 the picture is 19 wide and the capsule runs from x = -15 to 19. Its left round
        // end lies wholly outside, 0 to 4 is straight and 4 to 19 is the curve, so the left edge
        // is full height and joins the tile.
        d.Add(ShapeLayer.Of(SpriteShape.Capsule, -h / 2, 0, h + 4, h, Palette.GaugeTrack)
            .WithGradient(Palette.GaugeTrackShade, Palette.GaugeTrack).WithOutline(Palette.Outline, Palette.OutlinePx));
        return d;
    }

    /// <summary>
    /// One repeatable 16-unit piece of a gauge's filling; nothing in it varies from left to right,
    /// so neighbours join without a mark.
    /// </summary>
    static SpriteDef BodyTile(int id, string name, float h, Color4 light, Color4 main)
    {
        // One unit more than the outline, so the filling leaves the track's top and bottom lines
        // visible. CapPiece uses the same inset, and the two must change together or the cap will
        // not meet the body.
        float inset = Palette.OutlinePx + 1;
        var d = LeftPivot(id, name, new Vector2(16, h));
        d.Add(ShapeLayer.Box(0, inset, 16, h - 2 * inset, main).WithGradient(light, main)
            with { Shade = Darker(main), ShadeHeight = 5 });
        d.Add(ShapeLayer.Box(0, inset + 3, 16, 4, Palette.Gloss));
        return d;
    }

    /// <summary>
    /// The rounded right end of a filling, matching BodyTile in inset, gradient, shade and gloss
    /// height.
    /// </summary>
    static SpriteDef CapPiece(int id, string name, float h, Color4 light, Color4 main)
    {
        float inset = Palette.OutlinePx + 1;
        var d = LeftPivot(id, name, new Vector2(12, h));
        // The capsule is centred on the left edge, running from -12 to 12, so only its right half
        // falls in the 12-unit picture.
        d.Add(ShapeLayer.Of(SpriteShape.Capsule, -12, inset, 24, h - 2 * inset, main).WithGradient(light, main)
            with { Shade = Darker(main), ShadeHeight = 5 });
        // Six units long, half the cap, so the gloss carries on from the body but stops before the
        // tip.
        d.Add(ShapeLayer.Box(0, inset + 3, 6, 4, Palette.Gloss));
        return d;
    }

    /// <summary>
    /// Scales the three colour channels and keeps alpha, so a translucent colour stays as
    /// translucent: 0.5 becomes 0.39.
    /// </summary>
    static Color4 Darker(Color4 c) => new(c.R * 0.78f, c.G * 0.78f, c.B * 0.78f, c.A);

    static SpriteDef CursorSpark()
    {
        var d = new SpriteDef(Cursor, "cursor", new Vector2(30, 44));
        // The star spans 1 to 29 across and 8 to 36 down, which centres it in the 30 by 44
        // picture.
        d.Add(ShapeLayer.Of(SpriteShape.Star, 1, 8, 28, 28, Color4.White).WithOutline(Palette.GoldOutline, 2)
            with { StarPoints = 4, StarInner = 0.35f });
        return d;
    }

    static SpriteDef ClockFace()
    {
        var d = new SpriteDef(Clock, "clock", new Vector2(64, 64));
        d.Add(ShapeLayer.Disc(32, 33, 29, Palette.ButtonOrange).WithGradient(Palette.ButtonOrangeLight, Palette.ButtonOrange)
            .WithOutline(Palette.Outline, Palette.OutlinePx) with { Shadow = Palette.DropShadow, ShadowOffset = new(0, 4), ShadowBlur = 2 });
        d.Add(ShapeLayer.Disc(32, 33, 20, Palette.Panel).WithOutline(Palette.Outline, Palette.ThinOutlinePx));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2;
            // Steps clockwise from twelve: (32, 18), (47, 33), (32, 48), (17, 33). The minus on
            // the cosine is there because y grows downward. The face's centre is (32, 33), one
            // unit below the picture's middle.
            var at = new Vector2(32 + 15 * MathF.Sin(a), 33 - 15 * MathF.Cos(a));
            d.Add(ShapeLayer.Disc(at.X, at.Y, 2, Palette.Outline));
        }
        d.Add(ShapeLayer.Disc(32, 33, 3, Palette.Scarf));
        return d;
    }

    /// <summary>The hand turns about the clock's centre: its pivot is its lower end.</summary>
    static SpriteDef Hand()
    {
        // A pivot 0.1 up from the bottom of 20 units is y = 18 in layer coordinates, just below
        // the stroke's start at 17. The tip at 3 is thus 15 units away, the radius of the clock's
        // dots.
        var d = new SpriteDef(ClockHand, "clockHand", new Vector2(8, 20)) { Pivot = new Vector2(0.5f, 0.1f) };
        d.Add(ShapeLayer.Stroke(Palette.Scarf, 4, new Vector2(4, 17), new Vector2(4, 3)));
        return d;
    }

    static SpriteDef WarningGlow()
    {
        var d = LeftPivot(Warning, "warning", new Vector2(440, 50));
        d.Add(ShapeLayer.Of(SpriteShape.Capsule, 2, 2, 436, 46, Palette.GaugeRed with { A = 0.35f })
            .WithOutline(Palette.GaugeRedLight, 4) with { Softness = 3 });
        return d;
    }

    /// <summary>
    /// A whole bar in one picture, unlike the tiled stamina gauge. Track and filling are made with
    /// equal size and pivot, so placing both at the same point lines them up.
    /// </summary>
    static SpriteDef Capsule(int id, string name, float w, float h, Color4 light, Color4 main, bool outline)
    {
        var d = LeftPivot(id, name, new Vector2(w, h));
        // Only the filling is drawn in, by the outline's width on each side, so the track's
        // outline stays visible around it.
        float inset = outline ? 0 : Palette.OutlinePx;
        var body = ShapeLayer.Of(SpriteShape.Capsule, inset, inset, w - 2 * inset, h - 2 * inset, main).WithGradient(light, main);
        if (outline) body = body.WithOutline(Palette.Outline, Palette.OutlinePx);
        else body = body with { Highlight = Palette.Gloss, HighlightHeight = 0.35f };
        d.Add(body);
        return d;
    }

    static SpriteDef GloveBadge()
    {
        var d = IconArt.Badge("stealBadge", 56, Palette.SuitLight, Palette.Suit, Palette.SuitDark);
        d.Id = StealBadge;
        return d;
    }

    /// <summary>The dark, rounded plate the score and coin texts stand on.</summary>
    static SpriteDef PlateDef()
    {
        var d = new SpriteDef(Plate, "plate", new Vector2(260, 56));
        d.Add(ShapeLayer.Of(SpriteShape.Capsule, 2, 2, 256, 52, Palette.Ink with { A = 0.45f })
            .WithOutline(Palette.Ink with { A = 0.6f }, 2));
        return d;
    }

    static SpriteDef PauseButton()
    {
        var d = new SpriteDef(Pause, "pause", new Vector2(84, 84));
        // The disc sits at y = 40 in a picture 84 high, above the middle, which leaves more room
        // below for the shadow that falls 5 units down.
        d.Add(ShapeLayer.Disc(42, 40, 36, Palette.ButtonBlue).WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue)
            .WithOutline(Palette.Outline, Palette.OutlinePx)
            with { Shade = Palette.ButtonBlueDark, ShadeHeight = 8, Highlight = Palette.Gloss, Shadow = Palette.DropShadow, ShadowOffset = new(0, 5), ShadowBlur = 2 });
        // The two bars cover 28 to 38 and 46 to 56, centred on the disc's x of 42; move them as a
        // pair.
        d.Add(ShapeLayer.Round(28, 24, 10, 30, 4, Color4.White).WithOutline(Palette.Outline, Palette.ThinOutlinePx));
        d.Add(ShapeLayer.Round(46, 24, 10, 30, 4, Color4.White).WithOutline(Palette.Outline, Palette.ThinOutlinePx));
        return d;
    }

    static SpriteDef Panel(int id, string name, Vector2 size)
    {
        var d = new SpriteDef(id, name, size);
        // The height loses 8 but the top margin is 2, so 6 units stay free below: the shadow's
        // offset of 4 plus its blur of 2. At 200 by 64 the panel is 196 by 56.
        d.Add(ShapeLayer.Round(2, 2, size.X - 4, size.Y - 8, Palette.RadiusMedium, Palette.Panel).WithGradient(Palette.Panel, Palette.PanelInner)
            .WithOutline(Palette.Outline, Palette.OutlinePx)
            with { Shade = Palette.PanelShade, ShadeHeight = 6, Shadow = Palette.DropShadow, ShadowOffset = new(0, 4), ShadowBlur = 2 });
        return d;
    }

    static SpriteDef ClearStamp()
    {
        var d = new SpriteDef(MissionClear, "missionClear", new Vector2(64, 64));
        d.Add(ShapeLayer.Disc(32, 32, 28, Palette.ButtonGreen).WithGradient(Palette.ButtonGreenLight, Palette.ButtonGreen)
            .WithOutline(Palette.Outline, Palette.OutlinePx) with { Highlight = Palette.Gloss });
        d.Add(ShapeLayer.Stroke(Color4.White, 8, new Vector2(18, 33), new Vector2(28, 43), new Vector2(46, 22)).WithOutline(Palette.Outline, 2));
        return d;
    }

    /// <summary>
    /// Everything but the outlines scales with the size, and the height is 1.3 times it: 44 gives a
    /// picture of 44 by 57.2.
    /// </summary>
    static SpriteDef BalloonMark(int id, string name, float size)
    {
        var d = new SpriteDef(id, name, new Vector2(size, size * 1.3f));
        float s = size;
        // The string goes first because the balloon must cover its upper end: it starts at 0.9 of
        // the size, and the oval reaches down to 0.92.
        d.Add(ShapeLayer.Stroke(Palette.Outline, 2, new Vector2(s * 0.5f, s * 0.9f), new Vector2(s * 0.46f, s * 1.08f), new Vector2(s * 0.54f, s * 1.26f)));
        d.Add(ShapeLayer.Oval(s * 0.1f, s * 0.04f, s * 0.8f, s * 0.88f, Palette.GaugeRed).WithGradient(Palette.GaugeRedLight, Palette.GaugeRed)
            .WithOutline(Palette.Outline, Palette.OutlinePx));
        d.Add(ShapeLayer.Oval(s * 0.26f, s * 0.16f, s * 0.16f, s * 0.26f, Color4.White with { A = 0.7f }).Rotated(-25));
        return d;
    }

    /// <summary>
    /// Filled and empty slots differ in colour only, so swapping one frame for the other shifts
    /// nothing.
    /// </summary>
    static SpriteDef Slot(int id, string name, Color4 fill, Color4 rim)
    {
        var d = new SpriteDef(id, name, new Vector2(60, 60));
        d.Add(ShapeLayer.Round(3, 3, 54, 54, Palette.RadiusSmall + 2, fill).WithGradient(fill, Darker(fill))
            .WithOutline(rim, Palette.OutlinePx) with { Shadow = Palette.DropShadow, ShadowOffset = new(0, 3), ShadowBlur = 1.5f });
        // The clear fill leaves just a faint ring, 4 units inside the slot's edge, with the
        // gradient showing through.
        d.Add(ShapeLayer.Round(7, 7, 46, 46, Palette.RadiusSmall, Color4.Clear).WithOutline(Palette.Outline with { A = 0.35f }, 2));
        return d;
    }

    /// <summary>The banner's completion: it swells, holds and shrinks away.</summary>
    public static MotionClip MissionComplete() => MotionClip.Create(MissionCompleteClip, 1.2f)
        .Scale("", (0, 1), (0.15f, 1.25f), (0.3f, 1), (0.9f, 1), (1.2f, 0));

    /// <summary>
    /// The name MissionNpcCheer gives its clip. With scale 2 and y 10, that clip swells to 2.5 at
    /// 0.18 s, settles at 2 by 0.3 s and peaks at 18 at 0.5 s and 0.95 s.
    /// </summary>
    public const string MissionNpcClip = "MissionNPC_Base";

    /// <summary>The mission character pops up at its <paramref name="scale"/> and hops twice for joy from <paramref name="y"/>, then stands.</summary>
    public static MotionClip MissionNpcCheer(float scale, float y) => MotionClip.Create(MissionNpcClip, 1.3f)
        .Scale("", (0, 0), (0.18f, scale * 1.25f), (0.3f, scale), (1.3f, scale))
        .PositionY("", (0, y), (0.35f, y), (0.5f, y + 8), (0.65f, y), (0.8f, y), (0.95f, y + 8), (1.1f, y), (1.3f, y));

    /// <summary>The warning glow breathes while stamina is low.</summary>
    public static MotionClip WarningPulse() => MotionClip.Create(WarningClip, 0.6f, MotionWrap.Loop)
        .Alpha("", (0, 0.35f), (0.3f, 1), (0.6f, 0.35f));
}
