using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Net;

/// <summary>
/// Friends' pictures, the sprite set "Sample_Kakao_Profile": 128-pixel round portraits of masked
/// rooftop thieves, each with its own backdrop and scarf, named "profile_1" to "profile_6", and an
/// empty portrait (a dim silhouette) for a name without a picture.
/// </summary>
public static class ProfileArt
{
    public const int Empty = 1;
    public const int First = 2;

    static readonly ImmutableArray<(Color4 Back, Color4 Scarf)> Looks =
    [
        (Palette.ButtonBlue, Palette.Scarf), (Palette.ButtonGreen, Palette.GoldLight), (Palette.ButtonOrange, Palette.SuitLight),
        (Palette.RoofTeal, Palette.ButtonOrangeLight), (Palette.NightSkyBottom, Palette.GaugeRedLight), (Palette.Gold, Palette.ButtonBlueLight),
    ];

    public static int Count => Looks.Length;

    /// <summary>The name of portrait <paramref name="i"/>, going round the portraits: what a platform would send as a picture name.</summary>
    public static string PictureName(int i) => "profile_" + ((i % Count + Count) % Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    [SpriteSetNamed(KakaoMain.PictureFolder)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(KakaoMain.PictureFolder, 1) { DefaultSizePx = new Vector2(128, 128) };
        set.Define(Empty, new SpriteDef(0, "empty", new Vector2(128, 128))
            .Add(ShapeLayer.Disc(64, 64, 62, Palette.GaugeTrack).WithOutline(Palette.Outline, 4))
            .Add(ShapeLayer.Disc(64, 50, 24, Palette.GaugeTrackShade))
            .Add(ShapeLayer.Oval(24, 78, 80, 60, Palette.GaugeTrackShade)));
        for (int i = 0; i < Looks.Length; i++) set.Define(First + i, Portrait(PictureName(i), Looks[i].Back, Looks[i].Scarf));
        return set;
    }

    static SpriteDef Portrait(string name, Color4 back, Color4 scarf) => new SpriteDef(0, name, new Vector2(128, 128))
        .Add(ShapeLayer.Disc(64, 64, 62, back).WithOutline(Palette.Outline, 4))
        .Add(ShapeLayer.Oval(24, 90, 80, 36, Palette.Suit))
        .Add(ShapeLayer.Round(34, 84, 60, 16, 8, scarf))
        .Add(ShapeLayer.Disc(64, 56, 30, Palette.Skin).WithOutline(Palette.Outline, 3))
        .Add(ShapeLayer.Round(30, 44, 68, 18, 9, Palette.Mask))
        .Add(ShapeLayer.Disc(52, 53, 6, Palette.EyeWhite))
        .Add(ShapeLayer.Disc(76, 53, 6, Palette.EyeWhite))
        .Add(ShapeLayer.Disc(53, 54, 3, Palette.Ink))
        .Add(ShapeLayer.Disc(77, 54, 3, Palette.Ink))
        .Add(ShapeLayer.Round(36, 22, 56, 16, 8, Palette.Suit))
        .Add(ShapeLayer.Stroke(Palette.Ink, 3, new(56, 72), new(64, 76), new(72, 72)));
}
