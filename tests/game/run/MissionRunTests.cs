using Autoplay;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Run;

/// <summary>
/// A first run of map 1 played by the look-ahead player through the frame loop, from the start
/// card to the lobby: it steals what the mission asks for on the roofs, and the result's and the
/// mission result's close buttons are pressed where they are drawn. A player who runs the roofs
/// through without stealing is the careless one.
/// </summary>
public sealed class MissionRunTests
{
    /// <summary>What the player holds of each reward kind a mission row can give.</summary>
    static int Held(int kind) => kind switch
    {
        (int)rewardType.REWARD_TICKET => ticket,
        (int)rewardType.REWARD_COIN => gold,
        (int)rewardType.REWARD_CASH => cash,
        _ => throw new InvalidOperationException($"reward kind {kind} is not a mission reward"),
    };

    /// <param name="Cheered">The HUD's mission character was drawn playing its cheer once the count was met.</param>
    sealed record Outcome(MissionData Mission, int Counted, MissionResult? Window, bool PanelShown, int Paid, string Scene, bool Cheered, AutoplayRun Player);

    /// <summary>Plays map 1 until its mission result has shown and been closed into the lobby.</summary>
    static Outcome Play(int seed, bool steals)
    {
        using var rig = new RunRig();
        MakePreFab.ResetAll();
        Rng.Seed(seed);
        startDashNum = 0;
        revivalNum = 0;
        var run = AutoplayRun.StartHeadless(rig.Host, GameScene.Name, 1, out string? error, steals);
        Assert.True(run != null, error);
        var mission = ResourcesCon.mGameUI!.mMissionData;
        Assert.NotNull(mission);

        MissionResult? window = null;
        int counted = 0, before = 0, paid = 0, since = 0;
        bool panel = false, cheered = false;
        var finger = new Finger(rig.Host);
        var npc = ResourcesCon.mInGameUi!.g_MissionNpc!;
        for (int frame = 0; frame < 60 * 240 && Scenes.ActiveName != resultWinCode.LobbyScene; frame++)
        {
            if (window == null)
            {
                counted = nowMissionNum;
                before = Held(mission.priceItemIndex);
            }
            Assert.True(run.Step(), "the engine stopped");
            window ??= Objects.FindFirst<MissionResult>();
            if (!cheered && window == null && nowMissionNum >= mission.getItemNum)
                cheered = npc.Get<ClipPlayer>() is { } cheer && cheer.PlayingClip(HudArt.MissionNpcClip) && finger.TryDrawnBounds(npc, out _);
            // A few frames after it opens, before its buttons answer and before the lobby's own popups pay anything.
            if (window != null && ++since == 5)
            {
                paid = Held(mission.priceItemIndex) - before;
                panel = (window.missionSuc ? window.g_suc : window.g_fail)?.ActiveInTree == true;
            }
        }
        return new Outcome(mission, counted, window, panel, paid, Scenes.ActiveName, cheered, run);
    }

    [Theory]
    [InlineData(31)]
    [InlineData(7)]
    public void A_player_who_steals_on_the_roofs_completes_the_first_mission_of_map_1_and_is_paid_on_the_way_to_the_lobby(int seed)
    {
        var o = Play(seed, steals: true);
        Assert.Equal(o.Mission.getItemNum, o.Counted);
        Assert.True(o.Cheered, "the mission character cheers on the HUD");
        Assert.NotNull(o.Window);
        Assert.True(o.Window.missionSuc, "the mission result shows the success panel");
        Assert.True(o.PanelShown, "the success panel is on the screen");
        Assert.Equal(o.Mission.priceItemNum, o.Paid);
        Assert.Equal(resultWinCode.LobbyScene, o.Scene);
        // The player's tally reads the outcome the mission result shows.
        Assert.True(o.Player.Runs[0].MissionMet, o.Player.Runs[0].Line(1));
        Assert.Equal(1, o.Player.MissionsDone);
    }

    [Fact]
    public void A_player_who_runs_the_roofs_through_fails_the_mission_and_is_paid_nothing()
    {
        var o = Play(31, steals: false);
        Assert.Equal(0, o.Counted);
        Assert.False(o.Cheered);
        Assert.NotNull(o.Window);
        Assert.False(o.Window.missionSuc);
        Assert.True(o.PanelShown, "the failure panel is on the screen");
        Assert.Equal(0, o.Paid);
        Assert.Equal(resultWinCode.LobbyScene, o.Scene);
        Assert.False(o.Player.Runs[0].MissionMet, o.Player.Runs[0].Line(1));
    }
}
