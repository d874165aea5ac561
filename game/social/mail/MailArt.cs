/*
 * Draws the mail windows' artwork in code, as sprites made of layered vector shapes. Build is the
 * entry point: it fills one SpriteSet, giving each id constant a definition that is either written
 * inline or returned by a private helper for shapes with more parts or several colour variants.
 * Layers are painted in the order they are added, so backgrounds come first and details last.
 * Coordinates are in the sprite's own units from its top left corner. The public size constants
 * feed both the sprite's declared size and its body shape, which keeps the two in step.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>
/// The "LetterBox" sprite set, one pixel per unit, shared by the mailbox, the help card, the
/// invitations, the boast list and the notice: the big cream board, the envelope row plates, the
/// sender's picture and frame, the small Get and view buttons, a golden ticket, the invited
/// friend's card and its milestone marks, and (ids 19 and 20, which the reward icons name) the two
/// event characters' portraits.
/// </summary>
public static class MailArt
{
    /// <summary>
    /// Names the set in Build's attribute and constructor, and is what the mail row passes to
    /// Assets.Sprites to find it, so all of them must go on using this one constant.
    /// </summary>
    public const string SetName = "LetterBox";

    /// <summary>
    /// Ids run from 1 to 20 without a repeat, and Build defines each one. A new sprite needs both a
    /// fresh number here and a Define call there; renumbering an existing one changes the picture
    /// wherever the number itself is stored.
    /// </summary>
    public const int Board = 1, RowPlate = 2, Envelope = 3, DefaultPic = 4, PicFrame = 5, HelpSuccess = 6;
    public const int GetButton = 7, ViewButton = 8, CheckBox = 9, CheckMark = 10, GoldenTicket = 11, PersonCard = 12;
    public const int InviteButton = 13, MilestoneDot = 14, MilestoneDone = 15, Paper = 16, SmallBoard = 17, Close = 18;
    public const int EventChar5 = 19, EventChar3 = 20;

    public static readonly Vector2 BoardSize = new(740, 570);
    public static readonly Vector2 SmallBoardSize = new(620, 440);
    /// <summary>
    /// A row of 640 fits the big board's inner panel, which is 740 - 40 = 700 wide, with 30 to
    /// spare on each side. RowDef places its edge stripes by fixed numbers that suit the height of
    /// 104, so a lower row needs those changed too.
    /// </summary>
    public static readonly Vector2 RowSize = new(640, 104);
    public static readonly Vector2 SmallButtonSize = new(124, 60);
    public static readonly Vector2 CardSize = new(146, 180);
    public static readonly Vector2 PaperSize = new(560, 300);

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(64, 64), DefaultShape = SpriteShape.RoundRect };
        set.Define(Board, BoardDef("board", BoardSize));
        set.Define(SmallBoard, BoardDef("small_board", SmallBoardSize));
        set.Define(RowPlate, RowDef());
        set.Define(Envelope, EnvelopeDef());
        set.Define(DefaultPic, PortraitDef("default_pic", Palette.Scarf));
        set.Define(EventChar5, PortraitDef("event_char5", Palette.ButtonBlue));
        set.Define(EventChar3, PortraitDef("event_char3", Palette.ButtonGreen));
        // Both layers have a clear fill, so the picture behind shows through. The 6 wide gold
        // outline goes down first and the 2 wide dark one over the same rectangle; in the other
        // order the gold would cover the dark line.
        set.Define(PicFrame, new SpriteDef(0, "pic_frame", new Vector2(84, 84))
            .Add(ShapeLayer.Round(2, 2, 80, 80, Palette.RadiusMedium, Color4.Clear).WithOutline(Palette.Gold, 6))
            .Add(ShapeLayer.Round(2, 2, 80, 80, Palette.RadiusMedium, Color4.Clear).WithOutline(Palette.Outline, 2)));
        // The with expression applies to the result of the whole call chain before it, so
        // StarInner is set on the layer that already has its gradient and outline. The other with
        // expressions in this class work the same way.
        set.Define(HelpSuccess, new SpriteDef(0, "help_success", new Vector2(72, 72))
            .Add(ShapeLayer.Of(SpriteShape.Star, 2, 2, 68, 68, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.Gold)
                .WithOutline(Palette.GoldOutline, Palette.OutlinePx) with { StarInner = 0.48f }));
        set.Define(GetButton, SmallButton("get_button", Palette.ButtonGreenLight, Palette.ButtonGreen, Palette.ButtonGreenDark));
        set.Define(ViewButton, SmallButton("view_button", Palette.ButtonBlueLight, Palette.ButtonBlue, Palette.ButtonBlueDark));
        set.Define(InviteButton, SmallButton("invite_button", Palette.ButtonOrangeLight, Palette.ButtonOrange, Palette.ButtonOrangeDark));
        set.Define(CheckBox, new SpriteDef(0, "check_box", new Vector2(44, 44))
            .Add(ShapeLayer.Round(2, 2, 40, 40, Palette.RadiusSmall, Palette.PanelInner).WithOutline(Palette.Outline, Palette.OutlinePx)));
        // Two strokes follow the same three points: 8 wide in dark green, then 5 wide in lighter
        // green, which leaves a dark rim of 1.5 on each side.
        set.Define(CheckMark, new SpriteDef(0, "check_mark", new Vector2(44, 44))
            .Add(ShapeLayer.Stroke(Palette.ButtonGreenDark, 8, new(8, 22), new(19, 34), new(38, 8)))
            .Add(ShapeLayer.Stroke(Palette.ButtonGreen, 5, new(8, 22), new(19, 34), new(38, 8))));
        set.Define(GoldenTicket, TicketDef());
        // The body is 4 shorter than the card, 176 of 180, to leave room at the bottom for the
        // shadow, which is dropped by 4.
        set.Define(PersonCard, new SpriteDef(0, "person_card", CardSize)
            .Add(ShapeLayer.Round(0, 0, CardSize.X, CardSize.Y - 4, Palette.RadiusMedium, Palette.PanelInner)
                .WithGradient(Palette.Panel, Palette.PanelInner).WithOutline(Palette.Outline, Palette.OutlinePx)
                .WithShadow(Palette.DropShadow, 0, 4, 1.5f) with { Shade = Palette.PanelShade, ShadeHeight = 8 }));
        // Radius 17 plus an outline of 3 makes 20, half of the 40 wide sprite, so the ring stays
        // inside it. The done mark below keeps the same rule: 25 + 3 = 28, half of 56.
        set.Define(MilestoneDot, new SpriteDef(0, "milestone_dot", new Vector2(40, 40))
            .Add(ShapeLayer.Disc(20, 20, 17, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, 3)));
        set.Define(MilestoneDone, new SpriteDef(0, "milestone_done", new Vector2(56, 56))
            .Add(ShapeLayer.Disc(28, 28, 25, Palette.ButtonGreen).WithGradient(Palette.ButtonGreenLight, Palette.ButtonGreen).WithOutline(Palette.Outline, 3))
            .Add(ShapeLayer.Stroke(Palette.TextLight, 6, new(15, 28), new(25, 38), new(42, 17))));
        set.Define(Paper, new SpriteDef(0, "paper", PaperSize)
            .Add(ShapeLayer.Round(0, 0, PaperSize.X, PaperSize.Y, Palette.RadiusMedium, Color4.FromBytes(0xFF, 0xFB, 0xEF))
                .WithOutline(Palette.PanelShade, Palette.OutlinePx)));
        // The cross is two strokes between 21 and 43 on both axes, whose middle is 32, the centre
        // of the disc. Moving the disc means moving both strokes.
        set.Define(Close, new SpriteDef(0, "close", new Vector2(64, 64))
            .Add(ShapeLayer.Disc(32, 32, 29, Palette.GaugeRed).WithGradient(Palette.GaugeRedLight, Palette.GaugeRed)
                .WithOutline(Palette.Outline, Palette.OutlinePx).WithShadow(Palette.DropShadow, 0, 3, 1.5f))
            .Add(ShapeLayer.Stroke(Palette.TextLight, 7, new(21, 21), new(43, 43)))
            .Add(ShapeLayer.Stroke(Palette.TextLight, 7, new(43, 21), new(21, 43))));
        return set;
    }

    /// <summary>
    /// Shared by both boards, so everything is derived from the size. The body stops 6 short of the
    /// bottom for the shadow. The inner panel starts at 64, leaving a title strip, and is h - 90
    /// high: for 570 it ends at 64 + 480 = 544, 20 above the body's end at 564, the same margin as
    /// at the sides. The size must therefore exceed 40 by 90. The two discs mirror each other, 32
    /// in from either side.
    /// </summary>
    static SpriteDef BoardDef(string name, Vector2 size)
    {
        float w = size.X, h = size.Y;
        return new SpriteDef(0, name, size)
            .Add(ShapeLayer.Round(0, 0, w, h - 6, Palette.RadiusLarge, Palette.Panel)
                .WithOutline(Palette.Outline, Palette.OutlinePx)
                .WithShadow(Palette.DropShadow, 0, 6, 2) with { Shade = Palette.PanelShade, ShadeHeight = 12 })
            .Add(ShapeLayer.Round(20, 64, w - 40, h - 6 - 84, Palette.RadiusMedium, Palette.PanelInner)
                .WithOutline(Palette.PanelShade, Palette.ThinOutlinePx))
            .Add(ShapeLayer.Disc(32, 30, 6, Palette.PanelShade).WithOutline(Palette.Outline, 2))
            .Add(ShapeLayer.Disc(w - 32, 30, 6, Palette.PanelShade).WithOutline(Palette.Outline, 2));
    }

    /// <summary>A letter on the table: cream paper, a red air-mail edge down the left, a soft shadow.</summary>
    static SpriteDef RowDef()
    {
        float w = RowSize.X, h = RowSize.Y;
        var def = new SpriteDef(0, "row_plate", RowSize);
        def.Add(ShapeLayer.Round(0, 0, w, h - 4, Palette.RadiusMedium, Color4.FromBytes(0xFF, 0xFB, 0xEF))
            .WithGradient(Color4.FromBytes(0xFF, 0xFD, 0xF6), Palette.PanelInner)
            .WithOutline(Palette.Outline, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 4, 1.5f) with { Shade = Palette.PanelShade, ShadeHeight = 6 });
        // Five stripes, each 9 high and 17 apart, start at 10, 27, 44, 61 and 78. The last ends at
        // 87, inside the 100 high body. Even indexes take the scarf colour and odd ones blue, so
        // the column begins and ends in the scarf colour.
        for (int i = 0; i < 5; i++)
        {
            float y = 10 + i * 17;
            var c = i % 2 == 0 ? Palette.Scarf : Palette.ButtonBlue;
            def.Add(ShapeLayer.Poly(c, new(6, y), new(16, y), new(16, y + 9), new(6, y + 9)));
        }
        return def;
    }

    /// <summary>
    /// The flap is one bent stroke from corner to corner that dips to (36, 30). The seal is centred
    /// on that same point and added last, so it covers the bend.
    /// </summary>
    static SpriteDef EnvelopeDef()
    {
        var def = new SpriteDef(0, "envelope", new Vector2(72, 52));
        def.Add(ShapeLayer.Round(2, 2, 68, 48, Palette.RadiusSmall, Palette.PanelInner).WithGradient(Palette.Panel, Palette.PanelShade)
            .WithOutline(Palette.Outline, Palette.OutlinePx));
        def.Add(ShapeLayer.Stroke(Palette.Outline, 3, new(6, 8), new(36, 30), new(66, 8)));
        def.Add(ShapeLayer.Disc(36, 30, 7, Palette.Scarf).WithOutline(Palette.ScarfDark, 2));
        return def;
    }

    /// <summary>A masked thief's face on a coloured disc; the scarf colour tells the portraits apart.</summary>
    static SpriteDef PortraitDef(string name, Color4 back)
    {
        // The parts are placed for an 80 by 80 sprite and overlap on purpose. The face spans 20 to
        // 68 vertically, the mask 32 to 46 with the eyes on its middle line at 39, and the scarf
        // starts at 66 to cover the chin, so it has to come last.
        var def = new SpriteDef(0, name, new Vector2(80, 80));
        // The back argument is used only here, for the plate behind the head; the face, mask and
        // scarf are the same in each portrait.
        def.Add(ShapeLayer.Round(2, 2, 76, 76, Palette.RadiusMedium, back).WithGradient(Palette.NightSkyBottom, back).WithOutline(Palette.Outline, 3));
        def.Add(ShapeLayer.Disc(40, 44, 24, Palette.Skin).WithOutline(Palette.Ink, 3));
        def.Add(ShapeLayer.Round(16, 32, 48, 14, 7, Palette.Mask));
        def.Add(ShapeLayer.Disc(30, 39, 4, Palette.EyeWhite));
        def.Add(ShapeLayer.Disc(50, 39, 4, Palette.EyeWhite));
        def.Add(ShapeLayer.Stroke(Palette.Ink, 2.5f, new(33, 56), new(40, 60), new(47, 56)));
        def.Add(ShapeLayer.Round(10, 66, 60, 10, 5, Palette.Scarf).WithOutline(Palette.ScarfDark, 2));
        return def;
    }

    /// <summary>
    /// The caller supplies three tones of one colour: light to main is the gradient of the face,
    /// and dark is the shade band of 8. The face is 56 high, 4 less than the sprite, for the
    /// dropped shadow.
    /// </summary>
    static SpriteDef SmallButton(string name, Color4 light, Color4 main, Color4 dark)
    {
        var s = SmallButtonSize;
        return new SpriteDef(0, name, s).Add(ShapeLayer.Round(0, 0, s.X, s.Y - 4, Palette.RadiusLarge, light)
            .WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx)
            .WithShadow(Palette.DropShadow, 0, 4, 1.5f) with { Shade = dark, ShadeHeight = 8, Highlight = Palette.Gloss, HighlightHeight = 0.38f });
    }

    static SpriteDef TicketDef()
    {
        var def = new SpriteDef(0, "golden_ticket", new Vector2(84, 56));
        def.Add(ShapeLayer.Round(2, 4, 80, 48, Palette.RadiusSmall, Palette.GoldLight).WithGradient(Palette.GoldLight, Palette.Gold)
            .WithOutline(Palette.GoldOutline, Palette.OutlinePx) with { Highlight = Palette.Gloss, HighlightHeight = 0.35f });
        // The notches are erasing discs centred on the plate's left and right edges, x = 2 and x =
        // 82, at its mid height of 28, so half of each bites 8 deep into the gold. They must
        // follow the plate, as erasing acts on what is already painted; the star comes after them,
        // clear of both.
        def.Add(ShapeLayer.Disc(2, 28, 8, Color4.Black) with { Blend = LayerBlend.Erase });
        def.Add(ShapeLayer.Disc(82, 28, 8, Color4.Black) with { Blend = LayerBlend.Erase });
        def.Add(ShapeLayer.Of(SpriteShape.Star, 28, 14, 28, 28, Palette.TextLight).WithOutline(Palette.GoldDark, 2) with { StarInner = 0.45f });
        return def;
    }
}
