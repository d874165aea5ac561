using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The desktop window: the engine's frames drawn in the 1280×720 logical space but rasterised at
/// the window's own pixel size (letterboxed, so a click lands where it is drawn); every press and
/// release of the mouse in order, the wheel, keys and typed characters in; minimising and losing
/// the focus as application pause, the close button as quit; F11 and Alt+Enter for fullscreen.
/// </summary>
public sealed class RaylibBackend : IBackend, IDisposable
{
    /// <summary>The preference that remembers fullscreen between runs.</summary>
    public const string FullscreenPref = "WindowFullscreen";

    readonly int width, height;
    readonly WindowOptions options;
    RenderTexture2D target;
    readonly DrawListRenderer renderer;
    readonly SoundPlayer sound;
    int frameRate = -1;
    bool away;
    bool firstFrame = true;
    bool disposed;
    readonly StringBuilder typed = new();
    readonly Queue<(Vector2 At, bool Down)> scripted = new();
    readonly List<(bool Down, Vector2 Window)> buttons = new();
    bool scriptedDown;

    public bool FixedStep => false;

    /// <summary>The logical screen size everything is laid out and touched in.</summary>
    public int Width => width;
    public int Height => height;

    /// <summary>How often the glyph atlas was rebuilt for new characters.</summary>
    public int GlyphAtlasRebuilds => renderer.Glyphs.Rebuilds;
    /// <summary>What the window has uploaded: sprite atlases (count and bytes) and the glyph atlas's bytes.</summary>
    public (int SpriteAtlases, long SpriteBytes, long GlyphBytes) TextureUse
    {
        get
        {
            var (n, bytes) = renderer.Sprites.Uploaded();
            return (n, bytes, renderer.Glyphs.TextureBytes);
        }
    }

    /// <summary>Sprite ids ("set/id") over every sprite; F3 switches it where developer keys are on.</summary>
    public bool ShowSpriteIds
    {
        get => renderer.ShowSpriteIds;
        set => renderer.ShowSpriteIds = value;
    }

    /// <summary>Whether every press and release reaches the game (the window's events are hooked) or only the state at each frame's end.</summary>
    public bool SeesEveryClick => WindowEvents.Hooked;

    /// <summary>The window's close button was pressed.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public long FramesPresented { get; private set; }

    /// <summary>The X11 window id, for tools that move the window; 0 where it is not known.</summary>
    public nint Handle => WindowEvents.X11Window;

    public RaylibBackend(WindowOptions? options = null, int width = 1280, int height = 720)
    {
        this.options = options ?? new WindowOptions();
        this.width = width;
        this.height = height;
        float scale = float.IsFinite(this.options.Scale) && this.options.Scale > 0 ? this.options.Scale : 1f;

        // Raylib crashes the process when the window system cannot start, so a missing display is caught first.
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
                string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                throw new InvalidOperationException("there is no display (DISPLAY and WAYLAND_DISPLAY are unset)");
        }
        NativeLogs.Route();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No vsync: the frame rate comes from the engine's goal (or none, for benchmarks).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow((int)MathF.Round(width * scale), (int)MathF.Round(height * scale), this.options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the window did not open (see the Raylib lines above; a display and OpenGL 3.3 are needed)");
        StartSteps.Mark("window open");
        if (!WindowEvents.Hook())
            EngineLog.Warn("[window] The window's events could not be hooked: a click shorter than a frame may be missed.");
        FitWorkArea();
        Raylib.SetWindowMinSize(width / 4, height / 4);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        target = Raylib.LoadRenderTexture(width, height);
        renderer = new DrawListRenderer(width, height);
        sound = new SoundPlayer(this.options.Audio);
        StartSteps.Mark("drawing ready (the sound device opens on a worker)");
    }

    /// <summary>
    /// A window asked for larger than the monitor's work area would put its title bar off screen:
    /// it is made as large as fits (room left for the frame), keeps the logical shape, and is centred.
    /// </summary>
    void FitWorkArea()
    {
        var area = WindowEvents.WorkArea() ?? MonitorArea();
        if (area is not var (ax, ay, aw, ah)) return;
        var (w, h) = WindowFit.Within(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), aw, ah, width, height);
        if (w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(ax + (aw - w) / 2, ay + Math.Max(WindowFit.FrameTop, (ah - h) / 2));
    }

    static (int, int, int, int)? MonitorArea()
    {
        int m = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
        return w > 0 && h > 0 ? (0, 0, w, h) : null;
    }

    /// <summary>Whether sounds are heard (an audio device opened).</summary>
    public bool AudioReady => sound.Ready;

    public double NextFrameTime()
    {
        int goal = options.Uncapped ? 0 : Math.Max(0, GameTime.FrameRateGoal);
        if (goal != frameRate)
        {
            Raylib.SetTargetFPS(goal);
            frameRate = goal;
        }
        if (firstFrame)
        {
            firstFrame = false;
            if (options.RememberFullscreen && Prefs.Int(FullscreenPref) == 1 && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
                Raylib.ToggleBorderlessWindowed();
            return 0;
        }
        return Raylib.GetFrameTime();
    }

    public void PollInput(InputFrame into)
    {
        PollAway(into);
        if (Raylib.WindowShouldClose())
        {
            CloseRequested = true;
            into.QuitRequested = true;
        }

        var box = CurrentLetterbox();
        if (scripted.TryDequeue(out var step))
        {
            if (step.Down != scriptedDown) into.PointerEdges.Add(new PointerEdge(step.Down, step.At));
            into.PointerHeld = step.Down;
            into.PointerPosition = step.At;
            scriptedDown = step.Down;
            WindowEvents.TakeButtons(buttons); // the real mouse waits its turn: dropped while a script plays
            buttons.Clear();
        }
        else
        {
            PollButtons(into, box);
            into.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            into.PointerPosition = box.WindowToLogical(Raylib.GetMousePosition());
        }
        into.Wheel = Raylib.GetMouseWheelMove();

        into.KeysHeld.Clear();
        foreach (var (key, rl) in KeyMap.All)
            if (Raylib.IsKeyDown(rl)) into.KeysHeld.Add(key);
        // Raylib queues every key press, so a key let go again within the frame still counts,
        // and so does an Alt that came and went just before its Enter.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt), altEnter = false;
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (k is (int)KeyboardKey.LeftAlt or (int)KeyboardKey.RightAlt) alt = true;
            else if (KeyMap.FromRaylib(k) is Key key)
            {
                if (key == Key.Enter && alt) altEnter = true; // the window's, not the game's
                else into.KeysPressed.Add(key);
            }
        }
        WindowKeys(into, altEnter);

        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x20 || c == 0x7F || !Rune.IsValid(c)) continue;
            typed.Append(new Rune(c).ToString());
        }
        into.TypedText = typed.ToString();
    }

    /// <summary>Minimised or behind another window is an application pause; back in front, a resume.</summary>
    void PollAway(InputFrame into)
    {
        if (WindowEvents.Hooked)
        {
            WindowEvents.TakePauses(into.PauseEvents);
            return;
        }
        bool now = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
        if (now == away) return;
        away = now;
        into.PauseEvents.Add(now);
    }

    void PollButtons(InputFrame into, Letterbox box)
    {
        if (WindowEvents.Hooked)
        {
            WindowEvents.TakeButtons(buttons);
            foreach (var (down, at) in buttons) into.PointerEdges.Add(new PointerEdge(down, box.WindowToLogical(at)));
            buttons.Clear();
            return;
        }
        var now = box.WindowToLogical(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) into.PointerEdges.Add(new PointerEdge(true, now));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) into.PointerEdges.Add(new PointerEdge(false, now));
    }

    /// <summary>The window's own keys: F11 and Alt+Enter switch fullscreen (remembered); F3 the sprite ids, for developers.</summary>
    void WindowKeys(InputFrame into, bool altEnter)
    {
        if (altEnter || into.KeysPressed.Contains(Key.F11)) ToggleFullscreen();
        if (options.DeveloperKeys && into.KeysPressed.Contains(Key.F3)) ShowSpriteIds = !ShowSpriteIds;
    }

    /// <summary>Sets the window's inner size in screen pixels (tests and tools; a player drags the frame).</summary>
    public void Resize(int windowWidth, int windowHeight) => Raylib.SetWindowSize(windowWidth, windowHeight);

    /// <summary>The window's inner size in screen pixels.</summary>
    public (int Width, int Height) WindowSize => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Fullscreen at the monitor's own resolution, or back to the window; the choice is saved at once.</summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        bool full = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        Prefs.PutInt(FullscreenPref, full ? 1 : 0);
        Prefs.Save();
        EngineLog.Write($"[window] {(full ? "Fullscreen" : "Windowed")} at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}.");
    }

    /// <summary>
    /// Scripted pointer input for automated runs: each call is one frame's pointer state, in
    /// logical pixels, used instead of the mouse for that frame.
    /// </summary>
    public void ScriptPointer(Vector2 logical, bool down) => scripted.Enqueue((logical, down));

    /// <summary>Presses on the next frame and releases on the one after, at a logical pixel.</summary>
    public void ScriptTap(float x, float y)
    {
        ScriptPointer(new Vector2(x, y), true);
        ScriptPointer(new Vector2(x, y), false);
    }

    public void Present(DrawList frame)
    {
        sound.Update(EngineHost.CurrentWorld?.SoundSources);
        var box = CurrentLetterbox();
        FitTarget(box);
        renderer.Prepare(frame, PixelScale);
        Raylib.BeginTextureMode(target);
        try { renderer.Render(frame); }
        finally { Raylib.EndTextureMode(); }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Blit(box);
        Raylib.EndDrawing();
        FramesPresented++;
    }

    /// <summary>Window pixels per logical pixel that the frame is rasterised at.</summary>
    public float PixelScale => target.Texture.Width / (float)width;

    /// <summary>The render target follows the letterboxed picture's pixel size, so nothing is stretched after drawing.</summary>
    void FitTarget(Letterbox box)
    {
        int tw = Math.Max(1, (int)MathF.Round(box.Width)), th = Math.Max(1, (int)MathF.Round(box.Height));
        if (tw == target.Texture.Width && th == target.Texture.Height) return;
        Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(tw, th);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
    }

    /// <summary>The last frame drawn at the window's pixel size, rows from the top.</summary>
    public Image? Capture() => FramesPresented == 0 ? null : Textures.Read(target);

    /// <summary>The clipboard's text as UTF-8 from the window system; null when it holds no text.</summary>
    public unsafe string? ReadClipboard() => System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)Raylib.GetClipboardText());

    internal RenderTexture2D Target => target;
    internal DrawListRenderer Renderer => renderer;

    internal void Blit() => Blit(CurrentLetterbox());

    /// <summary>The target pixel for pixel at the letterbox's corner: render textures are stored upside down.</summary>
    void Blit(Letterbox box)
    {
        int tw = target.Texture.Width, th = target.Texture.Height;
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, tw, -th),
            new Rectangle(MathF.Round(box.OffsetX), MathF.Round(box.OffsetY), tw, th), Vector2.Zero, 0, Color.White);
    }

    Letterbox CurrentLetterbox() => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), width, height);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        EngineLog.Write($"[window] Glyph atlas rebuilt {GlyphAtlasRebuilds} time(s) for {renderer.Glyphs.LoadedCount} characters.");
        renderer.Dispose();
        sound.Dispose();
        Raylib.UnloadRenderTexture(target);
        WindowEvents.Unhook();
        Raylib.CloseWindow();
    }
}
