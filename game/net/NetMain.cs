using Engine;
using Game.Protocol;

namespace Game.Net;

/// <summary>
/// The game-server session object. Nothing registers one in local play. It holds what the session
/// manager reads and writes of it (the state, the start-up replies received, the sent-packet history,
/// the account number and the heartbeat period) and the members the player state and the run hand-off
/// read; its senders still record what they were asked to send, until the login chain and the request
/// senders are built on the session manager.
/// </summary>
public class NetMain : Behavior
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

    /// <summary>A post attached to the run's start (a friend's help request), or none.</summary>
    public PostInfo? startPost;
    /// <summary>Set while the session counts no run as under way.</summary>
    public bool gameBreak = true;
    /// <summary>The social platform's user number of the player.</summary>
    public long m_KakaoId;
    /// <summary>The client's build version, compared with the server-information document.</summary>
    public string BinVersion = "";
    public NET_STATE netState = NET_STATE._None;

    /// <summary>The account number the login reply gives; every request after login carries it.</summary>
    public int m_accountSeq;
    /// <summary>The heartbeat period, in seconds, the watchdog starts with before the server names its own.</summary>
    public int HeartbeatFreq = 120;
    /// <summary>The ids of the start-up replies received since the last login.</summary>
    public readonly List<int> InitProcessList = new();
    /// <summary>The last sent packets, oldest first, at most 20.</summary>
    public readonly List<SendData> SendDataList = new();

    /// <summary>The requests asked of this session, oldest first, by sender name.</summary>
    public readonly List<string> SentRequests = new();

    public virtual void SendGameStartCS(bool reStart, bool b_ladder) =>
        SentRequests.Add($"SendGameStartCS {reStart} {b_ladder}");

    public virtual void SendTicketingCS() => SentRequests.Add("SendTicketingCS");

    public virtual void SendCouponCS(string code) => SentRequests.Add("SendCouponCS");

    public virtual void SendGachaMapCS() => SentRequests.Add("SendGachaMapCS");

    public virtual void SendSelectMapCS() => SentRequests.Add("SendSelectMapCS");

    public virtual void SendGameOverCS(int mapId, int missionId, bool missionDone, float playTime, int expRatio,
        int boxCoin, int boxHighNum, int boxLowNum, bool b_resurection) =>
        SentRequests.Add($"SendGameOverCS {mapId} {missionId} {missionDone}");

    /// <summary>Ends the session and starts the game again at the splash.</summary>
    public virtual void restart()
    {
        Objects.Remove(Object);
        Scenes.Load("Logo");
    }

    public virtual void quit() => Platform.Quit();
}
