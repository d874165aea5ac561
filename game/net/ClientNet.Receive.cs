using System.Net.Sockets;

namespace Game.Net;

/// <summary>
/// The receive side of the transport: one background thread per connection runs the header-and-body
/// state machine over blocking receives and queues each complete packet before it reads the next, so
/// packets reach the queue in stream order. A header whose length is negative or above the cap closes
/// the connection before anything is allocated for it. No exception leaves the thread.
/// </summary>
public sealed partial class ClientNet
{
    /// <summary>What one completed receive leaves a buffer needing.</summary>
    public enum ReceiveProgress { More, Complete, BadLength }

    sealed record Receiver(Socket Socket, Thread Thread, CancellationTokenSource Cancel);

    readonly object receiverLock = new();
    Receiver? receiver;
    int connectionCount;

    /// <summary>The receive thread of the current connection, if one runs.</summary>
    internal Thread? ReceiveThread
    {
        get { lock (receiverLock) return receiver?.Thread; }
    }

    void StartReceive(Socket socket)
    {
        var cancel = new CancellationTokenSource();
        Receiver started = null!;
        var thread = new Thread(() => ReceiveLoop(started))
        {
            IsBackground = true,
            Name = "ClientNet receive " + Interlocked.Increment(ref connectionCount),
        };
        started = new Receiver(socket, thread, cancel);
        lock (receiverLock) receiver = started;
        thread.Start();
    }

    /// <summary>
    /// Ends a socket and its receive thread, waiting a bounded time for the thread unless it is the caller.
    /// The socket is always shut down first: on some systems a bare close does not wake a blocking receive.
    /// </summary>
    void EndReceive(Socket? socket)
    {
        if (socket is null) return;
        Receiver? ending = null;
        lock (receiverLock)
        {
            if (receiver?.Socket == socket)
            {
                ending = receiver;
                receiver = null;
            }
        }
        ending?.Cancel.Cancel();
        try { socket.Shutdown(SocketShutdown.Both); }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException) { }
        socket.Close();
        if (ending is not null && ending.Thread != Thread.CurrentThread && ending.Thread.IsAlive)
            ending.Thread.Join(settings.CloseTimeout);
        ending?.Cancel.Dispose();
    }

    /// <summary>A close asked for by the receive thread of its own socket, which may be a replaced one.</summary>
    void CloseFromReceiver(Socket socket)
    {
        lock (m_socketLock)
        {
            if (m_Socket == socket) m_Socket = null;
        }
        EndReceive(socket);
    }

    void ReceiveLoop(Receiver r)
    {
        Socket socket = r.Socket;
        CancellationToken cancel = r.Cancel.Token;
        PacketBuffer pb = GetPacketBuffer(socket, PacketBuffer.DEFAULT_BUFFER_SIZE);
        try
        {
            while (!cancel.IsCancellationRequested && socket.Connected)
            {
                (int offset, int count) = Wanted(pb);
                int n = socket.Receive(pb.buffer, offset, count, SocketFlags.None);
                if (cancel.IsCancellationRequested) return;
                if (n <= 0)
                {
                    csNet.log.write("Remote host({0}) closed the connection properly", socket.RemoteEndPoint);
                    CloseFromReceiver(socket);
                    return;
                }
                switch (OnReceiveData(pb, n, settings.MaxBodyLength))
                {
                    case ReceiveProgress.BadLength:
                        csNet.log.write("A header announced a body of {0} bytes; closing", pb.HeaderBodyLength);
                        CloseFromReceiver(socket);
                        return;
                    case ReceiveProgress.Complete:
                        if (pb.GetPacketType() == 2) csNet.log.write("======= Enqueue HeartbeatReq =======");
                        if (!m_RecvQueue.Enqueue(pb, cancel)) return;
                        pb = GetPacketBuffer(socket, PacketBuffer.DEFAULT_BUFFER_SIZE);
                        break;
                }
            }
        }
        catch (SocketException ex) when (cancel.IsCancellationRequested || IsEndOfClosedSocket(ex.SocketErrorCode))
        {
        }
        catch (SocketException ex)
        {
            csNet.log.write("Socket Exception({0}) occured during endReceiving. {1}", (int)ex.SocketErrorCode, ex.Message);
            CloseFromReceiver(socket);
        }
        catch (ObjectDisposedException)
        {
        }
        catch (Exception ex)
        {
            if (!cancel.IsCancellationRequested)
                csNet.log.write("[CRITICAL] An Exception occured during endReceiving. {0}", ex.Message);
        }
    }

    static bool IsEndOfClosedSocket(SocketError code) =>
        (int)code is WSAEINTR or WSAESHUTDOWN || code is SocketError.OperationAborted or SocketError.Interrupted;

    /// <summary>Where the next receive into the buffer goes and how many bytes it asks for.</summary>
    public static (int Offset, int Count) Wanted(PacketBuffer pb) => pb.HeaderTurn
        ? (pb.TotalLength, PacketBuffer.HEAD_SIZE - pb.TotalLength)
        : (pb.TotalLength, pb.BodySize + PacketBuffer.HEAD_SIZE - pb.TotalLength);

    /// <summary>
    /// Takes a receive of <paramref name="n"/> bytes that landed where <see cref="Wanted"/> asked. A
    /// packet that comes in pieces (a slow or trickling server) is one log line when its first short
    /// receive comes and one when it is whole, however many pieces there are.
    /// </summary>
    public static ReceiveProgress OnReceiveData(PacketBuffer pb, int n, int maxBodyLength)
    {
        pb.AddLength(n);
        if (pb.HeaderTurn)
        {
            if (pb.TotalLength < PacketBuffer.HEAD_SIZE) return Short(pb, "header");
            int length = pb.HeaderBodyLength;
            if (length < 0 || length > maxBodyLength) return ReceiveProgress.BadLength;
            pb.AdjustBuffer();
            if (length == 0) return Whole(pb);
            pb.HeaderTurn = false;
            return ReceiveProgress.More;
        }
        if (pb.TotalLength - PacketBuffer.HEAD_SIZE < pb.BodySize) return Short(pb, "body");
        return Whole(pb);
    }

    static ReceiveProgress Short(PacketBuffer pb, string part)
    {
        if (pb.ArrivesInPieces) return ReceiveProgress.More;
        pb.ArrivesInPieces = true;
        csNet.log.write("A packet arrives in pieces, its {0} short after {1} bytes", part, pb.TotalLength);
        return ReceiveProgress.More;
    }

    static ReceiveProgress Whole(PacketBuffer pb)
    {
        if (pb.ArrivesInPieces)
            csNet.log.write("The packet {0} came whole: {1} bytes in {2} pieces", pb.GetPacketType(), pb.TotalLength, pb.Receives);
        return ReceiveProgress.Complete;
    }
}
