using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The maker's store page, whose address is a setting of the deployment (ROOFTOP_STORE_URL). Only
/// an absolute http or https address is opened, through the platform's address opener; without
/// one the button says so in a message over <paramref name="over"/>, as a share without an app does.
/// </summary>
public static class StorePage
{
    public const string Setting = "ROOFTOP_STORE_URL";
    public const string NoAddressKey = "NoStoreAddress";

    public static void Open(SceneObject? over)
    {
        if (OpenWebAddress(Environment.GetEnvironmentVariable(Setting))) return;
        EngineLog.Write("StorePage: no store address is set");
        _ = new PopUp(PopUp.POPUP_TYPE._Ok, over, txtDataLoad.TextData(NoAddressKey, ""), null, null);
    }

    /// <summary>Opens an absolute http or https address in the system browser; anything else is refused.</summary>
    public static bool OpenWebAddress(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp)) return false;
        Platform.OpenAddress(uri.AbsoluteUri);
        return true;
    }
}
