using System.Numerics;

namespace Engine;

public enum BlendMode
{
    /// <summary>rgb = tex · c, a = tex.a · c.a · alpha.</summary>
    Normal,
    /// <summary>rgb = clamp(tex + c), a = tex.a · c.a · alpha: flashes and tints.</summary>
    AddColor,
    /// <summary>rgb = clamp(tex · c · 2), a = tex.a · c.a: silhouettes and brightening.</summary>
    TintX2,
}

public enum DrawKind
{
    /// <summary>A sprite from a sprite set.</summary>
    Sprite,
    /// <summary>A flat coloured quad (particles, covers).</summary>
    Solid,
    /// <summary>One glyph of a text.</summary>
    Glyph,
    /// <summary>A soft round dot (particles).</summary>
    Dot,
}

public enum ClearMode { Color, DepthOnly, None }

/// <summary>
/// One thing to draw, in logical screen pixels with the origin at the bottom left.
/// Quads give their four corners; glyphs give the baseline origin and the em vectors.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    /// <summary>Quad corners: bottom-left, bottom-right, top-right, top-left of the source image.</summary>
    public Vector2 P0, P1, P2, P3;
    /// <summary>The part of the sprite image used, in fractions (x, y from the top left, w, h).</summary>
    public RectF Uv;
    /// <summary>The material's texture offset: the image slides this far (fractions of the sprite) inside the quad, wrapping round.</summary>
    public Vector2 UvOffset;
    public SpriteSet? Set;
    public int SpriteId;
    /// <summary>Glyphs: the codepoint and font; P0 is the pen origin on the baseline, P1 one em along the text, P2 one em up.</summary>
    public int Codepoint;
    public TrueTypeFont? Font;
    public Color4 Color;
    public BlendMode Blend;
    public float AlphaMul;
    /// <summary>The component that emitted it, for tests and the sprite-id debug view.</summary>
    public object? Source;
    /// <summary>Its own clip (a <see cref="ClipArea"/> above its drawable), inside the pass's; null for none.</summary>
    public RectI? Clip;
    /// <summary>Its place in the screen's order: every item of the list stands after every item of a lower place.</summary>
    public DrawPlace Place;
    /// <summary>The nearest sort group at or above its drawable when it was drawn; null in the base group.</summary>
    public SortGroup? Group;
}

/// <summary>What one camera draws: clipped to its region, far to near.</summary>
public sealed class DrawPass
{
    public string CameraName = "";
    /// <summary>The camera that drew it (destroyed since, perhaps).</summary>
    public ViewCamera? Camera;
    /// <summary>The place in the order of everything this camera draws: it paints over every pass of a lower one.</summary>
    public DrawPlace Layer;
    /// <summary>Whether what it draws lets taps through (<see cref="ViewCamera.LetsTapsThrough"/>).</summary>
    public bool LetsTapsThrough;
    public float Depth;
    /// <summary>Pixel rectangle, bottom-left origin; null draws the whole screen.</summary>
    public RectI? Clip;
    public ClearMode Clear;
    public Color4 Background;
    public readonly List<DrawItem> Items = new();
}

/// <summary>
/// A frame's drawing, cameras by ascending depth. The backend renders it; tests inspect it.
/// Reused frame to frame so that a warm frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    readonly List<DrawPass> pool = new();
    public readonly List<DrawPass> Passes = new();
    public int ScreenWidth = 1280;
    public int ScreenHeight = 720;

    internal void Clear()
    {
        foreach (var p in Passes)
        {
            p.Items.Clear();
            p.Camera = null;
        }
        Passes.Clear();
    }

    internal DrawPass AddPass()
    {
        DrawPass p;
        if (pool.Count > Passes.Count) p = pool[Passes.Count];
        else { p = new DrawPass(); pool.Add(p); }
        p.Items.Clear();
        p.Clip = null;
        p.Camera = null;
        Passes.Add(p);
        return p;
    }

    /// <summary>Every item of every pass, in drawing order.</summary>
    public IEnumerable<DrawItem> AllItems() => Passes.SelectMany(p => p.Items);
}

/// <summary>An integer pixel rectangle with the origin at the bottom left.</summary>
public readonly record struct RectI(int X, int Y, int W, int H)
{
    public bool Contains(float px, float py) => px >= X && px < X + W && py >= Y && py < Y + H;

    /// <summary>The part both share; empty (0 wide or high) where they do not meet.</summary>
    public RectI Intersect(RectI o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y);
        int x1 = Math.Min(X + W, o.X + o.W), y1 = Math.Min(Y + H, o.Y + o.H);
        return new RectI(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
