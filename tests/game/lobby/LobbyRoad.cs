using Engine;
using Game.Core;

namespace Game.Tests.Lobby;

/// <summary>
/// The game from process start, headless, in a data folder of its own: the whole reset first, then
/// the splash, with named steps so that a failure says which step of the play-through broke.
/// </summary>
public sealed class LobbyRoad : IDisposable
{
    public HeadlessHost Host { get; private set; }
    public string DataPath { get; }

    public LobbyRoad(Action<PreferenceStore>? prepare = null)
    {
        GameReset.All();
        EngineLog.Clear();
        DataPath = Path.Combine(Path.GetTempPath(), "rt-lobby-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        if (prepare != null)
        {
            var store = new PreferenceStore(DataPath);
            prepare(store);
            store.Save();
        }
        Host = HeadlessHost.Create(new HostOptions { DataPath = DataPath, Assemblies = { typeof(GameAssembly).Assembly } });
        WallClock.SetVirtualLocal(Today);
    }

    /// <summary>The wall clock's time when the road starts.</summary>
    public static readonly DateTime Today = new(2026, 5, 4, 12, 0, 0);

    public void Start(string scene) => Scenes.LoadNow(scene);

    /// <summary>
    /// The process ends where it stands, with nothing saved on the way out, and a new one starts on
    /// the same data folder at the same wall-clock time: what survives is what was on disk.
    /// </summary>
    public void Restart()
    {
        var now = WallClock.Now;
        Host.Dispose();
        GameReset.All();
        EngineLog.Clear();
        Host = HeadlessHost.Create(new HostOptions { DataPath = DataPath, Assemblies = { typeof(GameAssembly).Assembly } });
        WallClock.SetVirtualLocal(now);
    }

    /// <summary>The lobby on a later player's profile, today's attendance already counted, its popup queue run to the end.</summary>
    public Game.Lobby.RightUiCode OpenLobby()
    {
        Prefs.PutInt("b_firstPlay", 0);
        Prefs.PutInt("b_tutoPlay", 0);
        Prefs.PutText("checkTime", Util.TimeToText(WallClock.Now));
        Start(Game.Lobby.LobbyScene.Name);
        Until("the lobby's popup queue has ended", () => StaticMenuData.mRightUiCode is { b_popUp: true } && StaticMenuData.mMainUpUICode != null);
        return StaticMenuData.mRightUiCode!;
    }

    /// <summary>From the lobby's shop button and Start, pressed where they are drawn, to the run's first running frame.</summary>
    public void StartRunFromLobby(Game.Lobby.RightUiCode frame)
    {
        Step("tap the shop button", () => Finger.Tap(frame.u_Ready!));
        Host.StepSeconds(1.2);
        Step("tap Start", () => Finger.Tap(frame.u_Start!));
        Until("the run scene", () => Scenes.ActiveName == "Game");
        Step("through the run start", () => RunRig.PassRunStart(Host));
    }

    /// <summary>A first play from the splash to the title's terms, the intro skipped; the title's code.</summary>
    public Game.Lobby.TutorialCode ToTheTerms()
    {
        Start(Game.Lobby.LogoScene.Name);
        Until("the title", () => Scenes.ActiveName == Game.Lobby.TitleScene.Name);
        var title = Objects.FindFirst<Game.Lobby.TutorialCode>()!;
        Until("the intro dialogue", () => !title.b_start);
        Step("skip the intro", () => Finger.Tap(title.u_Btn_Skip!));
        return title;
    }

    /// <summary>From the terms, both ticked and agreed to, through the login button into the tutorial's talk.</summary>
    public void AgreeAndLogIn(Game.Lobby.TutorialCode title)
    {
        Step("tick both terms", () =>
        {
            TapItem(title.u_Btn_AgreementCheck1);
            TapItem(title.u_Btn_AgreementCheck2);
        });
        Step("agree", () => TapItem(title.u_Btn_AgreementOk));
        Until("the login button", () => title.g_Cacao!.ActiveInTree);
        Host.StepSeconds(0.3);
        Step("press the login button", () => TapItem(title.u_Btn_Cacao));
    }

    public void Step(string what, Action act)
    {
        try { act(); }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException) { throw new InvalidOperationException("step \"" + what + "\" failed: " + e.Message, e); }
    }

    public void Until(string what, Func<bool> condition, int maxFrames = 1200) => Host.StepUntil(condition, maxFrames, what);

    public void TapItem(TouchItem? item) => Host.TapItem(item!);

    /// <summary>A quick double tap where the item is drawn: the second tap lands on whatever is there by then.</summary>
    public void TapTwice(TouchItem? item) => Finger.DoubleTap(item!);

    /// <summary>A tap where the item shows, whatever takes it there: a locked button, to see that nothing answers.</summary>
    public void TapWhereDrawn(TouchItem? item) => Finger.TapWhereDrawn(item!);

    /// <summary>
    /// Steps until the finger can tap the item where it is drawn and it has stopped moving: its
    /// window has opened (a window made this frame starts, and shrinks for its opening clip, only
    /// on the next) or the lock on it has lifted.
    /// </summary>
    public void UntilTappable(TouchItem? item, string what, int maxFrames = 600)
    {
        RectF last = default;
        Host.Step();
        Host.StepUntil(() =>
        {
            if (item == null || Finger.Reach(item, out _) != null || !Finger.TryDrawnBounds(item.Object, out var now)) return false;
            bool still = now == last;
            last = now;
            return still;
        }, maxFrames, what + " (" + (item == null ? "none" : Finger.Reach(item, out _) ?? "still moving") + ")");
    }

    /// <summary>Taps what the player sees named or labelled so (under <paramref name="within"/>), then lets the screen settle.</summary>
    public void Press(string what, double seconds = 1, SceneObject? within = null)
    {
        Step("press " + what, () => Finger.Tap(what, within));
        Host.StepSeconds(seconds);
    }

    /// <summary>The lobby of <see cref="OpenLobby"/>, given a second to settle as a player would look at it.</summary>
    public void OpenLobbySettled()
    {
        OpenLobby();
        Host.StepSeconds(1);
    }

    /// <summary>The world ranking as a player opens it: the shop, its ladder switch, the ladder's Start.</summary>
    public SceneObject OpenWorldRanking()
    {
        Press("준비");
        Press("Btn_LadderOff", 0.5);
        Press("래더 출발", 0.1);
        Until("the world ranking opens", () => StaticMenuData.mWorldRankWinCode != null, 300);
        Host.StepSeconds(1.5);
        return StaticMenuData.mWorldRankWinCode!.Object;
    }

    /// <summary>Rubs the open attendance card's cover off with the pointer, in a zigzag of spots 30 units apart, and taps the prize message's OK.</summary>
    public void ScratchOffCard()
    {
        RubCardOff();
        TapMessageOk("the prize message");
    }

    /// <summary>Rubs the open attendance card's cover with the pointer, in a zigzag of spots 30 units apart, until it is off or <paramref name="spots"/> spots are rubbed.</summary>
    public void RubCardOff(int spots = int.MaxValue)
    {
        var card = Objects.FindFirst<Game.Equipment.AttendanceEventPopWinCode>()
            ?? throw new Xunit.Sdk.XunitException("no attendance card is open");
        Until("the card is open", () => card.mCamera != null && card.box_Scratch != null && card.Transform.LocalScale.X > 0.99f);
        var box = card.box_Scratch!;
        var centre = box.Transform.ToWorldPoint(box.Center);
        var at = new List<System.Numerics.Vector2>();
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 15; i++)
            {
                float x = row % 2 == 0 ? -210 + i * 30 : 210 - i * 30;
                var s = card.mCamera!.WorldToScreen(centre + new System.Numerics.Vector3(x, -45 + row * 45, 0));
                at.Add(new System.Numerics.Vector2(s.X, s.Y));
            }
        Host.Pointer.Press(at[0].X, at[0].Y);
        Host.Step();
        foreach (var p in at.Skip(1).Take(spots - 1))
        {
            if (card.paid) break;
            Host.Pointer.Move(p.X, p.Y);
            Host.Step();
        }
        Host.Pointer.Release();
        Host.Step();
    }

    /// <summary>Waits for a message window to take taps and taps its OK (its yes, in a question).</summary>
    public void TapMessageOk(string what)
    {
        Until(what, () => Objects.FindFirst<PopUpWin>() is { u_Btn_OK: { } ok } && ok.Collider is { Enabled: true });
        Host.StepSeconds(0.5);
        Step("tap the OK of " + what, () => TapItem(Objects.FindFirst<PopUpWin>()!.u_Btn_OK));
    }

    /// <summary>
    /// A modal window's backdrop dims the lobby: on the last drawn frame it is drawn after every
    /// lobby part and before every part of the window, and it is see-through dark.
    /// </summary>
    public void AssertBackdropDimsLobby(SceneObject? backdrop, SceneObject window)
    {
        Assert.NotNull(backdrop);
        Assert.True(backdrop!.ActiveInTree, "the backdrop shows");
        Host.Step();
        var order = Host.LastDrawList.AllItems().Select(i => DrawnArea.SourceObject(i)).ToList();
        int first = order.FindIndex(o => Finger.Under(o, backdrop)), last = order.FindLastIndex(o => Finger.Under(o, backdrop));
        Assert.True(first >= 0, "the backdrop is drawn");
        var root = Objects.FindActive("Root")!;
        int lobbyLast = order.FindLastIndex(o => Finger.Under(o, root) && !Finger.Under(o, window) && !Finger.Under(o, backdrop));
        Assert.True(lobbyLast < first, "the lobby's " + (lobbyLast >= 0 ? Finger.PathOf(order[lobbyLast]!) : "") + " is drawn over the backdrop");
        int windowFirst = order.FindIndex(o => Finger.Under(o, window));
        Assert.True(windowFirst > last, "the window's " + (windowFirst >= 0 ? Finger.PathOf(order[windowFirst]!) : "nothing") + " is drawn under the backdrop");
        var veil = backdrop.Get<Sprite>()!;
        Assert.InRange(veil.Color.A, 0.3f, 0.8f);
    }

    /// <summary>A finger that taps what the player sees, where it is drawn.</summary>
    public Finger Finger => finger != null && ReferenceEquals(finger.Host, Host) ? finger : finger = new Finger(Host);
    Finger? finger;

    /// <summary>The texts the player reads under the object on the last drawn frame: each label of which a letter shows, as read.</summary>
    public List<string> DrawnTexts(SceneObject under)
    {
        var shown = new List<string>();
        foreach (var pass in Host.LastDrawList.Passes)
            foreach (var item in pass.Items)
                if (item.Kind == DrawKind.Glyph && item.Source is TextBase label && Finger.Under(label.Object, under)
                    && DrawnArea.TryBounds(item, pass.Clip, out _) && !shown.Contains(Finger.Plain(label.Text)))
                    shown.Add(Finger.Plain(label.Text));
        return shown;
    }

    /// <summary>How many of the objects show on the last drawn frame (something of them inside the screen and their clips).</summary>
    public int Shown(IEnumerable<SceneObject> objects) => objects.Count(o => o != null && Finger.TryDrawnBounds(o, out _));

    /// <summary>What is on disk now, read as a fresh process would.</summary>
    public PreferenceStore OnDisk()
    {
        var store = new PreferenceStore(DataPath);
        store.Load();
        return store;
    }

    public void Dispose()
    {
        Host.Dispose();
        GameReset.All();
        try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { }
    }
}
