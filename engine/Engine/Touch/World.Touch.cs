using System.Numerics;

namespace Engine;

// Touch dispatch: which collider the pointer lands on, and the press, release and click of items.
public sealed partial class World
{
    /// <summary>How far a touch ray reaches.</summary>
    internal const float TouchReach = 1e8f;

    /// <summary>Below this half size, in world units, a collider takes no touch.</summary>
    const float FlatTouchHalfSize = 1e-3f;

    readonly List<TouchInput> touchInputs = new();
    readonly List<TouchInput> touchOrder = new();
    readonly List<ScrollArea> scrollAreas = new();
    TouchItem? pressedItem;
    TouchInput? pressedBy;
    ScrollArea? pressedArea;
    Vector2 pressedAt;

    internal void AddTouchInput(TouchInput t) => touchInputs.Add(t);

    internal void RemoveTouchInput(TouchInput t)
    {
        touchInputs.Remove(t);
        if (ReferenceEquals(pressedBy, t)) pressedBy = null;
    }

    internal void AddScrollArea(ScrollArea a) => scrollAreas.Add(a);

    internal void RemoveScrollArea(ScrollArea a) => scrollAreas.Remove(a);

    internal TouchItem? PressedItemOf(TouchInput t) =>
        ReferenceEquals(pressedBy, t) && pressedItem is not null && pressedItem.IsAlive ? pressedItem : null;

    /// <summary>The live touch managers in creation order.</summary>
    internal List<TouchInput> TouchInputsInOrder()
    {
        touchOrder.Clear();
        foreach (var t in touchInputs)
            if (t.IsActiveAndEnabled) touchOrder.Add(t);
        touchOrder.Sort(Compare);
        return touchOrder;
    }

    partial void StepTouch()
    {
        // The movement up to this frame's pointer position counts before a release is judged.
        foreach (var area in scrollAreas)
            if (area.Dragging && area.IsActiveAndEnabled) area.Follow(Pointer.Position);

        // Every edge of the frame in order, each where it happened: a press and release between
        // two frames is a click, and a release and new press end the old press first.
        var edges = Pointer.FrameEdges;
        for (int i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            if (edge.Down)
            {
                PressTouch(edge.At);
                continue;
            }
            ReleaseTouch(edge.At);
            foreach (var area in scrollAreas) area.BackgroundRelease();
        }
        if (Pointer.Wheel != 0) WheelScroll(Pointer.Wheel);
    }

    /// <summary>
    /// The wheel scrolls the list under the pointer; over no list's row, the list opened last,
    /// which is the one on the window in front.
    /// </summary>
    void WheelScroll(float notches)
    {
        var item = ItemUnderPointer(Pointer.Position, out _);
        var area = item is null ? null : ScrollAreaAbove(item);
        for (int i = scrollAreas.Count - 1; area is null && i >= 0; i--)
            if (scrollAreas[i].IsActiveAndEnabled) area = scrollAreas[i];
        area?.Wheel(notches);
    }

    void PressTouch(Vector2 at)
    {
        var item = ItemUnderPointer(at, out var by);
        pressedItem = item;
        pressedBy = item is null ? null : by;
        pressedAt = at;
        pressedArea = item is null ? null : ScrollAreaAbove(item);
        if (item is null) return;
        if (pressedArea is not null) pressedArea.BackgroundPress(at);
        item.FirePressed();
    }

    void ReleaseTouch(Vector2 at)
    {
        var item = pressedItem;
        var area = pressedArea;
        pressedItem = null;
        pressedBy = null;
        pressedArea = null;
        if (item is null || !item.IsAlive) return;
        // Judged at the moment of release, before any handler can close the window.
        bool stillOver = ReferenceEquals(ItemUnderPointer(at, out _), item);
        bool allowed = area is null || !area.IsAlive || area.AllowsClick(pressedAt, at);
        item.FireReleased();
        if (stillOver && allowed && item.IsAlive) item.FireClicked();
    }

    /// <summary>The item a press at the pixel would go to now, or null.</summary>
    internal TouchItem? TouchItemAt(Vector2 px) => ItemUnderPointer(px, out _);

    /// <summary>
    /// The enabled item of the topmost collider under the pointer, in the order things are drawn:
    /// the camera drawn last, then the highest <see cref="SortGroup"/>, then the nearest. Any other
    /// collider on top blocks; a collider outside its <see cref="ClipArea"/> is not there at all.
    /// </summary>
    TouchItem? ItemUnderPointer(Vector2 px, out TouchInput? by)
    {
        by = null;
        var best = new TouchPick();
        foreach (var input in TouchInputsInOrder())
        {
            if (CastThrough(input.Camera, px, ref best)) by = input;
            foreach (var cam in input.ExtraCameras)
                if (CastThrough(cam, px, ref best)) by = input;
        }
        if (best.Collider is null) return null;
        var item = best.Collider.Object.Get<TouchItem>();
        return item is not null && item.IsActiveAndEnabled ? item : null;
    }

    /// <summary>The collider on top so far, with what ranks it.</summary>
    struct TouchPick
    {
        public ColliderBox? Collider;
        public float CameraDepth;
        public long Group;
        public float Distance;

        public readonly bool LosesTo(float cameraDepth, long group, float distance)
        {
            if (Collider is null) return true;
            if (cameraDepth != CameraDepth) return cameraDepth > CameraDepth;
            if (group != Group) return group > Group;
            return distance < Distance;
        }
    }

    readonly List<RayHit> touchHits = new();

    /// <summary>Casts through one camera; true when it found a collider above the best so far.</summary>
    bool CastThrough(ViewCamera? cam, Vector2 px, ref TouchPick best)
    {
        if (cam is null || !cam.IsActiveAndEnabled || !cam.RegionContains(px)) return false;
        var ray = cam.ScreenRay(px);
        if (Probe.RayAll(ray.Origin, ray.Direction, TouchReach, cam.DrawsLayers, touchHits) == 0) return false;
        bool won = false;
        // Nearest first, so inside one group the first hit is the one on top.
        foreach (var hit in touchHits)
        {
            var t = hit.Collider.Transform;
            // A box squeezed to nothing across the screen (a window standing hidden at scale 0)
            // is not there to touch, though a ray through its one point still meets it.
            var half = hit.Collider.Box.HalfExtents;
            if (MathF.Min(half.X, half.Y) < FlatTouchHalfSize) continue;
            if (ClipArea.TryRegionOf(t, out var clip) && !clip.Contains(px.X, px.Y)) continue;
            long group = SortGroup.OrderOf(t);
            if (!best.LosesTo(cam.Depth, group, hit.Distance)) continue;
            best = new TouchPick { Collider = hit.Collider, CameraDepth = cam.Depth, Group = group, Distance = hit.Distance };
            won = true;
        }
        touchHits.Clear();
        return won;
    }

    static ScrollArea? ScrollAreaAbove(TouchItem item)
    {
        for (var t = item.Transform; t is not null; t = t.Parent)
        {
            var area = t.Object.Get<ScrollArea>();
            if (area is not null && area.IsActiveAndEnabled) return area;
        }
        return null;
    }
}
