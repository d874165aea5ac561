using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;
using static Game.Runner.EffectSprays;

namespace Game.Runner;

/// <summary>
/// The money texts: a gold amount with a dark edge that pops up, floats and fades. Callers copy
/// one onto a carrier scaled to sprite pixels (0.01), place its root and write the amount into
/// its first label, so the text is sized in those pixels and the motion plays on the part below
/// the root. The bigger the amount, the bigger the text.
/// </summary>
public static class MoneyTexts
{
    public const string RiseClip = "moneyTextRise";

    /// <summary>The part that rises and holds the gold label; the edge labels hang under it.</summary>
    public const string RisePart = "Rise";

    [TemplateAt("effect/getMoneyText/get_moneyText0")]
    public static SceneObject Small() => Text("get_moneyText0", 40, 3);

    [TemplateAt("effect/getMoneyText/get_moneyText1")]
    public static SceneObject Middle() => Text("get_moneyText1", 50, 3.5f);

    [TemplateAt("effect/getMoneyText/get_moneyText2")]
    public static SceneObject Large() => Text("get_moneyText2", 62, 4);

    static SceneObject Text(string name, float size, float edge)
    {
        var k = TemplateKit.ForTemplate();
        var o = k.Object(name);
        var rise = k.Object(RisePart, o);
        var gold = rise.Add<Label>();
        gold.FontSize = size;
        gold.Anchor = TextAnchor.MiddleCenter;
        gold.Alignment = TextAlignment.Center;
        gold.Color = Palette.GoldLight;
        gold.SortOrder = 1;
        rise.Add<TextOutline>();
        int i = 0;
        foreach (var (dx, dy) in EdgeOffsets)
        {
            var label = k.Text(rise, "Edge" + i++, "", size, new Vector3(dx * edge, dy * edge, 0), TextAnchor.MiddleCenter, Palette.GoldOutline);
            label.Alignment = TextAlignment.Center;
        }

        var clips = o.Add<ClipPlayer>();
        clips.AddMotion(RiseMotion());
        clips.DefaultClip = RiseClip;
        return StartsItself(o);
    }

    /// <summary>Eight directions, the diagonals pulled in so the edge is as thick all round.</summary>
    static readonly ImmutableArray<(float X, float Y)> EdgeOffsets =
        [(1, 0), (-1, 0), (0, 1), (0, -1), (0.7f, 0.7f), (-0.7f, 0.7f), (0.7f, -0.7f), (-0.7f, -0.7f)];

    static MotionClip RiseMotion() => MotionClip.Create(RiseClip, 1.2f)
        .Scale(RisePart, (0, 0.3f), (0.12f, 1.2f), (0.22f, 1))
        .PositionY(RisePart, (0, 0), (1.2f, 70)).Ease(MotionEase.EaseOut)
        .Alpha(RisePart, (0, 1), (0.7f, 1), (1.2f, 0));
}
