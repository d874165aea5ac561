namespace Game.Protocol;

/// <summary>
/// The session's state. Feature requests go out only in <see cref="_FirstOk"/>, and a request in flight
/// turns it into <see cref="_Sending"/> until its reply arrives. Without a session it is never consulted.
/// </summary>
public enum NET_STATE
{
    _None = -1,
    _NotConnect = 0,
    _WorngAppVersion = 1,
    _WorngDataVersion = 2,
    _FirstOk = 3,
    _ReConnecting = 4,
    _Connecting = 5,
    _Sending = 6,
    _ConnectingLost = 7,
    _HeartbeatDie = 8,
    _ReStart = 9,
}
