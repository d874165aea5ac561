using System.Globalization;
using System.Text;
using System.Xml;
using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>
/// The ladder nickname: at most seven characters (a character is what the player sees, so a
/// Korean syllable or an emoji counts one and is never split) and at most fourteen UTF-16 units,
/// refused when it is a word of the ban list or shows nothing, stored under "LadderName" as Base64
/// of its UTF-8 bytes.
/// </summary>
public static class LadderNickName
{
    public const int MaxLength = 7;
    public const string PrefKey = "LadderName";
    public const string BanWordFile = "banword";

    /// <summary>
    /// The most UTF-16 units a name may take: two for each of its seven characters, room for an
    /// emoji apiece. A character can carry any number of combining marks, so the count of characters
    /// alone does not bound what is stored and sent with the ladder results.
    /// </summary>
    public const int MaxUnits = 2 * MaxLength;

    public static int Length(string? text) => string.IsNullOrEmpty(text) ? 0 : new StringInfo(text).LengthInTextElements;

    /// <summary>The text is within both limits: seven characters and fourteen units.</summary>
    public static bool Fits(string? text) => Length(text) <= MaxLength && (text?.Length ?? 0) <= MaxUnits;

    /// <summary>
    /// The first <paramref name="max"/> characters, and no more than <see cref="MaxUnits"/> units;
    /// control characters and halves of surrogate pairs standing alone (broken text, which the
    /// stored UTF-8 could not hold) are dropped first. A character too long for the units left keeps
    /// the marks that fit, never half of a surrogate pair.
    /// </summary>
    public static string Cut(string? text, int max = MaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var clean = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (char.IsControl(ch)) continue;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                clean.Append(ch).Append(text[++i]);
                continue;
            }
            if (!char.IsSurrogate(ch)) clean.Append(ch);
        }
        var kept = new StringBuilder(MaxUnits);
        var characters = StringInfo.GetTextElementEnumerator(clean.ToString());
        for (int n = 0; n < max && characters.MoveNext(); n++)
        {
            string c = characters.GetTextElement();
            int room = MaxUnits - kept.Length;
            if (c.Length <= room)
            {
                kept.Append(c);
                continue;
            }
            if (room > 0 && char.IsHighSurrogate(c[room - 1])) room--;
            kept.Append(c, 0, room);
            break;
        }
        return kept.ToString();
    }

    /// <summary>Whole-text matches of the ban list only, case and all.</summary>
    public static bool IsBanned(string text, IReadOnlyCollection<string> banWords) => banWords.Contains(text);

    /// <summary>
    /// A name that shows nothing in the lists: only spaces, characters drawn as nothing (zero-width
    /// marks), or combining marks with no letter to sit on, which stack over the name beside it.
    /// The empty name is not blank: it stands for "pick a default".
    /// </summary>
    public static bool IsBlank(string text) => text.Length > 0 && text.All(ShowsNothingOfItsOwn);

    static bool ShowsNothingOfItsOwn(char ch) => char.IsWhiteSpace(ch) || char.GetUnicodeCategory(ch)
        is UnicodeCategory.Format or UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    /// <summary>A name the nickname window refuses with the ban message: a banned word, or a blank name.</summary>
    public static bool Refused(string text, IReadOnlyCollection<string> banWords) => IsBanned(text, banWords) || IsBlank(text);

    /// <summary>
    /// The words of "baseXML/banword" in document order; none when the list is missing or
    /// unreadable. It is read as the design tables are, under their limits, so any fault of the file
    /// (a bad declaration included) is one log line and an empty list.
    /// </summary>
    public static List<string> LoadBanWords()
    {
        var words = new List<string>();
        var root = txtDataLoad.xmlLoad(BanWordFile, false);
        if (root == null) return words;
        foreach (XmlNode n in root.ChildNodes)
            if (n is XmlElement { Name: "banword" } e && e.GetAttribute("word") is { Length: > 0 } w) words.Add(w);
        return words;
    }

    public static string DefaultText => txtDataLoad.TextData("LadderDefaultName", "") ?? "";

    /// <summary>
    /// The stored nickname; a missing, empty or malformed value reads as the default text. A name
    /// longer than the input allows came from a damaged or edited save: it is logged once, cut to
    /// the allowed length and stored so, rather than drawn across the screen.
    /// </summary>
    public static string Stored()
    {
        var raw = Prefs.Text(PrefKey, "");
        if (string.IsNullOrEmpty(raw)) return DefaultText;
        string s;
        try { s = Encoding.UTF8.GetString(Convert.FromBase64String(raw)); }
        catch (FormatException) { return DefaultText; }
        if (s.Length == 0) return DefaultText;
        if (Length(s) <= MaxLength) return s;
        string cut = Cut(s);
        EngineLog.Write("LadderName: the stored nickname is " + Length(s) + " characters long, more than " + MaxLength + "; it is cut to \"" + cut + "\"");
        if (cut.Length == 0) return DefaultText;
        Store(cut);
        return cut;
    }

    public static void Store(string name)
    {
        Prefs.PutText(PrefKey, Convert.ToBase64String(Encoding.UTF8.GetBytes(name)));
        Prefs.Save();
    }

    /// <summary>One of the text table's default nicknames, drawn with <paramref name="rng"/>; the default text when there are none.</summary>
    public static string DrawDefault(Random rng)
    {
        var group = txtDataLoad.TextXmlElement == null ? null : XmlRead.Child(txtDataLoad.TextXmlElement, "LadderSendDefaultName");
        var names = group?.ChildNodes.OfType<XmlElement>()
            .Select(e => e.GetAttribute("text")).Where(t => t.Length > 0).ToList() ?? [];
        return names.Count == 0 ? DefaultText : Cut(names[rng.Next(names.Count)]);
    }
}
