using System.Numerics;

namespace Engine;

/// <summary>
/// A list that the pointer drags along one axis. <see cref="Offset"/> is how far it has scrolled,
/// from 0 to <c>ContentLength − VisibleLength</c>; the content's local y (vertical lists) or −x
/// (horizontal strips) equals it. Rows sit at negative y, so the content's y grows as the list
/// scrolls down. A press on an item under the area also starts a drag, and such an item is clicked
/// only when the pointer moved less than <see cref="ClickSlopPixels"/> between press and release.
/// </summary>
public sealed class ScrollArea : Component
{
    /// <summary>How far the pointer may move between press and release for an item under the area to still count as clicked.</summary>
    public const float ClickSlopPixels = 50f;

    /// <summary>Screen pixels one notch of the mouse wheel scrolls.</summary>
    public const float WheelStepPixels = 80f;

    float offset;
    [NoCopy] bool dragging;
    [NoCopy] Vector2 lastPointer;

    public Transform? Content { get; set; }
    public float ContentLength { get; set; }
    public float VisibleLength { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Screen pixels per world unit of the camera that shows the area; 1 for the UI.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Stored for the game; the area itself does not use it.</summary>
    public TouchItem? ChildItem { get; set; }

    public bool Dragging => dragging;

    /// <summary>The largest offset the content can reach.</summary>
    public float MaxOffset => MathF.Max(0f, ContentLength - VisibleLength);

    /// <summary>The scroll position; setting it moves the content at once (not clamped: a drag clamps).</summary>
    public float Offset
    {
        get => offset;
        set
        {
            offset = value;
            ApplyToContent();
        }
    }

    /// <summary>Starts a drag from where the pointer is now.</summary>
    public void BackgroundPress() => BackgroundPress(Pointer.Position);

    /// <summary>Starts a drag from where the pointer went down.</summary>
    public void BackgroundPress(Vector2 at)
    {
        dragging = true;
        lastPointer = at;
    }

    public void BackgroundRelease() => dragging = false;

    /// <summary>The click rule for items under the area: a press that became a drag is no click.</summary>
    public bool AllowsClick(Vector2 pressedAt, Vector2 releasedAt) => Vector2.Distance(pressedAt, releasedAt) < ClickSlopPixels;

    internal void Follow(Vector2 pointer)
    {
        var moved = pointer - lastPointer;
        lastPointer = pointer;
        if (moved == Vector2.Zero) return;
        float ppu = PixelsPerUnit > 0f && float.IsFinite(PixelsPerUnit) ? PixelsPerUnit : 1f;
        // Dragging up pulls lower rows into view; a strip scrolls on when dragged to the left.
        float along = Vertical ? moved.Y : -moved.X;
        float next = Math.Clamp(offset + along / ppu, 0f, MaxOffset);
        if (next != offset) Offset = next;
    }

    /// <summary>One or more wheel notches; a notch up (positive) brings earlier rows back into view.</summary>
    internal void Wheel(float notches)
    {
        if (!float.IsFinite(notches) || notches == 0) return;
        float ppu = PixelsPerUnit > 0f && float.IsFinite(PixelsPerUnit) ? PixelsPerUnit : 1f;
        float next = Math.Clamp(offset - notches * WheelStepPixels / ppu, 0f, MaxOffset);
        if (next != offset) Offset = next;
    }

    void ApplyToContent()
    {
        var content = Content;
        if (content is null || !content.Object.IsAlive) return;
        var p = content.LocalPosition;
        if (Vertical) p.Y = offset; else p.X = -offset;
        content.LocalPosition = p;
    }

    internal override void OnEnterWorld(World world) => world.AddScrollArea(this);

    internal override void OnLeaveWorld(World world) => world.RemoveScrollArea(this);

    internal override void OnLiveChanged(bool live)
    {
        if (!live) dragging = false;
    }
}
