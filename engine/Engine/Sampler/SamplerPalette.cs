/*
 * Converts hex colour codes to Color4 values once, when the type is initialised, and holds them as
 * read-only fields beside a few constant pixel sizes. Each colour goes through H and no field
 * reads another, so their order is free, but related tints are separate numbers to be kept in step
 * by hand. SamplerSprites builds its row and badge sprites from these values, and SamplerScene
 * takes text, background and sparkle colours from them, so one changed value can show in several
 * places.
 */
namespace Engine;

/// <summary>
/// The sampler's own colours: its rooftops by day and by night, its thief and its buttons. The
/// sampler shows what the engine draws; the game keeps its look in its own palette.
/// </summary>
public static class SamplerPalette
{
    /// <summary>
    /// Splits 0xRRGGBB by shift and mask and divides each byte by 255, so every channel lies
    /// between 0 and 1. For example, 0x5A3A22 gives 90, 58 and 34, which become about 0.353, 0.227
    /// and 0.133. Bits above the low 24 are masked off, so an alpha byte put there is lost; opacity
    /// comes only from a, which is passed on unclamped.
    /// </summary>
    static Color4 H(uint rgb, float a = 1) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    // Line and shape rules shared by every definition.
    public const float OutlinePx = 3;
    public const float ThinOutlinePx = 2;
    public const float RadiusMedium = 14;
    public const float RadiusLarge = 22;

    // Ink: the outline of UI and props (warm dark brown), and of characters and night scenery.
    public static readonly Color4 Outline = H(0x5A3A22);
    /// <summary>
    /// Colours the names on the pale list rows and the numbers on the top three badges; from rank 4
    /// down the numbers are white.
    /// </summary>
    public static readonly Color4 Ink = H(0x2B1D1A);
    /// <summary>
    /// SamplerScene's title shadow repeats these bytes (0x17, 0x13, 0x31) with its own alpha, so a
    /// change here does not reach it.
    /// </summary>
    public static readonly Color4 NightInk = H(0x171331);
    /// <summary>
    /// Ink's RGB at 28% opacity, written out again rather than derived, so edit the two together.
    /// </summary>
    public static readonly Color4 DropShadow = H(0x2B1D1A, 0.28f);

    // Day rooftops.
    public static readonly Color4 SkyTop = H(0x4FB3EE);
    public static readonly Color4 SkyBottom = H(0xC4EBFB);
    public static readonly Color4 Cloud = H(0xFFFFFF);
    public static readonly Color4 CloudShade = H(0xD3EAF6);
    public static readonly Color4 CloudLine = H(0x9CCBE8);
    public static readonly Color4 SkylineFar = H(0x9CC6E2);
    public static readonly Color4 SkylineNear = H(0x77A6CB);
    public static readonly Color4 SkylineWindow = H(0xB9DCEF);
    public static readonly Color4 Brick = H(0xC9643D);
    public static readonly Color4 BrickLight = H(0xDD7B50);
    public static readonly Color4 BrickDark = H(0x9E4A2D);
    public static readonly Color4 Mortar = H(0xE6C39E);
    public static readonly Color4 RoofTeal = H(0x2E9C95);
    public static readonly Color4 RoofTealLight = H(0x58C6B8);
    public static readonly Color4 RoofTealDark = H(0x1D6F6C);
    public static readonly Color4 WallCream = H(0xF5E4C3);
    public static readonly Color4 WallCreamShade = H(0xDCC296);
    public static readonly Color4 WindowGlass = H(0x8FD3EC);

    // Night rooftops.
    public static readonly Color4 NightSkyTop = H(0x16173F);
    /// <summary>
    /// The UI camera clears to NightSkyTop, not to this colour, so the upper tone shows wherever no
    /// sprite covers the screen.
    /// </summary>
    public static readonly Color4 NightSkyBottom = H(0x3B3778);
    public static readonly Color4 Moon = H(0xFFF5CF);
    public static readonly Color4 MoonShade = H(0xF1D98A);
    public static readonly Color4 MoonGlow = H(0xFFF1B8, 0.30f);
    public static readonly Color4 NightStar = H(0xFFF8DA);
    public static readonly Color4 NightCloud = H(0x4D4B8C);
    public static readonly Color4 NightCloudLit = H(0x8A86C4);
    public static readonly Color4 NightSkylineFar = H(0x2E2C66);
    public static readonly Color4 NightSkylineNear = H(0x211F4C);
    public static readonly Color4 WindowLit = H(0xFFD45C);
    public static readonly Color4 WindowLitWarm = H(0xFFB340);
    public static readonly Color4 WindowDark = H(0x34336E);
    public static readonly Color4 NightBrick = H(0x7A3F4A);
    public static readonly Color4 NightBrickLight = H(0x8E4F58);
    public static readonly Color4 NightBrickDark = H(0x5A2C3A);
    public static readonly Color4 NightMortar = H(0x9C7F8C);
    public static readonly Color4 NightRoof = H(0x23606A);
    public static readonly Color4 NightRoofLight = H(0x3B8790);
    public static readonly Color4 NightRoofDark = H(0x16404A);
    public static readonly Color4 NightWall = H(0xA8A0C0);
    public static readonly Color4 NightWallShade = H(0x847CA3);

    // The thief.
    public static readonly Color4 Suit = H(0x273C63);
    public static readonly Color4 SuitLight = H(0x3A5688);
    public static readonly Color4 SuitDark = H(0x1A2744);
    public static readonly Color4 Mask = H(0x141418);
    public static readonly Color4 MaskShine = H(0x45454F);
    public static readonly Color4 Skin = H(0xF7CBA2);
    public static readonly Color4 SkinShade = H(0xE3A57D);
    public static readonly Color4 Scarf = H(0xE23B3F);
    public static readonly Color4 ScarfDark = H(0xA82529);
    public static readonly Color4 Shoe = H(0x1C1C25);
    public static readonly Color4 Glove = H(0x2C2C38);
    public static readonly Color4 EyeWhite = H(0xFFFFFF);
    public static readonly Color4 Sack = H(0xD7B27A);
    public static readonly Color4 SackShade = H(0xB58C55);

    // UI.
    public static readonly Color4 Panel = H(0xFFF3D6);
    public static readonly Color4 PanelInner = H(0xFBE4B8);
    /// <summary>
    /// Passed to both unselected row sprites, so the light and dark tones differ only in their
    /// other two colours.
    /// </summary>
    public static readonly Color4 PanelShade = H(0xEBCF9C);
    public static readonly Color4 ButtonOrange = H(0xFF962B);
    public static readonly Color4 ButtonOrangeLight = H(0xFFC46B);
    /// <summary>
    /// Besides the selected row, this colours the score text and the shadow of the start button's
    /// label, so it must stay readable on both the cream rows and the orange one.
    /// </summary>
    public static readonly Color4 ButtonOrangeDark = H(0xCC6416);
    public static readonly Color4 ButtonGreen = H(0x5BBE45);
    public static readonly Color4 ButtonGreenLight = H(0x95DE70);
    public static readonly Color4 ButtonGreenDark = H(0x398A2C);
    public static readonly Color4 ButtonBlue = H(0x3B9FE6);
    public static readonly Color4 ButtonBlueLight = H(0x80CBF6);
    /// <summary>
    /// The three blues also make up the plain badge, shown from rank 4 down.
    /// </summary>
    public static readonly Color4 ButtonBlueDark = H(0x2570B5);
    public static readonly Color4 Gloss = H(0xFFFFFF, 0.35f);
    public static readonly Color4 GaugeTrack = H(0x4A3324);
    public static readonly Color4 GaugeTrackShade = H(0x36241A);
    public static readonly Color4 GaugeGreen = H(0x7BD34B);
    public static readonly Color4 GaugeGreenLight = H(0xB4EE84);
    public static readonly Color4 GaugeRed = H(0xF0594A);
    public static readonly Color4 GaugeRedLight = H(0xFF998A);
    /// <summary>
    /// SamplerGauge never reads these gauge colours; it swaps sprite ids, red below a level of
    /// 0.25, yellow from there to just under 0.6, and the ordinary fill above.
    /// </summary>
    public static readonly Color4 GaugeYellow = H(0xFFC93A);
    public static readonly Color4 GaugeYellowLight = H(0xFFE58A);
    public static readonly Color4 Gold = H(0xFFC52A);
    /// <summary>
    /// Sparkles start in this colour and end in a tint of zero alpha; the gauge title and the rank
    /// 1 badge share it.
    /// </summary>
    public static readonly Color4 GoldLight = H(0xFFE77E);
    public static readonly Color4 GoldDark = H(0xDA9514);
    public static readonly Color4 GoldOutline = H(0x8A5710);
}
