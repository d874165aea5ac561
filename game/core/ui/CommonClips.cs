using Engine;

namespace Game.Core;

/// <summary>
/// The motion clips many windows share, registered under "Ani/". Positions are in UI units (one
/// logical pixel); the curtain's halves are the children "L" and "R", each 640 wide, meeting at x 0.
/// </summary>
public static class CommonClips
{
    const MotionEase Out = MotionEase.EaseOut;
    const MotionEase In = MotionEase.EaseIn;
    const MotionEase InOut = MotionEase.EaseInOut;

    /// <summary>Grows from nothing past full size and settles back.</summary>
    [MotionAt("Ani/popUpBirth")]
    public static MotionClip PopUpBirth() => UniformScale(MotionClip.Create("popUpBirth", 0.35f), "",
        new(0f, 0f, Out), new(0.25f, 1.1f, InOut), new(0.35f, 1f));

    /// <summary>Swells a little, then shrinks away.</summary>
    [MotionAt("Ani/popUpDie")]
    public static MotionClip PopUpDie() => UniformScale(MotionClip.Create("popUpDie", 0.25f), "",
        new(0f, 1f, Out), new(0.08f, 1.1f, In), new(0.25f, 0f));

    /// <summary>Slides in from past the left edge, runs a little too far and springs back.</summary>
    [MotionAt("Ani/popUpBirthLeft")]
    public static MotionClip PopUpBirthLeft() => MotionClip.Create("popUpBirthLeft", 0.4f)
        .Track("", MotionProperty.PositionX, new(0f, -1280f, Out), new(0.28f, 36f, InOut), new(0.4f, 0f));

    /// <summary>A springier pop: from half size, over, under, and home.</summary>
    [MotionAt("Ani/SocialPoint_PopupBirth")]
    public static MotionClip SpringPopupBirth() => UniformScale(MotionClip.Create("SocialPoint_PopupBirth", 0.4f), "",
        new(0f, 0.5f, Out), new(0.16f, 1.08f, InOut), new(0.27f, 0.96f, InOut), new(0.4f, 1f));

    /// <summary>A quick swell, then gone.</summary>
    [MotionAt("Ani/SocialPoint_PopupDie")]
    public static MotionClip SpringPopupDie() => UniformScale(MotionClip.Create("SocialPoint_PopupDie", 0.22f), "",
        new(0f, 1f, Out), new(0.07f, 1.06f, In), new(0.22f, 0f));

    /// <summary>The curtain's halves tug inwards, then part to the sides of the screen.</summary>
    [MotionAt("Ani/cuttonOpen")]
    public static MotionClip CurtainOpen() => MotionClip.Create("cuttonOpen", 0.55f)
        .Track("L", MotionProperty.PositionX, new(0f, -320f, Out), new(0.1f, -296f, In), new(0.45f, -990f, InOut), new(0.55f, -960f))
        .Track("R", MotionProperty.PositionX, new(0f, 320f, Out), new(0.1f, 296f, In), new(0.45f, 990f, InOut), new(0.55f, 960f));

    /// <summary>The curtain's halves sweep in, bump past each other's edge and settle closed.</summary>
    [MotionAt("Ani/cuttonClose")]
    public static MotionClip CurtainClose() => MotionClip.Create("cuttonClose", 0.5f)
        .Track("L", MotionProperty.PositionX, new(0f, -960f, In), new(0.35f, -300f, InOut), new(0.43f, -328f, InOut), new(0.5f, -320f))
        .Track("R", MotionProperty.PositionX, new(0f, 960f, In), new(0.35f, 300f, InOut), new(0.43f, 328f, InOut), new(0.5f, 320f));

    static MotionClip UniformScale(MotionClip clip, string path, params MotionKey[] keys) => clip
        .Track(path, MotionProperty.ScaleX, keys)
        .Track(path, MotionProperty.ScaleY, keys)
        .Track(path, MotionProperty.ScaleZ, keys);
}
