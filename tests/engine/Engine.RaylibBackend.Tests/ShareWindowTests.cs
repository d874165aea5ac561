using Game;
using Game.Runner;
using Game.Services;

namespace Engine.RaylibBackend.Tests;

/// <summary>The screenshot share in the real window: the picture written is the frame the window drew.</summary>
[Collection("Window")]
public sealed class ShareWindowTests(WindowFixture window) : IDisposable
{
    DesktopHost? desktop;

    public void Dispose()
    {
        desktop?.Dispose();
        GameReset.All();
    }

    [WindowFact]
    public void The_shared_picture_is_the_window_s_frame_at_its_pixel_size()
    {
        EngineLog.Clear();
        GameReset.All();
        var options = window.Options();
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        desktop = DesktopHost.On(window.Backend, options);
        Scenes.LoadNow(GameScene.Name);
        HUDFPS_Utility.Make();
        desktop.Run(30);

        ShareMain.I().shareImageWithText("Share", "Result");
        desktop.Run(1);

        var frame = window.Backend.Capture();
        Assert.NotNull(frame);
        byte[] written = File.ReadAllBytes(ShareMain.ImagePath);
        Assert.Equal(Png.Encode(frame), written);
        Assert.Contains(frame.Rgba, b => b != 0);
        Assert.DoesNotContain(EngineLog.Lines, l => l.Contains("shared picture is blank", StringComparison.Ordinal));

        // The computer has no share apps: the notice follows, to be looked at by eye.
        desktop.Run(60);
        var notice = window.Backend.Capture();
        if (notice != null) File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "rooftop-share-notice.png"), Png.Encode(notice));
        Assert.Equal(0, desktop.Engine.ExceptionCount);
    }
}
