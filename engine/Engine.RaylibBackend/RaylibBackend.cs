using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The desktop window: the engine's frames drawn into a logical-size render target, shown scaled
/// and letterboxed in a resizable window; mouse, keys and typed characters in; minimising as
/// application pause, the close button as quit.
/// </summary>
public sealed class RaylibBackend : IBackend, IDisposable
{
    readonly int width, height;
    readonly WindowOptions options;
    RenderTexture2D target;
    readonly DrawListRenderer renderer;
    readonly SoundPlayer sound;
    int frameRate = -1;
    bool minimized;
    bool firstFrame = true;
    bool disposed;
    readonly StringBuilder typed = new();
    readonly Queue<(Vector2 At, bool Down)> scripted = new();
    bool scriptedDown;

    public bool FixedStep => false;

    /// <summary>The logical screen size everything is drawn at.</summary>
    public int Width => width;
    public int Height => height;

    /// <summary>How often the glyph atlas was rebuilt for new characters.</summary>
    public int GlyphAtlasRebuilds => renderer.Glyphs.Rebuilds;

    /// <summary>Sprite ids ("set/id") over every sprite; F3 switches it.</summary>
    public bool ShowSpriteIds
    {
        get => renderer.ShowSpriteIds;
        set => renderer.ShowSpriteIds = value;
    }

    /// <summary>The window's close button was pressed.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public long FramesPresented { get; private set; }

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
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No vsync: the frame rate comes from the engine's goal (or none, for benchmarks).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow((int)MathF.Round(width * scale), (int)MathF.Round(height * scale), this.options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("the window did not open (see the Raylib lines above; a display and OpenGL 3.3 are needed)");
        Raylib.SetWindowMinSize(width / 4, height / 4);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        renderer = new DrawListRenderer(width, height);
        sound = new SoundPlayer(this.options.Audio);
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
            return 0;
        }
        return Raylib.GetFrameTime();
    }

    public void PollInput(InputFrame into)
    {
        bool nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            into.PauseEvents.Add(nowMinimized);
        }
        if (Raylib.WindowShouldClose())
        {
            CloseRequested = true;
            into.QuitRequested = true;
        }

        if (scripted.TryDequeue(out var step))
        {
            into.PointerPressed = step.Down && !scriptedDown;
            into.PointerReleased = !step.Down && scriptedDown;
            into.PointerHeld = step.Down;
            into.PointerPosition = step.At;
            scriptedDown = step.Down;
        }
        else
        {
            into.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
            into.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
            into.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
            into.PointerPosition = CurrentLetterbox().WindowToLogical(Raylib.GetMousePosition());
        }

        into.KeysHeld.Clear();
        foreach (var (key, rl) in KeyMap.All)
        {
            if (Raylib.IsKeyDown(rl)) into.KeysHeld.Add(key);
            if (Raylib.IsKeyPressed(rl)) into.KeysPressed.Add(key);
        }
        if (into.KeysPressed.Contains(Key.F3)) ShowSpriteIds = !ShowSpriteIds;

        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x20 || c == 0x7F || !Rune.IsValid(c)) continue;
            typed.Append(new Rune(c).ToString());
        }
        into.TypedText = typed.ToString();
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
        renderer.Prepare(frame);
        Raylib.BeginTextureMode(target);
        try { renderer.Render(frame); }
        finally { Raylib.EndTextureMode(); }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Blit();
        Raylib.EndDrawing();
        FramesPresented++;
    }

    /// <summary>The last frame drawn, rows from the top.</summary>
    public Image? Capture() => FramesPresented == 0 ? null : Textures.Read(target);

    internal RenderTexture2D Target => target;
    internal DrawListRenderer Renderer => renderer;

    internal void Blit()
    {
        var box = CurrentLetterbox();
        Raylib.DrawTexturePro(target.Texture,
            new Rectangle(0, 0, width, -height), // render textures are stored upside down
            new Rectangle(box.OffsetX, box.OffsetY, box.Width, box.Height),
            Vector2.Zero, 0, Color.White);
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
        Raylib.CloseWindow();
    }
}
