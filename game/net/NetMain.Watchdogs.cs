using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Net;

/// <summary>
/// The session's watchdogs and its two clean ends. Each frame it promotes a complete login, times the
/// pending request, the lost connection and the lost internet, and recovers from heartbeat silence;
/// the pump's reconnect step gives up after the first failed reconnect. Giving up is either a restart
/// (the session object goes and the splash "Logo" loads, in local mode) or a quit. The server's
/// notices (quit, ban, maintenance, resets, prize stock) are here too.
/// </summary>
public partial class NetMain
{
    public EM_PACKET_TYPE NowSending;
    public float sendingWaitTime;
    public float MaxsendingWaitTime = 60;
    public float ConnectingWaitingTime;
    public float ConnectingWaitingMax = 60;
    /// <summary>How long a login has been under way without reaching the logged-in state.</summary>
    public float LoginWaitingTime;
    public float NotReachableTime = -4;
    public int reConnentTryNum;
    public int reConnentTryMaxNum;
    public float lostTime;
    /// <summary>False while a server-started run is under way; the watchdogs leave run scenes alone then.</summary>
    public bool gameBreak = true;
    public bool b_dailyReset;
    public bool b_weeklyReset;
    /// <summary>The server ended the session; no new login starts.</summary>
    public bool b_Quit;

    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        bool runScene = InRunScene();
        if ((netState is NET_STATE._ReConnecting or NET_STATE._Connecting) && InitProcessList.Count >= StartupIdCount)
        {
            netState = NET_STATE._FirstOk;
            // A request that met a lost connection goes out now, after the new connection's login.
            if (m_NetMgr?.SendAfterLogin() == true && SendingList.Count > 0) netState = NET_STATE._Sending;
        }

        if (SendingList.Count == 0) sendingWaitTime = 0;
        else if (SendingList[0] == NowSending)
        {
            sendingWaitTime += dt;
            if (sendingWaitTime > MaxsendingWaitTime)
            {
                if (!Scenes.ActiveName.Contains("Game")) comVision.SendingError(NowSending);
                ForgetPending();
            }
        }
        else
        {
            NowSending = SendingList[0];
            sendingWaitTime = 0;
        }

        if (netState == NET_STATE._NotConnect || (netState != NET_STATE._None && m_NetMgr is null))
        {
            netState = NET_STATE._None;
            _ = new PopUp(null, txtDataLoad.TextData("ErrorNetwork"), 2f, restart);
        }

        if (!runScene || gameBreak)
        {
            if (netState is NET_STATE._NotConnect or NET_STATE._ConnectingLost or NET_STATE._HeartbeatDie)
            {
                ConnectingWaitingTime += dt;
                if (ConnectingWaitingTime >= ConnectingWaitingMax) comVision.SendingErrorOK();
            }
            else ConnectingWaitingTime = 0;
        }

        if (!runScene) LoginWatch(dt);

        if (Platform.InternetReachable) NotReachableTime = 0;
        else
        {
            NotReachableTime += dt;
            if (NotReachableTime > 2)
            {
                _ = new PopUp(null, txtDataLoad.TextData("ErrorNetwork"), 2f, restart);
                NotReachableTime = 0;
                EngineLog.Write("NotReachableTime 0");
            }
        }

        if (netState == NET_STATE._HeartbeatDie && (!runScene || gameBreak)) heartbeatCheck();
    }

    /// <summary>
    /// Every login under way has a way out: a reconnect, the heartbeat recovery, or a login whose
    /// start-up set stopped coming, that has not reached the logged-in state within the watchdog's
    /// time ends the session as a failed reconnect does. Otherwise a connection the server drops
    /// before its cipher message would leave the session reconnecting for good, with requests waiting
    /// on a state that nothing changes any more. A run leaves it alone and it goes on in the lobby.
    /// </summary>
    void LoginWatch(float dt)
    {
        if (netState is not (NET_STATE._ReConnecting or NET_STATE._Connecting))
        {
            LoginWaitingTime = 0;
            return;
        }
        LoginWaitingTime += dt;
        if (LoginWaitingTime < ConnectingWaitingMax) return;
        EngineLog.Write($"The login did not complete in {ConnectingWaitingMax} s ({netState}); the session ends");
        LoginWaitingTime = 0;
        m_NetMgr?.DropAfterLogin();
        GiveUp();
    }

    /// <summary>
    /// A request waited too long: every pending request is forgotten, and the sender is free again, so
    /// later requests (the run report above all) go out. A run scene shows no message; a run waiting
    /// for its answer goes on with its own figures, and its report stays stored for the next login.
    /// </summary>
    void ForgetPending()
    {
        EngineLog.Write($"{NowSending} was not answered in {MaxsendingWaitTime} s; the pending requests are forgotten");
        bool runWait = SendingList.Contains(EM_PACKET_TYPE.MSG_GAME_OVER_CS) || SendingList.Contains(EM_PACKET_TYPE.MSG_GAME_START_CS);
        SendingList = new();
        sendingWaitTime = 0;
        if (awaitedRequest is { } awaited) EndWait(awaited);
        m_NetMgr?.DropAfterLogin();
        if (netState == NET_STATE._Sending) netState = NET_STATE._FirstOk;
        if (runWait && Scenes.ActiveName.Contains("Game")) UserData.NetBreaking = false;
    }

    /// <summary>Recovers from heartbeat silence: a new pump, and a reconnect that logs in again from the cipher message.</summary>
    public void heartbeatCheck()
    {
        if (netState != NET_STATE._HeartbeatDie) return;
        if (m_NetMgr is null)
        {
            GiveUp();
            return;
        }
        StartPump();
        netState = NET_STATE._Connecting;
        m_NetMgr.HeartbeatRebirth();
    }

    // The pump's reconnect step, every 0.2 s.
    void ReconnectStep()
    {
        if (m_NetMgr is null)
        {
            GiveUp();
            return;
        }
        if (m_NetMgr.ProcessReconnectEvent()) return;
        reConnentTryNum++;
        if (reConnentTryNum > reConnentTryMaxNum) GiveUp();
    }

    void GiveUp()
    {
        netState = NET_STATE._ReStart;
        comVision.Timed(txtDataLoad.TextData("ErrorNetwork"), SystemPopUp.Ending.Restart, restart);
    }

    /// <summary>Acts only on a lost connection, which nothing reports; kept for the senders that call it.</summary>
    public void restartConnect()
    {
        if (netState != NET_STATE._ConnectingLost || lostTime <= 3) return;
        EngineLog.Write("1234215");
        netInit();
        netState = NET_STATE._ReConnecting;
        lostTime = 0;
    }

    /// <summary>The session manager's status callback.</summary>
    public void callbackUpdateNetworkUI(NETWORK_STATUS status)
    {
        switch (status)
        {
            case NETWORK_STATUS.NETWORK_CONNECTING_LOGIN:
                lostTime = 0;
                netState = NET_STATE._ReConnecting;
                break;
            case NETWORK_STATUS.NETWORK_FAILED_CONNECT_LOGIN:
                netState = NET_STATE._NotConnect;
                break;
            case NETWORK_STATUS.NETWORK_RECONNECTING:
                netState = NET_STATE._ReConnecting;
                // The new connection is logged in only once its own start-up set is in: the old
                // connection's list would count it as logged in at once, and requests would go out first.
                InitProcessList.Clear();
                break;
            default:
                csNet.log.write("===== " + status + " =====");
                break;
        }
    }

    /// <summary>Ends the session and goes back to the splash in local mode.</summary>
    public virtual void restart()
    {
        CloseSession();
        Scenes.Load("Logo");
    }

    /// <summary>
    /// Closes the open session, if there is one, for every path that ends it. No answer comes now for
    /// what the windows still wait for: local mode must not keep those charges, so they go back.
    /// </summary>
    public static void CloseSession()
    {
        if (UserData.mNetMain is { } session)
        {
            UserData.mNetMain = null;
            session.Close();
            if (session.Object is { } obj) Objects.RemoveNow(obj);
        }
        Wallet.RefundHeld();
    }

    public virtual void quit() => Platform.Quit();

    void RegisterWatchdogReceivers(NetManager m)
    {
        m.RegisterFunc(EM_PACKET_TYPE.MSG_QUIT_SC, pb =>
        {
            Close();
            b_Quit = true;
            comVision.Timed(txtDataLoad.TextData("msgQuitSC"), SystemPopUp.Ending.Quit, quit);
        });
        m.RegisterFunc(EM_PACKET_TYPE.MSG_BAN_SC, pb =>
            comVision.Quitting(txtDataLoad.TextData("BanUserNofication")));
        m.RegisterFunc(EM_PACKET_TYPE.MSG_MAINTENANCE_SC, pb =>
        {
            b_Quit = true;
            if (Scenes.ActiveName.Contains("tuto")) loadingIndex = -1;
            else comVision.Timed(txtDataLoad.TextData("msgMaintenanceSC"), SystemPopUp.Ending.Quit, quit, 3f);
        });
        m.RegisterFunc(EM_PACKET_TYPE.MSG_NOTIFY_MAINTENANCE_SC, pb =>
        {
            var reply = new NotifyMaintenance_SC();
            if (!Decode(pb, reply)) return;
            UserData.msgNotifyMaintenanceSC = reply.Minutes;
            UserData.NotifyMaintenanceTime = WallClock.Now;
        });
        m.RegisterFunc(EM_PACKET_TYPE.MSG_DAILY_RESET_SC, _ => b_dailyReset = true);
        m.RegisterFunc(EM_PACKET_TYPE.MSG_WEEKLY_RESET_SC, _ => b_weeklyReset = true);
    }
}
