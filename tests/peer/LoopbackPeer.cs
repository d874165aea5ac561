using System.Net;
using System.Net.Sockets;
using Game.Protocol;

namespace Game.Tests.Peer;

/// <summary>
/// A stand-in for the game's servers on 127.0.0.1 ephemeral ports: the server-information document over
/// HTTP, the login server and the game server. It speaks the wire with the project's own codec and
/// cipher, answers from a script or else with a plausible default for every request (the player
/// state of each connection kept in a <see cref="PeerPlayer"/>, <see cref="PeerAnswers"/>), pushes
/// on demand, sends heartbeats, and checks every packet it receives against the protocol's rules,
/// recording what breaks them. Every listener and connection
/// closes with it; no wait inside it is unbounded.
/// </summary>
public sealed class LoopbackPeer : IDisposable
{
    public const string Login = "login";
    public const string Game = "game";

    readonly TcpListener loginListener = new(IPAddress.Loopback, 0);
    readonly TcpListener gameListener = new(IPAddress.Loopback, 0);
    readonly InfoServer info;
    readonly List<PeerPacket> received = new();
    readonly List<string> violations = new();
    readonly object gate = new();
    readonly CancellationTokenSource stop = new();
    readonly List<Thread> acceptors = new();
    int connectionCount;
    int gameAccepts;
    int gameDrops;

    public LoopbackPeer(PeerOptions? options = null)
    {
        Options = options ?? new PeerOptions();
        loginListener.Start();
        gameListener.Start();
        info = new InfoServer(this);
        acceptors.Add(StartAccepting(loginListener, Login));
        acceptors.Add(StartAccepting(gameListener, Game));
    }

    public PeerOptions Options { get; }

    public int LoginPort => ((IPEndPoint)loginListener.LocalEndpoint).Port;
    public int GamePort => ((IPEndPoint)gameListener.LocalEndpoint).Port;
    public int InfoPort => info.Port;
    public string InfoUrl => $"http://127.0.0.1:{InfoPort}/serverinfo.xml";

    /// <summary>The address the patch notice names; the client fetches it followed by "_patch.bin".</summary>
    public string PatchUrl => $"http://127.0.0.1:{InfoPort}/data";

    public int PatchRequests => info.PatchRequests;

    /// <summary>Replies by request id: the reply's id and struct, or none to stay silent.</summary>
    public Dictionary<EM_PACKET_TYPE, Func<PeerPacket, (EM_PACKET_TYPE Id, IProtocolStruct? Body)?>> Replies { get; } = new();

    public IReadOnlyList<PeerPacket> Received
    {
        get { lock (gate) return received.ToArray(); }
    }

    /// <summary>Every broken rule seen so far, one line each.</summary>
    public IReadOnlyList<string> Violations
    {
        get { lock (gate) return violations.ToArray(); }
    }

    public int GameConnections => Connections(Game).Count;

    /// <summary>Game connections closed as soon as they were accepted, before any cipher message.</summary>
    public int DroppedGameConnections => Volatile.Read(ref gameDrops);

    /// <summary>Every connection the login server accepted so far.</summary>
    public IReadOnlyList<PeerConnection> LoginConnections => Connections(Login);

    public int HeartbeatAcks => Received.Count(p => p.Id == EM_PACKET_TYPE.MSG_HEARTBEAT_ACK);

    /// <summary>The latest game connection, waiting up to the time-out for one to arrive.</summary>
    public PeerConnection LatestGameConnection(TimeSpan? timeout = null)
    {
        PeerConnection? latest = null;
        WaitUntil(() => (latest = Connections(Game).LastOrDefault()) is not null, timeout);
        return latest ?? throw new TimeoutException("no game connection arrived");
    }

    /// <summary>Polls a condition until it holds or the time-out passes; true when it held.</summary>
    public static bool WaitUntil(Func<bool> condition, TimeSpan? timeout = null)
    {
        DateTime end = DateTime.UtcNow + (timeout ?? TimeSpan.FromSeconds(15));
        while (!condition())
        {
            if (DateTime.UtcNow > end) return false;
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>A loopback port that nothing listens on: connects to it are refused.</summary>
    public static int RefusedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    List<PeerConnection> Connections(string server)
    {
        lock (gate) return named.Where(c => c.Name == server).Select(c => c.Connection).ToList();
    }

    readonly record struct Named(string Name, PeerConnection Connection);

    Thread StartAccepting(TcpListener listener, string server)
    {
        var thread = new Thread(() => AcceptLoop(listener, server)) { IsBackground = true, Name = "peer " + server + " accept" };
        thread.Start();
        return thread;
    }

    void AcceptLoop(TcpListener listener, string server)
    {
        while (!stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = listener.AcceptSocket();
            }
            catch (Exception ex) when (ex is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            int number = Interlocked.Increment(ref connectionCount);
            int gameNumber = server == Game ? Interlocked.Increment(ref gameAccepts) : 0;
            if (server == Game && (Options.AcceptAndDrop || Options.CloseBeforeCipher?.Invoke(gameNumber) == true))
            {
                Interlocked.Increment(ref gameDrops);
                socket.Close();
                continue;
            }
            var connection = new PeerConnection(socket, number, Options, Options.IvForConnection(number));
            lock (gate) named.Add(new Named(server, connection));
            if (server == Game)
            {
                if (Options.SendCipherOnAccept)
                    connection.Send(EM_PACKET_TYPE.MSG_AES_KEY_IV_SC, new AesKeyIv_SC
                    {
                        // The client keys its cipher from its own setting and reads only the IV.
                        AesKey = "unused",
                        AesIv = Options.AnnouncedIv ?? connection.IvHex,
                        HeartbeatFreq = Options.HeartbeatFreqSeconds,
                    });
                Options.AfterCipher?.Invoke(connection);
                if (Options.HeartbeatPeriod is { } period) connection.StartHeartbeats(period);
            }
            connection.StartReading((c, p) => OnPacket(server, c, p));
        }
    }

    readonly List<Named> named = new();

    void OnPacket(string server, PeerConnection connection, (int Length, int Id, int UserId, int Reserved, byte[] Body) raw)
    {
        var id = (EM_PACKET_TYPE)raw.Id;
        var problems = new List<string>();
        PacketCatalog.TryGet(id, out PacketInfo? catalogued);
        if (catalogued is null || catalogued.Direction != PacketDirection.ClientToServer) problems.Add($"{id} is no client message");
        if (raw.Reserved != 0) problems.Add($"{id}: reserved word {raw.Reserved}");

        byte[]? plain = raw.Body;
        if (catalogued is { Encrypted: true })
        {
            if (raw.Body.Length % 16 != 0) problems.Add($"{id}: ciphertext of {raw.Body.Length} bytes");
            plain = connection.Cipher.Decrypt(raw.Body, raw.Body.Length);
        }
        else if (id is not (EM_PACKET_TYPE.MSG_VERSION_INFO_CS or EM_PACKET_TYPE.MSG_HEARTBEAT_ACK))
        {
            problems.Add($"{id} came plain");
        }

        IProtocolStruct? message = null;
        if (catalogued is { HasBody: true })
        {
            if (plain is null || !ProtocolCodec.TryDecode(id, plain, out message)) problems.Add($"{id}: the body does not decode");
        }
        else if (raw.Body.Length != 0)
        {
            problems.Add($"{id}: a body of {raw.Body.Length} bytes on a bodiless id");
        }

        int expectedUser = id switch
        {
            EM_PACKET_TYPE.MSG_VERSION_INFO_CS or EM_PACKET_TYPE.MSG_HEARTBEAT_ACK => 0,
            EM_PACKET_TYPE.MSG_AUTHENTICATE_CS => unchecked((int)((message as Authenticate_CS)?.KakaoId ?? 0)),
            _ => Options.AccountSeq,
        };
        if (raw.UserId != expectedUser) problems.Add($"{id}: header user id {raw.UserId}, expected {expectedUser}");

        var packet = new PeerPacket(server, connection.Number, raw.Length, id, raw.UserId, raw.Reserved, raw.Body, plain, message);
        lock (gate)
        {
            received.Add(packet);
            violations.AddRange(problems);
        }
        Answer(server, connection, packet);
    }

    void Answer(string server, PeerConnection connection, PeerPacket packet)
    {
        if (Replies.TryGetValue(packet.Id, out var script))
        {
            if (script(packet) is { } reply) connection.Send(reply.Id, reply.Body);
            return;
        }
        if (server == Login && packet.Id == EM_PACKET_TYPE.MSG_VERSION_INFO_CS)
        {
            // The notice stands until the client reports the version it announces.
            if (Options.Patch is { } patch && (packet.Message as VersionInfo_CS)?.DataVersion != unchecked((short)patch.DataVersion))
                connection.Send(EM_PACKET_TYPE.MSG_PATCH_INFO_SC, patch);
            else
                connection.Send(EM_PACKET_TYPE.MSG_GAME_SERVER_INFO_SC,
                    new GameServerInfo_SC { GameServerIp = "127.0.0.1", GameServerPort = GamePort, Maintenance = Options.Maintenance });
        }
        else if (server == Game) AnswerGame(connection, packet);
    }

    void AnswerGame(PeerConnection connection, PeerPacket packet)
    {
        PeerStartup startup = Options.Startup;
        int account = Options.AccountSeq;
        void Push(EM_PACKET_TYPE id, IProtocolStruct body)
        {
            if (!startup.LeftOut.Contains(id)) connection.Send(id, body);
        }
        switch (packet.Id)
        {
            case EM_PACKET_TYPE.MSG_AUTHENTICATE_CS:
                // The account the server keeps: made from the start-up set at the first login, as it
                // stands at every later one.
                connection.Player = Account();
                connection.Send(EM_PACKET_TYPE.MSG_AUTHENTICATE_SC, new Authenticate_SC { AccountSeq = account, Withdraw = false });
                break;
            case EM_PACKET_TYPE.MSG_REQ_USERINFO_CS:
                connection.Player ??= Account();
                Push(EM_PACKET_TYPE.MSG_REQ_USERINFO_SC, connection.Player.UserInfo());
                foreach (EM_PACKET_TYPE id in startup.PushOrder) Push(id, connection.Player.StartupReply(id));
                break;
            case EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_CS:
                Push(EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_SC, startup.FriendInfo(account));
                break;
            case EM_PACKET_TYPE.MSG_REQ_FRIENDSTAT_CS:
                Push(EM_PACKET_TYPE.MSG_REQ_FRIENDSTAT_SC, startup.FriendStat(account));
                break;
            default:
                connection.Player ??= Account();
                if (PeerAnswers.Answer(connection.Player, packet, Options) is { } reply) connection.Send(reply.Id, reply.Body);
                break;
        }
    }

    PeerPlayer? account;

    /// <summary>The player's account, made from the start-up set at its first use.</summary>
    PeerPlayer Account()
    {
        lock (gate) return account ??= new PeerPlayer(Options.Startup, Options.AccountSeq);
    }

    public void Dispose()
    {
        stop.Cancel();
        loginListener.Stop();
        gameListener.Stop();
        info.Dispose();
        foreach (Thread thread in acceptors) thread.Join(TimeSpan.FromSeconds(2));
        List<Named> all;
        lock (gate) all = named.ToList();
        foreach (Named n in all) n.Connection.Dispose();
    }
}
