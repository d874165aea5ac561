using System.Diagnostics;
using Engine;
using Game.Core;

namespace Game.Desktop;

/// <summary>
/// Opens the addresses the game asks for in the system browser. Only web addresses leave the
/// game: the shell would as readily open a file or start a program.
/// </summary>
static class Browser
{
    public static void Open(string address)
    {
        if (!WebAddress.IsWeb(address))
        {
            EngineLog.Write("browser: \"" + address + "\" is not an http or https address; not opened");
            return;
        }
        try
        {
            Process.Start(new ProcessStartInfo(address) { UseShellExecute = true })?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            EngineLog.Write("browser: could not open " + address + ": " + e.Message);
        }
    }
}
