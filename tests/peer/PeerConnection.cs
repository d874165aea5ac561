using System.Net.Sockets;
using Game.Net;
using Game.Protocol;

namespace Game.Tests.Peer;

/// <summary>
/// One accepted client connection: its cipher, its writes (with the fault switches applied) and the
/// thread that reads its packets and hands them to the server that accepted it.
/// </summary>
public sealed class PeerConnection : IDisposable
{
    readonly Socket socket;
    readonly NetworkStream stream;
    readonly PeerOptions options;
    readonly object writeLock = new();
    readonly CancellationTokenSource stop = new();
    Thread? reader;
    Timer? heartbeats;
    long written;

    internal PeerConnection(Socket socket, int number, PeerOptions options, string ivHex)
    {
        this.socket = socket;
        socket.NoDelay = true;
        stream = new NetworkStream(socket, ownsSocket: false);
        this.options = options;
        Number = number;
        IvHex = ivHex;
        Cipher = new Aes(options.AesKeyHex, ivHex);
    }

    public int Number { get; }

    public string IvHex { get; }

    /// <summary>The cipher of this connection: the key setting and the IV it announced.</summary>
    public Aes Cipher { get; }

    public bool IsClosed => stop.IsCancellationRequested;

    /// <summary>The player this connection's server keeps, made at its login.</summary>
    public PeerPlayer? Player { get; set; }

    readonly List<EM_PACKET_TYPE> sent = new();

    /// <summary>Every id this connection has sent, in order.</summary>
    public IReadOnlyList<EM_PACKET_TYPE> Sent
    {
        get { lock (sent) return sent.ToArray(); }
    }

    internal void StartReading(Action<PeerConnection, (int Length, int Id, int UserId, int Reserved, byte[] Body)> onPacket)
    {
        reader = new Thread(() => ReadLoop(onPacket)) { IsBackground = true, Name = "peer connection " + Number };
        reader.Start();
    }

    internal void StartHeartbeats(TimeSpan period) =>
        heartbeats = new Timer(_ => Write(PeerWire.Frame(EM_PACKET_TYPE.MSG_HEARTBEAT_REQ, 0, [])), null, period, period);

    /// <summary>Sends a struct under its id, encrypted or plain as the catalogue binds it.</summary>
    public void Send(EM_PACKET_TYPE id, IProtocolStruct? message)
    {
        byte[] body = message is null ? [] : ProtocolCodec.Encode(message);
        if (message is not null && PacketCatalog.TryGet(id, out PacketInfo? info) && info.Encrypted)
            body = Cipher.Encrypt(body, body.Length)!;
        lock (sent) sent.Add(id);
        Write(PeerWire.Frame(id, 0, body));
    }

    /// <summary>Sends a body exactly as given under a well-formed header.</summary>
    public void SendBody(EM_PACKET_TYPE id, byte[] body) => Write(PeerWire.Frame(id, 0, body));

    /// <summary>Writes bytes as they are, through the fault switches; false once the connection is gone.</summary>
    public bool Write(byte[] bytes)
    {
        lock (writeLock)
        {
            if (IsClosed) return false;
            try
            {
                int allowed = bytes.Length;
                if (options.CloseAfterBytes is { } limit) allowed = (int)Math.Clamp(limit - written, 0, bytes.Length);
                int piece = options.SplitWriteSize is { } size and > 0 ? size : allowed;
                for (int at = 0; at < allowed; at += piece)
                {
                    int count = Math.Min(piece, allowed - at);
                    stream.Write(bytes, at, count);
                    written += count;
                    if (at + count < allowed) Thread.Sleep(options.SplitWritePause);
                }
                if (allowed < bytes.Length)
                {
                    Close();
                    return false;
                }
                return true;
            }
            catch (Exception ex) when (ex is IOException or SocketException or ObjectDisposedException)
            {
                Close();
                return false;
            }
        }
    }

    void ReadLoop(Action<PeerConnection, (int Length, int Id, int UserId, int Reserved, byte[] Body)> onPacket)
    {
        try
        {
            while (!IsClosed)
            {
                if (options.StopReading)
                {
                    stop.Token.WaitHandle.WaitOne(10);
                    continue;
                }
                var packet = PeerWire.Read(stream);
                if (packet is null) break;
                onPacket(this, packet.Value);
            }
        }
        catch (Exception ex) when (ex is IOException or SocketException or ObjectDisposedException)
        {
        }
        Close();
    }

    public void Close()
    {
        if (stop.IsCancellationRequested) return;
        stop.Cancel();
        heartbeats?.Dispose();
        try { socket.Shutdown(SocketShutdown.Both); }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { }
        socket.Close();
    }

    public void Dispose()
    {
        Close();
        if (reader is not null && reader != Thread.CurrentThread) reader.Join(TimeSpan.FromSeconds(2));
        stream.Dispose();
    }
}
