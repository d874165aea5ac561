using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>The opening and closing clips the small popups share: a missing clip is passed over, and a close destroys the window once its clip has ended.</summary>
public static class PopUpClips
{
    /// <summary>The dust of the won-treasure reveal: it bursts out from the picture and fades away.</summary>
    [MotionAt("Ani/" + PopUp_RewardCode.DustClip)]
    public static MotionClip RewardDust() => MotionClip.Create(PopUp_RewardCode.DustClip, 0.5f)
        .Track("", MotionProperty.ScaleX, new(0f, 0.3f, MotionEase.EaseOut), new(0.5f, 1.5f))
        .Track("", MotionProperty.ScaleY, new(0f, 0.3f, MotionEase.EaseOut), new(0.5f, 1.5f))
        .Track("", MotionProperty.ColorA, new(0f, 1f), new(0.2f, 1f, MotionEase.EaseIn), new(0.5f, 0f))
        .Track("", MotionProperty.Active, new(0f, 1f), new(0.49f, 1f), new(0.5f, 0f));

    public static void Play(SceneObject window, string clip)
    {
        var clips = window.Get<ClipPlayer>();
        if (clips != null && clips[clip] != null) clips.Play(clip);
        else window.Transform.LocalScale = clip.Contains("Die", StringComparison.Ordinal) ? window.Transform.LocalScale : System.Numerics.Vector3.One;
    }

    /// <summary>Plays the closing clip and destroys the window when it has ended; its touch goes off at once.</summary>
    public static void CloseWith(Behavior window, string clip)
    {
        Util.ButtonOnOff(window.Object, false);
        Play(window.Object, clip);
        window.Run(Util.DelAfterAni(window.Object, null));
    }
}
