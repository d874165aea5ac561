using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>The opening and closing clips the small popups share: a missing clip is passed over, and a close destroys the window once its clip has ended.</summary>
static class PopUpClips
{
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
