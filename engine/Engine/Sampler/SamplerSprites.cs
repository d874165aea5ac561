/*
 * Supplies three named sprite sets: two come straight from SamplerArt, and the third, the ranking
 * list's rows and badges, is defined here from SamplerPalette colours and literal ones.
 * SamplerScene names a set by its constant and picks a sprite by id, and it marks a selected row
 * by changing the id within the same set.
 */
using System.Numerics;

namespace Engine;

/// <summary>The sprite sets the sampler screen draws from, registered by name.</summary>
public static class SamplerSprites
{
    /// <summary>
    /// Must be const, since attribute arguments are compile-time constants; registration and
    /// TemplateKit.SetNamed then share one string.
    /// </summary>
    public const string Ui = "UI_Common";
    public const string Night = "RooftopNight";
    public const string List = "SamplerList";

    // SamplerList ids.
    public const int RowLight = 1, RowDark = 2, RowSelected = 3, Badge = 4, BadgeGold = 5, BadgeSilver = 6, BadgeBronze = 7;

    [SpriteSetNamed(Ui)]
    static SpriteSet UiCommon() => SamplerArt.UiCommon();

    [SpriteSetNamed(Night)]
    static SpriteSet RooftopNight() => SamplerArt.RooftopNight();

    /// <summary>Rows and rank badges of the sampler's list, one pixel per unit.</summary>
    [SpriteSetNamed(List)]
    static SpriteSet ListSet()
    {
        // SamplerScene spaces rows 72 units apart, so a height of 64 leaves a gap of 8; above 72,
        // neighbours would overlap.
        var row = new Vector2(640, 64);
        var badge = new Vector2(44, 44);
        var set = new SpriteSet(List, 1) { DefaultSizePx = row, DefaultShape = SpriteShape.RoundRect };
        set.Define(SpriteDef.Simple(RowLight, "row_light", row, SpriteShape.RoundRect, Color4.FromBytes(0xFF, 0xFB, 0xEF),
            SamplerPalette.PanelShade, 3, 16, Color4.FromBytes(0xFB, 0xEE, 0xD2)));
        set.Define(SpriteDef.Simple(RowDark, "row_dark", row, SpriteShape.RoundRect, Color4.FromBytes(0xF8, 0xE6, 0xC2),
            SamplerPalette.PanelShade, 3, 16, Color4.FromBytes(0xF0, 0xD8, 0xAA)));
        // Keeps the size of the two tones, so swapping ids on a click leaves the row's extent
        // unchanged; SamplerRowTone holds the tone to restore.
        set.Define(SpriteDef.Simple(RowSelected, "row_selected", row, SpriteShape.RoundRect, SamplerPalette.ButtonOrangeLight,
            SamplerPalette.ButtonOrangeDark, 4, 16, SamplerPalette.ButtonOrange));
        // Badges leave out the argument that rows give as 16, so fillBottom has to be passed by
        // name.
        set.Define(SpriteDef.Simple(Badge, "badge", badge, SpriteShape.Ellipse, SamplerPalette.ButtonBlueLight, SamplerPalette.ButtonBlueDark, 3,
            fillBottom: SamplerPalette.ButtonBlue));
        set.Define(SpriteDef.Simple(BadgeGold, "badge_gold", badge, SpriteShape.Ellipse, SamplerPalette.GoldLight, SamplerPalette.GoldOutline, 3,
            fillBottom: SamplerPalette.Gold));
        set.Define(SpriteDef.Simple(BadgeSilver, "badge_silver", badge, SpriteShape.Ellipse, Color4.FromBytes(0xF2, 0xF4, 0xF8),
            Color4.FromBytes(0x7D, 0x86, 0x96), 3, fillBottom: Color4.FromBytes(0xB9, 0xC1, 0xCE)));
        set.Define(SpriteDef.Simple(BadgeBronze, "badge_bronze", badge, SpriteShape.Ellipse, Color4.FromBytes(0xF0, 0xB0, 0x7A),
            Color4.FromBytes(0x7A, 0x45, 0x22), 3, fillBottom: Color4.FromBytes(0xC5, 0x7B, 0x44)));
        return set;
    }
}
