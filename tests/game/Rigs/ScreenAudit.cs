using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// What a player would see wrong on the screen as it stands, read from the drawn objects: a sprite
/// whose set has no definition for its id (the engine's placeholder tile), and a text that runs
/// off the screen or past its panel. A text's panel is the nearest sprite under its middle among its
/// parents and their children; a text with none is held to the screen only.
/// Each finding is one line naming the object by its path, so a failure says where to look.
/// </summary>
public static class ScreenAudit
{
    /// <summary>How far, in the layout's pixels, a text may reach past its panel (anti-aliased edges, outlines).</summary>
    const float Slack = 3;

    public readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
    {
        public float Width => MaxX - MinX;
        public float Height => MaxY - MinY;
        public bool Holds(Box b) => b.MinX >= MinX - Slack && b.MinY >= MinY - Slack && b.MaxX <= MaxX + Slack && b.MaxY <= MaxY + Slack;
        public bool Holds(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;
        public bool Overlaps(Box b) => MinX < b.MaxX - Slack && b.MinX < MaxX - Slack && MinY < b.MaxY - Slack && b.MinY < MaxY - Slack;
        public Vector2 Middle => new((MinX + MaxX) / 2, (MinY + MaxY) / 2);
        public override string ToString() => FormattableString.Invariant($"({MinX:0},{MinY:0})-({MaxX:0},{MaxY:0})");
    }

    static readonly Box Screen = new(0, 0, 1280, 720);

    /// <summary>Every finding on the screen now; empty when it looks finished.</summary>
    public static List<string> Findings()
    {
        var found = new List<string>();
        foreach (var s in Objects.FindAll<Sprite>())
            if (Shown(s) && s.Set != null && !s.Set.IsDefined(s.SpriteId))
                found.Add($"placeholder tile {s.Set.Name}/{s.SpriteId} at {Path(s.Object)}");
        foreach (var label in Objects.FindAll<Label>())
        {
            if (!Shown(label) || string.IsNullOrWhiteSpace(label.Text) || IsEdgeCopy(label)) continue;
            if (ScreenBox(label) is not { } box || box.Width <= 0) continue;
            string what = $"text \"{Short(label.Text)}\" at {Path(label.Object)} {box}";
            if (!Screen.Holds(box)) found.Add(what + " leaves the screen");
            else if (PanelOf(label, box) is { } panel && !panel.Box.Holds(box)) found.Add(what + $" leaves its panel {Path(panel.Sprite.Object)} {panel.Box}");
        }
        return found;
    }

    /// <summary>
    /// Where a drawn object shows, in the layout's pixels (origin bottom left): through the front
    /// camera that draws its layer and shows any of it, cut to that camera's clip region and to the
    /// hole of the list it lies in; null when nothing of it shows (a list's rows scrolled out of their hole).
    /// </summary>
    public static Box? ScreenBox(Drawable d)
    {
        var b = d.WorldBounds;
        foreach (var cam in CamerasOf(d.Object.Layer))
        {
            var p = cam.WorldToScreen(b.Min);
            var q = cam.WorldToScreen(b.Max);
            var box = new Box(MathF.Min(p.X, q.X), MathF.Min(p.Y, q.Y), MathF.Max(p.X, q.X), MathF.Max(p.Y, q.Y));
            // A list's hole clips inside the camera's region, as the draw pass cuts its items.
            RectI? clip = cam.ClipRect;
            if (ClipArea.TryRegionOf(d.Transform, out var hole)) clip = clip is { } c ? c.Intersect(hole) : hole;
            if (clip is not { } r) return box;
            var cut = new Box(MathF.Max(box.MinX, r.X), MathF.Max(box.MinY, r.Y), MathF.Min(box.MaxX, r.X + r.W), MathF.Min(box.MaxY, r.Y + r.H));
            if (cut.Width > 0 && cut.Height > 0) return cut;
        }
        return null;
    }

    /// <summary>The screen box of a whole object: every shown sprite and text under it.</summary>
    public static Box? ScreenBox(SceneObject o)
    {
        Box? all = null;
        foreach (var d in o.FindAllBelow<Drawable>(includeInactive: false).Prepend(o.Get<Drawable>()))
        {
            if (d == null || !Shown(d) || ScreenBox(d) is not { } b || b.Width <= 0 && b.Height <= 0) continue;
            if (d is Label l && (string.IsNullOrWhiteSpace(l.Text) || IsEdgeCopy(l))) continue;
            all = all is { } a ? new Box(MathF.Min(a.MinX, b.MinX), MathF.Min(a.MinY, b.MinY), MathF.Max(a.MaxX, b.MaxX), MathF.Max(a.MaxY, b.MaxY)) : b;
        }
        return all;
    }

    static IEnumerable<ViewCamera> CamerasOf(int layer) => Objects.FindAll<ViewCamera>()
        .Where(c => c.IsActiveAndEnabled && (c.DrawsLayers & (1 << layer)) != 0).OrderByDescending(c => c.Depth);

    static bool Shown(Drawable d)
    {
        if (!d.IsActiveAndEnabled) return false;
        float alpha = d switch { Sprite s => s.Color.A, Label l => l.Color.A, _ => 1 };
        return alpha > 0.05f;
    }

    /// <summary>The offset copies behind an outlined text follow it; the text itself is what is checked.</summary>
    static bool IsEdgeCopy(Label l) => l.Transform.Parent?.Object.Get<Label>() != null;

    /// <summary>
    /// The text's panel: going up from its parent, the first level (an object and its direct
    /// children) with a sprite under the text's middle, and there the smallest such sprite.
    /// </summary>
    static (Sprite Sprite, Box Box)? PanelOf(Label label, Box text)
    {
        for (var level = label.Transform.Parent; level != null; level = level.Parent)
        {
            (Sprite, Box)? best = null;
            foreach (var o in level.Children.Select(c => c.Object).Prepend(level.Object))
            {
                if (o == label.Object || !o.ActiveInTree || o.Get<Sprite>() is not { } s || !Shown(s) || ScreenBox(s) is not { } b) continue;
                if (b.Width < text.Width * 0.5f || b.Height < text.Height * 0.5f || !b.Holds(text.Middle)) continue;
                if (best == null || b.Width * b.Height < best.Value.Item2.Width * best.Value.Item2.Height) best = (s, b);
            }
            if (best != null) return best;
        }
        return null;
    }

    /// <summary>Relative luminance of a colour, 0 for black to 1 for white, for telling whether words read on what is under them.</summary>
    public static float Luminance(Color4 c)
    {
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
    }

    public static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent) names.Add(t.Object.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    static string Short(string text)
    {
        string line = text.Replace('\n', ' ');
        return line.Length <= 24 ? line : line[..24] + "…";
    }
}
