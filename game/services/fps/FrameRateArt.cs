using System.Numerics;
using Engine;

namespace Game.Services;

/// <summary>
/// The frame-rate window's one sprite ("FrameRate"): a smoked-glass plate with a light rim, drawn
/// white so that the window's colour tints rim and glass alike.
/// </summary>
public static class FrameRateArt
{
    public const string SetName = "FrameRate";
    public const int Plate = 1;
    public static readonly Vector2 PlateSize = new(75, 100);

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = PlateSize, DefaultShape = SpriteShape.RoundRect };
        var plate = ShapeLayer.Round(0, 0, PlateSize.X, PlateSize.Y, 8, new Color4(0.16f, 0.17f, 0.2f, 0.8f))
            .WithOutline(new Color4(1, 1, 1, 0.95f), 2);
        set.Define(Plate, new SpriteDef(0, "plate", PlateSize).Add(plate));
        return set;
    }
}
