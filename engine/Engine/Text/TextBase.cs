using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A text drawn one quad per glyph, laid out from the font's metrics so that its bounds are the same
/// headless and in the window. Game code sets the text and reads <see cref="WorldBounds"/> or
/// <see cref="Width"/> in the same step to measure it, so every read sees the layout of the current
/// settings; laying out unchanged settings again costs a comparison and nothing else.
/// </summary>
public abstract class TextBase : Drawable
{
    // The text is a string, or (while `text` is null) the characters in `chars`, where a number
    // formatted each time it changes is written without making a string of it.
    string? text = "";
    [NoCopy] char[]? chars;
    [NoCopy] int charCount;
    // Where a formatted text is written before it is compared with the one shown.
    [NoCopy] char[]? formatBuffer;
    TrueTypeFont? font;
    // A copy gets its own layout on first use instead of sharing the source's lists.
    [NoCopy] TextLayout? layout;

    /// <summary>The text, with "\n" line breaks and colour and size markup.</summary>
    /// <remarks>After <see cref="SetText(ReadOnlySpan{char})"/> or <see cref="Format"/>, the first read makes the string once.</remarks>
    public string Text
    {
        get => text ??= new string(chars.AsSpan(0, charCount));
        set
        {
            value ??= "";
            if (value.AsSpan().SequenceEqual(Chars))
            {
                text ??= value;
                return;
            }
            text = value;
            // The window back end loads missing characters into its glyph atlas before it draws them.
            Fonts.Preload(value);
        }
    }

    /// <summary>The characters of the text, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => text is not null ? text.AsSpan() : chars.AsSpan(0, charCount);

    /// <summary>
    /// Sets the text from characters, kept in the text's own buffer: a text that changes every frame
    /// (a score counting up) makes no garbage once the buffer is as long as the longest text.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars)) return;
        if (chars is null || chars.Length < value.Length) chars = new char[Math.Max(16, Math.Max(value.Length, (chars?.Length ?? 0) * 2))];
        value.CopyTo(chars);
        charCount = value.Length;
        text = null;
        Fonts.Preload(value);
    }

    /// <summary>
    /// Sets the text from an interpolated string (<c>label.Format($"$ {score:#,0}")</c>) written into
    /// the text's own buffer, numbers in the invariant culture; nothing is allocated once the buffers
    /// have grown to the longest text.
    /// </summary>
    public void Format([InterpolatedStringHandlerArgument("")] ref TextFormat text) => SetText(text.Written);

    /// <summary>The buffer a <see cref="TextFormat"/> writes into, at least <paramref name="length"/> long, keeping what it holds.</summary>
    internal char[] FormatBuffer(int length, int keep = 0)
    {
        if (formatBuffer is null || formatBuffer.Length < length)
        {
            var grown = new char[Math.Max(16, Math.Max(length, (formatBuffer?.Length ?? 0) * 2))];
            formatBuffer.AsSpan(0, keep).CopyTo(grown);
            formatBuffer = grown;
        }
        return formatBuffer;
    }

    internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // The buffers are not shared: the copy starts from the source's text as a string of its own.
        text = ((TextBase)source).Text;
    }

    public TrueTypeFont Font
    {
        get => font ??= Fonts.Default;
        set => font = value;
    }

    public float FontSize { get; set; } = 24f;

    /// <summary>World units per font-size unit: 1 for UI at one pixel per unit.</summary>
    public float UnitsPerSize { get; set; } = 1f;

    /// <summary>Stored unclamped; markup colours keep their own red, green and blue and take this alpha.</summary>
    public Color4 Color { get; set; } = Color4.White;

    /// <summary>Which point of the text block sits at the object's position.</summary>
    public TextAnchor Anchor { get; set; } = TextAnchor.UpperLeft;

    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>A multiple of the font's own line pitch.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether &lt;color&gt; and &lt;size&gt; tags are read as markup.</summary>
    public bool Markup { get; set; } = true;

    /// <summary>The em height in local units, before the transform's scale.</summary>
    public float EmSize => FontSize * UnitsPerSize;

    /// <summary>Does nothing: the layout is always current.</summary>
    public void Commit() { }

    /// <summary>The laid-out text for the current settings.</summary>
    public TextLayout Layout
    {
        get
        {
            var l = layout ??= new TextLayout();
            l.Build(Chars, Font, EmSize, LineSpacing, Anchor, Alignment, Markup, Color, UnitsPerSize);
            return l;
        }
    }

    /// <summary>The text block in local units (z = 0), around the anchor point at the origin.</summary>
    public Aabb LocalBounds
    {
        get
        {
            var l = Layout;
            return new Aabb(new Vector3(l.MinX, l.MinY, 0), new Vector3(l.MaxX, l.MaxY, 0));
        }
    }

    public override Aabb WorldBounds
    {
        get
        {
            var l = Layout;
            return BoundsOf(Transform.LocalToWorld, new Vector2(l.MinX, l.MinY), new Vector2(l.MaxX, l.MaxY));
        }
    }

    /// <summary>The rendered width in world units.</summary>
    public float Width
    {
        get
        {
            var b = WorldBounds;
            return b.Max.X - b.Min.X;
        }
    }

    /// <summary>The rendered height in world units.</summary>
    public float Height
    {
        get
        {
            var b = WorldBounds;
            return b.Max.Y - b.Min.Y;
        }
    }

    /// <summary>
    /// One glyph item per visible character. P0 is the pen origin on the baseline, P1 the point one em
    /// further along the text and P2 the point one em above P0, all in screen pixels, so the back end
    /// reads the glyph's size, slant and turn from P1 − P0 and P2 − P0.
    /// </summary>
    internal override void Emit(DrawPass pass, ViewCamera camera)
    {
        var l = Layout;
        var f = Font;
        var m = Transform.LocalToWorld;
        var mat = CommonMaterial;
        foreach (ref readonly var g in l.Glyphs)
        {
            if (!Draws(f, g.Codepoint)) continue;
            var origin = new Vector3(g.X, g.Y, 0);
            pass.Items.Add(new DrawItem
            {
                Kind = DrawKind.Glyph,
                P0 = camera.WorldToScreen2(Vector3.Transform(origin, m)),
                P1 = camera.WorldToScreen2(Vector3.Transform(origin + new Vector3(g.Em, 0, 0), m)),
                P2 = camera.WorldToScreen2(Vector3.Transform(origin + new Vector3(0, g.Em, 0), m)),
                Uv = new RectF(0, 0, 1, 1),
                Codepoint = g.Codepoint,
                Font = f,
                Color = g.Color,
                Blend = mat.Shader,
                AlphaMul = mat.Alpha,
                Source = this,
            });
        }
    }

    /// <summary>
    /// Spaces and characters the font cannot draw take their width but make no glyph. The fallback
    /// metrics stand in for a missing font file, so there every other character is drawn.
    /// </summary>
    static bool Draws(TrueTypeFont font, int codepoint)
    {
        if (codepoint < 0x10000 && char.IsWhiteSpace((char)codepoint)) return false;
        if (codepoint < 0x20) return false;
        return font.IsFallback || font.HasGlyph(codepoint);
    }
}
