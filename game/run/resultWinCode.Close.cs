using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The result's close button, and with a session the game-over report: the request goes out when
/// the boxes are laid out, and the window waits behind the server-wait blocker until the reply has
/// come (the reply's handler clears <see cref="UserData.NetBreaking"/> and hands over the treasures).
/// While it waits its buttons and boxes do nothing, so nothing is opened or paid twice.
/// </summary>
public sealed partial class resultWinCode
{
    public const string ServerWaitPath = "Prefab/MainMenu/Win/ShotTimeLoading";
    public static readonly Vector3 ServerWaitAt = new(0, 20, -40);

    /// <summary>The blocker shown while the reply is awaited, and the window's own line saying so.</summary>
    public SceneObject? g_serverWait, g_waitLine;

    /// <summary>The game-over reply is still awaited.</summary>
    public bool Waiting => Session && NetBreaking && g_serverWait;

    /// <summary>Run mode: the mission result, made by the first press only. Lobby mode: the kept reply applied.</summary>
    public void endBtn()
    {
        if (LobbyMode)
        {
            CloseLobbyMode();
            return;
        }
        if (!end || Waiting) return;
        end = false;
        var mission = Objects.Spawn(MissionResult.TemplatePath);
        if (!mission)
        {
            EngineLog.Write("resultWinCode: no mission result template; the lobby loads");
            Scenes.Load(LobbyScene);
            return;
        }
        var touch = GameUI.RunTouch;
        var cam = mission!.Get<ViewCamera>() ?? mission.Transform.Children.Select(c => c.Object.Get<ViewCamera>()).FirstOrDefault(c => c != null);
        if (touch && cam) touch.Camera = cam;
    }

    /// <summary>The run's report, with the caught boxes counted by kind.</summary>
    void SendGameOver()
    {
        int high = 0, low = 0;
        for (int i = 0; i < getItem.Length; i++)
        {
            if (Kind(i) == HighBoxFrame) high++;
            else if (Kind(i) == LowBoxFrame) low++;
        }
        MissionData? mission = txtDataLoad.mMissionData.TryGetValue(nowMapIndex, out var list) && list.TryGetValue(nowMissionIndex, out var m) ? m : null;
        if (mission == null) EngineLog.Write($"resultWinCode: map {nowMapIndex} has no mission {nowMissionIndex}; reported as not done");
        var items = ResourcesCon.mItemFuc;
        mNetMain!.SendGameOverCS(mission?.index ?? 0, mission != null && nowMissionNum >= mission.getItemNum, nowPlayTime,
            (int)SendexpBounsPer, BoxCoin, high, low, items && items.b_revival);
    }

    /// <summary>The blocker goes up under the window until the reply clears the wait.</summary>
    void WaitForReply()
    {
        NetBreaking = true;
        g_serverWait = Assets.TemplateExists(ServerWaitPath) ? Objects.Spawn(ServerWaitPath) : new SceneObject("ShotTimeLoading(Clone)");
        g_serverWait!.Transform.AttachTo(Object.Transform, keepWorld: false);
        g_serverWait.Transform.LocalPosition = ServerWaitAt;
        Show(g_waitLine, true);
    }

    /// <summary>Whether the figures have begun counting up: at once without a session, from the reply with one.</summary>
    bool countStarted;

    /// <summary>
    /// Once the wait is over, the blocker goes. A wait that ended with no reply to count from (the
    /// report unanswered or refused, the session gone) counts the run's own figures up instead, so the
    /// result never stands at zero.
    /// </summary>
    void EndWaitWhenAnswered()
    {
        if (!g_serverWait || NetBreaking) return;
        Objects.Remove(g_serverWait);
        g_serverWait = null;
        Show(g_waitLine, false);
        if (countStarted) return;
        EngineLog.Write("resultWinCode: the run's report got no answer to count from; the run's own figures are shown");
        CountUpFigures();
    }

    /// <summary>Starts the count-up of the score, then the coins and experience, once.</summary>
    void CountUpFigures()
    {
        if (countStarted) return;
        countStarted = true;
        toUpint(t_score, nowScore);
    }
}
