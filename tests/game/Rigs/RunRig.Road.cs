using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests;

/// <summary>
/// A run the game loaded by itself (from the lobby's Start, or after the tutorial) played to its
/// end through a headless host, as a player would get there but quickly: the start overlay tapped
/// through, a few seconds of running, then the stamina gauge drained until the run is over (again
/// after each revival), the result's close tapped, the mission result's close tapped, and the
/// lobby loaded under the mission result's curtain.
/// </summary>
public sealed partial class RunRig
{
    /// <summary>From the run scene's loading to the first running frame.</summary>
    public static void PassRunStart(HeadlessHost host)
    {
        host.StepUntil(() => Objects.FindFirst<StartAni2>() is { b_MissionScene: true }, 1200, "the run start's mission card");
        var start = Objects.FindFirst<StartAni2>()!;
        host.StepUntil(() => start.MissionTouchTime > 1, 120, "the mission card to take a tap");
        host.Keys.Press(Key.Space);
        host.StepUntil(() => mCharacterState is CHARACTER_STATE._SLIDING or CHARACTER_STATE._TUTO, 240, "the card's tap starts the run");
    }

    /// <summary>Runs a little, then empties the stamina gauge until the run's result has credited the run.</summary>
    public static resultWinCode DrainToResult(HeadlessHost host)
    {
        host.StepSeconds(2);
        resultWinCode? result = null;
        host.StepUntil(() =>
        {
            result = Objects.FindFirst<resultWinCode>();
            if (result == null && ResourcesCon.mGameUI is { } rules && mCharacterState != CHARACTER_STATE._GAMEOVER
                && rules.staminaGageValue > 0.01f) rules.staminaGageValue = 0.01f;
            return result is { credited: true };
        }, 60 * 40, "the run's result to credit the run");
        return result!;
    }

    /// <summary>The result's close, then the mission result's, up to the lobby.</summary>
    public static void CloseResultsToLobby(HeadlessHost host, resultWinCode result)
    {
        var finger = new Finger(host);
        // A wait's veil over the result may still show for a frame after the server's answer.
        host.StepUntil(() => result.end && finger.Reach(result.u_btn_close!, out _) == null, 60 * 20, "the result's close to take a tap");
        finger.Tap(result.u_btn_close!, fresh: false);
        MissionResult? mission = null;
        host.StepUntil(() => (mission = Objects.FindFirst<MissionResult>()) != null && !result.IsAlive, 60 * 10, "the mission result");
        var close = mission!.missionSuc ? mission.u_close : mission.u_close_fail;
        host.StepUntil(() => close is { IsActiveAndEnabled: true } && close.Object.ActiveInTree && finger.Reach(close, out _) == null, 60 * 10, "the mission result's close");
        finger.Tap(close!, fresh: false);
        host.StepUntil(() => Scenes.ActiveName == resultWinCode.LobbyScene && StaticMenuData.mRightUiCode != null, 60 * 10, "the lobby");
    }
}
