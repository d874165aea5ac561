using System.Globalization;
using Game;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Engine.RaylibBackend.Tests;

/// <summary>
/// The run in the real window under a window manager, put away as a player would: minimised and
/// restored, and left for another window and back. Each must pause the run with its pause window
/// and go on through the window's 3, 2, 1.
/// </summary>
[Collection("Window")]
public sealed class AppPauseWindowTests(WindowFixture window) : IDisposable
{
    DesktopHost? desktop;

    public void Dispose()
    {
        desktop?.Dispose();
        Map1Run.Finish();
    }


    [DesktopFact]
    public void Minimising_and_losing_the_focus_pause_the_run_and_the_countdown_resumes_it()
    {
        var wm = window.Desktop;
        var backend = window.Backend;
        Assert.True(backend.SeesEveryClick, "the window's events are not hooked");
        WindowManager.Run("xdotool", "windowactivate", "--sync", window.WindowId);
        StartRunning();

        // Minimised: the game waits in its frame until the window comes back, so the restore is sent ahead.
        wm.Later($"sleep 1; xdotool windowactivate {window.WindowId}");
        WindowManager.Run("xdotool", "windowminimize", "--sync", window.WindowId);
        Until("the pause window is open after the minimise", () => mCharacterState == CHARACTER_STATE._PAUSE);
        Assert.NotNull(Objects.FindFirst<GameOutWinCode>());
        Until("the resume is heard after the restore", () => EngineLog.Contains("[engine] application resumed"));
        ResumeWithTheBackKey();

        // Another window in front, then this one again.
        EngineLog.Clear();
        string other = wm.OpenOtherWindow();
        WindowManager.Run("xdotool", "windowactivate", "--sync", other);
        Until("the pause window is open after the focus moved away", () => mCharacterState == CHARACTER_STATE._PAUSE);
        WindowManager.Run("xdotool", "windowactivate", "--sync", window.WindowId);
        Until("the resume is heard when the focus came back", () => EngineLog.Contains("[engine] application resumed"));
        ResumeWithTheBackKey();
        Assert.Equal(0, desktop!.Engine.ExceptionCount);
    }

    void StartRunning()
    {
        desktop = Map1Run.Start(window);
        Until("the runner runs", () => mCharacterState is CHARACTER_STATE._JUMP or CHARACTER_STATE._SLIDING);
        EngineLog.Clear();
    }

    /// <summary>The back key (typed through the display, as a player would) starts 3, 2, 1; the run goes on after it.</summary>
    void ResumeWithTheBackKey()
    {
        var paused = Objects.FindFirst<GameOutWinCode>();
        Assert.NotNull(paused);
        WindowManager.Run("xdotool", "key", "--window", window.WindowId, "Escape");
        Until("the countdown starts", () => paused!.counting);
        var seen = new List<int>();
        Until("the run goes on after the countdown", () =>
        {
            int frame = paused!.s_count?.SpriteId ?? -1;
            if (paused.IsAlive && (seen.Count == 0 || seen[^1] != frame)) seen.Add(frame);
            return mCharacterState != CHARACTER_STATE._PAUSE;
        });
        Assert.Equal([GameOutWinCode.Frame3, GameOutWinCode.Frame2, GameOutWinCode.Frame1], seen);
        Assert.Null(Objects.FindFirst<GameOutWinCode>());
    }

    /// <summary>Frames until the condition holds, bounded by the wall clock (the window draws as fast as it can).</summary>
    void Until(string what, Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            if (DateTime.UtcNow > until)
                Assert.Fail($"{what}: not within 30 s (state {mCharacterState}); the log:\n{string.Join('\n', EngineLog.Lines.TakeLast(20))}");
            desktop!.Run(1);
            Thread.Sleep(2);
        }
    }
}
