using Game;
using Game.Core;
using Game.Course;
using Game.Runner;
using static Game.Core.UserData;

namespace Engine.RaylibBackend.Tests;

/// <summary>
/// Clicks made through the display while the game is between two frames, so that the press and
/// the release both wait for the same frame, as a quick click or a tap on a touch pad does.
/// </summary>
[Collection("Window")]
public sealed class QuickClickWindowTests(WindowFixture window) : IDisposable
{
    DesktopHost? desktop;

    public void Dispose()
    {
        desktop?.Dispose();
        Map1Run.Finish();
    }


    /// <summary>What the game's polling code sees a frame: D down this frame, H held, U up this frame, - nothing.</summary>
    static string Seen() => (Pointer.Down ? "D" : "") + (Pointer.Held ? "H" : "") + (Pointer.Up ? "U" : "") is { Length: > 0 } s ? s : "-";

    [XdotoolTheory]
    [InlineData(1, "DH U -")]
    [InlineData(2, "DH U DH U -")]
    public void Clicks_that_come_and_go_between_two_frames_each_reach_the_game(int clicks, string polled)
    {
        Assert.True(window.Backend.SeesEveryClick, "the window's events are not hooked");
        desktop = window.StartDesktop();
        Scenes.LoadNow(SamplerScene.Name);
        desktop.Run(5);
        WindowManager.Run("xdotool", "mousemove", "--window", window.WindowId, "40", "40");
        desktop.Run(2);
        // Sent while no frame runs: every press and release waits for the next one.
        WindowManager.Run("xdotool", "click", "--repeat", clicks.ToString(System.Globalization.CultureInfo.InvariantCulture), "--delay", "1", "1");
        // The window takes in the display's events at the end of a frame; the game hears them in the next.
        desktop.Run(1);
        Assert.Equal("-", Seen());
        var frames = new List<string>();
        for (int i = 0; i < 2 * clicks + 1; i++)
        {
            desktop.Run(1);
            frames.Add(Seen());
        }
        Assert.Equal(polled, string.Join(' ', frames));
    }

    [XdotoolFact]
    public void Quick_clicks_make_the_thief_jump_at_the_tutorials_jump_lesson()
    {
        EngineLog.Clear();
        ResetToInitial();
        MakePreFab.ResetAll();
        var options = window.Options();
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        desktop = DesktopHost.On(window.Backend, options);
        Scenes.LoadNow(TutoMapScene.Name);
        desktop.Run(5);
        WindowManager.Run("xdotool", "mousemove", "--window", window.WindowId, "640", "400");
        bool jumped = false;
        var until = DateTime.UtcNow.AddSeconds(60);
        long frame = 0;
        while (tutoStep < 6)
        {
            if (DateTime.UtcNow > until) Assert.Fail($"the tutorial stayed at step {tutoStep} (state {mCharacterState})");
            // A click every few frames, made while no frame runs.
            if (++frame % 8 == 0) WindowManager.Run("xdotool", "click", "1");
            desktop.Run(1);
            Thread.Sleep(2);
            jumped |= tutoStep == 6 && mCharacterState == CHARACTER_STATE._JUMP;
        }
        Assert.True(jumped, "the step after the jump lesson began without a jump");
        Assert.Equal(0, desktop.Engine.ExceptionCount);
    }
}

/// <summary>A windowed test that clicks through the display; skipped with a reason where xdotool is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (WindowManager.MissingXdotool() is string why) Skip = why;
    }
}

public sealed class XdotoolTheoryAttribute : TheoryAttribute
{
    public XdotoolTheoryAttribute()
    {
        if (WindowManager.MissingXdotool() is string why) Skip = why;
    }
}
