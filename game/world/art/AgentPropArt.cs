/*
 * Draws the props that go with the enemies and files them in the set it is given. AgentArt.Build
 * calls Define once its figures are in, and the ids come from AgentArt, so the two classes have to
 * stay in step. The private builders share no state, and each returns a finished definition on a
 * canvas of its own size. Layers are added back to front, with y growing downward.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.World;

/// <summary>The enemies' props in the "Agent" collection: the mine, the warning mark, the UFO and its beam, the floating heart and the UFO's star.</summary>
static class AgentPropArt
{
    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Changes the caller's set and returns nothing; the caller keeps the set and hands it on.
    /// </summary>
    public static void Define(SpriteSet set)
    {
        set.Define(AgentArt.Mine, Mine());
        set.Define(AgentArt.Mark, Mark());
        set.Define(AgentArt.Ufo, Ufo());
        set.Define(AgentArt.UfoBeam, Beam());
        set.Define(AgentArt.Heart, FloatingHeart());
        set.Define(AgentArt.Star, Star());
    }

    /// <summary>A squat black mine with a red blinker, sitting on the roof (pivot at its foot).</summary>
    static SpriteDef Mine()
    {
        // A pivot y of 0 is the bottom edge, so the mine can be placed straight at roof height,
        // unlike the figures, whose pivot is at their middle.
        var def = new SpriteDef(0, "mine", new Vector2(70, 44)) { Pivot = new Vector2(0.5f, 0) };
        var ink = Palette.Ink;
        def.Add(ShapeLayer.Oval(6, 36, 58, 8, Palette.DropShadow));
        for (int i = 0; i < 5; i++)
        {
            // Spikes at 12, 23.5, 35, 46.5 and 58, evenly about the centre of the 70 px canvas.
            // Their bases at y = 22 vanish behind the body, which starts at 16 and is added
            // afterwards.
            float x = 12 + i * 11.5f;
            def.Add(ShapeLayer.Poly(Palette.SuitDark, V(x - 4, 22), V(x, 8), V(x + 4, 22)).WithOutline(ink, 2));
        }
        def.Add(ShapeLayer.Round(6, 16, 58, 24, 11, Palette.Mask).WithGradient(Palette.MaskShine, Palette.Mask).WithOutline(ink, Palette.OutlinePx)
            with { Shade = Palette.Ink, ShadeHeight = 5 });
        def.Add(ShapeLayer.Round(14, 20, 26, 5, 2, Color4.White with { A = 0.35f }));
        // Sits over the tip of the middle spike. A shadow with no offset spreads evenly and works
        // as a glow.
        def.Add(ShapeLayer.Disc(35, 12, 6, Palette.GaugeRed).WithOutline(ink, 2) with { Shadow = Palette.GaugeRedLight, ShadowOffset = Vector2.Zero, ShadowBlur = 6 });
        def.Add(ShapeLayer.Round(14, 30, 42, 4, 2, Palette.GaugeYellow));
        return def;
    }

    /// <summary>The warning mark: a yellow bubble with a bold red exclamation, drawn in shapes.</summary>
    static SpriteDef Mark()
    {
        var def = new SpriteDef(0, "mark", new Vector2(56, 70));
        // The tail goes first so that the bubble hides its base: at y = 54 the disc is still 14 px
        // wide and the tail only 12.
        def.Add(ShapeLayer.Poly(Palette.GaugeYellow, V(22, 54), V(28, 68), V(34, 54)).WithOutline(Palette.Outline, 2.5f));
        def.Add(ShapeLayer.Disc(28, 30, 25, Palette.GaugeYellow).WithGradient(Palette.GaugeYellowLight, Palette.GaugeYellow)
            .WithOutline(Palette.Outline, Palette.OutlinePx) with { Shadow = Palette.DropShadow, ShadowOffset = new(0, 3), ShadowBlur = 2 });
        def.Add(ShapeLayer.Round(23, 11, 10, 24, 5, Palette.GaugeRed).WithOutline(Palette.ScarfDark, 2));
        // The dot begins at y = 37.5 and the bar ends at 35, which keeps them apart as an
        // exclamation mark.
        def.Add(ShapeLayer.Disc(28, 43, 5.5f, Palette.GaugeRed).WithOutline(Palette.ScarfDark, 2));
        return def;
    }

    static SpriteDef Ufo()
    {
        var def = new SpriteDef(0, "ufo", new Vector2(150, 90));
        var ink = Palette.NightInk;
        def.Add(ShapeLayer.Oval(40, 8, 70, 52, Palette.WindowGlass with { A = 0.85f }).WithGradient(Color4.White, Palette.WindowGlass).WithOutline(ink, 2.5f));
        // The pilot is added after the dome, so the glass does not tint it, and before the hull,
        // which covers it from y = 40 down.
        def.Add(ShapeLayer.Oval(60, 24, 30, 28, Palette.ButtonGreenLight).WithOutline(ink, 2));
        def.Add(ShapeLayer.Disc(70, 34, 4, ink));
        def.Add(ShapeLayer.Disc(82, 34, 4, ink));
        def.Add(ShapeLayer.Round(6, 40, 138, 30, 15, Palette.ButtonBlue).WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlueDark)
            .WithOutline(ink, Palette.OutlinePx) with { Highlight = Palette.Gloss });
        // Lamps 25.5 px apart from x = 24 to 126, centred on 75; even ones are yellow, odd ones
        // red, so both ends match.
        for (int i = 0; i < 5; i++)
            def.Add(ShapeLayer.Disc(24 + i * 25.5f, 56, 5, i % 2 == 0 ? Palette.GaugeYellow : Palette.GaugeRedLight).WithOutline(ink, 1.5f));
        def.Add(ShapeLayer.Round(46, 68, 58, 12, 6, Palette.ButtonBlueDark).WithOutline(ink, 2));
        return def;
    }

    /// <summary>The pale beam under the UFO, top at the saucer.</summary>
    static SpriteDef Beam()
    {
        // A pivot y of 1 is the top edge, so the beam hangs down from the point where it is
        // placed, and stretching it would lengthen it downward.
        var def = new SpriteDef(0, "ufo_beam", new Vector2(120, 200)) { Pivot = new Vector2(0.5f, 1) };
        // Widens from 40 px at the saucer to 116 px at the bottom, while the gradient's alpha
        // falls from 0.7 to 0.1.
        def.Add(ShapeLayer.Poly(Palette.GaugeYellowLight with { A = 0.45f }, V(40, 0), V(80, 0), V(118, 200), V(2, 200))
            .WithGradient(Palette.GaugeYellowLight with { A = 0.7f }, Palette.GaugeYellowLight with { A = 0.1f }) with { Softness = 6 });
        return def;
    }

    static SpriteDef FloatingHeart()
    {
        var def = new SpriteDef(0, "heart_float", new Vector2(56, 52));
        // Reuses the shape of the heart eyes at a larger size. The box leaves 3 px at the sides
        // and 2 px above and below for the outline.
        def.Add(AgentArt.HeartShape(3, 2, 50, 48, Palette.GaugeRed).WithGradient(Palette.GaugeRedLight, Palette.GaugeRed)
            .WithOutline(Palette.ScarfDark, Palette.OutlinePx));
        def.Add(ShapeLayer.Oval(12, 10, 10, 12, Color4.White with { A = 0.6f }).Rotated(-30));
        return def;
    }

    static SpriteDef Star()
    {
        var def = new SpriteDef(0, "ufo_star", new Vector2(72, 72));
        // The 64 px star leaves a margin of 4 px on every side of the 72 px canvas for its outline
        // and part of the glow.
        def.Add(ShapeLayer.Of(SpriteShape.Star, 4, 4, 64, 64, Palette.Gold).WithGradient(Palette.GoldLight, Palette.Gold)
            .WithOutline(Palette.GoldOutline, Palette.OutlinePx) with { CornerRadius = 3, Shadow = Palette.GoldLight, ShadowOffset = Vector2.Zero, ShadowBlur = 6 });
        def.Add(ShapeLayer.Oval(24, 18, 10, 14, Color4.White with { A = 0.7f }).Rotated(-20));
        return def;
    }
}
