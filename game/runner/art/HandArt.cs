using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Runner;

/// <summary>
/// The stealing arm: one sleeve segment that the hand stretches from the glove back to the thief.
/// Drawn at 1 px per unit under the hand's 0.01 scale, like the thief's own frames; the pivot sits
/// at the glove end, so stretching the sprite lengthens it towards the runner.
/// </summary>
public static class HandArt
{
    public const string SetName = "StealArm";
    public const int Arm = 0;

    /// <summary>The drawn arm's length in sprite pixels, and the hand object's scale.</summary>
    public const float ArmLengthPx = 120, HandScale = 0.01f;

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(ArmLengthPx, 28) };
        var def = new SpriteDef(Arm, "arm", new Vector2(ArmLengthPx, 28)) { Pivot = new Vector2(1, 0.5f) };
        def.Add(ShapeLayer.Of(SpriteShape.Capsule, 2, 5, ArmLengthPx - 4, 18, Palette.SuitLight)
            .WithGradient(Palette.SuitLight, Palette.Suit) with { Shade = Palette.SuitDark, ShadeHeight = 5 });
        def.Add(ShapeLayer.Of(SpriteShape.Capsule, 2, 5, ArmLengthPx - 4, 18, Color4.Clear).WithOutline(Palette.Ink, Palette.OutlinePx));
        // A cuff where the glove meets the sleeve.
        def.Add(ShapeLayer.Round(ArmLengthPx - 22, 3, 16, 22, 6, Palette.Scarf).WithOutline(Palette.Ink, 2.5f));
        set.Define(def);
        return set;
    }
}
