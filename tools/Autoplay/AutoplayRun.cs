using Engine;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Autoplay;

/// <summary>
/// One run of a map played by the look-ahead player, whatever drives the frames (the headless
/// host at a fixed frame time, or the window at its own): the scene is loaded, the run-start
/// sequence tapped through, then every frame the player's touch goes in before the frame runs and
/// the tallies are kept. A run that ends starts over at the course start, so a long run may hold
/// several deaths, and its score and coins are added up across them.
/// </summary>
public sealed class AutoplayRun
{
    /// <summary>What a touch does on the host that runs the frames.</summary>
    public interface IPad
    {
        void Tap();
        /// <summary>Called on every frame of a hold with true, and once with false when it ends.</summary>
        void Hold(bool down);
    }

    /// <summary>A move longer than this in one frame is a teleport (the bonus stage, a restart), not running.</summary>
    const float LongestStep = 2f;

    readonly IPad pad;
    readonly Func<bool> step;
    readonly LookAheadPlayer player = new();
    float lastX;
    int lastScore, lastGold;
    CHARACTER_STATE lastState;

    public int Map { get; }
    public float Distance { get; private set; }
    public int Score { get; private set; }
    public int Coins { get; private set; }
    public int Deaths { get; private set; }
    public int BonusStages { get; private set; }
    public int Jumps => player.Jumps;
    public CHARACTER_STATE State => mCharacterState;

    /// <param name="step">Runs one frame; false once the engine has stopped.</param>
    AutoplayRun(int map, IPad pad, Func<bool> step)
    {
        Map = map;
        this.pad = pad;
        this.step = step;
    }

    /// <summary>
    /// Loads <paramref name="scene"/> on <paramref name="map"/> and taps until the run-start sequence
    /// is over; null with a reason when the scene does not start a run.
    /// </summary>
    public static AutoplayRun? Start(string scene, int map, IPad pad, Func<bool> step, out string? error)
    {
        error = null;
        if (!Scenes.Exists(scene))
        {
            error = $"no scene named '{scene}'";
            return null;
        }
        // The load takes the map from the save; it runs once, so the map asked for stays.
        load();
        nowMapIndex = map;
        Scenes.LoadNow(scene);
        for (int i = 0; i < 600 && Objects.FindFirst<StartAni2>() != null; i++)
        {
            if (i % 4 == 0) pad.Tap();
            if (!step()) break;
        }
        if (Objects.FindFirst<StartAni2>() != null || ResourcesCon.mCharMove is null)
        {
            error = $"the scene '{scene}' did not start a run";
            return null;
        }
        var run = new AutoplayRun(map, pad, step);
        run.lastX = ResourcesCon.mCharMove.Transform.Position.X;
        run.lastState = mCharacterState;
        return run;
    }

    /// <summary>The same on a headless host, a frame at its fixed frame time.</summary>
    public static AutoplayRun? StartHeadless(HeadlessHost host, string scene, int map, out string? error) =>
        Start(scene, map, new HeadlessPad(host), () => { host.Step(); return !host.Engine.Stopped; }, out error);

    /// <summary>Plays one frame; false once the engine has stopped.</summary>
    public bool Step()
    {
        // Between scenes there is no runner for a frame: the frame runs untouched.
        var touch = ResourcesCon.mCharMove is { } runner ? player.Next(runner) : LookAheadPlayer.Touch.None;
        switch (touch)
        {
            case LookAheadPlayer.Touch.Tap: pad.Tap(); break;
            case LookAheadPlayer.Touch.Hold: pad.Hold(true); break;
            case LookAheadPlayer.Touch.Release: pad.Hold(false); break;
        }
        if (!step()) return false;
        Count();
        return true;
    }

    /// <summary>Plays until <paramref name="seconds"/> of game time have passed or the engine stops.</summary>
    public void Play(double seconds)
    {
        double until = GameTime.Elapsed + seconds;
        while (GameTime.Elapsed < until && Step()) { }
    }

    void Count()
    {
        if (ResourcesCon.mCharMove is { } runner)
        {
            float x = runner.Transform.Position.X;
            if (x > lastX && x - lastX < LongestStep) Distance += x - lastX;
            lastX = x;
        }
        // The figures go back to 0 when a run starts over: only their rises count.
        if (nowScore > lastScore) Score += nowScore - lastScore;
        if (nowGold > lastGold) Coins += nowGold - lastGold;
        lastScore = nowScore;
        lastGold = nowGold;
        var state = mCharacterState;
        if (state != lastState && state == CHARACTER_STATE._GAMEOVER) Deaths++;
        if (state != lastState && state == CHARACTER_STATE._BONUS) BonusStages++;
        lastState = state;
    }

    /// <summary>The tool's closing line.</summary>
    public string Summary(double seconds) =>
        FormattableString.Invariant(
            $"autoplay: map {Map}, {seconds:0.##} s, distance {Distance:0.0}, score {Score}, coins {Coins}, deaths {Deaths}, bonus {BonusStages}, state {State}");
}
