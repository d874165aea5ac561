/*
 * Draws the obstacles of a course, along with its glass panes and safety cloud, into a sprite set
 * that the caller owns. Define is the entry point: it hands the CourseLook to one helper per
 * sprite and registers each returned SpriteDef under its CourseSprite key. The helpers keep no
 * state, and their shapes and sizes are the same for every look; only colours and, for the
 * searchlight, opacity vary. Layers paint in the order they are added, so the order inside a
 * helper matters.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Course.Art;

/// <summary>The things a course throws at the runner: spikes, bombs, crates, searchlights, glass, and the safety cloud.</summary>
static class CourseHazardArt
{
    /// <summary>
    /// Middle of the bottom edge, since pivot y counts up from the bottom while layer y counts down
    /// from the top.
    /// </summary>
    static readonly Vector2 Foot = new(0.5f, 0);

    public static void Define(SpriteSet set, CourseLook look)
    {
        set.Define(CourseSprite.Spikes, Spikes(look));
        set.Define(CourseSprite.Bomb, Bomb(look));
        set.Define(CourseSprite.Crates, Crates(look));
        set.Define(CourseSprite.Searchlight, Searchlight(look));
        set.Define(CourseSprite.SafetyCloud, SafetyCloud(look));
        // The last two arguments pick a slice of a 110 px wide pane. The halves meet at 55, so
        // together they cover the whole pane.
        set.Define(CourseSprite.Glass, Glass(look, "glass", 0, 110));
        set.Define(CourseSprite.GlassLeft, Glass(look, "glass_left", 0, 55));
        set.Define(CourseSprite.GlassRight, Glass(look, "glass_right", 55, 110));
    }

    static SpriteDef Spikes(CourseLook look)
    {
        var steel = Color4.Lerp(Palette.Panel, look.Metal, 0.45f);
        var def = new SpriteDef(0, "spikes", new Vector2(128, 48)) { Pivot = Foot };
        // Five spikes, 24 px apart, fill x = 4 to 124. Their feet reach y = 40, and the red base,
        // added next from y = 36, hides the lowest 4 px.
        for (int i = 0; i < 5; i++)
            def.Add(ShapeLayer.Of(SpriteShape.Triangle, 4 + i * 24, 2, 24, 38, steel).WithGradient(Color4.White, steel)
                .WithOutline(look.Ink, 2.5f) with { CornerRadius = 1.5f });
        def.Add(ShapeLayer.Round(0, 36, 128, 12, 4, Palette.GaugeRed).WithOutline(look.Ink, 2.5f));
        // The step matches the spikes, which puts one yellow mark under each of the five.
        for (float x = 8; x < 128; x += 24)
            def.Add(ShapeLayer.Box(x, 37, 10, 10, Palette.GaugeYellow));
        return def;
    }

    static SpriteDef Bomb(CourseLook look)
    {
        var def = new SpriteDef(0, "bomb", new Vector2(90, 100)) { Pivot = Foot };
        def.Add(ShapeLayer.Disc(45, 60, 38, Palette.Mask).WithGradient(Palette.MaskShine, Palette.Mask).WithOutline(look.Ink, Palette.OutlinePx));
        def.Add(ShapeLayer.Round(33, 14, 24, 14, 3, Palette.MaskShine).WithOutline(look.Ink, 2.5f));
        def.Add(ShapeLayer.Stroke(Palette.Sack, 4, new(45, 14), new(52, 4), new(62, 6)));
        // A shadow with zero offset spreads evenly around the star and so works as the spark's
        // glow. The star's centre, (66, 10), lies just past the end of the fuse at (62, 6).
        def.Add(ShapeLayer.Of(SpriteShape.Star, 56, 0, 20, 20, Palette.GaugeYellow) with { StarPoints = 8, StarInner = 0.35f, Shadow = Palette.ButtonOrange, ShadowOffset = Vector2.Zero, ShadowBlur = 4 });
        def.Add(ShapeLayer.Oval(24, 38, 16, 24, Color4.White with { A = 0.45f }).Rotated(30));
        return def;
    }

    /// <summary>A stack of wooden crates: an obstacle to jump, never a place to land.</summary>
    static SpriteDef Crates(CourseLook look)
    {
        var wood = Color4.Lerp(Palette.Sack, Palette.BrickLight, 0.25f);
        var dark = Color4.Lerp(wood, look.Ink, 0.35f);
        var def = new SpriteDef(0, "crates", new Vector2(110, 110)) { Pivot = Foot };
        // x and y are the top left corner and s the side. Frame and brace are derived from s: the
        // first crate, at (2, 56) with s = 54, gets its brace from (10, 102) to (48, 64).
        void Crate(float x, float y, float s)
        {
            def.Add(ShapeLayer.Round(x, y, s, s, 4, wood).WithGradient(Color4.Lerp(wood, Color4.White, 0.2f), wood)
                .WithOutline(look.Ink, Palette.OutlinePx) with { Shade = dark, ShadeHeight = 5 });
            def.Add(ShapeLayer.Of(SpriteShape.Frame, x + 6, y + 6, s - 12, s - 12, dark) with { FrameWidth = 4, CornerRadius = 2 });
            def.Add(ShapeLayer.Stroke(dark, 5, new(x + 8, y + s - 8), new(x + s - 8, y + 8)));
        }
        // Neighbours overlap by 2 px so that their outlines merge instead of leaving a gap. The
        // top crate ends at y = 58, over the lower two that start at 56, and must be added last.
        Crate(2, 56, 54);
        Crate(54, 56, 54);
        Crate(28, 4, 54);
        return def;
    }

    /// <summary>The cone of a guard's searchlight; holding the hand out inside it sets off the alarm.</summary>
    static SpriteDef Searchlight(CourseLook look)
    {
        // The beam is more opaque at night. The pool of light below multiplies this by 1.4, giving
        // about 0.59 at night and 0.42 by day.
        var beam = Palette.GaugeYellowLight with { A = look.IsNight ? 0.42f : 0.3f };
        var def = new SpriteDef(0, "searchlight", new Vector2(280, 420)) { Pivot = Foot };
        // The cone widens from 40 px at the lamp to 260 px at the ground. It goes in before the
        // housing, which reaches y = 38 and hides the blunt start at y = 30.
        def.Add(ShapeLayer.Poly(beam, new(120, 30), new(160, 30), new(270, 420), new(10, 420)) with { Softness = 14 });
        def.Add(ShapeLayer.Oval(10, 396, 260, 24, beam with { A = beam.A * 1.4f }) with { Softness = 10 });
        def.Add(ShapeLayer.Round(112, 0, 56, 38, 10, look.Metal).WithGradient(Color4.Lerp(look.Metal, Color4.White, 0.3f), look.MetalDark)
            .WithOutline(look.Ink, Palette.OutlinePx));
        def.Add(ShapeLayer.Oval(120, 26, 40, 14, Palette.GaugeYellowLight).WithOutline(look.Ink, 2));
        return def;
    }

    /// <summary>
    /// Takes its colours straight from the palette, so the cloud looks the same on every map. It is
    /// the one sprite here that keeps the default pivot instead of Foot.
    /// </summary>
    static SpriteDef SafetyCloud(CourseLook look)
    {
        var def = new SpriteDef(0, "safety_cloud", new Vector2(320, 130));
        def.Add(ShapeLayer.Of(SpriteShape.Cloud, 4, 4, 312, 122, Palette.Cloud).WithOutline(Palette.CloudLine, Palette.OutlinePx)
            with { Shade = Palette.CloudShade, ShadeHeight = 26, Shadow = Palette.ButtonBlueLight with { A = 0.5f }, ShadowOffset = new Vector2(0, 6), ShadowBlur = 6 });
        def.Add(ShapeLayer.Of(SpriteShape.Star, 140, 40, 40, 40, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2.5f) with { CornerRadius = 2 });
        return def;
    }

    /// <summary>A pane of glass in a frame; the halves are what a broken pane leaves.</summary>
    static SpriteDef Glass(CourseLook look, string name, float from, float to)
    {
        const float h = 160;
        float w = to - from;
        var glass = Color4.Lerp(Palette.WindowGlass, Color4.White, 0.35f) with { A = 0.75f };
        var def = new SpriteDef(0, name, new Vector2(w, h)) { Pivot = Foot };
        var pane = ShapeLayer.Round(-from + 4, 4, 102, h - 8, 6, glass).WithGradient(Color4.White with { A = 0.85f }, glass)
            .WithOutline(look.Frame, 7);
        def.Add(pane);
        // A thin ink line over the same rectangle, with a clear fill so the glass still shows,
        // runs along the wide frame outline.
        def.Add(ShapeLayer.Round(-from + 4, 4, 102, h - 8, 6, Color4.Clear).WithOutline(look.Ink, 2.5f));
        def.Add(ShapeLayer.Stroke(Color4.White with { A = 0.8f }, 6, new(-from + 22, 60), new(-from + 50, 24)));
        def.Add(ShapeLayer.Stroke(Color4.White with { A = 0.6f }, 4, new(-from + 30, 90), new(-from + 72, 36)));
        if (from > 0 || to < 110)
        {
            // A jagged break along the middle.
            float x = 55 - from;
            var crack = new[] { new Vector2(x, 0), new Vector2(x + 8, 30), new Vector2(x - 6, 62), new Vector2(x + 10, 96), new Vector2(x - 4, 130), new Vector2(x + 4, h) };
            // Closes the crack into a polygon on the side to be removed: out to x = -20 for the
            // right half, to w + 20 = 75 for the left.
            var cut = from > 0 ? crack.Append(new Vector2(-20, h)).Append(new Vector2(-20, 0)) : crack.Append(new Vector2(w + 20, h)).Append(new Vector2(w + 20, 0));
            // Must be added last, because it erases from the frame, glass and glints already
            // drawn.
            def.Add(ShapeLayer.Poly(Color4.White, cut.ToArray()) with { Blend = LayerBlend.Erase });
        }
        return def;
    }
}
