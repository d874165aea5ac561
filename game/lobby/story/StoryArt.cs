using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The "Story" sprite set: the story's own pictures where no picture of the game tells its page.
/// <see cref="Invitation"/> is the old invitation flying in at the attic window, <see cref="NewThief"/>
/// the mask the old gentleman hands the boy, on a gold medal, the night the rooftop thief is born.
/// </summary>
public static class StoryArt
{
    public const string SetName = "Story";
    public const int Invitation = 1, NewThief = 2;

    public static readonly Vector2 InvitationSize = new(460, 300), NewThiefSize = new(380, 320);

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.RoundRect };
        set.Define(Invitation, InvitationDef());
        set.Define(NewThief, NewThiefDef());
        return set;
    }

    /// <summary>An arched attic window with the moon in it, and an envelope sealed in red sailing out of it.</summary>
    static SpriteDef InvitationDef()
    {
        var d = new SpriteDef(Invitation, "story_invitation", InvitationSize);
        // The window: a wooden arch, the night sky behind its panes, the moon and two stars.
        d.Add(ShapeLayer.Round(24, 40, 200, 250, 96, Palette.BrickDark).WithGradient(Palette.BrickLight, Palette.BrickDark)
            .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 5, 2));
        d.Add(ShapeLayer.Round(44, 60, 160, 214, 78, Palette.NightSkyTop).WithGradient(Palette.NightSkyTop, Palette.NightSkyBottom)
            .WithOutline(Palette.NightInk, Palette.ThinOutlinePx));
        d.Add(ShapeLayer.Disc(150, 110, 26, Palette.Moon).WithGradient(Palette.Moon, Palette.MoonShade) with { Blend = LayerBlend.Atop });
        d.Add(ShapeLayer.Of(SpriteShape.Star, 70, 96, 18, 18, Palette.NightStar) with { StarInner = 0.45f });
        d.Add(ShapeLayer.Of(SpriteShape.Star, 96, 190, 12, 12, Palette.NightStar) with { StarInner = 0.45f });
        // The frame's cross bars and its sill.
        d.Add(ShapeLayer.Box(118, 60, 12, 214, Palette.Brick).WithOutline(Palette.Outline, 2));
        d.Add(ShapeLayer.Box(44, 160, 160, 12, Palette.Brick).WithOutline(Palette.Outline, 2));
        d.Add(ShapeLayer.Round(12, 272, 224, 22, Palette.RadiusSmall, Palette.WallCream).WithGradient(Palette.WallCream, Palette.WallCreamShade)
            .WithOutline(Palette.Outline, Palette.OutlinePx));
        // The wind it rides on.
        d.Add(ShapeLayer.Stroke(Palette.Cloud with { A = 0.7f }, 5, new(196, 120), new(250, 104), new(292, 110)));
        d.Add(ShapeLayer.Stroke(Palette.Cloud with { A = 0.55f }, 4, new(204, 158), new(262, 146), new(300, 152)));
        d.Add(ShapeLayer.Stroke(Palette.Cloud with { A = 0.4f }, 3, new(214, 190), new(270, 184)));
        // The envelope, tilted as it sails: the paper, its flap, and the red seal with a star.
        d.Add(ShapeLayer.Round(276, 66, 160, 104, 10, Palette.WallCream).WithGradient(Color4.White, Palette.WallCream)
            .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 5, 2).Rotated(-14));
        d.Add(ShapeLayer.Stroke(Palette.WallCreamShade, 4, new(284, 96), new(352, 138), new(434, 78)));
        d.Add(ShapeLayer.Disc(354, 136, 19, Palette.Scarf).WithGradient(Palette.GaugeRedLight, Palette.Scarf).WithOutline(Palette.ScarfDark, 3));
        d.Add(ShapeLayer.Of(SpriteShape.Star, 343, 125, 22, 22, Palette.GoldLight) with { StarInner = 0.45f });
        // Sparkles trail it.
        d.Add(ShapeLayer.Of(SpriteShape.Star, 300, 196, 22, 22, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2) with { StarInner = 0.4f });
        d.Add(ShapeLayer.Of(SpriteShape.Star, 420, 184, 16, 16, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2) with { StarInner = 0.4f });
        d.Add(ShapeLayer.Of(SpriteShape.Star, 252, 60, 14, 14, Palette.GoldLight) with { StarInner = 0.4f });
        return d;
    }

    /// <summary>The thief's black mask with its eyes and tails on a gold medal, rays behind it and a red ribbon under it.</summary>
    static SpriteDef NewThiefDef()
    {
        var d = new SpriteDef(NewThief, "story_new_thief", NewThiefSize);
        float cx = 190, cy = 146;
        // The burst of light behind the medal.
        d.Add(ShapeLayer.Of(SpriteShape.Star, cx - 150, cy - 150, 300, 300, Palette.GoldLight with { A = 0.7f }) with { StarPoints = 14, StarInner = 0.62f });
        // The ribbon's two tails, under the medal.
        d.Add(ShapeLayer.Poly(Palette.Scarf, new(cx - 70, cy + 70), new(cx - 20, cy + 90), new(cx - 58, cy + 168), new(cx - 76, cy + 140), new(cx - 104, cy + 150))
            .WithGradient(Palette.GaugeRedLight, Palette.ScarfDark).WithOutline(Palette.Outline, Palette.OutlinePx));
        d.Add(ShapeLayer.Poly(Palette.Scarf, new(cx + 70, cy + 70), new(cx + 20, cy + 90), new(cx + 58, cy + 168), new(cx + 76, cy + 140), new(cx + 104, cy + 150))
            .WithGradient(Palette.GaugeRedLight, Palette.ScarfDark).WithOutline(Palette.Outline, Palette.OutlinePx));
        // The medal: a gold disc with a raised rim and a gloss.
        d.Add(ShapeLayer.Disc(cx, cy, 104, Palette.Gold).WithGradient(Palette.GoldLight, Palette.GoldDark)
            .WithOutline(Palette.GoldOutline, 4).WithShadow(Palette.DropShadow, 0, 6, 2));
        d.Add(ShapeLayer.Disc(cx, cy, 84, Palette.Gold).WithGradient(Palette.GoldDark, Palette.GoldLight).WithOutline(Palette.GoldDark, 3));
        // The mask: its tails flying to the left, the band, and the eyes looking out of it.
        d.Add(ShapeLayer.Poly(Palette.Mask, new(cx - 70, cy - 12), new(cx - 128, cy - 36), new(cx - 118, cy - 12), new(cx - 134, cy + 6), new(cx - 70, cy + 8))
            .WithOutline(Palette.Ink, 3));
        d.Add(ShapeLayer.Of(SpriteShape.Capsule, cx - 76, cy - 30, 152, 60, Palette.Mask).WithGradient(Palette.MaskShine, Palette.Mask)
            .WithOutline(Palette.Ink, 3));
        d.Add(ShapeLayer.Oval(cx - 52, cy - 18, 38, 32, Palette.EyeWhite).WithOutline(Palette.Ink, 2.5f));
        d.Add(ShapeLayer.Oval(cx + 14, cy - 18, 38, 32, Palette.EyeWhite).WithOutline(Palette.Ink, 2.5f));
        d.Add(ShapeLayer.Disc(cx - 28, cy - 1, 8, Palette.Ink));
        d.Add(ShapeLayer.Disc(cx + 38, cy - 1, 8, Palette.Ink));
        d.Add(ShapeLayer.Disc(cx - 31, cy - 5, 2.5f, Palette.EyeWhite));
        d.Add(ShapeLayer.Disc(cx + 35, cy - 5, 2.5f, Palette.EyeWhite));
        // A shine across the medal's top, and three small stars over it.
        d.Add(ShapeLayer.Oval(cx - 58, cy - 92, 70, 26, Color4.White with { A = 0.45f }).Rotated(-18));
        d.Add(ShapeLayer.Of(SpriteShape.Star, cx - 16, cy + 38, 32, 32, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2) with { StarInner = 0.45f });
        d.Add(ShapeLayer.Of(SpriteShape.Star, cx - 58, cy + 44, 22, 22, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2) with { StarInner = 0.45f });
        d.Add(ShapeLayer.Of(SpriteShape.Star, cx + 36, cy + 44, 22, 22, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2) with { StarInner = 0.45f });
        return d;
    }
}
