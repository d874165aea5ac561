namespace Engine;

/// <summary>
/// Clips everything drawn under its object to a rectangle of the screen, and takes touches there
/// only inside it: a scrolling list shows and answers only through its own window's hole, at that
/// window's place in the stacking order. Areas inside areas clip to what they share.
/// </summary>
public sealed class ClipArea : Component
{
    /// <summary>Logical pixels, origin at the bottom left, as a camera's clip region.</summary>
    public RectI Region { get; set; }

    /// <summary>The rectangle every enabled area at or above the transform shares; false under none.</summary>
    public static bool TryRegionOf(Transform? t, out RectI region)
    {
        region = default;
        bool any = false;
        for (; t is not null; t = t.Parent)
            foreach (var c in t.Object.components)
            {
                if (c is not ClipArea a || !a.Enabled || a.destroyed) continue;
                region = any ? region.Intersect(a.Region) : a.Region;
                any = true;
            }
        return any;
    }
}
