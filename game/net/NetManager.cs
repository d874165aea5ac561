using Engine;
using Game.Protocol;

namespace Game.Net;

/// <summary>
/// The session manager: it owns the transport, the receive queue, the receiver table, the payload cipher,
/// the reconnect signal and the heartbeat watchdog of one session, and offers the connects to the login
/// and game servers, sends with one reconnect-and-retry, the history of sent packets, and the per-tick
/// dispatch of received packets on the main thread. Everything but the watchdog's expiry runs on the
/// main thread. Files: NetManager.cs (connections, sends, dispatch, cipher, dates),
/// NetManager.Heartbeat.cs (the watchdog), NetManager.Builders.cs (one builder per request).
/// </summary>
public sealed partial class NetManager : IDisposable
{
    public enum SERVER_CONNECT_STATE { NONE = 0, LOGIN_SERVER = 1, GAME_SERVER = 2 }

    const int HistoryLength = 20;

    int m_nHeartbeatFreqSec;
    readonly int m_nHeartbeatFreqMarginSec;
    ClientNet? m_Net;
    readonly RecvQueue m_RecvQueue;
    Aes m_Aes;
    readonly PacketProcess m_Process;
    readonly ManualResetEventSlim m_EventReconnect;
    readonly delegateUpdateNetworkStatus? m_delegateUpdateNetworkStatus;
    string m_LoginServerIp = "";
    int m_LoginServerPort;
    string m_GameServerIp = "";
    int m_GameServerPort;
    SERVER_CONNECT_STATE m_State;
    long m_kakaoId;

    readonly NetMain session;
    readonly NetSettings settings;

    // A send made while reconnecting does not reconnect again: a server that accepts and drops every
    // connection would otherwise nest reconnects until the stack runs out.
    bool m_inReconnect;

    /// <param name="session">The session controller whose state, lists and account number this manager keeps.</param>
    public NetManager(NetMain session, delegateUpdateNetworkStatus? updateReconnectUI, NetSettings? settings = null,
        OneShotTimerFactory? timers = null)
    {
        this.session = session;
        this.settings = settings ?? NetSettings.Current;
        this.timers = timers ?? ((due, expired) => new ThreadingOneShotTimer(due, expired));
        m_nHeartbeatFreqSec = 120;
        m_nHeartbeatFreqMarginSec = 8;
        m_RecvQueue = new RecvQueue(this.settings);
        csNet.log.write("NetMgr is constructing...");
        m_State = SERVER_CONNECT_STATE.NONE;
        m_EventReconnect = new ManualResetEventSlim(false);
        m_delegateUpdateNetworkStatus = updateReconnectUI;
        CreateClientNet();
        m_Aes = new Aes(this.settings.AesKeyHex, this.settings.AesIvHex);
        m_Process = new PacketProcess();
    }

    /// <summary>The transport; every connect, send and close of the session goes through it.</summary>
    public ClientNet Net => m_Net ?? throw new ObjectDisposedException(nameof(NetManager));

    public RecvQueue ReceiveQueue => m_RecvQueue;

    /// <summary>The key the cipher is made with; the cipher reply's own key is not used.</summary>
    public string BuiltInAesKey => settings.AesKeyHex;

    public void CreateClientNet()
    {
        csNet.log.write("Create new ClientNet");
        m_Net?.Dispose();
        m_Net = new ClientNet(m_RecvQueue, m_EventReconnect, settings);
    }

    public void DisposeClientNet()
    {
        m_Net?.Dispose();
        m_Net = null;
    }

    public void Dispose()
    {
        csNet.log.write("NetMgr is being closed...");
        Reset();
        m_Net?.Dispose();
        m_EventReconnect.Dispose();
    }

    public SERVER_CONNECT_STATE GetState() => m_State;

    public bool ConnectLoginServer(string LoginServerIp, int LoginServerPort)
    {
        csNet.log.write("NetMgr::ConnectToLoginServer() starts");
        csNet.log.write("IP: {0} / Port: {1}", LoginServerIp, LoginServerPort);
        m_LoginServerIp = LoginServerIp;
        m_LoginServerPort = LoginServerPort;
        Report(NETWORK_STATUS.NETWORK_CONNECTING_LOGIN);
        if (Net.Connect(LoginServerIp, LoginServerPort, false))
        {
            csNet.log.write("Connected");
            m_State = SERVER_CONNECT_STATE.LOGIN_SERVER;
            return true;
        }
        Report(NETWORK_STATUS.NETWORK_FAILED_CONNECT_LOGIN);
        csNet.log.write("Failed to connect");
        return false;
    }

    public bool ConnectGameServer(string ServerIp, int ServerPort)
    {
        csNet.log.write("ConnectGameServer() starts");
        csNet.log.write("Connecting to GameServer ({0}/{1})", ServerIp, ServerPort);
        Report(NETWORK_STATUS.NETWORK_CONNECTING_GAME);
        if (!Net.Connect(ServerIp, ServerPort, false))
        {
            csNet.log.write("Failed to connect to the GameServer");
            Report(NETWORK_STATUS.NETWORK_FAILED_CONNECT_GAME);
            session.netState = NET_STATE._NotConnect;
            return false;
        }
        csNet.log.write("Connected to the GameServer");
        m_GameServerIp = ServerIp;
        m_GameServerPort = ServerPort;
        m_State = SERVER_CONNECT_STATE.GAME_SERVER;
        return true;
    }

    /// <summary>
    /// Closes, drains what the old connection queued, and connects again to the server last reached. A
    /// login server is sent the last version report again.
    /// </summary>
    public bool Reconnect()
    {
        if (m_inReconnect) return false;
        m_inReconnect = true;
        try
        {
            heartbeatChecker?.Stop();
            Report(NETWORK_STATUS.NETWORK_RECONNECTING);
            Net.Close();
            Drain();
            switch (m_State)
            {
                case SERVER_CONNECT_STATE.GAME_SERVER:
                    if (!ConnectGameServer(m_GameServerIp, m_GameServerPort)) return false;
                    break;
                case SERVER_CONNECT_STATE.LOGIN_SERVER:
                    if (!ConnectLoginServer(m_LoginServerIp, m_LoginServerPort)) return false;
                    session.sendStart(EM_PACKET_TYPE.MSG_VERSION_INFO_CS);
                    sendVersionInfo_CS(m_kakaoId, lastVersion.Game, lastVersion.Data, lastVersion.Device);
                    break;
                default:
                    csNet.log.write("Wrong ServerConnectState");
                    return false;
            }
        }
        finally
        {
            m_inReconnect = false;
        }
        m_EventReconnect.Reset();
        return true;
    }

    public bool ProcessReconnectEvent()
    {
        if (!m_EventReconnect.IsSet) return true;
        try
        {
            return Reconnect();
        }
        catch (Exception ex)
        {
            csNet.log.write("{0}", ex.Message);
            return false;
        }
    }

    public void RegisterFunc(EM_PACKET_TYPE PacketType, PacketReceiver ReceiverFunc) => m_Process.RegisterFunc(PacketType, ReceiverFunc);

    /// <summary>The per-tick dispatch: the packets queued when the pass begins, in arrival order.</summary>
    public bool Process()
    {
        ApplyHeartbeatExpiry();
        Drain();
        return true;
    }

    // One packet at a time up to the count taken at the start, so a reconnect inside a receiver may drain
    // the rest of the queue without this pass going wrong.
    void Drain()
    {
        for (int pending = m_RecvQueue.Size(); pending > 0; pending--)
        {
            if (m_RecvQueue.Dequeue() is not { } pb) break;
            m_Process.Process(pb);
        }
    }

    /// <summary>Sends a serialised struct, encrypted or plain, and records it in the history whatever the send's outcome.</summary>
    public void Send(int MsgType, int UserId, MemoryStream? stream, bool bAesEnc)
    {
        if (stream is null) return;
        try
        {
            byte[] plain = stream.ToArray();
            byte[]? body = bAesEnc ? m_Aes.Encrypt(plain, plain.Length) : plain;
            if (body is null) return;
            Send(MsgType, body, body.Length, UserId, bAesEnc ? () => m_Aes.Encrypt(plain, plain.Length) : null);
            session.SendDataList.Add(new NetMain.SendData((EM_PACKET_TYPE)MsgType, body));
            if (session.SendDataList.Count > HistoryLength) session.SendDataList.RemoveAt(0);
        }
        finally
        {
            stream.Dispose();
        }
    }

    /// <summary>
    /// Sends body bytes; a failed send reconnects once and tries again, then closes. A new game-server
    /// connection must log in again before it takes a request, so there the request waits for the
    /// login (<see cref="SendAfterLogin"/>), enciphered anew by <paramref name="reencrypt"/> when the
    /// new connection has its own IV.
    /// </summary>
    public bool Send(int MsgType, byte[] byteBuffer, int lengthBuffer, int UserId, Func<byte[]?>? reencrypt = null)
    {
        if (Net.SendSync(MsgType, byteBuffer, lengthBuffer, UserId)) return true;
        if (!m_inReconnect && Reconnect())
        {
            if (m_State == SERVER_CONNECT_STATE.GAME_SERVER)
            {
                if (!IsLoginStep((EM_PACKET_TYPE)MsgType) && afterLogin.Count < HistoryLength)
                    afterLogin.Add(new Deferred(MsgType, UserId, reencrypt ?? (() => byteBuffer[..lengthBuffer])));
                return true;
            }
            if (Net.SendSync(MsgType, byteBuffer, lengthBuffer, UserId)) return true;
        }
        Net.Close();
        return false;
    }

    // The new connection's own cipher message starts its login again, so these would only go out twice.
    static bool IsLoginStep(EM_PACKET_TYPE id) => id is EM_PACKET_TYPE.MSG_HEARTBEAT_ACK or EM_PACKET_TYPE.MSG_VERSION_INFO_CS
        or EM_PACKET_TYPE.MSG_AUTHENTICATE_CS or EM_PACKET_TYPE.MSG_REQ_USERINFO_CS or EM_PACKET_TYPE.MSG_REQ_FRIENDINFO_CS
        or EM_PACKET_TYPE.MSG_REQ_FRIENDSTAT_CS;

    readonly record struct Deferred(int MsgType, int UserId, Func<byte[]?> Body);

    // Requests whose send met a lost game connection; they go out once the new connection has logged in.
    readonly List<Deferred> afterLogin = new();

    /// <summary>Sends the requests that waited for a new connection's login, oldest first; true when one went out.</summary>
    public bool SendAfterLogin()
    {
        if (afterLogin.Count == 0) return false;
        Deferred[] waiting = [.. afterLogin];
        afterLogin.Clear();
        bool sent = false;
        foreach (Deferred d in waiting)
        {
            if (d.Body() is not { } body) continue;
            csNet.log.write("Sending {0} after the new connection's login", (EM_PACKET_TYPE)d.MsgType);
            sent |= Send(d.MsgType, body, body.Length, d.UserId);
        }
        return sent;
    }

    /// <summary>Forgets the requests waiting for a login: nothing waits for their answers any more.</summary>
    public void DropAfterLogin() => afterLogin.Clear();

    public void ReSend(NetMain.SendData sData) => Send((int)sData.MsgType, sData.Data, sData.Data.Length, session.m_accountSeq);

    /// <summary>Answers a heartbeat request: a header alone, plain, with user id 0.</summary>
    public void sendHeartbeatACK() => Send((int)EM_PACKET_TYPE.MSG_HEARTBEAT_ACK, [], 0, 0);

    /// <summary>Asks nothing: the game server's address comes with the login server's answer.</summary>
    public void ReqGameServerInfo() { }

    public void SetAesKeyIv(string AesKey, string AesIv) => m_Aes = new Aes(AesKey, AesIv);

    public byte[]? AesDecrypt(byte[] EncBuffer, int Length) => m_Aes.Decrypt(EncBuffer, Length, false);

    public byte[]? AesDecrypt(byte[] EncBuffer, int Length, bool bCRC) => m_Aes.Decrypt(EncBuffer, Length, bCRC);

    public byte[]? AesDecrypt(Stream streamEncrypted, int Length) => m_Aes.Decrypt(streamEncrypted, Length);

    public byte[]? AesEncrypt(byte[] PlaneBuffer, int Length) => m_Aes.Encrypt(PlaneBuffer, Length);

    public byte[]? AesEncrypt(byte[] PlaneBuffer, int Length, bool bCRC) => m_Aes.Encrypt(PlaneBuffer, Length, bCRC);

    /// <summary>A server time (seconds since 1970-01-01 00:00 UTC) as a local date-time.</summary>
    public static DateTime CTimeToDate(long CTime) => CTimeToDate(CTime, TimeZoneInfo.Local);

    /// <summary>
    /// A server time in the given zone. A count outside the calendar is clamped a day inside its ends and
    /// logged: a hostile or broken reply must not throw in a handler.
    /// </summary>
    public static DateTime CTimeToDate(long CTime, TimeZoneInfo zone)
    {
        long min = (DateTime.MinValue.AddDays(1).Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
        long max = (DateTime.MaxValue.AddDays(-1).Ticks - DateTime.UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;
        long seconds = Math.Clamp(CTime, min, max);
        if (seconds != CTime) EngineLog.Write($"A server time of {CTime} s is outside the calendar; {seconds} s is used");
        DateTime utc = DateTime.SpecifyKind(DateTime.UnixEpoch.AddTicks(seconds * TimeSpan.TicksPerSecond), DateTimeKind.Utc);
        return TimeZoneInfo.ConvertTimeFromUtc(utc, zone);
    }

    void Report(NETWORK_STATUS status) => m_delegateUpdateNetworkStatus?.Invoke(status);
}
