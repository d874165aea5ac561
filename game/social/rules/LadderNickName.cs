using System.Globalization;
using System.Text;
using System.Xml;
using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>
/// The ladder nickname: at most seven characters (a character is what the player sees, so a
/// Korean syllable or an emoji counts one and is never split), refused when it is a word of the ban
/// list, stored under "LadderName" as Base64 of its UTF-8 bytes.
/// </summary>
public static class LadderNickName
{
    public const int MaxLength = 7;
    public const string PrefKey = "LadderName";
    public const string BanWordFile = "banword";

    public static int Length(string? text) => string.IsNullOrEmpty(text) ? 0 : new StringInfo(text).LengthInTextElements;

    /// <summary>The first <paramref name="max"/> characters; control characters are dropped first.</summary>
    public static string Cut(string? text, int max = MaxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var clean = new StringBuilder(text.Length);
        foreach (var ch in text)
            if (!char.IsControl(ch)) clean.Append(ch);
        var info = new StringInfo(clean.ToString());
        return info.LengthInTextElements <= max ? info.String : info.SubstringByTextElements(0, max);
    }

    /// <summary>Whole-text matches of the ban list only, case and all.</summary>
    public static bool IsBanned(string text, IReadOnlyCollection<string> banWords) => banWords.Contains(text);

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

    /// <summary>The stored nickname; a missing, empty or malformed value reads as the default text.</summary>
    public static string Stored()
    {
        var raw = Prefs.Text(PrefKey, "");
        if (string.IsNullOrEmpty(raw)) return DefaultText;
        try
        {
            var s = Encoding.UTF8.GetString(Convert.FromBase64String(raw));
            return s.Length == 0 ? DefaultText : s;
        }
        catch (FormatException) { return DefaultText; }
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
