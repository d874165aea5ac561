using Engine;

namespace Game.Shop;

/// <summary>The motion clips of the character and pet windows that no other screen shares.</summary>
public static class CharPetClips
{
    public const string BurstName = "upgradeBurst";

    static MotionClip Scale(MotionClip clip, params MotionKey[] keys) => clip
        .Track("", MotionProperty.ScaleX, keys).Track("", MotionProperty.ScaleY, keys);

    /// <summary>A glow swells out of the dome and fades.</summary>
    public static MotionClip GachaEF01() => Scale(MotionClip.Create("GachaEF01", 0.9f), new(0f, 0.5f, MotionEase.EaseOut), new(0.9f, 1.7f))
        .Track("", MotionProperty.ColorA, new MotionKey(0f, 0.9f), new MotionKey(0.9f, 0f));

    /// <summary>The pet swells up in the dome, past its size and back.</summary>
    public static MotionClip BallonMakeAni() => Scale(MotionClip.Create("ballonMakeAni", 0.8f),
        new(0f, 0f, MotionEase.EaseOut), new(0.55f, 1.15f, MotionEase.EaseInOut), new(0.8f, 1f));

    /// <summary>Afterwards it bobs gently.</summary>
    public static MotionClip BallonMakeAni2() => MotionClip.Create("ballonMakeAni2", 1.6f, MotionWrap.Loop)
        .Track("", MotionProperty.PositionY, new MotionKey(0f, 0f, MotionEase.EaseInOut), new MotionKey(0.8f, 10f, MotionEase.EaseInOut), new MotionKey(1.6f, 0f));

    /// <summary>A puff of dust that drifts out to one side (-1 left, 0 up, 1 right) and fades.</summary>
    public static MotionClip Dust(int i, float dx, float dy) => Scale(MotionClip.Create("ballonMakeDust" + i, 0.9f), new(0f, 0.3f, MotionEase.EaseOut), new(0.9f, 1.3f))
        .Track("", MotionProperty.PositionX, new MotionKey(0f, 0f, MotionEase.EaseOut), new MotionKey(0.9f, dx))
        .Track("", MotionProperty.PositionY, new MotionKey(0f, 0f, MotionEase.EaseOut), new MotionKey(0.9f, dy))
        .Track("", MotionProperty.ColorA, new MotionKey(0f, 1f), new MotionKey(0.5f, 1f), new MotionKey(0.9f, 0f));

    /// <summary>The payback's puff, bursting over the pet.</summary>
    public static MotionClip RewardCdust() => Scale(MotionClip.Create("Reward_Cdust", 0.7f), new(0f, 0.2f, MotionEase.EaseOut), new(0.4f, 1.5f), new(0.7f, 1.8f))
        .Track("", MotionProperty.ColorA, new MotionKey(0f, 1f), new MotionKey(0.7f, 0f));

    /// <summary>The upgrade sparkles: out from the centre, a turn, and gone.</summary>
    public static MotionClip Burst()
    {
        var grow = new MotionKey[] { new(0f, 0.2f, MotionEase.EaseOut), new(0.3f, 1.3f, MotionEase.EaseInOut), new(0.8f, 0f) };
        return MotionClip.Create(BurstName, 0.8f)
            .Track("", MotionProperty.ScaleX, grow)
            .Track("", MotionProperty.ScaleY, grow)
            .Track("", MotionProperty.EulerZ, new MotionKey(0f, 0f), new MotionKey(0.8f, 90f));
    }
}
