using System.Collections.Immutable;
using Engine;

namespace Game.Core;

/// <summary>
/// Every window stacks as a window: one opened later draws over, and takes touches before, one
/// opened earlier, whatever depths the two were built at, and a window shown again comes to the
/// front. The windows are the templates under the lobby's window folder, the black backdrop, the
/// quit and pause dialog, the story window and the results; each gets its sort group here, once, when its
/// template is built, so no window's code can forget it.
/// </summary>
public static class WindowStacking
{
    static readonly ImmutableArray<string> Windows =
    [
        MenuWindowBase.BlackScreenPath,
        "Prefab/Com/GameOutWin",
        "Prefab/GameUI/StorytellingWin",
        "Prefab/GameUI/RevivalItem_Use",
        // The result and the mission result bring cameras of their own in a run, but the result
        // also opens in the lobby, over its lists.
        "Prefab/GameUI/ResultCamera",
        "Prefab/GameUI/MResultCamera",
    ];

    [TemplateFinish]
    static void Finish(string path, SceneObject template)
    {
        if (!IsWindow(path)) return;
        if (template.Get<SortGroup>() == null) template.Add<SortGroup>();
        // The backdrop is a window's veil, not a window the back key could close. The other
        // windows' builders named their ways back on it already (WindowRoot.On).
        if (!string.Equals(path, MenuWindowBase.BlackScreenPath, StringComparison.OrdinalIgnoreCase)) WindowRoot.On(template);
    }

    public static bool IsWindow(string path)
    {
        if (path.StartsWith(PopUp.WinFolder, StringComparison.OrdinalIgnoreCase)) return true;
        foreach (var w in Windows)
            if (string.Equals(path, w, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Stacks <paramref name="o"/> with the window of <paramref name="window"/>, ordered with it by depth.</summary>
    public static void With(SceneObject o, Transform window)
    {
        var group = o.Get<SortGroup>() ?? o.Add<SortGroup>();
        group.FrontWhenShown = false;
        group.Order = SortGroup.OrderOf(window);
    }

    /// <summary>Brings the window of the object to the front, as when it opens.</summary>
    public static void Front(SceneObject? o)
    {
        if (o == null) return;
        SortGroup.Of(o.Transform)?.BringToFront();
    }
}
