using Game;
using Game.Core;

namespace Engine.RaylibBackend.Tests;

/// <summary>The loading display of the "Windows" scene in the window: its stripes slide while its caption stays.</summary>
[Collection("Window")]
public sealed class LoadingDisplayWindowTests(WindowFixture window) : IDisposable
{
    DesktopHost? desktop;

    public void Dispose() => desktop?.Dispose();

    [WindowFact]
    public void The_stripes_move_between_two_captures_and_the_caption_does_not()
    {
        var options = window.Options();
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        desktop = DesktopHost.On(window.Backend, options);
        Scenes.LoadNow(WindowsScene.Name);
        desktop.Run(10);
        var stripes = Objects.FindActive("Stripes")!.Get<TiledSprite>()!;
        var caption = Objects.FindActive("Caption")!.Get<Label>()!;
        var ani = stripes.Object.Get<LoadingAni>()!;

        var first = Shot("a");
        float from = ani.offsetX;
        // A quarter turn of the stripes, whatever the window's frame rate.
        for (int i = 0; i < 2000 && Math.Abs(ani.offsetX - from) is < 0.2f or > 0.8f; i++) desktop.Run(1);
        var second = Shot("b");

        Assert.True(Changed(first, second, Box(stripes.WorldBounds)) > 0.2, "the stripes did not move");
        Assert.Equal(0, Changed(first, second, Box(caption.WorldBounds)));
        Assert.Equal(0, desktop.Engine.ExceptionCount);
    }

    Image Shot(string name)
    {
        var shot = window.Backend.Capture() ?? throw new InvalidOperationException("nothing was drawn");
        File.WriteAllBytes(Path.Combine(Path.GetTempPath(), $"rooftop-loading-{name}.png"), Png.Encode(shot));
        return shot;
    }

    /// <summary>A UI box (one unit a pixel, world origin mid-screen) in logical pixels, a few pixels in from its edge.</summary>
    static (int X0, int Y0, int X1, int Y1) Box(Aabb b) =>
        ((int)b.Min.X + 640 + 3, (int)b.Min.Y + 360 + 3, (int)b.Max.X + 640 - 3, (int)b.Max.Y + 360 - 3);

    static double Changed(Image a, Image b, (int X0, int Y0, int X1, int Y1) box)
    {
        int changed = 0, all = 0;
        for (int y = box.Y0; y < box.Y1; y++)
            for (int x = box.X0; x < box.X1; x++)
            {
                all++;
                if (!Pixels.Near(Pixels.At(a, x, y), Pixels.At(b, x, y))) changed++;
            }
        return all == 0 ? 0 : changed / (double)all;
    }
}
