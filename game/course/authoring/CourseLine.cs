/*
 * Splits course text into statements and hands their values out as checked text or finite numbers.
 * Read builds the list; the compiler then dispatches on each Keyword and pulls values through the
 * getters. Number and Text note each key they are asked for, and RefuseUnknown compares those
 * notes with the keys written, so it has to run after the getters.
 */
using System.Globalization;

namespace Game.Course.Authoring;

/// <summary>
/// One statement of a course source: a keyword, bare words and key=value settings. The getters
/// throw a <see cref="CourseError"/> naming the line, so a bad value never passes silently.
/// </summary>
public sealed class CourseLine
{
    readonly Dictionary<string, string> named = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys requested through Number or Text, whether or not the source gave them.
    /// </summary>
    readonly HashSet<string> used = new(StringComparer.Ordinal);

    public string File { get; }
    public int LineNumber { get; }
    public string Keyword { get; }
    public IReadOnlyList<string> Words { get; }

    CourseLine(string file, int number, string keyword, List<string> words, Dictionary<string, string> settings)
    {
        File = file;
        LineNumber = number;
        Keyword = keyword;
        Words = words;
        named = settings;
    }

    /// <summary>Splits a source into statements; blank lines and text after '#' are skipped.</summary>
    public static List<CourseLine> Read(string text, string file)
    {
        var lines = new List<CourseLine>();
        var raw = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            string line = raw[i];
            int hash = line.IndexOf('#');
            // The cut falls at the first '#' even inside a token, so no value can contain one.
            if (hash >= 0) line = line[..hash];
            var tokens = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0) continue;
            var words = new List<string>();
            var settings = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var token in tokens.Skip(1))
            {
                // Only the first '=' splits, so a=b=c gives key a and value b=c.
                int eq = token.IndexOf('=');
                if (eq < 0) { words.Add(token); continue; }
                string key = token[..eq], value = token[(eq + 1)..];
                if (key.Length == 0 || value.Length == 0) throw new CourseError(file, i + 1, $"'{token}' needs a name and a value");
                if (!settings.TryAdd(key, value)) throw new CourseError(file, i + 1, $"'{key}' is given twice");
            }
            // Blank lines still advance i, so the number matches the source text, counted from 1.
            lines.Add(new CourseLine(file, i + 1, tokens[0], words, settings));
        }
        return lines;
    }

    public CourseError Error(string problem) => new(File, LineNumber, problem);

    /// <summary>
    /// Does not mark the key as used; RefuseUnknown still rejects it unless it is also read or
    /// listed as known.
    /// </summary>
    public bool Has(string key) => named.ContainsKey(key);

    public bool Flag(string word) => Words.Contains(word);

    public float Number(string key, float? fallback = null)
    {
        used.Add(key);
        // The fallback covers only an absent key; a malformed value still throws.
        if (!named.TryGetValue(key, out var text))
            return fallback ?? throw Error($"'{Keyword}' needs {key}=");
        // Invariant culture keeps '.' the decimal point on every machine, and IsFinite turns away
        // NaN and infinity, which TryParse accepts.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw Error($"{key}={text} is not a number");
        return v;
    }

    public string Text(string key, string? fallback = null)
    {
        used.Add(key);
        return named.TryGetValue(key, out var text) ? text : fallback ?? throw Error($"'{Keyword}' needs {key}=");
    }

    /// <summary>The n-th bare word as a number.</summary>
    public float Word(int index, string what)
    {
        // Index 0 is the first bare word after the keyword: 12 in 'ground 12 up=1'.
        if (index >= Words.Count) throw Error($"'{Keyword}' needs {what}");
        if (!float.TryParse(Words[index], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw Error($"{what} '{Words[index]}' is not a number");
        return v;
    }

    public string WordText(int index, string what) =>
        index < Words.Count ? Words[index] : throw Error($"'{Keyword}' needs {what}");

    /// <summary>Refuses settings the statement does not know, so a typo is never ignored.</summary>
    public void RefuseUnknown(params string[] known)
    {
        // For 'ground 12 upp=1' the compiler asks for up and down, so upp stays unmarked and
        // throws.
        foreach (var key in named.Keys)
            if (!used.Contains(key) && Array.IndexOf(known, key) < 0)
                throw Error($"'{Keyword}' does not take {key}=");
    }
}
