using Engine;

namespace Game.Core;

/// <summary>
/// A window whose back key means something of its own (the quit dialog, the scratch card): it is
/// asked before its close or cancel is looked for.
/// </summary>
public interface IBackKey
{
    /// <summary>The back key on this window; false leaves it to the window's close or cancel.</summary>
    bool OnBackKey();

    /// <summary>
    /// False while the window stands hidden in its scene for the back key to show (the quit
    /// dialog): it is then not on top, and takes the back key when no window is.
    /// </summary>
    bool Shown => true;
}

/// <summary>
/// The desktop's back key (Escape), read in one place for the lobby, the title and the run's
/// results. It goes to the window on top: to the window's own meaning of it (<see cref="IBackKey"/>),
/// else to the window's close or cancel, pressed as a tap would press it so the window's own close
/// runs; a notice whose one button is its OK is closed by that OK. With no window open it goes to
/// the dialog the scene keeps hidden for it (the quit dialog). A text field with the focus takes
/// it first, and while game time stands still (an advert, the run's pause window) it is left to
/// what holds the screen. A window on top that offers no way back (locked while it waits, or
/// closing) keeps it: nothing under that window is pressed.
/// </summary>
public sealed class BackKey : Behavior
{
    public const string ObjectName = "BackKey";

    /// <summary>Puts the back key into the scene being built.</summary>
    public static void AddTo(TemplateKit k) => k.Object(ObjectName).Add<BackKey>();

    protected override void OnFrame()
    {
        if (!Keys.Down(Key.Escape) || TextEntry.Current != null || TextEntry.TookEscape) return;
        if (GameTime.Scale == 0) return;
        Press();
    }

    /// <summary>Gives the back key to the window on top, or with none to the scene's hidden dialog.</summary>
    public static void Press()
    {
        var top = TopWindow();
        if (top == null)
        {
            foreach (var hidden in Objects.FindAll<IBackKey>())
                if (!hidden.Shown && hidden.OnBackKey()) return;
            return;
        }
        foreach (var own in top.GetAll<IBackKey>())
            if (own.OnBackKey()) return;
        WayBack(top)?.Tap();
    }

    /// <summary>
    /// The root of the window the player sees on top, as the last frame drew it (<see cref="Stacking"/>).
    /// A window standing hidden for the back key (<see cref="IBackKey.Shown"/>) or nothing of which
    /// takes a touch now (closing, or locked while it waits) is passed over.
    /// </summary>
    public static SceneObject? TopWindow() =>
        Stacking.TopGroup(g => g.Object.Get<WindowRoot>() is { } root && root.IsActiveAndEnabled && g.Object.ActiveInTree
            && Shown(g.Object) && TakesTouches(g.Object))?.Object;

    /// <summary>The way back its template gave the window (<see cref="WindowRoot.Back"/>); null when it has none now.</summary>
    public static TouchItem? WayBack(SceneObject window) => window.Get<WindowRoot>()?.Back();

    static bool Shown(SceneObject o)
    {
        foreach (var b in o.GetAll<IBackKey>())
            if (!b.Shown) return false;
        return true;
    }

    /// <summary>Whether anything of the window can be touched now: not while it closes, stands hidden or is locked.</summary>
    static bool TakesTouches(SceneObject o) =>
        o.GetAll<ColliderBox>().Concat(o.FindAllBelow<ColliderBox>()).Any(c => c.IsActiveAndEnabled && !Hidden.Box(c));
}
