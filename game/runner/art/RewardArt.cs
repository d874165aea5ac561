/*
 * Builds the "GetItem" set: slot backs, coin bag, treasure boxes, score piles and the time and
 * power rewards. Build lists the frames, and a small painter method for each kind of picture
 * returns a finished SpriteDef that already carries its frame number. Numbers shared with gameplay
 * come from CharMove and Catch, while the pile numbers are written out in Build. Most painters
 * work on a 96 px canvas, but Clock and Pow use 64 px, so their coordinates cannot be swapped with
 * the others.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Runner;

/// <summary>
/// The collected-item row and the rewards that pop out of safe boxes: the slot backs (free and
/// taken), the coin bag, the low and high treasure boxes, the score piles from small to grand, and
/// the time and power rewards. The same frames fill the slots, so a slot shows what flew into it.
/// </summary>
public static class RewardArt
{
    public const string SetName = "GetItem";
    public const int SlotFree = 12, BonusGold = 0;

    [SpriteSetNamed(SetName)]
    public static SpriteSet Build()
    {
        var set = new SpriteSet(SetName, 1) { DefaultSizePx = new Vector2(96, 96) };
        set.Define(Slot(SlotFree, "slotFree", Palette.PanelShade));
        set.Define(Slot(CharMove.SlotTakenFrame, "slotTaken", Palette.ButtonOrangeLight));
        set.Define(Bag(Catch.CoinBagFrame));
        set.Define(Chest(Catch.LowBoxFrame, "lowBox", Palette.Brick, Palette.BrickLight, Palette.BrickDark, gems: 0));
        set.Define(Chest(Catch.HighBoxFrame, "highBox", Palette.RoofTeal, Palette.RoofTealLight, Palette.RoofTealDark, gems: 3));
        // Score piles by size: 41 smallest, then 37, 39, 40, and 38 the grandest.
        int[] piles = [41, 37, 39, 40, 38];
        // The position in the array sets the height, not the frame number: frame 41 gets one row
        // and frame 38 gets five. Reordering the array changes which reward looks bigger.
        for (int i = 0; i < piles.Length; i++) set.Define(Pile(piles[i], i + 1));
        set.Define(Clock(Catch.TimeRewardFrame));
        set.Define(Pow(Catch.PowRewardFrame));
        var bonusGold = Pile(BonusGold, 2);
        // Pile names its sprite after the row count, so this two-row heap would be called
        // "scorePile2", just like frame 37. The new name keeps the two apart.
        bonusGold.Name = "bonusGold";
        set.Define(bonusGold);
        return set;
    }

    static SpriteDef Slot(int id, string name, Color4 fill)
    {
        var d = new SpriteDef(id, name, new Vector2(96, 96));
        d.Add(ShapeLayer.Round(4, 4, 88, 88, Palette.RadiusMedium, fill).WithGradient(Palette.PanelInner, fill)
            .WithOutline(Palette.Outline, Palette.OutlinePx) with { Shade = Palette.PanelShade, ShadeHeight = 8 });
        return d;
    }

    static SpriteDef Bag(int id)
    {
        var d = new SpriteDef(id, "coinBag", new Vector2(96, 96));
        d.Add(ShapeLayer.Oval(14, 30, 68, 60, Palette.Sack).WithGradient(Palette.Sack, Palette.SackShade)
            .WithOutline(Palette.Outline, Palette.OutlinePx));
        d.Add(ShapeLayer.Poly(Palette.Sack, new(34, 32), new(28, 12), new(48, 20), new(68, 12), new(62, 32)).WithOutline(Palette.Outline, 2.5f));
        // The scarf-coloured tie spans y 28 to 36 and hides the seam where the neck, ending at y
        // 32, meets the sack.
        d.Add(ShapeLayer.Round(30, 28, 36, 8, 4, Palette.Scarf).WithOutline(Palette.Outline, 2));
        d.Add(ShapeLayer.Disc(48, 62, 15, Palette.Gold).WithOutline(Palette.GoldOutline, 2.5f));
        d.Add(ShapeLayer.Round(45, 53, 6, 18, 3, Palette.GoldDark));
        return d;
    }

    /// <summary>
    /// Low and high boxes differ only in colours and gem count. The lid is painted after the body
    /// and overlaps its top by 6 px, then the gold band runs from the lid's top at y 22 to the
    /// body's foot at y 86, and the lock covers the seam.
    /// </summary>
    static SpriteDef Chest(int id, string name, Color4 main, Color4 light, Color4 dark, int gems)
    {
        var d = new SpriteDef(id, name, new Vector2(96, 96));
        d.Add(ShapeLayer.Round(10, 40, 76, 46, 8, main).WithGradient(light, main)
            .WithOutline(Palette.Outline, Palette.OutlinePx) with { Shade = dark, ShadeHeight = 8 });
        d.Add(ShapeLayer.Round(8, 22, 80, 24, 10, light).WithGradient(light, main).WithOutline(Palette.Outline, Palette.OutlinePx));
        d.Add(ShapeLayer.Box(42, 22, 12, 64, Palette.Gold).WithOutline(Palette.GoldOutline, 2));
        d.Add(ShapeLayer.Round(40, 42, 16, 16, 4, Palette.GoldLight).WithOutline(Palette.GoldOutline, 2));
        // Gems are 16 px wide and 22 px apart, so three start at x 18, 40 and 62. They reach down
        // to y 26, 4 px over the lid's edge, and look set into it. Zero gems skips the loop.
        for (int i = 0; i < gems; i++)
            d.Add(ShapeLayer.Of(SpriteShape.Diamond, 18 + i * 22, 8, 16, 18, Palette.ButtonBlueLight).WithOutline(Palette.Outline, 2));
        return d;
    }

    /// <summary>A heap of coins, <paramref name="rows"/> rows high.</summary>
    static SpriteDef Pile(int id, int rows)
    {
        var d = new SpriteDef(id, "scorePile" + rows, new Vector2(96, 96));
        for (int r = 0; r < rows; r++)
        {
            // Each row up holds one coin fewer, and the rows are 14 px apart, which is a coin's
            // height, so they stack edge to edge.
            int count = rows - r;
            float y = 76 - r * 14;
            for (int c = 0; c < count; c++)
            {
                // Centres the row on x 48, half a coin (12 px) to the left for each coin in it.
                // With three rows the bottom coins start at 12, 36 and 60, and the next row's at
                // 24 and 36 + 12 = 48, above the joins.
                float x = 48 - count * 12 + c * 24;
                d.Add(ShapeLayer.Oval(x, y, 24, 14, Palette.Gold).WithGradient(Palette.GoldLight, Palette.Gold)
                    .WithOutline(Palette.GoldOutline, 2));
            }
        }
        return d;
    }

    static SpriteDef Clock(int id)
    {
        var d = new SpriteDef(id, "timeReward", new Vector2(64, 64)) { };
        d.Add(ShapeLayer.Disc(32, 34, 26, Palette.GaugeGreen).WithGradient(Palette.GaugeGreenLight, Palette.GaugeGreen)
            .WithOutline(Palette.Outline, Palette.OutlinePx));
        d.Add(ShapeLayer.Disc(32, 34, 18, Palette.Panel));
        // Both hands start at (32, 34), the centre of rim and face, and stay within the face's
        // radius of 18.
        d.Add(ShapeLayer.Stroke(Palette.Outline, 4, new(32, 34), new(32, 21)));
        d.Add(ShapeLayer.Stroke(Palette.Outline, 4, new(32, 34), new(42, 38)));
        return d;
    }

    static SpriteDef Pow(int id)
    {
        var d = new SpriteDef(id, "powReward", new Vector2(64, 64));
        d.Add(ShapeLayer.Of(SpriteShape.Star, 4, 4, 56, 56, Palette.ButtonOrange).WithGradient(Palette.ButtonOrangeLight, Palette.ButtonOrange)
            .WithOutline(Palette.Outline, Palette.OutlinePx));
        // The word is set on the sprite itself and is not one of its layers.
        d.Label = "POW";
        return d;
    }
}
