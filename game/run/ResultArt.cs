/*
 * Draws the end-of-run pictures from plain shapes and files them in one sprite set under fixed
 * frame numbers. Build makes each picture in turn, adding layers from back to front, and defines
 * it under its constant; the two templates of the result and mission windows then ask for a
 * picture by set name and number. The rank badges come from a loop over RankColors, so their
 * numbers run on from Rank0.
 */
using System.Collections.Immutable;
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>
/// The end-of-run windows' own pictures: the treasure gem a box shows when its map's treasure
/// pictures are missing, the four rank badges (bronze, silver, gold, rainbow), the "new" star and
/// the "owned" tag of the box popup, the turning glow behind a reward, the swinging spotlight,
/// the scrolling bunting and the level-up medal.
/// </summary>
public static class ResultArt
{
    public const string SetName = "ResultWin";
    /// <summary>
    /// Rank0 opens a block of four, 1 to 4, one for each entry of RankColors. A fifth colour would
    /// land on Glow's 5, so the later numbers would have to move first.
    /// </summary>
    public const int Treasure = 0, Rank0 = 1, Glow = 5, Light = 6, Bunting = 7, Medal = 8, Curtain = 9;
    /// <summary>
    /// These two numbers belong to resultWinCode and must stay clear of 0 to 9 used above.
    /// </summary>
    public const int Owned = resultWinCode.InfoOwned, New = resultWinCode.InfoNew;

    static readonly ImmutableArray<Color4> RankColors = [new(0.80f, 0.50f, 0.25f, 1), new(0.78f, 0.80f, 0.86f, 1), Palette.Gold, new(0.75f, 0.45f, 0.95f, 1)];

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(96, 96) };
        var gem = new SpriteDef(Treasure, "treasure", new Vector2(96, 96));
        gem.Add(ShapeLayer.Poly(Palette.ButtonBlueLight, new(48, 8), new(84, 36), new(48, 88), new(12, 36)).WithOutline(Palette.Outline, Palette.OutlinePx));
        gem.Add(ShapeLayer.Poly(Palette.ButtonBlue, new(48, 36), new(84, 36), new(48, 88)));
        gem.Add(ShapeLayer.Poly(Palette.Gloss, new(30, 22), new(48, 12), new(42, 34)));
        set.Define(gem);
        for (int r = 0; r < RankColors.Length; r++)
        {
            var d = new SpriteDef(Rank0 + r, "rank" + r, new Vector2(64, 64));
            d.Add(ShapeLayer.Disc(32, 32, 26, RankColors[r]).WithOutline(Palette.Outline, Palette.OutlinePx));
            // One dot more than the rank, 12 apart and centred on 32: rank 2 puts three at 20, 32
            // and 44.
            for (int s = 0; s <= r; s++) d.Add(ShapeLayer.Disc(32 - r * 6 + s * 12, 32, 5, Palette.TextLight));
            set.Define(d);
        }
        var glow = new SpriteDef(Glow, "glow", new Vector2(256, 256));
        for (int i = 0; i < 8; i++)
        {
            // Eight rays, 45 degrees apart and 0.22 radians (about 13 degrees) wide, run from the
            // centre to a radius of 128, half the picture, so turning it never shows a corner.
            float a = i * MathF.PI / 4, b = a + 0.22f;
            glow.Add(ShapeLayer.Poly(Palette.MoonGlow, new(128, 128), new(128 + 128 * MathF.Cos(a), 128 + 128 * MathF.Sin(a)), new(128 + 128 * MathF.Cos(b), 128 + 128 * MathF.Sin(b))));
        }
        set.Define(glow);
        var light = new SpriteDef(Light, "light", new Vector2(120, 420));
        light.Add(ShapeLayer.Poly(Palette.MoonGlow, new(50, 0), new(70, 0), new(120, 420), new(0, 420)));
        set.Define(light);
        var bunting = new SpriteDef(Bunting, "bunting", new Vector2(440, 40));
        Color4[] flags = [Palette.ButtonOrange, Palette.Gold, Palette.ButtonGreen, Palette.ButtonBlue];
        bunting.Add(ShapeLayer.Box(0, 2, 440, 4, Palette.Outline));
        // Each flag keeps 4 pixels free at both sides of its 40 pixel slot, so the eleven fill the
        // 440 width exactly and copies set 440 apart continue the spacing.
        for (int i = 0; i < 11; i++) bunting.Add(ShapeLayer.Poly(flags[i % 4], new(i * 40 + 4, 4), new(i * 40 + 36, 4), new(i * 40 + 20, 36)).WithOutline(Palette.Outline, 2));
        set.Define(bunting);
        var owned = new SpriteDef(Owned, "owned", new Vector2(96, 40));
        owned.Add(ShapeLayer.Round(2, 2, 92, 36, 12, Palette.ButtonBlue).WithOutline(Palette.Outline, 2));
        set.Define(owned);
        var fresh = new SpriteDef(New, "new", new Vector2(96, 40));
        fresh.Add(ShapeLayer.Round(2, 2, 92, 36, 12, Palette.ButtonOrange).WithOutline(Palette.Outline, 2));
        set.Define(fresh);
        var medal = new SpriteDef(Medal, "medal", new Vector2(160, 160));
        medal.Add(ShapeLayer.Poly(Palette.ButtonBlue, new(50, 0), new(80, 0), new(70, 60), new(40, 60)));
        medal.Add(ShapeLayer.Poly(Palette.ButtonOrange, new(80, 0), new(110, 0), new(120, 60), new(90, 60)));
        medal.Add(ShapeLayer.Disc(80, 100, 56, Palette.Gold).WithGradient(Palette.GoldLight, Palette.Gold).WithOutline(Palette.GoldOutline, Palette.OutlinePx));
        medal.Add(ShapeLayer.Disc(80, 100, 40, Palette.GoldLight).WithOutline(Palette.GoldDark, 2));
        set.Define(medal);
        var curtain = new SpriteDef(Curtain, "curtain", new Vector2(64, 64));
        curtain.Add(ShapeLayer.Box(0, 0, 64, 64, Palette.BrickDark));
        // Lighter folds 6 wide at 2, 18, 34 and 50, over the dark cloth.
        for (int i = 0; i < 4; i++) curtain.Add(ShapeLayer.Box(i * 16 + 2, 0, 6, 64, Palette.Brick));
        set.Define(curtain);
        return set;
    }
}
