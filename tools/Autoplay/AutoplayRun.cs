using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Autoplay;

/// <summary>
/// One run of a map played by the look-ahead player, whatever drives the frames (the headless
/// host at a fixed frame time, or the window at its own): the scene is loaded and the run-start
/// card tapped once it takes a tap, then every frame the player's touch goes in before the frame
/// runs and the tallies are kept. A run that ends goes the player's way out: the result's and the
/// mission result's close buttons pressed where they are drawn, into the lobby, and from there the
/// same map again, so a long run may hold several ends, and its figures are added up across them.
/// </summary>
public sealed class AutoplayRun
{
    /// <summary>What a touch does on the host that runs the frames.</summary>
    public interface IPad
    {
        void Tap();
        /// <summary>Called on every frame of a hold with true, and once with false when it ends.</summary>
        void Hold(bool down);
        /// <summary>Presses (true) or lets go (false) at a point of the screen, in the layout's pixels.</summary>
        void Point(Vector2 at, bool down);
        /// <summary>Where a touch item shows on the screen, in the layout's pixels.</summary>
        Vector2 ScreenPoint(TouchItem item);
    }

    /// <summary>Where the run stands, for what the player does next.</summary>
    enum Phase { Starting, Running, Result, MissionResult, Lobby }

    /// <summary>A move longer than this in one frame is a teleport (the bonus stage, a restart), not running.</summary>
    const float LongestStep = 2f;

    /// <summary>Frames between two presses of a button that has not answered yet (it may still be opening).</summary>
    const int PressEvery = 30;

    /// <summary>Frames the result stays before its close is pressed.</summary>
    const int ResultLookFrames = 150;

    /// <summary>The start card's own wait before it takes a tap, in seconds.</summary>
    const float CardWait = 1;

    /// <summary>Frames a start may take before the scene is given up as not starting a run.</summary>
    const int StartFrames = 900;

    readonly IPad pad;
    readonly Func<bool> step;
    readonly string scene;
    LookAheadPlayer player;
    Phase phase = Phase.Starting;
    int waited;
    Vector2? pressedAt;
    bool ended;
    float lastX;
    int lastScore, lastGold;
    CHARACTER_STATE lastState;

    /// <summary>What one run did, from its start tap to its mission result (or to the end of play).</summary>
    public sealed record RunTally(int Number)
    {
        public float Distance { get; set; }
        public int Score { get; set; }
        public int Coins { get; set; }
        public int BonusStages { get; set; }
        public int MissionCount { get; set; }
        public int MissionTarget { get; set; }
        /// <summary>Whether the run's mission result showed its success; null while it has not shown.</summary>
        public bool? MissionMet { get; set; }
        /// <summary>How the run ended (the last end, after any revivals); null while it goes on.</summary>
        public string? End { get; set; }

        public string Line(int map) => FormattableString.Invariant(
            $"autoplay: map {map} run {Number}, distance {Distance:0.0}, score {Score}, coins {Coins}, bonus {BonusStages}, mission {MissionCount}/{MissionTarget} {MissionMet switch { true => "met", false => "failed", null => "so far" }}, {End ?? "still running"}");
    }

    readonly List<RunTally> runs = [new(1)];

    public int Map { get; }
    public float Distance { get; private set; }
    public int Score { get; private set; }
    public int Coins { get; private set; }
    public int Deaths { get; private set; }
    public int BonusStages { get; private set; }
    /// <summary>Runs begun, the first included.</summary>
    public int Starts => runs.Count;
    /// <summary>Every run begun, in order; the last may still be going.</summary>
    public IReadOnlyList<RunTally> Runs => runs;
    RunTally Current => runs[^1];
    /// <summary>The count and the target of the last run that ended, or of the current one while none has.</summary>
    public int MissionCount { get; private set; }
    public int MissionTarget { get; private set; }
    /// <summary>How many runs' mission results showed the mission met.</summary>
    public int MissionsDone => runs.Count(r => r.MissionMet == true);
    /// <summary>Whether the mission result of an ended run showed its success panel.</summary>
    public bool MissionResultSucceeded => MissionsDone > 0;
    /// <summary>Called with a run's line once its mission result has shown.</summary>
    public Action<string>? RunLine { get; set; }
    public int Jumps => player.Jumps;
    public CHARACTER_STATE State => mCharacterState;

    /// <summary>Whether the player steals on the roofs (a careless one does not).</summary>
    public bool Steals { get; init; } = true;

    /// <param name="step">Runs one frame; false once the engine has stopped.</param>
    AutoplayRun(string scene, int map, IPad pad, Func<bool> step)
    {
        this.scene = scene;
        Map = map;
        this.pad = pad;
        this.step = step;
        player = new LookAheadPlayer();
    }

    /// <summary>
    /// Loads <paramref name="scene"/> on <paramref name="map"/> and taps the start card once it
    /// takes a tap; null with a reason when the scene does not start a run.
    /// </summary>
    public static AutoplayRun? Start(string scene, int map, IPad pad, Func<bool> step, out string? error, bool steals = true)
    {
        var run = Begin(scene, map, pad, step, out error, steals);
        if (run == null) return null;
        for (int i = 0; i < StartFrames && run.phase == Phase.Starting; i++)
            if (!run.Step()) break;
        if (run.phase != Phase.Running)
        {
            error = $"the scene '{scene}' did not start a run";
            return null;
        }
        return run;
    }

    /// <summary>Loads the scene and leaves the start sequence to <see cref="Step"/>, for a caller that watches it.</summary>
    public static AutoplayRun? Begin(string scene, int map, IPad pad, Func<bool> step, out string? error, bool steals = true)
    {
        error = null;
        if (!Scenes.Exists(scene))
        {
            error = $"no scene named '{scene}'";
            return null;
        }
        // The load takes the map from the save; it runs once, so the map asked for stays.
        load();
        var run = new AutoplayRun(scene, map, pad, step) { Steals = steals };
        run.player = new LookAheadPlayer { Steals = steals };
        run.Load();
        return run;
    }

    /// <summary>Whether a run is being played (not its start, its result or the lobby between runs).</summary>
    public bool Running => phase == Phase.Running;

    /// <summary>The same on a headless host, a frame at its fixed frame time.</summary>
    public static AutoplayRun? StartHeadless(HeadlessHost host, string scene, int map, out string? error, bool steals = true) =>
        Start(scene, map, new HeadlessPad(host), HeadlessStep(host), out error, steals);

    /// <summary>The same as <see cref="Begin"/> on a headless host.</summary>
    public static AutoplayRun? BeginHeadless(HeadlessHost host, string scene, int map, out string? error, bool steals = true) =>
        Begin(scene, map, new HeadlessPad(host), HeadlessStep(host), out error, steals);

    static Func<bool> HeadlessStep(HeadlessHost host) => () => { host.Step(); return !host.Engine.Stopped; };

    void Load()
    {
        nowMapIndex = Map;
        Scenes.LoadNow(scene);
        phase = Phase.Starting;
        waited = 0;
    }

    /// <summary>Plays one frame; false once the engine has stopped.</summary>
    public bool Step()
    {
        switch (phase)
        {
            case Phase.Starting: TapTheCard(); break;
            case Phase.Running: Touch(); break;
            // The result is read a moment, as a player does, before its close is pressed.
            case Phase.Result when waited >= ResultLookFrames: Press(Objects.FindFirst<resultWinCode>()?.u_btn_close); break;
            case Phase.MissionResult:
                ReadMissionResult();
                PressMissionClose();
                break;
            case Phase.Lobby: break;
        }
        if (!step()) return false;
        waited++;
        Count();
        NextPhase();
        return true;
    }

    /// <summary>Plays until <paramref name="seconds"/> of game time have passed or the engine stops.</summary>
    public void Play(double seconds)
    {
        double until = GameTime.Elapsed + seconds;
        while (GameTime.Elapsed < until && Step()) { }
    }

    /// <summary>
    /// The start card takes a tap a second after it shows; a tap before that would wait in the
    /// input and, once the run is on, make the runner jump.
    /// </summary>
    void TapTheCard()
    {
        var start = Objects.FindFirst<StartAni2>();
        if (start is { b_MissionScene: true, b_endScene: false } && start.MissionTouchTime > CardWait && waited % PressEvery == 0) pad.Tap();
    }

    void Touch()
    {
        // Between scenes there is no runner for a frame: the frame runs untouched.
        var touch = ResourcesCon.mCharMove is { } runner ? player.Next(runner) : LookAheadPlayer.Touch.None;
        switch (touch)
        {
            case LookAheadPlayer.Touch.Tap: pad.Tap(); break;
            case LookAheadPlayer.Touch.Hold: pad.Hold(true); break;
            case LookAheadPlayer.Touch.Release: pad.Hold(false); break;
        }
    }

    void PressMissionClose()
    {
        var mission = Objects.FindFirst<MissionResult>();
        // Its buttons answer once its caption shows and the result under it has gone.
        if (mission is not { b_resultTxtStart: true, b_end: false }) return;
        Press(mission.missionSuc ? mission.u_close : mission.u_close_fail);
    }

    /// <summary>
    /// The mission's outcome as the mission result shows it: it decides when it starts, a frame
    /// or more after it is made, so it is read once its caption shows.
    /// </summary>
    void ReadMissionResult()
    {
        if (Current.MissionMet != null || Objects.FindFirst<MissionResult>() is not { b_resultTxtStart: true } mission) return;
        Current.MissionMet = mission.missionSuc;
        RunLine?.Invoke(Current.Line(Map));
    }

    /// <summary>A press on the frame it is due and the release on the next, where the button is drawn.</summary>
    void Press(TouchItem? button)
    {
        if (pressedAt is { } at)
        {
            pad.Point(at, false);
            pressedAt = null;
            return;
        }
        if (button == null || !button.IsAlive || !button.Object.ActiveInTree || waited % PressEvery != 0) return;
        at = pad.ScreenPoint(button);
        pad.Point(at, true);
        pressedAt = at;
    }

    void NextPhase()
    {
        switch (phase)
        {
            // The tutorial hands over to the first real run, whose start card waits for its tap.
            case Phase.Running when Objects.FindFirst<StartAni2>() is { b_endScene: false }:
                if (player.Holding) pad.Hold(false);
                phase = Phase.Starting;
                waited = 0;
                break;
            case Phase.Starting when Objects.FindFirst<StartAni2>() is { b_endScene: true } && ResourcesCon.mCharMove != null:
                phase = Phase.Running;
                player = new LookAheadPlayer { Steals = Steals };
                lastX = ResourcesCon.mCharMove.Transform.Position.X;
                break;
            case Phase.Running or Phase.Result when Objects.FindFirst<MissionResult>() != null:
                RunEnded();
                phase = Phase.MissionResult;
                waited = 0;
                break;
            case Phase.Running when Objects.FindFirst<resultWinCode>() != null:
                if (player.Holding) pad.Hold(false);
                phase = Phase.Result;
                waited = 0;
                break;
            case Phase.MissionResult when Scenes.ActiveName == resultWinCode.LobbyScene:
                phase = Phase.Lobby;
                waited = 0;
                break;
            case Phase.Lobby when Objects.FindFirst<MissionResult>() == null:
                runs.Add(new RunTally(runs.Count + 1));
                Load();
                break;
        }
    }

    void RunEnded()
    {
        ended = true;
        MissionCount = nowMissionNum;
        MissionTarget = ResourcesCon.mGameUI?.mMissionData?.getItemNum ?? MissionTarget;
        Current.MissionCount = MissionCount;
        Current.MissionTarget = MissionTarget;
        Current.End ??= "ended";
    }

    void Count()
    {
        var run = Current;
        if (phase == Phase.Running && ResourcesCon.mCharMove is { } runner)
        {
            float x = runner.Transform.Position.X;
            if (x > lastX && x - lastX < LongestStep)
            {
                Distance += x - lastX;
                run.Distance += x - lastX;
            }
            lastX = x;
        }
        // The figures go back to 0 when a run starts over: only their rises count.
        if (nowScore > lastScore)
        {
            Score += nowScore - lastScore;
            run.Score += nowScore - lastScore;
        }
        if (nowGold > lastGold)
        {
            Coins += nowGold - lastGold;
            run.Coins += nowGold - lastGold;
        }
        lastScore = nowScore;
        lastGold = nowGold;
        var state = mCharacterState;
        if (state != lastState && state == CHARACTER_STATE._GAMEOVER) Deaths++;
        if (state != lastState && state == CHARACTER_STATE._BONUS)
        {
            BonusStages++;
            run.BonusStages++;
        }
        // How the run ended: out of view, or out of stamina.
        if (state != lastState && state == CHARACTER_STATE._GAMEOVER)
            run.End = ResourcesCon.mGameUI is { b_failDie: true } ? "fell" : "out of stamina";
        lastState = state;
        // Until a run has ended the line shows the current one's count.
        if (phase == Phase.Running && ResourcesCon.mGameUI?.mMissionData is { } m)
        {
            run.MissionCount = nowMissionNum;
            run.MissionTarget = m.getItemNum;
            if (!ended)
            {
                MissionCount = nowMissionNum;
                MissionTarget = m.getItemNum;
            }
        }
    }

    /// <summary>The tool's closing line: the whole play's figures, and how many runs met their mission.</summary>
    public string Summary(double seconds) =>
        FormattableString.Invariant(
            $"autoplay: map {Map}, {seconds:0.##} s, distance {Distance:0.0}, score {Score}, coins {Coins}, deaths {Deaths}, bonus {BonusStages}, runs {Starts}, missions met {MissionsDone}, mission {MissionCount}/{MissionTarget}, state {State}");
}
