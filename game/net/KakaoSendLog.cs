using Engine;
using Game.Core;

namespace Game.Net;

/// <summary>The kinds of message the social platform sends to a friend.</summary>
public enum KakaoSendType
{
    _NONE = 0,
    _BOAST = 1,
    _ASKHELP = 2,
    _ENDLAND = 3,
}

/// <summary>
/// One message the player sent to a friend, kept for the rest of the process in
/// <c>txtDataLoad.KakaoSendLogList</c>, so that a friend gets no second message within a minute.
/// </summary>
public sealed class KakaoSendLog
{
    public const double GuardSeconds = 60;

    public DateTime sendTime;
    public KakaoSendType mKakaoSendType;
    public long sendUserId;

    public KakaoSendLog(KakaoSendType k, long id)
    {
        sendTime = WallClock.Now;
        mKakaoSendType = k;
        sendUserId = id;
        txtDataLoad.KakaoSendLogList.Add(this);
    }

    /// <summary>
    /// A confirmed boast to a friend. Only a session sends one, so only a session logs it; in local
    /// mode the log stays empty and <see cref="SendCheck"/> always allows the next.
    /// </summary>
    public static void Boasted(long friendId)
    {
        if (UserData.mNetMain != null) _ = new KakaoSendLog(KakaoSendType._BOAST, friendId);
    }

    /// <summary>False while a message to the friend was sent less than a minute ago.</summary>
    public static bool SendCheck(long id)
    {
        var now = WallClock.Now;
        foreach (var log in txtDataLoad.KakaoSendLogList)
            if (log.sendUserId == id && (now - log.sendTime).TotalSeconds < GuardSeconds) return false;
        return true;
    }
}
