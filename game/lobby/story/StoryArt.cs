using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The "Story" sprite set: the story's own pictures where no picture of the game tells its page.
/// <see cref="Rooftops"/> is the city's roofs shining under the moon after the rain, <see cref="Invitation"/> is the old invitation flying in at the attic window, <see cref="NewThief"/>
/// the mask the old gentleman hands the boy, on a gold medal, the night the rooftop thief is born.
/// </summary>
public static class StoryArt
{
    public const string SetName = "Story";
    public const int Invitation = 1, NewThief = 2, Rooftops = 3;

    public static readonly Vector2 InvitationSize = new(460, 300), NewThiefSize = new(380, 320), RooftopsSize = new(460, 300);

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.RoundRect };
        set.Define(Invitation, InvitationDef());
        set.Define(NewThief, NewThiefDef());
        set.Define(Rooftops, RooftopsDef());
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

    /// <summary>
    /// A night after rain: the moon in a clear sky, a row of roofs and chimneys with lit windows, the
    /// wet edges of the roofs catching the moonlight, and a puddle on the middle roof that holds the moon.
    /// </summary>
    static SpriteDef RooftopsDef()
    {
        var d = new SpriteDef(Rooftops, "story_rooftops", RooftopsSize);
        d.Add(ShapeLayer.Round(0, 0, 460, 300, Palette.RadiusMedium, Palette.NightSkyTop).WithGradient(Palette.NightSkyTop, Palette.NightSkyBottom)
            .WithOutline(Palette.NightInk, Palette.ThinOutlinePx));
        // The moon with its glow, and the stars the clouds have left.
        d.Add(ShapeLayer.Disc(352, 78, 70, Palette.Moon with { A = 0.08f }));
        d.Add(ShapeLayer.Disc(352, 78, 54, Palette.Moon with { A = 0.14f }));
        d.Add(ShapeLayer.Disc(352, 78, 40, Palette.Moon).WithGradient(Palette.Moon, Palette.MoonShade));
        foreach (var (x, y, r) in new[] { (60f, 46f, 12f), (130f, 90f, 8f), (210f, 40f, 10f), (270f, 112f, 7f), (420f, 150f, 8f), (34f, 120f, 7f) })
            d.Add(ShapeLayer.Of(SpriteShape.Star, x - r, y - r, 2 * r, 2 * r, Palette.NightStar) with { StarInner = 0.45f });
        d.Add(ShapeLayer.Of(SpriteShape.Cloud, 150, 122, 120, 44, Palette.NightCloud with { A = 0.8f }));
        // The far skyline with a few windows still lit, then three roofs in front of it.
        d.Add(ShapeLayer.Poly(Palette.NightSkylineNear, new(0, 212), new(40, 212), new(40, 186), new(96, 186), new(96, 200), new(150, 200), new(150, 172),
            new(196, 172), new(196, 204), new(300, 204), new(300, 180), new(356, 180), new(356, 196), new(460, 196), new(460, 300), new(0, 300)));
        foreach (var (x, y) in new[] { (56f, 194f), (166f, 182f), (318f, 188f), (420f, 204f) })
            d.Add(ShapeLayer.Box(x, y, 8, 8, Palette.WindowLitWarm with { A = 0.8f }));
        Roof(d, 0, 230, 170, 36, Palette.NightRoof);
        Roof(d, 150, 214, 150, 44, Palette.NightRoofLight);
        Roof(d, 286, 236, 174, 30, Palette.NightRoof);
        // Two chimneys.
        d.Add(ShapeLayer.Box(212, 176, 24, 40, Palette.NightBrick).WithGradient(Palette.NightBrickLight, Palette.NightBrickDark).WithOutline(Palette.Outline, 2));
        d.Add(ShapeLayer.Box(206, 170, 36, 10, Palette.NightBrickDark).WithOutline(Palette.Outline, 2));
        d.Add(ShapeLayer.Box(380, 206, 20, 32, Palette.NightBrick).WithGradient(Palette.NightBrickLight, Palette.NightBrickDark).WithOutline(Palette.Outline, 2));
        // The walls under the roofs, with their lit windows.
        d.Add(ShapeLayer.Box(0, 262, 460, 38, Palette.NightBrick).WithGradient(Palette.NightBrickLight, Palette.NightBrickDark));
        foreach (var (x, warm) in new[] { (24f, true), (92f, false), (176f, true), (246f, true), (318f, false), (400f, true) })
            d.Add(ShapeLayer.Round(x, 272, 26, 20, 3, warm ? Palette.WindowLitWarm : Palette.WindowLit).WithOutline(Palette.Outline, 2));
        // The puddle on the middle roof holds the moon.
        d.Add(ShapeLayer.Oval(190, 236, 70, 12, Palette.NightSkyBottom with { A = 0.9f }).WithOutline(Palette.MoonGlow with { A = 0.6f }, 1.5f));
        d.Add(ShapeLayer.Oval(214, 238, 18, 7, Palette.Moon with { A = 0.85f }));
        return d;
    }

    /// <summary>A sloped roof of tiles seen from the street, its ridge wet and shining in the moonlight.</summary>
    static void Roof(SpriteDef d, float x, float y, float w, float h, Color4 colour)
    {
        d.Add(ShapeLayer.Poly(colour, new(x, y + h), new(x + 14, y), new(x + w - 14, y), new(x + w, y + h))
            .WithGradient(colour, Palette.NightRoofDark).WithOutline(Palette.Outline, Palette.OutlinePx));
        d.Add(ShapeLayer.Stroke(Palette.Moon with { A = 0.75f }, 3, new(x + 18, y + 3), new(x + w - 18, y + 3)));
        for (float tx = x + 30; tx < x + w - 20; tx += 28)
            d.Add(ShapeLayer.Stroke(Palette.NightRoofDark, 2, new(tx, y + 6), new(tx - 6, y + h - 4)));
    }
}
