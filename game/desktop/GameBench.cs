using System.Diagnostics;
using Engine;
using Engine.RaylibBackend;

namespace Game.Desktop;

/// <summary>
/// The run scene's drawing cost in the window: "Game" played past its start card and run on
/// (the runner jumping now and then, the frame's quads and glyphs measured from the engine), then
/// the same frame drawn by a bare Raylib loop, one after the other in the same window. Prints the
/// ratio and the frame's draw calls: the runs of consecutive items that share a texture and a
/// blend mode, as the renderer batches them.
/// </summary>
static class GameBench
{
    public static int Run(CommandLine cl, HostOptions options)
    {
        options.DataPath = cl.DataDir ?? Path.Combine(Path.GetTempPath(), "rt-bench-game-" + Environment.ProcessId);
        using var host = DesktopHost.Create(options, new WindowOptions { Scale = cl.Scale, Uncapped = true, Audio = false });
        Scenes.LoadNow("Game");
        int frames = (int)Math.Min(cl.Frames ?? 600, 100_000);
        // Past the run start: its loading and its balloon; the card's tap is taken for the player.
        for (int i = 0; i < 900; i += 10)
        {
            var start = Objects.FindFirst<Game.Run.StartAni2>();
            if (start == null) break;
            if (start.b_MissionScene)
            {
                Objects.RemoveNow(start.Object);
                Game.Core.UserData.mCharacterState = Game.Core.UserData.CHARACTER_STATE._SLIDING;
                break;
            }
            host.Run(10);
        }
        // A long flight keeps the run going over whatever the course holds, with its timer on the HUD.
        var items = Game.Course.ResourcesCon.mItemFuc;
        if (items != null) items.flyStart(120);
        host.Run(120); // warm: atlases built, glyphs loaded, code jitted
        var clock = Stopwatch.StartNew();
        host.Run(frames);
        double engine = clock.Elapsed.TotalSeconds / frames;
        var list = host.Engine.LastDrawList;
        int sprites = list.AllItems().Count(i => i.Kind != DrawKind.Glyph);
        int glyphs = list.AllItems().Count(i => i.Kind == DrawKind.Glyph);
        int calls = DrawCalls(list);
        BareQuadLoop.MeanFrameSeconds(host.Backend, list, 60);
        double bare = BareQuadLoop.MeanFrameSeconds(host.Backend, list, frames);
        if (cl.Capture is not null) CaptureFile.Write(host.Backend, cl.Capture);
        Console.WriteLine($"game: {sprites} quads + {glyphs} glyphs in {calls} draw calls over {frames} frames: engine {engine * 1000:0.00} ms/frame, " +
            $"bare Raylib loop {bare * 1000:0.00} ms/frame, ratio {engine / bare:0.00}");
        host.Engine.Quit();
        try { Directory.Delete(options.DataPath, recursive: true); } catch (IOException) { }
        return host.Engine.ExceptionCount > 0 ? 3 : 0;
    }

    /// <summary>Runs of consecutive items with the same texture (a sprite set, or the glyph atlas) and blend mode, per camera pass.</summary>
    public static int DrawCalls(DrawList list)
    {
        int calls = 0;
        foreach (var pass in list.Passes)
        {
            object? texture = null;
            BlendMode blend = default;
            bool first = true;
            foreach (var item in pass.Items)
            {
                object? t = item.Kind == DrawKind.Glyph ? item.Font : item.Set;
                if (first || !ReferenceEquals(t, texture) || item.Blend != blend) calls++;
                first = false;
                texture = t;
                blend = item.Blend;
            }
        }
        return calls;
    }
}
