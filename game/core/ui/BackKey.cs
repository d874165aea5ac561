using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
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

    /// <summary>The fields that hold a window's close, by the names the windows give them, first found first.</summary>
    static readonly ImmutableArray<string> Closes =
    [
        "u_Btn_Close", "u_close", "u_Close", "u_btn_close", "u_Btn_Close1", "u_Btn_Close2", "u_close_fail",
        "u_SocialPoint_PopupClose", "u_TreasureStorage_CloseBtn",
    ];

    static readonly ImmutableArray<string> Cancels = ["u_Btn_Cancel", "u_btn_cancel", "u_btn_No", "u_Btn_Cancel1", "u_Btn_Cancel2"];

    static readonly ImmutableArray<string> Oks = ["u_Btn_OK", "u_Btn_Ok", "u_btn_ok", "u_ok"];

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
    /// The root of the window the player sees on top: drawn by the camera drawn last, then in the
    /// highest stacking group. A window the player did not see on the last frame (made this frame,
    /// standing hidden at scale 0) or nothing of which takes a touch now (closing, or locked while
    /// it waits) is passed over.
    /// </summary>
    public static SceneObject? TopWindow()
    {
        SceneObject? best = null;
        float bestDepth = float.MinValue;
        long bestOrder = long.MinValue;
        foreach (var root in Objects.FindAll<WindowRoot>())
        {
            var o = root.Object;
            if (!root.IsActiveAndEnabled || !o.ActiveInTree || !Shown(o) || !TakesTouches(o) || !Seen(o)) continue;
            float depth = CameraDepth(o);
            long order = SortGroup.OrderOf(o.Transform);
            if (depth < bestDepth || (depth == bestDepth && order <= bestOrder)) continue;
            best = o;
            bestDepth = depth;
            bestOrder = order;
        }
        return best;
    }

    /// <summary>The window's close, else its cancel, else the OK of a notice that has no other button; null when it has no way back now.</summary>
    public static TouchItem? WayBack(SceneObject window)
    {
        var components = window.GetAll<Component>().Concat(window.FindAllBelow<Component>()).ToList();
        var way = Nearest(Candidates(components, Closes)) ?? Nearest(Candidates(components, Cancels));
        if (way != null) return way;
        var oks = Candidates(components, Oks);
        if (oks.Count != 1) return null;
        bool alone = window.FindAllBelow<TouchItem>().Count(Tappable) == 1;
        return alone ? oks[0] : null;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The published game roots the engine and game assemblies and keeps the metadata of every compiled method (Game.Desktop.csproj)")]
    static List<TouchItem> Candidates(List<Component> components, ImmutableArray<string> names)
    {
        var found = new List<TouchItem>();
        foreach (var c in components)
            foreach (var name in names)
                if (c.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(c) is TouchItem item
                    && Tappable(item) && !found.Contains(item))
                    found.Add(item);
        return found;
    }

    /// <summary>Of several ways back the one nearest the eye: a popup's inside its window is in front of the window's own.</summary>
    static TouchItem? Nearest(List<TouchItem> items) => items.Count == 0 ? null : items.MinBy(i => i.Transform.Position.Z);

    /// <summary>A button the player could press now: shown, touchable and wired to something.</summary>
    static bool Tappable(TouchItem item) =>
        item.IsAlive && item.IsActiveAndEnabled && item.Object.ActiveInTree && item.Answers
        && item.Collider is { IsActiveAndEnabled: true } && !Squeezed(item.Transform);

    static bool Shown(SceneObject o)
    {
        foreach (var b in o.GetAll<IBackKey>())
            if (!b.Shown) return false;
        return true;
    }

    /// <summary>Whether anything of the window can be touched now: not while it closes, stands hidden or is locked.</summary>
    static bool TakesTouches(SceneObject o) =>
        o.GetAll<ColliderBox>().Concat(o.FindAllBelow<ColliderBox>()).Any(c => c.IsActiveAndEnabled && !Squeezed(c.Transform));

    /// <summary>Whether anything of the window showed on the screen in the last frame drawn.</summary>
    static bool Seen(SceneObject window)
    {
        var frame = EngineHost.Current?.LastDrawList;
        if (frame == null) return true;
        var screen = new RectI(0, 0, frame.ScreenWidth, frame.ScreenHeight);
        foreach (var pass in frame.Passes)
            foreach (var item in pass.Items)
                if (Under(DrawnArea.SourceObject(item), window) && DrawnArea.TryBounds(item, pass.Clip ?? screen, out _)) return true;
        return false;
    }

    static bool Under(SceneObject? o, SceneObject root)
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.Object, root)) return true;
        return false;
    }

    /// <summary>A transform scaled to nothing on screen: a window standing hidden, or a button hidden by its scale.</summary>
    static bool Squeezed(Transform t)
    {
        var s = t.WorldScale;
        return MathF.Abs(s.X) < 1e-4f || MathF.Abs(s.Y) < 1e-4f;
    }

    /// <summary>The depth of the camera drawn last among those that draw the object's layer.</summary>
    static float CameraDepth(SceneObject o)
    {
        float depth = float.MinValue;
        foreach (var cam in Objects.FindAll<ViewCamera>())
            if (cam.IsActiveAndEnabled && (cam.DrawsLayers & (1 << o.Layer)) != 0) depth = MathF.Max(depth, cam.Depth);
        return depth;
    }
}
