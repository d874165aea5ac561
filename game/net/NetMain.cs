using Engine;
using Game.Protocol;

namespace Game.Net;

/// <summary>
/// The game-server session object. Nothing registers one in local play; until the network client is
/// built this holds only the members the player state and the run hand-off read, and its senders
/// record what they were asked to send.
/// </summary>
public class NetMain : Behavior
{
    /// <summary>A post attached to the run's start (a friend's help request), or none.</summary>
    public PostInfo? startPost;
    /// <summary>Set while the session counts no run as under way.</summary>
    public bool gameBreak = true;
    /// <summary>The social platform's user number of the player.</summary>
    public long m_KakaoId;
    /// <summary>The client's build version, compared with the server-information document.</summary>
    public string BinVersion = "";
    public NET_STATE netState = NET_STATE._None;

    /// <summary>The requests asked of this session, oldest first, by sender name.</summary>
    public readonly List<string> SentRequests = new();

    public virtual void SendGameStartCS(bool reStart, bool b_ladder) =>
        SentRequests.Add($"SendGameStartCS {reStart} {b_ladder}");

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
