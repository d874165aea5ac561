namespace Game.Net;

/// <summary>
/// The heartbeat watchdog: a one-shot timer of the server's period plus a margin, restarted by every
/// heartbeat request. Its expiry runs on the timer's thread and only raises a flag; the main thread marks
/// the session as lost and empties its start-up list at the next dispatch, so neither is written from
/// two threads. A timer that was replaced, or belongs to a dropped manager, changes nothing.
/// </summary>
public sealed partial class NetManager
{
    readonly OneShotTimerFactory timers;
    IOneShotTimer? heartbeatChecker;
    int timerGeneration;
    int heartbeatExpired;

    /// <summary>The watchdog's due time, or none before the first start.</summary>
    public TimeSpan? HeartbeatDueTime => heartbeatChecker?.DueTime;

    public void InitHeartbeatChecker(int hearbeatFreq)
    {
        m_nHeartbeatFreqSec = hearbeatFreq;
        m_EventReconnect.Reset();
        heartbeatChecker?.Dispose();
        int generation = Interlocked.Increment(ref timerGeneration);
        heartbeatChecker = timers(TimeSpan.FromSeconds(m_nHeartbeatFreqSec + m_nHeartbeatFreqMarginSec), () => callbackNoHeartbeat(generation));
    }

    public void ResetHeartbeatChecker()
    {
        if (heartbeatChecker is null)
        {
            InitHeartbeatChecker(session.HeartbeatFreq);
            return;
        }
        heartbeatChecker.Restart();
    }

    void callbackNoHeartbeat(int generation)
    {
        if (generation != Volatile.Read(ref timerGeneration)) return;
        Interlocked.Exchange(ref heartbeatExpired, 1);
    }

    /// <summary>Applies a watchdog expiry on the main thread; true when there was one.</summary>
    public bool ApplyHeartbeatExpiry()
    {
        if (Interlocked.Exchange(ref heartbeatExpired, 0) == 0) return false;
        csNet.log.write("The connection lost. No heartbeat request from the server");
        session.netState = Protocol.NET_STATE._HeartbeatDie;
        session.InitProcessList.Clear();
        return true;
    }

    /// <summary>Recovers from heartbeat silence: the next dispatch tick's reconnect check connects again.</summary>
    public void HeartbeatRebirth()
    {
        Net.Close();
        Net.SignalReconnect();
    }

    public void Reset()
    {
        Interlocked.Increment(ref timerGeneration);
        heartbeatChecker?.Dispose();
        heartbeatChecker = null;
    }
}
