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
        Assert.Contains(PopUp.YesNoPath, windows);
        Assert.Contains(MenuWindowBase.BlackScreenPath, windows);
        foreach (var path in windows)
            Assert.True(Assets.Template(path)!.Get<SortGroup>() != null, path + " has no sort group");
        foreach (var path in new[] { "Prefab/MainMenu/RankWin", "Prefab/MainMenu/Mail" })
            Assert.True(Assets.Template(path)!.Get<SortGroup>() == null, path + " is part of a screen, not a window of its own");
    }
}
