using Engine;
using Game.Core;

namespace Game.Net;

/// <summary>
/// The start of an online session. Local play is the default: nothing here runs unless a
/// server-information address is given, by the setting <see cref="NetSettings.ServerInfoUrl"/> or the
/// desktop's <c>--server-info URL</c>. <see cref="Begin"/> then makes the kept session object,
/// registers it in <see cref="UserData.mNetMain"/> and fetches the document that names the login
/// server; the title's login button calls <see cref="Login"/>, the one entry point a scene needs.
/// </summary>
public static class NetBootstrap
{
    public const string ObjectName = "NetMain";

    /// <summary>
    /// Makes and registers the session object for the address, unless one is registered; returns the
    /// session, or none when the address is not an http or https one.
    /// </summary>
    public static NetMain? Begin(string serverInfoUrl, NetSettings? settings = null, OneShotTimerFactory? timers = null)
    {
        if (UserData.mNetMain is { } running) return running;
        if (!NetHttp.IsWebAddress(serverInfoUrl))
        {
            EngineLog.Write("The server-information address is not an http or https address; the game stays in local mode");
            return null;
        }
        // The transport's own lines (a bad length, a reconnect) are what explains a dropped session
        // afterwards, so they go to the game's log; a sink a test attached stays.
        NetLogger.Sink ??= line => EngineLog.Write("net: " + line);
        var obj = Objects.NewObject(ObjectName);
        Scenes.Keep(obj);
        var session = obj.Add<NetMain>();
        session.Settings = settings ?? NetSettings.Current;
        session.Timers = timers;
        session.m_TOLURL = serverInfoUrl;
        session.m_KakaoId = KakaoMain.LocalUserId;
        UserData.mNetMain = session;
        // A desktop has no reachability report; a lost network shows as a lost connection instead.
        Platform.InternetReachable = true;
        session.netServerGetInfo();
        return session;
    }

    /// <summary>Starts the session the settings name, if they name one; called once at start-up.</summary>
    public static NetMain? BeginFromSettings() =>
        NetSettings.Current.ServerInfoUrl is { Length: > 0 } url ? Begin(url) : null;

    /// <summary>
    /// The title's login button: logs in when a session is registered and its server information has
    /// arrived; false in local mode, where the button takes its local path.
    /// </summary>
    public static bool Login()
    {
        if (UserData.mNetMain is not { ServerInfoArrived: true } session) return false;
        session.ResourceDown();
        return true;
    }
}
