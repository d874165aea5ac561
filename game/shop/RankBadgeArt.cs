using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Shop;

/// <summary>
/// "RankBadge": the rank badges of characters and pets at the ids the rank table names
/// (C 23, B 9, A 16, S 7): a shield in bronze, silver, gold or royal purple with one to four stars.
/// </summary>
public static class RankBadgeArt
{
    public const string SetName = "RankBadge";

    static readonly ImmutableArray<(int Id, Color4 Light, Color4 Main, Color4 Ink, int Stars)> Ranks =
    [
        (staticData.RankSpirteId[0], Color4.FromBytes(0xF0, 0xB2, 0x7A), Color4.FromBytes(0xC0, 0x74, 0x3C), Palette.Outline, 1),
        (staticData.RankSpirteId[1], Color4.FromBytes(0xF2, 0xF4, 0xF8), Color4.FromBytes(0xA9, 0xB3, 0xC4), Palette.Outline, 2),
        (staticData.RankSpirteId[2], Palette.GoldLight, Palette.Gold, Palette.GoldOutline, 3),
        (staticData.RankSpirteId[3], Color4.FromBytes(0xD9, 0xA8, 0xFF), Color4.FromBytes(0x8E, 0x4C, 0xD8), Palette.Ink, 4),
    ];

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(72, 80) };
        foreach (var r in Ranks) set.Define(r.Id, Badge(r.Id, r.Light, r.Main, r.Ink, r.Stars));
        return set;
    }

    /// <summary>Shows the badge of a rank from 1 to 4; a rank outside that leaves the sprite as it was.</summary>
    public static void Show(Sprite? s, int rank)
    {
        if (s != null && rank >= 1 && rank <= staticData.RankSpirteId.Length) s.SpriteId = staticData.RankSpirteId[rank - 1];
    }

    static SpriteDef Badge(int id, Color4 light, Color4 main, Color4 ink, int stars)
    {
        var def = new SpriteDef(0, "rank" + id, new Vector2(72, 80));
        def.Add(ShapeLayer.Poly(main, new(6, 6), new(66, 6), new(66, 44), new(36, 76), new(6, 44))
            .WithGradient(light, main).WithOutline(ink, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 3, 1.5f) with { CornerRadius = 6 });
        float size = stars > 2 ? 18 : 24, gap = size + 1, left = 36 - gap * stars / 2f;
        for (int i = 0; i < stars; i++)
            def.Add(ShapeLayer.Of(SpriteShape.Star, left + i * gap, 22 + (stars == 4 && i is 1 or 2 ? -6 : 0), size, size, Color4.White).WithOutline(ink, 1.5f));
        return def;
    }
}
