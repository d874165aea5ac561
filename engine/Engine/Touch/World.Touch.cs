using System.Numerics;

namespace Engine;

// Touch dispatch: which collider the pointer lands on, and the press, release and click of items.
public sealed partial class World
{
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
    /// The enabled item of the topmost collider under the pointer, ranked by the place the draw
    /// list gives things (<see cref="DrawPlace"/>): what is drawn later takes the tap. The colliders
    /// are those the touch managers' cameras draw; any collider on top blocks, one outside its
    /// <see cref="ClipArea"/>, too thin to see (<see cref="Hidden"/>) or outside its camera's planes
    /// is not there at all. Then what the last frame showed over it holds the tap: anything drawn
    /// in a higher layer (a later camera, or a window's group above the collider's) that covers the
    /// pixel, and a later camera that clears its region to a colour, unless that camera lets taps through.
    /// </summary>
    TouchItem? ItemUnderPointer(Vector2 px, out TouchInput? by)
    {
        by = null;
        ColliderBox? best = null;
        var place = default(DrawPlace);
        foreach (var input in TouchInputsInOrder())
        {
            if (CastThrough(input.Camera, px, ref best, ref place)) by = input;
            foreach (var cam in input.ExtraCameras)
                if (CastThrough(cam, px, ref best, ref place)) by = input;
        }
        if (best is null || HeldAbove(place, px)) return null;
        var item = best.Object.Get<TouchItem>();
        return item is not null && item.IsActiveAndEnabled ? item : null;
    }

    readonly List<RayHit> touchHits = new();

    /// <summary>Casts through one camera; true when it found a collider above the best so far.</summary>
    bool CastThrough(ViewCamera? cam, Vector2 px, ref ColliderBox? best, ref DrawPlace bestPlace)
    {
        if (cam is null || !cam.IsActiveAndEnabled || !cam.RegionContains(px)) return false;
        var ray = cam.ScreenRay(px);
        if (Probe.RayAll(ray.Origin, ray.Direction, cam.Far, cam.DrawsLayers, touchHits) == 0) return false;
        bool won = false;
        foreach (var hit in touchHits)
        {
            var box = hit.Collider;
            if (!DrawPlace.Of(cam, box, out var place) || (best is not null && place <= bestPlace)) continue;
            if (Hidden.Box(box, cam)) continue;
            if (ClipArea.TryRegionOf(box.Transform, out var clip) && !clip.Contains(px.X, px.Y)) continue;
            best = box;
            bestPlace = place;
            won = true;
        }
        touchHits.Clear();
        return won;
    }

    /// <summary>Whether the last frame showed something at the pixel in a layer above <paramref name="place"/> that holds the tap.</summary>
    bool HeldAbove(DrawPlace place, Vector2 px)
    {
        var passes = host.LastDrawList.Passes;
        for (int p = passes.Count - 1; p >= 0; p--)
        {
            var pass = passes[p];
            // Passes paint in the order of their cameras, and items in their places: from the end,
            // everything up to the first item at or below the collider's layer lies above it.
            var items = pass.Items;
            bool lower = false;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.Place.CompareLayer(place) <= 0)
                {
                    lower = true;
                    break;
                }
                if (!pass.LetsTapsThrough && DrawnArea.Covers(item, pass.Clip, px)) return true;
            }
            if (lower || pass.Layer.CompareLayer(place) <= 0) return false;
            if (!pass.LetsTapsThrough && DrawnArea.ClearsAt(pass, px)) return true;
        }
        return false;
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
