using System.Collections.Immutable;
using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// The rivals' masked portraits, the sprite set "Rival": one per character a rival last played,
/// each on its own coloured tile with its own hair. The ranking panel's rival rows and the
/// rival's reward popup both draw from here, so the face on the row is the face in its popup.
/// The world ranking's character pictures are the same faces.
/// </summary>
public static class RivalArt
{
    public const string SetName = "Rival";

    /// <summary>The portraits' ids, by the character a rival last played.</summary>
    public static readonly ImmutableArray<int> Pictures = [47, 59, 56, 60, 58];

    /// <summary>A rival's portrait for the character it last played; an unknown one takes the nearest.</summary>
    public static int Picture(int charId) => Pictures[Math.Clamp(charId, 0, Pictures.Length - 1)];

    static readonly ImmutableArray<Color4> Tiles = [Palette.Scarf, Palette.ButtonBlue, Palette.ButtonOrange, Palette.RoofTeal, Palette.SuitLight];
    static readonly ImmutableArray<Color4> Hair = [Palette.Suit, Palette.BrickDark, Palette.GoldDark, Palette.RoofTealDark, Palette.ScarfDark, Palette.SuitLight];

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(72, 72), DefaultShape = SpriteShape.RoundRect };
        for (int i = 0; i < Pictures.Length; i++) set.Define(Pictures[i], Portrait("rival" + i, i));
        return set;
    }

    /// <summary>Face <paramref name="i"/>: a masked face under a tuft of hair on a rounded tile, 72 pixels square.</summary>
    public static SpriteDef Portrait(string name, int i) => new SpriteDef(0, name, new Vector2(72, 72))
        .Add(ShapeLayer.Round(2, 2, 68, 68, 16, Tiles[i % Tiles.Length]).WithOutline(Palette.Outline, 4))
        .Add(ShapeLayer.Disc(36, 40, 22, Palette.Skin).WithOutline(Palette.Outline, 3))
        .Add(ShapeLayer.Oval(14, 12, 44, 22, Hair[i % Hair.Length]).WithOutline(Palette.Outline, 3))
        .Add(ShapeLayer.Oval(16, 32, 40, 12, Palette.Mask))
        .Add(ShapeLayer.Disc(28, 38, 3.5f, Palette.EyeWhite)).Add(ShapeLayer.Disc(44, 38, 3.5f, Palette.EyeWhite))
        .Add(ShapeLayer.Stroke(Palette.Outline, 3, new(28, 52), new(36, 56), new(44, 52)));
}
