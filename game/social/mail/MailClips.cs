using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>
/// The opening and closing clips of the mail, invitation, boast and notice windows, and of the
/// ranking panel they hide while open. An object without the clip snaps to its end instead: the
/// window to full size, the panel on or off.
/// </summary>
public static class MailClips
{
    public const string Birth = "popUpBirth", Die = "popUpDie";
    public const string SmallBirth = PopUpWin.BirthClip, SmallDie = PopUpWin.DieClip;

    /// <summary>The clips a window body carries, taken from the shared clip library.</summary>
    public static void AddTo(SceneObject body, params string[] clips)
    {
        var player = body.Get<ClipPlayer>() ?? body.Add<ClipPlayer>();
        foreach (var name in clips)
        {
            var motion = Assets.Motion("Ani/" + name);
            if (motion != null) player.AddMotion(motion);
        }
    }

    public static void Play(SceneObject? o, string clip)
    {
        if (o == null) return;
        var player = o.Get<ClipPlayer>();
        if (player != null && player[clip] != null) player.Play(clip);
        else if (!clip.Contains("Die", StringComparison.Ordinal)) o.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The ranking panel makes way: its clip when it has one, else it is hidden.</summary>
    public static void Hide(SceneObject? panel, string clip)
    {
        if (panel == null) return;
        var player = panel.Get<ClipPlayer>();
        if (player != null && player[clip] != null) player.Play(clip);
        else panel.Active = false;
    }

    public static void Show(SceneObject? panel, string clip)
    {
        if (panel == null) return;
        panel.Active = true;
        var player = panel.Get<ClipPlayer>();
        if (player != null && player[clip] != null) player.Play(clip);
    }

    /// <summary>The body plays its closing clip and the window goes once it has ended; its touch goes off at once.</summary>
    public static void CloseWith(Behavior window, SceneObject? body, string clip = Die)
    {
        Util.ButtonOnOff(window.Object, false);
        var animated = body ?? window.Object;
        Play(animated, clip);
        window.Run(Util.DelAfterAni(animated, window.Object));
    }
}
