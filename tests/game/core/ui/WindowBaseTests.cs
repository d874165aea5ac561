using Engine;
using Game.Core;

namespace Game.Tests.Core.Ui;

/// <summary>A window class with its own start step: its key lock starts at 0.</summary>
public sealed class OwnStartWindow : MenuWindowBase
{
    protected override void OnStart() { }
    protected override void OnFrame() => BasicUpdate();
}

/// <summary>A window class without a start step of its own: its key lock starts at the game time.</summary>
public sealed class PlainWindow : MenuWindowBase
{
    protected override void OnFrame() => BasicUpdate();
}

public class WindowBaseTests
{
    // 1/64 s frames add up exactly, so 32 frames are 0.5 s on the dot.
    const double Frame = 1.0 / 64;

    [Theory]
    [InlineData(new[] { 32 }, new[] { false })]           // exactly 0.5 s is not more than 0.5 s
    [InlineData(new[] { 33 }, new[] { true })]
    [InlineData(new[] { 13, 52 }, new[] { false, true })] // 0.2 s after opening, then 0.8 s later
    [InlineData(new[] { 40, 20, 26 }, new[] { true, false, false })] // 0.3 s, then 0.4 s: a rejected check restarts the wait
    [InlineData(new[] { 40, 32, 33 }, new[] { true, false, true })]
    public void Key_lock_opens_only_after_more_than_half_a_second_since_the_last_check(int[] framesBefore, bool[] expected)
    {
        using var ui = new UiHost(Frame);
        var win = new SceneObject("Win").Add<OwnStartWindow>();
        var results = new List<bool>();
        foreach (int frames in framesBefore)
        {
            ui.Host.Step(frames);
            results.Add(win.CheckKeyLock());
        }
        Assert.Equal(expected, results);
    }

    [Fact]
    public void Window_without_its_own_start_step_starts_its_lock_at_the_game_time()
    {
        using var ui = new UiHost(Frame);
        ui.Host.Step(192);
        var win = new SceneObject("Win").Add<PlainWindow>();
        ui.Host.Step();
        // The start step reads the game time of its frame, and that frame's step then adds its time.
        Assert.Equal(3f + 2 * (float)Frame, win.keylock);
        Assert.True(win.CheckKeyLock());
        ui.Host.Step(13);
        Assert.False(win.CheckKeyLock());
    }

    [Fact]
    public void Second_backdrop_replaces_the_first_and_closing_leaves_none()
    {
        using var ui = new UiHost();
        var win = new SceneObject("Win").Add<PlainWindow>();
        win.blackScene(true);
        var first = win.g_blackScene;
        win.blackScene(true);
        Assert.True(first == null);
        Assert.Equal(1, UiHost.Count("blackScreen(Clone)"));
        win.blackScenePosZ(35);
        Assert.Equal(35, win.g_blackScene!.Transform.Position.Z);
        win.blackScene(false);
        ui.Host.Step();
        Assert.Equal(0, UiHost.Count("blackScreen(Clone)"));
    }
}
