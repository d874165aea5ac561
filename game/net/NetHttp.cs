using Engine;

namespace Game.Net;

/// <summary>
/// The session's HTTP fetches: the server-information document and the data patch. A fetch runs off
/// the main thread and is polled by the session's routines through an <see cref="AsyncOp{T}"/>; it is
/// capped in size and time, and only an absolute http or https address is fetched at all, because
/// both addresses come from outside (a setting, the login server).
/// </summary>
public static class NetHttp
{
    static readonly HttpClient client = new(new SocketsHttpHandler { AllowAutoRedirect = false });

    /// <summary>Whether an address may be fetched or opened: absolute, and http or https.</summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Starts a GET; the operation completes with the body, or with an error text.</summary>
    public static AsyncOp<byte[]> Get(string url, int maxBytes, TimeSpan timeout)
    {
        var op = new AsyncOp<byte[]>();
        if (!IsWebAddress(url))
        {
            op.Complete("not an http or https address");
            return op;
        }
        _ = Task.Run(async () =>
        {
            try
            {
                using var cancel = new CancellationTokenSource(timeout);
                using HttpResponseMessage response = await client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cancel.Token);
                if (!response.IsSuccessStatusCode)
                {
                    op.Complete("HTTP " + (int)response.StatusCode);
                    return;
                }
                if (response.Content.Headers.ContentLength > maxBytes)
                {
                    op.Complete("the body is larger than " + maxBytes + " bytes");
                    return;
                }
                await using Stream stream = await response.Content.ReadAsStreamAsync(cancel.Token);
                using var body = new MemoryStream();
                var chunk = new byte[16 << 10];
                int read;
                while ((read = await stream.ReadAsync(chunk, cancel.Token)) > 0)
                {
                    if (body.Length + read > maxBytes)
                    {
                        op.Complete("the body is larger than " + maxBytes + " bytes");
                        return;
                    }
                    body.Write(chunk, 0, read);
                }
                op.Complete(body.ToArray());
            }
            catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or IOException or InvalidOperationException)
            {
                op.Complete(ex.GetType().Name + ": " + ex.Message);
            }
        });
        return op;
    }
}
