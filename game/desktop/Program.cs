using Engine;
using Engine.RaylibBackend;

namespace Game.Desktop;

public static class Program
{
    const string GameName = "RooftopThief";

    /// <summary>Exit codes: 0 done, 1 the window or the capture failed, 2 bad arguments, 3 exceptions were logged, 4 no game content.</summary>
    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args, out string? error);
        if (cl is null)
        {
            Terminal.Error(error ?? "");
            Terminal.Error(CommandLine.Usage);
            return 2;
        }
        var options = new HostOptions
        {
            Seed = cl.Seed,
            DataPath = cl.DataDir ?? DataFolder.DefaultPath(GameName),
        };
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        options.Assemblies.Add(typeof(EngineHost).Assembly);
        if (cl.Help)
        {
            Terminal.Out(CommandLine.HelpText);
            Terminal.Out("Scenes: " + string.Join(", ", SceneNames(options)));
            return 0;
        }

        // Without its tables, texts and map pieces the game would open on empty screens and end as
        // if all were well; a copy that lost its content folder says so and stops.
        string? contentRoot = cl.Stress ? null : Assets.FindContentRoot();
        if (!cl.Stress && contentRoot is null)
        {
            Terminal.Error($"error: the game's content was not found: there is no \"content\" folder beside {AppContext.BaseDirectory} " +
                "(nor in a source tree above it); copy the whole game folder, content included");
            return 4;
        }
        if (contentRoot != null && Game.Core.ContentCheck.FirstProblem(contentRoot) is { } missing)
        {
            Terminal.Error($"error: the game's content is not whole: {missing} in {contentRoot}; copy the whole game folder, content included");
            return 4;
        }
        Assets.FindContentEarly(options.Assemblies);

        // Headless runs are read in the terminal; the game's own terminal stays quiet but for trouble.
        EngineLog.Echo = cl.Headless;
        EngineLog.TerminalWarnings = !cl.Headless;
        if (!cl.Stress) EngineLog.ToFile(Path.Combine(options.DataPath, "logs"));
        StartSteps.Begin();
        StartSteps.Mark("runtime up, log open");
        try
        {
            if (cl.Stress) return RunStress(cl, options);
            if (cl.BenchGame) return GameBench.Run(cl, options);
            return cl.Headless ? RunHeadless(cl, options) : RunWindow(cl, options);
        }
        finally
        {
            EngineLog.CloseFile();
        }
    }

    /// <summary>The scenes the game and the engine register, without starting either.</summary>
    static IEnumerable<string> SceneNames(HostOptions options)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var assembly in options.Assemblies) names.UnionWith(Scenes.NamesIn(assembly));
        return names;
    }

    static int RunHeadless(CommandLine cl, HostOptions options)
    {
        using var host = HeadlessHost.Create(options);
        if (!StartScene(cl)) return 2;
        Game.Services.AttributionInit.Make();
        if (cl.Dev) Game.Services.HUDFPS_Utility.Make();
        host.Step((int)Math.Min(cl.Frames!.Value, int.MaxValue));
        host.Engine.Quit();
        return host.Engine.ExceptionCount > 0 ? 3 : 0;
    }

    static int RunWindow(CommandLine cl, HostOptions options)
    {
        StartupWarmup.Start(options.Culture);
        DesktopHost host;
        try
        {
            host = DesktopHost.Create(options, new WindowOptions { Scale = cl.Scale, DeveloperKeys = cl.Dev, RememberFullscreen = cl.Capture is null });
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Terminal.Error($"error: the game window could not open: {e.Message}");
            Terminal.Error("Without a display, run with --headless --frames N.");
            return 1;
        }
        using (host)
        {
            Platform.AddressOpened += Browser.Open;
            if (!StartScene(cl)) return 2;
            Game.Services.AttributionInit.Make();
            if (cl.Dev) Game.Services.HUDFPS_Utility.Make();
            host.Run(cl.Frames ?? 0);
            int code = host.Engine.ExceptionCount > 0 ? 3 : 0;
            if (cl.Capture is not null && !CaptureFile.Write(host.Backend, cl.Capture)) code = Math.Max(code, 1);
            host.Engine.Quit();
            EngineLog.Write($"[game] {host.Engine.Frame} frames; exit {code}.");
            return code;
        }
    }

    /// <summary>
    /// The crowded scene's frame time in the window against a bare loop drawing the same quads with
    /// the same textures, in the same window. The two take turns in short blocks, so that a spell of
    /// load on a busy machine falls on both alike; the figure is the median of the blocks' ratios.
    /// </summary>
    static int RunStress(CommandLine cl, HostOptions options)
    {
        const int Block = 30;
        options.DataPath = cl.DataDir ?? Path.Combine(Path.GetTempPath(), "rt-stress-" + Environment.ProcessId);
        using var host = DesktopHost.Create(options, new WindowOptions { Scale = cl.Scale, Uncapped = true, Audio = false });
        Scenes.Register(StressScene.Name, StressScene.Build);
        Scenes.LoadNow(StressScene.Name);
        int frames = (int)Math.Min(cl.Frames ?? 300, 100_000);
        int blocks = Math.Max(5, frames / Block);
        host.Run(60); // warm: atlases built, glyphs loaded, code jitted
        BareQuadLoop.MeanFrameSeconds(host.Backend, host.Engine.LastDrawList, 60);
        var engine = new double[blocks];
        var bare = new double[blocks];
        var ratio = new double[blocks];
        for (int b = 0; b < blocks; b++)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            host.Run(Block);
            engine[b] = clock.Elapsed.TotalSeconds / Block;
            bare[b] = BareQuadLoop.MeanFrameSeconds(host.Backend, host.Engine.LastDrawList, Block);
            ratio[b] = engine[b] / bare[b];
        }
        var list = host.Engine.LastDrawList;
        int sprites = list.AllItems().Count(i => i.Kind == DrawKind.Sprite);
        int glyphs = list.AllItems().Count(i => i.Kind == DrawKind.Glyph);
        Terminal.Out($"stress: {sprites} sprites + {glyphs} glyphs, {blocks} blocks of {Block} frames each way: " +
            $"engine {Median(engine) * 1000:0.00} ms/frame, bare Raylib loop {Median(bare) * 1000:0.00} ms/frame, " +
            $"median ratio {Median(ratio):0.00} (blocks {ratio.Min():0.00} to {ratio.Max():0.00})");
        Terminal.Out($"stress: glyph atlas rebuilds {host.Backend.GlyphAtlasRebuilds}");
        host.Engine.Quit();
        try { Directory.Delete(options.DataPath, recursive: true); } catch (IOException) { }
        return host.Engine.ExceptionCount > 0 ? 3 : 0;
    }

    static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The splash once the game has one, else the engine's sampler, or the one asked for.</summary>
    static bool StartScene(CommandLine cl)
    {
        string scene = cl.Scene ?? (Scenes.Exists("Logo") ? "Logo" : "Sampler");
        if (!Scenes.Exists(scene))
        {
            Terminal.Error($"No scene named '{scene}'. Scenes: {string.Join(", ", Scenes.Names.Order(StringComparer.Ordinal))}");
            return false;
        }
        Scenes.LoadNow(scene);
        // Local play unless an address is given; the title's login button then logs in.
        if (cl.ServerInfo is { } url) Game.Net.NetBootstrap.Begin(url);
        else Game.Net.NetBootstrap.BeginFromSettings();
        return true;
    }
}
