using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The window's events as they happen, not as they stand at the end of a frame. Raylib keeps
/// only each button's state at the frame's end, so a click that goes down and up between two
/// frames vanishes, and a minimise and restore seen in one wait leave no trace. Raylib links its
/// windowing library (GLFW) in without exporting it, so its callback setters are found by name in
/// the library's symbol table; each of ours records the event, then hands it on to Raylib's.
/// Where they cannot be found (a stripped library, another system), <see cref="Hooked"/> is
/// false and the window falls back to the frame-end state.
/// </summary>
internal static unsafe class WindowEvents
{
    static readonly string[] Needed =
    [
        "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetWindowIconifyCallback",
        "glfwSetWindowFocusCallback", "glfwGetPrimaryMonitor", "glfwGetMonitorWorkarea", "glfwGetX11Window",
    ];

    static delegate* unmanaged<nint, int, int, int, void> raylibButton;
    static delegate* unmanaged<nint, int, void> raylibIconify;
    static delegate* unmanaged<nint, int, void> raylibFocus;
    static delegate* unmanaged<nint> getPrimaryMonitor;
    static delegate* unmanaged<nint, int*, int*, int*, int*, void> getWorkarea;
    static nint x11Window;

    static readonly List<(bool Down, Vector2 Window)> buttons = new();
    static readonly List<bool> pauses = new();
    static bool iconified, unfocused, paused;

    public static bool Hooked { get; private set; }

    /// <summary>Installs the callbacks on the open window; false (and nothing changed) where the functions cannot be found.</summary>
    public static bool Hook()
    {
        if (Hooked) return true;
        try
        {
            if (!OperatingSystem.IsLinux()) return false;
            nint lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            nint init = NativeLibrary.GetExport(lib, "InitWindow");
            string? path = MappedFile(init);
            if (path is null) return false;
            var at = ElfSymbols.Find(path, Needed);
            if (at.Count != Needed.Length) return false;
            nint bias = init - (nint)at["InitWindow"];
            nint Fn(string name) => bias + (nint)at[name];

            nint window = ((delegate* unmanaged<nint>)Fn("glfwGetCurrentContext"))();
            if (window == 0) return false;
            x11Window = ((delegate* unmanaged<nint, nint>)Fn("glfwGetX11Window"))(window);
            getPrimaryMonitor = (delegate* unmanaged<nint>)Fn("glfwGetPrimaryMonitor");
            getWorkarea = (delegate* unmanaged<nint, int*, int*, int*, int*, void>)Fn("glfwGetMonitorWorkarea");
            var setButton = (delegate* unmanaged<nint, nint, nint>)Fn("glfwSetMouseButtonCallback");
            var setIconify = (delegate* unmanaged<nint, nint, nint>)Fn("glfwSetWindowIconifyCallback");
            var setFocus = (delegate* unmanaged<nint, nint, nint>)Fn("glfwSetWindowFocusCallback");
            raylibButton = (delegate* unmanaged<nint, int, int, int, void>)setButton(window, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnButton);
            raylibIconify = (delegate* unmanaged<nint, int, void>)setIconify(window, (nint)(delegate* unmanaged<nint, int, void>)&OnIconify);
            raylibFocus = (delegate* unmanaged<nint, int, void>)setFocus(window, (nint)(delegate* unmanaged<nint, int, void>)&OnFocus);
            Hooked = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The file a loaded address belongs to, from the process's own memory map.</summary>
    static string? MappedFile(nint address)
    {
        ulong a = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong lo)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong hi)) continue;
            if (a < lo || a >= hi) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    /// <summary>The X11 window's id; 0 where the events are not hooked.</summary>
    public static nint X11Window => Hooked ? x11Window : 0;

    /// <summary>The primary monitor's area less task bars and docks, in screen pixels; null where unknown.</summary>
    public static (int X, int Y, int W, int H)? WorkArea()
    {
        if (!Hooked) return null;
        nint monitor = getPrimaryMonitor();
        if (monitor == 0) return null;
        int x, y, w, h;
        getWorkarea(monitor, &x, &y, &w, &h);
        return w > 0 && h > 0 ? (x, y, w, h) : null;
    }

    /// <summary>Moves the left button's presses and releases since the last call, in order, into <paramref name="into"/>.</summary>
    public static void TakeButtons(List<(bool Down, Vector2 Window)> into)
    {
        into.AddRange(buttons);
        buttons.Clear();
    }

    /// <summary>Moves the application pause (true) and resume (false) reports since the last call into <paramref name="into"/>.</summary>
    public static void TakePauses(List<bool> into)
    {
        into.AddRange(pauses);
        pauses.Clear();
    }

    /// <summary>Forgets events of a window that has closed.</summary>
    public static void Unhook()
    {
        Hooked = false;
        buttons.Clear();
        pauses.Clear();
        iconified = unfocused = paused = false;
    }

    // No exception may cross back into the native caller, so each callback catches its own.

    [UnmanagedCallersOnly]
    static void OnButton(nint window, int button, int action, int mods)
    {
        try
        {
            // Raylib moves the cursor before it reports the button, so its position is the click's.
            if (button == 0 && action is 0 or 1) buttons.Add((action == 1, Raylib.GetMousePosition()));
        }
        catch (Exception e) { Dropped(e); }
        if (raylibButton != null) raylibButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly]
    static void OnIconify(nint window, int iconifiedNow)
    {
        try
        {
            iconified = iconifiedNow != 0;
            Changed();
        }
        catch (Exception e) { Dropped(e); }
        if (raylibIconify != null) raylibIconify(window, iconifiedNow);
    }

    [UnmanagedCallersOnly]
    static void OnFocus(nint window, int focused)
    {
        try
        {
            unfocused = focused == 0;
            Changed();
        }
        catch (Exception e) { Dropped(e); }
        if (raylibFocus != null) raylibFocus(window, focused);
    }

    static void Dropped(Exception e) => EngineLog.Warn("[window] an input event was dropped: " + e.Message);

    /// <summary>The game is away while its window is minimised or another window has the focus.</summary>
    static void Changed()
    {
        bool now = iconified || unfocused;
        if (now == paused) return;
        paused = now;
        pauses.Add(now);
    }
}
