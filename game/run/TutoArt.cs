/*
 * Draws the tutorial's pictures as three sprite sets built from vector shapes: lesson cards, the
 * touch hand with its hints, and the guide pieces. Each public builder creates a set and fills it
 * from private helpers that return one frame apiece. Wording travels in a frame's Label, apart
 * from the shapes, so text can change without redrawing. Shapes are placed in pixels from the top
 * left, and the order of the Add calls is the order of stacking.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>
/// The tutorial overlays' pictures: "TutoTitle" (the lesson cards; frame 6 is the blank card
/// that flies in, the others carry their lesson's name as a label), "TutoTouch" (the touch hand
/// and its hints), and "TutoGuide" (the dark cover, the guide arrows, the power panel and the
/// old thief who explains it all, frame 28). Words are labels, never painted.
/// </summary>
public static class TutoArt
{
    /// <summary>
    /// The attributes on the builders use these names, so they must remain compile-time constants.
    /// </summary>
    public const string TitleSet = "TutoTitle", TouchSet = "TutoTouch", GuideSet = "TutoGuide";
    public const int BlankTitle = 6;
    /// <summary>
    /// Frame ids are separate in each set: 1 is the hand here but the rope lesson among the title
    /// cards, so an id means nothing without its set name.
    /// </summary>
    public const int Hand = 1, HintTap = 23, HintHold = 9, HintHoldLong = 0, HintSteal = 16;
    public const int Cover = 2, Arrow = 3, PowerPanel = 4, CuePlate = 5, Mentor = 28;

    /// <summary>The lesson cards by the final sprite the script asks for.</summary>
    static readonly System.Collections.Immutable.ImmutableArray<(int Id, string Text)> Titles =
    [
        (12, "기본 조작"), (10, "점프"), (1, "로프 타기"), (4, "로프 갈아타기"), (14, "훔치기"),
        (18, "금고 털기"), (15, "연속 점프"), (13, "미션"),
    ];

    /// <summary>
    /// Card draws its right tail with a literal 560, so a new width has to be changed there as
    /// well.
    /// </summary>
    static readonly Vector2 CardSize = new(560, 120);

    [SpriteSetNamed(TitleSet)]
    public static SpriteSet TitleCards()
    {
        var set = new SpriteSet(TitleSet, 1) { DefaultSizePx = CardSize };
        set.Define(Card(BlankTitle, "title_blank", null));
        // A lesson is added with one more row in Titles. Its id must differ from the other rows
        // and from 6, which the blank card holds. The id also makes the frame's name, so 12
        // becomes "title_12".
        foreach (var (id, text) in Titles) set.Define(Card(id, "title_" + id, text));
        return set;
    }

    /// <summary>
    /// A null text gives the blank card. Its shapes are the same as a lesson card's, so going from
    /// the blank frame to a lesson changes nothing but the label.
    /// </summary>
    static SpriteDef Card(int id, string name, string? text)
    {
        var d = new SpriteDef(id, name, CardSize) { Label = text };
        d.Add(ShapeLayer.Poly(Palette.ButtonOrangeDark, new(0, 30), new(70, 30), new(70, 100), new(0, 100), new(24, 65)));
        d.Add(ShapeLayer.Poly(Palette.ButtonOrangeDark, new(560, 30), new(490, 30), new(490, 100), new(560, 100), new(536, 65)));
        // The band goes on after the tails and hides 30 pixels of each: it covers 40 to 520, while
        // the tails reach in to 70 and 490.
        d.Add(ShapeLayer.Round(40, 10, 480, 96, Palette.RadiusLarge, Palette.ButtonOrange).WithGradient(Palette.ButtonOrangeLight, Palette.ButtonOrange)
            .WithOutline(Palette.Outline, Palette.OutlinePx)
            with { Shade = Palette.ButtonOrangeDark, ShadeHeight = 10, Highlight = Palette.Gloss, Shadow = Palette.DropShadow, ShadowOffset = new(0, 6), ShadowBlur = 2 });
        // The two stars mirror each other: the left one ends at 98, and 560 - 98 = 462 is where
        // the right one starts.
        d.Add(ShapeLayer.Of(SpriteShape.Star, 62, 38, 36, 36, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2));
        d.Add(ShapeLayer.Of(SpriteShape.Star, 462, 38, 36, 36, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2));
        return d;
    }

    [SpriteSetNamed(TouchSet)]
    public static SpriteSet Touch()
    {
        var set = new SpriteSet(TouchSet, 1) { DefaultSizePx = new Vector2(140, 160) };
        // The hand and the hints each state their own canvas, which differs from this default
        // size.
        set.Define(HandDef(Hand, "hand"));
        set.Define(Hint(HintTap, "hint_tap", "터치!"));
        set.Define(Hint(HintHold, "hint_hold", "꾹 누르기"));
        set.Define(Hint(HintHoldLong, "hint_hold_long", "계속 누르기"));
        set.Define(Hint(HintSteal, "hint_steal", "누르고 있으면 훔쳐요"));
        return set;
    }

    /// <summary>A white glove pointing up, the fingertip at the top middle.</summary>
    static SpriteDef HandDef(int id, string name)
    {
        // The pivot sits on the fingertip, so placing the hand at a point makes it touch that
        // point. Across, 0.42 of 120 is 50.4, beside the finger's centre line at 50. Upward, 0.95
        // of 150 is 142.5 from the bottom, or 7.5 from the top, where the finger starts at 8. Move
        // the finger and the pivot has to move with it.
        var d = new SpriteDef(id, name, new Vector2(120, 150)) { Pivot = new Vector2(0.42f, 0.95f) };
        d.Add(ShapeLayer.Disc(50, 14, 12, Palette.GaugeYellowLight with { A = 0.55f }) with { Softness = 6 });
        d.Add(ShapeLayer.Round(38, 8, 24, 70, 12, Palette.EyeWhite).WithOutline(Palette.Outline, Palette.OutlinePx));
        // The palm starts at 56 and covers the finger's lower end at 78, so the two read as one
        // glove. The curled fingers and the cuff must follow it, or the palm would hide them.
        d.Add(ShapeLayer.Round(30, 56, 76, 70, 26, Palette.EyeWhite).WithGradient(Palette.EyeWhite, Palette.Glove).WithOutline(Palette.Outline, Palette.OutlinePx));
        d.Add(ShapeLayer.Round(62, 58, 18, 34, 9, Palette.EyeWhite).WithOutline(Palette.Outline, Palette.ThinOutlinePx));
        d.Add(ShapeLayer.Round(80, 64, 18, 32, 9, Palette.EyeWhite).WithOutline(Palette.Outline, Palette.ThinOutlinePx));
        d.Add(ShapeLayer.Round(36, 118, 64, 22, 8, Palette.ButtonBlue).WithOutline(Palette.Outline, Palette.OutlinePx));
        return d;
    }

    /// <summary>
    /// The pill has the same width for every hint and does not grow with its text, so a longer line
    /// has to fit within 294 pixels.
    /// </summary>
    static SpriteDef Hint(int id, string name, string text)
    {
        var d = new SpriteDef(id, name, new Vector2(300, 70)) { Label = text };
        d.Add(ShapeLayer.Of(SpriteShape.Capsule, 3, 3, 294, 60, Palette.ButtonGreen).WithGradient(Palette.ButtonGreenLight, Palette.ButtonGreen)
            .WithOutline(Palette.Outline, Palette.OutlinePx) with { Shade = Palette.ButtonGreenDark, ShadeHeight = 7, Highlight = Palette.Gloss });
        return d;
    }

    [SpriteSetNamed(GuideSet)]
    public static SpriteSet Guide()
    {
        var set = new SpriteSet(GuideSet, 1) { DefaultSizePx = new Vector2(64, 64) };
        // One flat colour looks the same at any stretch, so 16 pixels are enough. The alpha of
        // 0.62 darkens what lies behind without hiding it.
        set.Define(new SpriteDef(Cover, "cover", new Vector2(16, 16)).Add(ShapeLayer.Box(0, 0, 16, 16, Palette.NightInk with { A = 0.62f })));
        set.Define(ArrowDef());
        set.Define(PowerPanelDef());
        set.Define(CuePlateDef());
        set.Define(MentorDef());
        return set;
    }

    /// <summary>A fat arrow pointing up; the guides turn it toward what they explain.</summary>
    static SpriteDef ArrowDef()
    {
        var d = new SpriteDef(Arrow, "arrow", new Vector2(80, 100));
        // The outline is symmetrical about x = 40, the middle of the canvas, with a shaft 28 wide
        // under a head 72 wide.
        d.Add(ShapeLayer.Poly(Palette.GaugeYellow, new(40, 4), new(76, 46), new(54, 46), new(54, 96), new(26, 96), new(26, 46), new(4, 46))
            .WithGradient(Palette.GaugeYellowLight, Palette.GaugeYellow).WithOutline(Palette.Outline, Palette.OutlinePx) with { CornerRadius = 4 });
        return d;
    }

    static SpriteDef PowerPanelDef()
    {
        var d = new SpriteDef(PowerPanel, "power_panel", new Vector2(440, 150));
        // The panel ends at 141; the shadow's offset of 5 and blur of 2 bring that to 148, just
        // inside the canvas of 150.
        d.Add(ShapeLayer.Round(3, 3, 434, 138, Palette.RadiusLarge, Palette.Panel).WithGradient(Palette.Panel, Palette.PanelInner)
            .WithOutline(Palette.Outline, Palette.OutlinePx) with { Shade = Palette.PanelShade, ShadeHeight = 8, Shadow = Palette.DropShadow, ShadowOffset = new(0, 5), ShadowBlur = 2 });
        // The badge fills only the left end, up to x = 98, and leaves the rest of the panel empty.
        d.Add(ShapeLayer.Disc(60, 72, 38, Palette.Suit).WithGradient(Palette.SuitLight, Palette.Suit).WithOutline(Palette.Outline, Palette.OutlinePx));
        d.Add(ShapeLayer.Round(44, 52, 32, 40, 12, Palette.Glove).WithOutline(Palette.Outline, Palette.ThinOutlinePx));
        return d;
    }

    /// <summary>The dark pill under the "tap to go on" line, with the pulsing touch mark at its left end.</summary>
    static SpriteDef CuePlateDef()
    {
        var d = new SpriteDef(CuePlate, "cue_plate", new Vector2(340, 56));
        // A radius of 26 is half the height of 52, which makes the ends full half circles.
        d.Add(ShapeLayer.Round(2, 2, 336, 52, 26, Palette.NightInk with { A = 0.7f }));
        // The mark is painted into the plate, so it moves and scales only together with it.
        d.Add(ShapeLayer.Disc(30, 28, 19, Palette.Panel) with { Opacity = 0.5f });
        d.Add(ShapeLayer.Disc(30, 28, 11, Palette.Panel).WithOutline(Palette.Outline, Palette.ThinOutlinePx));
        return d;
    }

    /// <summary>The old thief who teaches: a round portrait with a grey moustache, a flat cap and a monocle.</summary>
    static SpriteDef MentorDef()
    {
        var d = new SpriteDef(Mentor, "mentor", new Vector2(170, 170));
        d.Add(ShapeLayer.Disc(85, 85, 80, Palette.ButtonBlue).WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue).WithOutline(Palette.Outline, Palette.OutlinePx)
            with { Shadow = Palette.DropShadow, ShadowOffset = new(0, 5), ShadowBlur = 2 });
        // The shoulders go on before the head so that the chin overlaps them. They run to y = 180,
        // past the canvas of 170, which keeps their lower edge out of the portrait.
        d.Add(ShapeLayer.Round(40, 120, 90, 60, 30, Palette.Suit).WithOutline(Palette.Ink, Palette.OutlinePx));
        d.Add(ShapeLayer.Disc(85, 86, 42, Palette.Skin).WithGradient(Palette.Skin, Palette.SkinShade).WithOutline(Palette.Ink, Palette.OutlinePx));
        // The brim has to follow the head, whose top at 44 it covers, and the crown follows the
        // brim to overlap its upper part.
        d.Add(ShapeLayer.Of(SpriteShape.Capsule, 36, 36, 98, 30, Palette.SuitDark).WithOutline(Palette.Ink, Palette.OutlinePx));
        d.Add(ShapeLayer.Round(50, 26, 70, 26, 12, Palette.Suit).WithOutline(Palette.Ink, Palette.OutlinePx));
        d.Add(ShapeLayer.Disc(70, 82, 6, Palette.Ink));
        // The monocle is drawn before its eye so that the pale glass doesn't tint the pupil. Both
        // share the centre (100, 82), so they have to be moved together.
        d.Add(ShapeLayer.Disc(100, 82, 11, Color4.White with { A = 0.3f }).WithOutline(Palette.GoldDark, 3));
        d.Add(ShapeLayer.Disc(100, 82, 5, Palette.Ink));
        d.Add(ShapeLayer.Of(SpriteShape.Cloud, 58, 96, 56, 20, Palette.CloudShade).WithOutline(Palette.Ink, Palette.ThinOutlinePx));
        return d;
    }
}
