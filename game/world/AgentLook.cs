using Engine;

namespace Game.World;

/// <summary>An enemy's frame animator, given the enemies' clip library when the course record brought none.</summary>
public static class AgentLook
{
    public const string LibraryPath = "Ani/AgentAni";

    public static FrameAnimator Animator(SceneObject o)
    {
        var a = o.Get<FrameAnimator>() ?? o.Add<FrameAnimator>();
        if (a.Library == null || !a.Library.IsAlive)
        {
            var t = Assets.Template(LibraryPath);
            a.Library = t != null ? t.Get<FrameAnimLibrary>() : null;
        }
        return a;
    }
}
