using System.Numerics;

namespace Engine;

/// <summary>
/// The game without a window, for tests and scripted runs: a fixed frame time, virtual clocks,
/// injected input, and stepping by frames, seconds or until a condition holds.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    readonly HeadlessBackend backend;
    readonly bool ownsDataPath;

    public EngineHost Engine { get; }
    public HostOptions Options => Engine.Options;
    public PointerInput Pointer { get; }
    public KeyInput Keys { get; }
    public AppEvents App { get; }

    HeadlessHost(HostOptions options, bool ownsDataPath)
    {
        backend = new HeadlessBackend(options.FrameTime);
        this.ownsDataPath = ownsDataPath;
        Engine = new EngineHost(options, backend);
        Pointer = new PointerInput(this, backend);
        Keys = new KeyInput(backend);
        App = new AppEvents(backend);
    }

    public static HeadlessHost Create(HostOptions? options = null)
    {
        options ??= new HostOptions();
        bool owns = options.DataPath is null;
        if (owns) options.DataPath = Path.Combine(Path.GetTempPath(), "rt-test-" + Guid.NewGuid().ToString("N"));
        return new HeadlessHost(options, owns);
    }

    /// <summary>
    /// Every frame from now on is also drawn by <paramref name="present"/> (a window's), so that a
    /// benchmark times the drawing too while the frame time and the input stay the headless ones.
    /// </summary>
    public void DrawThrough(Action<DrawList>? present) => backend.DrawsThrough = present;

    public long Frame => Engine.Frame;
    public DrawList LastDrawList => Engine.LastDrawList;
    public IReadOnlyList<string> Log => EngineLog.Lines;

    public void Step() => Engine.StepFrame();

    public void Step(int frames)
    {
        for (int i = 0; i < frames && !Engine.Stopped; i++) Engine.StepFrame();
    }

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / Options.FrameTime - 1e-9);
        Step(frames);
    }

    /// <summary>Steps until the condition holds; fails loudly after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            if (Engine.Stopped) throw new StepLimitException($"the host stopped before {what ?? "the condition"} held");
            Engine.StepFrame();
        }
        if (condition()) return maxFrames;
        throw new StepLimitException($"{what ?? "the condition"} did not hold within {maxFrames} frames");
    }

    /// <summary>Presses and releases on the next two frames at a logical pixel.</summary>
    public void Tap(float x, float y)
    {
        Pointer.Press(x, y);
        Step();
        Pointer.Release(x, y);
        Step();
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (ownsDataPath)
        {
            try { Directory.Delete(Options.DataPath!, recursive: true); }
            catch (IOException) { }
        }
    }

    public sealed class PointerInput
    {
        readonly HeadlessBackend b;
        readonly HeadlessHost host;
        internal PointerInput(HeadlessHost host, HeadlessBackend b) { this.host = host; this.b = b; }
        public void Press(float x, float y) => b.PointerDown(new Vector2(x, y));
        public void Move(float x, float y) => b.PointerMove(new Vector2(x, y));
        public void Release(float x, float y) => b.PointerUp(new Vector2(x, y));
        /// <summary>Releases where the pointer is (its last press or move).</summary>
        public void Release() => b.PointerUp(b.PointerAt);
        /// <summary>Turns the wheel before the next frame; positive scrolls up.</summary>
        public void Wheel(float notches) => b.Wheel(notches);
        public HeadlessHost Host => host;
    }

    public sealed class KeyInput
    {
        readonly HeadlessBackend b;
        internal KeyInput(HeadlessBackend b) => this.b = b;
        /// <summary>Down for the next frame only.</summary>
        public void Press(Key k) => b.KeyTap(k);
        public void Hold(Key k) => b.KeyHold(k, true);
        public void Let(Key k) => b.KeyHold(k, false);
        public void Type(string text) => b.Type(text);

        /// <summary>The clipboard's text, as Control+V reads it; null for an empty clipboard.</summary>
        public string? Clipboard
        {
            get => b.Clipboard;
            set => b.Clipboard = value;
        }
    }

    public sealed class AppEvents
    {
        readonly HeadlessBackend b;
        internal AppEvents(HeadlessBackend b) => this.b = b;
        public void Pause(bool paused) => b.Pause(paused);
        public void Quit() => b.Quit();
    }
}

public sealed class StepLimitException(string message) : Exception(message);
