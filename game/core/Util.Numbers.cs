using System.Globalization;
using System.Text;
using Engine;

namespace Game.Core;

public static partial class Util
{
    /// <summary>Digit grouping with "," whatever the culture; zero and negatives print as "0".</summary>
    public static string NumComPrint(int Num, string? s1 = null, string? s2 = null)
    {
        string digits = Num <= 0 ? "0" : Num.ToString("#,0", CultureInfo.InvariantCulture);
        return (s1 ?? "") + digits + (s2 ?? "");
    }

    /// <summary>The number made of the text's digits alone; beyond the 32-bit range it clamps and logs.</summary>
    public static int toNum(string? s)
    {
        if (string.IsNullOrEmpty(s)) return 0;
        long v = 0;
        bool any = false;
        foreach (char c in s)
        {
            if (c < '0' || c > '9') continue;
            any = true;
            v = v * 10 + (c - '0');
            if (v > int.MaxValue)
            {
                EngineLog.Write("toNum " + s + " is out of range");
                return int.MaxValue;
            }
        }
        return any ? (int)v : 0;
    }

    /// <summary>Drops what a text mesh cannot draw: controls other than tab and line breaks, surrogates, non-characters.</summary>
    public static string ValidateUtf8(string txt)
    {
        var sb = new StringBuilder(txt.Length);
        foreach (char c in txt)
        {
            if (c == '\t' || c == '\n' || c == '\r' || (c >= '\u0020' && c <= '\uD7FF') || (c >= '\uE000' && c <= '\uFFFD'))
                sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>Seconds from 2012-01-01 00:00 local time to now, minus 1; the epoch is built, not parsed, so no culture is needed.</summary>
    public static double getNowTime() => (WallClock.Now - new DateTime(2012, 1, 1, 0, 0, 0)).TotalSeconds - 1;

    /// <summary>
    /// Adds to a balance or a counter without wrapping: the sum stops at the 32-bit limits. Every
    /// credit of coins, diamonds, tickets, items, points and scores goes through here, so a balance
    /// that stands at its top (a save edited to 2,147,483,647 coins, years of play) stays there
    /// instead of turning into a debt of two billion.
    /// </summary>
    public static void AddCapped(ref int value, long amount) => value = (int)Math.Clamp(value + amount, int.MinValue, int.MaxValue);

    public static bool calPrice(int price, bool b_cash) => (b_cash ? UserData.cash : UserData.gold) >= price;

    /// <summary>The one form in which dates go into the preference store.</summary>
    public const string StoreTimeFormat = "yyyy-MM-dd HH:mm:ss";

    public static string TimeToText(DateTime time) => time.ToString(StoreTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// A stored date: the fixed form first, then the Korean form older saves used; anything else
    /// logs one line and gives <paramref name="fallback"/>.
    /// </summary>
    public static DateTime TextToTime(string? text, DateTime fallback)
    {
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (DateTime.TryParseExact(text.Trim(), StoreTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)) return t;
        try
        {
            if (DateTime.TryParse(text, CultureInfo.GetCultureInfo("ko-KR"), DateTimeStyles.None, out t)) return t;
        }
        catch (CultureNotFoundException) { }
        EngineLog.Write("stored time \"" + text + "\" does not parse; using " + TimeToText(fallback));
        return fallback;
    }
}
