using Xunit.Abstractions;

namespace Engine.RaylibBackend.Tests;

/// <summary>
/// A large window draws at its own pixel size: the same sampler frame at 1280×720 and at
/// 1920×1080 has edges as narrow in screen pixels, where the picture stretched from 1280×720
/// would have them half as wide again.
/// </summary>
[Collection("Window")]
public sealed class SharpnessTests(WindowFixture window, ITestOutputHelper output) : IDisposable
{
    DesktopHost? desktop;

    public void Dispose()
    {
        desktop?.Dispose();
        window.Backend.Resize(1280, 720);
    }

    Image CaptureAt(int w, int h)
    {
        window.Backend.Resize(w, h);
        desktop?.Dispose();
        desktop = window.StartDesktop();
        Scenes.LoadNow(SamplerScene.Name);
        for (int i = 0; i < 200 && window.Backend.WindowSize != (w, h); i++) desktop.Run(1);
        Assert.Equal((w, h), window.Backend.WindowSize);
        desktop.Run(30);
        var shot = window.Backend.Capture() ?? throw new InvalidOperationException("nothing was drawn");
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), $"rooftop-sampler-{w}x{h}.png"), Png.Encode(shot));
        return shot;
    }

    [LargeScreenFact]
    public void Edges_at_1920x1080_are_no_softer_than_at_1280x720()
    {
        var small = CaptureAt(1280, 720);
        var large = CaptureAt(1920, 1080);
        Assert.Equal((1920, 1080), (large.Width, large.Height));
        double at720 = EdgeWidth.MedianPixels(small), at1080 = EdgeWidth.MedianPixels(large);
        output.WriteLine($"median edge width: {at720:0.00} px at 1280x720, {at1080:0.00} px at 1920x1080");
        // Edges land at other fractions of a pixel at the larger size, so a tenth is allowed either way.
        Assert.True(at1080 <= at720 * 1.1, $"edges at 1920x1080 are {at1080:0.00} px wide against {at720:0.00} px at 1280x720");
    }
}

/// <summary>A windowed test that needs a screen of at least 1920×1080; skipped with a reason on a smaller one.</summary>
public sealed class LargeScreenFactAttribute : FactAttribute
{
    public LargeScreenFactAttribute()
    {
        if (Display.Missing) { Skip = Display.SkipReason; return; }
        string size;
        try { size = WindowManager.Run("xdpyinfo").Split('\n').FirstOrDefault(l => l.Contains("dimensions:")) ?? ""; }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { size = ""; }
        var m = System.Text.RegularExpressions.Regex.Match(size, @"(\d+)x(\d+) pixels");
        if (!m.Success) Skip = "The screen size is unknown (xdpyinfo, from x11-utils, is missing): the 1920x1080 window test is skipped.";
        else if (int.Parse(m.Groups[1].Value) < 1920 || int.Parse(m.Groups[2].Value) < 1080)
            Skip = $"The screen is {m.Groups[1].Value}x{m.Groups[2].Value}: a 1920x1080 window does not fit (./test.sh starts Xvfb at 1920x1200).";
    }
}
