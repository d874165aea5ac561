using System.Numerics;
using Engine;
using Game.Core;
using static Game.Runner.EffectSprays;

namespace Game.Runner;

/// <summary>
/// The effects of coins and money, in world units (a coin is about half a unit). The coin bursts
/// are moved to the coin and replayed; the big money bursts are copied where the money was
/// taken and carry the money text, so they start by themselves.
/// </summary>
public static class PickupEffects
{
    [TemplateAt("effect/moneyEff")]
    public static SceneObject CoinSparkle()
    {
        var o = Root("moneyEff");
        Burst(o, EffectArt.Glow, 1, 0.45f, 0, 0.18f, grow: 2, tint: Palette.GoldLight);
        Burst(o, EffectArt.GoldStar, 5, 0.2f, 2.4f, 0.45f, spread: 150, gravity: 6, grow: 0.5f);
        Burst(o, EffectArt.Twinkle, 4, 0.22f, 0.9f, 0.35f, grow: 0.3f);
        return o;
    }

    /// <summary>The bigger coins: more stars and a gold ring.</summary>
    [TemplateAt("effect/money5Eff")]
    public static SceneObject BigCoinSparkle()
    {
        var o = Root("money5Eff");
        Burst(o, EffectArt.Glow, 1, 0.6f, 0, 0.2f, grow: 2, tint: Palette.GoldLight);
        Burst(o, EffectArt.Ring, 1, 0.3f, 0, 0.3f, grow: 4, tint: Palette.GoldLight);
        Burst(o, EffectArt.GoldStar, 8, 0.24f, 3, 0.5f, spread: 160, gravity: 7, grow: 0.5f);
        Burst(o, EffectArt.Twinkle, 6, 0.24f, 1.2f, 0.4f, grow: 0.3f);
        return o;
    }

    /// <summary>The power coin: a ring and twinkles rising, with a few coins popping out.</summary>
    [TemplateAt("effect/coinEff0")]
    public static SceneObject PowerCoinSparkle()
    {
        var o = Root("coinEff0");
        Burst(o, EffectArt.Ring, 1, 0.4f, 0, 0.35f, grow: 3.5f, tint: Palette.GaugeYellowLight);
        Burst(o, EffectArt.Twinkle, 8, 0.24f, 2.6f, 0.45f, spread: 50, gravity: -1, grow: 0.4f);
        Burst(o, 0, 3, 0.22f, 1.8f, 0.5f, spread: 120, gravity: 6, grow: 1).From(StealFxArt.SetName, StealFxArt.CoinSpark);
        return o;
    }

    [TemplateAt("effect/c_i_poco_it_fruit")]
    public static SceneObject FruitPop()
    {
        var o = Root("c_i_poco_it_fruit");
        Burst(o, EffectArt.Glow, 1, 0.5f, 0, 0.18f, grow: 2, tint: Palette.GaugeRedLight);
        Burst(o, EffectArt.Ring, 1, 0.3f, 0, 0.3f, grow: 3.2f, tint: Palette.GaugeGreenLight);
        Burst(o, EffectArt.FruitBit, 5, 0.22f, 2.6f, 0.55f, spread: 170, gravity: 8, grow: 0.8f);
        Burst(o, EffectArt.Leaf, 3, 0.2f, 1.6f, 0.6f, spread: 170, gravity: 3, grow: 1);
        Burst(o, EffectArt.Juice, 6, 0.12f, 3, 0.4f, spread: 200, gravity: 9, grow: 0.6f);
        return o;
    }

    /// <summary>
    /// The carrier of a stolen loot's or a jewel's money: a gold shower, and under it (second
    /// child) the coins thrown out, which the jewel switches off. Like the plain carrier it is
    /// turned a quarter about x and scaled to sprite pixels, so the money text hung on it at
    /// (5, 200, 60) turned back by (90, 0, 0) stands upright 0.6 units above the loot.
    /// </summary>
    [TemplateAt("effect/bigMoneyEff0")]
    public static SceneObject MoneyShower()
    {
        var o = Carrier("bigMoneyEff0");
        var shine = Upright(o, "shine");
        Burst(shine, EffectArt.Glow, 1, 90, 0, 0.3f, grow: 1.8f, tint: Palette.GoldLight);
        Burst(shine, EffectArt.GoldStar, 10, 26, 320, 0.6f, spread: 130, gravity: 700, grow: 0.6f);
        Burst(shine, EffectArt.Twinkle, 8, 22, 140, 0.5f, grow: 0.3f);
        var coins = Upright(o, "coins");
        Burst(coins, 0, 9, 26, 380, 0.8f, spread: 70, gravity: 1100, grow: 1).From(StealFxArt.SetName, StealFxArt.CoinSpark);
        return StartsItself(o);
    }

    /// <summary>The treasure hall's gold bar: a bigger shine, bars thrown up and glints that linger.</summary>
    [TemplateAt("effect/bigMoneyEff0_gold_bar")]
    public static SceneObject GoldBarShine()
    {
        var o = Carrier("bigMoneyEff0_gold_bar");
        var shine = Upright(o, "shine");
        Burst(shine, EffectArt.Glow, 1, 130, 0, 0.35f, grow: 1.8f, tint: Palette.GoldLight);
        Burst(shine, EffectArt.Ring, 1, 40, 0, 0.35f, grow: 5, tint: Palette.GoldLight);
        Burst(shine, EffectArt.GoldStar, 12, 28, 340, 0.65f, spread: 140, gravity: 700, grow: 0.6f);
        var bars = Upright(o, "bars");
        Burst(bars, EffectArt.GoldBar, 5, 40, 360, 0.8f, spread: 60, gravity: 1000, grow: 1);
        var glints = Upright(o, "glints");
        Shower(glints, EffectArt.Twinkle, 22, 0.7f, 26, 30, 0.45f, grow: 0.3f).Around(60);
        return StartsItself(o);
    }

    static SceneObject Carrier(string name)
    {
        var o = Root(name);
        o.Transform.LocalEuler = new Vector3(-90, 0, 0);
        o.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        return o;
    }

    /// <summary>A part turned back to face the view, so its sprays fly in the picture's plane.</summary>
    static SceneObject Upright(SceneObject carrier, string name)
    {
        var part = Part(carrier, name);
        part.Transform.LocalEuler = new Vector3(90, 0, 0);
        return part;
    }
}
