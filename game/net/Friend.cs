/*
 * Holds mutable state that LogicData creates on a friend's first add and then updates in place; it
 * takes no lock itself.
 */
namespace Game.Net;

/// <summary>One friend in the session's friend cache, keyed by the friend's social user id.</summary>
public sealed class Friend
{
    public string m_FriendName = "";
    public long m_FriendNum;
    public int m_FriendScore;
    /// <summary>
    /// Starts at the moment of construction, not at an empty date, until FriendUpdate stores the
    /// server's time.
    /// </summary>
    public DateTime m_BojuSendTime = Engine.WallClock.Now;
    public bool m_ReceiveMessage = true;
    public bool m_SendInvite = true;

    /// <summary>
    /// The properties share storage with the public fields; LogicData writes the fields directly,
    /// so logic put in a setter would be bypassed there.
    /// </summary>
    public string FriendName { get => m_FriendName; set => m_FriendName = value; }
    public long FriendNum { get => m_FriendNum; set => m_FriendNum = value; }
    public int FriendScore { get => m_FriendScore; set => m_FriendScore = value; }
    public DateTime BojuSendTime { get => m_BojuSendTime; set => m_BojuSendTime = value; }
    public bool ReceiveMessage { get => m_ReceiveMessage; set => m_ReceiveMessage = value; }
    public bool SendInvite { get => m_SendInvite; set => m_SendInvite = value; }
}
