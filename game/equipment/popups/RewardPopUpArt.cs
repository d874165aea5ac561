/*
 * Draws the reward pictures in code, as vector shapes, so no image files are read here. Build and
 * Icons are the two entry points, each tagged with the name of the sprite set it returns. They
 * collect SpriteDef objects from the private helpers below, which stack ShapeLayers on a pixel
 * canvas with y growing downward. Later layers lie over earlier ones, so the order of the Add
 * calls is part of the picture. The helpers share no state; an id, a size or a colour pair is
 * passed in where one shape serves several sprites.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The pictures of the reward, notice and confirm popups, one pixel per unit. "RewardPopUp" holds
/// the big reward pictures by the ids the popups set (13 a coin pile, 16 a diamond, 34 and 35 the
/// two pet balloons, 39 a gift box, 50 and 51 a small and a big diamond gift) and the pieces of the
/// windows (the turning glow, the check box, the notice frame, the dust puff).
/// The rank medals are the character window's ("RankBadge") and the gear level plates the gear
/// window's ("GearBadge"), so a rank or a level looks the same wherever it shows.
/// </summary>
public static class RewardPopUpArt
{
    public const string SetName = "RewardPopUp";

    /// <summary>The reward icons the reward helpers draw: 0 golden ticket, 2 social point, 3 diamonds, 5 ticket, 6 coins, 7 pet.</summary>
    public const string IconSet = "IconImg";

    /// <summary>
    /// An id has to be unique within its own set, but the two sets number separately: a diamond is
    /// 16 here and 3 in IconSet.
    /// </summary>
    public const int Coins = 13, Diamond = 16, PetBlue = 34, PetPink = 35, GiftBox = 39, DiamondGiftSmall = 50, DiamondGiftBig = 51;
    public const int Glow = 60, CheckBox = 61, CheckMark = 62, NoticeFrame = 63, Dust = 64, Treasure = 66;

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        // The default size does not bind the pictures: the check box is 48 pixels square, the
        // notice frame 520 by 240 and the glow 360 square.
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(160, 160) };
        set.Define(CoinPile());
        set.Define(DiamondDef(Diamond, "diamond", 160));
        set.Define(Balloon(PetBlue, "pet_blue", Palette.ButtonBlueLight, Palette.ButtonBlue));
        set.Define(Balloon(PetPink, "pet_pink", Palette.GaugeRedLight, Palette.Scarf));
        set.Define(Gift(GiftBox, "gift_box", Palette.ButtonOrangeLight, Palette.ButtonOrange, gems: 0));
        set.Define(Gift(DiamondGiftSmall, "diamond_gift_small", Palette.ButtonBlueLight, Palette.ButtonBlue, gems: 1));
        set.Define(Gift(DiamondGiftBig, "diamond_gift_big", Palette.GoldLight, Palette.Gold, gems: 3));
        set.Define(GlowDef());
        // The 44-pixel square starts at 2, which leaves a margin of 2 on each side of the 48-pixel
        // canvas for the outline.
        set.Define(new SpriteDef(CheckBox, "check_box", new Vector2(48, 48))
            .Add(ShapeLayer.Round(2, 2, 44, 44, Palette.RadiusSmall, Palette.PanelInner).WithOutline(Palette.Outline, Palette.OutlinePx)));
        // Same canvas size as the check box, so the mark falls into place when it is laid over the
        // box with no offset.
        set.Define(new SpriteDef(CheckMark, "check_mark", new Vector2(48, 48))
            .Add(ShapeLayer.Stroke(Palette.ButtonGreen, 8, new(8, 24), new(20, 38), new(42, 8))));
        set.Define(new SpriteDef(NoticeFrame, "notice_frame", new Vector2(520, 240))
            .Add(ShapeLayer.Round(0, 0, 520, 240, Palette.RadiusMedium, Palette.WindowGlass).WithGradient(Palette.SkyTop, Palette.SkyBottom)
                .WithOutline(Palette.PanelShade, Palette.OutlinePx)));
        set.Define(DustDef());
        set.Define(TreasureDef());
        return set;
    }

    [SpriteSetNamed(IconSet)]
    public static SpriteSet Icons()
    {
        // These ids are what the reward windows start from: the rival templates put up 6, the
        // coin, before Util.rewardSprite picks the real icon.
        var set = new SpriteSet(IconSet, 1) { DefaultSizePx = new Vector2(96, 96) };
        set.Define(TicketDef(0, "golden_ticket", Palette.GoldLight, Palette.Gold));
        set.Define(HeartDef(2));
        set.Define(DiamondDef(3, "icon_diamond", 96));
        set.Define(TicketDef(5, "ticket", Palette.ButtonOrangeLight, Palette.ButtonOrange));
        var coin = new SpriteDef(6, "icon_coin", new Vector2(96, 96));
        coin.Add(ShapeLayer.Disc(48, 48, 44, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.GoldDark).WithOutline(Palette.GoldOutline, Palette.OutlinePx));
        // The star's box runs from 30 to 66 both ways, which centres it on the coin at 48. The
        // "with" applies to the finished layer, after the outline has been added.
        coin.Add(ShapeLayer.Of(SpriteShape.Star, 30, 30, 36, 36, Palette.Gold).WithOutline(Palette.GoldDark, 2) with { StarInner = 0.48f });
        set.Define(coin);
        // Balloon works with fixed points on a 160-pixel canvas and has no size argument, so the
        // pet keeps that canvas, while the heart, the diamond and the coin use 96.
        var pet = Balloon(7, "icon_pet", Palette.ButtonBlueLight, Palette.ButtonBlue);
        set.Define(pet);
        return set;
    }

    /// <summary>
    /// Both tickets share this shape and differ in id, name and colours. The body is 100 by 60 on
    /// the 104 by 72 canvas, and the 32-pixel star at (36, 20) is centred on (52, 36), the middle
    /// of the canvas.
    /// </summary>
    static SpriteDef TicketDef(int id, string name, Color4 light, Color4 main)
    {
        const float w = 104, h = 72;
        var def = new SpriteDef(id, name, new Vector2(w, h));
        def.Add(ShapeLayer.Round(2, 6, w - 4, h - 12, Palette.RadiusSmall, main).WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx));
        def.Add(ShapeLayer.Of(SpriteShape.Star, 36, 20, 32, 32, Color4.White) with { StarInner = 0.45f });
        return def;
    }

    static SpriteDef HeartDef(int id)
    {
        var def = new SpriteDef(id, "icon_social", new Vector2(96, 96));
        // The outline starts at the lower tip and runs up the left side, through the notch at (48,
        // 22) and down the right. It mirrors about x = 48: a point at x has its partner at 96 - x,
        // such as 18 and 78. Move both or the heart turns lopsided.
        def.Add(ShapeLayer.Poly(Palette.Scarf, new(48, 88), new(8, 44), new(6, 26), new(18, 10), new(36, 8), new(48, 22), new(60, 8),
                new(78, 10), new(90, 26), new(88, 44))
            .WithGradient(Palette.GaugeRedLight, Palette.Scarf).WithOutline(Palette.Outline, Palette.OutlinePx) with { CornerRadius = 6 });
        return def;
    }

    static SpriteDef CoinPile()
    {
        var def = new SpriteDef(Coins, "coin_pile", new Vector2(160, 160));
        (float x, float y)[] at = [(30, 110), (80, 116), (128, 110), (54, 80), (104, 80), (80, 48)];
        // The list runs from the bottom row of three to the single coin on top, so the upper coins
        // overlap the lower ones. Another order would put the pile's back in front.
        foreach (var (x, y) in at)
        {
            def.Add(ShapeLayer.Disc(x, y, 28, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.GoldDark).WithOutline(Palette.GoldOutline, Palette.OutlinePx));
            // Subtracting 12, half of the star's 24, centres it on the coin.
            def.Add(ShapeLayer.Of(SpriteShape.Star, x - 12, y - 12, 24, 24, Palette.Gold).WithOutline(Palette.GoldDark, 2) with { StarInner = 0.48f });
        }
        // The shine comes after the loop so that it lies over the top coin, the one centred on
        // (80, 48).
        def.Add(ShapeLayer.Oval(64, 36, 12, 20, Color4.White with { A = 0.7f }).Rotated(35));
        return def;
    }

    static SpriteDef DiamondDef(int id, string name, float s)
    {
        // The points are laid out for a 96-pixel canvas and stretched by k. At 160, k is about
        // 1.67 and the lower tip moves from (48, 88) to about (80, 147). Stroke widths, outline
        // and shadow stay in pixels, so the lines look finer on the large diamond.
        float k = s / 96;
        var def = new SpriteDef(id, name, new Vector2(s, s));
        def.Add(ShapeLayer.Poly(Palette.ButtonBlue, new(24 * k, 14 * k), new(72 * k, 14 * k), new(90 * k, 36 * k), new(48 * k, 88 * k), new(6 * k, 36 * k))
            .WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue).WithOutline(Palette.Outline, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 5, 2));
        def.Add(ShapeLayer.Poly(Color4.White with { A = 0.55f }, new(26 * k, 18 * k), new(46 * k, 18 * k), new(36 * k, 34 * k), new(12 * k, 34 * k)));
        // This line crosses at the widest part, y = 36, and the next stroke runs down from it to
        // form the facets; both use k so they stay on the body.
        def.Add(ShapeLayer.Stroke(Palette.ButtonBlueDark, 3, new(8 * k, 36 * k), new(88 * k, 36 * k)));
        def.Add(ShapeLayer.Stroke(Palette.ButtonBlueDark, 2, new(36 * k, 36 * k), new(48 * k, 86 * k), new(60 * k, 36 * k)));
        return def;
    }

    static SpriteDef Balloon(int id, string name, Color4 light, Color4 main)
    {
        var def = new SpriteDef(id, name, new Vector2(160, 160));
        // The string goes first because it starts at y = 118, inside the body, whose lower edge is
        // at 124. The body then covers that end.
        def.Add(ShapeLayer.Stroke(Palette.Outline, 3, new(80, 118), new(74, 136), new(84, 156)));
        def.Add(ShapeLayer.Oval(28, 8, 104, 116, main).WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 5, 2));
        def.Add(ShapeLayer.Poly(main, new(72, 122), new(88, 122), new(80, 112)).WithOutline(Palette.Outline, 2));
        // A sleepy smile: the pets are friendly little balloons.
        def.Add(ShapeLayer.Disc(62, 62, 7, Palette.Ink));
        def.Add(ShapeLayer.Disc(98, 62, 7, Palette.Ink));
        def.Add(ShapeLayer.Stroke(Palette.Ink, 4, new(66, 84), new(80, 92), new(94, 84)));
        def.Add(ShapeLayer.Oval(44, 24, 22, 34, Color4.White with { A = 0.6f }).Rotated(25));
        return def;
    }

    static SpriteDef Gift(int id, string name, Color4 light, Color4 main, int gems)
    {
        var def = new SpriteDef(id, name, new Vector2(160, 160));
        def.Add(ShapeLayer.Round(18, 62, 124, 88, Palette.RadiusMedium, main).WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 5, 2));
        // The lid is 16 pixels wider than the box and overlaps its top edge, from 62 to 74, so no
        // gap shows between them.
        def.Add(ShapeLayer.Round(10, 44, 140, 30, Palette.RadiusSmall, light).WithOutline(Palette.Outline, Palette.OutlinePx));
        def.Add(ShapeLayer.Box(68, 44, 24, 106, Palette.GaugeRed).WithOutline(Palette.Outline, 2));
        // The two loops of the bow meet at x = 80, the middle of the ribbon, and tilt by opposite
        // angles.
        def.Add(ShapeLayer.Oval(40, 14, 40, 34, Palette.GaugeRed).WithOutline(Palette.Outline, Palette.OutlinePx).Rotated(-20));
        def.Add(ShapeLayer.Oval(80, 14, 40, 34, Palette.GaugeRed).WithOutline(Palette.Outline, Palette.OutlinePx).Rotated(20));
        for (int i = 0; i < gems; i++)
        {
            // Gems are 24 wide and 34 apart, starting at 36: three of them end at 128, inside the
            // box's right edge at 142. A fourth would end at 162, past the canvas.
            float x = 36 + i * 34;
            def.Add(ShapeLayer.Poly(Palette.ButtonBlueLight, new(x, 98), new(x + 12, 88), new(x + 24, 98), new(x + 12, 116))
                .WithOutline(Palette.Outline, 2));
        }
        return def;
    }

    static SpriteDef GlowDef()
    {
        var def = new SpriteDef(Glow, "glow", new Vector2(360, 360));
        var ray = Palette.GoldLight with { A = 0.45f };
        for (int i = 0; i < 12; i++)
        {
            // Twelve rays start 30 degrees apart and each is π/14, about 13 degrees, wide, which
            // leaves gaps of about 17 degrees. Those gaps make the turning visible. Ray 3, for
            // example, starts at 90 degrees and points straight down to (180, 358).
            double a0 = i * Math.PI / 6, a1 = a0 + Math.PI / 14;
            def.Add(ShapeLayer.Poly(ray, new(180, 180),
                new(180 + 178 * (float)Math.Cos(a0), 180 + 178 * (float)Math.Sin(a0)),
                new(180 + 178 * (float)Math.Cos(a1), 180 + 178 * (float)Math.Sin(a1))));
        }
        def.Add(ShapeLayer.Disc(180, 180, 90, Palette.GoldLight with { A = 0.35f }));
        return def;
    }

    static SpriteDef DustDef()
    {
        var def = new SpriteDef(Dust, "dust", new Vector2(200, 200));
        (float x, float y, float r)[] puffs = [(100, 100, 46), (56, 80, 30), (146, 82, 32), (70, 140, 28), (134, 138, 30), (100, 50, 26)];
        // The big middle puff is drawn first and the smaller ones overlap its rim. The farthest
        // edges, 24 and 178, keep the cloud inside its 200-pixel canvas.
        foreach (var (x, y, r) in puffs) def.Add(ShapeLayer.Disc(x, y, r, Color4.White with { A = 0.85f }).WithOutline(Palette.CloudShade, 2));
        return def;
    }

    static SpriteDef TreasureDef()
    {
        // The won-treasure windows open with this picture in place, and PopUp_RewardCode then asks
        // the bundle loader for the treasure's own.
        var def = new SpriteDef(Treasure, "treasure", new Vector2(160, 160));
        def.Add(ShapeLayer.Oval(30, 40, 100, 100, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.GoldDark).WithOutline(Palette.GoldOutline, Palette.OutlinePx));
        def.Add(ShapeLayer.Poly(Palette.GaugeRed, new(80, 56), new(104, 90), new(80, 124), new(56, 90)).WithOutline(Palette.Outline, 2));
        def.Add(ShapeLayer.Oval(48, 54, 18, 28, Color4.White with { A = 0.6f }).Rotated(30));
        return def;
    }

}
