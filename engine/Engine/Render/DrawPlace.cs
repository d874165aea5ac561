namespace Engine;

/// <summary>
/// Where something stands in the screen's one order, from the first thing painted to the last:
/// its camera (by depth, then the camera made first), its <see cref="SortGroup"/>, its depth in
/// front of that camera (far first), its <see cref="Drawable.SortOrder"/>, then the order things
/// were made in. The draw list paints in this order and records each item's place; the touch pick
/// ranks what the pointer meets by the same place, so the later-drawn thing is the one that
/// takes the tap.
/// </summary>
public readonly record struct DrawPlace(float CameraDepth, long CameraSeq, long Group, float Depth, int SortOrder, long Seq)
    : IComparable<DrawPlace>
{
    /// <summary>Below zero when this is painted before <paramref name="other"/>.</summary>
    public int CompareTo(DrawPlace other)
    {
        int c = CompareLayer(other);
        if (c != 0) return c;
        c = other.Depth.CompareTo(Depth);
        if (c != 0) return c;
        c = SortOrder.CompareTo(other.SortOrder);
        return c != 0 ? c : Seq.CompareTo(other.Seq);
    }

    /// <summary>
    /// The camera and the group alone: what is drawn in a higher layer covers, and holds the taps
    /// over, everything of a lower one; inside one layer depth orders as usual.
    /// </summary>
    public int CompareLayer(DrawPlace other)
    {
        int c = CameraDepth.CompareTo(other.CameraDepth);
        if (c != 0) return c;
        c = CameraSeq.CompareTo(other.CameraSeq);
        return c != 0 ? c : Group.CompareTo(other.Group);
    }

    public static bool operator <(DrawPlace a, DrawPlace b) => a.CompareTo(b) < 0;
    public static bool operator >(DrawPlace a, DrawPlace b) => a.CompareTo(b) > 0;
    public static bool operator <=(DrawPlace a, DrawPlace b) => a.CompareTo(b) <= 0;
    public static bool operator >=(DrawPlace a, DrawPlace b) => a.CompareTo(b) >= 0;

    /// <summary>The place of a drawable as <paramref name="camera"/> draws it; false when it lies outside the camera's near and far planes.</summary>
    internal static bool Of(ViewCamera camera, Drawable d, out DrawPlace place) => Of(camera, d, SortGroup.OrderOf(d.Transform), out place);

    /// <summary>The same, with the order of the drawable's group already found.</summary>
    internal static bool Of(ViewCamera camera, Drawable d, long group, out DrawPlace place)
    {
        float z = camera.WorldToView(d.SortPoint).Z;
        place = new DrawPlace(camera.Depth, camera.seq, group, z, d.SortOrder, d.seq);
        return camera.Sees(z);
    }

    /// <summary>
    /// The place of a collider seen through <paramref name="camera"/>: that of the drawable on its
    /// own object (a button's plate), which is where the player sees it; without one, its centre's.
    /// </summary>
    internal static bool Of(ViewCamera camera, ColliderBox box, out DrawPlace place)
    {
        foreach (var c in box.Object.components)
            if (c is Drawable d && d.Enabled && !d.destroyed) return Of(camera, d, out place);
        float z = camera.WorldToView(box.Transform.ToWorldPoint(box.Center)).Z;
        place = new DrawPlace(camera.Depth, camera.seq, SortGroup.OrderOf(box.Transform), z, 0, box.seq);
        return camera.Sees(z);
    }
}
