using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// The one system message window of the network client. It survives scene loads and, while it is
/// open, takes the touch of the whole screen: its veil, drawn by its own camera over every other,
/// holds every tap beneath it, and the scene's touch manager also casts through the window's camera
/// until the window closes. At most one is open; further requests show nothing. A
/// request that would have ended the session (a restart, a quit) is not lost, though: the open
/// window runs the strongest such end when it closes, unless its own end is as strong, so the game
/// never stays behind a half-dead session.
/// </summary>
public sealed class SystemPopUp
{
    /// <summary>What a window's close does to the session: nothing, a restart at the splash, or a quit.</summary>
    public enum Ending { None, Restart, Quit }

    public const string TemplatePath = "Prefab/MainMenu/SystemPop";
    public const string RootName = "SystemPop(Clone)";
    public const string AnchorName = "Anchor (MiddleCenter)";
    public const string ShotTimePanelName = "PopUp_ShotTimeMessage";
    public const string YesNoPanelName = "PopUp_YesNo";

    public static readonly Vector3 baseV = new(0, 0, -300);

    /// <summary>The window's camera depth, above every other camera but the developer's frame-rate overlay.</summary>
    public const float CameraDepth = 95;

    public SceneObject? gmain;
    public SceneObject? g_PopUpWin;
    public PopUpWin? mPopUpWinCode;

    /// <summary>The scene's touch manager while the window holds it.</summary>
    public TouchInput? mUIManager;

    /// <summary>The camera that manager had before the window took over.</summary>
    public ViewCamera? UICam;

    // The manager's extra cameras (scrolling lists) are set aside too, or their lists would stay touchable.
    readonly List<ViewCamera> setAside = new();
    ViewCamera? ownCamera;
    bool closed;

    /// <summary>How this window's own action ends the session.</summary>
    public Ending Ends;

    Action? deferredEnd;
    Ending deferredEnds;

    /// <summary>The message with buttons; the network client always asks for _Ok.</summary>
    public SystemPopUp(PopUp.POPUP_TYPE type, SceneObject? parent, string? text, Action? okFuc, Action? cancelFuc)
    {
        if (Busy()) return;
        if (type != PopUp.POPUP_TYPE._Ok)
        {
            // A message without buttons or a timer could never close, and would block every later error window.
            EngineLog.Write("SystemPopUp: kind " + type + " has no way to close; nothing is shown");
            return;
        }
        if (!Open(YesNoPanelName, ShotTimePanelName)) return;
        mPopUpWinCode!.Init(parent, type, text, Then(okFuc), Then(cancelFuc));
        Finish();
    }

    /// <summary>The timed message: closes after <paramref name="popDieTime"/> seconds, or on a tap after half a second.</summary>
    public SystemPopUp(SceneObject? parent, string? text, float popDieTime, Action? okFuc)
    {
        if (Busy()) return;
        if (!Open(ShotTimePanelName, YesNoPanelName)) return;
        mPopUpWinCode!.Init(parent, text, popDieTime, Then(okFuc));
        Finish();
    }

    static bool Busy() => UserData.b_NetError || Objects.FindActive(RootName) != null;

    /// <summary>The window that is open, if one is.</summary>
    public static SystemPopUp? OpenWindow => Objects.FindActive(RootName)?.Get<SystemPopHold>()?.Owner;

    /// <summary>
    /// A window whose close ends the session as <paramref name="ends"/> says. While another is open
    /// nothing is shown, and <paramref name="end"/> waits for that one to close instead.
    /// </summary>
    public static SystemPopUp? ShowEnding(Ending ends, Action end, Func<SystemPopUp> open)
    {
        if (OpenWindow is { } owner)
        {
            owner.Defer(end, ends);
            return null;
        }
        var pop = open();
        pop.Ends = ends;
        return pop;
    }

    void Defer(Action end, Ending ends)
    {
        if (ends <= deferredEnds || ends <= Ends) return;
        deferredEnd = end;
        deferredEnds = ends;
    }

    bool Open(string panel, string hidden)
    {
        UserData.b_NetError = true;
        var root = Objects.Spawn(TemplatePath);
        var anchor = root == null ? null : root.Transform.Find(AnchorName);
        var use = anchor == null ? null : anchor.Find(panel);
        var code = use == null ? null : use.Object.Get<PopUpWin>();
        if (root == null || code == null)
        {
            EngineLog.Write(TemplatePath + " lacks its " + panel + " panel; no system window is shown");
            if (root != null) Objects.RemoveNow(root);
            UserData.b_NetError = false;
            return false;
        }
        var other = anchor!.Find(hidden);
        if (other != null) other.Object.Active = false;
        root.Transform.Position = baseV;
        gmain = root;
        g_PopUpWin = use!.Object;
        mPopUpWinCode = code;
        ownCamera = root.FindBelow<ViewCamera>();
        return true;
    }

    void Finish()
    {
        Scenes.Keep(gmain!);
        gmain!.Add<SystemPopHold>().Owner = this;
        TakeInput();
    }

    Action Then(Action? callback) => callback == null ? delMain : () => { callback(); delMain(); };

    /// <summary>Closes the window: clears the error flag, removes the window and gives the scene its touch back.</summary>
    public void delMain()
    {
        if (closed) return;
        closed = true;
        UserData.b_NetError = false;
        if (gmain != null) Objects.Remove(gmain);
        GiveInputBack();
        var end = deferredEnd;
        deferredEnd = null;
        end?.Invoke();
    }

    /// <summary>Points the scene's touch manager at the window's camera; a new scene's manager is taken over too.</summary>
    internal void TakeInput()
    {
        if (closed) return;
        var manager = FirstSceneManager();
        if (manager == null || manager == mUIManager) return;
        mUIManager = manager;
        UICam = manager.Camera;
        setAside.Clear();
        setAside.AddRange(manager.ExtraCameras);
        manager.ExtraCameras.Clear();
        manager.Camera = ownCamera;
    }

    void GiveInputBack()
    {
        var manager = mUIManager;
        mUIManager = null;
        if (manager == null) return;
        if (UICam != null) manager.Camera = UICam;
        foreach (var cam in setAside)
            if (cam != null && !manager.ExtraCameras.Contains(cam)) manager.ExtraCameras.Add(cam);
        setAside.Clear();
    }

    // The scene's own manager, not the one the window's template brings along.
    TouchInput? FirstSceneManager()
    {
        foreach (var t in Objects.FindAll<TouchInput>())
            if (gmain == null || !IsUnder(t.Transform, gmain.Transform)) return t;
        return null;
    }

    static bool IsUnder(Transform t, Transform root)
    {
        for (var x = t; x != null; x = x.Parent)
            if (x == root) return true;
        return false;
    }
}

/// <summary>Keeps the system window's hold on touch across a scene change while the window is open.</summary>
public sealed class SystemPopHold : Behavior
{
    public SystemPopUp? Owner;

    protected override void OnFrame() => Owner?.TakeInput();
}
