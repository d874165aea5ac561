namespace Engine;

/// <summary>The screen, the save folder and the few side effects the game asks of the device.</summary>
public static class Platform
{
    public static int ScreenWidth { get; private set; } = 1280;
    public static int ScreenHeight { get; private set; } = 720;

    /// <summary>The writable data folder (saves, downloaded patches, shared pictures).</summary>
    public static string DataPath { get; private set; } = "";

    /// <summary>Whether the network is reachable; there is no network in local mode.</summary>
    public static bool InternetReachable { get; set; }

    /// <summary>Keeping the screen awake means nothing on a desktop.</summary>
    public static bool KeepScreenOn { get; set; }

    /// <summary>Addresses the game asked to open, for tests; the desktop host may open them.</summary>
    public static event Action<string>? AddressOpened;

    internal static void ResetStatics()
    {
        ScreenWidth = 1280;
        ScreenHeight = 720;
        DataPath = "";
        InternetReachable = false;
        KeepScreenOn = false;
        AddressOpened = null;
    }

    internal static void Start(HostOptions options)
    {
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        DataPath = options.DataPath ?? Path.Combine(Path.GetTempPath(), "rooftop-thief-" + Guid.NewGuid().ToString("N"));
        try { Directory.CreateDirectory(DataPath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.EngineWarning($"cannot create the data folder {DataPath}: {e.Message}");
        }
        InternetReachable = false;
        KeepScreenOn = false;
    }

    public static void OpenAddress(string address)
    {
        EngineLog.Engine($"open address {address}");
        AddressOpened?.Invoke(address);
    }

    /// <summary>Quits at the end of this frame, which saves.</summary>
    public static void Quit() => EngineHost.Current?.RequestQuit();

    /// <summary>The last frame as pixels; call after waiting for the frame end.</summary>
    public static Image? CaptureScreen() => EngineHost.Current?.Backend.Capture();
}
