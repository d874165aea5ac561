using Engine;
using Game.Core;

namespace Game.Tests;

/// <summary>
/// The one judge of what a player would call broken on the last drawn frame, read from the draw
/// list as the player sees it, each finding a line naming what and where. The run screens' tests,
/// the lobby's and the screen crawler all ask it. Its checks, a file each:
/// <list type="bullet">
/// <item><c>ScreenLook.Texts.cs</c>: a text off the screen, cut by its list's edge, past the plate it stands on or outside every plate of its window, and two texts drawn over each other;</item>
/// <item><c>ScreenLook.Frames.cs</c>: a sprite or text of a window that crosses its window's frame;</item>
/// <item><c>ScreenLook.Ribbons.cs</c>: a title ribbon over or under another, or under its own panel;</item>
/// <item><c>ScreenLook.Contrast.cs</c>: a label that contrasts less than 3:1 with its plate;</item>
/// <item><c>ScreenLook.Numbers.cs</c>: one number shown twice on the screen with two values;</item>
/// <item>here: a picture nobody defined (the engine's placeholder tile).</item>
/// </list>
/// <c>ScreenLook.Boxes.cs</c> measures where objects are drawn, for tests that keep two parts of a
/// screen apart, and <c>ScreenLook.Pixels.cs</c> tells the colour an item shows at a pixel.
/// </summary>
public static partial class ScreenLook
{
    /// <summary>The judge's checks, for a test that asks for some of them.</summary>
    [Flags]
    public enum Checks
    {
        /// <summary>Texts on the screen, whole in their lists and on their plates (a window's judgement also keeps them clear of each other).</summary>
        Texts = 1,
        Placeholders = 2,
        /// <summary>Nothing of a window over its frame's edge or border.</summary>
        Frames = 4,
        /// <summary>Title ribbons clear of each other and on top of their own window.</summary>
        Ribbons = 8,
        /// <summary>Labels that contrast 3:1 with their plates.</summary>
        Contrast = 16,
        /// <summary>One value for each figure on the screen.</summary>
        Numbers = 32,
        All = Texts | Placeholders | Frames | Ribbons | Contrast | Numbers,
    }

    /// <summary>Every check for the window under <paramref name="root"/>, and those of the whole screen (the frames of every window on it among them).</summary>
    /// <param name="onPanel">Whether the window's texts must stand on its plates; the bare lobby's captions stand on its sky, under their icons.</param>
    public static IEnumerable<string> Faults(HeadlessHost host, SceneObject root, bool onPanel = true)
    {
        var drawn = new Drawn(host);
        return TextsOutside(drawn, root, onPanel).Concat(Placeholders(drawn)).Concat(TextsOverlapping(drawn, root))
            .Concat(RibbonsOverlapping(drawn)).Concat(RibbonsUnderTheirPanel(drawn))
            .Concat(drawn.Windows().Prepend(root).Distinct().SelectMany(w => OverFrames(drawn, w))).Concat(FaintLabels(drawn, root)).Concat(NumbersTwice(drawn)).ToList();
    }

    /// <summary>
    /// The whole screen judged as the player sees it, wherever its windows and texts come from (a
    /// run's interface has no window root): the <paramref name="checks"/> asked for, over every text
    /// and every window on screen. A text there is held to the screen and to the plate it stands on.
    /// </summary>
    public static List<string> Findings(HeadlessHost host, Checks checks = Checks.All)
    {
        var drawn = new Drawn(host);
        var found = new List<string>();
        if (checks.HasFlag(Checks.Placeholders)) found.AddRange(Placeholders(drawn));
        if (checks.HasFlag(Checks.Texts)) found.AddRange(TextsOutside(drawn, null, onPanel: false));
        if (checks.HasFlag(Checks.Ribbons)) found.AddRange(RibbonsOverlapping(drawn).Concat(RibbonsUnderTheirPanel(drawn)));
        if (checks.HasFlag(Checks.Frames)) found.AddRange(drawn.Windows().SelectMany(w => OverFrames(drawn, w)));
        if (checks.HasFlag(Checks.Contrast)) found.AddRange(FaintLabels(drawn, null));
        if (checks.HasFlag(Checks.Numbers)) found.AddRange(NumbersTwice(drawn));
        return found;
    }

    /// <summary>Every sprite on screen that shows the engine's tile for a picture its set does not define.</summary>
    public static IEnumerable<string> Placeholders(HeadlessHost host) => Placeholders(new Drawn(host));

    static IEnumerable<string> Placeholders(Drawn drawn)
    {
        var seen = new HashSet<string>();
        foreach (var (item, clip) in drawn.Items)
        {
            if (item.Kind != DrawKind.Sprite || item.Set is not { } set || set.IsDefined(item.SpriteId)) continue;
            if (!DrawnArea.TryBounds(item, clip, out _)) continue;
            string what = $"{set.Name}/{item.SpriteId}";
            if (seen.Add(what)) yield return $"placeholder sprite {what} drawn by {Where(DrawnArea.SourceObject(item))}";
        }
    }

    /// <summary>
    /// The last frame's items in drawing order, each with its pass's clip, and for every text its
    /// glyphs: read once per judgement, as every check walks the same list.
    /// </summary>
    sealed class Drawn
    {
        public readonly HeadlessHost Host;
        public readonly List<(DrawItem Item, RectI? Clip)> Items;
        readonly Dictionary<TextBase, TextDrawn> texts = new();
        readonly Dictionary<object, (int First, int Last, RectF Bounds)> sources = new();

        public Drawn(HeadlessHost host)
        {
            Host = host;
            Items = OnScreen(host.LastDrawList);
            var cut = new HashSet<TextBase>();
            bounds = new RectF?[Items.Count];
            for (int i = 0; i < Items.Count; i++)
            {
                var (item, clip) = Items[i];
                bool shows = DrawnArea.TryBounds(item, clip, out var b);
                if (shows) bounds[i] = b;
                if (item.Kind == DrawKind.Glyph && item.Source is TextBase letters && IsCut(item, shows, b)) cut.Add(letters);
                if (item.Source is null || !shows) continue;
                sources[item.Source] = sources.TryGetValue(item.Source, out var had) ? (had.First, i, Union(had.Bounds, b)) : (i, i, b);
                if (item.Kind != DrawKind.Glyph || item.Source is not TextBase t) continue;
                if (!texts.TryGetValue(t, out var text)) texts[t] = text = new TextDrawn(t);
                text.Glyphs.Add(i);
                text.Bounds = text.Glyphs.Count == 1 ? b : Union(text.Bounds, b);
            }
            foreach (var t in cut)
                if (texts.TryGetValue(t, out var text)) text.Cut = true;
        }

        /// <summary>
        /// Every item in drawing order, less what a camera draws of an object entirely off the screen
        /// while another camera shows it on the screen (a window drawn by the lobby's camera and by
        /// its own): the player sees only the one copy.
        /// </summary>
        public static List<(DrawItem Item, RectI? Clip)> OnScreen(DrawList frame)
        {
            var screen = new RectF(0, 0, frame.ScreenWidth, frame.ScreenHeight);
            var shownBy = new Dictionary<object, HashSet<int>>();
            for (int p = 0; p < frame.Passes.Count; p++)
                foreach (var item in frame.Passes[p].Items)
                    if (item.Source != null && DrawnArea.TryBounds(item, frame.Passes[p].Clip, out var b) && b.Overlaps(screen))
                        (shownBy.TryGetValue(item.Source, out var set) ? set : shownBy[item.Source] = new()).Add(p);
            var items = new List<(DrawItem, RectI?)>();
            for (int p = 0; p < frame.Passes.Count; p++)
                foreach (var item in frame.Passes[p].Items)
                    if (item.Source == null || !shownBy.TryGetValue(item.Source, out var passes) || passes.Contains(p))
                        items.Add((item, frame.Passes[p].Clip));
            return items;
        }

        /// <summary>Each text drawn under <paramref name="root"/> (anywhere, for none), in drawing order.</summary>
        public IEnumerable<TextDrawn> Texts(SceneObject? root) => texts.Values.Where(t => Finger.Under(t.Text.Object, root)).OrderBy(t => t.First);

        public bool TryText(TextBase t, out TextDrawn text) => texts.TryGetValue(t, out text!);

        /// <summary>Where a component's items show, and the first and last of them.</summary>
        public bool TryDrawn(object source, out (int First, int Last, RectF Bounds) at) => sources.TryGetValue(source, out at);

        readonly Dictionary<SceneObject, RectF?> objects = new();
        readonly RectF?[] bounds;

        /// <summary>Whether the item shows anywhere near the pixel: the cheap test before the exact one.</summary>
        public bool MayCover(int i, System.Numerics.Vector2 px) => bounds[i] is { } b && px.X >= b.X && px.X <= b.XMax && px.Y >= b.Y && px.Y <= b.YMax;

        /// <summary>Where the object and everything under it shows; null where nothing does.</summary>
        public RectF? BoundsOf(SceneObject o)
        {
            if (objects.TryGetValue(o, out var known)) return known;
            RectF? all = null;
            foreach (var (item, clip) in Items)
                if (Finger.Under(DrawnArea.SourceObject(item), o) && DrawnArea.TryBounds(item, clip, out var b))
                    all = all is { } a ? Union(a, b) : b;
            return objects[o] = all;
        }

        /// <summary>The windows on screen, by the roots their templates were given.</summary>
        public IEnumerable<SceneObject> Windows() => Items.Select(i => DrawnArea.SourceObject(i.Item)).OfType<SceneObject>()
            .Select(WindowOf).OfType<SceneObject>().Distinct();
    }

    /// <summary>A text as drawn: its glyphs' indices in the draw list and their bounds.</summary>
    sealed class TextDrawn(TextBase text)
    {
        public readonly TextBase Text = text;
        public readonly List<int> Glyphs = new();
        public RectF Bounds;
        public int First => Glyphs[0];
        public int Last => Glyphs[^1];
        /// <summary>The outline's offset copies follow their text as its children; the text itself is what is judged.</summary>
        public bool IsEdgeCopy => Text.Transform.Parent?.Object.Get<TextBase>() != null;
        /// <summary>A caption's darker copy beside it, its shadow or edge, drawn first.</summary>
        public bool IsShadow => Text.Object.Name.EndsWith("Shadow", StringComparison.Ordinal) || CaptionEdges.IsCopy(Text);
        /// <summary>Some of its letters are cut through their height by a clip it is drawn in (its list's top or bottom edge).</summary>
        public bool Cut;
    }

    /// <summary>
    /// Whether a clip the glyph is drawn in cuts it through its height, above or below, so its line
    /// cannot be read. A word that runs out at the side of a sideways list or a ticker reads up to
    /// the edge, as the list shows there is more.
    /// </summary>
    static bool IsCut(in DrawItem glyph, bool shows, RectF bounds)
    {
        if (!shows || !DrawnArea.TryBounds(glyph with { Clip = null }, null, out var whole)) return false;
        return bounds.H < whole.H * 0.9f;
    }

    /// <summary>The window an object belongs to: the nearest root a window's template was given; null in the lobby's own parts or a run's interface.</summary>
    static SceneObject? WindowOf(SceneObject? o)
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
            if (t.Object.Get<WindowRoot>() != null) return t.Object;
        return null;
    }

    /// <summary>A veil over the whole screen is no plate, frame or panel.</summary>
    static bool IsVeil(RectF b) => b.W >= 1200 && b.H >= 680;

    static bool Intersect(RectF a, RectF b, out RectF both)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        both = new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        return x1 > x0 && y1 > y0;
    }

    static RectF Union(RectF a, RectF b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new RectF(x0, y0, MathF.Max(a.XMax, b.XMax) - x0, MathF.Max(a.YMax, b.YMax) - y0);
    }

    /// <summary>Whether <paramref name="inner"/> lies inside <paramref name="outer"/>, give or take <paramref name="slack"/> pixels.</summary>
    static bool Inside(RectF inner, RectF outer, float slack) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    static string Where(SceneObject? o) => o == null ? "(gone)" : Finger.PathOf(o);

    static string Name(TextBase text) => $"text \"{Short(text.Text)}\" ({Finger.PathOf(text.Object)})";

    static string Short(string s)
    {
        s = Finger.Plain(s);
        return s.Length > 30 ? s[..30] + "…" : s;
    }
}
