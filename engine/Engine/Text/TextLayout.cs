using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Places the characters of a text from the font's metrics alone, so that widths and bounds are the
/// same headless and in the window. Lines break at "\n" only; game code wraps by measuring.
/// One instance belongs to one text and keeps its lists between layouts; laying out the same text
/// with the same settings again does no work.
/// </summary>
public sealed class TextLayout
{
    readonly List<GlyphPlacement> glyphs = new();
    readonly List<float> lineWidths = new();
    readonly List<float> lineEms = new();
    readonly List<Color4> colorStack = new();
    readonly List<float> sizeStack = new();

    // The inputs of the last layout, to skip an unchanged one. The text is kept as a copy of its
    // characters, so a text formatted into a reused buffer compares without being made a string.
    char[] lastText = [];
    int lastTextLength;
    TrueTypeFont? lastFont;
    float lastEm, lastLineSpacing, lastUnitsPerSize;
    TextAnchor lastAnchor;
    TextAlignment lastAlignment;
    bool lastMarkup;
    Color4 lastColor;

    [ThreadStatic] static TextLayout? scratch;

    /// <summary>The placed characters, valid until the next layout (the storage is reused).</summary>
    public ReadOnlySpan<GlyphPlacement> Glyphs => CollectionsMarshal.AsSpan(glyphs);

    /// <summary>The advance width of each line, markup excluded.</summary>
    public ReadOnlySpan<float> LineWidths => CollectionsMarshal.AsSpan(lineWidths);

    public int LineCount => lineWidths.Count;

    /// <summary>The block's box in local space: the widest line across, the sum of the line heights down.</summary>
    public float MinX { get; private set; }
    public float MaxX { get; private set; }
    public float MinY { get; private set; }
    public float MaxY { get; private set; }
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;

    /// <summary>
    /// Lays the text out. <paramref name="em"/> is the em height in world units (font size × units per
    /// size); <paramref name="unitsPerSize"/> turns a &lt;size=N&gt; value into world units the same way.
    /// Markup colours replace the base colour's red, green and blue, and their alpha is multiplied by the
    /// base alpha so that fading a text fades its coloured parts too.
    /// </summary>
    public void Build(ReadOnlySpan<char> text, TrueTypeFont font, float em, float lineSpacing, TextAnchor anchor,
        TextAlignment alignment, bool markup, Color4 color, float unitsPerSize = 1f)
    {
        if (lastFont != null && ReferenceEquals(font, lastFont) && em == lastEm && lineSpacing == lastLineSpacing
            && unitsPerSize == lastUnitsPerSize && anchor == lastAnchor && alignment == lastAlignment
            && markup == lastMarkup && color == lastColor && text.SequenceEqual(lastText.AsSpan(0, lastTextLength)))
        {
            return;
        }
        if (lastText.Length < text.Length) lastText = new char[Math.Max(Math.Max(16, text.Length), lastText.Length * 2)];
        text.CopyTo(lastText);
        lastTextLength = text.Length;
        lastFont = font;
        lastEm = em;
        lastLineSpacing = lineSpacing;
        lastUnitsPerSize = unitsPerSize;
        lastAnchor = anchor;
        lastAlignment = alignment;
        lastMarkup = markup;
        lastColor = color;

        PlaceOnLines(text, font, em, markup, color, unitsPerSize);
        PlaceBlock(font, lineSpacing, anchor, alignment);
    }

    /// <summary>The width of the widest line, for measuring before setting a text.</summary>
    public static float Measure(ReadOnlySpan<char> text, TrueTypeFont font, float em, bool markup, float unitsPerSize = 1f)
    {
        var layout = scratch ??= new TextLayout();
        layout.lastFont = null;
        layout.PlaceOnLines(text, font, em, markup, Color4.White, unitsPerSize);
        float widest = 0;
        foreach (float w in layout.LineWidths) widest = Math.Max(widest, w);
        return widest;
    }

    /// <summary>First pass: pen positions from each line's start, and each line's width and tallest em.</summary>
    void PlaceOnLines(ReadOnlySpan<char> text, TrueTypeFont font, float baseEm, bool markup, Color4 baseColor, float unitsPerSize)
    {
        glyphs.Clear();
        lineWidths.Clear();
        lineEms.Clear();
        colorStack.Clear();
        sizeStack.Clear();

        float em = baseEm, pen = 0, lineEm = -1, emAtLineStart = baseEm;
        var color = baseColor;
        int line = 0;
        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            if (c == '\n')
            {
                EndLine();
                i++;
                continue;
            }
            if (markup && c == '<')
            {
                var tag = TextMarkup.Read(text, i, out int length, out var tagColor, out float size);
                bool applied = tag switch
                {
                    TextMarkup.Tag.OpenColor => Push(colorStack, ref color, tagColor.WithAlpha(tagColor.A * baseColor.A)),
                    TextMarkup.Tag.CloseColor => Pop(colorStack, ref color),
                    TextMarkup.Tag.OpenSize => Push(sizeStack, ref em, size * unitsPerSize),
                    TextMarkup.Tag.CloseSize => Pop(sizeStack, ref em),
                    _ => false,
                };
                if (applied)
                {
                    i += length;
                    continue;
                }
            }

            System.Text.Rune.DecodeFromUtf16(text[i..], out var rune, out int consumed);
            i += Math.Max(consumed, 1);
            float advance = font.AdvanceEm(rune.Value) * em;
            glyphs.Add(new GlyphPlacement(rune.Value, pen, 0, em, advance, color, line));
            pen += advance;
            lineEm = Math.Max(lineEm, em);
        }
        EndLine();

        void EndLine()
        {
            lineWidths.Add(pen);
            // A line without characters still takes the height of the size in effect where it starts.
            lineEms.Add(lineEm >= 0 ? lineEm : emAtLineStart);
            pen = 0;
            lineEm = -1;
            emAtLineStart = em;
            line++;
        }
    }

    static bool Push<T>(List<T> stack, ref T current, T value)
    {
        stack.Add(current);
        current = value;
        return true;
    }

    /// <summary>A closing tag without its opening one is not markup and is shown as written.</summary>
    static bool Pop<T>(List<T> stack, ref T current)
    {
        if (stack.Count == 0) return false;
        current = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    /// <summary>Second pass: line heights, alignment within the block and the anchor.</summary>
    void PlaceBlock(TrueTypeFont font, float lineSpacing, TextAnchor anchor, TextAlignment alignment)
    {
        float upm = font.UnitsPerEm;
        float pitchPerEm = (font.Ascent - font.Descent + font.LineGap) / upm * lineSpacing;
        float ascentPerEm = font.Ascent / upm;

        float width = 0, height = 0;
        for (int i = 0; i < lineWidths.Count; i++)
        {
            width = Math.Max(width, lineWidths[i]);
            height += pitchPerEm * lineEms[i];
        }

        float column = anchor switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
            _ => 0f,
        };
        float row = anchor switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
            _ => 0f,
        };
        float align = alignment switch
        {
            TextAlignment.Center => 0.5f,
            TextAlignment.Right => 1f,
            _ => 0f,
        };
        float left = -width * column;
        float top = height * row;
        MinX = left;
        MaxX = left + width;
        MaxY = top;
        MinY = top - height;

        // Each line's baseline sits one ascent of its own size below the top of its box.
        var span = CollectionsMarshal.AsSpan(glyphs);
        int g = 0;
        float lineTop = top;
        for (int line = 0; line < lineWidths.Count; line++)
        {
            float x = left + (width - lineWidths[line]) * align;
            float baseline = lineTop - ascentPerEm * lineEms[line];
            for (; g < span.Length && span[g].Line == line; g++)
            {
                span[g] = span[g] with { X = span[g].X + x, Y = baseline };
            }
            lineTop -= pitchPerEm * lineEms[line];
        }
    }
}
