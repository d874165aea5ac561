using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// What the native libraries would print on the terminal goes to the game's log instead: Raylib's
/// own lines (its errors stay errors; its warnings are covered by the window's own, clearer ones)
/// and the sound library's complaints on a machine with no sound card, which the window reports
/// once in its own words.
/// </summary>
internal static unsafe class NativeLogs
{
    static bool routed;

    public static void Route()
    {
        if (routed) return;
        routed = true;
        Raylib.SetTraceLogCallback(&OnRaylib);
        if (OperatingSystem.IsLinux()) QuietAlsa();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnRaylib(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string line = "[raylib] " + Logging.GetLogMessage((nint)text, (nint)args);
            if (level >= (int)TraceLogLevel.Error) EngineLog.Error(line);
            else EngineLog.Write(line);
        }
        catch (Exception) { } // nothing may cross back into native code
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    static extern int SetAlsaErrorHandler(nint handler);

    static void QuietAlsa()
    {
        try { SetAlsaErrorHandler((nint)(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>)&OnAlsa); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>The sound library's error line; its message arguments are not read, so the place and code are what is kept.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnAlsa(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
        try
        {
            string where = function is null ? "?" : new string(function);
            string what = format is null ? "" : new string(format);
            EngineLog.Write($"[alsa] {where}: {what} ({err})");
        }
        catch (Exception) { }
    }
}
