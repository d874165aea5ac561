using System.Numerics;

namespace Engine;

/// <summary>Creating, copying, finding and removing scene objects.</summary>
public static class Objects
{
    static World W => EngineHost.CurrentWorld ?? throw new InvalidOperationException("no engine host is running");

    public static SceneObject NewObject(string name, Transform? parent = null) => new(name, parent);

    /// <summary>A live copy of a template (or of a live object) under the parent; the root gets "(Clone)".</summary>
    public static SceneObject Spawn(SceneObject template, Transform? parent = null) =>
        Cloner.Clone(W, template, parent, null, null);

    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(W, template, parent, position, rotation);

    /// <summary>A template by path spawned, or null (and one log line) when no such template exists.</summary>
    public static SceneObject? Spawn(string templatePath, Transform? parent = null)
    {
        var t = Assets.Template(templatePath);
        return t == null ? null : Spawn(t, parent);
    }

    public static SceneObject Copy(SceneObject live, Transform? parent = null) => Cloner.Clone(W, live, parent, null, null);

    /// <summary>Removed at the end of the frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Remove(SceneObject? obj, float delay = 0)
    {
        if (obj is null || obj.destroyed || obj.world is null) return;
        if (delay > 0) { RemoveLater(obj, delay); return; }
        W.QueueRemove(obj);
    }

    public static void Remove(Component? c, float delay = 0)
    {
        if (c is null || c.destroyed || c.owner?.world is null) return;
        if (delay > 0) { RemoveLater(c, delay); return; }
        W.QueueRemove(c);
    }

    // The delayed removals are apart from Remove: a lambda there makes its closure on every call,
    // delayed or not, and the course removes what falls behind all run long.
    static void RemoveLater(SceneObject obj, float delay) => W.Delayed.Schedule(() => Remove(obj), delay);

    static void RemoveLater(Component c, float delay) => W.Delayed.Schedule(() => Remove(c), delay);

    /// <summary>Removed at once, not at the end of the frame.</summary>
    public static void RemoveNow(SceneObject? obj)
    {
        if (obj is null || obj.destroyed) return;
        if (obj.world is null) { obj.destroyed = true; return; }
        W.DestroyNow(obj);
    }

    public static void RemoveNow(Component? c)
    {
        if (c is null || c.destroyed) return;
        if (c.owner?.world is null) { c.destroyed = true; c.owner?.components.Remove(c); return; }
        W.DestroyComponent(c);
    }

    /// <summary>The first active object of that name, in creation order.</summary>
    public static SceneObject? FindActive(string name)
    {
        foreach (var o in W.ObjectList)
            if (!o.destroyed && o.Name == name && o.ActiveInTree) return o;
        return null;
    }

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in W.ObjectList)
            if (!o.destroyed && o.Tag == tag && o.ActiveInTree) list.Add(o);
        return list;
    }

    /// <summary>The first component of type T on an active object, in creation order.</summary>
    public static T? FindFirst<T>() where T : class
    {
        foreach (var o in W.ObjectList)
        {
            if (o.destroyed || !o.ActiveInTree) continue;
            foreach (var c in o.components)
                if (c is T t && !c.destroyed) return t;
        }
        return null;
    }

    public static List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in W.ObjectList)
        {
            if (o.destroyed || !o.ActiveInTree) continue;
            foreach (var c in o.components)
                if (c is T t && !c.destroyed) list.Add(t);
        }
        return list;
    }
}
