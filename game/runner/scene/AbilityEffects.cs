using System.Numerics;
using Engine;
using Game.Core;
using Game.Course.Art;
using static Game.Runner.EffectSprays;

namespace Game.Runner;

/// <summary>
/// The effects of the characters' and pets' own abilities, loaded by the run's registry only for
/// the character or pet that has them: the heart charm (character 9), the chilli fire (3), the
/// clock and fruit carriers (5 and 1), the stolen extra coin (4) and the gift-box carrier (pet
/// 4011). All stand in the world and are sized in world units.
/// </summary>
public static class AbilityEffects
{
    const float HeartSize = 0.34f;

    /// <summary>The charm over an enemy won over by a heart: pink hearts rising round it.</summary>
    [TemplateAt("effect/Heart_01")]
    public static SceneObject CharmedHearts()
    {
        var o = Root("Heart_01");
        Aura(o, 0, 8, HeartSize, 0.8f, 1.1f, spread: 40, gravity: -0.5f, grow: 0.6f).From("Heal", 0).Around(0.4f);
        Aura(o, EffectArt.Twinkle, 10, 0.2f, 0.4f, 0.6f, grow: 0.3f, tint: Palette.GaugeRedLight).Around(0.5f);
        return o;
    }

    /// <summary>The heart glow the charming character carries: a few small hearts drifting up behind him.</summary>
    [TemplateAt("effect/Heart_EF2")]
    public static SceneObject CarriedHearts()
    {
        var o = Root("Heart_EF2");
        Aura(o, 0, 5, HeartSize * 0.6f, 0.5f, 0.9f, spread: 30, gravity: -0.3f, grow: 0.5f).From("Heal", 0).Around(0.2f);
        Aura(o, EffectArt.Twinkle, 10, 0.14f, 0.3f, 0.5f, grow: 0.3f, tint: Palette.GaugeRedLight).Around(0.25f);
        return o;
    }

    /// <summary>The heart that flies from the runner to the enemy it charms, with a sparkling trail.</summary>
    [TemplateAt("effect/c_i_Heart_abilityEff")]
    public static SceneObject HeartCarrier() => Carrier("c_i_Heart_abilityEff", "Heal", 0, 0.5f, EffectArt.Twinkle, Palette.GaugeRedLight);

    /// <summary>The chilli's fire round the runner: flames licking up and embers flying off.</summary>
    [TemplateAt("effect/c_i_dr_hell_fire_001")]
    public static SceneObject ChilliFire()
    {
        var o = Root("c_i_dr_hell_fire_001");
        Aura(o, EffectArt.Flame, 26, 0.42f, 1.4f, 0.4f, spread: 30, gravity: -2, grow: 0.4f).Around(0.45f);
        Aura(o, EffectArt.Ember, 12, 0.14f, 2.2f, 0.6f, spread: 70, gravity: -1, grow: 0.5f).Around(0.4f);
        return o;
    }

    /// <summary>The clock that flies from the runner to the coin it turns into time.</summary>
    [TemplateAt("effect/c_i_poco_item_fly_clock_001")]
    public static SceneObject ClockCarrier() => Carrier("c_i_poco_item_fly_clock_001", "Gold", PickupArt.TimeClock, 0.55f, EffectArt.Twinkle, Palette.GaugeGreenLight);

    /// <summary>The fruit that flies from the runner to the power coin it ripens.</summary>
    [TemplateAt("effect/c_i_poco_item_fly_fruit_001")]
    public static SceneObject FruitCarrier() => Carrier("c_i_poco_item_fly_fruit_001", EffectArt.SetName, EffectArt.FruitBit, 0.45f, EffectArt.Leaf, null);

    /// <summary>The extra coin a steal shakes loose: a spinning coin with a glint that flies to the runner.</summary>
    [TemplateAt("effect/indoor_steal_CoinEff")]
    public static SceneObject StolenCoin() => Carrier("indoor_steal_CoinEff", "Gold", PickupArt.CoinOne, 0.5f, EffectArt.GoldStar, null);

    /// <summary>The gift box's drop-in: confetti and twinkles falling round the box as it comes down.</summary>
    [TemplateAt("effect/p_i_xmasEff")]
    public static SceneObject GiftCarrier()
    {
        var o = Root("p_i_xmasEff");
        Aura(o, EffectArt.Confetti, 14, 0.16f, 1.2f, 0.9f, spread: 360, gravity: 3, grow: 1, tint: Palette.GaugeRedLight).Around(0.5f);
        Aura(o, EffectArt.Confetti, 10, 0.16f, 1.2f, 0.9f, spread: 360, gravity: 3, grow: 1, tint: Palette.GaugeGreenLight).Around(0.5f);
        Aura(o, EffectArt.Twinkle, 6, 0.22f, 0.6f, 0.5f, grow: 0.3f).Around(0.6f);
        return o;
    }

    /// <summary>A picture that flies on its own, with a trail of <paramref name="trail"/> pieces streaming off it.</summary>
    static SceneObject Carrier(string name, string set, int id, float size, int trail, Color4? tint)
    {
        var o = Root(name);
        var s = o.Add<Sprite>();
        s.SetSprite(TemplateKit.SetNamed(set), id);
        var image = s.ImageSize;
        float longest = MathF.Max(image.X, image.Y);
        if (longest > 0) s.SpriteScale = new Vector3(size / longest, size / longest, 1);
        Aura(o, trail, 14, 0.2f, 0.5f, 0.45f, spread: 360, grow: 0.3f, tint: tint).Around(size * 0.4f);
        return o;
    }
}
