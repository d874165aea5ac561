using Game.Net;
using Game.Protocol;
using Game.Tests.Peer;

namespace Game.Tests.Net;

/// <summary>
/// A session manager against the loopback peer, built the way the session controller builds one: a
/// session object, the manager on it, the cipher message's receiver that takes the connection's IV, and
/// the main-thread pump stepped by the test. It also watches the network log and every exception that
/// escapes a thread while it lives.
/// </summary>
sealed class NetRig : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    readonly List<string> log = new();
    readonly List<Exception> escaped = new();
    readonly UnhandledExceptionEventHandler onUnhandled;
    readonly EventHandler<UnobservedTaskExceptionEventArgs> onUnobserved;

    public NetRig(PeerOptions? options = null, NetSettings? settings = null, OneShotTimerFactory? timers = null)
    {
        onUnhandled = (_, e) => { lock (escaped) escaped.Add((Exception)e.ExceptionObject); };
        onUnobserved = (_, e) => { lock (escaped) escaped.Add(e.Exception); };
        AppDomain.CurrentDomain.UnhandledException += onUnhandled;
        TaskScheduler.UnobservedTaskException += onUnobserved;
        NetLogger.Sink = line => { lock (log) log.Add(line); };

        // Each connection announces its own IV, so a client that kept the old one fails to be understood.
        Peer = new LoopbackPeer(options ?? new PeerOptions { IvForConnection = n => $"{n:x8}a1b2c3d4e5f60718293a4b5c" });
        Session = new NetMain { m_accountSeq = Peer.Options.AccountSeq };
        Manager = new NetManager(Session, Statuses.Add, settings ?? NetSettings.Current, timers);
        Manager.RegisterFunc(EM_PACKET_TYPE.MSG_AES_KEY_IV_SC, pb =>
        {
            var cipher = new AesKeyIv_SC();
            if (!Helper<AesKeyIv_SC>.BufferToThriftObj(cipher, pb)) return;
            Manager.SetAesKeyIv(Manager.BuiltInAesKey, cipher.AesIv!);
            CipherMessages++;
        });
    }

    public LoopbackPeer Peer { get; }
    public NetMain Session { get; }
    public NetManager Manager { get; }
    public List<NETWORK_STATUS> Statuses { get; } = new();
    public int CipherMessages { get; private set; }

    public IReadOnlyList<string> Log
    {
        get { lock (log) return log.ToArray(); }
    }

    public IReadOnlyList<Exception> Escaped
    {
        get { lock (escaped) return escaped.ToArray(); }
    }

    /// <summary>Connects to the peer's game server and pumps until its cipher message is applied.</summary>
    public NetRig Connected()
    {
        Assert.True(Manager.ConnectGameServer("127.0.0.1", Peer.GamePort), "connect to the peer's game server");
        int before = CipherMessages;
        PumpUntil(() => CipherMessages > before, "the cipher message");
        return this;
    }

    /// <summary>Steps the main-thread dispatch until the condition holds; fails naming what it waited for.</summary>
    public void PumpUntil(Func<bool> condition, string what)
    {
        bool held = LoopbackPeer.WaitUntil(() =>
        {
            Manager.Process();
            return condition();
        }, Patience);
        Assert.True(held, "waited in vain for " + what);
    }

    /// <summary>Waits until the peer has received this many packets in all; fails naming them.</summary>
    public PeerPacket PeerReceives(EM_PACKET_TYPE id, int count = 1)
    {
        Assert.True(LoopbackPeer.WaitUntil(() => Peer.Received.Count(p => p.Id == id) >= count, Patience), $"the peer waited in vain for {count} x {id}");
        return Peer.Received.Last(p => p.Id == id);
    }

    public void Dispose()
    {
        Manager.Dispose();
        Peer.Dispose();
        NetLogger.Sink = null;
        AppDomain.CurrentDomain.UnhandledException -= onUnhandled;
        TaskScheduler.UnobservedTaskException -= onUnobserved;
    }
}
