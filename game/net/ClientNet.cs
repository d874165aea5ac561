using System.Net;
using System.Net.Sockets;

namespace Game.Net;

/// <summary>
/// The TCP client of the game-server session: it resolves and connects, keeps one receive thread per
/// connection that assembles packets into the receive queue, and writes each send whole under the
/// socket lock. Every call the main thread makes is bounded in time: the connect by its time-out, a send
/// by the send time-out, a close by the wait for the receive thread. The receive side is in
/// ClientNet.Receive.cs.
/// </summary>
public sealed partial class ClientNet : IDisposable
{
    public const int POOL_INITIAL_CAPACITY = 100;
    public const int POOL_INITIAL_COUNT = 50;

    // The socket error numbers the session's logic distinguishes.
    const int WSAEINTR = 10004;
    const int WSAESHUTDOWN = 10058;
    const int WSAETIMEDOUT = 10060;

    readonly ObjectPool<PacketBuffer> m_pbPool = new(POOL_INITIAL_CAPACITY, POOL_INITIAL_COUNT);
    Socket? m_Socket;
    readonly object m_socketLock = new();
    readonly RecvQueue m_RecvQueue;
    readonly ManualResetEventSlim m_EventReconnect;
    readonly NetSettings settings;

    /// <summary>Resolves a server name; tests replace it to script the answer.</summary>
    public Func<string, CancellationToken, Task<IPAddress[]>> Resolver { get; set; } = Dns.GetHostAddressesAsync;

    public ClientNet(RecvQueue _RecvQueue, ManualResetEventSlim EventReconnect, NetSettings? settings = null)
    {
        this.settings = settings ?? NetSettings.Current;
        csNet.log.write("ClientNet constructing...");
        m_RecvQueue = _RecvQueue;
        m_EventReconnect = EventReconnect;
        try
        {
            m_Socket = NewSocket();
        }
        catch (SocketException ex)
        {
            csNet.log.write("{0}", ex.Message);
        }
    }

    public void Dispose()
    {
        csNet.log.write("ClientNet is being disposed...");
        m_pbPool.DisposeAllObjects();
        Close();
        // A socket that never connected is left by a close; a disposed transport lets go of it too.
        Socket? idle;
        lock (m_socketLock)
        {
            idle = m_Socket;
            m_Socket = null;
        }
        idle?.Close();
    }

    /// <summary>
    /// Connects to the server, replacing the current connection. <paramref name="Async"/> false blocks
    /// for at most the connect time-out; true returns at once and signals a reconnect if it fails.
    /// </summary>
    public bool Connect(string ServerAddress, int Port, bool Async)
    {
        if (Async)
        {
            Task.Run(() =>
            {
                try
                {
                    if (!ConnectNow(ServerAddress, Port))
                    {
                        csNet.log.write("Unable to connect to remote host. Connect failed");
                        SignalReconnect();
                    }
                }
                catch (Exception ex)
                {
                    csNet.log.write("[CRITICAL] An Exception occured during OnConnect. {0}", ex.Message);
                }
            });
            return true;
        }
        return ConnectNow(ServerAddress, Port);
    }

    bool ConnectNow(string serverAddress, int port)
    {
        Socket? socket = null;
        try
        {
            using var deadline = new CancellationTokenSource(settings.ConnectTimeout);
            IPAddress? address = Resolve(serverAddress, deadline.Token);
            if (address is null || port is < IPEndPoint.MinPort or > IPEndPoint.MaxPort) return false;

            Socket? old;
            lock (m_socketLock)
            {
                old = m_Socket;
                m_Socket = null;
            }
            EndReceive(old);
            socket = NewSocket();
            lock (m_socketLock) m_Socket = socket;

            Task connect = socket.ConnectAsync(new IPEndPoint(address, port), deadline.Token).AsTask();
            if (!connect.Wait(settings.ConnectTimeout + TimeSpan.FromSeconds(1)))
                throw new SocketException(WSAETIMEDOUT);
            if (!socket.Connected) return false;
            StartReceive(socket);
            return true;
        }
        catch (Exception ex) when (Unwrap(ex) is SocketException or OperationCanceledException or ObjectDisposedException)
        {
            Exception inner = Unwrap(ex);
            int code = inner is SocketException se ? (int)se.SocketErrorCode : WSAETIMEDOUT;
            csNet.log.write("Socket Exception({0}) occured during connection. {1}", code, inner.Message);
            return false;
        }
    }

    IPAddress? Resolve(string serverAddress, CancellationToken deadline)
    {
        if (IPAddress.TryParse(serverAddress, out IPAddress? numeric))
            return numeric.AddressFamily == AddressFamily.InterNetwork ? numeric : null;
        Task<IPAddress[]> lookup = Resolver(serverAddress, deadline);
        if (!lookup.Wait(settings.ConnectTimeout)) throw new SocketException(WSAETIMEDOUT);
        return ChooseAddress(lookup.Result);
    }

    /// <summary>The last IPv4 address of a name's answer, or none.</summary>
    public static IPAddress? ChooseAddress(IEnumerable<IPAddress> answer) =>
        answer.LastOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork);

    Socket NewSocket() => new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp)
    {
        NoDelay = true,
        SendTimeout = (int)settings.SendTimeout.TotalMilliseconds,
    };

    /// <summary>Shuts down and closes a connected socket and ends its receive thread.</summary>
    public void Close()
    {
        Socket? closing = null;
        lock (m_socketLock)
        {
            if (m_Socket is { Connected: true })
            {
                closing = m_Socket;
                m_Socket = null;
            }
        }
        if (closing is not null) EndReceive(closing);
    }

    public bool IsConnected()
    {
        lock (m_socketLock) return m_Socket is { Connected: true };
    }

    public bool IsClosed()
    {
        lock (m_socketLock) return m_Socket is null;
    }

    public PacketBuffer GetPacketBuffer() => m_pbPool.GetObject();

    public PacketBuffer GetPacketBuffer(Socket? sock) => GetPacketBuffer(sock, PacketBuffer.DEFAULT_BUFFER_SIZE);

    public PacketBuffer GetPacketBuffer(Socket? sock, int size)
    {
        PacketBuffer pb = m_pbPool.GetObject();
        pb.socket = sock;
        pb.secureBuffer(size);
        return pb;
    }

    public void ReturnPacketBuffer(PacketBuffer pb) => m_pbPool.ReturnObject(pb);

    public bool SignalReconnect()
    {
        if (m_EventReconnect.IsSet) return false;
        csNet.log.write("Signaling Reconnect!");
        m_EventReconnect.Set();
        return true;
    }

    public bool Send(int MsgType, byte[] stream, int Length, int UserId) => SendSync(MsgType, stream, Length, UserId);

    /// <summary>Writes one framed packet in one blocking write, bounded by the send time-out.</summary>
    public bool SendSync(int MsgType, byte[] stream, int Length, int UserId)
    {
        Socket? socket;
        lock (m_socketLock) socket = m_Socket is { Connected: true } ? m_Socket : null;
        if (socket is null) return false;
        PacketBuffer pb = Frame(socket, MsgType, stream, Length, UserId);
        try
        {
            lock (m_socketLock) socket.Send(pb.buffer, 0, Length + PacketBuffer.HEAD_SIZE, SocketFlags.None);
            return true;
        }
        catch (SocketException ex)
        {
            LogSendError(ex);
            Close();
            return false;
        }
        catch (ObjectDisposedException ex)
        {
            csNet.log.write("[CRITICAL] An Exception occured during sending. {0}", ex.Message);
            return false;
        }
    }

    /// <summary>Starts one write and waits for it outside the lock, at most the send time-out; a failure signals a reconnect.</summary>
    public bool SendAsync(int MsgType, byte[] stream, int Length, int UserId)
    {
        Socket? socket;
        lock (m_socketLock) socket = m_Socket is { Connected: true } ? m_Socket : null;
        if (socket is null)
        {
            SignalReconnect();
            return false;
        }
        PacketBuffer pb = Frame(socket, MsgType, stream, Length, UserId);
        try
        {
            int framed = Length + PacketBuffer.HEAD_SIZE;
            Task<int> write;
            lock (m_socketLock) write = socket.SendAsync(pb.buffer.AsMemory(0, framed), SocketFlags.None).AsTask();
            if (!write.Wait(settings.SendTimeout)) throw new SocketException(WSAETIMEDOUT);
            return SendCallback(write.Result, framed);
        }
        catch (Exception ex) when (Unwrap(ex) is SocketException se)
        {
            LogSendError(se);
            SignalReconnect();
            return false;
        }
        catch (Exception ex)
        {
            csNet.log.write("[CRITICAL] An Exception occured during sending. {0}", Unwrap(ex).Message);
            SignalReconnect();
            return false;
        }
    }

    bool SendCallback(int sent, int framed)
    {
        if (sent >= framed) return true;
        csNet.log.write("SendCallback - Send failre to send {0} bytes. It sent only {1} bytes.", framed, sent);
        SignalReconnect();
        return false;
    }

    /// <summary>Writes bytes without a header; errors reach the caller.</summary>
    public int sendRawBuffer(byte[] stream, int length)
    {
        csNet.log.write("----- sending raw buffer -----");
        lock (m_socketLock)
        {
            if (m_Socket is null) throw new InvalidOperationException("not connected");
            return m_Socket.Send(stream, 0, length, SocketFlags.None);
        }
    }

    PacketBuffer Frame(Socket socket, int msgType, byte[] stream, int length, int userId)
    {
        PacketBuffer pb = GetPacketBuffer(socket, length + PacketBuffer.HEAD_SIZE);
        pb.SetData(msgType, stream, length, userId);
        return pb;
    }

    static void LogSendError(SocketException ex)
    {
        csNet.log.write("Socket Exception({0}) occured during sending. {1}", (int)ex.SocketErrorCode, ex.Message);
        if ((int)ex.SocketErrorCode == WSAETIMEDOUT) csNet.log.write("send timeout");
    }

    static Exception Unwrap(Exception ex) => ex is AggregateException { InnerException: { } inner } ? Unwrap(inner) : ex;
}
