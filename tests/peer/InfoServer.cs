using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Peer;

/// <summary>
/// The server-information document over HTTP: a minimal responder on a loopback port that answers every
/// GET with the document naming the peer's login server, or with the status the options ask for.
/// </summary>
public sealed class InfoServer : IDisposable
{
    const int MaxRequestBytes = 8192;

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly LoopbackPeer peer;
    readonly Thread thread;
    volatile bool stopping;

    public InfoServer(LoopbackPeer peer)
    {
        this.peer = peer;
        listener.Start();
        thread = new Thread(Serve) { IsBackground = true, Name = "peer info" };
        thread.Start();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>The document in the form the client parses, naming the peer's login server.</summary>
    public static string Document(int loginPort) =>
        $"""
        <?xml version="1.0" encoding="utf-8"?>
        <ServerInfo>
          <Version>1</Version>
          <LoginServer ip="127.0.0.1" port="{loginPort}" />
          <Notice content="" activation="0" />
          <NoticeWeb />
          <Resource />
          <Toggle><Present>0</Present><Xmas>0</Xmas><GiveAway>0</GiveAway></Toggle>
        </ServerInfo>
        """;

    void Serve()
    {
        while (!stopping)
        {
            try
            {
                using Socket client = listener.AcceptSocket();
                client.ReceiveTimeout = 5000;
                client.SendTimeout = 5000;
                using var stream = new NetworkStream(client);
                if (ReadRequest(stream) is not { } path) continue;
                int status = peer.Options.InfoStatus;
                byte[] body = Encoding.UTF8.GetBytes(status == 200 ? peer.Options.InfoDocument ?? Document(peer.LoginPort) : "");
                if (path.EndsWith("_patch.bin", StringComparison.Ordinal))
                {
                    Interlocked.Increment(ref patchRequests);
                    status = peer.Options.PatchBytes is null ? 404 : 200;
                    body = peer.Options.PatchBytes ?? [];
                }
                if (peer.Options.InfoEndlessFor is { } endless)
                {
                    StreamEndlessly(stream, endless);
                    continue;
                }
                string head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Error")}\r\nContent-Type: text/xml; charset=utf-8\r\n" +
                              $"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n";
                stream.Write(Encoding.ASCII.GetBytes(head));
                if (peer.Options.InfoDripDelay is { } drip) Drip(stream, body, drip);
                else stream.Write(body);
            }
            catch (Exception ex) when (ex is IOException or SocketException or ObjectDisposedException or InvalidOperationException)
            {
                if (stopping) return;
            }
        }
    }

    // A slow server: one byte, then a pause, until the body is out or the client has gone.
    void Drip(Stream stream, byte[] body, TimeSpan pause)
    {
        foreach (byte b in body)
        {
            if (stopping) return;
            stream.WriteByte(b);
            stream.Flush();
            Thread.Sleep(pause);
        }
    }

    // A document without end: an open element and then markup, chunk after chunk, until the client
    // hangs up or the time is over. No length is announced.
    void StreamEndlessly(Stream stream, TimeSpan limit)
    {
        stream.Write(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: text/xml\r\nConnection: close\r\n\r\n<ServerInfo>"));
        byte[] chunk = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("<Notice content=\"x\" />", 400)));
        DateTime end = DateTime.UtcNow + limit;
        while (!stopping && DateTime.UtcNow < end)
        {
            stream.Write(chunk);
            Thread.Sleep(1);
        }
    }

    int patchRequests;

    /// <summary>How many times the data patch was asked for.</summary>
    public int PatchRequests => Volatile.Read(ref patchRequests);

    // Reads up to the blank line that ends the request head; only the path is used.
    static string? ReadRequest(Stream stream)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (seen.Count < MaxRequestBytes)
        {
            if (stream.Read(one, 0, 1) == 0) return null;
            seen.Add(one[0]);
            int n = seen.Count;
            if (n >= 4 && seen[n - 4] == '\r' && seen[n - 3] == '\n' && seen[n - 2] == '\r' && seen[n - 1] == '\n')
            {
                string[] line = Encoding.ASCII.GetString(seen.ToArray()).Split(' ', 3);
                return line.Length > 1 ? line[1] : "";
            }
        }
        return null;
    }

    public void Dispose()
    {
        stopping = true;
        listener.Stop();
        thread.Join(TimeSpan.FromSeconds(2));
    }
}
