using Engine;

namespace Game.Core;

public static partial class Util
{
    /// <summary>
    /// The text shortened to the first characters whose rendered width on <paramref name="t"/> reaches
    /// <paramref name="len"/>, followed by ".."; a text that never reaches it comes back whole. The mesh
    /// keeps the last text tried, and callers set the result on it.
    /// </summary>
    public static string? cutString(TextBase? t, string? s, float len)
    {
        if (s == null || t == null) return null;
        for (int n = 3; ; n++)
        {
            if (s.Length < n) return s;
            t.Text = s[..n];
            if (t.Width >= len) return s[..n] + "..";
        }
    }
}
