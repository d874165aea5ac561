using System.Globalization;
using Engine;

namespace Game.Core;

/// <summary>
/// The notice popup's "not again today" choice: the notices the player hid, for the local day
/// they hid them on. A notice is known by its text, so a new announcement shows even on a day an
/// older one was hidden; the next local day every notice shows again. The openers ask before they
/// open, so a hidden notice never flashes up.
/// </summary>
public static class NoticeNoView
{
    public const string PrefKey = "NoticeNoView";

    public static bool HiddenToday(string? text)
    {
        if (text == null) return false;
        var (day, marks) = Read();
        return day == Today() && marks.Contains(Mark(text));
    }

    /// <summary>Hides the notice for the rest of the local day (true) or shows it again (false); saved at once.</summary>
    public static void Set(string text, bool hidden)
    {
        var (day, marks) = Read();
        if (day != Today()) marks.Clear();
        if (hidden) marks.Add(Mark(text));
        else marks.Remove(Mark(text));
        Prefs.PutText(PrefKey, Today() + string.Concat(marks.Order(StringComparer.Ordinal).Select(m => "/" + m)));
        Prefs.Save();
    }

    static string Today() => WallClock.Now.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    static (string Day, HashSet<string> Marks) Read()
    {
        var parts = Prefs.Text(PrefKey, "").Split('/', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 0 ? ("", new HashSet<string>()) : (parts[0], new HashSet<string>(parts.Skip(1)));
    }

    /// <summary>A stable short name of the text (the same in every process), FNV-1a over its characters.</summary>
    static string Mark(string text)
    {
        uint h = 2166136261;
        foreach (char c in text)
        {
            h ^= c;
            h *= 16777619;
        }
        return h.ToString("x8", CultureInfo.InvariantCulture);
    }
}
