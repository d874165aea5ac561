using Engine;

namespace Game.World;

/// <summary>
/// What the run world and the run rules need of the runner before it exists: calls by type name.
/// When the runner lands, its users call it directly and this goes.
/// </summary>
public static class RunLinks
{
    /// <summary>
    /// Calls a method on the component of that type name on the object (the runner's
    /// <c>CharMove</c> or <c>CharAni</c>); false when there is none.
    /// </summary>
    public static bool Call(SceneObject? on, string typeName, string method, object? arg = null)
    {
        if (!on) return false;
        foreach (var c in on!.Components)
            if (c is Behavior b && b.IsAlive && c.GetType().Name == typeName)
                return MethodCache.Invoke(b, method, arg, logMissing: true);
        return false;
    }
}
