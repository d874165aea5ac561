namespace Engine.RaylibBackend.Tests;

/// <summary>The window's opening size against the monitor's work area (no window needed).</summary>
public sealed class WindowFitTests
{
    [Theory]
    //          asked          work area      expected
    [InlineData(1280, 720,     1920, 1080,    1280, 720)]  // fits: as asked
    [InlineData(1920, 1080,    1920, 1080,    1920, 1080)] // exactly the area: as asked
    [InlineData(2560, 1440,    1920, 1080,    1834, 1032)] // --scale 2 on a 1080p screen: the title bar stays on screen
    [InlineData(2560, 1440,    1920, 1040,    1763, 992)]  // a task bar takes some of the height
    [InlineData(5120, 2880,    1366, 768,     1280, 720)]  // a small laptop screen
    [InlineData(1280, 720,     0, 0,          1280, 720)]  // no area known: as asked
    public void A_window_larger_than_the_work_area_shrinks_to_fit_it_with_its_frame(int w, int h, int aw, int ah, int ew, int eh)
    {
        var (fw, fh) = WindowFit.Within(w, h, aw, ah, 1280, 720);
        Assert.Equal((ew, eh), (fw, fh));
    }
}
