namespace Game.Net;

/// <summary>
/// The session manager's and the builders' progress reports to the session controller. The numbers are
/// the wire of the status callback, not the order of declaration: the event-information request is 22.
/// </summary>
public enum NETWORK_STATUS
{
    NETWORK_CONNECTING_LOGIN = 0,
    NETWORK_CONNECTING_GAME = 1,
    NETWORK_FAILED_CONNECT_LOGIN = 2,
    NETWORK_FAILED_CONNECT_GAME = 3,
    NETWORK_RECONNECTING = 4,
    NETWORK_RECONNECTED = 5,
    NETWORK_RESTART_APP = 6,
    NETWORK_SENDING_VERSIONINFO = 7,
    NETWORK_SENDING_AUTHENTICATE = 8,
    NETWORK_REQUESTING_USERINFO = 9,
    NETWORK_REQUESTING_FRIENDINFO = 10,
    NETWORK_REQUESTING_FRIENDSTAT = 11,
    NETWORK_REQUESTING_CHARINFO = 12,
    NETWORK_REQUESTING_PETINFO = 13,
    NETWORK_REQUESTING_TREASUREINFO = 14,
    NETWORK_REQUESTING_ITEMINFO = 15,
    NETWORK_REQUESTING_GAMEINFO = 16,
    NETWORK_REQUESTING_POSTINFO = 17,
    NETWORK_REQUESTING_RANDOMBOXINFO = 18,
    NETWORK_REQUESTING_SOCIALSLOTINFO = 19,
    NETWORK_REQUESTING_EVENTINFO = 22,
    NETWORK_SENDING_GAMESTART = 20,
    NETWORK_SENDING_GAMEOVER = 21,
}

/// <summary>Receives a progress report, synchronously on the reporting thread.</summary>
public delegate void delegateUpdateNetworkStatus(NETWORK_STATUS status);
