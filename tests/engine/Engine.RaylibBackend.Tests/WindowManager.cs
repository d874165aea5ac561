using System.Diagnostics;

namespace Engine.RaylibBackend.Tests;

/// <summary>
/// A window manager on the test display, and the desktop tools a player's hands stand in for:
/// openbox manages the window (so it can be minimised and lose the focus), xdotool minimises,
/// activates and types, xmessage is the other window that takes the focus.
/// </summary>
public sealed class WindowManager : IDisposable
{
    static readonly string[] Tools = ["openbox", "xdotool", "xmessage", "xprop"];

    Process? openbox;
    readonly List<Process> others = new();

    /// <summary>Why the desktop tests cannot run here, or null when they can.</summary>
    public static string? Missing()
    {
        if (Display.Missing) return Display.SkipReason;
        var absent = Tools.Where(t => Which(t) is null).ToArray();
        return absent.Length == 0 ? null :
            $"No window manager tools ({string.Join(", ", absent)} missing): install openbox, xdotool and x11-utils, as ./test.sh does.";
    }

    /// <summary>Why clicks cannot be made through the display here, or null when they can.</summary>
    public static string? MissingXdotool()
    {
        if (Display.Missing) return Display.SkipReason;
        return Which("xdotool") is null ? "xdotool is missing: install it (./test.sh does) to click through the display." : null;
    }

    static string? Which(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    /// <summary>Starts openbox unless a window manager already runs; waits until it has taken the display.</summary>
    public void Start()
    {
        if (openbox is not null || Run("xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id")) return;
        openbox = Process.Start(new ProcessStartInfo("openbox") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false })
            ?? throw new InvalidOperationException("openbox did not start");
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!Run("xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id"))
        {
            if (openbox.HasExited) throw new InvalidOperationException("openbox exited at once");
            if (DateTime.UtcNow > until) throw new TimeoutException("openbox did not take the display within 20 s");
            Thread.Sleep(100);
        }
    }

    /// <summary>Runs a tool to its end and gives back what it printed.</summary>
    public static string Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"{tool} did not start");
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        if (!p.WaitForExit(30_000)) { p.Kill(); throw new TimeoutException($"{tool} {string.Join(' ', args)} did not end"); }
        return output;
    }

    /// <summary>Runs a shell line in the background (for what must happen while the game waits in a frame).</summary>
    public void Later(string shellLine)
    {
        var info = new ProcessStartInfo("sh") { UseShellExecute = false };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(shellLine);
        others.Add(Process.Start(info) ?? throw new InvalidOperationException("sh did not start"));
    }

    /// <summary>Opens another window in front and gives back its id.</summary>
    public string OpenOtherWindow()
    {
        var p = Process.Start(new ProcessStartInfo("xmessage") { ArgumentList = { "-name", "rt-other", "-geometry", "300x100+10+10", "another window" }, UseShellExecute = false })
            ?? throw new InvalidOperationException("xmessage did not start");
        others.Add(p);
        var until = DateTime.UtcNow.AddSeconds(20);
        while (true)
        {
            string id = Run("xdotool", "search", "--onlyvisible", "--classname", "rt-other").Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "";
            if (id.Length > 0) return id;
            if (DateTime.UtcNow > until) throw new TimeoutException("the other window did not show");
            Thread.Sleep(100);
        }
    }

    public void Dispose()
    {
        foreach (var p in others) Stop(p);
        others.Clear();
        if (openbox is not null) Stop(openbox);
        openbox = null;
    }

    static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }
}

/// <summary>A test that needs a window manager on the display; skipped with a reason where there is none.</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute()
    {
        if (WindowManager.Missing() is string why) Skip = why;
    }
}
