/*
 * Draws the shop's icons, tabs, slots and labels from shape layers and gathers them in one sprite
 * set. Build is the one public method: it calls a private helper for most pictures and makes the
 * simplest in place. Each definition already holds its id, so Define needs nothing else. Helpers
 * stack layers from back to front in the order of Add; main shapes mostly get a shared finish from
 * Body, and premium items end with Crown.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Shop;

/// <summary>
/// The "Shop" sprite set, one pixel per unit, by the ids the shop's code and the reward helpers
/// use: the item icons (0 start dash 20, exp x2 18, power booster 1, shield 21, revival 11, their
/// premium kinds 53 to 57), the price icons (12 coins, 19 diamonds), the tab faces (49/50 normal
/// off/on, 51/52 premium off/on), the skill icons 27 to 29 with their name plates 24 to 26, and
/// the pieces of the shop's slots, the random box, the advert row and the ticket.
/// </summary>
public static class ShopArt
{
    public const string SetName = "Shop";

    public const int PowerBooster = 1, Revival = 11, CoinIcon = 12, ExpX2 = 18, DiamondIcon = 19, StartDash = 20, Shield = 21;
    /// <summary>
    /// Each is the first of three ids in a row, one per skill track: 24 to 26 and 27 to 29. A
    /// fourth track would run its plate into icon 27 and its icon into RandomBox at 30.
    /// </summary>
    public const int SkillLabel0 = 24, SkillIcon0 = 27;
    public const int RandomBox = 30, Slot = 31, SlotPremium = 32, Marker = 33, ReBuyDeco = 34, Advert = 35, Ticket = 36, NewBadge = 37;
    /// <summary>
    /// PremiumFirst starts a run of five that Build counts on from: 53 start dash, 54 steal, 55
    /// booster, 56 shield, 57 revival.
    /// </summary>
    public const int TabNormalOff = 49, TabNormalOn = 50, TabPremiumOff = 51, TabPremiumOn = 52, PremiumFirst = 53;
    public const int Sparkle = 38, Row = 39, CoinPile = 40;

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(96, 96) };
        set.Define(Dash(StartDash, "start_dash", Palette.ButtonOrangeLight, Palette.ButtonOrange, premium: false));
        set.Define(Exp(ExpX2, "exp_x2", premium: false));
        set.Define(Booster(PowerBooster, "power_booster", Palette.GaugeGreenLight, Palette.GaugeGreen, premium: false));
        set.Define(ShieldDef(Shield, "shield", premium: false));
        set.Define(Potion(Revival, "revival", premium: false));
        set.Define(Dash(PremiumFirst, "start_dash_premium", Palette.GoldLight, Palette.Gold, premium: true));
        set.Define(Glove(PremiumFirst + 1, "steal_premium"));
        set.Define(Booster(PremiumFirst + 2, "booster_premium", Palette.GoldLight, Palette.Gold, premium: true));
        set.Define(ShieldDef(PremiumFirst + 3, "shield_premium", premium: true));
        set.Define(Potion(PremiumFirst + 4, "revival_premium", premium: true));
        set.Define(Coin(CoinIcon, 48));
        set.Define(Gem(DiamondIcon, 48));
        // An off tab passes one dark colour for both ends of the gradient, so its face is flat; an
        // on tab runs from a light to a main colour.
        set.Define(Tab(TabNormalOff, "tab_normal_off", Palette.ButtonBlueDark, Palette.ButtonBlueDark));
        set.Define(Tab(TabNormalOn, "tab_normal_on", Palette.ButtonBlueLight, Palette.ButtonBlue));
        set.Define(Tab(TabPremiumOff, "tab_premium_off", Palette.GoldDark, Palette.GoldDark));
        set.Define(Tab(TabPremiumOn, "tab_premium_on", Palette.GoldLight, Palette.Gold));
        for (int i = 0; i < 3; i++)
        {
            set.Define(Plate(SkillLabel0 + i, "skill_label" + i));
            set.Define(SkillIcon(SkillIcon0 + i, i));
        }
        set.Define(Box(RandomBox));
        set.Define(SlotDef(Slot, "slot", Palette.PanelInner, Palette.PanelShade));
        set.Define(SlotDef(SlotPremium, "slot_premium", Color4.FromBytes(0xFF, 0xF3, 0xC4), Palette.GoldDark));
        // The fill is clear, so only the 6 pixel yellow frame shows and a slot, also 124 pixels
        // square, can be seen through it.
        set.Define(new SpriteDef(Marker, "marker", new Vector2(124, 124))
            .Add(ShapeLayer.Round(2, 2, 120, 120, Palette.RadiusMedium, Color4.Clear).WithOutline(Palette.GaugeYellow, 6)));
        set.Define(new SpriteDef(ReBuyDeco, "rebuy", new Vector2(96, 40))
            .Add(ShapeLayer.Round(0, 0, 96, 40, 12, Palette.GaugeRed).WithGradient(Palette.GaugeRedLight, Palette.GaugeRed).WithOutline(Palette.Outline, 3)));
        set.Define(AdvertDef());
        set.Define(TicketDef());
        set.Define(new SpriteDef(NewBadge, "new", new Vector2(60, 36))
            .Add(ShapeLayer.Round(0, 0, 60, 36, 12, Palette.GaugeRed).WithOutline(Palette.Outline, 3)));
        set.Define(new SpriteDef(Sparkle, "sparkle", new Vector2(48, 48))
            .Add(ShapeLayer.Of(SpriteShape.Star, 0, 0, 48, 48, Palette.GoldLight) with { StarInner = 0.3f }));
        set.Define(new SpriteDef(Row, "row", new Vector2(560, 84))
            .Add(ShapeLayer.Round(0, 0, 560, 84, Palette.RadiusMedium, Palette.Panel).WithGradient(Palette.PanelInner, Palette.Panel)
                .WithOutline(Palette.PanelShade, Palette.OutlinePx)));
        set.Define(Pile());
        return set;
    }

    /// <summary>
    /// Gives a shape the common gradient, outline and shadow. It returns the finished layer without
    /// adding it, so the result must go to Add; settings such as StarInner are put on the shape
    /// before it comes in.
    /// </summary>
    static ShapeLayer Body(ShapeLayer l, Color4 light, Color4 main) =>
        l.WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 4, 1.5f);

    /// <summary>
    /// Adds to the definition it is given and returns it, so callers can end with one conditional.
    /// Call it last, so that the crown lies on top, and only for a picture 96 wide, as its points
    /// run from x = 62 to 94.
    /// </summary>
    static SpriteDef Crown(SpriteDef def)
    {
        // The premium kinds wear a little crown at the top right, so the two tabs never look alike.
        def.Add(ShapeLayer.Poly(Palette.GoldLight, new(62, 18), new(66, 4), new(74, 14), new(80, 2), new(86, 14), new(94, 4), new(92, 18))
            .WithOutline(Palette.GoldOutline, 2));
        return def;
    }

    /// <summary>
    /// Here and in Booster the flag adds only the crown and the colours come from the caller, so a
    /// premium version needs both the gold colours and the flag.
    /// </summary>
    static SpriteDef Dash(int id, string name, Color4 light, Color4 main, bool premium)
    {
        var def = new SpriteDef(id, name, new Vector2(96, 96));
        def.Add(Body(ShapeLayer.Poly(main, new(30, 12), new(60, 12), new(48, 40), new(70, 40), new(30, 88), new(40, 52), new(22, 52)), light, main));
        def.Add(ShapeLayer.Stroke(Palette.Cloud, 5, new(8, 40), new(20, 40)));
        def.Add(ShapeLayer.Stroke(Palette.Cloud, 5, new(4, 58), new(16, 58)));
        return premium ? Crown(def) : def;
    }

    static SpriteDef Exp(int id, string name, bool premium)
    {
        var def = new SpriteDef(id, name, new Vector2(96, 96));
        def.Add(Body(ShapeLayer.Of(SpriteShape.Star, 10, 10, 76, 76, Palette.GaugeYellow) with { StarInner = 0.5f }, Palette.GaugeYellowLight, Palette.GaugeYellow));
        def.Add(ShapeLayer.Of(SpriteShape.Star, 60, 56, 30, 30, Palette.GaugeYellowLight).WithOutline(Palette.Outline, 2) with { StarInner = 0.5f });
        return premium ? Crown(def) : def;
    }

    static SpriteDef Booster(int id, string name, Color4 light, Color4 main, bool premium)
    {
        var def = new SpriteDef(id, name, new Vector2(96, 96));
        def.Add(Body(ShapeLayer.Round(30, 14, 36, 64, 14, main), light, main));
        // The flame hangs from the body's lower edge at y = 78, which is 14 + 64; a change to the
        // body's height has to move these points too.
        def.Add(ShapeLayer.Poly(Palette.GaugeRed, new(36, 78), new(48, 94), new(60, 78)).WithOutline(Palette.Outline, 2));
        def.Add(ShapeLayer.Disc(48, 38, 9, Palette.WindowGlass).WithOutline(Palette.Outline, 2));
        return premium ? Crown(def) : def;
    }

    /// <summary>
    /// The flag alone picks the colours here, as in Potion, so the caller passes none.
    /// </summary>
    static SpriteDef ShieldDef(int id, string name, bool premium)
    {
        var def = new SpriteDef(id, name, new Vector2(96, 96));
        var main = premium ? Palette.Gold : Palette.ButtonBlue;
        var light = premium ? Palette.GoldLight : Palette.ButtonBlueLight;
        def.Add(Body(ShapeLayer.Poly(main, new(48, 8), new(84, 20), new(78, 58), new(48, 88), new(18, 58), new(12, 20)), light, main));
        def.Add(ShapeLayer.Poly(Color4.White with { A = 0.5f }, new(48, 18), new(72, 26), new(48, 34), new(24, 26)));
        if (premium) def.Add(ShapeLayer.Poly(Palette.ButtonBlue, new(48, 40), new(66, 34), new(62, 58), new(48, 74), new(34, 58), new(30, 34)).WithOutline(Palette.Outline, 2));
        return premium ? Crown(def) : def;
    }

    static SpriteDef Potion(int id, string name, bool premium)
    {
        var def = new SpriteDef(id, name, new Vector2(96, 96));
        var main = premium ? Palette.Gold : Palette.GaugeRed;
        // The parts overlap so that no gap shows: the flask's top is at y = 28 (58 - 30), the neck
        // runs from 12 to 34 and the stopper from 6 to 16.
        def.Add(Body(ShapeLayer.Disc(48, 58, 30, main), premium ? Palette.GoldLight : Palette.GaugeRedLight, main));
        def.Add(ShapeLayer.Round(38, 12, 20, 22, 4, Palette.WindowGlass).WithOutline(Palette.Outline, 3));
        def.Add(ShapeLayer.Round(34, 6, 28, 10, 4, Palette.Brick).WithOutline(Palette.Outline, 2));
        // Tips and notches alternate to make a four-armed sparkle, with its tips at (48, 44), (62,
        // 56), (48, 72) and (34, 56).
        def.Add(ShapeLayer.Poly(Color4.White, new(48, 44), new(52, 54), new(62, 56), new(52, 60), new(48, 72), new(44, 60), new(34, 56), new(44, 54)));
        return premium ? Crown(def) : def;
    }

    /// <summary>
    /// Drawn for the premium tab alone, so it takes no flag and the crown is always added.
    /// </summary>
    static SpriteDef Glove(int id, string name)
    {
        var def = new SpriteDef(id, name, new Vector2(96, 96));
        def.Add(Body(ShapeLayer.Round(22, 30, 52, 50, 18, Palette.Glove), Color4.White, Palette.Glove));
        // The fingers are 12 wide and start 13 apart, at x = 24, 37, 50 and 63. They reach down to
        // y = 40, 10 pixels past the palm's top edge, so they join it.
        for (int i = 0; i < 4; i++) def.Add(Body(ShapeLayer.Round(24 + i * 13, 10, 12, 30, 6, Palette.Glove), Color4.White, Palette.Glove));
        def.Add(ShapeLayer.Round(20, 74, 56, 14, 6, Palette.Scarf).WithOutline(Palette.Outline, 2));
        return Crown(def);
    }

    /// <summary>
    /// The margin and the outlines are fixed and the rest scales with s. At 48 the disc has radius
    /// 22 round (24, 24), and the star's box starts at 14.4 and is 19.2 wide, which centres it.
    /// </summary>
    static SpriteDef Coin(int id, float s)
    {
        var def = new SpriteDef(id, "coin", new Vector2(s, s));
        def.Add(ShapeLayer.Disc(s / 2, s / 2, s / 2 - 2, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.GoldDark).WithOutline(Palette.GoldOutline, 3));
        def.Add(ShapeLayer.Of(SpriteShape.Star, s * 0.3f, s * 0.3f, s * 0.4f, s * 0.4f, Palette.Gold).WithOutline(Palette.GoldDark, 1.5f) with { StarInner = 0.48f });
        return def;
    }

    static SpriteDef Gem(int id, float s)
    {
        // The points are laid out on a 96 pixel grid and scaled to s: at 48, k is 0.5 and (90, 36)
        // becomes (45, 18). The outline stays 3 pixels at any size.
        float k = s / 96;
        var def = new SpriteDef(id, "diamond", new Vector2(s, s));
        def.Add(ShapeLayer.Poly(Palette.ButtonBlue, new(24 * k, 14 * k), new(72 * k, 14 * k), new(90 * k, 36 * k), new(48 * k, 88 * k), new(6 * k, 36 * k))
            .WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue).WithOutline(Palette.Outline, 3));
        def.Add(ShapeLayer.Poly(Color4.White with { A = 0.55f }, new(26 * k, 18 * k), new(46 * k, 18 * k), new(36 * k, 34 * k), new(12 * k, 34 * k)));
        return def;
    }

    /// <summary>
    /// The shape is 70 high in a picture 64 high, so its lowest 6 pixels, with the bottom outline
    /// and part of the lower corners, lie past the picture's edge.
    /// </summary>
    static SpriteDef Tab(int id, string name, Color4 light, Color4 main) => new SpriteDef(id, name, new Vector2(200, 64))
        .Add(ShapeLayer.Round(0, 0, 200, 70, Palette.RadiusLarge, main).WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx));

    static SpriteDef Plate(int id, string name) => new SpriteDef(id, name, new Vector2(150, 40))
        .Add(ShapeLayer.Round(0, 0, 150, 40, 14, Palette.ButtonBlue).WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue).WithOutline(Palette.Outline, 3));

    /// <summary>
    /// The track picks the emblem on a common disc. Any value but 0 and 1 falls to the star, so an
    /// unexpected track still gives a picture.
    /// </summary>
    static SpriteDef SkillIcon(int id, int track)
    {
        var def = new SpriteDef(id, "skill" + track, new Vector2(96, 96));
        def.Add(Body(ShapeLayer.Disc(48, 48, 42, Palette.PanelInner), Palette.Panel, Palette.PanelShade));
        switch (track)
        {
            case 0:
                // Steal power: a reaching glove.
                def.Add(Body(ShapeLayer.Round(28, 34, 40, 36, 14, Palette.Glove), Color4.White, Palette.Glove));
                for (int i = 0; i < 3; i++) def.Add(Body(ShapeLayer.Round(30 + i * 12, 18, 10, 22, 5, Palette.Glove), Color4.White, Palette.Glove));
                break;
            case 1:
                // Stamina: a heart.
                def.Add(Body(ShapeLayer.Poly(Palette.GaugeRed, new(48, 80), new(18, 48), new(18, 32), new(32, 20), new(48, 32), new(64, 20), new(78, 32), new(78, 48)),
                    Palette.GaugeRedLight, Palette.GaugeRed));
                break;
            default:
                // Skill: a lucky star.
                def.Add(Body(ShapeLayer.Of(SpriteShape.Star, 16, 14, 64, 64, Palette.GaugeYellow) with { StarInner = 0.45f }, Palette.GaugeYellowLight, Palette.GaugeYellow));
                break;
        }
        return def;
    }

    static SpriteDef Box(int id)
    {
        var def = new SpriteDef(id, "random_box", new Vector2(120, 120));
        def.Add(Body(ShapeLayer.Round(14, 44, 92, 68, Palette.RadiusMedium, Palette.Scarf), Palette.GaugeRedLight, Palette.Scarf));
        def.Add(Body(ShapeLayer.Round(8, 30, 104, 24, 8, Palette.GaugeRedLight), Palette.GaugeRedLight, Palette.Scarf));
        // The ribbon runs from the lid's top at y = 30 to the box's bottom at 112, so it is added
        // after both. The two loops of the bow follow and meet at x = 60, its middle.
        def.Add(ShapeLayer.Box(52, 30, 16, 82, Palette.GaugeYellow).WithOutline(Palette.Outline, 2));
        def.Add(ShapeLayer.Oval(30, 8, 30, 26, Palette.GaugeYellow).WithOutline(Palette.Outline, 3).Rotated(-20));
        def.Add(ShapeLayer.Oval(60, 8, 30, 26, Palette.GaugeYellow).WithOutline(Palette.Outline, 3).Rotated(20));
        // The hook of a question mark, with the disc below as its dot; both stay left of the
        // ribbon, which starts at x = 52.
        def.Add(ShapeLayer.Stroke(Color4.White, 6, new(28, 66), new(36, 60), new(44, 66), new(40, 76)));
        def.Add(ShapeLayer.Disc(40, 90, 4, Color4.White));
        return def;
    }

    /// <summary>
    /// The panel ends at y = 120, 2 pixels above the marker's frame, which leaves 4 pixels of the
    /// picture under it for the shadow.
    /// </summary>
    static SpriteDef SlotDef(int id, string name, Color4 inner, Color4 edge) => new SpriteDef(id, name, new Vector2(124, 124))
        .Add(ShapeLayer.Round(2, 2, 120, 118, Palette.RadiusMedium, inner).WithGradient(Color4.White, inner).WithOutline(edge, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 4, 1.5f));

    static SpriteDef AdvertDef()
    {
        var def = new SpriteDef(Advert, "advert", new Vector2(96, 96));
        def.Add(Body(ShapeLayer.Round(8, 20, 80, 60, 10, Palette.Suit), Palette.SuitLight, Palette.Suit));
        def.Add(ShapeLayer.Round(16, 28, 64, 44, 6, Palette.SkyTop).WithGradient(Palette.SkyTop, Palette.SkyBottom));
        def.Add(ShapeLayer.Poly(Color4.White, new(42, 38), new(58, 50), new(42, 62)).WithOutline(Palette.Outline, 2));
        // The aerials start on the case's top edge at y = 20 and lean outwards, mirrored about x =
        // 48.
        def.Add(ShapeLayer.Stroke(Palette.Outline, 4, new(34, 20), new(26, 6)));
        def.Add(ShapeLayer.Stroke(Palette.Outline, 4, new(62, 20), new(70, 6)));
        return def;
    }

    static SpriteDef TicketDef()
    {
        var def = new SpriteDef(Ticket, "ticket", new Vector2(96, 64));
        def.Add(Body(ShapeLayer.Round(2, 6, 92, 52, Palette.RadiusSmall, Palette.ButtonOrange), Palette.ButtonOrangeLight, Palette.ButtonOrange));
        def.Add(ShapeLayer.Of(SpriteShape.Star, 34, 16, 28, 28, Color4.White) with { StarInner = 0.45f });
        return def;
    }

    static SpriteDef Pile()
    {
        var def = new SpriteDef(CoinPile, "coin_pile", new Vector2(96, 96));
        (float x, float y)[] at = [(24, 70), (50, 74), (74, 70), (36, 50), (62, 50), (48, 30)];
        // The list goes from the bottom row to the top coin, so upper coins overlap those beneath.
        // With radius 18 the discs stay within 6 to 92 across and 12 to 92 down, inside the 96
        // pixel picture.
        foreach (var (x, y) in at)
            def.Add(ShapeLayer.Disc(x, y, 18, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.GoldDark).WithOutline(Palette.GoldOutline, 3));
        return def;
    }
}
