using Engine;

namespace Game.Lobby;

/// <summary>
/// The maker's store page, whose address is a setting of the deployment (ROOFTOP_STORE_URL). Only
/// an absolute http or https address is opened, through the platform's address opener; without
/// one the button does nothing.
/// </summary>
public static class StorePage
{
    public const string Setting = "ROOFTOP_STORE_URL";

    public static void Open()
    {
        if (!OpenWebAddress(Environment.GetEnvironmentVariable(Setting))) EngineLog.Write("StorePage: no store address is set");
    }

    /// <summary>Opens an absolute http or https address in the system browser; anything else is refused.</summary>
    public static bool OpenWebAddress(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)) return false;
        Platform.OpenAddress(uri.AbsoluteUri);
        return true;
    }
}
