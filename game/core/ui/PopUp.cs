using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// The standard message window. A value of this class is a plain handle: its constructor makes the
/// window from its template in front of the screen that opened it, locks that screen while the
/// window is open and hands the callbacks to the window's <see cref="PopUpWin"/>.
/// </summary>
public sealed class PopUp
{
    public enum POPUP_TYPE
    {
        _ShotTimeMessage = 0,
        _Ok = 1,
        _YesNo = 2,
        _Buy = 3,
        _SocialPoint = 4,
    }

    public const string WinFolder = "Prefab/MainMenu/Win/";
    public const string ShotTimeMessagePath = WinFolder + "PopUp_ShotTimeMessage";
    public const string YesNoPath = WinFolder + "PopUp_YesNo";
    public const string BuyPath = WinFolder + "PopUp_Buy";
    public const string SocialPointPath = WinFolder + "PopUp_SocialPoint";

    /// <summary>Where a window sits in the world: in front of the lobby's layers.</summary>
    public static readonly Vector3 baseV = new(0, 0, -30);

    /// <summary>The window's root object. Callers may move, re-parent or destroy it.</summary>
    public SceneObject? g_PopUpWin;

    /// <summary>The window's component; callers may adjust its timer.</summary>
    public PopUpWin? mPopUpWinCode;

    /// <summary>The general window of a kind from _ShotTimeMessage to _Buy; in a run scene it goes in front of the result screens.</summary>
    public PopUp(POPUP_TYPE type, SceneObject? parent, string? text, Action? okFuc, Action? cancelFuc)
    {
        if (type == POPUP_TYPE._Ok) EngineLog.Write("*** Create Popup");
        if (!Create(TemplateOf(type))) return;
        if (type == POPUP_TYPE._Ok) EngineLog.Write("*** Cretate Finished");
        EngineLog.Write("*** GetComponent");
        mPopUpWinCode!.Init(parent, type, text, okFuc, cancelFuc);
        EngineLog.Write("*** GetComponent Finish");
        EngineLog.Write("*** SceneName : " + Scenes.ActiveName);
        if (Scenes.ActiveName.Contains("Game", StringComparison.Ordinal))
        {
            EngineLog.Write("*** Find MResultCamera ");
            var slot = Util.ResultCameraSlot();
            if (slot != null) Util.InFrontOfResult(g_PopUpWin!, slot, new Vector3(0, 0, -71));
        }
    }

    /// <summary>The general window with the black backdrop behind it when <paramref name="blackScene"/> is set.</summary>
    public PopUp(POPUP_TYPE type, SceneObject? parent, string? text, bool blackScene, Action? okFuc, Action? cancelFuc)
    {
        if (!Create(TemplateOf(type))) return;
        mPopUpWinCode!.Init(parent, type, text, okFuc, cancelFuc);
        if (blackScene) mPopUpWinCode.blackScene(true);
    }

    /// <summary>The icon window: the icon shows <paramref name="s_Item"/>'s picture, with one OK button.</summary>
    public PopUp(SceneObject? parent, Sprite? s_Item, string? text, Action? okFuc, Action? cancelFuc)
    {
        if (!Create(SocialPointPath)) return;
        mPopUpWinCode!.Init(parent, s_Item, text, okFuc, cancelFuc);
    }

    /// <summary>The timed message: closes by itself after <paramref name="popDieTime"/> seconds, or on a tap after half a second.</summary>
    public PopUp(SceneObject? parent, string? text, float popDieTime, Action? okFuc)
    {
        if (!Create(ShotTimeMessagePath)) return;
        mPopUpWinCode!.Init(parent, text, popDieTime, okFuc);
    }

    /// <summary>Moves <paramref name="window"/> along z until its farthest part stands one unit nearer than the nearest part of <paramref name="screen"/>.</summary>
    public static void InFrontOf(SceneObject window, SceneObject screen)
    {
        float near = Nearest(screen), far = Farthest(window);
        if (near == float.MaxValue || far == float.MinValue) return;
        window.Transform.Position += new Vector3(0, 0, near - 1 - far);
    }

    static float Nearest(SceneObject o)
    {
        float z = float.MaxValue;
        foreach (var d in o.FindAllBelow<Drawable>()) z = Math.Min(z, d.Transform.Position.Z);
        return z;
    }

    static float Farthest(SceneObject o)
    {
        float z = float.MinValue;
        foreach (var d in o.FindAllBelow<Drawable>()) z = Math.Max(z, d.Transform.Position.Z);
        return z;
    }

    /// <summary>Shows the message as one of success (a purchase made, a post taken): its mark is a tick, not a warning.</summary>
    public PopUp Succeeded()
    {
        mPopUpWinCode?.MarkSuccess();
        return this;
    }

    /// <summary>Removes the window at once: no clip, no callback, and the parent stays locked.</summary>
    public void Destroy()
    {
        if (g_PopUpWin != null) Objects.RemoveNow(g_PopUpWin);
    }

    /// <summary>The template of a general window's kind; null for a kind the general constructors do not make.</summary>
    public static string? TemplateOf(POPUP_TYPE type) => type switch
    {
        POPUP_TYPE._ShotTimeMessage => ShotTimeMessagePath,
        POPUP_TYPE._Ok or POPUP_TYPE._YesNo => YesNoPath,
        POPUP_TYPE._Buy => BuyPath,
        _ => null,
    };

    bool Create(string? path)
    {
        if (path == null)
        {
            // The icon window has its own constructor; any other kind has no template, so nothing opens.
            EngineLog.Write("PopUp: no window for this kind; nothing is shown");
            return false;
        }
        var win = Objects.Spawn(path);
        if (win == null) return false;
        var code = win.Get<PopUpWin>();
        if (code == null)
        {
            EngineLog.Write(path + " has no PopUpWin");
            Objects.RemoveNow(win);
            return false;
        }
        win.Transform.Position = baseV;
        g_PopUpWin = win;
        mPopUpWinCode = code;
        return true;
    }
}
