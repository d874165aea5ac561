using System.Collections;
using System.Globalization;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Net;

/// <summary>
/// The session controller of the optional online session: a component on a kept scene object,
/// reached only through <see cref="UserData.mNetMain"/>. It owns one session manager per login, runs
/// the login chain to <see cref="NET_STATE._FirstOk"/>, pumps received packets to their receivers
/// every 0.2 s, keeps the pending-request marks and resends a stored request on demand. Nothing
/// registers one in local play; <see cref="NetBootstrap"/> does when a server-information address is
/// given. Files: NetMain.cs (fields, login start, pump, marks, resend), NetMain.Login.cs (server
/// information, patch, game server, cipher, authentication), NetMain.Startup.cs (the start-up
/// receivers), NetMain.Watchdogs.cs (per-frame check, heartbeat, restarts, notices),
/// NetMain.Run.cs (the run's requests and replies).
/// </summary>
public partial class NetMain : Behavior
{
    /// <summary>One sent packet, kept for a resend: its id and its body exactly as it went out.</summary>
    public sealed class SendData
    {
        public EM_PACKET_TYPE MsgType;
        public byte[] Data;

        public SendData(EM_PACKET_TYPE msgType, byte[] data)
        {
            MsgType = msgType;
            Data = data;
        }
    }

    public const float PumpPeriod = 0.2f;

    /// <summary>The ids whose start-up replies make a login complete.</summary>
    public const int StartupIdCount = 14;

    public NetManager? m_NetMgr;
    /// <summary>The account number the login reply gives; every request after login carries it.</summary>
    public int m_accountSeq;
    /// <summary>The social platform's user number of the player.</summary>
    public long m_KakaoId = 1000;
    /// <summary>The server's key of the run under way, or "NULL"/none when there is none.</summary>
    public string? m_gameKey = "NULL";
    public string m_textBoxServerAddress = "";
    public string m_textBoxServerPort = "";
    /// <summary>The address of the server-information document.</summary>
    public string m_TOLURL = "";
    /// <summary>The client's build version, compared with the server-information document.</summary>
    public string BinVersion = "1.1.1";
    public ushort DataVersion;
    public short deviceType = 1;
    public NETWORK_STATUS mSEND_STATUS;
    public NET_STATE netState = NET_STATE._None;
    public int loadingIndex;
    /// <summary>The ids of the start-up replies received since the last login.</summary>
    public readonly List<int> InitProcessList = new();
    public bool b_checkData = true;
    /// <summary>Pending requests, oldest first; an id may be listed twice.</summary>
    public List<EM_PACKET_TYPE> SendingList = new();
    /// <summary>The last sent packets, oldest first, at most 20.</summary>
    public readonly List<SendData> SendDataList = new();
    public int LoadfileMaxNum;
    public int LoadfileNum;
    public readonly bool[] b_netTimer = new bool[10];
    public int netTimerIndex;
    /// <summary>The app-update page the patch notice named.</summary>
    public string DownPage = "";
    /// <summary>The heartbeat period, in seconds, the watchdog starts with before the server names its own.</summary>
    public int HeartbeatFreq = 120;
    public int msgFriendInfoSCCheck;
    public int msgFriendStatSCCheck;
    /// <summary>A post attached to the run's start (a friend's help request), or none.</summary>
    public PostInfo? startPost;

    /// <summary>The settings the next session manager is made with.</summary>
    public NetSettings Settings = NetSettings.Current;

    /// <summary>Makes the heartbeat timers of the next session manager; tests pass a fake.</summary>
    public OneShotTimerFactory? Timers;

    // A patch download is tried once per login: the server that keeps announcing a newer version
    // would otherwise be asked again and again.
    bool patchTried;

    /// <summary>
    /// Starts (or restarts) a login with a new session manager. The old manager is closed first, so
    /// its connection and heartbeat timer cannot reach into the new session.
    /// </summary>
    public void netInit()
    {
        UserData.NetBreaking = false;
        if (b_Quit) return;
        netState = NET_STATE._None;
        Close();
        patchTried = false;
        m_NetMgr = new NetManager(this, callbackUpdateNetworkUI, Settings, Timers);
        InitPacketProcess();
        StartPump();
        netStart();
        loadingIndex = 0;
        if (netState != NET_STATE._NotConnect) netState = NET_STATE._None;
        InitProcessList.Clear();
    }

    /// <summary>Connects to the login server and sends the version report.</summary>
    public void netStart()
    {
        if (string.IsNullOrEmpty(m_textBoxServerAddress) || !TryPort(m_textBoxServerPort, out int port))
        {
            EngineLog.Write("No usable login-server address; the session ends");
            comVision.SendingError();
            return;
        }
        if (!m_NetMgr!.ConnectLoginServer(m_textBoxServerAddress, port)) return;
        try { UserData.load(); }
        catch (Exception ex) { EngineLog.Write("UserData.load before the version report: " + ex.Message); }
        DataVersion = BasicData.Version;
        EngineLog.Write("DataVersion " + DataVersion);
        SendVersionReport();
    }

    void SendVersionReport()
    {
        m_NetMgr?.sendVersionInfo_CS(m_KakaoId, BinVersion, unchecked((short)DataVersion), deviceType);
        sendStart(EM_PACKET_TYPE.MSG_VERSION_INFO_CS);
    }

    /// <summary>A port as the server names it: decimal digits, 1 to 65535.</summary>
    public static bool TryPort(string? text, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and <= 65535;

    /// <summary>Stops the current manager's heartbeat timer, closes its connection and drops it.</summary>
    public void Close()
    {
        NetManager? old = m_NetMgr;
        m_NetMgr = null;
        old?.Dispose();
    }

    // The packet pump. Only the newest pump works: starting one clears every other slot's flag. The
    // wait is unscaled, so a paused game still answers heartbeats.
    Routine? pump;

    public void StartPump()
    {
        int slot = netTimerIndex % b_netTimer.Length;
        netTimerIndex++;
        Array.Clear(b_netTimer);
        b_netTimer[slot] = true;
        pump = Run(netTimer(slot));
    }

    IEnumerator netTimer(int slot)
    {
        while (b_netTimer[slot])
        {
            if (netState != NET_STATE._ReStart && !(netState == NET_STATE._HeartbeatDie && InRunScene()))
            {
                m_NetMgr?.Process();
                if (netState != NET_STATE._NotConnect) ReconnectStep();
            }
            yield return Wait.RealSeconds(PumpPeriod);
        }
    }

    /// <summary>Marks a request as sent; the session is busy until it is answered.</summary>
    public void sendStart(EM_PACKET_TYPE sendType) => sendStart(sendType, null);

    /// <summary>
    /// Marks a request as sent that names <paramref name="named"/> (an item, a page, a run's key),
    /// which its reply must name again to be taken as its answer.
    /// </summary>
    public void sendStart(EM_PACKET_TYPE sendType, string? named)
    {
        SendingList.Add(sendType);
        Named(sendType).Enqueue(named);
        if (netState == NET_STATE._FirstOk) netState = NET_STATE._Sending;
        restartConnect();
    }

    /// <summary>Marks the request as answered.</summary>
    public void receiveStart(EM_PACKET_TYPE recvType)
    {
        if (netState == NET_STATE._Sending) netState = NET_STATE._FirstOk;
        // The oldest name of the id goes with its mark: the names kept are as many as the marks.
        if (SendingList.Remove(recvType)) Named(recvType);
    }

    // What each pending request named, oldest first, per id. The pending list is replaced whole when
    // it is forgotten; the names of requests no longer listed go with it.
    readonly Dictionary<EM_PACKET_TYPE, Queue<string?>> pendingNamed = [];

    Queue<string?> Named(EM_PACKET_TYPE id)
    {
        if (!pendingNamed.TryGetValue(id, out var queue)) pendingNamed[id] = queue = new Queue<string?>();
        int listed = SendingList.Count(x => x == id);
        while (queue.Count > listed) queue.Dequeue();
        return queue;
    }

    /// <summary>
    /// Whether a reply that names <paramref name="said"/> (none when it carries nothing to compare)
    /// answers the oldest pending <paramref name="request"/>. A reply naming another item, page or
    /// run than the request did is a late copy of an earlier answer, or a stray: it is dropped with
    /// one line, and the request stays pending for its own answer.
    /// </summary>
    public bool Names(EM_PACKET_TYPE request, EM_PACKET_TYPE reply, string? said)
    {
        if (said is null || !Named(request).TryPeek(out string? asked) || asked is null || asked == said) return true;
        EngineLog.Write($"The reply {reply} names {said}, but the pending {request} named {asked}; it is dropped");
        return false;
    }

    public void receiveStart(int AccountSeq, EM_PACKET_TYPE recvType) => receiveStart(recvType);

    /// <summary>
    /// Whether a reply answers a request that is still pending. A reply to nothing asked (a stray, a
    /// replay, a broken or hostile server) would write its totals into the player state, so it is
    /// dropped with one line.
    /// </summary>
    public bool IsAnswer(EM_PACKET_TYPE request, EM_PACKET_TYPE reply)
    {
        if (SendingList.Contains(request)) return true;
        EngineLog.Write($"The reply {reply} answers no pending {request}; it is dropped");
        return false;
    }

    /// <summary>
    /// Whether a start-up reply may be applied: the server pushes them unasked while a login takes in
    /// its start-up set, and otherwise only as the answer to their own pending request.
    /// </summary>
    public bool IsStartupPush(EM_PACKET_TYPE request, EM_PACKET_TYPE reply) =>
        netState == NET_STATE._Connecting || IsAnswer(request, reply);

    /// <summary>Resends the newest stored packet of the id after the given seconds, once the session is idle.</summary>
    public void reSend(EM_PACKET_TYPE sendType, int error, float time)
    {
        for (int i = SendDataList.Count - 1; i >= 0; i--)
        {
            if (SendDataList[i].MsgType != sendType) continue;
            // The player goes on waiting for the resent request's answer.
            BeginWait(sendType);
            Run(reSend(SendDataList[i], time));
            return;
        }
        // No copy to send again: numbered by the request, where the handlers number by their reply.
        comVision.SendingErrorRetry(comVision.NetErrorText(error, sendType));
    }

    public IEnumerator reSend(SendData reSendData, float time)
    {
        yield return Wait.Seconds(time);
        while (netState != NET_STATE._FirstOk) yield return Wait.NextFrame;
        if (m_NetMgr is not { } manager) yield break;
        // The resent request is pending again, so its answer is taken like the first one's.
        sendStart(reSendData.MsgType);
        manager.ReSend(reSendData);
    }

    public void DelSendDataList(EM_PACKET_TYPE recvType)
    {
        int i = SendDataList.FindIndex(d => d.MsgType == recvType);
        if (i >= 0) SendDataList.RemoveAt(i);
    }

    /// <summary>
    /// Decrypts (when the id is enciphered) and decodes a received body. A body that fails either is
    /// logged and reported false, and the caller drops the reply: its fields would read as zeros, and
    /// result 0 is a success.
    /// </summary>
    public bool Decode<T>(PacketBuffer pb, T message) where T : class, IProtocolStruct
    {
        var id = (EM_PACKET_TYPE)pb.GetPacketType();
        bool encrypted = !PacketCatalog.TryGet(id, out PacketInfo? info) || info.Encrypted;
        bool ok;
        if (!encrypted) ok = Helper<T>.BufferToThriftObj(message, pb);
        else
        {
            byte[] body = pb.GetBody().ToArray();
            byte[]? plain = m_NetMgr?.AesDecrypt(body, body.Length);
            ok = plain is not null && Helper<T>.BufferToThriftObj(message, plain, plain.Length);
        }
        if (!ok) EngineLog.Write($"The reply {id} does not decode; it is dropped");
        return ok;
    }

    static bool InRunScene() => Scenes.ActiveName.Contains("Game") || Scenes.ActiveName.Contains("tutoMap");

    protected override void OnRemoved()
    {
        Array.Clear(b_netTimer);
        Close();
        if (UserData.mNetMain == this) UserData.mNetMain = null;
    }
}
