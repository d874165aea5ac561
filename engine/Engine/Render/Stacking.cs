namespace Engine;

/// <summary>
/// The one answer to "what is on top": the windows the last frame showed, in the order the draw
/// list painted them (<see cref="DrawPlace"/>). A window is a <see cref="SortGroup"/> that comes to
/// the front when shown and does not clip: a list's group (it clips) and a backdrop's (it stacks
/// with its window) belong to the window they stand in, while a window opened inside another
/// stands on its own, over it. The game's back key, the test finger and the screen crawler all
/// read it.
/// </summary>
public static class Stacking
{
    /// <summary>Whether the group stands as a window of its own.</summary>
    public static bool Stands(SortGroup g) => g.Enabled && g.IsAlive && g.FrontWhenShown && g.Object.Get<ClipArea>() == null;

    /// <summary>
    /// The window at or above the transform: the nearest group above it that stands, or, for a
    /// group set to stack with a window it does not stand in (a backdrop behind its window), that
    /// window; null in the base of the screen.
    /// </summary>
    public static SortGroup? WindowOf(Transform? t)
    {
        SortGroup? with = null;
        for (var g = SortGroup.Of(t); g is not null; g = SortGroup.Of(g.Transform.Parent))
        {
            if (Stands(g)) return g;
            if (!g.FrontWhenShown) with ??= g;
        }
        if (with is null) return null;
        foreach (var g in Objects.FindAll<SortGroup>())
            if (g.Order == with.Order && Stands(g) && g.Object.ActiveInTree) return g;
        return null;
    }

    /// <summary>
    /// The windows that showed something on the screen in the last frame drawn, lowest first: each
    /// ranked by the place of the last thing of it that was painted.
    /// </summary>
    public static List<SortGroup> Groups()
    {
        var frame = EngineHost.Current?.LastDrawList;
        var top = new Dictionary<SortGroup, DrawPlace>(ReferenceEqualityComparer.Instance);
        if (frame is null) return new List<SortGroup>();
        var screen = new RectI(0, 0, frame.ScreenWidth, frame.ScreenHeight);
        var windowOf = new Dictionary<SortGroup, SortGroup?>(ReferenceEqualityComparer.Instance);
        foreach (var pass in frame.Passes)
            foreach (var item in pass.Items)
            {
                if (item.Group is not { } g || !g.IsAlive) continue;
                if (!windowOf.TryGetValue(g, out var window)) windowOf[g] = window = WindowOf(g.Transform);
                if (window is null || !DrawnArea.TryBounds(item, pass.Clip ?? screen, out _)) continue;
                // Items come in ascending places: the last one seen is the window's top.
                top[window] = item.Place;
            }
        var list = top.Keys.ToList();
        list.Sort((a, b) => top[a].CompareTo(top[b]));
        return list;
    }

    /// <summary>The window drawn on top that <paramref name="where"/> accepts (any, when null), or null.</summary>
    public static SortGroup? TopGroup(Func<SortGroup, bool>? where = null)
    {
        var groups = Groups();
        for (int i = groups.Count - 1; i >= 0; i--)
            if (where is null || where(groups[i])) return groups[i];
        return null;
    }
}
