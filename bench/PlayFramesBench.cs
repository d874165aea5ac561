using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Autoplay;
using Engine;
using Game;
using Game.Core;
using Game.Course;
using Game.Lobby;
using Game.Run;
using Game.Runner;

namespace Bench;

/// <summary>
/// Every frame a player watches, timed, headless, in one process as a session goes: the lobby with
/// each of its windows opened by its button, and each button of those windows pressed in turn (all
/// closed again by the back key), then every map's run played by the look-ahead player from its
/// start card through its end and its result back into the lobby. For each scene and window it
/// prints the frames counted, the longest, the 99th percentile, how many took longer than a 60 Hz
/// frame, the full (gen2) collections and the mean bytes a frame, with where the longest fell.
/// Counted are the frames the player sees: from a scene's second frame on (the frame that builds
/// a scene and the scene's first, which starts every object, are not), and not while the picture
/// held on screen is a cover (the black cover of the way into a run, the lobby's dark fade, a
/// closed curtain). Goal: no counted frame over 16.7 ms and no full collection in one.
/// bench/play-frames.sh runs it in the native build (<c>dotnet run -c Release -- --play-frames</c>
/// runs it plain). With <c>--window</c> every frame is drawn in a window as well (under Xvfb where
/// there is no display), so a frame's time holds what the window build does for it: sprite sets
/// rasterised and uploaded, glyphs added, the picture drawn; the clocks and the presses stay the
/// headless ones. <c>--lobby-only</c> leaves the maps' runs out.
/// </summary>
public static class PlayFramesBench
{
    const double FrameBudgetMs = 1000.0 / 60;

    /// <summary>The maps the lobby offers, the special map last.</summary>
    static readonly int[] Maps = [1, 2, 3, 4, 5, 100];

    /// <summary>A run is given this long to reach its end and the lobby before it is cut short.</summary>
    const double RunLimitSeconds = 600;

    /// <summary>
    /// Seconds of each run with the stamina kept full, so that it lasts as a good player's does, with
    /// bonus stages, glass and traps; then it runs down and the run ends.
    /// </summary>
    const double ToppedUpSeconds = 120;

    /// <summary>Seconds a window is watched after the press that opened it, and the screen after a back key.</summary>
    const double WatchSeconds = 2.5, BackSeconds = 1;

    /// <summary>Presses that leave the lobby for a run or spend what a window asks real money for.</summary>
    static readonly HashSet<string> Skipped = ["출발!", "Btn_Start"];

    sealed class Bucket(string name)
    {
        public readonly string Name = name;
        public int Frames, Gen2, Skipped, Covered;
        public long Bytes, MostBytes;
        public double LongestMs, CpuMs, FirstMs = double.NaN;
        public string Worst = "";
    }

    // The frames' times are kept in arrays made once, so that the measuring makes no garbage of its own
    // that would bring the collections it counts forward.
    const int MostFrames = 1 << 19;
    static readonly double[] frameMs = new double[MostFrames];
    static readonly Bucket?[] frameBucket = new Bucket?[MostFrames];
    static int kept;

    static readonly Dictionary<string, Bucket> buckets = new();
    static readonly Dictionary<(int Map, int Phase), Bucket> runBuckets = new();
    static readonly Dictionary<SceneObject, Bucket> windowBuckets = new(ReferenceEqualityComparer.Instance);
    static readonly List<string> fullCollections = new();
    static HeadlessHost host = null!;
    static Finger finger = null!;
    static readonly Stopwatch clock = new();
    static string lastScene = "";
    static int sceneFrame, frameNo, map;
    static bool heldCovered, drawn;

    /// <summary>Whether every press is printed as it is made, with the windows standing and whether it reached its button.</summary>
    static bool Debug;

    public static void Report(bool presses = false, bool window = false, bool lobbyOnly = false)
    {
        Debug = presses;
        drawn = window;
        GameReset.All();
        using var screen = window ? new Engine.RaylibBackend.RaylibBackend(new Engine.RaylibBackend.WindowOptions { Audio = false, Uncapped = true, RememberFullscreen = false }) : null;
        var options = new HostOptions
        {
            FrameTime = 1.0 / 60,
            DataPath = Directory.CreateTempSubdirectory("rt-play-frames-").FullName,
        };
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        host = HeadlessHost.Create(options);
        if (screen != null) host.DrawThrough(screen.Present);
        finger = new Finger(host);
        var started = Stopwatch.StartNew();

        OpenLobby();
        LobbyWindows();
        if (!lobbyOnly) foreach (int m in Maps) PlayMap(m);

        Print(started.Elapsed);
        host.Dispose();
    }

    /// <summary>
    /// A later player's game from its splash, with coins, diamonds and tickets to spend: the title
    /// touched where the prompt blinks, and through its curtain into the lobby, whose popup queue
    /// is run out.
    /// </summary>
    static void OpenLobby()
    {
        Prefs.PutInt("b_firstPlay", 0);
        Prefs.PutInt("b_tutoPlay", 0);
        Prefs.PutInt("gold", 30_000);
        Prefs.PutInt("cash", 300);
        Prefs.PutInt("ticket", 5);
        Prefs.PutText("checkTime", Util.TimeToText(WallClock.Now));
        UserData.load();
        map = 0;
        Scenes.LoadNow(LogoScene.Name);
        lastScene = "";
        for (int i = 0; i < 1800 && Scenes.ActiveName != TitleScene.Name; i++) Frame();
        for (int i = 0; i < 1800 && Scenes.ActiveName == TitleScene.Name; i++)
        {
            bool tap = i % 30 == 29;
            if (tap) host.Pointer.Press(640, 420);
            Frame();
            if (tap) host.Pointer.Release(640, 420);
        }
        if (Scenes.ActiveName != LobbyScene.Name)
        {
            Console.WriteLine($"the title did not lead into the lobby ({Scenes.ActiveName}); the lobby is loaded instead");
            Scenes.LoadNow(LobbyScene.Name);
            lastScene = "";
        }
        for (int i = 0; i < 3600 && StaticMenuData.mRightUiCode is not { b_popUp: true }; i++) Frame();
        Frames(1);
    }

    /// <summary>One frame, timed and put with the scene or window it showed; false once the engine has stopped.</summary>
    static bool Frame()
    {
        string before = Scenes.ActiveName;
        int gen2 = GC.CollectionCount(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double cpu = ThreadCpuMs();
        clock.Restart();
        host.Step();
        double ms = clock.Elapsed.TotalMilliseconds;
        cpu = ThreadCpuMs() - cpu;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        gen2 = GC.CollectionCount(2) - gen2;
        frameNo++;

        bool switched = Scenes.ActiveName != before || Scenes.ActiveName != lastScene;
        lastScene = Scenes.ActiveName;
        bool counted = !switched && ++sceneFrame > 1;
        if (switched) sceneFrame = 0;
        // A long frame under a cover only holds the cover a moment longer: the frame before it drew one.
        bool covered = heldCovered;
        heldCovered = ShowsCover();

        var b = Where();
        if (!counted) b.Skipped++;
        else if (covered) b.Covered++;
        else
        {
            if (b.Frames == 0 || ms > b.LongestMs)
            {
                b.LongestMs = ms;
                b.Worst = Describe();
            }
            if (b.Frames == 0) b.FirstMs = ms;
            b.Frames++;
            b.CpuMs = Math.Max(b.CpuMs, cpu);
            b.Bytes += bytes;
            b.MostBytes = Math.Max(b.MostBytes, bytes);
            b.Gen2 += gen2;
            if (kept < MostFrames)
            {
                frameMs[kept] = ms;
                frameBucket[kept++] = b;
            }
            if (gen2 > 0 && fullCollections.Count < 20) fullCollections.Add(FormattableString.Invariant($"{b.Name}: {ms:0.0} ms, {Describe()}"));
        }
        return !host.Engine.Stopped;
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds, Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>
    /// The processor time this thread has had, in ms: on a loaded machine a frame's wall time also
    /// holds the spells the thread waited for a core, which this leaves out (NaN where not on Linux).
    /// </summary>
    static double ThreadCpuMs()
    {
        const int threadCpuClock = 3;
        if (!OperatingSystem.IsLinux() || ClockGetTime(threadCpuClock, out var t) != 0) return double.NaN;
        return t.Seconds * 1e3 + t.Nanoseconds / 1e6;
    }

    static void Frames(double seconds)
    {
        int n = (int)Math.Ceiling(seconds * 60);
        for (int i = 0; i < n && Frame(); i++) { }
    }

    static Bucket Into(string name)
    {
        if (!buckets.TryGetValue(name, out var b)) buckets[name] = b = new Bucket(name);
        return b;
    }

    static readonly string[] Phases = ["start card", "run", "result"];

    /// <summary>The scene and what it shows: the window on top in the lobby, the phase of a run.</summary>
    static Bucket Where()
    {
        string scene = Scenes.ActiveName;
        if (scene == GameScene.Name)
        {
            int phase = Objects.FindFirst<StartAni2>() != null ? 0
                : Objects.FindFirst<MissionResult>() != null || Objects.FindFirst<resultWinCode>() != null ? 2
                : 1;
            if (!runBuckets.TryGetValue((map, phase), out var run))
                runBuckets[(map, phase)] = run = Into(FormattableString.Invariant($"{scene} map {map}, {Phases[phase]}"));
            return run;
        }
        if (scene == LobbyScene.Name && Windows() is { Count: > 0 } open)
        {
            var top = open[^1];
            if (!windowBuckets.TryGetValue(top, out var window)) windowBuckets[top] = window = Into(scene + " ‣ " + Identity(top));
            return window;
        }
        return Into(scene);
    }

    static string Describe()
    {
        var s = new System.Text.StringBuilder(FormattableString.Invariant($"frame {frameNo}, {sceneFrame} of the scene"));
        if (ResourcesCon.mCharMove != null) s.Append(", ").Append(UserData.mCharacterState);
        if (Objects.FindFirst<StartAni2>() is { } card) s.Append(FormattableString.Invariant($", load step {card.loadStep}{(card.b_MissionScene ? ", card shown" : "")}"));
        return s.ToString();
    }

    /// <summary>Whether the picture the frame drew is a cover at each of a grid of points across the screen.</summary>
    static bool ShowsCover()
    {
        var frame = host.LastDrawList;
        for (int gy = 0; gy < 3; gy++)
            for (int gx = 0; gx < 5; gx++)
            {
                var at = new Vector2((gx + 0.5f) * frame.ScreenWidth / 5, (gy + 0.5f) * frame.ScreenHeight / 3);
                if (!DrawnArea.TryTopmost(frame, at, out var top) || top.Color.A * top.AlphaMul < 0.95f) return false;
                if (!IsCover(DrawnArea.SourceObject(top))) return false;
            }
        return true;
    }

    static bool IsCover(SceneObject? o)
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
        {
            if (t.Object.Name is RightUiCode.RunCoverName or RightUiCode.CurtainName) return true;
            if (StaticMenuData.mRightUiCode is { trans_black: { } black } && ReferenceEquals(t.Object, black.Object)) return true;
            // The mission result stands on its curtain: closed, the two are all the screen shows.
            if (t.Object.Get<MissionResult>() is { g_cutton: { } curtain } && curtain.Transform.LocalScale.X >= 0.99f) return true;
        }
        return false;
    }

    // ---- the lobby's windows -----------------------------------------------------------------

    /// <summary>
    /// Each button of the bare lobby pressed where it is drawn, and in the window it opens each of
    /// that window's buttons once; each watched a while, then the back key until the screen is
    /// where the press was made (a fresh lobby when it will not go back).
    /// </summary>
    static void LobbyWindows()
    {
        foreach (var (path, _) in Buttons())
        {
            if (!Back(0)) OpenLobby();
            if (!Press(path) || Windows().Count == 0) continue;
            // Its close is the back key's to test; every other button once, from the window as it opened.
            foreach (var (inner, _) in Buttons().Where(b => !b.Path.Split('/')[^1].Contains("Close", StringComparison.Ordinal)))
            {
                if (!Back(1)) break;
                if (Windows().Count == 0 && (!Press(path) || Windows().Count == 0)) break;
                Press(inner);
            }
            if (!Back(0)) OpenLobby();
        }
    }

    /// <summary>The buttons a press reaches on the window on top (the bare lobby when none), by their paths.</summary>
    static List<(string Path, string Label)> Buttons()
    {
        host.Step();
        var top = Windows() is [.., var w] ? w : null;
        return Objects.FindAll<TouchItem>()
            .Where(i => i.IsActiveAndEnabled && i.Answers && (top == null || Finger.Under(i.Object, top)) && finger.Reach(i, out _) == null)
            .Select(i => (Finger.PathOf(i.Object), LabelOf(i)))
            .Where(b => !Skipped.Contains(b.Item2) && !Skipped.Contains(b.Item1.Split('/')[^1]))
            .Distinct()
            .ToList();
    }

    /// <summary>Presses the button at that path where it is drawn and watches the screen; false when it is not there to press.</summary>
    static bool Press(string path)
    {
        var item = Objects.FindAll<TouchItem>().FirstOrDefault(i => i.IsActiveAndEnabled && Finger.PathOf(i.Object) == path);
        if (Debug) Console.WriteLine($"press {path} [{string.Join(" > ", Windows().Select(Identity))}]: {(item == null ? "gone" : finger.Reach(item, out _) ?? "ok")}");
        if (item == null || finger.Reach(item, out var at) != null) return false;
        host.Pointer.Press(at.X, at.Y);
        Frame();
        host.Pointer.Release(at.X, at.Y);
        Frames(WatchSeconds);
        return Scenes.ActiveName == LobbyScene.Name;
    }

    /// <summary>The back key until no more than <paramref name="depth"/> windows stand; false when the lobby will not get there.</summary>
    static bool Back(int depth)
    {
        for (int i = 0; i < 4 && Scenes.ActiveName == LobbyScene.Name && Windows().Count > depth; i++)
        {
            host.Keys.Press(Key.Escape);
            Frames(BackSeconds);
        }
        return Scenes.ActiveName == LobbyScene.Name && !host.Engine.Stopped && Windows().Count <= depth;
    }

    /// <summary>The open windows, lowest first: live sort groups under no other group that show something (a list's group is its window's).</summary>
    static List<SceneObject> Windows()
    {
        windows.Clear();
        foreach (var g in Objects.FindAll<SortGroup>())
        {
            if (!g.IsActiveAndEnabled || !g.FrontWhenShown || g.Object.Get<ClipArea>() != null) continue;
            if (g.Transform.Parent != null && SortGroup.Of(g.Transform.Parent) is { } above && above.Object.Get<ClipArea>() == null) continue;
            if (!finger.TryDrawnBounds(g.Object, out _)) continue;
            windows.Add(g.Object);
        }
        windows.Sort(ByOrder);
        return windows;
    }

    static readonly List<SceneObject> windows = new();
    static readonly Comparison<SceneObject> ByOrder = (a, b) => a.Get<SortGroup>()!.Order.CompareTo(b.Get<SortGroup>()!.Order);

    static string Identity(SceneObject root) => root.Name.Replace("(Clone)", "", StringComparison.Ordinal);

    static string LabelOf(TouchItem item)
    {
        var label = item.Object.FindAllBelow<TextBase>().FirstOrDefault(t => t.IsActiveAndEnabled && Finger.Plain(t.Text).Length > 0);
        return label != null ? Finger.Plain(label.Text) : item.Name;
    }

    // ---- the runs ----------------------------------------------------------------------------

    /// <summary>The map's run played through its end and its result into the lobby, whose curtain then opens.</summary>
    static void PlayMap(int m)
    {
        map = m;
        var run = AutoplayRun.Begin(GameScene.Name, m, new HeadlessPad(host), Frame, out string? error);
        lastScene = "";
        if (run == null)
        {
            Console.WriteLine($"map {m}: {error}");
            return;
        }
        double began = GameTime.Elapsed, until = began + RunLimitSeconds;
        while (GameTime.Elapsed < until && Scenes.ActiveName != LobbyScene.Name)
        {
            if (GameTime.Elapsed - began < ToppedUpSeconds && ResourcesCon.mGameUI is { } rules) rules.staminaGageValue = 500;
            try
            {
                if (!run.Step()) return;
            }
            catch (InvalidOperationException e)
            {
                Console.WriteLine($"map {m}: the player stopped: {e.Message}");
                break;
            }
        }
        if (Scenes.ActiveName != LobbyScene.Name)
        {
            Console.WriteLine($"map {m}: the run had not come back to the lobby after {RunLimitSeconds} s");
            OpenLobby();
            return;
        }
        map = 0;
        // The lobby as the run leaves it: the curtain opens, its popups show and are closed.
        Frames(6);
        Back(0);
    }

    static void Print(TimeSpan took)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames a player sees, ms of the game's own work ({(drawn ? "drawn in the window" : "headless")}), from a scene's second frame and outside covers; {frameNo} frames in {took.TotalSeconds:0} s"));
        Console.WriteLine("(first: the first such frame of the scene or window; cpu: the most processor time this thread spent on one frame, without the waits for a core that a loaded machine adds)");
        Console.WriteLine($"{"scene or window",-40} {"frames",6} {"first",6} {"longest",8} {"cpu",6} {"p99",6} {"over",5} {"gen2",5} {"B/frame",8} {"most B",8}  longest at");
        var times = new Dictionary<Bucket, List<double>>();
        for (int i = 0; i < kept; i++)
        {
            if (!times.TryGetValue(frameBucket[i]!, out var list)) times[frameBucket[i]!] = list = new();
            list.Add(frameMs[i]);
        }
        var rows = buckets.Values.Where(b => b.Frames > 0).ToList();
        foreach (var b in rows) Row(Cut(b.Name, 40), times[b], b.FirstMs, b.CpuMs, b.Gen2, b.Bytes, b.MostBytes, b.Worst);
        Row("all", times.Values.SelectMany(t => t).ToList(), double.NaN, rows.Max(b => b.CpuMs), rows.Sum(b => b.Gen2), rows.Sum(b => b.Bytes), rows.Max(b => b.MostBytes), "");
        foreach (var f in fullCollections) Console.WriteLine("full collection in " + f);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"not counted: {buckets.Values.Sum(b => b.Skipped)} frames building or starting a scene, {buckets.Values.Sum(b => b.Covered)} under a cover; gen2 collections in the whole process {GC.CollectionCount(2)}"));
    }

    static void Row(string name, List<double> ms, double first, double cpu, int gen2, long bytes, long most, string worst)
    {
        var sorted = ms.Order().ToList();
        double p99 = sorted[Math.Clamp((int)Math.Ceiling(sorted.Count * 0.99) - 1, 0, sorted.Count - 1)];
        int over = sorted.Count(m => m > FrameBudgetMs);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-40} {sorted.Count,6} {(double.IsNaN(first) ? "" : first.ToString("0.0", CultureInfo.InvariantCulture)),6} {sorted[^1],8:0.0} {cpu,6:0.0} {p99,6:0.0} {over,5} {gen2,5} {bytes / (double)sorted.Count,8:0} {most,8}  {worst}"));
    }

    static string Cut(string s, int n) => s.Length <= n ? s : s[..(n - 1)] + "…";
}
