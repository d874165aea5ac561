using System.Diagnostics;
using System.Globalization;

namespace Engine;

/// <summary>
/// The start's steps in the log, each with the milliseconds since the process began and since the
/// step before ("[start] 212 ms (+35) window open"), so that a slow start shows where it went. Only the
/// game's own start logs them (<see cref="Begin"/>; tests and tools start hosts without), and the lines
/// stop after the first frame has been shown.
/// </summary>
public static class StartSteps
{
    static readonly long firstCall = Stopwatch.GetTimestamp();
    [KeptByReset("the runtime's own start before any game code ran: one figure of the process")]
    static double beforeFirstCall = -1;
    static double last;
    static bool on, over;

    /// <summary>Milliseconds since the process began.</summary>
    public static double Elapsed => BeforeFirstCall + Stopwatch.GetElapsedTime(firstCall).TotalMilliseconds;

    internal static void ResetStatics()
    {
        last = 0;
        on = false;
        over = false;
    }

    /// <summary>The game's start: from here until the first frame is shown, the steps are logged.</summary>
    public static void Begin() => on = true;

    /// <summary>Logs one step, while the game's start goes on.</summary>
    public static void Mark(string step)
    {
        if (!on || over) return;
        double now = Elapsed;
        EngineLog.Write(string.Create(CultureInfo.InvariantCulture, $"[start] {now:0} ms (+{now - last:0}) {step}"));
        last = now;
    }

    /// <summary>Logs the last step with the memory the process holds by then; later marks are not logged.</summary>
    public static void End(string step)
    {
        if (!on || over) return;
        Mark(string.Create(CultureInfo.InvariantCulture,
            $"{step}; {Environment.WorkingSet / (1 << 20)} MiB resident, {GC.GetTotalMemory(false) / (1 << 20)} MiB of it managed"));
        over = true;
    }

    /// <summary>The runtime's own start before any game code ran, read once from the process's start time.</summary>
    static double BeforeFirstCall
    {
        get
        {
            if (beforeFirstCall >= 0) return beforeFirstCall;
            try
            {
                using var self = Process.GetCurrentProcess();
                beforeFirstCall = Math.Max(0, (DateTime.Now - self.StartTime).TotalMilliseconds - Stopwatch.GetElapsedTime(firstCall).TotalMilliseconds);
            }
            catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
            {
                beforeFirstCall = 0;
            }
            return beforeFirstCall;
        }
    }
}
