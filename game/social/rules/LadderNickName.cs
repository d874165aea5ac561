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
    public const string BanWordPath = "baseXML/banword";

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

    /// <summary>The words of "baseXML/banword" in document order; none when the resource is missing or unreadable.</summary>
    public static List<string> LoadBanWords()
    {
        var words = new List<string>();
        var text = Assets.Text(BanWordPath);
        if (string.IsNullOrEmpty(text)) return words;
        try
        {
            var doc = new XmlDocument { XmlResolver = null };
            doc.LoadXml(text);
            foreach (XmlNode n in doc.DocumentElement!.ChildNodes)
                if (n is XmlElement { Name: "banword" } e && e.GetAttribute("word") is { Length: > 0 } w) words.Add(w);
        }
        catch (XmlException e)
        {
            EngineLog.Write("banword: the list is unreadable (" + e.Message + "); no word is banned");
        }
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
