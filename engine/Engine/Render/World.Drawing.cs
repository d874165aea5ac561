/*
 * Fills the frame's draw list with one pass per drawing camera, its items in ascending place so
 * that later ones paint over earlier ones. BuildDraw takes the cameras from CamerasInOrder, ranks
 * what each one sees in a buffer reused between passes, then lets every drawable emit its items
 * and stamps them with place, group and clip.
 */
namespace Engine;

public sealed partial class World
{
    internal readonly List<ViewCamera> cameras = new();
    internal readonly List<Drawable> drawables = new();
    readonly List<ViewCamera> cameraOrder = new();
    readonly List<(DrawPlace Place, SortGroup? Group, Drawable D)> sortBuffer = new();
    long nextGroupOrder;

    /// <summary>An order above every group's so far.</summary>
    internal long NextGroupOrder() => ++nextGroupOrder;

    static readonly Comparison<ViewCamera> byCameraDepth = (a, b) =>
    {
        int c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.seq.CompareTo(b.seq);
    };

    static readonly Comparison<(DrawPlace Place, SortGroup? Group, Drawable D)> byPlace = (a, b) => a.Place.CompareTo(b.Place);

    /// <summary>The cameras that draw, in the order they paint: by depth, then the one made first.</summary>
    internal List<ViewCamera> CamerasInOrder()
    {
        // The list handed back is the shared field, and the next call empties it, so a caller must
        // finish with it first.
        cameraOrder.Clear();
        foreach (var cam in cameras)
            if (cam.IsActiveAndEnabled && !cam.Object.IsTemplate) cameraOrder.Add(cam);
        cameraOrder.Sort(byCameraDepth);
        return cameraOrder;
    }

    partial void BuildDraw(DrawList into)
    {
        foreach (var cam in CamerasInOrder())
        {
            var pass = into.AddPass();
            pass.CameraName = cam.Name;
            pass.Depth = cam.Depth;
            pass.Clip = cam.ClipRect;
            pass.Clear = cam.Clear;
            pass.Background = cam.Background;
            pass.Camera = cam;
            pass.Layer = new DrawPlace(cam.Depth, cam.seq, long.MinValue, float.MaxValue, int.MinValue, long.MinValue);
            pass.LetsTapsThrough = cam.LetsTapsThrough;
            sortBuffer.Clear();
            int mask = cam.DrawsLayers;
            foreach (var d in drawables)
            {
                // Layer n is bit n of the mask: a mask of 5 draws layers 0 and 2, and -1 draws
                // them all.
                if (!d.IsActiveAndEnabled || (mask & (1 << d.Object.Layer)) == 0) continue;
                var group = SortGroup.Of(d.Transform);
                if (!DrawPlace.Of(cam, d, group?.Order ?? 0, out var place)) continue;
                sortBuffer.Add((place, group, d));
            }
            // List.Sort is not stable, so only the place itself can settle the order of two
            // entries.
            sortBuffer.Sort(byPlace);
            // Caught here rather than through a guard delegate: a closure per drawn item would
            // make every frame allocate.
            foreach (var entry in sortBuffer)
            {
                // Emit may add no item, one or many; those from this index on are the drawable's,
                // and are stamped even if it threw part way.
                int first = pass.Items.Count;
                try { entry.D.Emit(pass, cam); }
                catch (Exception e) { host.ReportException(e, entry.D, "draw"); }
                if (pass.Items.Count == first) continue;
                bool clipped = ClipArea.TryRegionOf(entry.D.Transform, out var clip);
                // Taken after Emit, since a list that grows moves to a new array.
                var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(pass.Items);
                for (int i = first; i < items.Length; i++)
                {
                    items[i].Place = entry.Place;
                    items[i].Group = entry.Group;
                    if (clipped) items[i].Clip = clip;
                }
            }
        }
    }
}
