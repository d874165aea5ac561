namespace Engine;

/// <summary>
/// The game's one text font and the characters the window back end should have ready in its atlas.
/// </summary>
public static class Fonts
{
    const int Hangul = 0xAC00; // '가': a candidate that cannot draw it is not a Korean font

    static readonly Lock gate = new();
    [KeptByReset("the font file, read once")]
    static TrueTypeFont? defaultFont;
    [KeptByReset("the characters the game's texts use, which the window's glyphs are made for")]
    static readonly HashSet<int> wanted = new();

    /// <summary>
    /// Loaded on first use from <see cref="FontLocator"/>; when no Korean font is found, the fixed
    /// fallback metrics, with one log line saying what to install.
    /// </summary>
    public static TrueTypeFont Default
    {
        get
        {
            lock (gate)
            {
                return defaultFont ??= LoadDefault();
            }
        }
    }

    static TrueTypeFont LoadDefault()
    {
        foreach (string path in FontLocator.Candidates())
        {
            var font = TrueTypeFont.Load(path);
            if (font == null) continue;
            if (font.HasGlyph(Hangul)) return font;
            EngineLog.Warn($"[engine] Font has no Korean characters, skipped: {path}");
        }
        EngineLog.Warn("[engine] " + FontLocator.MissingFontHint + " Using fixed fallback metrics.");
        return TrueTypeFont.CreateFallback();
    }

    /// <summary>Asks for every character of the text to be loaded into the window's glyph atlas.</summary>
    public static void Preload(string? text) => Preload(text.AsSpan());

    /// <summary>The same for characters that are not a string (a number formatted into a text's buffer).</summary>
    public static void Preload(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return;
        lock (gate)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (rune.Value >= 0x20) wanted.Add(rune.Value);
            }
        }
    }

    /// <summary>The characters asked for since the last call, in ascending order; the set is emptied.</summary>
    public static int[] TakeWanted()
    {
        lock (gate)
        {
            if (wanted.Count == 0) return Array.Empty<int>();
            var codepoints = new int[wanted.Count];
            wanted.CopyTo(codepoints);
            wanted.Clear();
            Array.Sort(codepoints);
            return codepoints;
        }
    }
}
