namespace Game.Net;

/// <summary>The kinds of message the social platform sends to a friend.</summary>
public enum KakaoSendType
{
    _NONE = 0,
    _BOAST = 1,
    _ASKHELP = 2,
    _ENDLAND = 3,
}

/// <summary>One message the player sent to a friend: kept in <c>txtDataLoad.KakaoSendLogList</c> by the session's social code.</summary>
public sealed class KakaoSendLog
{
    public DateTime sendTime;
    public KakaoSendType mKakaoSendType;
    public long sendUserId;
}
