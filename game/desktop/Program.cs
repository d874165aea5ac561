using Engine;
using Engine.RaylibBackend;

namespace Game.Desktop;

public static class Program
{
    const string GameName = "RooftopThief";

    /// <summary>Exit codes: 0 done, 1 the window or the capture failed, 2 bad arguments, 3 exceptions were logged.</summary>
    public static int Main(string[] args)
    {
        EngineLog.Echo = true;
        var cl = CommandLine.Parse(args, out string? error);
        if (cl is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        var options = new HostOptions
        {
            Seed = cl.Seed,
            DataPath = cl.DataDir ?? DataFolder.DefaultPath(GameName),
        };
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        options.Assemblies.Add(typeof(EngineHost).Assembly);
        if (cl.Stress) return RunStress(cl, options);
        if (cl.BenchGame) return GameBench.Run(cl, options);
        return cl.Headless ? RunHeadless(cl, options) : RunWindow(cl, options);
    }

    static int RunHeadless(CommandLine cl, HostOptions options)
    {
        using var host = HeadlessHost.Create(options);
        if (!StartScene(cl)) return 2;
        host.Step((int)Math.Min(cl.Frames!.Value, int.MaxValue));
        host.Engine.Quit();
        return host.Engine.ExceptionCount > 0 ? 3 : 0;
    }

    static int RunWindow(CommandLine cl, HostOptions options)
    {
        DesktopHost host;
        try
        {
            host = DesktopHost.Create(options, new WindowOptions { Scale = cl.Scale });
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"The game window could not open: {e.Message}");
            Console.Error.WriteLine("Without a display, run with --headless --frames N.");
            return 1;
        }
        using (host)
        {
            Platform.AddressOpened += Browser.Open;
            if (!StartScene(cl)) return 2;
            host.Run(cl.Frames ?? 0);
            int code = host.Engine.ExceptionCount > 0 ? 3 : 0;
            if (cl.Capture is not null && !WriteCapture(host.Backend, cl.Capture)) code = Math.Max(code, 1);
            host.Engine.Quit();
            EngineLog.Write($"[game] {host.Engine.Frame} frames; exit {code}.");
            return code;
        }
    }

    /// <summary>
    /// The crowded scene's frame time in the window against a bare loop drawing the same quads with
    /// the same textures, measured one after the other in the same window.
    /// </summary>
    static int RunStress(CommandLine cl, HostOptions options)
    {
        options.DataPath = cl.DataDir ?? Path.Combine(Path.GetTempPath(), "rt-stress-" + Environment.ProcessId);
        using var host = DesktopHost.Create(options, new WindowOptions { Scale = cl.Scale, Uncapped = true, Audio = false });
        Scenes.Register(StressScene.Name, StressScene.Build);
        Scenes.LoadNow(StressScene.Name);
        int frames = (int)Math.Min(cl.Frames ?? 300, 100_000);
        host.Run(60); // warm: atlases built, glyphs loaded, code jitted
        var clock = System.Diagnostics.Stopwatch.StartNew();
        host.Run(frames);
        double engine = clock.Elapsed.TotalSeconds / frames;
        var list = host.Engine.LastDrawList;
        int sprites = list.AllItems().Count(i => i.Kind == DrawKind.Sprite);
        int glyphs = list.AllItems().Count(i => i.Kind == DrawKind.Glyph);
        BareQuadLoop.MeanFrameSeconds(host.Backend, list, 60);
        double bare = BareQuadLoop.MeanFrameSeconds(host.Backend, list, frames);
        Console.WriteLine($"stress: {sprites} sprites + {glyphs} glyphs over {frames} frames: engine {engine * 1000:0.00} ms/frame, " +
            $"bare Raylib loop {bare * 1000:0.00} ms/frame, ratio {engine / bare:0.00}");
        Console.WriteLine($"stress: glyph atlas rebuilds {host.Backend.GlyphAtlasRebuilds}");
        host.Engine.Quit();
        try { Directory.Delete(options.DataPath, recursive: true); } catch (IOException) { }
        return host.Engine.ExceptionCount > 0 ? 3 : 0;
    }

    /// <summary>The splash once the game has one, else the engine's sampler, or the one asked for.</summary>
    static bool StartScene(CommandLine cl)
    {
        string scene = cl.Scene ?? (Scenes.Exists("Logo") ? "Logo" : "Sampler");
        if (!Scenes.Exists(scene))
        {
            Console.Error.WriteLine($"No scene named '{scene}'. Scenes: {string.Join(", ", Scenes.Names.Order(StringComparer.Ordinal))}");
            return false;
        }
        Scenes.LoadNow(scene);
        return true;
    }

    internal static bool WriteCapture(RaylibBackend backend, string path)
    {
        var image = backend.Capture();
        if (image is null)
        {
            Console.Error.WriteLine("No frame was drawn, so there is nothing to capture.");
            return false;
        }
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, Png.Encode(image));
            EngineLog.Write($"[game] Captured {image.Width}x{image.Height} to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Could not write the capture {path}: {e.Message}");
            return false;
        }
    }
}
