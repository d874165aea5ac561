using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Runner;

/// <summary>
/// The speed-up mark of the run display ("SpeedUp", 1 px per unit): a capsule badge of forward
/// chevrons, lit (<see cref="SpeedUpeff.LitFrame"/>) while the speed-up shows and empty
/// (<see cref="SpeedUpeff.DimFrame"/>) otherwise, and the clip that shows it.
/// </summary>
public static class SpeedUpArt
{
    public const string SetName = "SpeedUp";
    public const string Clip = "SpeedUpEff";
    public static readonly Vector2 Size = new(200, 84);

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = Size };
        set.Define(Lit());
        set.Define(Dim());
        return set;
    }

    static SpriteDef Lit()
    {
        var d = new SpriteDef(SpeedUpeff.LitFrame, "speedUp_on", Size);
        d.Add(ShapeLayer.Of(SpriteShape.Capsule, 6, 6, 188, 68, Palette.ButtonOrange)
            .WithGradient(Palette.ButtonOrangeLight, Palette.ButtonOrange).WithOutline(Palette.Outline, Palette.OutlinePx)
            with { Shade = Palette.ButtonOrangeDark, ShadeHeight = 8, Highlight = Palette.Gloss,
                   Shadow = Palette.DropShadow, ShadowOffset = new(0, 5), ShadowBlur = 2 });
        d.Add(Chevrons(Palette.EyeWhite, Palette.Outline, 1));
        return d;
    }

    // Nothing shows between speed-ups: a ghost of the mark would sit over the course all run.
    static SpriteDef Dim() => new(SpeedUpeff.DimFrame, "speedUp_off", Size);

    /// <summary>Three chevrons pointing ahead, the front one boldest.</summary>
    static IEnumerable<ShapeLayer> Chevrons(Color4 fill, Color4 ink, float opacity)
    {
        float[] x = [48, 88, 128];
        float[] width = [9, 11, 13];
        for (int i = 0; i < x.Length; i++)
        {
            var points = new Vector2[] { new(x[i], 22), new(x[i] + 20, 40), new(x[i], 58) };
            yield return ShapeLayer.Stroke(fill, width[i], points).WithOutline(ink, 2.5f) with { Opacity = opacity };
        }
    }

    /// <summary>The mark pops up lit, holds, and settles back dim at its own size.</summary>
    public static MotionClip SpeedUpClip() => MotionClip.Create(Clip, 1.2f)
        .Scale("", (0, 0.6f), (0.12f, 1.2f), (0.24f, 1), (0.95f, 1), (1.05f, 1.1f), (1.2f, 1))
        .EulerZ("", (0, -6), (0.12f, 3), (0.24f, 0))
        .Event(0, nameof(SpeedUpeff.ViewOn))
        .Event(1.05f, nameof(SpeedUpeff.ViewOff));
}
