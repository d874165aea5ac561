/*
 * Describes the pictures of the treasure windows as stacks of vector shapes and files them by
 * number in one sprite set. Build is the entry point: it loops over the table of city tints for
 * the storage backgrounds, then defines the other pictures, some in place and some through
 * helpers. Button, Plate and Badge each fix a shape and take the colours, so a family stays alike.
 * Layers paint in the order they are added, and an erasing layer cuts into those already there, so
 * the order of the Add calls is part of each picture.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The "Collection" sprite set of the treasure storage, its crafting bench, the treasure shop and
/// the collection ladder. The ids the windows set by number keep their numbers: the six storage
/// backgrounds (12, 10, 20, 32, 45, 33, one tint per city), the price plates 17 (a prize still to
/// win) and 19 (an owned treasure's value), the rank badges 23, 9, 16, 7 (C, B, A, S) and the empty
/// crafting slot 27.
/// </summary>
public static class CollectionArt
{
    public const string SetName = "Collection";

    /// <summary>
    /// Together with the background ids in the table below, the set takes every number from 1 to 34
    /// except 26, and also 45. A new picture needs a free one, since Define files each under its
    /// number.
    /// </summary>
    public const int Cell = 1, NewMark = 2, InfoButton = 3, RowLine = 4, Glow = 5, SlotFrame = 6, Tab = 8;
    public const int MapButton = 11, ShopButton = 13, DiamondSmall = 14, CloseButton = 15, PricePrize = 17, PriceOwned = 19;
    public const int StepPlate = 18, StepDone = 21, StepNow = 22, Bench = 24, CraftButton = 25, EmptySlot = 27;
    /// <summary>
    /// The badge numbers follow no order by rank, so a badge can't be reached by adding a fixed
    /// number to a rank; it has to be chosen case by case.
    /// </summary>
    public const int RankC = 23, RankB = 9, RankA = 16, RankS = 7;
    public const int Vault = 28, Merchant = 29, Bubble = 30, ResultRays = 31, ClaimBadge = 34;

    /// <summary>
    /// Read from the templates on each access, so the panel's size has no second copy here to keep
    /// in step.
    /// </summary>
    public static Vector2 BackgroundSize => CollectionTemplates.PanelSize;

    static readonly Color4 Wood = Color4.FromBytes(0x9C, 0x5B, 0x32);

    /// <summary>Background sprite ids with their city tints, in tab order.</summary>
    static readonly ImmutableArray<(int Id, Color4 Light, Color4 Main)> Backgrounds =
    [
        (12, Color4.FromBytes(0xFF, 0xE3, 0xC8), Color4.FromBytes(0xF3, 0xB9, 0x8F)),
        (10, Color4.FromBytes(0xD6, 0xEE, 0xFB), Color4.FromBytes(0x94, 0xCB, 0xEE)),
        (20, Color4.FromBytes(0xF6, 0xD9, 0xF2), Color4.FromBytes(0xD9, 0x9E, 0xD6)),
        (32, Color4.FromBytes(0xE4, 0xF2, 0xD2), Color4.FromBytes(0xB3, 0xD9, 0x8C)),
        (45, Color4.FromBytes(0xDE, 0xE2, 0xF6), Color4.FromBytes(0xA6, 0xAF, 0xE3)),
        (33, Color4.FromBytes(0xFF, 0xF0, 0xB5), Color4.FromBytes(0xF5, 0xCB, 0x5C)),
    ];

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.RoundRect };
        // All six share one shape and the name "storage_back"; the id and the two tints are what
        // differ. Each row carries its own id, so moving a row does not change which tint an id
        // gets.
        foreach (var (id, light, main) in Backgrounds) set.Define(id, Background(light, main));
        // The plate stops at 180 of 184, which leaves 4 units for the shadow set 4 units down. The
        // inner well is centred across, 14 + 148 + 14 = 176, and ends at y 132, so 48 units of
        // plate remain beneath it.
        set.Define(Cell, new SpriteDef(0, "cell", new Vector2(176, 184))
            .Add(ShapeLayer.Round(0, 0, 176, 180, Palette.RadiusMedium, Palette.Panel).WithGradient(Color4.White, Palette.PanelInner)
                .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 4, 1.5f) with { Shade = Palette.PanelShade, ShadeHeight = 8 })
            .Add(ShapeLayer.Round(14, 14, 148, 118, Palette.RadiusSmall, Palette.PanelInner).WithOutline(Palette.PanelShade, Palette.ThinOutlinePx)));
        set.Define(NewMark, new SpriteDef(0, "new", new Vector2(68, 34)) { Label = "NEW" }
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, 68, 32, Palette.Scarf).WithGradient(Palette.GaugeRedLight, Palette.Scarf).WithOutline(Palette.Outline, 2)));
        set.Define(InfoButton, new SpriteDef(0, "info", new Vector2(44, 44)) { Label = "i" }
            .Add(ShapeLayer.Disc(22, 22, 20, Palette.ButtonBlue).WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue).WithOutline(Palette.Outline, 2)));
        set.Define(RowLine, new SpriteDef(0, "row_line", new Vector2(560, 12))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 2, 560, 8, Wood).WithOutline(Palette.Outline, 2)));
        // Both layers are translucent. Under ordinary alpha blending the middle, where they
        // overlap, comes to 0.6 + 0.4 * 0.45 = 0.78 opacity, so the glow is strongest at its
        // centre and weaker in the points.
        set.Define(Glow, new SpriteDef(0, "glow", new Vector2(160, 160))
            .Add(ShapeLayer.Of(SpriteShape.Star, 0, 0, 160, 160, Palette.GoldLight with { A = 0.45f }) with { StarPoints = 10, StarInner = 0.55f })
            .Add(ShapeLayer.Disc(80, 80, 48, Palette.MoonGlow with { A = 0.6f })));
        set.Define(SlotFrame, new SpriteDef(0, "slot_frame", new Vector2(132, 132))
            .Add(ShapeLayer.Of(SpriteShape.Frame, 2, 2, 128, 128, Palette.GaugeYellow) with { FrameWidth = 8, CornerRadius = 22 }));
        set.Define(Tab, Button("tab", new Vector2(150, 56), Palette.ButtonBlueLight, Palette.ButtonBlue, Palette.ButtonBlueDark));
        set.Define(MapButton, Button("map_button", new Vector2(180, 64), Palette.ButtonOrangeLight, Palette.ButtonOrange, Palette.ButtonOrangeDark));
        set.Define(ShopButton, Button("shop_button", new Vector2(180, 64), Palette.ButtonGreenLight, Palette.ButtonGreen, Palette.ButtonGreenDark));
        set.Define(CraftButton, Button("craft_button", new Vector2(200, 70), Palette.GoldLight, Palette.Gold, Palette.GoldDark));
        set.Define(CloseButton, new SpriteDef(0, "close", new Vector2(64, 64)) { Label = "X" }
            .Add(ShapeLayer.Disc(32, 32, 29, Palette.Scarf).WithGradient(Palette.GaugeRedLight, Palette.Scarf).WithOutline(Palette.Outline, Palette.OutlinePx)));
        set.Define(DiamondSmall, new SpriteDef(0, "diamond_small", new Vector2(40, 40))
            .Add(ShapeLayer.Poly(Palette.ButtonBlue, new(10, 6), new(30, 6), new(38, 16), new(20, 36), new(2, 16))
                .WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue).WithOutline(Palette.Outline, 2)));
        set.Define(PricePrize, Plate("price_prize", Palette.ButtonBlueLight, Palette.ButtonBlue));
        set.Define(PriceOwned, Plate("price_owned", Palette.GoldLight, Palette.Gold));
        set.Define(RankC, Badge("rank_c", "C", Palette.GaugeGreenLight, Palette.GaugeGreen));
        set.Define(RankB, Badge("rank_b", "B", Palette.ButtonBlueLight, Palette.ButtonBlue));
        set.Define(RankA, Badge("rank_a", "A", Palette.GaugeRedLight, Palette.Scarf));
        set.Define(RankS, Badge("rank_s", "S", Palette.GoldLight, Palette.Gold));
        set.Define(EmptySlot, new SpriteDef(0, "empty_slot", new Vector2(112, 112)) { Label = "?" }
            .Add(ShapeLayer.Round(4, 4, 104, 104, Palette.RadiusMedium, Palette.NightInk with { A = 0.25f })
                .WithOutline(Palette.PanelShade, Palette.OutlinePx)));
        // The three step pictures nest when centred on each other: the plate's disc has radius 56,
        // the done mark's 44, which leaves 12 units of plate as a rim, and the current step's ring
        // 64, which goes around the plate.
        set.Define(StepPlate, new SpriteDef(0, "step_plate", new Vector2(120, 120))
            .Add(ShapeLayer.Disc(60, 60, 56, Palette.Panel).WithGradient(Color4.White, Palette.PanelShade).WithOutline(Palette.Outline, Palette.OutlinePx)));
        set.Define(StepDone, new SpriteDef(0, "step_done", new Vector2(96, 96))
            .Add(ShapeLayer.Disc(48, 48, 44, Palette.ButtonGreen).WithGradient(Palette.ButtonGreenLight, Palette.ButtonGreen).WithOutline(Palette.Outline, Palette.OutlinePx))
            .Add(ShapeLayer.Stroke(Color4.White, 10, new(26, 50), new(42, 66), new(72, 32))));
        set.Define(ClaimBadge, new SpriteDef(0, "claim_badge", new Vector2(76, 34))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, 76, 32, Palette.ButtonGreen).WithGradient(Palette.ButtonGreenLight, Palette.ButtonGreen)
                .WithOutline(Palette.Outline, 2) with { Highlight = Palette.Gloss, HighlightHeight = 0.4f }));
        // A corner radius of 64 is half the side of 128, which turns the square frame into a ring.
        // If the side grows, the radius has to grow with it, or straight edges appear.
        set.Define(StepNow, new SpriteDef(0, "step_now", new Vector2(132, 132))
            .Add(ShapeLayer.Of(SpriteShape.Frame, 2, 2, 128, 128, Palette.GaugeYellow) with { FrameWidth = 9, CornerRadius = 64 }));
        // The inner panel is centred across, 18 + 444 + 18 = 480, and ends at y 268, so 26 units
        // of wood show below it, the lowest 12 of them in the dark shade.
        set.Define(Bench, new SpriteDef(0, "bench", new Vector2(480, 300))
            .Add(ShapeLayer.Round(0, 0, 480, 294, Palette.RadiusLarge, Wood).WithGradient(Color4.FromBytes(0xC8, 0x82, 0x50), Wood)
                .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 6, 2) with { Shade = Color4.FromBytes(0x6B, 0x3B, 0x1E), ShadeHeight = 12 })
            .Add(ShapeLayer.Round(18, 18, 444, 250, Palette.RadiusMedium, Palette.PanelInner).WithOutline(Palette.PanelShade, Palette.ThinOutlinePx)));
        set.Define(Vault, VaultDef());
        // The merchant depends on layer order: head over body, hat over head, band over hat. The
        // monocle's half-clear glass comes before the pupil behind it, so the pupil stays dark.
        set.Define(Merchant, MerchantDef());
        // The tail goes first and starts at y 84, 4 units above the body's lower edge at 88, so
        // the body covers its top and no gap opens between them.
        set.Define(Bubble, new SpriteDef(0, "bubble", new Vector2(300, 110))
            .Add(ShapeLayer.Poly(Color4.White, new(40, 84), new(70, 84), new(30, 108)).WithOutline(Palette.Outline, 2))
            .Add(ShapeLayer.Round(0, 0, 300, 88, Palette.RadiusLarge, Color4.White).WithOutline(Palette.Outline, Palette.OutlinePx)));
        set.Define(ResultRays, new SpriteDef(0, "rays", new Vector2(360, 360))
            .Add(ShapeLayer.Of(SpriteShape.Star, 0, 0, 360, 360, Palette.GoldLight with { A = 0.5f }) with { StarPoints = 12, StarInner = 0.25f }));
        return set;
    }

    /// <summary>
    /// A storage panel in its city's tint, cut open where the lobby's scroll camera draws the list
    /// (drawn before this panel), with a thick rim around the opening.
    /// </summary>
    static SpriteDef Background(Color4 light, Color4 main)
    {
        var size = BackgroundSize;
        // Used directly as layer coordinates, so it counts from the panel's top-left corner. It
        // has to match where the list is drawn, or the panel covers part of the list.
        var hole = CollectionTemplates.ListHole;
        // Panel, rim, hole, in this order: the erasing layer comes last so that it cuts through
        // both. The rim is 6 units larger on each side, so a hole 100 wide at x 20 gets a rim 112
        // wide at x 14, and the cut leaves a 6-unit band around the opening.
        return new SpriteDef(0, "storage_back", size)
            .Add(ShapeLayer.Round(0, 0, size.X, size.Y - 6, Palette.RadiusLarge, light).WithGradient(light, main)
                .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 6, 2) with { Shade = Palette.PanelShade, ShadeHeight = 10 })
            .Add(ShapeLayer.Round(hole.X - 6, hole.Y - 6, hole.W + 12, hole.H + 12, Palette.RadiusMedium, Palette.Outline))
            .Add(ShapeLayer.Round(hole.X, hole.Y, hole.W, hole.H, Palette.RadiusSmall, Color4.Black) with { Blend = LayerBlend.Erase });
    }

    /// <summary>
    /// The face is 6 units shorter than the sprite, which leaves room for the shadow 4 units down:
    /// the tab's height of 56 gives a face of 50. The dark colour fills the 8-unit shade. No label
    /// is set, so the button's words are not part of the picture.
    /// </summary>
    static SpriteDef Button(string name, Vector2 size, Color4 light, Color4 main, Color4 dark) => new SpriteDef(0, name, size)
        .Add(ShapeLayer.Round(0, 0, size.X, size.Y - 6, Palette.RadiusLarge, light).WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 4, 1.5f) with { Shade = dark, ShadeHeight = 8, Highlight = Palette.Gloss, HighlightHeight = 0.38f });

    static SpriteDef Plate(string name, Color4 light, Color4 main) => new SpriteDef(0, name, new Vector2(150, 40))
        .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, 150, 38, light).WithGradient(light, main).WithOutline(Palette.Outline, 2));

    /// <summary>
    /// An inner ratio of 0.78 keeps the eight points shallow, which leaves the letter a wide middle
    /// to stand on.
    /// </summary>
    static SpriteDef Badge(string name, string letter, Color4 light, Color4 main) => new SpriteDef(0, name, new Vector2(56, 56)) { Label = letter }
        .Add(ShapeLayer.Of(SpriteShape.Star, 0, 0, 56, 56, light).WithGradient(light, main).WithOutline(Palette.Outline, 2) with { StarPoints = 8, StarInner = 0.78f });

    /// <summary>
    /// The spokes are drawn after the hub and cross over it; they run 60 units from the centre at
    /// (120, 120), 10 short of the door's radius of 70. The steel colours are written out here, so
    /// changing the scratch card's silver leaves the vault as it is.
    /// </summary>
    static SpriteDef VaultDef() => new SpriteDef(0, "vault", new Vector2(240, 240))
        .Add(ShapeLayer.Round(8, 8, 224, 224, Palette.RadiusLarge, Color4.FromBytes(0x9A, 0xA3, 0xB2)).WithGradient(Color4.FromBytes(0xE2, 0xE6, 0xEE), Color4.FromBytes(0x9A, 0xA3, 0xB2))
            .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 6, 2))
        .Add(ShapeLayer.Disc(120, 120, 70, Palette.Gold).WithGradient(Palette.GoldLight, Palette.GoldDark).WithOutline(Palette.GoldOutline, Palette.OutlinePx))
        .Add(ShapeLayer.Disc(120, 120, 22, Palette.GoldDark).WithOutline(Palette.GoldOutline, 2))
        .Add(ShapeLayer.Stroke(Palette.GoldOutline, 8, new(120, 60), new(120, 180)))
        .Add(ShapeLayer.Stroke(Palette.GoldOutline, 8, new(60, 120), new(180, 120)))
        .Add(ShapeLayer.Round(196, 90, 20, 60, 6, Palette.Outline));

    /// <summary>The shop's keeper: a round fellow in a green apron and a little top hat, with a monocle.</summary>
    static SpriteDef MerchantDef() => new SpriteDef(0, "merchant", new Vector2(200, 240))
        .Add(ShapeLayer.Oval(30, 110, 140, 126, Palette.ButtonGreen).WithGradient(Palette.ButtonGreenLight, Palette.ButtonGreenDark).WithOutline(Palette.Ink, Palette.OutlinePx))
        .Add(ShapeLayer.Disc(100, 82, 54, Palette.Skin).WithGradient(Palette.Skin, Palette.SkinShade).WithOutline(Palette.Ink, Palette.OutlinePx))
        .Add(ShapeLayer.Round(58, 4, 84, 44, 6, Palette.Ink))
        .Add(ShapeLayer.Round(40, 40, 120, 14, 6, Palette.Ink))
        .Add(ShapeLayer.Box(58, 30, 84, 8, Palette.Scarf))
        .Add(ShapeLayer.Disc(80, 80, 7, Palette.Ink))
        .Add(ShapeLayer.Disc(120, 80, 13, Color4.White with { A = 0.5f }).WithOutline(Palette.GoldOutline, 3))
        .Add(ShapeLayer.Disc(120, 80, 6, Palette.Ink))
        .Add(ShapeLayer.Stroke(Palette.Ink, 4, new(80, 110), new(100, 118), new(120, 110)))
        .Add(ShapeLayer.Stroke(Palette.Outline, 7, new(66, 102), new(84, 98)))
        .Add(ShapeLayer.Stroke(Palette.Outline, 7, new(116, 98), new(134, 102)))
        .Add(ShapeLayer.Disc(100, 176, 16, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
}
