/*
 * Sends real key presses with xdotool to the shared window and steps the desktop host until the
 * window's size has changed. Each key is pressed twice, out to fullscreen and back, and the saved
 * preference is checked after each switch.
 */
namespace Engine.RaylibBackend.Tests;

/// <summary>F11 and Alt+Enter, pressed through the display, switch fullscreen and back; the choice is saved at once.</summary>
[Collection("Window")]
public sealed class FullscreenWindowTests(WindowFixture window) : IDisposable
{
    DesktopHost? desktop;

    public void Dispose()
    {
        // Puts the shared window back if a test stopped while fullscreen. This must come before
        // the host is disposed.
        if (window.Backend.WindowSize != (1280, 720) && window.Backend.Handle != 0 && Prefs.Int(RaylibBackend.FullscreenPref) == 1)
            window.Backend.ToggleFullscreen();
        desktop?.Dispose();
    }

    [XdotoolTheory]
    [InlineData("F11")]
    [InlineData("alt+Return")]
    public void The_key_switches_fullscreen_and_back_and_saves_the_choice(string keys)
    {
        desktop = window.StartDesktop();
        Scenes.LoadNow(SamplerScene.Name);
        desktop.Run(5);
        WindowManager.Run("xdotool", "mousemove", "--window", window.WindowId, "640", "360");
        var windowed = window.Backend.WindowSize;

        Press(keys, () => window.Backend.WindowSize != windowed);
        Assert.Equal(1, Prefs.Int(RaylibBackend.FullscreenPref));
        // A second store loaded from the data folder shows that the choice reached the disk, not
        // just memory.
        var saved = new PreferenceStore(desktop.Engine.Options.DataPath!);
        saved.Load();
        Assert.Equal(1, saved.Int(RaylibBackend.FullscreenPref));
        Assert.Equal(1920, window.Backend.WindowSize.Width);

        Press(keys, () => window.Backend.WindowSize == windowed);
        Assert.Equal(0, Prefs.Int(RaylibBackend.FullscreenPref));
    }

    /// <summary>
    /// The press is only noticed while frames run, so this steps the host until the condition
    /// holds, and fails after 20 seconds.
    /// </summary>
    void Press(string keys, Func<bool> done)
    {
        WindowManager.Run("xdotool", "key", keys);
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            if (DateTime.UtcNow > until) Assert.Fail($"{keys} did not switch the window (now {window.Backend.WindowSize})");
            desktop!.Run(1);
            Thread.Sleep(2);
        }
    }
}
