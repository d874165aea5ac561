/*
 * Builds three separate sprite sets out of vector shapes, so no image files are read here. Each
 * public builder makes a new set, files its definitions under the constant ids and returns it; the
 * builders share only read-only tables and helpers, so they can run in any order. The private
 * helpers return one definition each, stacking layers from back to front on a canvas whose y runs
 * downward. An id means something only together with its set name, since the same number stands
 * for different sprites in different sets.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>
/// The ranking sprites, drawn from shapes in the game's cartoon look (thick ink outlines, a glossy
/// top, a darker underside): the panel's tabs, the row plates, the gold, silver and bronze medals
/// and the rival's skull medal, the ticket send button in its four states, the world ranking's map tabs and free-entry badges, and the slot machine.
/// Ids are the ones the windows name: set "Rank" for the lobby panel, "WorldRank" for the world
/// ranking (its tab ids overlap the panel's), "SocialSlot" for the machine.
/// </summary>
public static class RankArt
{
    /// <summary>
    /// These must stay compile-time constants because the SpriteSetNamed attributes take them; the
    /// same constant also goes to the SpriteSet constructor, which keeps the two names equal.
    /// </summary>
    public const string SetName = "Rank", WorldSet = "WorldRank", SlotSet = "SocialSlot";

    // "Rank": tabs, plates, medals, send button states; the rivals' faces are RivalArt's.
    public const int TabScoreOn = 1, TabAssetOff = 28, TabScoreOff = 18, TabAssetOn = 35;
    /// <summary>
    /// The four pressable states all come from Pill on one 96 by 56 canvas, so changing the id
    /// changes the look without moving the button.
    /// </summary>
    public const int SendOn = 3, SendCool = 20, SendOff = 29, SendAccept = 66;
    /// <summary>A friend's send button once the ticket is on its way: flat grey with a tick, no longer a button to press.</summary>
    public const int SendSpent = 67;
    /// <summary>
    /// Gold and silver keep these ids in the WorldRank set too, but bronze does not, so code that
    /// picks a medal by place must take the bronze id that belongs to its set.
    /// </summary>
    public const int MedalGold = 38, MedalSilver = 11, MedalBronze = 9, MedalRival = 55;
    public const int RowPlate = 70, RegisterPlate = 71, PanelBack = 72, Gauge = 73, GaugeTrack = 74, Badge = 75, HubButton = 76, PicFrame = 77;
    /// <summary>The weekly result's three-step podium, gold in the middle.</summary>
    public const int Podium = 78;
    /// <summary>The pill the heart's points and gauge sit on, so the heart, its number and its gauge read as one button.</summary>
    public const int HeartPlate = 79;
    /// <summary>The frame a world-ranking entry's card shows its pet and character in.</summary>
    public const int CardStage = 80;

    // "WorldRank": map tabs on and off, free-entry count badges, row plates.
    public static readonly ImmutableArray<int> MapOn = [16, 17, 18, 19, 43], MapOff = [8, 9, 29, 30, 44];
    /// <summary>
    /// CharPic0 is the first of a run: BuildWorld fills 60 to 70 with eleven portraits, so a new
    /// WorldRank id has to stay out of that range.
    /// </summary>
    public const int FreeThree = 13, FreeTwo = 14, FreeOne = 15, FreeMark = 50, WRowPlate = 51, WSeparator = 52, CharPic0 = 60;
    /// <summary>The world ranking's bronze medal: its set's 9 is a map tab.</summary>
    public const int WMedalBronze = 39;

    // "SocialSlot": the machine.
    public const int SlotBody = 1, SlotReel = 2, SlotSymbol0 = 10, SlotGold = 20, SlotArrow = 21, SlotDoor = 22, SlotCoin = 23, SlotLever = 24, SlotLamp = 25;

        /// <summary>
        /// Read by the same index as MapOn and MapOff. BuildWorld loops over MapOn's length, so a
        /// map added there needs an entry in all three arrays or the build throws on the index.
        /// </summary>
        static readonly ImmutableArray<Color4> MapColours = [Palette.Scarf, Palette.ButtonBlue, Palette.ButtonOrange, Palette.RoofTeal, Palette.SuitLight];
    /// <summary>
    /// Indexed by symbol number. Symbol reads its entry before it chooses a shape, so the fifth
    /// must exist although the star is drawn in golds of its own.
    /// </summary>
    static readonly ImmutableArray<Color4> SymbolColours = [Palette.ButtonBlue, Palette.ButtonGreen, Palette.Scarf, Palette.SuitLight, Palette.Gold];

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        // The definitions below all pass 0 as SpriteDef's first argument; the id a window asks for
        // is the one given to Define.
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.RoundRect };
        // Orange marks the score tab and blue the asset tab only while on. Both off tabs get the
        // same greys and shape, so they differ in nothing but id and name.
        set.Define(TabScoreOn, Tab("tab_score_on", Palette.ButtonOrangeLight, Palette.ButtonOrange, true));
        set.Define(TabScoreOff, Tab("tab_score_off", Palette.GaugeTrack, Palette.GaugeTrackShade, false));
        set.Define(TabAssetOn, Tab("tab_asset_on", Palette.ButtonBlueLight, Palette.ButtonBlue, true));
        set.Define(TabAssetOff, Tab("tab_asset_off", Palette.GaugeTrack, Palette.GaugeTrackShade, false));
        set.Define(SendOn, Pill("send_on", Palette.ButtonGreenLight, Palette.ButtonGreen, Palette.ButtonGreenDark));
        set.Define(SendCool, Pill("send_cool", Palette.GaugeTrack, Palette.GaugeTrackShade, Palette.Outline));
        set.Define(SendOff, Pill("send_off", Palette.GaugeRedLight, Palette.GaugeRed, Palette.Outline));
        set.Define(SendAccept, Pill("send_accept", Palette.ButtonBlueLight, Palette.ButtonBlue, Palette.ButtonBlueDark));
        set.Define(SendSpent, new SpriteDef(0, "send_spent", new Vector2(96, 56))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 2, 6, 92, 46, Palette.GaugeTrackShade).WithOutline(Palette.PanelShade, 3))
            .Add(ShapeLayer.Stroke(Palette.ButtonGreenDark, 9, new(34, 29), new(44, 39), new(62, 19)))
            .Add(ShapeLayer.Stroke(Palette.EyeWhite, 5, new(34, 28), new(44, 38), new(62, 18))));
        // The silver and bronze bytes here are repeated in BuildWorld and in PodiumDef; a change
        // of metal colour has to be made in all three to keep medals and podium matching.
        set.Define(MedalGold, Medal("medal_gold", Palette.GoldLight, Palette.Gold, Palette.GoldDark));
        set.Define(MedalSilver, Medal("medal_silver", Color4.FromBytes(0xF2, 0xF4, 0xF8), Color4.FromBytes(0xB8, 0xC0, 0xCC), Color4.FromBytes(0x80, 0x88, 0x98)));
        set.Define(MedalBronze, Medal("medal_bronze", Color4.FromBytes(0xF0, 0xB8, 0x80), Color4.FromBytes(0xC0, 0x78, 0x40), Color4.FromBytes(0x80, 0x48, 0x20)));
        // A ribbonless face on a 64 by 64 canvas, where Medal uses 64 by 72, so the two do not
        // line up by their edges. The mask band must come before the eyes, or it would cover them.
        // The mouth's middle point is higher than its ends (42 against 46), which turns the
        // corners down.
        set.Define(MedalRival, new SpriteDef(0, "medal_rival", new Vector2(64, 64))
            .Add(ShapeLayer.Disc(32, 32, 28, Palette.SuitLight).WithGradient(Palette.SuitLight, Palette.Suit).WithOutline(Palette.Outline, Palette.OutlinePx))
            .Add(ShapeLayer.Oval(14, 24, 36, 12, Palette.Mask))
            .Add(ShapeLayer.Disc(24, 30, 4, Palette.EyeWhite)).Add(ShapeLayer.Disc(40, 30, 4, Palette.EyeWhite))
            .Add(ShapeLayer.Stroke(Palette.GoldLight, 4, new(22, 46), new(32, 42), new(42, 46))));
        set.Define(RowPlate, Plate("row", new Vector2(620, 92), Palette.PanelInner));
        set.Define(RegisterPlate, Plate("register", new Vector2(620, 180), Palette.WallCream));
        set.Define(PanelBack, Plate("panel", new Vector2(700, 600), Palette.Panel));
        // The track and the gauge fill below are both 150 by 18 capsules, so a full gauge matches
        // its track; resize them together.
        set.Define(GaugeTrack, new SpriteDef(0, "gauge_track", new Vector2(150, 18))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, 150, 18, Palette.GaugeTrack).WithOutline(Palette.Outline, 2)));
        set.Define(Gauge, new SpriteDef(0, "gauge", new Vector2(150, 18))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, 150, 18, Palette.GaugeYellow).WithGradient(Palette.GaugeYellowLight, Palette.GaugeYellow)));
        set.Define(Badge, new SpriteDef(0, "badge", new Vector2(40, 40))
            .Add(ShapeLayer.Disc(20, 20, 17, Palette.GaugeRed).WithGradient(Palette.GaugeRedLight, Palette.GaugeRed).WithOutline(Palette.Outline, 3)));
        // The disc's centre is 2 above the canvas middle. It spans 4 to 88 (46 - 42 to 46 + 42),
        // leaving 8 free beneath for the shadow against 4 above.
        set.Define(HubButton, new SpriteDef(0, "hub", new Vector2(96, 96))
            .Add(ShapeLayer.Disc(48, 46, 42, Palette.ButtonBlueLight).WithGradient(Palette.ButtonBlueLight, Palette.ButtonBlue)
                .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 4, 1.5f) with { Highlight = Palette.Gloss, HighlightHeight = 0.4f }));
        set.Define(PicFrame, new SpriteDef(0, "pic_frame", new Vector2(76, 76))
            .Add(ShapeLayer.Round(2, 2, 72, 72, 14, Palette.WallCream).WithOutline(Palette.Outline, 4)));
        set.Define(Podium, PodiumDef());
        set.Define(CardStage, Plate("card_stage", new Vector2(230, 220), Palette.WallCream));
        set.Define(HeartPlate, new SpriteDef(0, "heart_plate", new Vector2(250, 84))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 2, 2, 246, 76, Palette.PanelInner).WithOutline(Palette.Outline, 4) with { Shade = Palette.PanelShade, ShadeHeight = 6 }));
        return set;
    }

    /// <summary>Three glossy steps with their numbers' stars: second on the left, first raised in the middle, third on the right.</summary>
    static SpriteDef PodiumDef()
    {
        // Each step is 136 wide and starts 138 after the one before, so 2 remain between them and
        // the last ends at 416 of 420. H is the height of a step's top above the canvas bottom.
        var d = new SpriteDef(0, "podium", new Vector2(420, 150));
        (float X, float H, Color4 Light, Color4 Main, Color4 Dark)[] steps =
        [
            (4, 96, Color4.FromBytes(0xF2, 0xF4, 0xF8), Color4.FromBytes(0xB8, 0xC0, 0xCC), Color4.FromBytes(0x80, 0x88, 0x98)),
            (142, 146, Palette.GoldLight, Palette.Gold, Palette.GoldDark),
            (280, 70, Color4.FromBytes(0xF0, 0xB8, 0x80), Color4.FromBytes(0xC0, 0x78, 0x40), Color4.FromBytes(0x80, 0x48, 0x20)),
        ];
        // All steps stand on one base line at 148, whatever their height: H 96 gives top 54 and
        // height 94, H 146 gives top 4 and height 144. The result of Add is dropped, so this
        // relies on Add changing d itself.
        foreach (var (x, h, light, main, dark) in steps)
            d.Add(ShapeLayer.Round(x, 150 - h, 136, h - 2, 12, light).WithGradient(light, main).WithOutline(Palette.Outline, 4)
                with { Shade = dark, ShadeHeight = 10, Highlight = Palette.Gloss, HighlightHeight = 0.3f });
        // A second pass, so that the stars lie over all the steps. The offset 48 centres a 40 wide
        // star on a 136 wide step. The star ends 54 below the step's top, so a step with H under
        // 56 would let it hang past the base line; the lowest, 70, ends it at 134.
        foreach (var (x, h, _, _, dark) in steps)
            d.Add(ShapeLayer.Of(SpriteShape.Star, x + 48, 150 - h + 14, 40, 40, Palette.EyeWhite).WithOutline(dark, 3) with { StarInner = 0.5f });
        return d;
    }

    [SpriteSetNamed(WorldSet)]
    public static SpriteSet BuildWorld()
    {
        var set = new SpriteSet(WorldSet, 1) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.RoundRect };
        // The on and off ids follow no common offset (16 pairs with 8, but 18 with 29), so a tab's
        // other state has to be found by its index in the two arrays.
        for (int i = 0; i < MapOn.Length; i++)
        {
            set.Define(MapOn[i], MapTab("map_on" + i, MapColours[i], true));
            // The colour has no effect on an off tab: MapTab replaces it with the track grey, so
            // the five off tabs look alike. Both states end at 58 (2 + 56 and 10 + 48), so a
            // chosen tab grows upward from a fixed base.
            set.Define(MapOff[i], MapTab("map_off" + i, MapColours[i], false));
        }
        // The last argument is how many of the three stars are lit, that is the entries left.
        set.Define(FreeThree, Free("free3", 3));
        set.Define(FreeTwo, Free("free2", 2));
        set.Define(FreeOne, Free("free1", 1));
        set.Define(FreeMark, new SpriteDef(0, "free_mark", new Vector2(90, 40))
            .Add(ShapeLayer.Of(SpriteShape.Capsule, 0, 0, 90, 40, Palette.GaugeGreen).WithGradient(Palette.GaugeGreenLight, Palette.GaugeGreen).WithOutline(Palette.Outline, 3)));
        set.Define(WRowPlate, Plate("wrow", new Vector2(600, 74), Palette.PanelInner));
        // Three dots for skipped places, centred on a canvas of the row plate's size (600 by 74),
        // so the separator can take a row's place in a list without changing the spacing.
        set.Define(WSeparator, new SpriteDef(0, "separator", new Vector2(600, 74))
            .Add(ShapeLayer.Disc(250, 37, 7, Palette.GaugeTrackShade)).Add(ShapeLayer.Disc(300, 37, 7, Palette.GaugeTrackShade))
            .Add(ShapeLayer.Disc(350, 37, 7, Palette.GaugeTrackShade)));
        set.Define(MedalGold, Medal("medal_gold", Palette.GoldLight, Palette.Gold, Palette.GoldDark));
        set.Define(MedalSilver, Medal("medal_silver", Color4.FromBytes(0xF2, 0xF4, 0xF8), Color4.FromBytes(0xB8, 0xC0, 0xCC), Color4.FromBytes(0x80, 0x88, 0x98)));
        set.Define(WMedalBronze, Medal("medal_bronze", Color4.FromBytes(0xF0, 0xB8, 0x80), Color4.FromBytes(0xC0, 0x78, 0x40), Color4.FromBytes(0x80, 0x48, 0x20)));
        // The index is both the id offset and the portrait number passed to RivalArt, so
        // reordering the portraits there changes which face an id shows.
        for (int i = 0; i < 11; i++) set.Define(CharPic0 + i, RivalArt.Portrait("char" + i, i));
        return set;
    }

    [SpriteSetNamed(SlotSet)]
    public static SpriteSet BuildSlot()
    {
        var set = new SpriteSet(SlotSet, 1) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.RoundRect };
        // Layers go from back to front: the cabinet, the gold sign that straddles its top edge (0
        // to 60, where the cabinet begins at 30), then the dark reel window. The window is 640 by
        // 190 with corner 22, the same as SlotDoor, so the door closes over it exactly; change
        // both together.
        set.Define(SlotBody, new SpriteDef(0, "body", new Vector2(760, 420))
            .Add(ShapeLayer.Round(4, 30, 752, 386, 40, Palette.Scarf).WithGradient(Palette.ButtonOrangeLight, Palette.Scarf)
                .WithOutline(Palette.Outline, 6).WithShadow(Palette.DropShadow, 0, 8, 2) with { Shade = Palette.ScarfDark, ShadeHeight = 26 })
            .Add(ShapeLayer.Round(180, 0, 400, 60, 24, Palette.Gold).WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.Outline, 5))
            .Add(ShapeLayer.Round(60, 110, 640, 190, 22, Palette.NightInk).WithOutline(Palette.GoldDark, 6)));
        // At 170 high, a reel centred in the 190 high window leaves 10 above and below.
        set.Define(SlotReel, new SpriteDef(0, "reel", new Vector2(110, 170))
            .Add(ShapeLayer.Round(0, 0, 110, 170, 14, Palette.WallCream).WithGradient(Palette.EyeWhite, Palette.WallCreamShade).WithOutline(Palette.Outline, 4)));
        // Takes ids 10 to 14. SlotGold is at 20, so the run has room for ten symbols before it
        // collides.
        for (int i = 0; i < 5; i++) set.Define(SlotSymbol0 + i, Symbol("symbol" + i, i));
        // Drawn by Medal, so it carries the two ribbon strips and is 64 by 72, unlike the plain 44
        // by 44 coin.
        set.Define(SlotGold, Medal("gold", Palette.GoldLight, Palette.Gold, Palette.GoldDark));
        set.Define(SlotArrow, new SpriteDef(0, "arrow", new Vector2(40, 30))
            .Add(ShapeLayer.Poly(Palette.GoldLight, new(2, 2), new(38, 2), new(20, 28)).WithOutline(Palette.Outline, 3)));
        set.Define(SlotDoor, new SpriteDef(0, "door", new Vector2(640, 190))
            .Add(ShapeLayer.Round(0, 0, 640, 190, 22, Palette.BrickDark).WithGradient(Palette.Brick, Palette.BrickDark).WithOutline(Palette.Outline, 5))
            .Add(ShapeLayer.Disc(320, 95, 50, Palette.Gold).WithGradient(Palette.GoldLight, Palette.GoldDark).WithOutline(Palette.Outline, 5))
            .Add(ShapeLayer.Of(SpriteShape.Star, 290, 65, 60, 60, Palette.GoldLight) with { StarInner = 0.45f }));
        set.Define(SlotCoin, new SpriteDef(0, "coin", new Vector2(44, 44))
            .Add(ShapeLayer.Disc(22, 22, 19, Palette.Gold).WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, 3))
            .Add(ShapeLayer.Box(19, 12, 6, 20, Palette.GoldDark)));
        // The rod is added before the knob, whose lower edge at 56 hides the rod's top at 40; in
        // the other order the rod would show across the knob.
        set.Define(SlotLever, new SpriteDef(0, "lever", new Vector2(60, 200))
            .Add(ShapeLayer.Box(24, 40, 12, 150, Palette.Outline))
            .Add(ShapeLayer.Disc(30, 30, 26, Palette.GaugeRed).WithGradient(Palette.GaugeRedLight, Palette.GaugeRed).WithOutline(Palette.Outline, 4)));
        set.Define(SlotLamp, new SpriteDef(0, "lamp", new Vector2(30, 30))
            .Add(ShapeLayer.Disc(15, 15, 12, Palette.GoldLight).WithOutline(Palette.GoldDark, 3)));
        return set;
    }

    /// <summary>
    /// On and off tabs share the bottom edge at 54 (2 + 52 and 8 + 46), so the chosen one stands 6
    /// taller and the row does not shift. The with clause applies to the layer the whole call chain
    /// returns, and a null highlight leaves the off tab without gloss.
    /// </summary>
    static SpriteDef Tab(string name, Color4 light, Color4 main, bool on) => new SpriteDef(0, name, new Vector2(150, 56))
        .Add(ShapeLayer.Round(2, on ? 2 : 8, 146, on ? 52 : 46, 18, light).WithGradient(light, main).WithOutline(Palette.Outline, 4)
            with { Highlight = on ? Palette.Gloss : null, HighlightHeight = 0.4f });

    static SpriteDef Pill(string name, Color4 light, Color4 main, Color4 dark) => new SpriteDef(0, name, new Vector2(96, 56))
        .Add(ShapeLayer.Of(SpriteShape.Capsule, 2, 2, 92, 50, light).WithGradient(light, main).WithOutline(Palette.Outline, 4)
            with { Shade = dark, ShadeHeight = 8, Highlight = Palette.Gloss, HighlightHeight = 0.4f });

    /// <summary>
    /// The ribbon strips reach down to 30 while the disc's top is at 19 (44 - 25), so the disc has
    /// to be added after them to hide their ends. The star's box, 18 to 46 by 30 to 58, is centred
    /// on the disc's centre at 32, 44; move them together.
    /// </summary>
    static SpriteDef Medal(string name, Color4 light, Color4 main, Color4 dark) => new SpriteDef(0, name, new Vector2(64, 72))
        .Add(ShapeLayer.Poly(Palette.Scarf, new(18, 0), new(30, 0), new(34, 30), new(22, 30)).WithOutline(Palette.Outline, 3))
        .Add(ShapeLayer.Poly(Palette.ButtonBlue, new(34, 0), new(46, 0), new(42, 30), new(30, 30)).WithOutline(Palette.Outline, 3))
        .Add(ShapeLayer.Disc(32, 44, 25, light).WithGradient(light, main).WithOutline(dark, 4) with { Shade = dark, ShadeHeight = 6 })
        .Add(ShapeLayer.Of(SpriteShape.Star, 18, 30, 28, 28, light) with { StarInner = 0.5f });

    /// <summary>
    /// The body is inset by 2 on each side to leave room for the outline, so 620 by 92 gives a 616
    /// by 88 plate. Corner, outline and underside are fixed and do not scale with the size.
    /// </summary>
    static SpriteDef Plate(string name, Vector2 size, Color4 fill) => new SpriteDef(0, name, size)
        .Add(ShapeLayer.Round(2, 2, size.X - 4, size.Y - 4, 18, fill).WithOutline(Palette.Outline, 4) with { Shade = Palette.PanelShade, ShadeHeight = 6 });

    /// <summary>A masked face in a round frame; each rival or character has its own hair colour.</summary>
    static SpriteDef MapTab(string name, Color4 colour, bool on) => new SpriteDef(0, name, new Vector2(112, 60))
        .Add(ShapeLayer.Round(2, on ? 2 : 10, 108, on ? 56 : 48, 16, on ? colour : Palette.GaugeTrack).WithOutline(Palette.Outline, 4)
            with { Highlight = on ? Palette.Gloss : null, HighlightHeight = 0.4f })
        .Add(ShapeLayer.Poly(on ? Palette.GoldLight : Palette.GaugeTrackShade, new(14, on ? 14 : 20), new(36, on ? 20 : 26), new(14, on ? 30 : 36)));

    /// <summary>
    /// Draws three stars whatever the count and lights the first ones from the left: with 2, stars
    /// 0 and 1 are gold and star 2 is grey. At a pitch of 36 the last star ends at 108 of the 110
    /// canvas, so a fourth would need a wider one.
    /// </summary>
    static SpriteDef Free(string name, int left)
    {
        var d = new SpriteDef(0, name, new Vector2(110, 36));
        for (int i = 0; i < 3; i++)
            d.Add(ShapeLayer.Of(SpriteShape.Star, 4 + i * 36, 2, 32, 32, i < left ? Palette.GoldLight : Palette.GaugeTrack).WithOutline(Palette.Outline, 2) with { StarInner = 0.5f });
        return d;
    }

    /// <summary>The five reel symbols: a moon, a key, a heart, a mask and, winning, the golden star.</summary>
    static SpriteDef Symbol(string name, int i)
    {
        // An index past the colour table throws here, before the switch, so a new symbol needs a
        // colour as well as a shape.
        var c = SymbolColours[i];
        var d = new SpriteDef(0, name, new Vector2(80, 80));
        switch (i)
        {
            // The crescent is not cut out but painted: a smaller cream disc, shifted right and up,
            // covers part of the moon. It is opaque and reaches past the moon's edge (76 against
            // 70), so it blends in only on a cream ground such as the reel.
            case 0: d.Add(ShapeLayer.Disc(40, 40, 30, c).WithOutline(Palette.Outline, 4)).Add(ShapeLayer.Disc(52, 32, 24, Palette.WallCream)); break;
            case 1:
                // The shaft starts at 42, inside the bow's edge at 46, and the tooth starts 2
                // above the shaft's lower edge, so the three pieces join without a gap.
                d.Add(ShapeLayer.Disc(28, 40, 18, c).WithOutline(Palette.Outline, 4)).Add(ShapeLayer.Box(42, 34, 30, 12, c).WithOutline(Palette.Outline, 3))
                    .Add(ShapeLayer.Box(60, 44, 8, 14, c).WithOutline(Palette.Outline, 3));
                break;
            // Six straight-edged points, from the tip at the bottom (40, 70) round to the notch
            // between the lobes (40, 26).
            case 2: d.Add(ShapeLayer.Poly(c, new(40, 70), new(8, 34), new(20, 14), new(40, 26), new(60, 14), new(72, 34)).WithOutline(Palette.Outline, 4)); break;
            case 3: d.Add(ShapeLayer.Oval(6, 24, 68, 32, c).WithOutline(Palette.Outline, 4)).Add(ShapeLayer.Disc(26, 40, 7, Palette.EyeWhite)).Add(ShapeLayer.Disc(54, 40, 7, Palette.EyeWhite)); break;
            // The golden star is the default case, so an index that has a colour but no case of
            // its own would also be drawn as the winning symbol.
            default: d.Add(ShapeLayer.Of(SpriteShape.Star, 4, 4, 72, 72, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, 4) with { StarInner = 0.5f }); break;
        }
        return d;
    }
}
