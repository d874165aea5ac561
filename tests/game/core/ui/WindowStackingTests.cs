/*
 * Holds the window stacking rule against the templates it sorts. Both tests open a UiHost, pass
 * Assets.TemplatePaths through WindowStacking.IsWindow and then look at the components on the
 * templates that remain: first for a SortGroup, then for a WindowRoot whose buttons give the back
 * key something to press. NoWayBack is the list of exceptions for the second test, keyed by
 * template path, and is checked in both directions.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core.Ui;

public sealed class WindowStackingTests
{
    [Fact]
    public void Every_window_template_stacks_as_a_window_and_no_other_template_does()
    {
        using var ui = new UiHost();
        var windows = Assets.TemplatePaths.Where(WindowStacking.IsWindow).ToList();
        // These two known windows must be in the list, so the loop below cannot pass merely
        // because the filter found nothing.
        Assert.Contains(PopUp.YesNoPath, windows);
        Assert.Contains(MenuWindowBase.BlackScreenPath, windows);
        foreach (var path in windows)
            Assert.True(Assets.Template(path)!.Get<SortGroup>() != null, path + " has no sort group");
        foreach (var path in new[] { "Prefab/MainMenu/RankWin", "Prefab/MainMenu/Mail" })
            Assert.True(Assets.Template(path)!.Get<SortGroup>() == null, path + " is part of a screen, not a window of its own");
    }

    /// <summary>Window templates that offer the back key no button, each with how the player leaves it.</summary>
    static readonly Dictionary<string, string> NoWayBack = new()
    {
        ["Prefab/Com/GameOutWin"] = "the pause and quit dialog: its own meaning of the key",
        ["Prefab/GameUI/RevivalItem_Use"] = "the revival offer counts down and goes on to the result by itself",
        ["Prefab/GameUI/StorytellingWin"] = "the story: its own meaning of the key skips to its end",
        ["Prefab/MainMenu/Win/AttendanceEventPopWin"] = "the scratch card: its own meaning of the key uncovers it",
        ["Prefab/MainMenu/Win/MapSelectShotTimePopWin"] = "a message that closes by itself",
        ["Prefab/MainMenu/Win/ShotTimeLoading"] = "the wait for a server's reply, which closes with the reply",
        ["Prefab/MainMenu/Win/TreasureCombineWin"] = "the crafting bench: its own meaning of the key closes the storage with it",
        ["Prefab/MainMenu/Win/PopUp_ShotTimeMessage"] = "a message that closes by itself or is removed by its opener",
        ["Prefab/MainMenu/Win/PopUp_InviteReward"] = "a message that closes by itself",
        ["Prefab/MainMenu/Win/PopUp_SandCompassReward"] = "a message that closes by itself",
    };

    [Fact]
    public void Every_window_template_names_its_way_back_where_it_is_built()
    {
        using var ui = new UiHost();
        var missing = new List<string>();
        foreach (var path in Assets.TemplatePaths.Where(WindowStacking.IsWindow).Order())
        {
            // The black screen is left out of the check on buttons. Case is ignored, so a path
            // spelled with other capitals is skipped too.
            if (string.Equals(path, MenuWindowBase.BlackScreenPath, StringComparison.OrdinalIgnoreCase)) continue;
            var root = Assets.Template(path)!.Get<WindowRoot>();
            Assert.True(root != null, path + " is not marked as a window");
            // One button that is not null among Closes, Cancels and Ok is enough.
            bool named = root!.Closes.Concat(root.Cancels).Append(root.Ok).Any(b => b != null);
            // Equal values are the error: true and true is a listed window that has a button after
            // all, false and false is an unlisted window without one.
            if (named == NoWayBack.ContainsKey(path)) missing.Add(path + (named ? " names a way back though it is listed as having none" : " names no way back"));
        }
        // Paths are gathered first so that one run reports them together.
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
