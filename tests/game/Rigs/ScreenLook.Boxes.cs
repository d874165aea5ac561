using System.Numerics;
using Engine;

namespace Game.Tests;

// Where a part of the screen is drawn, for tests that keep two parts apart or one inside another.
public static partial class ScreenLook
{
    /// <summary>A rectangle of the screen in the layout's pixels (origin bottom left), with the slack a judge of the eye allows.</summary>
    public readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
    {
        public float Width => MaxX - MinX;
        public float Height => MaxY - MinY;
        public bool Holds(Box b) => b.MinX >= MinX - Slack && b.MinY >= MinY - Slack && b.MaxX <= MaxX + Slack && b.MaxY <= MaxY + Slack;
        public bool Holds(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;
        public bool Overlaps(Box b) => MinX < b.MaxX - Slack && b.MinX < MaxX - Slack && MinY < b.MaxY - Slack && b.MinY < MaxY - Slack;
        public Vector2 Middle => new((MinX + MaxX) / 2, (MinY + MaxY) / 2);
        public override string ToString() => FormattableString.Invariant($"({MinX:0},{MinY:0})-({MaxX:0},{MaxY:0})");

        public static Box Of(RectF r) => new(r.X, r.Y, r.XMax, r.YMax);
    }

    /// <summary>Where the drawable shows on the last frame, inside its clips; null when nothing of it does.</summary>
    public static Box? ScreenBox(HeadlessHost host, Drawable d) => BoxOf(host, item => ReferenceEquals(item.Source, d));

    /// <summary>Where the object and everything under it shows on the last frame; null when nothing does.</summary>
    public static Box? ScreenBox(HeadlessHost host, SceneObject o) => BoxOf(host, item => Finger.Under(DrawnArea.SourceObject(item), o));

    /// <summary>Where the drawable shows solid on the last frame: its picture's opaque part, not its transparent margins or its drop shadow.</summary>
    public static Box? SolidBox(HeadlessHost host, Drawable d)
    {
        foreach (var (item, clip) in Drawn.OnScreen(host.LastDrawList))
            if (ReferenceEquals(item.Source, d) && TrySolid(item, clip, out var b)) return Box.Of(b);
        return null;
    }

    static Box? BoxOf(HeadlessHost host, Func<DrawItem, bool> mine)
    {
        RectF? all = null;
        foreach (var (item, clip) in Drawn.OnScreen(host.LastDrawList))
            if (mine(item) && DrawnArea.TryBounds(item, clip, out var b))
                all = all is { } a ? Union(a, b) : b;
        return all is { } r ? Box.Of(r) : null;
    }
}
