using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Runner;

/// <summary>
/// The masked thief's frames, one sprite set per character ("Char0" to "Char6", 1 px per unit,
/// drawn under the 0.01-scaled "Char"). The frame layout is the character rows' own: run 0–7,
/// downhill 8–15, jump 16–19, rope 20–23, trap 24–26, game over 27–31, stealing hand 32–35. The
/// runner's origin stands 75 px over the feet (its height over the ground), and the rope frames
/// hang from the hands 20 px over the origin, where the rope is.
/// </summary>
public static partial class ThiefArt
{
    public const int RunStart = 0, RunCount = 8;
    public const int SlideStart = 8, SlideCount = 8;
    public const int JumpStart = 16, JumpCount = 4;
    public const int RopeStart = 20, RopeCount = 4;
    public const int TrapStart = 24, TrapCount = 3;
    public const int GameOverStart = 27, GameOverCount = 5;
    public const int HandStart = 32, HandCount = 4;

    const float W = 128, H = 160;

    /// <summary>Feet at 150 px from the top; the origin 75 px above them.</summary>
    static readonly Vector2 StandPivot = new(0.5f, (H - 150 + 75) / H);

    /// <summary>A look per character: suit, its light and dark, and the scarf.</summary>
    public sealed record Outfit(Color4 Suit, Color4 SuitLight, Color4 SuitDark, Color4 Scarf, Color4 ScarfDark, bool Sack);

    static readonly ImmutableArray<Outfit> outfits =
    [
        new(Palette.Suit, Palette.SuitLight, Palette.SuitDark, Palette.Scarf, Palette.ScarfDark, true),
        new(Palette.Mask, Palette.MaskShine, Palette.Ink, Palette.ButtonGreen, Palette.ButtonGreenDark, false),
        new(Palette.SuitDark, Palette.Suit, Palette.Ink, Palette.Gold, Palette.GoldDark, true),
        new(Palette.RoofTealDark, Palette.RoofTeal, Palette.Ink, Palette.Scarf, Palette.ScarfDark, false),
        new(Palette.BrickDark, Palette.Brick, Palette.Ink, Palette.Gold, Palette.GoldDark, true),
        new(Palette.NightSkylineFar, Palette.SuitLight, Palette.NightInk, Palette.Gold, Palette.GoldOutline, true),
        new(Palette.ButtonBlueDark, Palette.ButtonBlue, Palette.Ink, Palette.ButtonOrange, Palette.ButtonOrangeDark, true),
    ];

    [SpriteSetNamed("Char0")] public static SpriteSet Char0() => Build("Char0", outfits[0]);
    [SpriteSetNamed("Char1")] public static SpriteSet Char1() => Build("Char1", outfits[1]);
    [SpriteSetNamed("Char2")] public static SpriteSet Char2() => Build("Char2", outfits[2]);
    [SpriteSetNamed("Char3")] public static SpriteSet Char3() => Build("Char3", outfits[3]);
    [SpriteSetNamed("Char4")] public static SpriteSet Char4() => Build("Char4", outfits[4]);
    [SpriteSetNamed("Char5")] public static SpriteSet Char5() => Build("Char5", outfits[5]);
    [SpriteSetNamed("Char6")] public static SpriteSet Char6() => Build("Char6", outfits[6]);

    public static SpriteSet Build(string name, Outfit o)
    {
        var set = new SpriteSet(name, 1) { DefaultSizePx = new Vector2(W, H) };
        for (int i = 0; i < RunCount; i++) set.Define(RunStart + i, Frame($"run{i}", Poses.Run(i / (float)RunCount), o));
        for (int i = 0; i < SlideCount; i++) set.Define(SlideStart + i, Frame($"downhill{i}", Poses.Downhill(i / (float)SlideCount), o));
        for (int i = 0; i < JumpCount; i++) set.Define(JumpStart + i, Frame($"jump{i}", Poses.Jump(i), o));
        for (int i = 0; i < RopeCount; i++) set.Define(RopeStart + i, Frame($"rope{i}", Poses.Rope(i / (float)RopeCount), o, rope: true));
        for (int i = 0; i < TrapCount; i++) set.Define(TrapStart + i, Frame($"trap{i}", Poses.Trap(i), o));
        for (int i = 0; i < GameOverCount; i++) set.Define(GameOverStart + i, Frame($"gameover{i}", Poses.GameOver(i), o));
        for (int i = 0; i < HandCount; i++) set.Define(HandStart + i, HandFrame(i, o));
        return set;
    }

    /// <summary>One body frame, painted back to front.</summary>
    public static SpriteDef Frame(string name, ThiefPose p, Outfit o, bool rope = false)
    {
        // A rope frame lifts the whole figure so that the gloves meet the rope line.
        var pivot = rope ? new Vector2(0.5f, (H - 150 + 75 + 20) / H) : StandPivot;
        var def = new SpriteDef(0, name, new Vector2(W, H)) { Pivot = pivot };
        var rig = new Rig(p);
        var ink = Palette.Ink;

        if (p.Tumble == 0 && !rope)
            def.Add(ShapeLayer.Oval(30, 146, 72, 9, ink with { A = 0.2f }) with { Softness = 4 });

        // Far leg and far arm, behind everything.
        def.Add(Limb(o.SuitDark, 15, rig, ThiefPose.Hip, p.FarKnee, p.FarFoot));
        def.Add(rig.Oval(p.FarFoot + new Vector2(2, 0), 30, 13, Palette.Shoe, -8));
        def.Add(Limb(o.SuitDark, 12, rig, ThiefPose.Shoulder, p.FarElbow, p.FarHand));
        def.Add(rig.Disc(p.FarHand, 7.5f, Palette.Glove));

        if (p.Sack && o.Sack)
        {
            def.Add(rig.Oval(new Vector2(34, 76), 44, 50, Palette.Sack, -20 + p.Lean * 0.5f)
                .WithGradient(Palette.Sack, Palette.SackShade));
            def.Add(rig.Oval(new Vector2(41, 52), 18, 8, Palette.SackShade, -20));
        }

        // Near leg, then the body leaning into the run.
        def.Add(Limb(o.Suit, 16, rig, ThiefPose.Hip + new Vector2(4, 0), p.NearKnee, p.NearFoot));
        def.Add(rig.Oval(p.NearFoot + new Vector2(4, 0), 32, 13, Palette.Shoe, 10));

        var body = rig.Round(new Vector2(69, 85), 42, 54, 18, o.SuitLight, 14 + p.Lean) with { Shade = o.SuitDark, ShadeHeight = 10 };
        def.Add(body.WithGradient(o.SuitLight, o.Suit));
        def.Add(rig.Rect(new Vector2(69, 95), 58, 7, o.SuitDark, 14 + p.Lean) with { Blend = LayerBlend.Atop });
        def.Add(body with { Fill = Color4.Clear, Fill2 = null, Shade = null });

        // The scarf: its knot at the neck and a tail streaming behind.
        def.Add(rig.Poly(o.Scarf, new(60, 58), new(42, 50), new(22, 54), new(34, 60), new(20, 70), new(40, 68), new(58, 66)));
        def.Add(rig.Round(new Vector2(75, 59), 42, 15, 7.5f, o.Scarf, 10 + p.Lean * 0.5f).WithGradient(o.Scarf, o.ScarfDark));

        Head(def, rig, p);

        // Near arm last, in front of the body.
        def.Add(Limb(o.Suit, 13, rig, ThiefPose.Shoulder + new Vector2(6, 2), p.NearElbow, p.NearHand));
        def.Add(rig.Disc(p.NearHand, 8, Palette.Glove));
        return def;
    }

    /// <summary>The head with its black beanie, the mask band with white eyes, nose and mouth.</summary>
    static void Head(SpriteDef def, Rig rig, ThiefPose p)
    {
        var ink = Palette.Ink;
        var head = new Vector2(81, 36);
        def.Add(rig.Oval(head, 46, 44, Palette.Skin, 0, outline: false).WithGradient(Palette.Skin, Palette.SkinShade));
        def.Add(rig.Rect(head + new Vector2(1, -24), 64, 24, Palette.Mask, 0, outline: false) with { Blend = LayerBlend.Atop });
        def.Add(rig.Oval(head, 46, 44, Color4.Clear, 0));
        def.Add(rig.Capsule(head + new Vector2(0, -11), 52, 9, Palette.MaskShine, -4));
        def.Add(rig.Capsule(head + new Vector2(2, 4), 47, 15, Palette.Mask, -4));
        // The mask's knot and its tails flapping behind the head.
        def.Add(rig.Poly(Palette.Mask, new(62, 38), new(50, 30), new(42, 36), new(52, 40)));
        def.Add(rig.Poly(Palette.Mask, new(62, 42), new(48, 44), new(42, 52), new(56, 47)));

        if (p.Face == 0)
        {
            def.Add(rig.Oval(new Vector2(83, 39), 11, 9, Palette.EyeWhite, -4, outline: false));
            def.Add(rig.Oval(new Vector2(97, 38), 11, 9, Palette.EyeWhite, -4, outline: false));
            def.Add(rig.Disc(new Vector2(86, 39.5f), 2.6f, Palette.Mask, outline: false));
            def.Add(rig.Disc(new Vector2(100, 38.5f), 2.6f, Palette.Mask, outline: false));
        }
        else
        {
            // Dizzy or knocked out: crosses for eyes.
            foreach (var c in new[] { new Vector2(83, 39), new Vector2(97, 38) })
            {
                def.Add(ShapeLayer.Stroke(Palette.EyeWhite, 2.5f, rig.At(c + new Vector2(-4, -3)), rig.At(c + new Vector2(4, 3))));
                def.Add(ShapeLayer.Stroke(Palette.EyeWhite, 2.5f, rig.At(c + new Vector2(-4, 3)), rig.At(c + new Vector2(4, -3))));
            }
        }
        def.Add(rig.Oval(new Vector2(104, 46), 12, 10, Palette.Skin, 0) with { OutlineWidth = 2.5f });
        if (p.Face == 0) def.Add(ShapeLayer.Stroke(ink, 2.5f, rig.At(new(84, 51)), rig.At(new(90, 53)), rig.At(new(96, 50))));
        else def.Add(rig.Oval(new Vector2(90, 53), 8, 6, ink, 0, outline: false));
    }

    static ShapeLayer Limb(Color4 colour, float width, Rig rig, Vector2 root, Vector2 joint, Vector2 end) =>
        ShapeLayer.Stroke(colour, width, rig.At(root), rig.At(joint), rig.At(end)).WithOutline(Palette.Ink, Palette.OutlinePx);

    /// <summary>Places pose points: the whole-body offset, then the tumble about the hip.</summary>
    readonly struct Rig(ThiefPose p)
    {
        public Vector2 At(Vector2 q)
        {
            var d = q - ThiefPose.Hip;
            if (p.Tumble != 0)
            {
                float a = p.Tumble * MathF.PI / 180, c = MathF.Cos(a), s = MathF.Sin(a);
                d = new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
            }
            return ThiefPose.Hip + d + p.Offset;
        }

        ShapeLayer Place(SpriteShape shape, Vector2 centre, float w, float h, Color4 fill, float rot, bool outline)
        {
            var c = At(centre);
            var layer = ShapeLayer.Of(shape, c.X - w / 2, c.Y - h / 2, w, h, fill).Rotated(rot + p.Tumble);
            return outline ? layer.WithOutline(Palette.Ink, Palette.OutlinePx) : layer;
        }

        public ShapeLayer Oval(Vector2 c, float w, float h, Color4 fill, float rot, bool outline = true) => Place(SpriteShape.Ellipse, c, w, h, fill, rot, outline);
        public ShapeLayer Rect(Vector2 c, float w, float h, Color4 fill, float rot, bool outline = true) => Place(SpriteShape.Rect, c, w, h, fill, rot, outline);
        public ShapeLayer Capsule(Vector2 c, float w, float h, Color4 fill, float rot) => Place(SpriteShape.Capsule, c, w, h, fill, rot, true) with { OutlineWidth = 2 };
        public ShapeLayer Disc(Vector2 c, float r, Color4 fill, bool outline = true) => Place(SpriteShape.Ellipse, c, 2 * r, 2 * r, fill, 0, outline);

        public ShapeLayer Round(Vector2 c, float w, float h, float radius, Color4 fill, float rot) =>
            Place(SpriteShape.RoundRect, c, w, h, fill, rot, true) with { CornerRadius = radius };

        public ShapeLayer Poly(Color4 fill, params Vector2[] corners) =>
            ShapeLayer.Poly(fill, corners.Select(At).ToArray()).WithOutline(Palette.Ink, 2) with { CornerRadius = 1.5f };
    }
}
