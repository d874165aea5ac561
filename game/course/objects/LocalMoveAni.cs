using System.Numerics;
using Engine;

namespace Game.Course;

/// <summary>
/// Gives an animated course object a parent of its own at its place, so that its clip moves it
/// relative to where the course put it.
/// </summary>
public class LocalMoveAni : Behavior
{
    public Vector3 pos;
    public SceneObject? g_parent;

    protected override void OnStart()
    {
        pos = Transform.Position;
        var parent = Transform.Parent;
        g_parent = parent != null ? parent.Object : Objects.NewObject(Object.Name);
        g_parent.Name = Object.Name;
        g_parent.Transform.Position = pos;
        Transform.AttachTo(g_parent.Transform, keepWorld: true);
    }

    /// <summary>Puts the parent back where the object was first placed and hangs the object under it again.</summary>
    public void reset()
    {
        if (g_parent == null) return;
        g_parent.Transform.Position = pos;
        Transform.AttachTo(g_parent.Transform, keepWorld: true);
    }

    /// <summary>For clip events: takes the object's present place as its home.</summary>
    public void LocalPosSet()
    {
        pos = Transform.Position;
        if (g_parent != null) g_parent.Transform.Position = pos;
    }

    protected override void OnRemoved()
    {
        if (g_parent != null) Objects.Remove(g_parent);
    }
}
