namespace Game.Net;

/// <summary>
/// The process-wide friend cache, made on first use. Only its making is locked; callers on several
/// threads lock the cache's operations themselves.
/// </summary>
public sealed class LogicData
{
    static volatile LogicData? instance;
    static readonly object syncRoot = new();

    public readonly Dictionary<long, Friend> m_Friend = new();

    public static LogicData Instance
    {
        get
        {
            if (instance != null) return instance;
            lock (syncRoot)
            {
                instance ??= new LogicData();
            }
            return instance;
        }
    }

    public static void ResetStatics() => instance = null;

    public void Clear() => m_Friend.Clear();

    public Friend? GetFriend(long FriendNum) => m_Friend.GetValueOrDefault(FriendNum);

    public void FriendAdd(long FriendNum, string FriendName)
    {
        if (m_Friend.TryGetValue(FriendNum, out var known)) known.m_FriendName = FriendName;
        else m_Friend[FriendNum] = new Friend { m_FriendNum = FriendNum, m_FriendName = FriendName };
    }

    public void FriendUpdate(long FriendNum, int FriendScore, bool ReceiveMessage)
    {
        if (!m_Friend.TryGetValue(FriendNum, out var f)) return;
        f.m_FriendScore = FriendScore;
        f.m_ReceiveMessage = ReceiveMessage;
    }

    /// <summary>The last send, given as server seconds since 1970 UTC, kept in local time.</summary>
    public void FriendUpdate(long FriendNum, long BojuSendTime, bool SendInvite)
    {
        if (!m_Friend.TryGetValue(FriendNum, out var f)) return;
        f.m_BojuSendTime = NetManager.CTimeToDate(BojuSendTime);
        f.m_SendInvite = SendInvite;
    }
}
