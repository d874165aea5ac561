namespace Game.Core;

/// <summary>
/// Addresses the game hands to the system browser come from the text table, which downloaded
/// data can replace: only an absolute http or https address is one to open.
/// </summary>
public static class WebAddress
{
    public static bool IsWeb(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
