namespace Engine;

public sealed partial class World
{
    internal readonly List<ViewCamera> cameras = new();
    internal readonly List<Drawable> drawables = new();
    readonly List<ViewCamera> cameraOrder = new();
    readonly List<(long Group, float Depth, int Order, long Seq, Drawable D)> sortBuffer = new();
    long nextGroupOrder;

    /// <summary>An order above every group's so far.</summary>
    internal long NextGroupOrder() => ++nextGroupOrder;

    static readonly Comparison<ViewCamera> byCameraDepth = (a, b) =>
    {
        int c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.seq.CompareTo(b.seq);
    };

    // Groups first (lower beneath), then far to near inside a group.
    static readonly Comparison<(long Group, float Depth, int Order, long Seq, Drawable D)> farToNear = (a, b) =>
    {
        int c = a.Group.CompareTo(b.Group);
        if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Seq.CompareTo(b.Seq);
    };

    partial void BuildDraw(DrawList into)
    {
        cameraOrder.Clear();
        foreach (var cam in cameras)
            if (cam.IsActiveAndEnabled && !cam.Object.IsTemplate) cameraOrder.Add(cam);
        cameraOrder.Sort(byCameraDepth);
        foreach (var cam in cameraOrder)
        {
            var pass = into.AddPass();
            pass.CameraName = cam.Name;
            pass.Depth = cam.Depth;
            pass.Clip = cam.ClipRect;
            pass.Clear = cam.Clear;
            pass.Background = cam.Background;
            sortBuffer.Clear();
            int mask = cam.DrawsLayers;
            foreach (var d in drawables)
            {
                if (!d.IsActiveAndEnabled || (mask & (1 << d.Object.Layer)) == 0) continue;
                float z = cam.WorldToView(d.SortPoint).Z;
                if (cam.Orthographic ? (z < cam.Near || z > cam.Far) : z <= 0) continue;
                sortBuffer.Add((SortGroup.OrderOf(d.Transform), z, d.SortOrder, d.seq, d));
            }
            sortBuffer.Sort(farToNear);
            // Caught here rather than through a guard delegate: a closure per drawn item would
            // make every frame allocate.
            foreach (var entry in sortBuffer)
            {
                int first = pass.Items.Count;
                try { entry.D.Emit(pass, cam); }
                catch (Exception e) { host.ReportException(e, entry.D, "draw"); }
                if (pass.Items.Count > first && ClipArea.TryRegionOf(entry.D.Transform, out var clip))
                {
                    var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pass.Items);
                    for (int i = first; i < items.Length; i++) items[i].Clip = clip;
                }
            }
        }
    }
}
