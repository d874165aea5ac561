namespace Engine;

/// <summary>
/// A window's place in the stacking order. Everything under its object is drawn over, and takes
/// touches before, everything of a group with a lower <see cref="Order"/>, whatever their depths;
/// inside a group depth orders as usual. Objects under no group are in the base group, order 0,
/// beneath every group. A group comes to the front whenever it becomes live (made, or shown
/// again), so the window opened last is on top; a group inside another, made with it, stands
/// above it and beneath whatever opens later.
/// </summary>
public sealed class SortGroup : Component
{
    /// <summary>Higher is nearer the viewer. Set it to another group's order to stack with that group by depth.</summary>
    public long Order { get; set; }

    /// <summary>Whether becoming live brings the group to the front; off, it keeps the order it was given.</summary>
    public bool FrontWhenShown { get; set; } = true;

    /// <summary>Puts the group over every group there is now.</summary>
    public void BringToFront()
    {
        if (owner?.world is { } w) Order = w.NextGroupOrder();
    }

    internal override void OnLiveChanged(bool live)
    {
        if (live && FrontWhenShown) BringToFront();
    }

    /// <summary>The order of the nearest enabled group at or above the transform; 0 under none.</summary>
    public static long OrderOf(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            foreach (var c in t.Object.components)
                if (c is SortGroup g && g.Enabled && !g.destroyed) return g.Order;
        return 0;
    }

    /// <summary>The nearest enabled group at or above the transform, or null.</summary>
    public static SortGroup? Of(Transform? t)
    {
        for (; t is not null; t = t.Parent)
            foreach (var c in t.Object.components)
                if (c is SortGroup g && g.Enabled && !g.destroyed) return g;
        return null;
    }
}
