using Autoplay;
using Engine;
using Game.Core;
using Game.Course;
using Game.Lobby;
using Game.Run;
using Game.Runner;
using Game.Tests.Lobby;
using static Game.Core.UserData;

namespace Game.Tests.Core;

/// <summary>
/// A full garbage collection stops the frame, so the game makes one only behind a cover the moment
/// shows: the black a run scene opens on and the curtain the lobby loads under. A run played
/// through a bonus stage (its glass, its entry and its exit) to its end and back into the lobby,
/// and a lobby window opened and closed, make no other. Run alone, so that no other test's run
/// makes its collection meanwhile; a full collection the runtime makes of its own accord runs
/// beside the game and is not a blocking one.
/// </summary>
[Collection(nameof(GarbageTests))]
public sealed class GarbageTests
{
    static long LastFullBlocking() => GC.GetGCMemoryInfo(GCKind.FullBlocking).Index;

    /// <summary>Where each full blocking collection of the frames fell, and whether a cover hid that frame.</summary>
    sealed class Watch(HeadlessHost host)
    {
        public readonly List<string> Seen = new();
        long last = LastFullBlocking();
        string scene = Scenes.ActiveName;
        int sceneFrame;

        /// <summary>The run's opening black still all but opaque (it fades from its first frame on), or a curtain closed over the whole screen.</summary>
        static bool Covered() =>
            Objects.FindFirst<StartAni2>() is { trans_black: { alpha: >= 0.9f } black } && black.Object.ActiveInTree
            || Objects.FindFirst<MissionResult>() is { g_cutton: { } curtain } && curtain.ActiveInTree && curtain.Transform.LocalScale.X >= 0.99f;

        public bool Step()
        {
            bool covered = Covered();
            host.Step();
            if (Scenes.ActiveName != scene) (scene, sceneFrame) = (Scenes.ActiveName, 0);
            else sceneFrame++;
            long now = LastFullBlocking();
            if (now != last) Seen.Add($"{Scenes.ActiveName}, {(covered || Covered() ? "covered" : $"in view (frame {sceneFrame} of the scene, {mCharacterState})")}");
            last = now;
            return !host.Engine.Stopped;
        }
    }

    [Fact]
    public void A_run_collects_behind_its_opening_black_and_the_lobby_under_its_curtain_and_nowhere_in_play()
    {
        using var rig = new RunRig();
        var watch = new Watch(rig.Host);
        var run = AutoplayRun.Begin(GameScene.Name, 1, new HeadlessPad(rig.Host), watch.Step, out string? error);
        Assert.True(run != null, error);

        // A bonus stage entered and left with the stamina kept up, then the run let run down to its end.
        bool left = false;
        for (int i = 0; i < 60 * 240 && !left; i++)
        {
            if (ResourcesCon.mGameUI is { } rules) rules.staminaGageValue = 500;
            run!.Step();
            left = run.BonusStages > 0 && mCharacterState != CHARACTER_STATE._BONUS;
        }
        Assert.True(left, $"the run entered and left a bonus stage ({run!.BonusStages} entered)");
        for (int i = 0; i < 60 * 300 && Scenes.ActiveName != LobbyScene.Name; i++) run.Step();
        Assert.Equal(LobbyScene.Name, Scenes.ActiveName);
        for (int i = 0; i < 60; i++) watch.Step();

        Assert.Equal([$"{GameScene.Name}, covered", $"{LobbyScene.Name}, covered"], watch.Seen);
    }

    [Fact]
    public void A_lobby_window_closing_makes_no_full_collection()
    {
        using var road = new LobbyRoad();
        road.OpenLobbySettled();
        var watch = new Watch(road.Host);
        road.Step("tap 캐릭터", () => road.Finger.Tap("캐릭터"));
        for (int i = 0; i < 90; i++) watch.Step();
        Assert.NotNull(Objects.FindActive("CharSelPopWin(Clone)"));
        road.Host.Keys.Press(Key.Escape);
        for (int i = 0; i < 120; i++) watch.Step();
        Assert.Null(Objects.FindActive("CharSelPopWin(Clone)"));
        Assert.Empty(watch.Seen);
    }
}

/// <summary>The tests count the process's full collections: nothing else may run beside them.</summary>
[CollectionDefinition(nameof(GarbageTests), DisableParallelization = true)]
public sealed class GarbageCollection;
