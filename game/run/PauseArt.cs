/*
 * Draws the three countdown digits as a sprite set of thick strokes. Build passes each digit's
 * corner points, in a 160 by 200 box, to Digit, and files the result under the frame number
 * GameOutWinCode keeps for it, so both sides share one numbering.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>The pause window's countdown digits ("PauseCount"): fat gold strokes with a dark edge.</summary>
public static class PauseArt
{
    public const string SetName = "PauseCount";
    static readonly Vector2 Size = new(160, 200);

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = Size };
        set.Define(Digit(GameOutWinCode.Frame3, "count_3",
            [new(44, 52), new(72, 32), new(108, 38), new(116, 70), new(86, 98), new(118, 124), new(114, 156), new(82, 172), new(44, 156)]));
        set.Define(Digit(GameOutWinCode.Frame2, "count_2",
            [new(44, 62), new(62, 36), new(100, 32), new(120, 60), new(110, 92), new(46, 168), new(122, 168)]));
        set.Define(Digit(GameOutWinCode.Frame1, "count_1", [new(56, 58), new(86, 32), new(86, 170)]));
        return set;
    }

    static SpriteDef Digit(int id, string name, Vector2[] path)
    {
        var d = new SpriteDef(id, name, Size);
        // Widest stroke first, since later layers cover earlier ones: 34 under 24 leaves a 5 pixel
        // edge on each side.
        d.Add(ShapeLayer.Stroke(Palette.GoldOutline, 34, path));
        d.Add(ShapeLayer.Stroke(Palette.Gold, 24, path));
        d.Add(ShapeLayer.Stroke(Palette.GoldLight, 8, path) with { Opacity = 0.7f });
        return d;
    }
}
