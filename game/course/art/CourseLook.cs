using System.Collections.Immutable;
using Engine;
using Game.Core;

namespace Game.Course.Art;

/// <summary>
/// The colours of one map's rooftops. Every map shares the same sprite ids and shapes; only these
/// colours change, so a piece of one map reads like the others but each city keeps its own mood.
/// Colours are mixed from the palette's named ones, never typed in.
/// </summary>
public sealed record CourseLook(
    string SetName, bool IsNight, Color4 Ink,
    Color4 Roof, Color4 RoofLight, Color4 RoofDark,
    Color4 Wall, Color4 WallLight, Color4 WallDark, Color4 Mortar,
    Color4 Cap, Color4 CapShade, Color4 Facade, Color4 FacadeShade,
    Color4 Glass, Color4 Frame, Color4 Lit,
    Color4 Awning, Color4 AwningAlt,
    Color4 Metal, Color4 MetalDark, Color4 Accent, Color4 AccentDark,
    float BrickW, float BrickH)
{
    // Brick sizes divide the 256 px wall tile in both directions (with a 2 px joint), so walls tile seamlessly.
    static Color4 Mix(Color4 a, Color4 b, float t) => Color4.Lerp(a, b, t);

    static readonly Color4 Steel = Mix(Palette.SkylineNear, Palette.Ink, 0.35f);
    static readonly Color4 SteelDark = Mix(Palette.SkylineNear, Palette.Ink, 0.65f);

    /// <summary>Seoul by day: teal tiles over red brick, cream terraces.</summary>
    public static readonly CourseLook Seoul = new("CourseSeoul", false, Palette.Outline,
        Palette.RoofTeal, Palette.RoofTealLight, Palette.RoofTealDark,
        Palette.Brick, Palette.BrickLight, Palette.BrickDark, Palette.Mortar,
        Palette.WallCream, Palette.WallCreamShade, Mix(Palette.WallCream, Palette.Mortar, 0.35f), Palette.WallCreamShade,
        Palette.WindowGlass, Palette.WallCream, Palette.WindowGlass,
        Palette.Scarf, Palette.Panel,
        Steel, SteelDark, Palette.Scarf, Palette.ScarfDark, 32, 14);

    /// <summary>Busan's hillside village: blue roofs over pastel walls, warm late-afternoon light.</summary>
    public static readonly CourseLook Busan = new("CourseBusan", false, Palette.Outline,
        Palette.ButtonBlue, Palette.ButtonBlueLight, Palette.ButtonBlueDark,
        Mix(Palette.BrickLight, Palette.WallCream, 0.45f), Mix(Palette.BrickLight, Palette.WallCream, 0.7f),
        Mix(Palette.Brick, Palette.WallCreamShade, 0.4f), Palette.Panel,
        Mix(Palette.ButtonGreenLight, Palette.WallCream, 0.55f), Mix(Palette.ButtonGreen, Palette.WallCreamShade, 0.55f),
        Mix(Palette.GaugeYellowLight, Palette.WallCream, 0.45f), Mix(Palette.GaugeYellow, Palette.WallCreamShade, 0.6f),
        Palette.WindowGlass, Palette.Panel, Palette.WindowGlass,
        Palette.ButtonOrange, Palette.Panel,
        Steel, SteelDark, Palette.ButtonOrange, Palette.ButtonOrangeDark, 32, 14);

    /// <summary>Tokyo at night: dark tiles, plum walls, neon signs.</summary>
    public static readonly CourseLook Tokyo = new("CourseTokyo", true, Palette.NightInk,
        Palette.NightRoof, Palette.NightRoofLight, Palette.NightRoofDark,
        Palette.NightBrick, Palette.NightBrickLight, Palette.NightBrickDark, Palette.NightMortar,
        Palette.NightWall, Palette.NightWallShade, Mix(Palette.NightWall, Palette.NightSkylineFar, 0.45f), Palette.NightWallShade,
        Palette.WindowDark, Palette.NightWall, Palette.WindowLit,
        Mix(Palette.Scarf, Palette.ButtonBlue, 0.15f), Palette.NightWall,
        Mix(Steel, Palette.NightSkylineNear, 0.5f), Palette.NightSkylineNear, Mix(Palette.Scarf, Palette.GaugeRedLight, 0.4f), Palette.ScarfDark,
        32, 14);

    /// <summary>Paris by day: blue-grey zinc roofs over cream stone, black iron balconies.</summary>
    public static readonly CourseLook Paris = new("CourseParis", false, Palette.Outline,
        Mix(Palette.SkylineNear, Palette.Suit, 0.3f), Mix(Palette.SkylineFar, Palette.Suit, 0.15f), Mix(Palette.SkylineNear, Palette.Suit, 0.6f),
        Mix(Palette.WallCream, Palette.Mortar, 0.5f), Palette.WallCream, Palette.WallCreamShade, Mix(Palette.WallCreamShade, Palette.Outline, 0.2f),
        Mix(Palette.WallCream, Palette.Panel, 0.5f), Palette.WallCreamShade, Palette.WallCream, Palette.WallCreamShade,
        Palette.WindowGlass, Palette.Panel, Palette.WindowGlass,
        Palette.Suit, Palette.Panel,
        Palette.Ink, Palette.Mask, Palette.Scarf, Palette.ScarfDark, 64, 30);

    /// <summary>New York at night: tar roofs over dark brick towers, water tanks, lit windows.</summary>
    public static readonly CourseLook NewYork = new("CourseNewYork", true, Palette.NightInk,
        Mix(Palette.NightBrickDark, Palette.NightSkylineNear, 0.5f), Mix(Palette.NightBrick, Palette.NightSkylineFar, 0.4f), Palette.NightSkylineNear,
        Mix(Palette.NightBrick, Palette.BrickDark, 0.4f), Mix(Palette.NightBrickLight, Palette.Brick, 0.3f), Palette.NightBrickDark, Palette.NightMortar,
        Mix(Palette.NightWall, Palette.WallCreamShade, 0.3f), Palette.NightWallShade, Mix(Palette.NightSkylineFar, Palette.NightWall, 0.35f), Palette.NightSkylineNear,
        Palette.WindowDark, Palette.NightWallShade, Palette.WindowLitWarm,
        Palette.GaugeYellow, Palette.NightWall,
        Mix(Steel, Palette.NightSkylineNear, 0.4f), Palette.NightSkylineNear, Palette.GaugeYellow, Palette.GoldDark, 32, 14);

    /// <summary>The golden vault: purple stone, gold trim, marble terraces, by lamplight.</summary>
    public static readonly CourseLook Vault = new("CourseVault", true, Palette.NightInk,
        Palette.GoldDark, Palette.Gold, Palette.GoldOutline,
        Mix(Palette.NightSkylineFar, Palette.NightBrick, 0.45f), Mix(Palette.NightSkyBottom, Palette.NightBrickLight, 0.4f), Palette.NightSkylineNear, Palette.NightSkyBottom,
        Mix(Palette.Panel, Palette.NightWall, 0.3f), Palette.NightWallShade, Mix(Palette.NightWall, Palette.Panel, 0.3f), Palette.NightWallShade,
        Palette.WindowDark, Palette.Gold, Palette.WindowLit,
        Palette.Scarf, Palette.GoldLight,
        Palette.GoldDark, Palette.GoldOutline, Palette.Gold, Palette.GoldOutline, 64, 30);

    /// <summary>The face of a sign after dark: the wall colour pushed towards the night ink.</summary>
    public Color4 NightPanel() => Mix(Facade, Palette.NightInk, 0.55f);

    public static ImmutableArray<CourseLook> All { get; } = [Seoul, Busan, Tokyo, Paris, NewYork, Vault];
}
