using Engine;
using Game.Core;
using Game.Tests.Lobby;

namespace Game.Tests;

/// <summary>
/// Plays the lobby (or a run's end) as a curious new player: it presses every button where it is
/// drawn, one path at a time, into every window and popup those buttons open, and in each screen it
/// reaches it checks what the player sees:
/// <list type="bullet">
/// <item>every button of the window on top is seen and takes the tap over most of where it is drawn;</item>
/// <item>what <see cref="ScreenLook"/> judges, there and again after each press that changes the window in place:
/// texts inside the screen and on their plates, no placeholder picture, nothing over the window's frame,
/// title ribbons clear of each other and on top of their window, labels that read, and one value per figure;</item>
/// <item>at every point of a grid where a window is drawn on top, a tap reaches that window or nothing,
/// and no window opened over another lies behind it (this also after every press and back);</item>
/// <item>the back key returns to where the path came from.</item>
/// </list>
/// The windows are those <see cref="Stacking"/> says the last frame drew, in its order. A press that
/// leaves the scene the crawl stands in (a run, the title) or quits ends its path, and the next path
/// starts afresh, replaying its presses.
/// </summary>
public sealed class ScreenCrawler : IDisposable
{
    /// <summary>A window reached, by the labels of the presses that led to it ("Lobby" is the bare lobby).</summary>
    public sealed record Reached(string Window, string Path);

    public sealed record Fault(string Window, string Path, string What);

    /// <summary>One press of a path: which window was on top, and the button's path under that window.</summary>
    sealed record Press(string Window, string Button, string Label);

    readonly Func<LobbyRoad> open;
    readonly int maxDepth;
    readonly HashSet<string> skip;
    readonly HashSet<string>? toward;
    LobbyRoad road;
    readonly List<Press> at = new();
    readonly HashSet<string> explored = new();

    public List<Reached> Windows { get; } = new();
    public List<Fault> Faults { get; } = new();
    /// <summary>Presses that left the lobby or quit, and where they went.</summary>
    public List<(string Path, string Went)> Exits { get; } = new();
    public int Presses { get; private set; }
    /// <summary>Every press of the crawl, as "window: label (button path)".</summary>
    public List<string> Pressed { get; } = new();
    public int Restarts { get; private set; }

    /// <summary>Seconds a screen is given to settle after a press: its clips, the key lock and a delayed window.</summary>
    public double Settle { get; init; } = 0.7;

    /// <param name="open">Makes a fresh lobby, its popup queue run out, as the crawl's start.</param>
    /// <param name="skip">Labels or button names never pressed (a purchase of real money, say).</param>
    /// <param name="toward">Labels of the first presses taken, for a start that differs from another only in one window's state; all when null.</param>
    public ScreenCrawler(string start, Func<LobbyRoad> open, int maxDepth = 4, IEnumerable<string>? skip = null, IEnumerable<string>? toward = null)
    {
        this.toward = toward?.ToHashSet();
        Start = start;
        this.open = open;
        this.maxDepth = maxDepth;
        this.skip = new HashSet<string>(skip ?? []);
        road = open();
        home = Scenes.ActiveName;
    }

    /// <summary>The scene the crawl stands in (the lobby, or a run's end); a press that leaves it ends its path.</summary>
    readonly string home;

    public LobbyRoad Road => road;

    /// <summary>How the crawl's lobby was entered, for the table.</summary>
    public string Start { get; }

    /// <summary>
    /// Crawls from what is on screen now. When a window is open at the start (a popup the lobby's
    /// queue showed), its back key must then close it.
    /// </summary>
    public void Crawl()
    {
        var start = Stack();
        Explore(0);
        if (start.Count == 0) return;
        if (!BackAt(start)) return;
        string window = Identity(start[^1]);
        road.Host.Keys.Press(Key.Escape);
        road.Host.StepSeconds(Settle);
        if (Left("(start) ‣ back")) return;
        // The back key may first bring out what the window still has to say (the scratch card's
        // prize): a message over it, which a second back closes with the window.
        for (int i = 0; i < 3 && Stack() is [.., var top] now && now.Any(w => ReferenceEquals(w, start[^1])) && !ReferenceEquals(top, start[^1]); i++)
        {
            road.Host.Keys.Press(Key.Escape);
            road.Host.StepSeconds(Settle);
            if (Left("(start) ‣ back")) return;
        }
        if (Stack().Any(w => ReferenceEquals(w, start[^1]))) Faults.Add(new Fault(window, "(start)", "the back key does not close it"));
    }

    /// <param name="only">When a press changed the window in place (a tab, a switch), the buttons it brought out, tried from there.</param>
    void Explore(int depth, HashSet<string>? only = null)
    {
        var here = Stack();
        string top = here.Count == 0 ? "Lobby" : Identity(here[^1]);
        string path = PathText(at);
        if (only == null)
        {
            foreach (var w in here.Select(Identity).Prepend("Lobby"))
                if (Windows.All(r => r.Window != w)) Windows.Add(new Reached(w, path));
            Check(top, path);
            if (!explored.Add(top) || depth >= maxDepth) return;
        }

        var queue = ButtonsOnTop().Where(b => only == null || only.Contains(b.Key)).ToList();
        // In the bare lobby the back key is a button of its own: it opens the quit dialog.
        if (here.Count == 0 && only == null) queue.Add((BackKey, "back key"));
        var known = new HashSet<string>(ButtonsOnTop().Select(b => b.Key));
        foreach (var (key, label) in queue)
        {
            if (skip.Contains(label) || skip.Contains(key.Split('/')[^1].Split('#')[0])) continue;
            if (depth == 0 && toward != null && !toward.Contains(label)) continue;
            if (!BackAt(here)) return;
            string pressPath = PathText([.. at, new Press(top, key, label)]);
            if (!PressNow(key, label)) continue;
            Presses++;
            Pressed.Add($"{top}: {label} ({key})");
            Settled(here);
            if (Left(pressPath)) continue;
            var after = Stack();
            // A press that opened a window has the new screen checked whole, its grid included.
            if (after.Count == 0 || here.Any(w => ReferenceEquals(w, after[^1]))) Grid(pressPath);
            // A message without buttons closes by itself: it is looked at, and what it announced may
            // open after it (an invitation's milestone reward after "sent").
            if (after.Count > 0 && !here.Any(w => ReferenceEquals(w, after[^1])) && !Buttons(after[^1]).Any())
            {
                var message = after[^1];
                string name = Identity(message);
                if (Windows.All(r => r.Window != name)) Windows.Add(new Reached(name, pressPath));
                Check(name, pressPath);
                for (double t = 0; t < WaitForClips && message.IsAlive && Stack().Any(w => ReferenceEquals(w, message)); t += 0.1) road.Host.StepSeconds(0.1);
                Settled(after);
                if (Left(pressPath)) continue;
                after = Stack();
            }
            bool opened = after.Count > 0 && !here.Any(w => ReferenceEquals(w, after[^1]));
            // A window whose buttons all stand locked is showing something the player waits for (the
            // pet machine's draw): wait with them for what it leads to.
            if (!opened && after.Count > 0 && Locked(after[^1]))
            {
                var locked = Stack();
                for (double t = 0; t < WaitForLocked && Same(Stack(), locked) && !road.Host.Engine.Stopped; t += 0.1) road.Host.StepSeconds(0.1);
                Settled(locked);
                if (Left(pressPath)) continue;
                after = Stack();
                opened = after.Count > 0 && !here.Any(w => ReferenceEquals(w, after[^1]));
            }
            if (!opened)
            {
                // The press may have used something up (a post taken): the next one starts afresh.
                restartNeeded = true;
                // What the press changed in place (a level bought, a tab turned) is a screen of its own to look at.
                if (Same(after, here)) Look(top, pressPath, TopRoot());
                if (!Same(after, here) || depth >= maxDepth) continue;
                var brought = ButtonsOnTop().Select(b => b.Key).Where(k => !known.Contains(k)).ToHashSet();
                if (brought.Count == 0) continue;
                at.Add(new Press(top, key, label));
                Explore(depth + 1, brought);
                at.RemoveAt(at.Count - 1);
                // The window still shows what that press changed (another tab): the next press starts afresh.
                restartNeeded = true;
                continue;
            }
            // What stays of where the press was made, less what the press closed for good or turned
            // into the window on top (a question's OK opening its answer): a window it only hid
            // comes back, and windows it opened together (the storage and its bench) go together.
            var under = here.Where(w => !ReferenceEquals(w, after[^1])).ToList();
            var stayed = under.Where(w => w.IsAlive).Select(Identity).ToList();
            int restarts = Restarts;
            at.Add(new Press(top, key, label));
            Explore(depth + 1);
            // Back from the window as the press opened it, not from wherever its own presses left the screen.
            bool there = BackAt(after);
            at.RemoveAt(at.Count - 1);
            if (!there)
            {
                restartNeeded = true;
                continue;
            }
            // A window closing as the press was made is gone by now, unless a fresh lobby replayed the path.
            GoBack(Identity(after[^1]), () => Restarts == restarts ? under.Where(w => w.IsAlive).Select(Identity).ToList() : stayed, pressPath);
        }
    }

    /// <summary>Presses the button of that key, or the back key; false when it is not there to press.</summary>
    bool PressNow(string key, string label)
    {
        if (key == BackKey)
        {
            road.Host.Keys.Press(Key.Escape);
            road.Host.Step();
            return true;
        }
        var button = FindOnTop(key, label);
        // A covered button is reported by the check of the screen it stands on.
        if (button == null || road.Finger.Reach(button, out _) != null) return false;
        road.Finger.Tap(button, fresh: false);
        if (key.StartsWith(Outside, StringComparison.Ordinal)) pressedOutside.Add(key);
        return true;
    }

    /// <summary>Lets the screen settle after a press: until a window opens or closes (or a while passes), then its opening clip.</summary>
    void Settled(List<SceneObject> before)
    {
        double waited = 0;
        // A question's OK closes it and starts what it asked (a draw's show): what that opens comes after its clips.
        while (!road.Host.Engine.Stopped && Scenes.ActiveName == home
            && (Same(Stack(), before) && (waited < WaitForChange || waited < WaitForClips && Animating())
                || ClosedTo(Stack(), before) && waited < WaitForClips && Animating()))
        {
            road.Host.StepSeconds(0.1);
            waited += 0.1;
        }
        if (road.Host.Engine.Stopped) return;
        road.Host.StepSeconds(Settle);
        // A window that opens behind a curtain shows its buttons, or lets them be pressed, only when the curtain lifts.
        var opened = Stack();
        for (waited = 0; waited < WaitForClips && !road.Host.Engine.Stopped && Scenes.ActiveName == home
            && opened.Count > 0 && !before.Any(w => ReferenceEquals(w, opened[^1])) && Stack() is { Count: > 0 } now && ReferenceEquals(now[^1], opened[^1]) && BehindCurtain(opened[^1]); waited += 0.1)
            road.Host.StepSeconds(0.1);
        if (road.Host.Engine.Stopped || Same(Stack(), before) || Scenes.ActiveName != home) return;
        // A window's buttons come out as its opening ends, which may take a pause between clips: the same
        // buttons for a second. A message without buttons closes by itself and is looked at as it is.
        if (!Buttons(TopRoot()).Any()) return;
        var shown = ButtonsOnTop().Select(b => b.Key).ToHashSet();
        for (double still = 0, spent = 0; still < 1 && spent < WaitForClips && !road.Host.Engine.Stopped; spent += 0.25)
        {
            road.Host.StepSeconds(0.25);
            var buttons = ButtonsOnTop().Select(b => b.Key).ToHashSet();
            still = buttons.SetEquals(shown) ? still + 0.25 : 0;
            shown = buttons;
        }
    }

    /// <summary>The window has buttons, and none can be pressed yet, or some not while its clips still play (a curtain drawing back).</summary>
    bool BehindCurtain(SceneObject window)
    {
        if (!window.FindAllBelow<TouchItem>(includeInactive: true).Any(t => t.Answers)) return false;
        var reach = Buttons(window).Select(b => road.Finger.Reach(b, out _) == null).ToList();
        return !reach.Any(r => r) || reach.Any(r => !r) && window.FindAllBelow<ClipPlayer>().Any(p => p.IsActiveAndEnabled && p.Playing);
    }

    /// <summary>Windows on top of <paramref name="before"/> closed, and nothing opened.</summary>
    static bool ClosedTo(List<SceneObject> now, List<SceneObject> before) =>
        now.Count < before.Count && now.Zip(before).All(p => ReferenceEquals(p.First, p.Second));

    /// <summary>A clip that will end is still playing (a draw's reveal, a machine's shake): its outcome may open a window yet.</summary>
    static bool Animating() => Objects.FindAll<ClipPlayer>().Any(p => p.IsActiveAndEnabled && p.PlayingOnce);

    /// <summary>How long a press's clips may run before what they lead to opens.</summary>
    public double WaitForClips { get; init; } = 8.0;

    /// <summary>How long a locked window may take to show what it was busy with (the pet machine's draw).</summary>
    public double WaitForLocked { get; init; } = 14.0;

    /// <summary>How long a window the back key closed may take to leave the screen (the pet machine's curtain).</summary>
    public double WaitForLeave { get; init; } = 4.0;

    /// <summary>How long a press may take to open a window (a draw's clip, a delayed result).</summary>
    public double WaitForChange { get; init; } = 2.0;

    /// <summary>The back key from the window the press opened must come back to where the press was made.</summary>
    void GoBack(string window, Func<List<string>> expected, string path)
    {
        if (SameWindows(Stack(), expected())) return;
        var before = Stack();
        road.Host.Keys.Press(Key.Escape);
        Settled(before);
        if (Left(path + " ‣ back")) return;
        // A closing window may take its curtain's or its clip's time to leave.
        for (double waited = 0; waited < WaitForLeave && !SameWindows(Stack(), expected()); waited += 0.1) road.Host.StepSeconds(0.1);
        // A window may need a second back: a message over it first, then the window itself.
        for (int i = 0; i < 3 && !SameWindows(Stack(), expected()) && Stack().Count > expected().Count; i++)
        {
            road.Host.Keys.Press(Key.Escape);
            road.Host.StepSeconds(Settle);
            if (Left(path + " ‣ back")) return;
        }
        var here = expected();
        // Back where the press was made, its buttons must answer again, and taps stop where they are drawn.
        if (SameWindows(Stack(), here))
        {
            DeadButtons(here.Count == 0 ? "Lobby" : here[^1], path + " ‣ back", TopRoot());
            Grid(path + " ‣ back");
        }
        if (!SameWindows(Stack(), here)) Faults.Add(new Fault(window, path, "the back key does not return to " + (here.Count == 0 ? "the lobby" : here[^1])
            + " (it shows " + (Stack() is { Count: > 0 } now ? string.Join(" over ", now.Select(Identity).Reverse()) : "the lobby") + ")"));
        restartNeeded |= !SameWindows(Stack(), here);
    }

    /// <summary>True when the press left the lobby (a run, another scene, a quit): noted, and the next path starts afresh.</summary>
    bool Left(string path)
    {
        bool stopped = road.Host.Engine.Stopped;
        string scene = Scenes.ActiveName;
        if (!stopped && scene == home) return false;
        Exits.Add((path, stopped ? "quits the game" : "opens " + scene));
        restartNeeded = true;
        return true;
    }

    bool restartNeeded;

    /// <summary>Makes sure the screen is where the current path stands: back keys, else a fresh lobby and the path replayed.</summary>
    bool BackAt(List<SceneObject> here)
    {
        if (!restartNeeded && Same(Stack(), here)) return true;
        Restart();
        foreach (var p in at)
        {
            var before = Stack();
            if (!PressNow(p.Button, p.Label)) return false;
            Settled(before);
            if (Scenes.ActiveName != home || road.Host.Engine.Stopped) return false;
        }
        var now = Stack();
        // The replayed windows are new objects: the same windows in the same order is the same place.
        if (now.Count != here.Count || !now.Select(Identity).SequenceEqual(here.Select(Identity))) return false;
        here.Clear();
        here.AddRange(now);
        return true;
    }

    void Restart()
    {
        road.Dispose();
        road = open();
        restartNeeded = false;
        Restarts++;
    }

    // ---- what is on screen -------------------------------------------------------------------

    /// <summary>The open windows, lowest first, as the last frame drew them (<see cref="Stacking"/>).</summary>
    static List<SceneObject> Stack() => Stacking.Groups().Select(g => g.Object).ToList();

    /// <summary>
    /// A window as the player tells it: its template's name, and for a message window its message,
    /// so one message window asking two things counts twice.
    /// </summary>
    public static string Identity(SceneObject root)
    {
        string name = root.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        if (root.Get<PopUpWin>() is not { t_text: { } text }) return name;
        var message = Finger.Plain(text.Text);
        if (message.Length > 40) message = message[..40] + "…";
        return message.Length == 0 ? name : $"{name} \"{message}\"";
    }

    static bool Same(List<SceneObject> a, List<SceneObject> b) => a.Count == b.Count && a.Zip(b).All(p => ReferenceEquals(p.First, p.Second));

    /// <summary>The same windows in the same order, though a fresh start made them anew.</summary>
    static bool SameWindows(List<SceneObject> a, List<SceneObject> b) => a.Count == b.Count && a.Select(Identity).SequenceEqual(b.Select(Identity));

    static bool SameWindows(List<SceneObject> a, List<string> b) => a.Select(Identity).SequenceEqual(b);

    /// <summary>The top window's root, or the lobby's root when no window is open.</summary>
    SceneObject TopRoot()
    {
        road.Host.Step();
        var stack = Stack();
        return stack.Count > 0 ? stack[^1] : Objects.FindActive("Root") ?? Objects.FindActive("UICamera") ?? throw new InvalidOperationException("no screen root");
    }

    /// <summary>
    /// The buttons the player can press now, one per path (a list's rows share one): those of the
    /// window on top, then any other on screen that is on top where it is drawn (the top bar over a
    /// window, the Start panel beside the shop), each of those only the first time it is seen.
    /// </summary>
    List<(string Key, string Label)> ButtonsOnTop()
    {
        var root = TopRoot();
        var seen = new HashSet<string>();
        var list = new List<(string, string)>();
        foreach (var item in Buttons(root))
        {
            string key = KeyOf(item, root);
            if (seen.Add(key)) list.Add((key, LabelOf(item)));
        }
        foreach (var item in Buttons(null))
        {
            if (Finger.Under(item.Object, root) || road.Finger.Reach(item, out _) != null) continue;
            string key = Outside + KeyOf(item, null);
            if (seen.Add(key) && !pressedOutside.Contains(key)) list.Add((key, LabelOf(item)));
        }
        return list;
    }

    /// <summary>Marks a button's key as standing outside the window on top: its whole path.</summary>
    const string Outside = "@";
    const string BackKey = "⎋";
    readonly HashSet<string> pressedOutside = new();

    /// <summary>Buttons under the root (anywhere, for none) that show and listen, with their collider on: what the player would try.</summary>
    /// <summary>The window shows buttons, and every one of them stands locked (its touch switched off) or covered.</summary>
    bool Locked(SceneObject window)
    {
        bool shows = window.FindAllBelow<TouchItem>().Any(t => t.IsActiveAndEnabled && t.Answers && road.Finger.TryDrawnBounds(t.Object, out var b) && OnScreen(b));
        return shows && !Buttons(window).Any(b => road.Finger.Reach(b, out _) == null);
    }

    IEnumerable<TouchItem> Buttons(SceneObject? root)
    {
        var all = root == null ? Objects.FindAll<TouchItem>() : root.FindAllBelow<TouchItem>();
        foreach (var item in all)
        {
            if (!item.IsActiveAndEnabled || !item.Answers || item.Collider is not { } box || !box.IsActiveAndEnabled) continue;
            if (!road.Finger.TryDrawnBounds(item.Object, out var b) || !OnScreen(b)) continue;
            yield return item;
        }
    }

    /// <summary>
    /// The button of that key; for a list's row whose pictures have moved on since (a blinking
    /// badge), the row at the same place in the list's make-up that shows the same label.
    /// </summary>
    TouchItem? FindOnTop(string key, string label)
    {
        bool outside = key.StartsWith(Outside, StringComparison.Ordinal);
        SceneObject? root;
        if (outside)
        {
            road.Host.Step();
            root = null;
        }
        else root = TopRoot();
        string Key(TouchItem i) => (outside ? Outside : "") + KeyOf(i, root);
        var buttons = Buttons(root).ToList();
        if (buttons.FirstOrDefault(i => Key(i) == key) is { } exact) return exact;
        int row = key.IndexOf('#');
        if (row < 0) return null;
        return buttons.FirstOrDefault(i => Key(i) is var k && k.IndexOf('#') == row && string.CompareOrdinal(k, 0, key, 0, row) == 0 && LabelOf(i) == label);
    }

    /// <summary>
    /// A button's key under the root: its path, with a list's rows told apart only by what they
    /// show (their pictures), so one row of each kind is pressed, not every post of a mailbox.
    /// </summary>
    static string KeyOf(TouchItem item, SceneObject? root)
    {
        var names = new List<string>();
        Transform? row = null;
        for (var t = item.Transform; t != null && !ReferenceEquals(t.Object, root); t = t.Parent)
        {
            if (t.Parent?.Object.Name == "Content") row = t;
            names.Add(row == t ? "row" : t.Object.Name);
        }
        names.Reverse();
        var key = string.Join("/", names);
        if (row == null) return key;
        var pictures = row.Object.FindAllBelow<Sprite>().Where(sp => sp.IsActiveAndEnabled && sp.Set != null).Select(sp => sp.Set!.Name + sp.SpriteId).Order();
        return key + "#" + string.Join(",", pictures);
    }

    static string LabelOf(TouchItem item)
    {
        foreach (var t in item.Object.FindAllBelow<TextBase>())
        {
            var s = Finger.Plain(t.Text);
            if (s.Length > 0 && t.Object.Name.IndexOf("Shadow", StringComparison.Ordinal) < 0) return s.Length > 24 ? s[..24] + "…" : s;
        }
        return item.Name;
    }

    string PathText(IEnumerable<Press> presses)
    {
        var s = string.Join(" ‣ ", presses.Select(p => p.Label));
        return s.Length == 0 ? Start : Start + " ‣ " + s;
    }

    static bool OnScreen(RectF b) => b.XMax > 0 && b.X < 1280 && b.YMax > 0 && b.Y < 720;

    // ---- the checks of a screen --------------------------------------------------------------

    void Check(string window, string path)
    {
        var root = TopRoot();
        foreach (var item in Buttons(root))
        {
            string? why = road.Finger.Reach(item, out _);
            if (why != null) Faults.Add(new Fault(window, path, $"button \"{LabelOf(item)}\" ({KeyOf(item, root)}) {why}"));
        }
        Look(window, path, root);
        DeadButtons(window, path, root);
        Grid(path);
    }

    /// <summary>Spacing, in pixels, of the grid of points at which taps are tried over the windows on screen.</summary>
    public const int GridStep = 16;

    /// <summary>Grid points tried where a window is drawn on top, over every screen and after every press and back.</summary>
    public int PointsChecked { get; private set; }

    /// <summary>Of those, the points where a tap went to something beneath the window drawn there.</summary>
    public int PointsBeneath { get; private set; }

    /// <summary>How many screens the grid was tried over.</summary>
    public int Grids { get; private set; }

    readonly HashSet<string> gridFaults = new();

    /// <summary>
    /// Where taps go on the screen as the last frame drew it: at every point of a grid where a window
    /// is drawn on top, a tap must reach that window or nothing. And a window opened over another
    /// must be drawn over it: one drawn behind the window it was opened over (a question behind its
    /// window) is a fault, for the player sees the old window and the new one takes the taps.
    /// </summary>
    void Grid(string path)
    {
        Grids++;
        var frame = road.Host.LastDrawList;
        int cols = frame.ScreenWidth / GridStep, rows = frame.ScreenHeight / GridStep;
        var top = new SortGroup?[cols * rows];
        var drawn = new bool[cols * rows];
        System.Numerics.Vector2 At(int c, int r) => new(c * GridStep + GridStep / 2f, r * GridStep + GridStep / 2f);
        foreach (var pass in frame.Passes)
        {
            for (int i = 0; i < top.Length; i++)
                if (DrawnArea.ClearsAt(pass, At(i % cols, i / cols)))
                {
                    top[i] = null;
                    drawn[i] = false;
                }
            foreach (var item in pass.Items)
            {
                if (!DrawnArea.TryBounds(item, pass.Clip, out var b)) continue;
                int c0 = Math.Max(0, (int)MathF.Ceiling((b.X - GridStep / 2f) / GridStep)), c1 = Math.Min(cols - 1, (int)MathF.Floor((b.XMax - GridStep / 2f) / GridStep));
                int r0 = Math.Max(0, (int)MathF.Ceiling((b.Y - GridStep / 2f) / GridStep)), r1 = Math.Min(rows - 1, (int)MathF.Floor((b.YMax - GridStep / 2f) / GridStep));
                for (int r = r0; r <= r1; r++)
                    for (int c = c0; c <= c1; c++)
                        if (DrawnArea.Covers(item, pass.Clip, At(c, r)))
                        {
                            top[r * cols + c] = item.Group;
                            drawn[r * cols + c] = true;
                        }
            }
        }
        var windowOf = new Dictionary<SortGroup, SortGroup?>(ReferenceEqualityComparer.Instance);
        var beneath = new Dictionary<SortGroup, (int Count, System.Numerics.Vector2 At, TouchItem Taker)>(ReferenceEqualityComparer.Instance);
        var checkedOver = new Dictionary<SortGroup, int>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < top.Length; i++)
        {
            if (!drawn[i] || top[i] is not { } g || !g.IsAlive) continue;
            if (!windowOf.TryGetValue(g, out var window)) windowOf[g] = window = Stacking.WindowOf(g.Transform);
            if (window == null) continue;
            PointsChecked++;
            checkedOver[window] = checkedOver.GetValueOrDefault(window) + 1;
            var p = At(i % cols, i / cols);
            var taker = road.Finger.TakerAt(p);
            if (taker == null || Finger.Under(taker.Object, window.Object)) continue;
            PointsBeneath++;
            beneath[window] = beneath.TryGetValue(window, out var was) ? (was.Count + 1, was.At, was.Taker) : (1, p, taker);
        }
        foreach (var (window, (count, at, taker)) in beneath)
        {
            string name = Identity(window.Object);
            if (!gridFaults.Add(name + "→" + Finger.PathOf(taker.Object))) continue;
            Faults.Add(new Fault(name, path, $"{count} of the {checkedOver[window]} points where it is drawn on top send a tap beneath it (at ({at.X:0}, {at.Y:0}) to {Finger.PathOf(taker.Object)})"));
        }
        // A window opened later stands higher in the order; one that takes touches and is not the
        // window drawn on top lies behind that window, drawn under it or not drawn at all.
        var stack = Stacking.Groups();
        if (stack.Count == 0) return;
        var topWindow = stack[^1];
        foreach (var g in Objects.FindAll<SortGroup>())
        {
            if (ReferenceEquals(g, topWindow) || g.Order <= topWindow.Order || !Stacking.Stands(g) || !g.Object.ActiveInTree || !TakesTouches(g.Object)) continue;
            string over = Identity(topWindow.Object), behind = Identity(g.Object);
            string how = stack.Contains(g) ? "is drawn behind it" : "is not drawn";
            if (gridFaults.Add(over + "⊃" + behind)) Faults.Add(new Fault(over, path, $"{behind}, opened over it, {how}, though it takes touches"));
        }
    }

    /// <summary>Some collider of the window can be touched: on, and not too thin to see.</summary>
    static bool TakesTouches(SceneObject window) =>
        window.GetAll<ColliderBox>().Concat(window.FindAllBelow<ColliderBox>()).Any(c => c.IsActiveAndEnabled && !Hidden.Box(c));

    /// <summary>What <see cref="ScreenLook"/> finds wrong with the window on top and the screen around it.</summary>
    void Look(string window, string path, SceneObject root)
    {
        foreach (var look in ScreenLook.Faults(road.Host, root, onPanel: window != "Lobby")) Faults.Add(new Fault(window, path, look));
    }

    /// <summary>Buttons of the window on top that show, uncovered, and answer nothing: their touch was switched off and left so.</summary>
    void DeadButtons(string window, string path, SceneObject root)
    {
        foreach (var item in root.FindAllBelow<TouchItem>())
        {
            if (!item.IsActiveAndEnabled || !item.Answers || item.Collider is not { } box || box.IsActiveAndEnabled) continue;
            if (!road.Finger.TryDrawnBounds(item.Object, out var b) || !OnScreen(b) || road.Finger.CoveredAt(item.Object, new System.Numerics.Vector2(b.CenterX, b.CenterY), out _)) continue;
            Faults.Add(new Fault(window, path, $"button \"{LabelOf(item)}\" ({KeyOf(item, root)}) shows but takes no touch"));
        }
    }

    /// <summary>The crawl's table rows, "| window | reached by |", then its exits and faults as list lines.</summary>
    public (List<string> Rows, List<string> Exits, List<string> Faults) Lines() =>
        (Windows.Select(w => $"| {w.Window} | {w.Path} |").ToList(),
         Exits.Select(e => $"- {e.Path}: {e.Went}").ToList(),
         Faults.Select(f => $"- {f.Window} [{f.Path}]: {f.What}").ToList());

    public void Dispose() => road.Dispose();
}
