using Engine;

namespace Game.Shop;

/// <summary>The shop's own motion clips: the chosen slot's pulse and the random box's shake and reveal.</summary>
public static class ShopClips
{
    public const string BtnSelect = "BtnSelect", BtnRandomItemBuy = "BtnRandomItemBuy", BtnRandomItemBuy2 = "BtnRandomItemBuy2";

    /// <summary>The chosen slot breathes once: a little bigger, then back.</summary>
    [MotionAt("Ani/" + BtnSelect)]
    public static MotionClip Select() => Scale(MotionClip.Create(BtnSelect, 0.3f),
        new(0f, 1f, MotionEase.EaseOut), new(0.15f, 1.12f, MotionEase.EaseInOut), new(0.3f, 1.05f));

    /// <summary>The box shakes from side to side as if something inside wants out, then jumps.</summary>
    [MotionAt("Ani/" + BtnRandomItemBuy)]
    public static MotionClip Shake() => MotionClip.Create(BtnRandomItemBuy, 1.1f)
        .Track("", MotionProperty.EulerZ, new(0f, 0f), new(0.1f, 12f), new(0.2f, -12f), new(0.3f, 14f), new(0.4f, -14f), new(0.5f, 16f),
            new(0.6f, -16f), new(0.7f, 10f), new(0.8f, -6f), new(0.9f, 0f), new(1.1f, 0f))
        .Track("", MotionProperty.ScaleX, new(0f, 1f), new(0.85f, 1f, MotionEase.EaseOut), new(0.95f, 1.25f, MotionEase.EaseIn), new(1.1f, 1f))
        .Track("", MotionProperty.ScaleY, new(0f, 1f), new(0.85f, 0.8f, MotionEase.EaseOut), new(0.95f, 1.3f, MotionEase.EaseIn), new(1.1f, 1f));

    /// <summary>The box's result panel pops up from nothing.</summary>
    [MotionAt("Ani/" + BtnRandomItemBuy2)]
    public static MotionClip Reveal() => Scale(MotionClip.Create(BtnRandomItemBuy2, 0.35f),
        new(0f, 0f, MotionEase.EaseOut), new(0.25f, 1.15f, MotionEase.EaseInOut), new(0.35f, 1f));

    static MotionClip Scale(MotionClip clip, params MotionKey[] keys) => clip
        .Track("", MotionProperty.ScaleX, keys)
        .Track("", MotionProperty.ScaleY, keys);
}
