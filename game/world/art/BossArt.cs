using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.World;

/// <summary>
/// The boss who looks in on the run from the screen's right edge: "Boss", the police chief (a
/// big moustache, a peaked cap with a gold badge, a blue coat), talking in two frames; and
/// "BossMent", his speech bubbles at the frame ids of his speech table, one pictogram a row: the
/// alarm "!", the puzzled "?", the money he wants back, his temper, his sweat, and the stars of
/// the bonus run. One pixel a unit, for the HUD's camera.
/// </summary>
public static class BossArt
{
    public const string SetName = "Boss", MentSetName = "BossMent";
    public const int Still = 0, Talk = 1;

    /// <summary>The speech table's frame ids by row, as the boss's speech uses them.</summary>
    public static readonly ImmutableArray<ImmutableArray<int>> MentRows =
    [
        [39, 1, 37], [40, 47, 50], [41, 51, 52], [42, 53, 54], [43, 55, 56], [44, 57, 58],
    ];

    static readonly Color4 Coat = Palette.ButtonBlueDark, CoatLight = Palette.ButtonBlue, Cap = new(0.12f, 0.16f, 0.3f, 1);
    static readonly Color4 Moustache = new(0.36f, 0.24f, 0.16f, 1), Cheek = new(1f, 0.6f, 0.55f, 0.6f);

    static Vector2 V(float x, float y) => new(x, y);

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(220, 260) };
        set.Define(Still, Chief("boss_still", talking: false));
        set.Define(Talk, Chief("boss_talk", talking: true));
        return set;
    }

    [SpriteSetNamed(MentSetName)]
    public static SpriteSet BuildMent()
    {
        var set = new SpriteSet(MentSetName, 1) { DefaultSizePx = new Vector2(200, 130) };
        for (int row = 0; row < MentRows.Length; row++)
            for (int v = 0; v < MentRows[row].Length; v++)
                set.Define(MentRows[row][v], Bubble($"ment{row}_{v}", row, v));
        return set;
    }

    /// <summary>The chief from the chest up, turned to the left where the runner is.</summary>
    static SpriteDef Chief(string name, bool talking)
    {
        var def = new SpriteDef(0, name, new Vector2(220, 260));
        var ink = Palette.Ink;
        def.Add(ShapeLayer.Round(20, 170, 190, 100, 40, Coat).WithGradient(CoatLight, Coat).WithOutline(ink, Palette.OutlinePx));
        def.Add(ShapeLayer.Poly(Palette.Panel, V(90, 172), V(115, 215), V(140, 172)).WithOutline(ink, 2));
        def.Add(ShapeLayer.Poly(Palette.Scarf, V(108, 182), V(122, 182), V(126, 230), V(115, 240), V(104, 230)).WithOutline(ink, 2));
        def.Add(ShapeLayer.Disc(60, 215, 10, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
        def.Add(ShapeLayer.Oval(40, 50, 140, 140, Palette.Skin).WithGradient(Palette.Skin, Palette.SkinShade).WithOutline(ink, Palette.OutlinePx));
        def.Add(ShapeLayer.Oval(150, 100, 26, 36, Palette.Skin).WithOutline(ink, 2.5f));
        def.Add(ShapeLayer.Oval(50, 120, 26, 16, Cheek) with { Softness = 4 });
        // Eyes under stern brows, looking left.
        def.Add(ShapeLayer.Oval(62, 96, 24, 26, Color4.White).WithOutline(ink, 2));
        def.Add(ShapeLayer.Oval(104, 96, 24, 26, Color4.White).WithOutline(ink, 2));
        def.Add(ShapeLayer.Disc(70, 110, 7, ink));
        def.Add(ShapeLayer.Disc(112, 110, 7, ink));
        def.Add(ShapeLayer.Stroke(Moustache, 7, V(58, 88), V(88, 96)));
        def.Add(ShapeLayer.Stroke(Moustache, 7, V(100, 96), V(132, 86)));
        def.Add(ShapeLayer.Oval(72, 118, 30, 24, Palette.SkinShade).WithOutline(ink, 2));
        if (talking) def.Add(ShapeLayer.Oval(74, 150, 36, 24, Palette.ScarfDark).WithOutline(ink, 2.5f));
        else def.Add(ShapeLayer.Stroke(ink, 3, V(76, 160), V(104, 158)));
        def.Add(ShapeLayer.Poly(Moustache, V(48, 148), V(70, 134), V(92, 142), V(114, 134), V(136, 148), V(112, 150), V(92, 146), V(72, 150)).WithOutline(ink, 2));
        // The peaked cap and its badge.
        def.Add(ShapeLayer.Round(34, 20, 152, 52, 22, Cap).WithGradient(new Color4(0.2f, 0.26f, 0.45f, 1), Cap).WithOutline(ink, Palette.OutlinePx));
        def.Add(ShapeLayer.Round(10, 64, 120, 16, 8, ink));
        def.Add(ShapeLayer.Box(40, 58, 146, 8, Palette.Gold).WithOutline(Palette.GoldOutline, 1.5f));
        def.Add(ShapeLayer.Of(SpriteShape.Star, 92, 24, 32, 32, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
        return def;
    }

    /// <summary>A round speech bubble with its tail to the right, towards the chief, and a row's pictogram.</summary>
    static SpriteDef Bubble(string name, int row, int variant)
    {
        var def = new SpriteDef(0, name, new Vector2(200, 130));
        var ink = Palette.Outline;
        var back = row == 5 ? Palette.GoldLight : Palette.Panel;
        def.Add(ShapeLayer.Poly(back, V(150, 80), V(196, 112), V(140, 98)).WithOutline(ink, 2.5f));
        def.Add(ShapeLayer.Oval(6, 6, 170, 104, back).WithOutline(ink, Palette.OutlinePx));
        float cx = 91, cy = 58, tilt = (variant - 1) * 8;
        switch (row)
        {
            case 0:
                for (int i = 0; i <= variant; i++)
                {
                    float x = cx - variant * 14 + i * 28;
                    def.Add(ShapeLayer.Of(SpriteShape.Capsule, x - 7, cy - 34, 14, 46, Palette.Scarf).WithOutline(ink, 2));
                    def.Add(ShapeLayer.Disc(x, cy + 26, 7, Palette.Scarf).WithOutline(ink, 2));
                }
                break;
            case 1:
                def.Add(ShapeLayer.Stroke(Palette.ButtonBlueDark, 10, V(cx - 18, cy - 18), V(cx - 8, cy - 32), V(cx + 10, cy - 32), V(cx + 20, cy - 18),
                    V(cx + 12, cy - 4), V(cx, cy + 4), V(cx, cy + 14)));
                def.Add(ShapeLayer.Disc(cx, cy + 30, 7, Palette.ButtonBlueDark));
                if (variant > 0) def.Add(ShapeLayer.Disc(cx + 44, cy + 10 - tilt, 8, Palette.ButtonBlueDark));
                break;
            case 2:
                def.Add(ShapeLayer.Disc(cx, cy, 34, Palette.Gold).WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, 3));
                def.Add(ShapeLayer.Stroke(Palette.GoldOutline, 6, V(cx + 10, cy - 16), V(cx - 10, cy - 16), V(cx - 12, cy - 2), V(cx + 10, cy + 2),
                    V(cx + 10, cy + 16), V(cx - 12, cy + 16)));
                def.Add(ShapeLayer.Stroke(Palette.GoldOutline, 5, V(cx, cy - 24), V(cx, cy + 24)));
                if (variant > 0) def.Add(ShapeLayer.Disc(cx + 50, cy + 16, 16, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
                break;
            case 3:
                foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                    def.Add(ShapeLayer.Stroke(Palette.Scarf, 9, V(cx + dx * 10, cy + dy * 30), V(cx + dx * 10, cy + dy * 10), V(cx + dx * 30, cy + dy * 10)));
                if (variant > 0) def.Add(ShapeLayer.Stroke(ink, 4, V(cx - 60, cy + 28), V(cx - 44, cy + 20), V(cx - 30, cy + 30)));
                break;
            case 4:
                for (int i = 0; i <= variant; i++)
                    def.Add(ShapeLayer.Oval(cx - 20 + i * 22, cy - 26 + (i % 2) * 14, 22, 34, Palette.ButtonBlueLight).WithOutline(Palette.ButtonBlueDark, 2));
                break;
            default:
                for (int i = 0; i < 3; i++)
                    def.Add(ShapeLayer.Of(SpriteShape.Star, cx - 66 + i * 46, cy - 24 + ((i + variant) % 2) * 12, 42, 42, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
                break;
        }
        return def;
    }
}
