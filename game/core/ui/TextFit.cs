using System.Numerics;
using System.Text;
using Engine;

namespace Game.Core;

/// <summary>
/// Makes a text fit the room its window gives it, measured with the text's own font and size: a
/// message is broken into lines at spaces (inside a word too long for a line, between its
/// letters), and a block still too big for its box, or a value too wide for its column, is drawn
/// smaller. Sizes are in the text's own units, before its scale.
/// </summary>
public static class TextFit
{
    /// <summary>No text is drawn smaller than this share of its size; below it letters stop being readable.</summary>
    public const float MinScale = 0.5f;

    /// <summary>
    /// Sets <paramref name="text"/> on <paramref name="t"/> broken into lines no wider than the
    /// box, then scales the block from <paramref name="scale"/> down until it fits the box.
    /// </summary>
    public static void Into(TextBase t, string text, Vector2 box, Vector3 scale)
    {
        t.Text = Wrap(t, text, box.X);
        Shrink(t, box, scale);
    }

    /// <summary>Scales <paramref name="t"/> from <paramref name="scale"/> down until its text is no wider than <paramref name="width"/>.</summary>
    public static void ToWidth(TextBase t, float width, Vector3 scale) => Shrink(t, new Vector2(width, float.MaxValue), scale);

    /// <summary>The text with line breaks where its lines, as <paramref name="t"/> draws them, would be wider than <paramref name="width"/>.</summary>
    public static string Wrap(TextBase t, string text, float width)
    {
        if (string.IsNullOrEmpty(text) || width <= 0) return text ?? "";
        var keep = t.Text;
        var result = new StringBuilder(text.Length + 8);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (i > 0) result.Append('\n');
            WrapLine(t, lines[i], width, result);
        }
        t.Text = keep;
        return result.ToString();
    }

    /// <summary>A line that fits stays as it is, spaces and all; a longer one breaks at the spaces where it has to.</summary>
    static void WrapLine(TextBase t, string line, float width, StringBuilder result)
    {
        if (Width(t, line) <= width)
        {
            result.Append(line);
            return;
        }
        var current = new StringBuilder();
        bool lineStart = true;
        foreach (var word in line.Split(' '))
        {
            string tried = lineStart ? word : current + " " + word;
            if (Width(t, tried) <= width)
            {
                current.Clear().Append(tried);
                lineStart = false;
                continue;
            }
            if (!lineStart)
            {
                result.Append(current).Append('\n');
                current.Clear();
            }
            lineStart = false;
            // A word wider than the line is broken between its letters.
            foreach (var letter in Letters(word))
            {
                if (current.Length > 0 && Width(t, current + letter) > width)
                {
                    result.Append(current).Append('\n');
                    current.Clear();
                }
                current.Append(letter);
            }
        }
        result.Append(current);
    }

    /// <summary>Letters as the player sees them: a syllable or an emoji is never split.</summary>
    static IEnumerable<string> Letters(string word)
    {
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(word);
        while (e.MoveNext()) yield return e.GetTextElement();
    }

    static float Width(TextBase t, string s)
    {
        t.Text = s;
        var b = t.LocalBounds;
        return b.Max.X - b.Min.X;
    }

    static void Shrink(TextBase t, Vector2 box, Vector3 scale)
    {
        var b = t.LocalBounds;
        float w = b.Max.X - b.Min.X, h = b.Max.Y - b.Min.Y;
        float fit = 1;
        if (w * MathF.Abs(scale.X) > box.X && w > 0) fit = MathF.Min(fit, box.X / (w * MathF.Abs(scale.X)));
        if (h * MathF.Abs(scale.Y) > box.Y && h > 0) fit = MathF.Min(fit, box.Y / (h * MathF.Abs(scale.Y)));
        fit = MathF.Max(fit, MinScale);
        t.Transform.LocalScale = new Vector3(scale.X * fit, scale.Y * fit, scale.Z);
    }
}
