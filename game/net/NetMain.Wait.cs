using System.Collections;
using System.Collections.Frozen;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Protocol;

namespace Game.Net;

/// <summary>
/// A purchase waits on the server in front of the player: from the press to its answer the
/// server-wait blocker covers the lobby and takes its touch, and the window says what came of it
/// only when the answer is in (bought, or the refusal's text). The blocker goes before the answer
/// is applied, so a notice the answer opens locks and unlocks the layers as it would anywhere. A
/// purchase never answered ends with the session, whose end lifts the wait and gives the charge back.
/// </summary>
public partial class NetMain
{
    /// <summary>The requests a player waits for: every purchase, draw, upgrade and sale.</summary>
    public static readonly IReadOnlySet<EM_PACKET_TYPE> Awaited = new HashSet<EM_PACKET_TYPE>
    {
        EM_PACKET_TYPE.MSG_SELECT_MAP_CS, EM_PACKET_TYPE.MSG_GACHA_MAP_CS, EM_PACKET_TYPE.MSG_BUY_CHAR_CS, EM_PACKET_TYPE.MSG_GACHA_PET_CS,
        EM_PACKET_TYPE.MSG_SKILL_UP_CS, EM_PACKET_TYPE.MSG_BUY_ITEM_CS, EM_PACKET_TYPE.MSG_CHAR_UP_CS, EM_PACKET_TYPE.MSG_PET_UP_CS,
        EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_CS, EM_PACKET_TYPE.MSG_BUY_COIN_CS, EM_PACKET_TYPE.MSG_BUY_TICKET_CS, EM_PACKET_TYPE.MSG_PET_INVEN_CS,
        EM_PACKET_TYPE.MSG_GACHA_TREASURE_CS, EM_PACKET_TYPE.MSG_MAKE_GEAR_CS, EM_PACKET_TYPE.MSG_GEAR_UP_CS, EM_PACKET_TYPE.MSG_SELL_GEAR_CS,
    }.ToFrozenSet();

    /// <summary>Where the blocker stands under the lobby's window anchor: in front of every window.</summary>
    public static readonly Vector3 WaitAt = new(0, 0, -90);

    /// <summary>The purchase waited for now, if any.</summary>
    public EM_PACKET_TYPE? awaitedRequest { get; private set; }

    SceneObject? waitBlocker;

    /// <summary>
    /// The player waits for <paramref name="request"/>'s answer. The blocker comes a frame later, when
    /// the pressed window has locked its own buttons, so that it gives back only what it took.
    /// </summary>
    void BeginWait(EM_PACKET_TYPE request)
    {
        if (!Awaited.Contains(request)) return;
        awaitedRequest = request;
        UserData.NetBreaking = true;
        Run(RaiseBlocker(request));
    }

    IEnumerator RaiseBlocker(EM_PACKET_TYPE request)
    {
        yield return Wait.NextFrame;
        if (awaitedRequest != request || waitBlocker) yield break;
        waitBlocker = Util.MenuLoad(ShotTimeLoadingCode.TemplatePath);
        if (waitBlocker != null) waitBlocker.Transform.LocalPosition = WaitAt;
    }

    /// <summary>The answer to <paramref name="request"/> is in: the wait ends now; true when it was waited for.</summary>
    bool EndWait(EM_PACKET_TYPE request)
    {
        if (awaitedRequest != request) return false;
        awaitedRequest = null;
        UserData.NetBreaking = false;
        // A blocker that lifted itself already (the wait flag cleared by a new login) is gone.
        if (waitBlocker && waitBlocker.Get<ShotTimeLoadingCode>() is { } blocker) blocker.Lift();
        waitBlocker = null;
        return true;
    }
}
