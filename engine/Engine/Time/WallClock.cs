namespace Engine;

/// <summary>
/// The wall clock in the player's time zone. Headless it is virtual: it starts at a set local
/// time and moves with the host's real time, so date rules are testable.
/// </summary>
public static class WallClock
{
    static DateTime virtualUtc;
    static bool isVirtual;

    public static TimeZoneInfo LocalZone { get; private set; } = TimeZoneInfo.Local;

    public static DateTime UtcNow => isVirtual ? virtualUtc : DateTime.UtcNow;

    /// <summary>Local time in <see cref="LocalZone"/>, with kind Unspecified.</summary>
    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, LocalZone);

    public static DateTime ToLocal(DateTime utc) =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), LocalZone);

    /// <summary>Seconds since 1970-01-01 00:00 UTC, the way servers count.</summary>
    public static long UnixSeconds => (long)(UtcNow - DateTime.UnixEpoch).TotalSeconds;

    internal static void UseZone(string? zoneId)
    {
        LocalZone = TimeZoneInfo.Local;
        if (string.IsNullOrEmpty(zoneId)) return;
        try { LocalZone = TimeZoneInfo.FindSystemTimeZoneById(zoneId); }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException)
        {
            // Without the zone database, Seoul has no daylight saving, so a fixed offset is exact.
            LocalZone = zoneId == "Asia/Seoul"
                ? TimeZoneInfo.CreateCustomTimeZone("Asia/Seoul", TimeSpan.FromHours(9), "Seoul", "KST")
                : TimeZoneInfo.Local;
            EngineLog.EngineWarning($"time zone {zoneId} not found; using {LocalZone.Id}");
        }
    }

    internal static void UseReal() => isVirtual = false;

    internal static void ResetStatics()
    {
        virtualUtc = default;
        isVirtual = false;
        LocalZone = TimeZoneInfo.Local;
    }

    /// <summary>Makes the clock virtual, starting at a local time in <see cref="LocalZone"/>.</summary>
    public static void SetVirtualLocal(DateTime local)
    {
        isVirtual = true;
        virtualUtc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), LocalZone);
    }

    internal static void AdvanceVirtual(double seconds)
    {
        if (isVirtual) virtualUtc = virtualUtc.AddSeconds(seconds);
    }
}
