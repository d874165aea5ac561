using Engine;

namespace Game.Social;

/// <summary>
/// The countdown to the weekly ranking reset shown by the ranking panel and the world ranking.
/// The reset is a weekday (Sunday = 1 to Saturday = 7) and an hour of the player's local week; the
/// figure counts to the next such moment from the clock, so the day before the reset shows the
/// hours really left (Saturday 03:00 before Sunday 05:00 is 26 hours, not 2).
/// </summary>
public static class RankResetClock
{
    /// <summary>The next reset strictly after <paramref name="localNow"/>: at the reset moment itself a new week has begun.</summary>
    public static DateTime NextReset(DateTime localNow, int resetWeekday, int resetHour)
    {
        int weekday = Math.Clamp(resetWeekday, 1, 7) - 1;
        int hour = Math.Clamp(resetHour, 0, 23);
        var candidate = localNow.Date.AddDays((weekday - (int)localNow.DayOfWeek + 7) % 7).AddHours(hour);
        if (candidate <= localNow) candidate = candidate.AddDays(7);
        return candidate;
    }

    /// <summary>
    /// The figure and unit key: whole days while two or more days remain, else hours rounded up
    /// from 2, else minutes rounded up (at least 1). Differences are taken in UTC so a daylight-saving
    /// change in <paramref name="zone"/> does not shift the reset.
    /// </summary>
    public static (int Number, string UnitKey) Countdown(DateTime utcNow, TimeZoneInfo zone, int resetWeekday, int resetHour)
    {
        var localNow = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utcNow, DateTimeKind.Utc), zone);
        var nextLocal = NextReset(localNow, resetWeekday, resetHour);
        DateTime nextUtc;
        try { nextUtc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(nextLocal, DateTimeKind.Unspecified), zone); }
        catch (ArgumentException) { nextUtc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(nextLocal.AddHours(1), DateTimeKind.Unspecified), zone); }
        var left = nextUtc - DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        if (left.TotalDays >= 2) return ((int)Math.Floor(left.TotalDays), "day");
        int hours = (int)Math.Ceiling(left.TotalHours - 1e-9);
        if (hours >= 2) return (hours, "hour");
        return (Math.Max(1, (int)Math.Ceiling(left.TotalMinutes - 1e-9)), "minute");
    }

    /// <summary>The panel's line: "weekRankTime" + figure + unit, at the game clock's time and zone.</summary>
    public static string Text()
    {
        var (n, unit) = Countdown(WallClock.UtcNow, WallClock.LocalZone, Game.Core.BasicData.ScoreResetWeekday, Game.Core.BasicData.ScoreResetTime);
        return Game.Core.txtDataLoad.TextData("weekRankTime", "") + n + Game.Core.txtDataLoad.TextData(unit, "");
    }
}
